using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Platform;
using Bramblegate.Screens.Popups;

namespace Bramblegate.Tests.Engine;

/// <summary>A headless world per test, with the hook journal cleared and the console log silenced.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected EngineTestBase(int screenWidth = 1920, int screenHeight = 1080)
    {
        Host = new HeadlessHost(new WorldOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight, RandomSeed = 7 });
        Recorder.Journal = Journal;
        LogSink = new MemoryLogSink();
        World.LogSinks.Add(LogSink);
    }

    protected HeadlessHost Host { get; }
    protected World World => Host.World;
    protected List<string> Journal { get; } = new();
    protected MemoryLogSink LogSink { get; }

    /// <summary>The journal without the every-frame entries, which would drown the order of the rest.</summary>
    protected List<string> Moments => Journal.FindAll(e => !e.EndsWith(".Update", StringComparison.Ordinal) && !e.EndsWith(".LateUpdate", StringComparison.Ordinal));

    /// <summary>An object with one recorder, live at once.</summary>
    protected GameObject MakeRecorded(string name, Transform? parent = null)
    {
        var go = World.Create(name, parent);
        go.AddComponent<Recorder>();
        return go;
    }

    public void Dispose()
    {
        Recorder.Journal = null;
        GC.SuppressFinalize(this);
    }
}

/// <summary>Writes "object.Hook" into the journal for every hook it receives.</summary>
public class Recorder : Component
{
    [ThreadStatic] public static List<string>? Journal;

    protected virtual string Label => GameObject.Name;

    protected void Note(string what) => Journal?.Add($"{Label}.{what}");

    protected internal override void OnCreated() => Note("Created");
    protected internal override void OnEnabled() => Note("Enabled");
    protected internal override void OnFirstFrame() => Note("FirstFrame");
    protected internal override void OnUpdate() => Note("Update");
    protected internal override void OnLateUpdate() => Note("LateUpdate");
    protected internal override void OnDisabled() => Note("Disabled");
    protected internal override void OnDestroyed() => Note("Destroyed");
    protected internal override void OnPointerDown() => Note("PointerDown");
    protected internal override void OnTriggerEnter(Collider2D other) => Note("Trigger:" + other.GameObject.Name);
}

/// <summary>A second recorder type, so one object can carry two and the journal tells them apart.</summary>
public sealed class SecondRecorder : Recorder
{
    protected override string Label => GameObject.Name + "#2";
}

/// <summary>A component without hooks of its own, to hang delayed calls and sequences on.</summary>
public sealed class Plain : Component
{
}
