using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Level;
using Bramblegate.Level.Pools;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Bench;

/// <summary>Start-up the headless gameplay benchmarks share: a throw-away data folder, a running level, enemies on a road.</summary>
internal static class BenchGameplay
{
    /// <summary>Runs <paramref name="body"/> with a data folder of this process, removed afterwards.</summary>
    public static void WithDataFolder(string name, Action<string> body)
    {
        var folder = Path.Combine(Path.GetTempPath(), "bramblegate-bench-" + name + "-" + Environment.ProcessId);
        try
        {
            body(folder);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The data manager first, as when the game starts from the menu, then the gameplay scene with its
    /// first frame run. The castle gets hearts enough that no escape ends the run, and the first level's
    /// tutorial is not shown: it would stop time 1.2 s in, and every later frame would measure a paused field.
    /// </summary>
    public static TheLevel StartLevel(HeadlessHost host)
    {
        TheDataManager.Create(host.World);
        host.Frame();
        host.World.Scenes.LoadNow(GameplayScene.Name);
        host.Frame();
        var gameplay = MainCode_Gameplay.Instance!;
        gameplay.CancelCall(gameplay.ShowTutorial);
        var level = TheLevel.Instance!;
        level.iCurrentHeart = level.iOriginalHeart = 1_000_000;
        return level;
    }

    /// <summary>Throws when the level's time has stopped (a popup opened): what follows would measure a paused field.</summary>
    public static void EnsureTimeRuns(HeadlessHost host)
    {
        if (host.World.Time.TimeScale == 0)
            throw new InvalidOperationException("The level's time has stopped: a popup is open over the field.");
    }

    /// <summary>
    /// Sends <paramref name="count"/> enemies of the given kinds in turn onto a road, as a spawn sequence
    /// does. Each sets itself up once more on its first frame: place them only after that.
    /// </summary>
    public static List<Enemy> SendOnto(TheRoad road, List<ENEMY> kinds, int count)
    {
        var pool = TheEnemyPooling.Instance!;
        var sent = new List<Enemy>(count);
        for (int i = 0; i < count; i++)
        {
            var e = pool.GetEnemy(kinds[i % kinds.Count]);
            e.GameObject.SetActive(true);
            e.m_EnemyMove!.SetRoad(road);
            e.SetStatus(Enemy.STATUS.Init);
            sent.Add(e);
        }
        return sent;
    }
}
