/*
 * Builds an archer tower with an enemy standing 1.5 units away, advances the fixture by 3 and
 * accepts either lost hit points or an enemy already taken off the field.
 */
using System.Numerics;
using static Bramblegate.TheEnumManager;

namespace Bramblegate.Tests.Towers;

public class SmokeTests
{
    [Fact]
    public void An_archer_kills_a_standing_enemy()
    {
        using var f = new CombatFixture();
        var archer = f.BuildAt<TowerArcher>(TOWER.tower_archer, new Vector2(0, 0));
        var enemy = f.Stand(ENEMY.enemy_bad, new Vector2(1.5f, 0));
        int hp = enemy.m_enemyData!.iHP;
        f.Advance(3);
        Assert.True(enemy.m_enemyData.iHP < hp || !enemy.GameObject.ActiveInHierarchy, $"hp {enemy.m_enemyData.iHP} of {hp}");
    }
}
