using System.Globalization;
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Enemies;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level;
using Bramblegate.Level.Pools;
using Bramblegate.Platform;
using Bramblegate.Screens.Popups;
using Bramblegate.Skills;
using Bramblegate.Statistics;
using Bramblegate.Towers;
namespace Bramblegate.Tests.Level;

/// <summary>
/// A headless game with the shipped content, a small enemy table whose numbers the tests know, and
/// level files the test chooses, in a world of its own.
/// </summary>
internal sealed class GameplayFixture : IDisposable
{
    /// <summary>Known enemy rows: a walker, a flier and a boss, all 100 hit points, speed 1, 7 coins.</summary>
    public const string EnemyTable =
        "id,name,description,damage,blow_interval,speed,reach,hp,walks,flies,boss,coins\n" +
        "enemy_bad,Walker,,10,1.5,1,0.8,100,yes,no,no,7\n" +
        "enemy_bug,Flier,,4,1,1,0.8,100,no,yes,no,7\n" +
        "enemy_bone,Slow walker,,10,1.5,0.5,0.8,100,yes,no,no,7\n" +
        "boss_bear,Boss,,30,2,0.5,1,100,yes,no,yes,50\n";

    public readonly HeadlessHost Host;
    public readonly MemoryLogSink LogLines = new();
    public readonly RecordingSeams Seams = new();
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "bramblegate-level-" + Guid.NewGuid().ToString("N"));

    public GameplayFixture(int seed = 7, params string[] levels)
    {
        Host = new HeadlessHost(new WorldOptions { RandomSeed = seed, DataFolder = _dataFolder });
        World.LogSinks.Add(LogLines);
        GameBoot.Install(World);
        Resources.Register("tables/enemies", new TextAsset("enemies", EnemyTable, "enemies.csv"));
        for (int i = 0; i < levels.Length; i++) SetLevel(i + 1, levels[i]);
        Seams.Install(World);
    }

    public World World => Host.World;
    public ResourceStore Resources => World.Resources;
    public TheLevel Level => TheLevel.Instance ?? throw new InvalidOperationException("no level is running");
    public ThePlayerData Profile => TheDataManager.THE_PLAYER_DATA;

    public void SetLevel(int n, string json) =>
        Resources.Register("levels/LEVEL_" + n, new TextAsset("LEVEL_" + n, json, "LEVEL_" + n + ".json"));

    /// <summary>The data manager reads the tables and the profile on its first frame.</summary>
    public void StartServices()
    {
        TheDataManager.Create(World);
        Host.Frame();
    }

    /// <summary>Loads the gameplay scene and runs the level's first frame: the level is being played.</summary>
    public TheLevel StartLevel(int levelIndex = 0, TheEnumManager.DIFFICUFT difficulty = TheEnumManager.DIFFICUFT.Normal)
    {
        if (!LiveInstanceOf(TheDataManager.Instance)) StartServices();
        Profile.iCurrentLevel = levelIndex;
        Profile.GAME_DIFFICUFT = difficulty;
        World.Scenes.LoadNow(GameplayScene.Name);
        Host.Frame();
        return Level;
    }

    private static bool LiveInstanceOf(Component? c) => c != null && !c.IsDestroyed && c.World == World.Current;

    /// <summary>Runs frames until wave 1 is planned (1 s after the level's first frame).</summary>
    public void UntilWavePlanned(int wave) =>
        Assert.True(Host.AdvanceUntil(() => Level.iCurrentWave >= wave, 120), $"wave {wave} was never planned");

    /// <summary>Touches the first showing wave mark, through the pointer and the camera.</summary>
    public void TouchShowingMark()
    {
        var mark = Level.LIST_STARTING_MARK.Find(m => m.IsShowing) ?? throw new InvalidOperationException("no mark is showing");
        var p = mark.Transform.Position;
        Host.PressWorld(new Vector2(p.X, p.Y));
    }

    /// <summary>Sends one enemy of a kind onto a road of the running level, as a spawn sequence does.</summary>
    public Enemy Spawn(TheEnumManager.ENEMY kind, int road = 0)
    {
        var e = TheEnemyPooling.Instance!.GetEnemy(kind);
        e.GameObject.SetActive(true);
        e.m_EnemyMove!.SetRoad(Level.LIST_THE_ROAD[road]);
        e.SetStatus(Enemy.STATUS.Init);
        return e;
    }

    /// <summary>Spawns an enemy and waits out its first second, so it can be hurt.</summary>
    public Enemy SpawnHurtable(TheEnumManager.ENEMY kind, int road = 0)
    {
        var e = Spawn(kind, road);
        Host.Advance(Enemy.SpawnImmunitySeconds + 0.05);
        Assert.True(e.bAllowReduceHp);
        return e;
    }

    /// <summary>Runs frames, killing every enemy as soon as it can be hurt, until the condition holds.</summary>
    public bool RunKilling(Func<bool> until, double maxSeconds, Func<Enemy, bool>? spare = null)
    {
        int limit = (int)Math.Ceiling(maxSeconds / Host.Step);
        for (int i = 0; i < limit; i++)
        {
            foreach (var e in LiveEnemies())
                if (e.bAllowReduceHp && (spare == null || !spare(e))) e.ReduceHP(1_000_000);
            if (until()) return true;
            Host.Frame();
        }
        return until();
    }

    /// <summary>The enemies in play, each once, in the order they were set up.</summary>
    public List<Enemy> LiveEnemies()
    {
        var list = new List<Enemy>();
        var pools = TheObjPoolingManager.Instance;
        if (pools == null) return list;
        foreach (var e in pools.LIST_ENEMY_IN_GAMEPLAY)
            if (!list.Contains(e)) list.Add(e);
        return list;
    }

    /// <summary>Kills every enemy in play that can be hurt now.</summary>
    public int KillAllHurtable()
    {
        int n = 0;
        foreach (var e in LiveEnemies())
            if (e.bAllowReduceHp) { e.ReduceHP(1_000_000); n++; }
        return n;
    }

    public void Dispose()
    {
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Level files for tests, written the way the shipped ones are.</summary>
internal static class TestLevels
{
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Points(params Vector2[] pts) => "[" + string.Join(", ", pts.Select(p => $"[{F(p.X)}, {F(p.Y)}]")) + "]";

    /// <summary>
    /// A level with the given roads (each from x = -9 to 9 at its own height, or as given), one mark
    /// beside each road's start, a few building points, and the listed enemy kinds. Every mark counts
    /// down from <paramref name="countdown"/>, or mark i from <paramref name="countdowns"/>[i] when given.
    /// </summary>
    public static string Make(int waves, string[] enemies, Vector2[][] roads, string? boss = null,
        int? hearts = null, int? basePrice = null, float countdown = 11, string map = "GlassMap", bool buildPoints = true,
        float[]? countdowns = null)
    {
        var marks = roads.Select((r, i) => $"{{ \"at\": [{F(r[0].X + 1.2f)}, {F(r[0].Y + 0.8f)}], \"countdown\": {F(countdowns?[i] ?? countdown)} }}");
        var parts = new List<string>
        {
            $"\"map\": \"{map}\"",
            $"\"waves\": {waves}",
            $"\"boss\": {(boss == null ? "null" : "\"" + boss + "\"")}",
            "\"enemies\": [" + string.Join(", ", enemies.Select(e => "\"" + e + "\"")) + "]",
            "\"roads\": [" + string.Join(", ", roads.Select(r => Points(r))) + "]",
            "\"marks\": [" + string.Join(", ", marks) + "]",
        };
        if (hearts != null) parts.Add($"\"hearts\": {hearts}");
        if (basePrice != null) parts.Add($"\"basePrice\": {basePrice}");
        if (buildPoints) parts.Add("\"buildPoints\": [[0, 3.5], [3, -3.5]]");
        return "{\n  " + string.Join(",\n  ", parts) + "\n}\n";
    }

    /// <summary>A long zig-zag road: 54 units, so slow walkers stay on it for minutes.</summary>
    public static Vector2[] Winding() => new[] { new Vector2(-9, 0), new Vector2(9, 0), new Vector2(-9, 1.5f), new Vector2(9, 1.5f) };

    /// <summary>A straight road across the field at height y.</summary>
    public static Vector2[] Straight(float y, float fromX = -9f, float toX = 9f) => new[] { new Vector2(fromX, y), new Vector2(toX, y) };

    /// <summary>One long road of walkers: 18 units take 18 s at speed 1.</summary>
    public static string OneRoad(int waves = 20, string? boss = null, int? hearts = null, int? basePrice = null, string enemy = "enemy_bad") =>
        Make(waves, new[] { enemy }, new[] { Straight(0) }, boss, hearts, basePrice);
}

/// <summary>Services that remember what the level runtime asked of the popup layer, build menu, tower panel, skills and display.</summary>
internal sealed class RecordingSeams : IPopupLayer, IBuildMenu, ITowerPanel, ISkillTargeting, IGameplayHud
{
    public bool PopupShowing;
    public readonly List<string> Calls = new();
    public readonly List<Vector2> SkillPoints = new();
    public int VictoryPopups, DefeatPopups, Tutorials, LastWaveBanners;
    public readonly List<double> VictoryTimes = new();

    public void Install(World world)
    {
        world.Services.Replace<IPopupLayer>(this);
        world.Services.Replace<IBuildMenu>(this);
        world.Services.Replace<ITowerPanel>(this);
        world.Services.Replace<ISkillTargeting>(this);
        world.Services.Replace<IGameplayHud>(this);
    }

    public bool IsShowing() => PopupShowing;
    public void ShowTutorial() { Tutorials++; Calls.Add("tutorial"); }
    public void VictoryPopup() { VictoryPopups++; Calls.Add("victory"); VictoryTimes.Add(World.Current.Time.GameTime); }
    public void DefeatPopup() { DefeatPopups++; Calls.Add("defeat"); }
    public void HideAll() => Calls.Add("menu:hide");
    public void OpenBuyBoard(GameObject buildingPoint) => Calls.Add("menu:buy " + buildingPoint.Name);
    public void OpenTowerBoard(Tower tower) => Calls.Add("menu:tower " + tower.GameObject.Name);
    public void Show(Tower tower) => Calls.Add("panel:show " + tower.GameObject.Name);
    public void Hide() => Calls.Add("panel:hide");
    public void UseArmedSkill(Vector2 point) { SkillPoints.Add(point); Calls.Add("skill"); }
    public void ShowLastWaveText() { LastWaveBanners++; Calls.Add("banner"); }
    public void SetCameraForPopupCanvas(Camera camera) { }
    public void ShowNotEnoughCoin() { }
    public void CloseAllPopups() { }
    public void ShowBoardSkill() { }
    public bool HandlesBackKey => false;
}
