using Bramblegate.ContentCheck;
using Bramblegate.Core;
using Bramblegate.Data.Profile;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Data;

/// <summary>
/// The long-lived keeper of the balance tables, the player profile and the save file. The first
/// instance becomes <see cref="Instance"/> and survives scene loads; a later one destroys itself.
/// On its first frame it reads the enemy and shop tables, loads (or creates and saves) the profile,
/// then reads the upgrade table (ownership comes from the profile) and the tower table (its rows
/// take the owned upgrades).
/// </summary>
public sealed class TheDataManager : Component
{
    private static readonly WorldLocal<TheDataManager?> InstanceInWorld = new();
    public static TheDataManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>The live profile; every screen and rule reads and changes it directly.</summary>
    private static readonly WorldLocal<ThePlayerData> THE_PLAYER_DATA_InWorld = new(() => new ThePlayerData());
    public static ThePlayerData THE_PLAYER_DATA { get => THE_PLAYER_DATA_InWorld.Value; set => THE_PLAYER_DATA_InWorld.Value = value; }

    public TextAsset? TOWER_CONFIG_CSV_FILE;
    public List<MyTowerData> TOWER_CONFIG = new();
    public List<ICON_TOWER> LIST_ICON_TOWER = new();
    public TextAsset? ENEMY_CONFIG_CSV_FILE;
    public List<EnemyData> ENEMY_CONFIG = new();
    public TextAsset? SHOP_CONFIG_CSV_FILE;
    public List<ShopData> SHOP_CONFIG = new();
    public TextAsset? UPGRADE_CONFIG_CSV;
    public List<UpgradeData> UPGRADE_CONFIG = new();
    public List<string> LIST_TIPS = new();

    /// <summary>The save file: the data folder followed by "/PlayerData.xml", fixed when the manager is created.</summary>
    public string PATH_OF_PLAYER_DATA_XML = "";

    private PlayerDataFile? _file;

    /// <summary>Makes the manager's object in a world; the live instance when one exists already.</summary>
    public static TheDataManager Create(World world)
    {
        if (SingleInstance.Live(Instance) is { } live && live.World == world) return live;
        return world.Create(nameof(TheDataManager)).AddComponent<TheDataManager>();
    }

    /// <summary>The save file the manager writes; tests reach its seams through this.</summary>
    internal PlayerDataFile SaveFile => _file ??= new PlayerDataFile(SavePathIn(World));

    private static string SavePathIn(World world) => world.DataFolder.TrimEnd('/', '\\') + "/" + PlayerDataFile.FileName;

    protected override void OnCreated()
    {
        if (!SingleInstance.Claim(ref InstanceInWorld.Ref, this)) return;
        PATH_OF_PLAYER_DATA_XML = SavePathIn(World);
        _file = new PlayerDataFile(PATH_OF_PLAYER_DATA_XML);

        TOWER_CONFIG_CSV_FILE ??= Resources.Load<TextAsset>(BalanceTables.TowersName);
        ENEMY_CONFIG_CSV_FILE ??= Resources.Load<TextAsset>(BalanceTables.EnemiesName);
        SHOP_CONFIG_CSV_FILE ??= Resources.Load<TextAsset>(BalanceTables.ShopName);
        UPGRADE_CONFIG_CSV ??= Resources.Load<TextAsset>(BalanceTables.UpgradesName);
        if (LIST_TIPS.Count == 0 && Resources.Load<TextAsset>(ContentLists.TipsName) is { } tips)
            LIST_TIPS = ContentLists.ReadTips(tips.Text);
        if (LIST_ICON_TOWER.Count == 0 && Resources.Load<TextAsset>(ContentLists.TowerIconsName) is { } icons)
            LIST_ICON_TOWER = ContentLists.ReadTowerIcons(icons.Text, icons.Name);
    }

    protected override void OnFirstFrame()
    {
        if (Instance != this) return;
        ReadFileCSV_EnemyConfig();
        ReadFileCSV_ShopConfig();
        LoadProfileOnce();
        ReadFileCSV_UpgradeConfig();
        ReadFileCSV_TowerConfig();
    }

    protected override void OnUpdate()
    {
        // The first save of a new profile, started on the first frame, is in place from the next frame on.
        if (SaveFile.WritePending && World.Time.FrameCount > _firstSaveFrame) SaveFile.FinishWrite();
    }

    protected override void OnDestroyed()
    {
        _file?.FinishWrite();
        if (Instance == this) Instance = null;
    }

    private bool _profileLoaded;
    private long _firstSaveFrame;

    /// <summary>
    /// Loads the profile from the save (or starts and saves a new one) the first time it is asked for:
    /// on the manager's first frame, or earlier when a scene started directly needs it to choose its level.
    /// </summary>
    public void LoadProfileOnce()
    {
        if (_profileLoaded || Instance != this) return;
        _profileLoaded = true;
        THE_PLAYER_DATA = new ThePlayerData();
        var loaded = DeserialzerPlayerData();
        if (loaded != null)
        {
            THE_PLAYER_DATA = loaded;
            SaveFile.CheckCanSave();
        }
        else if (SaveFile.CheckCanSave())
        {
            // A new profile holds nothing a crash could lose (the next start makes the same one), so its
            // first save is written beside the frame rather than in it; every later save waits for it.
            _firstSaveFrame = World.Time.FrameCount;
            SaveFile.StartSave(THE_PLAYER_DATA, () => Log.Info("SERIALZER: SAVE DONE!!!!"));
        }
        else SerialzerPlayerData(); // nothing can be written: the save's own failure is said too
    }

    // ---- reading the tables -----------------------------------------------------------------

    public void ReadFileCSV_TowerConfig()
    {
        TOWER_CONFIG = new List<MyTowerData>();
        var rows = BalanceTables.ReadTowers(TextOf(TOWER_CONFIG_CSV_FILE), FileOf(TOWER_CONFIG_CSV_FILE, BalanceTables.TowersName), Problems());
        foreach (var row in rows)
        {
            row.Init();
            TOWER_CONFIG.Add(row);
        }
        Report("TOWER", TOWER_CONFIG.Count);
    }

    public void ReadFileCSV_EnemyConfig()
    {
        ENEMY_CONFIG = new List<EnemyData>();
        ENEMY_CONFIG.AddRange(BalanceTables.ReadEnemies(TextOf(ENEMY_CONFIG_CSV_FILE), FileOf(ENEMY_CONFIG_CSV_FILE, BalanceTables.EnemiesName), Problems()));
        Report("ENEMY", ENEMY_CONFIG.Count);
    }

    public void ReadFileCSV_ShopConfig()
    {
        SHOP_CONFIG = new List<ShopData>();
        SHOP_CONFIG.AddRange(BalanceTables.ReadShop(TextOf(SHOP_CONFIG_CSV_FILE), FileOf(SHOP_CONFIG_CSV_FILE, BalanceTables.ShopName), Problems()));
        Report("SHOP", SHOP_CONFIG.Count);
    }

    public void ReadFileCSV_UpgradeConfig()
    {
        UPGRADE_CONFIG = new List<UpgradeData>();
        var rows = BalanceTables.ReadUpgrades(TextOf(UPGRADE_CONFIG_CSV), FileOf(UPGRADE_CONFIG_CSV, BalanceTables.UpgradesName), Problems());
        foreach (var row in rows)
        {
            row.Init();
            UPGRADE_CONFIG.Add(row);
        }
        Report("UPGRADE", UPGRADE_CONFIG.Count);
    }

    private List<ContentProblem>? _problems;

    private List<ContentProblem> Problems() => _problems = new List<ContentProblem>();

    private void Report(string table, int rows)
    {
        if (_problems != null)
            foreach (var p in _problems) Log.Warning($"CSV: {p}");
        _problems = null;
        Log.Info($"CSV: READ {table} CONFIG DONE, {rows} ROWS");
    }

    private static string TextOf(TextAsset? asset) => asset?.Text ?? "";

    private static string FileOf(TextAsset? asset, string fallback) =>
        asset == null ? fallback : string.IsNullOrEmpty(asset.SourcePath) ? asset.Name : Path.GetFileName(asset.SourcePath);

    // ---- lookups ----------------------------------------------------------------------------

    /// <summary>The first tower row with this id; none when no row has it.</summary>
    public MyTowerData? GetTowerData(string _id)
    {
        for (int i = 0; i < TOWER_CONFIG.Count; i++)
            if (string.Equals(TOWER_CONFIG[i].strID, _id, StringComparison.Ordinal)) return TOWER_CONFIG[i];
        return null;
    }

    /// <summary>
    /// The row of a kind at a level (id "kind_level", e.g. tower_magic_level_3); the kind and level are
    /// written into the row. The tables must hold every such row: a missing one is logged and answered
    /// with an empty row of that kind and level, so the game goes on.
    /// </summary>
    public MyTowerData GetTowerData(TOWER eTower, TOWER_LEVEL eTowerLevel)
    {
        var id = TowerId(eTower, eTowerLevel);
        var data = GetTowerData(id);
        if (data == null)
        {
            Log.Error($"CSV: the tower table has no row '{id}'.");
            data = new MyTowerData { strID = id };
        }
        data.eTower = eTower;
        data.eTowerLevel = eTowerLevel;
        return data;
    }

    /// <summary>The table id of a kind at a level: the two names joined by "_".</summary>
    public static string TowerId(TOWER eTower, TOWER_LEVEL eTowerLevel)
    {
        int t = (int)eTower, l = (int)eTowerLevel;
        if (t >= 0 && t < TowerIds.GetLength(0) && l >= 0 && l < TowerIds.GetLength(1)) return TowerIds[t, l];
        return eTower + "_" + eTowerLevel;
    }

    private static readonly string[,] TowerIds = BuildTowerIds();

    private static string[,] BuildTowerIds()
    {
        var ids = new string[EnumNames<TOWER>.Count, EnumNames<TOWER_LEVEL>.Count];
        for (int t = 0; t < ids.GetLength(0); t++)
            for (int l = 0; l < ids.GetLength(1); l++)
                ids[t, l] = EnumNames<TOWER>.Names[t] + "_" + EnumNames<TOWER_LEVEL>.Names[l];
        return ids;
    }

    public EnemyData? GetEnemyData(string _id)
    {
        for (int i = 0; i < ENEMY_CONFIG.Count; i++)
            if (string.Equals(ENEMY_CONFIG[i].strID, _id, StringComparison.Ordinal)) return ENEMY_CONFIG[i];
        return null;
    }

    /// <summary>The row of an enemy kind (its name in lower case), without building the name each time.</summary>
    public EnemyData? GetEnemyData(ENEMY eEnemy)
    {
        int e = (int)eEnemy;
        return e >= 0 && e < EnemyIds.Length ? GetEnemyData(EnemyIds[e]) : null;
    }

    private static readonly string[] EnemyIds = Array.ConvertAll(EnumNames<ENEMY>.Names, n => n.ToLowerInvariant());

    /// <summary>The first shop row with this id; the first row of the table when none has it.</summary>
    public ShopData? GetShopData(string _id)
    {
        for (int i = 0; i < SHOP_CONFIG.Count; i++)
            if (string.Equals(SHOP_CONFIG[i].strId, _id, StringComparison.Ordinal)) return SHOP_CONFIG[i];
        return SHOP_CONFIG.Count > 0 ? SHOP_CONFIG[0] : null;
    }

    /// <summary>A new list of the offers of one shop section, in file order.</summary>
    public List<ShopData> ListShopData(KIND_OF_SHOP eKindOfShop)
    {
        var list = new List<ShopData>();
        foreach (var offer in SHOP_CONFIG)
            if (offer.eKindOfShop == eKindOfShop) list.Add(offer);
        return list;
    }

    public UpgradeData? GetUpgradeData(UPGRADE eUpgrade)
    {
        int u = (int)eUpgrade;
        if (u < 0 || u >= EnumNames<UPGRADE>.Count) return null;
        var id = EnumNames<UPGRADE>.Names[u];
        for (int i = 0; i < UPGRADE_CONFIG.Count; i++)
            if (string.Equals(UPGRADE_CONFIG[i].strId, id, StringComparison.Ordinal)) return UPGRADE_CONFIG[i];
        return null;
    }

    /// <summary>The stars of one colour tied up in owned upgrades (stars are never taken off the star lists).</summary>
    public int GetTotalStarWasUsed(STAR eStarKind)
    {
        int total = 0;
        foreach (var upgrade in UPGRADE_CONFIG)
            if (upgrade.isActived && upgrade.GetStarKind() == eStarKind) total += upgrade.GetPriceStar();
        return total;
    }

    /// <summary>The icon of a kind; the first icon when the kind has none listed.</summary>
    public ICON_TOWER GetIconTower(TOWER eTower)
    {
        foreach (var icon in LIST_ICON_TOWER)
            if (icon.eTower == eTower) return icon;
        return LIST_ICON_TOWER.Count > 0 ? LIST_ICON_TOWER[0] : default;
    }

    /// <summary>The buildable kinds in the order progress unlocks them.</summary>
    private static readonly TOWER[] UnlockOrder =
    {
        TOWER.tower_archer, TOWER.tower_cannonner, TOWER.tower_gunmen, TOWER.tower_magic,
        TOWER.tower_poison, TOWER.tower_rocket_laucher, TOWER.tower_thunder,
    };

    /// <summary>
    /// Unlocks every kind whose level-1 row asks for no more levels than the player has completed on
    /// Normal (flags are never cleared here), then saves.
    /// </summary>
    public void SetUnlockTower()
    {
        int progress = THE_PLAYER_DATA.GetCurrentLevelOfPlayer();
        foreach (var kind in UnlockOrder)
        {
            var first = GetTowerData(TowerId(kind, TOWER_LEVEL.level_1));
            if (first != null && progress >= first.iLevelToUnlock) THE_PLAYER_DATA.SetUnlockTower(kind, true);
        }
        SerialzerPlayerData();
    }

    public string GetRandomTips() => GetTips(World.Random.Range(0, LIST_TIPS.Count));

    /// <summary>The tip at an index; the last tip for an index at or past the end.</summary>
    public string GetTips(int _index)
    {
        if (LIST_TIPS.Count == 0) return "";
        if (_index >= LIST_TIPS.Count) return LIST_TIPS[^1];
        return LIST_TIPS[Math.Max(0, _index)];
    }

    // ---- the save file ----------------------------------------------------------------------

    /// <summary>
    /// Writes the live profile to the save file. "SAVE DONE" is logged once the file is in place, not
    /// before the write: a save that fails logs its error instead and never claims success.
    /// </summary>
    public void SerialzerPlayerData()
    {
        if (SaveFile.Save(THE_PLAYER_DATA)) Log.Info("SERIALZER: SAVE DONE!!!!");
    }

    /// <summary>What keeps this run's progress from the disk, for the screens to tell the player; none while saving works.</summary>
    public SaveTrouble SaveTrouble => SaveFile.Trouble;

    /// <summary>
    /// Reads the save file into a new profile; none when there is no file. A file that cannot be read
    /// is moved aside and its backup is used when that reads; otherwise none.
    /// </summary>
    public ThePlayerData? DeserialzerPlayerData()
    {
        var result = SaveFile.Load();
        switch (result.Outcome)
        {
            case LoadOutcome.NoFile:
                Log.Info("SERIALZER: NO FILE EXITS");
                return null;
            case LoadOutcome.Loaded:
            case LoadOutcome.RecoveredFromBackup:
                Log.Info("SERIALZER: GET PLAYER DATA DONE!");
                return result.Profile;
            default:
                return result.Profile;
        }
    }

    /// <summary>
    /// Starts over: deletes the save, makes and saves a new profile, reads all four tables again and
    /// goes back to the menu through the scene loading. Without a save file nothing happens at all.
    /// </summary>
    public void ResetGame()
    {
        if (!SaveFile.Exists) return;
        SaveFile.Delete();
        THE_PLAYER_DATA = new ThePlayerData();
        SerialzerPlayerData();
        ReadFileCSV_EnemyConfig();
        ReadFileCSV_ShopConfig();
        ReadFileCSV_UpgradeConfig();
        ReadFileCSV_TowerConfig();
        SceneLoading.Service.LoadScene(SCENE.Menu, false);
    }
}
