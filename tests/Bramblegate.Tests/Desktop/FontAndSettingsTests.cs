/*
 * Checks which font files the program picks and how its settings file names one. Touch lays out
 * tiny files under a temporary folder, and FontLocator.Locate is given a chosen path, or null,
 * with the folders to search. It returns a regular face with its bold partner, or null when there
 * is nothing to use. The settings tests cover the step before that, where the JSON yields a font
 * path or null, and null leaves the choice to the search.
 */
using Bramblegate.Desktop.Hosting;
using Bramblegate.Desktop.Text;

namespace Bramblegate.Tests.Desktop;

public sealed class FontAndSettingsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("bramblegate-fonts-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// One zero byte is enough, because these tests turn on names, places and sizes and not on what
    /// a font holds. Missing folders are made on the way, and the full path is returned for
    /// comparing.
    /// </summary>
    private string Touch(string relative)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0]);
        return path;
    }

    [Fact]
    public void DejaVu_Sans_is_preferred_with_its_bold_face()
    {
        // Placed in a folder that sorts first, so DejaVu has to win by preference and not by being
        // found first.
        Touch("a/Aardvark.ttf");
        Touch("b/LiberationSans-Regular.ttf");
        var regular = Touch("z/dejavu/DejaVuSans.ttf");
        var bold = Touch("z/dejavu/DejaVuSans-Bold.ttf");
        Touch("z/dejavu/DejaVuSansMono.ttf");

        Assert.Equal(new FontFiles(regular, bold), FontLocator.Locate(null, [_root]));
    }

    [Fact]
    public void Without_DejaVu_a_familiar_face_then_any_plain_face_is_taken()
    {
        var liberation = Touch("b/LiberationSans-Regular.ttf");
        var liberationBold = Touch("b/LiberationSans-Bold.ttf");
        Assert.Equal(new FontFiles(liberation, liberationBold), FontLocator.Locate(null, [_root]));

        File.Delete(liberation);
        File.Delete(liberationBold);
        // Monospaced and italic faces are passed over for the plain one, and the ending bd is
        // recognised as its bold partner.
        Touch("c/AcmeMono.ttf");
        Touch("c/Acme-Italic.ttf");
        var plain = Touch("c/Acme.ttf");
        var plainBold = Touch("c/Acmebd.ttf");
        Assert.Equal(new FontFiles(plain, plainBold), FontLocator.Locate(null, [_root]));
    }

    [Fact]
    public void A_chosen_file_wins_and_a_missing_one_falls_back_to_the_search()
    {
        var system = Touch("sys/DejaVuSans.ttf");
        var chosen = Touch("mine/Fancy.ttf");

        // There is no bold file beside the chosen one, so the bold face is null and is not
        // borrowed from the searched folder.
        Assert.Equal(new FontFiles(chosen, null), FontLocator.Locate(chosen, [Path.Combine(_root, "sys")]));
        Assert.Equal(system, FontLocator.Locate(Path.Combine(_root, "gone.ttf"), [Path.Combine(_root, "sys")])!.Regular);
    }

    /// <summary>A chosen "font" that is a device, a pipe, a folder or far too big would hang or exhaust the start: the search takes over.</summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("huge")]
    public void A_chosen_font_that_is_no_plain_font_file_falls_back_to_the_search(string chosen)
    {
        var system = Touch("sys/DejaVuSans.ttf");
        var path = chosen;
        // The folder, the pipe and the huge file all get a .ttf name, so the ending alone cannot
        // be what rules them out.
        if (chosen == "folder") path = Directory.CreateDirectory(Path.Combine(_root, "Folder.ttf")).FullName;
        if (chosen == "pipe")
        {
            path = Path.Combine(_root, "Pipe.ttf");
            // Needs the mkfifo tool, so a Unix-like system. Opening a pipe that nobody writes to
            // would wait forever, which is how a wrong choice would show here.
            using var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
            mkfifo.WaitForExit();
        }
        if (chosen == "huge")
        {
            path = Path.Combine(_root, "Huge.ttf");
            using var f = new FileStream(path, FileMode.Create);
            // Sets the length to one byte over the limit without writing the content. The stream
            // closes at the end of this block, before the search looks at the file.
            f.SetLength(FontLocator.MaxFontBytes + 1);
        }
        Assert.Equal(system, FontLocator.Locate(path, [Path.Combine(_root, "sys")])!.Regular);
    }

    [Fact]
    public void No_font_files_means_the_built_in_font()
    {
        Touch("empty/readme.txt");
        // A search folder that does not exist is skipped without an error.
        Assert.Null(FontLocator.Locate(null, [Path.Combine(_root, "empty"), Path.Combine(_root, "does-not-exist")]));
    }

    /// <summary>
    /// A relative path is taken from the content folder and an absolute one is kept. Comments and a
    /// trailing comma are accepted, while an empty name, a wrong type or broken JSON gives null and
    /// does not throw.
    /// </summary>
    [Theory]
    [InlineData("{ \"font\": \"fonts/Game.ttf\" }", "CONTENT/fonts/Game.ttf")]
    [InlineData("{ // our font\n \"font\": \"/abs/Game.ttf\", }", "/abs/Game.ttf")]
    [InlineData("{ \"font\": \"\" }", null)]
    [InlineData("{ \"font\": 12 }", null)]
    [InlineData("[1, 2]", null)]
    [InlineData("not json", null)]
    public void The_font_setting_is_read_from_desktop_json(string json, string? expected)
    {
        var content = Path.Combine(_root, "CONTENT");
        var font = DesktopSettings.Parse(json, content).Font;
        Assert.Equal(expected?.Replace("CONTENT", content), font);
    }

    [Fact]
    public void The_shipped_settings_file_parses_and_leaves_the_font_to_the_search()
    {
        var world = new Bramblegate.Engine.Core.World();
        GameBoot.Install(world);
        // Checked first, because a null font by itself could not tell a parsed file from a missing
        // one.
        Assert.True(world.Resources.Exists(DesktopSettings.ResourceName));
        Assert.Null(DesktopSettings.From(world.Resources, GameBoot.ContentFolder).Font);
    }
}
