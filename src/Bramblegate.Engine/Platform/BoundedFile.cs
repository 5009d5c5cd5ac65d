using System.Text;

namespace Bramblegate.Engine.Platform;

/// <summary>
/// Reads a small file of the player's (a record of the game's own) without ever blocking or running out
/// of memory: only a regular file is opened, so a pipe never waits for a writer and a device such as
/// /dev/zero is never read without end, and a file larger than the limit is refused unread.
/// </summary>
public static class BoundedFile
{
    /// <summary>Why a file was refused unread or cut short: not a regular file, or larger than its limit.</summary>
    public sealed class RefusedException(string message) : IOException(message);

    /// <summary>The file's text; a <see cref="RefusedException"/> when it is not a regular file of at most <paramref name="maxBytes"/>, an <see cref="IOException"/> when it cannot be read.</summary>
    public static string ReadText(string path, long maxBytes)
    {
        var bytes = ReadBytes(path, maxBytes);
        // As File.ReadAllText reads it: a byte-order mark dropped, a byte that is not UTF-8 shown as a replacement character.
        int start = bytes.Count >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes.Array!, bytes.Offset + start, bytes.Count - start);
    }

    /// <summary>The file's bytes, refused as <see cref="ReadText"/> refuses them.</summary>
    public static ArraySegment<byte> ReadBytes(string path, long maxBytes)
    {
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing: throw new IOException("a link to nothing, or a loop of links");
            case FileKind.Regular: break;
            default: throw new RefusedException("not a regular file (a pipe, a device or a folder)");
        }
        var info = new FileInfo(path);
        long size = (info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo : info)?.Length ?? 0;
        if (size > maxBytes) throw new RefusedException($"{size} bytes, more than the {maxBytes} such a file may have");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[maxBytes + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (total > maxBytes) throw new RefusedException($"grows past the {maxBytes} bytes such a file may have");
        return new ArraySegment<byte>(buffer, 0, total);
    }
}
