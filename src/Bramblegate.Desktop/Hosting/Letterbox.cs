using System.Numerics;
using Bramblegate.Engine.Rendering;
namespace Bramblegate.Desktop.Hosting;

/// <summary>
/// The largest 16:9 picture that fits a window, centred, in whole pixels; the rest of the window
/// is bars. The game only ever sees the picture: its size is the game's screen size, and pointer
/// positions are turned into its pixels.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const float Aspect = 16f / 9f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w = windowWidth, h = (int)MathF.Round(windowWidth / Aspect);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = (int)MathF.Round(windowHeight * Aspect);
        }
        w = Math.Clamp(w, 1, windowWidth);
        h = Math.Clamp(h, 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    public Vector2 Origin => new(X, Y);

    /// <summary>A window position as a position in the picture (it may fall outside it, over a bar).</summary>
    public Vector2 ToPicture(Vector2 window) => window - Origin;

    public bool Contains(Vector2 window) => new Rect(X, Y, Width, Height).Contains(window.X, window.Y);
}
