using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Xml;
using Bramblegate.Engine.Platform;
namespace Bramblegate.Data.Profile;

/// <summary>
/// The save file on disk: Base64 text of the enciphered XML profile, in ASCII, no byte order mark,
/// no trailing line break.
///
/// A save never leaves half a file: the whole text is built in memory and read back once, written to
/// a temporary file beside the save, flushed to the disk, then swapped in, the previous file kept as
/// the backup. A file that cannot be read is never overwritten: it is moved aside under a dated name
/// and the backup is tried instead.
/// </summary>
public sealed class PlayerDataFile
{
    public const string FileName = "PlayerData.xml";

    /// <summary>Larger than any real profile could be: such a file is not read but kept aside like any unreadable one.</summary>
    public const long MaxFileBytes = 1 << 20;

    public PlayerDataFile(string path)
    {
        FilePath = path;
        BackupPath = path + ".bak";
        TempPath = path + ".tmp";
    }

    public string FilePath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>Whether the save is on the disk; a save still being written in the background lands first.</summary>
    public bool Exists
    {
        get
        {
            FinishWrite();
            return File.Exists(FilePath);
        }
    }

    private bool _saveBlocked;

    // A save being written on the thread pool (the whole text made before it left), what it ends with
    // (an I/O error or none), and what to do once it is in place. Every other use of the file waits for it.
    private Task<Exception?>? _writing;
    private Action? _whenWritten;

    /// <summary>True while a save started by <see cref="StartSave"/> has not been settled by <see cref="FinishWrite"/>.</summary>
    public bool WritePending => _writing != null;

    /// <summary>What keeps this run's progress from the disk; <see cref="SaveTrouble.None"/> while saving works.</summary>
    public SaveTrouble Trouble { get; private set; }

    /// <summary>Runs after the temporary file is on the disk and before it is swapped in; tests stop a save here.</summary>
    internal Action<string>? BeforeSwap { get; set; }

    /// <summary>The file's text for a profile: XML, enciphered, Base64.</summary>
    public static string Encode(ThePlayerData data) => TheEncryptionManager.EncryptData(PlayerDataXml.Serialize(data));

    /// <summary>The profile in a file's text; throws when the text does not decode to a profile.</summary>
    public static ThePlayerData Decode(string text) => PlayerDataXml.Deserialize(TheEncryptionManager.DecryptData(text));

    /// <summary>
    /// Writes the profile; false (logged, the old file untouched) when it could not be written. A save
    /// that goes through ends any trouble: what is in memory is on the disk again.
    /// </summary>
    public bool Save(ThePlayerData data)
    {
        FinishWrite();
        return Settle(TrySave(data));
    }

    private bool Settle(bool saved)
    {
        if (saved) Trouble = SaveTrouble.None;
        else if (_saveBlocked) Trouble = SaveTrouble.CannotSave;
        else if (Trouble == SaveTrouble.None) Trouble = SaveTrouble.SaveFailed;
        return saved;
    }

    /// <summary>
    /// Saves as <see cref="Save"/> does, but only the text is made now (so later changes of the profile do
    /// not reach this save); the file is written and swapped in on the thread pool, into the data folder
    /// as it is (<see cref="CheckCanSave"/> makes it). <paramref name="whenSaved"/>
    /// runs, on the caller's thread, in the <see cref="FinishWrite"/> that finds the file in place. False
    /// (logged, nothing started) when the text could not be made or saves are blocked.
    /// </summary>
    public bool StartSave(ThePlayerData data, Action whenSaved)
    {
        FinishWrite();
        if (!TryEncode(data, out var bytes)) return Settle(false);
        var beforeSwap = BeforeSwap;
        _whenWritten = whenSaved;
        _writing = Task.Run(() =>
        {
            try
            {
                // The folder was made (or found) by the caller's check; one removed since is not made again.
                WriteNow(bytes, beforeSwap, makeFolder: false);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return e;
            }
        });
        return true;
    }

    /// <summary>
    /// Waits for a save started by <see cref="StartSave"/>, if one is running, and settles it as a save
    /// made here would be: its success callback, or its error logged and the trouble set.
    /// </summary>
    public void FinishWrite()
    {
        var writing = _writing;
        if (writing == null) return;
        _writing = null;
        var whenWritten = _whenWritten;
        _whenWritten = null;
        var error = writing.GetAwaiter().GetResult();
        if (error != null) LogWriteError(error);
        if (Settle(error == null)) whenWritten?.Invoke();
    }

    /// <summary>
    /// Finds out, without touching the save, whether saves can reach the disk this run: not when an
    /// unreadable file blocks them, nor when nothing can be written beside the save. False (logged,
    /// <see cref="Trouble"/> set to <see cref="SaveTrouble.CannotSave"/>) when they cannot.
    /// </summary>
    public bool CheckCanSave()
    {
        FinishWrite();
        if (!_saveBlocked)
        {
            try
            {
                var folder = Path.GetDirectoryName(FilePath);
                if (!string.IsNullOrEmpty(folder)) DataFolder.Create(folder);
                using (new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None)) { }
                File.Delete(TempPath);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"SERIALZER: nothing can be written to the data folder ({e.Message}); progress will not be kept this run.");
            }
        }
        Trouble = SaveTrouble.CannotSave;
        return false;
    }

    private bool TrySave(ThePlayerData data)
    {
        if (!TryEncode(data, out var bytes)) return false;
        try
        {
            WriteNow(bytes, BeforeSwap, makeFolder: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogWriteError(e);
            return false;
        }
    }

    /// <summary>The file's bytes for a profile, proved to read back; false (logged) when saves are blocked or the text cannot be made.</summary>
    private bool TryEncode(ThePlayerData data, out byte[] bytes)
    {
        bytes = [];
        if (_saveBlocked)
        {
            Log.Error($"SERIALZER: not saving over the unreadable {FileName}.");
            return false;
        }
        // What the file could not hold (a number outside an enumeration) is mended first, so one bad
        // field never stops the rest of the progress from being saved.
        data.Repair();
        try
        {
            var xml = PlayerDataXml.Serialize(data);
            var text = TheEncryptionManager.EncryptData(xml);
            // Prove the text reads back before it goes anywhere near the disk.
            var back = TheEncryptionManager.DecryptData(text);
            if (back != xml)
            {
                Log.Error("SERIALZER: the save text did not read back; the file was not written.");
                return false;
            }
            PlayerDataXml.Deserialize(back);
            bytes = Encoding.ASCII.GetBytes(text);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or CryptographicException or XmlException or FormatException or DecoderFallbackException)
        {
            Log.Error($"SERIALZER: the profile could not be encoded ({e.GetType().Name}); the file was not written.");
            return false;
        }
    }

    /// <summary>Puts the bytes in place of the save, the old file kept as the backup; throws the I/O error when it could not.</summary>
    private void WriteNow(byte[] bytes, Action<string>? beforeSwap, bool makeFolder)
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (makeFolder && !string.IsNullOrEmpty(folder)) DataFolder.Create(folder);
        AtomicFile.Write(FilePath, TempPath, BackupPath, bytes, beforeSwap, keepPermissions: true);
    }

    private void LogWriteError(Exception e) =>
        Log.Error($"SERIALZER: could not write {FileName}{(File.Exists(FilePath) ? ", the previous file is kept" : "")}: {e.Message}");

    /// <summary>
    /// Reads the save. A file that cannot be read is moved aside (one log line) and the backup is
    /// used when it reads; the recovered profile is written back as the save at once.
    /// </summary>
    public LoadResult Load()
    {
        FinishWrite();
        // A save cut off by a crash leaves its temporary file; the save it was to replace is still whole.
        TryDelete(TempPath);
        if (!Present(FilePath)) return new LoadResult(LoadOutcome.NoFile, null);
        if (TryRead(FilePath, out var data, out var reason)) return new LoadResult(LoadOutcome.Loaded, data);

        var aside = MoveAside(FilePath);
        if (aside == null)
        {
            // It could be neither moved nor copied: keep it where it is and write nothing over it.
            _saveBlocked = true;
            Log.Error($"SERIALZER: {FileName} could not be read ({reason}) nor moved aside; it is left as it is and this run saves nothing.");
            return new LoadResult(LoadOutcome.Unreadable, File.Exists(BackupPath) && TryRead(BackupPath, out var kept, out _) ? kept : null);
        }
        if (Present(BackupPath) && TryRead(BackupPath, out var backup, out _))
        {
            Log.Error($"SERIALZER: {FileName} could not be read ({reason}); it was kept as {Path.GetFileName(aside)} and the backup was loaded.");
            Save(backup!);
            return new LoadResult(LoadOutcome.RecoveredFromBackup, backup);
        }

        var backupAside = Present(BackupPath) ? MoveAside(BackupPath) : null;
        Log.Error($"SERIALZER: {FileName} could not be read ({reason}); it was kept as {Path.GetFileName(aside)}"
            + (backupAside != null ? $", the backup could not be read either and was kept as {Path.GetFileName(backupAside)}"
               : File.Exists(BackupPath) ? ", the backup could not be read either" : ", there is no backup")
            + "; a new profile is started.");
        return new LoadResult(LoadOutcome.Unreadable, null);
    }

    /// <summary>
    /// Deletes the save and its backup (a game reset). Once an unreadable file that blocked saving is
    /// gone, the player has given it up, so saving works again.
    /// </summary>
    public void Delete()
    {
        FinishWrite();
        TryDelete(FilePath);
        TryDelete(BackupPath);
        if (!File.Exists(FilePath)) _saveBlocked = false;
    }

    private static bool TryRead(string path, out ThePlayerData? data, out string reason)
    {
        data = null;
        try
        {
            data = Decode(ReadBounded(path));
            reason = "";
            return true;
        }
        catch (FormatException) { reason = "not Base64 text"; }
        catch (CryptographicException) { reason = "does not decipher with this build's passphrase"; }
        catch (DecoderFallbackException) { reason = "deciphers to bytes that are not text"; }
        catch (XmlException e) { reason = $"not an XML document: {e.Message}"; }
        catch (InvalidOperationException e) { reason = $"not a profile: {(e.InnerException ?? e).Message}"; }
        catch (BoundedFile.RefusedException e) { reason = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = $"could not be read: {e.Message}"; }
        return false;
    }

    /// <summary>A file or a link, even one that leads nowhere: something is there to read or keep aside.</summary>
    private static bool Present(string path) => File.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>
    /// The file's text, never blocking and never more than <see cref="MaxFileBytes"/>: a pipe, a device
    /// (/dev/zero, /dev/urandom) or a socket is refused unopened, so reading never waits for a writer or runs without end.
    /// </summary>
    private static string ReadBounded(string path) => BoundedFile.ReadText(path, MaxFileBytes);

    private static string? MoveAside(string path) => AtomicFile.MoveAside(path, "SERIALZER", copyWhenStuck: true);

    private static void TryDelete(string path)
    {
        try { if (Present(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SERIALZER: could not delete {Path.GetFileName(path)}: {e.Message}");
        }
    }
}

public enum LoadOutcome { NoFile, Loaded, RecoveredFromBackup, Unreadable }

/// <summary>
/// Why progress may not reach the disk this run: a save failed (later ones may still work), or no save
/// can work (nothing can be written to the data folder, or an unreadable save there must not be written over).
/// </summary>
public enum SaveTrouble { None, SaveFailed, CannotSave }

public readonly record struct LoadResult(LoadOutcome Outcome, ThePlayerData? Profile);
