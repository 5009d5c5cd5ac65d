using Bramblegate.Desktop.Caching;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Desktop.Rendering;

/// <summary>
/// The painted atlas kept in the data folder, so a start after the first loads its pixels instead of
/// painting them. The file is keyed by the build that painted it and the layout it was painted for,
/// and checked whole (see <see cref="CheckedFile"/>): a missing or bad cache is painted over, never trusted.
/// </summary>
public sealed class AtlasCache
{
    public const string FileName = "atlas-cache.bin";

    private readonly CheckedFile _file;
    private readonly string _build;

    /// <param name="folder">The data folder.</param>
    /// <param name="build">Names the code that paints; a cache of another build is refused.</param>
    public AtlasCache(string folder, string build)
    {
        _file = new CheckedFile(Path.Combine(folder, FileName), "BGATLAS", 1);
        _build = build;
    }

    public string FilePath => _file.Path;

    /// <summary>Why the last load was refused, or null after a load that worked.</summary>
    public string? LastRefusal => _file.LastRefusal;

    /// <summary>The build of the painting code: the painters' assemblies, the atlas's and the canvas's.</summary>
    public static string BuildOf(IEnumerable<Type> paintingTypes) =>
        CheckedFile.BuildOf(paintingTypes.Append(typeof(SpriteAtlas)).Append(typeof(Assets.Art.PixelCanvas)));

    /// <summary>Fills <paramref name="into"/> from the file when it was made by this build for this layout and is whole.</summary>
    public bool TryLoad(string layout, byte[] into)
    {
        if (_file.TryLoad(_build + "\n" + layout, into)) return true;
        if (LastRefusal != "none") Log.Info($"ATLAS: cache {FilePath} refused ({LastRefusal}); painting.");
        return false;
    }

    /// <summary>True when the file's header names this build, layout and size; its pixels are checked as they are streamed.</summary>
    public bool Matches(string layout, long bytes)
    {
        if (_file.Matches(_build + "\n" + layout, bytes)) return true;
        if (LastRefusal != "none") Log.Info($"ATLAS: cache {FilePath} refused ({LastRefusal}); painting.");
        return false;
    }

    /// <summary>Hands the pixels over in bands as they are read; false when they fail their check (whatever was handed over is then wrong).</summary>
    public bool TryStream(string layout, long bytes, int bandBytes, Action<long, ReadOnlySpan<byte>> band)
    {
        if (_file.TryStream(_build + "\n" + layout, bytes, bandBytes, band)) return true;
        Log.Warning($"ATLAS: cache {FilePath} refused while loading ({LastRefusal}); painting.");
        return false;
    }

    public void Save(string layout, byte[] pixels)
    {
        try { _file.Save(_build + "\n" + layout, pixels); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No cache only costs the next start its painting.
            Log.Warning($"ATLAS: could not keep the painted atlas in {FilePath}: {e.Message}");
        }
    }
}
