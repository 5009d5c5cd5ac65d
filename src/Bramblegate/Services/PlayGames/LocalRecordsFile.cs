using System.Globalization;
using System.Text;
using System.Text.Json;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Services.PlayGames;

/// <summary>
/// The game services' file in the data folder, "GameServices.json", beside the profile and apart from
/// it. Saved like the profile: the whole text is written to a temporary file, flushed to the disk and
/// swapped in, the previous file kept as the backup. A file that cannot be read is never written over:
/// it is moved aside under a dated name and the backup is tried instead.
/// </summary>
public sealed class LocalRecordsFile
{
    public const string FileName = "GameServices.json";

    /// <summary>Far above any real records (one player, a few dozen achievements and scores), far below what would exhaust memory.</summary>
    public const long MaxFileBytes = 1 << 20;

    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    public LocalRecordsFile(string folder)
    {
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
    }

    public string FilePath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>Runs after the temporary file is on the disk and before it is swapped in; tests stop a save here.</summary>
    internal Action<string>? BeforeSwap { get; set; }

    /// <summary>Reads the records; none on the disk gives empty records, and so does an unreadable file once set aside.</summary>
    public LocalRecords Load()
    {
        if (!File.Exists(FilePath)) return new LocalRecords();
        if (TryRead(FilePath, out var records, out var reason)) return records!;
        var aside = MoveAside(FilePath);
        if (File.Exists(BackupPath) && TryRead(BackupPath, out var backup, out _))
        {
            Log.Error($"GAME SERVICES: {FileName} could not be read ({reason}); it was kept as {Name(aside)} and the backup was loaded.");
            if (aside != null) Save(backup!);
            return backup!;
        }
        Log.Error($"GAME SERVICES: {FileName} could not be read ({reason}); it was kept as {Name(aside)} and the records start empty.");
        return new LocalRecords();
    }

    /// <summary>Writes the records; false (logged, the old file untouched) when they could not be written.</summary>
    public bool Save(LocalRecords records)
    {
        if (File.Exists(FilePath) && !TryRead(FilePath, out _, out _))
        {
            // A file that appeared or broke since it was read is kept for whoever looks into it.
            Log.Error($"GAME SERVICES: not saving over the unreadable {FileName}.");
            return false;
        }
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            AtomicFile.Write(FilePath, TempPath, BackupPath, Encoding.UTF8.GetBytes(Encode(records)), BeforeSwap);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"GAME SERVICES: could not write {FileName}: {e.Message}");
            return false;
        }
    }

    // ---- the text ---------------------------------------------------------------------------

    public static string Encode(LocalRecords records)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("player", records.PlayerId);
            json.WriteStartArray("achievements");
            foreach (var (id, when) in records.Unlocked)
            {
                json.WriteStartObject();
                json.WriteString("id", id);
                json.WriteString("unlocked", Date(when));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("scores");
            foreach (var e in records.Scores)
            {
                json.WriteStartObject();
                json.WriteString("board", e.Board);
                json.WriteString("player", e.PlayerId);
                json.WriteString("name", e.PlayerName);
                json.WriteNumber("score", e.Score);
                json.WriteString("date", Date(e.Date));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The records in a file's text; throws <see cref="FormatException"/> or <see cref="JsonException"/> when it holds none.</summary>
    public static LocalRecords Decode(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
        var records = new LocalRecords { PlayerId = String(root, "player") };
        foreach (var a in Array(root, "achievements"))
            records.Unlocked[String(a, "id")] = ParseDate(String(a, "unlocked"));
        foreach (var s in Array(root, "scores"))
        {
            if (!s.TryGetProperty("score", out var score) || !score.TryGetInt64(out long value)) throw new FormatException("a score without a number");
            records.Scores.Add(new LeaderboardEntry(String(s, "board"), String(s, "player"), String(s, "name"), value, ParseDate(String(s, "date"))));
        }
        return records;
    }

    private static string String(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"no text '{key}'");

    private static JsonElement.ArrayEnumerator Array(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Array ? v.EnumerateArray() : throw new FormatException($"no list '{key}'");

    private static string Date(DateTime when) => when.ToString(DateFormat, CultureInfo.InvariantCulture);

    private static DateTime ParseDate(string text) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when)
            ? when
            : throw new FormatException($"'{text}' is not a date");

    // ---- damaged files ----------------------------------------------------------------------

    private static bool TryRead(string path, out LocalRecords? records, out string reason)
    {
        records = null;
        try
        {
            records = Decode(BoundedFile.ReadText(path, MaxFileBytes));
            reason = "";
            return true;
        }
        catch (JsonException e) { reason = $"not JSON: {e.Message}"; }
        catch (FormatException e) { reason = $"not the records: {e.Message}"; }
        catch (DecoderFallbackException) { reason = "not text"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = $"could not be read: {e.Message}"; }
        return false;
    }

    private static string? MoveAside(string path) => AtomicFile.MoveAside(path, "GAME SERVICES", copyWhenStuck: false);

    private static string Name(string? path) => path == null ? "it was (it could not be moved)" : Path.GetFileName(path);
}
