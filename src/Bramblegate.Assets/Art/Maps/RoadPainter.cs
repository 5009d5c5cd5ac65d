using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level.Layout;
namespace Bramblegate.Assets.Art.Maps;

/// <summary>
/// The road pieces of each map: a tile that repeats along a road without a seam and a round joint
/// with the same profile across, in two layers (<see cref="RoadPicture"/>). The surface is packed earth,
/// red dust or trodden snow with two faint wheel ruts and scattered pebbles; the edge below it is a
/// soft dark margin on grass and rock, and a bank of bright snow on the snow map.
/// </summary>
public sealed class RoadPainter : ISpritePainter, IGalleryRows
{
    private const int TileLength = 96, TileWidth = 84, EdgeLength = 48, EdgeWidth = 64;

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            foreach (var p in MapPalette.All)
            {
                yield return new SpriteArt(RoadPicture.Surface(p.Map), TileLength, TileWidth);
                yield return new SpriteArt(RoadPicture.SurfaceJoint(p.Map), TileWidth, TileWidth);
                yield return new SpriteArt(RoadPicture.Edge(p.Map), EdgeLength, EdgeWidth);
                yield return new SpriteArt(RoadPicture.EdgeJoint(p.Map), EdgeWidth, EdgeWidth);
            }
        }
    }

    public IEnumerable<GalleryRow> GalleryRows
    {
        get
        {
            foreach (var p in MapPalette.All)
                yield return new GalleryRow("maps", p.Map + " road",
                    [RoadPicture.Surface(p.Map), RoadPicture.SurfaceJoint(p.Map), RoadPicture.Edge(p.Map), RoadPicture.EdgeJoint(p.Map)]);
        }
    }

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        foreach (var p in MapPalette.All)
        {
            var m = p.Map;
            if (Is(sprite, RoadPicture.Surface(m))) SurfaceTile(canvas, p);
            else if (Is(sprite, RoadPicture.SurfaceJoint(m))) SurfaceJoint(canvas, p);
            else if (Is(sprite, RoadPicture.Edge(m))) EdgeTile(canvas, p);
            else if (Is(sprite, RoadPicture.EdgeJoint(m))) EdgeJoint(canvas, p);
        }
    }

    private static bool Is(SpriteArt s, string name) => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The colour across the surface at <paramref name="v"/> (0 at the centre line, 1 at the edge),
    /// with noise from (nx, ny). Tile and joint share it, so they meet without a visible change.
    /// </summary>
    private static Color SurfaceAt(MapPalette p, float v, float nx, float ny, int period)
    {
        float n = Noise.Fbm(nx / 9f, ny / 9f, 41, 3, period > 0 ? Math.Max(1, period / 9) : 0);
        float grain = Noise.Value(nx / 2f, ny / 2f, 42, period > 0 ? period / 2 : 0);
        var c = Color.Lerp(p.RoadSurface, p.RoadDark, n * 0.55f + grain * 0.12f);
        // Two wheel ruts, faint, a third of the way out from the centre line.
        float rut = Ink.Smooth(0.11f, 0.0f, MathF.Abs(v - 0.42f));
        c = Color.Lerp(c, p.RoadDark.Shaded(0.1f), rut * 0.45f);
        // The crown of the road is a shade lighter; the sides darker.
        c = c.Lit(Ink.Smooth(0.5f, 0f, v) * 0.12f);
        c = Color.Lerp(c, p.RoadEdge, Ink.Smooth(0.72f, 1f, v) * 0.45f);
        float alpha = Ink.Smooth(1f, 0.9f, v);
        return c with { A = alpha };
    }

    private static void SurfaceTile(PixelCanvas c, MapPalette p)
    {
        Strip(c, p, SurfaceAt);
        // Pebbles, placed so that those cut at one end go on at the other.
        var rng = new Random(61 + (int)p.Map);
        var pen = new Pen(c, 1f, Vector2.Zero);
        for (int i = 0; i < 4; i++)
        {
            float x = rng.Next(c.Width), y = rng.Next(14, c.Height - 14), r = 1.3f + rng.Next(20) * 0.06f;
            var tint = Color.Lerp(p.Stone, p.RoadDark, 0.4f);
            for (int wrap = -1; wrap <= 1; wrap++)
            {
                pen.Flat(Shapes.Ellipse(x + wrap * c.Width + 0.7f, y + 1f, r * 1.3f, r * 0.8f), new Color(0, 0, 0, 0.2f));
                pen.Fill(Shapes.Ellipse(x + wrap * c.Width, y, r * 1.3f, r * 0.8f), new Paint(tint, Light: 0.6f, RimWidth: 0.6f));
            }
        }
    }

    private static void SurfaceJoint(PixelCanvas c, MapPalette p) => RoundJoint(c, p, SurfaceAt);

    /// <summary>A straight stretch of road that tiles along its length: the colour depends on the distance across.</summary>
    private static void Strip(PixelCanvas c, MapPalette p, Func<MapPalette, float, float, float, int, Color> colourAt)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                c.SetPixel(x, y, colourAt(p, MathF.Abs((y + 0.5f) / c.Height * 2 - 1), x, y, c.Width));
    }

    /// <summary>
    /// A round piece laid where two stretches of road meet: the colour at each pixel is the strip's
    /// colour at the same distance from the middle, with no tiling period.
    /// </summary>
    private static void RoundJoint(PixelCanvas c, MapPalette p, Func<MapPalette, float, float, float, int, Color> colourAt)
    {
        float r = c.Width / 2f;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float v = MathF.Sqrt(dx * dx + dy * dy) / r;
                if (v > 1.02f) continue;
                c.SetPixel(x, y, colourAt(p, Math.Min(v, 1), x, y, 0));
            }
    }

    /// <summary>The margin under the surface: dark and soft on earth and rock, a bright bank on snow.</summary>
    private static Color EdgeAt(MapPalette p, float v, float nx, float ny, int period)
    {
        float n = Noise.Value(nx / 3f, ny / 3f, 43, period > 0 ? Math.Max(1, period / 3) : 0);
        if (p.Map == TheEnumManager.KIND_OF_MAPS.SnowLand)
        {
            var bank = Color.Lerp(Color.FromHex("#ffffff"), Color.FromHex("#cfe0f0"), Ink.Smooth(0.75f, 0.95f, v) + n * 0.1f);
            return bank with { A = Ink.Smooth(1f, 0.86f, v) };
        }
        var edge = p.RoadEdge.Times(0.85f + n * 0.25f);
        return edge with { A = Ink.Smooth(1f, 0.8f, v) * 0.85f };
    }

    private static void EdgeTile(PixelCanvas c, MapPalette p) => Strip(c, p, EdgeAt);

    private static void EdgeJoint(PixelCanvas c, MapPalette p) => RoundJoint(c, p, EdgeAt);
}
