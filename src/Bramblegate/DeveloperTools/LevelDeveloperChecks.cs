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
    public static List<int> CheckErrorOfPrefabLevel(ResourceStore resources)
    {
        Log.Info("CHECKING...");
        var mismatched = new List<int>();
        int n = 1;
        for (; n <= ThePlatformManager.MaxLevelNumber; n++)
        {
            var level = ReadQuietly(resources, n, out bool exists);
            if (!exists) break;
            if (level == null) continue;
            if (level.Roads.Count != level.Marks.Count)
            {
                mismatched.Add(n);
                Log.Info("ERROR: Road != MarkRoak: LEVEL" + n);
            }
        }
        Log.Info("CHECK " + n + ": DONE");
        return mismatched;
    }

    /// <summary>Reports every level without a "TowerPos" group of building points.</summary>
    public static List<int> CheckTowerPosGroup(ResourceStore resources)
    {
        var missing = new List<int>();
        for (int n = 1; n <= ThePlatformManager.MaxLevelNumber; n++)
        {
            var level = ReadQuietly(resources, n, out bool exists);
            if (!exists) break;
            if (level != null && level.BuildPoints == null)
            {
                missing.Add(n);
                Log.Info("NOT TOWERPOS AT LEVEL: " + n);
            }
        }
        Log.Info(" DONE");
        return missing;
    }

    /// <summary>Lists every ordinary and boss kind that no level uses (as an enemy kind or as its boss).</summary>
    public static List<string> CheckAllEnemyToUse(ResourceStore resources)
    {
        var used = new List<string>();
        for (int n = 1; n <= ThePlatformManager.MaxLevelNumber; n++)
        {
            var level = ReadQuietly(resources, n, out bool exists);
            if (!exists) break;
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

    private static LevelAsset? ReadQuietly(ResourceStore resources, int n, out bool exists)
    {
        var text = resources.Load<TextAsset>(LevelLibrary.AssetName(n));
        exists = text != null;
        if (text == null) return null;
        return LevelAsset.Parse(text.Text, text.SourcePath, new List<ContentProblem>());
    }
}
