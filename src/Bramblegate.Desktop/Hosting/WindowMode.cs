using Bramblegate.Engine.Platform;
using Bramblegate.Options;
using static Raylib_cs.Raylib;

namespace Bramblegate.Desktop.Hosting;

/// <summary>
/// Full screen or a window, as the game asks, and the window's size while it is a window, so the
/// next run opens the way the player left it.
/// </summary>
internal sealed class WindowMode(Preferences preferences, int width, int height)
{
    private bool _fullScreen;
    private int _width = width, _height = height;

    public void Apply(bool fullScreen)
    {
        if (fullScreen == _fullScreen) return;
        if (fullScreen) RememberSize();
        ToggleBorderlessWindowed();
        _fullScreen = fullScreen;
    }

    /// <summary>Follows the window's size while it is a window (the player may drag its edges at any time).</summary>
    public void Track()
    {
        if (_fullScreen) return;
        _width = GetScreenWidth();
        _height = GetScreenHeight();
    }

    /// <summary>Keeps the last window size in the preferences (saved only when it changed).</summary>
    public void RememberSize() => PlayerOptions.RememberWindowSize(preferences, _width, _height);
}
