/*
 * Times the building of the whole sound bank and then of single clips. The order in Run matters:
 * the first build has to come before anything else touches the synthesis code, because later
 * builds find it already compiled. The warm figures keep the fastest of several builds, and the
 * clip list is timed last, one clip after another.
 */
using System.Diagnostics;
using Bramblegate.Assets.Sound;
using Bramblegate.Assets.Sound.Effects;
using Bramblegate.Assets.Sound.Music;
namespace Bramblegate.Bench;

/// <summary>
/// How long making the game's sounds takes: the first build in a fresh process (what start-up pays,
/// compilation included), then warm builds side by side and one after another, and each clip's own time.
/// </summary>
public static class SoundSynthesisBench
{
    public static void Run(int warmRuns = 5)
    {
        Report("first build, parallel (cold start)", SoundBank.Build());
        Report($"best of {warmRuns} warm builds, parallel", Best(warmRuns, parallel: true));
        Report($"best of {warmRuns} warm builds, one clip at a time", Best(warmRuns, parallel: false));

        Console.WriteLine("slowest clips (warm):");
        var times = new List<(string Name, double Ms)>();
        foreach (var design in Soundtracks.All) times.Add((design.Name, Time(() => TrackRenderer.Render(design))));
        foreach (var recipe in EffectCatalog.All) times.Add((recipe.Name, Time(() => EffectCatalog.Render(recipe))));
        // Comparing b with a sorts the slowest first, so the loop below prints the top ten, or
        // fewer if there are fewer clips.
        times.Sort((a, b) => b.Ms.CompareTo(a.Ms));
        for (int i = 0; i < Math.Min(10, times.Count); i++) Console.WriteLine($"  {times[i].Name,-24} {times[i].Ms,7:0.0} ms");
    }

    /// <summary>
    /// Keeps the run with the shortest elapsed time, along with that run's own work figures. Needs
    /// at least one run, since the result starts out as null.
    /// </summary>
    private static SoundBank.Result Best(int runs, bool parallel)
    {
        SoundBank.Result? best = null;
        for (int i = 0; i < runs; i++)
        {
            var r = SoundBank.Build(parallel);
            if (best == null || r.Elapsed < best.Elapsed) best = r;
        }
        return best!;
    }

    /// <summary>
    /// A single timing with no repeats, so a pause during one clip shows up in its figure.
    /// </summary>
    private static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static void Report(string label, SoundBank.Result r) =>
        Console.WriteLine($"{label}: {r.Elapsed.TotalMilliseconds:0} ms elapsed (work: effects {r.EffectWork.TotalMilliseconds:0} ms, music {r.MusicWork.TotalMilliseconds:0} ms) on {Environment.ProcessorCount} cores");
}
