/*
 * Runs the built Bramblegate.Desktop.dll as a separate process and judges it by its exit code,
 * output, log and screenshot. The RunProgram overloads end in one that finds the program and a
 * display, or skips the test; Start then launches the process and collects its output. ReadPng and
 * Rows turn a screenshot into plain pixel values that the title test can count and compare. Each
 * test keeps its files in the instance's own temporary folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Bramblegate.Tests.Desktop;

/// <summary>
/// Starts the real program in a window (on a virtual display when there is no screen), lets it
/// write a screenshot, and looks at the picture. Under CI the test must run; elsewhere it skips
/// when there is neither a display nor xvfb-run.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// Limit for one whole run of the program; Start kills the process and fails the test when it
    /// is exceeded.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly string _folder = Directory.CreateTempSubdirectory("bramblegate-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// 1280 × 720 is exactly 16:9 and has no bars; 1000 × 1000 leaves a picture 562 rows high with
    /// 219 rows of bar above and below.
    /// </summary>
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    public void The_title_screen_is_drawn_into_a_16_9_picture_with_black_bars(int width, int height)
    {
        var shot = Path.Combine(_folder, "title.png");
        var dataDir = Path.Combine(_folder, "data");
        var (code, output) = RunProgram("--screenshot", shot, "--after", "1", "--scene", "Menu",
            "--width", width.ToString(), "--height", height.ToString(), "--data-dir", dataDir);

        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.True(File.Exists(shot), "no screenshot written\n" + output);
        var (w, h, pixels) = ReadPng(shot);
        Assert.Equal((width, height), (w, h));

        // A real picture: a sky gradient, hills, letters and a button give thousands of colours,
        // and no single colour covers most of the 16:9 part.
        var picture = Rows(pixels, w, (h - w * 9 / 16) / 2 + 2, (h + w * 9 / 16) / 2 - 2);
        // Two rows are trimmed at each edge of the picture, so a blended border does not count:
        // rows 221 to 778 of a 1000 × 1000 window. Each group is one colour, its count the pixels
        // that have it.
        var counts = picture.GroupBy(p => p).Select(g => g.Count()).ToList();
        Assert.True(counts.Count > 2000, $"only {counts.Count} colours");
        Assert.True(counts.Max() < picture.Count / 4, "one colour fills a quarter of the picture");

        // True for 1000 × 1000 (16000 > 9000), false for 1280 × 720 (11520 on both sides). The 150
        // rows checked stay well inside the 219 of each bar.
        if (height * 16 > width * 9)
        {
            // Bars above and below are black.
            Assert.All(Rows(pixels, w, 0, 150), p => Assert.Equal(0xFF000000u, p));
            Assert.All(Rows(pixels, w, h - 150, h), p => Assert.Equal(0xFF000000u, p));
        }
        Assert.Contains("SCREENSHOT", File.ReadAllText(Path.Combine(dataDir, "bramblegate.log")));
    }

    [SkippableFact]
    public void An_unknown_scene_is_refused_with_exit_code_2()
    {
        var (code, output) = RunProgram("--screenshot", Path.Combine(_folder, "x.png"), "--scene", "Nowhere", "--data-dir", Path.Combine(_folder, "data"));
        Assert.Equal(2, code);
        Assert.Contains("no scene named 'Nowhere'", output);
    }

    [SkippableFact]
    public void Without_a_display_the_program_says_so_and_ends_instead_of_crashing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only X11 systems can lack a display");
        // The named argument selects the overload that takes a display flag; with false, no
        // xvfb-run is used and DISPLAY is removed.
        var (code, output) = RunProgram(display: false, "--screenshot", Path.Combine(_folder, "x.png"), "--data-dir", Path.Combine(_folder, "data"));
        Assert.Equal(1, code);
        Assert.Contains("no display", output);
    }

    [SkippableFact]
    public void A_screenshot_without_a_data_folder_leaves_the_players_folders_alone()
    {
        var shot = Path.Combine(_folder, "level-map.png");
        var xdg = Directory.CreateDirectory(Path.Combine(_folder, "xdg")).FullName;
        var chosen = Directory.CreateDirectory(Path.Combine(_folder, "chosen")).FullName;
        // Two rounds: first only XDG_DATA_HOME points at an empty folder, then
        // BRAMBLEGATE_DATA_DIR names another one as well. Both folders must still be empty after
        // each run.
        foreach (var environment in new Dictionary<string, string>[] { new() { ["XDG_DATA_HOME"] = xdg }, new() { ["XDG_DATA_HOME"] = xdg, ["BRAMBLEGATE_DATA_DIR"] = chosen } })
        {
            var (code, output) = RunProgram(display: true, environment, "--screenshot", shot, "--after", "0.5", "--scene", "LevelSelection");
            Assert.True(code == 0, $"exit code {code}\n{output}");
            Assert.True(File.Exists(shot), "no screenshot written\n" + output);
            Assert.Empty(Directory.EnumerateFileSystemEntries(xdg));
            Assert.Empty(Directory.EnumerateFileSystemEntries(chosen));
            // The run said where it kept its files, and they are gone.
            var used = Regex.Match(output, "data folder (\\S+)").Groups[1].Value;
            // If the output names no folder, the group is an empty string and this assertion
            // fails.
            Assert.StartsWith(Path.GetTempPath(), used);
            Assert.False(Directory.Exists(used), $"{used} is left behind");
            // Removed so that the next round's File.Exists can only be met by a new screenshot.
            File.Delete(shot);
        }
    }

    private (int Code, string Output) RunProgram(params string[] args) => RunProgram(display: true, args);

    private (int Code, string Output) RunProgram(bool display, params string[] args) => RunProgram(display, new Dictionary<string, string>(), args);

    private (int Code, string Output) RunProgram(bool display, Dictionary<string, string> environment, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Bramblegate.Desktop.dll");
        Assert.True(File.Exists(program), $"{program} is missing; build the solution first.");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        // Returns before the search for xvfb-run, so the test without a display also runs where
        // that tool is missing.
        if (!display) return Start(dotnet, program, args, environment, xvfb: null, withoutDisplay: true);

        bool ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        var xvfb = FindOnPath("xvfb-run");
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        // Must come before the skip, or a CI machine without xvfb-run would pass over these tests
        // silently.
        if (ci) Assert.True(xvfb != null, "CI=true but xvfb-run is missing: install the xvfb package (see .ci/run).");
        Skip.If(xvfb == null && !hasDisplay, "no display and no xvfb-run");
        // xvfb-run is used whenever it is found, even if a display exists; the machine's own
        // display is only the fallback.
        return Start(dotnet, program, args, environment, xvfb, withoutDisplay: false);
    }

    private (int Code, string Output) Start(string dotnet, string program, string[] args, Dictionary<string, string> environment, string? xvfb, bool withoutDisplay)
    {
        var info = new ProcessStartInfo(xvfb ?? dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = _folder,
        };
        if (xvfb != null)
        {
            // With xvfb-run as the executable, dotnet becomes the command it runs; -a lets it pick
            // a free display number. The screen is larger than the window sizes the tests ask for.
            foreach (var a in new[] { "-a", "-s", "-screen 0 2048x1536x24", dotnet }) info.ArgumentList.Add(a);
        }
        info.ArgumentList.Add(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        // The inherited value goes first and the caller's variables are set afterwards, so a
        // developer's own setting cannot leak in but a test can still supply one.
        info.Environment.Remove("BRAMBLEGATE_DATA_DIR");
        foreach (var (name, value) in environment) info.Environment[name] = value;
        if (withoutDisplay) info.Environment.Remove("DISPLAY");

        using var process = Process.Start(info)!;
        process.StandardInput.Close();
        // Both pipes are read while the program runs; waiting first could hang, because a full
        // pipe blocks the writer.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            // The whole tree, because under xvfb-run the program is a child process that would
            // otherwise stay alive.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not finish within {Timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        // Result waits until each pipe has reached its end. All of stdout comes before stderr, so
        // the text does not show the order in which messages were written.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty PATH entry would make the candidate a relative path, looked up in the
            // current directory.
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Decodes a PNG with the image loader the program itself uses; pixels as 0xAABBGGRR.</summary>
    private static unsafe (int Width, int Height, uint[] Pixels) ReadPng(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} is not a readable PNG");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var pixels = new uint[image.Width * image.Height];
            for (int i = 0; i < pixels.Length; i++)
            {
                // colors is a raw pointer without bounds checks; the loop stays inside it because
                // pixels has exactly width × height elements.
                var c = colors[i];
                // Red ends up in the lowest byte and alpha in the highest, so opaque black is
                // 0xFF000000, the value the bars are compared with.
                pixels[i] = (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
            }
            // The colour array is a separate native allocation from the image, so each needs its
            // own unload; the values are already copied into pixels.
            Raylib.UnloadImageColors(colors);
            return (image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Collects the rows from "from" up to but not including "to", clipped to the image: a negative
    /// start becomes 0, and reading stops after the last row.
    /// </summary>
    private static List<uint> Rows(uint[] pixels, int width, int from, int to)
    {
        var list = new List<uint>();
        for (int y = Math.Max(0, from); y < to && y * width < pixels.Length; y++)
            for (int x = 0; x < width; x++) list.Add(pixels[y * width + x]);
        return list;
    }
}
