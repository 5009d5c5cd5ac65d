using Bramblegate.Simulation;
using Bramblegate.Tests.Level;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Tests.Simulation.SimulationRuns;

namespace Bramblegate.Tests.Simulation;

public class BalanceSweepTests
{
    [Fact]
    public void Every_combination_is_one_run_ordered_by_level_then_difficulty_then_seed()
    {
        var sweep = new BalanceSweep([3, 1, 3], [DIFFICUFT.Nightmate, DIFFICUFT.Normal], [2, 1], "basic", contentFolder: "/somewhere", maxGameSeconds: 50);

        Assert.Equal(
            [(1, DIFFICUFT.Normal, 1), (1, DIFFICUFT.Normal, 2), (1, DIFFICUFT.Nightmate, 1), (1, DIFFICUFT.Nightmate, 2),
             (3, DIFFICUFT.Normal, 1), (3, DIFFICUFT.Normal, 2), (3, DIFFICUFT.Nightmate, 1), (3, DIFFICUFT.Nightmate, 2)],
            sweep.Runs.Select(r => (r.Level, r.Difficulty, r.Seed)));
        Assert.All(sweep.Runs, r => Assert.Equal(("basic", "/somewhere", 50.0), (r.Bot, r.ContentFolder, r.MaxGameSeconds)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_run_that_fails_stops_the_sweep_and_is_named(int jobs)
    {
        var sweep = new BalanceSweep([1, 2], [DIFFICUFT.Normal], [1, 2], "no-such-bot");
        int finished = 0;

        var failure = Assert.Throws<BalanceRunFailedException>(() => sweep.Run(jobs, _ => Interlocked.Increment(ref finished)));

        Assert.Contains(failure.Run, sweep.Runs);
        Assert.IsType<ArgumentException>(failure.InnerException);
        Assert.Contains($"level {failure.Run.Level} Normal seed {failure.Run.Seed}", failure.Message);
        Assert.Equal(0, finished);
    }

    /// <summary>
    /// The sweep's rows are the runs simulate would give one by one. With more than one job the runs
    /// share the process at the same time, which is only sound once each World keeps its own game state.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_sweep_gives_what_separate_runs_of_the_same_seeds_give(int jobs)
    {
        var separate = new[] { Alone(LevelOne(1)), Alone(LevelOne(2)) };

        var sweep = new BalanceSweep([1], [DIFFICUFT.Normal], [1, 2], "basic", maxGameSeconds: ShortLevelLimit);
        var done = new List<int>();
        var swept = sweep.Run(jobs, n => { lock (done) done.Add(n); });

        Assert.Equal(separate.Select(Comparable), swept.Select(Comparable));
        Assert.Equal([1, 2], done.Order());
        Assert.All(swept, r => Assert.Equal("Victory", r.Result)); // the basic bot wins level 1: the runs were really played
    }
}
