using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.ShopPopup;

/// <summary>
/// Builds the shop popup: the board with the player's gems at the top left and the free-gems button
/// (or, on the coins panel, the level's coins) at the top right, a row of four tabs, and under it the
/// panel of the chosen tab: a framed area whose cards scroll with the wheel.
/// </summary>
public static class ShopLayout
{
    public static readonly Vector2 BoardSize = new(1680, 880);
    public const float TabY = 132, TabHeight = 96, TabWidth = 380, TabStep = 394;
    public static readonly Vector2 PanelAt = new(40, 244);
    public static readonly Vector2 PanelSize = new(1600, 600);

    /// <summary>The frame around the scrolling cards.</summary>
    public const float ViewMargin = 14;

    /// <summary>The tabs from the left; the coins tab comes last, so nothing gapes when it is hidden.</summary>
    private static readonly (Shop.PANEL Panel, string Caption)[] Tabs =
    [
        (Shop.PANEL.Gems, "GEMS"), (Shop.PANEL.PowerUps, "POWER-UPS"), (Shop.PANEL.Towers, "TOWERS"), (Shop.PANEL.Coins, "COINS"),
    ];

    public static GameObject Build(Transform canvas)
    {
        var (screen, board) = PopupFrame.Build(canvas, nameof(POP_UP.Shop), BoardSize, "SHOP");
        var shop = screen.AddComponent<Shop>();
        shop.buBack = PopupFrame.CloseButton(board);
        BuildTopBar(board, shop);

        var tabs = new Dictionary<Shop.PANEL, UiButton>();
        for (int k = 0; k < Tabs.Length; k++) tabs[Tabs[k].Panel] = Tab(board, Tabs[k].Panel, Tabs[k].Caption, k);

        var panels = new Dictionary<Shop.PANEL, GameObject>
        {
            [Shop.PANEL.Gems] = ShopCards.GemsPanel(board),
            [Shop.PANEL.PowerUps] = ShopCards.PowerUpsPanel(board),
            [Shop.PANEL.Coins] = ShopCards.CoinsPanel(board),
            [Shop.PANEL.Towers] = ShopCards.TowersPanel(board),
        };
        foreach (var panel in EnumNames<Shop.PANEL>.Values)
        {
            panels[panel].SetActive(false);
            shop.LIST_PANEL.Add(new Shop.CONFIG_PANEL { ePanel = panel, buButton = tabs[panel], objPanel = panels[panel] });
        }
        // The shop has no main button for Enter; Escape closes it as its close button would.
        PopupKeys.Add(screen, confirm: null, close: shop.buBack);
        return screen;
    }

    private static void BuildTopBar(Transform board, Shop shop)
    {
        var gems = LevelSelectionScene.Counter(board, "ShopGemBoard", UiSkin.Gem, new Vector2(44, 26), Ui.TopLeft, Ui.TopLeft, width: 270);
        gems.AddComponent<TheBoardInfo>().eBoardInfo = BOARD_INFO.GemBoard;

        var at = new Vector2(-132, 26);
        shop.buFreeGem = Ui.Button(board, "buFreeGem", UiSkin.ButtonPurple, Ui.TopRight, at, new Vector2(320, 92));
        Ui.Image(shop.buFreeGem.Transform, "Video", UiSkin.Video, Color.White, Ui.Left, new Vector2(18, 0), new Vector2(60, 60)).RaycastTarget = false;
        var caption = Ui.Label(shop.buFreeGem.Transform, "Text", "FREE GEMS", 38, Color.White, Ui.Left, new Vector2(86, 0), new Vector2(220, 80), outline: UiSkin.TextEdge);
        caption.Wrap = false;

        var coins = LevelSelectionScene.Counter(board, "ShopCoinBoard", UiSkin.Coin, at, Ui.TopRight, Ui.TopRight, width: 320);
        coins.AddComponent<TheBoardInfo>().eBoardInfo = BOARD_INFO.CoinBoard;
        coins.SetActive(false);
        shop.objBoardCoin = coins;
    }

    private static UiButton Tab(Transform board, Shop.PANEL panel, string caption, int place)
    {
        var tab = Ui.Button(board, "buTab" + panel, UiSkin.ButtonOrange, Ui.TopLeft, new Vector2(PanelAt.X + place * TabStep, TabY),
            new Vector2(TabWidth, TabHeight));
        Ui.Image(tab.Transform, "Icon", TabIcon(panel), Color.White, Ui.Left, new Vector2(22, 0), new Vector2(66, 66)).RaycastTarget = false;
        var label = Ui.Label(tab.Transform, "Text", caption, 40, Color.White, Ui.Left, new Vector2(96, 0), new Vector2(TabWidth - 116, 84), outline: UiSkin.TextEdge);
        label.Wrap = false;
        return tab;
    }

    private static Sprite? TabIcon(Shop.PANEL panel) => panel switch
    {
        Shop.PANEL.PowerUps => new Sprite("icon_skill_board"),
        Shop.PANEL.Coins => UiSkin.Coin,
        Shop.PANEL.Towers => TowerIcons.Of(TOWER.tower_archer),
        _ => UiSkin.Gem,
    };

    /// <summary>
    /// A panel's frame and its scrolling content, <paramref name="contentHeight"/> design pixels tall;
    /// the wheel over any card or gap scrolls it.
    /// </summary>
    public static (GameObject Panel, Transform Content) Panel(Transform board, string name, float contentHeight)
    {
        var panel = Ui.Node(board, name, Ui.TopLeft, PanelAt, PanelSize);
        var back = Ui.Fill(panel.Transform, "Back").AddComponent<UiImage>();
        back.Sprite = UiSkin.PanelDark;
        var view = Ui.Fill(panel.Transform, "View", ViewMargin);
        view.AddComponent<UiImage>().Color = Color.Clear;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Vertical = true;
        scroll.WheelStep = 150;
        var content = Ui.Node(view.Transform, "Content", Ui.TopLeft, Vector2.Zero, new Vector2(PanelSize.X - 2 * ViewMargin, contentHeight));
        scroll.Content = content.Rect();
        ScrollHint.Add(panel.Transform, scroll);
        return (panel, content.Transform);
    }
}
