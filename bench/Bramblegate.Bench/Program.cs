// Usage: dotnet run -c Release --project bench/Bramblegate.Bench -- <benchmark>
var benchmarks = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["eventbus"] = EventBusBench.Run,
};

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.WriteLine("Benchmarks: " + string.Join(", ", benchmarks.Keys));
    return;
}
run();
