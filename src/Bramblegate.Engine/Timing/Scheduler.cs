using Bramblegate.Engine.Core;

namespace Bramblegate.Engine.Timing;

/// <summary>A pending delayed or repeating call. Cancel it to drop it.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component owner, Clock clock, double due, double rate, Action action)
    {
        Owner = owner; Clock = clock; Due = due; Rate = rate; Action = action;
    }

    public Component Owner { get; private set; }
    public Clock Clock { get; private set; }
    public Action Action { get; private set; }
    internal double Due { get; set; }
    internal double Rate { get; private set; }
    public bool IsRepeating => Rate >= 0;
    public bool IsCancelled { get; private set; }

    /// <summary>Nobody was handed this call, so once it is over it may carry another.</summary>
    internal bool Reusable { get; private set; }

    internal void Reuse(Component owner, Clock clock, double due, Action action)
    {
        Owner = owner; Clock = clock; Due = due; Rate = -1; Action = action;
        IsCancelled = false;
        Reusable = true;
    }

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
    // Over calls that nobody holds, ready to carry the next one.
    private readonly Stack<ScheduledCall> _spare = new();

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
        Track(owner, call);
        return call;
    }

    /// <summary>
    /// A one-shot call whose record is not handed out: once it is over the record carries a later call,
    /// so the calls a crowd makes at every birth allocate nothing. It runs exactly as one from <see cref="Add"/>.
    /// </summary>
    internal void AddUnheld(Component owner, Clock clock, float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        double due = _clock.Now(clock) + Math.Max(0, Seconds(delay));
        ScheduledCall call;
        if (_spare.Count > 0)
        {
            call = _spare.Pop();
            call.Reuse(owner, clock, due, action);
        }
        else
        {
            call = new ScheduledCall(owner, clock, due, -1, action);
            call.Reuse(owner, clock, due, action);
        }
        Track(owner, call);
    }

    private void Track(Component owner, ScheduledCall call)
    {
        _calls.Add(call);
        (owner.ScheduledCalls ??= new List<ScheduledCall>()).Add(call);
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
        if (anyGone) _calls.RemoveAll(_forget ??= Forget);
    }

    private Predicate<ScheduledCall>? _forget;

    /// <summary>True for a call that is over; it leaves its owner's list as it leaves the scheduler's.</summary>
    private bool Forget(ScheduledCall call)
    {
        if (!call.IsCancelled) return false;
        call.Owner.ScheduledCalls?.Remove(call);
        if (call.Reusable) _spare.Push(call);
        return true;
    }

    internal void CancelOwnedBy(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) Cancel(comps[i], null);
    }
}
