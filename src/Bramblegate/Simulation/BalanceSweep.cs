using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Simulation;

/// <summary>
/// Plays every level × difficulty × seed headless with one bot, each run in a world of its own,
/// spread over worker threads. A run builds and plays its world on one thread from start to finish;
/// the results come back ordered by level, difficulty and seed whichever run finished first.
/// </summary>
public sealed class BalanceSweep
{
    /// <summary>
    /// Every combination, each list sorted and without repeats. <paramref name="maxGameSeconds"/> stops a
    /// run that has not ended by then (the simulation's own limit when not given).
    /// </summary>
    public BalanceSweep(
        IEnumerable<int> levels, IEnumerable<DIFFICUFT> difficulties, IEnumerable<int> seeds, string bot,
        string? contentFolder = null, double? maxGameSeconds = null)
    {
        var levelList = levels.Distinct().Order().ToList();
        var difficultyList = difficulties.Distinct().Order().ToList();
        var seedList = seeds.Distinct().Order().ToList();
        Runs = (from level in levelList
                from difficulty in difficultyList
                from seed in seedList
                select Options(new SimulationOptions(level, difficulty, seed, bot) { ContentFolder = contentFolder }, maxGameSeconds)).ToList();
    }

    private static SimulationOptions Options(SimulationOptions options, double? maxGameSeconds) =>
        maxGameSeconds is { } limit ? options with { MaxGameSeconds = limit } : options;

    /// <summary>Every run of the sweep, in the order of its results.</summary>
    public IReadOnlyList<SimulationOptions> Runs { get; }

    /// <summary>
    /// Plays every run on up to <paramref name="jobs"/> threads (one run per thread at a time; with one
    /// job, on the calling thread). <paramref name="finished"/> is told how many runs are done after each
    /// one, from the thread that played it. The first run that fails stops the sweep: once the other
    /// threads have finished their current run a <see cref="BalanceRunFailedException"/> names it.
    /// </summary>
    public IReadOnlyList<SimulationResult> Run(int jobs, Action<int>? finished = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(jobs, 1);
        var results = new SimulationResult[Runs.Count];
        int next = -1, done = 0;
        BalanceRunFailedException? failure = null;

        void Work()
        {
            for (int i = Interlocked.Increment(ref next); i < results.Length && Volatile.Read(ref failure) == null; i = Interlocked.Increment(ref next))
            {
                try
                {
                    results[i] = PlayOne(Runs[i]);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, new BalanceRunFailedException(Runs[i], e), null);
                    return;
                }
                finished?.Invoke(Interlocked.Increment(ref done));
            }
        }

        int threads = Math.Min(jobs, Runs.Count);
        if (threads <= 1) Work();
        else
        {
            var workers = Enumerable.Range(0, threads)
                .Select(n => new Thread(Work) { Name = "balance-" + n, IsBackground = true })
                .ToList();
            foreach (var worker in workers) worker.Start();
            foreach (var worker in workers) worker.Join();
        }
        if (failure != null) throw failure;
        return results;
    }

    private static SimulationResult PlayOne(SimulationOptions options)
    {
        using var run = new LevelSimulation(options);
        return run.Run();
    }
}
