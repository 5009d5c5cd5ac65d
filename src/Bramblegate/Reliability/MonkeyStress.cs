using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Reliability;

/// <summary>
/// Random presses (mostly on buttons), keys, time steps and scene loads over the whole game, headless:
/// no event may raise an exception, no frame may end with time stopped and no popup that stops it, and
/// the heap must stay flat. Event <c>i</c> of seed <c>S</c> is always the same, so a failure names both
/// and the same seed replays it.
/// </summary>
public static class MonkeyStress
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public sealed record Outcome(int Events, string? Fault, long HeapAtStart, long HeapAtEnd, Dictionary<string, int> FramesByScene);

    public static Outcome Run(int seed, int events, TextWriter report)
    {
        var random = new Random(seed);
        var folder = Path.Combine(Path.GetTempPath(), $"bramblegate-monkey-{Environment.ProcessId}-{seed}-{Guid.NewGuid():N}");
        var host = new HeadlessHost(new WorldOptions { RandomSeed = seed, DataFolder = folder, ScreenWidth = 1920, ScreenHeight = 1080 });
        var world = host.World;
        var scenes = new Dictionary<string, int>();
        long heapAtStart = 0;
        string? fault = null;
        int index = 0;
        try
        {
            GameBoot.Install(world);
            world.Scenes.LoadNow(nameof(SCENE.Menu));
            host.Frame();
            for (index = 0; index < events && fault == null; index++)
            {
                if (index == Math.Min(1000, events / 10)) heapAtStart = Heap();
                try
                {
                    Step(host, random);
                }
                catch (Exception e)
                {
                    fault = $"an exception: {e}";
                    break;
                }
                var scene = world.Scenes.ActiveSceneName;
                scenes[scene] = scenes.GetValueOrDefault(scene) + 1;
                if (world.Time.TimeScale == 0 && !StoppedTimeRule.SomethingStopsTime())
                    fault = $"time stopped in {scene} with no popup that stops it";
            }
            if (fault != null) report.WriteLine($"stress monkey: seed {seed} event {index}: {fault} (replay: stress monkey --seed {seed} --events {index + 1})");
            return new Outcome(index, fault, heapAtStart, Heap(), scenes);
        }
        finally
        {
            if (World.CurrentOrNone == world) World.LeaveCurrent();
            try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static void Step(HeadlessHost host, Random random)
    {
        var world = host.World;
        int roll = random.Next(100);
        if (roll < 55) host.PressScreen(PointOnAButton(world, random));
        else if (roll < 65) host.TapScreen(new Vector2(random.Next(world.ScreenWidth), random.Next(world.ScreenHeight)));
        else if (roll < 80) host.TapKey(Keys[random.Next(Keys.Length)]);
        else if (roll < 99) host.Frames(1 + random.Next(random.Next(2) == 0 ? 10 : 240));
        else
        {
            TheUIManager.Instance?.LoadScene((SCENE)random.Next(Enum.GetValues<SCENE>().Length), random.Next(2) == 0);
            host.Frame();
        }
    }

    /// <summary>A point the pointer reaches a button at, found by a few random tries; else the last point tried.</summary>
    private static Vector2 PointOnAButton(World world, Random random)
    {
        var point = Vector2.Zero;
        for (int tries = 0; tries < 30; tries++)
        {
            point = new Vector2(random.Next(world.ScreenWidth), random.Next(world.ScreenHeight));
            if (world.Ui.HitTest(point)?.GameObject.GetComponentInParent<UiButton>() != null) return point;
        }
        return point;
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
