using Bramblegate.Engine.UI;

namespace Bramblegate.Engine.Rendering;

/// <summary>The showing cameras, canvases and world drawables, for the host's renderer to walk.</summary>
public sealed class RenderRegistry
{
    public List<Camera> Cameras { get; } = new();
    public List<Canvas> Canvases { get; } = new();
    public List<SpriteRenderer> Sprites { get; } = new();
    public List<LineRenderer> Lines { get; } = new();
    public List<WorldText> Texts { get; } = new();

    private long _spriteStamps;

    internal long NextSpriteStamp() => ++_spriteStamps;

    /// <summary>
    /// The camera touches are read through: the first one marked main, else the first that draws the
    /// play field (a camera that only paints the letterbox bars never is), else none.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in Cameras) if (c.IsMain) return c;
            foreach (var c in Cameras) if (c.DrawsWorld) return c;
            return null;
        }
    }
}
