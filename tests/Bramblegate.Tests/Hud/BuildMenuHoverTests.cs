/*
 * Drives the tower build menu with a real pointer position and checks what the player sees: prices
 * dimmed against the purse, and a tooltip with figures, price and a range circle. A test starts a
 * level, presses a building point to open the ring, then moves the pointer over a button or clicks
 * it. Expected figures come from the tower data rather than from fixed numbers, so rebalancing the
 * towers does not break them. Coins are set directly on the level, which puts the purse exactly
 * at, or one below, a price.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Tests.Screens;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Hud;

public class BuildMenuHoverTests : IDisposable
{
    private readonly ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Menu and Tip are looked up at each use, not held, and each test starts a level before it
    /// touches them.
    /// </summary>
    private TheButtonTower Menu => TheButtonTower.Instance!;
    private BuildMenuTooltip Tip => Menu.GameObject.GetComponent<BuildMenuTooltip>()!;

    /// <summary>
    /// Unlocks the mage tower, then presses the first building point on the field. It returns that
    /// point's position, which the tests need for checking the range circle and for pressing the
    /// built tower.
    /// </summary>
    private Vector3 OpenBuildRing(TheLevel level)
    {
        _game.Profile.UnlockTower_Mage = true;
        var point = level.Transform.Find(LevelBuilder.BuildingPointsGroup)!.GetChild(0).GameObject;
        var at = point.Transform.Position;
        _game.Host.PressWorld(new Vector2(at.X, at.Y));
        Assert.True(Menu.objBoardBuyTower!.ActiveInHierarchy, "the build ring did not open");
        return at;
    }

    private UiButton KindButton(TOWER kind) => Menu.LIST_BUTTON_BUY_TOWER.First(c => c.eTowerKind == kind).buButtonBuyTower!;

    /// <summary>
    /// Only moves the pointer to the middle of the button's rectangle on screen, without a press,
    /// so nothing is bought or sold.
    /// </summary>
    private void Hover(UiButton button)
    {
        var r = button.GameObject.GetComponent<UiRect>()!.ScreenRect;
        _game.Host.MovePointer(new Vector2(r.CenterX, r.CenterY));
    }

    [Fact]
    public void A_price_the_purse_cannot_pay_is_dimmed_and_red_and_brightens_when_the_coins_suffice()
    {
        var level = _game.StartLevel();
        OpenBuildRing(level);
        var archer = KindButton(TOWER.tower_archer);
        int price = TheDataManager.Instance!.GetTowerData(TOWER.tower_archer, TOWER_LEVEL.level_1).iPriceToBuy;

        // One coin short is the closest purse that must still count as too poor. The frame that
        // follows lets the menu notice the change.
        level.iOriginalCoin = price - 1;
        _game.Host.Frame();
        Assert.False(BuildMenuPrices.LooksAffordable(archer));
        Assert.Equal(BuildMenuTooltip.PriceTooDear, TheButtonTower.PriceTextOf(archer)!.Color);
        Assert.Equal(BuildMenuPrices.TooDearTint, archer.GameObject.GetComponent<UiImage>()!.Color);

        // A kill pays out while the ring is open: the price brightens on the next frame.
        level.iOriginalCoin = price;
        _game.Host.Frame();
        // A purse equal to the price is enough: the limit is inclusive.
        Assert.True(BuildMenuPrices.LooksAffordable(archer));
        Assert.Equal(Color.White, archer.GameObject.GetComponent<UiImage>()!.Color);

        // A dimmed kind still answers a click with the message, and builds nothing.
        level.iOriginalCoin = price - 1;
        _game.Host.Frame();
        _game.Click(archer);
        Assert.True(_game.IsOpen(POP_UP.Note));
        // The coin count is unchanged, so the refused click took no payment.
        Assert.Equal(price - 1, level.iOriginalCoin);
    }

    [Fact]
    public void Hovering_a_kind_tells_its_figures_and_price_and_draws_its_range_at_the_building_point()
    {
        var level = _game.StartLevel();
        var at = OpenBuildRing(level);
        var magic = TheDataManager.Instance!.GetTowerData(TOWER.tower_magic, TOWER_LEVEL.level_1);
        // One coin short again, so the tooltip must give all its figures for a tower that cannot
        // be bought, with the price in the warning colour.
        level.iOriginalCoin = magic.iPriceToBuy - 1;

        Hover(KindButton(TOWER.tower_magic));

        Assert.Same(KindButton(TOWER.tower_magic), Tip.Showing);
        Assert.True(Tip.m_panel!.GameObject.ActiveInHierarchy);
        Assert.Equal(magic.strName, Tip.txtTitle!.Text);
        Assert.Equal(magic.strContent, Tip.txtBody!.Text);
        Assert.Contains("Damage " + magic.GetDamageToShow(), Tip.txtFigures!.Text);
        Assert.Contains("Range " + BoardInfoTowerShort(magic.fRange) + " m", Tip.txtFigures.Text);
        Assert.Contains("Interval " + BoardInfoTowerShort(magic.fAttackSpeed) + " s", Tip.txtFigures.Text);
        Assert.Equal("Price " + magic.iPriceToBuy, Tip.txtPrice!.Text);
        Assert.Equal(BuildMenuTooltip.PriceTooDear, Tip.txtPrice.Color);
        Assert.True(Tip.objRange!.ActiveSelf);
        // Only X and Y are compared, so the circle may lie at another depth than the building
        // point.
        Assert.Equal(new Vector2(at.X, at.Y), new Vector2(Tip.objRange.Transform.Position.X, Tip.objRange.Transform.Position.Y));
        // The circle's scale is the range itself, with no factor between them, so its sprite must
        // keep the size that makes this true.
        Assert.Equal(magic.fRange, Tip.objRange.Transform.LocalScale.X);
        AssertInsidePicture(Tip.m_panel);

        // Off the buttons the tooltip and the range go.
        _game.Host.MovePointer(new Vector2(5, 1075));
        Assert.Null(Tip.Showing);
        Assert.False(Tip.m_panel.GameObject.ActiveInHierarchy);
        Assert.False(Tip.objRange.ActiveSelf);
    }

    [Fact]
    public void Hovering_upgrade_shows_the_figures_before_and_after_and_the_new_range_and_sell_the_coins_back()
    {
        var level = _game.StartLevel();
        // Enough to pay for the archer, so that the click below really builds a tower to upgrade.
        level.iOriginalCoin = 5000;
        var at = OpenBuildRing(level);
        _game.Click(KindButton(TOWER.tower_archer));
        _game.Host.Frame();
        // Pressed 0.6 above the point, on the tower that now stands there. This opens the upgrade
        // ring in place of the build ring.
        _game.Host.PressWorld(new Vector2(at.X, at.Y + 0.6f));
        Assert.True(Menu.objBoardUpradeTower!.ActiveInHierarchy);
        var now = TheDataManager.Instance!.GetTowerData(TOWER.tower_archer, TOWER_LEVEL.level_1);
        var next = TheDataManager.Instance!.GetTowerData(TOWER.tower_archer, TOWER_LEVEL.level_2);

        Hover(Menu.buUpgradeTower!);
        Assert.Equal("Upgrade to level 2", Tip.txtTitle!.Text);
        Assert.Contains($"Damage  {now.GetDamageToShow()} → {next.GetDamageToShow()}", Tip.txtFigures!.Text);
        Assert.Contains($"Range  {BoardInfoTowerShort(now.fRange)} m → {BoardInfoTowerShort(next.fRange)} m", Tip.txtFigures.Text);
        // The upgrade price is stored with the level being left, so it comes from level 1's data
        // while the new figures come from level 2's.
        Assert.Equal("Price " + now.iPriceToUpgrade, Tip.txtPrice!.Text);
        // The circle previews the range after the upgrade, not the one the tower has now.
        Assert.Equal(next.fRange, Tip.objRange!.Transform.LocalScale.X);
        AssertInsidePicture(Tip.m_panel!);

        // Moving straight from one button to the other must replace the tooltip and also take the
        // circle away, as selling has no range to show.
        Hover(Menu.buSellTower!);
        Assert.Equal("Coins back " + now.iValueOfSell, Tip.txtPrice.Text);
        Assert.False(Tip.objRange.ActiveSelf);
    }

    private static string BoardInfoTowerShort(float v) => Bramblegate.Hud.BoardInfoTower.Short(v);

    /// <summary>
    /// The picture is 1920 by 1080, and a panel that just touches an edge still passes.
    /// </summary>
    private void AssertInsidePicture(UiRect panel)
    {
        var r = panel.ScreenRect;
        Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= 1920 && r.Bottom <= 1080, $"the tooltip {r} leaves the picture");
    }
}
