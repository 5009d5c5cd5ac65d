/*
 * Checks the coin side of towers: buying, upgrading and selling them, and the boards that offer
 * this. Tests go through the fixture's Buy and Select helpers, click the menu's buttons or press
 * on the field, then compare coins, price texts, sounds and log lines. The boards work on shared
 * static state, TheButtonTower.OBJ_BUILD_POS for the chosen building point and SELECTED_TOWER for
 * the chosen tower, so a point or tower is picked before its button is used. Refusals are tried
 * one coin below the price, with checks that the rest stayed as it was.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Towers;

public class TowerEconomyTests
{
    private static GameObject FirstPoint(CombatFixture f) => f.BuildingPoints()[0];

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_takes_exactly_the_price_and_one_coin_short_refuses_with_the_message(int coinsOverPrice, bool builds)
    {
        using var f = new CombatFixture();
        var point = FirstPoint(f);
        var at = point.Transform.Position;
        // Read from the button's own row and then pinned to 110, so a change in the table shows up
        // here and not as a puzzling coin count further down.
        int price = f.BuyButton(TOWER.tower_magic)._myTowerData!.iPriceToBuy;
        Assert.Equal(110, price);
        f.Coins = price + coinsOverPrice;
        int sounds = f.Played.Count;

        var tower = f.Buy(TOWER.tower_magic, point);
        // Destroying the building point takes effect with the frame, so IsDestroyed is asked only
        // after one has run.
        f.Host.Frame();

        if (builds)
        {
            Assert.IsType<TowerMagic>(tower);
            Assert.Equal(0, f.Coins);
            // The tower takes over the point's place, with its Y used again as depth.
            Assert.Equal(new Vector3(at.X, at.Y, at.Y), tower!.Transform.Position);
            Assert.True(point.IsDestroyed);
            Assert.Equal(0, f.Seams.NotEnoughCoin);
            Assert.Contains("tower_build", f.SoundsSince(sounds));
            Assert.False(f.Menu.objBoardBuyTower!.ActiveInHierarchy);
            // The mark that carries the board is parked far off the field while no board is open.
            Assert.Equal(new Vector3(1000, 1000, 0), f.Driver.m_BoardMark!.Transform.Position);
        }
        else
        {
            Assert.Null(tower);
            Assert.Equal(price - 1, f.Coins);
            Assert.False(point.IsDestroyed);
            Assert.Equal(1, f.Seams.NotEnoughCoin);
            Assert.True(f.LogLines.Contains("CANT BUY THIS TOWER"));
            Assert.DoesNotContain("tower_build", f.SoundsSince(sounds));
        }
    }

    [Fact]
    public void A_locked_kind_only_plays_the_back_click()
    {
        using var f = new CombatFixture(unlockAll: false);
        var point = FirstPoint(f);
        // Far more than any price in these tests, so the refusal can only come from the lock.
        f.Coins = 10_000;
        int sounds = f.Played.Count;

        Assert.Null(f.Buy(TOWER.tower_thunder, point));

        Assert.Equal(10_000, f.Coins);
        // No frame has run since the click, so a destruction would still be pending and
        // IsDestroyed would not show it yet.
        Assert.False(point.IsDestroyPending);
        Assert.Equal(0, f.Seams.NotEnoughCoin);
        // The whole list is compared: a build sound, or a second click, would fail as well.
        Assert.Equal(new[] { "ui_click_back" }, f.SoundsSince(sounds));
    }

    [Fact]
    public void The_buy_board_prices_the_unlocked_kinds_and_locks_the_others()
    {
        using var f = new CombatFixture(unlockAll: false);
        foreach (var config in f.Menu.LIST_BUTTON_BUY_TOWER)
        {
            var button = config.buButtonBuyTower!;
            var price = TheButtonTower.PriceTextOf(button)!.Text;
            var tint = button.GameObject.GetComponent<UiImage>()!.Color;
            var lockMark = TheButtonTower.LockMarkOf(button)!.Color;
            if (config.eTowerKind == TOWER.tower_archer)
            {
                Assert.Equal("100", price);
                Assert.Equal(Color.White, tint);
                // The lock picture stays in place and is hidden by an alpha of 0; on a locked kind
                // it is drawn in full white.
                Assert.Equal(0f, lockMark.A);
            }
            else
            {
                Assert.Equal("", price);
                Assert.Equal(TheButtonTower.LockedTint, tint);
                Assert.Equal(Color.White, lockMark);
            }
        }
        // The player's progress unlocked the archer (0 levels needed) and the profile was saved with it.
        Assert.True(TheDataManager.THE_PLAYER_DATA.UnlockTower_Archer);
        Assert.True(f.LogLines.Contains("SERIALZER: SAVE DONE!!!!"));
    }

    [Fact]
    public void The_price_shown_and_charged_includes_the_build_price_cuts_owned_when_the_tables_were_read()
    {
        // Runs on the profile before the fight is set up. The flags come first and the tower table
        // last, because the price cuts are worked into the rows when that table is read.
        using var f = new CombatFixture(profile: p =>
        {
            p.SetActiveOfUpgradeSystem(nameof(UPGRADE.TowerMagic_ReducePriceToBuild), true);
            p.SetActiveOfUpgradeSystem(nameof(UPGRADE.Other_ReducePriceTowerToBuildForAllTower), true);
            TheDataManager.Instance!.ReadFileCSV_UpgradeConfig();
            TheDataManager.Instance.ReadFileCSV_TowerConfig();
        });
        // 110 less 20 % is 88, less another 10 % is 79 (fractions dropped).
        var magic = f.BuyButton(TOWER.tower_magic);
        // The cuts follow one another and are not summed: 30 % off 110 at once would give 77.
        Assert.Equal("79", TheButtonTower.PriceTextOf(magic.buButtonBuyTower)!.Text);
        f.Coins = 79;
        Assert.NotNull(f.Buy(TOWER.tower_magic, FirstPoint(f)));
        Assert.Equal(0, f.Coins);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Upgrading_takes_exactly_the_price_and_one_coin_short_changes_nothing(int coinsOverPrice, bool upgrades)
    {
        using var f = new CombatFixture();
        var tower = f.BuildAt<TowerArcher>(TOWER.tower_archer, new Vector2(0, 0));
        f.Select(tower);
        // 50 is the archer's price from level 1 to level 2, so the rows give 50 and 49 coins.
        f.Coins = 50 + coinsOverPrice;
        int sounds = f.Played.Count;

        f.Menu.buUpgradeTower!.Click();

        if (upgrades)
        {
            Assert.Equal(TOWER_LEVEL.level_2, tower.eTowerLevel);
            Assert.Equal(20, tower.m_myTowerData!.iDamage);
            Assert.Equal(0, f.Coins);
            Assert.Contains("tower_upgrade", f.SoundsSince(sounds));
            // Selecting the tower may already have shown the panel, so only the latest entry is
            // compared; it must carry the new level and damage.
            Assert.Equal((TOWER.tower_archer, TOWER_LEVEL.level_2, 20), f.Seams.PanelShown[^1]);
            // Both texts move on to level 2: the next upgrade costs 100 and a sale now pays 70.
            Assert.Equal("100", TheButtonTower.PriceTextOf(f.Menu.buUpgradeTower)!.Text);
            Assert.Equal("70", TheButtonTower.PriceTextOf(f.Menu.buSellTower)!.Text);
        }
        else
        {
            Assert.Equal(TOWER_LEVEL.level_1, tower.eTowerLevel);
            Assert.Equal(10, tower.m_myTowerData!.iDamage);
            Assert.Equal(49, f.Coins);
            Assert.Equal(1, f.Seams.NotEnoughCoin);
            Assert.True(f.LogLines.Contains("NOT ENOUGHT COIN"));
            Assert.Equal("50", TheButtonTower.PriceTextOf(f.Menu.buUpgradeTower)!.Text);
        }
    }

    /// <summary>
    /// Two different refusals: at level 1 a coin is missing, at level 4 there are 1000 to spare but
    /// no level left to buy.
    /// </summary>
    [Theory]
    [InlineData(TOWER_LEVEL.level_1, -1)]
    [InlineData(TOWER_LEVEL.level_4, 1000)]
    public void A_refused_upgrade_shows_no_smoke_plays_no_sound_and_leaves_the_prices(TOWER_LEVEL level, int coinsOverPrice)
    {
        using var f = new CombatFixture();
        var tower = f.BuildAt<TowerStone>(TOWER.tower_cannonner, new Vector2(0, 0));
        f.UpgradeTo(tower, level);
        f.Select(tower);
        var smoke = f.Pools.GetObj(ITEMS_POOLING.Smock).Array!;
        // Building and upgrading raise smoke themselves. It has to clear first, or it would be
        // taken for smoke from the refused click.
        Assert.True(f.Host.AdvanceUntil(() => !smoke.Any(s => s.ActiveInHierarchy), 3), "the build smoke never cleared");
        f.Coins = tower.m_myTowerData!.iPriceToUpgrade + coinsOverPrice;
        string upgradePrice = TheButtonTower.PriceTextOf(f.Menu.buUpgradeTower)!.Text;
        string sellPrice = TheButtonTower.PriceTextOf(f.Menu.buSellTower)!.Text;
        int sounds = f.Played.Count;

        f.Menu.buUpgradeTower!.Click();
        // Gives smoke or a sound started by the click a frame in which to show itself.
        f.Host.Frame();

        Assert.Equal(level, tower.eTowerLevel);
        Assert.DoesNotContain(smoke, s => s.ActiveInHierarchy);
        Assert.DoesNotContain("tower_upgrade", f.SoundsSince(sounds));
        Assert.Equal(upgradePrice, TheButtonTower.PriceTextOf(f.Menu.buUpgradeTower)!.Text);
        Assert.Equal(sellPrice, TheButtonTower.PriceTextOf(f.Menu.buSellTower)!.Text);
    }

    [Fact]
    public void At_the_top_level_the_upgrade_button_is_grey_and_pays_nothing()
    {
        using var f = new CombatFixture();
        var tower = f.BuildAt<TowerStone>(TOWER.tower_cannonner, new Vector2(0, 0));
        f.Select(tower);
        var upgrade = f.Menu.buUpgradeTower!;
        var image = upgrade.GameObject.GetComponent<UiImage>()!;
        // The three upgrade prices together, 300 coins, so that the third click ends on exactly 0.
        f.Coins = 50 + 100 + 150;
        for (int i = 0; i < 3; i++)
        {
            // Checked before each click, which shows that the button is still white at levels 1, 2
            // and 3 and turns grey only with the last upgrade.
            Assert.Equal(Color.White, image.Color);
            upgrade.Click();
        }
        Assert.Equal(TOWER_LEVEL.level_4, tower.eTowerLevel);
        Assert.Equal(TheButtonTower.LockedTint, image.Color);
        Assert.Equal(0, f.Coins);

        // Coins are put back so that the next click is refused for the level and not for an empty
        // purse.
        f.Coins = 500;
        upgrade.Click();
        Assert.Equal(TOWER_LEVEL.level_4, tower.eTowerLevel);
        Assert.Equal(500, f.Coins);
        Assert.True(f.LogLines.Contains("MAX LEVEL"));
        Assert.Equal(TheButtonTower.LockedTint, image.Color);

        // Opened again on the top level, the board starts grey.
        GameplayServices.BuildMenu.HideAll();
        f.Select(tower);
        Assert.Equal(TheButtonTower.LockedTint, image.Color);
    }

    [Fact]
    public void Selling_pays_the_current_levels_value_and_puts_a_building_point_back()
    {
        using var f = new CombatFixture();
        var tower = f.BuildAt<TowerGunner>(TOWER.tower_gunmen, new Vector2(1.5f, -2f));
        f.Select(tower);
        // Pays for exactly two upgrades, 50 and 100, and leaves 0, so the coins after the sale are
        // the sale value alone.
        f.Coins = 50 + 100;
        f.Menu.buUpgradeTower!.Click();
        f.Menu.buUpgradeTower.Click();
        Assert.Equal(TOWER_LEVEL.level_3, tower.eTowerLevel);
        Assert.Equal("100", TheButtonTower.PriceTextOf(f.Menu.buSellTower)!.Text);
        int hidden = f.Seams.PanelHidden;
        int sounds = f.Played.Count;

        f.Menu.buSellTower!.Click();
        f.Host.Frame();

        // The third level's value, not the 130 + 150 paid.
        Assert.Equal(100, f.Coins);
        Assert.True(tower.IsDestroyed);
        Assert.Contains("ui_coin", f.SoundsSince(sounds));
        // Searched by place, because the old point was used up when the tower was built. Z is left
        // out and a small tolerance allows for float rounding.
        var point = f.BuildingPoints().Find(p => Vector2.Distance(new Vector2(p.Transform.Position.X, p.Transform.Position.Y), new Vector2(1.5f, -2f)) < 1e-4f);
        Assert.NotNull(point);
        Assert.False(f.Menu.objBoardUpradeTower!.ActiveInHierarchy);
        // Compared with the count taken before the sale, since the panel may have been hidden
        // earlier too.
        Assert.Equal(hidden + 1, f.Seams.PanelHidden);

        // The new point takes a tower again.
        f.Coins = 130;
        // Buying at the gunner's full price of 130 proves that the new point works as well as
        // being there.
        Assert.IsType<TowerGunner>(f.Buy(TOWER.tower_gunmen, point!));
    }

    [Fact]
    public void The_boards_open_and_close_as_touches_on_the_field_ask()
    {
        using var f = new CombatFixture();
        var point = FirstPoint(f);
        // A copied value, so it still serves for the touches below after the point has been
        // replaced by a tower.
        var p = point.Transform.Position;
        f.Host.PressWorld(new Vector2(p.X, p.Y));
        Assert.True(f.Menu.objBoardBuyTower!.ActiveInHierarchy);
        Assert.True(f.Menu.AREA_NOT_ALLOW_PLAYER_INPUT!.ActiveInHierarchy);
        Assert.Same(point, TheButtonTower.OBJ_BUILD_POS);
        // The board opens one unit above the point that was touched.
        Assert.Equal(p + new Vector3(0, 1, 0), f.Driver.m_BoardMark!.Transform.Position);

        // A touch anywhere off the board lands on the input blocker, which closes it.
        f.Host.PressScreen(new Vector2(30, 30));
        Assert.False(f.Menu.objBoardBuyTower.ActiveInHierarchy);
        Assert.False(f.Menu.AREA_NOT_ALLOW_PLAYER_INPUT.ActiveInHierarchy);
        Assert.Equal(new Vector3(1000, 1000, 0), f.Driver.m_BoardMark.Transform.Position);

        // A buy button pressed with the mouse builds on the point.
        f.Coins = 100;
        f.Host.PressWorld(new Vector2(p.X, p.Y));
        // The button's rectangle is read after the board has opened at the point, since the press
        // has to hit it where it now stands on the screen.
        var archer = f.BuyButton(TOWER.tower_archer).buButtonBuyTower!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        f.Host.PressScreen(new Vector2(archer.CenterX, archer.CenterY));
        var tower = Assert.Single(f.Towers());
        Assert.IsType<TowerArcher>(tower);

        // A touch on the tower opens its board with the range circle showing.
        f.Host.Frame();
        // Aimed 0.8 above the foot of the tower, so the touch lands on its body.
        f.Host.PressWorld(new Vector2(p.X, p.Y + 0.8f));
        Assert.True(f.Menu.objBoardUpradeTower!.ActiveInHierarchy);
        Assert.Same(tower, TheButtonTower.SELECTED_TOWER);
        var circle = ((TowerArcher)tower).m_objCricleRange!;
        Assert.True(circle.ActiveInHierarchy);
        Assert.Equal(new Vector3(3, 3, 3), circle.Transform.LocalScale);
        // Half a second longer than hold and fade together, so a circle fading on its normal timer
        // would be gone by now.
        f.Advance(RangeCircle.HoldSeconds + RangeCircle.FadeSeconds + 0.5);
        Assert.True(circle.ActiveInHierarchy, "the circle stays while its board is open");
        // Closing the board releases the circle, and the same wait then sees it disappear.
        f.Host.PressScreen(new Vector2(30, 30));
        f.Advance(RangeCircle.HoldSeconds + RangeCircle.FadeSeconds + 0.5);
        Assert.False(circle.ActiveInHierarchy);
    }
}
