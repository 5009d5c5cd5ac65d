/*
 * Follows tower rows from the balance table into records, with the owned upgrades worked in. Start
 * writes a tower table and the shared upgrade table into the test's world and starts the manager;
 * Own then marks upgrades as owned and reads the tower table again, because the adjustments are
 * made during that reading. The kind found in a row's id decides which upgrades reach it. xUnit
 * builds a new instance for each case, so each has its own world, which Dispose releases.
 */
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Tests.Data.Fixtures;

namespace Bramblegate.Tests.Data;

public sealed class TowerRecordTests : IDisposable
{
    private readonly DataWorld _world = new(shippedContent: false);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Amounts are percentages: up 25 adds a quarter, down 20 takes off a fifth. Being listed here
    /// changes nothing in a tower row until Own activates the upgrade.
    /// </summary>
    private static readonly string AllUpgrades = Table(
        Upgrade("TowerArcher_MoreDamage", up: 25),
        Upgrade("TowerArcher_MoreRange", up: 12),
        Upgrade("TowerArcher_ReducePriceToBuild", down: 20),
        Upgrade("Other_ReducePriceTowerToBuildForAllTower", down: 10),
        Upgrade("Other_MoreAttackSpeedForAllTower", down: 10),
        Upgrade("Reinforcement_MoreHp", up: 40));

    /// <summary>
    /// Both tables have to be written before the world starts, because the manager is filled from
    /// them at that point.
    /// </summary>
    private TheDataManager Start(string towers)
    {
        _world.Table(BalanceTables.TowersName, towers);
        _world.Table(BalanceTables.UpgradesName, AllUpgrades);
        return _world.Start();
    }

    /// <summary>Buys upgrades the way the upgrade tree does: owned in the record and profile, then the tower table read again.</summary>
    private static void Own(TheDataManager manager, params UPGRADE[] upgrades)
    {
        // An upgrade passed here needs a row in AllUpgrades, since the lookup gives null for one
        // without a row and the call would throw.
        foreach (var u in upgrades) manager.GetUpgradeData(u)!.Active(true);
        manager.ReadFileCSV_TowerConfig();
    }

    [Theory]
    [InlineData(false, false, 100)]
    [InlineData(true, false, 80)]
    [InlineData(false, true, 90)]
    [InlineData(true, true, 72)]   // trunc(0.8 × 100) = 80, then trunc(0.9 × 80) = 72
    public void Build_price_cuts_of_the_kind_and_of_all_towers_multiply(bool kindCut, bool allCut, int expected)
    {
        var manager = Start(Table(Tower("tower_archer_level_1", buy: 100)));
        if (kindCut) Own(manager, UPGRADE.TowerArcher_ReducePriceToBuild);
        // With both cuts owned the table has been read twice, and each reading starts from the 100
        // in the table. Starting from the earlier 80 would give trunc(0.8 × 80) = 64 and then 57
        // instead of 72.
        if (allCut) Own(manager, UPGRADE.Other_ReducePriceTowerToBuildForAllTower);
        Assert.Equal(expected, manager.GetTowerData("tower_archer_level_1")!.iPriceToBuy);
    }

    [Fact]
    public void Damage_range_and_attack_interval_take_the_owned_upgrades_once()
    {
        var manager = Start(Table(
            Tower("tower_archer_level_1", damage: 6, range: 2.5f, interval: 1, upgrade: 90, sell: 40),
            Tower("tower_archer_level_2", damage: 100)));
        Own(manager, UPGRADE.TowerArcher_MoreDamage, UPGRADE.TowerArcher_MoreRange, UPGRADE.Other_MoreAttackSpeedForAllTower);
        // If the bonus were applied to the already raised damage, 7 would become 7 + trunc(0.25 ×
        // 7) = 8.
        manager.ReadFileCSV_TowerConfig();   // read again: upgrades must not pile up

        var first = manager.GetTowerData("tower_archer_level_1")!;
        Assert.Equal(7, first.iDamage);                 // 6 + trunc(0.25 × 6)
        // Range grows by 12 percent without truncation: 2.5 × 1.12 = 2.8. The interval shrinks by
        // 10 percent, from 1 to 0.9, so a faster tower has the smaller number.
        Assert.Equal(2.8f, first.fRange, 4);
        Assert.Equal(0.9f, first.fAttackSpeed, 4);
        Assert.Equal((90, 40), (first.iPriceToUpgrade, first.iValueOfSell));   // never adjusted
        Assert.Equal(125, manager.GetTowerData("tower_archer_level_2")!.iDamage);
    }

    [Fact]
    public void Upgrades_of_another_kind_leave_a_row_alone()
    {
        var manager = Start(Table(Tower("tower_magic_level_1", damage: 10, buy: 100)));
        Own(manager, UPGRADE.TowerArcher_MoreDamage, UPGRADE.TowerArcher_ReducePriceToBuild);
        var magic = manager.GetTowerData("tower_magic_level_1")!;
        Assert.Equal((10, 100), (magic.iDamage, magic.iPriceToBuy));
    }

    [Fact]
    public void A_row_whose_id_names_no_kind_stays_a_barracks_and_takes_only_the_all_tower_upgrades()
    {
        var manager = Start(Table(Tower("watch_post_level_1", damage: 10, buy: 100, interval: 2, hp: 50)));
        Own(manager, UPGRADE.TowerArcher_MoreDamage, UPGRADE.Reinforcement_MoreHp,
            UPGRADE.Other_ReducePriceTowerToBuildForAllTower, UPGRADE.Other_MoreAttackSpeedForAllTower);
        var row = manager.GetTowerData("watch_post_level_1")!;
        // TOWER.tower_soldier and TOWER.soldier are different values. The first is what remains
        // when no key matches; the second is given when the id contains "soldier". Only the second
        // gets the extra hit points, so 50 stays 50 here although Reinforcement_MoreHp is owned.
        Assert.Equal(TOWER.tower_soldier, row.eTower);
        Assert.Equal((10, 90, 50), (row.iDamage, row.iPriceToBuy, row.iHP));
        Assert.Equal(1.8f, row.fAttackSpeed, 4);
    }

    [Fact]
    public void Barracks_rows_are_soldiers_and_take_only_the_extra_hit_points()
    {
        var manager = Start(Table(Tower("tower_soldier_level_1", damage: 6, hp: 80, buy: 100, interval: 1)));
        Own(manager, UPGRADE.Reinforcement_MoreHp, UPGRADE.Other_ReducePriceTowerToBuildForAllTower, UPGRADE.Other_MoreAttackSpeedForAllTower);
        var row = manager.GetTowerData("tower_soldier_level_1")!;
        Assert.Equal(TOWER.soldier, row.eTower);
        // 80 hit points plus 40 percent make 112, in both the current and the maximum value. The
        // price stays 100 and the interval 1 even though both all-tower upgrades are owned.
        Assert.Equal((112, 112, 100, 6), (row.iHP, row.iMaxHp, row.iPriceToBuy, row.iDamage));
        Assert.Equal(1f, row.fAttackSpeed);
    }

    [Theory]
    [InlineData("tower_archer_level_1", TOWER.tower_archer)]
    [InlineData("tower_rocket_laucher_level_4", TOWER.tower_rocket_laucher)]
    [InlineData("tower_soldier_level_2", TOWER.soldier)]
    [InlineData("tower_gunmen_level_3", TOWER.tower_gunmen)]
    [InlineData("magic_archer", TOWER.tower_magic)]           // keys are tried in order: magic before archer
    [InlineData("soldier_gunmen", TOWER.soldier)]             // soldier before gunmen
    [InlineData("tower_thunder_poison", TOWER.tower_poison)]  // poison before thunder
    [InlineData("Tower_Archer_level_1", TOWER.tower_soldier)] // ids compare exactly
    [InlineData("", TOWER.tower_soldier)]
    public void The_kind_is_the_first_key_found_in_the_id(string id, TOWER expected)
    {
        // A key may stand anywhere in the id, so neither the "tower_" prefix nor the level suffix
        // is needed for a match.
        Assert.Equal(expected, MyTowerData.KindFromId(id));
    }

    [Fact]
    public void Looking_up_by_kind_and_level_writes_both_into_the_row()
    {
        var manager = Start(Table(Tower("tower_soldier_level_3"), Tower("tower_magic_level_2")));
        // The lookup builds the id from kind and level, then stamps both into the stored record
        // itself, not into a copy. Reading the table gave this row TOWER.soldier; after the call
        // everyone holding the record sees TOWER.tower_soldier.
        var barracks = manager.GetTowerData(TOWER.tower_soldier, TOWER_LEVEL.level_3);
        Assert.Same(manager.GetTowerData("tower_soldier_level_3"), barracks);
        Assert.Equal((TOWER.tower_soldier, TOWER_LEVEL.level_3), (barracks.eTower, barracks.eTowerLevel));
        Assert.Equal(TOWER_LEVEL.level_2, manager.GetTowerData(TOWER.tower_magic, TOWER_LEVEL.level_2).eTowerLevel);
        Assert.Equal("tower_rocket_laucher_level_4", TheDataManager.TowerId(TOWER.tower_rocket_laucher, TOWER_LEVEL.level_4));
    }

    [Fact]
    public void Missing_rows_are_none_by_id_and_an_empty_logged_row_by_kind()
    {
        var manager = Start(Table(Tower("tower_magic_level_1")));
        Assert.Null(manager.GetTowerData("tower_magic_level_9"));
        // Lookup by kind does not return null: it makes a record with the id and kind filled in
        // and zero damage, and logs the missing row. Lookup by id leaves the null check to the
        // caller.
        var missing = manager.GetTowerData(TOWER.tower_thunder, TOWER_LEVEL.level_4);
        Assert.Equal(("tower_thunder_level_4", TOWER.tower_thunder, 0), (missing.strID, missing.eTower, missing.iDamage));
        Assert.True(_world.Log.Contains("no row 'tower_thunder_level_4'"));
    }

    [Fact]
    public void A_clone_is_a_separate_copy_and_shows_the_damage_of_every_projectile()
    {
        var manager = Start(Table(Tower("tower_archer_level_3", damage: 10, bullets: 3)));
        var row = manager.GetTowerData("tower_archer_level_3")!;
        var copy = row.Clone();
        // Writing 99 to the clone must reach neither the row nor the manager's record. The shown
        // damage is 10 × 3 projectiles = 30, while GetDamage stays at 10 for one.
        copy.iDamage = 99;
        Assert.Equal((10, 30, 10), (row.GetDamage(), row.GetDamageToShow(), manager.GetTowerData("tower_archer_level_3")!.iDamage));
    }
}
