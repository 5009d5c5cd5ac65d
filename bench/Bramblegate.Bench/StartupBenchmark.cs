using System.Diagnostics;
using System.Globalization;

namespace Bramblegate.Bench;

/// <summary>
/// Start-up of the real program, timed from outside: each run launches the desktop program with the
/// start-up probe, which prints a line once the first interactive frame is on the screen and closes
/// after a chosen time, printing its peak resident memory. Runs come cold (a new, empty data folder:
/// nothing cached) and warm (a data folder an earlier run left), and with --baseline another build's
/// program runs in turn with this one, run by run, so both see the same machine. Needs a display.
/// </summary>
/// <remarks>
/// startup [--runs N] [--baseline PROGRAM] [--scene NAME] [--seconds S]
/// PROGRAM is an app host or a .dll (run with dotnet); the default is the program built beside this benchmark.
/// --seconds keeps each window open that long after its first frame (peak memory of a played scene).
/// </remarks>
public static class StartupBenchmark
{
    private const string ProbeVariable = "BRAMBLEGATE_STARTUP_PROBE";
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    private sealed record Program(string Label, string Path)
    {
        public readonly List<double> ColdMs = new(), WarmMs = new(), ColdMb = new(), WarmMb = new();
        public string WarmFolder = "";
    }

    private readonly record struct Outcome(double FirstFrameMs, double PeakMb);

    public static int Run(string[] args)
    {
        int runs = 7;
        string? baseline = null, scene = null;
        double seconds = 0;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--runs": runs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--baseline": baseline = Next(); break;
                case "--scene": scene = Next(); break;
                case "--seconds": seconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"startup: unknown argument '{args[i]}'. Usage: startup [--runs N] [--baseline PROGRAM] [--scene NAME] [--seconds S]");
                    return 2;
            }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup: needs a display (DISPLAY is not set); run under xvfb-run.");
            return 2;
        }
        var programs = new List<Program> { new("this build", ThisBuild()) };
        if (baseline != null) programs.Add(new("baseline", Path.GetFullPath(baseline)));
        var scratch = Directory.CreateTempSubdirectory("bramblegate-startup-").FullName;
        try
        {
            // Each program's warm folder is filled by a first run that is not counted (it also warms the file cache).
            foreach (var p in programs)
            {
                p.WarmFolder = Path.Combine(scratch, p.Label.Replace(' ', '-') + "-warm");
                Launch(p.Path, p.WarmFolder, scene, seconds);
            }
            for (int r = 0; r < runs; r++)
            {
                // Alternate who goes first, so neither always follows the other.
                var order = r % 2 == 0 ? programs : programs.AsEnumerable().Reverse().ToList();
                foreach (var p in order)
                {
                    var cold = Path.Combine(scratch, $"{p.Label.Replace(' ', '-')}-cold-{r}");
                    var c = Launch(p.Path, cold, scene, seconds);
                    p.ColdMs.Add(c.FirstFrameMs); p.ColdMb.Add(c.PeakMb);
                    Directory.Delete(cold, recursive: true);
                    var w = Launch(p.Path, p.WarmFolder, scene, seconds);
                    p.WarmMs.Add(w.FirstFrameMs); p.WarmMb.Add(w.PeakMb);
                }
            }
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }

        Console.WriteLine($"startup: launch to first interactive frame, {runs} runs each (min / median / max){(scene != null ? $", scene {scene}" : "")}" +
                          $"{(seconds > 0 ? $", window kept {seconds:0.#} s" : "")}");
        foreach (var p in programs)
        {
            Console.WriteLine($"  {p.Label} ({p.Path})");
            Console.WriteLine($"    cold: {Stats(p.ColdMs, "0")} ms   peak resident {Stats(p.ColdMb, "0")} MB");
            Console.WriteLine($"    warm: {Stats(p.WarmMs, "0")} ms   peak resident {Stats(p.WarmMb, "0")} MB");
        }
        if (programs.Count == 2)
        {
            var (a, b) = (programs[0], programs[1]);
            Console.WriteLine($"  ratio this/baseline, run by run: cold {Stats(Ratios(a.ColdMs, b.ColdMs), "0.00")}, warm {Stats(Ratios(a.WarmMs, b.WarmMs), "0.00")}");
        }
        return 0;
    }

    /// <summary>The desktop program built beside this benchmark (the project references it).</summary>
    private static string ThisBuild()
    {
        var host = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Bramblegate.Desktop.exe" : "Bramblegate.Desktop");
        return File.Exists(host) ? host : Path.Combine(AppContext.BaseDirectory, "Bramblegate.Desktop.dll");
    }

    private static Outcome Launch(string program, string dataFolder, string? scene, double seconds)
    {
        bool dll = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(dll ? "dotnet" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (dll) info.ArgumentList.Add(program);
        foreach (var a in new[] { "--data-dir", dataFolder, "--width", "1280", "--height", "720" }) info.ArgumentList.Add(a);
        if (scene != null) { info.ArgumentList.Add("--scene"); info.ArgumentList.Add(scene); }
        info.Environment[ProbeVariable] = seconds.ToString(CultureInfo.InvariantCulture);

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // A program that hangs is ended, so its output closes and the reading below ends.
        using var limit = new Timer(_ =>
        {
            try { process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
        }, null, RunLimit, Timeout.InfiniteTimeSpan);
        double firstFrame = double.NaN, peak = double.NaN;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (double.IsNaN(firstFrame) && line.StartsWith("FIRST FRAME: ", StringComparison.Ordinal)) firstFrame = watch.Elapsed.TotalMilliseconds;
            if (line.StartsWith("PEAK MEMORY: ", StringComparison.Ordinal)) peak = Number(line);
        }
        process.WaitForExit();
        if (double.IsNaN(firstFrame)) throw new InvalidOperationException($"{program} never showed its first frame (exit code {process.ExitCode})");
        return new Outcome(firstFrame, peak);
    }

    private static double Number(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[2], CultureInfo.InvariantCulture);

    private static List<double> Ratios(List<double> a, List<double> b) => a.Zip(b, (x, y) => x / y).ToList();

    private static string Stats(List<double> values, string format)
    {
        var s = values.Order().ToList();
        return $"{s[0].ToString(format, CultureInfo.InvariantCulture)} / {s[s.Count / 2].ToString(format, CultureInfo.InvariantCulture)} / {s[^1].ToString(format, CultureInfo.InvariantCulture)}";
    }
}
