/*
 * Interrupts saves and damages save files in the folder of a DataWorld, then checks which profile
 * a start loads and which files survive. A save writes a temporary file first, then swaps it in
 * and keeps the previous file as the backup; the BeforeSwap hook lets a test fail between those
 * steps. A load tries the save, then the backup, then a new profile, and moves what it cannot read
 * aside. TheDataManager.Instance, THE_PLAYER_DATA and the encryption key are static, so they are
 * shared by whatever runs in the process.
 */
using System.Security.Cryptography;
using Bramblegate.Engine.Core;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Data;

/// <summary>What happens to the player's progress when a save is cut short or a save file is damaged.</summary>
public sealed class SaveRecoveryTests : IDisposable
{
    private readonly DataWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Deliberately no IOException: SerialzerPlayerData catches and logs that one, while this type
    /// passes through and leaves the temporary file behind, as a sudden stop of the process would.
    /// </summary>
    private sealed class PowerCut : Exception { }

    /// <summary>A started game with a saved profile of <paramref name="gems"/> gems and one Normal win.</summary>
    private TheDataManager StartWithProgress(int gems)
    {
        var manager = _world.Start();
        TheDataManager.THE_PLAYER_DATA.iPlayerGem = gems;
        // Three stars on level index 0 count as one level won, so GetCurrentLevelOfPlayer() gives
        // 1 afterwards. Tests use that to tell this profile from a new one, which gives 0.
        TheDataManager.THE_PLAYER_DATA.SetStar(0, 3, DIFFICUFT.Normal);
        manager.SerialzerPlayerData();
        return manager;
    }

    private ThePlayerData Restart() => _world.Restart();

    [Fact]
    public void A_save_cut_off_after_the_temporary_file_leaves_the_old_file_intact_and_loadable()
    {
        var manager = StartWithProgress(gems: 123);
        var before = File.ReadAllBytes(_world.SavePath);
        TheDataManager.THE_PLAYER_DATA.iPlayerGem = 999;
        // The hook runs when the temporary file is complete but the save has not been replaced
        // yet.
        manager.SaveFile.BeforeSwap = _ => throw new PowerCut();

        Assert.Throws<PowerCut>(() => manager.SerialzerPlayerData());

        Assert.Equal(before, File.ReadAllBytes(_world.SavePath));
        Assert.True(File.Exists(manager.SaveFile.TempPath), "the half-finished save is only the temporary file");
        var next = Restart();
        Assert.Equal((123, 1), (next.iPlayerGem, next.GetCurrentLevelOfPlayer()));

        // The next save writes over the stale temporary file and swaps in as usual.
        next.iPlayerGem = 124;
        // Goes through Instance because the restart made a new manager; the old one still has the
        // hook that throws.
        TheDataManager.Instance!.SerialzerPlayerData();
        Assert.Equal(124, PlayerDataFile.Decode(File.ReadAllText(_world.SavePath)).iPlayerGem);
        // The save being replaced held 123 gems, so that is what moves to the backup.
        Assert.Equal(123, PlayerDataFile.Decode(File.ReadAllText(_world.BackupPath)).iPlayerGem);
    }

    [Fact]
    public void A_disk_error_during_a_save_keeps_the_old_file_and_is_logged()
    {
        var manager = StartWithProgress(gems: 50);
        var before = File.ReadAllBytes(_world.SavePath);
        manager.SaveFile.BeforeSwap = _ => throw new IOException("No space left on device");
        TheDataManager.THE_PLAYER_DATA.iPlayerGem = 1;
        // Starting with progress has already logged successful saves, so the count before and
        // after is compared rather than the absence of the line.
        int claims = _world.Log.Lines.Count(l => l.Line == "SERIALZER: SAVE DONE!!!!");

        manager.SerialzerPlayerData();

        Assert.Equal(before, File.ReadAllBytes(_world.SavePath));
        // A save that fails with an error still gets to clean up its temporary file, unlike the
        // power cut above.
        Assert.False(File.Exists(manager.SaveFile.TempPath));
        Assert.True(_world.Log.Contains("could not write PlayerData.xml, the previous file is kept: No space left on device"));
        Assert.Equal(claims, _world.Log.Lines.Count(l => l.Line == "SERIALZER: SAVE DONE!!!!"));   // no claim of success
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        // The helper has already saved 10 gems, so the next save pushes exactly that file into the
        // backup.
        var manager = StartWithProgress(gems: 10);
        TheDataManager.THE_PLAYER_DATA.iPlayerGem = 20;
        manager.SerialzerPlayerData();
        Assert.Equal(10, PlayerDataFile.Decode(File.ReadAllText(_world.BackupPath)).iPlayerGem);
        Assert.Equal(20, PlayerDataFile.Decode(File.ReadAllText(_world.SavePath)).iPlayerGem);
    }

    /// <summary>
    /// Each case gets further through loading than plain garbage: Base64, deciphering, XML parsing
    /// and reading the profile are separate steps, and a failure in any of them must end the same
    /// way. xunit calls this before it builds an instance, so the _world field is not available
    /// here.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // The cases are made with this build's passphrase, as a world has it.
        using var world = new World().Enter();
        var random = new byte[300];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(4).NextBytes(random);
        // No test expects 999 gems, so a damaged file that was loaded after all would show. Base64
        // comes in groups of four characters, so half the length plus one is odd and cannot be
        // decoded. The 64-byte cut is encoded again as valid Base64 and therefore fails only in a
        // later step.
        var good = PlayerDataFile.Encode(new ThePlayerData { iPlayerGem = 999 });
        return new TheoryData<string, byte[]>
        {
            { "random bytes", random },
            { "truncated Base64", System.Text.Encoding.ASCII.GetBytes(good[..(good.Length / 2 + 1)]) },
            { "cipher text cut at a block", System.Text.Encoding.ASCII.GetBytes(Convert.ToBase64String(Convert.FromBase64String(good)[..64])) },
            { "enciphered XML that is no profile", System.Text.Encoding.ASCII.GetBytes(TheEncryptionManager.EncryptData("<?xml version=\"1.0\"?><Inventory><Sword /></Inventory>")) },
            { "enciphered text that is no XML", System.Text.Encoding.ASCII.GetBytes(TheEncryptionManager.EncryptData("hello")) },
            { "an empty file", Array.Empty<byte>() },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_without_a_backup_is_kept_aside_and_the_game_starts_with_a_new_profile(string what, byte[] damaged)
    {
        File.WriteAllBytes(_world.SavePath, damaged);

        var manager = _world.Start();

        var aside = _world.SaveFolderFiles().Where(n => n.StartsWith("PlayerData.xml.unreadable-")).ToArray();
        Assert.True(aside.Length == 1, $"{what}: the damaged file is kept once under a dated name");
        // The bytes must be identical, so that whatever can still be rescued from the file is not
        // lost.
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(_world.Folder, aside[0])));
        Assert.Single(_world.Log.Lines, l => l.Line.Contains("could not be read") && l.Line.Contains(aside[0]));
        // A new profile starts with 80 gems.
        Assert.Equal(80, TheDataManager.THE_PLAYER_DATA.iPlayerGem);
        Assert.Equal(80, PlayerDataFile.Decode(File.ReadAllText(_world.SavePath)).iPlayerGem);   // a fresh file in its place
        Assert.NotEmpty(manager.TOWER_CONFIG);     // the start-up went on to the upgrade and tower tables
        Assert.NotEmpty(manager.UPGRADE_CONFIG);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_with_a_good_backup_loads_the_backup_and_loses_nothing(string what, byte[] damaged)
    {
        StartWithProgress(gems: 10);
        TheDataManager.THE_PLAYER_DATA.iPlayerGem = 77;
        TheDataManager.Instance!.SerialzerPlayerData();       // the backup now holds 10 gems, the file 77
        // Taken before the restart, to show that recovery leaves the backup alone. An ordinary
        // save would move the current file over it, and here that file is the damaged one.
        var backup = File.ReadAllBytes(_world.BackupPath);
        File.WriteAllBytes(_world.SavePath, damaged);

        var loaded = Restart();

        // The profile that comes back is the one before the last save: 10 gems and the Normal win,
        // not the 77 gems of the damaged file.
        Assert.Equal((10, 1), (loaded.iPlayerGem, loaded.GetCurrentLevelOfPlayer()));
        Assert.Equal(backup, File.ReadAllBytes(_world.BackupPath));
        Assert.Equal(10, PlayerDataFile.Decode(File.ReadAllText(_world.SavePath)).iPlayerGem);
        Assert.Contains(_world.SaveFolderFiles(), n => n.StartsWith("PlayerData.xml.unreadable-"));
        Assert.True(_world.Log.Contains("the backup was loaded"), what);
    }

    [Fact]
    public void A_damaged_file_and_a_damaged_backup_are_both_kept_aside()
    {
        File.WriteAllText(_world.SavePath, "not base64 at all!");
        // Four valid Base64 characters that decode to just three bytes, so the backup passes the
        // first step and fails later, while the save with its spaces and exclamation mark fails at
        // once.
        File.WriteAllText(_world.BackupPath, "AAAA");

        _world.Start();

        var aside = _world.SaveFolderFiles().Where(n => n.Contains(".unreadable-")).ToArray();
        Assert.Equal(2, aside.Length);
        // The aside name starts with the name of the file it came from, so the save and the backup
        // do not collide and can be told apart.
        Assert.Contains(aside, n => n.StartsWith("PlayerData.xml.bak.unreadable-"));
        Assert.Equal(80, TheDataManager.THE_PLAYER_DATA.iPlayerGem);
    }

    [Fact]
    public void A_file_from_a_build_with_another_passphrase_is_not_overwritten()
    {
        // The key is static, so it must be put back even when encoding throws; otherwise the start
        // below and later tests would use the wrong one.
        var saved = TheEncryptionManager.KEY_FOR_ENCRYPTION;
        string foreign;
        try
        {
            TheEncryptionManager.KEY_FOR_ENCRYPTION = "another-build-passphrase";
            foreign = PlayerDataFile.Encode(new ThePlayerData { iPlayerGem = 5000 });
        }
        finally { TheEncryptionManager.KEY_FOR_ENCRYPTION = saved; }
        File.WriteAllText(_world.SavePath, foreign);

        _world.Start();

        var aside = _world.SaveFolderFiles().Single(n => n.Contains(".unreadable-"));
        // The text is kept unchanged, so a build with the matching key could still read it.
        Assert.Equal(foreign, File.ReadAllText(Path.Combine(_world.Folder, aside)));
        Assert.True(_world.Log.Contains("PlayerData.xml could not be read"));
        Assert.Equal(80, TheDataManager.THE_PLAYER_DATA.iPlayerGem);
    }

    /// <summary>
    /// A save path so long that the dated name a damaged file is moved to does not fit in a path,
    /// while the save and its temporary and backup files still do: the file can be neither moved nor copied aside.
    /// </summary>
    private string PathWithNoRoomForADatedName()
    {
        // The save path is 4085 characters long. With four more for ".tmp" or ".bak" it is 4089
        // and fits; ".unreadable-" alone adds twelve and gives 4097, over the limit even before
        // the date.
        const int longestPath = 4095, pathLength = longestPath - 10;   // ".tmp" and ".bak" fit, ".unreadable-…" does not
        // Folders of 200 characters, 201 with the separator, are added until at most 270
        // characters remain for the rest of the path.
        var dir = _world.Folder;
        while (pathLength - dir.Length > 255 + 1 + PlayerDataFile.FileName.Length) dir = Path.Combine(dir, new string('d', 200));
        // The last folder takes up what is left after two separators and the file name, so the
        // total is exactly pathLength. At most 270 - 2 - 14 = 254 characters remain for it, within
        // the 255 allowed for a single name.
        dir = Path.Combine(dir, new string('e', pathLength - dir.Length - 2 - PlayerDataFile.FileName.Length));
        Directory.CreateDirectory(dir);
        return dir + "/" + PlayerDataFile.FileName;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_save_says_the_previous_file_is_kept_only_when_there_is_one(bool previousFile)
    {
        var manager = _world.Start();
        // The start has already written a first save, so it must be deleted to get a failed save
        // with nothing to fall back on.
        if (!previousFile) File.Delete(_world.SavePath);
        manager.SaveFile.BeforeSwap = _ => throw new IOException("No space left on device");

        manager.SerialzerPlayerData();

        var line = Assert.Single(_world.Log.Lines, l => l.Line.Contains("could not write PlayerData.xml"));
        Assert.Equal(previousFile, line.Line.Contains("the previous file is kept"));
        Assert.Contains("No space left on device", line.Line);
        Assert.Equal(previousFile, File.Exists(_world.SavePath));
        // SaveFailed stands for a save that failed during play; CannotSave, in the test below, is
        // what start-up reports when it finds that nothing can be kept.
        Assert.Equal(SaveTrouble.SaveFailed, manager.SaveTrouble);
    }

    /// <summary>Ways a run can start with no way to keep its progress, and a sound folder to compare.</summary>
    public enum StartingFolder { Writable, FolderIsAFile, NothingWritableBesideTheSave, UnreadableSaveThatCannotBeMoved }

    [Theory]
    [InlineData(StartingFolder.Writable, SaveTrouble.None)]
    [InlineData(StartingFolder.FolderIsAFile, SaveTrouble.CannotSave)]
    [InlineData(StartingFolder.NothingWritableBesideTheSave, SaveTrouble.CannotSave)]
    [InlineData(StartingFolder.UnreadableSaveThatCannotBeMoved, SaveTrouble.CannotSave)]
    public void Start_up_finds_out_whether_progress_can_be_kept_and_leaves_the_file_as_it_was(StartingFolder folder, SaveTrouble expected)
    {
        // Stays null in the cases that put no save file in place, and the comparison below is then
        // skipped.
        byte[]? before = null;
        switch (folder)
        {
            case StartingFolder.FolderIsAFile:
                // Nothing can be created beneath a path that is an ordinary file, so the data
                // folder cannot be made.
                var file = Path.Combine(_world.Folder, "not-a-folder");
                File.WriteAllText(file, "");
                _world.UseDataFolder(file);
                break;
            case StartingFolder.NothingWritableBesideTheSave:
                File.WriteAllText(_world.SavePath, PlayerDataFile.Encode(new ThePlayerData { iPlayerGem = 321 }));
                // A directory under the temporary name cannot be opened as a file, so writing
                // fails while the good save beside it can still be read: its 321 gems are loaded
                // all the same.
                Directory.CreateDirectory(_world.SavePath + ".tmp");   // where every save writes first
                before = File.ReadAllBytes(_world.SavePath);
                break;
            case StartingFolder.UnreadableSaveThatCannotBeMoved:
                var path = PathWithNoRoomForADatedName();
                // The world is pointed at the deep folder, so that its SavePath is the long path
                // from here on.
                _world.UseDataFolder(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, "damaged");
                before = File.ReadAllBytes(path);
                break;
        }

        var manager = _world.Start();

        Assert.Equal(expected, manager.SaveTrouble);
        if (before != null) Assert.Equal(before, File.ReadAllBytes(_world.SavePath));
        if (folder == StartingFolder.NothingWritableBesideTheSave) Assert.Equal(321, TheDataManager.THE_PLAYER_DATA.iPlayerGem);
        // Trouble found at start-up is not logged in the words of a failed save.
        Assert.DoesNotContain(_world.Log.Lines, l => l.Line.Contains("the previous file is kept"));
        Assert.NotEmpty(manager.TOWER_CONFIG);   // the start-up went on
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_written_over_until_a_reset_deletes_it()
    {
        var path = PathWithNoRoomForADatedName();
        File.WriteAllText(path, "damaged");
        var file = new PlayerDataFile(path);

        // The load finds neither a readable save nor a backup and cannot move the file, so it
        // gives no profile. The same PlayerDataFile remembers this, and Save returns false from
        // then on without touching the file.
        Assert.Equal(new LoadResult(LoadOutcome.Unreadable, null), file.Load());
        Assert.False(file.Save(new ThePlayerData { iPlayerGem = 1 }));
        Assert.Equal("damaged", File.ReadAllText(path));
        Assert.Equal(SaveTrouble.CannotSave, file.Trouble);

        // Delete removes the damaged file and with it the reason to refuse, so the next save
        // succeeds and Trouble goes back to None.
        file.Delete();   // the player confirmed the reset
        Assert.True(file.Save(new ThePlayerData { iPlayerGem = 2 }));
        Assert.Equal(2, PlayerDataFile.Decode(File.ReadAllText(path)).iPlayerGem);
        Assert.Equal(SaveTrouble.None, file.Trouble);
    }

    [Fact]
    public void Reset_without_a_file_changes_nothing_and_stays_on_the_screen()
    {
        var manager = _world.Start();
        File.Delete(_world.SavePath);
        TheDataManager.THE_PLAYER_DATA.iPlayerGem = 3;
        bool menuLoaded = false;
        _world.World.Scenes.Register(SCENE.Menu.ToString(), _ => menuLoaded = true);

        manager.ResetGame();
        // One frame gives a requested scene load the chance to happen; without it the check that
        // no menu was loaded would prove nothing.
        _world.Host.Frame();

        Assert.Equal(3, TheDataManager.THE_PLAYER_DATA.iPlayerGem);
        Assert.False(File.Exists(_world.SavePath));
        Assert.False(menuLoaded);
    }

    [Fact]
    public void Reset_deletes_the_save_and_its_backup_starts_a_new_saved_profile_and_returns_to_the_menu()
    {
        var manager = StartWithProgress(gems: 400);
        int fullPrice = manager.GetTowerData(TOWER.tower_archer, TOWER_LEVEL.level_1).iPriceToBuy;
        var cut = manager.GetUpgradeData(UPGRADE.TowerArcher_ReducePriceToBuild)!;
        // Activating the upgrade does not change prices by itself: the tower table has to be read
        // again before the cut shows.
        cut.Active(true);
        manager.ReadFileCSV_TowerConfig();
        // Makes sure that the cut really took effect, or the full price at the end would prove
        // nothing about the reset.
        Assert.True(manager.GetTowerData(TOWER.tower_archer, TOWER_LEVEL.level_1).iPriceToBuy < fullPrice);
        // Saving once more puts the previous file into the backup, so the reset has two files to
        // delete.
        manager.SerialzerPlayerData();
        Assert.True(File.Exists(_world.BackupPath));
        var old = TheDataManager.THE_PLAYER_DATA;
        bool menuLoaded = false;
        _world.World.Scenes.Register(SCENE.Menu.ToString(), _ => menuLoaded = true);

        manager.ResetGame();
        _world.Host.Frame();

        Assert.NotSame(old, TheDataManager.THE_PLAYER_DATA);
        Assert.Equal((80, 0), (TheDataManager.THE_PLAYER_DATA.iPlayerGem, TheDataManager.THE_PLAYER_DATA.GetCurrentLevelOfPlayer()));
        Assert.Equal(80, PlayerDataFile.Decode(File.ReadAllText(_world.SavePath)).iPlayerGem);
        // A backup left behind could bring the old progress back the next time the save was
        // unreadable.
        Assert.False(File.Exists(_world.BackupPath));
        Assert.True(menuLoaded);
        Assert.Same(manager, TheDataManager.Instance);   // the manager survives the scene load
        // The tables were read again against the new profile: nothing owned, no price cut left.
        Assert.False(manager.GetUpgradeData(UPGRADE.TowerArcher_ReducePriceToBuild)!.isActived);
        // The old upgrade object only supplies the star kind here; the count itself comes from the
        // manager after the reset.
        Assert.Equal(0, manager.GetTotalStarWasUsed(cut.GetStarKind()));
        Assert.Equal(fullPrice, manager.GetTowerData(TOWER.tower_archer, TOWER_LEVEL.level_1).iPriceToBuy);
    }
}
