using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Engine.Timing;

/// <summary>A running step sequence (a C# iterator of waits).</summary>
public sealed class Sequence
{
    // The steps running now; the ones that nested them wait below, in a stack made only when a step nests.
    private IEnumerator<Wait>? _top;
    private Stack<IEnumerator<Wait>>? _outer;
    private Wait _wait;
    private double _resumeAt;
    private long _waitSetOnFrame = -1;
    private bool _stepping;

    internal Sequence(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _top = steps;
    }

    public Component Owner { get; private set; }
    public bool IsDone { get; private set; }

    /// <summary>Nobody was handed this sequence, so once it is over it may run another.</summary>
    internal bool Reusable { get; private set; }

    internal void Reuse(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _top = steps;
        _outer?.Clear();
        _wait = default;
        _resumeAt = 0;
        _waitSetOnFrame = -1;
        _stepping = false;
        IsDone = false;
        Reusable = true;
    }

    /// <summary>Ends the sequence; the cleanup (finally blocks) of its steps runs now, or right after the current step when it stops itself.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        if (!_stepping) DisposeSteps();
    }

    private void DisposeSteps()
    {
        while (_top != null)
        {
            var steps = _top;
            PopSteps();
            steps.Dispose();
        }
    }

    private void PushSteps(IEnumerator<Wait> inner)
    {
        if (_top != null) (_outer ??= new Stack<IEnumerator<Wait>>()).Push(_top);
        _top = inner;
    }

    private void PopSteps() => _top = _outer is { Count: > 0 } ? _outer.Pop() : null;

    /// <summary>Runs steps until the sequence waits or ends.</summary>
    internal void Step(GameClock clock)
    {
        if (IsDone) return;
        if (!IsWaitOver(clock)) return;
        _stepping = true;
        try { RunSteps(clock); }
        finally
        {
            _stepping = false;
            if (IsDone) DisposeSteps();
        }
    }

    private void RunSteps(GameClock clock)
    {
        while (_top != null)
        {
            var top = _top;
            bool more = top.MoveNext();
            // A step may stop its own sequence (for example by hiding its object): nothing more runs.
            if (IsDone) return;
            if (!more)
            {
                PopSteps();
                top.Dispose();
                continue;
            }
            _wait = top.Current;
            _waitSetOnFrame = clock.FrameCount;
            switch (_wait.What)
            {
                case Wait.Kind.Nested:
                    if (_wait.Inner != null) PushSteps(_wait.Inner);
                    continue;
                case Wait.Kind.Seconds:
                    _resumeAt = clock.Now(_wait.Clock) + _wait.Seconds;
                    if (!(_wait.Seconds > 0)) _wait = default; // none, negative or NaN: just the next frame
                    return;
                case Wait.Kind.Until:
                case Wait.Kind.While:
                    if (ConditionMet()) continue;
                    return;
                default:
                    return;
            }
        }
        IsDone = true;
    }

    // A wait set during this frame is never over before the next one.
    private bool IsWaitOver(GameClock clock)
    {
        if (clock.FrameCount == _waitSetOnFrame) return false;
        return _wait.What == Wait.Kind.Seconds ? clock.Now(_wait.Clock) + GameClock.Epsilon >= _resumeAt : ConditionMet();
    }

    private bool ConditionMet() => _wait.What switch
    {
        Wait.Kind.Until => _wait.Condition!(),
        Wait.Kind.While => !_wait.Condition!(),
        _ => true,
    };
}

/// <summary>All running step sequences; they resume after the frame's updates and delayed calls.</summary>
public sealed class SequenceRunner
{
    private readonly List<Sequence> _running = new();
    private readonly GameClock _clock;

    internal SequenceRunner(GameClock clock) => _clock = clock;

    public int RunningCount
    {
        get { int n = 0; foreach (var s in _running) if (!s.IsDone) n++; return n; }
    }

    // Over sequences that nobody holds, ready to run the next one.
    private readonly Stack<Sequence> _spare = new();

    internal Sequence Start(Component owner, IEnumerator<Wait> steps) => Begin(new Sequence(owner, steps));

    /// <summary>
    /// A sequence that is not handed out: once it is over its record runs a later one, so steps started
    /// at every attack allocate nothing of their own. It runs exactly as one from <see cref="Start"/>.
    /// </summary>
    internal void StartUnheld(Component owner, IEnumerator<Wait> steps)
    {
        var seq = _spare.Count > 0 ? _spare.Pop() : new Sequence(owner, steps);
        seq.Reuse(owner, steps);
        Begin(seq);
        if (seq.IsDone) _spare.Push(seq); // over before its first wait: it never joined the running ones
    }

    private Sequence Begin(Sequence seq)
    {
        var owner = seq.Owner;
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"A sequence cannot start on '{owner.GameObject.Name}': the object is not showing.");
            seq.Stop();
            return seq;
        }
        // The first steps run at once, up to the first wait, before StartSequence returns.
        seq.Step(_clock);
        if (!seq.IsDone)
        {
            _running.Add(seq);
            (owner.RunningSequences ??= new List<Sequence>()).Add(seq);
        }
        return seq;
    }

    // Stopping runs the steps' cleanup, which may start other sequences: walk by index, not by enumerator.
    // Each component's own sequences are kept beside the list of all: hiding an object looks at its own only.
    internal void StopAll(Component owner)
    {
        var own = owner.RunningSequences;
        if (own == null) return;
        for (int i = 0; i < own.Count; i++) own[i].Stop();
    }

    internal void StopOwnedBy(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) StopAll(comps[i]);
    }

    private Predicate<Sequence>? _forget;

    /// <summary>True for a finished sequence; it leaves its owner's list as it leaves the runner's.</summary>
    private bool Forget(Sequence s)
    {
        if (!s.IsDone) return false;
        s.Owner.RunningSequences?.Remove(s);
        if (s.Reusable) _spare.Push(s);
        return true;
    }

    internal void Run()
    {
        int count = _running.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.Owner.IsDestroyed) s.Stop();
            if (!s.IsDone) s.Step(_clock);
            if (s.IsDone) anyDone = true;
        }
        if (anyDone) _running.RemoveAll(_forget ??= Forget);
    }
}
