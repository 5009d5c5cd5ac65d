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

    /// <summary>What <see cref="Read"/> says when only the header was asked for and it fits.</summary>
    private const string HeaderOnly = "header only";

    /// <summary>Where the content begins in the file.</summary>
    public const int ContentStart = HeaderBytes;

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
    public bool TryLoad(string key, byte[] into) =>
        TryStream(key, into.LongLength, into.Length, (at, chunk) => chunk.CopyTo(into.AsSpan((int)at)));

    /// <summary>True when the file's header names this key and this content size (its content is not read, so not yet checked).</summary>
    public bool Matches(string key, long length)
    {
        LastRefusal = Read(key, found => found == length ? 0 : -1, ChunkBytes, (_, _) => { });
        if (LastRefusal != HeaderOnly) return false;
        LastRefusal = null;
        return true;
    }

    /// <summary>
    /// Hands the content over in chunks of <paramref name="chunkBytes"/> as it is read, then checks it
    /// whole: false (with <see cref="LastRefusal"/>) for a file that is not whole, has another key or
    /// size, or fails its checksum, in which case what was handed over must be thrown away.
    /// </summary>
    public bool TryStream(string key, long length, int chunkBytes, Action<long, ReadOnlySpan<byte>> chunk)
    {
        LastRefusal = Read(key, found => found == length ? found : -1, chunkBytes, chunk);
        return LastRefusal == null;
    }

    /// <summary>
    /// Hands the content to <paramref name="read"/> as a stream of exactly its bytes, then checks it
    /// whole: the result only when the file is whole, has this key, holds at most <paramref name="largest"/>
    /// bytes, <paramref name="read"/> took every byte and the checksum holds. A <see cref="FormatException"/>
    /// or <see cref="EndOfStreamException"/> from <paramref name="read"/> refuses the file too.
    /// </summary>
    public T? TryRead<T>(string key, long largest, Func<Stream, T> read) where T : class
    {
        T? result = null;
        LastRefusal = Open(key, out var file, out long length);
        if (file == null) return null;
        using (file)
        {
            if (length > largest)
            {
                LastRefusal = "another size";
                return null;
            }
            try
            {
                using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
                var content = new HashingReadStream(file, length, hash);
                result = read(content);
                if (content.Position != length) LastRefusal = "content left over";
                else LastRefusal = StoredHashMatches(file, hash) ? null : "checksum";
            }
            catch (Exception e) when (e is FormatException or EndOfStreamException) { LastRefusal = e.Message; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { LastRefusal = e.Message; }
        }
        return LastRefusal == null ? result : null;
    }

    /// <param name="accept">Given the content's size, how many bytes of it to read and check (negative: refuse the size).</param>
    private string? Read(string key, Func<long, long> accept, int chunkBytes, Action<long, ReadOnlySpan<byte>> chunk)
    {
        var refusal = Open(key, out var file, out long length);
        if (file == null) return refusal;
        using (file)
        {
            try
            {
                long wanted = accept(length);
                if (wanted < 0) return "another size";
                if (wanted < length) return HeaderOnly;

                using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
                var buffer = new byte[(int)Math.Min(Math.Max(1, chunkBytes), Math.Max(1, length))];
                for (long at = 0; at < length; at += buffer.Length)
                {
                    var part = buffer.AsSpan(0, (int)Math.Min(buffer.Length, length - at));
                    file.ReadExactly(part);
                    hash.AppendData(part);
                    chunk(at, part);
                }
                return StoredHashMatches(file, hash) ? null : "checksum";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
        }
    }

    /// <summary>
    /// Opens the file and checks its header; the file (placed at its content) and the content's size,
    /// or no file and the reason it was refused.
    /// </summary>
    private string? Open(string key, out FileStream? opened, out long length)
    {
        opened = null;
        length = 0;
        FileStream file;
        try
        {
            file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return "none"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
        string? refusal;
        try
        {
            refusal = CheckHeader(file, key, out length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { refusal = e.Message; }
        if (refusal != null) file.Dispose();
        else opened = file;
        return refusal;
    }

    private string? CheckHeader(FileStream file, string key, out long length)
    {
        length = 0;
        if (file.Length < Overhead) return "truncated";
        Span<byte> header = stackalloc byte[HeaderBytes];
        file.ReadExactly(header);
        if (!header[..7].SequenceEqual(_kind) || header[7] != _format) return "not a file of this kind and format";
        if (!header.Slice(8, KeyBytes).SequenceEqual(Hash(key))) return "another build or layout";
        length = BinaryPrimitives.ReadInt64LittleEndian(header[(8 + KeyBytes)..]);
        if (length < 0 || file.Length != Overhead + length) return "truncated or the wrong size";
        return null;
    }

    private static bool StoredHashMatches(FileStream file, IncrementalHash hash)
    {
        Span<byte> stored = stackalloc byte[HashBytes];
        file.ReadExactly(stored);
        return hash.GetHashAndReset().AsSpan().SequenceEqual(stored);
    }

    /// <summary>Writes the content under the key; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public void Save(string key, byte[] content) => Save(key, content.LongLength, to => to.Write(content));

    /// <summary>
    /// Writes content of <paramref name="length"/> bytes under the key as <paramref name="write"/> makes
    /// it, so the whole content never has to sit in memory; throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot, and <see cref="InvalidOperationException"/>
    /// when <paramref name="write"/> writes another number of bytes (no file is left then).
    /// </summary>
    public void Save(string key, long length, Action<Stream> write)
    {
        var temporary = Path + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1 << 16))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                _kind.CopyTo(header);
                header[7] = _format;
                Hash(key).CopyTo(header[8..]);
                BinaryPrimitives.WriteInt64LittleEndian(header[(8 + KeyBytes)..], length);
                file.Write(header);
                using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
                var content = new HashingWriteStream(file, hash);
                write(content);
                if (content.Written != length)
                    throw new InvalidOperationException($"{content.Written} bytes of content written where {length} were announced.");
                file.Write(hash.GetHashAndReset());
            }
            File.Move(temporary, Path, overwrite: true);
        }
        catch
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
