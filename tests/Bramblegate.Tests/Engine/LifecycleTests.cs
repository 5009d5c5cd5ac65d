/*
 * Checks when component hooks run as objects are built, shown, hidden, moved to another parent or
 * fail to build. Recorder components write entries such as "a.Created" to the shared Journal, and
 * Moments gives the same story without the per-frame updates. Tests compare whole lists, so order
 * counts as much as presence, and they clear the Journal where the setup would get in the way. The
 * small components at the end act from inside a hook or note what they could see there.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
namespace Bramblegate.Tests.Engine;

public class LifecycleTests : EngineTestBase
{
    [Fact]
    public void DirectlyMadeObjectWakesAtOnceAndStartsOnItsFirstFrameOnly()
    {
        MakeRecorded("a");
        Assert.Equal(new[] { "a.Created", "a.Enabled" }, Journal);

        Host.Frame();
        Assert.Equal(new[] { "a.Created", "a.Enabled", "a.FirstFrame", "a.Update", "a.LateUpdate" }, Journal);

        Journal.Clear();
        Host.Frame();
        Assert.Equal(new[] { "a.Update", "a.LateUpdate" }, Journal);
    }

    [Fact]
    public void ConstructWakesNothingUntilTheWholeTreeIsBuiltThenWakesParentsFirst()
    {
        var seen = new List<int>();
        // Hooks wait until this callback returns. Outside it, AddComponent on a visible object
        // runs OnCreated before the caller can set any field.
        World.Construct(() =>
        {
            var root = World.Create("root");
            root.AddComponent<Recorder>();
            var probe = root.AddComponent<FieldProbe>();
            probe.Seen = seen;
            var child = World.Create("child", root.Transform);
            child.AddComponent<Recorder>();
            Assert.Empty(Journal);
            probe.Value = 42; // set after the component was added: OnCreated must still see it
        });

        Assert.Equal(new[] { "root.Created", "root.Enabled", "child.Created", "child.Enabled" }, Journal);
        Assert.Equal(new[] { 42 }, seen);
    }

    [Fact]
    public void ObjectUnderHiddenParentIsCreatedWhenFirstShownAndStartsOnce()
    {
        var parent = World.Create("parent");
        parent.SetActive(false);
        MakeRecorded("child", parent.Transform);
        Host.Frames(3);
        // Three frames went by and still nothing was created: a hidden parent holds back creation
        // itself, not just the updates.
        Assert.Empty(Journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "child.Created", "child.Enabled" }, Moments);
        Host.Frame();
        Assert.Equal(new[] { "child.Created", "child.Enabled", "child.FirstFrame" }, Moments);

        parent.SetActive(false);
        Host.Frame();
        parent.SetActive(true);
        Host.Frame();
        // The second showing adds Enabled alone. Created and FirstFrame belong to the first
        // showing and do not come back.
        Assert.Equal(new[] { "child.Created", "child.Enabled", "child.FirstFrame", "child.Disabled", "child.Enabled" }, Moments);
    }

    [Fact]
    public void TemplateBuiltUnderHiddenParentWaitsForItAndSeesItsPlacementWhenCreated()
    {
        var template = new Template("thing", w =>
        {
            var root = w.Create("thing");
            root.AddComponent<Recorder>();
            root.AddComponent<PositionProbe>();
            var hidden = w.Create("hiddenChild", root.Transform);
            hidden.SetActive(false);
            hidden.AddComponent<Recorder>();
            return root;
        });
        var shelf = World.Create("shelf");
        shelf.SetActive(false);

        var go = World.Instantiate(template, new Vector3(3, 4, 0), shelf.Transform);
        Assert.Empty(Journal);

        shelf.SetActive(true);
        Assert.Equal(new[] { "thing.Created", "thing.Enabled" }, Journal);
        Assert.Equal(new Vector3(3, 4, 0), go.GetComponent<PositionProbe>()!.PositionWhenCreated);

        // Showing the shelf did not wake this child, because its own flag was off; it is created
        // only now.
        go.Transform.Find("hiddenChild")!.GameObject.SetActive(true);
        Assert.Equal(new[] { "thing.Created", "thing.Enabled", "hiddenChild.Created", "hiddenChild.Enabled" }, Journal);
    }

    [Fact]
    public void HidingAParentDisablesTheSubtreeAndShowingItKeepsChildrenThatAreHiddenThemselves()
    {
        var a = MakeRecorded("a");
        var b = MakeRecorded("b", a.Transform);
        var c = MakeRecorded("c", b.Transform);
        var d = MakeRecorded("d", a.Transform);
        // Hidden by its own flag, so d must stay out of both lists below. Clearing the Journal
        // afterwards drops the entry this call makes.
        d.SetActive(false);
        Journal.Clear();

        a.SetActive(false);
        Assert.Equal(new[] { "a.Disabled", "b.Disabled", "c.Disabled" }, Journal);
        // ActiveSelf is the object's own flag and survives a parent's hiding; ActiveInHierarchy
        // also needs the parents above it to be shown.
        Assert.True(c.ActiveSelf);
        Assert.False(c.ActiveInHierarchy);

        Journal.Clear();
        a.SetActive(true);
        Assert.Equal(new[] { "a.Enabled", "b.Enabled", "c.Enabled" }, Journal);
        Assert.False(d.ActiveInHierarchy);
    }

    [Fact]
    public void ReparentingFollowsTheNewParentsVisibilityAndKeepsTheWorldPlacement()
    {
        var hiddenParent = World.Create("hidden");
        // The parent is moved, scaled and turned so that a must get new local values to stay where
        // it is. Under a parent at the origin, a version that left the local values alone would
        // pass as well.
        hiddenParent.Transform.Position = new Vector3(10, 0, 0);
        hiddenParent.Transform.LocalScale = new Vector3(2, 2, 1);
        hiddenParent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        hiddenParent.SetActive(false);
        var a = MakeRecorded("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        Journal.Clear();

        a.Transform.SetParent(hiddenParent.Transform);
        Assert.Equal(new[] { "a.Disabled" }, Journal);
        AssertNear(new Vector3(1, 2, 3), a.Transform.Position);
        AssertNear(Vector3.One, a.Transform.LossyScale);
        Assert.Equal(0, a.Transform.EulerAngles.Z, 3);

        a.Transform.SetParent(null);
        // Visibility is worked out again on leaving the hidden parent, so a wakes without a
        // SetActive call. It was created before, so only Enabled follows.
        Assert.Equal(new[] { "a.Disabled", "a.Enabled" }, Journal);
        Assert.Contains(a, World.Roots);
        AssertNear(new Vector3(1, 2, 3), a.Transform.Position);

        var kid = World.Create("kid", a.Transform);
        // A parent placed under its own child would close a loop, and walks up or down the tree
        // would not end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(kid.Transform));
    }

    [Fact]
    public void ComponentsAddedInsideHooksStartOnTheFollowingFrame()
    {
        var go = World.Create("go");
        go.AddComponent<AddsOnUpdate>();
        Host.Frame(); // AddsOnUpdate starts and, in its update, adds a recorder
        // The recorder arrives in the middle of the frame and is woken at once, but gets no first
        // frame, Update or LateUpdate until the next one.
        Assert.Equal(new[] { "go.Created", "go.Enabled" }, Journal);

        Host.Frame();
        Assert.Equal(new[] { "go.Created", "go.Enabled", "go.FirstFrame", "go.Update", "go.LateUpdate" }, Journal);

        var other = World.Create("other");
        other.AddComponent<AddsOnFirstFrame>();
        Journal.Clear();
        Host.Frame();
        // The recorder left on "go" still updates in this frame, so the Journal holds its entries
        // too. Moments leaves them out and the exact comparison works.
        Assert.Equal(new[] { "other.Created", "other.Enabled" }, Moments);
        Host.Frame();
        Assert.Contains("other.FirstFrame", Journal);
    }

    [Fact]
    public void ComponentAddedInAnotherComponentsCreationHookWakesRightAway()
    {
        var go = World.Create("go");
        go.AddComponent<AddsOnCreated>();
        // No frame has run yet: the object is awake, so the hook fires inside AddComponent, and
        // the recorder it adds wakes inside that same call.
        Assert.Equal(new[] { "go.Created", "go.Enabled" }, Journal);
        Host.Frame();
        // Checks for exactly one entry, since a component added during another's waking could be
        // queued to start twice.
        Assert.Single(Journal, e => e == "go.FirstFrame");
    }

    [Fact]
    public void DisabledComponentIsCreatedButWaitsForItsFirstFrameUntilEnabled()
    {
        Recorder rec = null!;
        // The build holds back the hooks until Enabled is false. Without it the recorder would be
        // enabled as soon as it was added, and "go.Enabled" would show up too early.
        World.Construct(() =>
        {
            var go = World.Create("go");
            rec = go.AddComponent<Recorder>();
            rec.Enabled = false;
        });
        Host.Frames(2);
        Assert.Equal(new[] { "go.Created" }, Journal);

        rec.Enabled = true;
        Assert.Equal(new[] { "go.Created", "go.Enabled" }, Journal);
        Host.Frame();
        Assert.Equal(new[] { "go.Created", "go.Enabled", "go.FirstFrame", "go.Update", "go.LateUpdate" }, Journal);

        rec.Enabled = false;
        Host.Frame();
        // Disabled is the last entry although a frame ran after it, so neither Update nor
        // LateUpdate reached the switched-off component.
        Assert.Equal("go.Disabled", Journal[^1]);
    }

    [Fact]
    public void BuildStartedFromACreationHookWakesWholeAndTheOuterBuildCarriesOn()
    {
        var effect = new Template("effect", w =>
        {
            var root = w.Create("effect");
            root.AddComponent<Recorder>();
            root.AddComponent<FieldProbe>().Value = 7;
            return root;
        });
        var seen = new List<int>();
        var level = new Template("level", w =>
        {
            var root = w.Create("level");
            // The spawner sits on the root, which wakes before its child "road". Its nested build
            // therefore runs while "road" is still waiting, and the effect's entries come first.
            root.AddComponent<SpawnsOnCreated>().What = effect;
            w.Create("road", root.Transform).AddComponent<Recorder>();
            return root;
        });
        World.Instantiate(level);
        var spawned = World.Find("effect")!;
        Assert.Equal(new[] { "effect.Created", "effect.Enabled", "road.Created", "road.Enabled" }, Journal);
        Assert.Equal(7, spawned.GetComponent<FieldProbe>()!.Value);
        Host.Frame();
        Assert.Contains("effect.FirstFrame", Journal);
        Assert.Contains("road.FirstFrame", Journal);
    }

    [Fact]
    public void ComponentSwitchedOffInItsConstructorIsCreatedButNotEnabled()
    {
        // The constructor runs before any hook, so the component is already off when it is woken.
        World.Create("go").AddComponent<OffFromTheStart>();
        Host.Frame();
        Assert.Equal(new[] { "go.Created" }, Moments);
    }

    [Fact]
    public void FailedBuildLeavesNothingBehindAndWakesNothing()
    {
        var broken = new Template("broken", w =>
        {
            var root = w.Create("broken");
            root.AddComponent<Recorder>();
            w.Create("part", root.Transform).AddComponent<Recorder>();
            throw new InvalidOperationException("bad data");
        });
        Assert.Throws<InvalidOperationException>(() => World.Instantiate(broken));
        // The root and its part were both made before the builder threw, and both must be gone
        // again.
        Assert.Empty(World.Roots);
        MakeRecorded("next"); // later objects are not held back by the failed build
        Host.Frame();
        Assert.Equal(new[] { "next.Created", "next.Enabled", "next.FirstFrame" }, Moments);

        // A builder that survives a failing part keeps what it made itself, and only that.
        Journal.Clear();
        World.Construct(() =>
        {
            MakeRecorded("kept");
            // The exception is caught inside the outer builder, so only the inner build fails. Its
            // objects are removed, while "kept" stays and wakes when the outer build ends.
            try { World.Instantiate(broken); } catch (InvalidOperationException) { }
        });
        Assert.Equal(new[] { "kept.Created", "kept.Enabled" }, Journal);
        Assert.Null(World.Find("broken"));
    }

    [Fact]
    public void HidingAnObjectFromItsOwnCreationHookDefersTheRestOfItsComponents()
    {
        var go = World.Create("go");
        // Hidden before anything is added, so that the components wait and wake together in the
        // SetActive call below. On a visible object they would wake one by one as they were added.
        go.SetActive(false);
        go.AddComponent<HidesSelfOnCreated>();
        go.AddComponent<SecondRecorder>();
        var child = MakeRecorded("child", go.Transform);

        go.SetActive(true); // the first component hides the object again while it wakes
        Assert.False(go.ActiveInHierarchy);
        Assert.False(child.ActiveInHierarchy);
        Assert.DoesNotContain("child.Enabled", Journal);
        // Only the Enabled entries are ruled out; whether the later components were already
        // created is left open.
        Assert.DoesNotContain("go#2.Enabled", Journal);
    }

    /// <summary>
    /// Positions pass through rotation and scale and back, which leaves small float errors, so
    /// equality is checked to within 0.0001.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/// <summary>
/// Notes the Value that OnCreated finds, which shows whether fields set after AddComponent were in
/// place by then. With Seen left null it notes nothing.
/// </summary>
public sealed class FieldProbe : Component
{
    public int Value;
    public List<int>? Seen;
    protected internal override void OnCreated() => Seen?.Add(Value);
}

/// <summary>
/// Copies the position once, at creation, so the test can tell placement before the hook from
/// placement after it.
/// </summary>
public sealed class PositionProbe : Component
{
    public Vector3 PositionWhenCreated;
    protected internal override void OnCreated() => PositionWhenCreated = Transform.Position;
}

public sealed class AddsOnUpdate : Component
{
    /// <summary>
    /// OnUpdate comes round every frame; without this flag a further recorder would be added each
    /// time.
    /// </summary>
    private bool _done;
    protected internal override void OnUpdate()
    {
        if (_done) return;
        _done = true;
        GameObject.AddComponent<Recorder>();
    }
}

public sealed class AddsOnFirstFrame : Component
{
    protected internal override void OnFirstFrame() => GameObject.AddComponent<Recorder>();
}

public sealed class AddsOnCreated : Component
{
    protected internal override void OnCreated() => GameObject.AddComponent<Recorder>();
}

public sealed class SpawnsOnCreated : Component
{
    /// <summary>
    /// Must be set before the object wakes. The level template can do so after AddComponent because
    /// hooks wait for the end of the build.
    /// </summary>
    public Template? What;
    protected internal override void OnCreated() => World.Instantiate(What!);
}

public sealed class OffFromTheStart : Recorder
{
    public OffFromTheStart() => Enabled = false;
}

public sealed class HidesSelfOnCreated : Component
{
    protected internal override void OnCreated() => GameObject.SetActive(false);
}
