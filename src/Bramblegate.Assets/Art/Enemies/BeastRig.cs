/*
 * Draws four-legged enemies as filled shapes on a pen, from a fixed look and a pose that moves it.
 * BeastArt hands both to the static Draw of BeastRig, which builds a rig for that one call and
 * paints the parts from back to front. Proportions and the body centre are worked out first and
 * passed to each part, so legs, head and tail follow the torso. The y axis grows downward and the
 * feet stand near 95. Depth comes from paint order alone, so moving a call changes what covers
 * what.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Enemies;

/// <summary>
/// Wolf comes first, so a BeastLook that sets no Kind is a wolf. A new kind would take the wolf's
/// proportions from Build, but get no head or tail until Head and Tail have a case for it.
/// </summary>
public enum BeastKind { Wolf, Bull, Bear, Behemoth }

public enum Horns { None, Crest, Bull, Ram }

/// <summary>What tells four-legged kinds apart: the body (wolf, bull, bear, behemoth), fur colours, horns and extras.</summary>
public sealed record BeastLook
{
    public BeastKind Kind { get; init; }
    public Color Fur { get; init; } = Color.FromHex("#8d8d95");
    public Color Belly { get; init; } = Color.FromHex("#d8d4cc");
    public Color Back { get; init; } = Color.FromHex("#5e5e66");
    public Horns Horns { get; init; }
    public Color HornColor { get; init; } = Color.FromHex("#efe4c8");
    /// <summary>
    /// Used for the wolf and the behemoth; the bull and bear heads ask Eye for red instead.
    /// </summary>
    public Color Eye { get; init; } = Color.FromHex("#ffd23a");
    public bool Thorns { get; init; }
    public bool Armour { get; init; }
    public bool NoseRing { get; init; }
    /// <summary>
    /// Multiplies a base of 1.28, so a Scale of 1 means 1.28 pen units for each unit in the Build
    /// table.
    /// </summary>
    public float Scale { get; init; } = 1f;
}

/// <summary>
/// A four-legged beast seen from the side, facing right: body, chest and head, four legs in a trot
/// (diagonal pairs together), a tail that swings. It lunges to attack: crouch, strike with the head
/// (a bite, a butt of the horns), recover.
/// </summary>
public sealed class BeastRig
{
    private readonly Pen _pen;
    private readonly BeastLook _look;
    private readonly Pose _pose;
    private readonly float _s;
    private readonly float _rim;
    /// <summary>
    /// Not multiplied by the scale, so beasts of different sizes stand on the same line and grow
    /// upward from it.
    /// </summary>
    private readonly float _ground = 95;

    private BeastRig(Pen pen, BeastLook look, Pose pose)
    {
        _pen = pen;
        _look = look;
        _pose = pose;
        _s = look.Scale * 1.28f;
        _rim = pen.FigureRim;
    }

    public static void Draw(Pen pen, BeastLook look, Pose pose) => new BeastRig(pen, look, pose).Draw();

    /// <summary>
    /// Gives body parts the pen's outline width. Patches inside the figure, such as belly and back,
    /// build a Paint with RimWidth 0 instead, so no outline runs across the fur.
    /// </summary>
    private Paint P(Color c, float light = 0.32f) => new(c, Light: light, RimWidth: _rim);

    /// <summary>
    /// Measures the angle from straight down: sine goes to x and cosine to y. So 0 gives (0, 1),
    /// and 26 gives about (0.44, 0.90), which is forward and down.
    /// </summary>
    private static Vector2 Dir(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(s, c);
    }

    // Proportions per body: body half sizes, leg length and thickness, head size.
    private (float Rx, float Ry, float Leg, float LegW, float Head) Build => _look.Kind switch
    {
        BeastKind.Bull => (25, 14, 19, 4.2f, 11.5f),
        BeastKind.Bear => (28, 19, 17, 6.5f, 13.5f),
        BeastKind.Behemoth => (30, 19, 18, 7f, 14f),
        _ => (23, 10.5f, 23, 3.1f, 11f),
    };

    /// <summary>Where the body's middle is: raised by the legs, bobbing with the stride, thrown forward in the attack.</summary>
    private Vector2 BodyCentre
    {
        get
        {
            var b = Build;
            // The lift follows the cosine of the cycle and the legs follow its sine, so the body
            // is 1.6 higher as the legs pass under it and lowest at full stride. The crouch in
            // attack frame 0 presses it down by 2.5 instead.
            float bob = _pose.Attacking ? (_pose.Frame == 0 ? 2.5f : 0) : -1.6f * MathF.Abs(MathF.Cos(_pose.Cycle));
            float lunge = _pose.Attacking ? (_pose.Frame == 0 ? -4 : _pose.Frame == 1 ? 5 : 1) : 0;
            // The 0.55 sinks the body onto its legs, so the hips lie inside it. A wolf of Scale 1
            // gets 95 - (23 + 10.5 * 0.55) * 1.28, about 58.2, before the bob. The x per kind is
            // not scaled, so a larger Scale reaches further both ways.
            return new Vector2(_look.Kind switch { BeastKind.Bear => 42, BeastKind.Behemoth => 37, BeastKind.Bull => 45, _ => 41 } + lunge, _ground - (b.Leg + b.Ry * 0.55f) * _s + bob);
        }
    }

    public void Draw()
    {
        var b = Build;
        var c = BodyCentre;
        // The shadow has a fixed centre, so it stays put while the body bobs and lunges, and it
        // goes first to lie under the feet.
        _pen.Soft(Ellipse(47, _ground, b.Rx * 1.15f * _s, 4 * _s), new Color(0.05f, 0.04f, 0.1f, 0.32f), 3);
        Tail(c, b);
        // Far legs first, in shade.
        Leg(c, b, front: true, far: true);
        Leg(c, b, front: false, far: true);
        Body(c, b);
        Leg(c, b, front: true, far: false);
        Leg(c, b, front: false, far: false);
        Head(c, b);
    }

    /// <summary>
    /// Runs from hip to knee to foot by angles alone; nothing pins the foot to the ground, so leg
    /// lengths and body height must be changed together. For a front leg of a Scale 1 wolf at Cycle
    /// 0, the hip is at y 60.6 and 34.4 of leg puts the foot at about 95.
    /// </summary>
    private void Leg(Vector2 c, (float Rx, float Ry, float Leg, float LegW, float Head) b, bool front, bool far)
    {
        // Trot: the near front leg moves with the far back leg.
        bool firstPair = front != far;
        float swing = MathF.Sin(_pose.Cycle) * 26 * (firstPair ? 1 : -1);
        // An attack replaces the trot. The crouch gathers the near feet under the body (front -14,
        // back 18) and the strike spreads them (24 and -22). Far legs turn 70 percent as far, so
        // they still show behind the near ones.
        if (_pose.Attacking) swing = _pose.Frame switch { 0 => front ? -14 : 18, 1 => front ? 24 : -22, _ => front ? 8 : -6 } * (far ? 0.7f : 1);
        float x = c.X + (front ? b.Rx * 0.62f : -b.Rx * 0.62f) * _s + (far ? -2.5f : 0) * _s;
        var hip = new Vector2(x, c.Y + b.Ry * 0.3f * _s);
        float half = b.Leg * 0.55f * _s;
        var knee = hip + Dir(swing) * half;
        // Back legs bend backward at the hock, front legs forward at the knee.
        float lower = swing + (front ? -Math.Max(0, swing) * 0.8f : Math.Max(0, -swing) * 0.6f + 8);
        // At swing 26 a front leg's lower angle is 26 - 20.8 = 5.2, while at -26 the leg stays
        // straight. A back leg gets 34 at swing 26, and -26 + 15.6 + 8 = -2.4 at swing -26.
        var foot = knee + Dir(lower) * (b.Leg * 0.62f * _s);
        var fur = far ? _look.Fur.Shaded(0.25f) : _look.Fur;
        float w = b.LegW * _s;
        _pen.Fill(Capsule(hip, knee, w * (front ? 1.25f : 1.5f), w) | Capsule(knee, foot, w, w * 0.85f), P(fur));
        // Bull and behemoth have dark hooves whatever their fur. Other paws derive from the leg's
        // fur, which on a far leg is already shaded.
        var paw = _look.Kind is BeastKind.Bull or BeastKind.Behemoth ? Color.FromHex("#2e2226") : fur.Shaded(0.15f);
        _pen.Fill(Ellipse(foot.X + w * 0.45f, foot.Y - w * 0.2f, w * 1.25f, w * 0.75f), P(far ? paw.Shaded(0.2f) : paw));
        if (_look.Kind == BeastKind.Bear)
            for (int i = 0; i < 3; i++)
                _pen.Flat(Capsule(foot.X + w * (0.9f + i * 0.15f), foot.Y - w * (0.5f - i * 0.35f), foot.X + w * 1.7f, foot.Y - w * (0.3f - i * 0.3f), 0.5f * _s), Color.FromHex("#f4ecd8"));
    }

    private void Body(Vector2 c, (float Rx, float Ry, float Leg, float LegW, float Head) b)
    {
        var look = _look;
        float rx = b.Rx * _s, ry = b.Ry * _s;
        // The second ellipse is the chest, whose top is 1.23 ry above the centre against 1 ry for
        // the torso. That is why the fourth crest spike below is lifted by a further 0.2 ry.
        var body = Ellipse(c.X, c.Y, rx, ry) | Ellipse(c.X + rx * 0.55f, c.Y - ry * 0.15f, rx * 0.55f, ry * 1.08f);
        if (look.Kind is BeastKind.Bear or BeastKind.Behemoth) body |= Ellipse(c.X + rx * 0.25f, c.Y - ry * 0.45f, rx * 0.55f, ry * 0.75f);
        _pen.Fill(body, P(look.Fur));
        // The patches reach past the silhouette (the belly spans 0.45 to 1.45 ry below the centre)
        // and the clip trims them. Spikes, plates and thorns stick out of the body, so they come
        // after the clip has ended.
        using (_pen.Clip(body))
        {
            _pen.Fill(Ellipse(c.X + rx * 0.1f, c.Y + ry * 0.95f, rx * 0.95f, ry * 0.5f), new Paint(look.Belly, Light: 0.15f, RimWidth: 0));
            _pen.Fill(Ellipse(c.X - rx * 0.05f, c.Y - ry * 1.05f, rx * 1.0f, ry * 0.45f), new Paint(look.Back, Light: 0.2f, RimWidth: 0));
            if (look.Kind == BeastKind.Wolf)
                for (int i = 0; i < 5; i++)
                    _pen.Flat(Capsule(c.X - rx * (0.6f - i * 0.3f), c.Y - ry * 0.2f, c.X - rx * (0.75f - i * 0.3f), c.Y + ry * 0.25f, 0.7f * _s), look.Back.Alpha(0.5f));
        }
        if (look.Horns == Horns.Crest)
            for (int i = 0; i < 4; i++)
            {
                // Bony spikes along the spine.
                var at = new Vector2(c.X - rx * 0.55f + i * rx * 0.35f, c.Y - ry * 0.95f - (i == 3 ? ry * 0.2f : 0));
                _pen.Fill(Polygon(at + new Vector2(-2.5f, 1) * _s, at + new Vector2(2.5f, 1) * _s, at + new Vector2(-1.5f, -6.5f) * _s), P(look.HornColor));
            }
        if (look.Armour)
        {
            for (int i = 0; i < 3; i++)
            {
                // Above cuts the plate flat at 0.55 ry over the centre. Plates stand 0.42 rx apart
                // with a half width of 0.3 rx, so each laps over the one behind it.
                var plate = Ellipse(c.X - rx * 0.45f + i * rx * 0.42f, c.Y - ry * 0.78f, rx * 0.3f, ry * 0.36f) & Above(c.Y - ry * 0.55f);
                _pen.Fill(plate, P(Color.FromHex("#7a7a8a"), 0.5f).Shiny(0.6f));
            }
        }
        if (look.Thorns)
        {
            // Briars grown through the hide.
            var vine = Color.FromHex("#3a5a24");
            for (int k = 0; k < 3; k++)
            {
                float y = c.Y - ry * (0.75f - k * 0.3f);
                _pen.Fill(Curve(new Vector2(c.X - rx * 0.9f, y + 3), new Vector2(c.X, y - ry * 0.35f), new Vector2(c.X + rx * 0.85f, y + 2), 1.1f * _s, 1.1f * _s), P(vine));
                for (int i = 0; i < 5; i++)
                {
                    float t = i / 4f;
                    // With t at 0, 0.25, 0.5, 0.75 and 1, the parabola gives 0, 0.75, 1, 0.75 and
                    // 0 times 0.35 ry, so the thorns arch with the vine.
                    var at = new Vector2(c.X - rx * 0.8f + t * rx * 1.6f, y - ry * 0.35f * (1 - MathF.Pow(2 * t - 1, 2)) - 1);
                    _pen.Fill(Polygon(at + new Vector2(-1.5f, 0) * _s, at + new Vector2(1.5f, 0) * _s, at + new Vector2(0.5f, -4.5f) * _s), P(Color.FromHex("#caa86a")));
                    if (i % 2 == 1) _pen.Fill(Ellipse(at.X + 2 * _s, at.Y + 1, 2.4f * _s, 1.3f * _s, -30), P(Color.FromHex("#5a9a3a")));
                }
            }
        }
    }

    private void Head(Vector2 c, (float Rx, float Ry, float Leg, float LegW, float Head) b)
    {
        var look = _look;
        float r = b.Head * _s;
        // On the move the head nods twice per leg cycle; in the strike it drops by 5, which,
        // unlike the body's lunge, is scaled.
        float drop = _pose.Attacking ? (_pose.Frame == 1 ? 5 : _pose.Frame == 0 ? 1 : 2) : MathF.Sin(_pose.Cycle * 2) * 0.8f;
        bool low = look.Kind is BeastKind.Bull or BeastKind.Behemoth;
        var h = new Vector2(c.X + b.Rx * _s * (low ? 1.12f : 1.05f), c.Y - b.Ry * _s * (low ? 0.15f : 0.75f) + drop * _s);
        // Only the wolf and bear cases read this; bull and behemoth strike through the drop and
        // the lunge.
        bool open = _pose.Attacking && _pose.Frame == 1;
        var fur = look.Fur;
        if (look.Horns == Horns.Crest)
        {
            // Horns sweeping back from the brow.
            foreach (var far in new[] { true, false })
            {
                var root = h + new Vector2(far ? -r * 0.1f : r * 0.1f, -r * 0.6f);
                _pen.Fill(Curve(root, root + new Vector2(-r * 0.5f, -r * 1.3f), root + new Vector2(-r * 1.5f, -r * 1.2f), r * 0.34f, r * 0.06f), P(far ? look.HornColor.Shaded(0.25f) : look.HornColor));
            }
        }
        switch (look.Kind)
        {
            case BeastKind.Wolf:
            {
                // The far ear has the negative offset, so the sign also picks its darker fur. Both
                // ears precede the skull, which covers their bases.
                foreach (var ex in new[] { -0.5f, 0.05f })
                    _pen.Fill(Polygon(h.X + r * (ex - 0.28f), h.Y - r * 0.45f, h.X + r * (ex + 0.02f), h.Y - r * 1.4f, h.X + r * (ex + 0.32f), h.Y - r * 0.5f).Grow(0.4f * _s),
                        P(ex < 0 ? fur.Shaded(0.25f) : fur));
                var skull = Ellipse(h.X, h.Y, r * 0.92f, r * 0.8f);
                var snout = Box(h.X + r * 0.95f, h.Y + r * 0.22f, r * 0.62f, r * 0.3f, r * 0.22f, open ? -12 : 4);
                var jaw = Box(h.X + r * 0.85f, h.Y + r * 0.55f, r * 0.5f, r * 0.16f, r * 0.12f, open ? 22 : 4);
                // Jaw, mouth, then skull: the snout must overlap the other two. When open, snout
                // and jaw tilt apart, to -12 and 22 degrees, and the dark mouth shows between
                // them.
                _pen.Fill(jaw, P(fur.Shaded(0.15f)));
                if (open) _pen.Fill(Ellipse(h.X + r * 0.95f, h.Y + r * 0.48f, r * 0.45f, r * 0.16f, 8), new Paint(Color.FromHex("#6a1a22"), RimWidth: 0));
                _pen.Fill(skull | snout, P(fur, 0.35f));
                using (_pen.Clip(skull | snout)) _pen.Fill(Ellipse(h.X + r * 0.7f, h.Y + r * 0.55f, r * 0.9f, r * 0.3f), new Paint(look.Belly, Light: 0.1f, RimWidth: 0));
                _pen.Fill(Ellipse(h.X + r * 1.52f, h.Y + (open ? 0.02f : 0.12f) * r, r * 0.16f, r * 0.13f), new Paint(Color.FromHex("#1e1618"), Gloss: 0.6f, RimWidth: 0));
                Eye(new Vector2(h.X + r * 0.3f, h.Y - r * 0.12f), r * 0.17f, fur);
                Teeth(new Vector2(h.X + r * 1.05f, h.Y + r * 0.42f), r, open);
                break;
            }
            case BeastKind.Bull:
            case BeastKind.Behemoth:
            {
                bool behemoth = look.Kind == BeastKind.Behemoth;
                var head = Ellipse(h.X, h.Y, r * 0.85f, r * 0.8f) | Box(h.X + r * 0.6f, h.Y + r * 0.45f, r * 0.55f, r * 0.45f, r * 0.35f, 10);
                _pen.Fill(Polygon(h.X - r * 0.4f, h.Y - r * 0.5f, h.X - r * 1.1f, h.Y - r * 0.75f, h.X - r * 0.6f, h.Y - r * 0.15f).Grow(0.5f * _s), P(fur.Shaded(0.2f)));
                _pen.Fill(head, P(fur, 0.35f));
                _pen.Fill(Ellipse(h.X + r * 0.85f, h.Y + r * 0.62f, r * 0.42f, r * 0.3f, 10), P(Color.FromHex("#d89a8a")));
                _pen.Flat(Circle(h.X + r * 1.0f, h.Y + r * 0.55f, r * 0.07f), Color.FromHex("#3a1a1a"));
                if (look.NoseRing) _pen.Fill(Ellipse(h.X + r * 0.95f, h.Y + r * 0.92f, r * 0.18f, r * 0.2f).Ring(r * 0.08f), P(HumanRig.Gold).Shiny(0.8f));
                Eye(new Vector2(h.X + r * 0.25f, h.Y - r * 0.1f), r * 0.15f, fur, red: !behemoth);
                // Horns: forward and up for the bull, huge rams for the behemoth.
                float hr = behemoth ? 1.55f : 1f;
                foreach (var far in new[] { true, false })
                {
                    var root = h + new Vector2(far ? -r * 0.25f : r * 0.05f, -r * 0.55f);
                    // The bull's tip ends 1.2 r forward and 0.9 r up; the behemoth's 1.55 takes it
                    // 1.86 r forward but only 0.55 r up.
                    var tip = root + new Vector2(r * 1.2f * hr, -r * (behemoth ? 0.55f : 0.9f));
                    _pen.Fill(Curve(root, root + new Vector2(r * 0.1f, -r * 1.0f * hr), tip, r * 0.28f * hr, r * 0.05f), P(far ? look.HornColor.Shaded(0.25f) : look.HornColor, 0.4f));
                }
                if (behemoth)
                    _pen.Fill(Curve(h + new Vector2(r * 0.7f, r * 0.1f), h + new Vector2(r * 1.3f, -r * 0.2f), h + new Vector2(r * 1.4f, -r * 0.9f), r * 0.3f, r * 0.05f), P(look.HornColor, 0.4f));
                break;
            }
            case BeastKind.Bear:
            {
                foreach (var ex in new[] { -0.55f, 0.0f })
                    _pen.Fill(Circle(h.X + r * ex, h.Y - r * 0.72f, r * 0.3f), P(ex < 0 ? fur.Shaded(0.2f) : fur));
                var head = Ellipse(h.X, h.Y, r * 0.9f, r * 0.82f) | Box(h.X + r * 0.8f, h.Y + r * 0.25f, r * 0.5f, r * 0.34f, r * 0.3f, open ? -8 : 4);
                if (open) _pen.Fill(Box(h.X + r * 0.75f, h.Y + r * 0.62f, r * 0.45f, r * 0.15f, r * 0.1f, 18), P(fur.Shaded(0.2f)));
                _pen.Fill(head, P(fur, 0.35f));
                _pen.Fill(Box(h.X + r * 0.95f, h.Y + r * 0.35f, r * 0.4f, r * 0.24f, r * 0.2f), P(Color.FromHex("#c9a27a")));
                _pen.Fill(Ellipse(h.X + r * 1.28f, h.Y + r * 0.18f, r * 0.16f, r * 0.12f), new Paint(Color.FromHex("#1e1618"), Gloss: 0.6f, RimWidth: 0));
                Eye(new Vector2(h.X + r * 0.3f, h.Y - r * 0.15f), r * 0.13f, fur, red: true);
                Teeth(new Vector2(h.X + r * 0.95f, h.Y + r * 0.55f), r, open);
                break;
            }
        }
    }

    /// <summary>
    /// Here r is the eye's own radius, not the head's. The brow is painted last and slopes down
    /// toward the front, cutting into the top of the eye.
    /// </summary>
    private void Eye(Vector2 at, float r, Color fur, bool red = false)
    {
        var white = red ? Color.FromHex("#ff4a3a") : _look.Eye;
        _pen.Fill(Ellipse(at.X, at.Y, r, r * 0.78f, -12), new Paint(white, Light: 0.1f, RimWidth: _rim * 0.7f));
        _pen.Flat(Circle(at.X + r * 0.25f, at.Y, r * 0.42f), Color.FromHex("#1a0e0a"));
        _pen.Flat(Capsule(at.X - r * 1.2f, at.Y - r * 1.3f, at.X + r * 1.3f, at.Y - r * 0.7f, r * 0.35f), fur.Rim());
    }

    /// <summary>
    /// Here r is the head radius. For a Scale 1 wolf it is 14.08, so the teeth grow from about 2.5
    /// to 3.7 units when the mouth opens.
    /// </summary>
    private void Teeth(Vector2 at, float r, bool open)
    {
        for (int i = 0; i < 2; i++)
        {
            float x = at.X + r * i * 0.32f;
            _pen.Flat(Polygon(x - r * 0.07f, at.Y, x + r * 0.07f, at.Y, x, at.Y + r * (open ? 0.26f : 0.18f)), Color.White);
        }
    }

    private void Tail(Vector2 c, (float Rx, float Ry, float Leg, float LegW, float Head) b)
    {
        var look = _look;
        // Follows Cycle during attacks too. The bear's stub does not use it.
        float wag = MathF.Sin(_pose.Cycle) * 3;
        var root = new Vector2(c.X - b.Rx * 0.9f * _s, c.Y - b.Ry * 0.3f * _s);
        switch (look.Kind)
        {
            case BeastKind.Wolf:
                _pen.Fill(Curve(root, root + new Vector2(-8, -2 + wag) * _s, root + new Vector2(-16, 6 + wag) * _s, 3.6f * _s, 1.6f * _s), P(look.Fur.Shaded(0.05f)));
                break;
            case BeastKind.Bull:
            case BeastKind.Behemoth:
            {
                var tip = root + new Vector2(-8, 14 + wag) * _s;
                _pen.Fill(Curve(root, root + new Vector2(-7, 3) * _s, tip, 1.1f * _s, 0.9f * _s), P(look.Fur));
                _pen.Fill(Ellipse(tip.X, tip.Y + 2 * _s, 2 * _s, 3.4f * _s), P(look.Back));
                break;
            }
            case BeastKind.Bear:
                _pen.Fill(Circle(root.X + 2 * _s, root.Y, 4 * _s), P(look.Fur));
                break;
        }
    }
}

/// <summary>A four-legged kind.</summary>
public sealed record BeastArt(BeastLook Look) : IEnemyArt
{
    public void Draw(Pen pen, Pose pose) => BeastRig.Draw(pen, Look, pose);
}
