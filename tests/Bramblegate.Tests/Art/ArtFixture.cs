using Bramblegate.Assets.Art;
using Bramblegate.Assets.Art.Gallery;

namespace Bramblegate.Tests.Art;

/// <summary>Every painter of the program and every picture they paint, painted once for the class.</summary>
internal static class ArtFixture
{
    private static readonly Lazy<IReadOnlyList<ISpritePainter>> LazyPainters = new(() => PainterRegistry.Discover(typeof(PainterRegistry).Assembly));
    private static readonly Lazy<Dictionary<string, PixelCanvas>> LazyPictures = new(() => GalleryWriter.PaintAll(Painters));

    public static IReadOnlyList<ISpritePainter> Painters => LazyPainters.Value;

    public static Dictionary<string, PixelCanvas> Pictures => LazyPictures.Value;

    public static PixelCanvas Picture(string name) =>
        Pictures.TryGetValue(name, out var p) ? p : throw new Xunit.Sdk.XunitException($"no painter paints '{name}'");

    /// <summary>How far apart two pictures look: the mean difference of their colours, weighted by coverage, on a common small grid (0 to 1).</summary>
    public static float Difference(PixelCanvas a, PixelCanvas b, int grid = 48)
    {
        var sa = Resample.To(a, grid, grid);
        var sb = Resample.To(b, grid, grid);
        double sum = 0;
        for (int y = 0; y < grid; y++)
            for (int x = 0; x < grid; x++)
            {
                var ca = sa.GetPixel(x, y);
                var cb = sb.GetPixel(x, y);
                sum += (Math.Abs(ca.R * ca.A - cb.R * cb.A) + Math.Abs(ca.G * ca.A - cb.G * cb.A) + Math.Abs(ca.B * ca.A - cb.B * cb.A) + Math.Abs(ca.A - cb.A)) / 4;
            }
        return (float)(sum / (grid * grid));
    }

    /// <summary>The share of a picture's pixels that are at least half covered.</summary>
    public static float Coverage(PixelCanvas c)
    {
        int n = 0;
        for (int i = 3; i < c.Pixels.Length; i += 4) if (c.Pixels[i] >= 128) n++;
        return n / (float)(c.Width * c.Height);
    }
}
