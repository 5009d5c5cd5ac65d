using System.Globalization;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Enemies;
using Bramblegate.Towers.Soldiers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Upgrade;

/// <summary>One figure an upgrade changes: what it is, its value without the upgrade and with it.</summary>
public readonly record struct UpgradeChange(string Label, string Before, string After);

/// <summary>What an upgrade changes, under a title, figure by figure.</summary>
public sealed record UpgradeChanges(string Title, IReadOnlyList<UpgradeChange> Lines);

/// <summary>
/// Works out what an upgrade changes, before → after, from the tables and the game's own rules: the
/// figure is measured once with the upgrade given back and once with it owned, every other upgrade as
/// the player has it, so two upgrades that stack show their stacked result ("63 → 50").
/// </summary>
public static class UpgradePreview
{
    public const string DefaultTitle = "WHAT IT CHANGES";
    public const string PriceTitle = "BUILD PRICE OF EACH TOWER";
    public const string AttackTitle = "SECONDS BETWEEN ATTACKS";

    /// <summary>The changes of an upgrade; none when the tables have no row for it.</summary>
    public static UpgradeChanges? Of(UPGRADE upgrade)
    {
        var data = TheDataManager.Instance;
        var record = data?.GetUpgradeData(upgrade);
        if (data == null || record == null) return null;
        var lines = new List<UpgradeChange>();
        var towers = new RawTowers(data);
        string title = DefaultTitle;

        switch (upgrade)
        {
            case UPGRADE.Skill_MoreRangeForFireFromSky:
                lines.Add(Line("Fireball blast", record, () => EnemySetup.SkillValue(upgrade, EnemySetup.FallbackBlastRadius), Metres));
                break;
            case UPGRADE.Skill_MoreRangeForMineOnRoad:
                lines.Add(Line("Mine blast", record, () => EnemySetup.SkillValue(upgrade, EnemySetup.FallbackBlastRadius), Metres));
                break;
            case UPGRADE.Skill_MoreTimeForFreeze:
                lines.Add(Line("Freeze", record, () => EnemySetup.SkillValue(upgrade, EnemySetup.FallbackFreezeSeconds), Seconds));
                break;
            case UPGRADE.Reinforcement_2To3Man:
                // The guardian skill calls the three-man group while the upgrade is owned.
                lines.Add(Line("Soldiers per call", record,
                    () => record.isActived ? SoldierTemplates.ThreeMen.Length : SoldierTemplates.TwoMen.Length, Number));
                break;
            case UPGRADE.Reinforcement_MoreTimelife30Percent:
            case UPGRADE.Reinforcement_MoreTimelife50Percent:
                lines.Add(Line("Soldiers stay", record, () => Soldier.LifeWithUpgrades(Soldier.DefaultLifeTime), Seconds));
                break;
            case UPGRADE.Reinforcement_MoreHp:
                // The guardian's soldiers read the first barracks row.
                lines.Add(Line("Soldier hit points", record, () => towers.Finished(TOWER.tower_soldier, TOWER_LEVEL.level_1)?.iHP ?? 0, Number));
                break;
            case UPGRADE.Enemy_ReduceMovementSpeedAll:
                lines.Add(Line("Walking enemies' speed", record, () => EnemyShare(walks: true, flies: false, boss: false).fMoveSpeed, Percent));
                lines.Add(Line("Flying enemies' speed", record, () => EnemyShare(walks: false, flies: true, boss: false).fMoveSpeed, Percent));
                break;
            case UPGRADE.Enemy_ReduceMovementSpeed_Airforce:
                lines.Add(Line("Flying enemies' speed", record, () => EnemyShare(walks: false, flies: true, boss: false).fMoveSpeed, Percent));
                break;
            case UPGRADE.Enemy_ReduceMovementSpeed_Infantry:
                lines.Add(Line("Walking enemies' speed", record, () => EnemyShare(walks: true, flies: false, boss: false).fMoveSpeed, Percent));
                break;
            case UPGRADE.Boss_ReduceMovementSpeed:
                lines.Add(Line("Walking bosses' speed", record, () => EnemyShare(walks: true, flies: false, boss: true).fMoveSpeed, Percent));
                break;
            case UPGRADE.Enemy_ReduceDamage:
                lines.Add(Line("Enemies' blows", record, () => (float)EnemyShare(walks: true, flies: false, boss: false).iDamage, Percent));
                break;
            case UPGRADE.Other_ReducePriceTowerToBuildForAllTower:
                title = PriceTitle;
                foreach (var kind in UpgradeTreeLayout.TowerKinds)
                    lines.Add(Line(towers.Name(kind), record, () => towers.Finished(kind, TOWER_LEVEL.level_1)?.iPriceToBuy ?? 0, Number));
                break;
            case UPGRADE.Other_MoreAttackSpeedForAllTower:
                title = AttackTitle;
                foreach (var kind in UpgradeTreeLayout.TowerKinds)
                    lines.Add(Line(towers.Name(kind), record, () => towers.Finished(kind, TOWER_LEVEL.level_1)?.fAttackSpeed ?? 0, Seconds));
                break;
            default:
                TowerLines(upgrade, record, towers, lines);
                break;
        }
        return new UpgradeChanges(title, lines);
    }

    /// <summary>A kind's damage and range at its first and last level, or its build price.</summary>
    private static void TowerLines(UPGRADE upgrade, UpgradeData record, RawTowers towers, List<UpgradeChange> lines)
    {
        foreach (var kind in UpgradeTreeLayout.TowerKinds)
        {
            if (MyTowerData.KindUpgrades(kind) is not var (damage, range, price)) continue;
            foreach (var level in new[] { TOWER_LEVEL.level_1, TOWER_LEVEL.level_4 })
            {
                string at = ", level " + ((int)level + 1).ToString(CultureInfo.InvariantCulture);
                if (upgrade == damage)
                    lines.Add(Line("Damage" + at, record, () => towers.Finished(kind, level)?.GetDamageToShow() ?? 0, Number));
                else if (upgrade == range)
                    lines.Add(Line("Range" + at, record, () => towers.Finished(kind, level)?.fRange ?? 0, Metres));
            }
            if (upgrade == price)
                lines.Add(Line("Build price", record, () => towers.Finished(kind, TOWER_LEVEL.level_1)?.iPriceToBuy ?? 0, Number));
        }
    }

    /// <summary>
    /// Measures a figure with the upgrade given back and with it owned; the record's ownership is put
    /// back as it was before anything else can look at it.
    /// </summary>
    private static UpgradeChange Line(string label, UpgradeData record, Func<float> measure, Func<float, string> format)
    {
        bool owned = record.isActived;
        try
        {
            record.isActived = false;
            float before = measure();
            record.isActived = true;
            float after = measure();
            return new UpgradeChange(label, format(before), format(after));
        }
        finally
        {
            record.isActived = owned;
        }
    }

    /// <summary>An enemy of a kind whose speed and damage are 100 before the upgrades, so what is left reads as a share.</summary>
    private static EnemyData EnemyShare(bool walks, bool flies, bool boss)
    {
        var enemy = new EnemyData { fMoveSpeed = 100, iDamage = 100, bIsInfantry = walks, bIsAirForece = flies, bBoss = boss };
        enemy.ConfigEnemyDataWithUpgradeSystem();
        return enemy;
    }

    private static string Number(float v) => Math.Round(v).ToString(CultureInfo.InvariantCulture);
    private static string Short(float v) => Math.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);
    private static string Seconds(float v) => Short(v) + " s";
    private static string Metres(float v) => Short(v) + " m";
    private static string Percent(float v) => Math.Round(v).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The tower table as written, read once per preview; each figure is finished afresh by the game's row rules.</summary>
    private sealed class RawTowers(TheDataManager data)
    {
        private List<MyTowerData>? _rows;

        private List<MyTowerData> Rows => _rows ??= BalanceTables.ReadTowers(data.TOWER_CONFIG_CSV_FILE?.Text ?? "", BalanceTables.TowersName);

        /// <summary>A copy of a row with the upgrades as they stand at this moment.</summary>
        public MyTowerData? Finished(TOWER kind, TOWER_LEVEL level)
        {
            var id = TheDataManager.TowerId(kind, level);
            foreach (var row in Rows)
            {
                if (!string.Equals(row.strID, id, StringComparison.Ordinal)) continue;
                var copy = row.Clone();
                copy.Init();
                return copy;
            }
            return null;
        }

        public string Name(TOWER kind) => data.GetTowerData(TheDataManager.TowerId(kind, TOWER_LEVEL.level_1))?.strName ?? kind.ToString();
    }
}
