using System.Diagnostics;
using Bramblegate.Desktop.Audio.Synthesis;

namespace Bramblegate.Bench;

/// <summary>
/// How long making the game's sounds takes: the first build in a fresh process (what start-up pays,
/// compilation included) and then warm builds, effects and music separately, plus each effect's own time.
/// </summary>
public static class SoundSynthesisBench
{
    public static void Run(int warmRuns = 5)
    {
        var first = SoundBank.Build();
        Report("first build (cold)", first);
        var best = first;
        for (int i = 0; i < warmRuns; i++)
        {
            var r = SoundBank.Build();
            if (r.Total < best.Total) best = r;
        }
        Report($"best of {warmRuns} warm builds", best);

        Console.WriteLine("slowest effects (warm):");
        var times = new List<(string Name, double Ms)>();
        foreach (var recipe in EffectCatalog.All)
        {
            var watch = Stopwatch.StartNew();
            EffectCatalog.Render(recipe);
            times.Add((recipe.Name, watch.Elapsed.TotalMilliseconds));
        }
        times.Sort((a, b) => b.Ms.CompareTo(a.Ms));
        for (int i = 0; i < Math.Min(8, times.Count); i++) Console.WriteLine($"  {times[i].Name,-24} {times[i].Ms,7:0.00} ms");
    }

    private static void Report(string label, SoundBank.Result r) =>
        Console.WriteLine($"{label}: effects {r.EffectTime.TotalMilliseconds:0} ms, music {r.MusicTime.TotalMilliseconds:0} ms, total {r.Total.TotalMilliseconds:0} ms");
}
