using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;
namespace Bramblegate.Screens.Popups;

/// <summary>
/// A popup whose contents come with a later part of the game (the shop, the daily calendar): it tells
/// the player plainly that it is not open yet and closes with its button.
/// </summary>
public class UnopenedPopup : Component
{
    public ThePopupManager.POP_UP ePopup;
    public UiButton? buBack;
    public UiButton? buOk;
    public UiText? txtContent;
    public string strMessage = "";

    protected override void OnCreated()
    {
        buBack?.AddListener(Close);
        buOk?.AddListener(Close);
    }

    protected override void OnEnabled()
    {
        if (txtContent != null) txtContent.Text = Message();
    }

    protected virtual string Message() => strMessage;

    private void Close() => TheUIManager.HidePopup(ePopup);

    /// <summary>Builds the screen of such a popup with its title and message.</summary>
    public static T Build<T>(Transform canvas, ThePopupManager.POP_UP popup, string title, string message) where T : UnopenedPopup, new()
    {
        var (screen, board) = PopupFrame.Build(canvas, popup.ToString(), new Vector2(980, 560), title);
        var driver = screen.AddComponent<T>();
        driver.ePopup = popup;
        driver.strMessage = message;
        driver.txtContent = Ui.Label(board, "txtContent", message, 46, UiSkin.Ink, Ui.Center, new Vector2(0, -10), new Vector2(820, 240));
        driver.buBack = PopupFrame.CloseButton(board);
        driver.buOk = Ui.Button(board, "buOk", UiSkin.ButtonGreen, Ui.Bottom, new Vector2(0, -56), new Vector2(300, 110), "OK", 48, pivot: Ui.Center);
        ConfirmKey.Add(screen, popup, driver.buOk);
        return driver;
    }
}

/// <summary>The shop popup (gems, skill charges, towers and level coins); it opens on the panel asked for.</summary>
public sealed class Shop : UnopenedPopup
{
    public enum PANEL { Gems = 0, PowerUps = 1, Coins = 2, Towers = 3 }

    /// <summary>The panel to open the next time the shop is shown.</summary>
    private static readonly WorldLocal<PANEL> CHOOSE_PANEL_InWorld = new(() => PANEL.Gems);
    public static PANEL CHOOSE_PANEL { get => CHOOSE_PANEL_InWorld.Value; set => CHOOSE_PANEL_InWorld.Value = value; }

    protected override string Message() => strMessage + "\n(" + PanelTitle(CHOOSE_PANEL) + ")";

    public static string PanelTitle(PANEL panel) => panel switch
    {
        PANEL.PowerUps => "POWER-UPS",
        PANEL.Coins => "COINS",
        PANEL.Towers => "TOWERS",
        _ => "GEMS",
    };
}

/// <summary>The daily check-in calendar popup.</summary>
public sealed class CheckIn : UnopenedPopup { }
