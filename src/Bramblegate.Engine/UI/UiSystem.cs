using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Engine.UI;

/// <summary>
/// Gives the pointer to the interface before the play field: hover and press states of buttons,
/// clicks (press and release over the same button, in one frame or over several), wheel and drag scrolling.
/// The topmost canvas and, within it, the element drawn last under the pointer take it.
/// </summary>
public sealed class UiSystem
{
    private const float DragThreshold = 12f;

    private readonly World _world;
    private readonly List<Canvas> _sorted = new();
    // The elements that take the pointer, laid out by the last walk: every canvas's in turn from the top.
    private readonly List<Taker> _takers = new();
    private readonly List<int> _canvasEnds = new();
    // Where each laid-out canvas lay on the screen, topmost first, and the world's counts it was laid out at.
    private readonly List<Rect> _canvasPlaces = new();
    private int _laidOutInterface = -1, _laidOutComponents = -1;
    // How many layouts were made, and the last point tested against which of them with its answer.
    private long _layouts;
    private long _lastTestedLayout = -1;
    private Vector2 _lastTestedAt;
    private UiRect? _lastHit;
    // Where the pointer's own hit test of a frame was made, and against which layout: a pointer that has not
    // moved over an interface that has not changed gets the same answer without a scan of the takers.
    private Vector2 _pointerTestedAt;
    private int _pointerTestedInterface = -1, _pointerTestedComponents = -1;
    private int _steadyHolds;
    private bool _steadyLaidOut;
    private UiButton? _hovered;
    private UiButton? _pressed;
    private ScrollView? _dragging;
    private Vector2 _downPosition;
    private Vector2 _lastPosition;
    private bool _dragStarted;

    internal UiSystem(World world) => _world = world;

    /// <summary>True when the pointer, where it is now, is over an element that takes it.</summary>
    public bool PointerOverInterface { get; private set; }

    /// <summary>The element under the pointer this frame, if any.</summary>
    public UiRect? ElementUnderPointer { get; private set; }

    /// <summary>The element that would take the pointer at a screen point.</summary>
    public UiRect? HitTest(Vector2 screen)
    {
        if (_steadyHolds == 0 || !_steadyLaidOut) LayOutIfMoved();
        _steadyLaidOut = _steadyHolds > 0;
        // The same point over the same layout: the same taker (the pointer's point is asked about several times a frame).
        if (screen == _lastTestedAt && _lastTestedLayout == _layouts) return _lastHit;
        UiRect? found = null;
        int start = 0;
        foreach (int end in _canvasEnds)
        {
            found = TopmostAt(screen, start, end);
            if (found != null) break;
            start = end;
        }
        _lastTestedAt = screen;
        _lastTestedLayout = _layouts;
        _lastHit = found;
        return found;
    }

    /// <summary>
    /// Until the returned scope ends, hit tests reuse the layout without even asking whether the interface
    /// moved: for a caller that asks about many points while nothing changes the interface (a bot judging
    /// where to tap).
    /// </summary>
    public SteadyScope HoldSteady()
    {
        _steadyHolds++;
        return new SteadyScope(this);
    }

    /// <summary>Ends a <see cref="HoldSteady"/>: hit tests check the interface for changes again.</summary>
    public readonly struct SteadyScope(UiSystem ui) : IDisposable
    {
        public void Dispose()
        {
            if (--ui._steadyHolds == 0) ui._steadyLaidOut = false;
        }
    }

    /// <summary>
    /// Lays out every canvas's pointer takers, topmost canvas first, unless nothing that moves them
    /// changed since the last time: no interface change, no component added, removed or reparented, and
    /// every canvas where it was on the screen (its camera and the window decide that).
    /// </summary>
    private void LayOutIfMoved()
    {
        var canvases = _world.Rendering.Canvases;
        if (_laidOutInterface == _world.InterfaceVersion && _laidOutComponents == _world.ComponentLayoutVersion
            && CanvasesInPlace(canvases)) return;
        _laidOutInterface = _world.InterfaceVersion;
        _laidOutComponents = _world.ComponentLayoutVersion;
        _layouts++;
        SortCanvases();
        _takers.Clear();
        _canvasEnds.Clear();
        _canvasPlaces.Clear();
        for (int i = _sorted.Count - 1; i >= 0; i--)
        {
            _canvasPlaces.Add(_sorted[i].ScreenRect);
            CollectTakers(_sorted[i].GameObject, null, UiFrame.Screen, default);
            _canvasEnds.Add(_takers.Count);
        }
    }

    private bool CanvasesInPlace(List<Canvas> canvases)
    {
        if (canvases.Count != _sorted.Count) return false;
        for (int i = 0; i < _canvasPlaces.Count; i++)
            if (_sorted[_sorted.Count - 1 - i].ScreenRect != _canvasPlaces[i]) return false;
        return true;
    }

    /// <summary>The last of these takers in drawing order that contains the point.</summary>
    private UiRect? TopmostAt(Vector2 screen, int start, int end)
    {
        for (int i = end - 1; i >= start; i--)
        {
            var t = _takers[i];
            if (t.OnScreen.Contains(screen.X, screen.Y) && (t.Clip == null || t.Clip.Value.Contains(screen.X, screen.Y))) return t.Rect;
        }
        return null;
    }

    /// <summary>
    /// Where this frame's first press fell that no interface element took, if any: the play field's
    /// press. A tap on a button and a tap beside it in one frame still give the field its press.
    /// </summary>
    public Vector2? PressOutsideInterface { get; private set; }

    /// <summary>
    /// Takes this frame's presses and releases in the order they happened, each where it happened:
    /// a press and its release over the same button click it, even when both fell in one frame.
    /// Then the pointer's place now gives hover, drag and wheel.
    /// </summary>
    internal void ProcessPointer()
    {
        var input = _world.Input;
        PressOutsideInterface = null;
        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var at = HitTest(e.Position);
            var button = UsableButton(at);
            SetHovered(button);
            if (e.Down) Press(e.Position, at, button);
            else Release(button);
        }

        var pos = input.PointerPosition;
        var hit = PointerHit(pos);
        ElementUnderPointer = hit;
        PointerOverInterface = hit != null;
        var hovered = UsableButton(hit);
        SetHovered(hovered);
        input.PointerOverClickable = hovered != null && hovered.ShowsHand;

        if (events.Count == 0 && input.PointerHeld && _dragging != null) Drag(pos);

        if (input.Wheel != 0 && hit != null)
        {
            var scroll = hit.GameObject.GetComponentInParent<ScrollView>();
            if (scroll != null)
            {
                var step = -input.Wheel * scroll.WheelStep;
                scroll.ScrollBy(scroll.Vertical ? new Vector2(0, step) : new Vector2(step, 0));
            }
        }
    }

    /// <summary>
    /// What the pointer is over now: the last frame's answer when the pointer stands where it was tested and
    /// the layout that answer came from still holds; a full hit test otherwise.
    /// </summary>
    private UiRect? PointerHit(Vector2 pos)
    {
        if (pos == _pointerTestedAt && _pointerTestedInterface == _world.InterfaceVersion
            && _pointerTestedComponents == _world.ComponentLayoutVersion && CanvasesInPlace(_world.Rendering.Canvases))
            return ElementUnderPointer;
        var hit = HitTest(pos);
        // The layout's own counts, not the world's: a layout kept stale by a steady hold is tested again next time.
        _pointerTestedAt = pos;
        _pointerTestedInterface = _laidOutInterface;
        _pointerTestedComponents = _laidOutComponents;
        return hit;
    }

    private static UiButton? UsableButton(UiRect? hit)
    {
        var button = hit?.GameObject.GetComponentInParent<UiButton>();
        return button != null && button.Interactable && button.IsActiveAndEnabled ? button : null;
    }

    private void Press(Vector2 at, UiRect? hit, UiButton? button)
    {
        _downPosition = _lastPosition = at;
        _dragStarted = false;
        ReleasePressed();
        _pressed = button;
        if (_pressed != null) _pressed.IsPressed = true;
        _dragging = hit?.GameObject.GetComponentInParent<ScrollView>();
        if (hit == null && PressOutsideInterface == null) PressOutsideInterface = at;
    }

    private void Release(UiButton? button)
    {
        var clicked = _pressed != null && _pressed == button ? _pressed : null;
        ReleasePressed();
        _dragging = null;
        clicked?.Click();
    }

    private void Drag(Vector2 pos)
    {
        if (!_dragStarted && Vector2.Distance(pos, _downPosition) > DragThreshold)
        {
            _dragStarted = true;
            ReleasePressed(); // a drag is not a click
        }
        if (_dragStarted && !_dragging!.IsDestroyed)
        {
            var canvas = _dragging.GameObject.GetComponentInParent<Canvas>();
            float scale = canvas?.PixelScale ?? 1;
            var delta = (_lastPosition - pos) / Math.Max(0.0001f, scale);
            _dragging.ScrollBy(new Vector2(_dragging.Horizontal ? delta.X : 0, _dragging.Vertical ? delta.Y : 0));
        }
        _lastPosition = pos;
    }

    private void SetHovered(UiButton? button)
    {
        if (_hovered == button) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = button;
        if (_hovered != null) _hovered.IsHovered = true;
    }

    private void ReleasePressed()
    {
        if (_pressed != null) _pressed.IsPressed = false;
        _pressed = null;
    }

    private void SortCanvases()
    {
        _sorted.Clear();
        _sorted.AddRange(_world.Rendering.Canvases);
        // Insertion sort: few canvases, stable, no allocation.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i]; int j = i - 1;
            while (j >= 0 && _sorted[j].SortingOrder > c.SortingOrder) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
    }

    /// <summary>
    /// The elements that take the pointer, depth first in drawing order, so the last one that contains a
    /// point is the topmost. Each element's rectangle is laid out from the frame its parent hands down,
    /// as <see cref="UiRect.ScreenRect"/> would.
    /// </summary>
    private void CollectTakers(GameObject go, Rect? clip, in UiFrame frame, in CanvasPlacement canvas)
    {
        if (!go.ActiveInHierarchy) return;
        var ownCanvas = go.GetComponent<Canvas>();
        var placement = ownCanvas != null ? new CanvasPlacement(ownCanvas.ScreenRect, ownCanvas.DesignSize, true) : canvas;
        var childFrame = frame;
        var rect = go.GetComponent<UiRect>();
        if (rect != null)
        {
            var (pivotPoint, scale) = ownCanvas != null ? rect.PivotPointAndScale() : rect.PivotPointAndScaleIn(frame);
            var layoutSize = ownCanvas != null ? rect.LayoutSize : rect.LayoutSizeIn(frame);
            var design = rect.DesignRectFrom(pivotPoint, scale, layoutSize);
            var r = placement.Known ? UiRect.ToScreen(placement.OnScreen, placement.DesignSize, design) : design;
            if (TakesPointer(go)) _takers.Add(new Taker(rect, r, clip));
            if (go.GetComponent<ScrollView>() != null) clip = clip == null ? r : Rect.Intersect(clip.Value, r);
            childFrame = rect.FrameForChildren(pivotPoint, scale, layoutSize);
        }
        if (ownCanvas != null) childFrame = UiFrame.OfCanvas(ownCanvas);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectTakers(t.GetChild(i).GameObject, clip, childFrame, placement);
    }

    /// <summary>An element that takes the pointer, where it lies on the screen and the scroll view clip over it.</summary>
    private readonly record struct Taker(UiRect Rect, Rect OnScreen, Rect? Clip);

    /// <summary>Where the nearest canvas lies on the screen, measured once per walk rather than per element.</summary>
    private readonly record struct CanvasPlacement(Rect OnScreen, Vector2 DesignSize, bool Known);

    private static bool TakesPointer(GameObject go)
    {
        var image = go.GetComponent<UiImage>();
        if (image != null && image.Enabled && image.RaycastTarget) return true;
        var button = go.GetComponent<UiButton>();
        if (button != null && button.Enabled) return true;
        var scroll = go.GetComponent<ScrollView>();
        return scroll != null && scroll.Enabled;
    }
}
