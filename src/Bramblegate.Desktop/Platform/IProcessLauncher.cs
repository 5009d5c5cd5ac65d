using System.Diagnostics;

namespace Bramblegate.Desktop.Platform;

/// <summary>Starts programs; the real one starts processes, tests record what would start.</summary>
public interface IProcessLauncher
{
    void Start(ProcessStartInfo info);
}

public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Start(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }
}
