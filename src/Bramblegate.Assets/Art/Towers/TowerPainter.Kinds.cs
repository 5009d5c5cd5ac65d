/*
 * Paints seven kinds of tower, one method per kind, each drawing the whole building for the level
 * carried by the TowerKit it is given. A method reads the centre line, the ground line and the
 * level from the kit, derives a few anchor heights and half widths, and sends shapes back through
 * the kit or its pen. Y grows downward, so heights are written as ground minus something. Later
 * shapes cover earlier ones, so the order of statements is the depth order of the picture. Level
 * thresholds swap materials and add parts, while small multiples of the level stretch the
 * building. The methods share no state beyond the kit, and do not call one another.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Towers;

public sealed partial class TowerPainter
{
    private static Color C(string hex) => Color.FromHex(hex);

    // ---- archer post: a timber watchtower, the archer on its platform -------------------------

    private static void Archer(TowerKit t)
    {
        // The platform height does not depend on the level, so the tower grows in width and
        // material while its top surface stays 145 above the ground. The level is held as a float,
        // which keeps the arithmetic below in fractions.
        float cx = t.Cx, g = t.Ground, floor = g - 145, L = t.Level;
        float half = 30 + L * 3;
        // Back posts, then front posts with braces.
        foreach (var side in new[] { -1f, 1f }) t.Fill(Capsule(cx + side * (half - 8), g - 2, cx + side * (half - 10), floor + 4, 3.2f), TowerKit.DarkTimber.Shaded(0.2f));
        // The stone starts as a footing 50 high at level 1. From level 2 it rises to floor + 10,
        // one unit under the lower edge of the 11-thick platform, so no gap shows between them. It
        // is painted over the back posts, hiding whatever lies behind it.
        if (L >= 1)
        {
            float top = L >= 2 ? floor + 10 : g - 50;
            t.StoneWall(Rect(cx - half - 6, top, 2 * half + 12, g - top, 3), top, g, L >= 3 ? C("#c9c2b4") : TowerKit.Stone);
            if (L >= 2) t.Window(cx, g - 70, 10, 18, C("#ffd36b"));
        }
        // Front posts come after the stone so that they stand before the level 1 footing. From
        // level 2 the wall itself reaches the platform and they are left out.
        if (L < 2)
            foreach (var side in new[] { -1f, 1f }) t.Fill(Capsule(cx + side * half, g - 2, cx + side * (half - 4), floor + 4, 3.6f), TowerKit.Timber);
        if (L < 2)
        {
            // The lower ends of the crossed braces move with the footing: 10 above the ground
            // without stone, and 52 above it at level 1, just clear of the stone's top at 50.
            float braceTop = floor + 12, braceBottom = L >= 1 ? g - 52 : g - 10;
            t.Fill(Capsule(cx - half + 2, braceBottom, cx + half - 4, braceTop, 1.8f) | Capsule(cx + half - 2, braceBottom, cx - half + 4, braceTop, 1.8f), TowerKit.Timber.Shaded(0.1f));
        }
        // The platform and its rail.
        t.Planks(Rect(cx - half - 10, floor, 2 * half + 20, 11, 2), L >= 3 ? C("#a8743e") : TowerKit.Timber, 8);
        if (L >= 2) t.Crenels(cx - half - 10, cx + half + 10, floor + 1, L >= 3 ? C("#d8d0c0") : TowerKit.Stone, 9);
        else
        {
            // The posts sit at fractions of half + 6, so the spacing follows the width of the
            // platform, and their tops at floor - 14 end inside the handrail drawn over them next.
            foreach (var x in new[] { -1f, -0.35f, 0.35f, 1f }) t.Fill(Capsule(cx + x * (half + 6), floor, cx + x * (half + 6), floor - 14, 1.6f), TowerKit.Timber);
            t.Fill(Capsule(cx - half - 8, floor - 13, cx + half + 8, floor - 13, 1.8f), TowerKit.Timber.Lit(0.1f));
        }
        if (L >= 3) t.Pen.Fill(Capsule(cx - half - 10, floor + 11, cx + half + 10, floor + 11, 1.8f), t.P(TowerKit.Gold).Shiny(0.7f));
        // More archers as it grows (the main archer is a figure of its own, in the middle).
        if (L >= 1) t.Helper(cx - half + 4, floor, C("#3f7a34"), C("#f0c39a"), bow: true);
        if (L >= 2) t.Helper(cx + half - 2, floor, C("#3f7a34"), C("#f0c39a"), bow: true);
        // The banner climbs 4 per level, from floor - 44 at level 1 to floor - 52 at level 3,
        // where it is level with the second banner on the left. Change the two together to keep
        // the pair even.
        if (L >= 1) t.Banner(cx + half + 8, floor - 40 - L * 4, 16, L >= 3 ? C("#3b6fd8") : C("#3f8a3a"));
        if (L >= 3)
        {
            t.Banner(cx - half - 8, floor - 52, 16, C("#3b6fd8"), right: false);
            t.Fill(Circle(cx, g - 100, 9), TowerKit.Gold, 0.5f);
            // Both strokes are centred on the disc at g - 100 and run about 8.5 from its middle,
            // so the cross just fills the radius of 9.
            t.Pen.Fill(Capsule(cx - 6, g - 94, cx + 6, g - 106, 1.4f) | Capsule(cx + 6, g - 94, cx - 6, g - 106, 1.4f), t.P(C("#6a4426")));
        }
    }

    // ---- witch tower: a round tower of violet stone, the witch on its crown --------------------

    private static void Magic(TowerKit t)
    {
        // As on the archer post, the floor is fixed for all levels, here 150 above the ground;
        // only the width and the ornaments grow.
        float cx = t.Cx, g = t.Ground, floor = g - 150, L = t.Level;
        var stone = L >= 3 ? C("#9d86c8") : C("#8a7aa8");
        float half = 28 + L * 4;
        var body = Polygon(cx - half - 6, g, cx - half, floor + 14, cx + half, floor + 14, cx + half + 6, g).Grow(2);
        t.StoneWall(body, floor + 14, g, stone);
        // The dark band at the foot is drawn wider than the wall and cut to the wall's sloping
        // sides by the clip. The clip lasts for this one statement, so the door and windows after
        // it are not limited by it.
        using (t.Pen.Clip(body)) t.Pen.Flat(Rect(cx - half - 8, g - 18, 2 * half + 16, 18), stone.Shaded(0.3f).Alpha(0.6f));
        t.Fill(Rect(cx - 9, g - 30, 18, 30, 9) & Below(g - 30), C("#2a1e30"), 0.1f);
        t.Window(cx, g - 90, 10, 18, C("#c58cff"));
        if (L >= 1) t.Window(cx, g - 60, 8, 12, C("#c58cff"));
        // The crown the witch stands on.
        t.Fill(Rect(cx - half - 12, floor, 2 * half + 24, 15, 4), stone.Lit(0.1f), 0.5f);
        t.Crenels(cx - half - 12, cx + half + 12, floor + 1, stone.Lit(0.1f), 8);
        // Runes glowing on the wall.
        for (int i = 0; i <= L; i++)
        {
            // Runes alternate left and right and climb 24 at a time, one more than the level. At
            // level 3 half is 40, so four sit 22 off the centre line at 40, 64, 88 and 112 above
            // the ground, beside the windows and below the crown at 150.
            var at = new Vector2(cx + (i % 2 == 0 ? -1 : 1) * (half * 0.55f), g - 40 - i * 24);
            t.Pen.Soft(Circle(at.X, at.Y, 5), C("#d8a8ff").Alpha(0.6f), 3);
            t.Pen.Flat(Star(at.X, at.Y, 4, 1.4f, 4), C("#f4e8ff"));
        }
        if (L >= 1) t.Banner(cx - half - 6, floor - 36, 15, C("#6a2a9a"), right: false);
        if (L >= 2)
            foreach (var side in new[] { -1f, 1f })
            {
                // Crystals floating over the corners.
                var at = new Vector2(cx + side * (half + 4), floor - 30 - L * 4);
                // The halo goes down before the crystal so that it shows only around the edges.
                // The pair hovers at floor - 38 on level 2 and floor - 42 on level 3.
                t.Pen.Soft(Circle(at.X, at.Y, 10), C("#c58cff").Alpha(0.5f), 5);
                t.Pen.Fill(Polygon(at.X, at.Y - 12, at.X + 6, at.Y, at.X, at.Y + 12, at.X - 6, at.Y), new Paint(C("#e6c8ff"), Light: 0.5f, RimWidth: t.Rim, RimColor: C("#5a2a8a"), Gloss: 0.8f));
            }
        if (L >= 3)
        {
            t.Pen.Fill(Capsule(cx - half - 12, floor + 15, cx + half + 12, floor + 15, 2), t.P(TowerKit.Gold).Shiny(0.7f));
            t.Finial(cx + half + 10, floor, 12);
        }
    }

    // ---- stone thrower: catapult, then trebuchet, on a growing footing --------------------------

    private static void Catapult(TowerKit t)
    {
        float cx = t.Cx, g = t.Ground, L = t.Level;
        // The deck is 22 high at level 0 and 52 at level 3. Most of the machine is placed from the
        // deck and rises with it, but the throwing end is placed from the ground.
        float deck = g - 22 - L * 10;
        // The footing: a timber deck, then stone.
        var footing = Rect(cx - 52 - L * 4, deck, 104 + L * 8, g - deck, 3);
        if (L >= 1) t.StoneWall(footing, deck, g, L >= 3 ? C("#c9c2b4") : TowerKit.Stone);
        else t.Planks(footing, TowerKit.Timber, 10);
        if (L >= 3)
        {
            t.Crenels(cx - 56 - L * 4, cx + 56 + L * 4, deck + 1, C("#d8d0c0"), 8);
            t.Pen.Fill(Capsule(cx - 56, deck + 8, cx + 56, deck + 8, 1.8f), t.P(TowerKit.Gold).Shiny(0.6f));
        }
        var wood = L >= 3 ? C("#a8743e") : TowerKit.Timber;
        // A pile of stones beside it.
        for (int i = 0; i < 2 + L; i++)
            t.Fill(Circle(cx + 34 + (i % 3) * 9 - L * 2, deck - 6 - (i / 3) * 8, 6), C("#9a948a"), 0.6f);
        // Either machine holds its stone near 150 above the ground, whatever the deck height. The
        // pivot rises with the deck, so the arm has to span less: on the catapult its vertical run
        // falls from 98 at level 0 to 82 at level 1.
        if (L < 2)
        {
            // Catapult: two uprights with a cross bar, an arm swung back, a bucket up high.
            float pivotY = deck - 34 - L * 6;
            // Each upright leans towards cx + 14, where the iron axle is later painted between the
            // two tops. The left one is shaded darker, so it reads as the farther of the pair.
            foreach (var side in new[] { -1f, 1f }) t.Fill(Polygon(cx + 8 + side * 14, deck, cx + 12 + side * 4, pivotY, cx + 16 + side * 4, pivotY, cx + 20 + side * 16, deck).Grow(1.5f), wood.Shaded(side < 0 ? 0.2f : 0));
            t.Fill(Capsule(cx - 30, deck - 8, cx + 46, deck - 8, 3.5f), wood);
            var bucket = new Vector2(cx - 4, g - 150);
            t.Fill(Capsule(cx + 28, pivotY + 10, bucket.X, bucket.Y + 6, 3.2f, 2.6f), wood.Lit(0.05f));
            // The cut at the bucket's own height takes the top 2 off the ellipse and leaves an
            // open bowl. The stone follows, so it lies over the rim.
            t.Fill(Ellipse(bucket.X, bucket.Y + 4, 10, 6) & Below(bucket.Y), TowerKit.DarkTimber);
            t.Fill(Circle(bucket.X, bucket.Y - 2, 7), C("#9a948a"), 0.6f);
            t.Fill(Circle(cx + 14, pivotY, 4), TowerKit.Iron, 0.5f);
            foreach (var x in new[] { cx - 28f, cx + 40f }) t.Fill(Circle(x, deck + 2, 7), TowerKit.DarkTimber);
        }
        else
        {
            // Trebuchet: a tall frame, a long arm with the sling up top and the counterweight below.
            float pivotY = deck - 76;
            // The feet stand much wider than the catapult's, yet the tops still close in on the
            // axle, here at cx + 11. The axle is drawn last so that it covers the joint with the
            // arm.
            foreach (var side in new[] { -1f, 1f })
                t.Fill(Polygon(cx + 10 + side * 26, deck, cx + 8 + side * 3, pivotY, cx + 14 + side * 3, pivotY, cx + 14 + side * 30, deck).Grow(1.5f), wood.Shaded(side < 0 ? 0.2f : 0));
            t.Fill(Capsule(cx - 20, deck - 36, cx + 44, deck - 36, 2.5f), wood);
            var sling = new Vector2(cx - 2, g - 150);
            t.Fill(Capsule(cx + 40, pivotY + 26, sling.X + 4, sling.Y + 4, 3.4f, 2.4f), wood.Lit(0.05f));
            t.Pen.Flat(Capsule(sling.X + 4, sling.Y + 4, sling.X, sling.Y, 0.8f), C("#4a3a2a"));
            t.Fill(Circle(sling.X, sling.Y, 7.5f), C("#9a948a"), 0.6f);
            var weight = new Vector2(cx + 40, pivotY + 36);
            t.Fill(Rect(weight.X - 12, weight.Y, 24, 20, 3), L >= 3 ? TowerKit.Iron : TowerKit.DarkTimber, 0.5f);
            t.Fill(Circle(cx + 11, pivotY, 4.5f), TowerKit.Iron, 0.5f);
            if (L >= 3) t.Banner(cx - 56, deck - 36, 16, C("#c8302a"), right: false);
        }
    }

    // ---- musket nest: a bunker, a blockhouse, a bastion, a fort; barrels where the flashes fire ---

    private static void Musket(TowerKit t)
    {
        float cx = t.Cx, g = t.Ground, L = t.Level;
        float top = g - 118 - L * 6;
        float half = 46 + L * 4;
        Shape body = L >= 3 ? Ellipse(cx, (g + top) / 2 + 6, half + 4, (g - top) / 2 + 4) & Below(top) : Rect(cx - half, top, 2 * half, g - top, 6);
        if (L == 0)
        {
            // Sandbags round a timber hut.
            t.Planks(Rect(cx - half + 10, top, 2 * half - 20, g - top, 4), TowerKit.Timber, 9);
            for (int row = 0; row < 4; row++)
                for (int i = -3; i <= 3; i++)
                {
                    // Odd rows shift by 7, half the spacing of 14, so the bags overlap like
                    // bricks. The farthest bag lies 3 × 14 + 7 = 49 from the centre, just inside
                    // the limit of half + 4 = 50 at level 0; a longer row would be trimmed by the
                    // check below.
                    float x = cx + i * 14 + (row % 2) * 7, y = g - 8 - row * 11;
                    if (MathF.Abs(x - cx) > half + 4) continue;
                    t.Fill(Ellipse(x, y, 8, 6), C("#c9b27a"), 0.45f);
                }
        }
        else if (L == 1) t.Planks(body, TowerKit.Timber, 10);
        else t.StoneWall(body, top, g, L >= 3 ? C("#c9c2b4") : TowerKit.Stone);
        if (L >= 1)
        {
            var roofColor = L >= 2 ? C("#5a6a7a") : TowerKit.DarkTimber;
            // The roof overhangs the wall by 8 at the eaves and narrows upward. It must precede
            // the crenels, which stand on its top edge, and the heads, which show in front of it.
            t.Fill(Polygon(cx - half - 8, top + 4, cx + half + 8, top + 4, cx + half - 6, top - 14, cx - half + 6, top - 14), roofColor, 0.45f);
            if (L >= 2) t.Crenels(cx - half - 6, cx + half + 6, top - 13, L >= 3 ? C("#d8d0c0") : TowerKit.Stone, 8);
        }
        // Loopholes with barrels at the flash points: sides high and low, and below.
        (float X, float Y, float Deg)[] ports = [(55, 145, -35), (-55, 145, -145), (70, 105, 0), (-70, 105, 180), (0, 55, 90)];
        foreach (var (px, py, deg) in ports)
        {
            // Port offsets are shrunk before use and measured from the ground, so the barrels do
            // not move as the bunker grows. The port at (55, 145) lands 38.5 right of centre and
            // 112.4 above the ground.
            var at = new Vector2(cx + px * 0.7f, g - py * 0.72f - 8);
            t.Fill(Rect(at.X - 6, at.Y - 5, 12, 10, 3), C("#2a2024"), 0.1f);
            // Since y points down, negative angles aim upward: -35 is up and to the right, -145 up
            // and to the left, and 90 straight down.
            var d = new Vector2(MathF.Cos(deg * MathF.PI / 180f), MathF.Sin(deg * MathF.PI / 180f));
            t.Pen.Fill(Capsule(at, at + d * 12, 1.7f, 1.5f), t.P(C("#4a4e56")).Shiny(0.5f));
        }
        // Musketeers' heads in tricornes over the top.
        int men = 1 + (int)Math.Min(L, 2);
        for (int i = 0; i < men; i++)
        {
            // Centres the row for any count: one man stands at 0, two at -13 and 13, three at -26,
            // 0 and 26. The count stops at three from level 2 on.
            float x = cx + (i - (men - 1) / 2f) * 26;
            t.Fill(Circle(x, top - 8, 7), C("#f0c39a"), 0.25f);
            t.Fill(Polygon(x - 10, top - 12, x, top - 24, x + 10, top - 12, x, top - 15), C("#2a3a6a"), 0.4f);
            t.Pen.Flat(Circle(x + 3, top - 8, 1.2f), C("#2a1a14"));
        }
        if (L >= 2) t.Banner(cx + half - 4, top - 60, 18, L >= 3 ? TowerKit.Gold : C("#c8302a"));
        if (L >= 3)
        {
            t.Pen.Fill(Capsule(cx - half, top + 8, cx + half, top + 8, 1.8f), t.P(TowerKit.Gold).Shiny(0.6f));
            t.Banner(cx - half + 4, top - 54, 16, C("#c8302a"), right: false);
        }
    }

    // ---- alchemist hut: thatch and a cauldron, growing into a glass-domed laboratory -----------

    private static void Alchemist(TowerKit t)
    {
        float cx = t.Cx, g = t.Ground, L = t.Level;
        // The wall grows from 58 high at level 0 to 112 at level 3. Roof, dome and window hang
        // from this line and rise with it, while the door, cauldron and flasks are set from the
        // ground.
        float wallTop = g - 58 - L * 18;
        float half = 40 + L * 4;
        var wall = Rect(cx - half, wallTop, 2 * half, g - wallTop, 3);
        if (L >= 2) t.StoneWall(wall, wallTop, g, L >= 3 ? C("#b9c2a8") : C("#a8ab98"));
        else t.Planks(wall, C("#b0824e"), 10);
        t.Fill(Rect(cx - 10, g - 30, 20, 30, 4), TowerKit.DarkTimber);
        t.Window(cx + half * 0.55f, wallTop + 14, 10, 14, C("#8dff6a"));
        if (L < 2)
        {
            // A thatched roof with a crooked chimney.
            t.Fill(Rect(cx + 16, wallTop - 50, 12, 40, 2), TowerKit.DarkStone, 0.5f);
            var roof = Polygon(cx - half - 12, wallTop + 6, cx, wallTop - 58, cx + half + 12, wallTop + 6).Grow(2);
            // Covers the foot of the chimney drawn just before, leaving only its top above the
            // slope. Painted the other way round, the chimney would stand in front of the thatch.
            t.Fill(roof, C("#d2a94a"), 0.5f);
            // The straw lines all run 60 to each side of the centre, and the clip trims them to
            // the slopes, so they need no widths of their own.
            using (t.Pen.Clip(roof))
                for (int i = 0; i < 6; i++) t.Pen.Flat(Capsule(cx - 60, wallTop - 40 + i * 9, cx + 60, wallTop - 40 + i * 9, 0.8f), C("#9a7630").Alpha(0.7f));
            // The first puff starts over the middle of the chimney at cx + 22; each later one
            // drifts 5 right, rises 10 and swells by 2. Level 0 has one puff, level 1 two.
            for (int i = 0; i <= L; i++) t.Pen.Soft(Circle(cx + 22 + i * 5, wallTop - 58 - i * 10, 6 + i * 2), C("#9aff7a").Alpha(0.55f), 3);
        }
        else
        {
            // A glass dome over the laboratory, green with fumes.
            var dome = Ellipse(cx, wallTop, half * 0.8f, 38 + L * 6) & Above(wallTop + 1);
            t.Pen.Fill(dome, new Paint(C("#bff5c8").Alpha(0.8f), Light: 0.4f, RimWidth: t.Rim, RimColor: C("#2a5a3a"), Gloss: 0.8f));
            using (t.Pen.Clip(dome)) t.Pen.Soft(Circle(cx, wallTop - 4, 22), C("#6adf3a").Alpha(0.7f), 8);
            // The ribs lie outside the clip, so their own lengths must keep them within the glass.
            // At level 2 they end 46 above the wall under a dome 50 high, at level 3 51 under 56;
            // raise both heights together.
            foreach (var a in new[] { -0.6f, 0f, 0.6f }) t.Pen.Flat(Capsule(cx + a * half * 0.8f, wallTop, cx + a * half * 0.4f, wallTop - 36 - L * 5, 0.8f), C("#2a5a3a").Alpha(0.8f));
            if (L >= 3)
            {
                t.Finial(cx, wallTop - 44 - L * 6, 12);
                t.Pen.Fill(Capsule(cx - half, wallTop + 4, cx + half, wallTop + 4, 1.8f), t.P(TowerKit.Gold).Shiny(0.6f));
            }
        }
        // The cauldron bubbling in front, and flasks on a shelf.
        var pot = new Vector2(cx - half * 0.45f, g - 12);
        t.Pen.Soft(Circle(pot.X, pot.Y - 14, 12), C("#8dff6a").Alpha(0.6f), 5);
        t.Fill(Ellipse(pot.X, pot.Y, 16 + L * 2, 12), C("#3a3a42"), 0.5f);
        t.Fill(Ellipse(pot.X, pot.Y - 9, 14 + L * 2, 4), C("#6adf3a"), 0.3f);
        // The middle bubble sits 4 higher than its neighbours, so the three do not form a straight
        // line.
        for (int i = 0; i < 3; i++) t.Pen.Fill(Circle(pot.X - 6 + i * 6, pot.Y - 12 - (i % 2) * 4, 2.4f).Ring(0.9f), new Paint(C("#e8ffd8"), Light: 0, RimWidth: 0));
        for (int i = 0; i <= L; i++)
        {
            // There is one flask more than the level. At level 3 half is 52, so the flasks sit at
            // 20, 28, 36 and 44 right of centre, and the last, 4 in radius, still ends inside the
            // wall.
            var at = new Vector2(cx + half * 0.5f - 6 + i * 8, g - 36);
            t.Pen.Fill(Circle(at.X, at.Y, 4) | Rect(at.X - 1.5f, at.Y - 9, 3, 6), new Paint(i % 2 == 0 ? C("#6adf3a") : C("#c58cff"), Light: 0.4f, RimWidth: t.Rim * 0.8f, Gloss: 0.6f));
        }
    }

    // ---- storm spire: stone spire and copper coils crowned by a charged orb ---------------------

    private static void Storm(TowerKit t)
    {
        float cx = t.Cx, g = t.Ground, L = t.Level;
        var stone = L >= 3 ? C("#8f9bb8") : C("#7d879c");
        var copper = C("#d8883a");
        // Spire heights for levels 0 to 2 only. Level 3 takes the twin-orb branch below, so the
        // level never indexes past the end; a new level needs an entry here or a branch of its
        // own. At level 1 the orb's centre is 190 - 14 = 176 above the ground.
        float[] tips = [175, 190, 205];
        // The orb sits just under the point the lightning leaves from, inside the picture.
        Vector2[] orbs = L >= 3 ? [new(cx - 30, g - 198), new(cx + 30, g - 198)] : [new(cx, g - tips[(int)L] + 14)];
        var footing = Polygon(cx - 44 - L * 4, g, cx - 34, g - 26, cx + 34, g - 26, cx + 44 + L * 4, g).Grow(2);
        t.StoneWall(footing, g - 28, g, stone.Shaded(0.1f));
        // The pylons stop at level 3, where the twin spires stand in much the same place, 30 from
        // the centre.
        if (L >= 1 && L < 3)
            foreach (var side in new[] { -1f, 1f })
            {
                // Side pylons with copper caps that gather the charge.
                float x = cx + side * (34 + L * 4);
                // Top and height change by the same 14 per level, which keeps the base at g - 22,
                // sunk into the footing. Altering one without the other would lift the pylon off
                // or push it down.
                t.StoneWall(Rect(x - 7, g - 62 - L * 14, 14, 40 + L * 14, 3), g - 62 - L * 14, g - 22, stone);
                t.Pen.Fill(Ellipse(x, g - 64 - L * 14, 9, 5), t.P(copper).Shiny(0.6f));
                t.Pen.Soft(Circle(x, g - 68 - L * 14, 5), C("#9be7ff").Alpha(0.6f), 3);
            }
        foreach (var orb in orbs)
        {
            float x = orb.X, top = orb.Y + 14;
            var spire = Polygon(x - 16, g - 24, x - 7, top, x + 7, top, x + 16, g - 24).Grow(1.5f);
            t.StoneWall(spire, top, g - 24, stone);
            // Copper rings winding up the spire, more as it grows.
            for (int i = 0; i < 2 + L; i++)
            {
                // Rings divide the stretch from g - 40 to the top evenly but leave out the top
                // itself. At level 0 the spire ends at g - 147, so its two rings are at 40 and
                // 93.5 above the ground.
                float y = g - 40 - i * (g - 40 - top) / (2 + L);
                // The ring radius falls from 16 at the base towards 8 at the top, close to the
                // taper of the spire from 16 to 7, and the extra 4 when drawing makes each ring
                // stand out past the stone.
                float r = 16 - (g - 24 - y) / (g - 24 - top) * 8;
                t.Pen.Fill(Ellipse(x, y, r + 4, 3.5f).Ring(2.2f), t.P(copper).Shiny(0.6f));
            }
            // The rod runs up under the edge of the orb, which is painted after it and hides the
            // join.
            t.Pen.Fill(Capsule(x, top + 2, x, orb.Y + 6, 2.2f), t.P(copper).Shiny(0.6f));
            t.Pen.Soft(Circle(orb.X, orb.Y, 14 + L * 2), C("#9be7ff").Alpha(0.55f), 6);
            t.Pen.Fill(Circle(orb.X, orb.Y, 8 + L), new Paint(C("#e8fbff"), Light: 0.4f, RimWidth: t.Rim, RimColor: C("#2a6aa8"), Gloss: 0.9f));
            // A few sparks crackling round the orb.
            for (int k = 0; k < 2 + L; k++)
            {
                // The sparks share the full circle equally and are turned by 0.4 so that none
                // points straight to the side. Each starts 2 outside the orb, and its middle and
                // end points swing to opposite sides of the angle, which gives the kink.
                float a = k * MathF.Tau / (2 + L) + 0.4f;
                var from = orb + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (10 + L);
                var mid = orb + new Vector2(MathF.Cos(a + 0.3f), MathF.Sin(a + 0.3f)) * (16 + L * 2);
                var to = orb + new Vector2(MathF.Cos(a - 0.1f), MathF.Sin(a - 0.1f)) * (22 + L * 2);
                t.Pen.Flat(Capsule(from, mid, 1.1f, 1f) | Capsule(mid, to, 1f, 0.4f), C("#e8fbff"));
            }
        }
        if (L >= 3)
        {
            // A bridge of copper between the twin spires.
            t.Pen.Fill(Curve(new Vector2(cx - 26, g - 150), new Vector2(cx, g - 170), new Vector2(cx + 26, g - 150), 2.2f, 2.2f), t.P(copper).Shiny(0.6f));
            t.Pen.Fill(Capsule(cx - 50, g - 22, cx + 50, g - 22, 1.8f), t.P(TowerKit.Gold).Shiny(0.6f));
        }
        else if (L >= 2) t.Banner(cx + 26, g - 120, 14, C("#3b6fd8"));
    }

    // ---- rocket battery: launch rails on a frame, three rails from the third level ---------------

    private static void Rocket(TowerKit t)
    {
        float cx = t.Cx, g = t.Ground, L = t.Level;
        // The deck rises 14 per level, but the launch points stay at fixed heights above the
        // ground, so the rails shorten: the middle one rises 116 from foot to tip at level 0 and
        // 74 at level 3.
        float deck = g - 40 - L * 14;
        var baseShape = Rect(cx - 44 - L * 3, deck, 88 + L * 6, g - deck, 4);
        if (L >= 2) t.StoneWall(baseShape, deck, g, L >= 3 ? C("#c9c2b4") : TowerKit.Stone);
        else t.Planks(baseShape, TowerKit.Timber, 11);
        if (L >= 1) t.Fill(Rect(cx - 46 - L * 3, deck - 6, 92 + L * 6, 8, 2), TowerKit.Iron, 0.5f);
        // Crates of rockets at the foot.
        t.Fill(Rect(cx + 22, g - 20, 22, 18, 2), TowerKit.Timber);
        t.Pen.Flat(Capsule(cx + 22, g - 11, cx + 44, g - 11, 0.7f), TowerKit.DarkTimber);
        // The rails and their rockets, pointing up and forward at the launch points.
        (float X, float Y)[] launch = L >= 2 ? [(0, 160), (-35, 150), (35, 150)] : [(0, 160)];
        foreach (var (lx, ly) in launch)
        {
            var tip = new Vector2(cx + lx, g - ly);
            var foot = new Vector2(tip.X - 16, deck - 4);
            var mid = Vector2.Lerp(foot, tip, 0.45f);
            // An A-frame holding the rail up.
            t.Fill(Capsule(new Vector2(mid.X + 18, deck), mid, 2.2f, 2f) | Capsule(new Vector2(mid.X - 6, deck), mid, 2.2f, 2f), TowerKit.DarkTimber.Shaded(0.15f));
            t.Pen.Fill(Capsule(foot, tip, 3, 2.6f), t.P(L >= 3 ? C("#5e646e") : TowerKit.DarkTimber).Shiny(0.3f));
            // The foot is set 16 left of the tip, so this vector never has zero length, which
            // Normalize would turn into NaN. Rocket body and nose are both laid out along it and
            // turn with the rail.
            var dir = Vector2.Normalize(tip - foot);
            var rocketBack = tip - dir * 26;
            t.Pen.Fill(Capsule(rocketBack, tip - dir * 4, 4, 4), new Paint(C("#d8dde4"), Light: 0.45f, RimWidth: t.Rim, Gloss: 0.5f));
            // The nose starts inside the body, as wide as its radius of 4 on each side, and its
            // point passes the launch point by 6.
            t.Pen.Fill(Polygon(tip - dir * 6 + new Vector2(-dir.Y, dir.X) * 4, tip + dir * 6, tip - dir * 6 - new Vector2(-dir.Y, dir.X) * 4), t.P(C("#c8302a")));
            t.Pen.Fill(Capsule(foot + new Vector2(-6, 0), foot + new Vector2(6, 0), 2.2f, 2.2f), t.P(TowerKit.Iron));
        }
        if (L >= 1) t.Fill(Circle(cx - 26, deck - 10, 8), TowerKit.Iron, 0.5f);
        // Level 3 must be tested first, since the looser test after it would also match and hang
        // the red banner instead of the gold one.
        if (L >= 3)
        {
            t.Pen.Fill(Capsule(cx - 50, deck + 10, cx + 50, deck + 10, 1.8f), t.P(TowerKit.Gold).Shiny(0.6f));
            t.Banner(cx - 50, deck - 50, 16, C("#f2c230"), right: false);
        }
        else if (L >= 2) t.Banner(cx - 48, deck - 46, 15, C("#c8302a"), right: false);
    }
}
