/*
 * Paints the head of a walking figure: the face for its body kind, then whatever it wears on top.
 * Head picks one face method by Body and calls HeadGear last, so gear covers what is already
 * there. Positions are multiples of the radius r around the centre c, with y growing downward and
 * the face looking right, so a larger x is nearer the nose and a negative one is the back of the
 * head. Look, pen, pose and rim width come from fields of the rig, and the pose only moves loose
 * things such as hair, cloth and plumes.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Enemies;

public sealed partial class HumanRig
{
    private static readonly Color EyeWhite = Color.FromHex("#fbf7ee");
    private static readonly Color Bone = Color.FromHex("#ece3c8");

    private void Head()
    {
        var c = HeadCentre;
        float r = HeadRadius;
        var look = _look;
        switch (look.Body)
        {
            case BodyKind.Skeleton: Skull(c, r, look.GlowingEyes); break;
            case BodyKind.Imp: ImpHead(c, r); break;
            case BodyKind.Wolfkin: WolfHead(c, r); break;
            case BodyKind.Lion: LionHead(c, r); break;
            case BodyKind.Lich:
                // The skull is drawn at 0.92 of the radius and glows whatever GlowingEyes says.
                // HeadGear below still gets the full radius, so a crown or cowl sits a little
                // loose on it.
                Skull(c, r * 0.92f, glow: true);
                break;
            default: HumanHead(c, r); break;
        }
        HeadGear(c, r);
    }

    private void HumanHead(Vector2 c, float r)
    {
        var look = _look;
        // Long and wild hair hangs behind the head, so it has to be painted before the skull shape
        // that covers its middle.
        if (look.Hair is Hair.Long or Hair.Wild) BackHair(c, r);
        var skin = look.Skin;
        _pen.Fill(Ellipse(c.X, c.Y, r, r * 0.96f), P(skin, 0.22f));
        _pen.Fill(Ellipse(c.X - r * 0.15f, c.Y + r * 0.1f, r * 0.2f, r * 0.26f), P(skin.Shaded(0.12f)));
        // The pattern reads as "has hair, and the gear is one of these four". Under other gear the
        // top hair is left out altogether, so it cannot stick out around a hood or hat.
        if (look.Hair != Hair.None && look.Gear is Gear.None or Gear.Bandana or Gear.Crown or Gear.Kettle) TopHair(c, r);
        Face(c, r, skin, look.Body == BodyKind.Zombie);
        if (look.Beard)
        {
            // The ellipse would begin at 0.36 r below the centre; the cut at 0.42 r gives the
            // beard a straight upper edge. It covers the mouth that Face has drawn, which is why a
            // mouth line is painted again on top of it.
            var beard = Ellipse(c.X + r * 0.5f, c.Y + r * 0.72f, r * 0.5f, r * 0.36f) & Below(c.Y + r * 0.42f);
            _pen.Fill(beard, P(look.HairColor));
            _pen.Flat(Capsule(c.X + r * 0.42f, c.Y + r * 0.56f, c.X + r * 0.76f, c.Y + r * 0.54f, r * 0.06f), Color.FromHex("#3a1a14"));
        }
        if (look.Mask)
        {
            // The cut at 0.2 r below the centre keeps the cloth under the eyes, whose middle is
            // near the centre line. The polygon after it is the knot, trailing off behind the
            // head.
            var mask = Ellipse(c.X + r * 0.25f, c.Y + r * 0.25f, r * 1.02f, r * 0.95f) & Below(c.Y + r * 0.2f);
            _pen.Fill(mask, P(look.GearColor));
            _pen.Fill(Polygon(c.X - r * 0.6f, c.Y + r * 0.4f, c.X - r * 1.2f, c.Y + r * 0.9f, c.X - r * 0.8f, c.Y + r * 1.0f), P(look.GearColor.Shaded(0.1f)));
        }
    }

    /// <summary>Eyes, brows, nose and mouth on the right of the head: a three-quarter view, scowling.</summary>
    private void Face(Vector2 c, float r, Color skin, bool undead)
    {
        var look = _look;
        // Both eyes lie right of the centre because the head is turned. The one at 0.58 counts as
        // near and is full size, the one at 0.12 is drawn at 0.85; the 0.3 used below only tells
        // these two apart.
        float[] eyes = [0.12f, 0.58f];
        foreach (var ex in eyes)
        {
            var e = new Vector2(c.X + r * ex, c.Y - r * 0.02f);
            float size = ex > 0.3f ? 1f : 0.85f;
            // A glowing eye is a soft halo with a bright core. The continue skips white, pupil and
            // brow, so Eye has no effect on such a figure.
            if (look.GlowingEyes)
            {
                _pen.Soft(Circle(e.X, e.Y, r * 0.2f), Color.FromHex("#ffdf5a").Alpha(0.5f), r * 0.12f);
                _pen.Flat(Ellipse(e.X, e.Y, r * 0.12f * size, r * 0.1f), Color.FromHex("#fff3a0"));
                continue;
            }
            _pen.Fill(Ellipse(e.X, e.Y, r * 0.19f * size, r * 0.25f * size), new Paint(EyeWhite, Light: 0.1f, RimWidth: _rim * 0.7f, RimColor: skin.Rim()));
            // An undead face keeps just the white of the eye at 0.12, without pupil or brow, which
            // makes it look blind on one side.
            if (undead && ex < 0.3f) continue;
            _pen.Flat(Circle(e.X + r * 0.07f, e.Y + r * 0.03f, r * 0.11f * size), look.Eye);
            // The brow slants down toward the nose: a scowl.
            bool near = ex > 0.3f;
            // The inner end sits 0.24 r above the eye and the outer end 0.4 r. The x offsets
            // change sign between the eyes so that both inner ends face the gap between them.
            var inner = new Vector2(e.X + (near ? -r * 0.17f : r * 0.15f), e.Y - r * 0.24f);
            var outer = new Vector2(e.X + (near ? r * 0.2f : -r * 0.2f), e.Y - r * 0.4f);
            _pen.Flat(Capsule(inner, outer, r * 0.06f, r * 0.05f), look.Hair != Hair.None ? look.HairColor.Shaded(0.3f) : skin.Rim());
        }
        // The nose is centred at 0.96 r and so breaks the head's outline on the right. Small
        // features get a thinner rim, or the line would swallow them.
        _pen.Fill(Ellipse(c.X + r * 0.96f, c.Y + r * 0.2f, r * 0.16f, r * 0.14f), P(skin.Shaded(0.05f)) with { RimWidth = _rim * 0.7f });
        if (undead)
            _pen.Fill(Ellipse(c.X + r * 0.55f, c.Y + r * 0.55f, r * 0.22f, r * 0.14f), P(Color.FromHex("#3a1a1a")) with { RimWidth = _rim * 0.6f });
        else
            _pen.Flat(Capsule(c.X + r * 0.38f, c.Y + r * 0.56f, c.X + r * 0.74f, c.Y + r * 0.5f, r * 0.06f), skin.Rim());
    }

    private void TopHair(Vector2 c, float r)
    {
        var look = _look;
        // The ellipse is slightly wider than the head and cut just above its centre, which makes a
        // cap of hair. Wild hair adds a polygon with three spikes, other styles a rounded fringe
        // over the brow; each is joined to the cap so that no line shows between them.
        var top = Ellipse(c.X - r * 0.1f, c.Y - r * 0.35f, r * 1.03f, r * 0.72f) & Above(c.Y - r * 0.05f);
        var hair = look.Hair == Hair.Wild
            ? top | Polygon(c.X - r * 0.9f, c.Y - r * 0.5f, c.X - r * 0.4f, c.Y - r * 1.35f, c.X, c.Y - r * 0.8f, c.X + r * 0.4f, c.Y - r * 1.3f,
                c.X + r * 0.7f, c.Y - r * 0.7f, c.X + r * 1.15f, c.Y - r * 0.9f, c.X + r * 0.9f, c.Y - r * 0.3f)
            : top | Ellipse(c.X + r * 0.55f, c.Y - r * 0.55f, r * 0.45f, r * 0.25f, 20);
        _pen.Fill(hair, P(look.HairColor));
        _pen.Flat(Capsule(c.X - r * 0.4f, c.Y - r * 0.75f, c.X + r * 0.2f, c.Y - r * 0.85f, r * 0.08f), look.HairColor.Lit(0.3f).Alpha(0.7f));
    }

    private void BackHair(Vector2 c, float r)
    {
        var look = _look;
        // Sway moves only the two outermost points of wild hair, by at most 0.08 r. The long style
        // is a plain ellipse and stays still.
        float sway = MathF.Sin(_pose.Cycle) * r * 0.08f;
        var hair = look.Hair == Hair.Wild
            ? Polygon(c.X - r * 0.3f, c.Y - r * 1.2f, c.X - r * 1.6f + sway, c.Y - r * 0.6f, c.X - r * 1.25f, c.Y + r * 0.1f, c.X - r * 1.7f + sway, c.Y + r * 0.6f,
                c.X - r * 0.9f, c.Y + r * 0.9f, c.X, c.Y)
            : Ellipse(c.X - r * 0.45f, c.Y + r * 0.2f, r * 0.85f, r * 1.15f);
        _pen.Fill(hair.Grow(r * 0.05f), P(look.HairColor.Shaded(0.1f)));
    }

    private void Skull(Vector2 c, float r, bool glow)
    {
        // Cranium and jaw are joined before filling, so the outline runs round both without a line
        // across the cheek.
        var skull = Ellipse(c.X, c.Y - r * 0.05f, r * 0.98f, r * 0.9f) | Box(c.X + r * 0.35f, c.Y + r * 0.6f, r * 0.45f, r * 0.3f, r * 0.15f);
        _pen.Fill(skull, P(Bone, 0.45f));
        var dark = Color.FromHex("#2a1a1e");
        foreach (var ex in new[] { 0.1f, 0.6f })
        {
            _pen.Fill(Ellipse(c.X + r * ex, c.Y + r * 0.02f, r * 0.22f, r * 0.25f), new Paint(dark, Light: 0, RimWidth: 0));
            // The halo is painted inside the dark socket, so the sockets have to be filled first;
            // the small bright core comes last.
            if (glow)
            {
                _pen.Soft(Circle(c.X + r * ex, c.Y + r * 0.02f, r * 0.12f), Color.FromHex("#7dff9a").Alpha(0.7f), r * 0.12f);
                _pen.Flat(Circle(c.X + r * ex, c.Y + r * 0.02f, r * 0.07f), Color.FromHex("#e8ffe8"));
            }
        }
        _pen.Flat(Polygon(c.X + r * 0.85f, c.Y + r * 0.2f, c.X + r * 0.72f, c.Y + r * 0.42f, c.X + r * 0.95f, c.Y + r * 0.42f), dark);
        for (int i = 0; i < 4; i++)
        {
            // Four dark lines at 0.05, 0.27, 0.49 and 0.71 r mark the gaps between the teeth. They
            // stay inside the jaw box, which spans -0.1 to 0.8 r.
            float x = c.X + r * (0.05f + i * 0.22f);
            _pen.Flat(Capsule(x, c.Y + r * 0.5f, x, c.Y + r * 0.82f, r * 0.035f), dark.Alpha(0.8f));
        }
    }

    private void ImpHead(Vector2 c, float r)
    {
        var skin = _look.Skin;
        // Long pointed ears, then the head, then small horns.
        _pen.Fill(Polygon(c.X - r * 0.5f, c.Y - r * 0.3f, c.X - r * 1.65f, c.Y - r * 0.75f, c.X - r * 0.6f, c.Y + r * 0.25f).Grow(r * 0.05f), P(skin.Shaded(0.1f)));
        _pen.Fill(Ellipse(c.X, c.Y, r, r * 0.92f), P(skin, 0.5f));
        // The horns start on either side of the centre but both bend left, toward the back of the
        // head, and taper from 0.16 r to 0.03 r. They are not mirrored, which suits the turned
        // view.
        foreach (var hx in new[] { -0.35f, 0.35f })
            _pen.Fill(Curve(new(c.X + r * hx, c.Y - r * 0.7f), new(c.X + r * (hx - 0.05f), c.Y - r * 1.25f), new(c.X + r * (hx - 0.35f), c.Y - r * 1.45f), r * 0.16f, r * 0.03f),
                P(Color.FromHex("#e8dcc0")));
        foreach (var ex in new[] { 0.12f, 0.58f })
        {
            _pen.Fill(Ellipse(c.X + r * ex, c.Y - r * 0.05f, r * 0.19f, r * 0.17f, -15), new Paint(Color.FromHex("#ffe14a"), Light: 0.1f, RimWidth: _rim * 0.7f));
            _pen.Flat(Ellipse(c.X + r * ex + r * 0.05f, c.Y - r * 0.05f, r * 0.05f, r * 0.14f), Color.FromHex("#2a1010"));
            _pen.Flat(Capsule(c.X + r * (ex - 0.2f), c.Y - r * (ex > 0.3f ? 0.4f : 0.28f), c.X + r * (ex + 0.2f), c.Y - r * (ex > 0.3f ? 0.28f : 0.4f), r * 0.06f), skin.Rim());
        }
        // A wide grin with teeth.
        var grin = Ellipse(c.X + r * 0.45f, c.Y + r * 0.45f, r * 0.42f, r * 0.2f) & Below(c.Y + r * 0.4f);
        _pen.Fill(grin, new Paint(Color.FromHex("#4a1018"), Light: 0, RimWidth: _rim * 0.6f));
        for (int i = 0; i < 3; i++)
        {
            float x = c.X + r * (0.18f + i * 0.22f);
            _pen.Flat(Polygon(x - r * 0.07f, c.Y + r * 0.42f, x + r * 0.07f, c.Y + r * 0.42f, x, c.Y + r * 0.56f), Color.White);
        }
        // Thorns down the back of the head: a bramble imp.
        for (int i = 0; i < 3; i++)
        {
            // The angles are about 189, 220 and 250 degrees. With y pointing down that is the
            // upper left of the circle, from the back of the head toward the crown.
            float a = MathF.PI * (1.05f + i * 0.17f);
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.95f;
            var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 1.35f;
            // This is the radius direction turned by a right angle, so the thorn's base of 0.24 r
            // lies across the direction in which the thorn points.
            var side = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * r * 0.12f;
            _pen.Fill(Polygon(at - side, at + side, tip), P(Color.FromHex("#5a3a24")));
        }
    }

    private void WolfHead(Vector2 c, float r)
    {
        // The whole head is coloured from HairColor; Skin isn't used here, so a wolf's fur has to
        // be set through its hair colour.
        var fur = _look.HairColor;
        var light = fur.Lit(0.35f);
        foreach (var ex in new[] { -0.55f, -0.05f })
            _pen.Fill(Polygon(c.X + r * (ex - 0.25f), c.Y - r * 0.5f, c.X + r * (ex + 0.05f), c.Y - r * 1.45f, c.X + r * (ex + 0.35f), c.Y - r * 0.55f).Grow(r * 0.05f), P(ex < -0.3f ? fur.Shaded(0.2f) : fur));
        // Skull and muzzle form one shape with one outline, and the pale lower jaw below is
        // clipped to it. The muzzle reaches to 1.4 r, so this head sticks out further to the right
        // than a human one.
        var head = Ellipse(c.X - r * 0.05f, c.Y, r * 0.9f, r * 0.85f) | Box(c.X + r * 0.75f, c.Y + r * 0.25f, r * 0.65f, r * 0.32f, r * 0.25f, 8);
        _pen.Fill(head, P(fur, 0.45f));
        using (_pen.Clip(head)) _pen.Fill(Ellipse(c.X + r * 0.7f, c.Y + r * 0.55f, r * 0.8f, r * 0.28f), new Paint(light, Light: 0.2f, RimWidth: 0));
        _pen.Fill(Ellipse(c.X + r * 1.38f, c.Y + r * 0.08f, r * 0.16f, r * 0.13f), new Paint(Color.FromHex("#1e1618"), Gloss: 0.6f, RimWidth: 0));
        _pen.Fill(Ellipse(c.X + r * 0.22f, c.Y - r * 0.12f, r * 0.17f, r * 0.13f, -15), new Paint(Color.FromHex("#ffd23a"), Light: 0.1f, RimWidth: _rim * 0.7f));
        _pen.Flat(Circle(c.X + r * 0.26f, c.Y - r * 0.12f, r * 0.07f), Color.FromHex("#1a0e0a"));
        _pen.Flat(Capsule(c.X + r * 0.05f, c.Y - r * 0.38f, c.X + r * 0.45f, c.Y - r * 0.25f, r * 0.07f), fur.Rim());
        for (int i = 0; i < 2; i++)
        {
            float x = c.X + r * (0.85f + i * 0.3f);
            _pen.Flat(Polygon(x - r * 0.07f, c.Y + r * 0.5f, x + r * 0.07f, c.Y + r * 0.5f, x, c.Y + r * 0.72f), Color.White);
        }
    }

    private void LionHead(Vector2 c, float r)
    {
        var mane = _look.HairColor;
        var spikes = new Vector2[22];
        for (int i = 0; i < spikes.Length; i++)
        {
            float a = i * MathF.Tau / spikes.Length;
            // Long and short radii alternate, so 22 points make 11 spikes. Keep the count even:
            // with an odd one, two long points would meet where the ring closes.
            float rr = r * (i % 2 == 0 ? 1.55f : 1.15f);
            spikes[i] = new Vector2(c.X - r * 0.15f + MathF.Cos(a) * rr, c.Y + MathF.Sin(a) * rr);
        }
        // The mane goes first and its centre is shifted back by 0.15 r, so the face painted over
        // it leaves more hair showing behind than in front.
        _pen.Fill(Polygon(spikes).Grow(r * 0.1f), P(mane, 0.5f));
        _pen.Fill(Ellipse(c.X + r * 0.1f, c.Y, r * 0.85f, r * 0.85f), P(_look.Skin, 0.45f));
        _pen.Fill(Ellipse(c.X + r * 0.6f, c.Y + r * 0.42f, r * 0.5f, r * 0.36f), P(_look.Skin.Lit(0.3f)));
        _pen.Fill(Polygon(c.X + r * 0.75f, c.Y + r * 0.1f, c.X + r * 1.05f, c.Y + r * 0.1f, c.X + r * 0.9f, c.Y + r * 0.3f), new Paint(Color.FromHex("#4a2a22"), RimWidth: 0));
        foreach (var ex in new[] { 0.2f, 0.58f })
        {
            _pen.Fill(Ellipse(c.X + r * ex, c.Y - r * 0.15f, r * 0.14f, r * 0.11f, -12), new Paint(Color.FromHex("#ffb21e"), Light: 0.1f, RimWidth: _rim * 0.7f));
            _pen.Flat(Circle(c.X + r * ex + r * 0.03f, c.Y - r * 0.15f, r * 0.06f), Color.FromHex("#1a0e0a"));
        }
        _pen.Flat(Capsule(c.X + r * 0.6f, c.Y + r * 0.62f, c.X + r * 0.9f, c.Y + r * 0.56f, r * 0.05f), _look.Skin.Rim());
    }

    // ---- head gear -------------------------------------------------------------------------------

    private void HeadGear(Vector2 c, float r)
    {
        var look = _look;
        var g = look.GearColor;
        var trim = look.GearTrim;
        // Gear.None has no case and so draws nothing. A new kind of gear needs its own case here,
        // and a place in the list in HumanHead if hair should show beneath it.
        switch (look.Gear)
        {
            case Gear.Hood:
            {
                // Minus cuts an opening for the face out of the right side. The cloth hanging at
                // the back is joined after the cut, so the opening doesn't bite into it.
                var hood = Ellipse(c.X - r * 0.05f, c.Y - r * 0.08f, r * 1.18f, r * 1.12f).Minus(Ellipse(c.X + r * 0.5f, c.Y + r * 0.22f, r * 0.82f, r * 0.86f))
                    | Polygon(c.X - r * 0.9f, c.Y, c.X - r * 1.6f, c.Y + r * 1.0f, c.X - r * 0.5f, c.Y + r * 0.9f);
                _pen.Fill(hood, P(g));
                break;
            }
            case Gear.Cowl:
            {
                // Built like the hood but larger, with a narrower opening and a peak that reaches
                // 1.9 r above the centre and leans back.
                var cowl = Ellipse(c.X - r * 0.05f, c.Y - r * 0.15f, r * 1.3f, r * 1.25f).Minus(Ellipse(c.X + r * 0.55f, c.Y + r * 0.1f, r * 0.75f, r * 0.85f))
                    | Polygon(c.X - r * 0.2f, c.Y - r * 1.3f, c.X - r * 0.5f, c.Y - r * 1.9f, c.X - r * 1.2f, c.Y - r * 0.7f);
                _pen.Fill(cowl, P(g));
                break;
            }
            case Gear.Bandana:
            {
                var band = Ellipse(c.X - r * 0.05f, c.Y - r * 0.3f, r * 1.05f, r * 0.8f) & Above(c.Y - r * 0.42f);
                _pen.Fill(band, P(g));
                // The flap value goes to the two outer points only, so the tails wave while their
                // roots stay at the knot.
                float flap = MathF.Sin(_pose.Cycle) * r * 0.1f;
                _pen.Fill(Polygon(c.X - r * 0.85f, c.Y - r * 0.55f, c.X - r * 1.6f, c.Y - r * 0.3f + flap, c.X - r * 1.4f, c.Y + r * 0.05f + flap, c.X - r * 0.8f, c.Y - r * 0.3f), P(g.Shaded(0.15f)));
                for (int i = 0; i < 3; i++) _pen.Flat(Circle(c.X - r * 0.3f + i * r * 0.4f, c.Y - r * 0.7f, r * 0.08f), trim.Alpha(0.8f));
                break;
            }
            case Gear.Cap:
            {
                // The dome is cut at 0.42 r above the centre, and the flat ellipse at 0.9 r to the
                // right is the visor. Joining them gives one outline around the cap.
                var cap = Ellipse(c.X - r * 0.05f, c.Y - r * 0.4f, r * 1.04f, r * 0.78f) & Above(c.Y - r * 0.42f);
                _pen.Fill(cap | Ellipse(c.X + r * 0.9f, c.Y - r * 0.46f, r * 0.55f, r * 0.13f), P(g));
                break;
            }
            case Gear.StrawHat:
            {
                // The straw colour is fixed, so GearColor changes only the ribbon. Brim, crown and
                // ribbon are painted in that order, and the ribbon hides the seam between the
                // other two.
                var straw = Color.FromHex("#e2c46a");
                _pen.Fill(Ellipse(c.X + r * 0.1f, c.Y - r * 0.45f, r * 1.7f, r * 0.32f, -4), P(straw));
                _pen.Fill(Ellipse(c.X, c.Y - r * 0.75f, r * 0.8f, r * 0.55f) & Above(c.Y - r * 0.5f), P(straw.Lit(0.05f)));
                _pen.Fill(Capsule(c.X - r * 0.78f, c.Y - r * 0.55f, c.X + r * 0.8f, c.Y - r * 0.6f, r * 0.1f), P(g));
                break;
            }
            case Gear.Kettle:
            {
                var steel = look.ArmourColor;
                _pen.Fill(Ellipse(c.X + r * 0.05f, c.Y - r * 0.3f, r * 1.5f, r * 0.28f, -3), P(steel).Shiny(0.5f));
                _pen.Fill(Ellipse(c.X, c.Y - r * 0.45f, r * 0.95f, r * 0.7f) & Above(c.Y - r * 0.35f), P(steel, 0.55f).Shiny(0.7f));
                break;
            }
            case Gear.GreatHelm:
            {
                var steel = look.ArmourColor;
                // The box reaches 1.02 r sideways and 1.08 r up and down, enough to cover the face
                // already painted. The dark slit after it stands in for the eyes.
                var helm = Box(c.X + r * 0.05f, c.Y - r * 0.05f, r * 1.02f, r * 1.08f, r * 0.45f);
                _pen.Fill(helm, P(steel, 0.55f).Shiny(0.7f));
                _pen.Fill(Box(c.X + r * 0.5f, c.Y - r * 0.12f, r * 0.55f, r * 0.09f, r * 0.05f), new Paint(Color.FromHex("#141018"), RimWidth: 0));
                _pen.Flat(Capsule(c.X + r * 0.55f, c.Y + r * 0.15f, c.X + r * 0.55f, c.Y + r * 0.8f, r * 0.06f), steel.Shaded(0.5f));
                // A plume over the top.
                float sway = MathF.Sin(_pose.Cycle) * r * 0.08f;
                // The plume's root is fixed and sway moves its middle and end alike, so it nods
                // from the root without changing much in shape.
                _pen.Fill(Curve(new(c.X, c.Y - r * 1.05f), new(c.X - r * 0.6f, c.Y - r * 1.7f + sway), new(c.X - r * 1.5f, c.Y - r * 1.15f + sway), r * 0.3f, r * 0.1f), P(g));
                break;
            }
            case Gear.HornHelm:
            {
                var steel = look.ArmourColor;
                foreach (var side in new[] { -1f, 1f })
                {
                    // Side mirrors the horn, both its root and its outward bend. The dome and the
                    // rim band follow and cover the roots, so the horns seem to grow out of the
                    // helmet.
                    var root = new Vector2(c.X + side * r * 0.7f, c.Y - r * 0.55f);
                    _pen.Fill(Curve(root, root + new Vector2(side * r * 0.7f, -r * 0.3f), root + new Vector2(side * r * 0.55f, -r * 1.1f), r * 0.22f, r * 0.03f), P(Color.FromHex("#efe4c8")));
                }
                _pen.Fill(Ellipse(c.X, c.Y - r * 0.35f, r * 1.05f, r * 0.8f) & Above(c.Y - r * 0.2f), P(steel, 0.55f).Shiny(0.6f));
                _pen.Fill(Capsule(c.X - r * 1.0f, c.Y - r * 0.25f, c.X + r * 1.05f, c.Y - r * 0.25f, r * 0.14f), P(trim).Shiny(0.5f));
                _pen.Fill(Box(c.X + r * 0.8f, c.Y + r * 0.05f, r * 0.09f, r * 0.35f, r * 0.04f), P(steel));
                break;
            }
            case Gear.Nasal:
            {
                var steel = look.ArmourColor;
                var helm = Polygon(c.X - r * 1.02f, c.Y - r * 0.2f, c.X - r * 0.7f, c.Y - r * 0.85f, c.X, c.Y - r * 1.25f, c.X + r * 0.75f, c.Y - r * 0.85f, c.X + r * 1.02f, c.Y - r * 0.2f).Grow(r * 0.08f);
                _pen.Fill(helm, P(steel, 0.55f).Shiny(0.7f));
                _pen.Fill(Capsule(c.X - r * 1.0f, c.Y - r * 0.25f, c.X + r * 1.02f, c.Y - r * 0.25f, r * 0.12f), P(steel.Shaded(0.2f)));
                // The nose guard hangs at 0.85 r, right of the middle, because that is where the
                // turned face has its nose.
                _pen.Fill(Box(c.X + r * 0.85f, c.Y + r * 0.05f, r * 0.09f, r * 0.32f, r * 0.04f), P(steel));
                // Mail hanging from the helmet over the neck.
                _pen.Fill(Ellipse(c.X - r * 0.55f, c.Y + r * 0.35f, r * 0.5f, r * 0.6f) & Below(c.Y - r * 0.2f), P(steel.Shaded(0.15f)));
                break;
            }
            case Gear.ExecutionerHood:
            {
                // The hood hides the face completely, so the eye holes and their red glints are
                // painted again on top of it. Eye and GlowingEyes therefore don't show on a figure
                // wearing it.
                var hood = Polygon(c.X - r * 1.0f, c.Y + r * 0.8f, c.X - r * 1.05f, c.Y - r * 0.4f, c.X - r * 0.2f, c.Y - r * 1.55f, c.X + r * 0.85f, c.Y - r * 0.6f, c.X + r * 1.1f, c.Y + r * 0.85f).Grow(r * 0.08f);
                _pen.Fill(hood, P(g));
                foreach (var ex in new[] { 0.15f, 0.62f })
                {
                    _pen.Fill(Ellipse(c.X + r * ex, c.Y - r * 0.05f, r * 0.17f, r * 0.12f), new Paint(Color.FromHex("#0a0608"), RimWidth: 0));
                    _pen.Flat(Circle(c.X + r * ex + r * 0.04f, c.Y - r * 0.05f, r * 0.06f), Color.FromHex("#ff5a3a"));
                }
                break;
            }
            case Gear.Crown:
            {
                // Crown heights are measured from this line at 0.75 r above the centre: the base
                // lies at 0.5 r and the middle spike reaches 1.25 r. GearTrim gives the metal,
                // GearColor the gem.
                float top = c.Y - r * 0.75f;
                var crown = Polygon(c.X - r * 0.7f, top + r * 0.25f, c.X - r * 0.75f, top - r * 0.35f, c.X - r * 0.4f, top - r * 0.05f, c.X - r * 0.1f, top - r * 0.5f,
                    c.X + r * 0.2f, top - r * 0.05f, c.X + r * 0.5f, top - r * 0.4f, c.X + r * 0.75f, top + r * 0.25f);
                _pen.Fill(crown.Grow(r * 0.04f), P(trim, 0.6f).Shiny(0.8f));
                _pen.Fill(Circle(c.X - r * 0.05f, top + r * 0.05f, r * 0.1f), new Paint(g, Gloss: 0.9f, RimWidth: _rim * 0.6f));
                break;
            }
            case Gear.WitchHat:
            {
                // Bend is added to the two upper points of the cone only, so the tip nods while
                // the base stays on the brim.
                float bend = MathF.Sin(_pose.Cycle) * r * 0.1f;
                _pen.Fill(Ellipse(c.X, c.Y - r * 0.55f, r * 1.55f, r * 0.3f, -6), P(g));
                var cone = Polygon(c.X - r * 0.8f, c.Y - r * 0.6f, c.X + r * 0.75f, c.Y - r * 0.65f, c.X - r * 0.2f + bend, c.Y - r * 1.6f, c.X - r * 0.9f + bend, c.Y - r * 2.25f);
                _pen.Fill(cone.Grow(r * 0.06f), P(g));
                _pen.Fill(Capsule(c.X - r * 0.78f, c.Y - r * 0.8f, c.X + r * 0.72f, c.Y - r * 0.82f, r * 0.13f), P(trim));
                _pen.Fill(Box(c.X, c.Y - r * 0.82f, r * 0.16f, r * 0.14f, r * 0.03f), P(HumanRig.Gold).Shiny(0.7f));
                break;
            }
            case Gear.Tricorne:
            {
                _pen.Fill(Polygon(c.X - r * 1.3f, c.Y - r * 0.4f, c.X - r * 0.3f, c.Y - r * 1.5f, c.X + r * 1.4f, c.Y - r * 0.55f, c.X + r * 0.2f, c.Y - r * 0.75f).Grow(r * 0.12f), P(g));
                _pen.Fill(Capsule(c.X - r * 1.1f, c.Y - r * 0.45f, c.X + r * 1.25f, c.Y - r * 0.58f, r * 0.07f), P(trim).Shiny(0.5f));
                // The feather works like the helmet's plume, with its root fixed and the rest
                // swaying, here by up to 0.06 r. Its white doesn't depend on the look's colours.
                float sway = MathF.Sin(_pose.Cycle) * r * 0.06f;
                _pen.Fill(Curve(new(c.X - r * 0.2f, c.Y - r * 1.1f), new(c.X - r * 1.0f, c.Y - r * 1.9f + sway), new(c.X - r * 1.7f, c.Y - r * 1.3f + sway), r * 0.28f, r * 0.06f), P(Color.FromHex("#f2efe6")));
                break;
            }
        }
    }
}
