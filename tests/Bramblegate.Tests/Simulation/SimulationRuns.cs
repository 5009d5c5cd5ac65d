using Bramblegate.Engine.Platform;
using Bramblegate.Simulation;
using Bramblegate.Tests.Level;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Simulation;

/// <summary>Runs and results as the simulation tests build and compare them.</summary>
internal static class SimulationRuns
{
    /// <summary>A level 1 run with the basic bot ends after about 400 game seconds; this bound only stops a run that went wrong.</summary>
    public const double ShortLevelLimit = 600;

    /// <summary>One run on its own, in a world of its own, as a fresh process has it.</summary>
    public static SimulationResult Alone(SimulationOptions options)
    {
        using var run = new LevelSimulation(options);
        return run.Run();
    }

    public static SimulationOptions LevelOne(int seed, string bot = "basic") =>
        new(1, DIFFICUFT.Normal, seed, bot) { MaxGameSeconds = ShortLevelLimit };

    /// <summary>What two runs of the same game must share: everything but the machine's time, at the JSON line's precision.</summary>
    public static SimulationResult Comparable(SimulationResult r) =>
        r with { SimulatedSeconds = Math.Round(r.SimulatedSeconds, 3), WallMilliseconds = 0 };

    public static SimulationResult Result(int level, string difficulty, int seed, string result, int stars, int hearts) =>
        new(level, difficulty, seed, "basic", result, stars, hearts, 8, 100, 100 - hearts, hearts, 0, 300, 10);
}
