using System.Diagnostics;
using System.Globalization;

namespace Bramblegate.Desktop.Hosting;

/// <summary>
/// For start-up measurements: with BRAMBLEGATE_STARTUP_PROBE set to a number of seconds, the window
/// prints "FIRST FRAME: N ms" once its first interactive frame is on the screen, plays on for that
/// many seconds of real time, prints "PEAK MEMORY: N MB" (the most resident memory the process
/// ever held) and closes. Without the variable it does nothing.
/// </summary>
internal sealed class StartupProbe
{
    public const string EnvironmentVariable = "BRAMBLEGATE_STARTUP_PROBE";
    public const string FirstFrameMarker = "FIRST FRAME: ";
    public const string PeakMemoryMarker = "PEAK MEMORY: ";

    private readonly double _seconds;
    private long _firstFrameAt;

    private StartupProbe(double seconds) => _seconds = seconds;

    /// <summary>The probe the environment asks for, or none.</summary>
    public static StartupProbe? FromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrEmpty(text)) return null;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0 && double.IsFinite(s)
            ? new StartupProbe(s) : new StartupProbe(0);
    }

    /// <summary>Called after every presented frame; true once the window should close.</summary>
    public bool FramePresented()
    {
        if (_firstFrameAt == 0)
        {
            _firstFrameAt = Stopwatch.GetTimestamp();
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.WriteLine($"{FirstFrameMarker}{since.TotalMilliseconds:0} ms");
            Console.Out.Flush();
        }
        if (Stopwatch.GetElapsedTime(_firstFrameAt).TotalSeconds < _seconds) return false;
        Console.WriteLine($"{PeakMemoryMarker}{PeakResidentMegabytes():0.0} MB");
        Console.Out.Flush();
        return true;
    }

    /// <summary>", peak N MB, resident N MB, managed heap N MB" for the start-up log lines.</summary>
    internal static string MemoryNote() =>
        $", peak {PeakResidentMegabytes():0} MB, resident {Environment.WorkingSet / (1024.0 * 1024):0} MB, managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024):0} MB";

    /// <summary>VmHWM from /proc on Linux; the process's peak working set elsewhere.</summary>
    internal static double PeakResidentMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024);
    }
}
