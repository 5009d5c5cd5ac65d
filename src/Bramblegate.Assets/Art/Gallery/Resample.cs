/*
 * Resizes and overlays pictures held as four bytes per pixel, row by row, with alpha last. To maps
 * each new pixel back to a window in the source and averages what lies under it, counting partly
 * covered pixels by their share; Over blends one picture onto another, pixel by pixel, through the
 * canvas's Blend.
 */
namespace Bramblegate.Assets.Art.Gallery;

/// <summary>Scales a picture by averaging the source area under each new pixel (weighted by alpha).</summary>
public static class Resample
{
    public static PixelCanvas To(PixelCanvas src, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        // Returns src itself when the size already matches, so changing the result would then
        // change the source too.
        if (width == src.Width && height == src.Height) return src;
        var dst = new PixelCanvas(width, height);
        float sx = src.Width / (float)width, sy = src.Height / (float)height;
        var s = src.Pixels;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float fx0 = x * sx, fx1 = (x + 1) * sx, fy0 = y * sy, fy1 = (y + 1) * sy;
                // When enlarging, sample one source pixel around the centre instead of a sliver.
                if (sx < 1) { float c = (fx0 + fx1) / 2; fx0 = c - 0.5f; fx1 = c + 0.5f; }
                if (sy < 1) { float c = (fy0 + fy1) / 2; fy0 = c - 0.5f; fy1 = c + 0.5f; }
                double r = 0, g = 0, b = 0, a = 0, area = 0;
                for (int py = Math.Max(0, (int)fy0); py < Math.Min(src.Height, (int)MathF.Ceiling(fy1)); py++)
                {
                    // Height of the overlap between source row py and the window. Shrinking 5 rows
                    // to 2 gives windows 2.5 tall, so the first takes rows 0, 1 and 2 with weights
                    // 1, 1 and 0.5.
                    float wy = Math.Min(fy1, py + 1) - Math.Max(fy0, py);
                    if (wy <= 0) continue;
                    for (int px = Math.Max(0, (int)fx0); px < Math.Min(src.Width, (int)MathF.Ceiling(fx1)); px++)
                    {
                        float wx = Math.Min(fx1, px + 1) - Math.Max(fx0, px);
                        if (wx <= 0) continue;
                        int i = (py * src.Width + px) * 4;
                        // Weighting colour by alpha keeps the hidden colour of clear pixels out of
                        // the edges: opaque red averaged equally with a clear pixel stays full
                        // red, at alpha 127.
                        double w = wx * wy, al = s[i + 3] / 255.0 * w;
                        r += s[i] * al; g += s[i + 1] * al; b += s[i + 2] * al; a += al; area += w;
                    }
                }
                if (a <= 0 || area <= 0) continue;
                int o = (y * width + x) * 4;
                dst.Pixels[o] = (byte)Math.Clamp(r / a, 0, 255);
                dst.Pixels[o + 1] = (byte)Math.Clamp(g / a, 0, 255);
                dst.Pixels[o + 2] = (byte)Math.Clamp(b / a, 0, 255);
                // Dividing by the area actually counted keeps borders solid when an enlarging
                // window hangs over the picture's edge.
                dst.Pixels[o + 3] = (byte)Math.Clamp(a / area * 255, 0, 255);
            }
        return dst;
    }

    /// <summary>Lays <paramref name="src"/> over <paramref name="dst"/> with its top-left corner at (x, y).</summary>
    public static void Over(PixelCanvas dst, PixelCanvas src, int x, int y)
    {
        for (int py = 0; py < src.Height; py++)
            for (int px = 0; px < src.Width; px++)
            {
                int i = (py * src.Width + px) * 4;
                byte a = src.Pixels[i + 3];
                if (a == 0) continue;
                dst.Blend(x + px, y + py, new Engine.Rendering.Color(src.Pixels[i] / 255f, src.Pixels[i + 1] / 255f, src.Pixels[i + 2] / 255f, a / 255f));
            }
    }
}
