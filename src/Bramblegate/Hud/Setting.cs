/*
 * Builds the settings popup and keeps its captions in step with the game's state. Build makes the
 * screen, adds the component and fills its button and slider fields; OnCreated then hooks up the
 * listeners, so it has to run after those fields are set, because a null field is skipped
 * silently. Mute, volume, window mode and the option flags live in TheMusic, TheSound,
 * World.Platform and PlayerOptions, not here. OnEnabled reads them again at each opening, and the
 * switches redraw from them after a change.
 */
using System.Numerics;
using Bramblegate.Services;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Level;
using Bramblegate.Options;
using Bramblegate.Platform;
using Bramblegate.Screens;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.ShopPopup;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Hud;

/// <summary>
/// The settings popup; during a level it is the pause screen (the heads-up display stops time while it
/// is open): music and sound switches, replay, the menu and the level map, shop, tutorial, about,
/// the bug report, the community page and the rating link.
/// </summary>
public sealed class Setting : Component
{
    /// <summary>
    /// Build fills these fields; uses check for null, so a screen that leaves a button out loses
    /// only that button.
    /// </summary>
    public UiButton? buMusic;
    public UiButton? buSound;
    public UiButton? buInfo;
    public UiButton? buBugReport;
    public UiButton? buFacebook;
    public UiButton? buMenu;
    public UiButton? buReplay;
    public UiButton? buShop;
    public UiButton? buLevelSelection;
    public UiButton? buTutorial;
    public UiButton? buRateUs;
    public UiButton? buBack;

    // The desktop's settings: volumes beside the mute switches, window mode, pause on focus loss, colour marks.
    public VolumeSlider? sliderMusic;
    public VolumeSlider? sliderSound;
    public UiButton? buWindowMode;
    public UiButton? buFocusPause;
    public UiButton? buColourMarks;

    /// <summary>The question a replay from the middle of a level asks first.</summary>
    public const string ReplayQuestion = "Start this level again from the first wave? \n The battle so far will be lost.";

    /// <summary>The replay button's label outside a level: white at 0.8 opacity.</summary>
    public static readonly Color ReplayLabelOff = new(1, 1, 1, 0.8f);

    protected override void OnCreated()
    {
        buMusic?.AddListener(ButtonMusic);
        buSound?.AddListener(ButtonSound);
        buInfo?.AddListener(() => TheUIManager.ShowPopup(POP_UP.AboutUs));
        buBugReport?.AddListener(TheUIManager.ReportEmail);
        // The link is looked up at the press, not while wiring, so a platform set later is still
        // the one used.
        buFacebook?.AddListener(() => TheUIManager.LoadLink(ThePlatformManager.MAIN_PLATFORM.LinkFacebook));
        buMenu?.AddListener(() => TheUIManager.Instance?.LoadScene(SCENE.Menu, false));
        buShop?.AddListener(() => TheUIManager.ShowPopup(Shop.PANEL.PowerUps));
        buReplay?.AddListener(ButtonReplay);
        buLevelSelection?.AddListener(() => TheUIManager.Instance?.LoadScene(SCENE.LevelSelection, false));
        buTutorial?.AddListener(() => TheUIManager.ShowPopup(POP_UP.Tutorial));
        buRateUs?.AddListener(() => TheUIManager.LoadLink(ThePlatformManager.MAIN_PLATFORM.LinkLikeMe));
        buBack?.AddListener(() => TheUIManager.HidePopup(POP_UP.Setting));
        // With no music player in the world the slider writes the stored option directly, so the
        // choice is not lost; the sound slider below follows the same rule.
        if (sliderMusic != null) sliderMusic.OnChanged = v => { if (TheMusic.Instance is { } m) m.Volume = v; else PlayerOptions.MusicVolume = v; };
        if (sliderSound != null) sliderSound.OnChanged = v => { if (TheSound.Instance is { } s) s.Volume = v; else PlayerOptions.SoundVolume = v; };
        buWindowMode?.AddListener(ButtonWindowMode);
        // The flag is flipped first and the captions redrawn after, since the text is derived from
        // the stored option.
        buFocusPause?.AddListener(() => { PlayerOptions.PauseOnFocusLoss = !PlayerOptions.PauseOnFocusLoss; SetStatusOptionsUI(); });
        buColourMarks?.AddListener(() => { PlayerOptions.ColourBlindMarks = !PlayerOptions.ColourBlindMarks; SetStatusOptionsUI(); });
    }

    /// <summary>Full screen on and off; the window follows at once and the choice is kept for the next run.</summary>
    public void ButtonWindowMode()
    {
        // The toggle starts from the window's real state rather than the saved option, so a press
        // changes what the player sees even if the two have drifted apart.
        bool full = !World.Platform.FullScreen;
        PlayerOptions.FullScreen = full;
        World.Platform.FullScreen = full;
        SetStatusOptionsUI();
    }

    /// <summary>The captions of the desktop's settings, as they stand.</summary>
    public void SetStatusOptionsUI()
    {
        // A live player's volume wins over the stored option, the same order in which OnChanged
        // picks its target.
        sliderMusic?.Show(TheMusic.Instance?.Volume ?? PlayerOptions.MusicVolume);
        sliderSound?.Show(TheSound.Instance?.Volume ?? PlayerOptions.SoundVolume);
        Caption(buWindowMode, World.Platform.FullScreen ? "FULL SCREEN" : "WINDOW");
        Caption(buFocusPause, PlayerOptions.PauseOnFocusLoss ? "PAUSE ON FOCUS LOSS: ON" : "PAUSE ON FOCUS LOSS: OFF");
        Caption(buColourMarks, PlayerOptions.ColourBlindMarks ? "COLOUR MARKS: ON" : "COLOUR MARKS: OFF");
    }

    /// <summary>
    /// Changes the text only; the audio switches go through Show, which also tints the button.
    /// </summary>
    private static void Caption(UiButton? button, string text)
    {
        if (button?.Text() is { } label) label.Text = text;
    }

    /// <summary>
    /// Refreshes what may have changed since the last opening. The audio and option captions come
    /// before the null check on the replay button, so they are redrawn even on a screen without
    /// one.
    /// </summary>
    protected override void OnEnabled()
    {
        SetStatusAudioUI();
        SetStatusOptionsUI();
        if (buReplay == null) return;
        bool inLevel = TheUIManager.isLoadingScene(SCENE.Gameplay);
        // This is only a look: the gray button still takes presses, and ButtonReplay makes the
        // same scene test before it acts. Keep the two tests alike, or the colour will promise
        // something the press does not do.
        buReplay.Image().Color = inLevel ? Color.White : UiSkin.Gray;
        if (buReplay.Text() is { } label) label.Color = inLevel ? Color.White : ReplayLabelOff;
    }

    protected override void OnDisabled() => OutsideServices.Adverts.HideBanner();

    /// <summary>
    /// Flips the mute and redraws from the player's own state. With no player nothing is flipped,
    /// and the caption falls back to MUSIC ON.
    /// </summary>
    public void ButtonMusic()
    {
        var music = TheMusic.Instance;
        if (music != null) music.Mute = !music.Mute;
        SetStatusAudioUI();
    }

    public void ButtonSound()
    {
        var sound = TheSound.Instance;
        if (sound != null) sound.Mute = !sound.Mute;
        SetStatusAudioUI();
    }

    /// <summary>
    /// Restarts the level from its beginning; outside a level it does nothing. Once the level is past its
    /// first wave there is a battle to lose, so it asks first, once.
    /// </summary>
    public void ButtonReplay()
    {
        if (!TheUIManager.isLoadingScene(SCENE.Gameplay)) return;
        // Waves 0 and 1 restart at once, while wave 2 is the first to ask. With no level instance
        // the pattern does not match, so the restart goes ahead without a question.
        if (TheLevel.Instance is { iCurrentWave: > 1 }) Note.Ask(ReplayQuestion, Replay);
        else Replay();
    }

    /// <summary>
    /// Kept apart so that the direct restart and the one confirmed through the question run the
    /// same code.
    /// </summary>
    private static void Replay() => TheUIManager.Instance?.LoadScene(SCENE.Gameplay, false);

    public void SetStatusAudioUI()
    {
        // A missing player counts as not muted, so the button reads ON in white.
        bool musicMuted = TheMusic.Instance?.Mute ?? false;
        bool soundMuted = TheSound.Instance?.Mute ?? false;
        Show(buMusic, musicMuted ? "MUSIC OFF" : "MUSIC ON", musicMuted);
        Show(buSound, soundMuted ? "SOUND OFF" : "SOUND ON", soundMuted);
    }

    /// <summary>
    /// Sets caption and tint together, so a muted switch is gray as well as worded OFF. The label
    /// is optional, but the button needs an image.
    /// </summary>
    private static void Show(UiButton? button, string text, bool off)
    {
        if (button == null) return;
        button.Image().Color = off ? UiSkin.Gray : Color.White;
        if (button.Text() is { } label) label.Text = text;
    }

    /// <summary>
    /// Creates the popup under the canvas and returns its root. The component is added before its
    /// fields are filled, and OnCreated relies on them being filled by the time it runs.
    /// </summary>
    public static GameObject Build(Transform canvas)
    {
        var (screen, board) = PopupFrame.Build(canvas, nameof(POP_UP.Setting), new Vector2(1480, 1010), "SETTINGS");
        var s = screen.AddComponent<Setting>();
        s.buBack = PopupFrame.CloseButton(board);
        // Confirm and close both lead to the close button, so the confirm key leaves the popup
        // instead of flipping a switch or leaving the level.
        PopupKeys.Add(screen, confirm: s.buBack, close: s.buBack);

        // The mute switches, each with its volume beside it.
        var wide = new Vector2(400, 100);
        // Y is measured down from the board's top to each button's centre: at 100 high, the row at
        // 180 spans 130 to 230 and the one at 300 starts at 250, a gap of 20. The captions given
        // here hold until OnEnabled writes the real state.
        s.buMusic = Ui.Button(board, "buMusic", UiSkin.ButtonBlue, Ui.Top, new Vector2(-420, 180), wide, "MUSIC ON", 42, pivot: Ui.Center);
        s.buSound = Ui.Button(board, "buSound", UiSkin.ButtonBlue, Ui.Top, new Vector2(-420, 300), wide, "SOUND ON", 42, pivot: Ui.Center);
        s.sliderMusic = VolumeSlider.Build(board, "sliderMusic", new Vector2(190, 180), 620);
        s.sliderSound = VolumeSlider.Build(board, "sliderSound", new Vector2(190, 300), 620);

        var option = new Vector2(440, 96);
        // Three buttons 440 wide at -460, 0 and 460 leave gaps of 20 and reach 680 to each side,
        // inside the board's half width of 740. A wider button needs new positions too.
        s.buWindowMode = Ui.Button(board, "buWindowMode", UiSkin.ButtonOrange, Ui.Top, new Vector2(-460, 430), option, "WINDOW", 34, pivot: Ui.Center);
        s.buFocusPause = Ui.Button(board, "buFocusPause", UiSkin.ButtonOrange, Ui.Top, new Vector2(0, 430), option, "PAUSE ON FOCUS LOSS: ON", 28, pivot: Ui.Center);
        s.buColourMarks = Ui.Button(board, "buColourMarks", UiSkin.ButtonOrange, Ui.Top, new Vector2(460, 430), option, "COLOUR MARKS: OFF", 30, pivot: Ui.Center);

        var big = new Vector2(360, 116);
        // The columns at -420, 0 and 420 are shared with the two rows below; at 360 wide they
        // leave gaps of 60.
        s.buReplay = Ui.Button(board, "buReplay", UiSkin.ButtonGreen, Ui.Top, new Vector2(-420, 580), big, "REPLAY", 46, pivot: Ui.Center);
        s.buLevelSelection = Ui.Button(board, "buLevelSelection", UiSkin.ButtonOrange, Ui.Top, new Vector2(0, 580), big, "LEVEL MAP", 46, pivot: Ui.Center);
        s.buMenu = Ui.Button(board, "buMenu", UiSkin.ButtonOrange, Ui.Top, new Vector2(420, 580), big, "MENU", 46, pivot: Ui.Center);

        var small = new Vector2(360, 96);
        s.buShop = Ui.Button(board, "buShop", UiSkin.ButtonPurple, Ui.Top, new Vector2(-420, 730), small, "SHOP", 38, pivot: Ui.Center);
        s.buTutorial = Ui.Button(board, "buTutorial", UiSkin.ButtonPurple, Ui.Top, new Vector2(0, 730), small, "HOW TO PLAY", 38, pivot: Ui.Center);
        s.buInfo = Ui.Button(board, "buInfo", UiSkin.ButtonPurple, Ui.Top, new Vector2(420, 730), small, "ABOUT", 38, pivot: Ui.Center);
        s.buRateUs = Ui.Button(board, "buRateUs", UiSkin.ButtonBlue, Ui.Top, new Vector2(-420, 860), small, "RATE US", 38, pivot: Ui.Center);
        s.buFacebook = Ui.Button(board, "buFacebook", UiSkin.ButtonBlue, Ui.Top, new Vector2(0, 860), small, "COMMUNITY", 38, pivot: Ui.Center);
        s.buBugReport = Ui.Button(board, "buBugReport", UiSkin.ButtonBlue, Ui.Top, new Vector2(420, 860), small, "REPORT A BUG", 38, pivot: Ui.Center);
        return screen;
    }
}
