using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Level;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Hud.BuildMenu;

/// <summary>
/// Shows at a glance what the purse can pay: an unlocked kind or an upgrade the coins do not cover is
/// drawn dimmed with its price in red, and bright again as soon as the coins suffice. Pressing one
/// still gives the not-enough-coins message; locked kinds and the top level keep their own grey.
/// </summary>
public sealed class BuildMenuPrices : Component
{
    /// <summary>The icon of something the purse cannot pay for yet: lighter than the locked grey, so the two are told apart.</summary>
    public static readonly Color TooDearTint = new(0.62f, 0.62f, 0.62f, 0.85f);

    public TheButtonTower? m_menu;

    protected override void OnLateUpdate()
    {
        var menu = m_menu;
        var level = TheLevel.Instance;
        if (menu == null || menu.IsDestroyed || level == null) return;
        int coins = level.iOriginalCoin;

        if (menu.objBoardBuyTower?.ActiveSelf == true)
        {
            var profile = TheDataManager.THE_PLAYER_DATA;
            foreach (var config in menu.LIST_BUTTON_BUY_TOWER)
            {
                if (config.buButtonBuyTower == null || config._myTowerData == null || !profile.CheckUnlockTower(config.eTowerKind)) continue;
                Mark(config.buButtonBuyTower, coins >= config._myTowerData.iPriceToBuy, dimIcon: true);
            }
        }
        var tower = TheButtonTower.SELECTED_TOWER;
        if (menu.objBoardUpradeTower?.ActiveSelf == true && menu.buUpgradeTower != null && tower?.m_myTowerData != null)
            Mark(menu.buUpgradeTower, coins >= tower.m_myTowerData.iPriceToUpgrade, dimIcon: tower.eTowerLevel != TOWER_LEVEL.level_4);
    }

    /// <summary>True when the button is drawn as one the purse can pay for.</summary>
    public static bool LooksAffordable(UiButton button) =>
        TheButtonTower.PriceTextOf(button)?.Color == BuildMenuTooltip.PriceAffordable;

    private static void Mark(UiButton button, bool affordable, bool dimIcon)
    {
        var price = TheButtonTower.PriceTextOf(button);
        if (price != null) price.Color = affordable ? BuildMenuTooltip.PriceAffordable : BuildMenuTooltip.PriceTooDear;
        if (!dimIcon) return;
        var image = button.GameObject.GetComponent<UiImage>();
        if (image != null) image.Color = affordable ? Color.White : TooDearTint;
    }
}
