using System.Runtime.CompilerServices;
using Bramblegate.Engine.Core;
using Bramblegate.Simulation;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Simulation;

/// <summary>
/// Many simulations in one process keep memory flat: everything a run builds (its listeners, pools,
/// level and profile) belongs to its world, and a finished run's world is let go whole. The heap of the
/// whole test process is shared with tests running beside this one, so the proof is that no finished
/// world stays reachable; `stress simulations` measures the heap itself in a process of its own.
/// </summary>
public class SimulationMemoryTests
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<World> RunOnce(int seed)
    {
        using var run = new LevelSimulation(new SimulationOptions(1, DIFFICUFT.Normal, seed, "basic") { MaxGameSeconds = 20 });
        run.Run();
        return new WeakReference<World>(run.World);
    }

    [Fact]
    public void No_finished_simulation_keeps_its_world_alive()
    {
        var worlds = new List<WeakReference<World>>();
        for (int seed = 1; seed <= 10; seed++) worlds.Add(RunOnce(seed));
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        int alive = worlds.Count(w => w.TryGetTarget(out _));
        Assert.Equal(0, alive);
    }
}
