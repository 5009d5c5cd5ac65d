using Bramblegate.Bench;

// Usage: dotnet run -c Release --project bench/Bramblegate.Bench -- <benchmark|all>
var benchmarks = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["engine"] = EngineFrameBench.Run,
    ["triggers"] = TriggerBench.Run,
    ["calls"] = RepeatingCallBench.Run,
    ["sequences"] = SequenceBench.Run,
    ["eventbus"] = EventBusBench.Run,
    ["data"] = DataBench.Run,
    ["level"] = LevelBench.Run,
};

var which = args.Length > 0 ? args[0] : "all";
if (which.Equals("all", StringComparison.OrdinalIgnoreCase))
{
    foreach (var run in benchmarks.Values) run();
    return 0;
}
if (!benchmarks.TryGetValue(which, out var chosen))
{
    Console.Error.WriteLine($"Unknown benchmark '{which}'. Choose one of: {string.Join(", ", benchmarks.Keys)}, all.");
    return 2;
}
chosen();
return 0;
