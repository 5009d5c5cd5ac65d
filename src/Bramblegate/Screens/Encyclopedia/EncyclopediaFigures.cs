using System.Globalization;
using Bramblegate.Data;
using Bramblegate.Engine.Rendering;
using Bramblegate.Enemies;
using Bramblegate.Screens.Skin;
using Bramblegate.Skills;
using Bramblegate.Towers.Soldiers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Encyclopedia;

/// <summary>One figure of a page: its sign, what it is and its value as shown.</summary>
public readonly record struct Figure(Sprite Icon, string Label, string Value);

/// <summary>
/// How the encyclopedia writes its figures, and the figures of each skill, gathered from where the
/// rules take them: the upgrade table's defaults (raised by owned upgrades), the barracks row the
/// guardian soldiers read, and the rules' own constants.
/// </summary>
public static class EncyclopediaFigures
{
    /// <summary>Shown where an entry has no such figure.</summary>
    public const string None = "...";

    /// <summary>A number in its shortest form (2, 1.5, 0.75); an upgraded value is rounded to hundredths.</summary>
    public static string Number(float value) =>
        Math.Round((double)value, 2).ToString("0.##", CultureInfo.InvariantCulture);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Seconds(float value) => Number(value) + " s";

    public static string Units(float value) => Number(value) + " m";

    /// <summary>An id made readable for an entry whose table row is missing: "enemy_bone" becomes "ENEMY BONE".</summary>
    public static string NameFromId(string id) => id.Replace('_', ' ').ToUpperInvariant();

    /// <summary>The figures of a skill with the player's upgrades and stock.</summary>
    public static List<Figure> Skill(SKILL skill)
    {
        var figures = new List<Figure>();
        switch (skill)
        {
            case SKILL.skill_guardian:
            {
                var soldier = TheDataManager.Instance?.GetTowerData(TOWER.tower_soldier, TOWER_LEVEL.level_1);
                figures.Add(new(UiSkin.Wave, "SOLDIERS", Number(Owned(UPGRADE.Reinforcement_2To3Man) ? 3 : 2)));
                figures.Add(new(UiSkin.Heart, "SOLDIER HP", soldier == null ? None : Number(soldier.iHP)));
                figures.Add(new(EncyclopediaPictures.Damage, "SOLDIER DAMAGE", soldier == null ? None : Number(soldier.iDamage)));
                figures.Add(new(EncyclopediaPictures.Interval, "ON THE FIELD", Seconds(SoldierLifeTime())));
                break;
            }
            case SKILL.skill_freeze:
                figures.Add(new(EncyclopediaPictures.Interval, "FREEZES FOR",
                    Seconds(EnemySetup.SkillValue(UPGRADE.Skill_MoreTimeForFreeze, EnemySetup.FallbackFreezeSeconds))));
                figures.Add(new(UiSkin.Range, "REACH", Units(Enemy.FreezeReach)));
                break;
            case SKILL.skill_fire_of_lord:
                figures.Add(new(EncyclopediaPictures.Skill(SKILL.skill_fire_of_lord), "FIREBALLS", Number(TheSkillManager.FireballCount)));
                figures.Add(new(EncyclopediaPictures.Damage, "DAMAGE EACH", Number(Enemy.SkillBlastDamage)));
                figures.Add(new(UiSkin.Range, "BLAST",
                    Units(EnemySetup.SkillValue(UPGRADE.Skill_MoreRangeForFireFromSky, EnemySetup.FallbackBlastRadius))));
                break;
            case SKILL.skill_mine_on_road:
                figures.Add(new(EncyclopediaPictures.Damage, "DAMAGE", Number(Enemy.SkillBlastDamage)));
                figures.Add(new(UiSkin.Range, "BLAST",
                    Units(EnemySetup.SkillValue(UPGRADE.Skill_MoreRangeForMineOnRoad, EnemySetup.FallbackBlastRadius))));
                break;
            case SKILL.skill_poison:
                figures.Add(new(EncyclopediaPictures.Damage, "POISON",
                    Number(Enemy.PoisonBlows * Enemy.PoisonBlowDamage) + " in " + Seconds(Enemy.PoisonBlows)));
                figures.Add(new(EncyclopediaPictures.Interval, "POND LASTS", Seconds(Supporter.PondSeconds)));
                break;
            default:
                return figures;
        }
        figures.Add(new(EncyclopediaPictures.Cooldown, "COOLDOWN", Seconds(CircleTime.DefaultSeconds)));
        figures.Add(new(EncyclopediaPictures.Skill(skill), "YOU HAVE", Number(TheDataManager.THE_PLAYER_DATA.GetNumberOfSkill(skill))));
        return figures;
    }

    /// <summary>A guardian soldier's time on the field: both owned extensions are shares of the base time.</summary>
    private static float SoldierLifeTime()
    {
        float t = Soldier.DefaultLifeTime;
        return t + t * FactorUp(UPGRADE.Reinforcement_MoreTimelife30Percent) + t * FactorUp(UPGRADE.Reinforcement_MoreTimelife50Percent);
    }

    private static bool Owned(UPGRADE upgrade) => TheDataManager.Instance?.GetUpgradeData(upgrade) is { isActived: true };

    private static float FactorUp(UPGRADE upgrade) =>
        TheDataManager.Instance?.GetUpgradeData(upgrade) is { isActived: true } record ? record.GetFatorUp() : 0f;
}
