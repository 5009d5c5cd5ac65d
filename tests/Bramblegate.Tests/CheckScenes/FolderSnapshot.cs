namespace Bramblegate.Tests.CheckScenes;

/// <summary>Every file below a folder with its size and last write time, to tell afterwards which ones something wrote.</summary>
internal sealed class FolderSnapshot
{
    private readonly string _folder;
    private readonly Dictionary<string, (long Length, DateTime Written)> _files;

    private FolderSnapshot(string folder)
    {
        _folder = folder;
        _files = Read(folder);
    }

    public static FolderSnapshot Take(string folder) => new(folder);

    /// <summary>The files made, changed or removed since the snapshot, relative to the folder.</summary>
    public List<string> Changes()
    {
        var now = Read(_folder);
        var changed = now.Where(f => !_files.TryGetValue(f.Key, out var was) || was != f.Value).Select(f => f.Key).ToList();
        changed.AddRange(_files.Keys.Where(name => !now.ContainsKey(name)));
        changed.Sort(StringComparer.Ordinal);
        return changed;
    }

    private static Dictionary<string, (long, DateTime)> Read(string folder)
    {
        var files = new Dictionary<string, (long, DateTime)>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var info = new FileInfo(path);
            files[Path.GetRelativePath(folder, path)] = (info.Length, info.LastWriteTimeUtc);
        }
        return files;
    }
}
