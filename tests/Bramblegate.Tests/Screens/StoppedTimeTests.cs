using Bramblegate.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Hud;
using Bramblegate.Level;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Screens;

/// <summary>
/// Whatever the path through popups and scene loads, a scene never runs with time stopped unless a
/// popup that stops it is showing: in a level being played, any popup.
/// </summary>
public class StoppedTimeTests : IDisposable
{
    private readonly ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    private bool TimeStoppedWithoutPopup =>
        _game.World.Time.TimeScale == 0
        && !(_game.ActiveScene == GameplayScene.Name
             && TheGameStatusManager.CURRENT_STATUS == TheGameStatusManager.GAME_STATUS.Playing
             && _game.Popups.IsShowing());

    /// <summary>Runs <paramref name="seconds"/> of frames and fails on the first frame with time stopped and no popup.</summary>
    private void AssertNeverStuck(double seconds, string path)
    {
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            _game.Host.Frame();
            Assert.False(TimeStoppedWithoutPopup, $"{path}: time stopped with no popup in {_game.ActiveScene} at frame {frame}");
        }
    }

    public enum Leave { Menu, LevelMap, Replay }

    private static UiButtonPick Exit(Leave leave) => leave switch
    {
        Leave.Menu => s => s.buMenu,
        Leave.LevelMap => s => s.buLevelSelection,
        _ => s => s.buReplay,
    };

    private delegate Bramblegate.Engine.UI.UiButton? UiButtonPick(Setting setting);

    /// <summary>Escape, a way out of the level, then Escape again under the cover at each of several moments.</summary>
    [Theory]
    [InlineData(Leave.Menu, 0.05)]
    [InlineData(Leave.Menu, 0.3)]
    [InlineData(Leave.Menu, 0.49)]
    [InlineData(Leave.LevelMap, 0.2)]
    [InlineData(Leave.LevelMap, 0.45)]
    [InlineData(Leave.Replay, 0.1)]
    [InlineData(Leave.Replay, 0.48)]
    public void Escape_under_the_cover_of_a_level_being_left(Leave leave, double after)
    {
        var level = _game.StartLevel(index: 2);
        _game.Host.Advance(2);
        _game.Host.PressBack();
        Assert.True(_game.IsOpen(POP_UP.Setting));
        _game.Click(Exit(leave)(_game.Popup<Setting>(POP_UP.Setting)));
        _game.Host.Advance(after);
        _game.Host.PressBack();
        AssertNeverStuck(3, $"{leave} then Escape after {after} s");
    }

    /// <summary>A pause in the first moments of the first level, before its tutorial opens, then the way out.</summary>
    [Theory]
    [InlineData(Leave.Menu, 0.0)]
    [InlineData(Leave.Menu, 0.6)]
    [InlineData(Leave.Menu, 1.1)]
    [InlineData(Leave.LevelMap, 0.3)]
    [InlineData(Leave.LevelMap, 1.0)]
    [InlineData(Leave.Replay, 0.5)]
    [InlineData(Leave.Replay, 1.15)]
    public void Pausing_before_the_tutorial_opens_and_leaving(Leave leave, double after)
    {
        _game.Start(SCENE.Menu);
        _game.Profile.iCurrentLevel = 1;
        _game.World.Scenes.LoadNow(GameplayScene.Name);
        _game.Host.Frame();
        Assert.True(_game.Host.AdvanceUntil(() => TheGameStatusManager.CURRENT_STATUS == TheGameStatusManager.GAME_STATUS.Playing, 2));
        _game.Host.Advance(after);
        if (!_game.Popups.IsShowing()) _game.Host.PressBack();
        Assert.True(_game.IsOpen(POP_UP.Setting));
        _game.Click(Exit(leave)(_game.Popup<Setting>(POP_UP.Setting)));
        AssertNeverStuck(4, $"pause after {after} s then {leave}");
        // The new scene runs, and once every popup is closed a level plays at speed.
        while (_game.Popups.TopmostShowing() is { } top) TheUIManager.HidePopup(top);
        _game.Host.Frame();
        Assert.NotEqual(0f, _game.World.Time.TimeScale);
    }

    /// <summary>The about box over the pause, closed through its own button, in both orders.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_about_box_over_the_pause(bool settingsFirst)
    {
        _game.StartLevel(index: 2);
        _game.Host.PressBack();
        _game.Click(_game.Popup<Setting>(POP_UP.Setting).buInfo);
        Assert.True(_game.IsOpen(POP_UP.AboutUs));
        Assert.Equal(0f, _game.World.Time.TimeScale);
        if (settingsFirst) TheUIManager.HidePopup(POP_UP.Setting);
        _game.Host.PressBack();
        if (!settingsFirst) _game.Click(_game.Popup<Setting>(POP_UP.Setting).buBack);
        Assert.False(_game.Popups.IsShowing());
        AssertNeverStuck(1, "about box closed");
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }

    /// <summary>Double speed stopped by the pause comes back at double speed once the about box and the pause are gone.</summary>
    [Fact]
    public void The_speed_a_popup_stopped_comes_back_when_the_about_box_closes_last()
    {
        _game.StartLevel(index: 2);
        _game.Click(_game.Hud.buFaster);
        _game.Host.PressBack();
        _game.Click(_game.Popup<Setting>(POP_UP.Setting).buInfo);
        TheUIManager.HidePopup(POP_UP.Setting);
        _game.Click(_game.Popup<AboutUs>(POP_UP.AboutUs).buBack);
        _game.Host.Frame();
        Assert.Equal(2f, _game.World.Time.TimeScale);
    }

    /// <summary>A level's Playing does not follow the player into the menu and the map.</summary>
    [Theory]
    [InlineData(Leave.Menu)]
    [InlineData(Leave.LevelMap)]
    public void Playing_stays_in_the_level(Leave leave)
    {
        _game.StartLevel(index: 2);
        _game.Host.PressBack();
        _game.Click(Exit(leave)(_game.Popup<Setting>(POP_UP.Setting)));
        _game.WaitForScene(leave == Leave.Menu ? SCENE.Menu : SCENE.LevelSelection);
        Assert.NotEqual(TheGameStatusManager.GAME_STATUS.Playing, TheGameStatusManager.CURRENT_STATUS);
        Assert.Null(TheLevel.Instance);
    }
}
