/*
 * Paints a side-on figure by placing jointed parts from a HumanLook, which says what it wears, and
 * a Pose, which gives the angles of the moment. The constructor turns the look's scale and body
 * kind into shared measurements, chiefly the hip position, and nothing changes them afterwards.
 * The instance Draw then runs the part methods in a fixed order, where later parts cover earlier
 * ones. Torso hands over to DrawArmour, and the near Arm also paints the weapon. Upper-body points
 * go through U so they lean together, while limbs are chained joint by joint with Dir.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;
using Bramblegate.Screens.LevelMap;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Enemies;

/// <summary>
/// Draws a walking figure seen from the side, facing right, with its feet on the design square's
/// ground line: chibi proportions (a big head on a short body) so faces and weapons read at the
/// small size units have on screen. Parts are drawn back to front: cape, far arm and leg, body,
/// near leg, head, shield, near arm and weapon.
/// </summary>
public sealed partial class HumanRig
{
    /// <summary>Figure units to design units: a figure of scale 1 stands about 85 units tall.</summary>
    public const float BaseScale = 1.3f;

    private readonly Pen _pen;
    private readonly HumanLook _look;
    private readonly Pose _pose;
    private readonly float _s;
    private readonly float _rim;
    private readonly Vector2 _feet;
    /// <summary>
    /// Origin of U and root of both legs, so moving it carries the body along while the shadow and
    /// the cape's hem stay with _feet.
    /// </summary>
    private readonly Vector2 _hip;
    private readonly float _torso;

    public HumanRig(Pen pen, HumanLook look, Pose pose, Vector2 feet)
    {
        _pen = pen;
        _look = look;
        _pose = pose;
        _s = look.Scale * BaseScale;
        _rim = pen.FigureRim;
        _feet = feet;
        // Must equal twice the segment length in Leg: 2 x 7.5 = 15 for an Imp, 2 x 11 = 22 for the
        // rest. Straight, upright legs then end on the ground line; a positive Bob lowers the hip
        // and the feet with it.
        float legs = look.Body == BodyKind.Imp ? 15 : 22;
        _hip = feet + new Vector2(0, (-legs + pose.Bob) * _s);
        _torso = look.Body == BodyKind.Imp ? 15 : 20;
    }

    public static void Draw(Pen pen, HumanLook look, Pose pose) => new HumanRig(pen, look, pose, new Vector2(50, 95)).Draw();

    /// <summary>
    /// The rim comes from the pen and is not multiplied by _s, so outlines keep their thickness
    /// whatever the look's Scale.
    /// </summary>
    private Paint P(Color c, float light = 0.32f) => new(c, Light: light, RimWidth: _rim);

    /// <summary>A point of the upper body: (x, y) from the hip in figure units (y up negative), leaning with the pose.</summary>
    private Vector2 U(float x, float y)
    {
        // Rotates (x, y) about the hip. With y negative, a positive lean moves a point forward:
        // (0, -20) at 10 degrees becomes about (3.5, -19.7) before scaling.
        float a = _pose.Lean * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        return _hip + new Vector2(x * cos - y * sin, x * sin + y * cos) * _s;
    }

    /// <summary>
    /// Zero degrees points straight down, 90 forward and 180 up, because the sine goes into X and
    /// the cosine into Y, which grows downward. Limbs use it directly, so the pose's lean moves a
    /// shoulder but does not itself turn the arm.
    /// </summary>
    private static Vector2 Dir(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(s, c);
    }

    private Vector2 Shoulder => U(1, -_torso + 3);
    /// <summary>
    /// For bodies other than Imp this is 31 units above the hip. With 22 for the legs and 13.5 for
    /// the head radius that makes 66.5, or about 86 design units at scale 1.
    /// </summary>
    private Vector2 HeadCentre => U(2, -_torso - 11 * HeadScale);
    private float HeadScale => _look.Body == BodyKind.Imp ? 1.05f : 1f;
    private float HeadRadius => 13.5f * _s * HeadScale;

    public void Draw()
    {
        var look = _look;
        // The shadow on the ground.
        _pen.Soft(Ellipse(_feet.X + 1, _feet.Y, 15 * _s * Math.Max(1, look.Girth * 0.9f), 3.6f * _s), new Color(0.05f, 0.04f, 0.1f, 0.32f), 2.5f);

        if (look.Cape is { } cape) Cape(cape);
        if (look.Body is BodyKind.Imp or BodyKind.Wolfkin or BodyKind.Lion) Tail();
        Arm(far: true);
        Leg(far: true);
        Torso();
        Leg(far: false);
        Head();
        if (look.Shield is { } shield) Shield(shield);
        Arm(far: false);
    }

    // ---- legs and arms -------------------------------------------------------------------------

    private void Leg(bool far)
    {
        var look = _look;
        float swing = far ? -_pose.LegSwing : _pose.LegSwing;
        float len = (look.Body == BodyKind.Imp ? 7.5f : 11f) * _s;
        var hip = _hip + new Vector2(far ? -1.5f : 1.5f, 0) * _s;
        var knee = hip + Dir(swing) * len;
        // A leg swung forward stays straight, while one swung back folds at the knee: swing 20
        // gives a shin at 20, swing -20 gives -20 - 18 = -38. The boot tilts by a quarter of this
        // angle.
        float shinAngle = swing - Math.Max(0, -swing) * 0.9f;
        var foot = knee + Dir(shinAngle) * len;
        float width = (look.Body == BodyKind.Skeleton ? 1.6f : 3.1f) * _s * (look.Girth > 1.2f ? 1.2f : 1f);
        // A Lich's legs take the robe's colour, a shade darker, so the near leg blends in although
        // Draw paints it after Torso, on top of the robe.
        var pants = look.Body switch
        {
            BodyKind.Skeleton => look.Skin,
            BodyKind.Lich => look.Shirt.Shaded(0.2f),
            _ => look.Pants,
        };
        if (far) pants = pants.Shaded(0.22f);
        var leg = Capsule(hip, knee, width * 1.1f, width) | Capsule(knee, foot, width, width * 0.9f);
        _pen.Fill(leg, P(pants));
        if (look.Armour is Armour.Plate or Armour.Mail)
            _pen.Fill(Circle(knee.X + 0.6f * _s, knee.Y, width * 0.95f), P((far ? look.ArmourColor.Shaded(0.2f) : look.ArmourColor)).Shiny(0.4f));
        var boot = look.Body switch
        {
            BodyKind.Skeleton => look.Skin.Shaded(0.1f),
            BodyKind.Imp or BodyKind.Wolfkin or BodyKind.Lion => look.Skin.Shaded(0.15f),
            _ => look.Boots,
        };
        if (far) boot = boot.Shaded(0.2f);
        _pen.Fill(Ellipse(foot.X + 2.2f * _s, foot.Y - 1.2f * _s, 4.4f * _s, 2.6f * _s, shinAngle * 0.25f), P(boot));
    }

    private void Arm(bool far)
    {
        var look = _look;
        float angle, bend;
        if (far)
        {
            angle = _pose.Attacking ? 30 - _pose.Lean : -_pose.ArmSwing + 8;
            bend = 25;
        }
        else
        {
            angle = _pose.ArmAngle;
            // Added to the upper arm's angle to give the forearm's. In attack frame 0 it is
            // negative, so the forearm lags behind the upper arm; later attack frames turn it
            // slightly forward.
            bend = _pose.Attacking ? (_pose.Frame == 0 ? -10 : 10) : 30;
        }
        // Overrides the angles chosen above, so a zombie that is not attacking holds both arms
        // out: the near forearm at 86 + 4 = 90 is level, the far one at 82 droops slightly.
        if (look.Body == BodyKind.Zombie && !_pose.Attacking) { angle = far ? 78 : 86; bend = 4; }
        var shoulder = Shoulder + new Vector2(far ? -2 : 0, 0) * _s;
        float upper = 8.5f * _s, fore = 8 * _s;
        var elbow = shoulder + Dir(angle) * upper;
        var hand = elbow + Dir(angle + bend) * fore;
        float width = (look.Body == BodyKind.Skeleton ? 1.5f : 2.7f) * _s * (look.Girth > 1.2f ? 1.25f : 1f);
        var sleeve = look.Armour switch
        {
            Armour.Mail or Armour.Plate => look.ArmourColor,
            Armour.Robe => look.Shirt,
            _ when look.Body == BodyKind.Skeleton => look.Skin,
            _ => look.Shirt,
        };
        var skin = look.Skin;
        if (far) { sleeve = sleeve.Shaded(0.25f); skin = skin.Shaded(0.25f); }

        if (!far) Weapon(hand, _pose.WeaponAngle, behindHand: true);
        _pen.Fill(Capsule(shoulder, elbow, width * 1.15f, width), P(sleeve));
        var foreColor = look.Armour == Armour.Plate ? sleeve : (look.Body == BodyKind.Skeleton || look.Armour == Armour.Robe ? sleeve : skin);
        if (look.Armour is Armour.Leather or Armour.Mail) foreColor = look.Armour == Armour.Mail ? sleeve : skin;
        _pen.Fill(Capsule(elbow, hand, width, width * 0.9f), P(foreColor));
        var handColor = look.Armour == Armour.Plate ? look.ArmourColor.Shaded(0.1f) : skin;
        if (far) handColor = handColor.Shaded(0.15f);
        _pen.Fill(Circle(hand.X, hand.Y, width * 1.15f), P(handColor));
        // There is no test on far, so both hands get claws. Three fan out at -25, 0 and 25 degrees
        // around the forearm's direction, each rooted inside the hand circle so that no gap shows.
        if (look.Body is BodyKind.Imp or BodyKind.Wolfkin or BodyKind.Lion && look.Weapon is Enemies.Weapon.Claws or Enemies.Weapon.None)
            for (int i = -1; i <= 1; i++)
            {
                var d = Dir(angle + bend + i * 25);
                _pen.Fill(Capsule(hand + d * width, hand + d * (width + 3 * _s), 0.7f * _s, 0.2f * _s), P(Color.FromHex("#f4ecd8")));
            }
        if (!far) Weapon(hand, _pose.WeaponAngle, behindHand: false);
    }

    // ---- body -----------------------------------------------------------------------------------

    private void Torso()
    {
        var look = _look;
        float girth = look.Girth;
        float top = -_torso, w = 7.5f * girth;
        if (look.Body == BodyKind.Skeleton)
        {
            // A spine, ribs and a pelvis.
            _pen.Fill(Capsule(U(0, 0), U(0, top), 1.6f * _s, 1.6f * _s), P(look.Skin));
            for (int i = 0; i < 4; i++)
            {
                float y = top + 4 + i * 3.5f;
                _pen.Fill(Curve(U(-4, y), U(2, y - 2.5f), U(6.5f - i * 0.6f, y + 1), 1.1f * _s, 0.9f * _s), P(look.Skin));
            }
            _pen.Fill(Ellipse(U(0, -1).X, U(0, -1).Y, 5 * _s, 3 * _s), P(look.Skin));
            if (look.Armour != Enemies.Armour.None) DrawArmour(top, w);
            return;
        }
        // Built up as one shape before filling, so belly and chest share a single outline and
        // later clips against body include the belly. Girth 1.3 gains one ellipse; above 1.45 a
        // second joins it, lower and further forward.
        var body = Capsule(U(0, -2), U(0.5f, top + 4), w * _s, (w - 1) * _s);
        if (girth > 1.2f)
        {
            // A belly that pushes out in front and sags over the belt.
            body |= Ellipse(U(3, top * 0.45f).X, U(3, top * 0.45f).Y, w * 1.05f * _s, w * 1.0f * _s);
            if (girth > 1.45f) body |= Ellipse(U(6, top * 0.32f).X, U(6, top * 0.32f).Y, w * 0.95f * _s, w * 0.9f * _s);
        }
        var cloth = look.Armour == Armour.Robe ? look.Shirt : look.Shirt;
        if (look.Body is BodyKind.Imp or BodyKind.Wolfkin or BodyKind.Lion && look.Armour == Enemies.Armour.None) cloth = look.Skin;
        _pen.Fill(body, P(cloth));
        if (look.Body == BodyKind.Zombie)
            using (_pen.Clip(body))
            {
                _pen.Flat(Polygon(U(-8, -6), U(-2, -12), U(2, -4)), look.Skin.Alpha(0.9f));
                _pen.Flat(Circle(U(3, top + 8).X, U(3, top + 8).Y, 2.2f * _s), look.Skin.Shaded(0.2f));
            }
        if (look.Body == BodyKind.Imp)
            using (_pen.Clip(body))
                _pen.Flat(Ellipse(U(3, top * 0.45f).X, U(3, top * 0.45f).Y, 4 * _s, 5 * _s), look.Skin.Lit(0.25f));
        // Goes after the zombie's and the Imp's skin patches, so armour covers them, and before
        // the belt, which is worn over it.
        DrawArmour(top, w);
        if (look.Armour is not (Armour.Robe or Armour.Plate) && look.Body is BodyKind.Human or BodyKind.Zombie or BodyKind.Wolfkin or BodyKind.Lion)
        {
            // The belt is wider than the torso and is trimmed by the clip. The buckle is filled
            // after the clip ends, halfway to the front edge, since the figure faces right.
            var belt = Capsule(U(-w - 0.5f, -3), U(w + 0.5f, -3), 1.6f * _s, 1.6f * _s);
            using (_pen.Clip(body.Grow(0.6f))) _pen.Fill(belt, P(look.Belt));
            _pen.Fill(Box(U(w * 0.5f, -3).X, U(w * 0.5f, -3).Y, 1.8f * _s, 1.6f * _s, 0.4f * _s), P(Color.FromHex("#d9b352")).Shiny(0.6f));
        }
        if (look.Body == BodyKind.Lich)
        {
            // The robe falls to the ground over the legs.
            var robe = Polygon(U(-w, top + 4), U(w, top + 4), U(w + 5, 16), U(-w - 3, 16)).Grow(1.5f * _s);
            _pen.Fill(robe, P(look.Shirt));
            using (_pen.Clip(robe)) _pen.Flat(Capsule(U(1, top + 6), U(2, 16), 1.5f * _s, 2.5f * _s), look.GearTrim.Alpha(0.9f));
        }
    }

    /// <summary>
    /// Expects top negative, measured up from the hip, and w as the torso's half-width, both in
    /// figure units. None and Robe have no case and add nothing; a robe shows through the shirt
    /// colour that Torso and Arm use.
    /// </summary>
    private void DrawArmour(float top, float w)
    {
        var look = _look;
        var c = look.ArmourColor;
        switch (look.Armour)
        {
            case Armour.Vest:
            {
                // RightOfLean cuts along a vertical line at the X of U(-1.5, 0) and keeps what
                // lies in front, leaving the shirt visible at the back. The line does not tilt
                // with the body, and its bounds are vast, so the capsule limits the shape.
                var vest = Capsule(U(-1, -4), U(-0.5f, top + 5), (w - 1.5f) * _s, (w - 2) * _s) & RightOfLean(-1.5f);
                _pen.Fill(vest, P(c));
                break;
            }
            case Armour.Leather:
            {
                var piece = Capsule(U(0, -4), U(0.5f, top + 5), (w - 0.5f) * _s, (w - 1.2f) * _s);
                _pen.Fill(piece, P(c));
                using (_pen.Clip(piece))
                    for (int i = 0; i < 3; i++) _pen.Flat(Capsule(U(-w, top + 7 + i * 4), U(w, top + 6 + i * 4), 0.5f * _s, 0.5f * _s), c.Shaded(0.4f).Alpha(0.8f));
                _pen.Fill(Capsule(U(-5, top + 2), U(5, -6), 1.2f * _s, 1.2f * _s), P(look.Belt));
                break;
            }
            case Armour.Mail:
            {
                var mail = Capsule(U(0, 0), U(0.5f, top + 4), (w + 0.3f) * _s, (w - 0.5f) * _s);
                _pen.Fill(mail, P(c).Shiny(0.35f));
                using (_pen.Clip(mail))
                    for (int row = 0; row < 7; row++)
                        for (int col = -3; col <= 3; col++)
                        {
                            // Odd rows shift by 1.3, half the 2.6 spacing, which staggers the
                            // rings like bricks. Outer rings can lie 9.1 units from the centre, so
                            // the clip trims what passes the mail's edge.
                            var at = U(col * 2.6f + (row % 2) * 1.3f, top + 5 + row * 2.6f);
                            _pen.Flat(Circle(at.X, at.Y, 0.75f * _s), c.Shaded(0.45f).Alpha(0.6f));
                        }
                if (look.Cape == null)
                {
                    // A tabard over the mail.
                    var tabard = Box(U(1.5f, top * 0.5f).X, U(1.5f, top * 0.5f).Y, 3.5f * _s, (-top / 2 + 1) * _s, 1 * _s, _pose.Lean);
                    _pen.Fill(tabard, P(look.Shirt));
                }
                break;
            }
            case Armour.Plate:
            {
                var plate = Capsule(U(0, -1), U(0.5f, top + 4), (w + 0.6f) * _s, (w + 0.2f) * _s);
                _pen.Fill(plate, P(c, 0.55f).Shiny(0.7f));
                _pen.Fill(Capsule(U(-w - 1, -2), U(w + 1, -2), 2.2f * _s, 2.2f * _s), P(c.Shaded(0.15f)).Shiny(0.5f));
                _pen.Fill(Ellipse(Shoulder.X, Shoulder.Y + 1 * _s, 5 * _s, 4 * _s), P(c, 0.55f).Shiny(0.7f));
                using (_pen.Clip(plate)) _pen.Flat(Capsule(U(2, top + 4), U(2, -3), 0.7f * _s, 0.7f * _s), look.GearTrim.Alpha(0.8f));
                break;
            }
            case Armour.Rags:
            {
                var rag = Polygon(U(-w, top + 6), U(w, top + 5), U(w + 1, -1), U(w - 3, 2), U(2, -1), U(-1, 3), U(-w - 1, -1));
                _pen.Fill(rag.Grow(0.8f * _s), P(c));
                break;
            }
            case Armour.Fur:
            {
                var fur = Ellipse(U(0, top + 3).X, U(0, top + 3).Y, (w + 3) * _s, 5 * _s);
                _pen.Fill(fur, P(c));
                for (int i = -2; i <= 2; i++)
                {
                    // Tuft positions lean with the body, but their corners are offset in screen
                    // axes, so the tips hang straight down.
                    var at = U(i * 3, top + 6);
                    _pen.Fill(Polygon(at - new Vector2(2, 0) * _s, at + new Vector2(2, 0) * _s, at + new Vector2(0, 4) * _s), P(c.Shaded(0.1f)));
                }
                break;
            }
        }
    }

    /// <summary>The front part of the body (right of x along the lean), for vests and tabards.</summary>
    private Shape RightOfLean(float x) => new(p => U(x, 0).X - p.X, new Bounds(-1e4f, -1e4f, 1e4f, 1e4f));

    private void Cape(Color cape)
    {
        var top = U(-2, -_torso + 2);
        // Holds at 4 during an attack and otherwise sways between 0 and 4 with the cycle. It
        // pushes back only the hem, which is placed from _feet; the upper edge follows the lean,
        // so the cape stretches between the two.
        float flutter = _pose.Attacking ? 4 : 2 + MathF.Sin(_pose.Cycle) * 2;
        var shape = Polygon(top + new Vector2(-1, -1) * _s, top + new Vector2(4, 0) * _s,
            _feet + new Vector2(-6 - flutter, -5) * _s, _feet + new Vector2(-15 - flutter, -3) * _s).Grow(1.5f * _s);
        _pen.Fill(shape, P(cape));
        using (_pen.Clip(shape)) _pen.Flat(Capsule(top.X - 4 * _s, top.Y, _feet.X - 16 * _s, _feet.Y, 1.2f * _s), cape.Shaded(0.35f).Alpha(0.6f));
    }

    private void Tail()
    {
        var look = _look;
        var root = U(-6, -2);
        float wag = MathF.Sin(_pose.Cycle) * 4;
        if (look.Body == BodyKind.Imp)
        {
            var tip = root + new Vector2(-10, -6 + wag) * _s;
            _pen.Fill(Curve(root, root + new Vector2(-8, 6) * _s, tip, 1.4f * _s, 0.8f * _s), P(look.Skin.Shaded(0.1f)));
            _pen.Fill(Polygon(tip + new Vector2(0, -3) * _s, tip + new Vector2(-4, 1) * _s, tip + new Vector2(1, 2) * _s), P(look.Skin.Shaded(0.2f)));
        }
        else
        {
            var tip = root + new Vector2(-12, 2 + wag) * _s;
            var fur = look.Body == BodyKind.Lion ? look.Skin : look.HairColor;
            _pen.Fill(Curve(root, root + new Vector2(-7, -4) * _s, tip, 2.5f * _s, 1.4f * _s), P(fur));
            if (look.Body == BodyKind.Lion) _pen.Fill(Circle(tip.X, tip.Y, 2.6f * _s), P(look.HairColor));
        }
    }

    private void Shield(Color color)
    {
        // Height follows the torso: 9 units above the hip, or 6.75 on an Imp. U leans only this
        // centre point, so the ellipse needs Lean as its own rotation to tilt with the body.
        var at = U(7.5f, -_torso * 0.45f);
        var shield = Ellipse(at.X, at.Y, 5.5f * _s, 8.5f * _s, _pose.Lean);
        _pen.Fill(shield, P(color, 0.5f));
        _pen.Fill(shield.Ring(1.6f * _s), P(_look.ShieldTrim).Shiny(0.5f) with { RimWidth = _rim * 0.6f });
        _pen.Fill(Circle(at.X + 0.5f * _s, at.Y, 1.8f * _s), P(_look.ShieldTrim).Shiny(0.7f));
    }
}
