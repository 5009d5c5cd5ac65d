/*
 * Drives a whole game through ScreensFixture and checks what the player meets during a level:
 * counters, speed and pause, the skill board, the tower panel, the last-wave banner, the shop and
 * the desktop keys. A test starts a level or the menu, acts by click, key or posted event, then
 * reads texts, colours, popups and the time scale. Level and profile values are written straight
 * into their fields, and UPDATE_BOARD_INFO is posted afterwards so that the counters read them.
 * xUnit builds a new instance for each test, so each has its own fixture, disposed at its end.
 */
using Bramblegate.Tests.Level;
using System.Numerics;
using Bramblegate.Tests.Screens;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Level;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.ShopPopup;
using Bramblegate.Screens.Skin;
using Bramblegate.Skills;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;
using STATUS = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.Tests.Hud;

public class HudTests : IDisposable
{
    private readonly ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Finds a counter by the name of its game object. A renamed or missing board ends the test
    /// with a null reference here, not with a failed assertion.
    /// </summary>
    private TheBoardInfo Counter(string name) => _game.World.Find(name)!.GetComponent<TheBoardInfo>()!;

    /// <summary>
    /// Read from the world clock on each use: 0 is paused, 1 is normal speed and 2 is double speed.
    /// </summary>
    private float Scale => _game.World.Time.TimeScale;

    [Fact]
    public void The_counters_show_hearts_coins_waves_and_gems_and_follow_every_refresh()
    {
        var level = _game.StartLevel();
        // No event has been posted by the test yet, so the counters must already have filled
        // themselves while the level started.
        Assert.Equal(level.iCurrentHeart.ToString(), Counter("HeartBoard").txtValue!.Text);
        Assert.Equal(level.iOriginalCoin.ToString(), Counter("CoinBoard").txtValue!.Text);

        level.iCurrentWave = 3;
        level.iMAX_WAVE_CONFIG = 20;
        level.iOriginalCoin = 777;
        _game.Profile.iPlayerGem = 41;
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);

        // The match is exact, including the four spaces after the colon.
        Assert.Equal("WAVE:    3/20", Counter("WaveBoard").txtValue!.Text);
        Assert.Equal("777", Counter("CoinBoard").txtValue!.Text);
        Assert.Equal("41", Counter("GemBoard").txtValue!.Text);
    }

    [Fact]
    public void The_heart_counter_never_goes_below_zero_and_the_wave_counter_never_past_the_last_wave()
    {
        var level = _game.StartLevel();
        // Zero is posted first so that the counter has a 0 to show. The later -1 must leave that 0
        // in place, while the wave, one past the maximum, must read as the maximum over itself.
        level.iCurrentHeart = 0;
        level.iCurrentWave = level.iMAX_WAVE_CONFIG + 1;
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
        level.iCurrentHeart = -1;
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);

        Assert.Equal("0", Counter("HeartBoard").txtValue!.Text);
        Assert.Equal($"WAVE:    {level.iMAX_WAVE_CONFIG}/{level.iMAX_WAVE_CONFIG}", Counter("WaveBoard").txtValue!.Text);
    }

    [Fact]
    public void A_hidden_counter_stays_as_it_was_until_it_shows_again()
    {
        _game.StartLevel();
        var gems = Counter("GemBoard");
        gems.GameObject.SetActive(false);
        _game.Profile.iPlayerGem = 5;
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
        // 80 is the gem count shown before the board was hidden, so this line depends on the
        // profile the fixture starts with.
        Assert.Equal("80", gems.txtValue!.Text);
        // Activating the board must refresh it by itself, since no second event is posted.
        gems.GameObject.SetActive(true);
        Assert.Equal("5", gems.txtValue.Text);
    }

    /// <summary>
    /// Covers both text forms: the upgrade boards show "used/won", the total boards only the stars
    /// won.
    /// </summary>
    [Theory]
    [InlineData(BOARD_INFO.StarToUpgradeBoard_Normal, STAR.white)]
    [InlineData(BOARD_INFO.StarToUpgradeBoard_Hard, STAR.blue)]
    [InlineData(BOARD_INFO.TotalStarBoard_Nightmate, STAR.yellow)]
    public void Star_counters_show_the_stars_of_their_colour(BOARD_INFO kind, STAR colour)
    {
        _game.Start(SCENE.Menu);
        var p = _game.Profile;
        // Each difficulty gets a different star count per level (3, 2, 1), so a counter that reads
        // the wrong difficulty shows a wrong total. Normal is filled first because a hard win
        // counts only for a level that has a normal result.
        for (int i = 0; i < 10; i++) p.SetStar(i, 3, DIFFICUFT.Normal);
        for (int i = 0; i < 10; i++) p.SetStar(i, 2, DIFFICUFT.Hard);
        for (int i = 0; i < 10; i++) p.SetStar(i, 1, DIFFICUFT.Nightmate);
        var data = TheDataManager.Instance!;
        // One paid upgrade of the colour is enough to make the used count differ from zero. Free
        // upgrades are passed over because they would leave it at zero.
        foreach (var upgrade in data.UPGRADE_CONFIG)
            if (upgrade.GetStarKind() == colour && upgrade.GetPriceStar() > 0) { upgrade.Active(true); break; }
        int used = data.GetTotalStarWasUsed(colour);
        // Guards the test data: with nothing used, the "used/won" cases would prove little. The
        // comparison relies on the total kinds standing at or after TotalStarBoard_Normal in the
        // enum.
        Assert.True(kind >= BOARD_INFO.TotalStarBoard_Normal || used > 0);

        // The counter is assembled by hand so that any kind can be tried. Its label is created
        // before the component is added, and txtValue is not assigned here, so the component has
        // to find the label itself.
        var go = _game.World.Create("Counter", _game.World.Find("Canvas")!.Transform);
        go.AddComponent<UiRect>();
        Ui.Label(go.Transform, "Value", "", 40, Color.White, Ui.Center, Vector2.Zero, new Vector2(200, 60));
        var counter = go.AddComponent<TheBoardInfo>();
        counter.eBoardInfo = kind;
        counter.UpdateBoard();

        // The cast holds only while STAR and DIFFICUFT number their members alike: white with
        // Normal, blue with Hard, yellow with Nightmate.
        int won = p.GetTotalStar((DIFFICUFT)colour);
        Assert.Equal(kind >= BOARD_INFO.TotalStarBoard_Normal ? won.ToString() : $"{used}/{won}", counter.txtValue!.Text);
    }

    [Fact]
    public void Pause_stops_time_keeps_playing_and_gives_double_speed_back_after_nested_popups()
    {
        _game.StartLevel();
        _game.Click(_game.Hud.buFaster);
        Assert.Equal(2f, Scale);
        Assert.Equal(Color.White, _game.Hud.buFaster!.Image().Color);

        _game.Click(_game.Hud.buSetting);
        Assert.Equal(0f, Scale);
        // Pausing works through the time scale alone. The status stays Playing, so code that needs
        // to know about a pause can't learn it from the status.
        Assert.Equal(STATUS.Playing, TheGameStatusManager.CURRENT_STATUS);
        double gameTime = _game.World.Time.GameTime;
        // The host runs on for a second, yet game time must not move at scale 0.
        _game.Host.Advance(1);
        Assert.Equal(gameTime, _game.World.Time.GameTime);

        // The tutorial over the settings, then both closed: the speed comes back only with the last.
        var settings = _game.Popup<Setting>(POP_UP.Setting);
        _game.Click(settings.buTutorial);
        _game.Click(_game.Popup<Tutorial>(POP_UP.Tutorial).buDone);
        Assert.Equal(0f, Scale);
        _game.Click(settings.buBack);
        Assert.Equal(2f, Scale);

        // Pressing again returns to normal speed, and the button's colour follows: white for
        // double, gray for normal.
        _game.Click(_game.Hud.buFaster);
        Assert.Equal(1f, Scale);
        Assert.Equal(UiSkin.Gray, _game.Hud.buFaster!.Image().Color);
    }

    [Fact]
    public void The_faster_button_does_nothing_while_a_popup_holds_time()
    {
        _game.StartLevel();
        _game.Click(_game.Hud.buSetting);
        // Calls the handler directly, so the refusal must come from the handler and not from the
        // popup covering the button.
        _game.Hud.ButtonFaster();
        Assert.Equal(0f, Scale);
        Assert.Equal(UiSkin.Gray, _game.Hud.buFaster!.Image().Color);
        _game.Click(_game.Popup<Setting>(POP_UP.Setting).buBack);
        // A scale of 1 shows that the ignored press was not remembered and applied on resume.
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void A_popup_after_the_level_has_ended_does_not_stop_time()
    {
        _game.StartLevel();
        // Assigned directly instead of through SetGameStatus, which would bring up a result popup
        // of its own.
        TheGameStatusManager.CURRENT_STATUS = STATUS.Victory;
        TheUIManager.ShowPopup(POP_UP.Gameover);
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void The_back_key_during_play_pauses_with_the_settings()
    {
        _game.StartLevel();
        _game.Host.PressBack();
        Assert.True(_game.IsOpen(POP_UP.Setting));
        Assert.Equal(0f, Scale);
        // The replay button is lit in a level.
        Assert.Equal(Color.White, _game.Popup<Setting>(POP_UP.Setting).buReplay!.Image().Color);
    }

    [Fact]
    public void The_skill_board_button_toggles_the_board_with_its_sounds()
    {
        _game.StartLevel();
        var hud = _game.Hud;
        Assert.False(hud.IsBoardSkillShown);
        // Marks the end of the sounds played so far, so that those of the level start stay out of
        // the comparison below.
        int from = _game.Played.Count;
        _game.Click(hud.buShowBoardSkill);
        Assert.True(hud.IsBoardSkillShown);
        _game.Click(hud.buShowBoardSkill);
        Assert.False(hud.IsBoardSkillShown);
        Assert.Equal(new[] { "ui_click_next", "ui_click_back" }, _game.SoundsSince(from));
        Assert.Equal(UIGameplay.HiddenBoardPos.X, hud.objBoardSkill!.GetComponent<UiRect>()!.Position.X);
    }

    [Fact]
    public void The_skill_board_holds_the_five_skill_buttons_and_an_armed_skill_is_cancelled_by_its_button()
    {
        _game.StartLevel();
        var hud = _game.Hud;
        var skills = TheSkillManager.Instance!;
        _game.Click(hud.buShowBoardSkill);
        foreach (var skill in TheSkillManager.Skills)
            Assert.Same(hud.objBoardSkill!.Transform, skills.ButtonOf(skill)!.Transform.Parent);

        // Arming a skill does three things at once: it sets the current skill, switches the
        // player's input mode and puts the board away.
        _game.Click(skills.buSkill_Freeze);
        Assert.Equal(SKILL.skill_freeze, skills.eCURRENT_SKILL);
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill, MainCode_Gameplay.Instance!.eCURRENT_INPUT);
        Assert.False(hud.IsBoardSkillShown);
        // The mark is taken as the button's first child, so the order of children matters. Its
        // alpha tells whether a skill is armed.
        var mark = hud.buShowBoardSkill!.Transform.GetChild(0).GameObject.GetComponent<UiImage>()!;
        Assert.Equal(1f, mark.Color.A);

        // While a skill is armed, the same button cancels it and also opens the board again, all
        // in one click.
        _game.Click(hud.buShowBoardSkill);
        Assert.Equal(SKILL.Null, skills.eCURRENT_SKILL);
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.Normal, MainCode_Gameplay.Instance.eCURRENT_INPUT);
        Assert.Equal(0f, mark.Color.A);
        Assert.Equal(skills.sprMainIcon, hud.buShowBoardSkill.Image().Sprite);
        Assert.True(hud.IsBoardSkillShown);
    }

    [Fact]
    public void The_tower_panel_shows_the_selected_tower_s_figures_and_level_stars()
    {
        _game.StartLevel();
        var tower = _game.World.Create("tower").AddComponent<Tower>();
        tower.eTower = TOWER.tower_archer;
        // Ten damage times three bullets gives the 30 expected below, and level_3 gives three
        // white stars with the fourth dimmed.
        tower.m_myTowerData = new MyTowerData
        {
            strName = "Archer Post", fRange = 3.5f, fAttackSpeed = 1.2f, iDamage = 10, iBullet = 3, eTowerLevel = TOWER_LEVEL.level_3,
        };
        GameplayServices.TowerPanel.Show(tower);

        var panel = GameplayHud.TowerPanel!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal("Archer Post", panel.txtTowerName!.Text);
        Assert.Equal("3.5 m", panel.txtRange!.Text);
        Assert.Equal("1.2 s", panel.txtSpeedAttack!.Text);
        Assert.Equal("30", panel.txtDamage!.Text);
        Assert.Equal(new[] { Color.White, Color.White, Color.White, new Color(0.25f, 0.25f, 0.25f, 0.5f) }, panel.LIST_STAR.Select(s => s.Color));
        Assert.Equal(TheDataManager.Instance!.GetIconTower(TOWER.tower_archer).sprIcon!.Name, panel.iImageIconTower!.Sprite!.Name);

        // The argument counts from zero, so 0 lights a single star.
        panel.ShowLevelStar(0);
        Assert.Equal(1, panel.LIST_STAR.Count(s => s.Color == Color.White));
        GameplayServices.TowerPanel.Hide();
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_last_wave_banner_shows_and_hides_itself_on_game_time()
    {
        _game.StartLevel();
        var banner = _game.Hud.objLastWave!;
        Assert.False(banner.ActiveSelf);
        GameplayServices.Hud.ShowLastWaveText();
        Assert.True(banner.ActiveSelf);
        Pausing.Pause(_game.World);
        // Five seconds is longer than the 3.5 that suffice after the resume, so a banner timed on
        // real time would already be gone.
        _game.Host.Advance(5);
        Assert.True(banner.ActiveSelf);
        Pausing.Resume(_game.World);
        _game.Host.Advance(3.5);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void The_first_level_on_normal_opens_the_tutorial_which_pauses_until_closed()
    {
        _game.StartLevel(index: 0);
        Assert.True(_game.Host.AdvanceUntil(() => _game.IsOpen(POP_UP.Tutorial), 2));
        Assert.Equal(0f, Scale);
        _game.Click(_game.Popup<Tutorial>(POP_UP.Tutorial).buDone);
        Assert.Equal(1f, Scale);
        // Touches on the field are ignored while a popup is open, and reach it again after.
        Assert.False(GameplayServices.Popups.IsShowing());
    }

    [Fact]
    public void Coin_and_gem_counters_open_the_shop_on_their_panel_during_play()
    {
        _game.StartLevel();
        _game.Click(_game.World.Find("CoinBoard")!.GetComponent<UiButton>());
        Assert.True(_game.IsOpen(POP_UP.Shop));
        // CHOOSE_PANEL is static and outlives a closed shop, so each counter has to set it anew.
        // The gem counter below checks that the earlier Coins value is replaced.
        Assert.Equal(Shop.PANEL.Coins, Shop.CHOOSE_PANEL);
        Assert.Equal(0f, Scale);
        _game.Click(_game.Popup<Shop>(POP_UP.Shop).buBack);
        Assert.Equal(1f, Scale);
        _game.Click(_game.World.Find("GemBoard")!.GetComponent<UiButton>());
        Assert.Equal(Shop.PANEL.Gems, Shop.CHOOSE_PANEL);
    }

    [Fact]
    public void On_the_desktop_tab_toggles_double_speed_space_pauses_and_enter_resumes()
    {
        _game.StartLevel();
        Press(Key.Speed);
        Assert.Equal(2f, Scale);
        Press(Key.Pause);
        Assert.True(_game.IsOpen(POP_UP.Setting));
        Assert.Equal(0f, Scale);
        // The speed key is ignored during the pause. Otherwise the resume below would not come
        // back to 2.
        Press(Key.Speed);
        Assert.Equal(0f, Scale);
        Press(Key.Confirm);
        Assert.False(_game.IsOpen(POP_UP.Setting));
        Assert.Equal(2f, Scale);
    }

    /// <summary>
    /// Queues the key and runs one frame to let the game read it, so its effect can be checked as
    /// soon as this returns.
    /// </summary>
    private void Press(Key key)
    {
        _game.World.Input.PressKey(key);
        _game.Host.Frame();
    }
}
