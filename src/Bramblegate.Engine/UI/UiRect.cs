using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Engine.UI;

/// <summary>
/// Where an interface element sits, in design pixels, relative to its parent element (or the canvas):
/// <see cref="Anchor"/> picks a point of the parent ((0, 0) top left, (0.5, 0.5) centre, (1, 1) bottom right),
/// <see cref="Position"/> moves from there, and <see cref="Pivot"/> is the point of this element that lands on it.
/// The object's scale scales the element and its children around the pivot (popups grow in this way).
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchor = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f), _position, _size = new(100, 100);
    private bool _stretch;
    private float _margin;

    public Vector2 Anchor { get => _anchor; set { _anchor = value; InterfaceChanged(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; InterfaceChanged(); } }
    public Vector2 Position { get => _position; set { _position = value; InterfaceChanged(); } }
    public Vector2 Size { get => _size; set { _size = value; InterfaceChanged(); } }

    /// <summary>Fill the parent, less this margin on each side (Size and Anchor are then ignored).</summary>
    public bool Stretch { get => _stretch; set { _stretch = value; InterfaceChanged(); } }
    public float Margin { get => _margin; set { _margin = value; InterfaceChanged(); } }

    /// <summary>The element's size before scaling (the parent's size less the margins when stretched).</summary>
    public Vector2 LayoutSize
    {
        get
        {
            var ownCanvas = GameObject.GetComponent<Canvas>();
            if (ownCanvas != null) return ownCanvas.DesignSize;
            if (!Stretch) return Size;
            return LayoutSizeIn(ParentFrame());
        }
    }

    /// <summary>The size before scaling inside a known parent frame (the element's object carries no canvas).</summary>
    internal Vector2 LayoutSizeIn(in UiFrame parent) =>
        Stretch ? new Vector2(Math.Max(0, parent.Size.X - 2 * Margin), Math.Max(0, parent.Size.Y - 2 * Margin)) : Size;

    /// <summary>The element's rectangle in the canvas's design pixels, after every scale above it.</summary>
    public Rect DesignRect
    {
        get
        {
            var (pivotPoint, scale) = PivotPointAndScale();
            return DesignRectFrom(pivotPoint, scale, LayoutSize);
        }
    }

    /// <summary>The rectangle in screen pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            var d = DesignRect;
            return canvas == null ? d : ToScreen(canvas, d);
        }
    }

    /// <summary>A design rectangle of a canvas in screen pixels.</summary>
    internal static Rect ToScreen(Canvas canvas, Rect d) => ToScreen(canvas.ScreenRect, canvas.DesignSize, d);

    /// <summary>A design rectangle in screen pixels, from where the canvas lies on the screen and its design size.</summary>
    internal static Rect ToScreen(Rect canvasOnScreen, Vector2 designSize, Rect d)
    {
        float s = canvasOnScreen.W / designSize.X;
        return new Rect(canvasOnScreen.X + d.X * s, canvasOnScreen.Y + d.Y * s, d.W * s, d.H * s);
    }

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    private Vector2 EffectivePivot => Stretch ? new Vector2(0.5f, 0.5f) : Pivot;

    internal (Vector2 PivotPoint, Vector2 Scale) PivotPointAndScale()
    {
        // An element on the canvas object itself is the whole design area.
        var ownCanvas = GameObject.GetComponent<Canvas>();
        if (ownCanvas != null) return (EffectivePivot * ownCanvas.DesignSize, Vector2.One);
        return PivotPointAndScaleIn(ParentFrame());
    }

    /// <summary>The pivot point and total scale inside a known parent frame (the element's object carries no canvas).</summary>
    internal (Vector2 PivotPoint, Vector2 Scale) PivotPointAndScaleIn(in UiFrame parent)
    {
        var (origin, parentSize, parentPivot, parentScale) = parent;
        var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var scale = parentScale * own;
        Vector2 local;
        if (Stretch) local = parentSize * 0.5f - parentPivot * parentSize;
        else local = -parentPivot * parentSize + Anchor * parentSize + Position;
        local += ScrollOffset();
        return (origin + local * parentScale, scale);
    }

    /// <summary>The frame this element gives its children, from its pivot point, scale and size before scaling.</summary>
    internal UiFrame FrameForChildren(Vector2 pivotPoint, Vector2 scale, Vector2 layoutSize) =>
        new(pivotPoint, layoutSize, EffectivePivot, scale);

    /// <summary>The design rectangle from the pivot point, scale and size before scaling.</summary>
    internal Rect DesignRectFrom(Vector2 pivotPoint, Vector2 scale, Vector2 layoutSize)
    {
        var size = layoutSize * scale;
        var pivot = EffectivePivot;
        return new Rect(pivotPoint.X - pivot.X * size.X, pivotPoint.Y - pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The parent's pivot point (design px), unscaled size, pivot and total scale.</summary>
    private UiFrame ParentFrame()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            // The canvas frames its children even when its object carries an element too.
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas != null) return UiFrame.OfCanvas(canvas);
            var rect = t.GameObject.GetComponent<UiRect>();
            if (rect != null)
            {
                var (p, s) = rect.PivotPointAndScale();
                return rect.FrameForChildren(p, s, rect.LayoutSize);
            }
        }
        return UiFrame.Screen;
    }

    private Vector2 ScrollOffset()
    {
        var parent = Transform.Parent;
        var scroll = parent?.GameObject.GetComponent<ScrollView>();
        return scroll != null && scroll.Content == this ? -scroll.ContentOffset : Vector2.Zero;
    }
}
