using System.Diagnostics;

namespace Bramblegate.Tests.Desktop;

/// <summary>
/// The real program running in a window on a virtual display of its own (xvfb-run), with xdotool to
/// move the pointer, click and type on that display, and the program's log to see what it did.
/// Skips on a machine without xvfb-run or xdotool, except under CI (<c>CI=true</c>), where both must be there.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(90);

    private readonly Process _process;
    private readonly string _logFile;
    private readonly string _display;
    private readonly string _auth;
    private readonly string _xdotool;

    private WindowSession(Process process, string logFile, string display, string auth, string xdotool)
    {
        _process = process;
        _logFile = logFile;
        _display = display;
        _auth = auth;
        _xdotool = xdotool;
    }

    /// <summary>Starts the program at 1280 × 720 on a fresh virtual display, with its data in <paramref name="dataDir"/>.</summary>
    public static WindowSession Start(string dataDir, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Bramblegate.Desktop.dll");
        Assert.True(File.Exists(program), $"{program} is missing; build the solution first.");
        bool ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        var xvfb = FindOnPath("xvfb-run");
        var xdotool = FindOnPath("xdotool");
        if (ci) Assert.True(xvfb != null && xdotool != null, "CI=true but xvfb-run or xdotool is missing: install the xvfb and xdotool packages (see .ci/run).");
        Skip.If(xvfb == null || xdotool == null, "the window input tests need xvfb-run and xdotool");

        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var info = new ProcessStartInfo(xvfb!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        // The first line names the display and its key, so xdotool can reach the same display.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1600x900x24", "sh", "-c", "echo \"display $DISPLAY $XAUTHORITY\"; exec \"$0\" \"$@\"", dotnet, program })
            info.ArgumentList.Add(a);
        foreach (var a in new[] { "--width", "1280", "--height", "720", "--data-dir", dataDir }) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("BRAMBLEGATE_DATA_DIR");

        var process = Process.Start(info)!;
        process.StandardInput.Close();
        // Both pipes are read to the end, or a full pipe would stop the program.
        var displayLine = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("display ", StringComparison.Ordinal) == true) displayLine.TrySetResult(e.Data);
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!displayLine.Task.Wait(StartLimit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("xvfb-run did not start the program");
        }
        var parts = displayLine.Task.Result.Split(' ', 3);
        return new WindowSession(process, Path.Combine(dataDir, "bramblegate.log"), parts[1], parts.Length > 2 ? parts[2] : "", xdotool!);
    }

    /// <summary>The program's log so far.</summary>
    public string Log()
    {
        if (!File.Exists(_logFile)) return "";
        using var stream = new FileStream(_logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Waits until the log holds <paramref name="text"/>; false when the time ran out or the program ended.</summary>
    public bool WaitForLog(string text, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            if (Log().Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return false;
            Thread.Sleep(100);
        }
        return Log().Contains(text, StringComparison.Ordinal);
    }

    /// <summary>Runs xdotool on the program's display.</summary>
    public string XDo(params string[] args)
    {
        var info = new ProcessStartInfo(_xdotool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display;
        if (_auth.Length > 0) info.Environment["XAUTHORITY"] = _auth;
        using var xdo = Process.Start(info)!;
        var output = xdo.StandardOutput.ReadToEndAsync();
        var errors = xdo.StandardError.ReadToEndAsync();
        Assert.True(xdo.WaitForExit(TimeSpan.FromSeconds(30)), "xdotool did not finish");
        xdo.WaitForExit();
        Assert.True(xdo.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result.Trim();
    }

    /// <summary>
    /// The mean brightness (0 to 1) of a part of the window as it shows now, through ImageMagick's
    /// <c>import</c> on the program's display; none when ImageMagick is not installed.
    /// </summary>
    public double? Brightness(string window, int x, int y, int width, int height)
    {
        var output = Import("-window", window, "-crop", $"{width}x{height}+{x}+{y}", "+repage", "-colorspace", "Gray", "-format", "%[fx:mean]", "info:");
        return output == null ? null : double.Parse(output, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the window as it shows now to a PNG file (to look at after a failure); false without ImageMagick.</summary>
    public bool SavePicture(string window, string file) => Import("-window", window, file) != null;

    private string? Import(params string[] args)
    {
        var import = FindOnPath("import");
        if (import == null) return null;
        var info = new ProcessStartInfo(import) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display;
        if (_auth.Length > 0) info.Environment["XAUTHORITY"] = _auth;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "import did not finish");
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "import failed: " + errors.Result);
        return output.Result.Trim();
    }

    /// <summary>The program's window, once it is mapped.</summary>
    public string Window() => XDo("search", "--sync", "--onlyvisible", "--name", "^Bramblegate$").Split('\n')[0];

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
