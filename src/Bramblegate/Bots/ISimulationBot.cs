using Bramblegate.Level;
using Bramblegate.Simulation;

namespace Bramblegate.Bots;

/// <summary>A playing strategy for a headless run: it looks at the level each frame and acts like a player would (through touches).</summary>
public interface ISimulationBot
{
    /// <summary>The name given on the command line ("none", ...).</summary>
    string Name { get; }

    /// <summary>Called once before every frame while the level is being played.</summary>
    void BeforeFrame(LevelSimulation run);
}

/// <summary>Builds nothing; touches a wave mark that waits for a touch (the first wave's), so the level runs.</summary>
public sealed class NoBuildBot : ISimulationBot
{
    public string Name => "none";

    public void BeforeFrame(LevelSimulation run)
    {
        var level = TheLevel.Instance;
        if (level == null) return;
        foreach (var mark in level.LIST_STARTING_MARK)
        {
            if (!mark.IsShowing || mark.bAutoCount) continue;
            var p = mark.Transform.Position;
            run.PressWorld(new System.Numerics.Vector2(p.X, p.Y));
            return;
        }
    }
}

/// <summary>The bots the simulate command knows, by name.</summary>
public static class SimulationBots
{
    private static readonly Dictionary<string, Func<ISimulationBot>> Known = new(StringComparer.OrdinalIgnoreCase)
    {
        ["none"] = static () => new NoBuildBot(),
        ["basic"] = static () => new BasicBot(),
    };

    /// <summary>Later strategies add themselves here.</summary>
    public static void Register(string name, Func<ISimulationBot> make) => Known[name] = make;

    public static ISimulationBot? Make(string name) => Known.TryGetValue(name, out var make) ? make() : null;

    public static IEnumerable<string> Names => Known.Keys;
}
