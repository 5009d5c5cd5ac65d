/*
 * Checks the fight between an enemy and a soldier, and the timed life of effects. SetSoldierAttack
 * engages the enemy, and a repeating AttackSoldier call then strikes, or ends the fight once the
 * soldier is gone. The soldier used here records blows instead of losing health, so the tests can
 * count strikes against time. TimeLifeTests needs no level and runs on a bare host.
 */
using System.Numerics;
using Bramblegate.Tests.Level;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Skills;
using Bramblegate.Towers.Soldiers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Enemies;

/// <summary>A soldier stand-in that stands where it is put and counts the blows it takes.</summary>
internal sealed class DummySoldier : Soldier
{
    public readonly List<int> Blows = new();
    /// <summary>
    /// Does not call the base method, so blows cannot kill the soldier and end the fight early.
    /// </summary>
    public override void ReduceHP(int damage) => Blows.Add(damage);
}

public class SoldierFightTests : IDisposable
{
    private readonly GameplayFixture _game = new(levels: TestLevels.Make(20, new[] { "enemy_bad" }, new[] { TestLevels.Winding() }));
    private readonly Enemy _enemy;

    public SoldierFightTests()
    {
        _game.StartLevel();
        _enemy = _game.SpawnHurtable(ENEMY.enemy_bad);
    }

    public void Dispose() => _game.Dispose();

    private DummySoldier SoldierAt(Vector2 offset)
    {
        var go = _game.World.Create("Soldier");
        var p = _enemy.CurrentPos() + offset;
        // Z follows Y, as it does for walking enemies.
        go.Transform.Position = new Vector3(p, p.Y);
        return go.AddComponent<DummySoldier>();
    }

    [Fact]
    public void An_engaged_enemy_stands_and_strikes_on_its_cadence_facing_the_soldier()
    {
        var soldier = SoldierAt(new Vector2(-0.5f, 0));
        _enemy.SetSoldierAttack(soldier);
        _enemy.SetSoldierAttack(soldier); // a second engagement starts no second cadence
        _game.Host.Advance(0.06);
        Assert.Equal(Enemy.STATUS.Attacking, _enemy.eStatus);
        // The first blow lands within 0.06 s of engaging, and 1.5 s more brings just one further.
        // A second cadence from the repeated call would double both counts.
        Assert.Equal(new[] { 10 }, soldier.Blows);
        Assert.Equal(180f, _enemy.m_EnemyMove!.m_TranRender!.LocalEulerAngles.Y);

        var at = _enemy.Transform.Position;
        _game.Host.Advance(1.5);
        Assert.Equal(new[] { 10, 10 }, soldier.Blows);
        Assert.Equal(at, _enemy.Transform.Position);
    }

    [Fact]
    public void A_soldier_out_of_reach_or_gone_lets_the_enemy_walk_on()
    {
        var soldier = SoldierAt(new Vector2(0.5f, 0));
        _enemy.SetSoldierAttack(soldier);
        _game.Host.Advance(0.06);
        Assert.Equal(0f, _enemy.m_EnemyMove!.m_TranRender!.LocalEulerAngles.Y);
        // Destroyed between two strikes, so the enemy finds out at its next one: it returns to
        // Moving, cancels the repeating call and adds no blow.
        _game.World.Destroy(soldier.GameObject);
        _game.Host.Advance(1.5);
        Assert.Equal(Enemy.STATUS.Moving, _enemy.eStatus);
        Assert.Single(soldier.Blows);
        Assert.False(_enemy.IsCalling(_enemy.AttackSoldier));
        var at = _enemy.CurrentPos();
        _game.Host.Advance(0.5);
        Assert.NotEqual(at, _enemy.CurrentPos());
    }

    [Fact]
    public void A_frozen_enemy_in_reach_does_not_strike()
    {
        // Nearer than the 0.5 at which the other tests see blows land, so it is the freeze and not
        // the distance that prevents the strike.
        var soldier = SoldierAt(new Vector2(0.3f, 0));
        _enemy.PlayerFreezeSkill(_enemy.CurrentPos());
        _enemy.SetSoldierAttack(soldier);
        _game.Host.Advance(1);
        Assert.Empty(soldier.Blows);
        Assert.Equal(Enemy.STATUS.Moving, _enemy.eStatus);
    }
}

public class TimeLifeTests
{
    /// <summary>
    /// With a life of 1 s the object is active at 0.9 and hidden at 1.05. In the second part it is
    /// hidden and shown again after 0.5 s; at 0.9 s into that showing the earlier deadline has
    /// passed, so staying active proves that the old countdown was dropped.
    /// </summary>
    [Fact]
    public void An_effect_hides_after_its_life_and_a_new_showing_starts_a_new_life()
    {
        var host = new HeadlessHost();
        var go = host.World.Construct(() =>
        {
            var spark = host.World.Create("Spark");
            spark.AddComponent<TimeLife>().fTimelife = 1f;
            return spark;
        });
        host.Advance(0.9);
        Assert.True(go.ActiveSelf);
        host.Advance(0.15);
        Assert.False(go.ActiveSelf);

        go.SetActive(true);
        host.Advance(0.5);
        go.SetActive(false);
        go.SetActive(true);
        host.Advance(0.9);
        Assert.True(go.ActiveSelf);
        host.Advance(0.15);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void A_removing_effect_is_destroyed()
    {
        var host = new HeadlessHost();
        var go = host.World.Construct(() =>
        {
            var coin = host.World.Create("Coin");
            var life = coin.AddComponent<TimeLife>();
            // DESTROY removes the object for good when its life ends, where the default in the
            // test above merely hides it.
            life.eActive = TimeLife.ACTIVE.DESTROY;
            life.fTimelife = 0.5f;
            return coin;
        });
        host.Advance(0.6);
        Assert.True(go.IsDestroyed);
    }
}
