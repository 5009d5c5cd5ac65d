/*
 * Paints a castle front in one of three colourings, using filled shapes laid from back to front.
 * Each fill covers what lies under it, so the order of the calls decides what hides what: shadow,
 * keep, wall and gate, towers, flag, then snow. Castle fixes the centre line and the ground line
 * and measures every part from them, while Battlements, Bricks and Window add the repeated details
 * at positions it passes in. Brick lines are drawn inside a clip that ends with its using
 * statement, so later parts are not cut by it.
 */
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Maps;

public sealed partial class DecorationPainter
{
    private enum CastleStyle { Glass, Red, Snow }

    /// <summary>
    /// The castle the roads lead to, seen from the front: a keep with the gate, two round towers, a
    /// crenellated wall and the flag. Grey stone and blue roofs on the meadow, sandstone and terracotta
    /// in the red land, pale stone and teal roofs under snow.
    /// </summary>
    private static void Castle(Pen pen, float w, float h, CastleStyle style)
    {
        // The last arm serves Glass and any value not named above it.
        var (stone, roof, flag) = style switch
        {
            CastleStyle.Red => (Color.FromHex("#d69a64"), Color.FromHex("#b8452e"), Color.FromHex("#f2c230")),
            CastleStyle.Snow => (Color.FromHex("#c9d6e6"), Color.FromHex("#2f8a8f"), Color.FromHex("#3b6fd8")),
            _ => (Color.FromHex("#b7b2a8"), Color.FromHex("#3f68b8"), Color.FromHex("#d8342c")),
        };
        // The parts have fixed sizes in design units; w and h move the castle and only the shadow
        // widens with w. The pointed tower roofs reach 64.5 units from the centre (44 + 19 + 1.5),
        // so they need a width of about 129.
        float cx = w / 2, ground = h - 5;
        Shadow(pen, cx, ground, w * 0.48f, 8);
        var wallPaint = new Paint(stone, Light: 0.45f);

        // Back: the keep.
        var keep = Rect(cx - 24, ground - 96, 48, 66, 2);
        // A slightly darker stone sets the keep behind the wall. Its foot ends at ground - 30,
        // hidden by the wall, which rises to ground - 42.
        pen.Fill(keep, wallPaint with { Fill = stone.Shaded(0.12f) });
        Battlements(pen, cx - 24, ground - 96, 48, stone.Shaded(0.12f));
        if (style == CastleStyle.Red) pen.Fill(Rect(cx - 20, ground - 108, 40, 12, 2), new Paint(roof, Light: 0.4f));
        else pen.Fill(Polygon(cx - 28, ground - 100, cx + 28, ground - 100, cx, ground - 126).Grow(1.5f), new Paint(roof, Light: 0.55f));
        Window(pen, cx - 4, ground - 84);

        // The front wall with its gate.
        var wall = Rect(cx - 40, ground - 42, 80, 42, 1);
        pen.Fill(wall, wallPaint);
        Battlements(pen, cx - 40, ground - 42, 80, stone);
        // The clip keeps the ends of the brick lines, which have round caps, from spilling over
        // the wall's edge.
        using (pen.Clip(wall)) Bricks(pen, cx - 40, ground - 42, 80, 42, stone);
        // The corner radius of 13 is half the width of 26, which makes the top of the gate a half
        // circle.
        var gate = Rect(cx - 13, ground - 30, 26, 30, 13) & Below(ground - 30);
        // The grown gate goes first, so the dark opening painted over it leaves a stone frame 3
        // units wide.
        pen.Fill(gate.Grow(3), new Paint(stone.Shaded(0.3f), Light: 0.3f));
        pen.Fill(gate, new Paint(Color.FromHex("#2a1e18"), Light: 0.1f));
        for (int i = -2; i <= 2; i++) pen.Flat(Capsule(cx + i * 5, ground - 28, cx + i * 5, ground - 1, 1.1f), Color.FromHex("#6b6470"));
        pen.Flat(Capsule(cx - 12, ground - 18, cx + 12, ground - 18, 1.1f), Color.FromHex("#6b6470"));

        // Round towers on either side.
        foreach (var side in new[] { -1f, 1f })
        {
            // A tower covers 29 to 59 units from the centre and the wall ends at 40, so each
            // tower, painted later, hides the wall's end. The sign of side also turns the red
            // style's pennants outward.
            float tx = cx + side * 44;
            var tower = Rect(tx - 15, ground - 70, 30, 70, 3);
            pen.Fill(tower, wallPaint);
            using (pen.Clip(tower)) Bricks(pen, tx - 15, ground - 70, 30, 70, stone);
            Window(pen, tx - 3, ground - 56);
            if (style == CastleStyle.Red)
            {
                Battlements(pen, tx - 17, ground - 72, 34, stone.Lit(0.05f));
                pen.Fill(Capsule(tx, ground - 78, tx, ground - 100, 1.2f), new Paint(Color.FromHex("#5a3a24")));
                pen.Fill(Polygon(tx, ground - 100, tx + side * 18, ground - 94, tx, ground - 88), new Paint(flag, Light: 0.4f));
            }
            else
            {
                pen.Fill(Polygon(tx - 19, ground - 68, tx + 19, ground - 68, tx, ground - 108).Grow(1.5f), new Paint(roof, Light: 0.55f));
                // The snow cap shares the roof's tip. At ground - 88 the roof is halfway up and
                // 9.5 units to each side, so the cap's 10 covers it with a small overhang.
                if (style == CastleStyle.Snow)
                    pen.Fill(Polygon(tx - 10, ground - 88, tx + 10, ground - 88, tx, ground - 108).Grow(1.5f), new Paint(Color.FromHex("#f6fbff"), Light: 0.3f, RimColor: Color.FromHex("#9fb8d0")));
            }
        }
        // The flag on the keep.
        float fy = style == CastleStyle.Red ? ground - 108 : ground - 125;
        // The pole starts at the top of the red style's flat roof, or one unit below the tip of
        // the pointed one, so it shows no gap.
        pen.Fill(Capsule(cx, fy, cx, fy - 22, 1.2f), new Paint(Color.FromHex("#5a3a24")));
        pen.Fill(Polygon(cx, fy - 22, cx + 22, fy - 18, cx + 18, fy - 13, cx + 24, fy - 8, cx, fy - 10), new Paint(flag, Light: 0.4f));
        if (style == CastleStyle.Snow)
        {
            // Icicles under the battlements and snow along the wall top.
            pen.Fill(Capsule(cx - 40, ground - 47, cx + 40, ground - 47, 2.5f), new Paint(Color.FromHex("#f6fbff"), Light: 0.3f, RimColor: Color.FromHex("#9fb8d0")));
            for (int i = 0; i < 7; i++)
            {
                float x = cx - 34 + i * 11;
                // Keeps icicles away from the gate: of the offsets -34, -23, -12, -1, 10, 21 and
                // 32, the middle three are skipped. The rest are 9 units long for even i and 12
                // for odd.
                if (MathF.Abs(x - cx) < 14) continue;
                pen.Fill(Polygon(x - 2.5f, ground - 42, x + 2.5f, ground - 42, x, ground - 33 + (i % 2) * 3), new Paint(Color.FromHex("#d8f3ff"), RimWidth: 0.6f, Gloss: 0.6f));
            }
        }
    }

    private static void Battlements(Pen pen, float x, float top, float width, Color stone)
    {
        // Rounds the number of merlons down, then stretches the step to fill the width: 80 gives 7
        // merlons, 11.43 apart. Each reaches one unit below top, so it overlaps a wall that starts
        // there.
        int count = Math.Max(2, (int)(width / 11));
        float step = width / count;
        for (int i = 0; i < count; i++)
            pen.Fill(Rect(x + i * step + 1, top - 7, step * 0.62f, 8, 1), new Paint(stone, Light: 0.45f));
    }

    private static void Bricks(Pen pen, float x, float y, float w, float h, Color stone)
    {
        var line = stone.Shaded(0.35f).Alpha(0.45f);
        for (float row = y + 9; row < y + h; row += 9)
        {
            pen.Flat(Capsule(x, row, x + w, row, 0.5f), line);
            // Shifts every other course by 7, half of the 14-unit brick length, so the upright
            // joints do not line up. Joints are drawn upward from each row line, which leaves the
            // strip below the last line without any.
            float shift = ((int)((row - y) / 9) % 2) * 7;
            for (float col = x + shift; col < x + w; col += 14) pen.Flat(Capsule(col, row - 9, col, row, 0.5f), line);
        }
    }

    private static void Window(Pen pen, float x, float y)
    {
        // The point (x, y) is the top-left corner of the window, not its centre.
        pen.Fill(Rect(x, y, 8, 12, 4) & Below(y), new Paint(Color.FromHex("#2a2230"), Light: 0.1f));
        pen.Flat(Rect(x + 2, y + 3, 3, 4, 1.5f), Color.FromHex("#ffd36b").Alpha(0.85f));
    }
}
