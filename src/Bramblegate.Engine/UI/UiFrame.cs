using System.Numerics;

namespace Bramblegate.Engine.UI;

/// <summary>
/// What an element's children are laid out in: the parent's pivot point (design px), its size before
/// scaling, its pivot and its total scale. Walking the tree from the canvas down carries one of these,
/// so no element climbs back to the canvas for its rectangle.
/// </summary>
internal readonly record struct UiFrame(Vector2 Origin, Vector2 Size, Vector2 Pivot, Vector2 Scale)
{
    /// <summary>The canvas frames its children even when its object carries an element too.</summary>
    public static UiFrame OfCanvas(Canvas canvas) => new(Vector2.Zero, canvas.DesignSize, Vector2.Zero, Vector2.One);

    /// <summary>The frame of an element with neither a canvas nor an element above it.</summary>
    public static readonly UiFrame Screen = new(Vector2.Zero, new Vector2(1920, 1080), Vector2.Zero, Vector2.One);
}
