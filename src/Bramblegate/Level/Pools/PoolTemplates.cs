using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;
using Bramblegate.Presentation;
using Bramblegate.Skills;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Level.Pools;

/// <summary>
/// The templates of the pooled effects and projectiles ("POOL-PREFAB/" + kind), the building points
/// ("TOWERPOS-PREFAB/GlassMaps", ".../SnowMaps") and the early-call coin effect. Each effect has its own
/// sprite name and colour; effects end themselves (a <see cref="TimeLife"/> hides them back into their
/// pool). Projectiles get their flight from the tower work, which may register its own templates
/// under the same names before the gameplay scene is built.
/// </summary>
public static class PoolTemplates
{
    public const string PoolPrefix = "POOL-PREFAB/";
    public const string GlassBuildingPoint = "TOWERPOS-PREFAB/GlassMaps";
    public const string SnowBuildingPoint = "TOWERPOS-PREFAB/SnowMaps";

    /// <summary>A touch this near a building point opens its build menu.</summary>
    public const float BuildingPointTouchRadius = 0.6f;

    public const string CoinGift = "FX-PREFAB/CoinGift";

    public static readonly Sprite CallWaveSkull = new("wave_mark_skull", 1.1f, 1.1f);
    public static readonly Sprite CallWaveEmpty = new("wave_mark_empty", 1.1f, 1.1f);

    /// <summary>How one pooled kind looks and how long it lasts (0: it does not end by itself).</summary>
    private readonly record struct Look(float Width, float Height, Color Color, float Life, int Order);

    // The pictures carry their own colours; the colour here only sets how see-through an effect starts.
    private static Look LookOf(ITEMS_POOLING kind) => kind switch
    {
        ITEMS_POOLING.Bullet_TowerStone => new(0.35f, 0.35f, Color.White, 0, 40),
        ITEMS_POOLING.Bullet_TowerArcher => new(0.5f, 0.12f, Color.White, 0, 40),
        ITEMS_POOLING.Bullet_TowerMagic => new(0.4f, 0.4f, Color.White, 0, 40),
        ITEMS_POOLING.BowDetail => new(0.36f, 0.3f, Color.White, 0.3f, 39),
        ITEMS_POOLING.CrackHole => new(0.9f, 0.45f, Color.White.WithAlpha(0.9f), 2.5f, 5),
        ITEMS_POOLING.BloodOfEnemy => new(0.45f, 0.45f, Color.White, 0.35f, 38),
        ITEMS_POOLING.Explosion_of_mine => new(1.5f, 1.5f, Color.White, 0.6f, 42),
        ITEMS_POOLING.FreezeEff => new(0.95f, 1.15f, Color.White.WithAlpha(0.85f), 3f, 36),
        ITEMS_POOLING.Smock => new(1.5f, 1.5f, Color.White.WithAlpha(0.9f), 0.6f, 41),
        ITEMS_POOLING.FireFromSky => new(0.7f, 1.1f, Color.White, 0, 43),
        ITEMS_POOLING.CircleLight_Freeze => new(3.0f, 1.6f, Color.White.WithAlpha(0.8f), 4f, 4),
        ITEMS_POOLING.BloodMark => new(0.6f, 0.3f, Color.White.WithAlpha(0.9f), 3f, 3),
        ITEMS_POOLING.CircleLight_Hero => new(2.0f, 1.1f, Color.White.WithAlpha(0.8f), 4f, 4),
        ITEMS_POOLING.Bullet_RocketLaucher => new(0.55f, 0.2f, Color.White, 0, 40),
        ITEMS_POOLING.Explosion_of_Rocket => new(1.2f, 1.2f, Color.White, 0.5f, 42),
        ITEMS_POOLING.Bullet_Posion => new(0.32f, 0.32f, Color.White, 0, 40),
        ITEMS_POOLING.Explosion_Poision => new(1.2f, 1.2f, Color.White, 0.6f, 42),
        ITEMS_POOLING.EffEnemyText => new(0.9f, 0.45f, Color.White, 0.8f, 50),
        _ => new(0.5f, 0.5f, Color.White, 1f, 40),
    };

    /// <summary>The size of a pooled kind's picture, in world units (for the art).</summary>
    public static (float Width, float Height) SizeOf(ITEMS_POOLING kind)
    {
        var look = LookOf(kind);
        return (look.Width, look.Height);
    }

    /// <summary>How many of each kind the gameplay scene keeps ready.</summary>
    public static int PoolSizeOf(ITEMS_POOLING kind) => kind switch
    {
        ITEMS_POOLING.Bullet_TowerArcher => 40,
        ITEMS_POOLING.Bullet_TowerMagic => 30,
        ITEMS_POOLING.BloodOfEnemy => 40,
        ITEMS_POOLING.BloodMark => 60,
        ITEMS_POOLING.FreezeEff => 40,
        ITEMS_POOLING.EffEnemyText => 20,
        ITEMS_POOLING.Smock => 6,
        ITEMS_POOLING.CircleLight_Freeze or ITEMS_POOLING.CircleLight_Hero => 5,
        ITEMS_POOLING.FireFromSky => 10,
        _ => 20,
    };

    /// <summary>The words an enemy's death can show.</summary>
    public static readonly string[] DeathWords = { "word_pow", "word_bam", "word_zap", "word_oof" };

    public static void Register(World world)
    {
        var res = world.Resources;
        var kinds = EnumNames<ITEMS_POOLING>.Values;
        var names = EnumNames<ITEMS_POOLING>.Names;
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            var path = PoolPrefix + names[i];
            // A template the tower or skill work registered first is kept.
            if (!res.Exists(path)) res.Register(path, new Template(path, w => BuildEffect(w, kind)));
        }
        res.Register(GlassBuildingPoint, new Template(GlassBuildingPoint, w => BuildBuildingPoint(w, "tower_pos_glass", Color.White)));
        res.Register(SnowBuildingPoint, new Template(SnowBuildingPoint, w => BuildBuildingPoint(w, "tower_pos_snow", Color.White)));
        res.Register(CoinGift, new Template(CoinGift, BuildCoinGift));
    }

    private static GameObject BuildEffect(World world, ITEMS_POOLING kind)
    {
        var name = EnumNames<ITEMS_POOLING>.Names[(int)kind];
        var look = LookOf(kind);
        var root = world.Create(name);
        if (kind == ITEMS_POOLING.EffEnemyText)
        {
            var word = world.Create("Word", root.Transform);
            word.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
            var sprite = word.AddComponent<SpriteRenderer>();
            sprite.SortingOrder = look.Order;
            var text = root.AddComponent<EnemyDieText>();
            text.m_tranOfRender = word.Transform;
            text.m_spriteRender = sprite;
            foreach (var w in DeathWords) text.LIST_SPRITE.Add(new Sprite(w, look.Width, look.Height));
            sprite.Sprite = text.LIST_SPRITE[0];
        }
        else
        {
            var sprite = root.AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite(EffectFrames.Owner(kind), look.Width, look.Height);
            sprite.Color = look.Color;
            sprite.SortingOrder = look.Order;
            if (EffectFrames.Of(kind) is { } run)
            {
                var clip = EffectFrames.Clip(kind, run, look.Width, look.Height);
                sprite.Sprite = clip.Frames[0];
                var animator = root.AddComponent<Animator>();
                animator.AddState(clip);
                root.AddComponent<PlayOnShow>().m_animator = animator;
            }
        }
        if (look.Life > 0)
        {
            var life = root.AddComponent<TimeLife>();
            life.eActive = TimeLife.ACTIVE.ACTIVE;
            life.fTimelife = look.Life;
        }
        return root;
    }

    private static GameObject BuildBuildingPoint(World world, string sprite, Color color)
    {
        var root = world.Create("TowerPos");
        root.AddComponent<TheItems>().m_items = ITEMS.PointBuilding;
        var picture = root.AddComponent<SpriteRenderer>();
        picture.Sprite = new Sprite(sprite, 1.3f, 0.9f);
        picture.Color = color;
        picture.SortingOrder = 1;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = BuildingPointTouchRadius;
        collider.Clickable = true;
        return root;
    }

    private static GameObject BuildCoinGift(World world)
    {
        var root = world.Create("CoinGift");
        var picture = root.AddComponent<SpriteRenderer>();
        picture.Sprite = new Sprite("fx_coin_gift", 0.9f, 0.9f);
        picture.SortingOrder = 45;
        var life = root.AddComponent<TimeLife>();
        life.eActive = TimeLife.ACTIVE.DESTROY;
        life.fTimelife = 1f;
        return root;
    }
}
