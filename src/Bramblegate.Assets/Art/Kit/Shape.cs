using System.Numerics;

namespace Bramblegate.Assets.Art.Kit;

/// <summary>Signed distance to a shape's edge: negative inside, in the units of the point.</summary>
public delegate float Sdf(Vector2 p);

/// <summary>A box around a shape, in design units.</summary>
public readonly record struct Bounds(float X0, float Y0, float X1, float Y1)
{
    public float Width => X1 - X0;
    public float Height => Y1 - Y0;
    public Vector2 Centre => new((X0 + X1) / 2, (Y0 + Y1) / 2);

    public Bounds Union(Bounds b) => new(Math.Min(X0, b.X0), Math.Min(Y0, b.Y0), Math.Max(X1, b.X1), Math.Max(Y1, b.Y1));
    public Bounds Intersect(Bounds b) => new(Math.Max(X0, b.X0), Math.Max(Y0, b.Y0), Math.Min(X1, b.X1), Math.Min(Y1, b.Y1));
    public Bounds Pad(float r) => new(X0 - r, Y0 - r, X1 + r, Y1 + r);

    public static Bounds Around(Vector2 c, float rx, float ry) => new(c.X - rx, c.Y - ry, c.X + rx, c.Y + ry);
}

/// <summary>
/// A shape for the painters: a signed-distance function and a box that holds it. Shapes combine
/// (union, cut, overlap, grow) and move, so a part such as a crescent moon or a notched blade
/// is written as a few simple shapes.
/// </summary>
public sealed class Shape
{
    public Shape(Sdf distance, Bounds bounds)
    {
        Distance = distance;
        Bounds = bounds;
    }

    public Sdf Distance { get; }
    public Bounds Bounds { get; }

    public float this[Vector2 p] => Distance(p);

    public static Shape operator |(Shape a, Shape b) => new(p => Math.Min(a.Distance(p), b.Distance(p)), a.Bounds.Union(b.Bounds));

    public static Shape operator &(Shape a, Shape b) => new(p => Math.Max(a.Distance(p), b.Distance(p)), a.Bounds.Intersect(b.Bounds));

    /// <summary>This shape with <paramref name="cut"/> taken away.</summary>
    public Shape Minus(Shape cut) => new(p => Math.Max(Distance(p), -cut.Distance(p)), Bounds);

    /// <summary>Grown outward by <paramref name="r"/> (shrunk for a negative value), with rounded corners.</summary>
    public Shape Grow(float r) => new(p => Distance(p) - r, Bounds.Pad(Math.Max(0, r)));

    /// <summary>A band of the given width along the edge.</summary>
    public Shape Ring(float width) => new(p => Math.Abs(Distance(p)) - width / 2, Bounds.Pad(width / 2));

    public Shape Moved(float dx, float dy) =>
        new(p => Distance(new Vector2(p.X - dx, p.Y - dy)), new Bounds(Bounds.X0 + dx, Bounds.Y0 + dy, Bounds.X1 + dx, Bounds.Y1 + dy));

    /// <summary>Turned by <paramref name="degrees"/> (clockwise on the canvas, y being down) about <paramref name="pivot"/>.</summary>
    public Shape Turned(float degrees, Vector2 pivot)
    {
        if (degrees == 0) return this;
        float r = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(r);
        var d = Distance;
        // The box of the turned box's corners.
        var b = Bounds;
        Span<Vector2> corners = [new(b.X0, b.Y0), new(b.X1, b.Y0), new(b.X0, b.Y1), new(b.X1, b.Y1)];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var k in corners)
        {
            var q = k - pivot;
            var t = pivot + new Vector2(q.X * c - q.Y * s, q.X * s + q.Y * c);
            x0 = Math.Min(x0, t.X); y0 = Math.Min(y0, t.Y); x1 = Math.Max(x1, t.X); y1 = Math.Max(y1, t.Y);
        }
        return new Shape(p =>
        {
            var q = p - pivot;
            return d(pivot + new Vector2(q.X * c + q.Y * s, -q.X * s + q.Y * c));
        }, new Bounds(x0, y0, x1, y1));
    }

    /// <summary>Mirrored left to right about the vertical line x = <paramref name="axis"/>.</summary>
    public Shape MirroredX(float axis)
    {
        var d = Distance;
        return new Shape(p => d(new Vector2(2 * axis - p.X, p.Y)), new Bounds(2 * axis - Bounds.X1, Bounds.Y0, 2 * axis - Bounds.X0, Bounds.Y1));
    }
}
