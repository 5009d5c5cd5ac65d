/*
 * Checks the layer that holds the popups, together with the services around it: the letterboxed
 * camera, the loading cover, the sounds, the events and the outgoing links. Popups can be opened
 * in two ways, and the tests keep them apart: through TheUIManager, which also raises open and
 * close events, or straight through the popup layer, which does not. Time matters in several
 * tests, because the cover runs on real time while the result popups wait in game time. Sounds are
 * compared from a mark taken just before the step under test.
 */
using Bramblegate.Desktop.Platform;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Platform;
using Bramblegate.Presentation;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Screens;

public class PopupLayerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart replaces it when a test needs another window size.
    /// </summary>
    private ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Only builds the new fixture. The caller still has to start a scene before it can look at
    /// cameras or popups.
    /// </summary>
    private void Restart(int width, int height)
    {
        _game.Dispose();
        _game = new ScreensFixture(width: width, height: height);
    }

    /// <summary>
    /// Expected bands for a 16:9 picture. At 2160x1080 the picture is 1920 wide, so W is 1920/2160
    /// = 0.8889 and each side bar is 0.0556. At 1440x1080 it is 810 high, so H is 0.75 and the bars
    /// above and below are 0.125 each.
    /// </summary>
    [Theory]
    [InlineData(2160, 1080, 0.0555556f, 0f, 0.888889f, 1f, true)]
    [InlineData(1440, 1080, 0f, 0.125f, 1f, 0.75f, true)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f, false)]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f, false)]
    public void The_scene_camera_is_letterboxed_to_sixteen_by_nine(int width, int height, float x, float y, float w, float h, bool bars)
    {
        Restart(width, height);
        _game.Start(SCENE.Menu);

        var camera = _game.World.Rendering.MainCamera!;
        Assert.Equal(x, camera.Viewport.X, 4);
        Assert.Equal(y, camera.Viewport.Y, 4);
        Assert.Equal(w, camera.Viewport.W, 4);
        Assert.Equal(h, camera.Viewport.H, 4);
        Assert.Equal(bars, CameraBlack.Instance != null);
        // The popups are drawn through the scene camera, so they stay inside the same band as the
        // scene.
        Assert.Equal(camera, _game.Popups.m_CanvasOfPopup!.RenderCamera);
        Assert.Equal(200, _game.Popups.m_CanvasOfPopup.SortingOrder);

        // The picture keeps its proportions inside the band, and the black camera is made once per run.
        var picture = _game.Popups.m_CanvasOfPopup.ScreenRect;
        Assert.Equal(16f / 9f, picture.W / picture.H, 3);
        _game.Click(_game.World.FindComponent<MainCode_Menu>()!.buStart);
        _game.WaitForScene(SCENE.LevelSelection);
        // Counted after a second scene has loaded, so a camera made again on each load would show
        // up as 2.
        Assert.Equal(bars ? 1 : 0, CountBlackCameras());
    }

    /// <summary>
    /// Looks at root objects only, and counts them all, since finding the first one would not
    /// reveal a duplicate.
    /// </summary>
    private int CountBlackCameras()
    {
        int n = 0;
        foreach (var root in _game.World.Roots)
            if (root.GetComponent<CameraBlack>() != null) n++;
        return n;
    }

    /// <summary>
    /// Victory has an empty list, so the prefix comparison proves nothing for it. Its real check is
    /// that the usual opening click is missing.
    /// </summary>
    [Theory]
    [InlineData(POP_UP.Victory, new string[0])]
    [InlineData(POP_UP.Gameover, new[] { "ui_defeat", "ui_click_next" })]
    [InlineData(POP_UP.Setting, new[] { "ui_click_next" })]
    [InlineData(POP_UP.Quit, new[] { "ui_click_next" })]
    public void Showing_a_popup_plays_its_sounds_and_hiding_it_plays_the_back_click(POP_UP popup, string[] sounds)
    {
        _game.Start(SCENE.Menu);
        int from = _game.Played.Count;
        _game.Popups.Show(popup);
        _game.Host.Frame();
        // A popup's own set-up may add sounds of its own after the layer's (the victory fanfare).
        Assert.Equal(sounds, _game.SoundsSince(from).Take(sounds.Length));
        if (popup == POP_UP.Victory) Assert.DoesNotContain("ui_click_next", _game.SoundsSince(from));

        // Moves the mark, so that the opening sounds do not count towards the closing ones.
        from = _game.Played.Count;
        _game.Popups.Hide(popup);
        Assert.Equal("ui_click_back", _game.SoundsSince(from)[0]);
        Assert.False(_game.IsOpen(popup));
        // Leaving the victory popup starts an in-game track; the others play nothing more.
        Assert.Equal(popup == POP_UP.Victory ? 2 : 1, _game.SoundsSince(from).Count);
    }

    [Fact]
    public void The_popup_shown_last_draws_on_top_and_hiding_it_leaves_the_one_below_open()
    {
        _game.Start(SCENE.LevelSelection);
        _game.Click(MainCode_LevelSelection.Instance!.buShop);
        // The shop's veil covers the map now; the settings come up over it.
        TheUIManager.ShowPopup(POP_UP.Setting);
        _game.Host.Frame();

        var shop = _game.Popups.GetPopUp(POP_UP.Shop)!;
        var setting = _game.Popups.GetPopUp(POP_UP.Setting)!;
        // Later siblings are drawn over earlier ones, so showing a popup has to move it behind the
        // others in child order, whatever its place was before.
        Assert.True(setting.Transform.GetSiblingIndex() > shop.Transform.GetSiblingIndex());
        Assert.Equal(POP_UP.Setting, _game.Popups.TopmostShowing());

        _game.Click(_game.Popup<Setting>(POP_UP.Setting).buBack);
        Assert.True(_game.IsOpen(POP_UP.Shop));
        Assert.False(_game.IsOpen(POP_UP.Setting));
        Assert.True(_game.Popups.IsShowing());
    }

    [Fact]
    public void Open_and_close_events_come_only_through_the_service()
    {
        _game.Start(SCENE.Menu);
        int opened = 0, closed = 0;
        TheEventManager.RegisterEvent(TheEventManager.EventID.OPEN_UI_POPUP, () => opened++);
        TheEventManager.RegisterEvent(TheEventManager.EventID.CLOSE_UI_POPUP, () => closed++);

        TheUIManager.ShowPopup(POP_UP.Setting);
        TheUIManager.ShowPopup(POP_UP.AboutUs);
        _game.Host.Frame();
        // The about box closes straight through the layer: no close event.
        _game.Click(_game.Popup<AboutUs>(POP_UP.AboutUs).buBack);
        // The one close that counts. The Quit popup opened below goes straight to the layer and
        // adds no open event, and HideAllPopup closes it without a close event, which leaves two
        // opened and one closed.
        TheUIManager.HidePopup(POP_UP.Setting);
        _game.Popups.Show(POP_UP.Quit);
        TheUIManager.HideAllPopup();

        Assert.Equal(2, opened);
        Assert.Equal(1, closed);
        Assert.False(_game.Popups.IsShowing());
    }

    [Fact]
    public void A_popup_value_without_a_screen_is_logged_and_shows_nothing()
    {
        _game.Start(SCENE.Menu);
        // Takes away the last screen and then asks for Tutorial, so the test relies on Tutorial's
        // screen being at the end of the list.
        _game.Popups.LIST_POPUP.RemoveAt(_game.Popups.LIST_POPUP.Count - 1);
        _game.Popups.Show(POP_UP.Tutorial);
        Assert.True(_game.LogLines.Contains("no screen for the popup Tutorial"));
        Assert.False(_game.Popups.IsShowing());
    }

    [Fact]
    public void A_scene_load_unpauses_at_once_loads_behind_the_cover_and_closes_every_popup()
    {
        _game.Start(SCENE.LevelSelection);
        TheUIManager.ShowPopup(POP_UP.Setting);
        TheUIManager.ShowPopup(POP_UP.Shop);
        _game.World.Time.TimeScale = 0;
        int from = _game.Played.Count;

        TheUIManager.Instance!.LoadScene(SCENE.Menu, _isback: true);
        // Checked before any frame runs: the load itself must restore the time scale, or the game
        // would stay paused behind the cover.
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.Equal("ui_click_back", _game.SoundsSince(from)[0]);

        // Half a second of real time behind the cover, then the new scene, then the popups close.
        _game.Host.Advance(0.45);
        // 0.45 s is just short of the half second, so the old scene must still be active while the
        // cover is nearly opaque.
        Assert.Equal("LevelSelection", _game.ActiveScene);
        Assert.True(Loading.Instance!.Coverage > 0.85f);
        Assert.True(_game.Host.AdvanceUntil(() => _game.ActiveScene == "Menu", 0.2));
        // At the moment the scene changes the popups are still open. They close shortly
        // afterwards, so code running during the load may still find them showing.
        Assert.True(_game.IsOpen(POP_UP.Setting));
        _game.Host.Advance(0.05);
        Assert.False(_game.Popups.IsShowing());
        _game.WaitUncovered();
    }

    [Fact]
    public void The_cover_takes_the_pointer_while_it_shows()
    {
        _game.Start(SCENE.Menu);
        var start = _game.World.FindComponent<MainCode_Menu>()!.buStart!;
        TheUIManager.Instance!.LoadScene(SCENE.LevelSelection, false);
        // 0.3 s falls inside the half second before the change, so the menu and its button still
        // exist beneath the cover.
        _game.Host.Advance(0.3);
        var r = start.GameObject.GetComponent<UiRect>()!.ScreenRect;
        // The hit may be a child of a button, hence the search through the parents. Hitting
        // nothing gives null, which also passes.
        Assert.NotEqual(start, _game.World.Ui.HitTest(new(r.CenterX, r.CenterY))?.GameObject.GetComponentInParent<UiButton>());
    }

    [Fact]
    public void The_result_popups_open_two_seconds_of_game_time_after_the_end()
    {
        _game.Start(SCENE.Menu);
        TheUIManager.DefeatPopup();
        // The sum of game time is what counts: 1.0 s here, 0.75 s at quarter speed and 0.15 s more
        // make 1.90 s, still closed. The last 0.2 s brings it to 2.10 s, past the two seconds.
        _game.Host.Advance(1.0);
        // A quarter speed (time cannot stand still on the menu): 3 s of real time are 0.75 s of game time.
        _game.World.Time.TimeScale = 0.25f;
        _game.Host.Advance(3.0);
        Assert.False(_game.IsOpen(POP_UP.Gameover));
        _game.World.Time.TimeScale = 1;
        _game.Host.Advance(0.15);
        Assert.False(_game.IsOpen(POP_UP.Gameover));
        _game.Host.Advance(0.2);
        Assert.True(_game.IsOpen(POP_UP.Gameover));
    }

    [Fact]
    public void The_three_links_are_reported_by_name_and_opened_unchanged()
    {
        _game.Start(SCENE.Menu);
        var platform = ThePlatformManager.MAIN_PLATFORM;
        // An empty address would make the comparison below meaningless, so it is ruled out first.
        Assert.False(string.IsNullOrEmpty(platform.LinkLikeMe));

        TheUIManager.LoadLink(platform.LinkFacebook);
        TheUIManager.LoadLink(platform.LinkLikeMe);
        TheUIManager.LoadLink(platform.LinkMoreGame);
        TheUIManager.LoadLink("https://example.org/other");

        // Three reports against four opened links: an address that is not one of the platform's
        // own is opened without being reported.
        Assert.Equal(new[] { "click facebook", "click like_us", "click more_game" }, _game.Services.Calls);
        Assert.Equal(new[] { platform.LinkFacebook, platform.LinkLikeMe, platform.LinkMoreGame, "https://example.org/other" }, _game.Opened);
    }

    [Fact]
    public void The_e_mails_carry_their_subject_and_body_in_a_link_the_system_accepts()
    {
        _game.Start(SCENE.Menu);
        TheUIManager.ReportEmail();
        TheUIManager.Contact();

        Assert.Equal(new[] { "click report_email", "click contact_email" }, _game.Services.Calls);
        // The Uri constructor throws on a malformed address, so this line is a check in itself.
        var bug = new Uri(_game.Opened[0]);
        Assert.Equal("mailto", bug.Scheme);
        Assert.StartsWith("mailto:" + ThePlatformManager.MAIN_PLATFORM.strEmailBugReport + "?subject=", _game.Opened[0]);
        // Subject and body must be escaped, or their spaces, brackets and line break would spoil
        // the link: "[" becomes %5B, a space %20 and the line break %0A.
        Assert.Contains("subject=" + Uri.EscapeDataString("[Bramblegate] Bug Report"), _game.Opened[0]);
        Assert.Contains("&body=" + Uri.EscapeDataString("Hi! \n Continue your email..."), _game.Opened[0]);
        Assert.StartsWith("mailto:" + ThePlatformManager.MAIN_PLATFORM.strEmailContact + "?subject=" + Uri.EscapeDataString("[Bramblegate] Contact:"), _game.Opened[1]);
        // The links must also pass the policy, and its reason is used as the failure message.
        foreach (var link in _game.Opened) Assert.True(LinkPolicy.IsAllowed(link, out var why), why);
    }

    [Fact]
    public void The_game_services_screens_are_reported_and_opened()
    {
        // No scene is started here, so both calls have to work without one. Each reports the click
        // first and then opens the screen, and the names must match letter by letter,
        // "Archivement" included.
        TheUIManager.OpenLeaderboardUI();
        TheUIManager.OpenAchievementUI();
        Assert.Equal(new[] { "click leaderboard", "leaderboard", "click Archivement", "achievements" }, _game.Services.Calls);
    }

    [Fact]
    public void The_long_lived_services_are_made_once_and_survive_scene_loads()
    {
        _game.Start(SCENE.Menu);
        var layer = ThePopupManager.Instance;
        var service = TheUIManager.Instance;
        var cover = Loading.Instance;
        // LoadNow switches scenes directly, without the cover. Going back to the menu loads the
        // first scene a second time, which is when a second set of services could appear.
        _game.World.Scenes.LoadNow("LevelSelection");
        _game.Host.Frame();
        _game.World.Scenes.LoadNow("Menu");
        _game.Host.Frame();
        Assert.Same(layer, ThePopupManager.Instance);
        Assert.Same(service, TheUIManager.Instance);
        Assert.Same(cover, Loading.Instance);
        // The Instance alone could stay the same while a copy sits beside it, so the root objects
        // are counted too.
        Assert.Equal(1, _game.World.Roots.Count(r => r.GetComponent<ThePopupManager>() != null));
        Assert.Equal(60, _game.World.Platform.TargetFrameRate);
    }
}
