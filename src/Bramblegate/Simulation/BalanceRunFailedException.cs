namespace Bramblegate.Simulation;

/// <summary>A run of a sweep threw; the sweep stopped.</summary>
public sealed class BalanceRunFailedException(SimulationOptions run, Exception inner)
    : Exception($"level {run.Level} {run.Difficulty} seed {run.Seed} ({run.Bot}) failed: {inner.Message}", inner)
{
    public SimulationOptions Run { get; } = run;
}
