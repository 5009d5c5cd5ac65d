/*
 * Paints a level's scattered decorations and its castles, one picture for each name in the
 * Painters table. That table drives both ends: Sprites turns its keys into canvas sizes, and Paint
 * looks the name up again, builds a pen scaled to the canvas and hands it to the matching painter.
 * The painters share no state; they get a width and height in design units, set a ground line a
 * little above the bottom edge and place their shapes up from it and out from the middle. Shapes
 * are laid from back to front, so the order of calls within a painter decides what covers what. An
 * outline over the finished picture closes the work.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level.Layout;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Maps;

/// <summary>
/// The things a level scatters over its ground (trees, bushes, rocks, flowers, cacti, bones, pines,
/// ice, snowmen...) and the castle of each map. Each is designed in hundredths of a world unit at the
/// size <see cref="DecorationLook"/> gives it, stands on its bottom middle and casts a soft shadow.
/// </summary>
public sealed partial class DecorationPainter : ISpritePainter, IGalleryRows
{
    /// <summary>Canvas pixels per world unit; castles are painted larger because levels scale them up.</summary>
    private const float PixelsPerUnit = 110f, CastlePixelsPerUnit = 170f;

    /// <summary>
    /// Maps a sprite name to its painter, which takes the pen and the width and height in design
    /// units. Sprites offers exactly these keys, so an entry here is enough to get a picture made,
    /// provided DecorationLook gives a size for the name. The lambdas fix colours or a style so
    /// that one painter can serve several names. The entries are set through the indexer, so a
    /// repeated key silently replaces the earlier one.
    /// </summary>
    private static readonly Dictionary<string, Action<Pen, float, float>> Painters = new(StringComparer.OrdinalIgnoreCase)
    {
        ["tree_oak"] = (p, w, h) => Oak(p, w, h, MapPalette.Glass.Foliage, Color.FromHex("#6b4428")),
        ["tree_pine"] = (p, w, h) => Pine(p, w, h, Color.FromHex("#2f6b3e"), snow: false),
        ["bush"] = (p, w, h) => Bush(p, w, h, Color.FromHex("#4a9a3e"), Color.FromHex("#e04a5a")),
        ["flowers"] = Flowers,
        ["rock"] = (p, w, h) => Rock(p, w, h, Color.FromHex("#9ca3a8"), Color.FromHex("#6f9a45")),
        ["red_bush"] = (p, w, h) => DryBush(p, w, h),
        ["red_rock"] = RedRock,
        ["cactus"] = Cactus,
        ["dead_tree"] = DeadTree,
        ["bones"] = Bones,
        ["snow_pine"] = (p, w, h) => Pine(p, w, h, Color.FromHex("#2b5f58"), snow: true),
        ["frozen_bush"] = FrozenBush,
        ["ice_rock"] = IceRock,
        ["snow_drift"] = SnowDrift,
        ["snowman"] = Snowman,
        ["castle_glass"] = (p, w, h) => Castle(p, w, h, CastleStyle.Glass),
        ["castle_red"] = (p, w, h) => Castle(p, w, h, CastleStyle.Red),
        ["castle_snow"] = (p, w, h) => Castle(p, w, h, CastleStyle.Snow),
    };

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            foreach (var name in Painters.Keys)
            {
                var size = DecorationLook.SizeOf(name);
                // Density only changes the number of pixels, not the design. A thing of 2 by 3
                // units gets 220 by 330 pixels, while a castle of that size gets 340 by 510.
                float ppu = IsCastle(name) ? CastlePixelsPerUnit : PixelsPerUnit;
                yield return new SpriteArt(name, (int)MathF.Round(size.X * ppu), (int)MathF.Round(size.Y * ppu));
            }
        }
    }

    /// <summary>
    /// These names are typed by hand and must match keys in Painters. A new key still gets its
    /// sprite without being listed here, but it appears in no row until it is added.
    /// </summary>
    public IEnumerable<GalleryRow> GalleryRows =>
    [
        new("maps", "GlassMap decor", ["tree_oak", "tree_pine", "bush", "flowers", "rock", "castle_glass"]),
        new("maps", "RedLand decor", ["red_bush", "red_rock", "cactus", "dead_tree", "bones", "castle_red"]),
        new("maps", "SnowLand decor", ["snow_pine", "frozen_bush", "ice_rock", "snow_drift", "snowman", "castle_snow"]),
    ];

    /// <summary>
    /// Draws one sprite on a canvas that should have the size Sprites announced for it. The scale
    /// comes from the width alone, so a canvas of other proportions would cut the picture or leave
    /// space at the bottom.
    /// </summary>
    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        // A name without a painter leaves the canvas untouched, without even an outline.
        if (!Painters.TryGetValue(sprite.Name, out var paint)) return;
        var size = DecorationLook.SizeOf(sprite.Name);
        // Design units: hundredths of a world unit.
        var pen = new Pen(canvas, canvas.Width / (size.X * 100f), Vector2.Zero);
        // The painter gets the size in design units, so its numbers hold at either pixel density.
        paint(pen, size.X * 100f, size.Y * 100f);
        Finish.Outline(canvas, IsCastle(sprite.Name) ? 1.6f : 1.3f);
    }

    /// <summary>
    /// The prefix alone decides that a sprite gets the denser canvas and the wider outline, so a
    /// new castle's key must begin with it. Case is ignored here as it is in Painters, so both
    /// agree on the same name.
    /// </summary>
    private static bool IsCastle(string name) => name.StartsWith("castle_", StringComparison.OrdinalIgnoreCase);

    /// <summary>The soft shadow a thing casts on the ground around its foot.</summary>
    private static void Shadow(Pen pen, float cx, float ground, float rx, float ry = 0)
    {
        // The ellipse slips right by 8% of its radius, and without a given ry it is 22% as high as
        // it is wide. With rx 50 the centre moves 4 units, the height radius is 11 and the soft
        // edge 6. Painters call this before drawing the thing itself, so that the foot covers the
        // shadow.
        pen.Soft(Ellipse(cx + rx * 0.08f, ground, rx, ry > 0 ? ry : rx * 0.22f), new Color(0.05f, 0.04f, 0.1f, 0.32f), rx * 0.12f);
    }

    // ---- meadow ---------------------------------------------------------------------------------

    private static void Oak(Pen pen, float w, float h, Color leaf, Color bark)
    {
        // The ground line lies 6 units above the bottom edge, which leaves room for the lower half
        // of the shadow. y grows downwards, so heights are subtracted from ground. The crown's
        // highest lit clump reaches about 151 units above it, so h has to be more than 157 for the
        // crown to fit.
        float cx = w / 2, ground = h - 6;
        Shadow(pen, cx, ground, w * 0.38f);
        // Trunk and boughs are joined into one shape before filling, so the boughs grow out of the
        // trunk without an edge where they meet.
        var trunk = Polygon(cx - 9, ground, cx + 9, ground, cx + 6, ground - 60, cx - 6, ground - 60).Grow(2)
            | Capsule(cx, ground - 48, cx + 22, ground - 78, 4, 3) | Capsule(cx, ground - 50, cx - 20, ground - 80, 4, 3);
        pen.Fill(trunk, new Paint(bark, Light: 0.5f));
        pen.Fill(Ellipse(cx - 3, ground - 20, 2, 6), new Paint(bark.Shaded(0.4f)).NoRim);
        // The crown: overlapping clumps, darker ones behind, lit ones in front.
        (float X, float Y, float R)[] clumps =
        [
            (cx - 38, ground - 86, 28), (cx + 38, ground - 84, 27), (cx, ground - 118, 36),
            (cx - 24, ground - 110, 30), (cx + 26, ground - 112, 30), (cx, ground - 84, 30),
        ];
        // All the dark clumps go down before any lit one. In a single loop, the dark disc of a
        // later clump would cover the lit face of its neighbour. The 4 unit drop and the 0.92
        // shrink below leave a dark crescent showing under each clump.
        foreach (var (x, y, r) in clumps) pen.Fill(Circle(x, y + 4, r), new Paint(leaf.Shaded(0.35f), Light: 0.2f));
        foreach (var (x, y, r) in clumps) pen.Fill(Circle(x, y, r * 0.92f), new Paint(leaf, Light: 0.55f));
        // Leaf-light on the upper left of each clump.
        foreach (var (x, y, r) in clumps) pen.Flat(Circle(x - r * 0.3f, y - r * 0.35f, r * 0.35f), leaf.Lit(0.3f).Alpha(0.55f));
        foreach (var (x, y) in new[] { (cx - 30, ground - 92f), (cx + 18, ground - 124f), (cx + 40, ground - 90f) })
            pen.Fill(Circle(x, y, 4), new Paint(Color.FromHex("#d9433a"), Gloss: 0.7f));
    }

    private static void Pine(Pen pen, float w, float h, Color needles, bool snow)
    {
        // Needs a height of a little over 178 units: the top tier ends 172 above the ground line,
        // and Grow adds 3 around it.
        float cx = w / 2, ground = h - 6;
        Shadow(pen, cx, ground, w * 0.36f);
        pen.Fill(Rect(cx - 7, ground - 34, 14, 34, 3), new Paint(Color.FromHex("#6b4428"), Light: 0.5f));
        // Tiers are drawn from the lowest up, so each one hides the tip of the tier below it.
        for (int tier = 0; tier < 4; tier++)
        {
            // Each tier starts 34 units higher, is narrower by a fifth of the lowest half width
            // and is 4 units shorter. Tier 0 spans 24 to 82 above ground at half width 0.46w; tier
            // 3 spans 126 to 172 at 0.184w. Since tier 1 starts at 58, it overlaps tier 0 by 24
            // units. A sixth tier would have no width left.
            float bottom = ground - 24 - tier * 34, half = (w * 0.46f) * (1 - tier * 0.2f), top = bottom - 58 + tier * 4;
            var layer = Polygon(cx - half, bottom, cx + half, bottom, cx + 4, top, cx - 4, top).Grow(3);
            pen.Fill(layer, new Paint(needles.Shaded(tier == 0 ? 0.1f : 0f), Light: 0.6f));
            pen.Flat(Polygon(cx - half * 0.8f, bottom - 3, cx - 3, top + 8, cx - 1, bottom - 8), needles.Lit(0.22f).Alpha(0.5f));
            if (snow)
            {
                // The cap begins a little under halfway up the tier, slightly higher on the left
                // so its edge isn't level. On tier 0, which is 58 high, that is about 26 units up
                // on the left and 24 on the right. It is painted inside the loop so the next tier
                // covers its top.
                var cap = Polygon(cx - half * 0.55f, bottom - (bottom - top) * 0.45f, cx + half * 0.55f, bottom - (bottom - top) * 0.42f, cx + 3, top, cx - 3, top).Grow(2)
                    | Ellipse(cx - half * 0.6f, bottom - 4, half * 0.32f, 4) | Ellipse(cx + half * 0.55f, bottom - 5, half * 0.3f, 4);
                pen.Fill(cap, new Paint(Color.FromHex("#f6fbff"), Light: 0.4f, RimColor: Color.FromHex("#9fb8d0")));
            }
        }
    }

    private static void Bush(Pen pen, float w, float h, Color leaf, Color berry)
    {
        float cx = w / 2, ground = h - 5;
        Shadow(pen, cx, ground, w * 0.42f);
        (float X, float Y, float R)[] clumps = [(cx - 22, ground - 22, 20), (cx + 22, ground - 22, 20), (cx, ground - 36, 24), (cx, ground - 18, 22)];
        // Faces first, then light patches, then berries, each in its own loop, so that no clump
        // hides the highlight or berry of another.
        foreach (var (x, y, r) in clumps) pen.Fill(Circle(x, y, r), new Paint(leaf, Light: 0.55f));
        foreach (var (x, y, r) in clumps) pen.Flat(Circle(x - r * 0.3f, y - r * 0.35f, r * 0.35f), leaf.Lit(0.3f).Alpha(0.5f));
        foreach (var (x, y) in new[] { (cx - 20, ground - 30f), (cx + 8, ground - 44f), (cx + 24, ground - 20f), (cx - 4, ground - 22f) })
            pen.Fill(Circle(x, y, 3.5f), new Paint(berry, Gloss: 0.8f, RimWidth: 0.8f));
    }

    private static void Flowers(Pen pen, float w, float h)
    {
        float ground = h - 6;
        Shadow(pen, w / 2, ground, w * 0.4f, 6);
        // The fixed seed gives the same bed each time it is painted. All the draws share one
        // sequence, so adding, removing or moving a call to rng changes every flower after it.
        var rng = new Random(7);
        string[] colours = ["#ffffff", "#ffd84a", "#f36b8f", "#9c7bff", "#ff9440"];
        for (int i = 0; i < 9; i++)
        {
            // Nine stems spread evenly from 10 units inside the left edge to 10 inside the right:
            // i = 0 gives 10 and i = 8 gives w - 10. Heights run from 18 to 37, as Next leaves out
            // its upper bound.
            float x = 10 + i * (w - 20) / 8f, top = ground - 18 - rng.Next(20);
            pen.Flat(Capsule(x, ground, x + rng.Next(-4, 5), top, 1.6f), Color.FromHex("#3f8a3a"));
            pen.Fill(Ellipse(x - 4, ground - 6, 5, 2.5f, -30), new Paint(Color.FromHex("#4fa043")).NoRim);
            var petal = Color.FromHex(colours[rng.Next(colours.Length)]);
            for (int k = 0; k < 5; k++)
            {
                // Five petals stand 72 degrees apart. Their centres are about 5.3 units from each
                // other and each is 7.2 wide, so they overlap into a closed ring.
                float a = k * MathF.Tau / 5;
                pen.Fill(Circle(x + MathF.Cos(a) * 4.5f, top + MathF.Sin(a) * 4.5f, 3.6f), new Paint(petal, Light: 0.3f, RimWidth: 0.7f));
            }
            // Drawn after the petals, so the yellow heart covers the small gap they leave in the
            // middle.
            pen.Fill(Circle(x, top, 2.6f), new Paint(Color.FromHex("#f2a51e"), RimWidth: 0.6f));
        }
    }

    private static void Rock(Pen pen, float w, float h, Color stone, Color moss)
    {
        float cx = w / 2, ground = h - 6;
        Shadow(pen, cx, ground, w * 0.44f);
        var body = Polygon(cx - 34, ground, cx - 30, ground - 26, cx - 12, ground - 44, cx + 14, ground - 46, cx + 32, ground - 28, cx + 36, ground).Grow(4);
        pen.Fill(body, new Paint(stone, Light: 0.6f));
        pen.Flat(Polygon(cx - 24, ground - 28, cx - 10, ground - 40, cx + 12, ground - 42, cx - 2, ground - 26), stone.Lit(0.3f).Alpha(0.7f));
        pen.Flat(Capsule(cx + 4, ground - 10, cx + 22, ground - 22, 1.3f), stone.Shaded(0.5f).Alpha(0.8f));
        // The moss ellipse is wider than the top of the stone and would hang in the air on the
        // left. The clip cuts it to the stone's edge, and holds only for this statement.
        using (pen.Clip(body)) pen.Fill(Ellipse(cx - 12, ground - 44, 20, 8), new Paint(moss, Light: 0.4f, RimWidth: 0.8f));
    }

    // ---- red land -------------------------------------------------------------------------------

    private static void DryBush(Pen pen, float w, float h)
    {
        float cx = w / 2, ground = h - 5;
        Shadow(pen, cx, ground, w * 0.4f);
        var rng = new Random(13);
        var twig = Color.FromHex("#7a4a2a");
        for (int i = 0; i < 14; i++)
        {
            // Fans fourteen twigs around straight up, which is -PI/2 because y grows downwards. i
            // - 6.5 balances the fan: it runs from -1.105 to 1.105 radians, and the jitter adds
            // -0.10 to 0.09.
            float a = -MathF.PI / 2 + (i - 6.5f) * 0.17f + rng.Next(-10, 10) * 0.01f;
            float len = 34 + rng.Next(22);
            // Sideways reach is stretched by 1.2, so the bush comes out broader than a round fan.
            var tip = new Vector2(cx + MathF.Cos(a) * len * 1.2f, ground + MathF.Sin(a) * len);
            pen.Flat(Capsule(new Vector2(cx + (i - 7) * 1.5f, ground), tip, 2.2f, 0.8f), twig);
            // Ellipse takes its turn in degrees, so 57.3 converts the radians and lays the leaf
            // along its twig. Every third twig, starting with the first, gets the orange leaf.
            pen.Fill(Ellipse(tip.X, tip.Y, 6, 4, a * 57.3f), new Paint(Color.FromHex(i % 3 == 0 ? "#c46a2b" : "#a9913a"), Light: 0.4f, RimWidth: 0.8f));
        }
    }

    private static void RedRock(Pen pen, float w, float h)
    {
        float cx = w / 2, ground = h - 6;
        Shadow(pen, cx, ground, w * 0.46f);
        var stone = Color.FromHex("#b8623f");
        var body = Polygon(cx - 44, ground, cx - 40, ground - 40, cx - 26, ground - 62, cx + 18, ground - 66, cx + 40, ground - 44, cx + 46, ground).Grow(3);
        pen.Fill(body, new Paint(stone, Light: 0.55f));
        // The layer lines run to 60 units on both sides while the rock ends before 50, so the clip
        // trims them to its outline. It stays in force for the lit top face too.
        using (pen.Clip(body))
        {
            // Layers of sandstone.
            for (int i = 0; i < 4; i++)
                pen.Flat(Capsule(cx - 60, ground - 14 - i * 13, cx + 60, ground - 18 - i * 12, 1.4f), stone.Shaded(0.35f).Alpha(0.7f));
            pen.Flat(Polygon(cx - 30, ground - 56, cx + 16, ground - 62, cx + 30, ground - 46, cx - 24, ground - 44), stone.Lit(0.3f).Alpha(0.6f));
        }
    }

    private static void Cactus(Pen pen, float w, float h)
    {
        float cx = w / 2, ground = h - 6;
        Shadow(pen, cx, ground, w * 0.36f);
        var green = Color.FromHex("#5b9a4a");
        // The column and both arms form one shape, so the joints are not drawn as edges. Each arm
        // is two capsules, one going out and one going up, which share an end point at the elbow.
        var body = Capsule(cx, ground, cx, ground - 92, 13, 12)
            | Capsule(cx - 12, ground - 44, cx - 26, ground - 44, 7) | Capsule(cx - 26, ground - 44, cx - 26, ground - 72, 7)
            | Capsule(cx + 12, ground - 56, cx + 25, ground - 56, 6.5f) | Capsule(cx + 25, ground - 56, cx + 25, ground - 80, 6.5f);
        pen.Fill(body, new Paint(green, Light: 0.55f));
        using (pen.Clip(body))
            for (int i = -1; i <= 1; i++) pen.Flat(Capsule(cx + i * 6, ground - 4, cx + i * 6, ground - 100, 0.9f), green.Shaded(0.4f).Alpha(0.7f));
        var rng = new Random(5);
        for (int i = 0; i < 22; i++)
        {
            // Spines fall at random from 12 units left to 11 right of the middle and from 6 to 95
            // above ground, which keeps them on the column and leaves the outer arms bare. The
            // fixed seed above repeats the same scatter.
            float x = cx + rng.Next(-12, 12), y = ground - rng.Next(6, 96);
            pen.Flat(Capsule(x, y, x + 2.2f, y - 1.5f, 0.5f), Color.FromHex("#f4efd0"));
        }
        // The flower sits on the crown of the column and is the highest point, 108 above ground,
        // so h must be at least 114.
        pen.Fill(Circle(cx + 2, ground - 102, 6), new Paint(Color.FromHex("#f26a8a"), RimWidth: 0.8f));
    }

    private static void DeadTree(Pen pen, float w, float h)
    {
        float cx = w / 2, ground = h - 6;
        Shadow(pen, cx, ground, w * 0.3f);
        var wood = Color.FromHex("#7c6651");
        // Trunk, three boughs and two side twigs are united before filling, so the tree reads as
        // one piece of wood. The last two numbers of each Curve are its thickness at the start and
        // at the tip; the twigs start at 2.5, half the 5 of a bough. The middle bough reaches 140
        // above ground and sets the height needed.
        var tree = Polygon(cx - 10, ground, cx + 10, ground, cx + 5, ground - 70, cx - 5, ground - 70).Grow(2)
            | Curve(new(cx, ground - 66), new(cx - 20, ground - 90), new(cx - 44, ground - 112), 5, 1.5f)
            | Curve(new(cx + 2, ground - 60), new(cx + 30, ground - 80), new(cx + 46, ground - 120), 5, 1.5f)
            | Curve(new(cx, ground - 70), new(cx + 4, ground - 110), new(cx - 6, ground - 140), 5, 1.5f)
            | Curve(new(cx - 24, ground - 94), new(cx - 12, ground - 112), new(cx - 16, ground - 130), 2.5f, 1f)
            | Curve(new(cx + 30, ground - 86), new(cx + 50, ground - 90), new(cx + 58, ground - 100), 2.5f, 1f);
        pen.Fill(tree, new Paint(wood, Light: 0.5f));
        pen.Flat(Capsule(cx - 3, ground - 10, cx - 2, ground - 56, 1.2f), wood.Shaded(0.45f));
    }

    private static void Bones(Pen pen, float w, float h)
    {
        float cx = w / 2, ground = h - 6;
        Shadow(pen, cx, ground, w * 0.42f, 7);
        var bone = Color.FromHex("#efe6cf");
        var paint = new Paint(bone, Light: 0.45f);
        // Ribs of a long-dead beast, then a skull.
        for (int i = 0; i < 4; i++)
            pen.Fill(Curve(new(cx - 30 + i * 11, ground - 2), new(cx - 36 + i * 11, ground - 26), new(cx - 22 + i * 11, ground - 30), 2.6f, 1.8f), paint);
        // Laid after the ribs so that it hides their feet. The ribs start 2 units above ground,
        // and the backbone covers 1 to 7 along their whole row.
        pen.Fill(Capsule(cx - 34, ground - 4, cx + 4, ground - 4, 3), paint);
        // Cranium and jaw are united, so no edge runs between them; the eyes and nose then go on
        // top.
        var skull = Circle(cx + 22, ground - 18, 13) | Box(cx + 22, ground - 6, 9, 6, 3);
        pen.Fill(skull, paint);
        pen.Flat(Circle(cx + 17, ground - 19, 3.6f), Color.FromHex("#3a2a24"));
        pen.Flat(Circle(cx + 27, ground - 19, 3.6f), Color.FromHex("#3a2a24"));
        pen.Flat(Polygon(cx + 22, ground - 13, cx + 20, ground - 9, cx + 24, ground - 9), Color.FromHex("#3a2a24"));
    }

    // ---- snow -----------------------------------------------------------------------------------

    private static void FrozenBush(Pen pen, float w, float h)
    {
        float cx = w / 2, ground = h - 5;
        Shadow(pen, cx, ground, w * 0.42f);
        var leaf = Color.FromHex("#6f9fa4");
        (float X, float Y, float R)[] clumps = [(cx - 22, ground - 20, 19), (cx + 22, ground - 20, 19), (cx, ground - 32, 23)];
        foreach (var (x, y, r) in clumps) pen.Fill(Circle(x, y, r), new Paint(leaf, Light: 0.5f));
        // The snow lies over the leaves and the icicles come last, so they hang in front of both.
        // Each icicle is a triangle 6 units wide at the top and 14 long.
        var snow = Ellipse(cx, ground - 46, 26, 10) | Ellipse(cx - 22, ground - 32, 16, 7) | Ellipse(cx + 22, ground - 32, 16, 7);
        pen.Fill(snow, new Paint(Color.FromHex("#f7fbff"), Light: 0.35f, RimColor: Color.FromHex("#9fb8d0")));
        foreach (var x in new[] { cx - 30, cx - 12, cx + 14, cx + 32 })
            pen.Fill(Polygon(x - 3, ground - 26, x + 3, ground - 26, x, ground - 12), new Paint(Color.FromHex("#d8f3ff"), Light: 0.3f, RimWidth: 0.7f, Gloss: 0.6f));
    }

    private static void IceRock(Pen pen, float w, float h)
    {
        float cx = w / 2, ground = h - 6;
        Shadow(pen, cx, ground, w * 0.44f);
        var ice = Color.FromHex("#8fd3f0");
        var paint = new Paint(ice, Light: 0.7f, Gloss: 0.7f, RimColor: Color.FromHex("#3f7fa6"));
        pen.Fill(Polygon(cx - 36, ground, cx - 28, ground - 34, cx - 12, ground - 40, cx - 4, ground).Grow(2), paint);
        pen.Fill(Polygon(cx + 2, ground, cx + 10, ground - 56, cx + 26, ground - 64, cx + 38, ground - 30, cx + 36, ground).Grow(2), paint);
        // The tall middle shard is painted last because its foot overlaps both of the others and
        // should stand in front. The with expression copies the paint and changes only the fill,
        // so rim and gloss match on all three.
        pen.Fill(Polygon(cx - 16, ground, cx - 10, ground - 62, cx + 4, ground - 74, cx + 12, ground).Grow(2), paint with { Fill = ice.Lit(0.15f) });
        pen.Flat(Polygon(cx - 8, ground - 8, cx - 6, ground - 58, cx + 0, ground - 66, cx - 2, ground - 10), Color.White.Alpha(0.55f));
    }

    private static void SnowDrift(Pen pen, float w, float h)
    {
        float cx = w / 2, ground = h - 6;
        var drift = Ellipse(cx - 18, ground - 4, 46, 22) | Ellipse(cx + 26, ground - 2, 34, 16) | Box(cx, ground - 2, 56, 4, 2);
        // Paints its own bluish shadow instead of calling Shadow, whose colour is darker and
        // nearly grey.
        pen.Soft(Ellipse(cx + 6, ground, 60, 8), new Color(0.3f, 0.4f, 0.6f, 0.3f), 5);
        // The left mound reaches 18 units below the ground line, past the bottom of the canvas.
        // Clipping just under that line gives the drift a flat foot.
        using (pen.Clip(Above(ground + 1)))
            pen.Fill(drift, new Paint(Color.FromHex("#f3f8fd"), Light: 0.5f, RimColor: Color.FromHex("#a8bfd8")));
        // The shaded underside must stay on the snow, so this clip is the drift and the cut at its
        // foot together. The ellipse is centred below ground, and only its top 8 units rise above
        // the ground line.
        using (pen.Clip(drift & Above(ground + 1)))
            pen.Flat(Ellipse(cx + 20, ground + 6, 50, 14), Color.FromHex("#c9d9ec").Alpha(0.8f));
    }

    private static void Snowman(Pen pen, float w, float h)
    {
        float cx = w / 2, ground = h - 6;
        Shadow(pen, cx, ground, w * 0.36f);
        var snow = new Paint(Color.FromHex("#f6fafe"), Light: 0.5f, RimColor: Color.FromHex("#93aac4"));
        // The arms come before the body, so the middle ball covers their inner ends.
        pen.Fill(Capsule(cx - 16, ground - 46, cx - 34, ground - 62, 1.8f), Color.FromHex("#6b4428"));
        pen.Fill(Capsule(cx + 16, ground - 48, cx + 32, ground - 64, 1.8f), Color.FromHex("#6b4428"));
        // Balls go from the bottom up, each overlapping the one below: radii 22 and 17 stand 34
        // apart, 17 and 13 stand 26 apart. That leaves overlaps of 5 and 4 units.
        pen.Fill(Circle(cx, ground - 20, 22), snow);
        pen.Fill(Circle(cx, ground - 54, 17), snow);
        pen.Fill(Circle(cx, ground - 80, 13), snow);
        // Comes after the balls because it hides the joint of head and body, which lies between 67
        // and 71 above ground.
        pen.Fill(Capsule(cx - 14, ground - 68, cx + 14, ground - 68, 4.5f) | Capsule(cx + 8, ground - 68, cx + 12, ground - 52, 4f), new Paint(Color.FromHex("#d8433a"), Light: 0.4f));
        pen.Fill(Rect(cx - 12, ground - 106, 24, 18, 2) | Rect(cx - 17, ground - 92, 34, 5, 2), new Paint(Color.FromHex("#2b2b36"), Light: 0.4f));
        pen.Flat(Circle(cx - 5, ground - 83, 2.2f), Color.FromHex("#22222a"));
        pen.Flat(Circle(cx + 5, ground - 83, 2.2f), Color.FromHex("#22222a"));
        pen.Fill(Polygon(cx + 1, ground - 80, cx + 1, ground - 76, cx + 14, ground - 77), new Paint(Color.FromHex("#f28a2a"), RimWidth: 0.7f));
        // The first two buttons fall on the middle ball and the third on the lowest one, so these
        // heights have to move along with the balls.
        foreach (var y in new[] { ground - 58f, ground - 48f, ground - 28f }) pen.Flat(Circle(cx, y, 2.2f), Color.FromHex("#22222a"));
    }
}
