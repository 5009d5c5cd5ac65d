/*
 * Tests the data manager in a headless world: how it starts, what it reads and in which order, and
 * what it answers. A test registers its table texts first and then calls Start, because the
 * manager reads the tables in its first frame and would miss later ones. Results are checked on
 * the manager, in the log and in the save file. The manager's Instance and the loaded profile are
 * reached through the type, not through the world.
 */
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Data.Tables;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Screens.Popups;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Tests.Data.Fixtures;

namespace Bramblegate.Tests.Data;

public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// Without the shipped content the world holds only the tables a test registers. xUnit makes a
    /// new instance of the class for each test, so each gets its own data folder, which Dispose
    /// removes.
    /// </summary>
    private readonly DataWorld _world = new(shippedContent: false);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_first_manager_lives_on_through_scene_loads_and_a_later_one_destroys_itself()
    {
        _world.World.Scenes.Register("Next", _ => { });
        var first = _world.Start();
        // The second manager is marked to survive scene loads and must still be gone after one
        // frame.
        var second = _world.World.Create("another").AddComponent<TheDataManager>();
        _world.World.SurviveSceneLoads(second.GameObject);
        _world.Host.Frame();
        Assert.True(second.IsDestroyed);

        _world.World.Scenes.LoadNow("Next");
        _world.Host.Frame();
        Assert.Same(first, TheDataManager.Instance);
        Assert.False(first.IsDestroyed);
        // With a manager alive, Create hands back that one and makes no other.
        Assert.Same(first, TheDataManager.Create(_world.World));
        Assert.Equal(Path.Combine(_world.Folder, "PlayerData.xml"), first.PATH_OF_PLAYER_DATA_XML);
    }

    [Fact]
    public void Start_up_reads_the_profile_before_the_upgrades_and_the_upgrades_before_the_towers()
    {
        // The profile must be on disk before Start. It carries the active upgrade that the price
        // below depends on.
        var saved = new ThePlayerData { iPlayerGem = 321 };
        saved.SetActiveOfUpgradeSystem("TowerArcher_ReducePriceToBuild", true);
        new PlayerDataFile(_world.SavePath).Save(saved);
        _world.Table(BalanceTables.UpgradesName, Table(Upgrade("TowerArcher_ReducePriceToBuild", down: 20)));
        _world.Table(BalanceTables.TowersName, Table(Tower("tower_archer_level_1", buy: 100)));
        _world.Table(BalanceTables.EnemiesName, Table(Enemy("enemy_bad")));
        _world.Table(BalanceTables.ShopName, Table(Shop("skill_freeze", "shop skill", charges: 3)));

        var manager = _world.Start();

        Assert.Equal(321, TheDataManager.THE_PLAYER_DATA.iPlayerGem);
        Assert.True(manager.GetUpgradeData(UPGRADE.TowerArcher_ReducePriceToBuild)!.isActived);
        // The price of 100 less 20 percent is 80. It would stay at 100 if the towers were read
        // before the upgrades, or the upgrades before the profile that marks them active.
        Assert.Equal(80, manager.GetTowerData(TOWER.tower_archer, TOWER_LEVEL.level_1).iPriceToBuy);
        Assert.Equal((1, 1), (manager.ENEMY_CONFIG.Count, manager.SHOP_CONFIG.Count));
        // The prefixes follow the spelling in the log messages; changing a message there means
        // changing it here.
        var order = _world.Log.Lines.Select(l => l.Line).Where(l => l.StartsWith("CSV: READ") || l.StartsWith("SERIALZER")).ToList();
        Assert.Equal(new[]
        {
            "CSV: READ ENEMY CONFIG DONE, 1 ROWS", "CSV: READ SHOP CONFIG DONE, 1 ROWS", "SERIALZER: GET PLAYER DATA DONE!",
            "CSV: READ UPGRADE CONFIG DONE, 1 ROWS", "CSV: READ TOWER CONFIG DONE, 1 ROWS",
        }, order);
    }

    [Fact]
    public void Faults_in_a_table_are_logged_with_file_and_line_and_the_rest_still_reads()
    {
        _world.Table(BalanceTables.EnemiesName, "header\nenemy_bad,Imp,Text,3,1,1,0.9,lots,yes,no,no,3\nenemy_bone,Bones\n");
        var manager = _world.Start();
        Assert.Equal(new[] { "enemy_bad", "enemy_bone" }, manager.ENEMY_CONFIG.Select(e => e.strID));
        // A cell that is not a number reads as 0 and the row is kept.
        Assert.Equal(0, manager.GetEnemyData("enemy_bad")!.iHP);
        // Hit points and their maximum share the cell: its fault is one report, not two.
        Assert.Single(_world.Log.Lines, l => l.Line.Contains("CSV: enemies:2: column 8 (hp): 'lots' is not a whole number"));
        Assert.True(_world.Log.Contains("CSV: enemies:3: short line: 2 cells, the table needs 12"));
    }

    [Fact]
    public void Progress_unlocks_every_kind_whose_first_level_asks_for_no_more_and_saves()
    {
        var towers = new List<string>();
        var unlockAt = new Dictionary<string, int>
        {
            ["tower_archer"] = 0, ["tower_magic"] = 1, ["tower_cannonner"] = 2, ["tower_gunmen"] = 2,
            ["tower_poison"] = 5, ["tower_thunder"] = 9, ["tower_rocket_laucher"] = 12,
        };
        foreach (var (kind, at) in unlockAt)
        {
            towers.Add(Tower(kind + "_level_1", unlock: at));
            towers.Add(Tower(kind + "_level_2", unlock: 0));   // only the first level's row counts
        }
        _world.Table(BalanceTables.TowersName, Table(towers.ToArray()));
        var manager = _world.Start();
        var profile = TheDataManager.THE_PLAYER_DATA;
        // Levels 0 and 1 get stars. That is enough for the kinds asking for 0, 1 or 2, but not for
        // poison at 5 or the rocket tower at 12.
        profile.SetStar(0, 1, DIFFICUFT.Normal);
        profile.SetStar(1, 3, DIFFICUFT.Normal);
        profile.UnlockTower_Thunder = true;   // bought with gems earlier: never taken back

        manager.SetUnlockTower();

        // The kinds come in the order of the enum's values, not of the table. Thunder asks for 9
        // and is here only through the flag set above. Poison and the rocket tower would appear
        // too if the second-level rows, which ask for 0, were counted.
        var unlocked = Enum.GetValues<TOWER>().Where(profile.CheckUnlockTower).ToArray();
        Assert.Equal(new[] { TOWER.tower_magic, TOWER.tower_archer, TOWER.tower_cannonner, TOWER.tower_gunmen, TOWER.tower_thunder }, unlocked);
        // No frame runs in between, so the save must be in place when SetUnlockTower returns.
        var onDisk = PlayerDataFile.Decode(File.ReadAllText(_world.SavePath));
        Assert.True(onDisk.UnlockTower_Gunner && onDisk.UnlockTower_Mage && !onDisk.UnlockTower_Poison);
    }

    [Fact]
    public void Tips_past_the_end_give_the_last_and_a_random_tip_is_one_of_the_list()
    {
        var manager = _world.Start();
        manager.LIST_TIPS = new List<string> { "first", "second", "third" };
        // Index 3 is past the end of three tips and gives the last, -1 gives the first.
        Assert.Equal(("first", "third", "third", "first"), (manager.GetTips(0), manager.GetTips(2), manager.GetTips(3), manager.GetTips(-1)));
        // The set drops repeats, so the comparison shows both that nothing outside the list is
        // drawn and that each tip comes up. With 200 even draws from three, missing one is
        // practically impossible.
        var drawn = Enumerable.Range(0, 200).Select(_ => manager.GetRandomTips()).ToHashSet();
        Assert.Equal(new HashSet<string> { "first", "second", "third" }, drawn);
        manager.LIST_TIPS = new List<string>();
        Assert.Equal("", manager.GetTips(0));
    }

    [Fact]
    public void A_kind_without_an_icon_gets_the_first_icon()
    {
        // The text also covers the format: a comment, a blank line, and an equals sign with and
        // without spaces.
        _world.Table(ContentLists.TowerIconsName, "# icons\ntower_magic = icon_magic\n\ntower_archer=icon_archer\n");
        var manager = _world.Start();
        Assert.Equal("icon_archer", manager.GetIconTower(TOWER.tower_archer).sprIcon!.Name);
        // Thunder has no line, so it gets the first entry whole, including that entry's own kind,
        // tower_magic.
        Assert.Equal((TOWER.tower_magic, "icon_magic"), (manager.GetIconTower(TOWER.tower_thunder).eTower, manager.GetIconTower(TOWER.tower_thunder).sprIcon!.Name));
        // With no entry left to fall back on, the result can still be read but has no icon.
        manager.LIST_ICON_TOWER.Clear();
        Assert.Null(manager.GetIconTower(TOWER.tower_archer).sprIcon);
    }
}
