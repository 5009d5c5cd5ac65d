/*
 * Draws the flying enemies: hornets, gliders, a balloon and a zeppelin. Draw clones the shared
 * look, stores pen, pose, scale and rim width on the clone, and hands it a centre that bobs with
 * the pose; DrawAt of the concrete class then paints the figure around that centre. Offsets are
 * design units multiplied by S, with y growing downward, so a negative y is higher up. Depth comes
 * only from paint order: far parts first, near parts last. The constructor flag of each concrete
 * class picks between its two variants.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Enemies;

/// <summary>
/// The kinds that fly. They hover above their shadow (the template lifts the picture and lays a
/// separate shadow on the ground), so they are drawn in the middle of the square with no shadow of
/// their own, and bob up and down through the walk frames. Flying kinds never strike soldiers, so
/// their "attack" frames show them at their most threatening instead: a hornet curling its sting,
/// a glider's pilot shaking his fist, a balloon's crew at the guns.
/// </summary>
public abstract class FlyerArt : IEnemyArt
{
    /// <summary>
    /// These four fields are filled in only on the clone made by Draw. On the shared look Pen stays
    /// null, so DrawAt and its helpers must not be called on it directly.
    /// </summary>
    protected Pen Pen = null!;
    protected Pose Pose;
    protected float S;
    protected float Rim;

    public void Draw(Pen pen, Pose pose)
    {
        // One look serves every frame of its kind, and the frames are painted side by side:
        // each drawing keeps its pen and pose on a copy of its own.
        var drawing = (FlyerArt)MemberwiseClone();
        // The clone carries the variant flag of its look along, so Scale, which may depend on that
        // flag, gives the right value when it is read into S below.
        drawing.Pen = pen;
        drawing.Pose = pose;
        drawing.S = drawing.Scale;
        drawing.Rim = pen.FigureRim;
        // Sine runs from -1 to 1, so the centre moves between y 55.5 and 60.5. The whole craft is
        // drawn relative to it and therefore bobs as one piece.
        float bob = MathF.Sin(pose.Cycle) * 2.5f;
        drawing.DrawAt(new Vector2(50, 58 + bob));
    }

    protected virtual float Scale => 1f;

    /// <summary>
    /// Paints the craft around c. It relies on Pen, Pose, S and Rim being set already, which Draw
    /// sees to before calling it.
    /// </summary>
    protected abstract void DrawAt(Vector2 c);

    protected Paint P(Color c, float light = 0.35f) => new(c, Light: light, RimWidth: Rim);

    /// <summary>A little figure riding the craft: head, body and a hand on the controls.</summary>
    protected void Pilot(Vector2 seat, Color shirt, Color bandana, bool fist)
    {
        var skin = Color.FromHex("#f0c39a");
        Pen.Fill(Capsule(seat, seat + new Vector2(1, -9) * S, 4.2f * S, 3.6f * S), P(shirt));
        var head = seat + new Vector2(2, -15) * S;
        Pen.Fill(Circle(head.X, head.Y, 5.5f * S), P(skin, 0.2f));
        // The ellipse reaches from 6 above the head's centre to 1.6 below it; the cut at 2 above
        // keeps just the top, so the face stays free under the cloth.
        Pen.Fill(Ellipse(head.X - 0.3f * S, head.Y - 2.2f * S, 5.8f * S, 3.8f * S) & Above(head.Y - 2 * S), P(bandana));
        // Only the outer point of the knot moves with the cycle. The two points at the head stay
        // put, so the cloth flutters without coming loose.
        Pen.Flat(Polygon(head.X - 5 * S, head.Y - 3 * S, head.X - 10 * S, head.Y - 2 * S + MathF.Sin(Pose.Cycle) * S, head.X - 5 * S, head.Y), bandana.Shaded(0.1f));
        Pen.Flat(Circle(head.X + 2.8f * S, head.Y - 0.3f * S, 1.1f * S), Color.FromHex("#2a1a14"));
        // A raised fist ends at (6, -18), above the head's centre at (2, -15); otherwise the hand
        // rests low and forward at (9, -5). The arm below is drawn to whichever point is chosen.
        var hand = fist ? seat + new Vector2(6, -18) * S : seat + new Vector2(9, -5) * S;
        Pen.Fill(Capsule(seat + new Vector2(1, -8) * S, hand, 1.6f * S, 1.4f * S), P(shirt));
        Pen.Fill(Circle(hand.X, hand.Y, 1.9f * S), P(skin));
    }
}

/// <summary>A giant hornet: striped abdomen and sting, big eyes, wings buzzing through the frames.</summary>
public sealed class HornetArt : FlyerArt
{
    private readonly bool _queen;
    public HornetArt(bool queen) => _queen = queen;
    protected override float Scale => _queen ? 1.3f : 1.15f;

    protected override void DrawAt(Vector2 c)
    {
        var yellow = _queen ? Color.FromHex("#ffb21e") : Color.FromHex("#ffd23a");
        var black = Color.FromHex("#2a2228");
        // In flight the wings beat between -1 and 1; in the attack frames they are held at 0.5.
        // Attack frame 0 bends the abdomen by 10 degrees and later frames by 35, so the sting has
        // a wind-up.
        float wing = Pose.Attacking ? 0.5f : MathF.Sin(Pose.Cycle);
        bool sting = Pose.Attacking && Pose.Frame >= 1;
        // Far wing behind the body.
        WingShape(c, -10 + wing * 22, 0.65f);
        var thorax = c + new Vector2(2, -2) * S;
        // The abdomen hangs back and down, curling under to sting.
        float curl = sting ? 35 : Pose.Attacking ? 10 : 0;
        // The abdomen, its tip and its stripes are all turned about the thorax by the same curl,
        // so they stay one rigid piece. At 35 degrees the offset (-16, 6) becomes about (-16.6,
        // -4.3). A part added here needs the same turn.
        var abdomenCentre = thorax + Rot(new Vector2(-16, 6), curl) * S;
        var abdomen = Ellipse(abdomenCentre.X, abdomenCentre.Y, 15 * S, 9.5f * S, 25 + curl);
        var tip = thorax + Rot(new Vector2(-31, 14), curl) * S;
        // The sting goes down before the abdomen, which then covers its broad base and leaves the
        // point showing.
        Pen.Fill(Polygon(abdomenCentre + Rot(new Vector2(-10, -3), curl) * S, abdomenCentre + Rot(new Vector2(-8, 5), curl) * S, tip), P(black));
        Pen.Fill(abdomen, P(yellow, 0.45f));
        // The stripes run 14 units to either side of the middle, well past the abdomen's
        // half-height of 9.5, and the clip trims them to its outline. Disposing the clip at the
        // end of the loop frees the following parts from it.
        using (Pen.Clip(abdomen))
            for (int i = -1; i <= 2; i++)
            {
                var a = abdomenCentre + Rot(new Vector2(i * 7 - 2, -14), 25 + curl) * S;
                var b = abdomenCentre + Rot(new Vector2(i * 7 - 6, 14), 25 + curl) * S;
                Pen.Flat(Capsule(a, b, 2.2f * S, 2.2f * S), black);
            }
        for (int i = 0; i < 3; i++)
        {
            // The hips sit at -2, 2 and 6 along the thorax, and the legs get shorter and lean
            // further forward: (1, 9), (2, 8), (3, 7). The thorax is painted afterwards and hides
            // their upper ends.
            var hip = thorax + new Vector2(-2 + i * 4, 6) * S;
            Pen.Fill(Capsule(hip, hip + new Vector2(1 + i, 9 - i) * S, 1 * S, 0.7f * S), P(black));
        }
        Pen.Fill(Ellipse(thorax.X, thorax.Y, 9 * S, 8 * S), P(Color.FromHex("#4a3a2a")));
        Pen.Flat(Ellipse(thorax.X - 1 * S, thorax.Y - 3 * S, 6 * S, 3 * S), yellow.Alpha(0.7f));
        var head = thorax + new Vector2(11, -2) * S;
        Pen.Fill(Circle(head.X, head.Y, 7 * S), P(yellow, 0.3f));
        Pen.Fill(Ellipse(head.X + 2.5f * S, head.Y - 1.5f * S, 3.6f * S, 4.6f * S, -15), new Paint(black, Light: 0.3f, RimWidth: Rim * 0.6f, Gloss: 0.9f));
        Pen.Fill(Curve(head + new Vector2(5, 3) * S, head + new Vector2(8, 6) * S, head + new Vector2(6, 8) * S, 1.3f * S, 0.4f * S), P(black));
        foreach (var k in new[] { 0f, 3f })
            Pen.Fill(Curve(head + new Vector2(1 + k, -6) * S, head + new Vector2(5 + k, -13) * S, head + new Vector2(10 + k, -12) * S, 0.8f * S, 0.5f * S), P(black));
        if (_queen)
        {
            var top = head + new Vector2(-1, -6) * S;
            Pen.Fill(Polygon(top + new Vector2(-5, 2) * S, top + new Vector2(-5, -4) * S, top + new Vector2(-2, -1) * S, top + new Vector2(0, -6) * S, top + new Vector2(2, -1) * S,
                top + new Vector2(5, -4) * S, top + new Vector2(5, 2) * S), P(HumanRig.Gold, 0.5f).Shiny(0.8f));
        }
        // The near wing comes last, so it lies over body and head. It swings from -40 to 12
        // degrees against -32 to 12 for the far wing, and its higher alpha makes it look closer.
        WingShape(c, -14 + wing * 26, 0.85f);
    }

    private void WingShape(Vector2 c, float degrees, float alpha)
    {
        var root = c + new Vector2(0, -8) * S;
        // The wing is turned about its root rather than its own centre, so it stays attached to
        // the back while it beats. The given degrees come on top of its resting angle of -55.
        var wing = Ellipse(root.X - 8 * S, root.Y - 10 * S, 7 * S, 15 * S, -55).Turned(degrees, root);
        Pen.Fill(wing, new Paint(Color.FromHex("#e8f4ff").Alpha(0.55f * alpha + 0.1f), Light: 0.3f, RimWidth: Rim * 0.7f, RimColor: Color.FromHex("#6a7a8a").Alpha(0.8f), Gloss: 0.5f));
    }

    /// <summary>
    /// Turns a vector about the origin. With y pointing down, positive degrees turn clockwise on
    /// screen: (1, 0) by 90 degrees becomes (0, 1), straight down.
    /// </summary>
    private static Vector2 Rot(Vector2 v, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}

/// <summary>A glider of planks with a bandit at the rudder; the great glider is a winged timber warship.</summary>
public sealed class GliderArt : FlyerArt
{
    private readonly bool _great;
    public GliderArt(bool great) => _great = great;
    protected override float Scale => _great ? 1.2f : 1.1f;

    protected override void DrawAt(Vector2 c)
    {
        var wood = Color.FromHex("#a8743e");
        var dark = Color.FromHex("#6e4a2a");
        // The far wing is turned by tilt and the near wing by -tilt, so the two always move
        // against each other. Attacking holds the tilt at -4 degrees in place of the sway of up to
        // 3.
        float tilt = Pose.Attacking ? -4 : MathF.Sin(Pose.Cycle) * 3;
        var wingFar = Polygon(c + new Vector2(-6, -6) * S, c + new Vector2(10, -8) * S, c + new Vector2(-4, -30) * S, c + new Vector2(-22, -28) * S).Grow(1.2f * S).Turned(tilt, c);
        Pen.Fill(wingFar, P(wood.Shaded(0.25f)));
        if (_great)
        {
            // A sail on a mast, and a flag.
            var mast = c + new Vector2(-4, -4) * S;
            // The mast starts just inside the hull's upper edge. The hull is painted later and
            // covers its foot, so the mast seems to stand in the craft.
            Pen.Fill(Capsule(mast, mast + new Vector2(0, -36) * S, 1.1f * S, 1f * S), P(dark));
            Pen.Fill(Polygon(mast + new Vector2(1, -34) * S, mast + new Vector2(14, -22) * S, mast + new Vector2(1, -8) * S).Grow(1 * S), P(Color.FromHex("#efe2c2")));
            Pen.Fill(Polygon(mast + new Vector2(0, -36) * S, mast + new Vector2(-10, -34) * S, mast + new Vector2(0, -31) * S), P(Color.FromHex("#b8302a")));
        }
        var hull = Polygon(c + new Vector2(-30, -2) * S, c + new Vector2(26, -4) * S, c + new Vector2(32, 0) * S, c + new Vector2(24, 6) * S, c + new Vector2(-24, 5) * S).Grow(1.5f * S);
        Pen.Fill(hull, P(wood));
        // The plank seams run from x -32 to 34, beyond both ends of the hull, and depend on the
        // clip to stop at its edge.
        using (Pen.Clip(hull))
            for (int i = 0; i < 3; i++) Pen.Flat(Capsule(c + new Vector2(-32, -2 + i * 3.5f) * S, c + new Vector2(34, -3 + i * 3.5f) * S, 0.45f * S, 0.45f * S), dark.Alpha(0.7f));
        Pen.Fill(Polygon(c + new Vector2(-28, -2) * S, c + new Vector2(-36, -16) * S, c + new Vector2(-30, -17) * S, c + new Vector2(-22, -3) * S).Grow(1 * S), P(wood.Shaded(0.1f)));
        if (_great)
            for (int i = 0; i < 3; i++)
            {
                var port = c + new Vector2(-14 + i * 12, 2) * S;
                Pen.Fill(Circle(port.X, port.Y, 2.2f * S), P(Color.FromHex("#2a2024")));
                Pen.Fill(Capsule(port, port + new Vector2(3, 2) * S, 1.2f * S, 1.2f * S), P(Color.FromHex("#4a4a52")).Shiny(0.5f));
            }
        Pilot(c + new Vector2(6, -4) * S, Color.FromHex("#7a5a3a"), Color.FromHex("#c4342a"), fist: Pose.Attacking);
        var wingNear = Polygon(c + new Vector2(-4, -2) * S, c + new Vector2(14, -3) * S, c + new Vector2(2, 22) * S, c + new Vector2(-18, 21) * S).Grow(1.2f * S).Turned(-tilt, c);
        Pen.Fill(wingNear, P(wood));
        // The clip follows the tilted wing while the four seams keep their direction, so they
        // shift slightly against the wing's edge as it rocks.
        using (Pen.Clip(wingNear))
            for (int i = 0; i < 4; i++) Pen.Flat(Capsule(c + new Vector2(-20 + i * 8, 0) * S, c + new Vector2(-24 + i * 8, 24) * S, 0.45f * S, 0.45f * S), dark.Alpha(0.7f));
        Pen.Fill(Circle(c.X + 31 * S, c.Y, 2.5f * S), P(dark));
        // The propeller, a blur that turns through the frames.
        float spin = Pose.Phase * 180;
        var hub = c + new Vector2(33, 0) * S;
        // The with expression replaces Fill after P has built the paint, so the blade ends up in
        // dark at 0.75 alpha. The angle is a fifth of spin: a phase of 0.5 gives 18 degrees.
        Pen.Fill(Ellipse(hub.X + 1 * S, hub.Y, 1.6f * S, 9 * S, spin * 0.2f), P(dark.Lit(0.1f)).NoRim with { Fill = dark.Alpha(0.75f) });
    }
}

/// <summary>The war balloon (an armoured envelope over a basket) and the iron zeppelin (plated hull, fins and a propeller).</summary>
public sealed class BalloonArt : FlyerArt
{
    private readonly bool _zeppelin;
    public BalloonArt(bool zeppelin) => _zeppelin = zeppelin;
    protected override float Scale => _zeppelin ? 1.0f : 1.1f;

    protected override void DrawAt(Vector2 c)
    {
        if (_zeppelin) Zeppelin(c);
        else Balloon(c);
    }

    private void Balloon(Vector2 c)
    {
        var envelope = c + new Vector2(0, -14) * S;
        var cloth = Color.FromHex("#c8443a");
        var rope = Color.FromHex("#5a4030");
        var basket = c + new Vector2(0, 20) * S;
        // The ropes narrow from 14.4 units off centre at the envelope to 9 at the basket. They are
        // drawn first so that both of these cover their ends.
        foreach (var x in new[] { -9f, 9f }) Pen.Flat(Capsule(envelope + new Vector2(x * 1.6f, 14) * S, basket + new Vector2(x, -5) * S, 0.6f * S, 0.6f * S), rope);
        // The round envelope and its tapering neck are joined into one shape, which gives them one
        // outline and lets the clip below cover both.
        var ball = Ellipse(envelope.X, envelope.Y, 22 * S, 24 * S) | Polygon(envelope + new Vector2(-14, 16) * S, envelope + new Vector2(14, 16) * S, envelope + new Vector2(6, 26) * S, envelope + new Vector2(-6, 26) * S);
        Pen.Fill(ball, P(cloth, 0.5f));
        using (Pen.Clip(ball))
        {
            foreach (var x in new[] { -12f, 0f, 12f })
                Pen.Fill(Ellipse(envelope.X + x * S, envelope.Y, 4 * S, 26 * S), new Paint(Color.FromHex("#f2e2b8"), Light: 0.3f, RimWidth: 0));
            // Iron plates strapped round its middle: armour.
            var band = Box(envelope.X, envelope.Y + 4 * S, 24 * S, 5 * S);
            // The band is 24 units to each side while the envelope is 22, so the clip rounds its
            // ends off to the cloth. Nine rivets sit on it, 5 units apart from -20 to 20.
            Pen.Fill(band, P(Color.FromHex("#7a808a"), 0.5f).Shiny(0.6f));
            for (int i = -4; i <= 4; i++) Pen.Flat(Circle(envelope.X + i * 5 * S, envelope.Y + 4 * S, 0.9f * S), Color.FromHex("#3a3e46"));
        }
        Pen.Fill(Box(basket.X, basket.Y, 10 * S, 6 * S, 2 * S), P(Color.FromHex("#a8743e")));
        using (Pen.Clip(Box(basket.X, basket.Y, 10 * S, 6 * S, 2 * S)))
            for (int i = -3; i <= 3; i++) Pen.Flat(Capsule(basket + new Vector2(i * 3, -7) * S, basket + new Vector2(i * 3 + 1, 7) * S, 0.4f * S, 0.4f * S), Color.FromHex("#6e4a2a"));
        foreach (var x in new[] { -11.5f, 11.5f }) Pen.Fill(Ellipse(basket.X + x * S, basket.Y + 2 * S, 2.2f * S, 3 * S), P(Color.FromHex("#c9b27a")));
        Pen.Fill(Capsule(basket + new Vector2(4, -7) * S, basket + new Vector2(9, Pose.Attacking ? -11 : -8) * S, 1.6f * S, 1.3f * S), P(Color.FromHex("#4a4a52")).Shiny(0.5f));
        var head = basket + new Vector2(-2, -10) * S;
        Pen.Fill(Circle(head.X, head.Y, 4 * S), P(Color.FromHex("#f0c39a"), 0.2f));
        Pen.Fill(Ellipse(head.X, head.Y - 2 * S, 4.4f * S, 2.4f * S) & Above(head.Y - 1.5f * S), P(Color.FromHex("#3a5ab8")));
    }

    private void Zeppelin(Vector2 c)
    {
        var iron = Color.FromHex("#7c828c");
        // The hull spans x -38 to 34 and y -24 to 8 around c. The fins are painted before it so
        // that their roots disappear behind it.
        var hull = Ellipse(c.X - 2 * S, c.Y - 8 * S, 36 * S, 16 * S);
        // Fins at the tail.
        Pen.Fill(Polygon(c + new Vector2(-30, -12) * S, c + new Vector2(-44, -30) * S, c + new Vector2(-36, -10) * S).Grow(1.2f * S), P(Color.FromHex("#9a2a26")));
        Pen.Fill(Polygon(c + new Vector2(-30, -4) * S, c + new Vector2(-44, 10) * S, c + new Vector2(-36, -6) * S).Grow(1.2f * S), P(Color.FromHex("#9a2a26")));
        Pen.Fill(hull, P(iron, 0.5f).Shiny(0.5f));
        using (Pen.Clip(hull))
        {
            for (int i = -3; i <= 3; i++) Pen.Flat(Capsule(c + new Vector2(i * 10, -26) * S, c + new Vector2(i * 10 + 1, 10) * S, 0.6f * S, 0.6f * S), iron.Shaded(0.45f));
            // Rivets sit halfway between the seams, which are 10 units apart, in rows at y -18 and
            // 0. The last pair at x 35 lies past the hull's end at 34 and is clipped away.
            for (int i = -3; i <= 3; i++)
                foreach (var y in new[] { -18f, 0f })
                    Pen.Flat(Circle(c.X + (i * 10 + 5) * S, c.Y + y * S, 0.8f * S), iron.Shaded(0.55f));
            Pen.Flat(Capsule(c + new Vector2(-38, -2) * S, c + new Vector2(34, -2) * S, 2 * S, 2 * S), Color.FromHex("#b8302a").Alpha(0.9f));
        }
        var gondola = Box(c.X + 4 * S, c.Y + 13 * S, 14 * S, 4.5f * S, 2 * S);
        // The struts reach down to y 10 and the gondola begins at 8.5, so painting the gondola
        // next hides their lower ends.
        Pen.Fill(Capsule(c + new Vector2(-2, 6) * S, c + new Vector2(-6, 10) * S, 0.6f * S, 0.6f * S) | Capsule(c + new Vector2(10, 6) * S, c + new Vector2(14, 10) * S, 0.6f * S, 0.6f * S), P(Color.FromHex("#3a3e46")));
        Pen.Fill(gondola, P(Color.FromHex("#5a4030")));
        for (int i = 0; i < 3; i++)
        {
            var port = c + new Vector2(-4 + i * 8, 14) * S;
            Pen.Fill(Capsule(port, port + new Vector2(2, Pose.Attacking ? 6 : 4) * S, 1.4f * S, 1.2f * S), P(Color.FromHex("#3a3e46")).Shiny(0.5f));
        }
        // The propeller at the tail, turning.
        var hub = c + new Vector2(-40, -8) * S;
        // The blade's apparent length follows the absolute cosine, as for a disc seen from the
        // side. It is 9 at cycle 0 and would vanish at a quarter of pi, where the minimum of 2
        // below keeps a sliver visible.
        float blade = MathF.Cos(Pose.Cycle * 2) * 9;
        Pen.Fill(Ellipse(hub.X - 1 * S, hub.Y, 1.5f * S, Math.Max(2, MathF.Abs(blade)) * S), new Paint(Color.FromHex("#4a4e56").Alpha(0.85f), Light: 0.2f, RimWidth: Rim * 0.7f));
        Pen.Fill(Circle(hub.X, hub.Y, 2.2f * S), P(Color.FromHex("#c9a24a")).Shiny(0.6f));
    }
}
