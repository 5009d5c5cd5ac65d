using System.Diagnostics;
using System.Text.Json;
using Bramblegate.Simulation;
using Bramblegate.Tests.Level;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Tests.Simulation.SimulationRuns;

namespace Bramblegate.Tests.Simulation;

/// <summary>
/// Runs that share a process must not feel one another: neither a run going on at the same time on
/// another thread nor a world played earlier and dropped. These hold once the game keeps its state
/// per World instead of in class-wide fields.
/// </summary>
public class SeparateWorldsTests
{
    [Fact]
    public void Two_simulations_started_together_on_two_threads_give_what_each_gives_alone()
    {
        var options = new[] { LevelOne(1), LevelOne(2) };
        var alone = options.Select(Alone).ToArray();

        var together = new SimulationResult?[2];
        var failures = new Exception?[2];
        using var start = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                start.SignalAndWait();
                using var run = new LevelSimulation(options[i]);
                together[i] = run.Run();
            }
            catch (Exception e) { failures[i] = e; }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal([null, null], failures);
        Assert.Equal(alone.Select(Comparable), together.Select(r => Comparable(r!)));
    }

    /// <summary>
    /// The reference runs are separate `simulate` processes, played meanwhile; in the sweep the level 2
    /// run comes after a level 1 world in the same process. Level 2 on Normal with seed 1 is one of the
    /// runs that has come out differently when anything of the earlier world was still reachable.
    /// </summary>
    [Fact]
    public void A_sweep_run_after_another_world_gives_what_a_fresh_simulate_process_gives()
    {
        var fresh = new[] { StartSimulate(1, seed: 1), StartSimulate(2, seed: 1) };

        var swept = new BalanceSweep([1, 2], [DIFFICUFT.Normal], [1], "basic").Run(jobs: 1);

        Assert.Equal(fresh.Select(FinishSimulate).Select(Comparable), swept.Select(Comparable));
    }

    private static Process StartSimulate(int level, int seed)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Bramblegate.Desktop.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { program, "simulate", "--level", level.ToString(), "--difficulty", "Normal", "--seed", seed.ToString(), "--bot", "basic" })
            info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    private static SimulationResult FinishSimulate(Process process)
    {
        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("simulate did not finish");
            }
            Assert.True(process.ExitCode == 0, $"simulate exited with {process.ExitCode}: {errors.Result}");
            var options = new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
            return JsonSerializer.Deserialize<SimulationResult>(output.Trim(), options)!;
        }
    }
}
