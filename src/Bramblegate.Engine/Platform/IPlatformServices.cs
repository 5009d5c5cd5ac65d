
namespace Bramblegate.Engine.Platform;

/// <summary>What the game asks of the operating system.</summary>
public interface IPlatformServices
{
    /// <summary>
    /// Opens a web link or a mailto: address with the system's handler, never through a shell;
    /// false when the system could not (or would not) open it.
    /// </summary>
    bool OpenUrl(string url);

    /// <summary>Ends the program after the current frame.</summary>
    void Quit();

    int TargetFrameRate { get; set; }

    /// <summary>Keep the screen awake while playing.</summary>
    bool KeepScreenOn { get; set; }

    /// <summary>The game fills the screen (true) or sits in a window; the window follows a change at once.</summary>
    bool FullScreen { get; set; }
}

/// <summary>Records requests instead of acting on them (the headless host and tests).</summary>
public sealed class RecordingPlatformServices : IPlatformServices
{
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool KeepScreenOn { get; set; }
    public bool FullScreen { get; set; }

    /// <summary>Links the system "cannot open": they are recorded and refused.</summary>
    public bool LinksFail { get; set; }

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return !LinksFail;
    }
    public void Quit() => QuitRequested = true;
}
