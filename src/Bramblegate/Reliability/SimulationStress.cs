using Bramblegate.Simulation;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Reliability;

/// <summary>
/// Plays many short simulations one after another in this process and reports the managed heap after a
/// full collection every hundred runs: everything a run builds belongs to its world, so the heap stays flat.
/// </summary>
public static class SimulationStress
{
    /// <summary>The heap, in bytes, after each hundredth run (and the last); a line per measure on <paramref name="report"/>.</summary>
    public static List<(int Runs, long HeapBytes)> Run(int count, int seed, double gameSeconds, TextWriter report)
    {
        var heap = new List<(int, long)>();
        for (int i = 1; i <= count; i++)
        {
            using (var run = new LevelSimulation(new SimulationOptions(1, DIFFICUFT.Normal, seed + i, "basic") { MaxGameSeconds = gameSeconds }))
                run.Run();
            if (i % 100 != 0 && i != count) continue;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            long bytes = GC.GetTotalMemory(forceFullCollection: true);
            heap.Add((i, bytes));
            report.WriteLine($"stress simulations: {i} runs, heap {bytes / (1024.0 * 1024.0):0.0} MB");
        }
        return heap;
    }
}
