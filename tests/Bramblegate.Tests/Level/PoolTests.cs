/*
 * Tests what a level looks up while it runs: the nearest enemy in range, free objects in the
 * effect and enemy pools, tower and building point templates, the platform record and the number
 * of levels. A pooled object is free while it is hidden, so the tests activate each one they take
 * before asking for the next. Pools are filled during a host frame or by starting the level, and
 * anything that shapes them must be set before that. Tests that need a world own a GameplayFixture
 * and dispose it.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data.Tables;
using Bramblegate.Enemies;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Level;
using Bramblegate.Level.Pools;
using Bramblegate.Platform;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Level;

public class TargetingSearchTests : IDisposable
{
    private readonly GameplayFixture _game = new();
    private readonly TheObjPoolingManager _pools;

    public TargetingSearchTests()
    {
        // The manager is made bare, without templates or effect pools, because the search needs no
        // more than its list of enemies in play.
        _pools = _game.World.Create("Pools").AddComponent<TheObjPoolingManager>();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Puts an enemy straight into the list of those in play, with no spawning or wave. The two
    /// flags are opposites, so the enemy matches exactly one of the Infantry and Airforce filters.
    /// </summary>
    private Enemy Put(float x, float y, bool flying = false)
    {
        var go = _game.World.Create("Enemy");
        go.Transform.Position = new Vector3(x, y, y);
        var e = go.AddComponent<Enemy>();
        e.m_enemyData = new EnemyData { bIsAirForece = flying, bIsInfantry = !flying };
        _pools.AddToEnemylistGameplay(e);
        return e;
    }

    /// <summary>
    /// The comparison with the range is strict: 3.0 is not below 3, while 2.99 is.
    /// </summary>
    [Theory]
    [InlineData(3.0f, false)]
    [InlineData(2.99f, true)]
    public void An_enemy_exactly_at_the_range_is_out_of_range(float distance, bool found)
    {
        var e = Put(distance, 0);
        var answer = _pools.FindNearestEnemy(Vector2.Zero, 3f, ENEMY_KIND.All);
        Assert.Equal(found ? e : null, answer);
    }

    /// <summary>
    /// Put copies y into z, so the enemy at (0, 1.5) lies about 2.12 away in three dimensions and
    /// would lose to the one at (-1.5, 0). It wins because distance is measured in x and y, where
    /// both are 1.5 away, and a tie keeps the earlier entry.
    /// </summary>
    [Fact]
    public void The_nearest_wins_and_of_two_at_one_distance_the_one_set_up_first()
    {
        Put(2.5f, 0);
        var first = Put(0, 1.5f);
        Put(-1.5f, 0);
        Assert.Same(first, _pools.FindNearestEnemy(Vector2.Zero, 3f, ENEMY_KIND.All));
    }

    [Fact]
    public void The_kind_filter_skips_nearer_enemies_of_the_other_kind()
    {
        var nearFlier = Put(0.5f, 0, flying: true);
        var walker = Put(2f, 0);
        Assert.Same(walker, _pools.FindNearestEnemy(Vector2.Zero, 3f, ENEMY_KIND.Infantry));
        Assert.Same(nearFlier, _pools.FindNearestEnemy(Vector2.Zero, 3f, ENEMY_KIND.Airforce));
        Assert.Same(nearFlier, _pools.FindNearestEnemy(Vector2.Zero, 3f, ENEMY_KIND.All));
        // A value that is none of the known kinds matches nobody; it must not act like All.
        Assert.Null(_pools.FindNearestEnemy(Vector2.Zero, 3f, (ENEMY_KIND)7));
    }

    [Fact]
    public void Removing_takes_out_one_entry_and_an_unknown_enemy_changes_nothing()
    {
        var e = Put(1, 0);
        // The list accepts the same enemy twice, so one removal leaves 2 - 1 = 1 entry.
        _pools.AddToEnemylistGameplay(e);
        _pools.RemoveEnemyFormListGameplay(e);
        Assert.Single(_pools.LIST_ENEMY_IN_GAMEPLAY);
        var stranger = _game.World.Create("Other").AddComponent<Enemy>();
        _pools.RemoveEnemyFormListGameplay(stranger);
        Assert.Single(_pools.LIST_ENEMY_IN_GAMEPLAY);
    }
}

public class PoolTests : IDisposable
{
    private readonly GameplayFixture _game = new(levels: TestLevels.OneRoad());

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_effect_pool_with_every_object_showing_gives_none_until_one_is_hidden()
    {
        var world = _game.World;
        var pools = world.Create("Pools").AddComponent<TheObjPoolingManager>();
        var spark = new Template("Spark", w => w.Create("Spark"));
        // The entry has to be listed before the frame below, during which the manager makes the
        // five copies.
        pools.LIST_OBJ_POOLING.Add(new TheObjPoolingManager.OBJ_POOLING { eItem = ITEMS_POOLING.Bullet_TowerStone, objPrefab = spark, iNumberOfArray = 5 });
        _game.Host.Frame();

        var taken = new List<GameObject>();
        for (int i = 0; i < 5; i++)
        {
            var item = pools.GetItem(ITEMS_POOLING.Bullet_TowerStone)!;
            Assert.DoesNotContain(item, taken);
            item.SetActive(true);
            taken.Add(item);
        }
        // An effect pool does not grow: with all five showing the answer is null, and callers must
        // be ready for that. TheEnemyPooling, tested further down, makes a new enemy instead.
        Assert.Null(pools.GetItem(ITEMS_POOLING.Bullet_TowerStone));
        // Hiding the object is all it takes to give it back; no separate return call is made.
        taken[3].SetActive(false);
        Assert.Same(taken[3], pools.GetItem(ITEMS_POOLING.Bullet_TowerStone));
    }

    [Fact]
    public void A_pool_of_size_zero_stays_empty()
    {
        var pools = _game.World.Create("Pools").AddComponent<TheObjPoolingManager>();
        pools.LIST_OBJ_POOLING.Add(new TheObjPoolingManager.OBJ_POOLING { objPrefab = new Template("X", w => w.Create("X")), iNumberOfArray = 0 });
        _game.Host.Frame();
        // With size 0 the array stays null and does not become an empty one, so GetItem has to
        // answer null without reading it.
        Assert.Null(pools.GetObj(ITEMS_POOLING.Bullet_TowerStone).Array);
        Assert.Null(pools.GetItem(ITEMS_POOLING.Bullet_TowerStone));
    }

    [Fact]
    public void The_gameplay_scene_fills_every_effect_pool_in_kind_order_with_hidden_copies()
    {
        _game.StartLevel();
        var pools = TheObjPoolingManager.Instance!;
        // Expects one pool for each name in ITEMS_POOLING, so a new kind added without a pool
        // fails here. The loop then checks that entry i holds the kind whose value is i.
        Assert.Equal(EnumNames<ITEMS_POOLING>.Count, pools.LIST_OBJ_POOLING.Count);
        for (int i = 0; i < pools.LIST_OBJ_POOLING.Count; i++)
        {
            var pool = pools.LIST_OBJ_POOLING[i];
            Assert.Equal((ITEMS_POOLING)i, pool.eItem);
            Assert.Equal(pool.iNumberOfArray, pool.Array!.Length);
            Assert.All(pool.Array, go => Assert.False(go.ActiveSelf));
        }
        // Every enemy template of an ordinary kind is there, in kind order, and no boss.
        Assert.Equal(33, pools.LIST_ENEMY.Count);
        // The airship at index 32 closes the list of 33, so an inserted or reordered kind shows up
        // here even when the count still fits.
        Assert.Equal(ENEMY.enemy_airship, pools.LIST_ENEMY[32].eEnemy);
        Assert.All(pools.LIST_ENEMY, e => Assert.NotNull(e.objEnemy));
    }

    /// <summary>
    /// The level uses one enemy kind, so there is one pool, which starts with EnemiesPerKind (10)
    /// hidden enemies. The eleventh request finds none hidden and adds one.
    /// </summary>
    [Fact]
    public void An_eleventh_enemy_grows_the_pool_and_a_hidden_one_is_reused_next()
    {
        _game.StartLevel();
        _game.Host.Frame();
        var pool = TheEnemyPooling.Instance!;
        Assert.Equal(1, pool.iTotalKindOfEnemy);
        Assert.Equal(TheEnemyPooling.EnemiesPerKind, pool.LIST_ENEMY_POOL[0].LIST_ENEMY.Count);

        var inPlay = new List<Enemy>();
        for (int i = 0; i < 11; i++)
        {
            var e = pool.GetEnemy(ENEMY.enemy_bad);
            Assert.DoesNotContain(e, inPlay);
            e.GameObject.SetActive(true);
            inPlay.Add(e);
        }
        Assert.Equal(11, pool.LIST_ENEMY_POOL[0].LIST_ENEMY.Count);

        // With ten of the eleven still showing, the hidden one must be found before the pool
        // thinks of growing, so the count stays at 11.
        inPlay[4].GameObject.SetActive(false);
        Assert.Same(inPlay[4], pool.GetEnemy(ENEMY.enemy_bad));
        Assert.Equal(11, pool.LIST_ENEMY_POOL[0].LIST_ENEMY.Count);
    }

    [Fact]
    public void A_kind_listed_twice_gets_two_pools_and_the_last_one_grows()
    {
        // The level text is replaced before StartLevel, because the enemy pools are built from the
        // kinds that the level lists.
        _game.SetLevel(1, TestLevels.Make(20, new[] { "enemy_bad", "enemy_bug", "enemy_bad" }, new[] { TestLevels.Straight(0) }));
        _game.StartLevel();
        var pool = TheEnemyPooling.Instance!;
        Assert.Equal(new[] { ENEMY.enemy_bad, ENEMY.enemy_bug, ENEMY.enemy_bad }, pool.LIST_ENEMY_POOL.Select(p => p.eEnemy));
        Assert.Equal(3, pool.iTotalKindOfEnemy);

        var first = pool.LIST_ENEMY_POOL[0].LIST_ENEMY;
        var last = pool.LIST_ENEMY_POOL[2].LIST_ENEMY;
        // Twenty requests drain both pools of enemy_bad: requests 0 to 9 take the first pool in
        // order, and 10 to 19 take entries 0 to 9 of the last.
        for (int i = 0; i < 2 * TheEnemyPooling.EnemiesPerKind; i++)
        {
            var e = pool.GetEnemy(ENEMY.enemy_bad);
            // The first entry is used up before the second is touched.
            Assert.Same(i < TheEnemyPooling.EnemiesPerKind ? first[i] : last[i - TheEnemyPooling.EnemiesPerKind], e);
            e.GameObject.SetActive(true);
        }
        // Request 21 finds everything showing. The new enemy goes to the end of the last matching
        // pool, giving 10 and 11, and the enemy_bug pool between them keeps its size.
        var extra = pool.GetEnemy(ENEMY.enemy_bad);
        Assert.Same(extra, last[^1]);
        Assert.Equal((10, 11), (first.Count, last.Count));
        Assert.Equal(TheEnemyPooling.EnemiesPerKind, pool.LIST_ENEMY_POOL[1].LIST_ENEMY.Count);
    }

    [Fact]
    public void Building_points_of_RedLand_are_the_grass_ones_and_tower_lookup_falls_back_to_the_first()
    {
        var pools = _game.World.Create("Pools").AddComponent<TheObjPoolingManager>();
        GameplayScene.Fill(pools, _game.Resources);
        Assert.Same(pools.GetTowerPosObj(KIND_OF_MAPS.GlassMap), pools.GetTowerPosObj(KIND_OF_MAPS.RedLand));
        Assert.NotSame(pools.GetTowerPosObj(KIND_OF_MAPS.GlassMap), pools.GetTowerPosObj(KIND_OF_MAPS.SnowLand));

        // The filled list is swapped for two known templates, so the thunder tower is certain to
        // be missing. The lookup then gives the first entry, the archer, and not null.
        pools.LIST_TOWER.Clear();
        var archer = new Template("archer", w => w.Create("archer"));
        var magic = new Template("magic", w => w.Create("magic"));
        pools.LIST_TOWER.Add(new TheObjPoolingManager.TOWER_POOLING { eTower = TOWER.tower_archer, objTower = archer });
        pools.LIST_TOWER.Add(new TheObjPoolingManager.TOWER_POOLING { eTower = TOWER.tower_magic, objTower = magic });
        Assert.Same(magic, pools.GetTower(TOWER.tower_magic).objTower);
        Assert.Same(archer, pools.GetTower(TOWER.tower_thunder).objTower);
    }
}

public class PlatformSettingsTests : IDisposable
{
    private readonly GameplayFixture _game = new(levels: TestLevels.OneRoad());

    /// <summary>
    /// MAIN_PLATFORM is static and may still hold another test's record. A known name put there
    /// first lets a test tell a record that was left alone from one that was chosen.
    /// </summary>
    public PlatformSettingsTests() => ThePlatformManager.MAIN_PLATFORM = new ThePlatformManager.PLATFORM { strName = "before" };

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Writes the settings asset into the fixture's resources. Call it before StartLevel, which is
    /// when the record is chosen.
    /// </summary>
    private void Settings(string mode, string platform, params (string name, string game)[] records)
    {
        var list = string.Join(", ", records.Select(r => $"{{ \"strName\": \"{r.name}\", \"eGame\": \"{r.game}\" }}"));
        _game.Resources.Register(PlatformSettings.ResourceName, new TextAsset("platform",
            $"{{ \"mode\": \"{mode}\", \"platform\": \"{platform}\", \"platforms\": [{list}] }}", "platform.json"));
    }

    /// <summary>
    /// The chosen platform decides, not the place in the list: iOS skips the Android record in
    /// front and takes the first of its two.
    /// </summary>
    [Theory]
    [InlineData("iOS", "ios one")]
    [InlineData("Android", "android")]
    public void The_first_record_of_the_chosen_platform_is_used(string platform, string expected)
    {
        Settings("Release", platform, ("android", "Android"), ("ios one", "iOS"), ("ios two", "iOS"));
        _game.StartLevel();
        Assert.Equal(expected, ThePlatformManager.MAIN_PLATFORM.strName);
    }

    [Fact]
    public void Without_a_record_of_the_chosen_platform_the_record_in_use_stays()
    {
        Settings("Release", "iOS", ("android", "Android"));
        _game.StartLevel();
        Assert.Equal("before", ThePlatformManager.MAIN_PLATFORM.strName);
    }

    /// <summary>
    /// The profile starts with the opposite of the expected value, so the change can be seen.
    /// Services are started first because the profile must exist before the value is written, and
    /// the advances to 1.9 and 2.1 seconds enclose the moment of the change.
    /// </summary>
    [Theory]
    [InlineData("Testting", false, true)]
    [InlineData("Release", true, false)]
    public void The_build_mode_reaches_the_profile_two_seconds_after_the_first_frame(string mode, bool before, bool after)
    {
        Settings(mode, "Android", ("android", "Android"));
        _game.StartServices();
        _game.Profile.TESTING_MODE = before;
        _game.StartLevel();
        _game.Host.Advance(1.9);
        Assert.Equal(before, _game.Profile.TESTING_MODE);
        _game.Host.Advance(0.2);
        Assert.Equal(after, _game.Profile.TESTING_MODE);
    }
}

public class LevelCountTests
{
    /// <summary>
    /// Number 41 is missing, so the count ends at 40 and LEVEL_42 is not reached. An empty store
    /// already ends at number 1 and gives 0.
    /// </summary>
    [Fact]
    public void Levels_are_counted_up_to_the_first_missing_number()
    {
        var store = new ResourceStore();
        for (int n = 1; n <= 40; n++) store.Register("levels/LEVEL_" + n, new TextAsset("l", "{}", ""));
        store.Register("levels/LEVEL_42", new TextAsset("l", "{}", ""));
        Assert.Equal(40, ThePlatformManager.CountLevels(store));
        Assert.Equal(0, ThePlatformManager.CountLevels(new ResourceStore()));
    }
}
