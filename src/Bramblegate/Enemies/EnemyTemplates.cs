using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;
using Bramblegate.Presentation;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Enemies;

/// <summary>
/// The enemy templates "ENEMY-PREFAB/" + kind for all fifty kinds. Each is a root with the enemy,
/// its walker, its animation switch, a trigger collider and a moving body, and below it the picture
/// (first child, the one that turns), the body point and the hit-point bar. Every kind walks and
/// attacks through its own frames, named by <see cref="SpriteFrames"/>.
/// </summary>
public static class EnemyTemplates
{
    public const string PrefabPrefix = "ENEMY-PREFAB/";

    public const string WalkState = SpriteFrames.Walk;
    public const string AttackState = SpriteFrames.Attack;

    /// <summary>Width of the hit-point bar at full health, in world units.</summary>
    public const float BarWidth = 0.8f;

    public static void Register(World world)
    {
        var names = EnumNames<ENEMY>.Names;
        var kinds = EnumNames<ENEMY>.Values;
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            var name = names[i];
            world.Resources.Register(PrefabPrefix + name, new Template(PrefabPrefix + name, w => Build(w, kind)));
        }
    }

    /// <summary>Walkers and fliers look different: fliers hover above their shadow.</summary>
    public static bool LooksAirborne(string name) =>
        name.Contains("flying", StringComparison.Ordinal) || name.Contains("airship", StringComparison.Ordinal)
        || name.Contains("ariship", StringComparison.Ordinal) || name.Contains("bug", StringComparison.Ordinal);

    /// <summary>Boss kinds, and their table rows, are named with this prefix.</summary>
    public const string BossPrefix = "boss_";

    public static bool IsBossKind(ENEMY kind) => EnumNames<ENEMY>.Names[(int)kind].StartsWith(BossPrefix, StringComparison.Ordinal);

    /// <summary>A tint of its own for every kind, spread round the colour wheel.</summary>
    public static Color TintOf(ENEMY kind)
    {
        float hue = ((int)kind * 0.618034f) % 1f;
        bool boss = IsBossKind(kind);
        return Color.FromHsv(hue, boss ? 0.85f : 0.55f, boss ? 0.75f : 0.95f);
    }

    private static GameObject Build(World world, ENEMY kind)
    {
        var name = EnumNames<ENEMY>.Names[(int)kind];
        bool boss = IsBossKind(kind);
        bool air = LooksAirborne(name);
        float size = boss ? 1.7f : 0.9f;
        float lift = air ? 0.6f : 0f;

        var root = world.Create(name);
        root.Tag = "Enemy";

        var render = world.Create("Render", root.Transform);
        render.Transform.LocalPosition = new Vector3(0, lift, 0);
        var picture = render.AddComponent<SpriteRenderer>();
        var pivot = new Vector2(0.5f, 0f);
        var walk = SpriteFrames.Clip(name, SpriteFrames.Walk, size, size, pivot);
        var attack = SpriteFrames.Clip(name, SpriteFrames.Attack, size, size, pivot);
        picture.Sprite = walk.Frames[0];
        picture.SortingOrder = 10;
        var animator = render.AddComponent<Animator>();
        animator.AddState(walk);
        animator.AddState(attack);

        if (air)
        {
            var shadow = world.Create("Shadow", root.Transform);
            var shade = shadow.AddComponent<SpriteRenderer>();
            shade.Sprite = new Sprite("enemy_shadow", size * 0.7f, size * 0.25f);
            shade.Color = new Color(1, 1, 1, 0.8f);
            shade.SortingOrder = 9;
        }

        var body = world.Create("BodyPoint", root.Transform);
        body.Transform.LocalPosition = new Vector3(0, lift + size * 0.45f, 0);

        float barY = lift + size + 0.12f;
        var barBack = world.Create("HpBarBack", root.Transform);
        barBack.Transform.LocalPosition = new Vector3(-BarWidth / 2, barY, 0);
        var back = barBack.AddComponent<SpriteRenderer>();
        back.Sprite = new Sprite("hp_bar_back", BarWidth, 0.1f) { Pivot = new Vector2(0f, 0.5f) };
        back.SortingOrder = 12;

        var bar = world.Create("HpBar", root.Transform);
        bar.Transform.LocalPosition = new Vector3(-BarWidth / 2, barY, 0);
        bar.Transform.LocalScale = new Vector3(1f, 0.9f, 0f);
        var fill = bar.AddComponent<SpriteRenderer>();
        fill.Sprite = new Sprite(boss ? "hp_bar_fill_boss" : "hp_bar_fill", BarWidth, 0.1f) { Pivot = new Vector2(0f, 0.5f) };
        fill.SortingOrder = 13;

        var enemy = root.AddComponent<Enemy>();
        enemy.eEnemyID = kind;
        enemy.m_tranBodyPoint = body.Transform;
        enemy.tranHPBar = bar.Transform;
        enemy.m_auEnemyDie = world.Resources.Load<AudioClip>("Audio/" + name + "_die");
        root.AddComponent<EnemyMove>();
        var flash = root.AddComponent<HitFlash>();
        flash.m_enemy = enemy;
        flash.m_picture = picture;
        var animation = root.AddComponent<EnemyAnimation>();
        animation.m_animator = animator;
        animation.m_aniMove = walk;
        animation.m_aniAttack = attack;

        var collider = root.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Radius = size * 0.4f;
        collider.Offset = new Vector2(0, lift + size * 0.4f);
        root.AddComponent<Body2D>();
        return root;
    }
}
