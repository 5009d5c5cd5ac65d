/*
 * Paints the whole ground picture for each map kind. Paint finds the map whose background sprite
 * has the requested name and hands over to one of three painters. Each of them first colours every
 * pixel from layers of noise, then scatters details with a pen, and darkens the edges last. The
 * base overwrites the canvas and the darkening reads back what is there, so this order has to
 * stay. Within a painter all scattered pieces draw from one seeded Random, so the picture repeats
 * exactly, but an added or moved call shifts everything after it.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level.Layout;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Maps;

/// <summary>
/// The ground under a level, one picture per map kind, as large as the play field and a little more:
/// a meadow of mottled greens with tufts and flowers, red rock with dust, cracks and plates, or
/// drifted snow with patches of ice. The middle stays quiet so the road and units read over it;
/// the edges darken a little to hold the eye in the field.
/// </summary>
public sealed class GroundPainter : ISpritePainter, IGalleryRows
{
    /// <summary>Canvas size: the ground sprite is 18.8 × 11 world units, about 55 pixels to the unit.</summary>
    public const int Width = 1024, Height = 600;

    /// <summary>
    /// Names come from the same MapTheme lookup that Paint compares against, so a renamed
    /// background needs no change here.
    /// </summary>
    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            foreach (var p in MapPalette.All) yield return new SpriteArt(MapTheme.Of(p.Map).BackgroundSprite, Width, Height);
        }
    }

    public IEnumerable<GalleryRow> GalleryRows
    {
        get
        {
            foreach (var p in MapPalette.All) yield return new GalleryRow("maps", p.Map + " ground", [MapTheme.Of(p.Map).BackgroundSprite]);
        }
    }

    /// <summary>
    /// Redraws the ground whose sprite name matches, ignoring case. A name that belongs to no map
    /// leaves the canvas as it was.
    /// </summary>
    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        foreach (var p in MapPalette.All)
        {
            if (!string.Equals(MapTheme.Of(p.Map).BackgroundSprite, sprite.Name, StringComparison.OrdinalIgnoreCase)) continue;
            switch (p.Key)
            {
                case "red": PaintRed(canvas, p); break;
                case "snow": PaintSnow(canvas, p); break;
                // Any key other than red and snow gets the meadow, including that of a map kind
                // added later.
                default: PaintGlass(canvas, p); break;
            }
            return;
        }
    }

    // ---- meadow -----------------------------------------------------------------------------

    private static void PaintGlass(PixelCanvas c, MapPalette p)
    {
        Base(c, (x, y) =>
        {
            // The divisor sets the size of the blotches in pixels: broad fields at 260, mottling
            // at 60, single blades at 4. Each layer has its own seed, so their patterns don't line
            // up.
            float big = Noise.Fbm(x / 260f, y / 260f, 11, 3);
            float mid = Noise.Fbm(x / 60f, y / 60f, 12, 3);
            float fine = Noise.Value(x / 4f, y / 4f, 13);
            var g = Color.Lerp(p.GroundDark, p.GroundLight, Ink.Smooth(0.3f, 0.7f, big) * 0.8f + mid * 0.25f);
            // Sunny patches of paler grass.
            g = Color.Lerp(g, p.GroundAccent, Ink.Smooth(0.62f, 0.8f, Noise.Fbm(x / 150f, y / 150f, 14, 2)) * 0.35f);
            // Fine grain varies the brightness: noise from 0 to 1 gives factors from 0.94 to 1.04.
            return g.Times(0.94f + fine * 0.1f);
        });
        // At scale 1 the pen's units are canvas pixels, the same as those of the noise above.
        var pen = new Pen(c, 1f, Vector2.Zero);
        var rng = new Random(101);
        // Worn earth showing through here and there.
        for (int i = 0; i < 7; i++)
        {
            float x = rng.Next(60, Width - 60), y = rng.Next(60, Height - 60);
            pen.Soft(Ellipse(x, y, rng.Next(30, 70), rng.Next(14, 30), rng.Next(-20, 20)), p.RoadDark.Alpha(0.28f), 18);
        }
        for (int i = 0; i < 900; i++) Tuft(pen, rng, p.GroundDark.Shaded(0.25f), p.GroundAccent.Lit(0.15f));
        string[] petals = ["#fff7e8", "#ffd84a", "#f59ac0", "#b7a6ff"];
        for (int i = 0; i < 160; i++)
        {
            float x = rng.Next(8, Width - 8), y = rng.Next(8, Height - 8);
            var color = Color.FromHex(petals[rng.Next(petals.Length)]);
            for (int k = 0; k < 4; k++)
            {
                // Petals stand a quarter turn apart, and each is turned by a further 0 to 0.9
                // radians on its own, so the flowers look uneven.
                float a = k * MathF.PI / 2 + rng.Next(10) * 0.1f;
                pen.Flat(Circle(x + MathF.Cos(a) * 2.2f, y + MathF.Sin(a) * 2.2f, 1.9f), color);
            }
            pen.Flat(Circle(x, y, 1.3f), Color.FromHex("#f2a51e"));
        }
        Pebbles(pen, rng, 50, p.Stone);
        Vignette(c, 0.2f);
    }

    // ---- red rock -----------------------------------------------------------------------------

    private static void PaintRed(PixelCanvas c, MapPalette p)
    {
        Base(c, (x, y) =>
        {
            float big = Noise.Fbm(x / 240f, y / 240f, 21, 3);
            float mid = Noise.Fbm(x / 40f, y / 40f, 22, 3);
            // Wind ripples in the dust: thin bands bent by noise.
            float ripple = MathF.Sin((y + Noise.Fbm(x / 90f, y / 90f, 23, 2) * 70f) / 5.5f);
            var g = Color.Lerp(p.GroundDark, p.GroundLight, Ink.Smooth(0.25f, 0.75f, big) * 0.85f + mid * 0.2f);
            // Only the crests of the wave, above 0.55, tint the ground, and at most by 0.14. The
            // last factor fades them out where the ground is dark.
            g = Color.Lerp(g, p.GroundAccent, Ink.Smooth(0.55f, 1f, ripple) * 0.14f * Ink.Smooth(0.4f, 0.7f, big));
            return g.Times(0.95f + Noise.Value(x / 3f, y / 3f, 24) * 0.09f);
        });
        var pen = new Pen(c, 1f, Vector2.Zero);
        var rng = new Random(202);
        // Flat slabs of darker rock, lit on their upper edge.
        for (int i = 0; i < 16; i++)
        {
            float x = rng.Next(40, Width - 40), y = rng.Next(40, Height - 40);
            var slab = Slab(rng, x, y, rng.Next(22, 46));
            // The shadow is the slab itself moved right and down, and must come before the fill
            // that covers most of it.
            pen.Soft(slab.Moved(3, 5), new Color(0.2f, 0.06f, 0.02f, 0.25f), 4);
            pen.Fill(slab, new Paint(p.Stone.Times(0.92f), Light: 0.5f, RimWidth: 1.2f));
        }
        for (int i = 0; i < 34; i++) Crack(pen, rng, p.GroundDark.Shaded(0.45f).Alpha(0.7f));
        Pebbles(pen, rng, 170, p.Stone.Lit(0.1f));
        for (int i = 0; i < 110; i++) Tuft(pen, rng, Color.FromHex("#8a7a35"), Color.FromHex("#d8c26a"));
        Vignette(c, 0.24f);
    }

    // ---- snow -----------------------------------------------------------------------------------

    private static void PaintSnow(PixelCanvas c, MapPalette p)
    {
        Base(c, (x, y) =>
        {
            float big = Noise.Fbm(x / 220f, y / 220f, 31, 3);
            // Drifts: soft ridges whose lee side is in blue shade.
            float drift = Noise.Fbm(x / 120f, y / 70f, 32, 3);
            // Samples the same noise 6 pixels higher up and subtracts the height here. The result
            // is positive where the ground falls towards the viewer and negative where it rises.
            // Both samples need the same seed and divisors, or the difference would no longer be a
            // slope.
            float lee = Noise.Fbm(x / 120f, (y - 6) / 70f, 32, 3) - drift;
            var g = Color.Lerp(p.GroundDark, p.GroundLight, Ink.Smooth(0.2f, 0.7f, big) * 0.7f + 0.3f);
            // Only one of these two blends acts on a pixel, as the clamp turns the other into 0. A
            // lee of 0.05 mixes in 0.3 of the shade; -0.05 mixes in 0.25 of white.
            g = Color.Lerp(g, p.GroundDark.Shaded(0.12f), Math.Clamp(lee * 6f, 0, 0.55f));
            g = Color.Lerp(g, Color.White, Math.Clamp(-lee * 5f, 0, 0.5f));
            return g.Times(0.985f + Noise.Value(x / 2.5f, y / 2.5f, 33) * 0.03f);
        });
        var pen = new Pen(c, 1f, Vector2.Zero);
        var rng = new Random(303);
        // Patches of clear ice with a cold sheen and a crack or two.
        for (int i = 0; i < 9; i++)
        {
            float x = rng.Next(70, Width - 70), y = rng.Next(60, Height - 60);
            float rx = rng.Next(40, 85), ry = rng.Next(16, 30);
            var ice = Ellipse(x, y, rx, ry, rng.Next(-12, 12));
            // The halo is 4 pixels larger than the ice and lies beneath it, so it shows as a soft
            // white rim.
            pen.Soft(ice.Grow(4), Color.FromHex("#ffffff").Alpha(0.7f), 4);
            pen.Fill(ice, new Paint(p.GroundAccent.Alpha(0.85f), Light: 0.6f, RimWidth: 1f, RimColor: Color.FromHex("#7fb3d6").Alpha(0.8f), Gloss: 0.8f));
            // Cracks start in the middle and may reach 0.8 of the long radius, often more than the
            // short one. With rx 80 a crack going straight up covers about 45 pixels while ry is
            // at most 29, so the clip ends it at the edge.
            using (pen.Clip(ice))
                for (int k = 0; k < 2; k++) Crack(pen, rng, Color.FromHex("#e8f7ff").Alpha(0.9f), x, y, rx * 0.8f);
        }
        for (int i = 0; i < 30; i++)
        {
            // Stones poking out of the snow, with a cap of snow.
            float x = rng.Next(10, Width - 10), y = rng.Next(10, Height - 10), r = rng.Next(3, 8);
            pen.Fill(Ellipse(x, y, r * 1.3f, r * 0.8f), new Paint(p.Stone, RimWidth: 0.8f));
            pen.Flat(Ellipse(x - r * 0.2f, y - r * 0.45f, r * 1.0f, r * 0.4f), Color.FromHex("#f7fbff"));
        }
        for (int i = 0; i < 70; i++) Tuft(pen, rng, Color.FromHex("#6f8a7e"), Color.FromHex("#c9d9cf"));
        for (int i = 0; i < 160; i++)
        {
            float x = rng.Next(4, Width - 4), y = rng.Next(4, Height - 4), s = 1.2f + rng.Next(10) * 0.18f;
            // Two thin crossed strokes make a glint, from about 4 to 10 pixels across.
            pen.Flat(Capsule(x - s * 1.8f, y, x + s * 1.8f, y, 0.45f), Color.White.Alpha(0.9f));
            pen.Flat(Capsule(x, y - s * 1.8f, x, y + s * 1.8f, 0.45f), Color.White.Alpha(0.9f));
        }
        Vignette(c, 0.16f);
    }

    // ---- pieces ---------------------------------------------------------------------------------

    private static void Base(PixelCanvas c, Func<float, float, Color> colorAt)
    {
        // Sets every pixel and so wipes whatever was there; it has to run before any pen work. It
        // follows the canvas size, while the scattered pieces use Width and Height, so the two
        // should agree.
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++) c.SetPixel(x, y, colorAt(x, y));
    }

    private static void Tuft(Pen pen, Random rng, Color dark, Color light)
    {
        float x = rng.Next(4, Width - 4), y = rng.Next(6, Height - 2);
        // Three to five blades, 5 to 9 pixels high before the factor below shortens them.
        int blades = 3 + rng.Next(3);
        float h = 5 + rng.Next(5);
        for (int b = 0; b < blades; b++)
        {
            // Blades lean outwards from the middle of the tuft, with a little jitter. For four
            // blades the first leans by -3.2 and the third by 0, each changed by -1 to 0.8.
            float lean = (b - blades / 2f) * 1.6f + (rng.Next(10) - 5) * 0.2f;
            var color = Color.Lerp(dark, light, b / (float)blades);
            pen.Flat(Capsule(new Vector2(x + b - blades / 2f, y), new Vector2(x + lean * 1.4f, y - h * (0.7f + 0.1f * (b % 3))), 1.1f, 0.35f), color.Alpha(0.85f));
        }
    }

    private static void Pebbles(Pen pen, Random rng, int count, Color stone)
    {
        for (int i = 0; i < count; i++)
        {
            // Radii run from 1.5 to 4.4. The shadow goes first, slightly right and down, so the
            // stone covers all but its edge.
            float x = rng.Next(4, Width - 4), y = rng.Next(4, Height - 4), r = 1.5f + rng.Next(30) * 0.1f;
            pen.Flat(Ellipse(x + 0.8f, y + 1.2f, r * 1.2f, r * 0.8f), new Color(0, 0, 0, 0.18f));
            pen.Fill(Ellipse(x, y, r * 1.2f, r * 0.8f), new Paint(stone.Times(0.9f + rng.Next(20) * 0.01f), Light: 0.6f, RimWidth: 0.7f));
        }
    }

    /// <summary>
    /// Walks from a start point in short strokes, turning a little at each. Without cx or cy the
    /// start is drawn at random; a given value skips that draw, so the two ways of calling use up
    /// rng differently.
    /// </summary>
    private static void Crack(Pen pen, Random rng, Color color, float? cx = null, float? cy = null, float reach = 60)
    {
        float x = cx ?? rng.Next(20, Width - 20), y = cy ?? rng.Next(20, Height - 20);
        float angle = rng.Next(360) * MathF.PI / 180f;
        int steps = 4 + rng.Next(5);
        // The reach is shared among 4 to 8 steps, so more steps make a more crooked crack, not a
        // longer one.
        float step = reach / steps;
        for (int i = 0; i < steps; i++)
        {
            angle += (rng.Next(100) - 50) * 0.012f;
            // Vertical movement is shortened to 0.7, which lays the crack flat on the ground.
            float nx = x + MathF.Cos(angle) * step, ny = y + MathF.Sin(angle) * step * 0.7f;
            // Strokes thin out along the way: the first goes from 1.1 to 0.92, an eighth ends at
            // 0.36. Many more steps would take the width below zero.
            pen.Flat(Capsule(new Vector2(x, y), new Vector2(nx, ny), 1.1f - i * 0.08f, 1.0f - (i + 1) * 0.08f), color);
            // About one joint in four sends out a short side branch, some 52 degrees to the left
            // or right; the main line goes on from the same joint.
            if (rng.Next(4) == 0)
            {
                float ba = angle + (rng.Next(2) == 0 ? 0.9f : -0.9f);
                pen.Flat(Capsule(nx, ny, nx + MathF.Cos(ba) * step * 0.6f, ny + MathF.Sin(ba) * step * 0.4f, 0.6f), color);
            }
            x = nx; y = ny;
        }
    }

    private static Shape Slab(Random rng, float x, float y, float r)
    {
        int n = 6 + rng.Next(3);
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // The jitter stays below 0.3 radians while even eight corners stand 0.785 apart, so
            // the corners keep their order and the outline can't cross itself.
            float a = i * MathF.Tau / n + rng.Next(30) * 0.01f;
            float rr = r * (0.7f + rng.Next(30) * 0.01f);
            // Heights are pressed to 0.55, so the slab looks like a plate lying on the ground.
            pts[i] = new Vector2(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr * 0.55f);
        }
        return Polygon(pts).Grow(2);
    }

    private static void Vignette(PixelCanvas c, float strength)
    {
        float cx = c.Width / 2f, cy = c.Height / 2f;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float dx = (x - cx) / cx, dy = (y - cy) / cy;
                // Distance from the centre, with sideways distance counting a little less. The
                // middle up to 0.55 stays unchanged; the side edges lie at about 0.89, top and
                // bottom at 1, and the corners at 1.34, where nearly the full strength applies.
                float k = Ink.Smooth(0.55f, 1.35f, MathF.Sqrt(dx * dx * 0.8f + dy * dy));
                if (k <= 0) continue;
                c.SetPixel(x, y, c.GetPixel(x, y).Shaded(k * strength));
            }
    }
}
