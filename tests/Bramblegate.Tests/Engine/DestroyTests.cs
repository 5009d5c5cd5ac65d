/*
 * Pins down when destruction takes effect and what goes with it. Recorder components write their
 * hooks to Journal, and the tests compare positions in it to prove the order. DestroysOnUpdate and
 * DestroysOnDestroyed call World.Destroy from inside hooks, the first during a running frame and
 * the second while another destruction is being carried out. Ticks supplies a sequence that runs
 * on until its owner is gone.
 */
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;

namespace Bramblegate.Tests.Engine;

public class DestroyTests : EngineTestBase
{
    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameThenTakesTheChildrenWithIt()
    {
        var parent = MakeRecorded("parent");
        var child = MakeRecorded("child", parent.Transform);
        var neverShown = World.Create("neverShown", parent.Transform);
        // Hidden before the recorder is added, so that recorder is never created or enabled; being
        // destroyed with its parent must then bring no hooks either.
        neverShown.SetActive(false);
        neverShown.AddComponent<Recorder>();
        var killer = World.Create("killer").AddComponent<DestroysOnUpdate>();
        killer.Target = parent;
        Host.Frame();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(neverShown.IsDestroyed);

        // The killer updates after the recorders, so everything after its Destroy call (the late
        // updates) still runs on the doomed objects; the hooks of destruction come last.
        int lateUpdate = Journal.IndexOf("child.LateUpdate");
        // IndexOf gives -1 for a missing entry, so requiring a position after the late update also
        // proves that the hook ran.
        int disabledParent = Journal.IndexOf("parent.Disabled"), disabledChild = Journal.IndexOf("child.Disabled");
        Assert.True(lateUpdate >= 0 && disabledParent > lateUpdate && disabledChild > lateUpdate);
        Assert.True(Journal.IndexOf("parent.Destroyed") > disabledParent);
        Assert.True(Journal.IndexOf("child.Destroyed") > disabledChild);
        Assert.DoesNotContain(Journal, e => e.StartsWith("neverShown.", StringComparison.Ordinal));
        Assert.DoesNotContain(parent, World.Roots);
        Assert.Null(World.Find("child"));

        Journal.Clear();
        // The killer is still alive and destroys the same target again in this frame, which must
        // have no effect.
        Host.Frame();
        Assert.Empty(Journal);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObjectAndEndsTheComponentsCallsAndSequences()
    {
        var go = World.Create("go");
        var doomed = go.AddComponent<Recorder>();
        var kept = go.AddComponent<SecondRecorder>();
        int calls = 0, steps = 0;
        // With a delay of 0 the call runs in the first frame, so the test can show that both the
        // call and the sequence were running before the destruction.
        doomed.CallRepeating(Clock.Game, 0, 0.1f, () => calls++);
        doomed.StartSequence(Ticks(() => steps++));
        Host.Frame();
        int callsBefore = calls, stepsBefore = steps;

        World.Destroy(doomed);
        Host.Frame();
        // The second recorder labels itself "go#2", so these entries can come only from the doomed
        // one.
        Assert.Contains("go.Disabled", Journal);
        Assert.Contains("go.Destroyed", Journal);
        Assert.DoesNotContain(doomed, go.Components);
        Assert.Same(kept, go.GetComponent<Recorder>());
        Assert.False(go.IsDestroyed);

        // Counted after the destroying frame, since work may still run in that frame before the
        // component goes.
        int callsAfterDestroy = calls, stepsAfterDestroy = steps;
        Host.Advance(1);
        Assert.Equal(callsAfterDestroy, calls);
        Assert.Equal(stepsAfterDestroy, steps);
        Assert.True(callsBefore >= 1 && stepsBefore >= 1);
    }

    [Fact]
    public void HooksOfADestroyedObjectMayDestroyOthersInTheSameFrame()
    {
        var first = World.Create("first");
        var second = MakeRecorded("second");
        first.AddComponent<DestroysOnDestroyed>().Target = second;
        World.Destroy(first);
        // One frame must complete both destructions, although the second is requested only from
        // the first one's hook.
        Host.Frame();
        Assert.True(second.IsDestroyed);
        Assert.Contains("second.Destroyed", Journal);
    }

    private static IEnumerator<Wait> Ticks(Action tick)
    {
        while (true)
        {
            tick();
            yield return Wait.NextFrame;
        }
    }
}

public sealed class DestroysOnUpdate : Component
{
    public GameObject? Target;
    protected internal override void OnUpdate() => World.Destroy(Target);
}

public sealed class DestroysOnDestroyed : Component
{
    public GameObject? Target;
    protected internal override void OnDestroyed() => World.Destroy(Target);
}
