/*
 * Draws one upgrade-tree sprite per call, choosing the picture purely by the sprite's name.
 * Sprites announces the names and sizes, GalleryRows groups the same names for display, and Paint
 * matches an incoming name back to its upgrade. A tile is built back to front: shadow, gold frame,
 * coloured face, the subject clipped to that face, then the badge; the outline and the optional
 * grey pass follow on the finished pixels. The class holds no state of its own, so the canvas and
 * the Pen wrapped around it carry everything between steps, and the order of drawing decides what
 * covers what.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Effects;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Core;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Rendering;
using Bramblegate.Presentation;
using Bramblegate.Screens.Upgrade;
using Bramblegate.Towers;
using Bramblegate.Towers.Soldiers;
using static Bramblegate.Assets.Art.Kit.Shapes;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Assets.Art.Ui;

/// <summary>
/// The upgrade tree's pictures (<see cref="UpgradeLook"/>). Each upgrade is a gold-framed tile showing
/// what it improves (a skill's sign, the guardian soldiers, the enemies it weakens, a tower kind or a
/// row of towers) with a round badge for how (a sword for damage, rings for range, a coin for the
/// price, an hourglass for time, arrows for a wider blast, a snail for slower enemies, a shield, a heart,
/// a plus, quick chevrons). The grey tile of an upgrade not owned is the same picture in cold stone
/// tones. Also the glowing selection frame and the owned tick.
/// </summary>
public sealed class UpgradeIconPainter : ISpritePainter, IGalleryRows
{
    /// <summary>
    /// Only the announced size of the tiles. Paint takes its scale from the canvas width, so the
    /// drawing code follows a change here without edits.
    /// </summary>
    public const int IconSize = 128;

    /// <summary>
    /// How an upgrade helps, as opposed to what it helps. A new value needs a sign in the second
    /// switch of Badge, or its disc stays empty, and a disc colour unless the fallback orange suits
    /// it.
    /// </summary>
    private enum BADGE { Damage, Range, Price, Wider, Time, LongerTime, Plus, Heart, Slow, Shield, Quick }

    /// <summary>
    /// The names come from the same UpgradeLook calls that Paint compares against, so a sprite
    /// listed here is one Paint can recognise.
    /// </summary>
    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            foreach (var upgrade in EnumNames<UPGRADE>.Values)
            {
                yield return new SpriteArt(UpgradeLook.Icon(upgrade).Name, IconSize, IconSize);
                yield return new SpriteArt(UpgradeLook.IconGray(upgrade).Name, IconSize, IconSize);
            }
            yield return new SpriteArt(UpgradeLook.Mark.Name, 176, 176);
            yield return new SpriteArt(UpgradeLook.Owned.Name, 64, 64);
        }
    }

    /// <summary>
    /// Both lists are filled in one pass over the upgrades, so an owned tile and its grey twin sit
    /// at the same position in their rows.
    /// </summary>
    public IEnumerable<GalleryRow> GalleryRows
    {
        get
        {
            var owned = new List<string>();
            var gray = new List<string>();
            foreach (var upgrade in EnumNames<UPGRADE>.Values)
            {
                owned.Add(UpgradeLook.Icon(upgrade).Name);
                gray.Add(UpgradeLook.IconGray(upgrade).Name);
            }
            yield return new GalleryRow("interface", "upgrades owned", owned);
            yield return new GalleryRow("interface", "upgrades not owned", gray);
            yield return new GalleryRow("interface", "upgrade tree", [UpgradeLook.Mark.Name, UpgradeLook.Owned.Name]);
        }
    }

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        // The pictures are laid out on a square 100 units wide whatever the pixel size: a 128
        // pixel tile gives a scale of 1.28, the 64 pixel tick 0.64.
        var pen = new Pen(canvas, canvas.Width / 100f, Vector2.Zero);
        // The line width grows more slowly than the picture, so small sprites keep a visible edge:
        // 1.42 at scale 1.28, but still 1.26 at scale 0.64.
        float rim = 1.1f + 0.25f * pen.Scale;
        var name = sprite.Name;
        // Returns without Finish.Outline, unlike the tick and the tiles, so the soft glow gets no
        // hard line around it.
        if (name == UpgradeLook.Mark.Name) { Mark(pen); return; }
        if (name == UpgradeLook.Owned.Name) { Tick(pen, rim); Finish.Outline(canvas, rim); return; }
        // A linear search by name. A name that matches no upgrade falls out of the loop and leaves
        // the canvas as it came.
        foreach (var upgrade in EnumNames<UPGRADE>.Values)
        {
            bool gray = name == UpgradeLook.IconGray(upgrade).Name;
            if (!gray && name != UpgradeLook.Icon(upgrade).Name) continue;
            Tile(pen, upgrade, rim);
            Finish.Outline(canvas, rim);
            // Runs after the outline so that the outline is recoloured together with the tile.
            if (gray) Stone(canvas);
            return;
        }
    }

    /// <summary>
    /// Shorthand for a paint with this painter's usual light. It sets no RimColor; callers that
    /// need a certain edge colour add it using "with".
    /// </summary>
    private static Paint P(Color c, float rim, float light = 0.45f, float gloss = 0) => new(c, Light: light, RimWidth: rim, Gloss: gloss);

    // ---- the tile ----------------------------------------------------------------------------

    private static void Tile(Pen pen, UPGRADE upgrade, float rim)
    {
        // BackOf picks some colours by ranges of enum values, so the order in which UPGRADE is
        // declared matters: a member moved into or out of the reinforcement or enemy block changes
        // colour.
        var back = BackOf(upgrade);
        // Narrower than the frame, but reaching down to 97 where the frame ends at 95, so the
        // shadow shows mainly below the tile.
        pen.Soft(Rect(6, 9, 88, 88, 20), new Color(0, 0, 0, 0.35f), 3);
        pen.Fill(Rect(3, 3, 94, 92, 20), P(Color.FromHex("#e2b23a"), rim, 0.5f, 0.45f));
        // Laid over the gold and inset by 6 units on all four sides (3 to 9 at the left, 97 to 91
        // at the right); what stays uncovered is the frame.
        pen.Fill(Rect(9, 9, 82, 80, 15), P(back, rim * 0.8f, 0.55f));
        pen.Flat(Ellipse(50, 22, 34, 10), Color.White.Alpha(0.16f));
        // The clip lasts for this one statement. Subjects may therefore spill over the face, while
        // the badge drawn next may not be cut: it reaches x = 75 + 17 = 92, just past the face's
        // edge at 91.
        using (pen.Clip(Rect(9, 9, 82, 80, 15))) Subject(pen, upgrade, rim);
        Badge(pen, BadgeOf(upgrade), new Vector2(75, 73), 17, rim);
    }

    /// <summary>The face colour of a tile: a skill's own colour, soldiers' blue, enemies' red, the meadow under a tower.</summary>
    private static Color BackOf(UPGRADE upgrade) => upgrade switch
    {
        UPGRADE.Skill_MoreRangeForFireFromSky => SkillPiecesPainter.ColoursOf(SKILL.skill_fire_of_lord).Main.Shaded(0.55f),
        UPGRADE.Skill_MoreRangeForMineOnRoad => SkillPiecesPainter.ColoursOf(SKILL.skill_mine_on_road).Main.Shaded(0.6f),
        UPGRADE.Skill_MoreTimeForFreeze => SkillPiecesPainter.ColoursOf(SKILL.skill_freeze).Main.Shaded(0.55f),
        >= UPGRADE.Reinforcement_2To3Man and <= UPGRADE.Reinforcement_MoreHp => Color.FromHex("#4f7fc8"),
        >= UPGRADE.Enemy_ReduceMovementSpeedAll and <= UPGRADE.Boss_ReduceMovementSpeed => Color.FromHex("#a85a3c"),
        UPGRADE.Other_ReducePriceTowerToBuildForAllTower or UPGRADE.Other_MoreAttackSpeedForAllTower => Color.FromHex("#8a6ac0"),
        _ => Color.FromHex("#8cc45a"),
    };

    /// <summary>
    /// Upgrades with a fixed badge are settled by the switch, slower enemies by a value range, and
    /// the rest by asking each tower kind which of its upgrades this is.
    /// </summary>
    private static BADGE BadgeOf(UPGRADE upgrade)
    {
        switch (upgrade)
        {
            case UPGRADE.Skill_MoreRangeForFireFromSky:
            case UPGRADE.Skill_MoreRangeForMineOnRoad: return BADGE.Wider;
            case UPGRADE.Skill_MoreTimeForFreeze:
            case UPGRADE.Reinforcement_MoreTimelife30Percent: return BADGE.Time;
            case UPGRADE.Reinforcement_MoreTimelife50Percent: return BADGE.LongerTime;
            case UPGRADE.Reinforcement_2To3Man: return BADGE.Plus;
            case UPGRADE.Reinforcement_MoreHp: return BADGE.Heart;
            case UPGRADE.Enemy_ReduceDamage: return BADGE.Shield;
            case UPGRADE.Other_ReducePriceTowerToBuildForAllTower: return BADGE.Price;
            case UPGRADE.Other_MoreAttackSpeedForAllTower: return BADGE.Quick;
        }
        // Relies on the declaration order of UPGRADE. Enemy_ReduceDamage has already returned its
        // shield above, so it cannot be taken for a slowing upgrade here.
        if (upgrade is >= UPGRADE.Enemy_ReduceMovementSpeedAll and <= UPGRADE.Boss_ReduceMovementSpeed) return BADGE.Slow;
        foreach (var kind in UpgradeTreeLayout.TowerKinds)
        {
            // A null result does not match the pattern, so a kind without upgrades is skipped. The
            // discarded third item is the price upgrade, which needs no test because the final
            // return covers it.
            if (MyTowerData.KindUpgrades(kind) is not var (damage, range, _)) continue;
            if (upgrade == damage) return BADGE.Damage;
            if (upgrade == range) return BADGE.Range;
        }
        // Reached by a tower kind's price upgrade, and also by any upgrade that nothing above
        // recognised.
        return BADGE.Price;
    }

    // ---- what the upgrade improves -------------------------------------------------------------

    private static void Subject(Pen pen, UPGRADE upgrade, float rim)
    {
        // Shares its grouping with BackOf and BadgeOf, so a new upgrade has to be considered in
        // all three. One that matches neither this switch nor a tower kind leaves a bare face
        // under its badge.
        switch (upgrade)
        {
            case UPGRADE.Skill_MoreRangeForFireFromSky: SkillSubject(pen, SKILL.skill_fire_of_lord, rim); return;
            case UPGRADE.Skill_MoreRangeForMineOnRoad: SkillSubject(pen, SKILL.skill_mine_on_road, rim); return;
            case UPGRADE.Skill_MoreTimeForFreeze: SkillSubject(pen, SKILL.skill_freeze, rim); return;
            case UPGRADE.Reinforcement_2To3Man:
                // Figures drawn later cover earlier ones, so the two smaller soldiers at the back
                // come first and the taller one, standing lower at y = 80, goes in front.
                Figure(pen, Soldier(), 26, 66, 44);
                Figure(pen, Soldier(), 62, 66, 44);
                Figure(pen, Soldier(), 44, 80, 52);
                return;
            // These three share one picture, and BackOf gives them one colour, so the badge alone
            // tells them apart.
            case UPGRADE.Reinforcement_MoreTimelife30Percent:
            case UPGRADE.Reinforcement_MoreTimelife50Percent:
            case UPGRADE.Reinforcement_MoreHp:
                Figure(pen, Soldier(), 44, 86, 74);
                return;
            case UPGRADE.Enemy_ReduceMovementSpeedAll:
                Figure(pen, Walk(ENEMY.enemy_bandit_with_axe), 34, 86, 60);
                Figure(pen, Walk(ENEMY.enemy_bug), 62, 50, 44);
                return;
            case UPGRADE.Enemy_ReduceMovementSpeed_Airforce: Figure(pen, Walk(ENEMY.enemy_bug), 44, 74, 64); return;
            case UPGRADE.Enemy_ReduceMovementSpeed_Infantry: Figure(pen, Walk(ENEMY.enemy_bandit_with_axe), 44, 88, 74); return;
            case UPGRADE.Enemy_ReduceDamage:
                Figure(pen, SpriteFrames.Name(EnumNames<ENEMY>.Names[(int)ENEMY.enemy_soldier_sword], SpriteFrames.Attack, 1), 44, 88, 74);
                return;
            case UPGRADE.Boss_ReduceMovementSpeed: Figure(pen, Walk(ENEMY.boss_kingkong), 46, 90, 78); return;
            case UPGRADE.Other_ReducePriceTowerToBuildForAllTower:
            case UPGRADE.Other_MoreAttackSpeedForAllTower:
                Ground(pen);
                Figure(pen, TowerTemplates.LevelSprite(TOWER.tower_archer, 1).Name, 24, 80, 50);
                Figure(pen, TowerTemplates.LevelSprite(TOWER.tower_cannonner, 1).Name, 68, 80, 50);
                Figure(pen, TowerTemplates.LevelSprite(TOWER.tower_magic, 1).Name, 46, 86, 62);
                return;
        }
        foreach (var kind in UpgradeTreeLayout.TowerKinds)
        {
            // The variables are set only when the pattern matches, which is why the null test must
            // stand before the comparisons. All three upgrades of a kind show the same level 1
            // tower.
            if (MyTowerData.KindUpgrades(kind) is not var (damage, range, price) || (upgrade != damage && upgrade != range && upgrade != price)) continue;
            Ground(pen);
            Figure(pen, TowerTemplates.LevelSprite(kind, 1).Name, 42, 88, 76);
            return;
        }
    }

    private static string Soldier() => SpriteFrames.Name(SoldierTemplates.SoldierLook, SpriteFrames.Idle, 0);

    /// <summary>
    /// Names is indexed by the enum's numeric value, so the values of ENEMY must line up with the
    /// positions in that list.
    /// </summary>
    private static string Walk(ENEMY enemy) => SpriteFrames.Name(EnumNames<ENEMY>.Names[(int)enemy], SpriteFrames.Walk, 0);

    private static void SkillSubject(Pen pen, SKILL skill, float rim)
    {
        var (main, light) = SkillPiecesPainter.ColoursOf(skill);
        // The wide light glow goes under the smaller one in the main colour, and the sign on top.
        // All are centred on (44, 46), up and left of the middle, to leave the lower right corner
        // for the badge.
        pen.Soft(Circle(44, 46, 30), light.Alpha(0.45f), 10);
        pen.Soft(Circle(44, 46, 18), main.Alpha(0.5f), 6);
        SkillPiecesPainter.SkillSign(pen, skill, new Vector2(44, 46), 27, rim);
    }

    /// <summary>A strip of meadow for towers to stand on.</summary>
    private static void Ground(Pen pen)
    {
        // Sky and meadow both run past the face (the ellipse is wider than the tile), so this
        // depends on the clip that Tile holds while the subject is drawn.
        pen.Flat(Rect(0, 0, 100, 62), Color.FromHex("#b8e0f4").Alpha(0.55f));
        pen.Fill(Ellipse(50, 92, 60, 22), new Paint(Color.FromHex("#5f9e3a"), Light: 0.4f, RimWidth: 0));
    }

    /// <summary>Another painter's picture, its bottom middle at (x, y) design units, <paramref name="height"/> units tall.</summary>
    private static void Figure(Pen pen, string name, float x, float y, float height)
    {
        var at = pen.ToCanvas(new Vector2(x, y));
        // The picture is requested at its final pixel height rather than scaled afterwards: 74
        // units on a 128 pixel tile is 94.72, so 95 pixels. The floor of 8 keeps tiny canvases
        // from asking for nothing.
        int h = Math.Max(8, (int)MathF.Round(height * pen.Scale));
        var picture = ArtLookup.Paint(name, h);
        // An unknown picture leaves the subject out and the rest of the tile is still painted.
        if (picture == null) return;
        var canvas = pen.Canvas;
        // The given point is the middle of the feet, so half the width is taken off x and the
        // whole height off y.
        int left = (int)MathF.Round(at.X - picture.Width / 2f), top = (int)MathF.Round(at.Y - picture.Height);
        // Kept inside the tile's face, so tall figures do not cover the gold frame.
        var face = Rect(9, 9, 82, 80, 15);
        for (int py = 0; py < picture.Height; py++)
            for (int px = 0; px < picture.Width; px++)
            {
                int cx = left + px, cy = top + py;
                // A figure may hang over the canvas edge; those pixels are dropped before they are
                // read or blended.
                if (cx < 0 || cy < 0 || cx >= canvas.Width || cy >= canvas.Height) continue;
                var c = picture.GetPixel(px, py);
                if (c.A <= 0) continue;
                // Pixels are blended straight onto the canvas instead of through the pen, so the
                // face shape is applied by hand and must stay equal to the one in Tile. The
                // distance is negative inside and is turned into pixels by the scale.
                float d = face[pen.ToDesign(cx + 0.5f, cy + 0.5f)] * pen.Scale;
                if (d >= 0.5f) continue;
                // Gives a one pixel soft edge: full strength at d = -0.5 or deeper, half at d = 0,
                // and nothing from 0.5 on, where the loop has already moved on.
                canvas.Blend(cx, cy, c, Math.Clamp(0.5f - d, 0, 1));
            }
    }

    // ---- how ---------------------------------------------------------------------------------

    private static void Badge(Pen pen, BADGE badge, Vector2 c, float r, float rim)
    {
        // Also supplies the edge colour of most signs through disc.Rim(), so a changed disc colour
        // recolours those edges too. Quick has no arm of its own and takes the fallback.
        var disc = badge switch
        {
            BADGE.Damage => Color.FromHex("#d9493a"),
            BADGE.Range => Color.FromHex("#2a72d0"),
            BADGE.Price => Color.FromHex("#4f9e22"),
            BADGE.Wider => Color.FromHex("#e2761c"),
            BADGE.Time or BADGE.LongerTime => Color.FromHex("#7a44c8"),
            BADGE.Plus => Color.FromHex("#e2a21c"),
            BADGE.Heart => Color.FromHex("#fff4d6"),
            BADGE.Slow => Color.FromHex("#1f9aa8"),
            BADGE.Shield => Color.FromHex("#5a6a7a"),
            _ => Color.FromHex("#e2761c"),
        };
        pen.Soft(Circle(c.X + 1, c.Y + 2.5f, r + 1.5f), new Color(0, 0, 0, 0.4f), 2.5f);
        pen.Fill(Circle(c.X, c.Y, r), P(disc, rim, 0.45f, 0.35f));
        var white = P(Color.FromHex("#fffaf0"), rim * 0.8f, 0.25f) with { RimColor = disc.Rim() };
        // Signs are measured in fractions of r from the centre c, with y growing downwards, so
        // they follow the badge's size and place.
        switch (badge)
        {
            case BADGE.Damage:
            {
                var steel = P(Color.FromHex("#e8edf2"), rim * 0.8f, 0.4f, 0.5f) with { RimColor = disc.Rim() };
                // The blade runs from lower left to upper right and narrows from 0.16r to 0.05r.
                // The guard is painted across it next, and the grip carries on outwards from the
                // blade's lower end.
                pen.Fill(Capsule(c.X - r * 0.42f, c.Y + r * 0.42f, c.X + r * 0.55f, c.Y - r * 0.55f, r * 0.16f, r * 0.05f), steel);
                pen.Fill(Capsule(c.X - r * 0.55f, c.Y - r * 0.05f, c.X - r * 0.05f, c.Y + r * 0.5f, r * 0.1f), P(Color.FromHex("#e2b23a"), rim * 0.8f) with { RimColor = disc.Rim() });
                pen.Fill(Capsule(c.X - r * 0.42f, c.Y + r * 0.42f, c.X - r * 0.62f, c.Y + r * 0.62f, r * 0.1f), P(Color.FromHex("#7a4a22"), rim * 0.8f) with { RimColor = disc.Rim() });
                break;
            }
            case BADGE.Range:
                // Joined with | into a single shape, so the target is filled and edged in one go.
                pen.Fill(Circle(c.X, c.Y, r * 0.62f).Ring(r * 0.09f) | Circle(c.X, c.Y, r * 0.3f).Ring(r * 0.08f) | Circle(c.X, c.Y, r * 0.1f), white);
                break;
            case BADGE.Price:
                EffectPainter.Coin(pen, c.X - r * 0.12f, c.Y - r * 0.12f, r * 0.5f, rim * 0.8f);
                // A triangle pointing down, set over the coin's lower right: the price falls.
                pen.Fill(Polygon(c.X + r * 0.22f, c.Y + r * 0.12f, c.X + r * 0.72f, c.Y + r * 0.12f, c.X + r * 0.47f, c.Y + r * 0.62f).Grow(r * 0.06f),
                    P(Color.FromHex("#ff5a4a"), rim * 0.8f) with { RimColor = Color.FromHex("#5a1a10") });
                break;
            case BADGE.Wider:
                pen.Fill(Capsule(c.X - r * 0.3f, c.Y, c.X + r * 0.3f, c.Y, r * 0.1f)
                    | Polygon(c.X - r * 0.72f, c.Y, c.X - r * 0.3f, c.Y - r * 0.36f, c.X - r * 0.3f, c.Y + r * 0.36f)
                    | Polygon(c.X + r * 0.72f, c.Y, c.X + r * 0.3f, c.Y - r * 0.36f, c.X + r * 0.3f, c.Y + r * 0.36f), white);
                break;
            case BADGE.Time:
                Hourglass(pen, c, r * 0.62f, disc, rim);
                break;
            case BADGE.LongerTime:
                // Smaller and shifted left compared with the plain Time sign to make room for the
                // plus, whose bars cross at (0.38r, -0.2r). The disc colour is the same, so the
                // plus is what marks the longer time.
                Hourglass(pen, c + new Vector2(-r * 0.22f, 0), r * 0.56f, disc, rim);
                pen.Fill(Capsule(c.X + r * 0.38f, c.Y - r * 0.42f, c.X + r * 0.38f, c.Y + r * 0.02f, r * 0.09f) | Capsule(c.X + r * 0.16f, c.Y - r * 0.2f, c.X + r * 0.6f, c.Y - r * 0.2f, r * 0.09f), white);
                break;
            case BADGE.Plus:
                pen.Fill(Capsule(c.X, c.Y - r * 0.5f, c.X, c.Y + r * 0.5f, r * 0.15f) | Capsule(c.X - r * 0.5f, c.Y, c.X + r * 0.5f, c.Y, r * 0.15f), white);
                break;
            case BADGE.Heart:
                IconPainter.Heart(pen, c + new Vector2(0, r * 0.05f), r * 0.62f, Color.FromHex("#ff3a4a"), rim * 0.8f);
                break;
            case BADGE.Slow:
            {
                // A snail: the shell's coil above a soft foot.
                pen.Fill(Capsule(c.X - r * 0.62f, c.Y + r * 0.38f, c.X + r * 0.55f, c.Y + r * 0.38f, r * 0.14f), P(Color.FromHex("#e8d8b0"), rim * 0.8f) with { RimColor = disc.Rim() });
                pen.Fill(Capsule(c.X + r * 0.42f, c.Y + r * 0.3f, c.X + r * 0.62f, c.Y - r * 0.2f, r * 0.1f), P(Color.FromHex("#e8d8b0"), rim * 0.8f) with { RimColor = disc.Rim() });
                // The shell's lower edge is at 0.36r, close to the foot's centre line at 0.38r, so
                // filling it after the foot hides the join.
                var shell = Circle(c.X - r * 0.08f, c.Y - r * 0.06f, r * 0.42f);
                pen.Fill(shell, P(Color.FromHex("#e2a21c"), rim * 0.8f, 0.5f, 0.4f) with { RimColor = disc.Rim() });
                pen.Fill(Circle(c.X - r * 0.08f, c.Y - r * 0.06f, r * 0.22f).Ring(r * 0.06f), P(Color.FromHex("#8a5a12"), 0, 0.2f));
                break;
            }
            case BADGE.Shield:
            {
                var shield = Polygon(c.X - r * 0.5f, c.Y - r * 0.55f, c.X + r * 0.5f, c.Y - r * 0.55f, c.X + r * 0.5f, c.Y, c.X, c.Y + r * 0.62f, c.X - r * 0.5f, c.Y).Grow(r * 0.06f);
                pen.Fill(shield, P(Color.FromHex("#d8dee6"), rim * 0.8f, 0.45f, 0.5f) with { RimColor = disc.Rim() });
                pen.Fill(Capsule(c.X, c.Y - r * 0.4f, c.X, c.Y + r * 0.4f, r * 0.08f) | Capsule(c.X - r * 0.36f, c.Y - r * 0.12f, c.X + r * 0.36f, c.Y - r * 0.12f, r * 0.08f),
                    P(Color.FromHex("#c8322a"), 0, 0.2f));
                break;
            }
            case BADGE.Quick:
                // The first tip ends at -0.05r and the second arrow starts at -0.02r. Growing both
                // by 0.07r closes that gap, so they merge into one shape.
                pen.Fill(Polygon(c.X - r * 0.55f, c.Y - r * 0.42f, c.X - r * 0.05f, c.Y, c.X - r * 0.55f, c.Y + r * 0.42f).Grow(r * 0.07f)
                    | Polygon(c.X - r * 0.02f, c.Y - r * 0.42f, c.X + r * 0.5f, c.Y, c.X - r * 0.02f, c.Y + r * 0.42f).Grow(r * 0.07f), white);
                break;
        }
    }

    private static void Hourglass(Pen pen, Vector2 c, float r, Color disc, float rim)
    {
        var glass = P(Color.FromHex("#e8f6ff"), rim * 0.7f, 0.3f, 0.5f) with { RimColor = disc.Rim() };
        // The six points run round the outline and pinch to 0.08r either side of the centre, which
        // makes the waist.
        pen.Fill(Polygon(c.X - r * 0.6f, c.Y - r * 0.8f, c.X + r * 0.6f, c.Y - r * 0.8f, c.X + r * 0.08f, c.Y, c.X + r * 0.6f, c.Y + r * 0.8f,
            c.X - r * 0.6f, c.Y + r * 0.8f, c.X - r * 0.08f, c.Y), glass);
        // Sand is a heap with its point up in the lower half and a remainder with its point down
        // in the upper half, both narrower than the glass so that a rim of it shows.
        pen.Flat(Polygon(c.X - r * 0.4f, c.Y + r * 0.72f, c.X + r * 0.4f, c.Y + r * 0.72f, c.X, c.Y + r * 0.25f), Color.FromHex("#ffc83a"));
        pen.Flat(Polygon(c.X - r * 0.3f, c.Y - r * 0.55f, c.X + r * 0.3f, c.Y - r * 0.55f, c.X, c.Y - r * 0.15f), Color.FromHex("#ffc83a"));
        var wood = P(Color.FromHex("#8a5a32"), rim * 0.7f) with { RimColor = disc.Rim() };
        // The bars lie at 0.85r, just beyond the glass ends at 0.8r, and are painted last to cover
        // those ends.
        pen.Fill(Capsule(c.X - r * 0.75f, c.Y - r * 0.85f, c.X + r * 0.75f, c.Y - r * 0.85f, r * 0.14f), wood);
        pen.Fill(Capsule(c.X - r * 0.75f, c.Y + r * 0.85f, c.X + r * 0.75f, c.Y + r * 0.85f, r * 0.14f), wood);
    }

    // ---- the not-owned look, the marker and the tick -------------------------------------------

    /// <summary>Turns a painted tile to cold grey stone, a little darker, keeping its light and shade.</summary>
    private static void Stone(PixelCanvas canvas)
    {
        for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
            {
                var c = canvas.GetPixel(x, y);
                if (c.A <= 0) continue;
                float l = c.Luma();
                // Brightness is squeezed into a narrower range: black becomes (0.08, 0.09, 0.12)
                // and white (0.80, 0.82, 0.88). Blue gets the largest share, which gives the cold
                // cast, and alpha is kept so the soft edges stay the same.
                canvas.SetPixel(x, y, new Color(0.08f + l * 0.72f, 0.09f + l * 0.73f, 0.12f + l * 0.76f, c.A));
            }
    }

    /// <summary>A glowing gold frame a little larger than a tile, open in the middle.</summary>
    private static void Mark(Pen pen)
    {
        // The frame spans 80 units of a 176 pixel sprite, about 141 pixels, so at the same pixel
        // scale it fits around a whole 128 pixel tile.
        var ring = Rect(10, 10, 80, 80, 17).Ring(2.6f);
        pen.Soft(Rect(10, 10, 80, 80, 17).Ring(5f), Color.FromHex("#fff0a0").Alpha(0.75f), 5);
        pen.Fill(ring, new Paint(Color.FromHex("#ffd34d"), Light: 0.45f, RimWidth: 0.9f, RimColor: Color.FromHex("#7a4a10"), Gloss: 0.6f));
        // The stars are moved 3 units inwards from the square corners, for example from (10, 10)
        // to (13, 13), because the frame's rounded corner bends inside that point.
        foreach (var (x, y) in new[] { (10f, 10f), (90f, 10f), (10f, 90f), (90f, 90f) })
            pen.Fill(Star(x + (x < 50 ? 3 : -3), y + (y < 50 ? 3 : -3), 6.5f, 2.4f, 4), new Paint(Color.FromHex("#fff6c8"), Light: 0.2f, RimWidth: 0.7f, RimColor: Color.FromHex("#a8741a")));
    }

    private static void Tick(Pen pen, float rim)
    {
        pen.Fill(Circle(50, 50, 42), P(Color.FromHex("#4f9e22"), rim, 0.5f, 0.5f));
        // Both strokes share the point (44, 66) and are joined before filling, so no edge line
        // crosses the bend of the tick.
        pen.Fill(Capsule(30, 52, 44, 66, 8) | Capsule(44, 66, 70, 34, 8), P(Color.FromHex("#fffaf0"), rim, 0.25f) with { RimColor = Color.FromHex("#1f4a10") });
    }
}
