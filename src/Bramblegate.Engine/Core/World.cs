using System.Numerics;
using System.Runtime.CompilerServices;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Scenes;
using Bramblegate.Engine.Timing;
using Bramblegate.Engine.UI;

namespace Bramblegate.Engine.Core;

/// <summary>What a world needs from its host: screen, sound, outside services and storage.</summary>
public sealed record WorldOptions
{
    public int ScreenWidth { get; init; } = 1920;
    public int ScreenHeight { get; init; } = 1080;
    public IAudioDevice? Audio { get; init; }
    public IPlatformServices? Platform { get; init; }
    /// <summary>The device's local date; the system clock when none is given.</summary>
    public ILocalDate? LocalDate { get; init; }
    public Preferences? Preferences { get; init; }
    public ResourceStore? Resources { get; init; }
    public string? DataFolder { get; init; }
    public int? RandomSeed { get; init; }
}

/// <summary>
/// The running game: every object, the frame loop and the services components reach.
/// One frame, in order: time advances; components due their first frame get it; the interface
/// takes the pointer; pointer presses reach colliders; every-frame updates; delayed and repeating
/// calls; step sequences; after-all-updates; trigger reports; destruction; a queued scene load.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _roots = new();
    private readonly UpdateList _updaters = new(late: false);
    private readonly UpdateList _lateUpdaters = new(late: true);
    private long _nextUpdateOrder;
    // Components that are showing and enabled but have not had their first frame; the second list is the
    // batch being started, so that hooks queueing more leave them for the next frame.
    private List<Component> _startQueue = new();
    private List<Component> _startRunning = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private List<GameObject> _underConstruction = new();
    private readonly Stack<List<GameObject>> _spareLists = new();
    private int _constructionDepth;
    private int _nextObjectId;
    internal readonly TransformClock TransformClock = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Time = new GameClock();
        Scheduler = new Scheduler(Time);
        Sequences = new SequenceRunner(Time);
        Input = new InputState();
        Random = new GameRandom(options.RandomSeed);
        Resources = options.Resources ?? new ResourceStore();
        Audio = options.Audio ?? new SilentAudioDevice();
        Platform = options.Platform ?? new RecordingPlatformServices();
        LocalDate = options.LocalDate ?? new SystemLocalDate();
        Preferences = options.Preferences ?? new Preferences();
        DataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "Bramblegate-" + Environment.ProcessId);
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Physics = new Physics2D(this);
        Ui = new UiSystem(this);
        Scenes = new SceneManager(this);
    }

    [ThreadStatic] private static World? _current;

    /// <summary>
    /// The world this thread runs. Class-wide game code (managers, the event bus) reaches its state
    /// through it. A host makes its world current on the thread that runs it, and every frame does.
    /// </summary>
    public static World Current => _current ?? throw new InvalidOperationException(
        "No world runs on this thread: a host makes its world current (World.MakeCurrent or World.Enter) before game code runs.");

    /// <summary>The world this thread runs, or none.</summary>
    public static World? CurrentOrNone => _current;

    /// <summary>The world's own copies of the game's class-wide state (see <see cref="WorldLocal{T}"/>).</summary>
    private object?[] _locals = new object?[64];

    /// <summary>The services the world's subsystems reach each other through.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Log sinks that hear only what is written while this world is current.</summary>
    public List<ILogSink> LogSinks { get; } = new();

    public GameClock Time { get; }
    public Scheduler Scheduler { get; }
    public SequenceRunner Sequences { get; }
    public InputState Input { get; }
    public GameRandom Random { get; }
    public ResourceStore Resources { get; }
    public IAudioDevice Audio { get; }
    public IPlatformServices Platform { get; }
    public ILocalDate LocalDate { get; }
    public Preferences Preferences { get; }
    public string DataFolder { get; }
    public Physics2D Physics { get; }
    public UiSystem Ui { get; }
    public SceneManager Scenes { get; }
    public RenderRegistry Rendering { get; } = new();

    /// <summary>Size of the window's drawable area in pixels.</summary>
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public void SetScreenSize(int width, int height)
    {
        InterfaceChanged();
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Makes this world the one this thread runs.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>This thread runs no world any more (a worker done with its run lets the world go).</summary>
    public static void LeaveCurrent() => _current = null;

    /// <summary>Makes this world current until the returned scope ends, then the one before it again.</summary>
    public CurrentWorldScope Enter()
    {
        var previous = _current;
        _current = this;
        return new CurrentWorldScope(previous);
    }

    /// <summary>Ends a <see cref="Enter"/>: the thread runs the world it ran before.</summary>
    public readonly struct CurrentWorldScope(World? previous) : IDisposable
    {
        public void Dispose() => _current = previous;
    }

    internal StrongBox<T> LocalCell<T>(WorldLocal<T> local)
    {
        int i = local.Index;
        if (i >= _locals.Length) Array.Resize(ref _locals, Math.Max(i + 1, _locals.Length * 2));
        return (StrongBox<T>)(_locals[i] ??= local.NewCell());
    }

    internal int NextObjectId() => ++_nextObjectId;

    /// <summary>
    /// Counts changes to which components sit on which objects under which parents (added, removed,
    /// destroyed, reparented), so facts derived from them can be kept until it moves on.
    /// </summary>
    internal int ComponentLayoutVersion { get; private set; }

    internal void ComponentLayoutChanged() => ComponentLayoutVersion++;

    /// <summary>
    /// Counts changes that may move, show, hide or reorder interface elements (their rectangles, scales,
    /// scrolling, canvases, enabled pointer takers), so the interface's layout is kept until it moves on.
    /// </summary>
    internal int InterfaceVersion { get; private set; }

    internal void InterfaceChanged() => InterfaceVersion++;

    // ---- making objects -------------------------------------------------------------------

    /// <summary>A new empty object, live at once (components added to it wake as they are added).</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, live: _constructionDepth == 0);
        if (_constructionDepth > 0) _underConstruction.Add(go);
        _roots.Add(go);
        if (parent != null) go.Transform.SetParent(parent, keepWorldPosition: false);
        return go;
    }

    /// <summary>
    /// Builds several objects as one: nothing built inside wakes until the outermost scope ends,
    /// so every field is set before the first hook runs.
    /// </summary>
    /// <remarks>If building throws, whatever this scope had made is discarded without running any hook.</remarks>
    public T Construct<T>(Func<T> build)
    {
        int mark = BeginConstruction();
        bool built = false;
        try
        {
            var result = build();
            built = true;
            return result;
        }
        finally { EndConstruction(mark, built); }
    }

    public void Construct(Action build)
    {
        int mark = BeginConstruction();
        bool built = false;
        try
        {
            build();
            built = true;
        }
        finally { EndConstruction(mark, built); }
    }

    /// <summary>Builds with a builder that takes the world (scene builders, template builders).</summary>
    public void Construct(Action<World> build)
    {
        int mark = BeginConstruction();
        bool built = false;
        try
        {
            build(this);
            built = true;
        }
        finally { EndConstruction(mark, built); }
    }

    /// <summary>A copy of a template, placed at a world position and under a parent.</summary>
    public GameObject Instantiate(Template template, Vector3? position = null, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        int mark = BeginConstruction();
        bool built = false;
        try
        {
            var go = template.BuildRaw(this);
            if (parent != null) go.Transform.SetParent(parent, keepWorldPosition: false);
            if (position.HasValue) go.Transform.Position = position.Value;
            built = true;
            return go;
        }
        finally { EndConstruction(mark, built); }
    }

    /// <summary>A copy of the template registered under this resource name, or none when there is no such template.</summary>
    public GameObject? Instantiate(string templateName, Vector3? position = null, Transform? parent = null)
    {
        var t = Resources.Load<Template>(templateName);
        return t == null ? null : Instantiate(t, position, parent);
    }

    /// <summary>
    /// A copy of a live object and its children: each component is copied field by field, and fields
    /// that point into the original tree are pointed at the matching part of the copy.
    /// </summary>
    public GameObject Copy(GameObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        int mark = BeginConstruction();
        bool built = false;
        try
        {
            var copy = ObjectCopier.Copy(this, original, parent);
            built = true;
            return copy;
        }
        finally { EndConstruction(mark, built); }
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed || go.IsDestroyPending) return;
        go.IsDestroyPending = true;
        _pendingDestroy.Add(go);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        _pendingComponentDestroy.Add(c);
    }

    /// <summary>Keeps a root object (and its children) through scene loads.</summary>
    public void SurviveSceneLoads(GameObject go)
    {
        if (go.Transform.Parent != null) go.Transform.SetParent(null);
        go.SurvivesSceneLoads = true;
    }

    /// <summary>The first showing object with this name, searching the whole tree.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var f = FindIn(go.Transform.GetChild(i).GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first component of this type on any object, showing or not.</summary>
    public T? FindComponent<T>(bool includeInactive = true) where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    // ---- the frame ------------------------------------------------------------------------

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(double realSeconds)
    {
        _current = this;
        Time.Advance(realSeconds);
        RunFirstFrames();
        Ui.ProcessPointer();
        Physics.DeliverPointerPress();
        Input.RunKeyHandlers();
        _updaters.Run();
        Scheduler.Run();
        Sequences.Run();
        _lateUpdaters.Run();
        Physics.ReportTriggers();
        FlushDestroyed();
        Scenes.RunQueuedLoad();
        Input.EndFrame();
    }

    private void RunFirstFrames()
    {
        if (_startQueue.Count == 0) return;
        // Components queued by these hooks land in the other list and wait for the next frame.
        (_startQueue, _startRunning) = (_startRunning, _startQueue);
        for (int i = 0; i < _startRunning.Count; i++)
        {
            var c = _startRunning[i];
            c.QueuedForFirstFrame = false;
            // Hidden or disabled meanwhile: it is queued again when it next shows.
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            TrackRunning(c);
            c.OnFirstFrame();
        }
        _startRunning.Clear();
    }

    /// <summary>A started component that may be running joins the every-frame walks it has hooks for.</summary>
    private void TrackRunning(Component c)
    {
        if (!c.Started || !c.IsActiveAndEnabled) return;
        if (c.HasUpdateHook) _updaters.Add(c);
        if (c.HasLateUpdateHook) _lateUpdaters.Add(c);
    }

    /// <summary>How many components the every-frame and after-all-updates walks hold now (for tests).</summary>
    internal (int Updates, int LateUpdates) TrackedUpdaterCounts => (_updaters.Count, _lateUpdaters.Count);

    /// <summary>True when the walks hold this component (for tests).</summary>
    internal bool TracksUpdater(Component c) => _updaters.Contains(c) || _lateUpdaters.Contains(c);

    // ---- lifecycle bookkeeping -------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        ComponentLayoutChanged();
        var info = HookInfo.For(c.GetType());
        c.HearsTriggers = info.HasTriggerEnter;
        c.HasUpdateHook = info.HasUpdate;
        c.HasLateUpdateHook = info.HasLateUpdate;
        c.UpdateOrder = ++_nextUpdateOrder;
        if (c is UiRect or Canvas or UiImage or UiButton or ScrollView) c.GameObject.InInterface = true;
        Wake(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.GameObject.InInterface) InterfaceChanged();
        if (!c.GameObject.IsLive || !c.GameObject.ActiveInHierarchy || c.IsDestroyed || !c.Awoken) return;
        if (c.Enabled && !c.EnabledHookCalled)
        {
            c.EnabledHookCalled = true;
            c.OnEnabled();
            QueueFirstFrame(c);
        }
        else if (!c.Enabled && c.EnabledHookCalled) { c.EnabledHookCalled = false; c.OnDisabled(); }
        TrackRunning(c);
    }

    /// <summary>Created (once) and enabled hooks of a component whose object is live and showing; nothing otherwise.</summary>
    private void Wake(Component c)
    {
        var go = c.GameObject;
        if (c.IsDestroyed || !go.IsLive || !go.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.OnCreated();
        }
        if (c.Enabled && !c.EnabledHookCalled && !c.IsDestroyed && go.ActiveInHierarchy)
        {
            c.EnabledHookCalled = true;
            c.OnEnabled();
        }
        QueueFirstFrame(c);
        TrackRunning(c);
    }

    private void QueueFirstFrame(Component c)
    {
        if (c.Started || c.QueuedForFirstFrame || !c.IsActiveAndEnabled) return;
        c.QueuedForFirstFrame = true;
        _startQueue.Add(c);
    }

    /// <summary>Opens a construction scope; the mark is where this scope's objects start in the list of the unborn.</summary>
    private int BeginConstruction()
    {
        _constructionDepth++;
        return _underConstruction.Count;
    }

    private void EndConstruction(int mark, bool built)
    {
        _constructionDepth--;
        if (!built) DiscardFrom(mark);
        if (_constructionDepth > 0 || _underConstruction.Count == 0) return;
        var made = _underConstruction;
        _underConstruction = RentList();
        try { BringLive(made); }
        finally { ReturnList(made); }
    }

    private void BringLive(List<GameObject> made)
    {
        // The tops of the built trees are the objects whose parent was not built with them.
        var tops = RentList();
        for (int i = 0; i < made.Count; i++)
        {
            var parent = made[i].Transform.Parent;
            if (parent == null || parent.GameObject.IsLive) tops.Add(made[i]);
        }
        for (int i = 0; i < made.Count; i++) made[i].IsLive = true;
        // Hooks run from here on and may build more; that goes through a list of its own.
        for (int i = 0; i < tops.Count; i++) WakeTree(tops[i]);
        ReturnList(tops);
    }

    private void DiscardFrom(int mark)
    {
        // Nothing of it was woken, so no hook runs for any of it; an outer scope that caught the failure goes on.
        for (int i = _underConstruction.Count - 1; i >= mark; i--)
        {
            var go = _underConstruction[i];
            _underConstruction.RemoveAt(i);
            DestroyNow(go);
        }
    }

    private List<GameObject> RentList() => _spareLists.Count > 0 ? _spareLists.Pop() : new List<GameObject>();

    private void ReturnList(List<GameObject> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    private void WakeTree(GameObject go)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Wake(comps[i]);
            if (!go.ActiveInHierarchy) return; // a hook hid it: the rest wakes when it is shown
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) WakeTree(t.GetChild(i).GameObject);
    }

    internal void RefreshActiveState(GameObject go)
    {
        var parent = go.Transform.Parent;
        bool now = go.ActiveSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (now == go.ActiveInHierarchy) return;
        if (now) Activate(go);
        else Deactivate(go);
    }

    private void Activate(GameObject go)
    {
        if (!go.ActiveSelf || go.ActiveInHierarchy) return;
        go.ActiveInHierarchy = true;
        if (go.InInterface) InterfaceChanged();
        if (go.IsLive)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                Wake(comps[i]);
                if (!go.ActiveInHierarchy) return; // a hook hid it again: its children stay hidden
            }
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Activate(t.GetChild(i).GameObject);
            if (!go.ActiveInHierarchy) return;
        }
    }

    private void Deactivate(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        go.ActiveInHierarchy = false;
        if (go.InInterface) InterfaceChanged();
        if (go.IsLive)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.EnabledHookCalled) { c.EnabledHookCalled = false; c.OnDisabled(); }
            }
            // A hidden object's step sequences end; its delayed calls go on.
            Sequences.StopOwnedBy(go);
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Deactivate(t.GetChild(i).GameObject);
    }

    internal void OnReparenting(GameObject go, Transform? from, Transform? to)
    {
        ComponentLayoutChanged();
        if (from == null) _roots.Remove(go);
        if (to == null) _roots.Add(go);
    }

    internal void OnReparented(GameObject go) => RefreshActiveState(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        InterfaceChanged();
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    private void FlushDestroyed()
    {
        if (_pendingComponentDestroy.Count > 0)
        {
            var comps = _pendingComponentDestroy.ToArray();
            _pendingComponentDestroy.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
        }
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var go in batch) DestroyNow(go);
        }
        _updaters.DropIdle();
        _lateUpdaters.DropIdle();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledHookCalled) { c.EnabledHookCalled = false; c.OnDisabled(); }
        if (c.Awoken) c.OnDestroyed();
        c.IsDestroyed = true;
        ComponentLayoutChanged();
        // Its delayed calls and step sequences end with it, though its object lives on.
        Scheduler.Cancel(c, null);
        Sequences.StopAll(c);
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>Destroys at once (used at the end of the frame and by scene loads).</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchy) Deactivate(go);
        DestroyTree(go);
        go.Transform.DetachForDestroy();
        _roots.Remove(go);
    }

    private void DestroyTree(GameObject go)
    {
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) DestroyTree(t.GetChild(i).GameObject);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c.Awoken) c.OnDestroyed();
            c.IsDestroyed = true;
        }
        ComponentLayoutChanged();
        Scheduler.CancelOwnedBy(go);
        Sequences.StopOwnedBy(go);
        go.IsDestroyed = true;
        go.IsDestroyPending = false;
    }
}
