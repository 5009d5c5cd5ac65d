using System.Runtime.InteropServices;

namespace Bramblegate.Bench;

/// <summary>
/// The processor time this thread has used, in milliseconds (Linux). Unlike the wall clock it leaves out
/// the time the thread waits, for instance for a software rasteriser to finish the previous frame.
/// </summary>
internal static partial class ThreadClock
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static bool Available { get; } = OperatingSystem.IsLinux() && Probe();

    private static bool Probe()
    {
        try { return ClockGetTime(ClockThreadCpuTime, out _) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    public static double Milliseconds
    {
        get
        {
            if (!Available) return double.NaN;
            ClockGetTime(ClockThreadCpuTime, out var t);
            return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
        }
    }
}
