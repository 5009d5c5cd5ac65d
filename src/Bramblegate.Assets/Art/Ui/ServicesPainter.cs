/*
 * Builds each reward and leaderboard picture by stacking filled shapes, so the order of the Fill
 * calls decides what covers what. Sprites announces names and sizes; Paint receives one of those
 * with a canvas, matches its name against ServicesSkin and hands a Pen to one drawing method. The
 * drawing methods work in a square of 100 units, whatever the canvas width. Trophy and Podium also
 * take a centre and a scale, because the icons and the round buttons share them.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Gallery;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using Bramblegate.Screens.Skin;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Ui;

/// <summary>
/// The pictures of the adverts' and game services' screens (<see cref="ServicesSkin"/>): a gold trophy
/// and its locked grey twin, the tick of a claimed gift, the leaderboard's podium, gold, silver and bronze
/// medals, three gift boxes growing from a small green one to a large gold one, and the level map's two
/// round buttons with a trophy and a podium. Outlined and lit like the other icons.
/// </summary>
public sealed class ServicesPainter : ISpritePainter, IGalleryRows
{
    /// <summary>
    /// Sprites and GalleryRows read this list, but Paint compares with ServicesSkin directly, so a
    /// new icon needs both an entry here and a branch there. Medals and gift packs are taken by
    /// index: with fewer than three of either, this type would fail to initialise.
    /// </summary>
    private static readonly string[] Icons =
    [
        ServicesSkin.Trophy.Name, ServicesSkin.TrophyLocked.Name, ServicesSkin.Claimed.Name, ServicesSkin.Leaderboard.Name,
        ServicesSkin.Medals[0].Name, ServicesSkin.Medals[1].Name, ServicesSkin.Medals[2].Name,
        ServicesSkin.GiftPacks[0].Name, ServicesSkin.GiftPacks[1].Name, ServicesSkin.GiftPacks[2].Name,
    ];

    /// <summary>
    /// These two take another route through Paint, without the closing outline, yet share a gallery
    /// row with the icons.
    /// </summary>
    private static readonly string[] Buttons = [ServicesSkin.ButtonAchievements.Name, ServicesSkin.ButtonLeaderboard.Name];

    private static readonly Color Gold = Color.FromHex("#f2b51d");
    private static readonly Color Cream = Color.FromHex("#fffaf0");

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            foreach (var n in Icons) yield return new SpriteArt(n, 128, 128);
            foreach (var n in Buttons) yield return new SpriteArt(n, 128, 128);
        }
    }

    public IEnumerable<GalleryRow> GalleryRows
    {
        get { yield return new GalleryRow("interface", "gifts, trophies and leaderboard", [.. Icons, .. Buttons]); }
    }

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        // Dividing by 100 frees the coordinates from the canvas size: at 128 pixels the scale is
        // 1.28, so x = 50 lands on pixel 64.
        var pen = new Pen(canvas, canvas.Width / 100f, Vector2.Zero);
        // Only part of the rim grows with the scale, so a small canvas keeps a visible edge: 1.1 +
        // 0.25 * 1.28 = 1.42 at 128 pixels, and still 1.26 at 64.
        float rim = 1.1f + 0.25f * pen.Scale;
        var name = sprite.Name;
        // Buttons leave before Finish.Outline, since RoundButton paints its own dark ring and soft
        // shadow.
        if (name == ServicesSkin.ButtonAchievements.Name || name == ServicesSkin.ButtonLeaderboard.Name)
        {
            RoundButton(pen, name == ServicesSkin.ButtonAchievements.Name);
            return;
        }
        // The last two branches keep the index they find: FindIndex gives -1 for no match, which
        // ">= 0" rejects, and otherwise the index becomes the medal's rank or the gift's size. The
        // second medal's name therefore calls Medal with rank 1.
        if (name == ServicesSkin.Trophy.Name) Trophy(pen, rim, Gold, new Vector2(50, 50), 1f);
        else if (name == ServicesSkin.TrophyLocked.Name) LockedTrophy(pen, rim);
        else if (name == ServicesSkin.Claimed.Name) Tick(pen, rim);
        else if (name == ServicesSkin.Leaderboard.Name) Podium(pen, rim, new Vector2(50, 54), 1f, coloured: true);
        else if (Array.FindIndex(ServicesSkin.Medals, m => m.Name == name) is int rank and >= 0) Medal(pen, rim, rank);
        else if (Array.FindIndex(ServicesSkin.GiftPacks, g => g.Name == name) is int gift and >= 0) GiftBox(pen, rim, gift);
        // Needs the finished shapes on the canvas, so it follows the drawing.
        Finish.Outline(canvas, rim);
    }

    private static Paint P(Color c, float rim, float light = 0.45f, float gloss = 0) => new(c, Light: light, RimWidth: rim, Gloss: gloss);

    /// <summary>A cup on a stem and a two-step base, with handles; <paramref name="k"/> scales it about <paramref name="c"/>.</summary>
    private static void Trophy(Pen pen, float rim, Color metal, Vector2 c, float k, bool shine = true)
    {
        // Shapes are laid out around (50, 50), then scaled and moved. On a button, with c.X = 50
        // and k = 0.74, x = 24 becomes 50 - 26 * 0.74 = 30.76. Lengths and radii do not pass
        // through here and must be multiplied by k themselves.
        float X(float x) => c.X + (x - 50) * k;
        float Y(float y) => c.Y + (y - 50) * k;
        // The handles are rings painted before the cup, so that the cup hides their inner halves.
        var handles = (Circle(X(24), Y(34), 13 * k).Ring(5 * k) | Circle(X(76), Y(34), 13 * k).Ring(5 * k)) & Below(Y(20));
        pen.Fill(handles, P(metal.Shaded(0.15f), rim, 0.4f, shine ? 0.4f : 0));
        var cup = (Circle(X(50), Y(30), 28 * k) & Below(Y(24))) | Rect(X(22), Y(14), 56 * k, 16 * k, 3 * k);
        pen.Fill(cup, P(metal, rim, 0.5f, shine ? 0.6f : 0));
        pen.Fill(Polygon(X(44), Y(56), X(56), Y(56), X(54), Y(72), X(46), Y(72)), P(metal.Shaded(0.2f), rim, 0.4f));
        pen.Fill(Rect(X(32), Y(72), 36 * k, 9 * k, 2.5f * k), P(metal.Shaded(0.1f), rim, 0.45f));
        // Starts at 80 while the step above ends at 81, so no gap opens between them. Its brown
        // ignores the metal passed in, so the grey and cream trophies keep a wooden base.
        pen.Fill(Rect(X(26), Y(80), 48 * k, 12 * k, 3 * k), P(Color.FromHex("#8a5a32"), rim, 0.4f));
        if (shine) pen.Flat(Star(X(50), Y(36), 10 * k, 4.5f * k, 5), Color.FromHex("#fff2b0").Alpha(0.9f));
    }

    private static void LockedTrophy(Pen pen, float rim)
    {
        Trophy(pen, rim, Color.FromHex("#9a958e"), new Vector2(46, 48), 0.92f, shine: false);
        // A small padlock on the cup's lower right.
        pen.Fill(Circle(72, 64, 10).Ring(4.5f) & Above(64), P(Color.FromHex("#c4c8ce"), rim, 0.5f, 0.4f));
        // Begins two units above the cut of the shackle at 64 and is painted after it, which hides
        // the shackle's open ends.
        pen.Fill(Rect(60, 62, 24, 22, 4), P(Color.FromHex("#5e5a54"), rim, 0.4f));
        pen.Fill(Circle(72, 71, 3.5f) | Polygon(70, 72, 74, 72, 73, 79, 71, 79), P(Color.FromHex("#2a2622"), rim, 0.1f));
    }

    private static void Tick(Pen pen, float rim)
    {
        pen.Fill(Circle(50, 50, 44), P(Color.FromHex("#5fbf2a"), rim, 0.45f, 0.4f));
        // Both strokes share the point (44, 68) and the radius 7, and are joined before filling,
        // so one rim runs around the whole tick instead of crossing it at the bend.
        pen.Fill(Capsule(28, 52, 44, 68, 7) | Capsule(44, 68, 74, 32, 7), P(Cream, rim, 0.2f));
    }

    /// <summary>Three blocks, the winner's in the middle with a 1 on it and a star over it.</summary>
    private static void Podium(Pen pen, float rim, Vector2 c, float k, bool coloured)
    {
        float X(float x) => c.X + (x - 50) * k;
        float Y(float y) => c.Y + (y - 50) * k;
        var silver = coloured ? Color.FromHex("#b9c4d3") : Cream;
        var gold = coloured ? Gold : Cream;
        var bronze = coloured ? Color.FromHex("#d08a4a") : Cream;
        // All three blocks end at 90, as 52 + 38, 62 + 28 and 38 + 52 show; change a top and its
        // height together. The middle block overlaps each neighbour by two units and is painted
        // last to cover the seams.
        pen.Fill(Rect(X(8), Y(52), 28 * k, 38 * k, 3 * k), P(silver, rim, 0.45f));
        pen.Fill(Rect(X(64), Y(62), 28 * k, 28 * k, 3 * k), P(bronze, rim, 0.45f));
        pen.Fill(Rect(X(34), Y(38), 32 * k, 52 * k, 3 * k), P(gold, rim, 0.5f, 0.3f));
        pen.Fill(Star(X(50), Y(20), 14 * k, 6 * k, 5), P(coloured ? Color.FromHex("#ffd34d") : Cream, rim, 0.4f, 0.4f));
        var ink = coloured ? Color.FromHex("#5b3a21") : Color.FromHex("#b06a1c");
        // Small marks get 0.6 of the rim, as a full one would eat up most of a thin stroke.
        pen.Fill(Capsule(X(50), Y(48), X(50), Y(66), 3.2f * k), P(ink, rim * 0.6f, 0.1f));
        // The side steps carry a small star each, the winner's a 1.
        pen.Fill(Star(X(22), Y(68), 6 * k, 2.6f * k, 5), P(ink, rim * 0.6f, 0.1f));
        pen.Fill(Star(X(78), Y(74), 6 * k, 2.6f * k, 5), P(ink, rim * 0.6f, 0.1f));
    }

    private static void Medal(Pen pen, float rim, int rank)
    {
        // The rank is the index in ServicesSkin.Medals; anything past 1 turns bronze.
        var metal = rank switch
        {
            0 => Gold,
            1 => Color.FromHex("#c4ccd6"),
            _ => Color.FromHex("#cf8446"),
        };
        pen.Fill(Polygon(30, 4, 46, 4, 56, 40, 40, 40), P(Color.FromHex("#d9493a"), rim, 0.35f));
        // The straps cross, and this one lies on top because it comes second. Both end at 40,
        // under the disc, whose top edge is at 62 - 30 = 32.
        pen.Fill(Polygon(54, 4, 70, 4, 60, 40, 44, 40), P(Color.FromHex("#3a7bd5"), rim, 0.35f));
        pen.Fill(Circle(50, 62, 30), P(metal.Shaded(0.15f), rim, 0.45f, 0.4f));
        pen.Fill(Circle(50, 62, 23), P(metal, rim, 0.5f, 0.5f));
        pen.Fill(Star(50, 63, 14, 6, 5), P(metal.Lit(0.35f), rim * 0.7f, 0.3f));
    }

    /// <summary>A wrapped box with a ribbon and a bow: green and small, blue and middling, gold and large.</summary>
    private static void GiftBox(Pen pen, float rim, int size)
    {
        var (box, ribbon) = size switch
        {
            0 => (Color.FromHex("#5fbf2a"), Color.FromHex("#ffd34d")),
            1 => (Color.FromHex("#3a8fe0"), Color.FromHex("#ff6a5a")),
            _ => (Color.FromHex("#f2b51d"), Color.FromHex("#d9493a")),
        };
        // Gives 0.74, 0.87 and 1.0 for sizes 0 to 2, so the lid grows from 59.2 to 80 units wide.
        // Scaling is about (50, 56), so the smaller boxes also stand higher: their bottoms lie at
        // 82.64, 87.32 and 92.
        float k = 0.74f + 0.13f * size;
        float X(float x) => 50 + (x - 50) * k;
        float Y(float y) => 56 + (y - 56) * k;
        pen.Fill(Rect(X(16), Y(44), 68 * k, 48 * k, 4 * k), P(box.Shaded(0.15f), rim, 0.45f));
        // The lid is wider than the box and overlaps its top by four units, so it must come after
        // it.
        pen.Fill(Rect(X(10), Y(30), 80 * k, 18 * k, 4 * k), P(box, rim, 0.5f, 0.3f));
        pen.Fill(Rect(X(44), Y(44), 12 * k, 48 * k, 1), P(ribbon.Shaded(0.1f), rim, 0.4f));
        pen.Fill(Rect(X(43), Y(30), 14 * k, 18 * k, 1), P(ribbon, rim, 0.45f));
        var bow = Ellipse(X(36), Y(22), 14 * k, 9 * k, -25) | Ellipse(X(64), Y(22), 14 * k, 9 * k, 25);
        // Cutting a smaller ellipse with the same centre and tilt out of each half turns it into
        // an open loop; the knot is painted afterwards, over the place where the loops meet.
        pen.Fill(bow.Minus(Ellipse(X(36), Y(22), 6 * k, 3.5f * k, -25) | Ellipse(X(64), Y(22), 6 * k, 3.5f * k, 25)), P(ribbon, rim, 0.45f, 0.3f));
        pen.Fill(Circle(X(50), Y(27), 6 * k), P(ribbon.Lit(0.2f), rim, 0.45f));
    }

    /// <summary>An orange round button like the interface's others, with a white trophy or podium.</summary>
    private static void RoundButton(Pen pen, bool trophy)
    {
        var disc = Color.FromHex("#f0a02e");
        // The shadow, ring, disc and highlight use the same numbers as UiSkinPainter.Round; change
        // both together or the buttons stop matching.
        pen.Soft(Circle(50, 53, 48), new Color(0, 0, 0, 0.35f), 2);
        pen.Fill(Circle(50, 49, 47), new Paint(disc.Rim(), Light: 0, RimWidth: 0));
        pen.Fill(Circle(50, 49, 43), new Paint(disc, Light: 0.45f, RimWidth: 0));
        pen.Flat(Ellipse(50, 30, 30, 16), new Color(1, 1, 1, 0.3f));
        // The rim of 1.96 equals the one UiSkinPainter.Round gives its signs, 1.4 * 1.4.
        if (trophy) Trophy(pen, 1.4f * 1.4f, Cream, new Vector2(50, 51), 0.74f, shine: false);
        else Podium(pen, 1.4f * 1.4f, new Vector2(50, 52), 0.74f, coloured: false);
    }
}
