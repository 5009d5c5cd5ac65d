/*
 * Draws the single pictures of the effects: projectiles, ground marks, bursts, words and coins.
 * Each method paints onto the pen it is given, back to front, so the order of its calls decides
 * what covers what. Positions are in design units about 100 wide, with y growing downward and h as
 * the height where the picture is not square. Animated pieces take a frame number or a progress t
 * meant to run from 0 to 1, and each call draws one complete frame. Scattered pieces use a fixed
 * random seed, so a piece keeps its place in the scatter from frame to frame; adding or reordering
 * random calls changes the look.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Effects;

public sealed partial class EffectPainter
{
    private static Color C(string hex) => Color.FromHex(hex);

    // ---- projectiles ----------------------------------------------------------------------------

    private static void Stone(Pen pen, float rim)
    {
        // The corners lie between 14 and 86 and Grow pushes the outline out by 6, so the stone
        // reaches from about 8 to 92.
        var rock = Polygon(22, 40, 40, 16, 66, 14, 86, 34, 84, 66, 60, 86, 30, 82, 14, 60).Grow(6);
        pen.Fill(rock, new Paint(C("#9a948a"), Light: 0.6f, RimWidth: rim));
        pen.Flat(Capsule(40, 50, 62, 60, 2.5f), C("#5e5a54").Alpha(0.7f));
        pen.Flat(Ellipse(38, 34, 14, 8, -25), C("#d8d2c6").Alpha(0.6f));
    }

    /// <summary>An arrow pointing right; stuck, only its back half shows, out of a little spray of earth.</summary>
    private static void Arrow(Pen pen, float h, float rim, bool stuck)
    {
        float y = h / 2;
        // The other parts are placed from the tip: the shaft's end point is at 50 when stuck and
        // at 84 in flight.
        float tip = stuck ? 62 : 96;
        var shaft = new Paint(C("#a8743e"), Light: 0.3f, RimWidth: rim);
        pen.Fill(Capsule(8, y, tip - 12, y, h * 0.1f), shaft);
        // The fourth corner lies 3 units in front of the back corners, which cuts a notch into the
        // back of the head.
        if (!stuck) pen.Fill(Polygon(tip - 16, y - h * 0.36f, tip, y, tip - 16, y + h * 0.36f, tip - 13, y), new Paint(C("#d0d8e0"), Light: 0.4f, RimWidth: rim, Gloss: 0.6f));
        foreach (var side in new[] { -1f, 1f })
            pen.Fill(Polygon(4, y + side * h * 0.42f, 22, y + side * h * 0.08f, 30, y + side * h * 0.08f, 16, y + side * h * 0.42f), new Paint(side < 0 ? C("#e0483a") : C("#f4efe6"), Light: 0.2f, RimWidth: rim));
        if (stuck)
        {
            // The mound spans 46 to 66, so drawn after the shaft it hides the cut end at 50.
            pen.Fill(Ellipse(tip - 6, y, 10, h * 0.34f), new Paint(C("#7a5a3a"), Light: 0.3f, RimWidth: rim));
            foreach (var (dx, dy) in new[] { (4f, -0.3f), (8f, 0.25f), (2f, 0.4f) })
                pen.Fill(Circle(tip + dx, y + dy * h, 3.2f), new Paint(C("#8a6a44"), Light: 0.2f, RimWidth: rim * 0.7f));
        }
    }

    private static void MagicBolt(Pen pen, int frame, float rim)
    {
        var core = C("#c58cff");
        // Glow, inner glow and core shrink from radius 34 to 15 and must be drawn in this order,
        // or the wide glow would veil the bright core.
        pen.Soft(Circle(50, 50, 34), core.Alpha(0.35f), 14);
        pen.Soft(Circle(50, 50, 20), C("#e6c8ff").Alpha(0.7f), 6);
        pen.Fill(Circle(50, 50, 15), new Paint(C("#f4e8ff"), Light: 0.3f, RimWidth: rim, RimColor: C("#7a3ad8"), Gloss: 0.8f));
        // Sparks circling the bolt, a step round each frame.
        for (int i = 0; i < 4; i++)
        {
            // Sparks sit a quarter turn apart and move an eighth turn per frame, so at frame 2
            // they stand on the same four spots as at frame 0.
            float a = i * MathF.PI / 2 + frame * MathF.PI / 4;
            var at = new Vector2(50 + MathF.Cos(a) * 30, 50 + MathF.Sin(a) * 30);
            pen.Flat(Star(at.X, at.Y, 8, 2.5f, 4, frame * 22), C("#fff2ff"));
        }
    }

    private static void Rocket(Pen pen, float h, int frame, float rim)
    {
        float y = h / 2;
        // The flame at the tail, flickering between two lengths.
        float flame = frame == 0 ? 26 : 18;
        // Drawn before the hull, which then covers the front end of the flame. The centre moves
        // back as the flame grows: a length of 26 puts it at 11.6, a length of 18 at 14.8.
        pen.Soft(Ellipse(22 - flame * 0.4f, y, flame * 0.7f, h * 0.3f), C("#ff8a1a").Alpha(0.8f), 4);
        pen.Flat(Ellipse(24 - flame * 0.25f, y, flame * 0.45f, h * 0.16f), C("#fff0a0"));
        var body = Capsule(26, y, 84, y, h * 0.22f);
        pen.Fill(body, new Paint(C("#d8dde4"), Light: 0.45f, RimWidth: rim, Gloss: 0.5f));
        // The band is a plain rectangle of full height; the clip trims it to the rounded hull and
        // ends with this statement, so nose and fins are not cut.
        using (pen.Clip(body)) pen.Flat(Rect(46, 0, 10, h), C("#c8302a"));
        pen.Fill(Polygon(80, y - h * 0.22f, 98, y, 80, y + h * 0.22f), new Paint(C("#c8302a"), Light: 0.4f, RimWidth: rim));
        foreach (var side in new[] { -1f, 1f })
            pen.Fill(Polygon(26, y + side * h * 0.15f, 40, y + side * h * 0.15f, 30, y + side * h * 0.48f, 22, y + side * h * 0.48f), new Paint(C("#8a2420"), Light: 0.3f, RimWidth: rim));
    }

    private static void Flask(Pen pen, float rim)
    {
        pen.Soft(Circle(50, 58, 40), C("#7dff5a").Alpha(0.3f), 10);
        // Bulb and neck are joined into one shape first, so the rim runs round the whole flask
        // with no line between them.
        var glass = Circle(50, 62, 28) | Box(50, 28, 10, 14, 3);
        pen.Fill(glass, new Paint(C("#bff5c8").Alpha(0.9f), Light: 0.3f, RimWidth: rim, RimColor: C("#2a5a3a")));
        // Cutting the circle at y 52 gives the liquid a level surface. Its bottom at 66 + 25 = 91
        // would pass the bulb's at 62 + 28 = 90, so the clip to the glass is needed.
        using (pen.Clip(glass)) pen.Fill(Circle(50, 66, 25) & Below(52), new Paint(C("#5fe03a"), Light: 0.4f, RimWidth: 0, Gloss: 0.4f));
        pen.Flat(Circle(42, 66, 4), C("#eaffd8"));
        pen.Flat(Circle(56, 72, 2.5f), C("#eaffd8"));
        pen.Fill(Box(50, 12, 11, 6, 2), new Paint(C("#a8743e"), Light: 0.4f, RimWidth: rim));
        pen.Flat(Ellipse(38, 50, 5, 11, 20), Color.White.Alpha(0.6f));
    }

    // ---- marks on the ground -------------------------------------------------------------------

    private static void Crack(Pen pen, float h, float rim)
    {
        // Vertical radii are shares of cy, so the mark flattens with the picture's height and
        // looks as if it lies on the ground.
        float cy = h / 2;
        pen.Soft(Ellipse(50, cy, 40, cy * 0.7f), C("#3a2a1e").Alpha(0.45f), 8);
        pen.Fill(Ellipse(50, cy, 20, cy * 0.42f), new Paint(C("#2a1e16"), Light: 0.1f, RimWidth: rim, RimColor: C("#8a6a4a")));
        var rng = new Random(9);
        for (int i = 0; i < 7; i++)
        {
            // The shift is at most 0.2 radians either way while the cracks stand about 0.9 apart,
            // so neighbours never meet or change places.
            float a = i * MathF.Tau / 7 + rng.Next(-20, 20) * 0.01f;
            var from = new Vector2(50 + MathF.Cos(a) * 16, cy + MathF.Sin(a) * cy * 0.34f);
            // The middle point is turned one way and the end point the other, which gives each
            // crack a kink.
            var mid = new Vector2(50 + MathF.Cos(a + 0.15f) * 30, cy + MathF.Sin(a + 0.15f) * cy * 0.6f);
            var to = new Vector2(50 + MathF.Cos(a - 0.1f) * 44, cy + MathF.Sin(a - 0.1f) * cy * 0.85f);
            // The two halves taper from 2.2 to 1.4 to 0.5. They are joined before painting because
            // the colour is see-through, and two separate strokes would show a darker spot at the
            // joint.
            pen.Flat(Capsule(from, mid, 2.2f, 1.4f) | Capsule(mid, to, 1.4f, 0.5f), C("#2a1e16").Alpha(0.85f));
        }
        foreach (var (x, y) in new[] { (22f, 0.3f), (80f, 0.35f), (70f, 0.85f), (30f, 0.8f) })
            pen.Fill(Ellipse(x, y * h, 4, 2.6f), new Paint(C("#8a7a66"), Light: 0.4f, RimWidth: rim * 0.7f));
    }

    private static void BloodMark(Pen pen, float h)
    {
        float cy = h / 2;
        var red = C("#8a1a1e");
        pen.Soft(Ellipse(50, cy, 34, cy * 0.62f), red.Alpha(0.85f), 3);
        // Each splash is x, height as a share of h, and radius; the radius is cut to 0.6
        // vertically to match the flat pool.
        foreach (var (x, y, r) in new[] { (16f, 0.35f, 6f), (86f, 0.6f, 5f), (26f, 0.8f, 4f), (76f, 0.2f, 4f), (92f, 0.4f, 2.5f) })
            pen.Soft(Ellipse(x, y * h, r, r * 0.6f), red.Alpha(0.85f), 1.5f);
        pen.Flat(Ellipse(44, cy - cy * 0.15f, 12, cy * 0.18f), C("#c8383a").Alpha(0.6f));
    }

    private static void GroundRing(Pen pen, float h, Color ring, Color glow, bool snow)
    {
        // A horizontal radius of 46 leaves 4 units on each side for the ring's width and its soft
        // edge.
        float cy = h / 2, rx = 46, ry = cy * 0.9f;
        pen.Soft(Ellipse(50, cy, rx, ry), ring.Alpha(0.18f), 4);
        pen.Soft(Ellipse(50, cy, rx, ry).Ring(3.5f), glow.Alpha(0.9f), 2);
        pen.Soft(Ellipse(50, cy, rx * 0.78f, ry * 0.78f).Ring(1.5f), ring.Alpha(0.8f), 1);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10;
            // 0.89 is halfway between the outer ring at 1 and the inner one at 0.78, so the stars
            // run in the gap between them.
            var at = new Vector2(50 + MathF.Cos(a) * rx * 0.89f, cy + MathF.Sin(a) * ry * 0.89f);
            // Snow gets six-pointed stars, anything else four-pointed ones.
            if (snow) pen.Flat(Star(at.X, at.Y, 3.2f, 1f, 6), glow);
            else pen.Flat(Star(at.X, at.Y, 3.2f, 1.2f, 4), glow);
        }
    }

    // ---- bursts -------------------------------------------------------------------------------

    /// <summary>Drops flung outward from a hit, spreading and thinning over the frames.</summary>
    private static void BloodBurst(Pen pen, float t)
    {
        var red = C("#d8282e");
        // Seeded anew for each frame, so drop number i draws the same random numbers at each t and
        // flies along one path.
        var rng = new Random(3);
        pen.Soft(Circle(50, 50, 14 + t * 6), red.Alpha(0.7f * (1 - t)), 4);
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9 + rng.Next(-30, 30) * 0.01f;
            // All drops start 10 from the centre and end 36 to 47 away, depending on the random
            // reach.
            float d = 10 + t * (26 + rng.Next(12));
            // The t * t term pulls the drops down by up to 10 units, slowly at first, like a fall.
            var at = new Vector2(50 + MathF.Cos(a) * d, 50 + MathF.Sin(a) * d + t * t * 10);
            // Drops shrink by half over the burst: from a radius of 3.5 to 6 at the start down to
            // 1.75 to 3 at the end.
            float r = (5 - t * 2.5f) * (0.7f + rng.Next(6) * 0.1f);
            pen.Fill(Circle(at.X, at.Y, r), new Paint(red.Alpha(1 - t * 0.6f), Light: 0.3f, RimWidth: 0, Gloss: 0.5f));
        }
    }

    /// <summary>A blast: white flash, fireball, smoke ring with sparks, fading smoke.</summary>
    private static void Explosion(Pen pen, float t, bool big)
    {
        var rng = new Random(big ? 17 : 23);
        // Growth is done at t 0.6 while fading starts at 0.45, so the blast is already thinning as
        // it reaches full size.
        float grow = Ink.Smooth(0, 0.6f, t);
        float fade = 1 - Ink.Smooth(0.45f, 1f, t);
        // Smoke puffs around the rim.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8 + rng.Next(-20, 20) * 0.01f;
            float d = 14 + grow * 20;
            var at = new Vector2(50 + MathF.Cos(a) * d, 52 + MathF.Sin(a) * d * 0.8f - t * 6);
            float r = 10 + grow * 8;
            // Two ramps multiply: the smoke comes in until t 0.3 and goes out with fade, so it
            // does not hide the first flash.
            pen.Soft(Circle(at.X, at.Y, r), C("#5a5058").Alpha(0.75f * fade * Ink.Smooth(0, 0.3f, t)), 3);
        }
        // The fire is at full strength until t 0.2 and gone at 0.75; from then on only smoke and
        // sparks are left.
        float fire = 1 - Ink.Smooth(0.2f, 0.75f, t);
        if (fire > 0)
        {
            float r = 16 + grow * 20;
            pen.Soft(Circle(50, 50, r * 1.2f), C("#ff6a1a").Alpha(0.85f * fire), 6);
            pen.Soft(Circle(50, 50, r * 0.85f), C("#ffb02a").Alpha(0.95f * fire), 4);
            pen.Soft(Circle(50, 48, r * 0.5f), C("#fff4b0").Alpha(fire), 3);
        }
        if (t < 0.2f) pen.Soft(Circle(50, 50, 30), Color.White.Alpha(0.9f), 10);
        // Sparks and bits flying out.
        for (int i = 0; i < (big ? 10 : 7); i++)
        {
            float a = i * MathF.Tau / (big ? 10 : 7) + rng.Next(-30, 30) * 0.01f;
            float d = 18 + t * 30;
            var at = new Vector2(50 + MathF.Cos(a) * d, 50 + MathF.Sin(a) * d);
            var tail = new Vector2(50 + MathF.Cos(a) * (d - 8), 50 + MathF.Sin(a) * (d - 8));
            // Each spark is a streak 8 units long pointing outward. Its width shrinks along with
            // its opacity, so it thins away to nothing at t 1.
            pen.Flat(Capsule(tail, at, 1.6f * fade, 0.6f * fade), C("#ffe07a").Alpha(fade));
        }
    }

    private static void PoisonBurst(Pen pen, float t)
    {
        var green = C("#6adf3a");
        var rng = new Random(31);
        float fade = 1 - Ink.Smooth(0.5f, 1f, t);
        pen.Soft(Ellipse(50, 62, 24 + t * 20, 12 + t * 8), green.Alpha(0.55f * fade), 5);
        for (int i = 0; i < 8; i++)
        {
            // -π/2 points straight up. The eight drops fan out 0.35 radians apart, up to 1.225
            // radians (about 70°) to either side.
            float a = -MathF.PI / 2 + (i - 3.5f) * 0.35f;
            float d = 12 + t * 30 + rng.Next(8);
            // Falling back by t * t * 20 bends the paths into arcs.
            var at = new Vector2(50 + MathF.Cos(a) * d, 60 + MathF.Sin(a) * d + t * t * 20);
            pen.Fill(Circle(at.X, at.Y, 5 - t * 2), new Paint(green.Alpha(fade), Light: 0.3f, RimWidth: 0, Gloss: 0.5f));
        }
        // Bubbles of fume rising.
        for (int i = 0; i < 5; i++)
        {
            // Bubbles further right climb faster: over the whole burst the first rises 20 units
            // and the last 44.
            var at = new Vector2(30 + i * 10 + rng.Next(-4, 4), 58 - t * (20 + i * 6));
            float r = 3 + rng.Next(4) + t * 3;
            pen.Fill(Circle(at.X, at.Y, r).Ring(1.2f), new Paint(C("#c8ff9a").Alpha(fade), Light: 0, RimWidth: 0));
        }
        pen.Soft(Circle(50, 48 - t * 8, 10 + t * 16), C("#a8f07a").Alpha(0.4f * fade), 6);
    }

    /// <summary>The dust cloud of building or upgrading a tower, puffing up from the ground and thinning.</summary>
    private static void Smoke(Pen pen, float t)
    {
        var rng = new Random(41);
        float fade = 1 - Ink.Smooth(0.35f, 1f, t);
        // A dome of puffs: large in the middle, small at the sides, swelling and rising.
        for (int i = 0; i < 11; i++)
        {
            // Maps the puff number to -1 at the left end, 0 in the middle and 1 at the right end;
            // size, place and height all follow from it.
            float u = i / 10f * 2 - 1;
            float x = 50 + u * (26 + t * 10) + rng.Next(-3, 4);
            float r = (13 - MathF.Abs(u) * 6 + rng.Next(4)) * (0.75f + t * 0.5f);
            // 1 - u * u lifts the middle puff by 14 and the end ones not at all, which makes the
            // dome. Odd puffs sit 7 lower, filling the gaps between the even ones.
            float y = 74 - (1 - u * u) * 14 - t * (12 + rng.Next(8)) + (i % 2) * 7;
            // A darker, slightly smaller disc set down and to the right goes under each puff, so
            // the cloud gets shaded edges.
            pen.Soft(Circle(x + 2, y + 3, r * 0.9f), C("#a89e8e").Alpha(0.55f * fade), 3);
            pen.Soft(Circle(x, y, r), C("#f2ece2").Alpha(0.85f * fade), 3);
        }
        for (int i = 0; i < 5; i++)
        {
            // Angles run from 18° to 162° in steps of 36°. The sine is subtracted from y below, so
            // these puffs form an arch above the ground.
            float a = MathF.PI * (0.1f + i * 0.2f);
            var at = new Vector2(50 + MathF.Cos(a) * (30 + t * 16), 80 - MathF.Sin(a) * (10 + t * 16));
            pen.Soft(Circle(at.X, at.Y, 3 + t * 3), C("#d8cfc0").Alpha(0.8f * fade), 1.5f);
        }
    }

    private static void IceBlock(Pen pen, float h, int frame, float rim)
    {
        var ice = Polygon(14, h - 6, 8, h * 0.4f, 26, h * 0.12f, 54, h * 0.04f, 80, h * 0.14f, 94, h * 0.45f, 88, h - 6).Grow(2);
        pen.Fill(ice, new Paint(C("#a8e4ff").Alpha(0.55f), Light: 0.5f, RimWidth: rim * 1.2f, RimColor: C("#4aa8e0").Alpha(0.9f), Gloss: 0.6f));
        // Keeps the streaks and the crack inside the ice. The spikes further down are drawn after
        // the clip ends, so they can stand out over the top edge.
        using (pen.Clip(ice))
        {
            pen.Flat(Polygon(20, h * 0.5f, 30, h * 0.18f, 40, h * 0.16f, 28, h * 0.6f), Color.White.Alpha(0.5f));
            pen.Flat(Capsule(60, h * 0.2f, 74, h * 0.7f, 1.2f), Color.White.Alpha(0.45f));
            pen.Flat(Capsule(30, h * 0.7f, 70, h * 0.62f, 0.9f), C("#4aa8e0").Alpha(0.5f));
        }
        foreach (var (x, y, s) in new[] { (24f, 0.1f, 9f), (50f, 0.02f, 12f), (78f, 0.1f, 8f) })
            pen.Fill(Polygon(x - s * 0.45f, y * h + s, x, y * h - s * 0.4f, x + s * 0.45f, y * h + s), new Paint(C("#e8fbff"), Light: 0.3f, RimWidth: rim, RimColor: C("#4aa8e0"), Gloss: 0.7f));
        // A glint that comes and goes.
        if (frame == 1) pen.Flat(Star(30, h * 0.3f, 9, 1.6f, 4), Color.White);
    }

    /// <summary>A fireball with its head at the bottom and its flames trailing up, as it falls.</summary>
    private static void Fireball(Pen pen, float h, int frame)
    {
        // Sideways shift of the flame tips; frame 2 and anything beyond it share the last value.
        float flick = frame switch { 0 => 0f, 1 => 4f, _ => -3f };
        var head = new Vector2(50, h - 30);
        pen.Soft(Polygon(24, h - 36, 50 + flick, 6, 76, h - 36).Grow(6), C("#ff5a1a").Alpha(0.7f), 8);
        // The inner flame leans by -flick and the outer by +flick, so the two tips sway against
        // each other.
        pen.Soft(Polygon(34, h - 34, 50 - flick, 24, 66, h - 34).Grow(4), C("#ffb02a").Alpha(0.9f), 5);
        // Three discs from wide orange to small pale yellow build the head and cover the lower
        // ends of the flames.
        pen.Soft(Circle(head.X, head.Y, 26), C("#ff7a1a").Alpha(0.9f), 6);
        pen.Soft(Circle(head.X, head.Y, 18), C("#ffd24a"), 4);
        pen.Soft(Circle(head.X, head.Y + 3, 10), C("#fffbe0"), 3);
        for (int i = 0; i < 3; i++)
            pen.Flat(Circle(38 + i * 12 + flick, h * (0.32f + i * 0.05f), 2.5f), C("#ffe07a"));
    }

    // ---- words and coins -------------------------------------------------------------------------

    /// <summary>The comic word where an enemy falls: bold letters on a starburst.</summary>
    private static void Word(Pen pen, float h, string text, float rim)
    {
        var burst = new Vector2[22];
        // The seed comes from the length and first letter, so a word gets the same starburst each
        // time it is drawn: "POW" gives 3 * 7 + 80 = 101. The text must not be empty, as text[0]
        // would throw.
        var rng = new Random(text.Length * 7 + text[0]);
        for (int i = 0; i < burst.Length; i++)
        {
            float a = i * MathF.Tau / burst.Length;
            // Even points reach the full radius and odd ones 0.72 to 0.81 of it, so 22 points make
            // 11 spikes with uneven notches.
            float r = i % 2 == 0 ? 1f : 0.72f + rng.Next(10) * 0.01f;
            burst[i] = new Vector2(50 + MathF.Cos(a) * 47 * r, h / 2 + MathF.Sin(a) * h * 0.47f * r);
        }
        // Chosen by the first letter alone and only for capitals: first the starburst's colour,
        // then the letters'.
        var colors = text[0] switch
        {
            'P' => (C("#ffd23a"), C("#e8432a")),
            'B' => (C("#ff9a2a"), C("#8a2aa8")),
            'Z' => (C("#9ae8ff"), C("#2a5ad8")),
            _ => (C("#c8f06a"), C("#d8282e")),
        };
        pen.Fill(Polygon(burst), new Paint(colors.Item1, Light: 0.3f, RimWidth: rim * 1.3f, RimColor: C("#3a1a10")));
        float lh = h * 0.52f, lw = lh * 0.72f;
        float width = StrokeFont.Measure(text, lw);
        // The measured width is halved round x 50 and the letter height round the middle, which
        // centres the word.
        float x = 50 - width / 2, y = h / 2 - lh / 2;
        var letters = StrokeFont.Text(text, x, y, lh, lw, lh * 0.13f);
        // With no letter shape to draw, the starburst stays without a word.
        if (letters == null) return;
        // A thickened copy moved right and down goes underneath, giving the letters a dark border
        // that is heavier on the shadow side.
        pen.Fill(letters.Grow(lh * 0.07f).Moved(1.5f, 2), new Paint(C("#3a1a10"), Light: 0, RimWidth: 0));
        pen.Fill(letters, new Paint(colors.Item2, Light: 0.35f, RimWidth: rim, RimColor: C("#3a1a10")));
    }

    private static void CoinGift(Pen pen, float rim)
    {
        pen.Soft(Circle(50, 56, 40), C("#ffe07a").Alpha(0.45f), 12);
        // The larger middle coin comes last, so it lies over the two at the sides.
        foreach (var (x, y, r) in new[] { (28f, 62f, 15f), (72f, 60f, 15f), (50f, 46f, 19f) })
            Coin(pen, x, y, r, rim);
        foreach (var (x, y, s) in new[] { (18f, 30f, 8f), (84f, 28f, 7f), (50f, 14f, 9f), (88f, 78f, 6f) })
            pen.Flat(Star(x, y, s, s * 0.28f, 4), Color.White);
    }

    /// <summary>
    /// Draws one coin centred on (x, y). All measures but the rim are shares of r, so it keeps its
    /// proportions at any size.
    /// </summary>
    public static void Coin(Pen pen, float x, float y, float r, float rim)
    {
        // The dark disc sits lower by 0.12 of the radius and shows below the face as the coin's
        // thickness: 1.8 units for a radius of 15.
        pen.Fill(Ellipse(x, y + r * 0.12f, r, r), new Paint(C("#b87a1a"), Light: 0.2f, RimWidth: rim));
        pen.Fill(Ellipse(x, y, r, r * 0.96f), new Paint(C("#ffc83a"), Light: 0.5f, RimWidth: rim, RimColor: C("#7a4a10"), Gloss: 0.7f));
        pen.Fill(Circle(x, y, r * 0.7f).Ring(r * 0.1f), new Paint(C("#e89a1a"), Light: 0, RimWidth: 0));
        pen.Fill(Star(x, y, r * 0.42f, r * 0.18f, 5), new Paint(C("#fff0a0"), Light: 0.2f, RimWidth: 0));
    }
}
