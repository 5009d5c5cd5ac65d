/*
 * Checks how enemies move along their roads, which way they face, which clip they play, what word
 * they die with and how trigger areas notice them. EnemyMove walks toward the road point at
 * iIndexTheRoad, raises the index on reaching it and completes the mission after the last one.
 * Some tests call Walk directly to control a single step; others let the host run frames, where
 * game status and time scale decide whether anybody moves. Each class builds its own fixture and
 * starts its level before spawning, so no enemy passes from one test to the next.
 */
using System.Numerics;
using Bramblegate.Tests.Level;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;
using Bramblegate.Hud;
using Bramblegate.Level.Pools;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;
using Status = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.Tests.Enemies;

public class EnemyMovementTests : IDisposable
{
    /// <summary>
    /// Four points 0.1 apart and then a long leg: one large step could jump them all, which is what
    /// the long-frame test needs.
    /// </summary>
    private static readonly Vector2[] ShortSteps = { new(-8, 0), new(-7.9f, 0), new(-7.8f, 0), new(-7.7f, 0), new(8, 0) };
    private static readonly Vector2[] OnePoint = { new(-4, -3) };
    /// <summary>
    /// Goes 12 units right and then back left, so one walk shows both facings; the first leg is
    /// long enough for the timed tests to stay on it.
    /// </summary>
    private static readonly Vector2[] RightThenLeft = { new(-6, 2), new(6, 2), new(-6, 2.5f) };

    /// <summary>
    /// The order of the roads here gives the indices the tests pass to Spawn: 0 for ShortSteps, 1
    /// for OnePoint, 2 for RightThenLeft.
    /// </summary>
    private readonly GameplayFixture _game = new(levels: TestLevels.Make(20, new[] { "enemy_bad" },
        new[] { ShortSteps, OnePoint, RightThenLeft }, hearts: 10));

    public EnemyMovementTests() => _game.StartLevel();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Set_up_stands_the_enemy_on_the_first_point_with_scatter_and_z_follows_y_while_walking()
    {
        var e = _game.Spawn(ENEMY.enemy_bad, road: 2);
        var start = e.CurrentPos();
        // The first point is (-6, 2), so the scatter allowed is 0.4 either way in X and 1 either
        // way in Y.
        Assert.InRange(start.X, -6.4f, -5.6f);
        Assert.InRange(start.Y, 1f, 3f);
        _game.Host.Advance(1);
        var p = e.Transform.Position;
        Assert.Equal(p.Y, p.Z);
        Assert.True(p.X > start.X);
    }

    [Fact]
    public void Set_road_places_the_enemy_exactly_on_the_first_point_and_no_road_means_the_first_road()
    {
        // Taken straight from the pool rather than through Spawn, so SetRoad alone decides the
        // position and the exact comparison holds without scatter.
        var e = TheEnemyPooling.Instance!.GetEnemy(ENEMY.enemy_bad);
        e.GameObject.SetActive(true);
        e.m_EnemyMove!.SetRoad(_game.Level.LIST_THE_ROAD[2]);
        Assert.Equal(new Vector3(-6, 2, 0), e.Transform.Position);
        e.m_EnemyMove.SetRoad(null);
        Assert.Same(_game.Level.LIST_THE_ROAD[0], e.m_EnemyMove.m_theRoad);
        Assert.Equal(new Vector3(-8, 0, 0), e.Transform.Position);
    }

    [Fact]
    public void A_long_frame_reaches_at_most_one_point()
    {
        var e = _game.Spawn(ENEMY.enemy_bad, road: 0);
        var move = e.m_EnemyMove!;
        // One step now covers 1000 units while the whole road is 16 long, so nothing but the
        // one-point rule keeps Walk from running to the end.
        move.fSpeed = 1000f;
        for (int i = 1; i <= 4; i++)
        {
            move.Walk(1f);
            Assert.Equal(i, move.iIndexTheRoad);
        }
        Assert.Equal(Enemy.STATUS.Moving, e.eStatus);
        // The loop ended with the last point, index 4, as the target and the enemy still moving.
        // The status is checked after both further calls, so the test does not say which of them
        // completes the road.
        move.Walk(1f);
        move.Walk(1f);
        Assert.Equal(Enemy.STATUS.CompleteMission, e.eStatus);
    }

    [Fact]
    public void On_a_road_of_one_point_the_first_step_reaches_the_castle()
    {
        int hearts = _game.Level.iCurrentHeart;
        var e = _game.Spawn(ENEMY.enemy_bad, road: 1);
        // The lone point is both start and end, so a single frame's step completes the road and
        // takes the heart.
        e.m_EnemyMove!.Walk(1f / 60);
        Assert.Equal(Enemy.STATUS.CompleteMission, e.eStatus);
        Assert.Equal(hearts - 1, _game.Level.iCurrentHeart);
    }

    [Fact]
    public void The_picture_faces_the_way_the_enemy_walks()
    {
        var e = _game.Spawn(ENEMY.enemy_bad, road: 2);
        var picture = e.m_EnemyMove!.m_TranRender!;
        _game.Host.Frame();
        Assert.Equal(0f, picture.LocalEulerAngles.Y);
        Assert.True(_game.Host.AdvanceUntil(() => e.m_EnemyMove.iIndexTheRoad == 2, 20));
        // Read in the same frame in which the index became 2, so the turn may not lag behind the
        // change of target. The yaw of 180 must also reach the renderer as FlipX.
        Assert.Equal(180f, picture.LocalEulerAngles.Y);
        Assert.True(picture.GameObject.GetComponent<SpriteRenderer>()!.FlipX);
    }

    /// <summary>
    /// A target at the same X counts as not being to the left, so a straight vertical leg gives yaw
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, 180f)]
    [InlineData(-1f, 0f, 0f)]
    public void Only_a_target_to_the_left_turns_the_picture(float fromX, float toX, float yaw) =>
        Assert.Equal(yaw, EnemyMove.FacingYaw(fromX, toX));

    [Theory]
    [InlineData(Status.Pausing)]
    [InlineData(Status.Victory)]
    [InlineData(Status.Gameover)]
    [InlineData(Status.Loading)]
    public void Nobody_walks_unless_the_level_is_being_played(Status status)
    {
        var e = _game.Spawn(ENEMY.enemy_bad, road: 2);
        _game.Host.Frame();
        var at = e.Transform.Position;
        // The status is set directly and the time scale is left alone, so it is the status that
        // holds the enemy still here; stopped time has its own test.
        TheGameStatusManager.CURRENT_STATUS = status;
        _game.Host.Advance(2);
        Assert.Equal(at, e.Transform.Position);
        TheGameStatusManager.CURRENT_STATUS = Status.Playing;
        _game.Host.Frame();
        Assert.NotEqual(at, e.Transform.Position);
    }

    [Fact]
    public void Walking_follows_game_time_and_stops_when_time_stops()
    {
        var e = _game.Spawn(ENEMY.enemy_bad, road: 2);
        _game.Host.Frame();
        var at = e.Transform.Position;
        Pausing.Pause(_game.World);
        _game.Host.Advance(1);
        Assert.Equal(at, e.Transform.Position);
        Pausing.Resume(_game.World, 2);
        _game.Host.Advance(1);
        // One second at double game speed and walking speed 1 covers about 2 units, and 1.9 leaves
        // a margin for frame steps. The enemy is still on its first leg, so the straight distance
        // equals the way walked.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), e.CurrentPos()) > 1.9f);
    }
}

/// <summary>
/// Checks that an enemy's status and kind choose its clip and clip speed, and that the pooled death
/// word draws its picture and tilt anew when shown.
/// </summary>
public class EnemyAnimationAndWordTests : IDisposable
{
    private readonly GameplayFixture _game = new(levels: TestLevels.Make(20, new[] { "enemy_bad", "boss_bear" }, new[] { TestLevels.Winding() }));

    public EnemyAnimationAndWordTests() => _game.StartLevel();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_walker_plays_its_walk_at_full_speed_a_boss_at_half_and_a_freeze_holds_the_frame()
    {
        var walker = _game.Spawn(ENEMY.enemy_bad);
        var boss = _game.Spawn(ENEMY.boss_bear);
        var walkerAnimator = walker.m_enemyAnimation!.m_animator!;
        Assert.Equal(EnemyTemplates.WalkState, walkerAnimator.CurrentState);
        Assert.Equal(1f, walkerAnimator.Speed);
        Assert.Equal(0.5f, boss.m_enemyAnimation!.m_animator!.Speed);

        walker.SetStatus(Enemy.STATUS.Attacking);
        Assert.Equal(EnemyTemplates.AttackState, walkerAnimator.CurrentState);
        walker.SetStatus(Enemy.STATUS.Moving);
        walker.PlayerFreezeSkill(walker.CurrentPos());
        Assert.Equal(0f, walkerAnimator.Speed);
    }

    [Fact]
    public void Without_an_attack_clip_the_walk_goes_on_while_fighting()
    {
        var walker = _game.Spawn(ENEMY.enemy_bad);
        // With no attack clip set, the switch to Attacking must leave the current state alone
        // rather than ask the animator for a missing one.
        walker.m_enemyAnimation!.m_aniAttack = null;
        walker.SetStatus(Enemy.STATUS.Attacking);
        Assert.Equal(EnemyTemplates.WalkState, walker.m_enemyAnimation.m_animator!.CurrentState);
    }

    [Fact]
    public void The_death_word_is_one_of_its_words_tilted_between_minus_13_and_12_degrees()
    {
        var words = TheObjPoolingManager.Instance!.GetObj(ITEMS_POOLING.EffEnemyText);
        var seenAngles = new HashSet<float>();
        var seenWords = new HashSet<string>();
        // Whole degrees from -13 to 12 make 12 + 13 + 1 = 26 tilts. If the draws are even, 400 of
        // them miss some tilt about four times in a million, so the exact counts below can be
        // asked for.
        for (int i = 0; i < 400; i++)
        {
            var fx = words.GetItem()!;
            fx.SetActive(true);
            var text = fx.GetComponent<EnemyDieText>()!;
            float angle = text.m_tranOfRender!.LocalEulerAngles.Z;
            Assert.InRange(angle, -13f, 12f);
            Assert.Equal(angle, MathF.Round(angle));
            Assert.Same(text.LIST_SPRITE[text._index], text.m_spriteRender!.Sprite);
            seenAngles.Add(angle);
            seenWords.Add(text.m_spriteRender.Sprite!.Name);
            // Hiding the item frees it for a later GetItem, so the loop can run 400 times on a
            // pool of limited size.
            fx.SetActive(false);
        }
        Assert.Equal(26, seenAngles.Count);
        Assert.Equal(PoolTemplates.DeathWords.Length, seenWords.Count);
    }
}

/// <summary>A pond or mine stand-in: a trigger area that counts the enemies walking into it.</summary>
internal sealed class CountingArea : Component
{
    /// <summary>
    /// A list and not a set, so an enemy reported twice shows up twice.
    /// </summary>
    public readonly List<Enemy> Entered = new();

    /// <summary>
    /// Colliders whose object carries no Enemy are passed over, so other things in the area do not
    /// disturb the count.
    /// </summary>
    protected internal override void OnTriggerEnter(Collider2D other)
    {
        var enemy = other.GameObject.GetComponent<Enemy>();
        if (enemy != null) Entered.Add(enemy);
    }
}

public class EnemyTriggerTests : IDisposable
{
    private readonly GameplayFixture _game = new(levels: TestLevels.Make(20, new[] { "enemy_bad" }, new[] { TestLevels.Straight(0, -6, 6) }));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_trigger_area_on_the_road_hears_each_walker_once_as_it_enters_even_in_a_crowd()
    {
        _game.StartLevel();
        var area = _game.World.Construct(() =>
        {
            var go = _game.World.Create("Pond");
            go.Transform.Position = new Vector3(0, 0, 0);
            var box = go.AddComponent<BoxCollider2D>();
            // The road runs along Y = 0 and the start scatters walkers by up to 1 in Y; a height
            // of 3 reaches 1.5 either way, so nobody passes beside the area.
            box.Size = new Vector2(1f, 3f);
            box.IsTrigger = true;
            return go.AddComponent<CountingArea>();
        });
        var walkers = new List<Enemy>();
        for (int i = 0; i < 12; i++) walkers.Add(_game.Spawn(ENEMY.enemy_bad));
        Assert.True(_game.Host.AdvanceUntil(() => area.Entered.Count == 12, 15));
        // Three more seconds carry the walkers through and out of the area, which is 1 wide, so a
        // repeated report while inside or on leaving would push the count over 12.
        _game.Host.Advance(3);
        Assert.Equal(12, area.Entered.Count);
        Assert.All(walkers, w => Assert.Single(area.Entered, w));
    }
}
