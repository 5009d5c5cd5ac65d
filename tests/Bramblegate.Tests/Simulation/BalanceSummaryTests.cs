using Bramblegate.Simulation;
using static Bramblegate.Tests.Simulation.SimulationRuns;

namespace Bramblegate.Tests.Simulation;

public class BalanceSummaryTests
{
    [Fact]
    public void A_row_per_level_and_difficulty_counts_wins_and_averages_stars_and_hearts_over_every_run()
    {
        var rows = BalanceSummary.Rows(
        [
            Result(2, "Normal", 1, "Victory", 3, 20),
            Result(1, "Hard", 1, "Victory", 1, 4),
            Result(1, "Normal", 3, "Gameover", 0, 0),
            Result(1, "Normal", 1, "Victory", 3, 20),
            Result(1, "Hard", 2, "Unfinished", 0, 9),
            Result(1, "Normal", 2, "Victory", 2, 12),
        ]);

        Assert.Equal(
        [
            new BalanceRow(1, "Normal", 3, 2, 5 / 3.0, 32 / 3.0, 3),
            new BalanceRow(1, "Hard", 2, 1, 0.5, 6.5, 2),
            new BalanceRow(2, "Normal", 1, 1, 3, 20, 1),
        ], rows);
    }

    /// <summary>Each case: seed:result:stars:hearts, then the seed the table should name.</summary>
    [Theory]
    [InlineData("1:Victory:1:1 2:Unfinished:0:15", 2)]   // not winning is worse than any win, whatever the hearts
    [InlineData("1:Unfinished:0:15 2:Gameover:0:0", 2)]  // between two runs not won, fewer hearts
    [InlineData("1:Victory:3:18 2:Victory:2:16 3:Victory:3:15", 2)] // fewer stars before fewer hearts
    [InlineData("1:Victory:3:20 2:Victory:3:18 3:Victory:3:19", 2)]
    [InlineData("5:Victory:3:20 2:Victory:3:20 9:Victory:3:20", 2)] // all equal: the lowest seed
    [InlineData("4:Gameover:0:0 7:Gameover:0:0 3:Victory:1:2", 4)]
    public void The_worst_seed_is_a_loss_before_a_win_then_fewer_stars_then_fewer_hearts_then_the_lowest(string runs, int worst)
    {
        var results = runs.Split(' ').Select(text =>
        {
            var f = text.Split(':');
            return Result(1, "Normal", int.Parse(f[0]), f[1], int.Parse(f[2]), int.Parse(f[3]));
        }).ToList();
        Assert.Equal(worst, Assert.Single(BalanceSummary.Rows(results)).WorstSeed);
    }
}
