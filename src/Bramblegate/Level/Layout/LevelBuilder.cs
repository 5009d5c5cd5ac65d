using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level.Pools;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Level.Layout;

/// <summary>
/// Builds a level's object tree from its asset: a root with the level controller and the children
/// "Background", "ROADS" (one child per road, whose children are its waypoints), "MARK_GROUP" (one
/// child per wave mark), "TowerPos" (the building points) and "Decorations".
/// </summary>
public static class LevelBuilder
{
    public const string RoadsGroup = "ROADS";
    public const string MarksGroup = "MARK_GROUP";
    public const string BuildingPointsGroup = "TowerPos";

    /// <summary>Half the height of the play field in world units; the camera shows exactly this much.</summary>
    public const float FieldHalfHeight = 5f;

    /// <summary>Half the width of the play field (16:9).</summary>
    public const float FieldHalfWidth = FieldHalfHeight * 16f / 9f;

    public const float RoadWidth = 1.7f;

    /// <summary>Builds the tree in the world as one piece; nothing in it wakes until it is complete.</summary>
    public static GameObject Build(World world, LevelAsset asset, string rootName) =>
        world.Construct(() => BuildRaw(world, asset, rootName));

    private static GameObject BuildRaw(World world, LevelAsset asset, string rootName)
    {
        var theme = MapTheme.Of(asset.Map);
        var root = world.Create(rootName);
        var level = root.AddComponent<TheLevel>();
        level.eKindOfMap = asset.Map;
        level.iOriginalHeart = asset.Hearts;
        level.iMAX_WAVE_CONFIG = asset.Waves;
        level.iBasePriceForTowerPos = asset.BasePrice;
        level.LIST_CONFIG_ENEMY_FOR_LEVEL = new List<ENEMY>(asset.Enemies);
        if (asset.Boss is { } boss)
            level.OBJ_BOSS = world.Resources.Load<Template>(EnemyTemplates.PrefabPrefix + EnumNames<ENEMY>.Names[(int)boss]);

        BuildBackground(world, root, theme);

        var roads = world.Create(RoadsGroup, root.Transform);
        for (int r = 0; r < asset.Roads.Count; r++) BuildRoad(world, roads, r, asset.Roads[r]);
        level.GROUP_ROADS = roads;
        // The roads' picture lies beside them, so each road keeps only its waypoints as children.
        RoadPicture.Build(world, root.Transform, asset.Map, asset.Roads, RoadWidth);

        var marks = world.Create(MarksGroup, root.Transform);
        for (int m = 0; m < asset.Marks.Count; m++) BuildMark(world, marks, m, asset.Marks[m]);
        level.GROUP_STARTING_MARK = marks;

        if (asset.BuildPoints != null)
        {
            var points = world.Create(BuildingPointsGroup, root.Transform);
            var template = world.Resources.Load<Template>(asset.Map == KIND_OF_MAPS.SnowLand ? PoolTemplates.SnowBuildingPoint : PoolTemplates.GlassBuildingPoint);
            for (int i = 0; i < asset.BuildPoints.Count; i++)
            {
                var at = asset.BuildPoints[i];
                if (template == null) continue;
                var point = world.Instantiate(template, null, points.Transform);
                point.Name = "TowerPos_" + i;
                point.Transform.Position = new Vector3(at, 0f);
            }
        }

        var decorations = world.Create("Decorations", root.Transform);
        for (int i = 0; i < asset.Decorations.Count; i++)
        {
            var d = asset.Decorations[i];
            var go = world.Create(d.Sprite, decorations.Transform);
            go.Transform.Position = new Vector3(d.At, d.At.Y);
            go.Transform.UniformScale = d.Scale;
            var sprite = go.AddComponent<SpriteRenderer>();
            var size = DecorationLook.SizeOf(d.Sprite);
            sprite.Sprite = new Sprite(d.Sprite, size.X, size.Y) { Pivot = new Vector2(0.5f, 0f) };
            sprite.FlipX = d.Flip;
            sprite.SortingOrder = d.Order;
        }
        return root;
    }

    private static void BuildBackground(World world, GameObject root, MapTheme theme)
    {
        var bg = world.Create("Background", root.Transform);
        bg.AddComponent<TheItems>().m_items = ITEMS.Background;
        var picture = bg.AddComponent<SpriteRenderer>();
        picture.Sprite = new Sprite(theme.BackgroundSprite, 2 * FieldHalfWidth + 1f, 2 * FieldHalfHeight + 1f);
        picture.SortingOrder = -100;
        picture.Opaque = true;
        var collider = bg.AddComponent<BoxCollider2D>();
        // Wider than the field, so every touch on the play field hits something.
        collider.Size = new Vector2(4 * FieldHalfWidth, 4 * FieldHalfHeight);
    }

    private static void BuildRoad(World world, GameObject roads, int index, LevelAsset.RoadAsset asset)
    {
        var road = world.Create("Road_" + index, roads.Transform);
        road.AddComponent<TheRoad>();
        var points = asset.Points;
        for (int i = 0; i < points.Count; i++)
        {
            var wp = world.Create("P" + i, road.Transform);
            wp.Transform.Position = new Vector3(points[i], 0f);
        }
    }

    private static void BuildMark(World world, GameObject marks, int index, LevelAsset.MarkAsset asset)
    {
        var go = world.Create("Mark_" + index, marks.Transform);
        go.Transform.Position = new Vector3(asset.At, 0f);
        var mark = go.AddComponent<TheStartingWaveMark>();
        mark.fTime = asset.Countdown;
        go.AddComponent<TheItems>().m_items = ITEMS.StartingWaveMark;
        var touch = go.AddComponent<CircleCollider2D>();
        touch.Radius = 0.6f;
        touch.Clickable = true;

        var button = world.Create("Button", go.Transform);
        var picture = button.AddComponent<SpriteRenderer>();
        picture.Sprite = PoolTemplates.CallWaveSkull;
        picture.SortingOrder = 30;

        var count = world.Create("Count", go.Transform);
        var text = count.AddComponent<WorldText>();
        text.SortingOrder = 31;
        text.Color = Color.White;
        mark.m_textMesh = text;
    }
}

/// <summary>The ground and road colours and the picture of each map kind.</summary>
public readonly record struct MapTheme(string BackgroundSprite, Color Ground, Color Road)
{
    public static MapTheme Of(KIND_OF_MAPS map) => map switch
    {
        KIND_OF_MAPS.RedLand => new("map_redland", new Color(0.62f, 0.38f, 0.28f), new Color(0.82f, 0.62f, 0.45f)),
        KIND_OF_MAPS.SnowLand => new("map_snowland", new Color(0.86f, 0.9f, 0.96f), new Color(0.66f, 0.7f, 0.78f)),
        _ => new("map_glassmap", new Color(0.42f, 0.66f, 0.32f), new Color(0.8f, 0.68f, 0.46f)),
    };
}
