using System.Diagnostics;

namespace Bramblegate.Desktop.Platform;

/// <summary>Starts programs; the real one starts processes, tests record what would start.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program; the task ends with its exit code, or is none when it cannot be watched.</summary>
    Task<int>? Start(ProcessStartInfo info);
}

public sealed class SystemProcessLauncher : IProcessLauncher
{
    public Task<int>? Start(ProcessStartInfo info)
    {
        var process = Process.Start(info);
        if (process == null) return null;
        return process.WaitForExitAsync().ContinueWith(_ =>
        {
            using (process) return process.ExitCode;
        }, TaskScheduler.Default);
    }
}
