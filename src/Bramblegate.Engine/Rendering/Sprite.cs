using System.Numerics;

namespace Bramblegate.Engine;

/// <summary>
/// A picture known by name. The host's art provides the pixels; the game only knows the name and
/// the size the picture has in the world (world units) when drawn at scale 1.
/// </summary>
public sealed record Sprite(string Name, float Width = 1f, float Height = 1f)
{
    /// <summary>Where the object's position sits on the picture: (0.5, 0.5) is the centre, (0.5, 0) the bottom middle.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public override string ToString() => Name;
}
