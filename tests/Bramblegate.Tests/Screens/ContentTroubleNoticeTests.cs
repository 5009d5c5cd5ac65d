/*
 * Proves that unreadable content files are reported to the player in one message box and that the
 * game still runs. The constructor copies the real content folder to a temporary one, a test
 * damages files there with Break, and only then starts a ScreensFixture on the copy. OpenMessage
 * reads the box's text, or null when it is closed. The waits are built on
 * ContentTroubleNotice.QuietSeconds, so a changed delay carries through to the tests. One test
 * skips the game and checks the text from TextFor directly.
 */
using System.Diagnostics;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Screens;

/// <summary>Files of the game's own content that cannot be read are told to the player once, not only logged.</summary>
public sealed class ContentTroubleNoticeTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps the folders of parallel tests and runs apart, so one
    /// test's Dispose cannot delete another's content.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "bramblegate-broken-content-" + Guid.NewGuid().ToString("N"));

    public ContentTroubleNoticeTests() => Copy(GameBoot.ContentFolder, _content);

    public void Dispose() => Directory.Delete(_content, recursive: true);

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.GetDirectories(from)) Copy(sub, Path.Combine(to, Path.GetFileName(sub)));
    }

    /// <summary>
    /// Makes one file of the copy unreadable while its name stays in the folder. By default it
    /// becomes a symbolic link to a path that does not exist, so opening it fails at once. With
    /// asPipe it becomes a named pipe, where a plain open for reading would block until something
    /// opened the other end for writing.
    /// </summary>
    private void Break(string file, bool asPipe = false)
    {
        var path = Path.Combine(_content, file);
        // The original must go first, because neither a symbolic link nor mkfifo can take a name
        // that is already in use.
        File.Delete(path);
        if (!asPipe)
        {
            File.CreateSymbolicLink(path, path + ".gone");
            return;
        }
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
    }

    private static string? OpenMessage(ScreensFixture game) =>
        game.IsOpen(POP_UP.Note) ? game.Popup<Note>(POP_UP.Note).txtContent!.Text : null;

    [Fact]
    public void The_first_scene_lists_the_files_that_could_not_be_read_once_and_the_game_plays_on()
    {
        Break("levels/LEVEL_40.json");
        Break("tips.txt", asPipe: true);
        using var game = new ScreensFixture(contentFolder: _content);
        game.Start(SCENE.Menu);
        // The extra tenth of a second carries the clock just past the quiet time, after which the
        // message is due.
        game.Host.Advance(ContentTroubleNotice.QuietSeconds + 0.1);

        Assert.Equal("Some of the game's files could not be read:\nlevels/LEVEL_40.json\ntips.txt\nThe game goes on without them.", OpenMessage(game));
        Assert.Contains(game.LogLines.Lines, l => l.Line.StartsWith("RESOURCES: levels/LEVEL_40.json: cannot be read", StringComparison.Ordinal));
        game.Click(game.Popup<Note>(POP_UP.Note).buOk);
        Assert.False(game.IsOpen(POP_UP.Note));

        TheUIManager.Instance!.LoadScene(SCENE.LevelSelection, false);
        game.WaitForScene(SCENE.LevelSelection);
        game.Host.Advance(0.5);
        Assert.Null(OpenMessage(game));
        // Level 1 has its own intact file, so it must start although the file of level 40 is
        // broken.
        game.StartLevel(1);
        game.Host.Advance(2);
        Assert.NotNull(Bramblegate.Level.TheLevel.Instance);
    }

    [Fact]
    public void The_notice_waits_for_the_gift_calendar_to_close()
    {
        Break("levels/LEVEL_3.json");
        using var game = new ScreensFixture(contentFolder: _content);
        // These two settings make the menu open the gift calendar, which then occupies the screen
        // when the notice would be due.
        game.Services.GiftManager = true;
        game.Services.Due = true;
        game.Start(SCENE.Menu);
        game.Host.Advance(ContentTroubleNotice.QuietSeconds + 0.5);
        // Some popup is open but the message box is not, so the notice is still being held back.
        Assert.True(game.Popups.IsShowing());
        Assert.Null(OpenMessage(game));
        game.Popups.CloseTopmost();
        // A whole quiet time is allowed again after the closing, since the time spent under the
        // calendar need not count.
        game.Host.Advance(ContentTroubleNotice.QuietSeconds + 0.1);
        Assert.Contains("levels/LEVEL_3.json", OpenMessage(game));
    }

    [Fact]
    public void A_long_list_shows_the_first_few_names_and_counts_the_rest()
    {
        // Nine names go in: eight levels and one holding a line break and an escape character.
        // With "and 4 more" expected below, five are shown and the odd one, being last, is only
        // counted.
        var names = Enumerable.Range(1, 8).Select(n => $"levels/LEVEL_{n}.json").Append("odd\nname\u001b[2J.txt").ToList();
        var text = ContentTroubleNotice.TextFor(names);
        var lines = text.Split('\n');
        // The three lines besides the names are the heading, the count of the rest and the closing
        // sentence.
        Assert.Equal(ContentTroubleNotice.MaxNamesShown + 3, lines.Length);
        Assert.Equal("and 4 more", lines[^2]);
        Assert.Equal("odd?name?[2J.txt", ContentTroubleNotice.TextFor(["odd\nname\u001b[2J.txt"]).Split('\n')[1]);
    }

    [Fact]
    public void A_save_notice_and_a_content_notice_each_get_their_turn()
    {
        Break("tower_icons.txt");
        // The data folder handed to the game is really an empty file, so nothing can be saved
        // beneath it and the save notice is raised beside the content notice.
        using var game = new ScreensFixture(contentFolder: _content, dataFolder: temporary =>
        {
            Directory.CreateDirectory(temporary);
            var file = Path.Combine(temporary, "not-a-folder");
            File.WriteAllText(file, "");
            return file;
        });
        game.Start(SCENE.Menu);
        game.Host.Frame();
        var first = OpenMessage(game);
        Assert.NotNull(first);
        game.Click(game.Popup<Note>(POP_UP.Note).buOk);
        // The second message can come only after the first is closed, and the content notice may
        // need its quiet time before it appears.
        game.Host.Advance(ContentTroubleNotice.QuietSeconds + 0.1);
        var second = OpenMessage(game);
        Assert.NotNull(second);
        // The two checks look through both messages, so the test does not depend on which notice
        // comes first.
        Assert.Contains(new[] { first, second }, m => m!.Contains("tower_icons.txt", StringComparison.Ordinal));
        Assert.Contains(new[] { first, second }, m => m!.Contains("can't save", StringComparison.Ordinal));
    }
}
