/*
 * Drives clicks and key taps through a ScreensFixture to check that resetting the game or
 * replaying a level past its first wave needs a pressed button, and that a link which fails to
 * open is reported in the message box. The tests bring up a scene, open a popup and then read the
 * profile's gems, the identity of TheLevel.Instance or the text of the Note box. OpenResetQuestion
 * and PauseLevel build the two starting situations. The same Note object serves one message after
 * another, so some tests show a second message to see that the first left nothing behind.
 */
using Bramblegate.Data;
using Bramblegate.Engine.Input;
using Bramblegate.Hud;
using Bramblegate.Level;
using Bramblegate.Platform;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Screens;

/// <summary>Destructive actions take a deliberate click; links the system cannot open say so.</summary>
public sealed class SafeActionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no profile or popup state
    /// passes from one test to the next.
    /// </summary>
    private readonly ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Returns the message box with the reset question up. The 999 gems are saved first, so a reset
    /// that went through would show as a different number. One frame runs before the click because
    /// Click needs the button enabled and topmost at its place.
    /// </summary>
    private Note OpenResetQuestion()
    {
        _game.Start(SCENE.Menu);
        _game.Profile.iPlayerGem = 999;
        TheDataManager.Instance!.SerialzerPlayerData();
        TheUIManager.ShowPopup(POP_UP.AboutUs);
        _game.Host.Frame();
        _game.Click(_game.Popup<AboutUs>(POP_UP.AboutUs).buResetGame);
        return _game.Popup<Note>(POP_UP.Note);
    }

    [Fact]
    public void The_reset_question_has_a_red_Reset_button_that_Enter_does_not_press()
    {
        var box = OpenResetQuestion();
        Assert.Equal("Reset", box.buOk!.Text()!.Text);
        Assert.Same(UiSkin.ButtonRed, box.buOk!.Image().Sprite);

        _game.Host.TapKey(Key.Confirm);
        // A full second passes so that a reset set off late by the key would still be caught.
        _game.Host.Advance(1);
        Assert.Equal(999, _game.Profile.iPlayerGem);
        Assert.True(_game.IsOpen(POP_UP.Note));

        _game.Click(box.buOk);
        _game.Host.Frame();
        // A reset profile holds 80 gems, so the click did what the key did not.
        Assert.Equal(80, _game.Profile.iPlayerGem);
    }

    [Fact]
    public void After_the_reset_question_the_next_message_has_its_green_OK_and_Enter_again()
    {
        var box = OpenResetQuestion();
        _game.Click(box.buBack);
        Note.ShowPopupNote(Note.NOTE.Need3StarToUnlock);
        _game.Host.Frame();
        // The box is the object that held the red Reset button a moment ago, so its label and
        // sprite must have been put back.
        Assert.Equal("OK", box.buOk!.Text()!.Text);
        Assert.Same(UiSkin.ButtonGreen, box.buOk!.Image().Sprite);
        _game.Host.TapKey(Key.Confirm);
        Assert.False(_game.IsOpen(POP_UP.Note));
        Assert.Equal(999, _game.Profile.iPlayerGem);
    }

    /// <summary>
    /// Writes the wave number straight into the running level instead of playing up to it, then
    /// opens the settings with the pause key. The number decides the replay: 1 restarts at once, 2
    /// and 3 bring up the question.
    /// </summary>
    private Setting PauseLevel(int wave)
    {
        var level = _game.StartLevel();
        level.iCurrentWave = wave;
        _game.Host.TapKey(Key.Pause);
        return _game.Popup<Setting>(POP_UP.Setting);
    }

    [Fact]
    public void Replay_past_the_first_wave_asks_once_and_its_OK_restarts_the_level()
    {
        var settings = PauseLevel(wave: 3);
        // A restart makes a new TheLevel, so comparing references tells the running level from a
        // replayed one.
        var first = TheLevel.Instance;
        _game.Click(settings.buReplay);
        Assert.True(_game.IsOpen(POP_UP.Note));
        Assert.Equal(Setting.ReplayQuestion, _game.Popup<Note>(POP_UP.Note).txtContent!.Text);
        _game.Host.Advance(1);
        Assert.Same(first, TheLevel.Instance);

        _game.Click(_game.Popup<Note>(POP_UP.Note).buOk);
        // Null is rejected as well as the old level, so the wait ends only on a new one.
        Assert.True(_game.Host.AdvanceUntil(() => TheLevel.Instance != null && TheLevel.Instance != first, 2));
        _game.WaitUncovered();
        Assert.Null(_game.Popups.TopmostShowing());
    }

    [Fact]
    public void Declining_the_replay_question_keeps_the_battle_and_the_pause()
    {
        var settings = PauseLevel(wave: 2);
        var first = TheLevel.Instance;
        _game.Click(settings.buReplay);
        _game.Click(_game.Popup<Note>(POP_UP.Note).buBack);
        _game.Host.Advance(1);
        Assert.Same(first, TheLevel.Instance);
        Assert.True(_game.IsOpen(POP_UP.Setting));
        // A later plain message has no replay behind its OK.
        Note.ShowPopupNote("hello");
        _game.Host.Frame();
        _game.Click(_game.Popup<Note>(POP_UP.Note).buOk);
        _game.Host.Advance(1);
        Assert.Same(first, TheLevel.Instance);
    }

    [Fact]
    public void Replay_in_the_first_wave_restarts_without_asking()
    {
        var settings = PauseLevel(wave: 1);
        _game.Click(settings.buReplay);
        Assert.False(_game.IsOpen(POP_UP.Note));
        _game.WaitForScene(SCENE.Gameplay);
    }

    [Fact]
    public void A_link_the_system_cannot_open_is_said_with_its_address()
    {
        _game.Start(SCENE.Menu);
        _game.Host.Platform!.LinksFail = true;
        TheUIManager.ShowPopup(POP_UP.Setting);
        _game.Host.Advance(0.3);
        _game.Click(_game.Popup<Setting>(POP_UP.Setting).buFacebook);
        var box = _game.Popup<Note>(POP_UP.Note);
        Assert.True(_game.IsOpen(POP_UP.Note));
        Assert.Equal(TheUIManager.LinkFailedText + "\n" + ThePlatformManager.MAIN_PLATFORM.LinkFacebook, box.txtContent!.Text);

        _game.Click(box.buBack);
        _game.Click(_game.Popup<Setting>(POP_UP.Setting).buBugReport);
        // The box still refers to the same message popup, which now has to carry the mail address
        // in place of the first link.
        Assert.EndsWith(ThePlatformManager.MAIN_PLATFORM.strEmailBugReport, box.txtContent!.Text);
    }

    [Fact]
    public void A_link_that_opens_shows_nothing()
    {
        _game.Start(SCENE.Menu);
        TheUIManager.LoadLink(ThePlatformManager.MAIN_PLATFORM.LinkMoreGame);
        _game.Host.Frame();
        Assert.False(_game.Popups.IsShowing());
        Assert.Equal(ThePlatformManager.MAIN_PLATFORM.LinkMoreGame, Assert.Single(_game.Opened));
    }
}
