using Bramblegate.Engine.Platform;

namespace Bramblegate.Engine.Assets;

/// <summary>A text file shipped with the game (a table, a level, a settings file).</summary>
public sealed record TextAsset(string Name, string Text, string SourcePath);

/// <summary>
/// Everything the game loads by name: texts, levels, templates, audio clips.
/// Names are paths without extension ("Levels/LEVEL_1", "Audio/ui_coin") and compare without regard to case.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.OrdinalIgnoreCase);

    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _assets[Normalise(path)] = asset;
    }

    public bool Remove(string path) => _assets.Remove(Normalise(path));

    public bool Exists(string path) => _assets.ContainsKey(Normalise(path));

    /// <summary>The asset under this name when it is of the asked type; otherwise none.</summary>
    public T? Load<T>(string path) where T : class =>
        _assets.TryGetValue(Normalise(path), out var a) ? a as T : null;

    public IEnumerable<string> Names => _assets.Keys;

    /// <summary>All names under a folder ("Levels/"), in ordinal order.</summary>
    public List<string> NamesUnder(string folder)
    {
        var prefix = Normalise(folder).TrimEnd('/') + "/";
        var list = new List<string>();
        foreach (var k in _assets.Keys)
            if (k.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) list.Add(k);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>
    /// Registers every file of a content folder as a text asset named by its relative path
    /// without extension ("levels/LEVEL_1.json" → "levels/LEVEL_1", found as "Levels/LEVEL_1" too since names ignore case).
    /// A file that cannot be read is handed to <paramref name="unreadable"/> and left out; without it, reading fails.
    /// </summary>
    public int RegisterTextFolder(string root, Action<string, Exception>? unreadable = null)
    {
        if (!Directory.Exists(root)) return 0;
        int count = 0;
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            var name = Path.ChangeExtension(rel, null)!;
            string text;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (Exception e) when (unreadable != null && e is IOException or UnauthorizedAccessException)
            {
                unreadable(file, e);
                continue;
            }
            if (Exists(name)) Log.Warning($"RESOURCES: '{rel}' replaces another file named '{name}'.");
            Register(name, new TextAsset(Path.GetFileNameWithoutExtension(file), text, file));
            count++;
        }
        return count;
    }

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');
}
