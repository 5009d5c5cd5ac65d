using Bramblegate.Bench;

// Pick a benchmark by name: `dotnet run -c Release --project bench/Bramblegate.Bench -- sounds`.
switch (args.Length > 0 ? args[0] : "")
{
    case "sounds":
        SoundSynthesisBench.Run();
        break;
    default:
        Console.WriteLine("Benchmarks: sounds");
        break;
}
