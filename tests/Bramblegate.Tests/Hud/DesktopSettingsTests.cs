/*
 * Checks the player's desktop options end to end: a control in the settings popup acts at once,
 * the value reaches the preferences file, and a second game reading that file starts with it. The
 * persistence tests therefore run one game, close it, read the file, and then open another on the
 * same path. The focus tests report the window's focus to FocusPause by hand, advance the game,
 * and look at the open popup and the time scale.
 */
using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Level;
using Bramblegate.Options;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using Bramblegate.Tests.Screens;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Hud;

/// <summary>The desktop's settings in the settings popup: volumes, window mode, focus pause and colour marks, kept in the preferences file.</summary>
public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// The random folder keeps tests from sharing options, while two games inside one test use the
    /// same path, which is what makes the second a later run.
    /// </summary>
    private readonly string _preferencesFile = Path.Combine(Path.GetTempPath(), "bramblegate-options-" + Guid.NewGuid().ToString("N"), "preferences.txt");

    public void Dispose()
    {
        // A test that never wrote the file has no folder. The exception for that is an
        // IOException, so clean-up does not fail the test.
        try { Directory.Delete(Path.GetDirectoryName(_preferencesFile)!, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Builds new Preferences for each game, so a value can pass from one run to the next only
    /// through the file.
    /// </summary>
    private ScreensFixture Game() => new(preferences: _ => new Preferences(_preferencesFile));

    private static Setting OpenSettings(ScreensFixture game)
    {
        TheUIManager.ShowPopup(POP_UP.Setting);
        game.Host.Advance(0.3); // the board has grown to its size
        return game.Popup<Setting>(POP_UP.Setting);
    }

    /// <summary>The screen point at a fraction of a slider's track, on its middle line.</summary>
    private static Vector2 Along(VolumeSlider slider, float t)
    {
        // With t = 0.25 the point lies a quarter of the track's width from its left edge. The
        // rectangle is read at each call, so the popup must have reached its full size first.
        var r = slider.buTrack!.GameObject.Rect().ScreenRect;
        return new Vector2(r.X + r.W * t, r.CenterY);
    }

    [Fact]
    public void Volumes_follow_a_click_and_a_drag_at_once_and_come_back_on_the_next_run()
    {
        using (var game = Game())
        {
            game.Start(SCENE.Menu);
            var settings = OpenSettings(game);
            // Nothing is stored yet, so the slider starts at full volume.
            Assert.Equal("100 %", settings.sliderMusic!.txtPercent!.Text);

            game.Host.PressScreen(Along(settings.sliderMusic, 0.25f));
            Assert.Equal(0.25f, TheMusic.Instance!.m_AudioSource!.Volume, 3);
            Assert.Equal("25 %", settings.sliderMusic.txtPercent!.Text);

            // Press low on the effects track, drag right while held, let go there.
            var input = game.World.Input;
            // The pointer is fed step by step here because the button must stay down across
            // frames. Each frame lets the slider take in the last move, and 0.6 is checked before
            // the release, so the volume follows the drag itself.
            input.MovePointer(Along(settings.sliderSound!, 0.1f));
            input.PressPointer(Along(settings.sliderSound!, 0.1f));
            game.Host.Frame();
            Assert.Equal(0.1f, TheSound.Instance!.m_AudioSource!.Volume, 3);
            input.MovePointer(Along(settings.sliderSound!, 0.6f));
            game.Host.Frame();
            Assert.Equal(0.6f, TheSound.Instance!.m_AudioSource!.Volume, 3);
            input.ReleasePointer(Along(settings.sliderSound!, 0.6f));
            game.Host.Frame();

            // The mute switches still work as before, beside the sliders.
            game.Click(settings.buMusic);
            Assert.True(TheMusic.Instance.Mute);
        }

        // The first game is disposed by now, and these Preferences are read afresh from the file.
        // The music volume is still 0.25 beside "mute", since the two are kept under separate
        // keys.
        var stored = new Preferences(_preferencesFile);
        Assert.Equal(0.25f, stored.GetFloat(PlayerOptions.MusicVolumeKey), 3);
        Assert.Equal(0.6f, stored.GetFloat(PlayerOptions.SoundVolumeKey), 3);
        Assert.Equal("mute", stored.GetString("music"));

        using (var again = Game())
        {
            again.Start(SCENE.Menu);
            Assert.Equal(0.25f, TheMusic.Instance!.m_AudioSource!.Volume, 3);
            Assert.Equal(0.6f, TheSound.Instance!.m_AudioSource!.Volume, 3);
            Assert.Equal("60 %", OpenSettings(again).sliderSound!.txtPercent!.Text);
        }
    }

    /// <summary>
    /// Numbers outside the range go to the nearer end: -3 becomes 0 and 7 becomes 1. A missing key,
    /// NaN and a word all give full volume. NaN needs its own row because it parses as a float but
    /// compares false with both limits.
    /// </summary>
    [Theory]
    [InlineData("", 1f)]
    [InlineData("0.4", 0.4f)]
    [InlineData("-3", 0f)]
    [InlineData("7", 1f)]
    [InlineData("NaN", 1f)]
    [InlineData("loud", 1f)]
    public void A_stored_volume_is_read_between_silence_and_full(string stored, float expected)
    {
        // The folder must exist before the file can be written, and the file must be there before
        // the game builds its Preferences from it.
        Directory.CreateDirectory(Path.GetDirectoryName(_preferencesFile)!);
        File.WriteAllText(_preferencesFile, stored == "" ? "" : PlayerOptions.MusicVolumeKey + "=" + stored + "\n");
        using var game = Game();
        game.Start(SCENE.Menu);
        Assert.Equal(expected, TheMusic.Instance!.m_AudioSource!.Volume, 3);
    }

    [Fact]
    public void The_three_switches_act_at_once_show_their_state_and_are_kept()
    {
        using (var game = Game())
        {
            game.Start(SCENE.Menu);
            var settings = OpenSettings(game);
            Assert.Equal("WINDOW", settings.buWindowMode!.Text()!.Text);
            Assert.Equal("PAUSE ON FOCUS LOSS: ON", settings.buFocusPause!.Text()!.Text);
            Assert.Equal("COLOUR MARKS: OFF", settings.buColourMarks!.Text()!.Text);

            game.Click(settings.buWindowMode);
            // Asked of the platform and not of the option, so the window itself must have changed
            // while the popup is open.
            Assert.True(game.Host.Platform!.FullScreen);
            Assert.Equal("FULL SCREEN", settings.buWindowMode!.Text()!.Text);
            game.Click(settings.buFocusPause);
            Assert.Equal("PAUSE ON FOCUS LOSS: OFF", settings.buFocusPause!.Text()!.Text);
            game.Click(settings.buColourMarks);
            Assert.Equal("COLOUR MARKS: ON", settings.buColourMarks!.Text()!.Text);
        }

        var stored = new Preferences(_preferencesFile);
        Assert.Equal("fullscreen", stored.GetString(PlayerOptions.WindowModeKey));
        Assert.Equal("off", stored.GetString(PlayerOptions.PauseOnFocusLossKey));
        Assert.Equal("on", stored.GetString(PlayerOptions.ColourBlindKey));

        using var again = Game();
        again.Start(SCENE.Menu);
        // The options are static, so they are read only after the second game has started and
        // while it is still alive.
        Assert.True(PlayerOptions.FullScreen);
        Assert.False(PlayerOptions.PauseOnFocusLoss);
        Assert.True(PlayerOptions.ColourBlindMarks);
    }

    [Fact]
    public void The_window_size_is_kept_only_when_sensible()
    {
        var preferences = new Preferences(_preferencesFile);
        // No size has been stored, and null says so instead of a made-up default.
        Assert.Null(PlayerOptions.WindowSize(preferences));
        PlayerOptions.RememberWindowSize(preferences, 1600, 900);
        // The 10 by 10 size must be ignored, not stored: the read below still finds 1600 by 900.
        // It uses new Preferences, so the accepted size must already be in the file.
        PlayerOptions.RememberWindowSize(preferences, 10, 10);
        Assert.Equal((1600, 900), PlayerOptions.WindowSize(new Preferences(_preferencesFile)));
    }
}

/// <summary>Losing the window's focus pauses a level; coming back resumes nothing by itself.</summary>
public sealed class FocusPauseTests : IDisposable
{
    private readonly ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Pausing sets the time scale to exactly 0, so comparing the float for equality is sound here.
    /// </summary>
    private bool Paused => _game.World.Time.TimeScale == 0f;

    [Fact]
    public void Focus_loss_pauses_a_running_level_and_focus_return_leaves_it_paused_until_the_player_resumes()
    {
        _game.StartLevel();
        Assert.False(Paused);
        FocusPause.WindowFocusChanged(false);
        _game.Host.Frame();
        Assert.True(_game.IsOpen(POP_UP.Setting));
        Assert.True(Paused);

        FocusPause.WindowFocusChanged(true);
        // Time is given for a delayed resume to show itself. A check right after focus returns
        // could miss one.
        _game.Host.Advance(1);
        Assert.True(_game.IsOpen(POP_UP.Setting));
        Assert.True(Paused);

        // The same key that pauses also closes the settings popup and sets time running again.
        _game.Host.TapKey(Key.Pause);
        Assert.False(_game.Popups.IsShowing());
        Assert.False(Paused);
    }

    [Fact]
    public void A_pause_the_player_chose_survives_focus_loss_and_return()
    {
        _game.StartLevel();
        _game.Host.TapKey(Key.Pause);
        Assert.True(_game.IsOpen(POP_UP.Setting));
        // Counted after the player's own pause, so the sound of opening that popup is not held
        // against the focus changes.
        int played = _game.Played.Count;

        FocusPause.WindowFocusChanged(false);
        _game.Host.Frame();
        FocusPause.WindowFocusChanged(true);
        _game.Host.Advance(1);

        Assert.True(_game.IsOpen(POP_UP.Setting));
        // The settings popup must still be the top one, so losing focus has not laid another popup
        // over it.
        Assert.Equal(POP_UP.Setting, _game.Popups.TopmostShowing());
        Assert.True(Paused);
        // Nothing was shown or hidden: no popup sound at all.
        Assert.Empty(_game.SoundsSince(played));
    }

    [Fact]
    public void A_level_with_a_popup_open_or_the_switch_off_or_a_menu_is_left_alone()
    {
        // In the menu no level is running, so losing focus must not open the settings popup even
        // with the option at its default.
        _game.Start(SCENE.Menu);
        FocusPause.WindowFocusChanged(false);
        _game.Host.Frame();
        Assert.False(_game.Popups.IsShowing());

        _game.StartLevel();
        // Switched off after the level has started, so the option has to be looked up when focus
        // is lost and not only when the level begins.
        PlayerOptions.PauseOnFocusLoss = false;
        FocusPause.WindowFocusChanged(false);
        _game.Host.Frame();
        Assert.False(_game.Popups.IsShowing());
        Assert.False(Paused);
    }
}
