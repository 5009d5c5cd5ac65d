using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Bench;

/// <summary>
/// The frame loop's own cost: 2,000 showing objects, each with one component that does a token amount
/// of work every frame. A second run adds 1,000 hidden pooled objects that have never been shown,
/// as the enemy and effect pools leave them.
/// </summary>
internal static class EngineFrameBench
{
    private const int Objects = 2000;

    public static void Run()
    {
        Report("engine: 2000 objects, one per-frame component each", Build(hiddenPooled: 0));
        Report("engine: the same plus 1000 hidden pooled objects", Build(hiddenPooled: 1000));
    }

    private static HeadlessHost Build(int hiddenPooled)
    {
        var host = FrameMeter.NewHost();
        var world = host.World;
        for (int i = 0; i < Objects; i++)
            world.Create("unit" + i).AddComponent<Ticker>();
        var pool = world.Create("pool");
        pool.SetActive(false);
        for (int i = 0; i < hiddenPooled; i++)
        {
            var go = world.Create("pooled" + i, pool.Transform);
            go.AddComponent<Ticker>();
            go.AddComponent<SpriteRenderer>();
        }
        return host;
    }

    private static void Report(string title, HeadlessHost host)
    {
        var r = FrameMeter.Measure(host);
        Console.WriteLine($"{title}");
        Console.WriteLine($"  {r.Spread(Objects, "F2")} ns per object per frame (min / median / max of the rounds), " +
                          $"{r.Spread(1000, "F1")} us per frame, {r.BytesPerFrame:F1} bytes allocated per frame");
    }

    private sealed class Ticker : Component
    {
        private float _elapsed;
        protected override void OnUpdate() => _elapsed += Time.Delta;
    }
}
