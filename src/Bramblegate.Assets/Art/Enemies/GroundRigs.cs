/*
 * Draws two ground enemies, the snail and the ape, each in a single Draw call that works out a few
 * numbers from the pose and derives the body's points from them. Those values are locals, so one
 * instance can paint several frames at once. Feet, hands and shadow are placed from a fixed ground
 * line at y 95, with smaller y higher up. Parts are painted from far to near, and s scales offsets
 * around hand-placed anchors.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Enemies;

/// <summary>The shellback snail: a slug body that stretches and gathers as it crawls, under a big spiral shell.</summary>
public sealed class SnailArt : IEnemyArt
{
    public void Draw(Pen pen, Pose pose)
    {
        float s = 1.2f, rim = pen.FigureRim;
        Paint P(Color c, float light = 0.35f) => new(c, Light: light, RimWidth: rim);
        const float ground = 95;
        // Attack frame 0 gathers the body by 4, frame 1 thrusts it forward by 6, and later frames
        // settle at 1. While crawling it swings between -3 and 3.
        float stretch = pose.Attacking ? (pose.Frame == 1 ? 6 : pose.Frame == 0 ? -4 : 1) : MathF.Sin(pose.Cycle) * 3;
        pen.Soft(Ellipse(50, ground, 34 * s, 4 * s), new Color(0.05f, 0.04f, 0.1f, 0.32f), 3);
        // A glossy trail.
        pen.Fill(Ellipse(28, ground - 1, 20 * s, 2 * s), new Paint(Color.FromHex("#cfe8f0").Alpha(0.55f), Light: 0.2f, RimWidth: 0, Gloss: 0.8f));
        var skin = Color.FromHex("#b8c27a");
        var front = new Vector2(50 + (22 + stretch) * s, ground - 14 * s);
        // The tail end stays fixed and only the front points take stretch, so the body lengthens
        // instead of sliding. The front's x goes from 71.6 when gathered to 83.6 at full thrust.
        // The second capsule raises the neck.
        var body = Capsule(new Vector2(50 - 26 * s, ground - 5 * s), new Vector2(50 + (18 + stretch) * s, ground - 6 * s), 5 * s, 7 * s)
            | Capsule(new Vector2(50 + (14 + stretch) * s, ground - 6 * s), front, 6.5f * s, 6 * s);
        pen.Fill(body, P(skin));
        using (pen.Clip(body)) pen.Flat(Ellipse(50, ground - 1, 44 * s, 3 * s), skin.Shaded(0.25f));
        // Eye stalks that wobble as it goes.
        float wob = MathF.Sin(pose.Cycle * 2) * 2;
        foreach (var (dx, len) in new[] { (-1f, 13f), (3f, 15f) })
        {
            var root = front + new Vector2(dx, -3) * s;
            // The sideways offset follows the sign of the wobble, but the height uses its absolute
            // value, so a stalk dips at both ends of its swing as if it were bending.
            var eye = root + new Vector2(4 + wob * 0.5f, -len + MathF.Abs(wob)) * s;
            pen.Fill(Capsule(root, eye, 1.4f * s, 1.1f * s), P(skin));
            pen.Fill(Circle(eye.X, eye.Y, 2.6f * s), P(Color.FromHex("#f6f2e0"), 0.2f));
            pen.Flat(Circle(eye.X + 0.8f * s, eye.Y, 1.3f * s), Color.FromHex("#2a1a14"));
        }
        pen.Flat(Capsule(front + new Vector2(3, 2) * s, front + new Vector2(6, 1) * s, 0.7f * s, 0.7f * s), skin.Rim());
        // The shell: a spiral of bands, lit on top.
        var centre = new Vector2(50 - 6 * s + stretch * 0.3f * s, ground - 26 * s);
        // The shell's centre takes only 0.3 of the stretch: a thrust of 6 moves it about 2.2
        // units, so the body slides out from under it.
        var shell = Circle(centre.X, centre.Y, 21 * s);
        pen.Fill(shell, P(Color.FromHex("#a0623a"), 0.5f).Shiny(0.4f));
        using (pen.Clip(shell))
        {
            Span<Vector2> spiral = stackalloc Vector2[40];
            for (int i = 0; i < spiral.Length; i++)
            {
                // Dividing by length minus one makes the last point reach t 1. The radius then
                // grows from 3 to 21 units, the shell's own radius, over 2.4 turns; the clip cuts
                // off the stroke's outer half there.
                float t = i / (float)(spiral.Length - 1);
                float a = t * MathF.Tau * 2.4f + 0.6f;
                float r = (3 + t * 18) * s;
                spiral[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            pen.Fill(Stroke(spiral, 0.9f * s, 2.2f * s), new Paint(Color.FromHex("#5a321e"), Light: 0.1f, RimWidth: 0));
            pen.Flat(Ellipse(centre.X - 6 * s, centre.Y - 10 * s, 8 * s, 4 * s, -20), Color.FromHex("#f2c98a").Alpha(0.45f));
        }
    }
}

/// <summary>The mountain ape: knuckle-walking on huge arms; it rears up and slams both fists down to strike.</summary>
public sealed class ApeArt : IEnemyArt
{
    public void Draw(Pen pen, Pose pose)
    {
        float s = 1.22f, rim = pen.FigureRim;
        Paint P(Color c, float light = 0.32f) => new(c, Light: light, RimWidth: rim);
        const float ground = 95;
        var fur = Color.FromHex("#6e665e");
        var skin = Color.FromHex("#3e3a40");
        float rise = pose.Attacking ? pose.Frame switch { 0 => 14f, 1 => -2f, _ => 4f } : 0;
        // The body rises twice per cycle: by 1.8 at cycle 0, when the feet are under the hip, and
        // not at all at a quarter turn, when they are furthest apart.
        float bob = pose.Attacking ? 0 : -1.8f * MathF.Abs(MathF.Cos(pose.Cycle));
        var hip = new Vector2(36, ground - 20 * s + bob);
        var shoulder = new Vector2(56, ground - (34 + rise) * s + bob);
        pen.Soft(Ellipse(50, ground, 34 * s, 4 * s), new Color(0.05f, 0.04f, 0.1f, 0.32f), 3);

        void Leg(bool far, float swing)
        {
            var knee = hip + new Vector2(MathF.Sin(swing) * 8 + 4, 9) * s;
            // The foot's height comes from the ground and not from the hip, so it stays planted
            // while the body bobs.
            var foot = new Vector2(hip.X + MathF.Sin(swing) * 10 * s, ground - 2 * s);
            var c = far ? fur.Shaded(0.25f) : fur;
            pen.Fill(Capsule(hip, knee, 6 * s, 5 * s) | Capsule(knee, foot, 5 * s, 4 * s), P(c));
            pen.Fill(Ellipse(foot.X + 3 * s, foot.Y - 1 * s, 5.5f * s, 2.8f * s), P(far ? skin.Shaded(0.2f) : skin));
        }
        void Arm(bool far, float swing)
        {
            Vector2 hand;
            // Frame 0 lifts the fists 22 units above the shoulder, frame 1 puts them near the
            // ground 22 ahead, and later frames draw them back to 14. The far hand trails by 4 in
            // the first two, so both fists can be seen.
            if (pose.Attacking)
                hand = pose.Frame switch
                {
                    0 => shoulder + new Vector2(4 + (far ? -4 : 0), -22) * s,
                    1 => new Vector2(shoulder.X + (22 + (far ? -4 : 0)) * s, ground - 4 * s),
                    _ => new Vector2(shoulder.X + 14 * s, ground - 6 * s),
                };
            else hand = new Vector2(shoulder.X + (10 + MathF.Sin(swing) * 10) * s, ground - 4 * s - Math.Max(0, MathF.Cos(swing)) * 3 * s);
            // The elbow is the midpoint of shoulder and hand, nudged slightly. The arm has no
            // fixed length and simply stretches to wherever the hand is put.
            var elbow = (shoulder + hand) / 2 + new Vector2(4, 2) * s;
            var c = far ? fur.Shaded(0.25f) : fur;
            pen.Fill(Capsule(shoulder, elbow, 8 * s, 6.5f * s) | Capsule(elbow, hand, 6.5f * s, 5 * s), P(c));
            pen.Fill(Circle(hand.X, hand.Y, 6 * s), P(far ? skin.Shaded(0.2f) : skin));
        }

        // Far leg and near arm share one phase, near leg and far arm the opposite one, which gives
        // a diagonal gait. The order of these calls is also the depth order, with the near arm
        // last, over body and head.
        Leg(true, pose.Cycle + MathF.PI);
        Arm(true, pose.Cycle);
        var body = Capsule(hip, shoulder, 15 * s, 18 * s);
        pen.Fill(body, P(fur));
        using (pen.Clip(body))
        {
            pen.Fill(Ellipse(shoulder.X + 6 * s, shoulder.Y + 8 * s, 9 * s, 11 * s), new Paint(skin.Lit(0.15f), Light: 0.3f, RimWidth: 0));
            pen.Flat(Ellipse(hip.X - 4 * s, hip.Y - 16 * s, 14 * s, 8 * s, -30), Color.FromHex("#c8c4bc").Alpha(0.6f));
        }
        Leg(false, pose.Cycle);
        var head = shoulder + new Vector2(12, -10) * s;
        pen.Fill(Circle(head.X, head.Y, 10 * s), P(fur));
        pen.Fill(Ellipse(head.X + 4 * s, head.Y + 2 * s, 7 * s, 7.5f * s), P(skin, 0.3f));
        pen.Fill(Capsule(head + new Vector2(-1, -3) * s, head + new Vector2(9, -3) * s, 2.4f * s, 2.4f * s), P(skin.Shaded(0.2f)));
        pen.Flat(Circle(head.X + 5 * s, head.Y - 0.5f * s, 1.6f * s), Color.FromHex("#ffcf3a"));
        pen.Flat(Circle(head.X + 5.4f * s, head.Y - 0.5f * s, 0.7f * s), Color.FromHex("#1a0e0a"));
        bool roar = pose.Attacking && pose.Frame <= 1;
        pen.Fill(Ellipse(head.X + 6 * s, head.Y + 6 * s, 3.5f * s, roar ? 2.6f * s : 1 * s), new Paint(Color.FromHex("#6a1a22"), RimWidth: rim * 0.6f));
        if (roar)
            foreach (var x in new[] { 4f, 8f }) pen.Flat(Polygon(head.X + (x - 0.7f) * s, head.Y + 4 * s, head.X + (x + 0.7f) * s, head.Y + 4 * s, head.X + x * s, head.Y + 6.3f * s), Color.White);
        Arm(false, pose.Cycle + MathF.PI);
    }
}
