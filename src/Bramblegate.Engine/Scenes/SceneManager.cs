namespace Bramblegate.Engine;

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

    internal void RunQueuedLoad()
    {
        if (_queued == null) return;
        var name = _queued;
        _queued = null;
        var roots = new List<GameObject>(_world.Roots);
        foreach (var r in roots)
            if (!r.SurvivesSceneLoads) _world.DestroyNow(r);
        ActiveSceneName = name;
        _world.Construct(() => _builders[name](_world));
        SceneLoaded?.Invoke(name);
    }
}
