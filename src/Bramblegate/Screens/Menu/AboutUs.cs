/*
 * Builds the about popup and connects its four buttons. Build creates the frame, adds this
 * component and fills the button fields; OnCreated then hangs an action on each button, and a
 * field still null at that moment gets no action. The actions hand over to other classes: the
 * popup layer hides the box, Note asks about the reset, and TheUIManager opens the links.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using Bramblegate.Platform;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.Menu;

/// <summary>The about box: who made the game, the other games, a contact e-mail, and the game reset.</summary>
public sealed class AboutUs : Component
{
    public UiButton? buBack;
    public UiButton? buResetGame;
    public UiButton? buMoreGame;
    public UiButton? buContact;

    protected override void OnCreated()
    {
        // Closed straight through the popup layer: its click sound, but no close event.
        buBack?.AddListener(() => ThePopupManager.Instance?.Hide(POP_UP.AboutUs));
        // This only opens the question. The data is wiped by the OK of the Note box, which the
        // confirm key does not press for this message.
        buResetGame?.AddListener(() => Note.ShowPopupNote(Note.NOTE.ResetGame));
        buMoreGame?.AddListener(() => TheUIManager.LoadLink(ThePlatformManager.MAIN_PLATFORM.LinkMoreGame));
        buContact?.AddListener(TheUIManager.Contact);
    }

    public static GameObject Build(Transform canvas)
    {
        var (screen, board) = PopupFrame.Build(canvas, nameof(POP_UP.AboutUs), new Vector2(1100, 720), "ABOUT");
        var about = screen.AddComponent<AboutUs>();
        Ui.Label(board, "Name", "BRAMBLEGATE", 70, UiSkin.Ink, Ui.Top, new Vector2(0, 120), new Vector2(900, 90));
        Ui.Label(board, "Text", "Hold the gate against the waves that come down the roads.\nBuild, upgrade and call on your skills: every heart you keep is a star.",
            36, UiSkin.InkSoft, Ui.Top, new Vector2(0, 220), new Vector2(940, 150), bold: false);
        about.buBack = PopupFrame.CloseButton(board);
        // Has to follow the line that sets buBack, since the button is passed as it stands now.
        // With confirm null, Enter has no button to press here.
        PopupKeys.Add(screen, confirm: null, close: about.buBack);
        about.buMoreGame = Ui.Button(board, "buMoreGame", UiSkin.ButtonBlue, Ui.Bottom, new Vector2(-340, -70), new Vector2(300, 110), "MORE GAMES", 36, pivot: Ui.Center);
        about.buContact = Ui.Button(board, "buContact", UiSkin.ButtonGreen, Ui.Bottom, new Vector2(0, -70), new Vector2(300, 110), "CONTACT", 36, pivot: Ui.Center);
        about.buResetGame = Ui.Button(board, "buResetGame", UiSkin.ButtonRed, Ui.Bottom, new Vector2(340, -70), new Vector2(300, 110), "RESET GAME", 36, pivot: Ui.Center);
        return screen;
    }
}
