/*
 * Runs long random sequences of interface changes and compares answers from kept state with
 * answers worked out afresh. BuildInterface fills three canvases, ChangeSomething alters one
 * thing, and HitsNow and HitsLaidOutAfresh sample the same grid of points before and after the
 * layout is discarded. A further test follows the element under the pointer frame by frame, and
 * another checks that objects outside the interface leave the layout alone. Building, changes and
 * pointer moves draw from one seeded random source, so adding, removing or reordering a draw
 * alters all that follows.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;

namespace Bramblegate.Tests.Engine;

/// <summary>
/// Hit tests keep the interface's layout between changes: after any change that moves, shows, hides or
/// reorders elements, every point must get what a layout made afresh gives.
/// </summary>
public class InterfaceLayoutReuseTests : EngineTestBase
{
    public InterfaceLayoutReuseTests() : base(1280, 720) { }

    /// <summary>
    /// The fixed seed makes a failing step repeatable. xUnit creates an instance for each test, so
    /// each starts the sequence from the beginning.
    /// </summary>
    private readonly Random _rng = new(11);
    private readonly List<UiRect> _elements = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<GameObject> _plain = new();
    private Camera _camera = null!;

    private static readonly List<Vector2> Points = BuildPoints();

    private static List<Vector2> BuildPoints()
    {
        var points = new List<Vector2>();
        // Gives 32 columns, x from 3 to 1274, and 25 rows, y from 5 to 701: 800 points across the
        // 1280 by 720 screen.
        for (float x = 3; x <= 1280; x += 41) for (float y = 5; y <= 720; y += 29) points.Add(new Vector2(x, y));
        return points;
    }

    /// <summary>
    /// Names must be unique because hits are compared by name. The number is the list's count
    /// beforehand, and a scroll view adds two entries: at count 4 it makes e4 and content4, and the
    /// next element is e6.
    /// </summary>
    private UiRect AddElement(Transform parent)
    {
        var go = World.Create("e" + _elements.Count, parent);
        var r = go.AddComponent<UiRect>();
        r.Anchor = new Vector2(Next(0, 1), Next(0, 1));
        r.Pivot = new Vector2(Next(0, 1), Next(0, 1));
        r.Position = new Vector2(Next(-300, 300), Next(-200, 200));
        r.Size = new Vector2(Next(40, 600), Next(40, 400));
        switch (_rng.Next(4))
        {
            case 0: go.AddComponent<UiImage>().RaycastTarget = _rng.Next(3) > 0; break;
            case 1: go.AddComponent<UiButton>(); break;
            case 2:
                var scroll = go.AddComponent<ScrollView>();
                scroll.Horizontal = true;
                var content = World.Create("content" + _elements.Count, go.Transform).AddComponent<UiRect>();
                // Larger than the biggest frame drawn above, 600 by 400, so there is room to
                // scroll both ways.
                content.Size = new Vector2(1500, 1500);
                content.GameObject.AddComponent<UiImage>();
                scroll.Content = content;
                _elements.Add(content);
                break;
            default: break; // a frame that takes nothing itself
        }
        _elements.Add(r);
        return r;
    }

    private float Next(float lo, float hi) => lo + (float)_rng.NextDouble() * (hi - lo);

    private T Pick<T>(List<T> list) => list[_rng.Next(list.Count)];

    private void BuildInterface()
    {
        _camera = World.Create("camera").AddComponent<Camera>();
        for (int c = 0; c < 3; c++)
        {
            var canvas = World.Create("canvas" + c).AddComponent<Canvas>();
            // Orders 0, 2 and 4 leave gaps, so a later change of order can put a canvas between
            // two others as well as level with one.
            canvas.SortingOrder = c * 2;
            // One canvas depends on the camera, so that changing the camera's viewport has an
            // effect on the interface.
            if (c == 1) canvas.RenderCamera = _camera;
            _canvases.Add(canvas);
            var plain = World.Create("plain" + c, canvas.Transform); // no element: its children lay out in the canvas
            _plain.Add(plain);
            for (int i = 0; i < 6; i++) AddElement(_rng.Next(2) == 0 ? canvas.Transform : plain.Transform);
        }
        // The list grows as the loop runs, so new elements can land inside ones just added and
        // nest several levels deep.
        for (int i = 0; i < 12; i++) AddElement(Pick(_elements).Transform);
    }

    /// <summary>One change of the kinds that move, show, hide or reorder interface elements (of this one, if given).</summary>
    private void ChangeSomething(UiRect? target = null)
    {
        var e = target ?? Pick(_elements);
        // Draws 0 to 17, so the default case stands for 17 alone. Some draws change nothing, for
        // example when the element has no image or no scroll view.
        switch (_rng.Next(18))
        {
            case 0: e.Position += new Vector2(Next(-80, 80), Next(-80, 80)); break;
            case 1: e.Size = new Vector2(Next(20, 700), Next(20, 500)); break;
            case 2: e.Anchor = new Vector2(Next(0, 1), Next(0, 1)); break;
            case 3: e.Pivot = new Vector2(Next(0, 1), Next(0, 1)); break;
            case 4: e.Stretch = !e.Stretch; e.Margin = Next(0, 60); break;
            case 5: e.Transform.LocalScale = new Vector3(Next(0.3f, 1.8f), Next(0.3f, 1.8f), 1); break;
            case 6: e.Transform.UniformScale = Next(0.5f, 1.5f); break;
            case 7: e.GameObject.SetActive(!e.GameObject.ActiveSelf); break;
            case 8:
                var image = e.GameObject.GetComponent<UiImage>();
                if (image != null) { if (_rng.Next(2) == 0) image.Enabled = !image.Enabled; else image.RaycastTarget = !image.RaycastTarget; }
                break;
            case 9:
                // Takes the element's own scroll view, else one above it, so that content inside a
                // view gets scrolled too.
                var scroll = e.GameObject.GetComponent<ScrollView>() ?? e.GameObject.GetComponentInParent<ScrollView>();
                scroll?.ScrollTo(new Vector2(Next(0, 1200), Next(0, 1200)));
                break;
            case 10: e.Transform.SetSiblingIndex(_rng.Next(3)); break;
            case 11: Pick(_canvases).SortingOrder = _rng.Next(-3, 8); break;
            case 12: Pick(_plain).SetActive(!Pick(_plain).ActiveSelf); break;
            case 13: AddElement(_rng.Next(2) == 0 ? Pick(_elements).Transform : Pick(_canvases).Transform); break;
            case 14: if (!IsAncestorOf(e.Transform, Pick(_plain).Transform)) e.Transform.SetParent(Pick(_plain).Transform, keepWorldPosition: false); break;
            case 15: _camera.Viewport = new Rect(Next(0, 0.4f), Next(0, 0.4f), Next(0.3f, 0.6f), Next(0.3f, 0.6f)); break;
            // Some sizes are narrower than the point grid; points beyond the edge are still
            // compared.
            case 16: World.SetScreenSize(_rng.Next(2) == 0 ? 1280 : 1000, _rng.Next(2) == 0 ? 720 : 800); break;
            default:
                var button = e.GameObject.GetComponent<UiButton>();
                if (button != null) button.Enabled = !button.Enabled;
                else Pick(_canvases).Enabled = !Pick(_canvases).Enabled;
                break;
        }
    }

    /// <summary>
    /// Climbs from b to the root and also counts a as its own ancestor, so the caller won't hang an
    /// element beneath itself.
    /// </summary>
    private static bool IsAncestorOf(Transform a, Transform b)
    {
        for (var t = b; t != null; t = t.Parent) if (t == a) return true;
        return false;
    }

    /// <summary>
    /// A null entry means the point hits no element, which is compared like any other answer.
    /// </summary>
    private List<string?> HitsNow() => Points.Select(p => World.Ui.HitTest(p)?.GameObject.Name).ToList();

    private List<string?> HitsLaidOutAfresh()
    {
        // Reports a change although nothing has changed, which forces the next hit test to lay
        // everything out again.
        World.InterfaceChanged();
        return HitsNow();
    }

    [Fact]
    public void AfterEveryChangeEachPointGetsWhatAFreshLayoutGives()
    {
        BuildInterface();
        Host.Frame();
        var seen = new HashSet<string?>();
        for (int step = 0; step < 400; step++)
        {
            _ = HitsNow(); // lays the interface out, so the change below must be noticed
            ChangeSomething();
            // A frame runs on only one step in seven, so most changes must be noticed by the hit
            // test itself, without help from a frame.
            if (step % 7 == 0) Host.Frame();
            // Has to come before the fresh layout, which would replace the very state being
            // tested.
            var reused = HitsNow();
            var fresh = HitsLaidOutAfresh();
            Assert.True(fresh.SequenceEqual(reused), $"step {step}: a kept layout answered differently from a fresh one");
            seen.UnionWith(fresh);
        }
        Assert.True(seen.Count > 15, "the points should reach many elements over the run: " + seen.Count);
    }

    [Fact]
    public void ObjectsOutsideTheInterfaceMovingOrHidingKeepTheLayoutAndItsAnswers()
    {
        BuildInterface();
        var field = World.Create("unit");
        field.AddComponent<SpriteRenderer>();
        Host.Frame();
        var before = HitsNow();
        // Taken after the hits, when the layout is settled. Scaling, hiding and showing a sprite
        // must not raise it, or movement in the field would cost a new layout.
        int version = World.InterfaceVersion;
        field.Transform.LocalScale = new Vector3(2, 2, 1);
        field.SetActive(false);
        field.SetActive(true);
        Assert.Equal(version, World.InterfaceVersion);
        Assert.Equal(before, HitsNow());
    }
    /// <summary>
    /// Picks the hovered element or, half the time, its parent, since changing a parent can move or
    /// hide what the pointer is over. Falls back to the element when the parent carries no UiRect,
    /// and gives null when nothing is hovered.
    /// </summary>
    private UiRect? UnderPointerOrItsParent()
    {
        var under = World.Ui.ElementUnderPointer;
        if (under == null || _rng.Next(2) == 0) return under;
        return under.Transform.Parent?.GameObject.GetComponent<UiRect>() ?? under;
    }

    private static Vector2 Centre(Rect r) => new(r.X + r.W / 2, r.Y + r.H / 2);

    [Fact]
    public void PointerStandingStillGetsWhatAFullHitTestGivesFrameAfterFrame()
    {
        BuildInterface();
        World.Input.MovePointer(Pick(Points));
        // Sets the element under the pointer once before the loop, because the first change may
        // already ask for it.
        Host.Frame();
        int stillFrames = 0, stillOverElement = 0;
        for (int step = 0; step < 600; step++)
        {
            // Of ten equal draws, two move the pointer, three change the interface, one presses
            // and releases in place, and four do nothing. That makes about 240 still frames in 600
            // steps, well above the 100 required at the end.
            int what = _rng.Next(10);
            if (what < 2) World.Input.MovePointer(_rng.Next(2) == 0 ? Pick(Points) : Centre(Pick(_elements).ScreenRect));
            // mostly a change of what the pointer is over, which is what a kept answer could miss
            else if (what < 5) ChangeSomething(_rng.Next(3) > 0 ? UnderPointerOrItsParent() : null);
            else if (what == 5) { var p = World.Input.PointerPosition; World.Input.PressPointer(p); World.Input.ReleasePointer(p); }
            // otherwise nothing moves and nothing changes: the frame may keep the last answer
            bool still = what >= 6;
            // The frame updates the element under the pointer and the hover states; the full hit
            // test below must come after it to judge the same layout.
            Host.Frame();

            var pointer = World.Input.PointerPosition;
            var full = World.Ui.HitTest(pointer);
            Assert.True(full == World.Ui.ElementUnderPointer,
                $"step {step}: under the pointer '{World.Ui.ElementUnderPointer?.GameObject.Name}', a full hit test gives '{full?.GameObject.Name}'");
            Assert.Equal(full != null, World.Ui.PointerOverInterface);
            // Searches upwards, so a hit on an element inside a button counts for that button.
            var button = full?.GameObject.GetComponentInParent<UiButton>();
            bool usable = button != null && button.Interactable && button.IsActiveAndEnabled;
            // Checks every live button in the list, so one that stays hovered after the pointer or
            // the layout has moved on fails as surely as one that misses its hover.
            foreach (var b in _elements.Select(e => e.GameObject.GetComponent<UiButton>()).Where(b => b != null && !b.IsDestroyed))
                Assert.True(b!.IsHovered == (usable && b == button), $"step {step}: '{b.GameObject.Name}' hovered {b.IsHovered}");
            if (still) { stillFrames++; if (full != null) stillOverElement++; }
        }
        Assert.True(stillFrames > 100 && stillOverElement > 20,
            $"the run should hold the pointer still over elements often: {stillFrames} still frames, {stillOverElement} over an element");
    }
}
