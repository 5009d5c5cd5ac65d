/*
 * Checks that a preferences store puts strings, ints and floats into a text file and that another
 * store opened on the same path gives them back. Changes stay in a store's memory until Save, so
 * the tests open a second store to see what is really on disk. Files that must be refused and
 * paths without an existing folder are covered too. xUnit builds a new instance per test case, so
 * each case gets its own folder path, and Dispose removes the folder afterwards.
 */
using Bramblegate.Engine.Platform;

namespace Bramblegate.Tests.Engine;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. The round-trip tests never create the folder, so they pass only
    /// if Save does.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bramblegate-prefs-" + Guid.NewGuid().ToString("N"));


    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which a test that failed before saving
        // would leave behind.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A preferences file far larger than any could be, a pipe or a link to a device is not read: the game starts with the defaults, logged.</summary>
    [Theory]
    [InlineData("huge", "more than the 1048576 such a file may have")]
    [InlineData("pipe", "not a regular file")]
    [InlineData("device", "not a regular file")]
    public void A_preferences_file_that_is_too_big_or_no_plain_file_is_not_read(string kind, string reason)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "prefs.txt");
        switch (kind)
        {
            case "huge":
                // 2 << 20 is 2097152 characters, twice the limit. The valid first line would show
                // up as "mute" if the file were read in part.
                File.WriteAllText(path, "music=mute\n" + new string('x', 2 << 20) + "\n");
                break;
            case "pipe":
                // Opening a pipe that has no writer blocks, so a store that tried to read it would
                // hang here instead of failing.
                using (var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!)
                    mkfifo.WaitForExit();
                break;
            default:
                // This device never reaches an end, so reading it whole would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }
        var log = new MemoryLogSink();
        Preferences prefs;
        // The sink listens only while the constructor runs, so the refusal has to be logged there
        // and not at the first GetString.
        using (Log.Listen(log)) prefs = new Preferences(path);
        Assert.Equal("", prefs.GetString("music"));
        Assert.Contains(log.Lines, l => l.Line.StartsWith("PREFERENCES: could not read", StringComparison.Ordinal) && l.Line.Contains(reason, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("music", "mute")]
    [InlineData("a=b", "c=d=e")]                  // the separator inside key and value
    [InlineData("lines", "one\ntwo\r\nthree")]
    [InlineData("slashes", @"C:\path\n\=")]        // escapes that look like escapes
    [InlineData("trailing", "ends with \\")]
    [InlineData("", "empty key")]
    [InlineData("unicode", "Nightmate ★ ü")]
    public void SavedStringComesBackInAnotherStoreOnTheSameFile(string key, string value)
    {
        var path = Path.Combine(_folder, "prefs.txt");
        var first = new Preferences(path);
        first.SetString(key, value);
        first.SetString("other", "kept");
        first.Save();

        var second = new Preferences(path);
        Assert.Equal(value, second.GetString(key));
        Assert.Equal("kept", second.GetString("other"));
    }

    [Fact]
    public void NumbersDeletionsAndUnsavedChangesBehaveAcrossStores()
    {
        // Two folder levels are missing here, and Save has to make both.
        var path = Path.Combine(_folder, "deep", "prefs.txt");
        var first = new Preferences(path);
        first.SetInt("level", -12);
        first.SetFloat("volume", 0.1f);
        first.SetString("like", "done");
        first.SetString("gone", "x");
        first.Save();
        first.DeleteKey("gone");
        first.SetString("late", "never saved");

        Assert.True(new Preferences(path).HasKey("gone")); // changes live in memory until saved
        first.Save();
        var second = new Preferences(path);
        Assert.Equal(-12, second.GetInt("level"));
        Assert.Equal(0.1f, second.GetFloat("volume"));
        Assert.Equal("done", second.GetString("like"));
        Assert.False(second.HasKey("gone"));
        Assert.Equal(5, second.GetInt("like", 5)); // not a number: the default
        Assert.Equal("fallback", second.GetString("absent", "fallback"));
    }

    [Fact]
    public void StoreOnAFileNameWithoutAFolderSavesBesideTheProgram()
    {
        Directory.CreateDirectory(_folder);
        // The current directory belongs to the whole process, so it must be put back even when an
        // assertion fails.
        var old = Directory.GetCurrentDirectory();
        try
        {
            Directory.SetCurrentDirectory(_folder);
            var prefs = new Preferences("plain.prefs");
            prefs.SetString("sound", "no");
            prefs.Save();
            Assert.Equal("no", new Preferences(Path.Combine(_folder, "plain.prefs")).GetString("sound"));
        }
        finally { Directory.SetCurrentDirectory(old); }
    }
}
