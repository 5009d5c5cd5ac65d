using System.Globalization;

namespace Bramblegate.Engine.Platform;

/// <summary>
/// The two moves every file the game keeps for the player is made with: a write that either lands
/// whole or leaves the old file (temporary file, flushed to disk, swapped in with the old one kept as
/// the backup), and setting an unreadable file aside under a dated name for whoever looks into it.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> through <paramref name="tempPath"/>,
    /// keeping the file it replaces as <paramref name="backupPath"/>. Throws the I/O error when it could
    /// not; the temporary file is then gone and the old file untouched.
    /// </summary>
    /// <param name="beforeSwap">Called with the temporary file just before the swap (lets a caller stop a run there).</param>
    /// <param name="keepPermissions">The new file gets the old file's permissions (a player who made it private keeps it so).</param>
    public static void Write(string path, string tempPath, string backupPath, byte[] bytes,
        Action<string>? beforeSwap = null, bool keepPermissions = false)
    {
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            beforeSwap?.Invoke(tempPath);
            if (keepPermissions) KeepPermissions(path, tempPath);
            if (File.Exists(path)) File.Replace(tempPath, path, backupPath, ignoreMetadataErrors: true);
            else File.Move(tempPath, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (File.Exists(tempPath)) File.Delete(tempPath); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Renames a file to "name.unreadable-yyyyMMdd-HHmmss" (with a counter when that is taken), or, when
    /// <paramref name="copyWhenStuck"/>, copies it there when it cannot be renamed. The name it went to,
    /// or none when it could not be set aside (said in the log under <paramref name="logPrefix"/>).
    /// </summary>
    public static string? MoveAside(string path, string logPrefix, bool copyWhenStuck)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.unreadable-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!copyWhenStuck)
            {
                Log.Error($"{logPrefix}: could not move {Path.GetFileName(path)} aside: {e.Message}");
                return null;
            }
            try
            {
                File.Copy(path, target);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{logPrefix}: could not move {Path.GetFileName(path)} aside: {e.Message}; nor copy it: {e2.Message}");
                return null;
            }
            // The copy keeps the content; an original that will not go is written over by the next save.
            try { File.Delete(path); }
            catch (Exception e3) when (e3 is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{logPrefix}: could not delete {Path.GetFileName(path)}: {e3.Message}");
            }
            return target;
        }
    }

    private static void KeepPermissions(string from, string to)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(from)) return;
        try { File.SetUnixFileMode(to, File.GetUnixFileMode(from)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not give {Path.GetFileName(to)} the permissions of {Path.GetFileName(from)}: {e.Message}");
        }
    }
}
