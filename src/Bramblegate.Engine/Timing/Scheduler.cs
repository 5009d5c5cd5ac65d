using Bramblegate.Engine.Core;

namespace Bramblegate.Engine.Timing;

/// <summary>A pending delayed or repeating call. Cancel it to drop it.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component owner, Clock clock, double due, double rate, Action action)
    {
        Owner = owner; Clock = clock; Due = due; Rate = rate; Action = action;
    }

    public Component Owner { get; }
    public Clock Clock { get; }
    public Action Action { get; }
    internal double Due { get; set; }
    internal double Rate { get; }
    public bool IsRepeating => Rate >= 0;
    public bool IsCancelled { get; private set; }

    public void Cancel() => IsCancelled = true;
}

/// <summary>
/// Delayed and repeating calls. They run after the frame's updates, on game or real time,
/// whether or not their object is showing; they end when cancelled or when their object is destroyed.
/// A repeating call fires at most once a frame and keeps its cadence.
/// </summary>
public sealed class Scheduler
{
    private readonly List<ScheduledCall> _calls = new();
    private readonly GameClock _clock;

    internal Scheduler(GameClock clock) => _clock = clock;

    public int PendingCount
    {
        get { int n = 0; foreach (var c in _calls) if (!c.IsCancelled) n++; return n; }
    }

    internal ScheduledCall Add(Component owner, Clock clock, float delay, float rate, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        double due = _clock.Now(clock) + Math.Max(0, Seconds(delay));
        double every = rate >= 0 ? Seconds(rate) : -1; // NaN or negative: a one-shot
        var call = new ScheduledCall(owner, clock, due, every, action);
        _calls.Add(call);
        (owner.ScheduledCalls ??= new List<ScheduledCall>()).Add(call);
        return call;
    }

    /// <summary>
    /// The seconds a float delay means: 100.3f is 100.30000305 as a double, a few microseconds late, which
    /// would cost a whole frame on long delays; going through decimal keeps the float's shortest digits.
    /// </summary>
    private static double Seconds(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (float.IsInfinity(value) || Math.Abs(value) > 1e9f) return value;
        return (double)(decimal)value;
    }

    // A component's own calls are kept beside the list of all of them: asking about or cancelling one
    // component's calls costs as much with ten pending calls in the world as with ten thousand.

    internal bool IsPending(Component owner, Action? action)
    {
        var own = owner.ScheduledCalls;
        if (own == null) return false;
        for (int i = 0; i < own.Count; i++)
        {
            var c = own[i];
            if (!c.IsCancelled && (action == null || c.Action.Equals(action))) return true;
        }
        return false;
    }

    internal void Cancel(Component owner, Action? action)
    {
        var own = owner.ScheduledCalls;
        if (own == null) return;
        for (int i = 0; i < own.Count; i++)
        {
            var c = own[i];
            if (action == null || c.Action.Equals(action)) c.Cancel();
        }
    }

    internal void Run()
    {
        int count = _calls.Count;
        bool anyGone = false;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.IsCancelled) { anyGone = true; continue; }
            if (call.Owner.IsDestroyed) { call.Cancel(); anyGone = true; continue; }
            if (_clock.Now(call.Clock) + GameClock.Epsilon < call.Due) continue;
            if (call.IsRepeating) call.Due += call.Rate;
            else call.Cancel();
            call.Action();
            if (call.IsCancelled) anyGone = true;
        }
        if (anyGone) _calls.RemoveAll(Forget);
    }

    /// <summary>True for a call that is over; it leaves its owner's list as it leaves the scheduler's.</summary>
    private static readonly Predicate<ScheduledCall> Forget = static call =>
    {
        if (!call.IsCancelled) return false;
        call.Owner.ScheduledCalls?.Remove(call);
        return true;
    };

    internal void CancelOwnedBy(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) Cancel(comps[i], null);
    }
}
