using System.Numerics;
using Bramblegate.Tests.Level;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Data.Tables;
using Bramblegate.Enemies;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Level.Pools;
using Bramblegate.Skills;
using Bramblegate.Towers;
using Bramblegate.Towers.Soldiers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Towers;

/// <summary>
/// A gameplay scene of a shipped level on the headless host, with a fresh profile in a temporary data
/// folder, every tower kind unlocked and the first wave not yet called (so nothing walks unless a test
/// sends it). Enemies can be placed standing still anywhere and made hurtable at once.
/// </summary>
internal sealed class CombatFixture : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "bramblegate-combat-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessHost Host;
    public readonly MemoryLogSink LogLines = new();
    public readonly RecordingSeams Seams = new();

    public CombatFixture(int level = 1, bool unlockAll = true, int seed = 7, Action<ThePlayerData>? profile = null, bool knownTables = true,
        IAudioDevice? audio = null)
    {
        Directory.CreateDirectory(Folder);
        Host = new HeadlessHost(new WorldOptions { DataFolder = Folder, RandomSeed = seed, Audio = audio });
        World.LogSinks.Add(LogLines);
        GameBoot.Install(World, GameBoot.ContentFolder);
        if (knownTables)
        {
            World.Resources.Register(BalanceTables.TowersName, new TextAsset("towers", TowerTable, "towers.csv"));
            World.Resources.Register(BalanceTables.EnemiesName, new TextAsset("enemies", EnemyTable, "enemies.csv"));
        }
        for (int i = 0; i < EnumNames<TheSound.SOUND_IN_GAME>.Count; i++)
        {
            var name = EnumNames<TheSound.SOUND_IN_GAME>.Names[i];
            World.Resources.Register(TheSound.ClipPrefix + name, new AudioClip(name, new float[480], 48000));
        }

        // The data manager lives before the scene, as it does when the game starts from the menu.
        TheDataManager.Create(World);
        Host.Frame();
        var player = TheDataManager.THE_PLAYER_DATA;
        player.iCurrentLevel = level - 1;
        if (unlockAll)
            foreach (var kind in TowerTemplates.BuildableKinds) player.SetUnlockTower(kind, true);
        profile?.Invoke(player);

        World.Scenes.LoadNow(GameplayScene.Name);
        World.Services.Replace<IPopupLayer>(Seams);
        World.Services.Replace<ITowerPanel>(Seams);
        World.Services.Replace<IGameplayHud>(Seams);
        Host.Frame();
    }

    /// <summary>
    /// Known enemy rows: a walker and a slow walker of 100 hit points, a flier of 100, a boss; speed 1
    /// (0.5 for the slow one), 7 coins each.
    /// </summary>
    public const string EnemyTable =
        "id,name,description,damage,blow_interval,speed,reach,hp,walks,flies,boss,coins\n" +
        "enemy_bad,Walker,,10,1.5,1,0.8,100,yes,no,no,7\n" +
        "enemy_bug,Flier,,0,1,1,0,100,no,yes,no,7\n" +
        "enemy_bone,Slow walker,,10,1.5,0.5,0.8,100,yes,no,no,7\n" +
        "boss_bear,Boss,,30,2,0.5,1,100,yes,no,yes,50\n";

    /// <summary>The kinds in the order of the known tower rows (declared first: the table is built from it).</summary>
    public static readonly TOWER[] KindOrder =
    {
        TOWER.tower_archer, TOWER.tower_magic, TOWER.tower_cannonner, TOWER.tower_gunmen,
        TOWER.tower_poison, TOWER.tower_thunder, TOWER.tower_rocket_laucher,
    };

    /// <summary>
    /// Known tower rows. Kind number k (archer 0, magic 1, cannon 2, gunmen 3, poison 4, thunder 5,
    /// rocket 6) at level n (1 to 4): damage 10n + k, an attack every 0.75 s at level 1 and every 0.5 s
    /// above (so level 1 attacks fall between target searches), range 3 at every level, build price 100 + 10k, upgrade 50n (none at level 4), sell
    /// 30n + 10, unlocked after k levels won. Soldiers: 10 a blow every second, reach 2.5, 50 hit
    /// points, walking 2 units a second.
    /// </summary>
    public static readonly string TowerTable = BuildTowerTable();

    private static string BuildTowerTable()
    {
        var sb = new System.Text.StringBuilder("id,name,description,level,damage,attack_interval,range,training_seconds,hp,hits_ground,hits_air,price_build,price_upgrade,sell_value,levels_to_unlock,soldier_speed,gems_to_unlock,projectiles\n");
        for (int n = 1; n <= 4; n++)
            sb.Append($"tower_soldier_level_{n},Barracks,,{n},10,1,2.5,10,50,yes,no,0,0,0,0,2,0,1\n");
        for (int k = 0; k < KindOrder.Length; k++)
        {
            for (int n = 1; n <= 4; n++)
            {
                string interval = n == 1 ? "0.75" : "0.5";
                int upgrade = n == 4 ? 0 : 50 * n;
                int shots = KindOrder[k] is TOWER.tower_archer or TOWER.tower_rocket_laucher && n >= 3 ? 3 : 1;
                sb.Append($"{KindOrder[k]}_level_{n},Kind {k},,{n},{10 * n + k},{interval},3,0,0,yes,yes,{100 + 10 * k},{upgrade},{30 * n + 10},{k},0,0,{shots}\n");
            }
        }
        return sb.ToString();
    }

    public World World => Host.World;
    public TheLevel Level => TheLevel.Instance!;
    public TheObjPoolingManager Pools => TheObjPoolingManager.Instance!;
    public TheButtonTower Menu => TheButtonTower.Instance!;
    public TheSkillManager Skills => TheSkillManager.Instance!;
    public MainCode_Gameplay Driver => MainCode_Gameplay.Instance!;
    public List<SilentAudioDevice.Played> Played => Host.Audio!.History;

    public int Coins
    {
        get => Level.iOriginalCoin;
        set => Level.iOriginalCoin = value;
    }

    /// <summary>Sounds played since <paramref name="from"/> entries of the history, by name.</summary>
    public List<string> SoundsSince(int from)
    {
        var names = new List<string>();
        for (int i = from; i < Played.Count; i++) names.Add(Played[i].Clip.Name);
        return names;
    }

    /// <summary>The level's building points that are still free, in child order.</summary>
    public List<GameObject> BuildingPoints()
    {
        var list = new List<GameObject>();
        var group = Level.Transform.Find(LevelBuilder.BuildingPointsGroup);
        if (group == null) return list;
        for (int i = 0; i < group.ChildCount; i++)
        {
            var go = group.GetChild(i).GameObject;
            if (!go.IsDestroyPending && go.GetComponent<TheItems>()?.m_items == ITEMS.PointBuilding) list.Add(go);
        }
        return list;
    }

    /// <summary>The buy button of a kind on the build menu.</summary>
    public TheButtonTower.CONFIG_BUTTON BuyButton(TOWER kind) => Menu.LIST_BUTTON_BUY_TOWER.Find(b => b.eTowerKind == kind);

    /// <summary>Opens the buy board on a point as a touch does and presses the kind's button; the new tower, or none.</summary>
    public Tower? Buy(TOWER kind, GameObject point)
    {
        GameplayServices.BuildMenu.OpenBuyBoard(point);
        var before = Towers().Count;
        BuyButton(kind).buButtonBuyTower!.Click();
        var towers = Towers();
        return towers.Count > before ? towers[^1] : null;
    }

    /// <summary>Builds a kind on a new building point at <paramref name="at"/> and runs its first frame.</summary>
    public T BuildAt<T>(TOWER kind, Vector2 at) where T : Tower
    {
        var point = World.Instantiate(Pools.objTowerPos_OfGlassMaps!, new Vector3(at, 0f), Level.Transform.Find(LevelBuilder.BuildingPointsGroup));
        Coins += BuyButton(kind)._myTowerData!.iPriceToBuy;
        var tower = Buy(kind, point) ?? throw new InvalidOperationException("the tower was not built");
        Host.Frame();
        return (T)tower;
    }

    public List<Tower> Towers()
    {
        var list = new List<Tower>();
        foreach (var root in World.Roots) Collect(root, list);
        return list;
    }

    private static void Collect(GameObject go, List<Tower> list)
    {
        var tower = go.GetComponent<Tower>();
        if (tower != null && tower is not Soldier && !go.IsDestroyPending && !go.IsDestroyed) list.Add(tower);
        for (int i = 0; i < go.Transform.ChildCount; i++) Collect(go.Transform.GetChild(i).GameObject, list);
    }

    /// <summary>Opens the upgrade/sell board on a tower as a touch does.</summary>
    public void Select(Tower tower) => GameplayServices.BuildMenu.OpenTowerBoard(tower);

    /// <summary>
    /// An enemy of a kind standing still at <paramref name="at"/> (its walk switched off), past its
    /// first-second immunity. Its first frame runs here.
    /// </summary>
    public Enemy Stand(ENEMY kind, Vector2 at, bool hurtable = true)
    {
        var go = World.Instantiate(EnemyTemplates.PrefabPrefix + kind, new Vector3(at, at.Y))!;
        var enemy = go.GetComponent<Enemy>()!;
        // Without a road its first step would take it straight to the castle.
        go.GetComponent<EnemyMove>()!.Enabled = false;
        Host.Frame();
        Place(enemy, at);
        if (hurtable) enemy.SetAllowReduceHP();
        return enemy;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since <paramref name="since"/>.</summary>
    public void RunUntil(double since, double seconds) =>
        Host.AdvanceUntil(() => World.Time.GameTime + 1e-6 >= since + seconds, seconds + 1);

    /// <summary>Raises a tower by paying for its upgrades through the menu.</summary>
    public void UpgradeTo(Tower tower, TOWER_LEVEL level)
    {
        Select(tower);
        while (tower.eTowerLevel < level)
        {
            Coins += tower.m_myTowerData!.iPriceToUpgrade;
            Menu.buUpgradeTower!.Click();
        }
        GameplayServices.BuildMenu.HideAll();
    }

    public static void Place(Enemy enemy, Vector2 at) => enemy.Transform.Position = new Vector3(at, at.Y);

    /// <summary>Advances whole frames for this many seconds of game time at the current time scale of 1.</summary>
    public void Advance(double seconds) => Host.Advance(seconds);

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Stands in for the popup layer, the tower panel and the heads-up display, and remembers what they were asked.</summary>
internal sealed class RecordingSeams : IPopupLayer, ITowerPanel, IGameplayHud
{
    public int NotEnoughCoin;
    public int BoardToggles;
    public readonly List<(TOWER Kind, TOWER_LEVEL Level, int Damage)> PanelShown = new();
    public int PanelHidden;

    public bool IsShowing() => false;
    public void SetCameraForPopupCanvas(Camera camera) { }
    public void ShowTutorial() { }
    public void VictoryPopup() { }
    public void DefeatPopup() { }
    public void ShowNotEnoughCoin() => NotEnoughCoin++;
    public void CloseAllPopups() { }
    public void Show(Tower tower) => PanelShown.Add((tower.eTower, tower.eTowerLevel, tower.m_myTowerData?.iDamage ?? -1));
    public void Hide() => PanelHidden++;
    public void ShowLastWaveText() { }
    public void ShowBoardSkill() => BoardToggles++;
    public bool HandlesBackKey => false;
}
