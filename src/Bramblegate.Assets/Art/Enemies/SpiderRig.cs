/*
 * Paints one frame of a spider onto a Pen, placing its parts from a ground line at y 95, the head
 * and abdomen centres and one scale factor. SpiderArt hands its look and the pose to the static
 * Draw, which builds a rig for that single frame. The instance Draw then works back to front, from
 * shadow and far legs through the body to the near legs, and this order alone decides what covers
 * what. Y grows downward, so negative offsets lift.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Enemies;

/// <summary>
/// Chevrons comes first, so a look that leaves Mark unset gets it. A new value needs a case in
/// Marking, which otherwise paints nothing.
/// </summary>
public enum SpiderMark { Chevrons, Frost, Ember, Stripes }

public sealed record SpiderLook
{
    public Color Body { get; init; } = Color.FromHex("#8a7a6a");
    public Color Legs { get; init; } = Color.FromHex("#5a4a3e");
    public Color Accent { get; init; } = Color.FromHex("#3a2e26");
    public SpiderMark Mark { get; init; }
    public bool Crown { get; init; }
    public float Scale { get; init; } = 1f;
}

/// <summary>
/// A spider from the side, facing right: a large abdomen behind, the head in front with its cluster of
/// eyes and fangs, and eight legs that step in two alternating sets of four. Colour and the marking
/// on the abdomen tell the kinds apart; a matriarch wears a crown of spikes.
/// </summary>
public sealed class SpiderRig
{
    private readonly Pen _pen;
    private readonly SpiderLook _look;
    private readonly Pose _pose;
    private readonly float _s;
    private readonly float _rim;
    private const float Ground = 95;

    private SpiderRig(Pen pen, SpiderLook look, Pose pose)
    {
        _pen = pen;
        _look = look;
        _pose = pose;
        // Body offsets are in units of _s, laid out around x 50 and up from the ground line, so a
        // larger Scale grows the spider while its feet stay down. At Scale 1 the head centre is at
        // x 50 + 14 * 1.25 = 67.5.
        _s = look.Scale * 1.25f;
        _rim = pen.FigureRim;
    }

    public static void Draw(Pen pen, SpiderLook look, Pose pose) => new SpiderRig(pen, look, pose).Draw();

    private Paint P(Color c, float light = 0.35f) => new(c, Light: light, RimWidth: _rim);

    public void Draw()
    {
        var look = _look;
        // Negative means rearing up: the wind-up's -14 lifts the head by 14 * 0.4 = 5.6 and throws
        // the front feet high, while the strike's 6 adds no head lift and only lowers those feet.
        float rear = _pose.Attacking ? _pose.Frame switch { 0 => -14f, 1 => 6f, _ => -3f } : 0f;
        float bob = _pose.Attacking ? 0 : -1.4f * MathF.Abs(MathF.Cos(_pose.Cycle * 2));
        var head = new Vector2(50 + 14 * _s, Ground - 17 * _s + bob - Math.Max(0, -rear) * 0.4f);
        var abdomen = new Vector2(50 - 12 * _s, Ground - 23 * _s + bob);
        _pen.Soft(Ellipse(50, Ground, 34 * _s, 4 * _s), new Color(0.05f, 0.04f, 0.1f, 0.32f), 3);

        for (int i = 0; i < 4; i++) Leg(i, far: true, head, rear);
        var belly = Ellipse(abdomen.X, abdomen.Y, 17 * _s, 14 * _s, -12);
        _pen.Fill(belly, P(look.Body, 0.45f).Shiny(0.3f));
        // Stripes reach 16 units up and down but the belly's half-height is 14, so the clip trims
        // them. It ends with this statement, leaving the crown free to stick out.
        using (_pen.Clip(belly)) Marking(abdomen);
        if (look.Crown)
            for (int i = 0; i < 5; i++)
            {
                // The five spikes fan from 207 to 329 degrees, which is the upper side because y
                // grows downward.
                float a = MathF.PI * (1.15f + i * 0.17f);
                var at = abdomen + new Vector2(MathF.Cos(a) * 15, MathF.Sin(a) * 12.5f) * _s;
                var tip = abdomen + new Vector2(MathF.Cos(a) * 24, MathF.Sin(a) * 21) * _s;
                var side = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 2.4f * _s;
                _pen.Fill(Polygon(at - side, at + side, tip), P(look.Accent.Lit(0.15f), 0.4f).Shiny(0.5f));
            }
        var thorax = Ellipse(head.X - 6 * _s, head.Y + 1 * _s, 10 * _s, 8 * _s);
        _pen.Fill(thorax, P(look.Body.Shaded(0.1f)));
        // The fangs, open in the strike.
        float open = _pose.Attacking && _pose.Frame == 1 ? 10 : 0;
        foreach (var side in new[] { -1f, 1f })
        {
            var root = head + new Vector2(5, 4) * _s;
            // Closed, both tips hang 6 units below the root; in the strike 10 * 0.15 = 1.5 parts
            // them to 4.5 and 7.5.
            var tip = root + new Vector2(3 + side * 0.5f, 6 + open * 0.15f * side) * _s;
            _pen.Fill(Curve(root, root + new Vector2(4, 2) * _s, tip, 1.8f * _s, 0.4f * _s), P(Color.FromHex("#2a2024")));
        }
        _pen.Fill(Circle(head.X + 2 * _s, head.Y, 7 * _s), P(look.Body.Shaded(0.05f)));
        // The eyes: two large, four small, glinting.
        (float X, float Y, float R)[] eyes = [(5.5f, -2, 1.9f), (2.5f, -3.8f, 1.7f), (7, 1, 1.1f), (4, 0.8f, 1.1f), (0.5f, -1.5f, 1f), (6.5f, -4.5f, 0.9f)];
        foreach (var (x, y, r) in eyes)
        {
            var at = head + new Vector2(x, y) * _s;
            var eye = _look.Mark == SpiderMark.Ember ? Color.FromHex("#ffcf3a") : Color.FromHex("#c8243a");
            _pen.Fill(Circle(at.X, at.Y, r * _s), new Paint(eye, Light: 0.3f, RimWidth: _rim * 0.6f, Gloss: 0.9f));
        }
        for (int i = 0; i < 4; i++) Leg(i, far: false, head, rear);
    }

    /// <summary>
    /// Leg <paramref name="i"/> (0 front to 3 back) of one side. A leg rises from the body to a high knee
    /// and comes down far out; the two sets of four lift in turn.
    /// </summary>
    private void Leg(int i, bool far, Vector2 head, float rear)
    {
        var root = head + new Vector2(-4 - i * 3.2f, 3) * _s;
        // Adding one on the far side puts near legs 0 and 2 in a set with far legs 1 and 3. At a
        // quarter turn the sine is 1, so that set is planted and stepped 5 forward while the other
        // is lifted and stepped 5 back.
        bool lifted = ((i + (far ? 1 : 0)) % 2 == 0) ^ (MathF.Sin(_pose.Cycle) > 0);
        float step = _pose.Attacking ? 0 : MathF.Sin(_pose.Cycle) * (((i + (far ? 1 : 0)) % 2 == 0) ? 5 : -5);
        float spread = (i - 1.5f) * 15 - (far ? 3 : 0);
        // The head's own offset of 14 cancels out, so the feet spread around x 50: near leg 0 has
        // spread -22.5 and lands about 30 units ahead, leg 3 as far behind. Height comes from
        // Ground, not the head, so the bob bends the legs without moving the feet.
        var foot = new Vector2(head.X - 14 * _s - spread * _s * 1.35f + step * _s, Ground - (lifted && !_pose.Attacking ? 3 : 0.5f) * _s);
        if (_pose.Attacking && i == 0) foot = head + new Vector2(12, -6 + rear * 0.8f) * _s;
        var knee = (root + foot) / 2 + new Vector2(-(i - 1.5f) * 2, -18 - (far ? 1 : 0)) * _s;
        if (_pose.Attacking && i == 0) knee = root + new Vector2(4, -14) * _s;
        var c = far ? _look.Legs.Shaded(0.3f) : _look.Legs;
        _pen.Fill(Capsule(root, knee, 1.9f * _s, 1.6f * _s) | Capsule(knee, foot, 1.6f * _s, 0.7f * _s), P(c));
        _pen.Flat(Circle(knee.X, knee.Y, 1.3f * _s), _look.Accent.Alpha(0.8f));
    }

    /// <summary>
    /// Offsets are from the abdomen centre and may run past its edge, so the caller must have the
    /// belly clip open.
    /// </summary>
    private void Marking(Vector2 a)
    {
        var look = _look;
        switch (look.Mark)
        {
            case SpiderMark.Chevrons:
                for (int i = 0; i < 3; i++)
                    _pen.Flat(Polygon(a.X - (10 - i * 6) * _s, a.Y - 8 * _s, a.X - (6 - i * 6) * _s, a.Y - 3 * _s, a.X - (10 - i * 6) * _s, a.Y + 2 * _s,
                        a.X - (8 - i * 6) * _s, a.Y - 3 * _s), look.Accent.Alpha(0.85f));
                break;
            case SpiderMark.Stripes:
                for (int i = -2; i <= 2; i++)
                    _pen.Flat(Capsule(a.X + i * 6.5f * _s - 4 * _s, a.Y - 16 * _s, a.X + i * 6.5f * _s + 3 * _s, a.Y + 16 * _s, 1.8f * _s), look.Accent);
                _pen.Flat(Circle(a.X - 2 * _s, a.Y - 2 * _s, 3.2f * _s), Color.FromHex("#c8243a"));
                break;
            case SpiderMark.Frost:
                foreach (var (x, y, r) in new[] { (-6f, -6f, 4.5f), (3f, -8f, 3.5f), (-1f, 2f, 3f), (7f, -1f, 2.5f) })
                {
                    var at = a + new Vector2(x, y) * _s;
                    _pen.Fill(Star(at.X, at.Y, r * _s, r * 0.35f * _s, 6), new Paint(Color.FromHex("#f0fbff"), Light: 0.2f, RimWidth: _rim * 0.6f, Gloss: 0.6f));
                }
                break;
            case SpiderMark.Ember:
                foreach (var (x0, y0, x1, y1) in new[] { (-14f, -4f, 2f, -9f), (-10f, 4f, 6f, 0f), (-4f, -12f, -1f, 8f) })
                {
                    var p0 = a + new Vector2(x0, y0) * _s;
                    var p1 = a + new Vector2(x1, y1) * _s;
                    // The wide soft glow goes down before the thin bright core, or it would wash
                    // over it.
                    _pen.Soft(Capsule(p0, p1, 1.6f * _s, 1.6f * _s), Color.FromHex("#ff7a1a").Alpha(0.7f), 1.5f * _s);
                    _pen.Flat(Capsule(p0, p1, 0.8f * _s, 0.8f * _s), Color.FromHex("#ffd84a"));
                }
                break;
        }
    }
}

public sealed record SpiderArt(SpiderLook Look) : IEnemyArt
{
    public void Draw(Pen pen, Pose pose) => SpiderRig.Draw(pen, Look, pose);
}
