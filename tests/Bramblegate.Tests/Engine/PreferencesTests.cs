using Bramblegate.Engine.Platform;

namespace Bramblegate.Tests.Engine;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bramblegate-prefs-" + Guid.NewGuid().ToString("N"));


    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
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
