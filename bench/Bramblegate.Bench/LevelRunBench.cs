using System.Diagnostics;
using Bramblegate.Engine.Platform;
using Bramblegate.Simulation;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Bench;

/// <summary>
/// Whole levels headless with the basic bot, as `simulate` plays them: game seconds per wall second for
/// each shipped level. Rounds are interleaved (every level once per round) so machine drift falls on all
/// of them alike; the first round warms the code and is not counted. Prints min, median and max.
/// </summary>
internal static class LevelRunBench
{
    public static void Run(string[] args)
    {
        Log.ToConsole = false;
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 5;
        int levels = CountLevels();
        var speeds = new List<double>[levels];
        for (int l = 0; l < levels; l++) speeds[l] = new List<double>();
        for (int round = 0; round <= rounds; round++)
        {
            for (int l = 0; l < levels; l++)
            {
                using var run = new LevelSimulation(new SimulationOptions(l + 1, DIFFICUFT.Normal, 1, "basic"));
                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                int gen0Before = GC.CollectionCount(0);
                var watch = Stopwatch.StartNew();
                var result = run.Run();
                watch.Stop();
                long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                int gen0 = GC.CollectionCount(0) - gen0Before;
                if (round == 0) continue;
                speeds[l].Add(result.SimulatedSeconds / watch.Elapsed.TotalSeconds);
                if (round == 1)
                    Console.WriteLine($"level {l + 1}: {result.Result}, {result.SimulatedSeconds:F0} game s, {result.EnemiesSpawned} enemies, "
                        + $"{allocated / 1024.0 / 1024.0:F1} MB allocated ({allocated / Math.Max(1, result.SimulatedSeconds) / 1024.0:F1} KB per game second), {gen0} gen-0 collections");
            }
        }
        for (int l = 0; l < levels; l++)
        {
            var s = speeds[l];
            s.Sort();
            Console.WriteLine($"level {l + 1} with the basic bot: {s[0]:F0}× min, {s[s.Count / 2]:F0}× median, {s[^1]:F0}× max real time over {s.Count} runs");
        }
    }

    private static int CountLevels()
    {
        using var probe = new LevelSimulation(new SimulationOptions(1, DIFFICUFT.Normal, 1));
        return Bramblegate.Platform.ThePlatformManager.CountLevels(probe.World.Resources);
    }
}
