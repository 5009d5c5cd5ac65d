using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Tests.Data;

/// <summary>
/// A new profile's first save is written beside the first frame: it must land all the same, in order
/// with every later save, and a failure must be told as a failed save is.
/// </summary>
public sealed class FirstSaveTests : IDisposable
{
    private readonly DataWorld _world = new();

    public void Dispose() => _world.Dispose();

    private int SaveDoneLines => _world.Log.Lines.Count(l => l.Line == "SERIALZER: SAVE DONE!!!!");

    private TheDataManager FirstFrameOnly()
    {
        var manager = TheDataManager.Create(_world.World);
        _world.Host.Frame();
        return manager;
    }

    [Fact]
    public void The_first_frame_leaves_the_new_profiles_save_to_the_background_and_the_next_frame_has_it_in_place()
    {
        var manager = FirstFrameOnly();
        Assert.True(manager.SaveFile.WritePending, "the first frame should not wait for the new profile's save");
        Assert.Equal(0, SaveDoneLines);

        _world.Host.Frame();

        Assert.False(manager.SaveFile.WritePending);
        Assert.Equal(1, SaveDoneLines);
        Assert.Equal(new ThePlayerData().iPlayerGem, PlayerDataFile.Decode(File.ReadAllText(_world.SavePath)).iPlayerGem);
        Assert.Equal(SaveTrouble.None, manager.SaveTrouble);
        Assert.DoesNotContain(_world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_loaded_profile_starts_no_save_at_all()
    {
        File.WriteAllText(_world.SavePath, PlayerDataFile.Encode(new ThePlayerData { iPlayerGem = 321 }));
        var manager = FirstFrameOnly();
        Assert.False(manager.SaveFile.WritePending);
        Assert.Equal(321, TheDataManager.THE_PLAYER_DATA.iPlayerGem);
        Assert.Equal(0, SaveDoneLines);
    }

    /// <summary>What may touch the save before the frame after the first one settles the background write.</summary>
    public enum BeforeTheNextFrame { ExplicitSave, Reset }

    [Theory]
    [InlineData(BeforeTheNextFrame.ExplicitSave)]
    [InlineData(BeforeTheNextFrame.Reset)]
    public void Whatever_touches_the_save_first_waits_for_the_background_save_and_the_files_end_in_order(BeforeTheNextFrame what)
    {
        var manager = FirstFrameOnly();
        Assert.True(manager.SaveFile.WritePending);
        TheDataManager.THE_PLAYER_DATA.iPlayerGem = 999; // a change after the first save's text was made

        switch (what)
        {
            case BeforeTheNextFrame.ExplicitSave:
                manager.SerialzerPlayerData();
                Assert.Equal(999, PlayerDataFile.Decode(File.ReadAllText(_world.SavePath)).iPlayerGem);
                // the first save was in place before this one replaced it
                Assert.Equal(new ThePlayerData().iPlayerGem, PlayerDataFile.Decode(File.ReadAllText(_world.BackupPath)).iPlayerGem);
                Assert.Equal(2, SaveDoneLines);
                break;
            case BeforeTheNextFrame.Reset:
                // a reset finds the first save on the disk, so it goes ahead and saves a fresh profile over it
                manager.ResetGame();
                Assert.Equal(new ThePlayerData().iPlayerGem, TheDataManager.THE_PLAYER_DATA.iPlayerGem);
                Assert.Equal(new ThePlayerData().iPlayerGem, PlayerDataFile.Decode(File.ReadAllText(_world.SavePath)).iPlayerGem);
                Assert.Equal(2, SaveDoneLines);
                break;
        }
        Assert.False(manager.SaveFile.WritePending);
        Assert.False(File.Exists(manager.SaveFile.TempPath));
    }

    [Fact]
    public void A_background_save_that_fails_is_told_as_a_failed_save_and_claims_no_success()
    {
        var manager = TheDataManager.Create(_world.World);
        manager.SaveFile.BeforeSwap = _ => throw new IOException("No space left on device");
        _world.Host.Frames(2);

        Assert.False(manager.SaveFile.WritePending);
        Assert.Equal(0, SaveDoneLines);
        var line = Assert.Single(_world.Log.Lines, l => l.Line.Contains("could not write PlayerData.xml"));
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("No space left on device", line.Line);
        Assert.Equal(SaveTrouble.SaveFailed, manager.SaveTrouble);
        Assert.False(File.Exists(_world.SavePath));
        Assert.False(File.Exists(manager.SaveFile.TempPath));

        manager.SaveFile.BeforeSwap = null;
        manager.SerialzerPlayerData();   // the next save goes through and ends the trouble
        Assert.Equal(SaveTrouble.None, manager.SaveTrouble);
        Assert.Equal(1, SaveDoneLines);
    }
}
