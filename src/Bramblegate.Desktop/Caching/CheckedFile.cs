using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Bramblegate.Desktop.Caching;

/// <summary>
/// A file of made data kept between runs (the painted atlas, the made sounds) that is only ever
/// taken whole: it names what made it (a key) and carries a checksum of its contents, and a missing,
/// short, padded, damaged or foreign file is refused with a reason instead of being trusted.
/// </summary>
/// <remarks>
/// Layout: a 7-letter kind and a format byte; a SHA-256 of the key; the content's byte count; the
/// content; a SHA-256 of the content. Written beside its name and moved over it, so a crash never
/// leaves half a file under the name.
/// </remarks>
public sealed class CheckedFile
{
    private const int KeyBytes = 32, HashBytes = 32;
    private const int HeaderBytes = 8 + KeyBytes + 8;
    private const int ChunkBytes = 1 << 20;

    /// <summary>The bytes a file adds around its content.</summary>
    public const int Overhead = HeaderBytes + HashBytes;

    private readonly byte[] _kind;
    private readonly byte _format;

    /// <param name="path">The file.</param>
    /// <param name="kind">Seven ASCII letters that say what the file holds.</param>
    /// <param name="format">Raised by hand whenever the content's shape changes.</param>
    public CheckedFile(string path, string kind, byte format)
    {
        if (kind.Length != 7) throw new ArgumentException("A kind is seven letters.", nameof(kind));
        Path = path;
        _kind = Encoding.ASCII.GetBytes(kind);
        _format = format;
    }

    public string Path { get; }

    /// <summary>Why the last load was refused ("none" for no file, "checksum", "another build or layout"...), or null after a load that worked.</summary>
    public string? LastRefusal { get; private set; }

    /// <summary>Fills <paramref name="into"/> with the content when the file is whole, has this key and exactly that size.</summary>
    public bool TryLoad(string key, byte[] into)
    {
        LastRefusal = Load(key, length => length == into.LongLength ? into : null, out _);
        return LastRefusal == null;
    }

    /// <summary>The content when the file is whole, has this key and holds at most <paramref name="largest"/> bytes; none otherwise.</summary>
    public byte[]? TryLoad(string key, int largest)
    {
        LastRefusal = Load(key, length => length <= largest ? new byte[length] : null, out var content);
        return LastRefusal == null ? content : null;
    }

    private string? Load(string key, Func<long, byte[]?> buffer, out byte[]? content)
    {
        content = null;
        FileStream file;
        try
        {
            file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return "none"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
        using (file)
        {
            try
            {
                if (file.Length < Overhead) return "truncated";
                Span<byte> header = stackalloc byte[HeaderBytes];
                file.ReadExactly(header);
                if (!header[..7].SequenceEqual(_kind) || header[7] != _format) return "not a file of this kind and format";
                if (!header.Slice(8, KeyBytes).SequenceEqual(Hash(key))) return "another build or layout";
                long length = BinaryPrimitives.ReadInt64LittleEndian(header[(8 + KeyBytes)..]);
                if (length < 0 || file.Length != Overhead + length) return "truncated or the wrong size";
                var into = buffer(length);
                if (into == null) return "another size";

                using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
                for (int at = 0; at < into.Length; at += ChunkBytes)
                {
                    var chunk = into.AsSpan(at, Math.Min(ChunkBytes, into.Length - at));
                    file.ReadExactly(chunk);
                    hash.AppendData(chunk);
                }
                Span<byte> stored = stackalloc byte[HashBytes];
                file.ReadExactly(stored);
                if (!hash.GetHashAndReset().AsSpan().SequenceEqual(stored)) return "checksum";
                content = into;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
        }
    }

    /// <summary>Writes the content under the key; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public void Save(string key, ReadOnlySpan<byte> content)
    {
        var temporary = Path + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                _kind.CopyTo(header);
                header[7] = _format;
                Hash(key).CopyTo(header[8..]);
                BinaryPrimitives.WriteInt64LittleEndian(header[(8 + KeyBytes)..], content.Length);
                file.Write(header);
                file.Write(content);
                file.Write(SHA256.HashData(content));
            }
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    private static byte[] Hash(string key) => SHA256.HashData(Encoding.UTF8.GetBytes(key));

    /// <summary>
    /// Names the build of some code: the module ids of the assemblies that hold the given types. A
    /// compiler gives a module a new id whenever its code changes.
    /// </summary>
    public static string BuildOf(IEnumerable<Type> types) =>
        string.Join(";", types.Select(t => t.Assembly).Distinct().OrderBy(a => a.FullName, StringComparer.Ordinal)
            .Select(a => $"{a.GetName().Name} {a.ManifestModule.ModuleVersionId}"));
}
