using Bramblegate.ContentCheck;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Platform;
using Bramblegate.Platform;

namespace Bramblegate.Level.Layout;

/// <summary>Finds level assets by number ("Levels/LEVEL_" + n) and reads them.</summary>
public static class LevelLibrary
{
    public static string AssetName(int n) => ThePlatformManager.LevelAssetPrefix + n;

    /// <summary>
    /// Reads level <paramref name="n"/>, or level 1 when there is no such asset (or it cannot be read).
    /// <paramref name="loaded"/> tells which number was read.
    /// </summary>
    public static LevelAsset? Load(ResourceStore resources, int n, out int loaded)
    {
        loaded = n;
        if (resources.Exists(AssetName(n)))
        {
            var asset = Read(resources, n);
            if (asset != null) return asset;
        }
        loaded = 1;
        return n == 1 ? null : Read(resources, 1);
    }

    /// <summary>Reads one level asset; faults are logged and a level that cannot be read is none.</summary>
    public static LevelAsset? Read(ResourceStore resources, int n)
    {
        var text = resources.Load<TextAsset>(AssetName(n));
        if (text == null) return null;
        var problems = new List<ContentProblem>();
        var asset = LevelAsset.Parse(text.Text, text.SourcePath, problems);
        foreach (var p in problems) Log.Error("LEVEL: " + p);
        if (asset == null) return null;
        // A number the content check would refuse (a road at a million, a wave count that overflows the
        // coins) would exhaust memory or wrap round: the level is refused, with the check's words.
        var outOfRange = LevelBounds.Problems(asset, text.SourcePath);
        if (outOfRange.Count == 0) return asset;
        foreach (var p in outOfRange) Log.Error("LEVEL: " + p);
        Log.Error($"LEVEL: level {n} is refused: {outOfRange.Count} number(s) out of range.");
        return null;
    }
}
