/*
 * Guards the reuse of an enemy's data record: ScaledRecordFor can fill a record it is given
 * instead of making one, and nothing of the old life may remain in it. Reflection fills a record
 * with impossible values and then compares it field by field with a fresh one. A second test
 * checks that a copied enemy does not share its record with the enemy it was copied from.
 */
using System.Reflection;
using Bramblegate.Data.Tables;
using Bramblegate.Enemies;
using Bramblegate.Tests.Level;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Enemies;

/// <summary>An enemy's new life is written into its last life's record: it must come out as a fresh record would.</summary>
public class EnemyRecordReuseTests : IDisposable
{
    private readonly GameplayFixture _game = new();

    public EnemyRecordReuseTests() => _game.StartLevel();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Non-public fields are included, so private state and the fields behind auto-properties are
    /// compared as well.
    /// </summary>
    private static readonly FieldInfo[] Fields = typeof(EnemyData).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

    /// <summary>Every field set to a value no row has, as a life's damage and freezes could leave it.</summary>
    private static EnemyData Scribbled()
    {
        var d = new EnemyData();
        foreach (var f in Fields)
        {
            object value = f.FieldType == typeof(string) ? "scribble" : f.FieldType == typeof(int) ? -777
                : f.FieldType == typeof(float) ? -7.5f : f.FieldType == typeof(bool) ? true
                : throw new InvalidOperationException($"a field of a new kind: {f.Name} ({f.FieldType.Name}); copy it in CopyFrom");
            f.SetValue(d, value);
        }
        return d;
    }

    [Theory]
    [InlineData(ENEMY.enemy_bad)]
    [InlineData(ENEMY.enemy_bug)]
    [InlineData(ENEMY.boss_bear)]
    public void A_reused_record_has_every_field_of_a_fresh_one(ENEMY kind)
    {
        // Both records are made in the same level, wave and difficulty, so a difference can come
        // only from the reuse.
        var fresh = EnemySetup.ScaledRecordFor(kind);
        var reused = Scribbled();
        var same = EnemySetup.ScaledRecordFor(kind, reused);
        Assert.Same(reused, same);
        foreach (var f in Fields) Assert.True(Equals(f.GetValue(fresh), f.GetValue(reused)), $"{f.Name}: {f.GetValue(fresh)} fresh, {f.GetValue(reused)} reused");
    }

    [Fact]
    public void An_enemy_copied_from_a_living_one_gets_a_record_of_its_own()
    {
        var living = _game.Spawn(ENEMY.enemy_bad);
        _game.Host.Frame();
        var copy = _game.World.Copy(living.GameObject).GetComponent<Enemy>()!;
        _game.Host.Frame();
        // Init is the step after which the copy must hold its own record; with a shared one, the 1
        // written below would wound the living enemy too.
        copy.SetStatus(Enemy.STATUS.Init);
        Assert.NotSame(living.m_enemyData, copy.m_enemyData);
        int hp = living.m_enemyData!.iHP;
        copy.m_enemyData!.iHP = 1;
        Assert.Equal(hp, living.m_enemyData.iHP);
    }
}
