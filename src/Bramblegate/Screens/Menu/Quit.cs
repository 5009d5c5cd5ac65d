/*
 * Builds the quit popup and runs its two answers. Build fills the button fields, and OnCreated
 * connects STAY to ButtonBack, which hides the popup, and QUIT to ButtonOk, which starts the
 * QuitGame sequence.
 */
using System.Numerics;
using Bramblegate.Services;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.Menu;

/// <summary>The quit confirmation: back closes it, OK shows an advert and ends the game half a second later.</summary>
public sealed class Quit : Component
{
    public UiButton? buBack;
    public UiButton? buOk;

    protected override void OnCreated()
    {
        buBack?.AddListener(ButtonBack);
        buOk?.AddListener(ButtonOk);
    }

    public void ButtonBack() => TheUIManager.HidePopup(POP_UP.Quit);

    public void ButtonOk() => StartSequence(QuitGame());

    /// <summary>
    /// Runs as a sequence because the wait spans many frames: ButtonOk returns at once, and the
    /// platform is told to quit when the sequence resumes.
    /// </summary>
    private IEnumerator<Wait> QuitGame()
    {
        OutsideServices.Adverts.ShowFullAds();
        yield return Wait.RealSeconds(0.5);
        World.Platform.Quit();
    }

    public static GameObject Build(Transform canvas)
    {
        var (screen, board) = PopupFrame.Build(canvas, nameof(POP_UP.Quit), new Vector2(940, 540), "QUIT");
        var quit = screen.AddComponent<Quit>();
        Ui.Label(board, "txtContent", "Leave the castle for now?\nYour progress is saved.", 48, UiSkin.Ink, Ui.Center, new Vector2(0, -24), new Vector2(820, 220));
        // STAY and QUIT sit 200 either side of the middle and are 340 wide, which leaves 60
        // between them.
        quit.buBack = Ui.Button(board, "buBack", UiSkin.ButtonGreen, Ui.Bottom, new Vector2(-200, -60), new Vector2(340, 116), "STAY", 46, pivot: Ui.Center);
        quit.buOk = Ui.Button(board, "buOk", UiSkin.ButtonRed, Ui.Bottom, new Vector2(200, -60), new Vector2(340, 116), "QUIT", 46, pivot: Ui.Center);
        // Enter never quits by accident; Escape stays.
        PopupKeys.Add(screen, confirm: null, close: quit.buBack);
        return screen;
    }
}
