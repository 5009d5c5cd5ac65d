using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Core;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Assets.Art.Towers;

/// <summary>
/// The seven tower kinds at their four levels ("tower_archer_1".."tower_archer_4" and so on, at the
/// size <see cref="TowerTemplates.LevelSprite"/> gives each level). Every kind keeps one silhouette as it
/// grows, so it is known at a glance, and each level adds height and a step in material: rough timber,
/// then a stone footing, then dressed stone with banners, then gold trim and a crowning piece. Designed
/// in hundredths of a world unit from the tower's foot (the bottom middle of the picture); where a figure
/// stands on the tower, its floor is at the same height on every level.
/// </summary>
public sealed partial class TowerPainter : ISpritePainter, IGalleryRows
{
    private const float PixelsPerUnit = 100f;

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            foreach (var kind in TowerTemplates.BuildableKinds)
                for (int level = 0; level < 4; level++)
                {
                    var s = TowerTemplates.LevelSprite(kind, level);
                    yield return new SpriteArt(s.Name, (int)MathF.Round(s.Width * PixelsPerUnit), (int)MathF.Round(s.Height * PixelsPerUnit));
                }
        }
    }

    public IEnumerable<GalleryRow> GalleryRows
    {
        get
        {
            foreach (var kind in TowerTemplates.BuildableKinds)
            {
                var names = new List<string>();
                for (int level = 0; level < 4; level++) names.Add(TowerTemplates.LevelSprite(kind, level).Name);
                yield return new GalleryRow("towers", EnumNames<TOWER>.Names[(int)kind], names);
            }
        }
    }

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        foreach (var kind in TowerTemplates.BuildableKinds)
            for (int level = 0; level < 4; level++)
            {
                var s = TowerTemplates.LevelSprite(kind, level);
                if (!string.Equals(s.Name, sprite.Name, StringComparison.OrdinalIgnoreCase)) continue;
                Draw(canvas, kind, level, s.Width * 100f, s.Height * 100f);
                return;
            }
    }

    /// <summary>Paints one kind at one level (0 to 3) on a canvas of its size; also used for the icons.</summary>
    public static void Draw(PixelCanvas canvas, TOWER kind, int level, float w, float h)
    {
        var pen = new Pen(canvas, canvas.Width / w, Vector2.Zero);
        var t = new TowerKit(pen, level, w, h);
        switch (kind)
        {
            case TOWER.tower_archer: Archer(t); break;
            case TOWER.tower_magic: Magic(t); break;
            case TOWER.tower_cannonner: Catapult(t); break;
            case TOWER.tower_gunmen: Musket(t); break;
            case TOWER.tower_poison: Alchemist(t); break;
            case TOWER.tower_thunder: Storm(t); break;
            case TOWER.tower_rocket_laucher: Rocket(t); break;
        }
        Finish.Outline(canvas, 1.2f + 0.2f * pen.Scale);
    }
}

/// <summary>The pen, level and size of one tower picture, with the pieces every kind builds from.</summary>
public sealed class TowerKit
{
    public TowerKit(Pen pen, int level, float w, float h)
    {
        Pen = pen;
        Level = level;
        W = w;
        H = h;
        Rim = pen.FigureRim;
    }

    public Pen Pen { get; }
    public int Level { get; }
    public float W { get; }
    public float H { get; }
    public float Rim { get; }
    public float Cx => W / 2;
    public float Ground => H - 2;

    public static readonly Color Timber = Color.FromHex("#9a6a3c");
    public static readonly Color DarkTimber = Color.FromHex("#6a4426");
    public static readonly Color Stone = Color.FromHex("#b3ada2");
    public static readonly Color DarkStone = Color.FromHex("#8a857c");
    public static readonly Color Gold = Color.FromHex("#f2c230");
    public static readonly Color Iron = Color.FromHex("#7c828c");

    public Paint P(Color c, float light = 0.4f) => new(c, Light: light, RimWidth: Rim);

    public void Fill(Shape s, Color c, float light = 0.4f) => Pen.Fill(s, P(c, light));

    /// <summary>A stone block wall with courses and joints, in the given box.</summary>
    public void StoneWall(Shape shape, float top, float bottom, Color stone)
    {
        Pen.Fill(shape, P(stone, 0.45f));
        using (Pen.Clip(shape))
        {
            var line = stone.Shaded(0.4f).Alpha(0.55f);
            int row = 0;
            for (float y = bottom - 11; y > top; y -= 11, row++)
            {
                Pen.Flat(Shapes.Capsule(0, y, W, y, 0.7f), line);
                for (float x = (row % 2) * 9; x < W; x += 18) Pen.Flat(Shapes.Capsule(x, y, x, y + 11, 0.7f), line);
            }
        }
    }

    /// <summary>Vertical planks with a dark seam between each.</summary>
    public void Planks(Shape shape, Color wood, float step = 9)
    {
        Pen.Fill(shape, P(wood));
        using (Pen.Clip(shape))
            for (float x = shape.Bounds.X0 + step; x < shape.Bounds.X1; x += step)
                Pen.Flat(Shapes.Capsule(x, shape.Bounds.Y0, x, shape.Bounds.Y1, 0.7f), wood.Shaded(0.45f).Alpha(0.7f));
    }

    public void Crenels(float x0, float x1, float top, Color stone, float size = 9)
    {
        int n = Math.Max(2, (int)((x1 - x0) / (size * 1.6f)));
        float step = (x1 - x0) / n;
        for (int i = 0; i < n; i++)
            Fill(Shapes.Rect(x0 + i * step + step * 0.18f, top - size, step * 0.64f, size + 1, 1.5f), stone, 0.45f);
    }

    public void Banner(float x, float top, float length, Color cloth, bool right = true)
    {
        float s = right ? 1 : -1;
        Fill(Shapes.Capsule(x, top + length * 1.8f, x, top, 1.2f), DarkTimber);
        Fill(Shapes.Polygon(x, top + 1, x + s * length, top + length * 0.3f, x + s * length * 0.75f, top + length * 0.55f, x + s * length, top + length * 0.85f, x, top + length * 0.9f), cloth, 0.35f);
    }

    public void Finial(float x, float y, float size)
    {
        Pen.Fill(Shapes.Capsule(x, y, x, y - size * 1.2f, size * 0.12f), P(Gold).Shiny(0.6f));
        Pen.Fill(Shapes.Circle(x, y - size * 1.3f, size * 0.3f), P(Gold, 0.5f).Shiny(0.8f));
    }

    public void Window(float x, float y, float w, float h, Color glow)
    {
        Fill(Shapes.Rect(x - w / 2, y, w, h, w / 2) & Shapes.Below(y), Color.FromHex("#2a2230"), 0.1f);
        Pen.Flat(Shapes.Rect(x - w * 0.25f, y + h * 0.25f, w * 0.5f, h * 0.4f, w * 0.2f), glow.Alpha(0.85f));
    }

    /// <summary>A small static figure standing on a tower: a helper seen from behind the rail (head and shoulders).</summary>
    public void Helper(float x, float floor, Color hood, Color skin, bool bow)
    {
        Fill(Shapes.Capsule(x, floor, x, floor - 14, 6, 5), hood.Shaded(0.1f));
        Fill(Shapes.Circle(x, floor - 20, 7.5f), skin, 0.25f);
        Fill(Shapes.Ellipse(x - 0.5f, floor - 23, 8, 6) & Shapes.Above(floor - 20), hood);
        Pen.Flat(Shapes.Circle(x + 3, floor - 20, 1.2f), Color.FromHex("#2a1a14"));
        if (bow) Fill(Shapes.Curve(new Vector2(x + 8, floor - 30), new Vector2(x + 15, floor - 16), new Vector2(x + 8, floor - 2), 1.3f, 1.3f), TowerKit.DarkTimber);
    }
}
