/*
 * Checks that the player is told in the message box, and not again later in the run, that saving
 * does not work. Two failures are set up: a data folder path that is really a file, which gives
 * the CannotSave text on the menu, and a BeforeSwap hook that throws, which gives the SaveFailed
 * text after a save. The tests also fix when the notice appears: after an open message has closed,
 * and on the new scene when the save fails during a load.
 */
using Bramblegate.Data;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Screens;

/// <summary>The player hears once a run when progress is not reaching the disk, not only the log.</summary>
public class SaveTroubleNoticeTests
{
    private const string CannotSave = "Woop! The game can't save! \n Progress will not be kept this run.";
    private const string SaveFailed = "Woop! The game could not be saved! \n Your progress may not be kept.";

    /// <summary>A data folder path that is a plain file: nothing can ever be written there.</summary>
    private static string FolderThatIsAFile(string temporary)
    {
        // The parent folder must exist before the file can be written into it; the fixture deletes
        // it with its contents on Dispose.
        Directory.CreateDirectory(temporary);
        var file = Path.Combine(temporary, "not-a-folder");
        File.WriteAllText(file, "");
        return file;
    }

    /// <summary>
    /// Null means that the box is closed, so one comparison checks both that a message shows and
    /// what it says.
    /// </summary>
    private static string? OpenMessage(ScreensFixture game) =>
        game.IsOpen(POP_UP.Note) ? game.Popup<Note>(POP_UP.Note).txtContent!.Text : null;

    [Fact]
    public void An_unwritable_data_folder_is_told_once_on_the_menu()
    {
        using var game = new ScreensFixture(dataFolder: FolderThatIsAFile);
        game.Start(SCENE.Menu);
        game.Host.Frame();

        Assert.Equal(CannotSave, OpenMessage(game));
        game.Click(game.Popup<Note>(POP_UP.Note).buOk);
        Assert.False(game.IsOpen(POP_UP.Note));

        // Every later save fails too, and the menu comes again: the player is not told twice.
        TheDataManager.Instance!.SerialzerPlayerData();
        TheUIManager.Instance!.LoadScene(SCENE.LevelSelection, false);
        game.WaitForScene(SCENE.LevelSelection);
        TheUIManager.Instance!.LoadScene(SCENE.Menu, true);
        game.WaitForScene(SCENE.Menu);
        // Half a second more on the menu gives a second notice time to appear before the check for
        // none.
        game.Host.Advance(0.5);
        Assert.Null(OpenMessage(game));
    }

    [Fact]
    public void A_failed_save_is_told_once_after_the_open_message_closes()
    {
        using var game = new ScreensFixture();
        game.Start(SCENE.Menu);
        game.Host.Frame();
        Assert.Null(OpenMessage(game));
        Note.ShowPopupNote(Note.NOTE.TowerIsReady);
        var manager = TheDataManager.Instance!;
        // The hook stays in place for the rest of the test, so the second save below fails as well
        // and only the notice is held back.
        manager.SaveFile.BeforeSwap = _ => throw new IOException("No space left on device");

        manager.SerialzerPlayerData();
        game.Host.Advance(0.2);
        Assert.Equal("This Tower is ready to use!", OpenMessage(game));   // not replaced

        game.Click(game.Popup<Note>(POP_UP.Note).buBack);
        // Closing the first message frees the box, and the waiting notice has it one frame later.
        game.Host.Frame();
        Assert.Equal(SaveFailed, OpenMessage(game));
        game.Click(game.Popup<Note>(POP_UP.Note).buBack);

        manager.SerialzerPlayerData();
        game.Host.Advance(0.2);
        Assert.Null(OpenMessage(game));
    }

    [Fact]
    public void A_save_that_fails_as_a_scene_loads_is_told_on_the_new_scene_once_the_cover_lifts()
    {
        using var game = new ScreensFixture();
        game.Start(SCENE.Menu);
        TheDataManager.Instance!.SaveFile.BeforeSwap = _ => throw new IOException("No space left on device");

        TheUIManager.Instance!.LoadScene(SCENE.LevelSelection, false);
        // The save comes after the load was asked for, so it fails while the scene is changing.
        // WaitForScene returns only once the cover is gone, which is when the notice is due.
        TheDataManager.Instance!.SerialzerPlayerData();
        game.WaitForScene(SCENE.LevelSelection);
        game.Host.Frame();

        Assert.Equal(SaveFailed, OpenMessage(game));
    }
}
