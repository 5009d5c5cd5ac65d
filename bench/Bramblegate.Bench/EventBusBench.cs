using System.Diagnostics;
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate;
using Bramblegate.Core;

/// <summary>
/// Posting cost of the event bus with a realistic crowd of listeners (every counter board on the
/// general channel, every enemy on the rocket channel), and the bytes a post allocates once warm.
/// </summary>
internal static class EventBusBench
{
    public static void Run()
    {
        using var world = new World().Enter();
        var board = new Counter();
        for (int i = 0; i < 10; i++) TheEventManager.RegisterEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, board.Hit);
        for (int i = 0; i < 60; i++) TheEventManager.OnRocketHit += board.Rocket;

        Measure("PostEvent, 10 listeners", 2_000_000, () => TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO));
        Measure("PostEvent_RocketHit, 60 listeners", 500_000, () => TheEventManager.PostEvent_RocketHit(Vector2.One, 10));

        Console.WriteLine($"listener calls: {board.Calls}");
    }

    private static void Measure(string name, int posts, Action post)
    {
        for (int i = 0; i < 1000; i++) post();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < posts; i++) post();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name}: {watch.Elapsed.TotalNanoseconds / posts:F1} ns per post, {bytes / (double)posts:F2} bytes per post");
    }

    private sealed class Counter
    {
        public long Calls;
        public void Hit() => Calls++;
        public void Rocket(Vector2 pos, int damage) => Calls += damage;
    }
}
