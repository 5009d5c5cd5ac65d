using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Engine.UI;

/// <summary>
/// The root of an interface: its children are laid out in design pixels (1920 × 1080 by default,
/// y downwards) and the whole picture is fitted, letterboxed, into its camera's part of the screen.
/// Canvases draw in ascending <see cref="SortingOrder"/>; the highest gets the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    private Camera? _renderCamera;
    private int _sortingOrder;
    private Vector2 _designSize = new(1920, 1080);

    public Camera? RenderCamera { get => _renderCamera; set { _renderCamera = value; InterfaceChanged(); } }
    public int SortingOrder { get => _sortingOrder; set { _sortingOrder = value; InterfaceChanged(); } }
    public Vector2 DesignSize { get => _designSize; set { _designSize = value; InterfaceChanged(); } }

    /// <summary>The screen pixels the design area covers.</summary>
    public Rect ScreenRect
    {
        get
        {
            var target = RenderCamera != null && !RenderCamera.IsDestroyed
                ? RenderCamera.PixelRect
                : new Rect(0, 0, World.ScreenWidth, World.ScreenHeight);
            float scale = Scale(target);
            float w = DesignSize.X * scale, h = DesignSize.Y * scale;
            return new Rect(target.X + (target.W - w) / 2, target.Y + (target.H - h) / 2, w, h);
        }
    }

    /// <summary>Screen pixels per design pixel.</summary>
    public float PixelScale => ScreenRect.W / DesignSize.X;

    public Vector2 DesignToScreen(Vector2 design)
    {
        var r = ScreenRect; float s = r.W / DesignSize.X;
        return new Vector2(r.X + design.X * s, r.Y + design.Y * s);
    }

    public Vector2 ScreenToDesign(Vector2 screen)
    {
        var r = ScreenRect; float s = r.W / DesignSize.X;
        return s <= 0 ? Vector2.Zero : new Vector2((screen.X - r.X) / s, (screen.Y - r.Y) / s);
    }

    private float Scale(Rect target) => Math.Min(target.W / DesignSize.X, target.H / DesignSize.Y);

    protected internal override void OnEnabled()
    {
        World.Rendering.Canvases.Add(this);
        World.InterfaceChanged();
    }

    protected internal override void OnDisabled()
    {
        World.Rendering.Canvases.Remove(this);
        World.InterfaceChanged();
    }
}
