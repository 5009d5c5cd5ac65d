/*
 * Plays battles through the screens fixture and reads the resulting texts: the figures on the
 * victory and defeat popups, the stored best win, and the difficulty's words, locks and marks. A
 * battle test starts a level, acts on it by wave marks, kills or a set heart count, sets the end
 * status, and waits for the popup before reading it. Best results are also tested alone, for their
 * ordering and for stored text that cannot be parsed. The difficulty tests mostly go through the
 * level selection's first button, so stars must be in the profile before the popup or scene that
 * shows them opens.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Level;
using Bramblegate.Level.Pools;
using Bramblegate.Options;
using Bramblegate.Screens.Popups;
using Bramblegate.Statistics;
using Bramblegate.Tests.Screens;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;
using STATUS = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.Tests.Hud;

/// <summary>The battle's figures on the level end popups, and the best win kept per level and difficulty.</summary>
public sealed class BattleFiguresTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own game
    /// and disposes of it afterwards.
    /// </summary>
    private readonly ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The values are one text with a line per figure, in the order of the names beside it: index 0
    /// is the enemies defeated and index 1 the hearts lost.
    /// </summary>
    private static string[] Values(BattleFigures figures) => figures.txtValues!.Text.Split('\n');

    /// <summary>Clicks the showing wave mark on the field, as the player does.</summary>
    private void ClickMark(TheLevel level)
    {
        // Marks appear only after some play, so the game is advanced until one shows. The limit of
        // 60 turns a mark that never comes into a failure instead of an endless wait.
        Assert.True(_game.Host.AdvanceUntil(() => level.LIST_STARTING_MARK.Exists(m => m.IsShowing), 60), "no wave mark showed");
        var p = level.LIST_STARTING_MARK.Find(m => m.IsShowing)!.Transform.Position;
        _game.Host.PressWorld(new Vector2(p.X, p.Y));
    }

    /// <summary>Kills one enemy in play, once it can be hurt; its bounty.</summary>
    private int KillOne()
    {
        // An enemy in the pool's play list may still refuse damage, so the wait and the pick both
        // test bAllowReduceHp. Without the same test in both, the hit could land on an enemy that
        // ignores it.
        var pools = TheObjPoolingManager.Instance!;
        Assert.True(_game.Host.AdvanceUntil(() => pools.LIST_ENEMY_IN_GAMEPLAY.Any(e => e.bAllowReduceHp), 30), "no enemy to hit");
        var enemy = pools.LIST_ENEMY_IN_GAMEPLAY.First(e => e.bAllowReduceHp);
        int coins = enemy.m_enemyData!.iCoin;
        // The bounty was read before this blow. The blow is far larger than any hit points
        // expected here, so one call is meant to kill.
        enemy.ReduceHP(1_000_000);
        return coins;
    }

    private void End(STATUS status) => TheGameStatusManager.SetGameStatus(status);

    [Fact]
    public void A_won_battle_shows_what_happened_in_it()
    {
        var level = _game.StartLevel();
        ClickMark(level);
        int bounties = KillOne() + KillOne();
        // Two hearts are taken directly instead of letting enemies through, which gives the "2 of"
        // line below whatever the level's heart count is.
        level.iCurrentHeart = level.iOriginalHeart - 2;
        var tally = BattleTally.Instance!;
        // Read before the battle ends, so that it can be compared with the clock again once the
        // popup has opened.
        float seconds = tally.fSecondsPlayed;
        Assert.True(seconds > 1, "the battle clock did not run");

        End(STATUS.Victory);
        Assert.True(_game.Host.AdvanceUntil(() => _game.IsOpen(POP_UP.Victory), 2.5));
        var figures = _game.Popup<Victory>(POP_UP.Victory).m_Figures!;

        Assert.Equal(new[] { "Enemies defeated", "Hearts lost", "Coins earned", "Time", "Waves called early" }, figures.txtNames!.Text.Split('\n'));
        // The coins are the two bounties plus one bonus, although "0" waves were called early:
        // clicking the first wave's mark pays the bonus but does not count as an early call.
        Assert.Equal(new[]
        {
            "2", "2 of " + level.iOriginalHeart, (bounties + TheStartingWaveMark.EarlyCallBonus).ToString(),
            BattleTally.Clock(seconds), "0",
        }, Values(figures));
        // The clock stopped with the battle: the 2 s before the popup are not counted.
        Assert.Equal(seconds, tally.fSecondsPlayed, 3);
    }

    [Fact]
    public void A_later_wave_called_by_its_mark_counts_as_called_early()
    {
        var level = _game.StartLevel();
        ClickMark(level);
        // The second mark belongs to wave 2, so the click has to wait until that wave is planned.
        // Clicking sooner could only meet the first wave's mark.
        Assert.True(_game.Host.AdvanceUntil(() => level.iCurrentWave >= 2, 120), "wave 2 was never planned");
        ClickMark(level);
        Assert.Equal(1, BattleTally.Instance!.iWavesCalledEarly);
        // No tower is built, so nothing was defeated: the coins are the two bonuses.
        Assert.Equal(0, BattleTally.Instance.iEnemiesDefeated);
        // Both clicks paid, the first wave's included, while only the second raised
        // iWavesCalledEarly.
        Assert.Equal(2 * TheStartingWaveMark.EarlyCallBonus, BattleTally.Instance.iCoinsEarned);
    }

    [Fact]
    public void The_best_win_is_kept_per_level_and_difficulty_and_shown_on_later_ends()
    {
        var level = _game.StartLevel(index: 1);
        // Both heart counts are set by hand, so the result does not depend on the level's data: 20
        // - 18 = 2 hearts lost, which still earns 3 stars.
        level.iOriginalHeart = 20;
        level.iCurrentHeart = 18;
        End(STATUS.Victory);
        Assert.True(_game.Host.AdvanceUntil(() => _game.IsOpen(POP_UP.Victory), 2.5));
        var best = _game.Popup<Victory>(POP_UP.Victory).m_Figures!.txtBest!;
        Assert.Equal("New best on NORMAL!", best.Text);
        // Read from the preferences and not from the popup, which shows that the win was stored
        // under level 1 and Normal.
        var stored = BestResult.Read(_game.World.Preferences, 1, DIFFICUFT.Normal);
        Assert.Equal(3, stored!.Value.Stars);
        Assert.Equal(2, stored.Value.HeartsLost);

        // A worse win leaves the best as it was and names it.
        TheUIManager.HideAllPopup();
        level = _game.StartLevel(index: 1);
        level.iOriginalHeart = 20;
        // 20 - 9 = 11 hearts lost, against 2 in the stored win, so this result must not replace
        // it.
        level.iCurrentHeart = 9;
        End(STATUS.Victory);
        Assert.True(_game.Host.AdvanceUntil(() => _game.IsOpen(POP_UP.Victory), 2.5));
        // The text object was taken at the first victory and is read again here, so the test
        // relies on the second victory writing into the same popup.
        Assert.Equal("Best on NORMAL: " + stored.Value.Describe(), best.Text);
        Assert.Equal(stored, BestResult.Read(_game.World.Preferences, 1, DIFFICUFT.Normal));

        // A defeat on another difficulty has no best of its own yet.
        TheUIManager.HideAllPopup();
        level = _game.StartLevel(index: 1, DIFFICUFT.Hard);
        // With no hearts left, the hearts line must read the full count of the full count, as
        // checked below.
        level.iCurrentHeart = 0;
        End(STATUS.Gameover);
        Assert.True(_game.Host.AdvanceUntil(() => _game.IsOpen(POP_UP.Gameover), 2.5));
        var defeat = _game.Popup<Gameover>(POP_UP.Gameover).m_Figures!;
        Assert.Equal("Best on HARD: " + BattleFigures.NoBestYet, defeat.txtBest!.Text);
        Assert.Equal(level.iOriginalHeart + " of " + level.iOriginalHeart, Values(defeat)[1]);
        // The defeat was shown but not stored: a best exists only after a win, and Normal's best
        // is not borrowed for Hard.
        Assert.Null(BestResult.Read(_game.World.Preferences, 1, DIFFICUFT.Hard));
    }

    /// <summary>
    /// Each row holds stars, hearts lost and time of the new win, then the same three of the old
    /// one. A later figure counts only when the earlier ones tie, so in the last row 1 star loses
    /// to 2 despite 0 hearts lost against 9 and a time of 10 against 900.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 100, 2, 0, 50, true)]   // more stars
    [InlineData(2, 1, 100, 2, 3, 50, true)]   // fewer hearts lost
    [InlineData(2, 1, 90, 2, 1, 100, true)]   // quicker
    [InlineData(2, 1, 100, 2, 1, 100, false)] // the same is not better
    [InlineData(1, 0, 10, 2, 9, 900, false)]
    public void A_better_win_has_more_stars_then_fewer_hearts_lost_then_less_time(int s1, int h1, float t1, int s2, int h2, float t2, bool better) =>
        Assert.Equal(better, new BestResult(s1, h1, t1).IsBetterThan(new BestResult(s2, h2, t2)));

    /// <summary>
    /// The stored form is stars;hearts lost;time. The refused rows have more than 3 stars, a
    /// negative heart count, a missing time, and a word where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("3;0;61.5", true)]
    [InlineData("4;0;10", false)]
    [InlineData("2;-1;10", false)]
    [InlineData("2;1", false)]
    [InlineData("x;1;2", false)]
    public void A_stored_best_that_cannot_be_read_counts_as_none(string stored, bool readable)
    {
        var preferences = new Preferences();
        preferences.SetString(BestResult.KeyOf(0, DIFFICUFT.Normal), stored);
        Assert.Equal(readable, BestResult.Read(preferences, 0, DIFFICUFT.Normal).HasValue);
    }
}

/// <summary>The level start names the difficulty and its effect and locks closed ones; the display shows it in play; the colour marks.</summary>
public sealed class DifficultyShownTests : IDisposable
{
    private readonly ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Opens the level start popup for the first level with the given Normal stars and none on the
    /// harder difficulties. The stars go in before the click, because the popup's locks and marks
    /// depend on them.
    /// </summary>
    private Ready OpenReady(int normalStars)
    {
        _game.Start(SCENE.LevelSelection);
        _game.Profile.LIST_STAR_NORMAL.Add(normalStars);
        _game.Profile.LIST_STAR_HARD.Add(0);
        _game.Profile.LIST_STAR_NIGHTMATE.Add(0);
        _game.Click(_game.LevelButton(0).buThis);
        return _game.Popup<Ready>(POP_UP.Ready);
    }

    [Fact]
    public void The_level_start_names_the_chosen_difficulty_and_what_it_changes()
    {
        // Three Normal stars are needed here, since with fewer Hard stays locked and the click on
        // it would be refused.
        var ready = OpenReady(normalStars: 3);
        Assert.Equal("NORMAL: Enemies have their usual hit points and damage.", ready.txtDifficulty!.Text);
        _game.Click(ready.buMode_Hard);
        Assert.Equal("HARD: Enemies have 50 % more hit points and damage, and 50 % longer between blows.", ready.txtDifficulty.Text);

        // The adaptive step raises the figure.
        _game.Profile.CURRENT_LEVEL_DIFFICUFT_MODE_HARD = LEVEL_DIFFICIFT.Level_10;
        // Hard is already chosen. Clicking it again makes the popup work out its words anew from
        // the changed profile, and the 50 % becomes 68 %.
        _game.Click(ready.buMode_Hard);
        Assert.Contains("68 % more hit points", ready.txtDifficulty.Text);
    }

    /// <summary>
    /// Two Normal stars leave Hard locked and three open it. Nightmare stays locked in both rows,
    /// where Hard has no stars.
    /// </summary>
    [Theory]
    [InlineData(2, true, true)]
    [InlineData(3, false, true)]
    public void Closed_difficulties_carry_a_lock(int normalStars, bool hardLocked, bool nightmareLocked)
    {
        var ready = OpenReady(normalStars);
        Assert.Equal(hardLocked, ready.imaLock_Hard!.GameObject.ActiveInHierarchy);
        Assert.Equal(nightmareLocked, ready.imaLock_Nightmate!.GameObject.ActiveInHierarchy);
        // A refused choice keeps the difficulty and its words.
        _game.Click(ready.buMore_Nightmate);
        Assert.StartsWith("NORMAL:", ready.txtDifficulty!.Text);
    }

    [Fact]
    public void The_colour_marks_put_a_shape_on_each_difficulty_and_each_earned_star()
    {
        var ready = OpenReady(normalStars: 2);
        Assert.False(ready.txtMark_Hard!.GameObject.ActiveInHierarchy);

        // The popup is already open when the switch changes, so it is closed and opened again
        // below before its marks are read.
        PlayerOptions.ColourBlindMarks = true;
        TheUIManager.HidePopup(POP_UP.Ready);
        _game.Click(_game.LevelButton(0).buThis);
        Assert.Equal(new[] { "●", "▲", "◆" }, new[] { ready.txtMark_Normal!, ready.txtMark_Hard!, ready.txtMark_Nightmate! }.Select(Shown));
        // Two white stars earned: two circles, the third star empty and unmarked.
        Assert.Equal(new[] { "●", "●", "" }, ready.LIST_STAR_MARK.Select(Shown));
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "▲")]
    public void A_level_button_s_star_strip_carries_the_shape_of_its_colour(bool marks, string shape)
    {
        _game.Start(SCENE.Menu);
        // The stars and the marks switch are set before the level selection starts, so that its
        // buttons are set up with them.
        _game.Profile.SetStar(0, 3, DIFFICUFT.Normal);
        _game.Profile.SetStar(0, 2, DIFFICUFT.Hard);
        PlayerOptions.ColourBlindMarks = marks;
        _game.Start(SCENE.LevelSelection);
        // Hard is shown with 2 stars although Normal has 3: the harder difficulty with stars
        // decides the strip, not the larger number.
        Assert.Equal(DIFFICUFT.Hard, _game.LevelButton(0).eDifficuft);
        Assert.Equal(shape, Shown(_game.LevelButton(0).txtMark!));
        // A level without stars has no strip colour to mark.
        Assert.Equal("", Shown(_game.LevelButton(1).txtMark!));
    }

    /// <summary>
    /// A hidden mark counts as empty whatever text it still holds, so one comparison covers both
    /// hidden and blank marks.
    /// </summary>
    private static string Shown(UiText mark) => mark.GameObject.ActiveInHierarchy ? mark.Text : "";

    /// <summary>
    /// The enum member is spelled Nightmate while the player reads NIGHTMARE, so the badge cannot
    /// take its text from the member's name.
    /// </summary>
    [Theory]
    [InlineData(DIFFICUFT.Normal, "NORMAL")]
    [InlineData(DIFFICUFT.Nightmate, "NIGHTMARE")]
    public void The_display_shows_the_difficulty_being_played(DIFFICUFT difficulty, string name)
    {
        _game.StartLevel(1, difficulty);
        var badge = _game.World.FindComponent<DifficultyBadge>()!;
        Assert.Equal(name, badge.txtDifficulty!.Text);
        Assert.True(badge.GameObject.ActiveInHierarchy);
    }
}
