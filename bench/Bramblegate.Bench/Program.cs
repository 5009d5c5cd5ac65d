/*
 * Picks a benchmark by the first command-line word, compared without regard to case, and returns
 * the exit code. The `if` lines come first and hand the remaining words to benchmarks that take
 * arguments; other names are looked up in the table, whose entries run with no arguments. An
 * unknown name prints the choices on the error stream and returns 2.
 */
using Bramblegate.Bench;

// Usage: dotnet run -c Release --project bench/Bramblegate.Bench -- <name> [arguments]
// "all" runs every headless benchmark; "render", "busy", "menu" and "startup" need a display (run them under xvfb-run).
var headless = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["engine"] = EngineFrameBench.Run,
    ["triggers"] = TriggerBench.Run,
    ["calls"] = RepeatingCallBench.Run,
    ["sequences"] = SequenceBench.Run,
    ["eventbus"] = EventBusBench.Run,
    ["data"] = DataBench.Run,
    ["mixer"] = () => MixerBenchmark.Run(),
    ["atlas"] = () => AtlasBenchmark.Run(),
    ["sounds"] = () => SoundSynthesisBench.Run(),
    ["level"] = LevelBench.Run,
    ["combat"] = () => CombatBench.Run([]),
    ["deaths"] = () => DeathBench.Run([]),
};

var which = args.Length > 0 ? args[0] : "all";
if (which.Equals("render", StringComparison.OrdinalIgnoreCase)) return RenderBenchmark.Run(args[1..]);
if (which.Equals("levels", StringComparison.OrdinalIgnoreCase)) { LevelRunBench.Run(args[1..]); return 0; }
// "combat" and "deaths" are also in the table, but with an empty argument list for the "all" run.
// Asked for by name they must be caught here, before the lookup, or their arguments would be
// dropped.
if (which.Equals("combat", StringComparison.OrdinalIgnoreCase)) { CombatBench.Run(args[1..]); return 0; }
if (which.Equals("deaths", StringComparison.OrdinalIgnoreCase)) { DeathBench.Run(args[1..]); return 0; }
if (which.Equals("busy", StringComparison.OrdinalIgnoreCase)) return BusySceneBenchmark.Run(args[1..]);
if (which.Equals("startup", StringComparison.OrdinalIgnoreCase)) return StartupBenchmark.Run(args[1..]);
if (which.Equals("menu", StringComparison.OrdinalIgnoreCase)) return MenuBenchmark.Run(args[1..]);
if (which.Equals("all", StringComparison.OrdinalIgnoreCase))
{
    // An exception from one benchmark ends the whole run.
    foreach (var run in headless.Values) run();
    return 0;
}
if (!headless.TryGetValue(which, out var chosen))
{
    Console.Error.WriteLine($"Unknown benchmark '{which}'. Choose one of: {string.Join(", ", headless.Keys)}, render [SPRITES], all.");
    return 2;
}
chosen();
return 0;
