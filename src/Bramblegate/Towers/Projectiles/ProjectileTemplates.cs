/*
 * Fills the world's resources with builders for five projectile kinds, so their size and flight
 * numbers are set in one place. Register pairs a kind with a builder, and Put files it under a
 * path made from the kind's name. Each builder starts from Body, which makes the object and its
 * picture, then adds the component that flies it. No target is chosen here: start point, enemy and
 * tower arrive later through that component's Shot.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level.Pools;
using Bramblegate.Presentation;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers.Projectiles;

/// <summary>
/// The pooled projectile templates ("POOL-PREFAB/" + kind) with their flights: arrows, rockets and
/// flasks (the arrow family), stones and the witch's bolts. Lobbed projectiles that burst (stones,
/// rockets, flasks) fly a little over a second, so even a projectile's first flight lands after its
/// one-second guard has passed.
/// </summary>
public static class ProjectileTemplates
{
    public const int Order = 40;

    /// <summary>
    /// Each builder works in the world it is handed, w, and does not capture the one passed in
    /// here.
    /// </summary>
    public static void Register(World world)
    {
        Put(world, ITEMS_POOLING.Bullet_TowerArcher, w => Arc(w, ITEMS_POOLING.Bullet_TowerArcher, 0.5f, 0.12f, new Color(0.85f, 0.75f, 0.5f),
            speed: 1.6f, high: 1.2f, archer: true));
        Put(world, ITEMS_POOLING.Bullet_RocketLaucher, w => Arc(w, ITEMS_POOLING.Bullet_RocketLaucher, 0.55f, 0.2f, new Color(0.8f, 0.8f, 0.85f),
            speed: 0.9f, high: 1.5f, rocket: true));
        Put(world, ITEMS_POOLING.Bullet_Posion, w => Arc(w, ITEMS_POOLING.Bullet_Posion, 0.32f, 0.32f, new Color(0.45f, 0.9f, 0.2f),
            speed: 0.95f, high: 1.6f, poison: true));
        Put(world, ITEMS_POOLING.Bullet_TowerStone, BuildStone);
        Put(world, ITEMS_POOLING.Bullet_TowerMagic, BuildBolt);
    }

    /// <summary>
    /// The kind's number is used as an index into Names, so the enum's values must run from zero in
    /// the order of the names.
    /// </summary>
    internal static void Put(World world, ITEMS_POOLING kind, Func<World, GameObject> build)
    {
        var path = PoolTemplates.PoolPrefix + EnumNames<ITEMS_POOLING>.Names[(int)kind];
        world.Resources.Register(path, new Template(path, build));
    }

    internal static GameObject Body(World world, ITEMS_POOLING kind, float width, float height, Color color, int order = Order)
    {
        var name = EnumNames<ITEMS_POOLING>.Names[(int)kind];
        var root = world.Create(name);
        var picture = root.AddComponent<SpriteRenderer>();
        picture.Sprite = new Sprite("fx_" + name, width, height);
        // The pictures carry their own colours.
        picture.Color = Color.White;
        picture.SortingOrder = order;
        // A kind with effect frames swaps the still picture for its clip's first frame and gets an
        // animator; a kind without them keeps the still one.
        if (EffectFrames.Of(kind) is { } run)
        {
            var clip = EffectFrames.Clip(kind, run, width, height);
            picture.Sprite = clip.Frames[0];
            var animator = root.AddComponent<Animator>();
            animator.AddState(clip);
            root.AddComponent<PlayOnShow>().m_animator = animator;
        }
        return root;
    }

    /// <summary>
    /// One component serves three kinds, so the flags tell them apart; Register sets exactly one of
    /// them per kind.
    /// </summary>
    private static GameObject Arc(World world, ITEMS_POOLING kind, float width, float height, Color color,
        float speed, float high, bool archer = false, bool rocket = false, bool poison = false)
    {
        var root = Body(world, kind, width, height, color);
        var bullet = root.AddComponent<BulletArcher>();
        bullet.fSpeed = speed;
        bullet.fHigh = high;
        bullet.bIsArcher = archer;
        bullet.bIsRocket = rocket;
        bullet.bIsBulletPosion = poison;
        return root;
    }

    /// <summary>
    /// Keep the flight slow: BulletStone deals no hit if it lands before its guard opens, so a much
    /// faster stone could waste its first shot.
    /// </summary>
    private static GameObject BuildStone(World world)
    {
        var root = Body(world, ITEMS_POOLING.Bullet_TowerStone, 0.38f, 0.38f, new Color(0.55f, 0.5f, 0.45f));
        var stone = root.AddComponent<BulletStone>();
        stone.fSpeed = 0.9f;
        stone.fHigh = 2.0f;
        return root;
    }

    /// <summary>
    /// This speed replaces BulletMove's default of 6 and counts units per second: a standing target
    /// 3.5 units away is hit after about 0.5 s.
    /// </summary>
    private static GameObject BuildBolt(World world)
    {
        var root = Body(world, ITEMS_POOLING.Bullet_TowerMagic, 0.32f, 0.32f, new Color(0.65f, 0.4f, 1f));
        root.AddComponent<BulletMove>().fSpeed = 7f;
        return root;
    }
}
