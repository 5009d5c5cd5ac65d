/*
 * Paints the landing markers of the skills, the mine and the pond, and offers the skills' names,
 * colours and signs as public helpers. Sprites, GalleryRows and Paint all run over the one Skills
 * list and name markers through MarkerName, so a marker is listed and recognised by the same text.
 * Marker draws the ground ring and calls SkillSign for the emblem above it; SkillSign and Mine
 * both draw their barrel through Keg. The helpers take a centre and a radius, so they can be
 * placed at other sizes.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Core;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Assets.Art.Kit.Shapes;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Assets.Art.Effects;

/// <summary>
/// What the skills leave on the field: the marker where a skill lands (a glowing ring on the ground in
/// the skill's colour with its sign over it, fading as it goes), the powder keg of the mines and the
/// bubbling poison pond.
/// </summary>
public sealed class SkillPiecesPainter : ISpritePainter, IGalleryRows
{
    /// <summary>
    /// Adding a skill here is enough to get a marker sprite, a gallery entry and painting. Without
    /// its own cases in ColoursOf and SkillSign, though, it takes the green colours and the drop.
    /// </summary>
    private static readonly SKILL[] Skills = [SKILL.skill_guardian, SKILL.skill_freeze, SKILL.skill_fire_of_lord, SKILL.skill_mine_on_road, SKILL.skill_poison];

    /// <summary>
    /// The enum's number is used as an index into Names, so the values must run from zero without
    /// gaps in that order.
    /// </summary>
    public static string MarkerName(SKILL skill) => "skill_marker_" + EnumNames<SKILL>.Names[(int)skill];

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            foreach (var s in Skills) yield return new SpriteArt(MarkerName(s), 154, 154);
            // The canvas shape sets the height in units: 75 for the mine and about 54 for the
            // pond. Markers are square, which is why Marker takes no height and uses fixed
            // coordinates up to 100.
            yield return new SpriteArt("skill_mine", 72, 54);
            yield return new SpriteArt("skill_pond", 264, 143);
        }
    }

    public IEnumerable<GalleryRow> GalleryRows
    {
        get
        {
            var names = new List<string>();
            foreach (var s in Skills) names.Add(MarkerName(s));
            yield return new GalleryRow("effects", "skill markers", names);
            yield return new GalleryRow("effects", "mine, pond", ["skill_mine", "skill_pond"]);
        }
    }

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        var pen = new Pen(canvas, canvas.Width / 100f, Vector2.Zero);
        float h = canvas.Height * 100f / canvas.Width;
        float rim = 0.8f + 0.25f * pen.Scale;
        // Only the mine gets the finishing outline; the pond and the markers return without it and
        // keep their soft edges. A name that matches nothing leaves the canvas untouched.
        if (sprite.Name == "skill_mine") { Mine(pen, h, rim); Finish.Outline(canvas, rim); return; }
        if (sprite.Name == "skill_pond") { Pond(pen, h, rim); return; }
        foreach (var s in Skills)
            if (sprite.Name == MarkerName(s)) Marker(pen, s, rim);
    }

    /// <summary>
    /// Main tints the body of a skill's picture and Light its highlights; Marker and SkillSign both
    /// read the pair here, so ring and sign match. The last arm serves poison and any skill not
    /// named above it.
    /// </summary>
    public static (Color Main, Color Light) ColoursOf(SKILL skill) => skill switch
    {
        SKILL.skill_guardian => (Color.FromHex("#ffc83a"), Color.FromHex("#fff4c0")),
        SKILL.skill_freeze => (Color.FromHex("#5ac8ff"), Color.FromHex("#e8fbff")),
        SKILL.skill_fire_of_lord => (Color.FromHex("#ff6a1a"), Color.FromHex("#ffe07a")),
        SKILL.skill_mine_on_road => (Color.FromHex("#c9a27a"), Color.FromHex("#fff0d8")),
        _ => (Color.FromHex("#6adf3a"), Color.FromHex("#e8ffd8")),
    };

    private static void Marker(Pen pen, SKILL skill, float rim)
    {
        var (main, light) = ColoursOf(skill);
        // The ring lies on the ground (flattened); the sign stands above its middle.
        pen.Soft(Ellipse(50, 74, 44, 20), main.Alpha(0.25f), 4);
        // The bright outer ring is laid over the faint pool of colour, and the thinner inner one
        // follows in the main colour.
        pen.Soft(Ellipse(50, 74, 44, 20).Ring(3f), light, 1.5f);
        pen.Soft(Ellipse(50, 74, 32, 14).Ring(1.6f), main, 1);
        for (int i = 0; i < 4; i++)
        {
            // The four diamonds start at 45 degrees and sit on the outer ring, using its radii of
            // 44 and 20. The first lands at about (81, 88). If the ring's size changes, these
            // numbers must follow.
            float a = i * MathF.PI / 2 + MathF.PI / 4;
            var at = new Vector2(50 + MathF.Cos(a) * 44, 74 + MathF.Sin(a) * 20);
            pen.Fill(Polygon(at.X, at.Y - 5, at.X + 3, at.Y, at.X, at.Y + 5, at.X - 3, at.Y), new Paint(light, Light: 0.2f, RimWidth: rim * 0.6f, RimColor: main.Rim()));
        }
        // The glow goes down before the sign so that it shines out from behind it.
        pen.Soft(Circle(50, 38, 22), main.Alpha(0.45f), 8);
        SkillSign(pen, skill, new Vector2(50, 38), 18, rim);
    }

    /// <summary>A skill's sign in a square of about 2 × <paramref name="r"/>: swords, a snowflake, a falling flame, a keg, a poison drop.</summary>
    public static void SkillSign(Pen pen, SKILL skill, Vector2 c, float r, float rim)
    {
        // Every length below is a multiple of r measured from c, so a sign can be moved or resized
        // as a whole. The rim is the exception: it is used as given, and the caller must choose
        // one that suits the size.
        var (main, light) = ColoursOf(skill);
        var ink = main.Rim();
        switch (skill)
        {
            case SKILL.skill_guardian:
                foreach (var side in new[] { -1f, 1f })
                {
                    var from = c + new Vector2(-side * r * 0.8f, r * 0.8f);
                    var to = c + new Vector2(side * r * 0.8f, -r * 0.85f);
                    pen.Fill(Capsule(from, to, r * 0.13f, r * 0.06f), new Paint(Color.FromHex("#e8edf2"), Light: 0.4f, RimWidth: rim, RimColor: ink, Gloss: 0.5f));
                    // The guard sits 18 per cent of the way from hilt to tip. Only its y offset is
                    // multiplied by side, which mirrors the slant and keeps it nearly square to
                    // the blade on both swords.
                    var guard = from + (to - from) * 0.18f;
                    pen.Fill(Capsule(guard + new Vector2(-r * 0.25f, -r * 0.25f * side), guard + new Vector2(r * 0.25f, r * 0.25f * side), r * 0.09f, r * 0.09f), new Paint(main, Light: 0.3f, RimWidth: rim, RimColor: ink));
                }
                // And binds tighter than or, so this joins a box cut off at 0.45 r with a circle
                // kept from 0.1 r down: a flat-topped shield with a round foot. The two pieces
                // overlap between those heights, so there is no gap.
                pen.Fill(Box(c.X, c.Y + r * 0.1f, r * 0.42f, r * 0.5f, r * 0.2f) & Above(c.Y + r * 0.45f) | Circle(c.X, c.Y + r * 0.4f, r * 0.42f) & Below(c.Y + r * 0.1f),
                    new Paint(Color.FromHex("#2f62c8"), Light: 0.4f, RimWidth: rim, RimColor: ink));
                pen.Flat(Capsule(c.X, c.Y - r * 0.3f, c.X, c.Y + r * 0.6f, r * 0.07f), main);
                break;
            case SKILL.skill_freeze:
                // Each arm is turned 60 degrees from the last; d points along it and n across it.
                // With r = 18 the twigs leave the arm at 9.9 units and end 14.4 along and 4.5 to
                // either side. Arm and twigs are joined before filling so that they share one rim.
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var n = new Vector2(-d.Y, d.X);
                    var arm = Capsule(c, c + d * r, r * 0.1f, r * 0.08f) | Capsule(c + d * r * 0.55f, c + d * r * 0.8f + n * r * 0.25f, r * 0.07f, r * 0.05f)
                        | Capsule(c + d * r * 0.55f, c + d * r * 0.8f - n * r * 0.25f, r * 0.07f, r * 0.05f);
                    pen.Fill(arm, new Paint(light, Light: 0.3f, RimWidth: rim, RimColor: Color.FromHex("#2a6aa8"), Gloss: 0.5f));
                }
                break;
            case SKILL.skill_fire_of_lord:
            {
                // A fireball falling from the upper right, its flames streaming behind it.
                var head = new Vector2(c.X - r * 0.3f, c.Y + r * 0.35f);
                for (int i = 0; i < 3; i++)
                {
                    // The offset is -0.32 r, 0 and 0.32 r for the three flames. The middle one is
                    // thickest, 0.34 r against 0.26 r, and takes the main colour. The ball is
                    // painted afterwards and covers their roots.
                    float off = (i - 1) * r * 0.32f;
                    var tail = new Vector2(c.X + r * 0.85f + off * 0.5f, c.Y - r * 0.95f + off);
                    pen.Fill(Capsule(head + new Vector2(off * 0.3f, -off * 0.3f), tail, r * (0.34f - MathF.Abs(i - 1) * 0.08f), r * 0.04f),
                        new Paint(i == 1 ? main : light, Light: 0.2f, RimWidth: rim, RimColor: ink));
                }
                pen.Fill(Circle(head.X, head.Y, r * 0.5f), new Paint(main, Light: 0.45f, RimWidth: rim, RimColor: ink));
                pen.Fill(Circle(head.X - r * 0.08f, head.Y + r * 0.05f, r * 0.3f), new Paint(light, Light: 0.2f, RimWidth: 0));
                break;
            }
            case SKILL.skill_mine_on_road:
                Keg(pen, c, r, rim);
                break;
            // Poison and any skill without a case get this drop. A circle and a triangle are
            // joined into one outline, then a small skull is laid on it: a pale head and jaw
            // first, the two eyes last.
            default:
                var drop = Circle(c.X, c.Y + r * 0.25f, r * 0.62f) | Polygon(c.X - r * 0.52f, c.Y, c.X, c.Y - r, c.X + r * 0.52f, c.Y);
                pen.Fill(drop, new Paint(main, Light: 0.45f, RimWidth: rim, RimColor: ink, Gloss: 0.6f));
                pen.Fill(Circle(c.X, c.Y + r * 0.2f, r * 0.26f) | Box(c.X, c.Y + r * 0.42f, r * 0.16f, r * 0.12f, r * 0.04f), new Paint(light, Light: 0.2f, RimWidth: 0));
                pen.Flat(Circle(c.X - r * 0.1f, c.Y + r * 0.2f, r * 0.07f), ink);
                pen.Flat(Circle(c.X + r * 0.1f, c.Y + r * 0.2f, r * 0.07f), ink);
                break;
        }
    }

    /// <summary>A powder keg with iron hoops and a lit fuse.</summary>
    public static void Keg(Pen pen, Vector2 c, float r, float rim)
    {
        // The body's centre lies 0.15 r below c to make room for the fuse. The spark reaches about
        // 1.28 r above c before its blur, so callers need more space above the keg than r
        // suggests.
        var wood = Color.FromHex("#9a6a3c");
        var keg = Box(c.X, c.Y + r * 0.15f, r * 0.62f, r * 0.72f, r * 0.3f);
        pen.Fill(keg, new Paint(wood, Light: 0.45f, RimWidth: rim));
        // The hoops lie 0.4 r above and below the body's centre, and are a little wider than the
        // body, 0.66 r against 0.62 r, so they stand out at the sides.
        foreach (var y in new[] { -0.25f, 0.55f })
            pen.Fill(Box(c.X, c.Y + r * y, r * 0.66f, r * 0.09f, r * 0.04f), new Paint(Color.FromHex("#5e646e"), Light: 0.4f, RimWidth: rim * 0.8f, Gloss: 0.5f));
        pen.Flat(Box(c.X, c.Y + r * 0.15f, r * 0.2f, r * 0.2f, r * 0.04f), Color.FromHex("#2a2020"));
        pen.Fill(Curve(new Vector2(c.X + r * 0.1f, c.Y - r * 0.55f), new Vector2(c.X + r * 0.5f, c.Y - r * 0.9f), new Vector2(c.X + r * 0.2f, c.Y - r * 1.05f), r * 0.06f, r * 0.06f),
            new Paint(Color.FromHex("#4a3a2a"), Light: 0, RimWidth: 0));
        // The glow and the star share a centre just above the fuse's end; moving the fuse means
        // moving both.
        pen.Soft(Circle(c.X + r * 0.2f, c.Y - r * 1.08f, r * 0.2f), Color.FromHex("#ffd24a").Alpha(0.8f), r * 0.1f);
        pen.Flat(Star(c.X + r * 0.2f, c.Y - r * 1.08f, r * 0.18f, r * 0.06f, 4), Color.White);
    }

    private static void Mine(Pen pen, float h, float rim)
    {
        // Shadow and keg are both placed from the bottom edge. At h = 75 the keg's centre is at 41
        // and its spark tops out near 8, so a lower sprite would soon cut it off.
        pen.Soft(Ellipse(50, h - 12, 40, 9), new Color(0.05f, 0.04f, 0.1f, 0.35f), 4);
        Keg(pen, new Vector2(50, h - 34), 26, rim);
    }

    private static void Pond(Pen pen, float h, float rim)
    {
        float cy = h / 2;
        // Three overlapping ellipses, the side ones shifted down on the left and up on the right,
        // give an uneven shore. They are joined so that the fill, the dark edge and the clip all
        // use the same shape.
        var pond = Ellipse(50, cy, 44, cy * 0.78f) | Ellipse(26, cy + 6, 22, cy * 0.55f) | Ellipse(76, cy - 4, 20, cy * 0.5f);
        pen.Soft(pond.Grow(3), Color.FromHex("#2a4a1a").Alpha(0.55f), 3);
        pen.Fill(pond, new Paint(Color.FromHex("#58c83a"), Light: 0.35f, RimWidth: rim * 1.2f, RimColor: Color.FromHex("#2a5a1a"), Gloss: 0.5f));
        // The clip holds the light patches within the shore. It closes before the bubbles, which
        // are therefore not cut at the edge.
        using (pen.Clip(pond))
        {
            pen.Soft(Ellipse(46, cy - 4, 30, cy * 0.4f), Color.FromHex("#a8f07a").Alpha(0.6f), 6);
            pen.Flat(Ellipse(30, cy - cy * 0.3f, 10, 2.4f), Color.White.Alpha(0.5f));
        }
        // The fixed seed gives the same bubbles on each paint. Each takes three draws, x, y, then
        // radius, so an added or reordered draw shifts all the bubbles after it.
        var rng = new Random(5);
        for (int i = 0; i < 9; i++)
        {
            // Next leaves out its upper bound, so x runs from 20 to 79 and the radius below from 2
            // to 5. With cy at about 27, y runs from about 16 to 39.
            var at = new Vector2(20 + rng.Next(60), cy - cy * 0.4f + rng.Next((int)(cy * 0.9f)));
            float r = 2 + rng.Next(4);
            pen.Fill(Circle(at.X, at.Y, r), new Paint(Color.FromHex("#c8ff9a").Alpha(0.9f), Light: 0.3f, RimWidth: rim * 0.7f, RimColor: Color.FromHex("#2a5a1a"), Gloss: 0.7f));
        }
        // The vapour comes last so that it tints the pond and bubbles beneath it; its centre is
        // only about 5 units from the top, so part of it runs off the canvas.
        pen.Soft(Ellipse(50, cy - cy * 0.8f, 30, cy * 0.35f), Color.FromHex("#9aff7a").Alpha(0.25f), 8);
    }
}
