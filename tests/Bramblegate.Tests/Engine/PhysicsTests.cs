/*
 * Checks point queries, pointer presses and trigger reports of the 2D physics. Circle builds most
 * of the objects, each with a Recorder whose Journal entries, such as "pond.Trigger:enemy", show
 * what physics told it. Tests change the scene, step a frame through Host and then read the
 * Journal or the physics state, since presses and triggers are worked out during the frame;
 * OverlapPoint is asked directly. The crowded-field test counts with TriggerCounter instead and
 * compares against its own pair-by-pair search.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
namespace Bramblegate.Tests.Engine;

public class PhysicsTests : EngineTestBase
{
    private Camera _camera = null!;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with its own main camera,
    /// which the tests use to turn world points into screen points.
    /// </summary>
    public PhysicsTests()
    {
        var cam = World.Create("camera");
        _camera = cam.AddComponent<Camera>();
        _camera.IsMain = true;
    }

    /// <summary>
    /// Leaving sortingOrder null leaves out the renderer, and without body a trigger ignores the
    /// circle unless a parent carries one. The object is awake from the start, so radius and
    /// trigger flag change on a live collider.
    /// </summary>
    private GameObject Circle(string name, Vector2 at, float radius = 0.5f, bool trigger = false, bool body = false, int? sortingOrder = null, float z = 0)
    {
        var go = World.Create(name);
        go.Transform.Position = new Vector3(at, z);
        if (sortingOrder.HasValue) go.AddComponent<SpriteRenderer>().SortingOrder = sortingOrder.Value;
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        if (body) go.AddComponent<Body2D>();
        go.AddComponent<Recorder>();
        return go;
    }

    [Theory]
    [InlineData(0, 0f, 0, 0f, "second")]   // a tie goes to the one that came last
    [InlineData(5, 0f, 0, 0f, "first")]    // higher sorting order wins
    [InlineData(0, 0f, 5, 0f, "second")]
    [InlineData(0, -1f, 0, 2f, "first")]   // then the smaller z, nearer the viewer
    [InlineData(0, 3f, 0, 1f, "second")]
    [InlineData(1, 9f, 0, -9f, "first")]   // sorting order counts before z
    public void OverlapPointPicksTheTopmostCollider(int orderFirst, float zFirst, int orderSecond, float zSecond, string expected)
    {
        Circle("first", Vector2.Zero, sortingOrder: orderFirst, z: zFirst);
        Circle("second", new Vector2(0.3f, 0), sortingOrder: orderSecond, z: zSecond);
        // The point lies 0.1 from the first centre and 0.2 from the second, inside both radii of
        // 0.5, so only the ordering decides.
        Assert.Equal(expected, World.Physics.OverlapPoint(new Vector2(0.1f, 0))!.GameObject.Name);
    }

    [Fact]
    public void OverlapPointSkipsTriggersHiddenObjectsAndMisses()
    {
        var area = Circle("area", Vector2.Zero, radius: 2, trigger: true);
        var hidden = Circle("hidden", Vector2.Zero);
        hidden.SetActive(false);
        var box = World.Create("box");
        box.Transform.Position = new Vector3(3, 0, 0);
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        box.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);

        // Both the trigger and the hidden circle cover the origin, so null here shows that both
        // are skipped.
        Assert.Null(World.Physics.OverlapPoint(Vector2.Zero));
        Assert.Same(area, World.Physics.OverlapPoint(Vector2.Zero, includeTriggers: true)!.GameObject);
        Assert.Same(box, World.Physics.OverlapPoint(new Vector2(3.9f, 0.4f))!.GameObject); // box is 2 wide after scaling
        // The box is centred on x = 3 and reaches 1 to either side, so it ends at 4: 3.9 hits and
        // 4.1 misses.
        Assert.Null(World.Physics.OverlapPoint(new Vector2(4.1f, 0)));
    }

    [Fact]
    public void PressReachesTheColliderUnderThePointerUnlessTheInterfaceCoversIt()
    {
        Circle("low", new Vector2(1, 1), sortingOrder: 0);
        Circle("high", new Vector2(1.2f, 1), sortingOrder: 3);
        Host.PressWorld(new Vector2(1.1f, 1));
        Assert.Equal(new[] { "high.PointerDown" }, Journal.FindAll(e => e.EndsWith("PointerDown", StringComparison.Ordinal)));

        // An interface panel over the same spot takes the press.
        var canvasGo = World.Create("canvas");
        canvasGo.AddComponent<Canvas>();
        var panel = World.Create("panel", canvasGo.Transform);
        var rect = panel.AddComponent<UiRect>();
        rect.Size = new Vector2(1920, 1080);
        panel.AddComponent<UiImage>();
        Journal.Clear();
        Host.PressWorld(new Vector2(1.1f, 1));
        Assert.DoesNotContain(Journal, e => e.EndsWith("PointerDown", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_within_one_frame_presses_the_field_where_it_fell()
    {
        var stone = Circle("stone", new Vector2(2, 1));
        // Pointer input is in screen coordinates, so the stone's world position goes through the
        // camera first.
        var at = _camera.WorldToScreen(new Vector3(2, 1, 0));
        World.Input.PressPointer(at);
        World.Input.ReleasePointer(at);
        World.Input.MovePointer(_camera.WorldToScreen(new Vector3(-5, -3, 0))); // and the pointer went on
        Host.Frame();
        Assert.Contains("stone.PointerDown", Journal);
        Assert.Same(stone.GetComponent<CircleCollider2D>(), World.Physics.PressThisFrame!.Value.Hit);
        // The press keeps the point where it fell: X is 2, not the -5 the pointer had moved on to
        // before the frame ran.
        Assert.Equal(2f, World.Physics.PressThisFrame!.Value.WorldPoint.X, 3);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_pointer_is_over_something_clickable_only_on_a_collider_marked_so(bool clickable, bool hand)
    {
        var stone = Circle("stone", new Vector2(2, 1));
        stone.GetComponent<CircleCollider2D>()!.Clickable = clickable;
        Host.MovePointer(_camera.WorldToScreen(new Vector3(2, 1, 0)));
        Assert.Equal(hand, World.Input.PointerOverClickable);
        // This point is 4 units from the stone's centre, far beyond its radius of 0.5, so the
        // answer is no even when the stone is clickable.
        Host.MovePointer(_camera.WorldToScreen(new Vector3(6, 1, 0)));
        Assert.False(World.Input.PointerOverClickable);
    }

    [Fact]
    public void PressOnTheLetterboxBarsReachesNothing()
    {
        _camera.Viewport = new Rect(0.25f, 0, 0.5f, 1); // the field shows in the middle half of the screen
        // The circle is far larger than the view, so a press that misses it can only have been
        // stopped by the bars.
        Circle("wide", Vector2.Zero, radius: 50);
        // On a screen 1920 wide the middle half runs from x = 480 to 1440, so 100 falls on a bar
        // and 960 on the field.
        Host.PressScreen(new Vector2(100, 540));
        Assert.DoesNotContain("wide.PointerDown", Journal);
        Host.PressScreen(new Vector2(960, 540));
        Assert.Contains("wide.PointerDown", Journal);
    }

    [Fact]
    public void ATriggerFollowsBodiesAddedRemovedAndReachedThroughANewParent()
    {
        var area = Circle("pond", Vector2.Zero, radius: 1, trigger: true);
        var stone = Circle("stone", new Vector2(0.5f, 0)); // no body yet: the pond ignores it
        var cart = World.Create("cart");
        cart.AddComponent<Body2D>();
        // Clears the Journal first, so the result holds the trigger entries of one frame only; an
        // empty string means none were reported.
        string EntersNextFrame()
        {
            Journal.Clear();
            Host.Frame();
            return string.Join(",", Journal.FindAll(e => e.Contains("Trigger:", StringComparison.Ordinal)));
        }
        Assert.Equal("", EntersNextFrame());

        stone.AddComponent<Body2D>();
        Assert.Equal("pond.Trigger:stone,stone.Trigger:pond", EntersNextFrame());

        World.Destroy(stone.GetComponent<Body2D>());
        Host.Frame();
        // The stone has to leave for a frame before it returns. Had it stayed inside, silence
        // would prove nothing, as a lasting overlap is not reported again anyway.
        stone.Transform.Position = new Vector3(5, 0, 0);
        Host.Frame();
        stone.Transform.Position = new Vector3(0.5f, 0, 0);
        Assert.Equal("", EntersNextFrame()); // its body is gone: back in, nothing is heard

        // The stone keeps its place inside the pond; gaining a body through its new parent is
        // enough to make the overlap count as a new one.
        stone.Transform.SetParent(cart.Transform, keepWorldPosition: true);
        Assert.Equal("pond.Trigger:stone,stone.Trigger:pond", EntersNextFrame()); // the cart's body carries it now
        Assert.False(area.IsDestroyed);
    }

    [Fact]
    public void TriggerEnterIsReportedOnceWhenAnOverlapStartsAndAgainAfterLeaving()
    {
        var area = Circle("pond", Vector2.Zero, radius: 1, trigger: true);
        var enemy = Circle("enemy", new Vector2(5, 0), body: true);
        var stillStone = Circle("stone", new Vector2(0.5f, 0)); // no body: a trigger ignores it
        Host.Frame();
        Assert.DoesNotContain(Journal, e => e.Contains("Trigger", StringComparison.Ordinal));

        var enters = new List<string>();
        void Step(float x)
        {
            // Moves first and steps after, so the frame sees the new position, and each call adds
            // exactly one string to enters.
            enemy.Transform.Position = new Vector3(x, 0, 0);
            Journal.Clear();
            Host.Frame();
            enters.Add(string.Join(",", Journal.FindAll(e => e.Contains("Trigger", StringComparison.Ordinal))));
        }
        Step(1.4f);  // touching: 1 + 0.5 reaches 1.4
        Step(0.2f);  // still inside
        Step(3f);    // out
        Step(0.9f);  // in again
        Assert.Equal(new[] { "pond.Trigger:enemy,enemy.Trigger:pond", "", "", "pond.Trigger:enemy,enemy.Trigger:pond" }, enters);
        Assert.False(stillStone.IsDestroyed);
    }

    [Fact]
    public void TriggerReportsMatchABruteForceCountOnACrowdedField()
    {
        // Many moving bodies and areas of both shapes: every new overlap is reported exactly once per side.
        var rng = new Random(3);
        var colliders = new List<Collider2D>();
        for (int i = 0; i < 120; i++)
        {
            var go = World.Create("b" + i);
            go.Transform.Position = new Vector3(rng.NextSingle() * 20, rng.NextSingle() * 10, 0);
            Collider2D c;
            if (i % 3 == 0) { var box = go.AddComponent<BoxCollider2D>(); box.Size = new Vector2(0.5f + rng.NextSingle(), 0.5f + rng.NextSingle()); c = box; }
            else { var circle = go.AddComponent<CircleCollider2D>(); circle.Radius = 0.2f + rng.NextSingle() * 0.8f; c = circle; }
            // Triggers have even numbers and bodies odd ones, so no object is both. A pair counts
            // only when a multiple of 4 meets an odd number: 4 and 7 can report, 4 and 8 or 5 and
            // 7 cannot.
            c.IsTrigger = i % 4 == 0;
            if (i % 2 == 1) go.AddComponent<Body2D>();
            go.AddComponent<TriggerCounter>();
            colliders.Add(c);
        }

        // Pairs that overlapped in the previous frame. The loops keep i below j, so a pair has one
        // key only.
        var touching = new HashSet<(int, int)>();
        for (int frame = 0; frame < 40; frame++)
        {
            // Shifts each collider by at most 0.3 along either axis, so overlaps last for some
            // frames and also begin and end.
            foreach (var c in colliders)
                c.Transform.Position += new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, 0) * 0.6f;
            var expected = new Dictionary<GameObject, int>();
            var now = new HashSet<(int, int)>();
            for (int i = 0; i < colliders.Count; i++)
                for (int j = i + 1; j < colliders.Count; j++)
                {
                    var a = colliders[i]; var b = colliders[j];
                    bool eligible = (a.IsTrigger || b.IsTrigger)
                        && (a.GameObject.GetComponent<Body2D>() != null || b.GameObject.GetComponent<Body2D>() != null);
                    if (!eligible || !Physics2D.Overlap(a, b)) continue;
                    // Recorded before the check for old pairs; otherwise a lasting overlap would
                    // be forgotten and expected again a frame later.
                    now.Add((i, j));
                    if (touching.Contains((i, j))) continue;
                    expected[a.GameObject] = expected.GetValueOrDefault(a.GameObject) + 1;
                    expected[b.GameObject] = expected.GetValueOrDefault(b.GameObject) + 1;
                }
            // Replaced, not merged: a pair that has parted drops out, and its next meeting counts
            // as new.
            touching = now;
            // Counters start from zero each frame, so they can be compared with that frame's new
            // overlaps alone.
            foreach (var c in colliders) c.GameObject.GetComponent<TriggerCounter>()!.Count = 0;
            Host.Frame();
            // Colliders without a new overlap are expected to read 0, so surplus reports fail the
            // test as well as missing ones.
            foreach (var c in colliders)
                Assert.Equal(expected.GetValueOrDefault(c.GameObject), c.GameObject.GetComponent<TriggerCounter>()!.Count);
        }
    }

    [Fact]
    public void BodyOnAParentMovesTheCollidersOfItsParts()
    {
        Circle("pond", Vector2.Zero, radius: 1, trigger: true);
        var unit = World.Create("unit");
        unit.AddComponent<Body2D>();
        var feet = World.Create("feet", unit.Transform);
        feet.Transform.LocalPosition = new Vector3(5, 0, 0);
        feet.AddComponent<CircleCollider2D>().Radius = 0.25f;
        feet.AddComponent<Recorder>();
        Host.Frame();
        // Only the parent moves: -5 plus the local offset of 5 puts the feet at the origin, in the
        // middle of the pond.
        unit.Transform.Position = new Vector3(-5, 0, 0); // the feet land on the pond
        Host.Frame();
        Assert.Contains("pond.Trigger:feet", Journal);
        Assert.Contains("feet.Trigger:pond", Journal);
    }

    [Fact]
    public void HiddenAndShownBodyEntersAgain()
    {
        Circle("pond", Vector2.Zero, radius: 1, trigger: true);
        var enemy = Circle("enemy", Vector2.Zero, body: true);
        Host.Frame();
        enemy.SetActive(false);
        Host.Frame();
        enemy.SetActive(true);
        Host.Frame();
        // The enemy never moves, so the second entry comes purely from being hidden for a frame
        // and shown again.
        Assert.Equal(2, Journal.FindAll(e => e == "pond.Trigger:enemy").Count);
    }
}

/// <summary>
/// Counts reports without noting the other side; the test sets Count back to zero before each
/// frame.
/// </summary>
public sealed class TriggerCounter : Component
{
    public int Count;
    protected internal override void OnTriggerEnter(Collider2D other) => Count++;
}
