using System.Numerics;
using Bramblegate.Enemies;
using Bramblegate.Level.Pools;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Level;

/// <summary>What a death and a birth allocate does not grow with the crowd on the field.</summary>
public class CrowdCostTests : IDisposable
{
    private readonly GameplayFixture _game = new(levels: TestLevels.Make(20, new[] { "enemy_bad" },
        new[] { new[] { new Vector2(-9, 0), new Vector2(9, 0) } }, hearts: 10));

    public CrowdCostTests() => _game.StartLevel();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_death_and_a_birth_allocate_no_more_among_three_hundred_than_among_ten()
    {
        var crowd = new List<Enemy>();
        for (int i = 0; i < 10; i++) crowd.Add(_game.Spawn(ENEMY.enemy_bad));
        _game.Host.Frame();
        var few = BytesPerDeathAndBirth(crowd);
        for (int i = 0; i < 290; i++) crowd.Add(_game.Spawn(ENEMY.enemy_bad));
        _game.Host.Frame();
        var many = BytesPerDeathAndBirth(crowd);

        Assert.Equal(300, TheObjPoolingManager.Instance!.LIST_ENEMY_IN_GAMEPLAY.Count);
        // Each used to rebuild every listener's invocation list: kilobytes per death among hundreds.
        Assert.True(many.Death <= few.Death + 16, $"a death: {few.Death} B among 10, {many.Death} B among 300");
        Assert.True(many.Birth <= few.Birth + 16, $"a birth: {few.Birth} B among 10, {many.Birth} B among 300");
    }

    [Theory]
    [InlineData(10)]
    [InlineData(400)]
    public void Once_the_field_has_settled_a_death_and_a_birth_allocate_nothing(int alive)
    {
        var crowd = new List<Enemy>();
        for (int i = 0; i < alive; i++) crowd.Add(_game.Spawn(ENEMY.enemy_bad));
        _game.Host.Frame();
        // Lives come and go for a while at the pace measured below, then their effects and pending calls
        // run out: what a death and a birth need afterwards is there to be reused.
        void LivesComeAndGo(int rounds)
        {
            for (int round = 0; round < rounds; round++)
            {
                int k = round * 7 % crowd.Count;
                crowd[k].SetStatus(Enemy.STATUS.Die);
                crowd[k] = _game.Spawn(ENEMY.enemy_bad);
                if (round % 10 == 9) _game.Host.Frame();
            }
        }
        LivesComeAndGo(Math.Max(100, 2 * alive));
        _game.Host.Advance(5);
        LivesComeAndGo(10);

        long death = 0, birth = 0;
        for (int round = 0; round < 60; round++)
        {
            int k = round * 11 % crowd.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            crowd[k].SetStatus(Enemy.STATUS.Die);
            long died = GC.GetAllocatedBytesForCurrentThread();
            crowd[k] = _game.Spawn(ENEMY.enemy_bad);
            long born = GC.GetAllocatedBytesForCurrentThread();
            death += died - before;
            birth += born - died;
            if (round % 10 == 9) _game.Host.Frame();
        }
        Assert.Equal(alive, TheObjPoolingManager.Instance!.LIST_ENEMY_IN_GAMEPLAY.Count);
        Assert.Equal((0L, 0L), (death, birth));
    }

    /// <summary>Kills enemies of the crowd in turn and sends a new one for each, after a warm-up.</summary>
    private (long Death, long Birth) BytesPerDeathAndBirth(List<Enemy> crowd)
    {
        const int Rounds = 40;
        long death = 0, birth = 0;
        for (int round = -10; round < Rounds; round++)
        {
            int k = (round + 10) * 7 % crowd.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            crowd[k].SetStatus(Enemy.STATUS.Die);
            long died = GC.GetAllocatedBytesForCurrentThread();
            crowd[k] = _game.Spawn(ENEMY.enemy_bad);
            long born = GC.GetAllocatedBytesForCurrentThread();
            if (round < 0) continue;
            death += died - before;
            birth += born - died;
        }
        return (death / Rounds, birth / Rounds);
    }
}

/// <summary>The list of enemies in play keeps the order they were set up in, however they leave it.</summary>
public class LiveEnemyListTests : IDisposable
{
    private readonly GameplayFixture _game = new();

    public void Dispose() => _game.Dispose();

    private Enemy NewEnemy(int i) => _game.World.Create("Enemy" + i).AddComponent<Enemy>();

    [Fact]
    public void Removals_and_the_closing_of_holes_keep_the_set_up_order()
    {
        var list = new LiveEnemyList();
        var all = Enumerable.Range(0, 300).Select(NewEnemy).ToList();
        foreach (var e in all) list.Add(e);
        var expected = new List<Enemy>(all);
        // Take out two of every three, from the middle and the ends, then add more so holes get closed.
        for (int i = 0; i < all.Count; i++)
        {
            if (i % 3 == 0) continue;
            Assert.True(list.Remove(all[i]));
            expected.Remove(all[i]);
        }
        Assert.Equal(expected, list);
        var later = Enumerable.Range(300, 400).Select(NewEnemy).ToList();
        foreach (var e in later) { list.Add(e); expected.Add(e); }
        Assert.Equal(expected, list);
        Assert.Equal(expected.Count, list.Count);
        // After the holes closed, each enemy is still found where it now stands.
        foreach (var e in expected.Take(50)) Assert.True(list.Remove(e));
        Assert.Equal(expected.Skip(50), list);
    }

    [Fact]
    public void An_enemy_added_twice_stays_until_removed_twice_and_a_copy_is_not_taken_for_its_original()
    {
        var list = new LiveEnemyList();
        var a = NewEnemy(1);
        list.Add(a);
        list.Add(a);
        var copy = _game.World.Copy(a.GameObject).GetComponent<Enemy>()!; // copies a's slot number too
        Assert.False(list.Contains(copy));
        Assert.False(list.Remove(copy));
        Assert.Single(list);
        Assert.True(list.Remove(a));
        Assert.Same(a, Assert.Single(list));
        Assert.True(list.Remove(a));
        Assert.Empty(list);
        Assert.False(list.Remove(a));
    }

    [Fact]
    public void Walking_the_list_while_it_changes_fails_as_a_list_would()
    {
        var list = new LiveEnemyList();
        var a = NewEnemy(1);
        list.Add(a);
        list.Add(NewEnemy(2));
        Assert.Throws<InvalidOperationException>(() => { foreach (var e in list) list.Remove(e); });
    }
}
