namespace Bramblegate.ContentCheck;

/// <summary>
/// Holds a table's header line against the column names its parser reads by. The parser never reads
/// the header, it takes cells by position; so a header that disagrees with the names is the sign of
/// a table edited against the wrong layout, and each wrong column is reported once, on line 1.
/// </summary>
public static class TableHeaderCheck
{
    /// <summary>
    /// Lines the header up with the expected names in order (a repeated name is one more place, not a
    /// duplicate) and reports what does not line up: a column missing, added, moved or renamed.
    /// Columns are counted from 1, as in the row reports and in a spreadsheet.
    /// </summary>
    public static void Check(string file, string headerLine, IReadOnlyList<string> expected, List<ContentProblem> problems)
    {
        // A carriage return is reported for the line as a whole; here it would only rename the last column.
        var found = headerLine.TrimEnd('\r').Split(',');
        var steps = Align(expected, found);
        if (!steps.Exists(s => s.Kind == Step.Same))
        {
            problems.Add(new ContentProblem(file, 1, $"line 1 is not the header \"{string.Join(',', expected)}\"; the first line is always skipped, so a record there is never read"));
            return;
        }

        var faults = new List<(int Column, string Message)>();
        var missing = steps.FindAll(s => s.Kind == Step.Missing);
        var extra = steps.FindAll(s => s.Kind == Step.Extra);

        // A name that left one place and turned up at another was moved.
        foreach (var gone in missing.ToArray())
        {
            int at = extra.FindIndex(e => found[e.Found] == expected[gone.Expected]);
            if (at < 0) continue;
            var moved = extra[at];
            faults.Add((moved.Found, $"column {moved.Found + 1} is \"{found[moved.Found]}\", expected in column {gone.Expected + 1}"));
            missing.Remove(gone);
            extra.RemoveAt(at);
        }

        // Between two columns that line up, a name gone and a name added in its place is a rename.
        foreach (var gap in steps.GroupBy(s => s.Gap))
        {
            var gone = gap.Where(missing.Contains).ToList();
            var added = gap.Where(extra.Contains).ToList();
            int renamed = Math.Min(gone.Count, added.Count);
            for (int i = 0; i < renamed; i++)
                faults.Add((added[i].Found, $"column {added[i].Found + 1} is \"{found[added[i].Found]}\", expected \"{expected[gone[i].Expected]}\""));
            foreach (var g in gone.Skip(renamed))
                faults.Add((g.Expected, $"missing column \"{expected[g.Expected]}\" (column {g.Expected + 1})"));
            foreach (var a in added.Skip(renamed))
                faults.Add((a.Found, $"extra column \"{found[a.Found]}\" (column {a.Found + 1}); the table has {expected.Count} columns"));
        }

        foreach (var (_, message) in faults.OrderBy(f => f.Column)) problems.Add(new ContentProblem(file, 1, message));
    }

    private enum Step { Same, Missing, Extra }

    /// <summary>One step of the alignment; <see cref="Gap"/> counts the columns that lined up before it.</summary>
    private readonly record struct AlignStep(Step Kind, int Expected, int Found, int Gap);

    // The longest run of names the two share in order; everything else is missing or extra.
    private static List<AlignStep> Align(IReadOnlyList<string> expected, string[] found)
    {
        int n = expected.Count, m = found.Length;
        var common = new int[n + 1, m + 1];
        for (int i = n - 1; i >= 0; i--)
            for (int j = m - 1; j >= 0; j--)
                common[i, j] = expected[i] == found[j] ? common[i + 1, j + 1] + 1 : Math.Max(common[i + 1, j], common[i, j + 1]);

        var steps = new List<AlignStep>();
        int e = 0, f = 0, gap = 0;
        while (e < n || f < m)
        {
            if (e < n && f < m && expected[e] == found[f] && common[e, f] == common[e + 1, f + 1] + 1)
            {
                steps.Add(new AlignStep(Step.Same, e++, f++, gap));
                gap++;
            }
            else if (f == m || (e < n && common[e + 1, f] >= common[e, f + 1])) steps.Add(new AlignStep(Step.Missing, e++, -1, gap));
            else steps.Add(new AlignStep(Step.Extra, -1, f++, gap));
        }
        return steps;
    }
}
