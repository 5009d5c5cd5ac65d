using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Assets.Art.Maps;
using Bramblegate.ContentCheck;
using Bramblegate.Core;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level.Layout;
using Bramblegate.Screens.Skin;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Ui;

/// <summary>
/// The level start popup's picture of each level ("map/icon_level_N"): a small map of that very level,
/// drawn from its file: the ground of its map kind, its roads with their edges, the building points,
/// the trees and rocks as dots, and the castle, in a wooden frame.
/// </summary>
public sealed class MapIconPainter : ISpritePainter, IGalleryRows
{
    public const int Width = 416, Height = 288;

    private readonly Lazy<List<(string Name, LevelAsset Level)>> _levels;

    /// <summary>The pictures of the levels shipped beside the program.</summary>
    public MapIconPainter() : this(GameBoot.ContentFolder) { }

    /// <summary>The pictures of the levels of <paramref name="contentFolder"/>.</summary>
    public MapIconPainter(string contentFolder) => _levels = new(() => ReadLevels(contentFolder));

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            // Painted when the level start popup first shows it: a campaign has far more pictures than the atlas has room.
            foreach (var (name, _) in _levels.Value) yield return new SpriteArt(name, Width, Height, OnDemand: true);
        }
    }

    public IEnumerable<GalleryRow> GalleryRows
    {
        get
        {
            var names = new List<string>();
            foreach (var (name, _) in _levels.Value) names.Add(name);
            yield return new GalleryRow("interface", "level pictures", names);
        }
    }

    public static string NameOf(int levelNumber) => $"map/icon_level_{levelNumber}";

    /// <summary>
    /// The level files of the content folder, in number order, as far as they go without a gap. They are
    /// read as the game reads them: only from inside the folder, never blocking on a pipe, a file that
    /// cannot be read left out (the game's own start-up logs it); a level the game would refuse gets no picture.
    /// </summary>
    private static List<(string, LevelAsset)> ReadLevels(string contentFolder)
    {
        var list = new List<(string, LevelAsset)>();
        var resources = new ResourceStore();
        resources.RegisterTextFolder(contentFolder, (_, _) => { });
        for (int n = 1; n < 1000; n++)
        {
            var text = resources.Load<TextAsset>(LevelLibrary.AssetName(n));
            if (text == null) break;
            var file = $"levels/LEVEL_{n}.json";
            var level = LevelAsset.Parse(text.Text, file, new List<ContentProblem>());
            if (level == null) break;
            if (LevelBounds.Problems(level, file).Count == 0) list.Add((NameOf(n), level));
        }
        return list;
    }

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        foreach (var (name, level) in _levels.Value)
            if (name == sprite.Name) { Draw(canvas, level); return; }
    }

    private static void Draw(PixelCanvas c, LevelAsset level)
    {
        var p = MapPalette.Of(level.Map);
        float w = c.Width, h = c.Height, frame = 16;
        // World to picture: the field (17.8 × 10 units) fills the inside of the frame.
        float sx = (w - 2 * frame) / (2 * LevelBuilder.FieldHalfWidth), sy = (h - 2 * frame) / (2 * LevelBuilder.FieldHalfHeight);
        Vector2 At(Vector2 world) => new(w / 2 + world.X * sx, h / 2 - world.Y * sy);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float n = Noise.Fbm(x / 40f, y / 40f, 61 + (int)level.Map, 3);
                c.SetPixel(x, y, Color.Lerp(p.GroundDark, p.GroundLight, 0.3f + n * 0.7f));
            }
        var pen = new Pen(c, 1f, Vector2.Zero);
        float road = LevelBuilder.RoadWidth * sy;
        foreach (var r in level.Roads)
        {
            var pts = new Vector2[r.Points.Count];
            for (int i = 0; i < pts.Length; i++) pts[i] = At(r.Points[i]);
            if (pts.Length == 0) continue;
            pen.Flat(Stroke(pts, road * 0.62f, road * 0.62f), p.Map == TheEnumManager.KIND_OF_MAPS.SnowLand ? Color.White : p.RoadEdge);
            pen.Flat(Stroke(pts, road * 0.5f, road * 0.5f), p.RoadSurface);
        }
        foreach (var b in level.BuildPoints ?? [])
        {
            var at = At(b);
            pen.Fill(Ellipse(at.X, at.Y, 9, 6), new Paint(p.Stone, Light: 0.4f, RimWidth: 1.2f));
        }
        foreach (var d in level.Decorations)
        {
            var at = At(d.At);
            if (d.Sprite.StartsWith("castle", StringComparison.Ordinal)) continue;
            bool tree = d.Sprite.Contains("tree") || d.Sprite.Contains("pine") || d.Sprite.Contains("cactus");
            var colour = tree ? (p.Map == TheEnumManager.KIND_OF_MAPS.RedLand ? Color.FromHex("#5b9a4a") : p.Foliage) : p.Stone.Lit(0.1f);
            pen.Fill(Circle(at.X, at.Y - 4, tree ? 8 : 5), new Paint(colour, Light: 0.5f, RimWidth: 1.2f));
        }
        foreach (var d in level.Decorations)
            if (d.Sprite.StartsWith("castle", StringComparison.Ordinal))
            {
                var at = At(d.At);
                var stone = p.Map == TheEnumManager.KIND_OF_MAPS.RedLand ? Color.FromHex("#d69a64") : Color.FromHex("#d0ccc2");
                pen.Fill(Rect(at.X - 18, at.Y - 26, 36, 26, 2), new Paint(stone, Light: 0.4f, RimWidth: 1.4f));
                foreach (var side in new[] { -1f, 1f })
                    pen.Fill(Polygon(at.X + side * 18 - 8, at.Y - 26, at.X + side * 18 + 8, at.Y - 26, at.X + side * 18, at.Y - 42), new Paint(Color.FromHex("#3f68b8"), Light: 0.4f, RimWidth: 1.4f));
                pen.Flat(Rect(at.X - 5, at.Y - 12, 10, 12, 5), Color.FromHex("#2a1e18"));
            }
        // The wooden frame.
        var inner = Rect(frame, frame, w - 2 * frame, h - 2 * frame, 10);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                var q = new Vector2(x + 0.5f, y + 0.5f);
                float d = inner[q];
                if (d < -1) continue;
                float rim = Ink.Smooth(-1, 1, d);
                var wood = Color.Lerp(Color.FromHex("#a8743e"), Color.FromHex("#6a4426"), y / h);
                c.SetPixel(x, y, Color.Lerp(c.GetPixel(x, y), d < 2 ? wood.Shaded(0.4f) : wood, rim));
            }
    }
}
