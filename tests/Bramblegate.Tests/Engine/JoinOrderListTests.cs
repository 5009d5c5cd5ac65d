using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Tests.Engine;

/// <summary>
/// The drawn sprites and the world's colliders stay in the order they were shown or registered, whatever
/// comes and goes, whether anyone reads them between changes or not.
/// </summary>
public class JoinOrderListTests : EngineTestBase
{
    [Theory]
    [InlineData(1, 5, 1)]
    [InlineData(2, 120, 1)]
    [InlineData(3, 120, 50)]
    [InlineData(4, 700, 7)]
    public void Sprites_and_colliders_keep_the_order_a_plain_list_with_removal_keeps(int seed, int objects, int readEvery)
    {
        var rng = new Random(seed);
        var all = new List<GameObject>();
        for (int i = 0; i < objects; i++)
        {
            var go = World.Create("o" + i);
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<CircleCollider2D>();
            all.Add(go);
        }
        var expected = new List<GameObject>(all);
        for (int step = 0; step < 5000; step++)
        {
            var go = all[rng.Next(all.Count)];
            bool show = !go.ActiveSelf;
            go.SetActive(show);
            if (show) expected.Add(go); else expected.Remove(go);
            if (step % readEvery != 0) continue;
            Assert.Equal(expected, World.Rendering.Sprites.Select(s => s.GameObject));
            Assert.Equal(expected, World.Physics.Colliders.Select(c => c.GameObject));
        }
        Assert.Equal(expected, World.Rendering.Sprites.Select(s => s.GameObject));
        Assert.Equal(expected, World.Physics.Colliders.Select(c => c.GameObject));
    }

    [Fact]
    public void A_list_nobody_reads_does_not_grow_with_the_comings_and_goings()
    {
        var go = World.Create("blinking");
        var sprite = go.AddComponent<SpriteRenderer>();
        var stays = World.Create("staying").AddComponent<SpriteRenderer>();
        for (int i = 0; i < 10_000; i++) go.SetActive(i % 2 == 1);
        // A round can be charged a few kilobytes it never asked for while other tests' collections run;
        // what the toggles themselves allocate shows in every round alike.
        long previous = -1, settled = -1;
        for (int round = 0; round < 20 && settled < 0; round++)
        {
            long allocated = AllocatedBy(() => { for (int i = 0; i < 10_000; i++) go.SetActive(i % 2 == 1); });
            if (allocated == previous) settled = allocated;
            previous = allocated;
        }
        Assert.Equal(0, settled);
        Assert.Equal(new[] { stays, sprite }, World.Rendering.Sprites);
    }

    private static long AllocatedBy(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
