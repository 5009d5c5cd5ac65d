using Bramblegate.Engine.Rendering;

namespace Bramblegate.Assets.Art.Kit;

/// <summary>Touches applied to a whole picture after its parts: the silhouette outline and glows.</summary>
public static class Finish
{
    /// <summary>
    /// Lays a dark edge of <paramref name="width"/> pixels around everything painted, behind it, so
    /// a figure reads against any ground. The edge takes each spot's own colour, much darker, unless
    /// <paramref name="ink"/> is given.
    /// </summary>
    public static void Outline(PixelCanvas c, float width, Color? ink = null, float alpha = 1f)
    {
        int w = c.Width, h = c.Height, r = (int)MathF.Ceiling(width + 0.5f);
        var src = (byte[])c.Pixels.Clone();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                if (src[i + 3] == 255) continue;
                float best = 0;
                int bi = -1;
                for (int dy = -r; dy <= r; dy++)
                {
                    int ny = y + dy;
                    if ((uint)ny >= (uint)h) continue;
                    for (int dx = -r; dx <= r; dx++)
                    {
                        int nx = x + dx;
                        if ((uint)nx >= (uint)w) continue;
                        int j = (ny * w + nx) * 4;
                        if (src[j + 3] == 0) continue;
                        float reach = Math.Clamp(width + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                        float a = src[j + 3] / 255f * reach;
                        if (a > best) { best = a; bi = j; }
                    }
                }
                if (best <= 0) continue;
                var under = ink ?? new Color(src[bi] / 255f, src[bi + 1] / 255f, src[bi + 2] / 255f).Rim();
                // The picture over its edge: mix the existing pixel over the edge colour.
                float sa = src[i + 3] / 255f;
                var top = new Color(src[i] / 255f, src[i + 1] / 255f, src[i + 2] / 255f, sa);
                c.SetPixel(x, y, Over(top, under with { A = best * alpha }));
            }
    }

    /// <summary>Source-over of two straight-alpha colours.</summary>
    public static Color Over(Color top, Color under)
    {
        float a = top.A + under.A * (1 - top.A);
        if (a <= 0) return Color.Clear;
        return new Color(
            (top.R * top.A + under.R * under.A * (1 - top.A)) / a,
            (top.G * top.A + under.G * under.A * (1 - top.A)) / a,
            (top.B * top.A + under.B * under.A * (1 - top.A)) / a, a);
    }
}
