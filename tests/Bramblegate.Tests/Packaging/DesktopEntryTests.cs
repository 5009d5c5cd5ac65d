/*
 * Checks the shipped Linux menu entry and the `DesktopEntry` reader that the packaging tests use
 * to judge such files. `Read` turns text into keys and a list of problems, while `SplitExec`
 * returns null on success and hands back the words of a command line. The shipped file must pass
 * both, broken samples must each produce a recognisable problem, and `desktop-file-validate` gives
 * a second opinion that does not depend on this reader.
 */
namespace Bramblegate.Tests.Packaging;

public class DesktopEntryTests
{
    private static string ShippedEntry => File.ReadAllText(RepoFiles.PathOf("packaging", "linux", "bramblegate.desktop"));

    [Fact]
    public void The_shipped_menu_entry_is_valid_and_names_the_program_and_its_icon()
    {
        // An empty problem list comes first, because the key lookups below mean little on text the
        // reader could not make sense of.
        var entry = DesktopEntry.Read(ShippedEntry);
        Assert.Empty(entry.Problems);
        Assert.Equal(("Application", "Bramblegate", "false"), (entry["Type"], entry["Name"], entry["Terminal"]));
        // install.sh writes the full path in front of this name, and installs the icon under this name.
        Assert.Null(DesktopEntry.SplitExec(entry["Exec"]!, out var words));
        // Exactly one word is expected: an extra argument or field code such as %f in the shipped
        // Exec line would fail here.
        Assert.Equal(["Bramblegate.Desktop"], words);
        Assert.Equal("bramblegate", entry["Icon"]);
        Assert.Contains("Game", entry["Categories"]!.Split(';'));
        // The window's class, so a dock shows the running game under this entry.
        Assert.Equal("Bramblegate", entry["StartupWMClass"]);
    }

    [Theory]
    [InlineData("Name=Bramblegate\n[Desktop Entry]\nType=Application\nExec=x", "a key before any group")]
    [InlineData("[Other]\nType=Application\n[Desktop Entry]\nName=B\nExec=x", "the first group must be [Desktop Entry]")]
    [InlineData("[Desktop Entry]\nType=Application\nName=B\nName=C\nExec=x", "Name appears twice")]
    [InlineData("[Desktop Entry]\nType=Application\nExec=x", "Name is required")]
    [InlineData("[Desktop Entry]\nType=Application\nName=B", "an application needs Exec")]
    [InlineData("[Desktop Entry]\nType=Application\nName=B\nExec=x\nTerminal=no", "Terminal must be true or false")]
    [InlineData("[Desktop Entry]\nType=Application\nName=B\nExec=x\nCategories=Game", "Categories must end with ';'")]
    [InlineData("[Desktop Entry]\nType=Application\nName=B\nExec=x\nCategories=StrategyGame;", "no main category")]
    [InlineData("[Desktop Entry]\nType=Application\nName=B\nExec=x\nIcon=bramblegate.png", "takes no file extension")]
    [InlineData("[Desktop Entry]\nType=Application\nName=B\nExec=/home/$USER/b", "'$' outside quotes is reserved")]
    [InlineData("[Desktop Entry]\nType=Application\nName=B\nExec=\"/home/b", "a quote is not closed")]
    [InlineData("[Desktop Entry]\nType=Application\nName=B\nExec=\"/home/$USER/b\"", "'$' inside quotes must be escaped")]
    [InlineData("[Desktop Entry]\nType=Application\nName=B\nExec=b 100%", "a % must start a field code")]
    [InlineData("[Desktop Entry]\nType=Application\nName=B\nExec=b\nVersion=2.0", "Version 2.0")]
    [InlineData("[Desktop Entry]\nType=Application\nName=B\nExec=b\njust words", "not a comment, a group or Key=Value")]
    public void Entries_a_desktop_would_ignore_or_misread_are_found(string text, string expected)
    {
        // Only part of one message has to match, so a sample may raise further problems without
        // failing, and wording around the expected phrase can change freely.
        var problems = DesktopEntry.Read(text).Problems;
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("\"/home/my games/b\" --fullscreen %f", new[] { "/home/my games/b", "--fullscreen", "%f" })]
    [InlineData("\"/a/\\\"q\\\"/b\"", new[] { "/a/\"q\"/b" })]
    [InlineData("b 100%%", new[] { "b", "100%" })]
    public void Exec_lines_split_into_the_program_and_its_arguments(string exec, string[] expected)
    {
        // Splitting removes the outer quotes and keeps the space inside them, turns \" into a
        // plain quote and %% into %, but leaves %f as a word of its own.
        Assert.Null(DesktopEntry.SplitExec(exec, out var words));
        Assert.Equal(expected, words);
    }

    [SkippableFact]
    public void The_desktops_own_validator_accepts_the_shipped_entry()
    {
        var validator = ProgramRun.FindOnPath("desktop-file-validate");
        // A missing validator skips the test on a developer's machine. With CI set to "true" the
        // test carries on and fails at the null check, so a build server cannot quietly lose this
        // check.
        Skip.If(validator == null && Environment.GetEnvironmentVariable("CI") != "true", "desktop-file-validate is not installed");
        Assert.NotNull(validator);
        var (code, output) = ProgramRun.Run(validator!, [RepoFiles.PathOf("packaging", "linux", "bramblegate.desktop")]);
        // Printed output fails the test even with exit code 0, so the validator's warnings and
        // hints count as errors.
        Assert.True(code == 0 && output.Trim().Length == 0, output);
    }
}
