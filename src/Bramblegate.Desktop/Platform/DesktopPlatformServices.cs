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

    public void OpenUrl(string url)
    {
        if (!LinkPolicy.IsAllowed(url, out var reason))
        {
            Log.Warning($"LINK: refused to open '{Shorten(url)}' ({reason}).");
            return;
        }
        try
        {
            _launcher.Start(HandlerFor(url));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"LINK: could not open '{Shorten(url)}': {e.Message}");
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
