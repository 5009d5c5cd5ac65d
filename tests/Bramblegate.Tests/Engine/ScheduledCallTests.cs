/*
 * Checks calls that components schedule on game or real time: when they run, how they repeat, and
 * how they are cancelled or end with their object. Tests schedule through a component, move the
 * host on by frames of 1/60 s, and compare the frame numbers at which the calls ran. Game time is
 * scaled and can stand still, whereas real time ignores the scale. CallAfter returns a handle that
 * can be cancelled by itself, and CallLater is used without one.
 */
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;

namespace Bramblegate.Tests.Engine;

public class ScheduledCallTests : EngineTestBase
{
    private int _ticks;
    /// <summary>
    /// A named method, because two delegates made from it for the same instance compare equal. That
    /// lets IsCalling(Tick) find a call scheduled with another Tick delegate.
    /// </summary>
    private void Tick() => _ticks++;
    private void Other() { }

    /// <summary>Frames until a call made before the first frame runs; -1 when it never ran within the limit.</summary>
    private int FramesUntil(Func<Component, Action, ScheduledCall> schedule, float timeScale, int limit = 7000)
    {
        var owner = World.Create("owner").AddComponent<Plain>();
        bool ran = false;
        schedule(owner, () => ran = true);
        // Set after the call is scheduled, so the delay must be measured against the clock as it
        // runs and not turned into frames beforehand.
        World.Time.TimeScale = timeScale;
        for (int frame = 1; frame <= limit; frame++)
        {
            Host.Frame();
            if (ran) return frame;
        }
        return -1;
    }

    [Theory]
    [InlineData(Clock.Game, 1f, 0.2f, 12)] // twelve steps of 1/60 s reach 0.2 s despite rounding
    [InlineData(Clock.Game, 2f, 0.2f, 6)]
    [InlineData(Clock.Game, 0.5f, 0.2f, 24)]
    [InlineData(Clock.Game, 0f, 0.2f, -1)] // paused: game time stands still
    [InlineData(Clock.Real, 0f, 0.2f, 12)] // real time runs on while paused
    [InlineData(Clock.Real, 2f, 0.2f, 12)]
    [InlineData(Clock.Game, 1f, 1.2f, 72)]
    [InlineData(Clock.Game, 1f, 100.3f, 6018)] // a long delay written as a float is not a frame late
    [InlineData(Clock.Game, 1f, 0f, 1)]
    [InlineData(Clock.Game, 1f, -3f, 1)]
    public void DelayedCallRunsOnTheFrameItsClockReachesTheDelay(Clock clock, float scale, float delay, int expectedFrame)
    {
        Assert.Equal(expectedFrame, FramesUntil((c, a) => c.CallAfter(clock, delay, a), scale));
    }

    [Fact]
    public void RepeatingCallKeepsItsCadenceAndPausesWithGameTime()
    {
        var owner = World.Create("owner").AddComponent<Plain>();
        var frames = new List<long>();
        owner.CallRepeating(Clock.Game, 0.5f, 0.25f, () => frames.Add(World.Time.FrameCount));
        Host.Advance(1.0);
        Assert.Equal(new long[] { 30, 45, 60 }, frames);

        World.Time.TimeScale = 0;
        Host.Advance(1.0);
        Assert.Equal(3, frames.Count);

        World.Time.TimeScale = 2;
        Host.Advance(0.25);
        // Frames 61 to 120 pass while paused and add no game time. At double speed a frame adds
        // 1/30 s, so the call due 0.25 s later needs 7.5 frames and runs on the eighth, 128, and
        // the next falls on frame 135.
        Assert.Equal(new long[] { 30, 45, 60, 128, 135 }, frames);
    }

    [Fact]
    public void RepeatingCallFasterThanTheFrameRunsOnceAFrame()
    {
        var owner = World.Create("owner").AddComponent<Plain>();
        int count = 0;
        // Some sixteen intervals fit into one frame, but missed turns are not made up for.
        owner.CallRepeating(Clock.Real, 0, 0.001f, () => count++);
        Host.Frames(10);
        Assert.Equal(10, count);
    }

    [Fact]
    public void IsCallingAndCancelRecogniseAMethodGroupAndLeaveOtherCallsAlone()
    {
        var owner = World.Create("owner").AddComponent<Plain>();
        owner.CallAfter(Clock.Game, 0.5f, Tick);
        owner.CallRepeating(Clock.Game, 0.1f, 0.1f, Other);
        Assert.True(owner.IsCalling(Tick));
        Assert.True(owner.IsCalling(Other));
        Assert.False(owner.IsCalling(() => Tick())); // a new lambda is a different operation

        owner.CancelCall(Tick);
        Assert.False(owner.IsCalling(Tick));
        Assert.True(owner.IsCalling(Other));
        Host.Advance(1);
        Assert.Equal(0, _ticks);
        Assert.True(owner.IsCalling(Other)); // a repeating call stays pending

        owner.CancelAllCalls();
        Assert.False(owner.IsCallingAny());
    }

    [Fact]
    public void OneShotIsNoLongerPendingOnceItRanAndACancelledHandleNeverRuns()
    {
        var owner = World.Create("owner").AddComponent<Plain>();
        owner.CallAfter(Clock.Game, 0.1f, Tick);
        var dropped = owner.CallAfter(Clock.Game, 0.1f, Tick);
        // Both calls carry the same method, so the handle must drop its own call and leave the
        // other, which gives the single tick below.
        dropped.Cancel();
        Host.Advance(0.2);
        Assert.Equal(1, _ticks);
        Assert.False(owner.IsCalling(Tick));
    }

    [Fact]
    public void CallsGoOnWhileTheObjectIsHiddenAndEndWhenItIsDestroyed()
    {
        var go = World.Create("go");
        var owner = go.AddComponent<Plain>();
        owner.CallRepeating(Clock.Game, 0, 0.1f, Tick);
        go.SetActive(false);
        Host.Advance(0.5);
        // Thirty frames with a turn every six: six runs if the cadence counts from time zero (1,
        // 6, 12, 18, 24, 30), five if it counts from the first run (1, 7, 13, 19, 25). Either is
        // accepted.
        Assert.InRange(_ticks, 5, 6);

        World.Destroy(go);
        // Lets the destruction take effect before the ticks are noted.
        Host.Frame();
        int atDestroy = _ticks;
        Host.Advance(0.5);
        Assert.Equal(atDestroy, _ticks);
        Assert.Equal(0, World.Scheduler.PendingCount);
    }

    [Fact]
    public void CallMadeInsideACallWaitsForTheNextFrame()
    {
        var owner = World.Create("owner").AddComponent<Plain>();
        var frames = new List<long>();
        void Again()
        {
            frames.Add(World.Time.FrameCount);
            // A zero delay asked for inside a running call must not run in the same pass, or the
            // three entries would all carry frame 1.
            if (frames.Count < 3) owner.CallAfter(Clock.Game, 0, Again);
        }
        owner.CallAfter(Clock.Game, 0, Again);
        Host.Frames(5);
        Assert.Equal(new long[] { 1, 2, 3 }, frames);
    }
    [Fact]
    public void UnheldCallsRunAndCancelAsHeldOnesAndTheirReusedRecordsNeverTouchAHeldCall()
    {
        var a = World.Create("a").AddComponent<Plain>();
        var b = World.Create("b").AddComponent<Plain>();
        var ran = new List<string>();
        void Ran(string what) => ran.Add(what + "@" + World.Time.FrameCount);
        // Kept in variables because cancelling compares delegates, and a lambda written out again
        // would be a different one.
        Action first = () => Ran("a1"), second = () => Ran("a2"), third = () => Ran("b");

        // Over many rounds, records of over calls carry new ones; a held call beside them keeps its own state.
        var held = b.CallAfter(Clock.Game, 10f, () => Ran("held"));
        // The rounds take 3 s of game time in total, so the held call, due at 10 s, stays pending
        // throughout.
        for (int round = 0; round < 30; round++)
        {
            a.CallLater(Clock.Game, 0.05f, first);
            a.CallLater(Clock.Game, 0.05f, second);
            b.CallLater(Clock.Game, 0.02f, third);
            // Cancels in rounds 0, 3, up to 27, ten of the thirty, which leaves the twenty "a2"
            // runs counted below.
            if (round % 3 == 0) a.CancelCall(second);
            Assert.True(a.IsCalling(first));
            // Six frames, enough for 0.05 s (three frames) and 0.02 s (two frames), so a round's
            // calls are over before the next begins.
            Host.Advance(0.1);
            Assert.False(a.IsCallingAny());
        }
        Assert.False(held.IsCancelled);
        Assert.True(b.IsCalling(held.Action));

        Assert.Equal(30, ran.Count(r => r.StartsWith("a1@")));
        Assert.Equal(20, ran.Count(r => r.StartsWith("a2@")));
        Assert.Equal(30, ran.Count(r => r.StartsWith("b@")));
        // Each round: the two of a on the same frame, in the order they were asked for, after b's.
        var rounds = ran.Where(r => !r.StartsWith("b@")).ToList();
        // After a cancelled round one "a1" is followed by the next round's "a1", and such pairs
        // are passed over.
        for (int i = 0; i + 1 < rounds.Count; i++)
            if (rounds[i].StartsWith("a1@") && rounds[i + 1].StartsWith("a2@"))
                Assert.Equal(rounds[i].Split('@')[1], rounds[i + 1].Split('@')[1]);

        held.Cancel();
        // Goes past the moment the held call was due, so its absence from the list shows that the
        // cancel worked.
        Host.Advance(10);
        Assert.DoesNotContain(ran, r => r.StartsWith("held@"));
    }
}
