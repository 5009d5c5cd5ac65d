using System.Numerics;
using Bramblegate.Services;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.ShopPopup;
using Bramblegate.Screens.Skin;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.Popups;

/// <summary>The message box: one of nine messages, a close button and an OK button that acts on the message.</summary>
public sealed class Note : Component
{
    public enum NOTE
    {
        NotEnoughtCoin = 0,
        NotEnoughtGem = 1,
        WatchAdsToGetFreeGem = 2,
        GetFreeGem = 3,
        Need3StarToUnlock = 4,
        RewardedVideo = 5,
        ResetGame = 6,
        TowerIsReady = 7,
        AddContent = 8,
    }

    /// <summary>The message to show; it keeps its value after the box closes.</summary>
    private static readonly WorldLocal<NOTE> ENoteInWorld = new();
    public static NOTE eNote { get => ENoteInWorld.Value; set => ENoteInWorld.Value = value; }

    /// <summary>The free text of <see cref="NOTE.AddContent"/>.</summary>
    private static readonly WorldLocal<string> m_strContent_InWorld = new(() => "");
    public static string m_strContent { get => m_strContent_InWorld.Value; set => m_strContent_InWorld.Value = value; }

    /// <summary>What OK does for a question asked with <see cref="Ask"/>; none for a plain message.</summary>
    private static readonly WorldLocal<Action?> m_OkActionInWorld = new();

    public UiButton? buBack;
    public UiButton? buOk;
    public UiText? txtContent;

    /// <summary>The OK caption of a destructive confirmation, on a red button.</summary>
    public const string ResetCaption = "Reset";

    /// <summary>
    /// Shows a message. <see cref="NOTE.GetFreeGem"/> is how a finished video pays: its gems are credited
    /// and saved as the message appears, so a message that replaces it before it is closed costs nothing.
    /// </summary>
    public static void ShowPopupNote(NOTE _note)
    {
        if (_note == NOTE.GetFreeGem) CreditFreeGems();
        eNote = _note;
        Show();
    }

    public static void ShowPopupNote(string _text)
    {
        eNote = NOTE.AddContent;
        m_strContent = _text;
        m_OkActionInWorld.Value = null;
        Show();
    }

    /// <summary>A free-text question whose OK does <paramref name="onOk"/> (and then closes the box).</summary>
    public static void Ask(string _text, Action onOk)
    {
        eNote = NOTE.AddContent;
        m_strContent = _text;
        m_OkActionInWorld.Value = onOk;
        Show();
    }

    private static void Show()
    {
        TheUIManager.ShowPopup(POP_UP.Note);
        // A box that was open already is not enabled again; it takes the new message's words here.
        ThePopupManager.Instance?.GetPopUp(POP_UP.Note)?.GetComponent<Note>()?.ShowContent();
    }

    /// <summary>The words of a message; N is the gems one video gives.</summary>
    public static string TextOf(NOTE _note)
    {
        int n = TheDataManager.THE_PLAYER_DATA.iGemFormWatchingAds;
        return _note switch
        {
            NOTE.NotEnoughtCoin => "Woop! Not enghout coin! \n Do you wan't more?",
            NOTE.NotEnoughtGem => "Woop! Not enghout gem! \n Do you wan't more?",
            NOTE.WatchAdsToGetFreeGem => "Watch Ads to get +" + n + " GEMS now!",
            NOTE.GetFreeGem => "Perfect! You get " + n + " GEMS!",
            NOTE.Need3StarToUnlock => "Need 3 stars to unlock !",
            NOTE.RewardedVideo => "Congratulations, you got the gift!",
            NOTE.ResetGame => "You will lose all data. \n Are you sure?",
            NOTE.TowerIsReady => "This Tower is ready to use!",
            NOTE.AddContent => m_strContent,
            _ => "",
        };
    }

    protected override void OnCreated()
    {
        buBack?.AddListener(ButtonBack);
        buOk?.AddListener(ButtonOk);
    }

    protected override void OnEnabled() => ShowContent();

    private void ShowContent()
    {
        ShowOkButton();
        if (txtContent == null) return;
        txtContent.Text = TextOf(eNote);
        txtContent.FontSize = FontSizeFor(txtContent.Text);
    }

    /// <summary>
    /// Losing all data takes a deliberate click: OK becomes a red "Reset" that the confirm key does not
    /// press. Every other message has the green OK that Enter presses.
    /// </summary>
    private void ShowOkButton()
    {
        if (buOk == null) return;
        bool destructive = eNote == NOTE.ResetGame;
        buOk.Image().Sprite = destructive ? UiSkin.ButtonRed : UiSkin.ButtonGreen;
        if (buOk.Text() is { } caption) caption.Text = destructive ? ResetCaption : "OK";
        if (GameObject.GetComponent<PopupKeys>() is { } keys) keys.buConfirm = destructive ? null : buOk;
    }

    public const float ContentFontSize = 48, ContentHeight = 340;

    /// <summary>
    /// A long text (a tower's figures) gets smaller letters, so all its lines, and one or two that
    /// wrap, stay between the title and the buttons.
    /// </summary>
    public static float FontSizeFor(string text)
    {
        int lines = 1;
        foreach (char c in text)
            if (c == '\n') lines++;
        return Math.Min(ContentFontSize, ContentHeight / ((lines + 2) * 1.15f));
    }

    /// <summary>Adds the gems one video gives to the profile, refreshes the counters and saves.</summary>
    private static void CreditFreeGems()
    {
        var profile = TheDataManager.THE_PLAYER_DATA;
        profile.iPlayerGem = Saturating.Add(profile.iPlayerGem, profile.iGemFormWatchingAds);
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
        TheDataManager.Instance?.SerialzerPlayerData();
    }

    public void ButtonBack() => TheUIManager.HidePopup(POP_UP.Note);

    /// <summary>Does what the message offers, then closes the box.</summary>
    public void ButtonOk()
    {
        switch (eNote)
        {
            case NOTE.NotEnoughtCoin:
                TheUIManager.ShowPopup(Shop.PANEL.Coins);
                break;
            case NOTE.NotEnoughtGem:
                TheUIManager.ShowPopup(Shop.PANEL.Gems);
                break;
            case NOTE.WatchAdsToGetFreeGem:
                OutsideServices.Adverts.WatchFreeGemVideo();
                break;
            case NOTE.RewardedVideo:
                TheUIManager.HidePopup(POP_UP.RewardedVideo);
                break;
            case NOTE.AddContent:
                var onOk = m_OkActionInWorld.Value;
                m_OkActionInWorld.Value = null;
                if (onOk != null)
                {
                    // The action may load a scene, which closes every popup; close the box first.
                    TheUIManager.HidePopup(POP_UP.Note);
                    onOk();
                    return;
                }
                break;
            case NOTE.ResetGame:
                TheDataManager.Instance?.ResetGame();
                // The reset goes back to the menu; no popup of the old game stays open over it.
                TheUIManager.HideAllPopup();
                break;
        }
        TheUIManager.HidePopup(POP_UP.Note);
    }

    public static GameObject Build(Transform canvas)
    {
        var (screen, board) = PopupFrame.Build(canvas, nameof(POP_UP.Note), new Vector2(1040, 580), "NOTICE");
        var note = screen.AddComponent<Note>();
        note.txtContent = Ui.Label(board, "txtContent", "", ContentFontSize, UiSkin.Ink, Ui.Center, new Vector2(0, -16), new Vector2(900, ContentHeight));
        note.buBack = PopupFrame.CloseButton(board);
        note.buOk = Ui.Button(board, "buOk", UiSkin.ButtonGreen, Ui.Bottom, new Vector2(0, -60), new Vector2(320, 116), "OK", 52, pivot: Ui.Center);
        PopupKeys.Add(screen, confirm: note.buOk, close: note.buBack);
        return screen;
    }
}
