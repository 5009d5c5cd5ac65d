/*
 * Boots the headless game on a temporary data folder, times its first frame once, then fills the
 * static player profile and measures a table of actions against the one data manager. All cases
 * are warmed up before the first is measured. Measure prints a line per case, and the folder is
 * deleted at the end even when a case throws.
 */
using System.Diagnostics;
using Bramblegate;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;
using static Bramblegate.Core.TheEnumManager;

/// <summary>
/// The data layer's costs: reading each shipped table into records, and saving and loading a
/// well-played profile through the whole file path (XML, cipher, Base64, temporary file and swap).
/// </summary>
internal static class DataBench
{
    public static void Run()
    {
        Log.ToConsole = false;
        // The process id keeps two runs at the same time out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "bramblegate-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            var host = new HeadlessHost(new WorldOptions { DataFolder = folder });
            GameBoot.Install(host.World);
            var manager = TheDataManager.Create(host.World);
            var cold = Stopwatch.StartNew();
            // Only this frame is timed; installing the game and creating the manager come before
            // the clock starts.
            host.Frame();
            cold.Stop();
            Console.WriteLine($"cold start-up (tables read, first profile saved, XML serialiser built): {cold.Elapsed.TotalMilliseconds:F1} ms once");
            // Filled after the first frame and before the cases, so encoding and saving work on
            // the large profile.
            FillProfile(TheDataManager.THE_PLAYER_DATA);

            // The save case stands before the load case, so its warm-up has already written the
            // filled profile when loading first runs.
            var cases = new (string Name, int Runs, Action Action)[]
            {
                ("read tower table", 500, manager.ReadFileCSV_TowerConfig),
                ("read enemy table", 500, manager.ReadFileCSV_EnemyConfig),
                ("read shop table", 500, manager.ReadFileCSV_ShopConfig),
                ("read upgrade table", 500, manager.ReadFileCSV_UpgradeConfig),
                ("read all four tables", 200, () =>
                {
                    manager.ReadFileCSV_EnemyConfig();
                    manager.ReadFileCSV_ShopConfig();
                    manager.ReadFileCSV_UpgradeConfig();
                    manager.ReadFileCSV_TowerConfig();
                }),
                ("encode profile (XML, cipher, Base64)", 300, () => PlayerDataFile.Encode(TheDataManager.THE_PLAYER_DATA)),
                ("save profile to disk", 50, manager.SerialzerPlayerData),
                ("load profile from disk", 200, () => manager.DeserialzerPlayerData()),
            };
            // Warm every case first, so no case is measured while the JIT is still busy with the others.
            foreach (var c in cases) WarmUp(c.Action);
            foreach (var c in cases) Measure(c.Name, c.Runs, c.Action);
            Console.WriteLine($"save file: {new FileInfo(manager.PATH_OF_PLAYER_DATA_XML).Length} bytes");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A profile after a long game: 40 levels on all difficulties, every upgrade owned, some achievements.</summary>
    private static void FillProfile(ThePlayerData p)
    {
        for (int i = 0; i < 40; i++)
        {
            p.SetStar(i, 3, DIFFICUFT.Normal);
            p.SetStar(i, 2, DIFFICUFT.Hard);
            p.SetStar(i, 1, DIFFICUFT.Nightmate);
        }
        foreach (var u in EnumNames<UPGRADE>.Names) p.SetActiveOfUpgradeSystem(u, true);
        // Even numbers are set to true and odd ones to false, so ten of the twenty are achieved.
        for (int i = 0; i < 20; i++) p.SetActiveOfArchivement("achievement_" + i, i % 2 == 0);
    }

    /// <summary>
    /// Repeats the action for at least 400 ms; one slower than that still runs once.
    /// </summary>
    private static void WarmUp(Action action)
    {
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 400) action();
    }

    /// <summary>The median of seven batches, and the bytes one run allocates.</summary>
    private static void Measure(string name, int runs, Action action)
    {
        var perRun = new double[7];
        long bytes = 0;
        for (int batch = 0; batch < perRun.Length; batch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < runs; i++) action();
            watch.Stop();
            // Overwritten by each batch, so the printed allocation is the last batch's, while the
            // time is a median over them all.
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            perRun[batch] = watch.Elapsed.TotalMicroseconds / runs;
        }
        Array.Sort(perRun);
        // After sorting, index 7 / 2 = 3 is the middle of seven. bytes / runs is a whole-number
        // division, so fractions of a byte are dropped before the change to KiB.
        Console.WriteLine($"{name}: {perRun[perRun.Length / 2]:F1} us each (median of {perRun.Length} batches of {runs}), {bytes / runs / 1024.0:F1} KiB allocated each");
    }
}
