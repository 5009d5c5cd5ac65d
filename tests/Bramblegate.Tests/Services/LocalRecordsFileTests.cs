/*
 * Exercises LocalRecordsFile on real files in a temporary folder that belongs to one test. A save
 * prepares a temporary file and swaps it in, with the file before it kept as the backup. A load
 * moves a file it cannot read to a name of its own, then turns to the backup, and without one to
 * empty records. Failures come back as a false result or a log line, not as exceptions, so the
 * tests read the return value, the captured log and the folder's contents together.
 */
using System.Text;
using Bramblegate.Engine.Platform;
using Bramblegate.Services.PlayGames;

namespace Bramblegate.Tests.Services;

/// <summary>The game services' file: written whole or not at all, and a damaged one kept aside, never written over.</summary>
public sealed class LocalRecordsFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bramblegate-records-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();
    private readonly Log.ListenScope _listening;
    private readonly LocalRecordsFile _file;

    public LocalRecordsFileTests()
    {
        // The folder must exist first, as some tests write a damaged file into it before anything
        // has been saved.
        Directory.CreateDirectory(_folder);
        _listening = Log.Listen(_log);
        _file = new LocalRecordsFile(_folder);
    }

    public void Dispose()
    {
        // Ends the listening begun in the constructor, so that the log of later tests does not
        // reach this sink.
        _listening.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static LocalRecords Records(string player, params string[] unlocked)
    {
        var r = new LocalRecords { PlayerId = player };
        foreach (var id in unlocked) r.Unlocked[id] = new DateTime(2026, 3, 1, 9, 0, 0);
        // The name holds a comma, quotes and angle brackets, so reading it back also checks the
        // escaping in the file.
        r.Scores.Add(new LeaderboardEntry("LB_PLAYER_SCORES", player, "Alma, \"the\" <Brave>", 4500, new DateTime(2026, 3, 2, 20, 15, 5)));
        return r;
    }

    /// <summary>
    /// A file set aside keeps its name and gains a suffix from ".unreadable-" on, so the pattern
    /// matches neither the file in use nor its backup.
    /// </summary>
    private string[] SetAside() => Directory.GetFiles(_folder, LocalRecordsFile.FileName + ".unreadable-*");

    /// <summary>A records file far larger than any could be, a pipe or a link to a device is refused unread, kept aside, and start-up goes on.</summary>
    [Theory]
    [InlineData("huge", "more than the 1048576 such a file may have")]
    [InlineData("pipe", "not a regular file")]
    [InlineData("device", "not a regular file")]
    public void A_records_file_that_is_too_big_or_no_plain_file_is_refused_unread(string kind, string reason)
    {
        switch (kind)
        {
            case "huge":
                // 3 << 20 is 3,145,728 characters, about three times the 1,048,576 allowed.
                File.WriteAllText(_file.FilePath, "{\"players\": \"" + new string('x', 3 << 20) + "\"}");
                break;
            case "pipe":
                // Opening a pipe that nobody writes to would block, so a load that tried to read
                // it would hang the test. It needs the mkfifo command on the machine.
                using (var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [_file.FilePath]) { UseShellExecute = false })!)
                    mkfifo.WaitForExit();
                break;
            default:
                // The device gives zero bytes without end, so neither a read to the end nor a wait
                // for it could finish.
                File.CreateSymbolicLink(_file.FilePath, "/dev/zero");
                break;
        }
        var records = _file.Load();
        Assert.Empty(records.Scores);
        Assert.Contains(_log.Lines, l => l.Line.StartsWith("GAME SERVICES: GameServices.json could not be read", StringComparison.Ordinal) && l.Line.Contains(reason, StringComparison.Ordinal));
        Assert.Single(SetAside());
    }

    [Fact]
    public void Records_read_back_as_written_and_each_save_keeps_the_one_before_as_the_backup()
    {
        Assert.True(_file.Save(Records("first", "ACH_A")));
        Assert.True(_file.Save(Records("second", "ACH_A", "ACH_B")));

        var back = _file.Load();
        Assert.Equal("second", back.PlayerId);
        Assert.Equal(["ACH_A", "ACH_B"], back.Unlocked.Keys.Order());
        Assert.Equal(Records("second").Scores, back.Scores);
        // The second save moved the first one into the backup, which Decode reads without going
        // through Load and its fallback.
        Assert.Equal("first", LocalRecordsFile.Decode(File.ReadAllText(_file.BackupPath)).PlayerId);
        Assert.False(File.Exists(_file.TempPath));
    }

    [Fact]
    public void A_save_cut_off_before_the_swap_leaves_the_old_file_whole()
    {
        _file.Save(Records("kept", "ACH_A"));
        var before = File.ReadAllBytes(_file.FilePath);
        // Throws when the new content is ready but the old file is still in place, the last moment
        // at which a save can be cut off.
        _file.BeforeSwap = _ => throw new IOException("power cut");

        Assert.False(_file.Save(Records("lost", "ACH_A", "ACH_B")));
        Assert.Equal(before, File.ReadAllBytes(_file.FilePath));
        // The failed save also has to clear away its temporary file.
        Assert.False(File.Exists(_file.TempPath));
        Assert.True(_log.Contains("GAME SERVICES: could not write GameServices.json: power cut"));
    }

    /// <summary>
    /// The cases fail at different stages: no content, no JSON, JSON cut short, sound JSON without
    /// its lists, a date that cannot be parsed, and bytes that are not valid UTF-8. Missing lists
    /// count as damage and not as empty lists. The first value just names the case.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged() => new()
    {
        { "empty", [] },
        { "not JSON", Encoding.UTF8.GetBytes("achievements: all of them") },
        { "cut short", Encoding.UTF8.GetBytes("{\"player\": \"abc\", \"achievements\": [{\"id\": \"ACH_A\"") },
        { "no lists", Encoding.UTF8.GetBytes("{\"player\": \"abc\"}") },
        { "a bad date", Encoding.UTF8.GetBytes("{\"player\": \"abc\", \"achievements\": [{\"id\": \"ACH_A\", \"unlocked\": \"yesterday\"}], \"scores\": []}") },
        { "not text", [0xff, 0xfe, 0x00, 0xd8, 0x41] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_kept_aside_as_it_was_and_the_backup_is_loaded(string what, byte[] bytes)
    {
        _file.Save(Records("backup", "ACH_A"));
        // The second save is needed to make a backup of the first. After the damage only the
        // newest records are lost, and "backup" is what can still be loaded.
        _file.Save(Records("newest", "ACH_A", "ACH_B"));
        File.WriteAllBytes(_file.FilePath, bytes);

        var loaded = _file.Load();

        Assert.Equal("backup", loaded.PlayerId);
        var aside = Assert.Single(SetAside());
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.True(_log.Contains("GameServices.json could not be read"), what);
        // The backup became the file again, so the next run reads it directly.
        Assert.Equal("backup", new LocalRecordsFile(_folder).Load().PlayerId);
    }

    [Fact]
    public void A_damaged_file_without_a_backup_is_kept_aside_and_the_records_start_empty()
    {
        File.WriteAllText(_file.FilePath, "{ broken");
        var loaded = _file.Load();

        Assert.Equal(("", 0, 0), (loaded.PlayerId, loaded.Unlocked.Count, loaded.Scores.Count));
        Assert.Equal("{ broken", File.ReadAllText(Assert.Single(SetAside())));
        Assert.True(_file.Save(Records("fresh")));
        Assert.Equal("fresh", _file.Load().PlayerId);
        // Still one file set aside: the good save and load that followed added none.
        Assert.Single(SetAside());
    }

    [Fact]
    public void A_file_damaged_after_it_was_read_is_not_written_over()
    {
        _file.Save(Records("good"));
        _file.Load();
        // The earlier load found the file sound, so Save cannot rely on that and must look at the
        // file again before it replaces it. It refuses here, since the swap would destroy what was
        // changed by hand.
        File.WriteAllText(_file.FilePath, "{ broken by hand");

        Assert.False(_file.Save(Records("newer")));
        Assert.Equal("{ broken by hand", File.ReadAllText(_file.FilePath));
    }
}
