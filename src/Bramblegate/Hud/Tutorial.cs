/*
 * Shows the how-to-play pages one at a time and wraps around at both ends. Build turns the Pages
 * table into two parallel lists, sprites and captions, and creates the controls; OnCreated hooks
 * up the buttons. ShowImage does the page change for opening, left and right alike, so index,
 * picture, caption and page number move together.
 */
using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using static Bramblegate.Audio.TheSound;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Hud;

/// <summary>A picture book of how to play, paged left and right; each page has a line of text under its picture.</summary>
public sealed class Tutorial : Component
{
    public UiButton? buLeft;
    public UiButton? buRight;
    public UiButton? buDone;

    /// <summary>The round close button in the corner, as on every other popup.</summary>
    public UiButton? buBack;
    public UiImage? imaMain;

    /// <summary>The pages, in order.</summary>
    public List<Sprite> LIST_SPRITE = new();

    /// <summary>The words under each page's picture, same order.</summary>
    public List<string> LIST_CAPTION = new();

    public UiText? txtCaption;
    public UiText? txtPage;
    /// <summary>
    /// Zero-based page on show; change it through ShowImage, as setting it directly leaves the old
    /// picture and text standing.
    /// </summary>
    public int iIndexOfSprite;

    protected override void OnCreated()
    {
        buDone?.AddListener(() => TheUIManager.HidePopup(POP_UP.Tutorial));
        buBack?.AddListener(() => TheUIManager.HidePopup(POP_UP.Tutorial));
        buLeft?.AddListener(ButtonLeft);
        buRight?.AddListener(ButtonRight);
    }

    /// <summary>
    /// Each opening starts from the first page, and this call also fills the caption and page
    /// number, which Build leaves empty.
    /// </summary>
    protected override void OnEnabled() => ShowImage(0);

    public void ButtonLeft()
    {
        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_click_back);
        int page = iIndexOfSprite - 1;
        // Left from the first page goes to the last: with 5 pages, 0 - 1 = -1 becomes 4.
        if (page < 0) page = LIST_SPRITE.Count - 1;
        ShowImage(page);
    }

    public void ButtonRight()
    {
        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_click_next);
        int page = iIndexOfSprite + 1;
        // Right from the last page goes to the first: with 5 pages, 4 + 1 = 5 becomes 0.
        if (page >= LIST_SPRITE.Count) page = 0;
        ShowImage(page);
    }

    public void ShowImage(int _index)
    {
        // An index out of range keeps the current page. This also covers an empty list, where left
        // asks for -1 and right for 0.
        if (_index < 0 || _index >= LIST_SPRITE.Count) return;
        iIndexOfSprite = _index;
        if (imaMain != null) imaMain.Sprite = LIST_SPRITE[_index];
        // The sprite list sets the page count; a caption list that is shorter gives blank text
        // instead of an exception.
        if (txtCaption != null) txtCaption.Text = _index < LIST_CAPTION.Count ? LIST_CAPTION[_index] : "";
        if (txtPage != null) txtPage.Text = (_index + 1) + " / " + LIST_SPRITE.Count;
    }

    /// <summary>
    /// Table order is page order. The numbers in the captions, such as level 4 and 80%, are plain
    /// text that nothing here ties to the game's rules, so a change of those rules needs an edit
    /// here as well.
    /// </summary>
    private static readonly (string Symbol, string Caption)[] Pages =
    [
        ("⚔", "A wave waits at its mark on the road's edge. Click the mark to send it in; calling a wave early pays bonus coins."),
        ("▲", "Click an empty building point to build a tower. Every enemy you stop pays coins for more towers."),
        ("↑", "Click a tower to upgrade it, up to level 4, or to sell it back when the battle moves."),
        ("⚡", "Open the skill board, pick a skill, then click the field to use it there. Skills need a moment to recharge."),
        ("♥", "Each enemy that reaches the castle costs a heart. Keep more than 80% of your hearts for three stars!"),
    ];

    public static GameObject Build(Transform canvas)
    {
        var (screen, board) = PopupFrame.Build(canvas, nameof(POP_UP.Tutorial), new Vector2(1400, 900), "HOW TO PLAY");
        var t = screen.AddComponent<Tutorial>();
        var picture = Color.FromHex("#9fd27a");
        for (int i = 0; i < Pages.Length; i++)
        {
            // Names count from 1, so the five entries use tutorial/page_1 to tutorial/page_5.
            // Moving an entry in the table therefore pairs its caption with another picture name.
            t.LIST_SPRITE.Add(new Sprite("tutorial/page_" + (i + 1))
            {
                StandIn = new SpriteStandIn(new Sprite("panel"), picture, Pages[i].Symbol, Color.FromHex("#4a2c14")),
            });
            t.LIST_CAPTION.Add(Pages[i].Caption);
        }
        // Taking the first sprite requires at least one entry in Pages. The top pivot makes the
        // picture span 130 to 550 below the board's top, just above the caption placed at 580.
        t.imaMain = Ui.Image(board, "imaMain", t.LIST_SPRITE[0], Color.White, Ui.Top, new Vector2(0, 130), new Vector2(860, 420), pivot: Ui.Top);
        t.txtCaption = Ui.Label(board, "txtCaption", "", 40, UiSkin.Ink, Ui.Top, new Vector2(0, 580), new Vector2(1080, 130), bold: false);
        t.txtPage = Ui.Label(board, "txtPage", "", 34, UiSkin.InkSoft, Ui.Bottom, new Vector2(-400, -70), new Vector2(200, 60), pivot: Ui.Center);
        t.buLeft = Ui.Button(board, "buLeft", UiSkin.ButtonLeft, Ui.Left, new Vector2(40, -60), new Vector2(120, 120), pivot: Ui.Left);
        t.buRight = Ui.Button(board, "buRight", UiSkin.ButtonRight, Ui.Right, new Vector2(-40, -60), new Vector2(120, 120), pivot: Ui.Right);
        t.buDone = Ui.Button(board, "buDone", UiSkin.ButtonGreen, Ui.Bottom, new Vector2(0, -70), new Vector2(340, 116), "GOT IT", 48, pivot: Ui.Center);
        t.buBack = PopupFrame.CloseButton(board);
        // Confirm presses GOT IT and close presses the corner button; both listeners hide the
        // popup.
        PopupKeys.Add(screen, confirm: t.buDone, close: t.buBack);
        return screen;
    }
}
