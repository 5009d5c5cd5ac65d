using System.Diagnostics;
using Bramblegate.Engine.Platform;
using Bramblegate.Screens.Menu;
namespace Bramblegate.Desktop.Platform;

/// <summary>
/// The operating system's side of the game: links open in the system's handler, started with an
/// argument list (never through a shell), quitting ends the window loop, and the frame rate is
/// passed to the window.
/// </summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    private readonly IProcessLauncher _launcher;
    private int _targetFrameRate = 60;

    public DesktopPlatformServices(IProcessLauncher? launcher = null) => _launcher = launcher ?? new SystemProcessLauncher();

    public bool QuitRequested { get; private set; }

    /// <summary>Raised when the game changes its frame rate, so the window can follow.</summary>
    public event Action<int>? TargetFrameRateChanged;

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            int clamped = value <= 0 ? 60 : Math.Clamp(value, 10, 1000);
            if (clamped == _targetFrameRate) return;
            _targetFrameRate = clamped;
            TargetFrameRateChanged?.Invoke(clamped);
        }
    }

    /// <summary>A desktop screen does not sleep while a window is in use; kept for the game to read back.</summary>
    public bool KeepScreenOn { get; set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Raised when the game asks for full screen (true) or a window (false).</summary>
    public event Action<bool>? FullScreenChanged;

    private bool _fullScreen;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _failedLinks = new();

    /// <summary>
    /// The links whose handler ended in failure since the last call (the window loop asks once a frame
    /// and lets the game say so).
    /// </summary>
    public List<string> TakeFailedLinks()
    {
        var failed = new List<string>();
        while (_failedLinks.TryDequeue(out var url)) failed.Add(url);
        return failed;
    }

    public bool FullScreen
    {
        get => _fullScreen;
        set
        {
            if (value == _fullScreen) return;
            _fullScreen = value;
            FullScreenChanged?.Invoke(value);
        }
    }

    public bool OpenUrl(string url)
    {
        if (!LinkPolicy.IsAllowed(url, out var reason))
        {
            Log.Warning($"LINK: refused to open '{Shorten(url)}' ({reason}).");
            return false;
        }
        try
        {
            // The handler may fail after it started (xdg-open with no browser): its exit code says so.
            _launcher.Start(HandlerFor(url))?.ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully && t.Result != 0) _failedLinks.Enqueue(url);
            }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"LINK: could not open '{Shorten(url)}': {e.Message}");
            return false;
        }
    }

    /// <summary>The system's link handler with the link as its one argument.</summary>
    public static ProcessStartInfo HandlerFor(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows opens links through the shell's association table, not a command line.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>The link as one log line: at most 80 characters, line breaks and control characters written as escapes.</summary>
    private static string Shorten(string? s)
    {
        if (s == null) return "";
        var cut = s.Length <= 80 ? s : s[..80];
        var shown = new System.Text.StringBuilder(cut.Length);
        foreach (char ch in cut)
        {
            shown.Append(ch switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(ch) => $"\\u{(int)ch:x4}",
                _ => ch.ToString(),
            });
        }
        return s.Length <= 80 ? shown.ToString() : shown + "…";
    }
}
