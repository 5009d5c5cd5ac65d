using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level.Layout;
using Bramblegate.Level.Pools;
using Bramblegate.Platform;
using Bramblegate.Statistics;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Level;

/// <summary>
/// The gameplay scene: the camera over the play field, the pools, the enemy pool, the platform
/// settings and the driver (which instantiates the level). Later subsystems add their own objects
/// (build menu, heads-up display, skills) through <see cref="AddBuilder"/>.
/// </summary>
public static class GameplayScene
{
    public const string Name = nameof(SCENE.Gameplay);

    private static readonly WorldLocal<List<Action<World>>> Builders = new(() => new List<Action<World>>());

    /// <summary>Another subsystem adds its objects to every gameplay scene of this world, after the scene's own objects exist.</summary>
    public static void AddBuilder(World world, Action<World> build) => Builders.In(world).Add(build);

    public static void Build(World world)
    {
        EnsureServices(world);

        var cameraObject = world.Create("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = LevelBuilder.FieldHalfHeight;
        camera.IsMain = true;
        camera.Background = new Color(0.08f, 0.1f, 0.08f);

        var platform = world.Create("ThePlatformManager");
        PlatformSettings.Apply(platform.AddComponent<ThePlatformManager>(), world.Resources);

        var pools = world.Create("TheObjPoolingManager");
        Fill(pools.AddComponent<TheObjPoolingManager>(), world.Resources);

        world.Create("TheEnemyPooling").AddComponent<TheEnemyPooling>();
        world.Create("BattleTally").AddComponent<Statistics.BattleTally>();

        var mark = world.Create("BoardMark");
        mark.Transform.Position = new Vector3(1000, 1000, 0);
        var arrow = mark.AddComponent<SpriteRenderer>();
        arrow.Sprite = new Sprite("board_mark_arrow", 0.6f, 0.6f);
        arrow.SortingOrder = 60;

        foreach (var build in Builders.In(world)) build(world);

        // Last, so everything it reaches exists when it loads the level.
        var driver = world.Create("MainCode_Gameplay").AddComponent<MainCode_Gameplay>();
        driver.m_BoardMark = mark;
    }

    /// <summary>
    /// The long-lived services a level needs. They normally come with the menu; a scene started
    /// directly (the window's --scene option, tools) makes any that are missing.
    /// </summary>
    public static void EnsureServices(World world)
    {
        if (SingleInstance.Live(TheDataManager.Instance) == null) TheDataManager.Create(world);
        if (TheSound.Instance == null) AudioPlayers.Create(world);
        if (SingleInstance.Live(TheDataAnalyticsManager.Instance) == null) TheDataAnalyticsManager.Create(world);
    }

    /// <summary>Gives the pool manager its templates, pools and wave-mark looks from the resources.</summary>
    public static void Fill(TheObjPoolingManager pools, ResourceStore res)
    {
        pools.UpdateListEnemy();
        var kinds = EnumNames<ITEMS_POOLING>.Values;
        var names = EnumNames<ITEMS_POOLING>.Names;
        for (int i = 0; i < kinds.Length; i++)
        {
            pools.LIST_OBJ_POOLING.Add(new TheObjPoolingManager.OBJ_POOLING
            {
                eItem = kinds[i],
                objPrefab = res.Load<Template>(PoolTemplates.PoolPrefix + names[i]),
                iNumberOfArray = PoolTemplates.PoolSizeOf(kinds[i]),
            });
        }
        var towers = EnumNames<TOWER>.Values;
        var towerNames = EnumNames<TOWER>.Names;
        for (int i = 0; i < towers.Length; i++)
        {
            var t = res.Load<Template>(TowerPrefabPrefix + towerNames[i]);
            if (t != null) pools.LIST_TOWER.Add(new TheObjPoolingManager.TOWER_POOLING { eTower = towers[i], objTower = t });
        }
        pools.objSkill_MineOfRoad = res.Load<Template>(SkillPrefabPrefix + nameof(pools.objSkill_MineOfRoad));
        pools.objSkill_BoomFromSky = res.Load<Template>(SkillPrefabPrefix + nameof(pools.objSkill_BoomFromSky));
        pools.objSkill_PondOfPoison = res.Load<Template>(SkillPrefabPrefix + nameof(pools.objSkill_PondOfPoison));
        pools.objSkill_Reinforcements_2Mans = res.Load<Template>(SkillPrefabPrefix + nameof(pools.objSkill_Reinforcements_2Mans));
        pools.objSkill_Reinforcements_3Mans = res.Load<Template>(SkillPrefabPrefix + nameof(pools.objSkill_Reinforcements_3Mans));
        pools.objTowerPos_OfGlassMaps = res.Load<Template>(PoolTemplates.GlassBuildingPoint);
        pools.objTowerPos_OfSnowMaps = res.Load<Template>(PoolTemplates.SnowBuildingPoint);
        pools.sprCallWave_Skull = PoolTemplates.CallWaveSkull;
        pools.sprCallWave_Empty = PoolTemplates.CallWaveEmpty;
        pools.objCoinGift = res.Load<Template>(PoolTemplates.CoinGift);
    }

    /// <summary>Tower templates are looked up as this prefix + the tower kind's name.</summary>
    public const string TowerPrefabPrefix = "TOWER-PREFAB/";

    /// <summary>Skill templates are looked up as this prefix + the pool manager's field name.</summary>
    public const string SkillPrefabPrefix = "SKILL-PREFAB/";
}
