using System.Numerics;

namespace Bramblegate.Assets.Art.Kit;

/// <summary>The simple shapes every picture is built from, in design units (y down).</summary>
public static class Shapes
{
    public static Shape Circle(float cx, float cy, float r) =>
        new(p => Vector2.Distance(p, new Vector2(cx, cy)) - r, Bounds.Around(new Vector2(cx, cy), r, r));

    /// <summary>An ellipse, turned by <paramref name="degrees"/> about its centre.</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry, float degrees = 0)
    {
        var c = new Vector2(cx, cy);
        var shape = new Shape(p => EllipseDistance(p.X - cx, p.Y - cy, rx, ry), Bounds.Around(c, rx, ry));
        return shape.Turned(degrees, c);
    }

    /// <summary>A rounded bar from <paramref name="a"/> to <paramref name="b"/>, radius ra at a and rb at b.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float ra, float rb)
    {
        var ab = b - a;
        float len2 = Math.Max(ab.LengthSquared(), 1e-6f);
        float r = Math.Max(ra, rb);
        var bounds = new Bounds(Math.Min(a.X, b.X) - r, Math.Min(a.Y, b.Y) - r, Math.Max(a.X, b.X) + r, Math.Max(a.Y, b.Y) + r);
        return new Shape(p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
            return Vector2.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
        }, bounds);
    }

    public static Shape Capsule(float x0, float y0, float x1, float y1, float ra, float rb) =>
        Capsule(new Vector2(x0, y0), new Vector2(x1, y1), ra, rb);

    public static Shape Capsule(float x0, float y0, float x1, float y1, float r) => Capsule(new Vector2(x0, y0), new Vector2(x1, y1), r, r);

    /// <summary>A box centred at (cx, cy) with half sizes hw and hh, corner radius, turned about its centre.</summary>
    public static Shape Box(float cx, float cy, float hw, float hh, float round = 0, float degrees = 0)
    {
        round = Math.Clamp(round, 0, Math.Min(hw, hh));
        var shape = new Shape(p =>
        {
            float dx = MathF.Abs(p.X - cx) - (hw - round), dy = MathF.Abs(p.Y - cy) - (hh - round);
            float outside = new Vector2(Math.Max(dx, 0), Math.Max(dy, 0)).Length();
            return outside + Math.Min(Math.Max(dx, dy), 0) - round;
        }, Bounds.Around(new Vector2(cx, cy), hw, hh));
        return shape.Turned(degrees, new Vector2(cx, cy));
    }

    /// <summary>A box from its top-left corner and size.</summary>
    public static Shape Rect(float x, float y, float w, float h, float round = 0) => Box(x + w / 2, y + h / 2, w / 2, h / 2, round);

    /// <summary>Any polygon (even-odd rule) with an exact distance to its edges.</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        var pts = (Vector2[])points.Clone();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var q in pts)
        {
            x0 = Math.Min(x0, q.X); y0 = Math.Min(y0, q.Y); x1 = Math.Max(x1, q.X); y1 = Math.Max(y1, q.Y);
        }
        return new Shape(p => PolygonDistance(pts, p), new Bounds(x0, y0, x1, y1));
    }

    public static Shape Polygon(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Polygon(pts);
    }

    /// <summary>A stroke along a polyline, its radius going from <paramref name="r0"/> to <paramref name="r1"/>.</summary>
    public static Shape Stroke(ReadOnlySpan<Vector2> points, float r0, float r1)
    {
        Shape? all = null;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            float ta = i / (float)(points.Length - 1), tb = (i + 1) / (float)(points.Length - 1);
            var seg = Capsule(points[i], points[i + 1], r0 + (r1 - r0) * ta, r0 + (r1 - r0) * tb);
            all = all == null ? seg : all | seg;
        }
        return all ?? Circle(points[0].X, points[0].Y, r0);
    }

    /// <summary>A quadratic curve from a through control c to b, as a tapered stroke.</summary>
    public static Shape Curve(Vector2 a, Vector2 c, Vector2 b, float r0, float r1, int steps = 10)
    {
        Span<Vector2> pts = stackalloc Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            pts[i] = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * c + t * t * b;
        }
        return Stroke(pts, r0, r1);
    }

    /// <summary>A regular star of <paramref name="points"/> tips.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5, float degrees = 0)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (degrees - 90) * MathF.PI / 180f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(pts);
    }

    public static Shape Everywhere => new(_ => -1e6f, new Bounds(-1e4f, -1e4f, 1e4f, 1e4f));

    /// <summary>The half plane below the line y = <paramref name="y"/> (larger y).</summary>
    public static Shape Below(float y) => new(p => y - p.Y, new Bounds(-1e4f, y, 1e4f, 1e4f));

    public static Shape Above(float y) => new(p => p.Y - y, new Bounds(-1e4f, -1e4f, 1e4f, y));

    public static Shape RightOf(float x) => new(p => x - p.X, new Bounds(x, -1e4f, 1e4f, 1e4f));

    public static Shape LeftOf(float x) => new(p => p.X - x, new Bounds(-1e4f, -1e4f, x, 1e4f));

    private static float EllipseDistance(float dx, float dy, float rx, float ry)
    {
        if (rx <= 0 || ry <= 0) return float.MaxValue;
        float k = MathF.Sqrt(dx * dx / (rx * rx) + dy * dy / (ry * ry));
        if (k < 1e-6f) return -Math.Min(rx, ry);
        float gx = dx / (rx * rx), gy = dy / (ry * ry);
        float grad = MathF.Sqrt(gx * gx + gy * gy) / k;
        return (k - 1) / Math.Max(grad, 1e-6f);
    }

    private static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / Math.Max(e.LengthSquared(), 1e-9f), 0, 1);
            var b = w - e * t;
            d = Math.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }
}
