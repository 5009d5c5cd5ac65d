
namespace Bramblegate.Engine.Platform;

/// <summary>What the game asks of the operating system.</summary>
public interface IPlatformServices
{
    /// <summary>Opens a web link or a mailto: address with the system's handler, never through a shell.</summary>
    void OpenUrl(string url);

    /// <summary>Ends the program after the current frame.</summary>
    void Quit();

    int TargetFrameRate { get; set; }

    /// <summary>Keep the screen awake while playing.</summary>
    bool KeepScreenOn { get; set; }
}

/// <summary>Records requests instead of acting on them (the headless host and tests).</summary>
public sealed class RecordingPlatformServices : IPlatformServices
{
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool KeepScreenOn { get; set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequested = true;
}
