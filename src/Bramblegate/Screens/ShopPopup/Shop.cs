using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using Bramblegate.Services;
using static Bramblegate.Audio.TheSound;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.ShopPopup;

/// <summary>
/// The shop popup: four panels behind tabs (gems, power-ups, level coins, towers), every purchase paid
/// with the profile's gems. It opens on the panel asked for; the coins tab is there only while a
/// level is being played, since the coins belong to that level.
/// </summary>
public sealed class Shop : Component
{
    public enum PANEL { Gems = 0, PowerUps = 1, Coins = 2, Towers = 3 }

    /// <summary>One panel: its tab and its content.</summary>
    public struct CONFIG_PANEL
    {
        public PANEL ePanel;
        public UiButton? buButton;
        public GameObject? objPanel;
    }

    /// <summary>The panel to open the next time the shop is shown.</summary>
    private static readonly WorldLocal<PANEL> CHOOSE_PANEL_InWorld = new(() => PANEL.Gems);
    public static PANEL CHOOSE_PANEL { get => CHOOSE_PANEL_InWorld.Value; set => CHOOSE_PANEL_InWorld.Value = value; }

    public UiButton? buFreeGem;
    public UiButton? buBack;

    /// <summary>The level's coin counter, shown on the coins panel where the free-gems button stands elsewhere.</summary>
    public GameObject? objBoardCoin;

    public List<CONFIG_PANEL> LIST_PANEL = new();

    /// <summary>The panel showing now.</summary>
    public PANEL ePanelShowing { get; private set; }

    protected override void OnFirstFrame()
    {
        buBack?.AddListener(() => TheUIManager.HidePopup(POP_UP.Shop));
        buFreeGem?.AddListener(() => OutsideServices.Adverts.WatchFreeGemVideo());
        foreach (var entry in LIST_PANEL)
        {
            var panel = entry.ePanel;
            entry.buButton?.AddListener(() => CallPanel(panel));
        }
    }

    protected override void OnEnabled()
    {
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
        CallPanel(CHOOSE_PANEL);
        ShowCoinTab(ShopCoin.IsLevelPlaying());
        ShowVideoReadiness();
    }

    /// <summary>
    /// Shows one panel and colours its tab white, the others grey. The coins panel shows the level's
    /// coins in place of the free-gems button. Outside a level there are no coins to sell: a call for
    /// that panel opens the gems panel instead.
    /// </summary>
    public void CallPanel(PANEL _panel)
    {
        if (_panel == PANEL.Coins && !ShopCoin.IsLevelPlaying()) _panel = PANEL.Gems;
        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_click_next);
        // The panels being left are hidden before the chosen one shows.
        foreach (var entry in LIST_PANEL)
            if (entry.ePanel != _panel) ShowEntry(entry, false);
        foreach (var entry in LIST_PANEL)
            if (entry.ePanel == _panel) ShowEntry(entry, true);
        bool coins = _panel == PANEL.Coins;
        buFreeGem?.GameObject.SetActive(!coins);
        objBoardCoin?.SetActive(coins);
        ePanelShowing = _panel;
    }

    private static void ShowEntry(CONFIG_PANEL entry, bool chosen)
    {
        if (entry.buButton != null) entry.buButton.Image().Color = chosen ? Color.White : UiSkin.Gray;
        entry.objPanel?.SetActive(chosen);
    }

    private void ShowCoinTab(bool show)
    {
        foreach (var entry in LIST_PANEL)
            if (entry.ePanel == PANEL.Coins) entry.buButton?.GameObject.SetActive(show);
    }

    /// <summary>A video may become ready while the shop is open.</summary>
    protected override void OnUpdate() => ShowVideoReadiness();

    /// <summary>The free-gems button can be pressed only while the advert service has a video to show.</summary>
    private void ShowVideoReadiness()
    {
        if (buFreeGem != null) buFreeGem.Interactable = OutsideServices.Adverts.IsRewardedVideoReady();
    }
}
