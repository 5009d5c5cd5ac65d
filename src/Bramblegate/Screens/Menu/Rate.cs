/*
 * Runs the rating popup as a small state machine whose state is eTyle. SetTyle stores a step and
 * writes its words, and the two button handlers read the step to choose what comes next. Only the
 * first question leads to another step; at the two later ones, either answer closes the popup, and
 * yes first opens the e-mail or the store link.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.UI;
using Bramblegate.Platform;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.Menu;

/// <summary>
/// The rating dialog in three steps: enjoying the game? Yes leads to the store rating, no to the
/// feedback e-mail. Each showing starts at the first question.
/// </summary>
public sealed class Rate : Component
{
    public enum TYLE
    {
        EnjoyingThisGame = 0,
        WouldYouMindGivingUsSomeFeedback = 1,
        HowAboutARating = 2,
    }

    /// <summary>The preference that remembers the player went to the store page from here.</summary>
    public const string LikeKey = "like";
    public const string LikeDone = "done";

    /// <summary>
    /// Change it through SetTyle: set alone, it would make the buttons act for one step while the
    /// popup still shows the words of another.
    /// </summary>
    public TYLE eTyle;
    public UiButton? buYes;
    public UiButton? buNot;
    public UiText? txtContent;

    protected override void OnCreated()
    {
        buYes?.AddListener(ButtonYes);
        buNot?.AddListener(ButtonNot);
    }

    /// <summary>
    /// Closing the popup leaves eTyle at the last step, so without this a popup closed at the
    /// rating question would open there again.
    /// </summary>
    protected override void OnEnabled() => SetTyle(TYLE.EnjoyingThisGame);

    public void SetTyle(TYLE _tyle)
    {
        eTyle = _tyle;
        var (content, yes, no) = Texts(_tyle);
        if (txtContent != null) txtContent.Text = content;
        // A missing button or caption is passed over; the step has changed all the same.
        if (buYes?.Text() is { } y) y.Text = yes;
        if (buNot?.Text() is { } n) n.Text = no;
    }

    /// <summary>The question and the two answers of a step.</summary>
    public static (string Content, string Yes, string No) Texts(TYLE _tyle) => _tyle switch
    {
        TYLE.WouldYouMindGivingUsSomeFeedback => ("Would you mind giving us some feedback?", "OK, SURE", "NO, THANKS"),
        TYLE.HowAboutARating => ("How about a rating on store, then?", "OK, SURE", "NO, THANKS"),
        _ => ("Enjoying this game?", "YES", "NO REALLY"),
    };

    public void ButtonYes()
    {
        switch (eTyle)
        {
            case TYLE.EnjoyingThisGame:
                SetTyle(TYLE.HowAboutARating);
                break;
            case TYLE.WouldYouMindGivingUsSomeFeedback:
                TheUIManager.ReportEmail();
                TheUIManager.HidePopup(POP_UP.Rate);
                break;
            case TYLE.HowAboutARating:
                // Written and saved before the link opens, so the mark is kept even if the player
                // does not come back from the store. It records the visit, not a rating.
                World.Preferences.SetString(LikeKey, LikeDone);
                World.Preferences.Save();
                TheUIManager.LoadLink(ThePlatformManager.MAIN_PLATFORM.LinkLikeMe);
                TheUIManager.HidePopup(POP_UP.Rate);
                break;
        }
    }

    public void ButtonNot()
    {
        if (eTyle == TYLE.EnjoyingThisGame) SetTyle(TYLE.WouldYouMindGivingUsSomeFeedback);
        else TheUIManager.HidePopup(POP_UP.Rate);
    }

    public static GameObject Build(Transform canvas)
    {
        var (screen, board) = PopupFrame.Build(canvas, nameof(POP_UP.Rate), new Vector2(1040, 580), "RATE US");
        var rate = screen.AddComponent<Rate>();
        // Left empty because SetTyle writes the question when the popup is enabled; it replaces
        // the two button captions below as well.
        rate.txtContent = Ui.Label(board, "txtContent", "", 52, UiSkin.Ink, Ui.Center, new Vector2(0, -30), new Vector2(900, 220));
        rate.buYes = Ui.Button(board, "buYes", UiSkin.ButtonGreen, Ui.Bottom, new Vector2(-210, -64), new Vector2(360, 116), "YES", 44, pivot: Ui.Center);
        rate.buNot = Ui.Button(board, "buNot", UiSkin.ButtonRed, Ui.Bottom, new Vector2(210, -64), new Vector2(360, 116), "NO REALLY", 44, pivot: Ui.Center);
        return screen;
    }
}
