/*
 * Checks how enemy rows read from a table become the numbers used in a fight. Start writes a small
 * enemy table and a small upgrade table into a private DataWorld and returns the started manager.
 * Tests then fetch a row by id, clone it, and let the clone adjust itself for difficulty or for
 * owned upgrades. Difficulty is taken from the static player profile and ownership is set through
 * the manager, so both must be in place before the clone is configured.
 */
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Enemies;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Tests.Data.Fixtures;

namespace Bramblegate.Tests.Data;

public sealed class EnemyRecordTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own world, and Dispose
    /// ends it afterwards.
    /// </summary>
    private readonly DataWorld _world = new(shippedContent: false);

    public void Dispose() => _world.Dispose();

    private TheDataManager Start()
    {
        // One walker, one flyer and one walking boss, so each speed cut has an enemy it applies
        // to. The mixed spellings YES and Yes are there for the flag test.
        _world.Table(BalanceTables.EnemiesName, Table(
            Enemy("enemy_bad", damage: 10, blow: 1, speed: 1, hp: 101, coins: 5),
            Enemy("enemy_bug", speed: 2, walks: "no", flies: "YES"),
            Enemy("boss_bear", speed: 1, boss: "Yes")));
        // The down figures are percentages: 25 leaves a factor of 0.75, and 15 leaves 0.85.
        _world.Table(BalanceTables.UpgradesName, Table(
            Upgrade("Enemy_ReduceDamage", down: 25),
            Upgrade("Enemy_ReduceMovementSpeedAll", down: 10),
            Upgrade("Enemy_ReduceMovementSpeed_Airforce", down: 15),
            Upgrade("Enemy_ReduceMovementSpeed_Infantry", down: 10),
            Upgrade("Boss_ReduceMovementSpeed", down: 20)));
        return _world.Start();
    }

    /// <summary>
    /// On Hard the expected factor grows by 0.02 a step, from 1.5 at Level_1 to 1.6 at Level_6 and
    /// 1.68 at Level_10. A mode or step outside its enumeration gives the neutral factor 1.
    /// </summary>
    [Theory]
    [InlineData(DIFFICUFT.Normal, LEVEL_DIFFICIFT.Level_1, 1.0f)]
    [InlineData(DIFFICUFT.Normal, LEVEL_DIFFICIFT.Level_2, 1.02f)]
    [InlineData(DIFFICUFT.Normal, LEVEL_DIFFICIFT.Level_3, 1.03f)]
    [InlineData(DIFFICUFT.Normal, LEVEL_DIFFICIFT.Level_10, 1.1f)]
    [InlineData(DIFFICUFT.Hard, LEVEL_DIFFICIFT.Level_1, 1.5f)]
    [InlineData(DIFFICUFT.Hard, LEVEL_DIFFICIFT.Level_6, 1.6f)]
    [InlineData(DIFFICUFT.Hard, LEVEL_DIFFICIFT.Level_10, 1.68f)]
    [InlineData(DIFFICUFT.Nightmate, LEVEL_DIFFICIFT.Level_1, 1.7f)]
    [InlineData(DIFFICUFT.Nightmate, LEVEL_DIFFICIFT.Level_9, 1.94f)]
    [InlineData(DIFFICUFT.Nightmate, LEVEL_DIFFICIFT.Level_10, 1.98f)]
    [InlineData((DIFFICUFT)3, LEVEL_DIFFICIFT.Level_5, 1f)]
    [InlineData(DIFFICUFT.Hard, (LEVEL_DIFFICIFT)10, 1f)]
    public void The_difficulty_factor_follows_the_mode_and_its_step(DIFFICUFT mode, LEVEL_DIFFICIFT step, float expected)
    {
        Assert.Equal(expected, EnemyData.DifficultyFactor(mode, step));
    }

    [Fact]
    public void Difficulty_scales_damage_blow_interval_and_hit_points_of_a_clone_only()
    {
        var manager = Start();
        var profile = TheDataManager.THE_PLAYER_DATA;
        profile.GAME_DIFFICUFT = DIFFICUFT.Hard;
        profile.CURRENT_LEVEL_DIFFICUFT_MODE_HARD = LEVEL_DIFFICIFT.Level_3;      // 1.54
        // If this step were read by mistake the factor would be 1.1, and 101 hit points would
        // become 111 instead of 155.
        profile.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL = LEVEL_DIFFICIFT.Level_10;   // not the chosen mode

        var row = manager.GetEnemyData("enemy_bad")!;
        var enemy = row.Clone();
        enemy.ConfigEnemyDataWithDifficuft();

        // 101 hit points tell truncation from rounding, since 155.54 would round to 156.
        Assert.Equal((15, 155, 155), (enemy.iDamage, enemy.iHP, enemy.iMaxHp));   // trunc(15.4), trunc(155.54)
        Assert.Equal(1.54f, enemy.fShootingSpeed, 4);
        Assert.Equal((1f, 0.9f, 5), (enemy.fMoveSpeed, enemy.fRange, enemy.iCoin));
        // The shared row must keep its written numbers, or a second clone would be scaled twice.
        Assert.Equal((10, 101), (row.iDamage, row.iHP));
    }

    [Fact]
    public void Owned_upgrades_cut_damage_and_the_speed_cuts_that_apply_multiply()
    {
        var manager = Start();
        foreach (var u in new[] { UPGRADE.Enemy_ReduceDamage, UPGRADE.Enemy_ReduceMovementSpeedAll, UPGRADE.Enemy_ReduceMovementSpeed_Airforce,
                     UPGRADE.Enemy_ReduceMovementSpeed_Infantry, UPGRADE.Boss_ReduceMovementSpeed })
            manager.GetUpgradeData(u)!.Active(true);

        var walker = manager.GetEnemyData(ENEMY.enemy_bad)!.Clone();
        var flyer = manager.GetEnemyData(ENEMY.enemy_bug)!.Clone();
        var boss = manager.GetEnemyData(ENEMY.boss_bear)!.Clone();
        walker.ConfigEnemyDataWithUpgradeSystem();
        flyer.ConfigEnemyDataWithUpgradeSystem();
        boss.ConfigEnemyDataWithUpgradeSystem();

        Assert.Equal(7, walker.iDamage);                          // trunc(0.75 × 10)
        // Multiplying gives 0.81, where adding the two cuts of 10 percent would give 0.80.
        Assert.Equal(1f * 0.9f * 0.9f, walker.fMoveSpeed, 5);     // all, then ground
        Assert.Equal(2f * 0.9f * 0.85f, flyer.fMoveSpeed, 5);     // all, then air
        Assert.Equal(1f * 0.9f * 0.9f * 0.8f, boss.fMoveSpeed, 5); // a walking boss takes all three
    }

    [Fact]
    public void Without_owned_upgrades_an_enemy_is_as_written()
    {
        var manager = Start();
        var walker = manager.GetEnemyData("enemy_bad")!.Clone();
        walker.ConfigEnemyDataWithUpgradeSystem();
        // The upgrade rows are in the table here too, but none was made active, so being listed is
        // not enough to change an enemy.
        Assert.Equal((10, 1f), (walker.iDamage, walker.fMoveSpeed));
    }

    [Fact]
    public void Flags_read_yes_in_any_case_and_ids_are_exact()
    {
        var manager = Start();
        var bug = manager.GetEnemyData("enemy_bug")!;
        Assert.Equal((false, true, false), (bug.bIsInfantry, bug.bIsAirForece, bug.bBoss));
        Assert.True(manager.GetEnemyData("boss_bear")!.bBoss);
        Assert.Null(manager.GetEnemyData("Enemy_Bad"));
        // Lookup by text and by enumeration value return the same object, which is why callers
        // clone before they change anything.
        Assert.Same(manager.GetEnemyData("enemy_bad"), manager.GetEnemyData(ENEMY.enemy_bad));
    }
}
