using Bramblegate.Core;

namespace Bramblegate.Simulation;

/// <summary>How one level played on one difficulty over a sweep's seeds.</summary>
public sealed record BalanceRow(int Level, string Difficulty, int Runs, int Wins, double MeanStars, double MeanHeartsLeft, int WorstSeed);

/// <summary>Sums a sweep's runs up per level and difficulty.</summary>
public static class BalanceSummary
{
    /// <summary>One row per level × difficulty, ordered by level and then difficulty (easiest first).</summary>
    public static IReadOnlyList<BalanceRow> Rows(IEnumerable<SimulationResult> results) =>
        results
            .GroupBy(r => (r.Level, r.Difficulty))
            .OrderBy(g => g.Key.Level)
            .ThenBy(g => DifficultyOrder(g.Key.Difficulty))
            .ThenBy(g => g.Key.Difficulty, StringComparer.Ordinal)
            .Select(g => new BalanceRow(
                g.Key.Level, g.Key.Difficulty, g.Count(), g.Count(IsWin),
                g.Average(r => r.Stars), g.Average(r => r.HeartsLeft), Worst(g).Seed))
            .ToList();

    /// <summary>
    /// The worst run: one not won (lost, or stopped unfinished) before a win, then fewer stars, then fewer
    /// hearts left; between equals the lowest seed.
    /// </summary>
    public static SimulationResult Worst(IEnumerable<SimulationResult> runs) =>
        runs.OrderBy(r => IsWin(r) ? 1 : 0)
            .ThenBy(r => r.Stars)
            .ThenBy(r => r.HeartsLeft)
            .ThenBy(r => r.Seed)
            .First();

    public static bool IsWin(SimulationResult r) => r.Result == nameof(TheGameStatusManager.GAME_STATUS.Victory);

    // Names that are not a difficulty (hand-made results) go after the real ones.
    private static int DifficultyOrder(string name) =>
        LevelSimulation.TryParseDifficulty(name, out var difficulty) ? (int)difficulty : int.MaxValue;
}
