/*
 * Checks how the program reads its command line, from the window's options to the named tools.
 * DesktopOptions.Parse gives either options or an error, Program.ToolInvocation decides whether a
 * tool was asked for and with which arguments, and a tool's Usage.Read splits those arguments into
 * words and options. The last layer is Program.Main itself, run through RunMain with the console
 * captured, where exit codes and printed help are compared.
 */
using Bramblegate.Desktop;
using Bramblegate.Desktop.Commands;
using Bramblegate.Desktop.Hosting;

namespace Bramblegate.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void Window_options_are_read_in_both_spellings()
    {
        var (o, error) = DesktopOptions.Parse(["--screenshot", "shot.png", "--after=2.5", "--scene", "Menu", "--width", "1000",
            "--height=1000", "--fullscreen", "--data-dir", "/tmp/d", "--font", "f.ttf", "--verbose"]);
        Assert.Null(error);
        // The whole object is compared, so an option that changes without being asked for fails
        // the test as well.
        Assert.Equal(new DesktopOptions
        {
            ScreenshotFile = "shot.png", ScreenshotAfter = 2.5, Scene = "Menu", Width = 1000, Height = 1000, SizeGiven = true,
            FullScreen = true, DataDir = "/tmp/d", FontFile = "f.ttf", Verbose = true,
        }, o);
        // SizeGiven tells a size that was asked for from the default one; full screen alone does
        // not set it.
        Assert.False(DesktopOptions.Parse(["--fullscreen"]).Options!.SizeGiven);
    }

    [Fact]
    public void No_options_open_the_menu_in_a_1280_by_720_window()
    {
        var (o, _) = DesktopOptions.Parse([]);
        Assert.Equal((1280, 720, "Menu", (string?)null, false), (o!.Width, o.Height, o.Scene, o.ScreenshotFile, o.FullScreen));
    }

    /// <summary>
    /// A value that starts with a single dash is still a value: -5 is taken and refused as a
    /// height. One that starts with two dashes is not, so --screenshot followed by --after is
    /// reported as lacking its file name.
    /// </summary>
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
        // In the option spelling the tool's value comes first in its arguments, and window options
        // that stood before it follow.
        Assert.Equal(("gallery", new[] { "g.png", "--width", "800" }), Unpack(Program.ToolInvocation(["--width", "800", "--gallery", "g.png"], out _)));
        Assert.Equal(("sound-sheet", new[] { "sheet" }), Unpack(Program.ToolInvocation(["--sound-sheet", "sheet"], out _)));
        // Null with no error means that no tool was asked for and the window should open; null
        // with an error means that a tool was asked for wrongly. Callers have to look at both.
        Assert.Null(Program.ToolInvocation(["--width", "800"], out var none));
        Assert.Null(none);
        Assert.Null(Program.ToolInvocation(["--gallery"], out var missing));
        Assert.Contains("needs a value", missing);
    }

    /// <summary>
    /// Finding the tool word means knowing which options take a value: 900 belongs to --width,
    /// while --fullscreen takes none, so the word after it may be the tool. Taking the tool word
    /// out leaves the other arguments in their order.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/d", "simulate", "--level", "2" }, "simulate", new[] { "--data-dir", "/tmp/d", "--level", "2" })]
    [InlineData(new[] { "--data-dir=/tmp/d", "--fullscreen", "--width", "900", "atlas", "a.png" }, "atlas", new[] { "--data-dir=/tmp/d", "--fullscreen", "--width", "900", "a.png" })]
    [InlineData(new[] { "--scene", "Menu", "level-checks" }, "level-checks", new[] { "--scene", "Menu" })]
    [InlineData(new[] { "--help", "check-content" }, "check-content", new[] { "--help" })]
    [InlineData(new[] { "--data-dir", "/tmp/d", "--sound-sheet", "out" }, "sound-sheet", new[] { "out", "--data-dir", "/tmp/d" })]
    public void Window_options_may_stand_before_the_tool_name_and_go_to_the_tool(string[] args, string tool, string[] toolArgs)
    {
        Assert.Equal((tool, toolArgs), Unpack(Program.ToolInvocation(args, out var error)));
        Assert.Null(error);
    }

    [Theory]
    [InlineData("--scene", "Menu", "--width", "800")]
    [InlineData("--screenshot", "a.png", "--after", "2")]
    [InlineData("--colour", "red")]     // an unknown option: the window's parser says so
    public void Window_options_and_their_values_are_not_tool_names(params string[] args)
    {
        Assert.Null(Program.ToolInvocation(args, out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// 2 stands for a command line that could not be understood, 0 for help that was asked for.
    /// </summary>
    [Theory]
    [InlineData(2, "--bogus")]
    [InlineData(2, "no-such-tool")]
    [InlineData(2, "--gallery")]
    [InlineData(0, "--help")]
    public void Exit_codes_of_the_program_without_a_window(int expected, params string[] args)
    {
        Assert.Equal(expected, RunMain(args).Code);
    }

    /// <summary>
    /// Built from the list of commands itself, so a tool added there is put through the help test
    /// without a change here.
    /// </summary>
    public static TheoryData<string> ToolNames() => new(ToolCommands.All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(ToolNames))]
    public void Every_tool_prints_its_help_after_its_name_or_before_it(string tool)
    {
        // Help must win wherever it stands: after the name, after the name with a window option in
        // front, and before the name.
        foreach (var args in new[] { new[] { tool, "--help" }, new[] { "--data-dir", "/tmp/unused", tool, "-h" }, new[] { "--help", tool } })
        {
            var (code, output, errors) = RunMain(args);
            Assert.True(code == 0, $"{string.Join(' ', args)}: exit {code}\n{errors}");
            Assert.StartsWith($"Usage: Bramblegate {tool}", output);
            Assert.Contains("--help", output);
            Assert.Equal("", errors);
        }
    }

    /// <summary>
    /// What remains after the options and their values are taken out are the tool's words. In the
    /// second row 800 and 2 go with their options, but tree stays a word because --fullscreen takes
    /// no value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "F.png", "--data-dir", "/tmp/d" }, new[] { "F.png" }, "/tmp/d")]
    [InlineData(new[] { "--width", "800", "F.png", "--fullscreen", "tree", "--data-dir=/tmp/d", "--after", "2", "rock" }, new[] { "F.png", "tree", "rock" }, "/tmp/d")]
    [InlineData(new[] { "F.png", "--scene", "Menu", "--font", "f.ttf", "--screenshot", "s.png" }, new[] { "F.png" }, null)]
    public void Window_options_anywhere_on_a_tools_line_are_not_its_words(string[] args, string[] words, string? dataDir)
    {
        var read = AtlasCommand.Usage.Read(args);
        Assert.Equal(words, read.Words);
        Assert.Equal(dataDir, read.DataDir);
    }

    /// <summary>
    /// The whole message is compared. A --data-dir at the end of the line and one with nothing
    /// after its equals sign are told apart and worded differently.
    /// </summary>
    [Theory]
    [InlineData("--data-dir needs a value", "F.png", "--data-dir")]
    [InlineData("--data-dir needs a folder", "F.png", "--data-dir=")]
    [InlineData("--fullscreen takes no value", "F.png", "--fullscreen=yes")]
    [InlineData("unknown option '--size'", "F.png", "--size", "2")]
    [InlineData("missing FILE.png")]
    public void A_tools_line_it_cannot_read_names_what_is_wrong(string message, params string[] args)
    {
        var error = Assert.Throws<ToolArgumentException>(() => AtlasCommand.Usage.Read(args));
        Assert.Equal(message, error.Message);
    }

    /// <summary>Runs the program's entry point with the console captured; tests of this class run one at a time.</summary>
    private static (int Code, string Output, string Errors) RunMain(params string[] args)
    {
        // The console's writers belong to the whole process, so they are kept here and put back in
        // the finally block even when Main throws; otherwise later output would go into these
        // buffers.
        var error = Console.Error;
        var output = Console.Out;
        var capturedOutput = new StringWriter();
        var capturedErrors = new StringWriter();
        Console.SetError(capturedErrors);
        Console.SetOut(capturedOutput);
        try
        {
            // A tuple is evaluated from left to right, so Main has finished before the two
            // captured texts are read.
            return (Program.Main(args), capturedOutput.ToString(), capturedErrors.ToString());
        }
        finally
        {
            Console.SetError(error);
            Console.SetOut(output);
        }
    }

    /// <summary>
    /// Drops to a plain name and argument pair for comparing, and passes null on so that a tool
    /// that was not found shows as a failed comparison and not as an exception.
    /// </summary>
    private static (string, string[])? Unpack((string Name, string[] Args)? t) => t == null ? null : (t.Value.Name, t.Value.Args);
}
