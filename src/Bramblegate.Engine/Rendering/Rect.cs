/*
 * Rectangle arithmetic on plain floats, with the far edges and centre computed from corner and
 * size at each read.
 */
namespace Bramblegate.Engine.Rendering;

/// <summary>An axis-aligned rectangle: X, Y its corner, W and H its size.</summary>
public readonly record struct Rect(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    public float CenterX => X + W * 0.5f;
    public float CenterY => Y + H * 0.5f;

    /// <summary>
    /// All four edges count as inside, so rectangles sharing an edge both contain its points.
    /// </summary>
    public bool Contains(float px, float py) => px >= X && px <= X + W && py >= Y && py <= Y + H;

    public static Rect Intersect(Rect a, Rect b)
    {
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        float r = Math.Min(a.Right, b.Right), bt = Math.Min(a.Bottom, b.Bottom);
        // Rectangles that do not overlap give zero width or height, never a negative size.
        return new Rect(x, y, Math.Max(0, r - x), Math.Max(0, bt - y));
    }
}
