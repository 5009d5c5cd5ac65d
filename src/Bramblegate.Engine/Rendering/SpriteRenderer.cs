using System.Numerics;
using Bramblegate.Engine.Core;

namespace Bramblegate.Engine.Rendering;

/// <summary>
/// Draws a sprite at the object's position. Higher <see cref="SortingOrder"/> draws on top;
/// within one order, smaller z draws in front (units sit at z = y, so lower units cover higher ones).
/// </summary>
public sealed class SpriteRenderer : Component
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            HostSlot = -1;
        }
    }

    /// <summary>
    /// A number the host's renderer keeps for the current picture (where it filed what it needs to draw
    /// it), so a frame needs no lookup by sprite; back to -1 whenever the sprite changes.
    /// </summary>
    public int HostSlot { get; set; } = -1;

    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>
    /// The picture covers every pixel of its box (a ground): when it lies under everything and fills a
    /// camera's view, the camera need not paint its background first.
    /// </summary>
    public bool Opaque { get; set; }

    /// <summary>Draw size in world units instead of the sprite's own size.</summary>
    public Vector2? Size { get; set; }

    /// <summary>A free number the art may read (for example the phase of a walk cycle).</summary>
    public float Phase { get; set; }

    /// <summary>When it last joined the drawn sprites, or 0 while it is not among them.</summary>
    internal long ShownStamp { get; private set; }

    protected internal override void OnEnabled()
    {
        ShownStamp = World.Rendering.NextSpriteStamp();
        World.Rendering.ShowSprite(this);
    }

    protected internal override void OnDisabled()
    {
        ShownStamp = 0;
        World.Rendering.HideSprite();
    }
}

/// <summary>A straight line between two points (world points, or the object's local points).</summary>
public sealed class LineRenderer : Component
{
    public Vector3 Start { get; set; }
    public Vector3 End { get; set; }
    public bool UseWorldSpace { get; set; } = true;
    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; } = 10;

    /// <summary>The art's look for the line ("" is a plain stroke, "lightning" a jagged bolt).</summary>
    public string Style { get; set; } = "";

    public void SetPositions(Vector3 start, Vector3 end) { Start = start; End = end; }

    public (Vector3 Start, Vector3 End) WorldPoints =>
        UseWorldSpace ? (Start, End) : (Transform.TransformPoint(Start), Transform.TransformPoint(End));

    protected internal override void OnEnabled() => World.Rendering.Lines.Add(this);
    protected internal override void OnDisabled() => World.Rendering.Lines.Remove(this);
}

public enum TextAlign { Left, Center, Right }

/// <summary>Text drawn in the play field at the object's position; <see cref="Size"/> is the letter height in world units.</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public float Size { get; set; } = 0.4f;
    public int SortingOrder { get; set; } = 20;
    public bool Outline { get; set; } = true;

    protected internal override void OnEnabled() => World.Rendering.Texts.Add(this);
    protected internal override void OnDisabled() => World.Rendering.Texts.Remove(this);
}
