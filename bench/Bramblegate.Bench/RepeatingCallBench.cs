/*
 * Times frames of a world whose only load is 200 components, each with one repeating call pending.
 * The calls are registered before FrameMeter measures, and each one raises a shared counter that
 * is printed at the end.
 */
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;

namespace Bramblegate.Bench;

/// <summary>200 pending repeating calls on game time with mixed cadences (towers' target searches, cooldown ticks).</summary>
internal static class RepeatingCallBench
{
    public static void Run()
    {
        var host = FrameMeter.NewHost();
        var world = host.World;
        var rng = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            var c = world.Create("caller" + i).AddComponent<Caller>();
            // The fixed random seed gives the same cadences on each run. The last figure lies
            // between 0.1 and 1.0, so the calls do not all fall due in the same frame.
            c.CallRepeating(Clock.Game, rng.NextSingle(), 0.1f + rng.NextSingle() * 0.9f, c.Tick);
        }
        var r = FrameMeter.Measure(host);
        Console.WriteLine("calls: 200 pending repeating calls");
        Console.WriteLine($"  {r.Spread()} ns per frame (min / median / max of the rounds), " +
                          $"{r.BytesPerFrame:F1} bytes allocated per frame, {Caller.Total} calls made in all");
    }

    private sealed class Caller : Component
    {
        public static long Total;
        public void Tick() => Total++;
    }
}
