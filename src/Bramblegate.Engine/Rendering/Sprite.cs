using System.Numerics;

namespace Bramblegate.Engine.Rendering;

/// <summary>
/// A picture known by name. The host's art provides the pixels; the game only knows the name and
/// the size the picture has in the world (world units) when drawn at scale 1.
/// </summary>
public sealed record Sprite(string Name, float Width = 1f, float Height = 1f)
{
    /// <summary>Where the object's position sits on the picture: (0.5, 0.5) is the centre, (0.5, 0) the bottom middle.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>
    /// A plainer look the host may draw while its art has no picture of this name (interface pictures whose
    /// art comes later). Art painted for the name always wins.
    /// </summary>
    public SpriteStandIn? StandIn { get; init; }

    public override string ToString() => Name;
}

/// <summary>
/// The interim look of a sprite: another picture (none: a plain block) tinted, and a symbol drawn over
/// it at most of its height (a star, a heart, an arrow).
/// </summary>
public sealed record SpriteStandIn(Sprite? Picture, Color Tint, string? Symbol = null, Color? SymbolColor = null);
