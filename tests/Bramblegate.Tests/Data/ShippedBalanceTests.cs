/*
 * Starts the game in a DataWorld and checks relations between rows of the loaded tower and enemy
 * tables instead of exact numbers, so that values can be retuned freely. The tower tests go
 * through the kinds in Buildable, most of them level by level. Upgrades act on prices only when
 * the tower table is read again, so that order matters where they are activated.
 */
using Bramblegate.Core;
using Bramblegate.Data;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Data;

/// <summary>Rules the shipped numbers must keep whatever the next retune does.</summary>
public sealed class ShippedBalanceTests : IDisposable
{
    private readonly DataWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static readonly TOWER[] Buildable =
    {
        TOWER.tower_archer, TOWER.tower_magic, TOWER.tower_cannonner, TOWER.tower_gunmen,
        TOWER.tower_poison, TOWER.tower_thunder, TOWER.tower_rocket_laucher,
    };

    /// <summary>Archers and rocket batteries fire volleys of three from level 3 on; every other attack is one hit.</summary>
    private static int ShotsPerAttack(TOWER kind, TOWER_LEVEL level) =>
        (kind is TOWER.tower_archer or TOWER.tower_rocket_laucher) && level >= TOWER_LEVEL.level_3 ? 3 : 1;

    [Fact]
    public void Selling_never_pays_back_more_than_the_tower_cost_even_with_every_price_cut()
    {
        var manager = _world.Start();
        // All cuts are active before the table is read again, which gives the lowest purchase
        // prices and so the strictest case for selling.
        foreach (var u in Enum.GetValues<UPGRADE>()) manager.GetUpgradeData(u)!.Active(true);
        manager.ReadFileCSV_TowerConfig();
        foreach (var kind in Buildable)
        {
            // Running total of what the player has spent to reach the level being checked. With a
            // price of 100 and an upgrade of 50, the tower must sell for less than 100 at level 1
            // and less than 150 at level 2. The enum values come in ascending order, which the sum
            // depends on.
            int paid = manager.GetTowerData(kind, TOWER_LEVEL.level_1).iPriceToBuy;
            foreach (var level in Enum.GetValues<TOWER_LEVEL>())
            {
                var row = manager.GetTowerData(kind, level);
                Assert.True(row.iValueOfSell < paid, $"{row.strID}: sells for {row.iValueOfSell}, costs at least {paid}");
                paid += row.iPriceToUpgrade;
            }
        }
    }

    [Fact]
    public void Every_upgrade_of_a_tower_adds_damage_per_second_and_the_shown_damage_counts_the_volley()
    {
        var manager = _world.Start();
        foreach (var kind in Buildable)
        {
            // Starting from zero means that level 1 must do some damage too.
            float before = 0;
            foreach (var level in Enum.GetValues<TOWER_LEVEL>())
            {
                var row = manager.GetTowerData(kind, level);
                Assert.Equal(ShotsPerAttack(kind, level), row.iBullet);
                // The division treats fAttackSpeed as the time between attacks: 30 damage every
                // 1.5 seconds is 20 per second, so a smaller value is a faster tower.
                float perSecond = row.GetDamageToShow() / row.fAttackSpeed;
                Assert.True(perSecond > before, $"{row.strID}: {perSecond:0.0} per second after {before:0.0}");
                before = perSecond;
            }
        }
    }

    [Fact]
    public void A_new_player_can_build_and_every_later_kind_unlocks_by_progress_or_for_gems()
    {
        var manager = _world.Start();
        var firsts = Buildable.Select(k => manager.GetTowerData(k, TOWER_LEVEL.level_1)).ToList();
        Assert.Contains(firsts, r => r.iLevelToUnlock == 0);
        // Without a gem price, a tower tied to a level could be had by progress only.
        Assert.All(firsts.Where(r => r.iLevelToUnlock > 0), r => Assert.True(r.iPriceGemToUnlock > 0, r.strID));
        manager.SetUnlockTower();
        Assert.Contains(Buildable, TheDataManager.THE_PLAYER_DATA.CheckUnlockTower);
    }

    [Fact]
    public void The_flying_families_fly_and_everything_else_walks()
    {
        var manager = _world.Start();
        foreach (var kind in Enum.GetValues<ENEMY>())
        {
            var name = kind.ToString();
            // Both "airship" and "ariship" are matched because the enum names are compared as they
            // are spelled.
            bool flying = name.Contains("flying_wood") || name.Contains("airship") || name.Contains("ariship") || name.Contains("bug");
            var row = manager.GetEnemyData(kind)!;
            // Exactly one of the two flags must be set: a row with both or neither fails, whatever
            // its name.
            Assert.True(row.bIsAirForece == flying && row.bIsInfantry == !flying, $"{name} flies: {row.bIsAirForece}");
        }
    }
}
