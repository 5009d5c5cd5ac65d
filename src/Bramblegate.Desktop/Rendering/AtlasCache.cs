using System.Buffers.Binary;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Desktop.Rendering;

/// <summary>
/// The painted atlas kept in the data folder, so a start after the first loads its pixels instead of
/// painting them. The file names the build that painted it and the layout it was painted for, and
/// carries a checksum of its pixels: a missing, short, damaged or foreign file is refused (and
/// repainted over), never trusted.
/// </summary>
/// <remarks>
/// File: "BGATLAS" and a format byte; a SHA-256 of the build and the layout; the pixel byte count;
/// the pixels; a SHA-256 of the pixels.
/// </remarks>
public sealed class AtlasCache
{
    public const string FileName = "atlas-cache.bin";

    /// <summary>Raised by hand when the file's shape changes.</summary>
    private const byte FormatVersion = 1;
    private static readonly byte[] Magic = "BGATLAS"u8.ToArray();
    private const int KeyBytes = 32, HashBytes = 32;
    private const int HeaderBytes = 8 + KeyBytes + 8;
    private const int ChunkBytes = 1 << 20;

    private readonly string _build;

    /// <param name="folder">The data folder.</param>
    /// <param name="build">Names the code that paints; a cache of another build is refused.</param>
    public AtlasCache(string folder, string build)
    {
        FilePath = Path.Combine(folder, FileName);
        _build = build;
    }

    public string FilePath { get; }

    /// <summary>Why the last load was refused ("none", "truncated", "another build or layout", "checksum"...), or null after a load that worked.</summary>
    public string? LastRefusal { get; private set; }

    /// <summary>
    /// The build of the painting code: the module ids of the assemblies that hold the painters, the
    /// atlas and the canvas. A compiler gives a module a new id whenever its code changes.
    /// </summary>
    public static string BuildOf(IEnumerable<Type> paintingTypes)
    {
        var assemblies = paintingTypes.Append(typeof(SpriteAtlas)).Append(typeof(Assets.Art.PixelCanvas))
            .Select(t => t.Assembly).Distinct().OrderBy(a => a.FullName, StringComparer.Ordinal);
        return string.Join(";", assemblies.Select(a => $"{a.GetName().Name} {a.ManifestModule.ModuleVersionId}"));
    }

    /// <summary>Fills <paramref name="into"/> from the file when it was made by this build for this layout and is whole.</summary>
    public bool TryLoad(string layout, byte[] into)
    {
        LastRefusal = Load(layout, into);
        if (LastRefusal != null && LastRefusal != "none") Log.Info($"ATLAS: cache {FilePath} refused ({LastRefusal}); painting.");
        return LastRefusal == null;
    }

    private string? Load(string layout, byte[] into)
    {
        FileStream file;
        try
        {
            file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return "none"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
        using (file)
        {
            try
            {
                if (file.Length != HeaderBytes + into.LongLength + HashBytes) return "truncated or the wrong size";
                Span<byte> header = stackalloc byte[HeaderBytes];
                file.ReadExactly(header);
                if (!header[..7].SequenceEqual(Magic) || header[7] != FormatVersion) return "not an atlas cache of this format";
                if (!header.Slice(8, KeyBytes).SequenceEqual(Key(layout))) return "another build or layout";
                if (BinaryPrimitives.ReadInt64LittleEndian(header[(8 + KeyBytes)..]) != into.LongLength) return "another size";

                using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
                for (int at = 0; at < into.Length; at += ChunkBytes)
                {
                    var chunk = into.AsSpan(at, Math.Min(ChunkBytes, into.Length - at));
                    file.ReadExactly(chunk);
                    hash.AppendData(chunk);
                }
                Span<byte> stored = stackalloc byte[HashBytes];
                file.ReadExactly(stored);
                return hash.GetHashAndReset().AsSpan().SequenceEqual(stored) ? null : "checksum";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
        }
    }

    /// <summary>Writes the pixels beside the file and moves them over it, so a crash never leaves half a cache under its name.</summary>
    public void Save(string layout, byte[] pixels)
    {
        var temporary = FilePath + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                var header = new byte[HeaderBytes];
                Magic.CopyTo(header, 0);
                header[7] = FormatVersion;
                Key(layout).CopyTo(header.AsSpan(8));
                BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(8 + KeyBytes), pixels.LongLength);
                file.Write(header);
                file.Write(pixels);
                file.Write(SHA256.HashData(pixels));
            }
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No cache only costs the next start its painting.
            Log.Warning($"ATLAS: could not keep the painted atlas in {FilePath}: {e.Message}");
            try { File.Delete(temporary); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }

    private byte[] Key(string layout) => SHA256.HashData(Encoding.UTF8.GetBytes(_build + "\n" + layout));
}
