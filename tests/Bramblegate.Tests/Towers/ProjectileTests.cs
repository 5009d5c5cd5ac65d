/*
 * Checks how tower projectiles fly and what they do on landing: the arc's shape, an arrow's angle,
 * the damage dealt, blast reach, the poison delay and what a closing scene leaves undone. Apart
 * from the pure arc check, the tests run in a CombatFixture, where a projectile is either fired by
 * a tower or taken from the pools, aimed with Shot and only then activated. Frames then run until
 * the projectile goes inactive or reports its landing, and hit points, sounds and pooled effects
 * are read. Tests that launch by hand first cancel the tower's calls, so that its own attacks
 * cannot change the count.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Presentation;
using Bramblegate.Towers;
using Bramblegate.Towers.Projectiles;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Towers;

/// <summary>
/// The expected hit points rest on the fixture's known tables: each enemy used here starts with
/// 100, and a level 1 tower deals 10 + k, so magic deals 11, poison 14 and rocket 16. Changing
/// those rows changes the numbers below.
/// </summary>
public class ProjectileTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 4f, 2f)]
    [InlineData(0.5f, 2f, 2f)]
    public void The_arc_starts_at_its_launch_point_ends_on_its_target_and_peaks_at_half_its_height(float t, float x, float y)
    {
        // The middle case by hand: the control point is (2, 1 + 2) = (2, 3), and at t = 0.5 the
        // curve is a quarter of the start, half of the control point and a quarter of the end, (0,
        // 0) + (1, 1.5) + (1, 0.5) = (2, 2).
        using var world = new World().Enter();
        // From (0, 0) to (4, 2), the control point 2 above the midpoint (2, 1): halfway the arc is 1 above it.
        var p = Bezier.GetBezier(Vector2.Zero, new Vector2(4, 2), t, 2f);
        Assert.Equal(x, p.X, 5);
        Assert.Equal(y, p.Y, 5);
        Assert.Equal(new Vector2(2, 3), Bezier.vHigh);
    }

    /// <summary>
    /// The steps with dx = 0 have no finite slope, and those with a negative dx need the half turn
    /// that a bare slope cannot tell: (-1, 0) must give 180, not 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 1f, 135f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, -90f)]
    public void An_arrow_points_along_its_step_and_straight_up_is_ninety_degrees(float dx, float dy, float degrees)
    {
        using var f = new CombatFixture();
        var arrow = f.Pools.GetItem(ITEMS_POOLING.Bullet_TowerArcher)!.GetComponent<BulletArcher>()!;
        // Starting from (2, 1) instead of the origin shows that the angle comes from the
        // difference of the points, not from the end point alone.
        arrow.Rotation(new Vector2(2, 1), new Vector2(2 + dx, 1 + dy));
        Assert.False(float.IsNaN(arrow.alphal));
        Assert.Equal(degrees, arrow.alphal, 0.1f);
        Assert.Equal(arrow.alphal, arrow.Transform.LocalEulerAngles.Z);
    }

    [Theory]
    [InlineData(TOWER.tower_archer)]
    [InlineData(TOWER.tower_magic)]
    [InlineData(TOWER.tower_cannonner)]
    [InlineData(TOWER.tower_poison)]
    public void The_hit_takes_the_firing_towers_damage_as_it_stands_when_the_hit_lands(TOWER kind)
    {
        using var f = new CombatFixture();
        var tower = f.BuildAt<Tower>(kind, Vector2.Zero);
        var enemy = f.Stand(ENEMY.enemy_bone, new Vector2(1.5f, -0.5f));
        int sounds = f.Played.Count;
        // The attack sound marks the launch at level 1. The upgrade then runs no frames, so the
        // projectile is still on its way when the tower's damage changes.
        Assert.True(f.Host.AdvanceUntil(() => f.SoundsSince(sounds).Exists(s => s.StartsWith("attack_", StringComparison.Ordinal)), 2));
        f.UpgradeTo(tower, TOWER_LEVEL.level_2);

        Assert.True(f.Host.AdvanceUntil(() => enemy.m_enemyData!.iHP < 100, 3));
        int k = Array.IndexOf(CombatFixture.KindOrder, kind);
        // For the archer, k = 0 and the hit leaves 80; damage fixed at launch would have left 90.
        Assert.Equal(100 - (20 + k), enemy.m_enemyData!.iHP);
    }

    /// <summary>A rocket of the tower's pool sent from the target's own body point without an arc, so it lands exactly there.</summary>
    private static BulletArcher FireRocketAt(CombatFixture f, Tower tower, Enemy target)
    {
        var rocket = f.Pools.GetItem(ITEMS_POOLING.Bullet_RocketLaucher)!;
        var bullet = rocket.GetComponent<BulletArcher>()!;
        // With no height and equal start and end points the rocket stays in one place, yet it
        // still spends time in flight, which lets a caller kill the target before it lands.
        bullet.fHigh = 0f;
        var body = BulletBezier.BodyPointOf(target);
        // Aim and position are set before activation, so the first active frame already has a
        // target and the right place.
        bullet.Shot(body, target, tower);
        rocket.Transform.Position = new Vector3(body, 0);
        rocket.SetActive(true);
        return bullet;
    }

    /// <summary>
    /// The two distances bracket the edge of the blast: 0.63 is inside and 0.67 outside. A change
    /// to the blast radius or to the enemies' body points can move that edge past either one.
    /// </summary>
    [Theory]
    [InlineData(0.63f, true)]
    [InlineData(0.67f, false)]
    public void A_rocket_bursts_on_every_enemy_within_its_blast_the_target_included(float neighbourDistance, bool neighbourHurt)
    {
        using var f = new CombatFixture();
        var battery = f.BuildAt<TowerRocketLaucher>(TOWER.tower_rocket_laucher, new Vector2(-6, 3));
        battery.CancelAllCalls(); // its own attacks stay out of this
        var target = f.Stand(ENEMY.enemy_bone, new Vector2(0, 0));
        var neighbour = f.Stand(ENEMY.enemy_bad, new Vector2(0, neighbourDistance));
        // At 1.2 this one is outside the blast in both cases.
        var bystander = f.Stand(ENEMY.enemy_bone, new Vector2(1.2f, 0));
        int sounds = f.Played.Count;

        var rocket = FireRocketAt(f, battery, target);
        Assert.True(f.Host.AdvanceUntil(() => !rocket.GameObject.ActiveInHierarchy, 2));

        Assert.Equal(100 - 16, target.m_enemyData!.iHP);
        Assert.Equal(neighbourHurt ? 100 - 16 : 100, neighbour.m_enemyData!.iHP);
        Assert.Equal(100, bystander.m_enemyData!.iHP);
        Assert.Contains("explosion", f.SoundsSince(sounds));
        Assert.NotNull(rocket.objExplosion);
        Assert.True(rocket.objExplosion!.ActiveInHierarchy);
    }

    [Fact]
    public void A_rocket_whose_target_died_lands_where_it_was_last_seen_and_may_hit_nobody()
    {
        using var f = new CombatFixture();
        var battery = f.BuildAt<TowerRocketLaucher>(TOWER.tower_rocket_laucher, new Vector2(-6, 3));
        battery.CancelAllCalls();
        var target = f.Stand(ENEMY.enemy_bone, new Vector2(0, 0));
        // Taken while the target lives, because the burst is compared with this point after its
        // death.
        var lastSeen = BulletBezier.BodyPointOf(target);
        var rocket = FireRocketAt(f, battery, target);
        f.Advance(0.3);
        target.ReduceHP(1000);
        // Placed after the death and well away from the burst, so it would lose hit points only if
        // the rocket picked a new target.
        var later = f.Stand(ENEMY.enemy_bone, new Vector2(3, 0));
        Assert.True(f.Host.AdvanceUntil(() => !rocket.GameObject.ActiveInHierarchy, 2));
        var burst = rocket.objExplosion!.Transform.Position;
        Assert.Equal(lastSeen.X, burst.X, 4);
        Assert.Equal(lastSeen.Y, burst.Y, 4);
        Assert.Equal(100, later.m_enemyData!.iHP);
    }

    [Fact]
    public void A_poison_flask_lies_a_third_of_a_second_on_the_ground_before_it_bursts()
    {
        using var f = new CombatFixture();
        var hut = f.BuildAt<TowerPoision>(TOWER.tower_poison, Vector2.Zero);
        var enemy = f.Stand(ENEMY.enemy_bone, new Vector2(1.5f, 0));
        BulletArcher? flask = null;
        // The condition also stores the flask it finds, so the test keeps hold of this one even if
        // the tower fires another.
        Assert.True(f.Host.AdvanceUntil(() => (flask = hut._bullet?.GetComponent<BulletArcher>()) != null, 2));
        // For a flask, bShot turns false on landing while the object stays active; the gap between
        // the two is the delay measured here.
        Assert.True(f.Host.AdvanceUntil(() => !flask!.bShot, 3));
        double landed = f.World.Time.GameTime;
        // Stops further flasks from adding damage. The landed flask still bursts, so its delay
        // does not hang on the tower's calls.
        hut.CancelAllCalls();

        Assert.True(flask!.GameObject.ActiveInHierarchy);
        Assert.Equal(100, enemy.m_enemyData!.iHP);
        Assert.True(f.Host.AdvanceUntil(() => !flask.GameObject.ActiveInHierarchy, 1));
        Assert.Equal(BulletBezier.PoisonBurstDelay, f.World.Time.GameTime - landed, 2);
        Assert.Equal(100 - 14, enemy.m_enemyData.iHP);
        Assert.Contains(f.Pools.GetObj(ITEMS_POOLING.Explosion_Poision).Array!, e => e.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(ITEMS_POOLING.Bullet_TowerArcher, false)]
    [InlineData(ITEMS_POOLING.Bullet_RocketLaucher, false)]
    [InlineData(ITEMS_POOLING.Bullet_TowerStone, false)]
    [InlineData(ITEMS_POOLING.Bullet_Posion, false)]
    [InlineData(ITEMS_POOLING.Bullet_Posion, true)]
    public void A_projectile_that_the_closing_scene_takes_away_hits_nobody_and_makes_no_sound(ITEMS_POOLING kind, bool landed)
    {
        using var f = new CombatFixture();
        var tower = f.BuildAt<TowerRocketLaucher>(TOWER.tower_rocket_laucher, new Vector2(-6, 3));
        tower.CancelAllCalls();
        var enemy = f.Stand(ENEMY.enemy_bone, new Vector2(0, 0));
        var go = f.Pools.GetItem(kind)!;
        var bullet = go.GetComponent<BulletBezier>()!;
        bullet.fSpeed = 0.5f; // two seconds in the air: past the first second, when it may burst
        bullet.Shot(new Vector2(-1, 0), enemy, tower);
        go.SetActive(true);
        // Only the flask has a landed state to catch, between touching the ground and bursting.
        // The others are caught in flight at 1.5 of their 2 seconds.
        if (landed)
        {
            Assert.True(f.Host.AdvanceUntil(() => !bullet.bShot, 3));
            Assert.True(go.ActiveInHierarchy); // the flask lies on the ground before it bursts
        }
        else
        {
            f.Advance(1.5);
            Assert.True(bullet.bShot);
        }
        // Proves that the first harmless second is over, so the silence checked below comes from
        // the scene closing and not from that rule. The stone keeps this permission in a flag of
        // its own.
        Assert.True(bullet is BulletStone stone ? stone.bAllowShowCrackHole : ((BulletArcher)bullet).bAllowShowDetail);
        int sounds = f.Played.Count;

        f.World.Scenes.Register("Elsewhere", _ => { });
        f.World.Scenes.LoadNow("Elsewhere");
        // Gives any burst still pending time to show itself after the change of scene.
        f.Host.Frames(30);

        Assert.Equal(100, enemy.m_enemyData!.iHP);
        Assert.DoesNotContain(f.SoundsSince(sounds), s => s is "explosion" or "explosion_poison" or "stone_crack");
    }

    [Fact]
    public void For_a_second_after_its_first_showing_a_projectile_bursts_harmlessly_and_leaves_no_marks()
    {
        using var f = new CombatFixture();
        var tower = f.BuildAt<TowerRocketLaucher>(TOWER.tower_rocket_laucher, new Vector2(-6, 3));
        tower.CancelAllCalls();
        var enemy = f.Stand(ENEMY.enemy_bone, new Vector2(0, 0));
        int sounds = f.Played.Count;

        var fired = new List<BulletBezier>();
        foreach (var kind in new[] { ITEMS_POOLING.Bullet_RocketLaucher, ITEMS_POOLING.Bullet_Posion, ITEMS_POOLING.Bullet_TowerStone, ITEMS_POOLING.Bullet_TowerArcher })
        {
            var go = f.Pools.GetItem(kind)!;
            var bullet = go.GetComponent<BulletBezier>()!;
            // The flask's burst delay of about a third of a second comes on top, which still ends
            // at roughly 0.73 s, inside the harmless second.
            bullet.fSpeed = 2.5f; // lands 0.4 s after it is shown
            bullet.Shot(new Vector2(-1, 0), enemy, tower);
            go.SetActive(true);
            fired.Add(bullet);
        }
        Assert.True(f.Host.AdvanceUntil(() => fired.TrueForAll(b => !b.GameObject.ActiveInHierarchy), 2));

        // Only the arrow hurt (16 of the battery's damage); no burst, crack or stuck arrow was shown.
        Assert.Equal(100 - 16, enemy.m_enemyData!.iHP);
        Assert.DoesNotContain("explosion", f.SoundsSince(sounds));
        Assert.DoesNotContain("stone_crack", f.SoundsSince(sounds));
        foreach (var kind in new[] { ITEMS_POOLING.Explosion_of_Rocket, ITEMS_POOLING.Explosion_Poision, ITEMS_POOLING.CrackHole, ITEMS_POOLING.BowDetail })
            Assert.DoesNotContain(f.Pools.GetObj(kind).Array!, e => e.ActiveInHierarchy);

        // A second later the same arrow, killing its target, leaves an arrow stuck where it fell.
        f.Advance(1);
        // The arrow was fired last, hence index 3. It is used again directly, not through the
        // pool, to be sure it is the one whose first second has passed.
        var arrow = (BulletArcher)fired[3];
        Assert.True(arrow.bAllowShowDetail);
        // Fewer than the 16 the arrow deals, so this hit kills.
        enemy.m_enemyData.iHP = 10;
        arrow.Shot(new Vector2(-1, 0), enemy, tower);
        arrow.GameObject.SetActive(true);
        Assert.True(f.Host.AdvanceUntil(() => !arrow.GameObject.ActiveInHierarchy, 2));
        Assert.False(enemy.GameObject.ActiveInHierarchy);
        Assert.NotNull(arrow._detailOfBow);
        Assert.True(arrow._detailOfBow!.ActiveInHierarchy);
        Assert.Equal(new Vector3(0, 0, 90), arrow.Transform.LocalEulerAngles);
    }

    [Fact]
    public void A_bolt_homes_in_on_its_target_and_ends_exactly_on_it()
    {
        using var f = new CombatFixture();
        var witch = f.BuildAt<TowerMagic>(TOWER.tower_magic, Vector2.Zero);
        witch.CancelAllCalls();
        var enemy = f.Stand(ENEMY.enemy_bone, new Vector2(2f, -1f));
        var go = f.Pools.GetItem(ITEMS_POOLING.Bullet_TowerMagic)!;
        var bolt = go.GetComponent<BulletMove>()!;
        bolt.Shot(new Vector2(0, 2), enemy, witch);
        go.SetActive(true);
        f.Advance(0.1);
        CombatFixture.Place(enemy, new Vector2(-2f, -1f)); // it follows the target
        Assert.True(f.Host.AdvanceUntil(() => !go.ActiveInHierarchy, 3));
        // Compared without tolerance and after the move: the last step must put the bolt on the
        // body point itself, not merely near it.
        Assert.Equal(BulletBezier.BodyPointOf(enemy), bolt.vCurrentPos);
        Assert.Equal(100 - 11, enemy.m_enemyData!.iHP);
    }
}
