using System.Diagnostics;
using Bramblegate.Enemies;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;
using Bramblegate.Level;
using Bramblegate.Level.Pools;

namespace Bramblegate.Bench;

/// <summary>
/// What one enemy's death and one enemy's birth cost with 10, 250, 1,000 and 2,000 alive: microseconds
/// and bytes each, as the game runs them (a kill through its status, a spawn as a sequence makes it).
/// The sizes are measured in interleaved blocks; prints min, median and max per size. Arguments: the sizes.
/// </summary>
internal static class DeathBench
{
    private static readonly int[] DefaultSizes = { 10, 250, 1000, 2000 };
    private const int PerBlock = 200;
    private const int Blocks = 7;
    // A frame runs after every 20 cycles (1,200 deaths a game second): 4 s of play at that pace.
    private const int WarmUpCycles = 4 * 60 * 20;

    /// <summary>Arguments: the crowd sizes to measure (default 10 250 1000 2000).</summary>
    public static void Run(string[] args)
    {
        Log.ToConsole = false;
        var asked = args.Select(a => int.TryParse(a, out var n) ? n : 0).Where(n => n > 0).ToArray();
        var sizes = asked.Length > 0 ? asked : DefaultSizes;
        var fields = new List<Field>();
        foreach (int n in sizes) fields.Add(new Field(n));
        var deathNs = sizes.Select(_ => new List<double>()).ToArray();
        var birthNs = sizes.Select(_ => new List<double>()).ToArray();
        var deathBytes = new long[sizes.Length];
        var birthBytes = new long[sizes.Length];
        for (int block = 0; block <= Blocks; block++)
        {
            for (int s = 0; s < sizes.Length; s++)
            {
                // The first block warms up: the code, the lists that close up after as many leavers as
                // members, and every record a death leaves behind for a while (the 0.2 s check for a win,
                // blood marks that fade after 3 s), so all of them are being reused before anything is counted.
                var (dNs, dB, bNs, bB) = fields[s].Cycle(block == 0 ? Math.Max(WarmUpCycles, 4 * sizes[s]) : PerBlock);
                if (block == 0) continue;
                deathNs[s].Add(dNs); birthNs[s].Add(bNs);
                deathBytes[s] += dB; birthBytes[s] += bB;
            }
        }
        for (int s = 0; s < sizes.Length; s++)
        {
            Console.WriteLine($"{sizes[s],5} alive: death {Stats(deathNs[s])} µs, {deathBytes[s] / (double)(Blocks * PerBlock):F0} B; " +
                              $"birth {Stats(birthNs[s])} µs, {birthBytes[s] / (double)(Blocks * PerBlock):F0} B (min/median/max)");
        }
        foreach (var f in fields) f.Dispose();
    }

    private static string Stats(List<double> v)
    {
        v.Sort();
        return $"{v[0] / 1000:F2}/{v[v.Count / 2] / 1000:F2}/{v[^1] / 1000:F2}";
    }

    /// <summary>One level with a crowd of a fixed size, in its own world.</summary>
    private sealed class Field : IDisposable
    {
        private readonly HeadlessHost _host;
        private readonly string _folder;
        private readonly TheLevel _level;
        private readonly TheRoad _road;
        private readonly List<Enemy> _alive;
        private readonly Random _rng = new(7);

        public Field(int alive)
        {
            _folder = Path.Combine(Path.GetTempPath(), "bramblegate-bench-deaths-" + alive + "-" + Environment.ProcessId);
            _host = new HeadlessHost(new Engine.Core.WorldOptions { DataFolder = _folder, RandomSeed = 1 });
            GameBoot.Install(_host.World);
            _level = BenchGameplay.StartLevel(_host);
            _road = _level.LIST_THE_ROAD[0];
            _alive = BenchGameplay.SendOnto(_road, _level.LIST_CONFIG_ENEMY_FOR_LEVEL, alive);
            _host.Frame();
            // A spare of every kind in the pools, so a birth reuses a hidden enemy as in a long level.
            var spare = BenchGameplay.SendOnto(_road, _level.LIST_CONFIG_ENEMY_FOR_LEVEL, _level.LIST_CONFIG_ENEMY_FOR_LEVEL.Count * 2);
            _host.Frame();
            foreach (var e in spare) e.SetStatus(Enemy.STATUS.Die);
            _host.Frame();
        }

        /// <summary>Kills a random living enemy and sends one of the same kind, <paramref name="times"/> times.</summary>
        public (double DeathNs, long DeathBytes, double BirthNs, long BirthBytes) Cycle(int times)
        {
            _host.World.MakeCurrent();
            long dTicks = 0, bTicks = 0, dBytes = 0, bBytes = 0;
            var pool = TheEnemyPooling.Instance!;
            for (int i = 0; i < times; i++)
            {
                int k = _rng.Next(_alive.Count);
                var victim = _alive[k];
                var kind = victim.eEnemyID;
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                victim.SetStatus(Enemy.STATUS.Die);
                long t1 = Stopwatch.GetTimestamp();
                long b1 = GC.GetAllocatedBytesForCurrentThread();
                var born = pool.GetEnemy(kind);
                born.GameObject.SetActive(true);
                born.m_EnemyMove!.SetRoad(_road);
                born.SetStatus(Enemy.STATUS.Init);
                long t2 = Stopwatch.GetTimestamp();
                long b2 = GC.GetAllocatedBytesForCurrentThread();
                dTicks += t1 - t0; bTicks += t2 - t1; dBytes += b1 - b0; bBytes += b2 - b1;
                _alive[k] = born;
                if (i % 20 == 19) _host.Frame(); // pending calls and hidden effects settle as in play
            }
            BenchGameplay.EnsureTimeRuns(_host);
            double toNs = 1e9 / Stopwatch.Frequency;
            return (dTicks * toNs / times, dBytes, bTicks * toNs / times, bBytes);
        }

        public void Dispose()
        {
            try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
        }
    }
}
