using System.Text.Json;
using System.Text.Json.Nodes;
using Bramblegate.ContentCheck;
using Bramblegate.Core;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Level.Layout;
using Bramblegate.Platform;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.DeveloperTools;

/// <summary>
/// The developer checks run by hand while building levels (the content check calls them too), and the
/// tool that rewrites the level files' enemy lists. Nothing in play calls them; their messages go to the debug log.
/// </summary>
public static class LevelDeveloperChecks
{
    /// <summary>Reports every level whose number of roads differs from its number of wave marks.</summary>
    public static List<int> CheckErrorOfPrefabLevel(ResourceStore resources) => CheckErrorOfPrefabLevel(ReadLevels(new ContentSet(resources)));

    /// <summary>The same over levels already read; each mismatch also goes to <paramref name="problems"/>, on the line of the marks.</summary>
    public static List<int> CheckErrorOfPrefabLevel(IReadOnlyList<LevelFile> levels, List<ContentProblem>? problems = null)
    {
        Log.Info("CHECKING...");
        var mismatched = new List<int>();
        foreach (var (n, file, level) in levels)
        {
            if (level == null || level.Roads.Count == level.Marks.Count) continue;
            mismatched.Add(n);
            Log.Info("ERROR: Road != MarkRoak: LEVEL" + n);
            problems?.Add(new ContentProblem(file, level.LineOf("marks"), LevelContentCheck.MarksAgainstRoads(level.Roads.Count, level.Marks.Count)));
        }
        // The levels are read up to the first missing number.
        Log.Info("CHECK " + (levels.Count + 1) + ": DONE");
        return mismatched;
    }

    /// <summary>Reports every level without a "TowerPos" group of building points.</summary>
    public static List<int> CheckTowerPosGroup(ResourceStore resources) => CheckTowerPosGroup(ReadLevels(new ContentSet(resources)));

    /// <summary>The same over levels already read; each level without one also goes to <paramref name="problems"/>.</summary>
    public static List<int> CheckTowerPosGroup(IReadOnlyList<LevelFile> levels, List<ContentProblem>? problems = null)
    {
        var missing = new List<int>();
        foreach (var (n, file, level) in levels)
        {
            if (level == null || level.BuildPoints != null) continue;
            missing.Add(n);
            Log.Info("NOT TOWERPOS AT LEVEL: " + n);
            problems?.Add(ContentProblem.OfFile(file, LevelContentCheck.NoBuildPoints));
        }
        Log.Info(" DONE");
        return missing;
    }

    /// <summary>Lists every ordinary and boss kind that no level uses (as an enemy kind or as its boss).</summary>
    public static List<string> CheckAllEnemyToUse(ResourceStore resources) => CheckAllEnemyToUse(ReadLevels(new ContentSet(resources)));

    /// <summary>The same over levels already read.</summary>
    public static List<string> CheckAllEnemyToUse(IReadOnlyList<LevelFile> levels)
    {
        var used = new List<string>();
        foreach (var (_, _, level) in levels)
        {
            if (level == null) continue;
            foreach (var kind in level.Enemies) used.Add(EnumNames<TheEnumManager.ENEMY>.Names[(int)kind]);
            if (level.Boss is { } boss) used.Add(EnumNames<TheEnumManager.ENEMY>.Names[(int)boss]);
        }
        var unused = new List<string>();
        foreach (var name in EnumNames<TheEnumManager.ENEMY>.Names)
        {
            if (CheckStringInList(used, name)) continue;
            unused.Add(name);
            Log.Info(" LIST_ENEMY_WAS_DESIGN: " + name);
        }
        return unused;
    }

    /// <summary>
    /// Reads the level files n = 1, 2, ... until one is missing (at most 999). A file that does not read
    /// as a level stays in the list without its level, and its fault goes to <paramref name="problems"/>:
    /// the checks never pass over it in silence.
    /// </summary>
    public static List<LevelFile> ReadLevels(ContentSet content, List<ContentProblem>? problems = null)
    {
        var levels = new List<LevelFile>();
        for (int n = 1; n <= ThePlatformManager.MaxLevelNumber; n++)
        {
            var text = content.Text(LevelLibrary.AssetName(n));
            if (text == null) break;
            var file = content.FileName($"{LevelContentCheck.Folder}/{ThePlatformManager.LevelFilePrefix}{n}", ".json");
            var faults = new List<ContentProblem>();
            var level = LevelAsset.Parse(text.Text, file, faults);
            if (level == null) problems?.AddRange(faults);
            levels.Add(new LevelFile(n, file, level));
        }
        return levels;
    }

    public static bool CheckStringInList(List<string> LIST, string _id)
    {
        for (int i = 0; i < LIST.Count; i++)
            if (LIST[i] == _id) return true;
        return false;
    }

    /// <summary>
    /// Gives every level file four ordinary kinds drawn at random (repeats allowed) and writes the files
    /// back where they came from. A tool for the first draft of new levels; play never calls it.
    /// </summary>
    public static int SetEnemyForAllLevel(ResourceStore resources, GameRandom random)
    {
        Log.Info("SET LEVEL...");
        var ordinary = new List<string>();
        foreach (var name in EnumNames<TheEnumManager.ENEMY>.Names)
            if (!name.Contains("boss", StringComparison.Ordinal)) ordinary.Add(name);
        int changed = 0;
        for (int n = 1; n <= ThePlatformManager.MaxLevelNumber; n++)
        {
            var text = resources.Load<TextAsset>(LevelLibrary.AssetName(n));
            if (text == null) break;
            if (JsonNode.Parse(text.Text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }) is not JsonObject root) continue;
            var kinds = new JsonArray();
            for (int k = 0; k < 4; k++) kinds.Add(ordinary[random.Range(0, ordinary.Count)]);
            root["enemies"] = kinds;
            var json = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            if (File.Exists(text.SourcePath)) File.WriteAllText(text.SourcePath, json + "\n");
            resources.Register(LevelLibrary.AssetName(n), text with { Text = json });
            changed++;
        }
        Log.Info(" DONE");
        return changed;
    }

}

/// <summary>One level file as the developer checks read it: its number, its name in reports, and its level when it reads.</summary>
public sealed record LevelFile(int Number, string File, LevelAsset? Level);
