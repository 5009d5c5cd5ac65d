using Bramblegate.Bench;

// Pick a benchmark by name: `dotnet run -c Release --project bench/Bramblegate.Bench -- render 1000`.
return (args.Length > 0 ? args[0] : "") switch
{
    "render" => RenderBenchmark.Run(args[1..]),   // needs a display: run under xvfb-run
    "mixer" => MixerBenchmark.Run(),
    "atlas" => AtlasBenchmark.Run(),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("Benchmarks: render [SPRITES], mixer, atlas");
    return 2;
}
