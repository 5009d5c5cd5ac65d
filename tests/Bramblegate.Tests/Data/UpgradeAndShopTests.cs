/*
 * Covers upgrade records (star price, ownership, percentages) and shop offers (sections, lookup,
 * buying skills). Apart from the price test, which builds its record by hand, the tests write a
 * table into the world first and then start the manager, which reads it. Ownership and skill
 * charges live in the player profile, reached through the static THE_PLAYER_DATA, so results are
 * checked there as well as on the records.
 */
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Data.Tables;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Tests.Data.Fixtures;

namespace Bramblegate.Tests.Data;

public sealed class UpgradeAndShopTests : IDisposable
{
    private readonly DataWorld _world = new(shippedContent: false);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(2, 0, 3, 3, STAR.yellow)]
    [InlineData(2, 4, 0, 4, STAR.blue)]
    [InlineData(5, 0, 0, 5, STAR.white)]
    [InlineData(0, 0, 0, 0, STAR.white)]
    [InlineData(0, 1, 1, 1, STAR.yellow)]
    public void The_price_is_the_first_non_zero_of_yellow_blue_white(int white, int blue, int yellow, int price, STAR kind)
    {
        // Prices are not added up: white 2 with yellow 3 costs 3 yellow stars. White is also the
        // fallback when all three are zero.
        var upgrade = new UpgradeData { iPrice_star_white = white, iPrice_star_blue = blue, iPrice_star_yellow = yellow };
        Assert.Equal((price, kind), (upgrade.GetPriceStar(), upgrade.GetStarKind()));
    }

    [Fact]
    public void Ownership_comes_from_the_profile_and_spent_stars_count_owned_upgrades_by_colour()
    {
        var saved = new ThePlayerData();
        saved.SetActiveOfUpgradeSystem("TowerArcher_MoreDamage", true);
        saved.SetActiveOfUpgradeSystem("TowerMagic_MoreDamage", false);
        // The profile has to be on disk before the world starts, because the upgrade records take
        // their owned flags from it then.
        new PlayerDataFile(_world.SavePath).Save(saved);
        _world.Table(BalanceTables.UpgradesName, Table(
            Upgrade("TowerArcher_MoreDamage", white: 2),
            Upgrade("TowerMagic_MoreDamage", white: 3),
            Upgrade("TowerGunmen_MoreDamage", white: 9, blue: 4),
            Upgrade("Other_MoreAttackSpeedForAllTower", white: 0, yellow: 8)));
        var manager = _world.Start();
        Assert.True(manager.GetUpgradeData(UPGRADE.TowerArcher_MoreDamage)!.isActived);
        Assert.False(manager.GetUpgradeData(UPGRADE.TowerMagic_MoreDamage)!.isActived);

        manager.GetUpgradeData(UPGRADE.TowerGunmen_MoreDamage)!.Active(true);
        manager.GetUpgradeData(UPGRADE.Other_MoreAttackSpeedForAllTower)!.Active(true);
        manager.GetUpgradeData(UPGRADE.TowerArcher_MoreDamage)!.Active(false);

        // Each owned upgrade counts only in the colour of its price. The gunmen row adds 4 blue
        // and none of its 9 white; the archer's 2 white went with its deactivation, and the magic
        // row's 3 were never owned.
        Assert.Equal((0, 4, 8), (manager.GetTotalStarWasUsed(STAR.white), manager.GetTotalStarWasUsed(STAR.blue), manager.GetTotalStarWasUsed(STAR.yellow)));
        Assert.False(TheDataManager.THE_PLAYER_DATA.GetActiveOfUpgradeSystem("TowerArcher_MoreDamage"));
        Assert.True(TheDataManager.THE_PLAYER_DATA.GetActiveOfUpgradeSystem("TowerGunmen_MoreDamage"));
        Assert.Null(manager.GetUpgradeData(UPGRADE.Boss_ReduceMovementSpeed));
    }

    [Fact]
    public void Percent_columns_read_as_fractions_and_the_base_value_is_carried()
    {
        _world.Table(BalanceTables.UpgradesName, Table(Upgrade("Skill_MoreTimeForFreeze", up: 50, down: 12.5f, baseValue: 4)));
        var freeze = _world.Start().GetUpgradeData(UPGRADE.Skill_MoreTimeForFreeze)!;
        // Percentages are divided by 100, so 50 reads as 0.5 and 12.5 as 0.125, while the base
        // value 4 is passed on unscaled.
        Assert.Equal((0.5f, 0.125f, 4f), (freeze.GetFatorUp(), freeze.GetFactorDown(), freeze.GetValueDefaul()));
    }

    /// <summary>
    /// The two sections are interleaved and their kind cells differ in letter case, so the tests
    /// can see both the sorting and the table order kept within a section.
    /// </summary>
    private TheDataManager StartShop()
    {
        _world.Table(BalanceTables.ShopName, Table(
            Shop("coins_small", "shop coin", coins: 150),
            Shop("skill_freeze", "Shop Skill", charges: 3),
            Shop("coins_big", "SHOP COIN", coins: 900),
            Shop("skill_poison", "shop skill", charges: 2),
            Shop("skill_unknown", "shop skill", charges: 5),
            Shop("gift_box", "shop gift", coins: 1)));
        return _world.Start();
    }

    [Fact]
    public void Offers_are_sorted_into_sections_by_their_kind_cell_in_any_case()
    {
        var manager = StartShop();
        Assert.Equal(new[] { "coins_small", "coins_big" }, manager.ListShopData(KIND_OF_SHOP.ShopCoin).Select(o => o.strId));
        Assert.Equal(new[] { "skill_freeze", "skill_poison", "skill_unknown" }, manager.ListShopData(KIND_OF_SHOP.ShopSkill).Select(o => o.strId));
        // "shop gift" matches no section, so the kind keeps its zero value and the offer appears
        // in neither list.
        Assert.Equal(0, (int)manager.GetShopData("gift_box")!.eKindOfShop);   // offered by no screen
        Assert.NotSame(manager.ListShopData(KIND_OF_SHOP.ShopCoin), manager.ListShopData(KIND_OF_SHOP.ShopCoin));
    }

    [Fact]
    public void An_unknown_shop_id_falls_back_to_the_first_offer()
    {
        var manager = StartShop();
        // The fallback depends on table order: coins_small is returned because it is the first
        // row.
        Assert.Equal("coins_small", manager.GetShopData("nothing_like_it")!.strId);
        Assert.Equal(900, manager.GetShopData("coins_big")!.iCoinValueToAdd);
    }

    [Fact]
    public void Buying_a_skill_offer_adds_its_charges_and_an_offer_that_names_no_skill_adds_nothing()
    {
        var manager = StartShop();
        var profile = TheDataManager.THE_PLAYER_DATA;
        manager.GetShopData("skill_freeze")!.BuySkill();
        manager.GetShopData("skill_unknown")!.BuySkill();
        // Freeze goes from 2 to 2 + 3 = 5. The 5 charges of skill_unknown land nowhere, and the 80
        // gems are untouched because BuySkill does not charge for the offer.
        Assert.Equal((5, 2, 80), (profile.iSkillFreeze, profile.iSkillPoison, profile.iPlayerGem));   // gems are the caller's
        Assert.Equal(new[] { 2, 5, 2, 2, 2 }, Enumerable.Range(0, 5).Select(i => profile.GetNumberOfSkill((SKILL)i)));
    }
}
