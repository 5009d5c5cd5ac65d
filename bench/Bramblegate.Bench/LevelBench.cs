using System.Diagnostics;
using System.Numerics;
using Bramblegate;
using Bramblegate.Bench;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Level.Pools;
/// <summary>
/// A starter level with 1,000 enemies walking on the headless host: microseconds per frame for the
/// enemy walk, for the towers' targeting search and for the whole frame, and the bytes each allocates.
/// Each figure is warmed up until a further block of warm-up no longer changes it (the runtime
/// recompiles hot code with full optimisation only after it has run for a while), then measured over
/// nine blocks, min / median / max; the enemies are put back in their places before every block, so
/// every block measures the same crowd.
/// </summary>
internal static class LevelBench
{
    private const int Enemies = 1000;
    private const int Frames = 120;

    public static void Run()
    {
        Log.ToConsole = false;
        BenchGameplay.WithDataFolder("level", folder =>
        {
            var host = new HeadlessHost(new WorldOptions { DataFolder = folder, RandomSeed = 1 });
            GameBoot.Install(host.World);
            var level = BenchGameplay.StartLevel(host);

            // Spread them along the whole road, as a long wave would be (each stands on its own stretch).
            var road = level.LIST_THE_ROAD[0];
            var sent = BenchGameplay.SendOnto(road, level.LIST_CONFIG_ENEMY_FOR_LEVEL, Enemies);
            // Place them after their first frames.
            host.Frame();
            void Place()
            {
                var places = new Random(5);
                foreach (var e in sent)
                    if (e.GameObject.ActiveInHierarchy) PlaceAlong(e.m_EnemyMove!, road, (float)places.NextDouble());
            }
            Place();
            host.Advance(1.5);

            var live = LiveMovers();
            Console.WriteLine($"level 1, {live.Count} enemies walking");

            // The walk, exactly as each enemy's every-frame update runs it.
            float dt = (float)host.Step;
            Measure("enemy walk (all enemies, one frame)", Frames, () =>
            {
                for (int i = 0; i < live.Count; i++) live[i].Walk(dt);
            }, Place);

            // The targeting search from every building point of the level, as its tower would run it.
            var towers = BuildingPoints();
            var pools = TheObjPoolingManager.Instance!;
            int found = 0;
            Measure($"targeting search ({towers.Count} towers, range 3, once each)", Frames, () =>
            {
                for (int i = 0; i < towers.Count; i++)
                    if (pools.FindNearestEnemy(towers[i], 3f, TheEnumManager.ENEMY_KIND.All) != null) found++;
            });
            Measure("one targeting search", Frames * 50, () => pools.FindNearestEnemy(towers[0], 3f, TheEnumManager.ENEMY_KIND.Infantry));

            Measure("whole frame (walk, animators, effects, triggers, timers)", Frames, host.Frame, Place);
            Console.WriteLine($"enemies still walking: {LiveMovers().Count}; searches that found a target: {found}");
        });
    }

    /// <summary>Stands a walker at a fraction of the road's length, walking to the next waypoint.</summary>
    private static void PlaceAlong(EnemyMove move, TheRoad road, float fraction)
    {
        float total = 0;
        for (int i = 1; i < road.iTotalPos; i++) total += Vector2.Distance(road.LIST_POS[i - 1], road.LIST_POS[i]);
        float left = fraction * total * 0.5f;
        for (int i = 1; i < road.iTotalPos; i++)
        {
            var a = road.LIST_POS[i - 1];
            var b = road.LIST_POS[i];
            float len = Vector2.Distance(a, b);
            if (left > len) { left -= len; continue; }
            var p = a + (b - a) * (left / len) + new Vector2(0, (fraction * 997 % 1) - 0.5f);
            move.Transform.Position = new Vector3(p, p.Y);
            move.iIndexTheRoad = i;
            move.vTargetPos = new Vector3(b, 0);
            return;
        }
    }

    private static List<EnemyMove> LiveMovers()
    {
        var list = new List<EnemyMove>();
        var seen = new HashSet<Enemy>();
        foreach (var e in TheObjPoolingManager.Instance!.LIST_ENEMY_IN_GAMEPLAY)
            if (seen.Add(e) && e.GameObject.ActiveInHierarchy) list.Add(e.m_EnemyMove!);
        return list;
    }

    private static List<Vector2> BuildingPoints()
    {
        var list = new List<Vector2>();
        var group = MainCode_Gameplay.Instance!.objLevel!.Transform.Find(LevelBuilder.BuildingPointsGroup)!;
        for (int i = 0; i < group.ChildCount; i++)
        {
            var p = group.GetChild(i).Position;
            list.Add(new Vector2(p.X, p.Y));
        }
        return list;
    }

    private const double SteadyWithin = 0.08, MinimumWarmupSeconds = 1.5, MaximumWarmupSeconds = 12;
    private const int SteadyBlocks = 3, MeasuredBlocks = 9;

    private static void Measure(string name, int runs, Action action, Action? reset = null)
    {
        // Warm up until three blocks in a row agree with the one before within 8 %, and for long enough
        // that the runtime's second, optimising compilation has happened.
        var warm = Stopwatch.StartNew();
        double previous = double.NaN;
        int steady = 0, warmBlocks = 0;
        while (warm.Elapsed.TotalSeconds < MaximumWarmupSeconds && (steady < SteadyBlocks || warm.Elapsed.TotalSeconds < MinimumWarmupSeconds))
        {
            reset?.Invoke();
            double t = Block(runs, action);
            steady = Math.Abs(t - previous) <= SteadyWithin * previous ? steady + 1 : 0;
            previous = t;
            warmBlocks++;
        }
        var perRun = new double[MeasuredBlocks];
        long bytes = 0;
        for (int b = 0; b < MeasuredBlocks; b++)
        {
            reset?.Invoke();
            long before = GC.GetAllocatedBytesForCurrentThread();
            perRun[b] = Block(runs, action);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        string settled = steady >= SteadyBlocks ? "steady" : "still moving";
        Console.WriteLine($"{name}: {Spread.Of(perRun)} us per run (min / median / max of {MeasuredBlocks} blocks of {runs}), " +
            $"{bytes / (double)(runs * MeasuredBlocks):F1} bytes per run; warmed {warmBlocks} blocks in {warm.Elapsed.TotalSeconds:0.0} s ({settled})");
    }

    /// <summary>Microseconds per run over one block of runs.</summary>
    private static double Block(int runs, Action action)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < runs; i++) action();
        return (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency / runs;
    }
}
