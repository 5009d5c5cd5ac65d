/*
 * Drives the level map through a simulated game and checks what a player would see and be able to
 * touch. Most tests call OpenMap, which starts the menu, lets the test edit the loaded profile,
 * and only then loads the map, so the buttons are built from the edited data. They then read the
 * button pictures, the "you are here" board and the counters, or send clicks, wheel turns and key
 * presses through the fixture. Level indexes are zero-based in the code and one-based on screen,
 * so index 1 is "LEVEL 2".
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Screens.EndGame;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.ShopPopup;
using Bramblegate.Screens.Upgrade;
using Bramblegate.Services.Adverts;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Screens;

public class LevelMapTests : IDisposable
{
    /// <summary>
    /// Not readonly, because OpenMap swaps in another fixture when a test asks for a given number
    /// of levels. Dispose then releases whichever fixture is current.
    /// </summary>
    private ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Opens the map on a profile prepared by <paramref name="profile"/> (after the profile is loaded).</summary>
    private MainCode_LevelSelection OpenMap(Action<ThePlayerData>? profile = null, int levels = 0)
    {
        // Zero keeps the fixture's own content. For any other count the old fixture is disposed
        // here, since the test's Dispose will only reach the new one.
        if (levels > 0)
        {
            _game.Dispose();
            _game = new ScreensFixture(content: ScreensFixture.Levels(levels));
        }
        // The order matters: the menu start makes the profile available, the edits follow, and the
        // map load comes last. Editing after the load would leave the map showing the earlier
        // state.
        _game.Start(SCENE.Menu);
        profile?.Invoke(_game.Profile);
        _game.World.Scenes.LoadNow("LevelSelection");
        _game.Host.Frame();
        // The loading cover takes the pointer while it shows, so a click sent before it is gone
        // would not reach the map.
        _game.WaitUncovered();
        return MainCode_LevelSelection.Instance!;
    }

    private static UiRect RectOf(Component c) => c.GameObject.GetComponent<UiRect>()!;

    /// <summary>
    /// Null stands for three cases alike: no image, an image whose own object is switched off, or
    /// one without a sprite. ActiveSelf ignores the parents, so an inactive parent does not count
    /// as hidden here.
    /// </summary>
    private static string? Picture(UiImage? image) => image != null && image.GameObject.ActiveSelf ? image.Sprite?.Name : null;

    /// <summary>
    /// Board position minus button position, so a negative Y means the board sits above the button.
    /// </summary>
    private Vector2 BoardOffset(MainCode_LevelSelection map, ButtonLevel button) =>
        RectOf(map.objBoardYouAreHere!.GetComponent<UiRect>()!).Position - RectOf(button).Position;

    /// <summary>
    /// The number is read from the board's first child, so that child has to remain the one
    /// carrying the text.
    /// </summary>
    private static string BoardNumber(MainCode_LevelSelection map) =>
        map.objBoardYouAreHere!.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Seven level files give the names "1" to "7" and icons at indexes 0 to 6. Index 7 is one past
    /// the end and must give null rather than throw.
    /// </summary>
    [Fact]
    public void There_is_one_button_per_level_file_in_level_order()
    {
        var map = OpenMap(levels: 7);
        Assert.Equal(7, map.GroupButtonLevel!.ChildCount);
        for (int k = 0; k < 7; k++) Assert.Equal((k + 1).ToString(), map.GroupButtonLevel.GetChild(k).GameObject.Name);
        Assert.Equal(7, map.LIST_SPRITE_ICON_MAP.Count);
        Assert.Null(map.GetSpriteIconMap(7));
    }

    [Fact]
    public void A_new_profile_opens_level_one_only_with_the_board_above_it()
    {
        var map = OpenMap();
        var first = _game.LevelButton(0);
        Assert.False(first.bLocked);
        // A level that is open but not yet won holds -1, and it is drawn with the zero-star
        // picture. Its number appears on the board, which is why its own text is empty.
        Assert.Equal(-1, first.iStar);
        Assert.Equal("map/stars_normal_0", Picture(first.imaRenderNomarl));
        Assert.Equal("", first.txtText!.Text);
        Assert.Null(Picture(first.imaRenderHard));
        Assert.Equal("1", BoardNumber(map));
        Assert.Equal(new Vector2(0, -0.3f * MainCode_LevelSelection.DesignPixelsPerUnit), BoardOffset(map, first));

        for (int k = 1; k < map.GroupButtonLevel!.ChildCount; k++)
        {
            var later = _game.LevelButton(k);
            Assert.True(later.bLocked);
            Assert.Null(Picture(later.imaRenderNomarl));
            // The number is hidden by its alpha, not by clearing the text, so a locked button may
            // still carry its number.
            Assert.Equal(0f, later.txtText!.Color.A);
            Assert.True(later.objLock!.ActiveSelf);
        }
    }

    [Fact]
    public void After_winning_level_one_with_two_stars_level_two_is_next()
    {
        // Index 0 is level one. Once it is won it shows its own number, and the board moves on to
        // level two.
        var map = OpenMap(p => p.SetStar(0, 2, DIFFICUFT.Normal));
        var first = _game.LevelButton(0);
        Assert.Equal("map/stars_normal_2", Picture(first.imaRenderNomarl));
        Assert.Equal("1", first.txtText!.Text);
        Assert.False(first.objLock!.ActiveSelf);

        var second = _game.LevelButton(1);
        Assert.False(second.bLocked);
        Assert.Equal("2", BoardNumber(map));
        // The gap differs from the one for level one: 0.55 units here against 0.3 there, both
        // turned into design pixels.
        Assert.Equal(new Vector2(0, -0.55f * MainCode_LevelSelection.DesignPixelsPerUnit), BoardOffset(map, second));

        var third = _game.LevelButton(2);
        Assert.True(third.bLocked);
        Assert.Null(Picture(third.imaRenderNomarl));
    }

    /// <summary>
    /// The hardest difficulty with at least one star wins, whatever the easier ones hold: 3, 2, 1
    /// shows one nightmare star, while 3, 0, 0 falls back to three normal stars because zero counts
    /// as not won.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0, "map/stars_hard_2")]
    [InlineData(3, 2, 1, "map/stars_nightmate_1")]
    [InlineData(3, 0, 0, "map/stars_normal_3")]
    public void A_button_shows_the_stars_of_the_hardest_difficulty_won(int normal, int hard, int nightmare, string picture)
    {
        // Add appends, so these values belong to level one only as long as the new profile's lists
        // are still empty.
        OpenMap(p =>
        {
            p.LIST_STAR_NORMAL.Add(normal);
            p.LIST_STAR_HARD.Add(hard);
            p.LIST_STAR_NIGHTMATE.Add(nightmare);
        });
        var button = _game.LevelButton(0);
        // Exactly one of the three images may be active, otherwise star pictures would be drawn
        // over each other.
        var shown = new[] { button.imaRenderNomarl, button.imaRenderHard, button.imaRenderNightmate }.Where(i => i!.GameObject.ActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Equal(picture, shown[0]!.Sprite!.Name);
    }

    [Fact]
    public void Every_level_after_the_next_one_stays_hidden_and_locked()
    {
        var map = OpenMap(p => { p.SetStar(0, 3, DIFFICUFT.Normal); p.SetStar(1, 1, DIFFICUFT.Normal); }, levels: 12);
        Assert.Equal("3", BoardNumber(map));
        // Levels at index 0 and 1 are won and index 2 is next, so locking begins at index 3.
        for (int k = 0; k < 12; k++) Assert.Equal(k > 2, _game.LevelButton(k).bLocked);
    }

    [Fact]
    public void Touching_a_hidden_level_logs_locked_and_opens_nothing()
    {
        OpenMap();
        // A locked button still receives the click, and the refusal happens in its handler, which
        // the log line proves.
        _game.Click(_game.LevelButton(2).buThis);
        Assert.True(_game.LogLines.Contains("LOCKED"));
        Assert.False(_game.Popups.IsShowing());
    }

    [Fact]
    public void Touching_an_open_level_chooses_it_and_opens_the_level_start()
    {
        OpenMap(p => p.SetStar(0, 2, DIFFICUFT.Normal));
        // Marks the end of the sounds played so far, so that the check below sees only what the
        // click caused.
        int from = _game.Played.Count;
        _game.Click(_game.LevelButton(1).buThis);
        Assert.Equal(1, _game.Profile.iCurrentLevel);
        Assert.True(_game.IsOpen(POP_UP.Ready));
        Assert.Equal("battle_start", _game.SoundsSince(from)[0]);
        Assert.Equal("LEVEL 2", _game.Popup<Ready>(POP_UP.Ready).txtLevelTitle!.Text);
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_a_long_map_and_it_opens_at_its_start()
    {
        var map = OpenMap(levels: 20);
        var scroll = map.m_ScrollRectLevel!;
        Assert.Equal(Vector2.Zero, scroll.ContentOffset);
        // Twenty levels make the content much wider than the view. On a map that fits, the scroll
        // checks below would have no room to move.
        Assert.True(scroll.MaxOffset.X > 1000);

        var view = RectOf(scroll).ScreenRect;
        var middle = new Vector2(view.CenterX, view.CenterY);
        _game.Host.Wheel(middle, -3);
        // Three notches down move the map on by three wheel steps. Ten notches back would
        // overshoot by seven, so the offset must stop at zero.
        Assert.Equal(3 * scroll.WheelStep, scroll.ContentOffset.X, 1);
        _game.Host.Wheel(middle, 10);
        Assert.Equal(0f, scroll.ContentOffset.X);

        // A drag to the left moves the map on by the same distance.
        var start = new Vector2(view.X + view.W * 0.8f, view.Y + 30);
        // Press, move and release each get a frame of their own, so that the scroll view sees the
        // pointer travel while it is held.
        _game.World.Input.SetPointer(start, held: true);
        _game.Host.Frame();
        _game.World.Input.SetPointer(start - new Vector2(400, 0), held: true);
        _game.Host.Frame();
        _game.World.Input.SetPointer(start - new Vector2(400, 0), held: false);
        _game.Host.Frame();
        // The pointer moves in screen pixels and the offset is in canvas units, hence the
        // division: at a scale of 2, 400 pixels would be 200 units.
        Assert.Equal(400f / RectOf(scroll).Canvas!.PixelScale, scroll.ContentOffset.X, 0);
    }

    [Fact]
    public void The_star_and_gem_counters_show_the_profile()
    {
        var map = OpenMap(p =>
        {
            p.SetStar(0, 3, DIFFICUFT.Normal);
            p.SetStar(1, 2, DIFFICUFT.Normal);
            p.SetStar(0, 1, DIFFICUFT.Hard);
            p.iPlayerGem = 123;
        });
        // Only normal stars are summed here, 3 + 2 = 5. The hard star has its own board and must
        // not raise this total.
        Assert.Equal("5", map.txtTotalStar!.Text);
        Assert.Equal("123", _game.World.Find("GemBoard")!.GetComponent<TheBoardInfo>()!.txtValue!.Text);
        Assert.Equal("1", _game.World.Find("TotalStarHard")!.GetComponent<TheBoardInfo>()!.txtValue!.Text);
    }

    [Fact]
    public void The_screen_buttons_lead_where_they_say()
    {
        var map = OpenMap();
        _game.Click(map.buRewardedVideo);
        Assert.True(_game.IsOpen(POP_UP.RewardedVideo));
        _game.Click(_game.Popup<RewardedVideo>(POP_UP.RewardedVideo).buBack);
        _game.Click(map.buShop);
        // The shop button and the gem board open the same popup, and CHOOSE_PANEL tells which
        // panel was asked for. Each popup is closed before the next click because it would cover
        // the map.
        Assert.Equal(Shop.PANEL.PowerUps, Shop.CHOOSE_PANEL);
        _game.Click(_game.Popup<Shop>(POP_UP.Shop).buBack);
        _game.Click(_game.World.Find("GemBoard")!.GetComponent<UiButton>());
        Assert.Equal(Shop.PANEL.Gems, Shop.CHOOSE_PANEL);
        _game.Click(_game.Popup<Shop>(POP_UP.Shop).buBack);

        _game.Click(map.buUpgrade);
        _game.WaitForScene(SCENE.Upgrade);
        // Every scene load builds a new screen, so the Instance is read again from here on and the
        // earlier map variable is no longer used.
        _game.Click(MainCode_Upgrade.Instance!.buBack);
        _game.WaitForScene(SCENE.LevelSelection);
        _game.Click(MainCode_LevelSelection.Instance!.buBook);
        _game.WaitForScene(SCENE.Encyclopedia);
        _game.Host.PressBack();
        _game.WaitForScene(SCENE.LevelSelection);
        int from = _game.Played.Count;
        _game.Click(MainCode_LevelSelection.Instance!.buBack);
        // Read right after the click, before the menu loads and can add sounds of its own.
        Assert.Equal("ui_click_back", _game.SoundsSince(from)[^1]);
        _game.WaitForScene(SCENE.Menu);
    }

    [Fact]
    public void The_back_key_closes_the_popup_on_top_before_it_leaves_the_map()
    {
        var map = OpenMap();
        _game.Click(map.buSetting);
        // Opened over the settings, so three presses are needed: one for this popup, one for the
        // settings and one to leave the map.
        TheUIManager.ShowPopup(POP_UP.AboutUs);
        _game.Host.PressBack();
        Assert.False(_game.IsOpen(POP_UP.AboutUs));
        Assert.True(_game.IsOpen(POP_UP.Setting));
        _game.Host.PressBack();
        Assert.False(_game.Popups.IsShowing());
        _game.Host.PressBack();
        _game.WaitForScene(SCENE.Menu);
    }

    [Fact]
    public void The_set_up_tool_numbers_and_names_the_buttons()
    {
        var map = OpenMap();
        // Spoils one name first, so the check proves that the tool rewrites it from the button's
        // place: child 1 becomes "2".
        map.GroupButtonLevel!.GetChild(1).GameObject.Name = "x";
        map.ShowNumberOfLevelButton();
        Assert.Equal("2", map.GroupButtonLevel.GetChild(1).GameObject.Name);
        Assert.Equal("3", _game.LevelButton(2).txtText!.Text);
    }
}
