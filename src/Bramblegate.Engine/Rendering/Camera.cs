using System.Numerics;
using Bramblegate.Engine.Core;

namespace Bramblegate.Engine.Rendering;

/// <summary>
/// An orthographic camera looking at the play field. <see cref="OrthographicSize"/> is half the visible
/// height in world units; <see cref="Viewport"/> is the part of the screen it draws into, in fractions
/// of the screen with (0, 0) at the bottom left, as cameras usually measure it.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
    public Color Background { get; set; } = Color.Black;

    /// <summary>Cameras draw in ascending depth; the main camera is the one touches are read through.</summary>
    public int Depth { get; set; }
    public bool IsMain { get; set; }

    /// <summary>False for a camera that only fills the screen with its background (the letterbox bars).</summary>
    public bool DrawsWorld { get; set; } = true;

    /// <summary>The pixel rectangle it draws into, from the top left of the window.</summary>
    public Rect PixelRect
    {
        get
        {
            float sw = World.ScreenWidth, sh = World.ScreenHeight;
            var v = Viewport;
            float x0 = Math.Clamp(v.X, 0, 1), x1 = Math.Clamp(v.X + v.W, 0, 1);
            float y0 = Math.Clamp(v.Y, 0, 1), y1 = Math.Clamp(v.Y + v.H, 0, 1);
            return new Rect(x0 * sw, (1 - y1) * sh, (x1 - x0) * sw, (y1 - y0) * sh);
        }
    }

    /// <summary>Width over height of the drawn area.</summary>
    public float Aspect
    {
        get { var r = PixelRect; return r.H <= 0 ? 1 : r.W / r.H; }
    }

    public float HalfWidth => OrthographicSize * Aspect;

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var r = PixelRect;
        var c = Transform.Position;
        if (r.H <= 0) return new Vector2(c.X, c.Y);
        float unitsPerPixel = 2 * OrthographicSize / r.H;
        return new Vector2(c.X + (screen.X - r.CenterX) * unitsPerPixel, c.Y - (screen.Y - r.CenterY) * unitsPerPixel);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var r = PixelRect;
        var c = Transform.Position;
        float pixelsPerUnit = r.H / (2 * OrthographicSize);
        return new Vector2(r.CenterX + (world.X - c.X) * pixelsPerUnit, r.CenterY - (world.Y - c.Y) * pixelsPerUnit);
    }

    public float PixelsPerUnit => PixelRect.H / (2 * OrthographicSize);

    protected internal override void OnEnabled() => World.Rendering.Cameras.Add(this);
    protected internal override void OnDisabled() => World.Rendering.Cameras.Remove(this);
}
