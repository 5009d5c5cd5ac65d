using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Timing;

namespace Bramblegate.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Override the hooks you need:
/// created (once, when the object is first active), enabled, first frame (once, before the first
/// per-frame update), every frame, after all per-frame updates, disabled, destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    /// <summary>Its object's transform, kept here so the renderer's walk over thousands of components skips a step.</summary>
    public Transform Transform { get; private set; } = null!;
    public World World => GameObject.World;

    /// <summary>Shortcuts to the world's services, so components read like the rules they carry.</summary>
    public GameClock Time => World.Time;
    public InputState Input => World.Input;
    public GameRandom Random => World.Random;
    public ResourceStore Resources => World.Resources;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // A component may turn itself off in its constructor, before it has an object.
            if (GameObject is not null) World.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy && GameObject.IsLive;

    public bool IsDestroyed { get; internal set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledHookCalled { get; set; }
    internal bool QueuedForFirstFrame { get; set; }

    /// <summary>This component's delayed and repeating calls still in the scheduler, so finding them scans only its own.</summary>
    internal List<ScheduledCall>? ScheduledCalls { get; set; }

    /// <summary>This component's step sequences still in the runner, so stopping them scans only its own.</summary>
    internal List<Sequence>? RunningSequences { get; set; }

    /// <summary>The component's type overrides <see cref="OnTriggerEnter"/>.</summary>
    internal bool HearsTriggers { get; set; }

    /// <summary>Where the component stands among the world's every-frame hooks: the order it was added in.</summary>
    internal long UpdateOrder { get; set; }
    internal bool HasUpdateHook { get; set; }
    internal bool HasLateUpdateHook { get; set; }
    internal bool InUpdateList { get; set; }
    internal bool InLateUpdateList { get; set; }

    internal void Attach(GameObject go)
    {
        GameObject = go;
        Transform = go.Transform;
    }

    /// <summary>Tells the world the interface may have moved (a setter may run before the component has an object).</summary>
    internal void InterfaceChanged()
    {
        if (GameObject is not null) World.InterfaceChanged();
    }

    /// <summary>Lets an engine component of a fresh copy stop sharing private state with its original.</summary>
    internal virtual void OnCopied() { }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>The pointer went down on this object's collider (the topmost one under the pointer).</summary>
    protected internal virtual void OnPointerDown() { }

    /// <summary>Another collider entered one of this object's trigger areas, or this object entered another's.</summary>
    protected internal virtual void OnTriggerEnter(Collider2D other) { }

    // ---- delayed and repeating calls ----------------------------------------------------

    /// <summary>Calls <paramref name="action"/> once, after <paramref name="seconds"/> on the given clock.</summary>
    public ScheduledCall CallAfter(Clock clock, float seconds, Action action) =>
        World.Scheduler.Add(this, clock, seconds, -1, action);

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelay"/>, then every <paramref name="rate"/> seconds.</summary>
    public ScheduledCall CallRepeating(Clock clock, float firstDelay, float rate, Action action) =>
        World.Scheduler.Add(this, clock, firstDelay, rate, action);

    /// <summary>
    /// Calls <paramref name="action"/> once, after <paramref name="seconds"/> on the given clock, like
    /// <see cref="CallAfter"/> but without a handle: cancel it through <see cref="CancelCall"/>. Its record
    /// is reused, so calls made at every birth of a crowd allocate nothing.
    /// </summary>
    public void CallLater(Clock clock, float seconds, Action action) =>
        World.Scheduler.AddUnheld(this, clock, seconds, action);

    /// <summary>True when a delayed or repeating call of this operation is pending.</summary>
    public bool IsCalling(Action action) => World.Scheduler.IsPending(this, action);

    /// <summary>True when any delayed or repeating call of this component is pending.</summary>
    public bool IsCallingAny() => World.Scheduler.IsPending(this, null);

    /// <summary>Cancels the pending calls of one operation.</summary>
    public void CancelCall(Action action) => World.Scheduler.Cancel(this, action);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelAllCalls() => World.Scheduler.Cancel(this, null);

    // ---- step sequences -----------------------------------------------------------------

    /// <summary>
    /// Runs a step sequence: it runs at once up to its first wait, then resumes each frame its wait is over.
    /// It stops when the object is hidden or destroyed.
    /// </summary>
    public Sequence StartSequence(IEnumerator<Wait> steps) => World.Sequences.Start(this, steps);

    /// <summary>
    /// Runs a step sequence like <see cref="StartSequence"/> but without a handle: it ends by itself or
    /// with its object. Its record is reused, so sequences started at every attack allocate nothing.
    /// </summary>
    public void RunSequence(IEnumerator<Wait> steps) => World.Sequences.StartUnheld(this, steps);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => World.Sequences.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
