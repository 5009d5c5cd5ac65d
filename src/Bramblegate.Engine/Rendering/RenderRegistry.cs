using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;

namespace Bramblegate.Engine.Rendering;

/// <summary>The showing cameras, canvases and world drawables, for the host's renderer to walk.</summary>
public sealed class RenderRegistry
{
    public List<Camera> Cameras { get; } = new();
    public List<Canvas> Canvases { get; } = new();
    /// <summary>The showing sprites in the order they were shown. Read it; sprites join and leave it themselves.</summary>
    public List<SpriteRenderer> Sprites => _sprites.Items;
    public List<LineRenderer> Lines { get; } = new();
    public List<WorldText> Texts { get; } = new();

    private long _spriteStamps;
    private readonly JoinOrderList<SpriteRenderer> _sprites = new(static s => s.ShownStamp);

    internal long NextSpriteStamp() => ++_spriteStamps;

    internal void ShowSprite(SpriteRenderer s) => _sprites.Add(s);

    internal void HideSprite() => _sprites.Left();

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
