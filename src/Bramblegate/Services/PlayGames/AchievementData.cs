using Bramblegate.ContentCheck;
using Bramblegate.Core;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Services.PlayGames;

/// <summary>
/// One achievement of the table content/tables/achievements.csv: its console id, the name and the
/// words the achievements screen shows, and the rule that unlocks it with the rule's target (a star
/// count, a difficulty, a tower kind or a boss kind, or nothing).
/// </summary>
public sealed class AchievementData
{
    public const string TableName = "tables/achievements";

    /// <summary>What unlocks an achievement.</summary>
    public enum RULE
    {
        /// <summary>A level starts (the game services' own game-started achievement).</summary>
        game_started,
        victory,
        /// <summary>A win with at least the target's stars.</summary>
        stars,
        no_heart_lost,
        /// <summary>A win on the target difficulty.</summary>
        difficulty,
        /// <summary>All five skills used in one level.</summary>
        all_skills,
        /// <summary>A tower of the target kind raised to its fourth level.</summary>
        tower_level_4,
        /// <summary>The target boss kind killed.</summary>
        boss,
        /// <summary>Every level won on Normal.</summary>
        all_levels,
    }

    public string strId = "";
    public string strName = "";
    public string strDescription = "";
    public RULE eRule;
    public string strTarget = "";

    /// <summary>The table's layout, in file order.</summary>
    public static readonly TableColumns<AchievementData> Columns = new()
    {
        { "id", (row, c, d) => row.Text(c, ref d.strId) },
        { "name", (row, c, d) => row.Text(c, ref d.strName) },
        { "description", (row, c, d) => row.Text(c, ref d.strDescription) },
        { "rule", (row, c, d) => ReadRule(row, c, d) },
        { "target", (row, c, d) => row.Text(c, ref d.strTarget) },
    };

    private static void ReadRule(TableRow row, int column, AchievementData d)
    {
        var cell = row.Cell(column);
        if (EnumNames<RULE>.TryParse(cell, out var rule)) d.eRule = rule;
        else row.Report($"column {column}: '{cell}' is not a rule ({string.Join(", ", EnumNames<RULE>.Names)})");
    }

    /// <summary>The achievements of a table text, in file order; faults go to <paramref name="problems"/> with their line.</summary>
    public static List<AchievementData> ReadTable(string text, string file, List<ContentProblem>? problems = null) =>
        Columns.ReadTable(text, file, problems);

    /// <summary>The shipped table; its faults are logged (the content check reports them before shipping).</summary>
    public static List<AchievementData> Load(ResourceStore resources)
    {
        var asset = resources.Load<TextAsset>(TableName);
        if (asset == null) return new List<AchievementData>();
        var problems = new List<ContentProblem>();
        var list = ReadTable(asset.Text, Path.GetFileName(asset.SourcePath), problems);
        foreach (var p in problems) Log.Warning($"CSV: {p}");
        return list;
    }
}
