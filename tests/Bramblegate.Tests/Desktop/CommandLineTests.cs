using Bramblegate.Desktop;
using Bramblegate.Desktop.Hosting;

namespace Bramblegate.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void Window_options_are_read_in_both_spellings()
    {
        var (o, error) = DesktopOptions.Parse(["--screenshot", "shot.png", "--after=2.5", "--scene", "Menu", "--width", "1000",
            "--height=1000", "--fullscreen", "--data-dir", "/tmp/d", "--font", "f.ttf"]);
        Assert.Null(error);
        Assert.Equal(new DesktopOptions
        {
            ScreenshotFile = "shot.png", ScreenshotAfter = 2.5, Scene = "Menu", Width = 1000, Height = 1000,
            FullScreen = true, DataDir = "/tmp/d", FontFile = "f.ttf",
        }, o);
    }

    [Fact]
    public void No_options_open_the_menu_in_a_1280_by_720_window()
    {
        var (o, _) = DesktopOptions.Parse([]);
        Assert.Equal((1280, 720, "Menu", (string?)null, false), (o!.Width, o.Height, o.Scene, o.ScreenshotFile, o.FullScreen));
    }

    [Theory]
    [InlineData("Unknown option '--colour'", "--colour", "red")]
    [InlineData("Unexpected argument", "--fullscreen", "stray")]
    [InlineData("--width needs", "--width")]
    [InlineData("--width must be", "--width", "wide")]
    [InlineData("--height must be", "--height", "-5")]
    [InlineData("--width must be", "--width", "99999")]
    [InlineData("--after must be", "--screenshot", "a.png", "--after", "NaN")]
    [InlineData("--after only makes sense", "--after", "2")]
    [InlineData("--screenshot needs", "--screenshot", "--after", "1")]
    [InlineData("--fullscreen takes no value", "--fullscreen=yes")]
    [InlineData("give a .png file name", "--screenshot", "shot.jpg")]
    public void Bad_command_lines_are_refused_with_a_message(string expected, params string[] args)
    {
        var (o, error) = DesktopOptions.Parse(args);
        Assert.Null(o);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Tool_words_and_tool_options_pick_the_tool_with_the_rest_of_the_arguments()
    {
        Assert.Equal(("atlas", new[] { "out.png", "x" }), Unpack(Program.ToolInvocation(["atlas", "out.png", "x"], out _)));
        Assert.Equal(("gallery", new[] { "g.png", "--width", "800" }), Unpack(Program.ToolInvocation(["--width", "800", "--gallery", "g.png"], out _)));
        Assert.Equal(("sound-sheet", new[] { "sheet" }), Unpack(Program.ToolInvocation(["--sound-sheet", "sheet"], out _)));
        Assert.Null(Program.ToolInvocation(["--width", "800"], out var none));
        Assert.Null(none);
        Assert.Null(Program.ToolInvocation(["--gallery"], out var missing));
        Assert.Contains("needs a value", missing);
    }

    [Theory]
    [InlineData(2, "--bogus")]
    [InlineData(2, "no-such-tool")]
    [InlineData(2, "--gallery")]
    [InlineData(0, "--help")]
    public void Exit_codes_of_the_program_without_a_window(int expected, params string[] args)
    {
        var error = Console.Error;
        var output = Console.Out;
        Console.SetError(TextWriter.Null);
        Console.SetOut(TextWriter.Null);
        try
        {
            Assert.Equal(expected, Program.Main(args));
        }
        finally
        {
            Console.SetError(error);
            Console.SetOut(output);
        }
    }

    private static (string, string[])? Unpack((string Name, string[] Args)? t) => t == null ? null : (t.Value.Name, t.Value.Args);
}
