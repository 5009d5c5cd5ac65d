/*
 * Lays out balance rows as plain text: each cell becomes a string, each column takes the width of
 * its longest cell, and the padded lines are then written.
 */
using System.Globalization;
using Bramblegate.Simulation;

namespace Bramblegate.Desktop.Commands;

/// <summary>The balance tool's table: one aligned row per level and difficulty.</summary>
public static class BalanceTable
{
    /// <summary>
    /// The order must match IsText and the cells built in Write, since columns are paired by index.
    /// </summary>
    private static readonly string[] Headings = ["level", "difficulty", "runs", "wins", "mean stars", "mean hearts left", "worst seed"];

    // Words sit on the left of their column, figures on the right.
    private static readonly bool[] IsText = [false, true, false, false, false, false, false];

    public static void Write(TextWriter output, IReadOnlyList<BalanceRow> rows)
    {
        // The headings count as a row when widths are measured: with runs of 8, the heading makes
        // the column four wide and the figure gets three spaces before it.
        var cells = new List<string[]> { Headings };
        cells.AddRange(rows.Select(r => new[]
        {
            Figure(r.Level), r.Difficulty, Figure(r.Runs), Figure(r.Wins),
            r.MeanStars.ToString("0.00", CultureInfo.InvariantCulture),
            r.MeanHeartsLeft.ToString("0.00", CultureInfo.InvariantCulture),
            Figure(r.WorstSeed),
        }));
        var widths = Enumerable.Range(0, Headings.Length).Select(c => cells.Max(row => row[c].Length)).ToArray();
        foreach (var row in cells)
            output.WriteLine(string.Join("  ", row.Select((cell, c) => IsText[c] ? cell.PadRight(widths[c]) : cell.PadLeft(widths[c]))).TrimEnd());
    }

    private static string Figure(int n) => n.ToString(CultureInfo.InvariantCulture);
}
