/*
 * Times frames of a world in which 200 components each run one endless step sequence. The
 * sequences are started before FrameMeter measures, and a shared counter records how often they
 * come round.
 */
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;

namespace Bramblegate.Bench;

/// <summary>200 running step sequences that wait on game time in a loop (spawn sequences, effects that fade).</summary>
internal static class SequenceBench
{
    public static void Run()
    {
        var host = FrameMeter.NewHost();
        var world = host.World;
        var rng = new Random(9);
        for (int i = 0; i < 200; i++)
        {
            var s = world.Create("spawner" + i).AddComponent<Spawner>();
            // Waits lie between 0.1 and 1.1 seconds, from a fixed seed, so the sequences drift
            // apart but repeat from run to run.
            s.StartSequence(s.Loop(0.1 + rng.NextDouble()));
        }
        var r = FrameMeter.Measure(host);
        Console.WriteLine("sequences: 200 running step sequences waiting on game time");
        Console.WriteLine($"  {r.Spread()} ns per frame (min / median / max of the rounds), " +
                          $"{r.BytesPerFrame:F1} bytes allocated per frame, {Spawner.Total} steps in all");
    }

    private sealed class Spawner : Component
    {
        public static long Total;
        public IEnumerator<Wait> Loop(double every)
        {
            while (true)
            {
                // Counted once per pass, although each pass yields twice: first for the wait, then
                // for the next frame.
                Total++;
                yield return Wait.GameSeconds(every);
                yield return Wait.NextFrame;
            }
        }
    }
}
