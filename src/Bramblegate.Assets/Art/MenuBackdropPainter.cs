/*
 * Paints one title picture from back to front, so the order of calls in Paint is the depth order:
 * sky, sun, clouds, far ridges, castle and road, near ridge, trees, gate, front ridge. Ridge fills
 * straight through the canvas while most other shapes go through one Pen on that same canvas, so a
 * step moved up or down changes what hides what. The castle and trees are placed by name through
 * ArtLookup. Both random generators have fixed seeds, which keeps the clouds and berries the same
 * on each run.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Assets.Art.Ui;
using Bramblegate.Engine.Rendering;
using Bramblegate.Screens.Skin;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art;

/// <summary>
/// The title screen's landscape ("menu_backdrop"): an evening sky with warm clouds over far snowy
/// mountains, a castle with lit windows on its hill at the end of a winding road, and,
/// nearest, the bramble-grown gate of the game's name among oaks and pines. The middle is kept calm for
/// the title and the buttons.
/// </summary>
public sealed class MenuBackdropPainter : ISpritePainter, IGalleryRows
{
    public IEnumerable<SpriteArt> Sprites => [new("menu_backdrop", 1024, 576)];

    public IEnumerable<GalleryRow> GalleryRows => [new("interface", "menu backdrop", ["menu_backdrop"])];

    public void Paint(SpriteArt sprite, PixelCanvas c)
    {
        // Positions are mostly fractions of the canvas, but radii, amplitudes and the gate's
        // measures are fixed numbers, so another sprite size would shift the scene without scaling
        // it.
        float w = c.Width, h = c.Height;
        var pen = new Pen(c, 1f, Vector2.Zero);
        c.VerticalGradient(0, 0, w, h * 0.72f, Color.FromHex("#23386e"), Color.FromHex("#f4b47a"));
        // Starts one pixel inside the gradient. At height 576 the gradient ends at 414.72 and
        // covers row 414 only in part; the overlap makes that row opaque.
        c.FillRect(0, h * 0.72f - 1, w, h * 0.28f + 1, Color.FromHex("#f4b47a"));
        // The low sun and its glow.
        var sun = new Vector2(w * 0.72f, h * 0.5f);
        // Radii shrink from 150 to 50, so the faint discs pile up and the glow strengthens toward
        // the sun.
        for (int i = 6; i >= 1; i--) pen.Flat(Circle(sun.X, sun.Y, 30 + i * 20), new Color(1f, 0.88f, 0.6f, 0.06f));
        pen.Flat(Circle(sun.X, sun.Y, 34), Color.FromHex("#fff1c4"));
        // Clouds lit from below by the sun.
        var rng = new Random(77);
        foreach (var (cx, cy, s) in new[] { (0.16f, 0.16f, 1.1f), (0.5f, 0.1f, 0.8f), (0.86f, 0.22f, 1f), (0.36f, 0.3f, 0.7f) })
            for (int k = 0; k < 6; k++)
            {
                // Subtracting 2.5 centres the six puffs on the cloud: offsets run from -65 to 65,
                // times s.
                var at = new Vector2(w * cx + (k - 2.5f) * 26 * s, h * cy + rng.Next(-8, 8) * s);
                pen.Soft(Ellipse(at.X, at.Y, 34 * s, 16 * s), Color.FromHex("#f6c6b0").Alpha(0.55f), 8 * s);
                pen.Soft(Ellipse(at.X, at.Y + 5 * s, 30 * s, 9 * s), Color.FromHex("#ffdca8").Alpha(0.5f), 6 * s);
            }
        // Far mountains with snow.
        Ridge(c, pen, h * 0.55f, 70, 0.012f, 1.3f, Color.FromHex("#6f7fa8"), snow: true);
        Ridge(c, pen, h * 0.68f, 28, 0.008f, 4.1f, Color.FromHex("#5a8a52"), snow: false);
        // The castle on its hill, its road winding down toward the gate.
        pen.Fill(Ellipse(w * 0.86f, h * 0.7f, w * 0.17f, h * 0.09f), new Paint(Color.FromHex("#4f7a44"), Light: 0.4f, RimWidth: 0));
        ArtLookup.Place(c, "castle_glass", w * 0.86f, h * 0.68f, 150);
        Span<Vector2> road = [new(w * 0.86f, h * 0.7f), new(w * 0.7f, h * 0.76f), new(w * 0.56f, h * 0.8f), new(w * 0.42f, h * 0.86f), new(w * 0.26f, h * 0.95f), new(w * 0.2f, h * 1.05f)];
        for (int i = 0; i + 1 < road.Length; i++)
        {
            float t = i / (float)(road.Length - 1);
            // The 0.2 is one step of t for six points, so each piece ends as wide as the next
            // begins: 4 to 8.4, then 8.4 to 12.8. Change it if points are added or removed.
            pen.Flat(Capsule(road[i], road[i + 1], 4 + t * 22, 4 + (t + 0.2f) * 22), Color.FromHex("#caa070"));
        }
        // Ridge fills down to the bottom of the canvas, so this one covers the lower road and must
        // come before the trees and gate.
        Ridge(c, pen, h * 0.82f, 20, 0.013f, 2.2f, Color.FromHex("#3f7a3c"), snow: false, below: true);
        foreach (var (x, name, size) in new[] { (0.04f, "tree_pine", 170), (0.38f, "tree_oak", 120), (0.62f, "tree_pine", 110), (0.96f, "tree_oak", 140) })
            ArtLookup.Place(c, name, w * x, h * 0.97f, size);
        Gate(pen, new Vector2(w * 0.2f, h * 0.86f));
        Ridge(c, pen, h * 0.94f, 10, 0.02f, 0.7f, Color.FromHex("#2c5a2c"), snow: false, below: true);
    }

    /// <summary>A band of land whose top follows two mixed waves, shaded toward its foot.</summary>
    private static void Ridge(PixelCanvas c, Pen pen, float baseY, float amplitude, float frequency, float phase, Color color, bool snow, bool below = false)
    {
        // The two waves add up to at most 1.5 amplitudes either way, so the boxes below, which
        // start 2 amplitudes above baseY, cut off no crest.
        float Top(float x) => baseY - amplitude * (MathF.Sin(x * frequency + phase) + 0.5f * MathF.Sin(x * frequency * 2.3f + phase * 1.7f));
        c.FillShape(0, baseY - amplitude * 2, c.Width, c.Height - baseY + amplitude * 2, (x, y) => Top(x) - y, (x, y) =>
            Color.Lerp(color.Lit(0.08f), color.Shaded(0.3f), (y - Top(x)) / (c.Height - baseY + amplitude)));
        if (!snow) return;
        // Max keeps only what is both under the crest and above the snow line. Snow is thicker on
        // peaks: with amplitude 70 it is 24.5 deep where the top is at baseY and 35 at the highest
        // possible crest.
        c.FillShape(0, baseY - amplitude * 2, c.Width, amplitude * 2.2f, (x, y) => Math.Max(Top(x) - y, y - (Top(x) + amplitude * 0.35f) - (baseY - Top(x)) * 0.1f),
            (_, _) => Color.FromHex("#eef3fb").Alpha(0.9f));
    }

    /// <summary>The gate: two stone towers and an arch with the portcullis down, brambles climbing both sides.</summary>
    private static void Gate(Pen pen, Vector2 ground)
    {
        var stone = Color.FromHex("#8a8494");
        var paint = new Paint(stone, Light: 0.5f, RimWidth: 1.4f);
        pen.Soft(Ellipse(ground.X, ground.Y + 4, 110, 14), new Color(0.05f, 0.04f, 0.1f, 0.35f), 8);
        foreach (var side in new[] { -1f, 1f })
        {
            float x = ground.X + side * 52;
            var tower = Rect(x - 22, ground.Y - 130, 44, 130, 3);
            pen.Fill(tower, paint);
            // The mortar lines overshoot the tower and are trimmed by this clip, which must end
            // before the battlements, as they rise above the tower.
            using (pen.Clip(tower))
                for (float y = ground.Y - 118; y < ground.Y; y += 14)
                {
                    pen.Flat(Capsule(x - 30, y, x + 30, y, 0.8f), stone.Shaded(0.45f).Alpha(0.6f));
                    // The remainder is 0 or -1 because y is above the ground, so every other
                    // course starts 11 to the left and the joints alternate.
                    float shift = ((int)((y - ground.Y) / 14) % 2) * 11;
                    for (float cx = x - 22 + shift; cx < x + 22; cx += 22) pen.Flat(Capsule(cx, y, cx, y + 14, 0.8f), stone.Shaded(0.45f).Alpha(0.6f));
                }
            for (int i = 0; i < 3; i++) pen.Fill(Rect(x - 24 + i * 17, ground.Y - 144, 12, 16, 2), paint);
            pen.Fill(Rect(x - 4, ground.Y - 100, 8, 16, 4), new Paint(Color.FromHex("#ffcf6a"), Light: 0.2f, RimWidth: 1.2f));
        }
        var arch = Rect(ground.X - 32, ground.Y - 112, 64, 30, 2) | Ellipse(ground.X, ground.Y - 80, 32, 24);
        pen.Fill(arch, paint);
        var opening = Rect(ground.X - 22, ground.Y - 80, 44, 80, 22) & Below(ground.Y - 102);
        pen.Fill(opening, new Paint(Color.FromHex("#1a1420"), Light: 0.1f, RimWidth: 1.4f));
        for (int i = -2; i <= 2; i++) pen.Flat(Capsule(ground.X + i * 8, ground.Y - 96, ground.X + i * 8, ground.Y - 2, 1.4f), Color.FromHex("#5a5664"));
        for (int j = 0; j < 4; j++) pen.Flat(Capsule(ground.X - 20, ground.Y - 80 + j * 20, ground.X + 20, ground.Y - 80 + j * 20, 1.2f), Color.FromHex("#5a5664"));
        // Brambles: thorny canes climbing the towers, with leaves and berries.
        var vine = Color.FromHex("#2f5a24");
        var rng = new Random(3);
        for (int strand = 0; strand < 6; strand++)
        {
            float side = strand % 2 == 0 ? -1 : 1;
            var p = new Vector2(ground.X + side * (64 + strand * 3), ground.Y + 2);
            for (int step = 0; step < 13; step++)
            {
                // With y downwards, -PI/2 points straight up. The added lean stays between 0 and
                // 0.6 radians and takes the sign of side, so canes never bend in toward the gate.
                float angle = -MathF.PI / 2 + side * (0.3f + 0.3f * MathF.Sin(step * 1.3f + strand));
                var next = p + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 11;
                // The taper reaches 0.84 at the last step; from step 19 on it would turn negative,
                // which limits how many steps can be added.
                pen.Fill(Capsule(p, next, 2.6f - step * 0.13f, 2.4f - step * 0.13f), new Paint(vine, Light: 0.3f, RimWidth: 0.9f));
                if (step % 2 == 1)
                {
                    var dir = Vector2.Normalize(next - p);
                    // Multiplying by side mirrors the normal, so thorns point away from the gate
                    // on both sides.
                    var n = new Vector2(-dir.Y, dir.X) * side;
                    pen.Flat(Polygon(next - dir * 2, next + dir * 2, next + n * 7 - dir * 1), Color.FromHex("#c9a86a"));
                }
                if (step % 3 == 2) pen.Fill(Ellipse(next.X - side * 6, next.Y, 6, 3.5f, side * 30), new Paint(Color.FromHex("#4f9a3a"), Light: 0.4f, RimWidth: 0.8f));
                // The step test comes first, so a random number is drawn only at steps 3, 7 and
                // 11; changing it reshuffles the later berries.
                if (step % 4 == 3 && rng.Next(2) == 0) pen.Fill(Circle(next.X + side * 5, next.Y + 2, 3.2f), new Paint(Color.FromHex("#a8243a"), Light: 0.4f, RimWidth: 0.8f, Gloss: 0.7f));
                p = next;
            }
        }
    }
}
