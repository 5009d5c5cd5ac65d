/*
 * Follows enemies through a running level from spawn to death or arrival, and checks what a life
 * leaves behind: hit points, coins, hearts, events, effects and the state of the pool. Each test
 * starts the level before it spawns anything, then drives time by hand through the fixture's host.
 * Damage goes through ReduceHP, which drops hits during the first second of a life, so tests that
 * need a wound or a death mostly take their enemy from SpawnHurtable. Effects and enemies come out
 * of shared pools, so tests count the active objects there and can meet the same enemy object
 * twice.
 */
using System.Numerics;
using Bramblegate.Tests.Level;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Level.Pools;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Enemies;

/// <summary>An enemy's life on a long road of the running level: set-up, damage, death and arrival.</summary>
public class EnemyLifeTests : IDisposable
{
    private readonly GameplayFixture _game;

    public EnemyLifeTests()
    {
        // Road 0 winds and is the one most tests walk; road 1 is a short straight one that the
        // arrival test can finish quickly.
        var level = TestLevels.Make(20, new[] { "enemy_bad", "enemy_bug", "boss_bear" },
            new[] { TestLevels.Winding(), TestLevels.Straight(-3, -2, 2) }, hearts: 10);
        // The same level fills all three places, so index 2 differs from index 0 by its number
        // alone, which is what the level step of the set-up test measures.
        _game = new GameplayFixture(levels: new[] { level, level, level });
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Set_up_scales_the_row_by_difficulty_first_then_the_level_then_the_wave()
    {
        var level = _game.StartLevel(levelIndex: 2, DIFFICUFT.Hard);
        level.iCurrentWave = 10;
        var e = _game.Spawn(ENEMY.enemy_bad);
        var d = e.m_enemyData!;
        // 100 × 1.5 (Hard, first step) = 150; + 2 × 2 (third level) = 154; wave 10 of 20 adds round(sqrt(10^4/3/11)) = 17.
        Assert.Equal(171, d.iHP);
        Assert.Equal(171, d.iMaxHp);
        // Hard multiplies damage too: 10 on the default difficulty × 1.5 = 15. The level and wave
        // steps that raise hit points add nothing here.
        Assert.Equal(15, d.iDamage);
        Assert.Equal(2.25f, d.fShootingSpeed, 4);
        Assert.Equal(1f, d.fMoveSpeed);
        Assert.Equal(7, d.iCoin);
        // The table row itself is untouched.
        Assert.Equal(100, TheDataManager.Instance!.GetEnemyData("enemy_bad")!.iHP);
    }

    [Fact]
    public void A_weak_boss_gets_exactly_three_hundred_hit_points_and_an_ordinary_enemy_no_floor()
    {
        var level = _game.StartLevel();
        // At wave 1 of the first level the level and wave steps add nothing, as the walker's plain
        // 100 shows, so the boss's 300 comes from the floor.
        level.iCurrentWave = 1;
        var boss = _game.Spawn(ENEMY.boss_bear);
        var walker = _game.Spawn(ENEMY.enemy_bad);
        Assert.Equal((300, 300), (boss.m_enemyData!.iHP, boss.m_enemyData.iMaxHp));
        Assert.Equal((100, 100), (walker.m_enemyData!.iHP, walker.m_enemyData.iMaxHp));
    }

    [Fact]
    public void A_new_enemy_is_immune_for_its_first_second()
    {
        _game.StartLevel();
        var e = _game.Spawn(ENEMY.enemy_bad);
        _game.Host.Advance(0.5);
        // This hit falls inside the immunity and is dropped whole, not stored for later: the same
        // hit at one second leaves 90, and the bar's X scale becomes 90 / 100 = 0.9.
        e.ReduceHP(10);
        Assert.Equal(100, e.m_enemyData!.iHP);
        _game.Host.Advance(0.5);
        e.ReduceHP(10);
        Assert.Equal(90, e.m_enemyData.iHP);
        Assert.Equal(0.9f, e.tranHPBar!.LocalScale.X, 4);
        Assert.Equal(0.9f, e.tranHPBar.LocalScale.Y, 4);
    }

    [Fact]
    public void Death_pays_once_posts_once_and_takes_the_enemy_out_of_play()
    {
        var level = _game.StartLevel();
        var e = _game.SpawnHurtable(ENEMY.enemy_bad);
        int killed = 0, escaped = 0;
        TheEventManager.RegisterGetEnemyEvent(TheEventManager.EnemyEventID.OnEnemyIsDetroyedOnRoad, _ => killed++);
        TheEventManager.RegisterGetEnemyEvent(TheEventManager.EnemyEventID.OnEnemyCompletedRoad, _ => escaped++);
        int coins = level.iOriginalCoin;

        e.ReduceHP(60);
        Assert.Equal(Enemy.STATUS.Moving, e.eStatus);
        e.ReduceHP(40); // exactly the hit points left
        Assert.Equal(Enemy.STATUS.Die, e.eStatus);
        Assert.Equal(0, e.m_enemyData!.iHP);
        // SetAllowReduceHP lifts the immunity, so something other than that flag has to stop hits
        // on a dead enemy; otherwise the 7 coins and the event would come twice.
        e.ReduceHP(40);
        e.SetAllowReduceHP();
        e.ReduceHP(40);

        Assert.Equal(coins + 7, level.iOriginalCoin);
        Assert.Equal((1, 0), (killed, escaped));
        Assert.False(e.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1000, 1000, 0), e.Transform.Position);
        Assert.DoesNotContain(e, TheObjPoolingManager.Instance!.LIST_ENEMY_IN_GAMEPLAY);
        Assert.Equal(10, level.iCurrentHeart);
    }

    [Fact]
    public void Overkill_leaves_the_bar_empty_not_negative()
    {
        _game.StartLevel();
        var e = _game.SpawnHurtable(ENEMY.enemy_bad);
        e.ReduceHP(5000);
        Assert.Equal(0f, e.vHpBar.X);
        Assert.Equal(0f, e.tranHPBar!.LocalScale.X);
    }

    /// <summary>
    /// Counts the active objects of one pool. The array also holds the idle ones, so its length
    /// would say nothing about what is on show.
    /// </summary>
    private static int Showing(ITEMS_POOLING kind) =>
        TheObjPoolingManager.Instance!.GetObj(kind).Array!.Count(go => go.ActiveSelf);

    [Fact]
    public void A_walker_leaves_a_death_mark_a_ground_mark_and_a_word_where_it_died()
    {
        _game.StartLevel();
        var e = _game.SpawnHurtable(ENEMY.enemy_bad);
        // Read before the hit, because death moves the enemy to (1000, 1000, 0) and its own
        // position no longer tells where it fell.
        var at = e.Transform.Position;
        e.ReduceHP(1000);
        Assert.Equal(2, Showing(ITEMS_POOLING.BloodMark));
        var word = TheObjPoolingManager.Instance!.GetObj(ITEMS_POOLING.EffEnemyText).Array!.Single(go => go.ActiveSelf);
        Assert.Equal(new Vector3(at.X, at.Y, 0), word.Transform.Position);
        Assert.Equal(0, Showing(ITEMS_POOLING.Explosion_of_mine));
        // The effects end by themselves and go back to their pools.
        _game.Host.Advance(5);
        Assert.Equal(0, Showing(ITEMS_POOLING.BloodMark));
        Assert.Equal(0, Showing(ITEMS_POOLING.EffEnemyText));
    }

    [Fact]
    public void A_flier_leaves_no_ground_mark_and_a_boss_an_explosion()
    {
        _game.StartLevel();
        // The flier is spawned first so that the time spent making the boss hurtable also carries
        // the flier past its own immunity.
        var flier = _game.Spawn(ENEMY.enemy_bug);
        var boss = _game.SpawnHurtable(ENEMY.boss_bear);
        flier.ReduceHP(1000);
        Assert.Equal(1, Showing(ITEMS_POOLING.BloodMark));
        Assert.Equal(0, Showing(ITEMS_POOLING.Explosion_of_mine));
        boss.ReduceHP(100_000);
        // The boss walks, so besides its explosion it leaves a ground mark too.
        Assert.Equal(1, Showing(ITEMS_POOLING.Explosion_of_mine));
        // A running total: the flier's death mark is still showing, and the boss's ground mark
        // makes two.
        Assert.Equal(2, Showing(ITEMS_POOLING.BloodMark));
        Assert.Equal(2, Showing(ITEMS_POOLING.EffEnemyText));
    }

    [Fact]
    public void Reaching_the_castle_costs_exactly_one_heart_pays_nothing_and_posts_once()
    {
        var level = _game.StartLevel();
        int killed = 0, escaped = 0;
        TheEventManager.RegisterGetEnemyEvent(TheEventManager.EnemyEventID.OnEnemyIsDetroyedOnRoad, _ => killed++);
        TheEventManager.RegisterGetEnemyEvent(TheEventManager.EnemyEventID.OnEnemyCompletedRoad, _ => escaped++);
        int coins = level.iOriginalCoin;
        var e = _game.Spawn(ENEMY.enemy_bad, road: 1);
        // The limit of 10 leaves ample room for the short road at speed 1, and the enemy turning
        // inactive is the sign that its arrival has been handled.
        Assert.True(_game.Host.AdvanceUntil(() => !e.GameObject.ActiveSelf, 10));
        Assert.Equal(Enemy.STATUS.CompleteMission, e.eStatus);
        Assert.Equal((0, 1), (killed, escaped));
        Assert.Equal(9, level.iCurrentHeart);
        Assert.Equal(coins, level.iOriginalCoin);
        Assert.Equal(new Vector3(1000, 1000, 0), e.Transform.Position);
    }

    [Fact]
    public void A_pooled_enemy_starts_its_next_life_clean()
    {
        _game.StartLevel();
        var e = _game.SpawnHurtable(ENEMY.enemy_bad);
        e.PlayerFreezeSkill(e.CurrentPos());
        e.ReduceHP(1000);
        _game.Host.Frame();

        var again = _game.Spawn(ENEMY.enemy_bad);
        // The checks below mean something only if the pool handed back the very enemy that was
        // frozen and killed.
        Assert.Same(e, again);
        Assert.False(again.bIsFreeze);
        Assert.Equal(1f, again.m_EnemyMove!.fSpeed);
        Assert.Equal(100, again.m_enemyData!.iHP);
        // The last life's thaw and immunity end do not reach this one.
        _game.Host.Advance(0.5);
        again.ReduceHP(10);
        Assert.Equal(100, again.m_enemyData.iHP);
    }
}
