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

    private readonly List<string> _unreadable = new();

    /// <summary>The files and folders the content folders held that could not be read, by their path inside the folder, in the order met.</summary>
    public IReadOnlyList<string> UnreadableFiles => _unreadable;

    /// <summary>The largest content file read: far above any table or level, far below what would exhaust memory.</summary>
    public const long MaxTextFileBytes = 16 << 20;

    /// <summary>
    /// Registers every file of a content folder as a text asset named by its relative path
    /// without extension ("levels/LEVEL_1.json" → "levels/LEVEL_1", found as "Levels/LEVEL_1" too since names ignore case).
    /// Only what lies inside the folder is read: a link to a folder is not followed and a link to a file
    /// outside is refused. A file that cannot be read (a dangling link, a loop of links, a pipe or a
    /// device, no permission, too large) is handed to <paramref name="unreadable"/> and left out;
    /// without it, the file is logged as an error and left out. Reading never blocks.
    /// </summary>
    public int RegisterTextFolder(string root, Action<string, Exception>? unreadable = null)
    {
        if (!Directory.Exists(root)) return 0;
        var tell = unreadable ?? ((file, e) => Log.Error($"RESOURCES: {Path.GetRelativePath(root, file).Replace('\\', '/')}: {e.Message}; it is left out."));
        unreadable = (file, e) =>
        {
            _unreadable.Add(Path.GetRelativePath(root, file).Replace('\\', '/'));
            tell(file, e);
        };
        var inside = RealPath(root);
        int count = 0;
        var folders = new Stack<string>();
        folders.Push(root);
        while (folders.Count > 0)
        {
            var folder = folders.Pop();
            string[] entries;
            try { entries = Directory.GetFileSystemEntries(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                unreadable(folder, new IOException("cannot be read: the folder: " + e.Message, e));
                continue;
            }
            Array.Sort(entries, StringComparer.Ordinal);
            for (int i = entries.Length - 1; i >= 0; i--)
            {
                var entry = entries[i];
                var link = new FileInfo(entry).LinkTarget;
                var kind = FileKinds.Of(entry);
                if (kind == FileKind.Directory)
                {
                    if (link != null) unreadable(entry, new IOException("cannot be read: a link to a folder is not followed; content is read only from inside the content folder"));
                    else folders.Push(entry);
                    continue;
                }
                if (TryReadText(entry, link, kind, inside, out var text, out var problem)) count += RegisterText(root, entry, text!);
                else unreadable(entry, problem!);
            }
        }
        return count;
    }

    private int RegisterText(string root, string file, string text)
    {
        var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
        var name = Path.ChangeExtension(rel, null)!;
        if (Exists(name)) Log.Warning($"RESOURCES: '{rel}' replaces another file named '{name}'.");
        Register(name, new TextAsset(Path.GetFileNameWithoutExtension(file), text, file));
        return 1;
    }

    private static bool TryReadText(string file, string? link, FileKind kind, string inside, out string? text, out Exception? problem)
    {
        text = null;
        problem = null;
        if (kind == FileKind.Missing)
        {
            problem = new IOException(link != null ? $"cannot be read: a link to '{link}', which cannot be reached (missing, or a loop of links)" : "cannot be read: it has gone");
            return false;
        }
        if (kind == FileKind.Other)
        {
            problem = new IOException("cannot be read: not a regular file (a pipe, a device or a socket)");
            return false;
        }
        try
        {
            if (link != null && !IsInside(RealPath(file), inside))
            {
                problem = new IOException($"cannot be read: a link to '{link}', outside the content folder");
                return false;
            }
            long size = new FileInfo(RealPath(file)).Length;
            if (size > MaxTextFileBytes)
            {
                problem = new IOException($"cannot be read: {size} bytes, more than the {MaxTextFileBytes} a content file may have");
                return false;
            }
            text = File.ReadAllText(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = new IOException("cannot be read: " + e.Message, e);
            return false;
        }
    }

    /// <summary>The path with every link along it resolved.</summary>
    private static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var parent = Path.GetDirectoryName(full);
        var resolvedParent = parent == null ? null : RealPath(parent);
        var here = resolvedParent == null ? full : Path.Combine(resolvedParent, Path.GetFileName(full));
        var target = new FileInfo(here).LinkTarget != null ? File.ResolveLinkTarget(here, returnFinalTarget: true)?.FullName : null;
        return target == null ? here : target == here ? here : RealPath(target);
    }

    private static bool IsInside(string path, string folder) =>
        path.StartsWith(folder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');
}
