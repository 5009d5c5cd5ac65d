/*
 * Paints the square interface icons on a grid 100 units wide. Sprites and GalleryRows build their
 * names from the same tables, and Paint goes back from a name to its picture: first the skills,
 * then the towers, then the coin offers, and Sign for what is left. Simple icons are composed here
 * from shapes, while skill signs, coins, towers and the soldier come from other painters. Nothing
 * is kept between calls. Gem, Heart and Star5 are public and take a place and size, so one drawing
 * serves several pictures.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Effects;
using Bramblegate.Assets.Art.Gallery;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Assets.Art.Towers;
using Bramblegate.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Presentation;
using Bramblegate.Screens.Skin;
using Bramblegate.Towers;
using Bramblegate.Towers.Soldiers;
using static Bramblegate.Assets.Art.Kit.Shapes;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Assets.Art.Ui;

/// <summary>
/// The icons: gems, coins, hearts and the stars of the three colours; the signs on the counters and
/// dialogs; the five skills; the tower kinds (each tower's own picture on a round badge); the lock,
/// upgrade and sell signs of the build menu; and the shop's coin offers, from a pouch to a dragon's hoard.
/// Every icon sits in a square and is outlined like the art on the field.
/// </summary>
public sealed class IconPainter : ISpritePainter, IGalleryRows
{
    private static readonly SKILL[] Skills = [SKILL.skill_guardian, SKILL.skill_freeze, SKILL.skill_fire_of_lord, SKILL.skill_mine_on_road, SKILL.skill_poison];

    /// <summary>The shop table names two skill icons shortly; both names show the same picture.</summary>
    private static readonly Dictionary<string, SKILL> SkillIconNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["icon_skill_guardian"] = SKILL.skill_guardian,
        ["icon_skill_freeze"] = SKILL.skill_freeze,
        ["icon_skill_fire_of_lord"] = SKILL.skill_fire_of_lord,
        ["icon_skill_fire"] = SKILL.skill_fire_of_lord,
        ["icon_skill_mine_on_road"] = SKILL.skill_mine_on_road,
        ["icon_skill_mine"] = SKILL.skill_mine_on_road,
        ["icon_skill_poison"] = SKILL.skill_poison,
    };

    /// <summary>
    /// Sign has a branch for each of these names. A name added here without one would give an icon
    /// with nothing drawn on it.
    /// </summary>
    private static readonly string[] Signs =
    [
        UiSkin.Gem.Name, UiSkin.Coin.Name, UiSkin.Heart.Name, UiSkin.Wave.Name, UiSkin.Music.Name, UiSkin.Home.Name,
        UiSkin.Replay.Name, UiSkin.Video.Name, UiSkin.Range.Name, UiSkin.StarWhiteIcon.Name, UiSkin.StarBlueIcon.Name,
        UiSkin.StarYellowIcon.Name, UiSkin.StarEmptyIcon.Name, UiSkin.ArmedMark.Name,
    ];

    /// <summary>
    /// These are drawn by Sign as well, matched there by the same literal text, so a rename must be
    /// made in both places. The last one shares its branch with UiSkin.ArmedMark.
    /// </summary>
    private static readonly string[] MenuSigns = ["icon_upgrade", "icon_sell", "icon_lock", "icon_skill_board", "skill_armed_mark"];

    /// <summary>
    /// The kind's number is the index into Names, so Names has to list the kinds by value, starting
    /// at 0. Sprites, GalleryRows and Paint all go through this method, which keeps their names
    /// equal.
    /// </summary>
    public static string TowerIcon(TOWER kind) => "icon_" + EnumNames<TOWER>.Names[(int)kind];

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            foreach (var n in Signs) yield return new SpriteArt(n, 96, 96);
            foreach (var n in MenuSigns) yield return new SpriteArt(n, 96, 96);
            // The short and the long name of a skill each become a sprite of their own, painted
            // alike.
            foreach (var n in SkillIconNames.Keys) yield return new SpriteArt(n, 96, 96);
            foreach (var kind in EnumNames<TOWER>.Values) yield return new SpriteArt(TowerIcon(kind), 96, 96);
            // The range 1 to 6 is repeated in GalleryRows, and CoinPack chooses its amounts and
            // colours by the same numbers; change all three together.
            for (int i = 1; i <= 6; i++) yield return new SpriteArt("icon_coin_" + i, 96, 96);
        }
    }

    public IEnumerable<GalleryRow> GalleryRows
    {
        get
        {
            yield return new GalleryRow("interface", "icons", Signs);
            yield return new GalleryRow("interface", "build menu and skills", [.. MenuSigns, .. SkillIconNames.Keys]);
            var towers = new List<string>();
            foreach (var kind in EnumNames<TOWER>.Values) towers.Add(TowerIcon(kind));
            yield return new GalleryRow("interface", "tower icons", towers);
            var coins = new List<string>();
            for (int i = 1; i <= 6; i++) coins.Add("icon_coin_" + i);
            yield return new GalleryRow("interface", "shop coins", coins);
        }
    }

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        var pen = new Pen(canvas, canvas.Width / 100f, Vector2.Zero);
        float rim = 1.1f + 0.25f * pen.Scale;
        var name = sprite.Name;
        // Skill names are found without regard to case, while the comparisons further down are
        // exact. "icon_skill_board" is not in the table, so it passes on to Sign.
        if (SkillIconNames.TryGetValue(name, out var skill)) { SkillIcon(pen, skill, rim); Finish.Outline(canvas, rim); return; }
        // The badge returns without Finish.Outline; its own dark disc forms the edge.
        foreach (var kind in EnumNames<TOWER>.Values)
            if (name == TowerIcon(kind)) { TowerBadge(canvas, pen, kind, rim); return; }
        // The prefix is 10 characters long, so name[10..] is the number: "icon_coin_3" gives 3. If
        // the rest is not a number, the name goes on to Sign.
        if (name.StartsWith("icon_coin_", StringComparison.Ordinal) && int.TryParse(name[10..], out int pack)) { CoinPack(pen, pack, rim); Finish.Outline(canvas, rim); return; }
        Sign(pen, name, rim);
        Finish.Outline(canvas, rim);
    }

    /// <summary>
    /// Leaves the rim colour to Paint's default; Star5 builds its Paint itself because it sets that
    /// colour.
    /// </summary>
    private static Paint P(Color c, float rim, float light = 0.45f, float gloss = 0) => new(c, Light: light, RimWidth: rim, Gloss: gloss);

    /// <summary>
    /// Draws the one sign whose name matches and leaves the outline to Paint. The wave sign borrows
    /// the guardian's skill sign, and an unknown name draws nothing.
    /// </summary>
    private static void Sign(Pen pen, string name, float rim)
    {
        if (name == UiSkin.Gem.Name) Gem(pen, new Vector2(50, 52), 40, rim);
        else if (name == UiSkin.Coin.Name) EffectPainter.Coin(pen, 50, 50, 38, rim);
        else if (name == UiSkin.Heart.Name) Heart(pen, new Vector2(50, 52), 40, Color.FromHex("#ff3a4a"), rim);
        else if (name == UiSkin.StarWhiteIcon.Name) Star5(pen, Color.FromHex("#fbf7ee"), rim);
        else if (name == UiSkin.StarBlueIcon.Name) Star5(pen, Color.FromHex("#5cb8ff"), rim);
        else if (name == UiSkin.StarYellowIcon.Name) Star5(pen, Color.FromHex("#ffc928"), rim);
        else if (name == UiSkin.StarEmptyIcon.Name) Star5(pen, Color.FromHex("#5a4a3c"), rim, empty: true);
        else if (name == UiSkin.Wave.Name) SkillPiecesPainter.SkillSign(pen, SKILL.skill_guardian, new Vector2(50, 50), 40, rim);
        else if (name == UiSkin.Music.Name)
        {
            // Heads, stems and beam are joined before filling, so the rim runs round the whole
            // note and not across its joints.
            var note = Ellipse(32, 74, 13, 10, -20) | Ellipse(70, 66, 13, 10, -20) | Capsule(42, 72, 42, 24, 4, 4) | Capsule(80, 64, 80, 16, 4, 4) | Polygon(40, 20, 82, 12, 82, 26, 40, 34);
            pen.Fill(note, P(Color.FromHex("#fffaf0"), rim, 0.25f));
        }
        else if (name == UiSkin.Home.Name)
        {
            pen.Fill(Polygon(14, 50, 50, 16, 86, 50, 76, 50, 76, 84, 24, 84, 24, 50).Grow(2), P(Color.FromHex("#fffaf0"), rim, 0.25f));
            pen.Fill(Rect(42, 60, 16, 24, 3), P(Color.FromHex("#c87a3a"), rim));
        }
        else if (name == UiSkin.Replay.Name)
        {
            // The triangle cut from the ring opens a gap at the upper right, from level with the
            // centre up to about 42 degrees. The arrowhead covers the gap's upper end and so turns
            // the arc into an arrow.
            var arc = Circle(50, 52, 30).Ring(11).Minus(Polygon(50, 52, 96, 10, 96, 52));
            pen.Fill(arc | Polygon(62, 8, 86, 30, 58, 40).Grow(2), P(Color.FromHex("#fffaf0"), rim, 0.25f));
        }
        else if (name == UiSkin.Video.Name)
        {
            pen.Fill(Rect(10, 22, 80, 58, 10), P(Color.FromHex("#3a3a48"), rim));
            pen.Fill(Polygon(40, 36, 66, 51, 40, 66).Grow(2), P(Color.FromHex("#fffaf0"), rim, 0.25f));
        }
        else if (name == UiSkin.Range.Name)
        {
            var ink = Color.FromHex("#4a2c14");
            pen.Fill(Circle(50, 50, 40).Ring(6) | Circle(50, 50, 22).Ring(5) | Circle(50, 50, 6), P(ink, rim, 0.2f));
            // Four ticks, one on each side, cross the outer ring; the upper one runs from y = 4 to
            // 24.
            pen.Fill(Capsule(50, 4, 50, 24, 3, 3) | Capsule(50, 76, 50, 96, 3, 3) | Capsule(4, 50, 24, 50, 3, 3) | Capsule(76, 50, 96, 50, 3, 3), P(ink, rim, 0.2f));
        }
        else if (name == UiSkin.ArmedMark.Name || name == "skill_armed_mark")
        {
            pen.Soft(Circle(50, 50, 46), Color.FromHex("#ffd34d").Alpha(0.6f), 6);
            pen.Fill(Circle(50, 50, 34), P(Color.FromHex("#ffd34d"), rim, 0.45f, 0.5f));
            pen.Fill(Capsule(50, 28, 50, 56, 6, 4) | Circle(50, 70, 5.5f), P(Color.FromHex("#6b3f12"), rim, 0.2f));
        }
        else if (name == "icon_upgrade")
        {
            pen.Fill(Circle(50, 50, 44), P(Color.FromHex("#5fbf2a"), rim, 0.45f));
            pen.Fill(Polygon(50, 14, 80, 46, 62, 46, 62, 82, 38, 82, 38, 46, 20, 46).Grow(2), P(Color.FromHex("#fffaf0"), rim, 0.25f));
        }
        else if (name == "icon_sell")
        {
            // The coin sits left of and below the middle to make room for the red minus badge,
            // which is drawn over its upper right edge.
            EffectPainter.Coin(pen, 46, 54, 34, rim);
            pen.Fill(Circle(76, 26, 18), P(Color.FromHex("#e0483a"), rim));
            pen.Fill(Capsule(66, 26, 86, 26, 4, 4), P(Color.FromHex("#fffaf0"), rim, 0.2f));
        }
        else if (name == "icon_lock") Lock(pen, rim);
        else if (name == "icon_skill_board")
        {
            pen.Fill(Rect(14, 20, 72, 62, 10), P(Color.FromHex("#8a5a32"), rim));
            pen.Fill(Rect(20, 26, 60, 50, 8), P(Color.FromHex("#f6e7c1"), rim, 0.2f));
            pen.Fill(Polygon(56, 30, 36, 54, 50, 54, 44, 74, 66, 46, 52, 46).Grow(1.5f), P(Color.FromHex("#ffc83a"), rim, 0.3f));
        }
    }

    /// <summary>
    /// All corners are multiples of r from the centre c, so the gem keeps its form at any size. It
    /// spans 2r across and 1.8r down: r = 40 at (50, 52) covers x from 10 to 90 and y from 20 to
    /// 92.
    /// </summary>
    public static void Gem(Pen pen, Vector2 c, float r, float rim)
    {
        var teal = Color.FromHex("#25c4d8");
        var outline = Polygon(c.X - r, c.Y - r * 0.3f, c.X - r * 0.55f, c.Y - r * 0.8f, c.X + r * 0.55f, c.Y - r * 0.8f, c.X + r, c.Y - r * 0.3f, c.X, c.Y + r);
        pen.Fill(outline, P(teal, rim, 0.5f, 0.5f));
        // The facets reuse the outline's corners and the points 0.3r either side of the centre, so
        // they meet without gaps. The left side gets no facet and shows the base teal. Change a
        // corner in the outline and its facets must change too.
        pen.Flat(Polygon(c.X - r * 0.55f, c.Y - r * 0.8f, c.X + r * 0.55f, c.Y - r * 0.8f, c.X + r * 0.3f, c.Y - r * 0.3f, c.X - r * 0.3f, c.Y - r * 0.3f), Color.FromHex("#bff6ff"));
        pen.Flat(Polygon(c.X - r * 0.3f, c.Y - r * 0.3f, c.X + r * 0.3f, c.Y - r * 0.3f, c.X, c.Y + r * 0.95f), Color.FromHex("#5ae0f0").Alpha(0.8f));
        pen.Flat(Polygon(c.X + r * 0.3f, c.Y - r * 0.3f, c.X + r, c.Y - r * 0.3f, c.X, c.Y + r), Color.FromHex("#1a8aa8").Alpha(0.8f));
        pen.Flat(Star(c.X - r * 0.45f, c.Y - r * 0.5f, r * 0.2f, r * 0.06f, 4), Color.White);
    }

    public static void Heart(Pen pen, Vector2 c, float r, Color red, float rim)
    {
        // The lobes have radius 0.52r with centres 0.45r from the middle, so they overlap there
        // and leave no slit. At r = 40 that is 20.8 against 18. The triangle below fills in the
        // point.
        var heart = Circle(c.X - r * 0.45f, c.Y - r * 0.3f, r * 0.52f) | Circle(c.X + r * 0.45f, c.Y - r * 0.3f, r * 0.52f)
            | Polygon(c.X - r * 0.93f, c.Y - r * 0.15f, c.X + r * 0.93f, c.Y - r * 0.15f, c.X, c.Y + r * 0.85f);
        pen.Fill(heart, P(red, rim, 0.5f, 0.6f));
    }

    /// <summary>
    /// Also draws the star strips of the world map, which pass their own place and radius. An empty
    /// star gets less light, a fixed dark rim, no gloss and no inner star, so it looks hollow
    /// beside a won one.
    /// </summary>
    public static void Star5(Pen pen, Color color, float rim, bool empty = false, Vector2? at = null, float r = 44)
    {
        var c = at ?? new Vector2(50, 53);
        // The inner radius and the growth follow r, so small stars keep the same shape: r = 44
        // gives an inner radius of about 21 and a growth of about 3.
        var star = Star(c.X, c.Y, r, r * 0.48f, 5).Grow(r * 0.07f);
        pen.Fill(star, new Paint(color, Light: empty ? 0.2f : 0.5f, RimWidth: rim, RimColor: empty ? Color.FromHex("#2a1e16") : color.Rim(), Gloss: empty ? 0 : 0.5f));
        if (!empty) pen.Flat(Star(c.X - r * 0.05f, c.Y - r * 0.05f, r * 0.45f, r * 0.22f, 5), color.Lit(0.45f).Alpha(0.55f));
    }

    private static void Lock(Pen pen, float rim)
    {
        // Only the part of the ring above y = 48 is kept, as the shackle. The body starts at y =
        // 44 and is drawn next, so it hides the cut ends.
        pen.Fill(Circle(50, 40, 22).Ring(9) & Above(48), P(Color.FromHex("#aeb6c0"), rim, 0.5f, 0.5f));
        pen.Fill(Rect(22, 44, 56, 44, 9), P(Color.FromHex("#e2b23a"), rim, 0.5f, 0.5f));
        pen.Fill(Circle(50, 62, 7) | Polygon(46, 64, 54, 64, 52, 78, 48, 78), P(Color.FromHex("#5a3a12"), rim, 0.1f));
    }

    private static void SkillIcon(Pen pen, SKILL skill, float rim)
    {
        // Only the first of the skill's two colours is used; both discs are darker shades of it,
        // the outer one darker still, which leaves a border 6 units wide.
        var (main, _) = SkillPiecesPainter.ColoursOf(skill);
        pen.Fill(Circle(50, 50, 46), P(main.Shaded(0.35f), rim, 0.3f));
        pen.Fill(Circle(50, 50, 40), P(main.Shaded(0.1f), rim, 0.5f));
        // The pale sheen goes on before the sign, so it brightens the disc and does not wash out
        // the sign.
        pen.Flat(Ellipse(50, 32, 28, 14), Color.White.Alpha(0.22f));
        SkillPiecesPainter.SkillSign(pen, skill, new Vector2(50, 52), 30, rim);
    }

    /// <summary>A tower kind's icon: its second-level picture on a round badge.</summary>
    private static void TowerBadge(PixelCanvas canvas, Pen pen, TOWER kind, float rim)
    {
        pen.Fill(Circle(50, 50, 47), P(Color.FromHex("#5b3a21"), rim, 0.3f));
        pen.Fill(Circle(50, 50, 42), new Paint(Color.FromHex("#9fd27a"), Light: 0.4f, RimWidth: rim));
        PixelCanvas picture;
        // Both soldier kinds show the soldier's first idle frame, drawn by the figure painter; the
        // other kinds use the tower painter.
        if (kind is TOWER.tower_soldier or TOWER.soldier)
        {
            picture = new PixelCanvas(200, 200);
            var figure = new FigurePainter();
            figure.Paint(new SpriteArt(SpriteFrames.Name(SoldierTemplates.SoldierLook, SpriteFrames.Idle, 0), 200, 200), picture);
        }
        else
        {
            // Levels count from 0 here, so 1 is the second level; the same number must go to Draw
            // below.
            var s = TowerTemplates.LevelSprite(kind, 1);
            // The canvas has 120 pixels for each unit of the sprite's size and Draw is given 100,
            // a factor of 1.2 on both axes, so the tower keeps its proportions.
            picture = new PixelCanvas((int)(s.Width * 120), (int)(s.Height * 120));
            TowerPainter.Draw(picture, kind, 1, s.Width * 100, s.Height * 100);
        }
        // The smaller ratio wins, so the picture fits both limits undistorted. On a 96 pixel icon
        // a 200 by 200 figure gets min(0.384, 0.403) = 0.384 and becomes 76 by 76 after rounding
        // down.
        float k = Math.Min(canvas.Width * 0.8f / picture.Width, canvas.Height * 0.84f / picture.Height);
        var small = Resample.To(picture, (int)(picture.Width * k), (int)(picture.Height * k));
        // Inside the badge, standing on its lower edge.
        using var _ = pen.Clip(Circle(50, 50, 42));
        // The scaled picture goes on a layer of its own first, so that each pixel can be tested
        // against the badge before it is blended in.
        var shown = new PixelCanvas(canvas.Width, canvas.Height);
        // Centred across, with its bottom edge at 90% of the height. For the 76 pixel figure on 96
        // pixels that puts the left edge at 10 and the top at 86 - 76 = 10.
        Resample.Over(shown, small, (canvas.Width - small.Width) / 2, (int)(canvas.Height * 0.9f) - small.Height);
        var badge = Circle(50, 50, 42);
        for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
            {
                var p = pen.ToDesign(x + 0.5f, y + 0.5f);
                // The distance is positive outside the disc and in design units; times the scale
                // it is in pixels. Pixels more than 2 outside are dropped, but only in the upper
                // 55% (rows 0 to 52 of 96), so the foot of the picture keeps its full width.
                if (badge[p] * pen.Scale > 2f && y < canvas.Height * 0.55f) continue;
                var c = shown.GetPixel(x, y);
                if (c.A > 0) canvas.Blend(x, y, c);
            }
    }

    /// <summary>The shop's coin offers, growing: a pouch, a purse, a chest, a cart, a vault door, a hoard.</summary>
    private static void CoinPack(Pen pen, int pack, float rim)
    {
        int coins = pack switch { 1 => 2, 2 => 4, 3 => 6, 4 => 8, 5 => 10, _ => 14 };
        // Seeding with the pack number puts the coins in the same places on every painting. The
        // loop draws x, y and size in that order, so one more call to rng would shift all that
        // follows.
        var rng = new Random(pack);
        if (pack >= 3)
        {
            var box = pack switch { 3 => Color.FromHex("#8a5a32"), 4 => Color.FromHex("#a8743e"), 5 => Color.FromHex("#7c828c"), _ => Color.FromHex("#b8322a") };
            pen.Fill(Rect(14, 50, 72, 38, 6), P(box, rim));
            pen.Fill(Rect(14, 50, 72, 8, 3), P(Color.FromHex("#e2b23a"), rim, 0.5f, 0.5f));
            // The wheels are centred on y = 88, the lower edge of the box (50 + 38).
            if (pack == 4)
                foreach (var x in new[] { 26f, 74f }) pen.Fill(Circle(x, 88, 9), P(Color.FromHex("#5a3a24"), rim));
        }
        else
        {
            var bag = Ellipse(50, 66, 30, 26) | Polygon(38, 44, 62, 44, 56, 36, 44, 36);
            pen.Fill(bag, P(pack == 1 ? Color.FromHex("#b08a5a") : Color.FromHex("#8a4a8a"), rim));
            pen.Fill(Capsule(38, 42, 62, 42, 3, 3), P(Color.FromHex("#e2b23a"), rim));
        }
        for (int i = 0; i < coins; i++)
        {
            // The random rise grows with the pack, so bigger offers pile higher: pack 1 has y from
            // 28 to 44, pack 6 from 19 to 54. The term with i % 3 lowers coins by 0, 4 or 8 units
            // to spread them. They are drawn after the container and so spill over its top.
            float x = 26 + rng.Next(48), y = (pack >= 3 ? 46 : 40) - rng.Next(10 + pack * 3) + (i % 3) * 4;
            EffectPainter.Coin(pen, x, y, 10 + rng.Next(3), rim * 0.8f);
        }
        // The gem comes last so that no coin covers it.
        if (pack == 6) Gem(pen, new Vector2(70, 30), 12, rim * 0.8f);
    }
}
