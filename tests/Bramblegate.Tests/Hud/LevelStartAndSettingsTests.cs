/*
 * Works the level start popup and the settings popup through their own buttons, then checks the
 * profile, the stored preferences, the sprites and the active scene. The level start tests put
 * stars on record, open the popup from the level map and click the difficulties. The settings
 * tests open their popup directly through TheUIManager, so they can do it in the menu, on the map
 * or in a level. Each test has its own fixture, and a scene must be running before any popup is
 * opened.
 */
using Bramblegate.Tests.Screens;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Hud;
using Bramblegate.Level;
using Bramblegate.Platform;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.ShopPopup;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Hud;

public class LevelStartTests : IDisposable
{
    private readonly ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Opens the level start popup for level index 0 with the given stars on record.</summary>
    private Ready OpenReady(int normal, int hard = 0, int nightmare = 0)
    {
        _game.Start(SCENE.LevelSelection);
        var p = _game.Profile;
        // A negative count adds no entry at all, which stands for a level never finished; the hard
        // and nightmare arguments are then ignored. Zero is different, since it records an entry
        // without stars.
        if (normal >= 0)
        {
            // The three lists grow together so that one index means the same level in each. The
            // entry belongs to level 0 only while the lists are still empty.
            p.LIST_STAR_NORMAL.Add(normal);
            p.LIST_STAR_HARD.Add(hard);
            p.LIST_STAR_NIGHTMATE.Add(nightmare);
        }
        _game.Click(_game.LevelButton(0).buThis);
        Assert.True(_game.IsOpen(POP_UP.Ready));
        return _game.Popup<Ready>(POP_UP.Ready);
    }

    /// <summary>
    /// Reads the sprite names in the order of the images, so a test checks the number of filled
    /// stars, their side and their colour at once: white for normal, blue for hard, yellow for
    /// nightmare.
    /// </summary>
    private static string[] Stars(Ready ready) => ready.LIST_IMAGE_STAR.Select(i => i.Sprite!.Name).ToArray();

    [Fact]
    public void Two_normal_stars_keep_hard_locked_with_a_note_and_show_hard_s_empty_stars()
    {
        var ready = OpenReady(normal: 2);
        Assert.Equal(new[] { "icon/star_white", "icon/star_white", "icon/star_empty" }, Stars(ready));
        Assert.Equal(UiSkin.Gray, ready.buMode_Hard!.Image().Color);

        _game.Click(ready.buMode_Hard);
        Assert.True(_game.IsOpen(POP_UP.Note));
        Assert.Equal("Need 3 stars to unlock !", _game.Popup<Note>(POP_UP.Note).txtContent!.Text);
        Assert.Equal(DIFFICUFT.Normal, _game.Profile.GAME_DIFFICUFT);
        Assert.Same(ready.m_sprChoosedButton, ready.buMode_Normal!.Image().Sprite);
        Assert.Same(ready.m_sprNormalButton, ready.buMode_Hard!.Image().Sprite);
        // The stars follow the button that was clicked, even a locked one: they now show hard's
        // record of 0, while the profile and the highlighted button stay on normal.
        Assert.Equal(new[] { "icon/star_empty", "icon/star_empty", "icon/star_empty" }, Stars(ready));
    }

    [Fact]
    public void Three_normal_stars_open_hard_but_one_hard_star_keeps_nightmare_locked()
    {
        var ready = OpenReady(normal: 3, hard: 1);
        Assert.Equal(Color.White, ready.buMode_Hard!.Image().Color);
        // Each difficulty is unlocked by three stars on the one before it. Three normal stars
        // light up hard, but a single hard star leaves nightmare gray.
        Assert.Equal(UiSkin.Gray, ready.buMore_Nightmate!.Image().Color);

        _game.Click(ready.buMode_Hard);
        Assert.Equal(DIFFICUFT.Hard, _game.Profile.GAME_DIFFICUFT);
        Assert.Same(ready.m_sprChoosedButton, ready.buMode_Hard!.Image().Sprite);
        Assert.Equal(new[] { "icon/star_blue", "icon/star_empty", "icon/star_empty" }, Stars(ready));

        _game.Click(ready.buMore_Nightmate);
        Assert.True(_game.IsOpen(POP_UP.Note));
        Assert.Equal(DIFFICUFT.Hard, _game.Profile.GAME_DIFFICUFT);
        // Hard stays chosen with its one star, yet the row shows nightmare's empty record because
        // nightmare was clicked last.
        Assert.Equal(new[] { "icon/star_empty", "icon/star_empty", "icon/star_empty" }, Stars(ready));
    }

    [Fact]
    public void Three_hard_stars_open_nightmare()
    {
        var ready = OpenReady(normal: 3, hard: 3, nightmare: 2);
        // Nightmare is clicked straight from normal, so hard need not be chosen first once its
        // stars are there.
        _game.Click(ready.buMore_Nightmate);
        Assert.Equal(DIFFICUFT.Nightmate, _game.Profile.GAME_DIFFICUFT);
        Assert.False(_game.IsOpen(POP_UP.Note));
        Assert.Equal(new[] { "icon/star_yellow", "icon/star_yellow", "icon/star_empty" }, Stars(ready));
    }

    [Fact]
    public void Reopening_the_popup_chooses_normal_again()
    {
        var ready = OpenReady(normal: 3);
        _game.Click(ready.buMode_Hard);
        _game.Click(ready.buBack);
        Assert.False(_game.IsOpen(POP_UP.Ready));
        _game.Click(_game.LevelButton(0).buThis);
        // The click on hard had written Hard to the profile, so Normal here shows that opening the
        // popup resets the stored difficulty and not just the highlighted button.
        Assert.Equal(DIFFICUFT.Normal, _game.Profile.GAME_DIFFICUFT);
        Assert.Same(ready.m_sprChoosedButton, ready.buMode_Normal!.Image().Sprite);
    }

    [Fact]
    public void The_popup_shows_the_level_s_number_name_map_and_a_tip()
    {
        var ready = OpenReady(normal: -1);
        Assert.Equal("LEVEL 1", ready.txtLevelTitle!.Text);
        Assert.Equal("Meadow Crossing", ready.txtLevelName!.Text);
        // Checks only that the text is one of the known tips, so the test does not depend on which
        // tip is picked.
        Assert.Contains(ready.txtContentOfTips!.Text, TheDataManager.Instance!.LIST_TIPS);
        Assert.Same(MainCode_LevelSelection.Instance!.GetSpriteIconMap(0), ready.imaIconMap!.Sprite);
        // A level never finished reads below one star on every difficulty.
        Assert.True(ready._currentStar_Normal < 1 && ready._currentStar_Hard < 1 && ready._currentStar_Nightmate < 1);
    }

    [Fact]
    public void Enter_presses_the_main_button_of_the_popup_on_top_only()
    {
        OpenReady(normal: 2);
        _game.Click(_game.Popup<Ready>(POP_UP.Ready).buMode_Hard);
        Assert.True(_game.IsOpen(POP_UP.Note));
        _game.World.Input.PressKey(Key.Confirm);
        // The key is handled in a frame, so each press needs its own. Were the first press to
        // reach both popups, the level start popup would not still be open below.
        _game.Host.Frame();
        Assert.False(_game.IsOpen(POP_UP.Note));
        Assert.True(_game.IsOpen(POP_UP.Ready));
        _game.World.Input.PressKey(Key.Confirm);
        _game.Host.Frame();
        _game.WaitForScene(SCENE.Gameplay);
    }

    [Fact]
    public void Play_loads_the_level_on_the_chosen_difficulty()
    {
        var ready = OpenReady(normal: 3);
        _game.Click(ready.buMode_Hard);
        _game.Click(ready.buPlay);
        _game.WaitForScene(SCENE.Gameplay);
        // The popup must not outlive the scene change, or it would lie over the level just loaded.
        Assert.False(_game.Popups.IsShowing());
        Assert.Equal(DIFFICUFT.Hard, _game.Profile.GAME_DIFFICUFT);
        Assert.NotNull(TheLevel.Instance);
    }
}

public class SettingsTests : IDisposable
{
    private readonly ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Shows the popup without a button and runs one frame before handing it over, so that it is
    /// ready for clicks.
    /// </summary>
    private Setting OpenSettings()
    {
        TheUIManager.ShowPopup(POP_UP.Setting);
        _game.Host.Frame();
        return _game.Popup<Setting>(POP_UP.Setting);
    }

    [Fact]
    public void The_audio_switches_flip_the_players_and_their_stored_preferences()
    {
        _game.Start(SCENE.Menu);
        var settings = OpenSettings();
        Assert.Equal("MUSIC ON", settings.buMusic!.Text()!.Text);
        Assert.Equal("SOUND ON", settings.buSound!.Text()!.Text);

        _game.Click(settings.buMusic);
        Assert.True(TheMusic.Instance!.Mute);
        Assert.Equal("mute", _game.World.Preferences.GetString("music"));
        Assert.Equal("MUSIC OFF", settings.buMusic!.Text()!.Text);
        Assert.Equal(UiSkin.Gray, settings.buMusic!.Image().Color);

        // Two clicks go off and on again, which covers the way back: the stored word returns to
        // "no", and the label and colour return with it.
        _game.Click(settings.buSound);
        _game.Click(settings.buSound);
        Assert.False(TheSound.Instance!.Mute);
        Assert.Equal("no", _game.World.Preferences.GetString("sound"));
        Assert.Equal("SOUND ON", settings.buSound!.Text()!.Text);
        Assert.Equal(Color.White, settings.buSound!.Image().Color);
    }

    [Fact]
    public void Replay_outside_a_level_is_dimmed_and_does_nothing()
    {
        _game.Start(SCENE.Menu);
        var settings = OpenSettings();
        Assert.Equal(UiSkin.Gray, settings.buReplay!.Image().Color);
        Assert.Equal(new Color(1, 1, 1, 0.8f), settings.buReplay!.Text()!.Color);
        _game.Click(settings.buReplay);
        // Leaves time for a scene change to happen, so that a replay started by mistake would show
        // in the checks below.
        _game.Host.Advance(1.5);
        Assert.Equal("Menu", _game.ActiveScene);
        Assert.True(_game.IsOpen(POP_UP.Setting));
    }

    [Fact]
    public void Replay_in_a_level_starts_it_again_at_normal_speed()
    {
        _game.StartLevel();
        var first = TheLevel.Instance;
        // Speeds the game up first; without this a time scale of 1 after the replay would prove
        // nothing.
        _game.Click(_game.Hud.buFaster);
        var settings = OpenSettings();
        _game.Click(settings.buReplay);
        // Checked before any wait: the click itself restores the speed, not the loading of the new
        // level.
        Assert.Equal(1f, _game.World.Time.TimeScale);
        _game.WaitForScene(SCENE.Gameplay);
        // The scene being left is Gameplay as well, so its name cannot prove a restart. Only a
        // TheLevel instance other than the first one does.
        Assert.True(_game.Host.AdvanceUntil(() => TheLevel.Instance != null && TheLevel.Instance != first, 1));
        Assert.False(_game.Popups.IsShowing());
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }

    [Fact]
    public void The_settings_lead_to_the_level_map_the_menu_and_the_links()
    {
        _game.StartLevel();
        var settings = OpenSettings();
        _game.Click(settings.buRateUs);
        _game.Click(settings.buFacebook);
        _game.Click(settings.buBugReport);
        // Opened holds the links in the order of the clicks, so these indexes must change together
        // with the clicks above.
        Assert.Equal(ThePlatformManager.MAIN_PLATFORM.LinkLikeMe, _game.Opened[0]);
        Assert.Equal(ThePlatformManager.MAIN_PLATFORM.LinkFacebook, _game.Opened[1]);
        Assert.StartsWith("mailto:", _game.Opened[2]);

        _game.Click(settings.buShop);
        Assert.Equal(Shop.PANEL.PowerUps, Shop.CHOOSE_PANEL);
        _game.Click(_game.Popup<Shop>(POP_UP.Shop).buBack);
        _game.Click(settings.buInfo);
        Assert.True(_game.IsOpen(POP_UP.AboutUs));
        _game.Click(_game.Popup<AboutUs>(POP_UP.AboutUs).buBack);

        _game.Click(settings.buLevelSelection);
        _game.WaitForScene(SCENE.LevelSelection);
        // The reference taken in the level is used again after this call, so the test relies on
        // the popup object being kept across the scene change.
        OpenSettings();
        _game.Click(settings.buMenu);
        _game.WaitForScene(SCENE.Menu);
        Assert.Contains("hide banner", _game.Services.Calls);
    }

    /// <summary>
    /// With five pages the indexes run from 0 to 4: left from 0 wraps to 4, right from 4 wraps to
    /// 0, and right from 2 simply goes to 3.
    /// </summary>
    [Theory]
    [InlineData(0, false, 4)]
    [InlineData(4, true, 0)]
    [InlineData(2, true, 3)]
    public void The_tutorial_pages_wrap_around_both_ways(int page, bool right, int expected)
    {
        _game.Start(SCENE.Menu);
        TheUIManager.ShowPopup(POP_UP.Tutorial);
        _game.Host.Frame();
        var tutorial = _game.Popup<Tutorial>(POP_UP.Tutorial);
        Assert.Equal(5, tutorial.LIST_SPRITE.Count);
        Assert.Equal(0, tutorial.iIndexOfSprite);
        tutorial.ShowImage(page);
        _game.Click(right ? tutorial.buRight : tutorial.buLeft);
        Assert.Equal(expected, tutorial.iIndexOfSprite);
        Assert.Same(tutorial.LIST_SPRITE[expected], tutorial.imaMain!.Sprite);
        // The label counts from one while the index counts from zero, so index 4 reads "5 / 5".
        Assert.Equal($"{expected + 1} / 5", tutorial.txtPage!.Text);
        // Starts one before the end of the played list, so this is the last sound, the one made by
        // the click.
        Assert.Equal(right ? "ui_click_next" : "ui_click_back", _game.SoundsSince(_game.Played.Count - 1)[0]);

        // Each showing starts at the first page.
        _game.Click(tutorial.buDone);
        TheUIManager.ShowPopup(POP_UP.Tutorial);
        // No frame runs in between, so the reset happens while the popup is being shown. The cases
        // that ended on index 4 and 3 prove it.
        Assert.Equal(0, tutorial.iIndexOfSprite);
    }
}
