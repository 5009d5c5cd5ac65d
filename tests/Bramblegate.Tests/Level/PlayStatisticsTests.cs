/*
 * Checks how finished levels are counted per difficulty and how the share of wins moves that
 * difficulty's step. A test either raises a static TheEventManager event, which the statistics
 * object turns into counts in the player profile, or writes counts there itself and calls
 * Calculation. Wins divided by plays is then held against two thresholds, and the step moves by at
 * most one. The fixture's profile is the shared state, so the mode has to be chosen before an
 * event is raised.
 */
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Statistics;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Level;

public class PlayStatisticsTests : IDisposable
{
    private readonly GameplayFixture _game = new();
    private readonly TheDataAnalyticsManager _stats;

    /// <summary>
    /// Services come first because the statistics work on the profile they provide. The frame gives
    /// the new component its start-up before a test raises events.
    /// </summary>
    public PlayStatisticsTests()
    {
        _game.StartServices();
        _stats = TheDataAnalyticsManager.Create(_game.World);
        _game.Host.Frame();
    }

    public void Dispose() => _game.Dispose();

    private ThePlayerData P => _game.Profile;

    /// <summary>
    /// One play and one win give a ratio of 1, above Normal's upper threshold of 0.5, so the step
    /// goes from Level_1 to Level_2. The other two modes have no plays and must stay where they
    /// are.
    /// </summary>
    [Fact]
    public void A_first_normal_win_moves_only_the_normal_step_up()
    {
        P.GAME_DIFFICUFT = DIFFICUFT.Normal;
        TheEventManager.EventGameWinning(2);
        Assert.Equal(1, P.iNumberOfTimePlayed_ModeNormal);
        Assert.Equal(1, P.iNumberOfWinning_2star_ModeNormal);
        Assert.Equal(1f, _stats.fRatioOfVictory_ModeNormal);
        Assert.Equal(LEVEL_DIFFICIFT.Level_2, P.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL);
        Assert.Equal(LEVEL_DIFFICIFT.Level_1, P.CURRENT_LEVEL_DIFFICUFT_MODE_HARD);
        Assert.Equal(LEVEL_DIFFICIFT.Level_1, P.CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE);
        // The result reached the save file.
        var saved = TheDataManager.Instance!.DeserialzerPlayerData()!;
        Assert.Equal(LEVEL_DIFFICIFT.Level_2, saved.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL);
    }

    /// <summary>
    /// Normal goes down below 0.25 and up above 0.5, both strictly, and stays within steps 0 to 9.
    /// With 5 plays and 1 win the ratio is 0.2, so step 3 becomes 2 while step 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 3, 3)]   // ratio 0.25: not below 0.25, the step stays
    [InlineData(5, 1, 3, 2)]   // ratio 0.2: down one
    [InlineData(5, 1, 0, 0)]   // but never below the first step
    [InlineData(10, 9, 9, 9)]  // ratio 0.9 at the top step stays
    [InlineData(10, 6, 4, 5)]  // ratio 0.6 > 0.5: up one, never more
    public void The_normal_step_moves_against_its_thresholds(int played, int wins, int step, int expected)
    {
        P.iNumberOfTimePlayed_ModeNormal = played;
        P.iNumberOfWinning_1star_ModeNormal = wins;
        P.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL = (LEVEL_DIFFICIFT)step;
        _stats.Calculation();
        Assert.Equal((LEVEL_DIFFICIFT)expected, P.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL);
    }

    /// <summary>
    /// Hard goes up above 0.4 and down below 0.2; Nightmate goes up above 0.3 and still stays at
    /// 0.2. Wins are stored under three stars for Hard and two for Nightmate, where the Normal
    /// cases use one star, so the ratio must take in these different win counters.
    /// </summary>
    [Theory]
    [InlineData(DIFFICUFT.Hard, 10, 4, 2, 2)]      // exactly 0.4 stays
    [InlineData(DIFFICUFT.Hard, 10, 5, 2, 3)]
    [InlineData(DIFFICUFT.Hard, 10, 1, 2, 1)]      // 0.1 < 0.2
    [InlineData(DIFFICUFT.Nightmate, 10, 3, 2, 2)] // exactly 0.3 stays
    [InlineData(DIFFICUFT.Nightmate, 10, 4, 2, 3)]
    [InlineData(DIFFICUFT.Nightmate, 10, 2, 2, 2)] // exactly 0.2 stays
    public void Hard_and_nightmare_have_their_own_thresholds(DIFFICUFT mode, int played, int wins, int step, int expected)
    {
        if (mode == DIFFICUFT.Hard)
        {
            P.iNumberOfTimePlayed_ModeHard = played;
            P.iNumberOfWinning_3star_ModeHard = wins;
            P.CURRENT_LEVEL_DIFFICUFT_MODE_HARD = (LEVEL_DIFFICIFT)step;
        }
        else
        {
            P.iNumberOfTimePlayed_ModeNightmate = played;
            P.iNumberOfWinning_2star_ModeNightmate = wins;
            P.CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE = (LEVEL_DIFFICIFT)step;
        }
        _stats.Calculation();
        var after = mode == DIFFICUFT.Hard ? P.CURRENT_LEVEL_DIFFICUFT_MODE_HARD : P.CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE;
        Assert.Equal((LEVEL_DIFFICIFT)expected, after);
    }

    /// <summary>
    /// Two results arrive, a defeat and a win with an impossible star count, so plays reach 2 while
    /// defeats stand at 1 and wins at 0.
    /// </summary>
    [Fact]
    public void A_defeat_counts_a_played_level_and_a_loss_in_the_chosen_mode()
    {
        P.GAME_DIFFICUFT = DIFFICUFT.Hard;
        TheEventManager.EventGameDefeat(0);
        TheEventManager.EventGameWinning(7); // no such star count: played, but no win
        Assert.Equal(2, P.iNumberOfTimePlayed_ModeHard);
        Assert.Equal(1, P.iNumberOfDefeat_ModeHard);
        Assert.Equal(0, P.iNumberOfWinning_1star_ModeHard + P.iNumberOfWinning_2star_ModeHard + P.iNumberOfWinning_3star_ModeHard);
        Assert.Equal(0, P.iNumberOfTimePlayed_ModeNormal);
        // Starting a level is not a play; the count stays at 2 until a level ends.
        TheEventManager.EventGameStart(0);
        Assert.Equal(2, P.iNumberOfTimePlayed_ModeHard);
    }

    [Fact]
    public void Two_seconds_after_start_a_balance_pass_runs_on_the_stored_counts()
    {
        // The constructor's fixture already holds a statistics object, so it is closed before a
        // second fixture is made. The test class disposes it again at the end, which means
        // GameplayFixture.Dispose must bear a second call.
        _game.Dispose();
        using var game = new GameplayFixture();
        game.StartServices();
        var p = game.Profile;
        p.iNumberOfTimePlayed_ModeNightmate = 2;
        p.iNumberOfWinning_1star_ModeNightmate = 2;
        p.CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE = LEVEL_DIFFICIFT.Level_4;
        TheDataAnalyticsManager.Create(game.World);
        game.Host.Frame();
        // The two advances fall on either side of the two seconds: nothing at 1.9, the pass by
        // 2.1. Two wins in two plays give a ratio of 1, so Level_4 becomes Level_5.
        game.Host.Advance(1.9);
        Assert.Equal(LEVEL_DIFFICIFT.Level_4, p.CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE);
        game.Host.Advance(0.2);
        Assert.Equal(LEVEL_DIFFICIFT.Level_5, p.CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE);
    }

    /// <summary>
    /// Both objects would listen to the same static events, so a surviving copy would turn the one
    /// defeat below into two plays.
    /// </summary>
    [Fact]
    public void A_second_statistics_object_removes_itself_and_does_not_count_twice()
    {
        var again = _game.World.Create("copy").AddComponent<TheDataAnalyticsManager>();
        _game.Host.Frame();
        Assert.True(again.IsDestroyed);
        P.GAME_DIFFICUFT = DIFFICUFT.Normal;
        TheEventManager.EventGameDefeat(0);
        Assert.Equal(1, P.iNumberOfTimePlayed_ModeNormal);
    }
}
