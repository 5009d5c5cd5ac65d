using Bramblegate.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Hud;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Screens;

/// <summary>
/// The keys on the desktop: Escape closes the popup on top as its close button would (one without a
/// close button stays), and only with no popup open does the screen take its back action; Enter
/// presses the main button of the popup on top; Space pauses and resumes a level. One press acts once.
/// </summary>
public class PopupKeyTests : IDisposable
{
    private readonly ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    private void Open(SCENE scene)
    {
        if (scene == SCENE.Gameplay) _game.StartLevel(1);
        else _game.Start(scene);
    }

    private static POP_UP[] Popups(string list) =>
        list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<POP_UP>).ToArray();

    private string OpenPopups() =>
        string.Join(",", Enum.GetValues<POP_UP>().Where(_game.IsOpen));

    [Theory]
    // The menu: back asks to quit; over a popup it closes that popup only; Enter over a popup without
    // a main button (the shop) does nothing, and never reaches the menu below.
    [InlineData(SCENE.Menu, "", Key.Back, "Quit", SCENE.Menu)]
    [InlineData(SCENE.Menu, "Setting", Key.Back, "", SCENE.Menu)]
    [InlineData(SCENE.Menu, "Setting,Tutorial", Key.Back, "Setting", SCENE.Menu)]
    [InlineData(SCENE.Menu, "Setting,AboutUs", Key.Back, "Setting", SCENE.Menu)]
    [InlineData(SCENE.Menu, "Quit", Key.Back, "", SCENE.Menu)]
    [InlineData(SCENE.Menu, "Quit,Setting", Key.Back, "Quit", SCENE.Menu)]
    [InlineData(SCENE.Menu, "", Key.Confirm, "", SCENE.LevelSelection)]
    [InlineData(SCENE.Menu, "Shop", Key.Confirm, "Shop", SCENE.Menu)]
    [InlineData(SCENE.Menu, "Shop", Key.Back, "", SCENE.Menu)]
    [InlineData(SCENE.Menu, "CheckIn", Key.Back, "", SCENE.Menu)]
    [InlineData(SCENE.Menu, "Rate", Key.Confirm, "Rate", SCENE.Menu)]
    // The level map: back leaves for the menu only when nothing is open.
    [InlineData(SCENE.LevelSelection, "", Key.Back, "", SCENE.Menu)]
    [InlineData(SCENE.LevelSelection, "Ready,Note", Key.Back, "Ready", SCENE.LevelSelection)]
    [InlineData(SCENE.LevelSelection, "Shop", Key.Confirm, "Shop", SCENE.LevelSelection)]
    // A level: back and space pause; back and space again resume; the popups over play close first.
    [InlineData(SCENE.Gameplay, "", Key.Back, "Setting", SCENE.Gameplay)]
    [InlineData(SCENE.Gameplay, "Setting", Key.Back, "", SCENE.Gameplay)]
    [InlineData(SCENE.Gameplay, "Tutorial", Key.Back, "", SCENE.Gameplay)]
    [InlineData(SCENE.Gameplay, "Setting,Tutorial", Key.Back, "Setting", SCENE.Gameplay)]
    [InlineData(SCENE.Gameplay, "Gameover", Key.Back, "Gameover", SCENE.Gameplay)]
    [InlineData(SCENE.Gameplay, "Victory", Key.Back, "Victory", SCENE.Gameplay)]
    [InlineData(SCENE.Gameplay, "", Key.Pause, "Setting", SCENE.Gameplay)]
    [InlineData(SCENE.Gameplay, "Setting", Key.Pause, "", SCENE.Gameplay)]
    [InlineData(SCENE.Gameplay, "Tutorial", Key.Pause, "Tutorial", SCENE.Gameplay)]
    [InlineData(SCENE.Gameplay, "Setting,Shop", Key.Pause, "Setting,Shop", SCENE.Gameplay)]
    public void A_key_acts_on_the_popup_on_top_or_else_on_the_screen(SCENE scene, string open, Key key, string stillOpen, SCENE after)
    {
        Open(scene);
        foreach (var popup in Popups(open)) TheUIManager.ShowPopup(popup);
        _game.Host.Frame();

        _game.Host.TapKey(key);
        _game.Host.Advance(1.5); // long enough for a scene load to finish

        Assert.Equal(stillOpen, OpenPopups());
        Assert.Equal(EnumNames<SCENE>.Names[(int)after], _game.ActiveScene);
        Assert.False(_game.Host.Platform!.QuitRequested);
        if (scene == SCENE.Gameplay) Assert.Equal(stillOpen.Length == 0 ? 1f : 0f, _game.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(SCENE.Menu, POP_UP.Quit)]
    [InlineData(SCENE.Gameplay, POP_UP.Setting)]
    public void The_back_key_acts_when_it_is_let_go(SCENE scene, POP_UP opens)
    {
        Open(scene);
        _game.World.Input.PressKey(Key.Back);
        _game.Host.Frames(10);
        Assert.False(_game.Popups.IsShowing());
        _game.World.Input.ReleaseKey(Key.Back);
        _game.Host.Frame();
        Assert.Equal(opens, _game.Popups.TopmostShowing());

        // Held and let go again: the popup it opened closes on the release.
        _game.World.Input.PressKey(Key.Back);
        _game.Host.Frame();
        Assert.True(_game.IsOpen(opens));
        _game.World.Input.ReleaseKey(Key.Back);
        _game.Host.Frame();
        Assert.False(_game.Popups.IsShowing());
    }

    [Fact]
    public void One_enter_closes_the_message_over_the_level_start_and_does_not_also_start_the_level()
    {
        _game.Start(SCENE.LevelSelection);
        // A message seen earlier in the run: its screen has been live longer than the level start's.
        Note.ShowPopupNote(Note.NOTE.TowerIsReady);
        _game.Host.Frame();
        _game.Click(_game.Popup<Note>(POP_UP.Note).buBack);

        _game.Click(_game.LevelButton(0).buThis);
        _game.Click(_game.Popup<Ready>(POP_UP.Ready).buMode_Hard);
        Assert.Equal(POP_UP.Note, _game.Popups.TopmostShowing());

        _game.Host.TapKey(Key.Confirm);
        _game.Host.Advance(1.5);
        Assert.Equal("Ready", OpenPopups());
        Assert.Equal("LevelSelection", _game.ActiveScene);

        _game.Host.TapKey(Key.Confirm);
        _game.WaitForScene(SCENE.Gameplay);
    }
}
