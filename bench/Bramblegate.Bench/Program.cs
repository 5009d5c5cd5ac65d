using Bramblegate.Bench;

// Usage: dotnet run -c Release --project bench/Bramblegate.Bench -- <benchmark|all> [arguments]
var rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
var benchmarks = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["engine"] = EngineFrameBench.Run,
    ["triggers"] = TriggerBench.Run,
    ["calls"] = RepeatingCallBench.Run,
    ["sequences"] = SequenceBench.Run,
    ["eventbus"] = EventBusBench.Run,
    ["data"] = DataBench.Run,
    ["level"] = LevelBench.Run,
    ["render"] = () => RenderBenchmark.Run(rest), // needs a display: run under xvfb-run
    ["mixer"] = () => MixerBenchmark.Run(),
    ["atlas"] = () => AtlasBenchmark.Run(),
};

var which = args.Length > 0 ? args[0] : "all";
if (which.Equals("all", StringComparison.OrdinalIgnoreCase))
{
    foreach (var (name, run) in benchmarks)
        if (name != "render") run();
    return 0;
}
if (!benchmarks.TryGetValue(which, out var chosen))
{
    Console.Error.WriteLine($"Unknown benchmark '{which}'. Choose one of: {string.Join(", ", benchmarks.Keys)}, all.");
    return 2;
}
chosen();
return 0;
