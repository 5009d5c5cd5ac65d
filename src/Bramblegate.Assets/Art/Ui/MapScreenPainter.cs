using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Assets.Art.Maps;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Rendering;
using Bramblegate.Screens.Skin;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Ui;

/// <summary>
/// The world map of the level selection: the grounds of its three lands, meadow, red rock and snow
/// (each a square tile that repeats both ways without a seam), the dots of the path between levels,
/// pines (green, and snow-laden for the snow) and rocks, the round level buttons (open and locked), the star strips under them in each
/// difficulty's colour, and the "you are here" board.
/// </summary>
public sealed class MapScreenPainter : ISpritePainter, IGalleryRows
{
    private static readonly (string Key, Color Star)[] Difficulties =
    [
        ("normal", UiSkin.StarWhite), ("hard", UiSkin.StarBlue), ("nightmate", UiSkin.StarYellow),
    ];

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            foreach (var (ground, _) in Lands) yield return new SpriteArt(ground.Name, 384, 384);
            yield return new SpriteArt(UiSkin.MapPathDot.Name, 32, 32);
            yield return new SpriteArt(UiSkin.MapTree.Name, 96, 96);
            yield return new SpriteArt(UiSkin.MapTreeSnow.Name, 96, 96);
            yield return new SpriteArt(UiSkin.MapRock.Name, 64, 64);
            yield return new SpriteArt(UiSkin.LevelButton.Name, 160, 160);
            yield return new SpriteArt(UiSkin.LevelLocked.Name, 160, 160);
            yield return new SpriteArt(UiSkin.YouAreHere.Name, 250, 112);
            foreach (var (key, _) in Difficulties)
                for (int n = 0; n <= 3; n++) yield return new SpriteArt(StripName(key, n), 200, 62);
        }
    }

    private static string StripName(string difficulty, int stars) => $"map/stars_{difficulty}_{stars}";

    public IEnumerable<GalleryRow> GalleryRows
    {
        get
        {
            yield return new GalleryRow("interface", "world map lands", [UiSkin.MapGroundMeadow.Name, UiSkin.MapGroundRedLand.Name, UiSkin.MapGroundSnow.Name]);
            yield return new GalleryRow("interface", "map pieces", [UiSkin.MapPathDot.Name, UiSkin.MapTree.Name, UiSkin.MapTreeSnow.Name, UiSkin.MapRock.Name, UiSkin.LevelButton.Name, UiSkin.LevelLocked.Name, UiSkin.YouAreHere.Name]);
            foreach (var (key, _) in Difficulties)
            {
                var strips = new List<string>();
                for (int n = 0; n <= 3; n++) strips.Add(StripName(key, n));
                yield return new GalleryRow("interface", "stars " + key, strips);
            }
        }
    }

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        var pen = new Pen(canvas, canvas.Width / 100f, Vector2.Zero);
        float rim = 1.1f + 0.25f * pen.Scale;
        var name = sprite.Name;
        foreach (var (ground, land) in Lands)
            if (name == ground.Name) { Ground(canvas, land); return; }
        if (name == UiSkin.MapPathDot.Name) { pen.Fill(Circle(50, 50, 38), new Paint(Color.FromHex("#f2e2b0"), Light: 0.4f, RimWidth: rim, RimColor: Color.FromHex("#7a5a34"))); return; }
        if (name == UiSkin.MapTree.Name) { Tree(pen, rim, snow: false); Finish.Outline(canvas, rim); return; }
        if (name == UiSkin.MapTreeSnow.Name) { Tree(pen, rim, snow: true); Finish.Outline(canvas, rim); return; }
        if (name == UiSkin.MapRock.Name) { Rock(pen, rim); Finish.Outline(canvas, rim); return; }
        if (name == UiSkin.LevelButton.Name) { Badge(pen, rim, locked: false); return; }
        if (name == UiSkin.LevelLocked.Name) { Badge(pen, rim, locked: true); return; }
        if (name == UiSkin.YouAreHere.Name) { Board(canvas); return; }
        foreach (var (key, star) in Difficulties)
            for (int n = 0; n <= 3; n++)
                if (name == StripName(key, n)) { Strip(canvas, n, star); return; }
    }

    private enum Land { Meadow, Red, Snow }

    private static readonly (Sprite Ground, Land Land)[] Lands =
        [(UiSkin.MapGroundMeadow, Land.Meadow), (UiSkin.MapGroundRedLand, Land.Red), (UiSkin.MapGroundSnow, Land.Snow)];

    /// <summary>
    /// One land's ground with soft hills: grass and tufts, red earth and pebbles, or snow and sparkles.
    /// Every noise is blended with itself one tile away on both axes, so each edge meets the neighbouring tile's.
    /// </summary>
    private static void Ground(PixelCanvas c, Land land)
    {
        var palette = land switch { Land.Red => MapPalette.Red, Land.Snow => MapPalette.Snow, _ => MapPalette.Glass };
        float w = c.Width, h = c.Height;
        float Seamless(float x, float y, float scale, int seed, int octaves)
        {
            x = (x % w + w) % w;
            y = (y % h + h) % h;
            float u = x / w, v = y / h;
            float N(float dx, float dy) => Noise.Fbm((x + dx) / scale, (y + dy) / scale, seed, octaves);
            return (1 - u) * (1 - v) * N(0, 0) + u * (1 - v) * N(-w, 0) + (1 - u) * v * N(0, -h) + u * v * N(-w, -h);
        }
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                // The blend flattens the noise towards the middle; stretched back to its full range.
                float n = Math.Clamp((Seamless(x, y, 70f, 52, 4) - 0.5f) * 1.8f + 0.5f, 0, 1);
                var col = land == Land.Snow
                    ? Color.Lerp(palette.GroundDark, palette.GroundLight, 0.35f + n * 0.65f)
                    : Color.Lerp(palette.GroundDark, palette.GroundLight, n);
                // Broad hills and hollows. Light and shade follow the height itself, not its slope: the seamless blend
                // keeps heights continuous across tiles but not slopes, which would draw the tile edges.
                float hill = Math.Clamp((Seamless(x, y, 150f, 53, 2) - 0.5f) * 2f, -1, 1);
                col = hill > 0 ? col.Lit(hill * 0.12f) : col.Shaded(-hill * 0.14f);
                c.SetPixel(x, y, col);
            }
        var pen = new Pen(c, 1f, Vector2.Zero);
        var rng = new Random(55 + (int)land);
        for (int i = 0; i < 160; i++)
        {
            // Kept off the edges, so no sprinkle is cut where two tiles meet.
            float x = 8 + rng.Next(c.Width - 16), y = 8 + rng.Next(c.Height - 16);
            switch (land)
            {
                case Land.Meadow: pen.Flat(Capsule(x, y, x + rng.Next(-2, 3), y - 5, 0.9f), palette.GroundDark.Shaded(0.2f).Alpha(0.7f)); break;
                case Land.Red: pen.Flat(Circle(x, y, 1.2f + rng.Next(2)), MapPalette.Red.Stone.Alpha(0.7f)); break;
                default: pen.Flat(Star(x, y, 2.5f, 0.8f, 4), Color.White.Alpha(0.85f)); break;
            }
        }
    }

    /// <summary>A dark pine; on the snow its tiers carry white caps.</summary>
    private static void Tree(Pen pen, float rim, bool snow)
    {
        pen.Soft(Ellipse(54, 88, 26, 7), new Color(0.05f, 0.04f, 0.1f, 0.3f), 4);
        pen.Fill(Rect(45, 70, 10, 20, 3), new Paint(Color.FromHex("#6b4428"), RimWidth: rim));
        var needles = Color.FromHex("#2f6b3e");
        for (int tier = 0; tier < 3; tier++)
        {
            float bottom = 78 - tier * 20, half = 34 - tier * 8;
            pen.Fill(Polygon(50 - half, bottom, 50 + half, bottom, 52, bottom - 34, 48, bottom - 34).Grow(2), new Paint(needles, Light: 0.6f, RimWidth: rim));
            pen.Flat(Polygon(50 - half * 0.7f, bottom - 3, 48, bottom - 28, 49, bottom - 6), needles.Lit(0.25f).Alpha(0.5f));
            if (snow) pen.Fill(Polygon(50 - half * 0.55f, bottom - 12, 50 + half * 0.55f, bottom - 12, 51, bottom - 32, 49, bottom - 32),
                new Paint(Color.FromHex("#f4f8fc"), Light: 0.5f, RimWidth: rim * 0.6f, RimColor: Color.FromHex("#9fb6c8")));
        }
    }

    private static void Rock(Pen pen, float rim)
    {
        pen.Soft(Ellipse(54, 82, 36, 8), new Color(0.05f, 0.04f, 0.1f, 0.3f), 4);
        var rock = Polygon(14, 80, 20, 48, 44, 24, 72, 30, 88, 58, 86, 80).Grow(3);
        pen.Fill(rock, new Paint(Color.FromHex("#a3a59c"), Light: 0.6f, RimWidth: rim));
        pen.Flat(Polygon(26, 50, 44, 32, 66, 36, 50, 52), Color.White.Alpha(0.3f));
    }

    /// <summary>A round shield of a level: gold rim, red face for an open level; grey stone and a lock for a closed one.</summary>
    private static void Badge(Pen pen, float rim, bool locked)
    {
        pen.Soft(Circle(50, 54, 47), new Color(0, 0, 0, 0.35f), 3);
        var face = locked ? Color.FromHex("#8a857c") : Color.FromHex("#d8532c");
        var ring = locked ? Color.FromHex("#6f6a62") : Color.FromHex("#f2c230");
        pen.Fill(Circle(50, 50, 46), new Paint(ring, Light: 0.5f, RimWidth: rim, RimColor: ring.Rim(), Gloss: locked ? 0 : 0.5f));
        pen.Fill(Circle(50, 50, 37), new Paint(face, Light: 0.5f, RimWidth: rim, RimColor: face.Rim()));
        pen.Flat(Ellipse(50, 32, 26, 12), Color.White.Alpha(0.2f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            pen.Fill(Circle(50 + MathF.Cos(a) * 41.5f, 50 + MathF.Sin(a) * 41.5f, 2.2f), new Paint(ring.Lit(0.4f), Light: 0.2f, RimWidth: rim * 0.5f));
        }
        if (!locked) return;
        pen.Fill(Circle(50, 44, 11).Ring(5) & Above(48), new Paint(Color.FromHex("#c0c6cc"), Light: 0.5f, RimWidth: rim));
        pen.Fill(Rect(36, 46, 28, 22, 5), new Paint(Color.FromHex("#e2b23a"), Light: 0.5f, RimWidth: rim, Gloss: 0.5f));
        pen.Flat(Circle(50, 55, 3.5f), Color.FromHex("#5a3a12"));
    }

    private static void Board(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(2, 6, w - 4, h - 6, 20, new Color(0, 0, 0, 0.35f));
        c.FillRoundedRect(0, 0, w, h - 6, 20, Color.FromHex("#6a1a14"));
        c.FillRoundedRect(4, 4, w - 8, h - 14, 17, (_, y) => Color.Lerp(Color.FromHex("#ff6a4a"), Color.FromHex("#c8322a"), y / h));
        c.FillRoundedRect(10, 8, w - 20, (h - 14) * 0.38f, 12, new Color(1, 1, 1, 0.25f));
        c.FillRoundedRect(w - 104, 12, 92, h - 36, 12, Color.FromHex("#6a1a14").Alpha(0.45f));
    }

    private static void Strip(PixelCanvas c, int stars, Color color)
    {
        var pen = new Pen(c, c.Height / 100f, Vector2.Zero);
        float rim = 1.4f;
        float width = c.Width * 100f / c.Height;
        for (int i = 0; i < 3; i++)
        {
            float x = width / 2 + (i - 1) * 100;
            float y = i == 1 ? 46 : 56;
            IconPainter.Star5(pen, i < stars ? color : UiSkin.StarEmpty, rim, empty: i >= stars, at: new Vector2(x, y), r: i == 1 ? 44 : 38);
        }
        Finish.Outline(c, 1.2f);
    }
}
