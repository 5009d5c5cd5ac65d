using System.Numerics;
using Bramblegate;
using Bramblegate.Bench;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;
using Bramblegate.Level;
using Bramblegate.Level.Pools;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

/// <summary>
/// A battle on the headless host: 40 towers of all seven kinds at all four levels firing at 500 enemies (or as many as asked)
/// that walk a long winding road through their reach, with every projectile, lightning line, flash and
/// effect that makes. Reports microseconds per frame and the bytes the game allocates per frame.
/// The enemies cannot die and the road is long enough that none reaches the castle while measured.
/// </summary>
internal static class CombatBench
{
    private const int TowerCount = 40;
    private const int DefaultEnemyCount = 500;

    /// <summary>Arguments: how many enemies walk (default 500).</summary>
    public static void Run(string[] args)
    {
        int enemyCount = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : DefaultEnemyCount;
        Log.ToConsole = false;
        BenchGameplay.WithDataFolder("combat", folder =>
        {
            var host = new HeadlessHost(new WorldOptions { DataFolder = folder, RandomSeed = 3, Audio = new QuietAudio() });
            GameBoot.Install(host.World);
            // Every sound has a clip, as in the game (a missing clip would only log a warning per shot).
            foreach (var name in Enum.GetNames<TheSound.SOUND_IN_GAME>())
                host.World.Resources.Register(TheSound.ClipPrefix + name, new AudioClip(name, new float[64], 48000));
            var level = BenchGameplay.StartLevel(host);

            var road = BuildWindingRoad(host.World);
            host.Frame();
            var towers = BuildTowers(host.World, level);
            SendEnemies(host, level, road, enemyCount);
            // Past every enemy's first-second immunity, with the towers' cadences running.
            host.Advance(2);

            var result = FrameMeter.Measure(host);
            int flying = CountShowing(ITEMS_POOLING.Bullet_TowerArcher, ITEMS_POOLING.Bullet_TowerMagic, ITEMS_POOLING.Bullet_TowerStone,
                ITEMS_POOLING.Bullet_Posion, ITEMS_POOLING.Bullet_RocketLaucher);
            int targeting = towers.FindAll(t => t.CURRENT_ENEMY != null).Count;
            Console.WriteLine($"combat: {towers.Count} towers ({targeting} with a target), {EnemiesInPlay()} enemies walking, {flying} projectiles in flight");
            Console.WriteLine($"combat: whole frame {result.BestNsPerFrame / 1000:F1}/{result.MedianNsPerFrame / 1000:F1}/{result.WorstNsPerFrame / 1000:F1} µs min/median/max over rounds, " +
                $"{result.BytesPerFrame:F1} bytes allocated per frame over {result.FramesMeasured} frames");
        });
    }

    /// <summary>A road sweeping the field from side to side in rows, many times over.</summary>
    private static TheRoad BuildWindingRoad(World world)
    {
        var go = world.Create("BenchRoad");
        var road = go.AddComponent<TheRoad>();
        int n = 0;
        for (int pass = 0; pass < 60; pass++)
        {
            for (int row = 0; row < 9; row++)
            {
                float y = -4f + row;
                bool leftToRight = (pass * 9 + row) % 2 == 0;
                AddPoint(world, go, n++, new Vector2(leftToRight ? -7f : 7f, y));
                AddPoint(world, go, n++, new Vector2(leftToRight ? 7f : -7f, y));
            }
        }
        return road;
    }

    private static void AddPoint(World world, GameObject road, int index, Vector2 at)
    {
        var p = world.Create("P" + index, road.Transform);
        p.Transform.Position = new Vector3(at, 0f);
    }

    /// <summary>Forty towers on a grid over the field: the seven kinds in turn, levels 1 to 4 in turn.</summary>
    private static List<Tower> BuildTowers(World world, TheLevel level)
    {
        var pools = TheObjPoolingManager.Instance!;
        var kinds = TowerTemplates.BuildableKinds;
        var towers = new List<Tower>();
        for (int i = 0; i < TowerCount; i++)
        {
            var at = new Vector3(-6.5f + (i % 8) * (13f / 7f), -3.5f + (i / 8) * 1.75f, 0f);
            var go = world.Instantiate(pools.GetTower(kinds[i % kinds.Length]).objTower!, at);
            towers.Add(go.GetComponent<Tower>()!);
        }
        world.Frame(0); // their first frames: cadences start
        level.iOriginalCoin = 1_000_000;
        for (int i = 0; i < towers.Count; i++)
            for (int l = 0; l < i % 4; l++) towers[i].UpgradeTower();
        return towers;
    }

    /// <summary>Enemies of the level's kinds spread along the first rows of the road; they cannot be killed.</summary>
    private static void SendEnemies(HeadlessHost host, TheLevel level, TheRoad road, int count)
    {
        var sent = BenchGameplay.SendOnto(road, level.LIST_CONFIG_ENEMY_FOR_LEVEL, count);
        // Place and harden them after their first frames.
        host.Frame();
        for (int i = 0; i < sent.Count; i++)
        {
            var e = sent[i];
            var move = e.m_EnemyMove!;
            int segment = 1 + i % 17;
            var a = road.GetPoint(segment - 1);
            var b = road.GetPoint(segment);
            var at = Vector2.Lerp(a, b, (i * 0.6180339f) % 1f);
            move.iIndexTheRoad = segment;
            move.vTargetPos = new Vector3(b, 0f);
            e.Transform.Position = new Vector3(at, at.Y);
            e.m_enemyData!.iHP = e.m_enemyData.iMaxHp = int.MaxValue / 2;
        }
    }

    private static int CountShowing(params ITEMS_POOLING[] kinds)
    {
        int n = 0;
        foreach (var kind in kinds)
        {
            var array = TheObjPoolingManager.Instance!.GetObj(kind).Array;
            if (array == null) continue;
            foreach (var go in array) if (go.ActiveInHierarchy) n++;
        }
        return n;
    }

    private static int EnemiesInPlay()
    {
        var seen = new HashSet<Enemy>(TheObjPoolingManager.Instance!.LIST_ENEMY_IN_GAMEPLAY);
        return seen.Count;
    }

    /// <summary>Plays nothing and keeps nothing, so the figures are the game's own.</summary>
    private sealed class QuietAudio : IAudioDevice
    {
        public void Play(AudioSource source, AudioClip clip, bool loop, float volume) { }
        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) { }
        public void Stop(AudioSource source) { }
        public void SetMute(AudioSource source, bool mute) { }
        public bool IsPlaying(AudioSource source) => false;
    }
}
