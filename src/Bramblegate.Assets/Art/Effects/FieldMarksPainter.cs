/*
 * Paints the five marks that belong to the field itself: two building plots, two wave badges and
 * the selection arrow. Paint chooses by sprite name, sets up a pen 100 units wide and passes it to
 * Plot, Badge or Arrow, then outlines the result in one shared last step. Each of those methods
 * layers its shapes from back to front, so the order of the fills decides what covers what.
 * Nothing is kept between calls.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level.Pools;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Effects;

/// <summary>
/// What the player touches on the field: the building points (a stone-ringed plot with a flag, grassy
/// or icy), the wave marks (a round war badge with a skull and crossed swords, and the same badge
/// empty to carry the countdown) and the arrow that marks the selected spot.
/// </summary>
public sealed class FieldMarksPainter : ISpritePainter, IGalleryRows
{
    /// <summary>
    /// Width and height are in pixels and their ratio sets the drawing space: the plots, at 143 by
    /// 99, are about 69 units high, while the square marks are 100. Plot takes that height as h,
    /// but Badge and Arrow use fixed coordinates and rely on a square canvas.
    /// </summary>
    public IEnumerable<SpriteArt> Sprites =>
    [
        new("tower_pos_glass", 143, 99),
        new("tower_pos_snow", 143, 99),
        new(PoolTemplates.CallWaveSkull.Name, 121, 121),
        new(PoolTemplates.CallWaveEmpty.Name, 121, 121),
        new("board_mark_arrow", 66, 66),
    ];

    public IEnumerable<GalleryRow> GalleryRows =>
    [
        new("effects", "building points, wave marks, selection", ["tower_pos_glass", "tower_pos_snow", PoolTemplates.CallWaveSkull.Name, PoolTemplates.CallWaveEmpty.Name, "board_mark_arrow"]),
    ];

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        var pen = new Pen(canvas, canvas.Width / 100f, Vector2.Zero);
        float h = canvas.Height * 100f / canvas.Width;
        float rim = 0.8f + 0.25f * pen.Scale;
        switch (sprite.Name)
        {
            case "tower_pos_glass": Plot(pen, h, rim, snow: false); break;
            case "tower_pos_snow": Plot(pen, h, rim, snow: true); break;
            case "board_mark_arrow": Arrow(pen, rim); break;
            // Both wave marks arrive here and differ only in the skull flag. Any unknown name also
            // lands here and comes out as the empty badge instead of failing.
            default:
                Badge(pen, rim, skull: sprite.Name == PoolTemplates.CallWaveSkull.Name);
                break;
        }
        Finish.Outline(canvas, rim);
    }

    private static void Plot(Pen pen, float h, float rim, bool snow)
    {
        // The plot's centre sits below the middle, at about 40 of 69 units, to leave room above it
        // for the flag. Widths are fixed while the ellipses' heights follow h, so a change of
        // sprite height flattens or deepens the plot.
        float cx = 50, cy = h * 0.58f;
        pen.Soft(Ellipse(cx, cy + 4, 46, h * 0.32f), new Color(0.05f, 0.04f, 0.1f, 0.3f), 4);
        var earth = snow ? Color.FromHex("#c9d6e6") : Color.FromHex("#b08a5a");
        pen.Fill(Ellipse(cx, cy, 40, h * 0.27f), new Paint(earth, Light: 0.4f, RimWidth: rim));
        // The clip keeps the furrows inside the earth. The outer ones need it: 12 units from the
        // centre the ellipse is only about 31 units wide to each side, but the strokes reach 34.
        // It ends with this loop, so the stones can overlap the edge.
        using (pen.Clip(Ellipse(cx, cy, 40, h * 0.27f)))
            for (int i = -2; i <= 2; i++) pen.Flat(Capsule(cx - 34, cy + i * 6, cx + 34, cy + i * 6 - 1, 0.7f), earth.Shaded(0.25f).Alpha(0.5f));
        // A ring of stones round the plot.
        var stone = snow ? Color.FromHex("#8d9db3") : Color.FromHex("#9ca3a8");
        // The stones sit at 42 units across and 0.29 h down, just outside the earth's 40 and 0.27
        // h, so they cover its rim. Stones later in the loop overlap earlier ones.
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14;
            var at = new Vector2(cx + MathF.Cos(a) * 42, cy + MathF.Sin(a) * h * 0.29f);
            // The shade cycles through 0.92, 0.97 and 1.02 so that neighbouring stones differ,
            // with the same result on each paint.
            pen.Fill(Ellipse(at.X, at.Y, 6.5f, 4.2f), new Paint(stone.Times(0.92f + (i % 3) * 0.05f), Light: 0.55f, RimWidth: rim));
            // As y grows downwards, a low sine means the far side or the two ends of the ring.
            // Snow caps go on stone 0 and stones 7 to 13, and the six nearest the viewer stay
            // bare.
            if (snow && MathF.Sin(a) < 0.2f) pen.Flat(Ellipse(at.X - 1, at.Y - 2.5f, 4.5f, 1.8f), Color.FromHex("#f6fbff"));
        }
        // The flag that says "build here".
        var pole = new Vector2(cx + 24, cy - 2);
        pen.Fill(Capsule(pole, pole + new Vector2(0, -40), 1.4f, 1.2f), new Paint(Color.FromHex("#6b4428"), RimWidth: rim));
        // The pennant hangs from the top 14 units of the pole and points 20 units left, back over
        // the plot. It is blue on snow and gold on earth.
        pen.Fill(Polygon(pole.X, pole.Y - 40, pole.X - 20, pole.Y - 34, pole.X, pole.Y - 26), new Paint(snow ? Color.FromHex("#3b6fd8") : Color.FromHex("#e0b040"), Light: 0.4f, RimWidth: rim));
        // A hammer, for building.
        var head = new Vector2(cx - 8, cy - 4);
        pen.Fill(Capsule(head + new Vector2(-8, 8), head + new Vector2(6, -6), 1.6f, 1.6f), new Paint(Color.FromHex("#8a5a33"), RimWidth: rim));
        pen.Fill(Box(head.X + 6, head.Y - 6, 6, 3, 1, -45), new Paint(Color.FromHex("#8a8f98"), Light: 0.5f, RimWidth: rim, Gloss: 0.5f));
    }

    private static void Badge(Pen pen, float rim, bool skull)
    {
        // The glow is stronger behind the skull badge, 0.45 against 0.25, and is painted first so
        // that only its outer part shows round the disc.
        pen.Soft(Circle(50, 52, 46), Color.FromHex("#ff4a2a").Alpha(skull ? 0.45f : 0.25f), 8);
        pen.Fill(Circle(50, 50, 40), new Paint(Color.FromHex("#e2b23a"), Light: 0.5f, RimWidth: rim, Gloss: 0.6f));
        // The smaller disc leaves a gold band from radius 32 to 40, and the studs below sit in its
        // middle at 36.
        pen.Fill(Circle(50, 50, 32), new Paint(Color.FromHex("#7a1e24"), Light: 0.45f, RimWidth: rim));
        for (int i = 0; i < 8; i++)
        {
            // The extra eighth of pi turns the studs by 22.5 degrees, so none falls exactly at the
            // top, bottom or sides.
            float a = i * MathF.PI / 4 + MathF.PI / 8;
            pen.Fill(Circle(50 + MathF.Cos(a) * 36, 50 + MathF.Sin(a) * 36, 2.2f), new Paint(Color.FromHex("#fff0b0"), Light: 0.2f, RimWidth: rim * 0.6f));
        }
        // Everything above is shared, which keeps the two badges identical in frame and size.
        if (!skull) return;
        // Crossed swords behind a skull.
        foreach (var side in new[] { -1f, 1f })
        {
            // The sign of side mirrors the sword about x = 50: for 1 it runs from (30, 72) to (70,
            // 28), for -1 from (70, 72) to (30, 28). Both cross at (50, 50), where the skull
            // painted later hides the crossing.
            var from = new Vector2(50 - side * 20, 72);
            var to = new Vector2(50 + side * 20, 28);
            pen.Fill(Capsule(from, to, 2.2f, 1.2f), new Paint(Color.FromHex("#d8dde4"), Light: 0.4f, RimWidth: rim, Gloss: 0.5f));
            pen.Fill(Capsule(from + (to - from) * 0.12f + new Vector2(-5, -3) * side * 0.6f, from + (to - from) * 0.12f + new Vector2(5, 3) * side * 0.6f, 1.6f, 1.6f),
                new Paint(Color.FromHex("#e2b23a"), RimWidth: rim));
        }
        var bone = Color.FromHex("#f4ecd8");
        // Cranium and jaw are joined into one shape before filling, so the rim runs round the
        // whole skull and leaves no line between them.
        pen.Fill(Circle(50, 46, 14) | Box(50, 58, 8, 5, 2), new Paint(bone, Light: 0.4f, RimWidth: rim));
        pen.Flat(Ellipse(44, 47, 4, 4.6f), Color.FromHex("#2a1a1e"));
        pen.Flat(Ellipse(56, 47, 4, 4.6f), Color.FromHex("#2a1a1e"));
        pen.Flat(Polygon(50, 52, 47.5f, 56, 52.5f, 56), Color.FromHex("#2a1a1e"));
        for (int i = -1; i <= 1; i++) pen.Flat(Capsule(50 + i * 3.5f, 57, 50 + i * 3.5f, 62, 0.7f), Color.FromHex("#2a1a1e"));
    }

    private static void Arrow(Pen pen, float rim)
    {
        // The seven points are symmetrical about x = 50, with the tip at the bottom (50, 90), so
        // the arrow points down at the spot. Grow then widens the shape by 3 units, which needs
        // the margin left at the edges.
        var arrow = Polygon(36, 8, 64, 8, 64, 46, 82, 46, 50, 90, 18, 46, 36, 46).Grow(3);
        pen.Fill(arrow, new Paint(Color.FromHex("#ffd23a"), Light: 0.55f, RimWidth: rim * 1.3f, RimColor: Color.FromHex("#6a3a0a"), Gloss: 0.5f));
    }
}
