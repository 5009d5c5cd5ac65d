/*
 * Paints the encyclopedia's small pictures from vector shapes on a grid 100 units wide, whatever
 * the pixel size. Sprites announces each picture's name and size, GalleryRows lists the same
 * names, and Paint takes one such sprite with its canvas and picks the drawing method by name. The
 * drawing methods share no state: they get the pen and lay their shapes from back to front, so a
 * later fill covers an earlier one. Paint outlines a finished sign as its last step, but leaves
 * the chosen frame without an outline.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using Bramblegate.Screens.Encyclopedia;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Ui;

/// <summary>
/// The signs beside the encyclopedia's figures: a sword for damage, an hourglass for the time between
/// blows, a double chevron for speed, a shield for defense, a boot for walkers, a wing for fliers, a
/// crown for bosses and a stopwatch for cooldowns. Bright on the dark figure plates, outlined like the
/// other icons.
/// </summary>
public sealed class EncyclopediaSignPainter : ISpritePainter, IGalleryRows
{
    /// <summary>
    /// A new sign needs its name here, which feeds both Sprites and GalleryRows, and a branch in
    /// Paint. The chosen frame is kept out of the list because its sprite also carries a border.
    /// </summary>
    private static readonly string[] Names =
    [
        EncyclopediaPictures.Damage.Name, EncyclopediaPictures.Interval.Name, EncyclopediaPictures.Speed.Name,
        EncyclopediaPictures.Defense.Name, EncyclopediaPictures.Walks.Name, EncyclopediaPictures.Flies.Name,
        EncyclopediaPictures.Boss.Name, EncyclopediaPictures.Cooldown.Name,
    ];

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            foreach (var n in Names) yield return new SpriteArt(n, 96, 96);
            // The border of 32 pixels must hold the whole round corner, or stretching would
            // distort it. The larger corner ends at 8 + 20 = 28 units, about 27 of the 96 pixels.
            yield return new SpriteArt(EncyclopediaPictures.ChosenFrame.Name, 96, 96, Border: 32);
        }
    }

    public IEnumerable<GalleryRow> GalleryRows
    {
        get { yield return new GalleryRow("interface", "encyclopedia signs", [.. Names, EncyclopediaPictures.ChosenFrame.Name]); }
    }

    private static Paint P(Color c, float rim, float light = 0.45f, float gloss = 0) => new(c, Light: light, RimWidth: rim, Gloss: gloss);

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        // The scale is pixels per design unit, taken from the width alone, so the drawings assume
        // a square canvas: 96 pixels give 0.96.
        var pen = new Pen(canvas, canvas.Width / 100f, Vector2.Zero);
        // The rim has a fixed part and a part that follows the scale, so it stays visible on small
        // canvases: at 0.96 it is 1.1 + 0.24 = 1.34.
        float rim = 1.1f + 0.25f * pen.Scale;
        var name = sprite.Name;
        if (name == EncyclopediaPictures.ChosenFrame.Name)
        {
            ChosenFrame(pen);
            return;
        }
        if (name == EncyclopediaPictures.Damage.Name) Sword(pen, rim);
        else if (name == EncyclopediaPictures.Interval.Name) Hourglass(pen, rim);
        else if (name == EncyclopediaPictures.Speed.Name) Chevrons(pen, rim);
        else if (name == EncyclopediaPictures.Defense.Name) Shield(pen, rim);
        else if (name == EncyclopediaPictures.Walks.Name) Boot(pen, rim);
        else if (name == EncyclopediaPictures.Flies.Name) Wing(pen, rim);
        else if (name == EncyclopediaPictures.Boss.Name) Crown(pen, rim);
        else if (name == EncyclopediaPictures.Cooldown.Name) Stopwatch(pen, rim);
        // This must come after the drawing, since it works on what is already on the canvas. A
        // name that matches no branch gets here with nothing drawn.
        Finish.Outline(canvas, rim);
    }

    /// <summary>A glowing gold ring with round corners; it is stretched around the chosen entry, its corners kept.</summary>
    private static void ChosenFrame(Pen pen)
    {
        var gold = Color.FromHex("#ffd34d");
        // The soft, half-clear ring lies further out than the solid one and is drawn first, so it
        // shows as a glow round it.
        pen.Soft(Rect(3, 3, 94, 94, 24).Ring(7), gold.Alpha(0.55f), 4);
        pen.Fill(Rect(8, 8, 84, 84, 20).Ring(7), new Paint(gold, Light: 0.5f, RimWidth: 1.4f, RimColor: Color.FromHex("#7a4a0c"), Gloss: 0.5f));
    }

    /// <summary>
    /// All parts lie on the diagonal where x + y = 100: the blade from (30, 70) to (78, 22), the
    /// grip down to (16, 84) and the pommel at (13, 87). The guard crosses it at a right angle with
    /// its middle at (31, 69). Move one part and the others must follow the same line.
    /// </summary>
    private static void Sword(Pen pen, float rim)
    {
        var steel = Color.FromHex("#dfe6ee");
        pen.Fill(Capsule(30, 70, 78, 22, 7, 3) | Polygon(74, 18, 86, 14, 82, 26), P(steel, rim, 0.5f, 0.6f));
        pen.Flat(Capsule(34, 64, 74, 24, 1.6f, 0.8f), Color.White.Alpha(0.7f));
        // Guard, grip and pommel come after the blade, so the guard hides the blade's blunt lower
        // end.
        pen.Fill(Capsule(20, 58, 42, 80, 5, 5), P(Color.FromHex("#e2b23a"), rim, 0.5f, 0.5f));
        pen.Fill(Capsule(28, 72, 16, 84, 5, 5), P(Color.FromHex("#7a4a26"), rim));
        pen.Fill(Circle(13, 87, 6.5f), P(Color.FromHex("#e2b23a"), rim, 0.5f, 0.5f));
    }

    private static void Hourglass(Pen pen, float rim)
    {
        var wood = Color.FromHex("#9a6434");
        // One outline runs round both bulbs and narrows to a neck 8 units wide (46 to 54) at y =
        // 50, where the sand passes.
        pen.Fill(Polygon(32, 20, 68, 20, 54, 50, 68, 80, 32, 80, 46, 50).Grow(1.5f), P(Color.FromHex("#cfeaf7").Alpha(0.9f), rim, 0.4f, 0.6f));
        pen.Fill(Polygon(37, 28, 63, 28, 51, 44, 49, 44), P(Color.FromHex("#f2c14a"), rim, 0.3f));
        pen.Fill(Polygon(34, 78, 66, 78, 50, 62), P(Color.FromHex("#f2c14a"), rim, 0.3f));
        // The thread of sand runs from y = 46 to 66, joining the upper sand, which ends at 44, to
        // the heap, whose tip is at 62.
        pen.Flat(Capsule(50, 46, 50, 66, 1.4f, 1.4f), Color.FromHex("#f2c14a"));
        pen.Fill(Capsule(28, 20, 28, 80, 3.5f, 3.5f) | Capsule(72, 20, 72, 80, 3.5f, 3.5f), P(wood, rim));
        // The plates come last to cover the ends of the posts and of the glass, which reach into
        // them at y = 20 and 80.
        pen.Fill(Rect(20, 10, 60, 12, 5) | Rect(20, 78, 60, 12, 5), P(wood, rim, 0.5f));
    }

    private static void Chevrons(Pen pen, float rim)
    {
        var blue = Color.FromHex("#7fd0ff");
        // Each chevron is 26 units deep, so the second starts at x = 48, level with the tip of the
        // first.
        foreach (var x in new[] { 22f, 48f })
            pen.Fill(Stroke([new Vector2(x, 22), new Vector2(x + 26, 50), new Vector2(x, 78)], 9, 9), P(blue, rim, 0.5f, 0.4f));
        pen.Flat(Capsule(8, 50, 16, 50, 3, 3), blue.Alpha(0.8f));
    }

    private static void Shield(Pen pen, float rim)
    {
        // The rectangle reaches down to y = 52 and the point starts at 44; the overlap joins them
        // into one shape without a seam. The face below is built the same way, 7 units further in
        // at the top and sides, which leaves the gold edge showing.
        var outline = Rect(18, 12, 64, 40, 10) | Polygon(18, 44, 82, 44, 50, 92);
        pen.Fill(outline.Grow(1), P(Color.FromHex("#e2b23a"), rim, 0.5f, 0.5f));
        var face = Rect(25, 19, 50, 33, 7) | Polygon(25, 44, 75, 44, 50, 82);
        pen.Fill(face, P(Color.FromHex("#5f86b8"), rim, 0.5f, 0.4f));
        pen.Fill(Rect(45, 20, 10, 58, 3) | Rect(26, 38, 48, 10, 3), P(Color.FromHex("#f4f0e2"), rim, 0.3f));
    }

    private static void Boot(Pen pen, float rim)
    {
        var leather = Color.FromHex("#b07a44");
        // Grow applies to the foot alone, not to the shaft joined to it. As one shape the two get
        // a single rim, with no line across the ankle.
        pen.Fill(Rect(30, 10, 30, 56, 7) | Polygon(30, 52, 62, 52, 86, 66, 86, 82, 30, 82).Grow(2), P(leather, rim, 0.45f));
        pen.Fill(Rect(26, 10, 38, 12, 5), P(Color.FromHex("#7a4a26"), rim));
        pen.Fill(Rect(26, 78, 64, 10, 4), P(Color.FromHex("#4a2c14"), rim, 0.2f));
        pen.Flat(Capsule(36, 30, 36, 52, 2, 2), Color.White.Alpha(0.35f));
    }

    private static void Wing(Pen pen, float rim)
    {
        var feather = Color.FromHex("#f4f8ff");
        var root = new Vector2(78, 26);
        Vector2[] tips = [new(14, 38), new(18, 56), new(28, 72), new(44, 84)];
        // Counting down paints the lowest feather first and the top one last, so each overlaps the
        // one below it. Width at the root is 13 - i, from 10 for the lowest to 13 for the top, and
        // the two colours alternate to keep neighbours apart.
        for (int i = tips.Length - 1; i >= 0; i--)
            pen.Fill(Capsule(root, tips[i], 13 - i, 5), P(i % 2 == 0 ? feather : Color.FromHex("#d6e8fa"), rim, 0.45f));
        // The shoulder covers the spot where all the feathers meet.
        pen.Fill(Ellipse(66, 32, 22, 14, -20), P(feather, rim, 0.5f, 0.3f));
    }

    private static void Crown(Pen pen, float rim)
    {
        var gold = Color.FromHex("#ffc928");
        pen.Fill(Polygon(14, 78, 12, 32, 32, 54, 50, 20, 68, 54, 88, 32, 86, 78).Grow(1.5f), P(gold, rim, 0.5f, 0.6f));
        // The band is a shade darker than the crown to stand out from it. It spans y = 68 to 84,
        // so the jewels at y = 76 sit on its middle line.
        pen.Fill(Rect(12, 68, 76, 16, 4), P(gold.Shaded(0.2f), rim, 0.5f, 0.4f));
        // Each ball sits 2 units above one of the crown's three points; move them together.
        pen.Fill(Circle(12, 30, 6) | Circle(50, 18, 6.5f) | Circle(88, 30, 6), P(gold, rim, 0.5f, 0.6f));
        pen.Fill(Circle(30, 76, 5), P(Color.FromHex("#e0483a"), rim, 0.5f, 0.6f));
        pen.Fill(Circle(50, 76, 5.5f), P(Color.FromHex("#3a8ee0"), rim, 0.5f, 0.6f));
        pen.Fill(Circle(70, 76, 5), P(Color.FromHex("#4fc24a"), rim, 0.5f, 0.6f));
    }

    private static void Stopwatch(Pen pen, float rim)
    {
        var case_ = Color.FromHex("#c9d3dd");
        pen.Fill(Rect(42, 6, 16, 12, 3) | Capsule(50, 14, 50, 22, 4, 4), P(case_, rim, 0.5f, 0.5f));
        pen.Fill(Circle(50, 56, 38), P(case_, rim, 0.5f, 0.5f));
        // Case, face and wedge share the centre (50, 56) with radii 38, 30 and 26. The polygon
        // that cuts the wedge reaches 38 units right and 36 up, beyond the radius of 26, so the
        // wedge is a clean upper right quarter with a round edge.
        pen.Fill(Circle(50, 56, 30), P(Color.FromHex("#fff4d6"), rim, 0.25f));
        // The time still to run, as a wedge of the face.
        pen.Flat(Circle(50, 56, 26) & Polygon(50, 56, 50, 20, 88, 20, 88, 56), Color.FromHex("#5cb8ff").Alpha(0.75f));
        pen.Fill(Capsule(50, 56, 50, 34, 3.5f, 2.5f) | Capsule(50, 56, 64, 64, 3.5f, 2.5f), P(Color.FromHex("#4a2c14"), rim, 0.2f));
        pen.Fill(Circle(50, 56, 4.5f), P(Color.FromHex("#e0483a"), rim));
    }
}
