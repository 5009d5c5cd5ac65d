/*
 * Checks how skills and rockets reach enemies: through TheSkillManager calls, the rocket event, or
 * a direct call on the enemy. The distances are tried on both sides of each limit, because
 * freezing includes its limit while mine, fire and rocket leave theirs out. Ranges and times are
 * read from the upgrade rows, so most tests follow the table when its values change. Effects that
 * last, such as thaw and poison, are followed by advancing the host's time.
 */
using System.Numerics;
using Bramblegate.Tests.Level;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Level.Pools;
using Bramblegate.Skills;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Enemies;

/// <summary>Freeze, mine, fire, poison and rocket reaching an enemy.</summary>
public class EnemySkillTests : IDisposable
{
    private readonly GameplayFixture _game = new(levels: TestLevels.Make(20, new[] { "enemy_bad", "boss_bear" }, new[] { TestLevels.Winding() }));

    /// <summary>
    /// On Hard an enemy_bad has at least 100 × 1.5 = 150 hit points, so it survives the 100 taken
    /// by one blast or by two ponds. With 100 it would die, and its record would no longer show a
    /// plain loss.
    /// </summary>
    public EnemySkillTests() => _game.StartLevel(difficulty: DIFFICUFT.Hard);

    public void Dispose() => _game.Dispose();

    private static UpgradeData Row(UPGRADE u) => TheDataManager.Instance!.GetUpgradeData(u)!;

    [Theory]
    [InlineData(3.0f, true)]
    [InlineData(3.01f, false)]
    public void Freeze_reaches_three_units_inclusive(float distance, bool frozen)
    {
        var e = _game.SpawnHurtable(ENEMY.enemy_bad);
        TheSkillManager.CallUserSkill_Freeze(e.CurrentPos() + new Vector2(0, distance));
        Assert.Equal(frozen, e.bIsFreeze);
        Assert.Equal(frozen ? 0f : 1f, e.m_EnemyMove!.fSpeed);
    }

    [Fact]
    public void A_frozen_enemy_stands_for_the_freeze_time_then_walks_on_and_the_earlier_thaw_ends_a_second_freeze()
    {
        // The freeze must outlast the 2 s gap, or the first thaw would come before the second
        // freeze and the overlap would not be tested.
        float t = Row(UPGRADE.Skill_MoreTimeForFreeze).GetValueDefaul();
        Assert.True(t > 2.5f, "the test needs a freeze longer than its 2 s gap");
        var e = _game.SpawnHurtable(ENEMY.enemy_bad);
        e.PlayerFreezeSkill(e.CurrentPos());
        var fx = TheObjPoolingManager.Instance!.GetObj(ITEMS_POOLING.FreezeEff).Array!.Single(go => go.ActiveSelf);
        Assert.Equal(t, fx.GetComponent<TimeLife>()!.fTimelife);
        // Freezing leaves the status at Moving; the speed of 0 is what holds the enemy in place.
        Assert.Equal(Enemy.STATUS.Moving, e.eStatus);
        var at = e.CurrentPos();

        _game.Host.Advance(2);
        Assert.Equal(at, e.CurrentPos());
        e.PlayerFreezeSkill(e.CurrentPos());
        // Stops 0.05 s before the first thaw is due, and the next step passes it by as much. With
        // a t of 3, say, the second freeze began at 2 and would last until 5, yet the enemy walks
        // again at 3.
        _game.Host.Advance(t - 2 - 0.05);
        Assert.True(e.bIsFreeze);
        _game.Host.Advance(0.1);
        Assert.False(e.bIsFreeze);
        Assert.Equal(1f, e.m_EnemyMove!.fSpeed);
        _game.Host.Advance(0.5);
        Assert.NotEqual(at, e.CurrentPos());
    }

    [Fact]
    public void A_boss_freezes_under_a_double_size_effect()
    {
        var boss = _game.SpawnHurtable(ENEMY.boss_bear);
        boss.PlayerFreezeSkill(boss.CurrentPos());
        var fx = TheObjPoolingManager.Instance!.GetObj(ITEMS_POOLING.FreezeEff).Array!.Single(go => go.ActiveSelf);
        Assert.Equal(2f, fx.Transform.LocalScale.X);
        var body = boss.m_tranBodyPoint!.Position;
        // The effect sits on the body point, 0.01 lower in Z, and not at the position the enemy
        // walks by.
        Assert.Equal(body - new Vector3(0, 0, 0.01f), fx.Transform.Position);
    }

    [Theory]
    [InlineData(UPGRADE.Skill_MoreRangeForMineOnRoad)]
    [InlineData(UPGRADE.Skill_MoreRangeForFireFromSky)]
    public void Mine_and_fire_hurt_for_one_hundred_strictly_inside_their_radius(UPGRADE radiusRow)
    {
        float r = Row(radiusRow).GetValueDefaul();
        var onEdge = _game.SpawnHurtable(ENEMY.enemy_bad);
        // Stood on a round point, so the distance to the blast is exactly the radius.
        onEdge.Transform.Position = Vector3.Zero;
        var blast = new Vector2(r, 0);
        Action<Vector2> fire = radiusRow == UPGRADE.Skill_MoreRangeForMineOnRoad ? TheSkillManager.CallUserSkill_MineOnRoad : TheSkillManager.CallUserSkill_BoomFroomSky;
        int before = onEdge.m_enemyData!.iHP;
        fire(blast);
        // At exactly the radius nothing is lost; moving the blast 0.01 nearer costs the full 100,
        // so damage does not fade with distance.
        Assert.Equal(before, onEdge.m_enemyData.iHP);
        fire(blast - new Vector2(0.01f, 0));
        Assert.Equal(before - 100, onEdge.m_enemyData.iHP);
    }

    [Fact]
    public void An_owned_range_upgrade_widens_the_blast()
    {
        var row = Row(UPGRADE.Skill_MoreRangeForMineOnRoad);
        float wide = row.GetValueDefaul() * (1 + row.GetFatorUp());
        var e = _game.SpawnHurtable(ENEMY.enemy_bad);
        int before = e.m_enemyData!.iHP;
        // Just inside the widened radius, base × (1 + factor), and outside the base one as long as
        // the upgrade adds more than 0.01. The same blast therefore misses before the row is
        // activated and hits after.
        var at = e.CurrentPos() + new Vector2(wide - 0.01f, 0);
        TheSkillManager.CallUserSkill_MineOnRoad(at);
        Assert.Equal(before, e.m_enemyData.iHP);
        row.isActived = true;
        TheSkillManager.CallUserSkill_MineOnRoad(at);
        Assert.Equal(before - 100, e.m_enemyData.iHP);
    }

    [Fact]
    public void Poison_takes_five_a_second_for_ten_seconds_and_two_ponds_poison_side_by_side()
    {
        var one = _game.SpawnHurtable(ENEMY.enemy_bad);
        var two = _game.SpawnHurtable(ENEMY.enemy_bad);
        int hp = one.m_enemyData!.iHP;
        one.HitPondOfPoison();
        two.HitPondOfPoison();
        two.HitPondOfPoison();
        // The first tick comes a full second after contact, so 0.95 s shows no loss and 1.05 s
        // shows 5 for one pond and 10 for two.
        _game.Host.Advance(0.95);
        Assert.Equal(hp, one.m_enemyData.iHP);
        _game.Host.Advance(0.1);
        Assert.Equal(hp - 5, one.m_enemyData.iHP);
        Assert.Equal(hp - 10, two.m_enemyData!.iHP);
        // Runs past the tenth second: 10 ticks × 5 = 50 for one pond and 100 for two, and the
        // extra time would show a tick too many.
        _game.Host.Advance(12);
        Assert.Equal(hp - 50, one.m_enemyData.iHP);
        Assert.Equal(hp - 100, two.m_enemyData.iHP);
    }

    [Fact]
    public void Poison_ends_with_the_life()
    {
        var e = _game.SpawnHurtable(ENEMY.enemy_bad);
        e.HitPondOfPoison();
        e.ReduceHP(100_000);
        _game.Host.Frame();
        var next = _game.SpawnHurtable(ENEMY.enemy_bad);
        Assert.Same(e, next);
        int hp = next.m_enemyData!.iHP;
        // A poison left over from the last life would tick about five times here and take some 25
        // hit points.
        _game.Host.Advance(5);
        Assert.Equal(hp, next.m_enemyData.iHP);
    }

    [Theory]
    [InlineData(0.65f, false)]
    [InlineData(0.64f, true)]
    public void A_rocket_hurts_strictly_within_its_blast_of_the_body_point(float distance, bool hurt)
    {
        var e = _game.SpawnHurtable(ENEMY.enemy_bad);
        var body = e.m_tranBodyPoint!.Position;
        int hp = e.m_enemyData!.iHP;
        // The distance is measured from the body point, so the rocket is placed relative to that
        // and not to CurrentPos.
        TheEventManager.PostEvent_RocketHit(new Vector2(body.X + distance, body.Y), 30);
        Assert.Equal(hurt ? hp - 30 : hp, e.m_enemyData.iHP);
    }

    [Fact]
    public void Only_enemies_in_play_hear_the_skills()
    {
        var e = _game.SpawnHurtable(ENEMY.enemy_bad);
        int hp = e.m_enemyData!.iHP;
        e.GameObject.SetActive(false);
        TheSkillManager.CallUserSkill_MineOnRoad(e.CurrentPos());
        TheEventManager.PostEvent_RocketHit(e.CurrentPos(), 30);
        Assert.Equal(hp, e.m_enemyData.iHP);
        // Switching the enemy off must also take away its rocket listener; a check of distance or
        // status on each hit would leave the count at 1.
        Assert.Equal(0, TheEventManager.RocketHitListenerCount);
    }
}
