using System.Diagnostics;
using Bramblegate.Engine;

namespace Bramblegate.Bench;

/// <summary>
/// Times a world's frames after a warm-up: several rounds of many frames, reporting the best and the
/// median round, and the bytes this thread allocated per frame across all measured frames.
/// </summary>
internal static class FrameMeter
{
    public readonly record struct Result(double BestNsPerFrame, double MedianNsPerFrame, double BytesPerFrame);

    public static Result Measure(HeadlessHost host, int warmupFrames = 600, int framesPerRound = 5000, int rounds = 7)
    {
        host.Frames(warmupFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var perRound = new double[rounds];
        long allocated = 0;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < framesPerRound; i++) host.Frame();
            long ticks = Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            perRound[r] = ticks * (1e9 / Stopwatch.Frequency) / framesPerRound;
        }
        Array.Sort(perRound);
        return new Result(perRound[0], perRound[rounds / 2], allocated / (double)(rounds * framesPerRound));
    }

    public static HeadlessHost NewHost()
    {
        Log.ToConsole = false;
        return new HeadlessHost(new WorldOptions { RandomSeed = 1 });
    }
}
