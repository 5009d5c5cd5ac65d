/*
 * Looks up a level's name and map kind by its zero-based index. Both public methods go through
 * Read, which loads the level on a miss and keeps the pair in a cache shared between them.
 */
using Bramblegate.Engine.Core;
using Bramblegate.Core;
using Bramblegate.Engine.Assets;
using Bramblegate.Level.Layout;

namespace Bramblegate.Hud;

/// <summary>The names and map kinds written in the level files, read once per level for the screens.</summary>
public static class LevelNames
{
    private static readonly WorldLocal<Dictionary<(ResourceStore, int), (string Name, TheEnumManager.KIND_OF_MAPS Map)>> Known = new(() => new());

    public static string NameOf(ResourceStore resources, int levelIndex) => Read(resources, levelIndex).Name;

    public static TheEnumManager.KIND_OF_MAPS MapOf(ResourceStore resources, int levelIndex) => Read(resources, levelIndex).Map;

    private static (string Name, TheEnumManager.KIND_OF_MAPS Map) Read(ResourceStore resources, int levelIndex)
    {
        var cache = Known.Value;
        if (cache.TryGetValue((resources, levelIndex), out var known)) return known;
        var asset = LevelLibrary.Read(resources, levelIndex + 1);
        // A level that can't be read gets an empty name and GlassMap, and that answer is cached
        // too.
        var entry = asset == null ? ("", TheEnumManager.KIND_OF_MAPS.GlassMap) : (asset.Name, asset.Map);
        // The check comes before the insert, so the cache peaks at 257 entries and the next miss
        // empties it.
        if (cache.Count > 256) cache.Clear();
        cache[(resources, levelIndex)] = entry;
        return entry;
    }
}
