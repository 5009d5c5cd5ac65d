/*
 * Checks how a level ends: stars from the hearts kept, the gem award, saving, the timed star
 * reveal, the rating offer, defeat and the ways on to the next scene. Most victory tests go
 * through Win, which starts a level, sets its hearts, sets the Victory status and waits for the
 * popup to open by itself. The tests then read the popup, the player profile and the calls the
 * fixture has recorded. The result arrives after a delay, so tests advance the host before they
 * look for it.
 */
using Bramblegate.Tests.Screens;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Hud;
using Bramblegate.Platform;
using Bramblegate.Screens.EndGame;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;
using STATUS = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.Tests.Hud;

public class LevelEndTests : IDisposable
{
    private readonly ScreensFixture _game = new();
    /// <summary>
    /// Holds the star count passed with each win event. Comparing the whole list also shows that
    /// the event came exactly once.
    /// </summary>
    private readonly List<int> _wins = new();
    private readonly List<int> _defeats = new();

    public LevelEndTests()
    {
        // Subscribed before a test starts its level, so no result can be missed.
        TheEventManager.OnGameWinning += _wins.Add;
        TheEventManager.OnGameDefeat += _defeats.Add;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A level being played with this many hearts of the given start, then won: the victory popup is open.</summary>
    private Victory Win(int heartsLeft, int heartsAtStart = 20, int index = 1, DIFFICUFT difficulty = DIFFICUFT.Normal, Action<ThePlayerData>? before = null)
    {
        var level = _game.StartLevel(index, difficulty);
        // Runs after the level has started and before the win, so its profile changes and
        // listeners are in place when the result is worked out.
        before?.Invoke(_game.Profile);
        // Both heart values are set here, which makes the share of hearts kept independent of the
        // level's own configuration.
        level.iOriginalHeart = heartsAtStart;
        level.iCurrentHeart = heartsLeft;
        TheGameStatusManager.SetGameStatus(STATUS.Victory);
        // The popup opens some time after the status change. The 2.5 second limit turns a popup
        // that never comes into a failure instead of an endless wait.
        Assert.True(_game.Host.AdvanceUntil(() => _game.IsOpen(POP_UP.Victory), 2.5), "no victory popup");
        return _game.Popup<Victory>(POP_UP.Victory);
    }

    /// <summary>
    /// The pairs sit on either side of each limit: of 20 hearts, 17 (85%) give three stars but 16
    /// (80%) two, and 10 (50%) give two but 9 (45%) one.
    /// </summary>
    [Theory]
    [InlineData(20, 3)]
    [InlineData(17, 3)]
    [InlineData(16, 2)]
    [InlineData(10, 2)]
    [InlineData(9, 1)]
    [InlineData(1, 1)]
    public void Stars_come_from_the_hearts_kept(int heartsLeft, int stars)
    {
        var victory = Win(heartsLeft);
        Assert.Equal(stars, victory.iStar);
        Assert.Equal(new[] { stars }, _wins);
    }

    /// <summary>
    /// The harder bounds are the normal ones scaled and cut to whole gems: three stars draw 12 to
    /// 14, which becomes 15 to 18 on Hard and 18 to 21 on Nightmate. Star counts outside 1 to 3 pay
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1, DIFFICUFT.Normal, 5, 7)]
    [InlineData(2, DIFFICUFT.Normal, 8, 11)]
    [InlineData(3, DIFFICUFT.Normal, 12, 14)]
    [InlineData(1, DIFFICUFT.Hard, 6, 9)]
    [InlineData(3, DIFFICUFT.Hard, 15, 18)]
    [InlineData(2, DIFFICUFT.Nightmate, 12, 16)]
    [InlineData(3, DIFFICUFT.Nightmate, 18, 21)]
    [InlineData(0, DIFFICUFT.Normal, 0, 0)]
    [InlineData(4, DIFFICUFT.Hard, 0, 0)]
    public void The_gem_award_stays_within_its_bounds_and_reaches_both(int stars, DIFFICUFT difficulty, int min, int max)
    {
        _game.Start(SCENE.Menu);
        // GetGiftGem takes only the stars, so the difficulty has to be in the profile before the
        // draws.
        _game.Profile.GAME_DIFFICUFT = difficulty;
        var victory = _game.Popup<Victory>(POP_UP.Victory);
        var seen = new HashSet<int>();
        // The award is random. With so few possible values, 400 draws make it practically certain
        // that both ends turn up, so an end that can't be reached fails the test too.
        for (int i = 0; i < 400; i++) seen.Add(victory.GetGiftGem(stars));
        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
    }

    /// <summary>
    /// The values fit factors of 1.3 for Hard and 1.5 for Nightmate: 13 x 1.3 = 16.9 gives 16, and
    /// 5 x 1.5 = 7.5 gives 7. Rounding to nearest would fail these rows.
    /// </summary>
    [Theory]
    [InlineData(7, DIFFICUFT.Hard, 9)]
    [InlineData(14, DIFFICUFT.Nightmate, 21)]
    [InlineData(10, DIFFICUFT.Hard, 13)]
    [InlineData(13, DIFFICUFT.Hard, 16)]
    [InlineData(11, DIFFICUFT.Normal, 11)]
    [InlineData(5, DIFFICUFT.Nightmate, 7)]
    public void The_difficulty_factor_truncates_toward_zero(int drawn, DIFFICUFT difficulty, int gems) =>
        Assert.Equal(gems, Victory.ScaleGems(drawn, difficulty));

    [Fact]
    public void A_win_records_the_stars_pays_the_gems_saves_and_refreshes_the_counters()
    {
        int gemsBefore = 0, refreshes = 0;
        var victory = Win(18, before: p =>
        {
            p.SetStar(0, 3, DIFFICUFT.Normal);
            gemsBefore = p.iPlayerGem;
            // Registered only after the level has started, so refreshes from the start are not
            // counted.
            TheEventManager.RegisterEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, () => refreshes++);
        });

        Assert.Equal(3, victory.iStar);
        // 18 of 20 hearts make three stars, and three stars on Normal pay 12 to 14 gems.
        Assert.InRange(victory.iGemVitory, 12, 14);
        Assert.Equal(new[] { 3, 3 }, _game.Profile.LIST_STAR_NORMAL);
        // The hard list is as long as the normal one and holds 0 for levels without a hard win.
        Assert.Equal(new[] { 0, 0 }, _game.Profile.LIST_STAR_HARD);
        Assert.Equal(gemsBefore + victory.iGemVitory, _game.Profile.iPlayerGem);
        // Reads the stored profile back, which shows that the result was saved and not just
        // changed in memory.
        var saved = TheDataManager.Instance!.DeserialzerPlayerData()!;
        Assert.Equal(new[] { 3, 3 }, saved.LIST_STAR_NORMAL);
        Assert.Equal(_game.Profile.iPlayerGem, saved.iPlayerGem);
        Assert.True(refreshes >= 1);
        Assert.Equal("+30", victory.txtFreeGem!.Text);
        Assert.True(_game.LogLines.Contains("Normal: 1"));
        // The win was counted by the play statistics.
        Assert.Equal(1, _game.Profile.iNumberOfWinning_3star_ModeNormal);
    }

    [Fact]
    public void A_poorer_win_keeps_the_better_stars_but_still_pays()
    {
        int gemsBefore = 0;
        // 5 of 20 hearts make one star. The award follows this win (5 to 7 gems), not the three
        // stars already on record.
        var victory = Win(5, before: p =>
        {
            p.SetStar(0, 3, DIFFICUFT.Normal);
            p.SetStar(1, 3, DIFFICUFT.Normal);
            gemsBefore = p.iPlayerGem;
        });
        Assert.Equal(1, victory.iStar);
        Assert.Equal(3, _game.Profile.GetStar(1, DIFFICUFT.Normal));
        Assert.InRange(_game.Profile.iPlayerGem - gemsBefore, 5, 7);
    }

    [Fact]
    public void A_hard_win_is_recorded_only_for_a_level_with_a_normal_result()
    {
        // Level 1 has no normal result here, so the hard win leaves no trace: -1 stands for no
        // record, unlike a stored 0.
        Win(20, index: 1, difficulty: DIFFICUFT.Hard);
        Assert.Equal(0, _game.Profile.GetCurrentLevelOfPlayer());
        Assert.Equal(-1, _game.Profile.GetStar(1, DIFFICUFT.Hard));

        // Closes the first victory popup, so that the wait inside the second Win can't be
        // satisfied by it.
        TheUIManager.HideAllPopup();
        Win(20, index: 0, difficulty: DIFFICUFT.Hard, before: p => p.SetStar(0, 3, DIFFICUFT.Normal));
        Assert.Equal(3, _game.Profile.GetStar(0, DIFFICUFT.Hard));
    }

    [Theory]
    [InlineData(20, 3)]
    [InlineData(12, 2)]
    [InlineData(2, 1)]
    public void The_star_reveal_runs_on_real_time_and_ends_with_the_award(int heartsLeft, int stars)
    {
        int from = _game.Played.Count;
        var victory = Win(heartsLeft);
        // With game time stopped, the reveal can only go on if it runs on real time.
        _game.World.Time.TimeScale = 0;
        Assert.All(victory.LIST_STAR, s => Assert.Equal(Victory.DimStar, s.Color));
        Assert.Equal("...", victory.txtGemGift!.Text);
        double opened = _game.World.Time.RealTime;
        // 1.5 seconds of lead-in, half a second per star and 0.8 before the award: 3.8 seconds for
        // three stars, 2.8 for one.
        double end = 1.5 + 0.5 * stars + 0.8;

        _game.Host.Advance(end - 0.1);
        Assert.Equal("...", victory.txtGemGift.Text);
        Assert.Equal(stars, victory.LIST_STAR.Count(s => s.Color == Color.White && s.Sprite == victory.sprStar_Normal));
        Assert.True(_game.Host.AdvanceUntil(() => victory.txtGemGift.Text != "...", 0.2));
        // The clock was read just after the popup was seen open and time moves in frames, hence
        // the small margin on both sides.
        Assert.InRange(_game.World.Time.RealTime - opened, end - 0.02, end + 0.05);

        Assert.Equal("+" + victory.iGemVitory, victory.txtGemGift.Text);
        var sounds = _game.SoundsSince(from);
        int fanfare = sounds.IndexOf("attack_magic");
        // IndexOf gives -1 for a missing sound, so the lower bound of 0 demands that the fanfare
        // was played and the upper one that it came before the coin.
        Assert.InRange(fanfare, 0, sounds.IndexOf("ui_coin"));
        var expectedStars = new[] { "ui_star_1", "ui_star_2", "ui_star_3" }.Take(stars);
        Assert.Equal(expectedStars.Concat(new[] { "ui_coin", "ui_winning" }), sounds.Where(s => s.StartsWith("ui_star") || s is "ui_coin" or "ui_winning"));
        Assert.False(TheMusic.Instance!.m_AudioSource!.IsPlaying);
        Assert.NotNull(victory.tranEffect!.Find("EFF_STAR_FALL"));
        Assert.Equal(3 - stars, victory.LIST_STAR.Count(s => s.Color == Victory.DimStar));
    }

    [Fact]
    public void The_reveal_ends_with_its_popup()
    {
        var victory = Win(20);
        // The first star lights at about 1.5 seconds and the second half a second later, so one
        // star is lit when the popup closes.
        _game.Host.Advance(1.6);
        TheUIManager.HideAllPopup();
        // 4.6 seconds in all is past the 3.8 of a full reveal. Had it kept running, the gem text
        // and the other stars would have changed.
        _game.Host.Advance(3);
        Assert.Equal("...", victory.txtGemGift!.Text);
        Assert.Equal(1, victory.LIST_STAR.Count(s => s.Color == Color.White));
    }

    /// <summary>
    /// The index counts from zero and must be a multiple of four, but 0 itself gets no offer.
    /// </summary>
    [Theory]
    [InlineData(4, false, true)]
    [InlineData(8, false, true)]
    [InlineData(0, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, false)]
    [InlineData(5, false, false)]
    [InlineData(4, true, false)]
    public void The_rating_is_offered_a_second_after_every_fourth_level_until_the_player_rated(int index, bool rated, bool offered)
    {
        // Stored before the level is won, because the offer is decided after that.
        if (rated) _game.World.Preferences.SetString("like", "done");
        Win(20, index: index, before: p =>
        {
            // Gives all earlier levels a result, as if the player had reached this one in order.
            for (int i = 0; i < index; i++) p.SetStar(i, 3, DIFFICUFT.Normal);
        });
        // 0.9 and then 1.1 seconds after the popup enclose the one-second delay from both sides.
        _game.Host.Advance(0.9);
        Assert.False(_game.IsOpen(POP_UP.Rate));
        _game.Host.Advance(0.2);
        Assert.Equal(offered, _game.IsOpen(POP_UP.Rate));
    }

    [Theory]
    [InlineData(1, SCENE.LevelSelection)]
    [InlineData(44, SCENE.EndGame)]
    public void Continue_goes_to_the_map_or_after_the_last_level_to_the_closing_scene(int index, SCENE next)
    {
        var victory = Win(20, index: index);
        _game.Click(victory.buContinue);
        // Leaving through Continue asks for exactly one full-screen ad and nothing else.
        Assert.Equal(new[] { "full ads" }, _game.Services.Calls);
        _game.WaitForScene(next);
        Assert.False(_game.Popups.IsShowing());
    }

    [Fact]
    public void Victory_replay_plays_the_same_level_again()
    {
        var victory = Win(20, index: 2);
        _game.Click(victory.buReplay);
        _game.WaitForScene(SCENE.Gameplay);
        Assert.Equal(2, _game.Profile.iCurrentLevel);
        Assert.True(_game.Host.AdvanceUntil(() => TheGameStatusManager.CURRENT_STATUS == STATUS.Playing, 1));
    }

    [Fact]
    public void The_free_gem_offer_asks_through_the_message_box()
    {
        var victory = Win(20);
        _game.Click(victory.buWatchAds);
        // The button only opens the question. The video is requested when the player agrees with
        // Ok.
        Assert.Equal(Note.NOTE.WatchAdsToGetFreeGem, Note.eNote);
        _game.Click(_game.Popup<Note>(POP_UP.Note).buOk);
        Assert.Contains("free gem video", _game.Services.Calls);
    }

    [Fact]
    public void A_defeat_opens_its_popup_two_seconds_later_and_tells_the_statistics()
    {
        var level = _game.StartLevel(1);
        level.iCurrentHeart = 0;
        int from = _game.Played.Count;
        TheGameStatusManager.SetGameStatus(STATUS.Gameover);
        // Checks at 1.9 and up to 2.1 seconds pin the delay to about two seconds.
        _game.Host.Advance(1.9);
        Assert.False(_game.IsOpen(POP_UP.Gameover));
        Assert.True(_game.Host.AdvanceUntil(() => _game.IsOpen(POP_UP.Gameover), 0.2));
        Assert.Equal(new[] { 0 }, _defeats);
        // The defeat sound comes at once and the popup's own sound with its opening. Later
        // interface sounds are cut off by Take.
        Assert.Equal(new[] { "ui_defeat", "ui_click_next" }, _game.SoundsSince(from).Where(s => s.StartsWith("ui_")).Take(2));
        Assert.Equal(1, _game.Profile.iNumberOfDefeat_ModeNormal);

        _game.Click(_game.Popup<Gameover>(POP_UP.Gameover).buNext);
        _game.WaitForScene(SCENE.LevelSelection);
    }

    [Theory]
    [InlineData(STATUS.Victory, POP_UP.Victory)]
    [InlineData(STATUS.Gameover, POP_UP.Gameover)]
    public void A_level_left_before_its_result_shows_gets_no_result_popup_over_the_next_one(STATUS end, POP_UP result)
    {
        var level = _game.StartLevel(1);
        // Level 0 gets a result so that a win on level 1 could be recorded. Without it, the -1
        // checked at the end would prove nothing.
        _game.Profile.SetStar(0, 3, DIFFICUFT.Normal);
        level.iOriginalHeart = 20;
        level.iCurrentHeart = end == STATUS.Victory ? 5 : 0;
        int gems = _game.Profile.iPlayerGem;
        TheGameStatusManager.SetGameStatus(end);

        // Within the result delay the player pauses and replays the level.
        _game.Host.Advance(0.5);
        _game.Host.PressBack();
        _game.Host.Frame();
        Assert.True(_game.IsOpen(POP_UP.Setting));
        _game.Click(_game.Popup<Setting>(POP_UP.Setting).buReplay);
        _game.WaitForScene(SCENE.Gameplay);
        Assert.True(_game.Host.AdvanceUntil(() => TheGameStatusManager.CURRENT_STATUS == STATUS.Playing, 2));

        // Longer than the two-second result delay, so a timer left over from the first run would
        // fire within this wait and show up below.
        _game.Host.Advance(3);
        Assert.False(_game.IsOpen(result));
        Assert.Empty(_wins);
        Assert.Empty(_defeats);
        Assert.Equal(gems, _game.Profile.iPlayerGem);
        Assert.Equal(-1, _game.Profile.GetStar(1, DIFFICUFT.Normal));
        // The level was left from the paused settings, and the new one must still run at normal
        // speed.
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }

    [Fact]
    public void The_closing_scene_leads_back_to_the_menu_and_out_to_the_links()
    {
        _game.Start(SCENE.EndGame);
        var end = _game.World.FindComponent<MainCode_EndGame>()!;
        Assert.True(TheMusic.Instance!.m_AudioSource!.IsPlaying);
        _game.Click(end.buRateUs);
        _game.Click(end.buMoreGame);
        Assert.Equal(new[] { ThePlatformManager.MAIN_PLATFORM.LinkLikeMe, ThePlatformManager.MAIN_PLATFORM.LinkMoreGame }, _game.Opened);
        // Pressed last because it leaves the scene that owns the other two buttons.
        _game.Click(end.buMenu);
        _game.WaitForScene(SCENE.Menu);
    }
}
