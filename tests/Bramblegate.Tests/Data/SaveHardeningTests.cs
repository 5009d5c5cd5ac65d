/*
 * Plants a strange save file or bad values in the folder of a DataWorld, starts or restarts the
 * game there, and compares the loaded profile, the files left behind and the log with what is
 * expected. Odd files come from MakeOdd and are loaded through RestartWithoutHanging, so a blocked
 * read fails one case instead of stopping the run. xunit builds a new instance for each test case,
 * so each has a DataWorld of its own, disposed afterwards. Device files, mkfifo and file modes tie
 * the tests to Unix-like systems.
 */
using System.Diagnostics;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Core;
using Bramblegate.Engine.Platform;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Data;

/// <summary>
/// Save files no real profile could be (huge, endless, not a file at all) and values out of any range:
/// start-up never hangs nor runs out of memory, the odd file is kept aside, the values are mended.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveHardeningTests : IDisposable
{
    private readonly DataWorld _world = new();

    public void Dispose() => _world.Dispose();

    public enum Odd { Huge, LinkToZero, LinkToRandom, Fifo, Empty, DanglingLink }

    /// <summary>
    /// The path must still be free: creating a symbolic link or a pipe fails on an existing entry,
    /// so this is called before the game has written any save.
    /// </summary>
    private void MakeOdd(Odd odd, string path)
    {
        switch (odd)
        {
            case Odd.Huge:
                // Sparse: three gigabytes of size without three gigabytes of disk.
                using (var f = new FileStream(path, FileMode.Create)) f.SetLength(3L << 30);
                break;
            case Odd.LinkToZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Odd.LinkToRandom: File.CreateSymbolicLink(path, "/dev/urandom"); break;
            // Opening a pipe for reading waits for a writer and none comes here, so a loader that
            // simply opened the path would block for good.
            case Odd.Fifo: Assert.Equal(0, Run("mkfifo", path)); break;
            case Odd.Empty: File.WriteAllBytes(path, []); break;
            // The target is not created, so the directory entry exists while reading through it
            // fails.
            case Odd.DanglingLink: File.CreateSymbolicLink(path, Path.Combine(_world.Folder, "gone")); break;
        }
    }

    private static int Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false })!;
        p.WaitForExit();
        return p.ExitCode;
    }

    /// <summary>Starts the game on another thread and fails rather than hang when the start never ends.</summary>
    private ThePlayerData RestartWithoutHanging()
    {
        ThePlayerData? loaded = null;
        Exception? failure = null;
        // An exception that left a plain thread would end the whole test process, so it is carried
        // out in a variable. As a background thread, a start that never returns cannot keep the
        // process alive after the test has failed.
        var thread = new Thread(() =>
        {
            try { loaded = _world.Restart(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true };
        thread.Start();
        // Both variables are read only after Join has returned true: by then the thread has ended
        // and its writes are visible here.
        Assert.True(thread.Join(TimeSpan.FromSeconds(20)), "start-up blocked on the save file");
        if (failure != null) throw new Xunit.Sdk.XunitException("start-up threw: " + failure);
        return loaded!;
    }

    [Theory]
    [InlineData(Odd.Huge, false)]
    [InlineData(Odd.Huge, true)]
    [InlineData(Odd.LinkToZero, false)]
    [InlineData(Odd.LinkToRandom, true)]
    [InlineData(Odd.Fifo, false)]
    [InlineData(Odd.Fifo, true)]
    [InlineData(Odd.Empty, true)]
    [InlineData(Odd.DanglingLink, true)]
    public void A_save_no_profile_could_be_is_kept_aside_and_the_backup_or_a_new_profile_is_used(Odd odd, bool goodBackup)
    {
        if (goodBackup) File.WriteAllText(_world.BackupPath, PlayerDataFile.Encode(new ThePlayerData { iPlayerGem = 4321 }));
        MakeOdd(odd, _world.SavePath);

        var profile = RestartWithoutHanging();

        Assert.Equal(goodBackup ? 4321 : new ThePlayerData().iPlayerGem, profile.iPlayerGem);
        var aside = _world.SaveFolderFiles().Where(n => n.StartsWith(PlayerDataFile.FileName + ".unreadable-")).ToArray();
        Assert.Single(aside);
        var kept = new FileInfo(Path.Combine(_world.DataFolder, aside[0]));
        // A link target on the kept file shows that the link itself was moved. Copying what it
        // points to would never end for the two devices.
        if (odd is Odd.LinkToZero or Odd.LinkToRandom or Odd.DanglingLink) Assert.NotNull(kept.LinkTarget);
        if (odd == Odd.Huge) Assert.Equal(3L << 30, kept.Length);
        // The game saves again into a plain file of its own.
        Assert.Equal(profile.iPlayerGem, PlayerDataFile.Decode(File.ReadAllText(_world.SavePath)).iPlayerGem);
        Assert.Contains(_world.Log.Lines, l => l.Line.StartsWith("SERIALZER: PlayerData.xml could not be read"));
    }

    [Fact]
    public void A_stray_temporary_file_from_a_crash_is_removed_at_the_next_start()
    {
        _world.Start();
        File.WriteAllText(_world.SavePath + ".tmp", "half a save");
        _world.Restart();
        Assert.False(File.Exists(_world.SavePath + ".tmp"));
    }

    [Fact]
    public void A_save_keeps_the_files_permissions()
    {
        var manager = _world.Start();
        // Set explicitly, so that the result does not depend on the mode the first save happened
        // to get.
        File.SetUnixFileMode(_world.SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        TheDataManager.THE_PLAYER_DATA.iPlayerGem = 5;
        manager.SerialzerPlayerData();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_world.SavePath));
    }

    [Fact]
    public void The_data_folder_is_made_private_to_the_user()
    {
        // Neither "new" nor "data" exists yet, so Create has to make the parent too; the mode is
        // checked on the last folder only.
        var folder = Path.Combine(_world.Folder, "new", "data");
        DataFolder.Create(folder);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        _world.UseDataFolder(Path.Combine(_world.Folder, "other"));
        _world.Start();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.Combine(_world.Folder, "other")));
    }

    /// <summary>A profile as a hand-edited or damaged file could leave it, and what loading makes of it.</summary>
    [Fact]
    public void Out_of_range_values_are_mended_to_the_nearest_valid_one_on_load()
    {
        // Both ends of the ranges are covered: -40 gems become 0 and int.MaxValue - 3 coins become
        // MaxAmount. The star lists are clamped to 0..3 and brought to four entries: [3, 7, -2, 1]
        // gives [3, 3, 0, 1], [5] gives [3, 0, 0, 0], and the six-entry list loses its last two,
        // the only ones with stars.
        var bad = new ThePlayerData
        {
            iPlayerGem = -40, iPlayerCoin = int.MaxValue - 3, iSkillFreeze = -7, iSkillPoison = int.MaxValue,
            iCurrentLevel = -1000, iPlayerScore = -1, iNumberOfDefeat_ModeHard = -2,
            LIST_STAR_NORMAL = [3, 7, -2, 1], LIST_STAR_HARD = [5], LIST_STAR_NIGHTMATE = [0, 0, 0, 0, 2, 2],
        };
        File.WriteAllText(_world.SavePath, PlayerDataFile.Encode(bad));

        var p = _world.Restart();

        Assert.Equal(0, p.iPlayerGem);
        Assert.Equal(ThePlayerData.MaxAmount, p.iPlayerCoin);
        Assert.Equal((0, ThePlayerData.MaxAmount), (p.iSkillFreeze, p.iSkillPoison));
        Assert.Equal(0, p.iCurrentLevel);
        Assert.Equal((0, 0), (p.iPlayerScore, p.iNumberOfDefeat_ModeHard));
        Assert.Equal([3, 3, 0, 1], p.LIST_STAR_NORMAL);
        Assert.Equal([3, 0, 0, 0], p.LIST_STAR_HARD);
        Assert.Equal([0, 0, 0, 0], p.LIST_STAR_NIGHTMATE);
        // The log names the old value, which also proves that Encode wrote -1000 as it was and
        // that the mending happened on load.
        Assert.Contains(_world.Log.Lines, l => l.Line.Contains("iCurrentLevel held -1000"));
    }

    [Fact]
    public void A_level_beyond_the_last_one_is_mended_to_the_last_one()
    {
        File.WriteAllText(_world.SavePath, PlayerDataFile.Encode(new ThePlayerData { iCurrentLevel = 5_000_000 }));
        // Levels count from zero, so the last valid index is one below the number of levels.
        Assert.Equal(Bramblegate.Platform.ThePlatformManager.MaxLevelNumber - 1, _world.Restart().iCurrentLevel);
    }

    /// <summary>
    /// The sum stops at the limits of int instead of wrapping: int.MaxValue - 10 plus 100 would
    /// turn negative, but gives int.MaxValue. Sums that fit, such as 10 - 30 = -20, are unchanged.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(5, 7, 12)]
    [InlineData(int.MinValue + 3, -100, int.MinValue)]
    [InlineData(10, -30, -20)]
    public void Amount_arithmetic_saturates(int a, int b, int sum) => Assert.Equal(sum, Saturating.Add(a, b));
}
