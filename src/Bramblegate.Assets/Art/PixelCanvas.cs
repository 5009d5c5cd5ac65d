using System.Numerics;
using Bramblegate.Engine.Rendering;
namespace Bramblegate.Assets.Art;

/// <summary>
/// A picture in memory that painters draw on: 8-bit RGBA, (0, 0) at the top left, y downwards,
/// pixel centres at +0.5. Shapes are anti-aliased from their distance to the edge, so art stays
/// smooth when the atlas is scaled down on a small window.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top, four bytes (R, G, B, A) per pixel, not premultiplied.</summary>
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public void Clear(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Lays <paramref name="c"/> over the pixel, covering <paramref name="coverage"/> of it (source over).</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float sa = Math.Clamp(c.A * coverage, 0, 1);
        if (sa <= 0) return;
        int i = (y * Width + x) * 4;
        float da = Pixels[i + 3] / 255f;
        float outA = sa + da * (1 - sa);
        if (outA <= 0) return;
        float Mix(float s, byte d) => (s * sa + d / 255f * da * (1 - sa)) / outA;
        Pixels[i] = ToByte(Mix(c.R, Pixels[i]));
        Pixels[i + 1] = ToByte(Mix(c.G, Pixels[i + 1]));
        Pixels[i + 2] = ToByte(Mix(c.B, Pixels[i + 2]));
        Pixels[i + 3] = ToByte(outA);
    }

    // ---- shapes -------------------------------------------------------------------------

    public void FillRect(float x, float y, float w, float h, Color c) =>
        FillShape(x, y, w, h, (px, py) => BoxDistance(px, py, x, y, w, h, 0), (_, _) => c);

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color c) =>
        FillRoundedRect(x, y, w, h, radius, (_, _) => c);

    /// <summary>A rounded rectangle whose colour may vary over the canvas (gradients, shading).</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Func<float, float, Color> colorAt) =>
        FillShape(x, y, w, h, (px, py) => BoxDistance(px, py, x, y, w, h, radius), colorAt);

    public void FillCircle(float cx, float cy, float r, Color c) => FillEllipse(cx, cy, r, r, (_, _) => c);

    public void FillEllipse(float cx, float cy, float rx, float ry, Color c) => FillEllipse(cx, cy, rx, ry, (_, _) => c);

    public void FillEllipse(float cx, float cy, float rx, float ry, Func<float, float, Color> colorAt) =>
        FillShape(cx - rx, cy - ry, 2 * rx, 2 * ry, (px, py) => EllipseDistance(px - cx, py - cy, rx, ry), colorAt);

    /// <summary>A ring of the given thickness centred on radius <paramref name="r"/>.</summary>
    public void StrokeCircle(float cx, float cy, float r, float thickness, Color c)
    {
        float half = thickness / 2;
        FillShape(cx - r - half, cy - r - half, 2 * (r + half), 2 * (r + half),
            (px, py) => Math.Abs(Vector2.Distance(new Vector2(px, py), new Vector2(cx, cy)) - r) - half, (_, _) => c);
    }

    /// <summary>A thick line with round ends.</summary>
    public void DrawLine(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        float half = thickness / 2;
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        FillShape(Math.Min(x0, x1) - half, Math.Min(y0, y1) - half, Math.Abs(x1 - x0) + thickness, Math.Abs(y1 - y0) + thickness,
            (px, py) => SegmentDistance(new Vector2(px, py), a, b) - half, (_, _) => c);
    }

    /// <summary>Any polygon (even-odd rule), sampled 4 × 4 per pixel for smooth edges.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c)
    {
        if (points.Length < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X);
            minY = Math.Min(minY, p.Y); maxY = Math.Max(maxY, p.Y);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (Contains(points, x + (sx + 0.5f) / 4, y + (sy + 0.5f) / 4)) inside++;
                if (inside > 0) Blend(x, y, c, inside / 16f);
            }
    }

    /// <summary>Fills the area from top colour to bottom colour.</summary>
    public void VerticalGradient(float x, float y, float w, float h, Color top, Color bottom) =>
        FillShape(x, y, w, h, (px, py) => BoxDistance(px, py, x, y, w, h, 0),
            (_, py) => Color.Lerp(top, bottom, h <= 0 ? 0 : (py - y) / h));

    /// <summary>
    /// The building block of every shape: each pixel in the box gets <paramref name="colorAt"/>,
    /// covered by how far inside the shape's edge its centre lies (distance in pixels, negative inside).
    /// </summary>
    public void FillShape(float x, float y, float w, float h, Func<float, float, float> signedDistance, Func<float, float, Color> colorAt)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(x - 1)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(x + w + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(y - 1)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(y + h + 1));
        for (int py = y0; py <= y1; py++)
            for (int px = x0; px <= x1; px++)
            {
                float cx = px + 0.5f, cy = py + 0.5f;
                float coverage = Math.Clamp(0.5f - signedDistance(cx, cy), 0, 1);
                if (coverage > 0) Blend(px, py, colorAt(cx, cy), coverage);
            }
    }

    /// <summary>Copies another canvas onto this one at (x, y), replacing the pixels it covers.</summary>
    public void CopyFrom(PixelCanvas source, int x, int y)
    {
        for (int row = 0; row < source.Height; row++)
        {
            int ty = y + row;
            if ((uint)ty >= (uint)Height) continue;
            int sx0 = Math.Max(0, -x), sx1 = Math.Min(source.Width, Width - x);
            if (sx1 <= sx0) continue;
            Buffer.BlockCopy(source.Pixels, (row * source.Width + sx0) * 4, Pixels, (ty * Width + x + sx0) * 4, (sx1 - sx0) * 4);
        }
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their visible neighbours, so a scaled sprite's
    /// edge fades to its own colour instead of to black.
    /// </summary>
    public void BleedEdges(int passes = 2)
    {
        var src = new byte[Pixels.Length];
        for (int pass = 0; pass < passes; pass++)
        {
            Buffer.BlockCopy(Pixels, 0, src, 0, Pixels.Length);
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int i = (y * Width + x) * 4;
                    if (src[i + 3] != 0) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height) continue;
                            int j = (ny * Width + nx) * 4;
                            if (src[j + 3] == 0 && (src[j] | src[j + 1] | src[j + 2]) == 0) continue;
                            r += src[j]; g += src[j + 1]; b += src[j + 2]; n++;
                        }
                    if (n == 0) continue;
                    Pixels[i] = (byte)(r / n); Pixels[i + 1] = (byte)(g / n); Pixels[i + 2] = (byte)(b / n);
                }
        }
    }

    // ---- distance helpers ------------------------------------------------------------------

    private static float BoxDistance(float px, float py, float x, float y, float w, float h, float radius)
    {
        radius = Math.Clamp(radius, 0, Math.Min(w, h) / 2);
        float hx = w / 2 - radius, hy = h / 2 - radius;
        float dx = Math.Abs(px - (x + w / 2)) - hx, dy = Math.Abs(py - (y + h / 2)) - hy;
        float outside = new Vector2(Math.Max(dx, 0), Math.Max(dy, 0)).Length();
        return outside + Math.Min(Math.Max(dx, dy), 0) - radius;
    }

    private static float EllipseDistance(float dx, float dy, float rx, float ry)
    {
        if (rx <= 0 || ry <= 0) return float.MaxValue;
        // Distance scaled by the gradient length: exact on a circle, close enough on an ellipse.
        float k = MathF.Sqrt(dx * dx / (rx * rx) + dy * dy / (ry * ry));
        if (k == 0) return -Math.Min(rx, ry);
        float gx = dx / (rx * rx), gy = dy / (ry * ry);
        float grad = MathF.Sqrt(gx * gx + gy * gy) / k;
        return (k - 1) / Math.Max(grad, 1e-6f);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool Contains(ReadOnlySpan<Vector2> pts, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i]; var b = pts[j];
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
