using System.Diagnostics;
using System.Numerics;
using Bramblegate;
using Bramblegate.Engine;

/// <summary>
/// A starter level with 1,000 enemies walking on the headless host: microseconds per frame for the
/// enemy walk, for the towers' targeting search and for the whole frame, and the bytes each allocates.
/// </summary>
internal static class LevelBench
{
    private const int Enemies = 1000;
    private const int Frames = 300;

    public static void Run()
    {
        Log.ToConsole = false;
        var folder = Path.Combine(Path.GetTempPath(), "bramblegate-bench-level-" + Environment.ProcessId);
        try
        {
            var host = new HeadlessHost(new WorldOptions { DataFolder = folder, RandomSeed = 1 });
            GameBoot.Install(host.World);
            TheDataManager.Create(host.World);
            host.Frame();
            host.World.Scenes.LoadNow(GameplayScene.Name);
            host.Frame();
            var level = TheLevel.Instance!;
            level.iCurrentHeart = 1_000_000; // nobody's escape ends the run
            level.iOriginalHeart = 1_000_000;

            // Send them in over a second of play so they spread along the road, as waves do.
            var road = level.LIST_THE_ROAD[0];
            var kinds = level.LIST_CONFIG_ENEMY_FOR_LEVEL;
            var pool = TheEnemyPooling.Instance!;
            for (int i = 0; i < Enemies; i++)
            {
                var e = pool.GetEnemy(kinds[i % kinds.Count]);
                e.GameObject.SetActive(true);
                e.m_EnemyMove!.SetRoad(road);
                e.SetStatus(Enemy.STATUS.Init);
                if (i % 17 == 16) host.Frame();
            }
            host.Advance(1.5);

            var live = LiveMovers();
            Console.WriteLine($"level 1, {live.Count} enemies walking");

            // The walk, exactly as each enemy's every-frame update runs it.
            float dt = (float)host.Step;
            Measure("enemy walk (all enemies, one frame)", Frames, () =>
            {
                for (int i = 0; i < live.Count; i++) live[i].Walk(dt);
            });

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

            Measure("whole frame (walk, animators, effects, triggers, timers)", Frames, host.Frame);
            Console.WriteLine($"enemies still walking: {LiveMovers().Count}; searches that found a target: {found}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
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

    private static void Measure(string name, int runs, Action action)
    {
        for (int i = 0; i < Math.Min(runs, 30); i++) action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++) action();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name}: {watch.Elapsed.TotalMicroseconds / runs:F2} us per run, {bytes / (double)runs:F1} bytes per run");
    }
}
