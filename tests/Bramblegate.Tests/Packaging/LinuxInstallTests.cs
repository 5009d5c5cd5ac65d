/*
 * Runs the real install and uninstall scripts through bash and inspects the files, links and
 * messages they leave. Each test builds a small published folder in its own scratch directory,
 * then passes `Script` a home folder there, so the user's real home is not the target. Install
 * tests read the result back with `DesktopEntry` and start the installed program. Uninstall is
 * usually run from the installed copy, which therefore has to contain its own script. On Windows,
 * or without bash, the tests are skipped.
 */
namespace Bramblegate.Tests.Packaging;

/// <summary>
/// packaging/linux/install.sh and uninstall.sh run against a stand-in published folder and a home
/// folder of the test's own, as a player would run them.
/// </summary>
public sealed class LinuxInstallTests : IDisposable
{
    private const string Program = "Bramblegate.Desktop";
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own folder
    /// and `Dispose` removes it with whatever the scripts put inside.
    /// </summary>
    private readonly string _scratch = Directory.CreateTempSubdirectory("bramblegate-install-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    /// <summary>
    /// The rows cover a plain home, a home with a space in its name, and a data folder set through
    /// XDG_DATA_HOME that lies outside the home and also has a space.
    /// </summary>
    [SkippableTheory]
    [InlineData("home", null)]
    [InlineData("my home", null)]
    [InlineData("home", "xdg data")]
    public void Install_puts_the_program_its_menu_entry_and_its_icon_in_the_users_folders(string homeName, string? xdgDataHome)
    {
        SkipWithoutBash();
        var published = MakePublishedFolder("published");
        var home = Path.Combine(_scratch, homeName);
        // Without XDG_DATA_HOME the scripts must fall back to .local/share under HOME.
        var dataHome = xdgDataHome == null ? Path.Combine(home, ".local", "share") : Path.Combine(_scratch, xdgDataHome);

        var (code, output) = Script(published, "install.sh", home, xdgDataHome == null ? null : dataHome);
        Assert.True(code == 0, output);

        var target = Path.Combine(dataHome, "bramblegate");
        // A file two folders deep shows that the content tree is copied with its structure.
        Assert.True(File.Exists(Path.Combine(target, "content", "levels", "level1.json")), output);
        Assert.Equal(File.ReadAllBytes(Path.Combine(published, "bramblegate.png")),
            File.ReadAllBytes(Path.Combine(dataHome, "icons", "hicolor", "256x256", "apps", "bramblegate.png")));

        var entryFile = Path.Combine(dataHome, "applications", "bramblegate.desktop");
        // The installed entry is read, not the shipped one, because the installer rewrites its
        // program path.
        var entry = DesktopEntry.Read(File.ReadAllText(entryFile));
        Assert.Empty(entry.Problems);
        // The outside validator is optional here: `DesktopEntry` has already judged the entry, so
        // a machine without the tool still runs the rest of the test.
        if (ProgramRun.FindOnPath("desktop-file-validate") is { } validator)
        {
            var (valid, complaints) = ProgramRun.Run(validator, [entryFile]);
            Assert.True(valid == 0 && complaints.Trim().Length == 0, complaints);
        }
        Assert.Null(DesktopEntry.SplitExec(entry["Exec"]!, out var words));
        // The menu starts the installed copy by its full path, and that program runs.
        Assert.Equal([Path.Combine(target, Program)], words);
        Assert.Equal(Path.Combine(target, Program), entry["TryExec"]);
        // Starting the file directly, without naming a shell, also proves that the copy kept its
        // execute permission.
        var (ran, said) = ProgramRun.Run(words[0], []);
        Assert.Equal((0, "stand-in game ran"), (ran, said.Trim()));
        // And the terminal command is a link to the same program.
        Assert.Equal(Path.Combine(target, Program), new FileInfo(Path.Combine(home, ".local", "bin", "bramblegate")).LinkTarget);
    }

    [SkippableFact]
    public void A_command_of_the_same_name_that_is_not_ours_is_left_alone()
    {
        SkipWithoutBash();
        var published = MakePublishedFolder("published");
        var home = Path.Combine(_scratch, "home");
        // The foreign command exists before the install, at the very path where the installer
        // would otherwise put its link.
        var theirs = Path.Combine(home, ".local", "bin", "bramblegate");
        Directory.CreateDirectory(Path.GetDirectoryName(theirs)!);
        File.WriteAllText(theirs, "#!/bin/sh\necho another program\n");

        var (code, output) = Script(published, "install.sh", home);
        Assert.True(code == 0, output);
        Assert.Contains("no command made", output);
        // Uninstall has to leave the command alone as well, so the file is read only after both
        // scripts have run.
        Assert.Equal(0, Script(Path.Combine(home, ".local", "share", "bramblegate"), "uninstall.sh", home).Code);
        Assert.Equal("#!/bin/sh\necho another program\n", File.ReadAllText(theirs));
    }

    [SkippableFact]
    public void Reinstalling_drops_old_files_and_uninstalling_keeps_saves_and_files_the_installer_did_not_put()
    {
        SkipWithoutBash();
        var published = MakePublishedFolder("published");
        // This file exists in the first build only. It is deleted from the published folder before
        // the second install, which must then remove the installed copy.
        File.WriteAllText(Path.Combine(published, "content", "old-table.csv"), "a,b");
        var home = Path.Combine(_scratch, "home");
        var dataHome = Path.Combine(home, ".local", "share");
        var target = Path.Combine(dataHome, "bramblegate");
        // The saves folder is "Bramblegate" and the install folder "bramblegate": two folders on a
        // case-sensitive file system, one and the same otherwise.
        var saves = Path.Combine(dataHome, "Bramblegate", "PlayerData.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(saves)!);
        File.WriteAllText(saves, "<save/>");

        Assert.Equal(0, Script(published, "install.sh", home).Code);
        // Where folder names are not case-sensitive the saves folder is this one: what the game writes must survive.
        File.WriteAllText(Path.Combine(target, "PlayerData.xml"), "<save/>");
        File.Delete(Path.Combine(published, "content", "old-table.csv"));
        Assert.Equal(0, Script(published, "install.sh", home).Code);
        Assert.False(File.Exists(Path.Combine(target, "content", "old-table.csv")), "a file the new build no longer has was left installed");
        Assert.True(File.Exists(Path.Combine(target, Program)));

        var (code, output) = Script(target, "uninstall.sh", home);
        Assert.True(code == 0, output);
        // The search lists directories as well as files, so an emptied content folder left behind
        // would fail this just as a leftover file would. Only the save the installer did not write
        // may remain.
        Assert.Equal([Path.Combine(target, "PlayerData.xml")], Directory.GetFileSystemEntries(target, "*", SearchOption.AllDirectories));
        Assert.False(File.Exists(Path.Combine(dataHome, "applications", "bramblegate.desktop")));
        Assert.False(File.Exists(Path.Combine(dataHome, "icons", "hicolor", "256x256", "apps", "bramblegate.png")));
        var link = new FileInfo(Path.Combine(home, ".local", "bin", "bramblegate"));
        // `LinkTarget` is checked besides `Exists` because the link itself must be gone, whatever
        // has become of the program it pointed to.
        Assert.False(link.Exists || link.LinkTarget != null, "the command link was left");
        Assert.Equal("<save/>", File.ReadAllText(saves));
        // The player is told where the kept saves are.
        Assert.Contains(Path.GetDirectoryName(saves)!, output);

        // Nothing left to remove: said plainly, not a silent success.
        var again = Script(published, "uninstall.sh", home);
        Assert.Equal(1, again.Code);
        Assert.Contains("no installed copy", again.Output);
    }

    [SkippableFact]
    public void Uninstall_never_follows_a_damaged_file_list_out_of_the_installed_folder()
    {
        SkipWithoutBash();
        var published = MakePublishedFolder("published");
        var home = Path.Combine(_scratch, "home");
        var target = Path.Combine(home, ".local", "share", "bramblegate");
        Assert.Equal(0, Script(published, "install.sh", home).Code);
        var outside = Path.Combine(home, ".local", "share", "keep.txt");
        File.WriteAllText(outside, "mine");
        // Three spellings of the same outside file are added: relative, absolute, and one that
        // begins inside content but climbs out again. From the install folder,
        // content/../../keep.txt ends at .local/share/keep.txt.
        File.AppendAllLines(Path.Combine(target, ".installed-files"), ["../keep.txt", outside, "content/../../keep.txt"]);

        Assert.Equal(0, Script(target, "uninstall.sh", home).Code);
        Assert.Equal("mine", File.ReadAllText(outside));
        // The bad lines must not stop the work either: the genuine entries, the list and the
        // folder itself are still removed.
        Assert.False(Directory.Exists(target));
    }

    /// <summary>
    /// Each name holds a character with a special meaning in an Exec line: a dollar sign, a double
    /// quote or a percent sign.
    /// </summary>
    [SkippableTheory]
    [InlineData("data$HOME")]
    [InlineData("data\"quoted\"")]
    [InlineData("100%")]
    public void Install_refuses_a_folder_the_menu_entry_cannot_name(string dataHomeName)
    {
        SkipWithoutBash();
        var published = MakePublishedFolder("published");
        var dataHome = Path.Combine(_scratch, dataHomeName);
        var (code, output) = Script(published, "install.sh", Path.Combine(_scratch, "home"), dataHome);
        Assert.NotEqual(0, code);
        Assert.Contains("cannot write a menu entry", output);
        // The refusal has to come before the first write, so a failed install leaves no
        // half-filled data folder.
        Assert.False(Directory.Exists(dataHome));
    }

    [SkippableFact]
    public void Install_refuses_a_folder_that_is_not_a_published_build()
    {
        SkipWithoutBash();
        var published = MakePublishedFolder("published");
        // The icon stands for any missing piece of a build; the rest of the folder is complete, so
        // the message must name this file.
        File.Delete(Path.Combine(published, "bramblegate.png"));
        var home = Path.Combine(_scratch, "home");
        var (code, output) = Script(published, "install.sh", home);
        Assert.NotEqual(0, code);
        Assert.Contains("has no bramblegate.png", output);
        // Even the .local folder is absent, which shows that the source is checked before any
        // target folder is created.
        Assert.False(Directory.Exists(Path.Combine(home, ".local")));
    }

    /// <summary>The shape of a published Linux build: the program (a stand-in script), content, the menu entry, the icon, the scripts.</summary>
    private string MakePublishedFolder(string name)
    {
        var folder = Path.Combine(_scratch, name);
        Directory.CreateDirectory(Path.Combine(folder, "content", "levels"));
        File.WriteAllText(Path.Combine(folder, "content", "levels", "level1.json"), "{}");
        var program = Path.Combine(folder, Program);
        File.WriteAllText(program, "#!/bin/sh\necho stand-in game ran\n");
        // The mode call throws on Windows, hence the guard. Elsewhere the execute bit is needed
        // because the install test starts the installed copy directly.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllBytes(Path.Combine(folder, "bramblegate.png"), [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);
        // The menu entry and scripts come from the source tree, so the tests exercise what is
        // shipped, not a copy kept for testing.
        foreach (var file in new[] { "bramblegate.desktop", "install.sh", "uninstall.sh" })
            File.Copy(RepoFiles.PathOf("packaging", "linux", file), Path.Combine(folder, file));
        return folder;
    }

    /// <summary>
    /// A null value makes `ProgramRun.Run` remove the variable. XDG_DATA_HOME and
    /// BRAMBLEGATE_DATA_DIR from the developer's own session therefore cannot steer the scripts to
    /// a real folder. Other variables, PATH among them, are inherited.
    /// </summary>
    private static (int Code, string Output) Script(string folder, string script, string home, string? xdgDataHome = null) =>
        ProgramRun.Run("bash", [Path.Combine(folder, script)], new Dictionary<string, string?>
        {
            ["HOME"] = home, ["XDG_DATA_HOME"] = xdgDataHome, ["BRAMBLEGATE_DATA_DIR"] = null,
        });

    private static void SkipWithoutBash() =>
        Skip.If(OperatingSystem.IsWindows() || ProgramRun.FindOnPath("bash") == null, "the install scripts are for Linux with bash");
}
