using Bramblegate.Assets.Art.Gallery;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Assets.Art.Ui;

/// <summary>
/// Paints another painter's picture at a chosen size, for pictures composed of the game's own art
/// (tutorial pages, map icons). The painters scale their designs to the canvas they are given.
/// </summary>
public static class ArtLookup
{
    private static readonly Lazy<Dictionary<string, (ISpritePainter Painter, SpriteArt Art)>> All = new(() =>
    {
        var map = new Dictionary<string, (ISpritePainter, SpriteArt)>(StringComparer.OrdinalIgnoreCase);
        foreach (var p in PainterRegistry.Discover())
        {
            // Composed pictures are not themselves used to compose others.
            if (p is TutorialPainter) continue;
            foreach (var a in p.Sprites) map.TryAdd(a.Name, (p, a));
        }
        return map;
    });

    /// <summary>The picture of <paramref name="name"/> painted <paramref name="height"/> pixels tall, keeping its proportions.</summary>
    public static PixelCanvas? Paint(string name, int height)
    {
        if (!All.Value.TryGetValue(name, out var found)) return null;
        var (painter, art) = found;
        // Painted at least at its own size, then shrunk, so thin lines stay as fine as in play.
        int h = Math.Max(height, art.Height);
        int w = Math.Max(1, (int)MathF.Round(art.Width * h / (float)art.Height));
        var canvas = new PixelCanvas(w, h);
        painter.Paint(art with { Width = w, Height = h }, canvas);
        return h == height ? canvas : Resample.To(canvas, (int)MathF.Round(w * height / (float)h), height);
    }

    /// <summary>Lays the picture of <paramref name="name"/> on <paramref name="target"/>, its bottom middle at (x, y).</summary>
    public static void Place(PixelCanvas target, string name, float x, float y, int height)
    {
        var pic = Paint(name, height);
        if (pic == null) return;
        Resample.Over(target, pic, (int)MathF.Round(x - pic.Width / 2f), (int)MathF.Round(y - pic.Height));
    }
}
