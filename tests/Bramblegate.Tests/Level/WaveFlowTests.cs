/*
 * Plays small test levels on a simulated clock and checks how waves are planned, called, counted
 * and ended, and how bosses, victory and defeat follow from that. xUnit builds a new instance of
 * the class for each test, so a test gets its own GameplayFixture, while the game status it reads
 * is static. The usual path is StartLevel, UntilWavePlanned(1), a touch on the showing mark, then
 * advancing time or RunKilling until a condition holds. Two half-second waits recur: from the call
 * to iLastStartedWave, and from there to the enemy count and the first enemy.
 */
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Hud;
using Bramblegate.Level;
using Bramblegate.Level.Pools;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;
using Status = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.Tests.Level;

public class LevelStartTests : IDisposable
{
    private readonly GameplayFixture _game = new(levels: TestLevels.OneRoad(waves: 20));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_level_starts_with_its_hearts_and_waves_times_base_price_and_plans_wave_one_a_second_later()
    {
        Assert.Equal(Status.Loading, TheGameStatusManager.CURRENT_STATUS);
        var level = _game.StartLevel();
        Assert.Equal(Status.Playing, TheGameStatusManager.CURRENT_STATUS);
        Assert.Equal(10, level.iCurrentHeart);
        Assert.Equal(500, level.iOriginalCoin);
        Assert.Equal(0, level.iCurrentWave);

        // 0.95 s and then 0.1 s bracket the one-second planning delay: nothing may happen before
        // it, and the wave must be planned by 1.05 s.
        _game.Host.Advance(0.95);
        Assert.Equal(0, level.iCurrentWave);
        Assert.False(level.LIST_STARTING_MARK[0].IsShowing);
        _game.Host.Advance(0.1);
        Assert.Equal(1, level.iCurrentWave);
        Assert.True(level.LIST_STARTING_MARK[0].IsShowing);
    }

    [Fact]
    public void The_first_wave_waits_for_a_touch_which_pays_thirty_coins_and_starts_the_spawns_half_a_second_later()
    {
        var level = _game.StartLevel();
        _game.UntilWavePlanned(1);
        var mark = level.LIST_STARTING_MARK[0];
        Assert.False(mark.bAutoCount);

        // Thirty seconds is three times the countdown of a later wave's mark, so a mark that still
        // shows here is not counting at all.
        _game.Host.Advance(30);
        Assert.True(mark.IsShowing);
        Assert.Equal("", mark.m_textMesh!.Text);
        Assert.Same(TheObjPoolingManager.Instance!.sprCallWave_Skull, mark.ButtonRenderer!.Sprite);
        Assert.Equal(0, level.iNumberOfEnemySent);

        int coins = level.iOriginalCoin;
        _game.TouchShowingMark();
        Assert.Equal(coins + TheStartingWaveMark.EarlyCallBonus, level.iOriginalCoin);
        Assert.False(mark.IsShowing);
        // The touch pays and hides the mark at once, but the wave itself starts later, so the flag
        // must still be down here.
        Assert.False(level.bIsStartingWave);

        Assert.True(_game.Host.AdvanceUntil(() => level.bIsStartingWave, 1));
        Assert.Equal(1, level.iLastStartedWave);
        // The sequence itself waits another half second before it counts and sends.
        Assert.Equal(0, level.iTotalNumberEnemyOfWave);
        _game.Host.Advance(0.55);
        // The whole wave is counted when the sequence begins, while the sent counter rises enemy
        // by enemy: 20 expected, 1 out so far.
        Assert.Equal(20, level.iTotalNumberEnemyOfWave);
        Assert.Equal(1, level.iNumberOfEnemySent);
    }

    [Fact]
    public void A_wave_called_after_the_level_ended_sends_and_counts_nobody_and_clears_the_start_flag()
    {
        var level = _game.StartLevel();
        _game.UntilWavePlanned(1);
        // The status is assigned directly, after planning but before the touch, so the call is
        // accepted and the sequence then finds the level over.
        TheGameStatusManager.CURRENT_STATUS = Status.Gameover;
        _game.TouchShowingMark();
        _game.Host.Advance(5);
        // The call is still recorded as started; it is the sequence that gives up, and it must
        // lower bIsStartingWave or later calls would wait for it.
        Assert.Equal(1, level.iLastStartedWave);
        Assert.False(level.bIsStartingWave);
        Assert.Equal(0, level.iTotalNumberEnemyOfWave);
        Assert.Equal(0, level.iNumberOfEnemySent);
        Assert.Empty(_game.LiveEnemies());
    }
}

public class WaveCountdownTests : IDisposable
{
    private readonly GameplayFixture _game = new(levels: TestLevels.OneRoad(waves: 20, hearts: 100));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Plays wave 1 to its last kill and returns as soon as wave 2 is planned. Wave 1's sequence
    /// can still be in its final five-second wait then, so a caller that times the next start must
    /// first wait for bIsStartingWave to clear.
    /// </summary>
    private TheLevel FinishWaveOne()
    {
        var level = _game.StartLevel();
        _game.UntilWavePlanned(1);
        _game.TouchShowingMark();
        Assert.True(_game.RunKilling(() => level.iCurrentWave == 2, 120));
        return level;
    }

    [Fact]
    public void Killing_the_last_enemy_plans_the_next_wave_at_once_and_its_mark_counts_down_from_ten()
    {
        var level = FinishWaveOne();
        var mark = level.LIST_STARTING_MARK[0];
        Assert.True(mark.IsShowing);
        Assert.True(mark.bAutoCount);
        // No frame has run since planning, so the clock is still at its full value.
        Assert.Equal(mark.fTime, mark.fCountTime);
        // A counting mark shows the plain button with its number drawn larger.
        Assert.Same(TheObjPoolingManager.Instance!.sprCallWave_Empty, mark.ButtonRenderer!.Sprite);
        Assert.Equal(new System.Numerics.Vector3(1.5f), mark.m_textMesh!.Transform.LocalScale);

        _game.Host.Frame();
        Assert.Equal("10", mark.m_textMesh!.Text);
        int frames = 1;
        // At 60 frames a second, ten seconds are 600 frames, and the range below allows one frame
        // of rounding either way. The 2000 cap ends the loop if the mark never hides.
        while (mark.IsShowing && frames < 2000) { _game.Host.Frame(); frames++; }
        // Hidden once less than a second is left: ten seconds after it appeared.
        Assert.InRange(frames, 599, 601);
        Assert.True(_game.Host.AdvanceUntil(() => level.iLastStartedWave == 2, 1));
    }

    [Fact]
    public void Touching_a_counting_mark_with_seven_seconds_left_calls_the_wave_for_exactly_thirty_coins()
    {
        var level = FinishWaveOne();
        var mark = level.LIST_STARTING_MARK[0];
        // Let wave 1's sequence finish its last wait, then touch with seven seconds on the clock.
        Assert.True(_game.Host.AdvanceUntil(() => !level.bIsStartingWave, 6));
        Assert.True(_game.Host.AdvanceUntil(() => mark.fCountTime <= 7f, 5));
        Assert.True(mark.IsShowing);
        // Taken after the countdown wait, so coins earned from wave 1's kills do not blur the
        // bonus. The bonus is a flat 30, whatever time is left on the clock.
        int coins = level.iOriginalCoin;

        _game.TouchShowingMark();
        Assert.Equal(coins + 30, level.iOriginalCoin);
        Assert.All(level.LIST_STARTING_MARK, m => Assert.False(m.IsShowing));
        // 0.45 s is just short of the half-second start delay and 0.55 s just past it, so wave 2
        // must start between the two checks.
        _game.Host.Advance(0.45);
        Assert.Equal(1, level.iLastStartedWave);
        _game.Host.Advance(0.1);
        Assert.Equal(2, level.iLastStartedWave);
    }

    [Fact]
    public void A_wave_called_while_the_previous_sequence_still_waits_starts_when_that_sequence_ends()
    {
        var level = _game.StartLevel();
        _game.UntilWavePlanned(1);
        _game.TouchShowingMark();
        // Every enemy of wave 1 dies while its sequence sits in its last five-second wait.
        Assert.True(_game.RunKilling(() => level.iCurrentWave == 2, 120));
        Assert.True(level.bIsStartingWave);
        _game.TouchShowingMark();
        // One second is past the usual half-second delay, so the wave staying at 1 shows that the
        // call is being held in bWaveCallWaiting and not merely delayed.
        _game.Host.Advance(1);
        Assert.Equal(1, level.iLastStartedWave);
        Assert.True(level.bWaveCallWaiting);

        Assert.True(_game.Host.AdvanceUntil(() => level.iLastStartedWave == 2, 6), "the early call was lost");
        // The start comes first and the count half a second later, so the total is read only after
        // another second.
        _game.Host.Advance(1);
        Assert.Equal(20, level.iTotalNumberEnemyOfWave);
    }
}

public class WaveStartTests : IDisposable
{
    // Two long roads with marks of their own: the first counts 11 s, the second 80 s.
    private static readonly System.Numerics.Vector2[][] TwoWindingRoads =
    {
        new System.Numerics.Vector2[] { new(-9, 3), new(9, 3), new(-9, 4.5f), new(9, 4.5f) },
        new System.Numerics.Vector2[] { new(-9, -3), new(9, -3), new(-9, -4.5f), new(9, -4.5f) },
    };

    /// <summary>
    /// Each winding road has three legs of about 18 units, some 54 in all, which keeps the enemies
    /// walking while the 80-second mark runs down. The hundred hearts keep later arrivals from
    /// ending the level.
    /// </summary>
    private readonly GameplayFixture _game = new(levels: TestLevels.Make(20, new[] { "enemy_bone" }, TwoWindingRoads,
        hearts: 100, countdowns: new[] { 11f, 80f }));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_wave_starts_once_though_a_later_mark_of_its_own_hides_after_its_first_sequence_ended()
    {
        var level = _game.StartLevel();
        _game.UntilWavePlanned(1);
        // Wave 6 on both roads, each called by its own mark.
        level.iCurrentWave = 5;
        // ConfigWave raises iCurrentWave by one, so setting 5 beforehand plans wave 6, which sends
        // two road sequences.
        level.ConfigWave();
        // The drawn roads may repeat, so they are overwritten to give each road one sequence and
        // each mark a wave to call.
        level.LIST_ROAD_OF_THIS_WAVE[0] = level.LIST_THE_ROAD[0];
        level.LIST_ROAD_OF_THIS_WAVE[1] = level.LIST_THE_ROAD[1];
        var early = level.LIST_STARTING_MARK[0];
        var late = level.LIST_STARTING_MARK[1];
        foreach (var mark in new[] { early, late })
        {
            mark.GameObject.SetActive(true);
            mark.StartCount();
        }

        Assert.True(_game.Host.AdvanceUntil(() => !early.IsShowing, 12));
        // Both sequences, 20 enemies each, are counted when the first mark runs out; the second
        // mark must not add another 40.
        Assert.True(_game.Host.AdvanceUntil(() => level.iTotalNumberEnemyOfWave == 40, 2));
        Assert.Equal(6, level.iLastStartedWave);

        Assert.True(_game.Host.AdvanceUntil(() => !late.IsShowing, 80));
        // One of the wave's sequences is over, the other may still send; nobody has reached the castle yet.
        Assert.False(level.bIsStartingWave);
        Assert.Equal(6, level.iCurrentWave);
        Assert.Equal(100, level.iCurrentHeart);

        // Thirty more seconds give a wrongly repeated start time to show up as more than 40
        // enemies sent.
        _game.Host.Advance(30);
        Assert.Equal(40, level.iNumberOfEnemySent);
        Assert.Equal(6, level.iCurrentWave);
        // An enemy that reaches the castle leaves the wave count and takes one heart, so the sum
        // stays 40: after 3 arrivals it is 37 + 3.
        Assert.Equal(40, level.iTotalNumberEnemyOfWave + (100 - level.iCurrentHeart));
    }
}

public class WaveCountingTests : IDisposable
{
    private readonly GameplayFixture _game = new(levels: TestLevels.OneRoad(waves: 20, hearts: 100, enemy: "enemy_bone"));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Two_draws_of_the_only_road_send_two_sequences_and_the_wave_ends_only_with_its_last_enemy()
    {
        var level = _game.StartLevel();
        _game.UntilWavePlanned(1);
        // Clears wave 1's mark before wave 6 is planned by hand.
        level.HideAllRoadMark();
        level.iCurrentWave = 5;
        level.ConfigWave();
        Assert.Equal(6, level.iCurrentWave);
        Assert.Equal(2, level.LIST_ROAD_OF_THIS_WAVE.Count);
        Assert.Same(level.LIST_ROAD_OF_THIS_WAVE[0], level.LIST_ROAD_OF_THIS_WAVE[1]);
        // Hiding the marks is itself the call: the 1.1 s that follow cover both half-second waits
        // but are far too short for a countdown.
        level.HideAllRoadMark();
        _game.Host.Advance(1.1);
        Assert.Equal(40, level.iTotalNumberEnemyOfWave);

        // Everybody dies but the very first enemy sent.
        Enemy? survivor = null;
        // The spare callback keeps the first enemy it is asked about and matches that same one
        // from then on. The condition also demands that 40 are sent and the sequences are over, so
        // one living enemy cannot be just a gap between groups.
        _game.RunKilling(() => level.iNumberOfEnemySent == 40 && !level.bIsStartingWave && _game.LiveEnemies().Count == 1, 200,
            spare: e => (survivor ??= e) == e);
        Assert.Equal(1, level.iTotalNumberEnemyOfWave);
        Assert.Equal(6, level.iCurrentWave);

        // The damage far exceeds the enemy's hit points. No frame runs before the checks, so the
        // death itself must plan wave 7 and show its mark.
        survivor!.ReduceHP(1_000_000);
        Assert.Equal(7, level.iCurrentWave);
        Assert.Equal(0, level.iTotalNumberEnemyOfWave);
        Assert.True(level.LIST_STARTING_MARK[0].IsShowing);
    }
}

public class BossTests : IDisposable
{
    private static readonly System.Numerics.Vector2[][] TwoRoads = { TestLevels.Straight(1.5f), TestLevels.Straight(-1.5f) };

    /// <summary>
    /// A boss belongs to a level's last wave, so the wave counts decide when it comes: wave 1 at
    /// index 0, wave 6 at index 1, wave 2 at index 2.
    /// </summary>
    private readonly GameplayFixture _game = new(levels: new[]
    {
        TestLevels.Make(1, new[] { "enemy_bone" }, new[] { TestLevels.Straight(0) }, boss: "boss_bear", hearts: 100),
        TestLevels.Make(6, new[] { "enemy_bone" }, TwoRoads, boss: "boss_bear", hearts: 100),
        TestLevels.Make(2, new[] { "enemy_bone" }, new[] { TestLevels.Straight(0) }, boss: "boss_bear", hearts: 100),
    });

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Counts bosses alive at this moment; iNumberOfEnemySent is the running total that also covers
    /// those already gone.
    /// </summary>
    private int Bosses() => _game.LiveEnemies().Count(e => e.eEnemyID == ENEMY.boss_bear);

    [Fact]
    public void The_last_wave_sends_one_boss_per_road_sequence_after_its_groups()
    {
        var level = _game.StartLevel(levelIndex: 1);
        _game.UntilWavePlanned(1);
        level.HideAllRoadMark();
        level.iCurrentWave = 5;
        level.ConfigWave();
        level.HideAllRoadMark();
        Assert.True(_game.Host.AdvanceUntil(() => level.iLastStartedWave == 6, 2));

        Assert.True(_game.Host.AdvanceUntil(() => !level.bIsStartingWave, 120));
        Assert.True(_game.Host.AdvanceUntil(() => Bosses() == 2, 20));
        // Waits on after the second boss, so that a surplus third one would be seen.
        _game.Host.Advance(20);
        Assert.Equal(2, Bosses());
        // 2 sequences of 20, and a boss for each.
        Assert.Equal(42, level.iNumberOfEnemySent);
    }

    [Fact]
    public void No_boss_comes_when_the_last_wave_is_already_cleared_and_the_level_is_won()
    {
        var level = _game.StartLevel();
        _game.UntilWavePlanned(1);
        _game.TouchShowingMark();
        Assert.True(_game.RunKilling(() => TheGameStatusManager.CURRENT_STATUS == Status.Victory, 120));
        // Gives the sequence, which outlives its last enemy, time to pass the point where it would
        // send the boss.
        _game.Host.Advance(10);
        Assert.Equal(0, Bosses());
        Assert.Equal(20, level.iNumberOfEnemySent);
        // The level has a single wave, so 2 means one past the last: clearing the final wave still
        // advances the number.
        Assert.Equal(2, level.iCurrentWave);
    }

    [Fact]
    public void The_second_to_last_waves_sequence_sends_no_boss_though_the_last_wave_is_planned_before_it_ends()
    {
        var level = _game.StartLevel(levelIndex: 2);
        _game.UntilWavePlanned(1);
        _game.TouchShowingMark();
        // Every enemy of wave 1 dies while its sequence sits in its last five-second wait: wave 2 is planned.
        Assert.True(_game.RunKilling(() => level.iCurrentWave == 2, 120));
        Assert.True(level.bIsStartingWave);

        Assert.True(_game.Host.AdvanceUntil(() => !level.bIsStartingWave, 6));
        // The boss step follows the end of the sequence, so two frames are enough to expose a boss
        // sent for the wrong wave. The sequence must go by the wave it was started for, not by
        // iCurrentWave, which is already 2.
        _game.Host.Frames(2);
        Assert.Equal(0, Bosses());
        Assert.Equal(20, level.iNumberOfEnemySent);
        Assert.Equal(0, level.iTotalNumberEnemyOfWave);
        Assert.Equal(1, level.iLastStartedWave);

        // The last wave comes when its mark's count runs out, and its own sequence brings the boss.
        Assert.True(_game.Host.AdvanceUntil(() => Bosses() == 1, 120));
        Assert.Equal(2, level.iLastStartedWave);
        // 20 from wave 1, 20 from wave 2 and one boss.
        Assert.Equal(41, level.iNumberOfEnemySent);
    }

    [Fact]
    public void A_boss_has_at_least_three_hundred_hit_points_and_walks_its_road()
    {
        var level = _game.StartLevel();
        _game.UntilWavePlanned(1);
        _game.TouchShowingMark();
        Assert.True(_game.Host.AdvanceUntil(() => Bosses() == 1, 120));
        var boss = _game.LiveEnemies().First(e => e.eEnemyID == ENEMY.boss_bear);
        Assert.Equal(300, boss.m_enemyData!.iHP);
        // Current and maximum hit points are both checked, since raising just one would give a
        // boss that spawns hurt or overfull.
        Assert.Equal(300, boss.m_enemyData.iMaxHp);
        var start = boss.CurrentPos();
        _game.Host.Advance(2);
        Assert.True(boss.CurrentPos().X > start.X);
        Assert.Same(level.LIST_THE_ROAD[0], boss.m_EnemyMove!.m_theRoad);
    }
}

public class LevelEndTests : IDisposable
{
    /// <summary>
    /// The winding road leaves time to get all twenty enemies out before one arrives; the second
    /// level has a single heart, so the first arrival ends it.
    /// </summary>
    private readonly GameplayFixture _game = new(levels: new[]
    {
        TestLevels.Make(1, new[] { "enemy_bone" }, new[] { TestLevels.Winding() }, hearts: 3),
        TestLevels.Make(3, new[] { "enemy_bad" }, new[] { TestLevels.Straight(0, -2, 2) }, hearts: 1),
    });

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_win_comes_two_tenths_of_a_second_after_the_last_kill_and_opens_one_popup()
    {
        var level = _game.StartLevel();
        _game.UntilWavePlanned(1);
        _game.TouchShowingMark();
        // Keep every enemy until all twenty are out and can be hurt, then kill them all in one frame.
        Assert.True(_game.Host.AdvanceUntil(() => level.iNumberOfEnemySent == 20, 120));
        // A new enemy cannot be hurt at first, so the last one sent needs this second before
        // KillAllHurtable can reach all 20.
        _game.Host.Advance(1.1);
        Assert.Equal(Status.Playing, TheGameStatusManager.CURRENT_STATUS);
        Assert.Equal(20, _game.KillAllHurtable());
        Assert.Equal(level.iMAX_WAVE_CONFIG + 1, level.iCurrentWave);
        Assert.Equal(3, level.iCurrentHeart);

        // 0.2 s is 12 frames at 60 a second: still playing after 11, won on the twelfth.
        _game.Host.Frames(11);
        Assert.Equal(Status.Playing, TheGameStatusManager.CURRENT_STATUS);
        _game.Host.Frame();
        Assert.Equal(Status.Victory, TheGameStatusManager.CURRENT_STATUS);
        _game.Host.Advance(3);
        Assert.Equal(1, _game.Seams.VictoryPopups);
        Assert.Equal(0, _game.Seams.DefeatPopups);
    }

    [Fact]
    public void The_last_heart_lost_ends_the_level_at_once_and_then_nothing_moves()
    {
        var level = _game.StartLevel(levelIndex: 1);
        _game.UntilWavePlanned(1);
        _game.TouchShowingMark();
        Assert.True(_game.Host.AdvanceUntil(() => level.iCurrentHeart == 0, 60));
        Assert.Equal(Status.Gameover, TheGameStatusManager.CURRENT_STATUS);
        Assert.Equal(1, _game.Seams.DefeatPopups);

        var walkers = _game.LiveEnemies();
        // ToList fixes the positions now. A lazy query would run at the comparison, after the
        // three seconds, and match even if the enemies had moved.
        var before = walkers.Select(e => e.CurrentPos()).ToList();
        _game.Host.Advance(3);
        Assert.Equal(before, walkers.Select(e => e.CurrentPos()).ToList());
        Assert.Equal(0, level.iCurrentHeart);
        Assert.Equal(0, _game.Seams.VictoryPopups);
        Assert.Equal(1, _game.Seams.DefeatPopups);
    }

    [Theory]
    [InlineData(Status.Victory, "victory")]
    [InlineData(Status.Gameover, "defeat")]
    public void Only_leaving_Playing_asks_for_an_end_popup(Status end, string popup)
    {
        // No level was started, so the status is not Playing and the end status must ask for
        // nothing. After that, Playing to end asks once, and setting the same end again adds no
        // second call.
        TheGameStatusManager.SetGameStatus(end);
        Assert.Empty(_game.Seams.Calls);
        TheGameStatusManager.SetGameStatus(Status.Playing);
        TheGameStatusManager.SetGameStatus(end);
        TheGameStatusManager.SetGameStatus(end);
        Assert.Equal(new[] { popup }, _game.Seams.Calls);
        Assert.True(TheGameStatusManager.CurrentStatus(end));
    }
}
