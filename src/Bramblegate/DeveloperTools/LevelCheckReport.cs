using Bramblegate.ContentCheck;
using Bramblegate.Data.Tables;

namespace Bramblegate.DeveloperTools;

/// <summary>The developer checks a level-checks run can ask for.</summary>
[Flags]
public enum LevelChecks
{
    RoadsMarks = 1,
    TowerPos = 2,
    UnusedEnemies = 4,
    All = RoadsMarks | TowerPos | UnusedEnemies,
}

/// <summary>
/// The developer checks of the level files as a report in the content check's "file:line: message"
/// form: the faults (roads against marks, a missing TowerPos group, and any level file that does not
/// read, whichever checks run) and, as notes that fail nothing, the enemy kinds no level uses.
/// </summary>
public sealed class LevelCheckReport
{
    /// <summary>The checks by the names the command line gives them.</summary>
    public static readonly IReadOnlyDictionary<string, LevelChecks> Names = new Dictionary<string, LevelChecks>(StringComparer.Ordinal)
    {
        ["roads-marks"] = LevelChecks.RoadsMarks,
        ["tower-pos"] = LevelChecks.TowerPos,
        ["unused-enemies"] = LevelChecks.UnusedEnemies,
        ["all"] = LevelChecks.All,
    };

    public List<ContentProblem> Problems { get; } = new();
    public List<ContentProblem> Notes { get; } = new();

    /// <summary>The number of level files read, from LEVEL_1 to the first missing number.</summary>
    public int LevelCount { get; private set; }

    public static LevelCheckReport Run(ContentSet content, LevelChecks which)
    {
        var report = new LevelCheckReport();
        var levels = LevelDeveloperChecks.ReadLevels(content, report.Problems);
        report.LevelCount = levels.Count;
        if (which.HasFlag(LevelChecks.RoadsMarks)) LevelDeveloperChecks.CheckErrorOfPrefabLevel(levels, report.Problems);
        if (which.HasFlag(LevelChecks.TowerPos)) LevelDeveloperChecks.CheckTowerPosGroup(levels, report.Problems);
        if (which.HasFlag(LevelChecks.UnusedEnemies))
        {
            var rows = EnemyRowLines(content, out var table);
            foreach (var kind in LevelDeveloperChecks.CheckAllEnemyToUse(levels))
                report.Notes.Add(new ContentProblem(table, rows.GetValueOrDefault(kind, 1), $"note: no level uses {kind}"));
        }
        return report;
    }

    // The line of each kind's row in the enemy table, where a note about the kind points.
    private static Dictionary<string, int> EnemyRowLines(ContentSet content, out string file)
    {
        file = content.FileName(BalanceTables.EnemiesName, ".csv");
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        if (content.Text(BalanceTables.EnemiesName) is { } table)
            foreach (var row in TableText.Rows(table.Text, file, cellsNeeded: 1))
                lines.TryAdd(row.Cell(0), row.Line);
        return lines;
    }
}
