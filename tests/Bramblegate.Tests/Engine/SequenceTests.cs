/*
 * Checks sequences, iterators that yield Wait values and are resumed by the world as those waits
 * end. StartSequence runs an iterator at once up to its first wait, and later frames carry it on.
 * Most tests write their progress to the shared _steps list as "name@frame", so one comparison
 * covers both order and timing. The rest deals with endings: hiding or destroying the owner,
 * stopping by hand, and clean-up code that runs on the way out.
 */
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;

namespace Bramblegate.Tests.Engine;

public class SequenceTests : EngineTestBase
{
    private readonly List<string> _steps = new();

    private Plain NewOwner(string name = "owner") => World.Create(name).AddComponent<Plain>();

    /// <summary>
    /// An iterator's body does not run when the method is called, only when it is first advanced.
    /// "start@" therefore marks the frame in which the sequence really began, and a refused
    /// sequence leaves no entry at all.
    /// </summary>
    private IEnumerator<Wait> Steps(params Wait[] waits)
    {
        _steps.Add("start@" + World.Time.FrameCount);
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            _steps.Add($"after{i}@{World.Time.FrameCount}");
        }
    }

    [Fact]
    public void RunsAtOnceUpToItsFirstWait()
    {
        var seq = NewOwner().StartSequence(Steps(Wait.NextFrame, Wait.NextFrame));
        Assert.Equal(new[] { "start@0" }, _steps);
        Host.Frames(3);
        Assert.Equal(new[] { "start@0", "after0@1", "after1@2" }, _steps);
        Assert.True(seq.IsDone);
        Assert.Equal(0, World.Sequences.RunningCount);
    }

    [Fact]
    public void AWaitSetDuringAFrameNeverEndsInThatFrame()
    {
        var owner = NewOwner();
        // The start has to come from inside OnUpdate, since a sequence started between frames
        // would not show whether the same frame resumes it.
        owner.GameObject.AddComponent<StartsOnUpdate>().Start = () => owner.StartSequence(Steps(Wait.NextFrame, Wait.GameSeconds(0)));
        Host.Frames(4);
        // Started in frame 1's update: the runner that follows in frame 1 must not resume it.
        Assert.Equal(new[] { "start@1", "after0@2", "after1@3" }, _steps);
    }

    [Theory]
    [InlineData(Clock.Game, 1f, 12)]
    [InlineData(Clock.Game, 2f, 6)]
    [InlineData(Clock.Game, 0f, -1)]
    [InlineData(Clock.Real, 0f, 12)]
    [InlineData(Clock.Real, 2f, 12)]
    public void TimedWaitFollowsItsClock(Clock clock, float scale, int expectedFrame)
    {
        World.Time.TimeScale = scale;
        NewOwner().StartSequence(Steps(Wait.On(clock, 0.2)));
        Host.Advance(2);
        // Find gives null when there is no such step, which is what the paused case expects.
        var resumed = _steps.Find(s => s.StartsWith("after0@", StringComparison.Ordinal));
        Assert.Equal(expectedFrame < 0 ? null : $"after0@{expectedFrame}", resumed);
    }

    [Fact]
    public void WaitOfNoTimeLastsUntilTheNextFrame()
    {
        // Zero, negative and not-a-number lengths are treated alike: each lasts one frame, and
        // none ends at once or hangs.
        NewOwner().StartSequence(Steps(Wait.GameSeconds(0), Wait.RealSeconds(-1), Wait.GameSeconds(double.NaN)));
        World.Time.TimeScale = 0; // even while paused
        Host.Frames(4);
        Assert.Equal(new[] { "start@0", "after0@1", "after1@2", "after2@3" }, _steps);
    }

    [Fact]
    public void ConditionWaitsResumeOnTheFrameTheConditionTurns()
    {
        bool open = false;
        NewOwner().StartSequence(Steps(Wait.Until(() => open), Wait.While(() => open)));
        Host.Frames(3);
        // Only the "start" entry is there, so the condition was not taken as met while it was
        // false.
        Assert.Single(_steps);
        open = true;
        Host.Frame(); // frame 4: Until holds; the While that follows holds too, so it waits
        open = false;
        Host.Frame();
        Assert.Equal(new[] { "start@0", "after0@4", "after1@5" }, _steps);
    }

    [Fact]
    public void NestedSequenceRunsToItsEndThenTheOuterGoesOnInTheSameFrame()
    {
        IEnumerator<Wait> Inner()
        {
            _steps.Add("inner@" + World.Time.FrameCount);
            yield return Wait.GameSeconds(0.1);
            _steps.Add("innerEnd@" + World.Time.FrameCount);
        }
        IEnumerator<Wait> NoWaits()
        {
            _steps.Add("quick@" + World.Time.FrameCount);
            yield break;
        }
        IEnumerator<Wait> Outer()
        {
            // The inner sequence starts in the same call as the outer, hence "inner@0", and its
            // 0.1 s ends six frames later.
            yield return Wait.For(Inner());
            _steps.Add("outer@" + World.Time.FrameCount);
            // An iterator that never yields is over as soon as it starts, so the outer one goes on
            // without losing a frame.
            yield return Wait.For(NoWaits());
            _steps.Add("outerEnd@" + World.Time.FrameCount);
        }
        NewOwner().StartSequence(Outer());
        Host.Advance(0.5);
        Assert.Equal(new[] { "inner@0", "innerEnd@6", "outer@6", "quick@6", "outerEnd@6" }, _steps);
    }

    [Fact]
    public void HidingStopsSequencesForGoodWhileDelayedCallsGoOn()
    {
        var owner = NewOwner();
        var child = World.Create("child", owner.Transform).AddComponent<Plain>();
        int calls = 0;
        var own = owner.StartSequence(Steps(Wait.GameSeconds(0.5)));
        var childs = child.StartSequence(Steps(Wait.GameSeconds(0.5)));
        owner.CallAfter(Clock.Game, 0.5f, () => calls++);

        // Hiding the parent hides the child with it, so the child's sequence must stop although
        // its own object was not touched.
        owner.GameObject.SetActive(false);
        Assert.True(own.IsDone);
        Assert.True(childs.IsDone);
        owner.GameObject.SetActive(true);
        Host.Advance(1);
        // After showing the object again and a full second, there is still no "after0": stopped
        // sequences do not pick up where they left off.
        Assert.Equal(new[] { "start@0", "start@0" }, _steps);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void SequenceMayHideItsOwnObjectAsItsLastStep()
    {
        var owner = NewOwner();
        IEnumerator<Wait> HideAfterAWhile()
        {
            yield return Wait.GameSeconds(0.1);
            // Here the sequence is ended from within its own step, while the runner is still
            // advancing it. The runner must cope with that and not count the sequence as running
            // afterwards.
            owner.GameObject.SetActive(false);
        }
        var seq = owner.StartSequence(HideAfterAWhile());
        Host.Advance(0.2);
        Assert.True(seq.IsDone);
        Assert.False(owner.GameObject.ActiveSelf);
        Assert.Equal(0, World.Sequences.RunningCount);
    }

    [Fact]
    public void SequenceThatHidesItsObjectAtOnceEndsQuietly()
    {
        var owner = NewOwner();
        IEnumerator<Wait> HideNow()
        {
            // This runs inside StartSequence, before the caller has its handle. The rest of the
            // step still runs, and the handle comes back already done.
            owner.GameObject.SetActive(false);
            _steps.Add("hidden");
            yield break;
        }
        var seq = owner.StartSequence(HideNow());
        Assert.True(seq.IsDone);
        Assert.Equal(new[] { "hidden" }, _steps);
    }

    [Fact]
    public void SequenceCannotStartOnAHiddenObjectAndEndsWithItsObject()
    {
        var owner = NewOwner();
        owner.GameObject.SetActive(false);
        // A refusal is no exception: the caller gets a finished handle, the body never runs, and
        // the log names the object.
        var refused = owner.StartSequence(Steps(Wait.NextFrame));
        Assert.True(refused.IsDone);
        Assert.Empty(_steps);
        Assert.True(LogSink.Contains("owner"));

        owner.GameObject.SetActive(true);
        var running = owner.StartSequence(Steps(Wait.GameSeconds(1)));
        World.Destroy(owner.GameObject);
        Host.Advance(2);
        Assert.True(running.IsDone);
        Assert.Equal(new[] { "start@0" }, _steps);
    }

    [Fact]
    public void StoppingEndsOneOrAllOfAComponentsSequencesAndRunsTheirCleanup()
    {
        var owner = NewOwner();
        var other = NewOwner("other");
        bool cleaned = false;
        IEnumerator<Wait> WithCleanup()
        {
            // The wait is far longer than the test, so the clean-up can only come from stopping.
            // C# runs an iterator's finally block when the suspended iterator is disposed.
            try { yield return Wait.GameSeconds(10); }
            finally { cleaned = true; }
        }
        var first = owner.StartSequence(WithCleanup());
        var second = owner.StartSequence(Steps(Wait.GameSeconds(1)));
        var others = other.StartSequence(Steps(Wait.GameSeconds(1)));

        owner.StopSequence(first);
        Assert.True(first.IsDone);
        Assert.True(cleaned);
        // Reaches only this component's sequences. The one on "other" has to run its full second.
        owner.StopAllSequences();
        Assert.True(second.IsDone);
        Assert.False(others.IsDone);
        Host.Advance(1.1);
        Assert.True(others.IsDone);
    }

    [Fact]
    public void CleanupOfAHiddenObjectsSequenceMayStartOneElsewhere()
    {
        var popup = NewOwner("popup");
        var layer = NewOwner("layer");
        IEnumerator<Wait> Animate()
        {
            // This adds a sequence while another is being stopped, so whatever the stopping walks
            // over may grow at that moment. The new sequence must neither be lost nor be stopped
            // along with the popup's.
            try { yield return Wait.RealSeconds(1); }
            finally { layer.StartSequence(Steps(Wait.NextFrame)); }
        }
        popup.StartSequence(Animate());
        popup.GameObject.SetActive(false);
        Host.Frame();
        Assert.Equal(new[] { "start@0", "after0@1" }, _steps);
    }
}

public sealed class StartsOnUpdate : Component
{
    public Action? Start;
    protected internal override void OnUpdate()
    {
        // Cleared before it is invoked, so the action runs in one update only, even if it throws.
        var start = Start;
        Start = null;
        start?.Invoke();
    }
}
