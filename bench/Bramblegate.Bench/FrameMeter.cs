using System.Diagnostics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;
namespace Bramblegate.Bench;

/// <summary>
/// Times a world's frames after a warm-up: several rounds of many frames, reporting the best and the
/// median round, and the bytes this thread allocated per frame across all measured frames.
/// The warm-up is timed, not counted: the runtime recompiles hot code with full optimisation only after
/// it has run for a while, and a short frame would otherwise be measured before that.
/// </summary>
internal static class FrameMeter
{
    public readonly record struct Result(double BestNsPerFrame, double MedianNsPerFrame, double BytesPerFrame, long FramesMeasured, double WorstNsPerFrame);

    private const double WarmupSeconds = 2.0;
    private const double RoundSeconds = 0.25;
    private const int Rounds = 9;

    public static Result Measure(HeadlessHost host)
    {
        var warmup = Stopwatch.StartNew();
        long warmupFrames = 0;
        while (warmup.Elapsed.TotalSeconds < WarmupSeconds)
        {
            host.Frames(100);
            warmupFrames += 100;
        }
        // Size the rounds from the last part of the warm-up, so each lasts about the same time.
        long probeStart = Stopwatch.GetTimestamp();
        host.Frames(200);
        double probeNs = (Stopwatch.GetTimestamp() - probeStart) * (1e9 / Stopwatch.Frequency) / 200;
        int framesPerRound = (int)Math.Clamp(RoundSeconds * 1e9 / Math.Max(1, probeNs), 200, 2_000_000);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var perRound = new double[Rounds];
        long allocated = 0;
        for (int r = 0; r < Rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < framesPerRound; i++) host.Frame();
            long ticks = Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            perRound[r] = ticks * (1e9 / Stopwatch.Frequency) / framesPerRound;
        }
        Array.Sort(perRound);
        long frames = Rounds * (long)framesPerRound;
        return new Result(perRound[0], perRound[Rounds / 2], allocated / (double)frames, frames, perRound[^1]);
    }

    public static HeadlessHost NewHost()
    {
        Log.ToConsole = false;
        return new HeadlessHost(new WorldOptions { RandomSeed = 1 });
    }
}
