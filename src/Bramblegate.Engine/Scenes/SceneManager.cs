using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Engine.Scenes;

/// <summary>
/// Scenes built by name. Loading one (at the end of the frame) destroys every object that was not
/// marked to survive scene loads, then builds the new scene as one construction.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private string? _queued;

    internal SceneManager(World world) => _world = world;

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Called after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<World> build) => _builders[name] = build;

    public bool Exists(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"SCENE: no scene named '{name}'.");
            return;
        }
        _queued = name;
    }

    /// <summary>Replaces the current scene at once (host start-up and tests).</summary>
    public void LoadNow(string name)
    {
        _queued = name;
        RunQueuedLoad();
    }

    // Runs every frame: nothing here may allocate when no load is queued (so the load itself lives apart).
    internal void RunQueuedLoad()
    {
        if (_queued == null) return;
        var name = _queued;
        _queued = null;
        Replace(name);
    }

    private void Replace(string name)
    {
        // Hooks of the objects going may make new ones (an effect on hiding); those go as well.
        const int maxPasses = 8;
        var doomed = new List<GameObject>();
        for (int pass = 0; pass < maxPasses; pass++)
        {
            doomed.Clear();
            foreach (var r in _world.Roots)
                if (!r.SurvivesSceneLoads) doomed.Add(r);
            if (doomed.Count == 0) break;
            foreach (var r in doomed) _world.DestroyNow(r);
            if (pass == maxPasses - 1) Log.Warning($"SCENE: objects kept appearing while '{ActiveSceneName}' was torn down.");
        }
        ActiveSceneName = name;
        _world.Construct(_builders[name]);
        SceneLoaded?.Invoke(name);
    }
}
