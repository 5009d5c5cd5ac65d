using System.Text;

namespace Bramblegate.Engine.Platform;

/// <summary>
/// Reads a small file of the player's (a record of the game's own) without ever blocking or running out
/// of memory: only a regular file is opened, so a pipe never waits for a writer and a device such as
/// /dev/zero is never read without end, and a file larger than the limit is refused unread.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's text; an <see cref="IOException"/> saying why when it is not a regular file of at most <paramref name="maxBytes"/>.</summary>
    public static string ReadText(string path, long maxBytes)
    {
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing: throw new IOException("a link to nothing, or a loop of links");
            case FileKind.Regular: break;
            default: throw new IOException("not a regular file (a pipe, a device or a folder)");
        }
        var info = new FileInfo(path);
        long size = (info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo : info)?.Length ?? 0;
        if (size > maxBytes) throw new IOException($"{size} bytes, more than the {maxBytes} such a file may have");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[maxBytes + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (total > maxBytes) throw new IOException($"grows past the {maxBytes} bytes such a file may have");
        // As File.ReadAllText reads it: a byte-order mark dropped, a byte that is not UTF-8 shown as a replacement character.
        int start = total >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(buffer, start, total - start);
    }
}
