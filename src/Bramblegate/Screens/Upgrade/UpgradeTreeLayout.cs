using System.Numerics;
using Bramblegate.Data.Tables;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Upgrade;

/// <summary>
/// Where each upgrade stands in the tree, in design pixels of the scrolling content (x right, y down):
/// a band of skill and soldier upgrades, a band of enemy and all-tower upgrades, then one branch per
/// tower kind, in the order progress unlocks them, with its damage, range and price upgrades below it.
/// </summary>
public static class UpgradeTreeLayout
{
    public const float Width = 1110;
    public const float ButtonSize = 116;
    public const float Cell = 145;
    public const float HeaderHeight = 44;

    /// <summary>A titled row of upgrades starting at a left edge.</summary>
    public sealed record Group(string Title, UPGRADE[] Members, float Left, float Top)
    {
        public float Right => Left + Members.Length * Cell;
        public float ButtonsY => Top + HeaderHeight + 16 + ButtonSize / 2;
        public Vector2 PositionOf(int index) => new(Left + Cell * (index + 0.5f), ButtonsY);
    }

    private const float BandHeight = 230;

    /// <summary>Room kept at the right edge for the owned tick that stands out of a button's corner.</summary>
    private const float RightMargin = 14;

    public static readonly Group[] Groups =
    {
        new("SKILLS", new[] { UPGRADE.Skill_MoreRangeForFireFromSky, UPGRADE.Skill_MoreRangeForMineOnRoad, UPGRADE.Skill_MoreTimeForFreeze }, 0, 0),
        new("SOLDIERS", new[] { UPGRADE.Reinforcement_2To3Man, UPGRADE.Reinforcement_MoreTimelife30Percent, UPGRADE.Reinforcement_MoreTimelife50Percent, UPGRADE.Reinforcement_MoreHp }, Width - RightMargin - 4 * Cell, 0),
        new("ENEMIES", new[] { UPGRADE.Enemy_ReduceMovementSpeedAll, UPGRADE.Enemy_ReduceMovementSpeed_Airforce, UPGRADE.Enemy_ReduceMovementSpeed_Infantry, UPGRADE.Enemy_ReduceDamage, UPGRADE.Boss_ReduceMovementSpeed }, 0, BandHeight),
        new("ALL TOWERS", new[] { UPGRADE.Other_ReducePriceTowerToBuildForAllTower, UPGRADE.Other_MoreAttackSpeedForAllTower }, Width - RightMargin - 2 * Cell, BandHeight),
    };

    /// <summary>The tower branches, left to right.</summary>
    public static readonly TOWER[] TowerKinds =
    {
        TOWER.tower_archer, TOWER.tower_magic, TOWER.tower_cannonner, TOWER.tower_gunmen,
        TOWER.tower_poison, TOWER.tower_thunder, TOWER.tower_rocket_laucher,
    };

    public const string TowersTitle = "TOWERS";
    public const float TowersTop = 2 * BandHeight;
    public const float TowerIconSize = 84;
    public static float TowerIconY => TowersTop + HeaderHeight + 14 + TowerIconSize / 2;
    public static float TowerNameY => TowerIconY + TowerIconSize / 2 + 28;
    /// <summary>From one tower row to the next: a button, its hanging price tag and the next one's tick.</summary>
    public const float TowerRowStep = 176;
    public static float TowerButtonsY(int row) => TowerNameY + 42 + ButtonSize / 2 + row * TowerRowStep;
    public static float TowerColumnX(int column) => (Width - RightMargin) / TowerKinds.Length * (column + 0.5f);

    /// <summary>The whole content's height: the last tower row and its price tag.</summary>
    public static float Height => TowerButtonsY(2) + ButtonSize / 2 + 36;

    /// <summary>The centre of an upgrade's button.</summary>
    public static Vector2 PositionOf(UPGRADE upgrade)
    {
        foreach (var group in Groups)
        {
            int i = Array.IndexOf(group.Members, upgrade);
            if (i >= 0) return group.PositionOf(i);
        }
        for (int column = 0; column < TowerKinds.Length; column++)
        {
            if (MyTowerData.KindUpgrades(TowerKinds[column]) is not var (damage, range, price)) continue;
            int row = upgrade == damage ? 0 : upgrade == range ? 1 : upgrade == price ? 2 : -1;
            if (row >= 0) return new Vector2(TowerColumnX(column), TowerButtonsY(row));
        }
        throw new ArgumentOutOfRangeException(nameof(upgrade), upgrade, "not in the tree");
    }
}
