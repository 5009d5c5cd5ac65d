/*
 * Paints the weapon a figure holds in its near hand, as layered shapes. Arm calls Weapon with the
 * hand position and the pose's weapon angle before it fills the sleeve and hand, so the hand
 * covers the grip. Weapon sets up a small coordinate frame at the hand, then branches on the
 * look's weapon kind; within a branch the order of fills decides what covers what. Lengths are
 * figure units multiplied by the rig's scale, so weapons grow with their owner. Kinds with no
 * branch, such as Claws, paint nothing here.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Enemies;

public sealed partial class HumanRig
{
    public static readonly Color Steel = Color.FromHex("#c9d2dc");
    public static readonly Color Iron = Color.FromHex("#8a8f98");
    public static readonly Color Timber = Color.FromHex("#8a5a33");
    public static readonly Color Gold = Color.FromHex("#e2b23a");

    /// <summary>The weapon in the near hand, pointing along <paramref name="degrees"/>; drawn under the hand that grips it.</summary>
    private void Weapon(Vector2 hand, float degrees, bool behindHand)
    {
        if (!behindHand) return;
        var d = Dir(degrees);
        // At 90 degrees d is (1, 0) and n is (0, 1), so positive across lies below a weapon held
        // forward; at 180, pointing up, n is (1, 0) and it lies in front. One-sided shapes such as
        // the axe head and the cleaver rely on this sign.
        var n = new Vector2(-d.Y, d.X);
        // Along is measured from the hand, negative toward the butt, and _s is applied here. Radii
        // do not pass through this helper, so each one is multiplied by s where it is used.
        Vector2 At(float along, float across = 0) => hand + (d * along + n * across) * _s;
        float s = _s;
        switch (_look.Weapon)
        {
            case Enemies.Weapon.Knife:
                _pen.Fill(Capsule(At(-2), At(1.5f), 1.1f * s, 1.1f * s), P(Color.FromHex("#3a2a20")));
                _pen.Fill(Polygon(At(1.5f, -1.3f), At(1.5f, 1.3f), At(10.5f, 0.2f)), P(Steel).Shiny(0.7f));
                break;
            case Enemies.Weapon.Sword:
            case Enemies.Weapon.GreatSword:
            {
                bool great = _look.Weapon == Enemies.Weapon.GreatSword;
                // Only length and half-width differ between the two swords. The blade comes to a
                // point over its last 3 units: a plain sword narrows from 17 to its tip at 20, a
                // great sword from 27 to 30.
                float len = great ? 30 : 20, w = great ? 2.1f : 1.5f;
                _pen.Fill(Capsule(At(-3.5f), At(1), 1.1f * s, 1.1f * s), P(Color.FromHex("#4a2e1c")));
                _pen.Fill(Polygon(At(1.8f, -w), At(len - 3, -w * 0.8f), At(len, 0), At(len - 3, w * 0.8f), At(1.8f, w)), P(Steel, 0.5f).Shiny(0.7f));
                _pen.Flat(Capsule(At(2.5f), At(len - 4), 0.35f * s, 0.35f * s), Steel.Shaded(0.35f).Alpha(0.7f));
                _pen.Fill(Capsule(At(1.5f, -4), At(1.5f, 4), 1.1f * s, 1.1f * s), P(Gold).Shiny(0.6f));
                _pen.Fill(Circle(At(-4).X, At(-4).Y, 1.5f * s), P(Gold).Shiny(0.6f));
                break;
            }
            case Enemies.Weapon.Sabre:
            {
                _pen.Fill(Capsule(At(-3), At(1), 1.1f * s, 1.1f * s), P(Color.FromHex("#4a2e1c")));
                _pen.Fill(Curve(At(1.5f), At(11, 2.5f), At(21, 0.5f), 1.6f * s, 0.3f * s), P(Steel, 0.5f).Shiny(0.7f));
                // Knuckle bow and crossguard are joined before filling, so they share one outline
                // instead of showing a rim where they overlap.
                _pen.Fill(Curve(At(1.5f, -3), At(-1, -3.5f), At(-2, -1), 0.7f * s, 0.7f * s) | Capsule(At(1.5f, -3), At(1.5f, 3), 1 * s, 1 * s), P(Gold).Shiny(0.6f));
                break;
            }
            case Enemies.Weapon.WoodSword:
                _pen.Fill(Capsule(At(-3), At(1), 1.2f * s, 1.2f * s), P(Timber.Shaded(0.2f)));
                _pen.Fill(Capsule(At(1.5f, -3.2f), At(1.5f, 3.2f), 1.2f * s, 1.2f * s), P(Timber.Shaded(0.1f)));
                _pen.Fill(Capsule(At(2.5f), At(16), 1.9f * s, 1.5f * s), P(Timber.Lit(0.12f)));
                _pen.Flat(Capsule(At(4), At(14), 0.35f * s, 0.35f * s), Timber.Shaded(0.4f).Alpha(0.7f));
                break;
            case Enemies.Weapon.Axe:
            {
                _pen.Fill(Capsule(At(-3), At(18), 1.1f * s, 1.1f * s), P(Timber));
                // The head lies wholly on the positive across side. The steel strip filled after
                // it follows these outer corners and has to move with them.
                var head = Polygon(At(12.5f, 0.5f), At(18.5f, 0.5f), At(20.5f, 6.5f), At(16, 4.5f), At(10.5f, 6.5f)).Grow(0.4f * s);
                _pen.Fill(head, P(Iron, 0.5f).Shiny(0.6f));
                _pen.Fill(Curve(At(10.8f, 6.2f), At(15.5f, 4.2f), At(20.3f, 6.2f), 0.7f * s, 0.7f * s), P(Steel.Lit(0.2f)));
                break;
            }
            case Enemies.Weapon.GreatAxe:
            {
                _pen.Fill(Capsule(At(-6), At(21), 1.3f * s, 1.3f * s), P(Timber.Shaded(0.2f)));
                foreach (var side in new[] { -1f, 1f })
                {
                    var blade = Polygon(At(14, 0), At(21, 0), At(23.5f, side * 8.5f), At(17.5f, side * 6), At(11.5f, side * 8.5f)).Grow(0.5f * s);
                    _pen.Fill(blade, P(Iron.Shaded(0.1f), 0.5f).Shiny(0.6f));
                }
                _pen.Fill(Polygon(At(21, 0), At(24.5f, -1), At(24.5f, 1)), P(Iron));
                break;
            }
            case Enemies.Weapon.Club:
            {
                var club = Capsule(At(-2.5f), At(17), 1.2f * s, 3.6f * s);
                _pen.Fill(club, P(Timber.Lit(0.05f)));
                // The remainder test picks the side: 8 is even and goes to across 2.4, while 12.5
                // and 15.5 leave 0.5 and 1.5 and go to -2.4.
                foreach (var k in new[] { 8f, 12.5f, 15.5f })
                    _pen.Fill(Circle(At(k, (k % 2 == 0 ? 1 : -1) * 2.4f).X, At(k, (k % 2 == 0 ? 1 : -1) * 2.4f).Y, 1.1f * s), P(Timber.Shaded(0.25f)));
                break;
            }
            case Enemies.Weapon.Trunk:
            {
                var trunk = Capsule(At(-4), At(26), 2.4f * s, 5.8f * s);
                _pen.Fill(trunk, P(Color.FromHex("#7a5232")));
                // The lines reach 6 units to either side, past the trunk's largest radius of 5.8,
                // so the clip trims them. It ends with this statement, which lets the branch and
                // leaf stick out.
                using (_pen.Clip(trunk))
                    for (int i = 0; i < 5; i++) _pen.Flat(Capsule(At(i * 5, -6), At(i * 5 + 3, 6), 0.5f * s, 0.5f * s), Timber.Shaded(0.45f).Alpha(0.7f));
                _pen.Fill(Capsule(At(16, 4), At(20, 10), 1.2f * s, 0.6f * s), P(Color.FromHex("#7a5232")));
                _pen.Fill(Circle(At(21, 11).X, At(21, 11).Y, 3 * s), P(Color.FromHex("#4a9a3e")));
                break;
            }
            case Enemies.Weapon.Mace:
            case Enemies.Weapon.SpikedMace:
            {
                bool spiked = _look.Weapon == Enemies.Weapon.SpikedMace;
                float len = spiked ? 17 : 13, r = spiked ? 5.2f : 3.6f;
                _pen.Fill(Capsule(At(-3), At(len), 1.1f * s, 1.1f * s), P(spiked ? Timber.Shaded(0.2f) : Iron.Shaded(0.2f)));
                // The centre sits 0.7 r past the shaft's end, which sinks the shaft into the ball:
                // 13 + 2.52 = 15.52 for the mace. Spike bases start at 0.8 r, also inside, so the
                // ball must be filled after the loop to hide them.
                var ball = At(len + r * 0.7f);
                int spikes = spiked ? 9 : 6;
                for (int i = 0; i < spikes; i++)
                {
                    float a = i * MathF.Tau / spikes;
                    var o = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var side = new Vector2(-o.Y, o.X);
                    _pen.Fill(Polygon(ball + (o * r * 0.8f - side * 1.2f) * s, ball + (o * r * 0.8f + side * 1.2f) * s, ball + o * (r + (spiked ? 3.2f : 1.8f)) * s), P(Iron.Shaded(0.1f)));
                }
                _pen.Fill(Circle(ball.X, ball.Y, r * s), P(Iron, 0.55f).Shiny(0.6f));
                break;
            }
            case Enemies.Weapon.Spear:
                _pen.Fill(Capsule(At(-14), At(28), 1 * s, 1 * s), P(Timber));
                _pen.Fill(Polygon(At(27, -2.4f), At(36, 0), At(27, 2.4f), At(25, 0)), P(Steel, 0.5f).Shiny(0.7f));
                _pen.Fill(Polygon(At(24, 0), At(22, -3), At(26, -1.2f)), P(Color.FromHex("#b8302a")));
                break;
            case Enemies.Weapon.Trident:
                _pen.Fill(Capsule(At(-12), At(26), 1 * s, 1 * s), P(Gold.Shaded(0.2f)));
                _pen.Fill(Capsule(At(25, -5), At(25, 5), 1 * s, 1 * s), P(Gold).Shiny(0.6f));
                foreach (var side in new[] { -5f, 0f, 5f })
                    _pen.Fill(Capsule(At(25, side), At(32 + (side == 0 ? 2 : 0), side), 0.9f * s, 0.3f * s), P(Gold).Shiny(0.6f));
                break;
            case Enemies.Weapon.Staff:
            {
                _pen.Fill(Capsule(At(-12), At(22), 1.1f * s, 1.1f * s), P(Color.FromHex("#5a3a2a")));
                _pen.Fill(Curve(At(20, -3), At(26, -5), At(25, 2), 0.9f * s, 0.6f * s), P(Color.FromHex("#5a3a2a")));
                var orb = At(25.5f, -0.5f);
                // The glow has radius 5 against the orb's 3.2 and goes down first, so it shows as
                // a halo around it.
                _pen.Soft(Circle(orb.X, orb.Y, 5 * s), Color.FromHex("#7dff9a").Alpha(0.45f), 3 * s);
                _pen.Fill(Circle(orb.X, orb.Y, 3.2f * s), new Paint(Color.FromHex("#8dffb0"), Light: 0.5f, RimWidth: _rim * 0.7f, Gloss: 0.9f));
                break;
            }
            case Enemies.Weapon.Cleaver:
                _pen.Fill(Capsule(At(-3), At(3), 1.2f * s, 1.2f * s), P(Color.FromHex("#3a2a20")));
                _pen.Fill(Polygon(At(3, -1.5f), At(14, -1.5f), At(14.5f, 6), At(3, 5)).Grow(0.5f * s), P(Steel, 0.5f).Shiny(0.6f));
                _pen.Flat(Circle(At(12, 1).X, At(12, 1).Y, 0.9f * s), Color.FromHex("#5a6068"));
                break;
            case Enemies.Weapon.Bow:
            {
                // The stave crosses the line of aim; drawn, its string comes back toward the chest.
                bool drawn = _pose.Attacking && _pose.Frame <= 1;
                var grip = hand;
                var top = grip + (-d * 3 + n * 15) * s;
                var bottom = grip + (-d * 3 - n * 15) * s;
                // The limb tips sit 3 units behind the grip. At rest the string's middle is 5
                // back, so it looks almost straight; drawn, it is 12 back. The arrow starts at
                // this same point, which keeps it on the string.
                var string0 = drawn ? grip - d * 12 * s : grip - d * 5 * s;
                _pen.Flat(Capsule(top, string0, 0.45f * s, 0.45f * s) | Capsule(string0, bottom, 0.45f * s, 0.45f * s), Color.FromHex("#f4efe6"));
                _pen.Fill(Curve(top, grip + d * 6 * s, bottom, 1.3f * s, 1.3f * s), P(Timber.Shaded(0.1f)));
                if (drawn)
                {
                    _pen.Fill(Capsule(string0, grip + d * 8 * s, 0.6f * s, 0.6f * s), P(Timber.Lit(0.2f)));
                    _pen.Fill(Polygon(grip + (d * 8 + n * 1.5f) * s, grip + d * 12 * s, grip + (d * 8 - n * 1.5f) * s), P(Steel).Shiny(0.6f));
                }
                break;
            }
            case Enemies.Weapon.Bone:
            {
                _pen.Fill(Capsule(At(-2), At(14), 1.5f * s, 1.7f * s), P(Bone));
                // The nested loops place four circles, a pair straddling each end of the shaft and
                // half a unit beyond its end points.
                foreach (var k in new[] { -2.5f, 14.5f })
                    foreach (var side in new[] { -1.6f, 1.6f })
                        _pen.Fill(Circle(At(k, side).X, At(k, side).Y, 2.1f * s), P(Bone));
                break;
            }
        }
    }
}
