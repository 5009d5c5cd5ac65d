/*
 * Checks that SpriteEntries.For hands out the same entry as SpriteAtlas.Get for a renderer's
 * current sprite, also when the atlas holds more on-demand pictures than it has places or the
 * renderer changes its sprite. A nested painter fills every picture with one flat colour, so a
 * single pixel read from the atlas tells which picture lies at an entry. The last test passes the
 * table to DrawOrder.Collect and counts the bytes allocated.
 */
using System.Numerics;
using Bramblegate.Assets.Art;
using Bramblegate.Desktop.Rendering;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Tests.Desktop;

/// <summary>The pictures a frame draws, kept on each sprite renderer instead of looked up by sprite every time.</summary>
public class SpriteEntriesTests
{
    /// <summary>"still" is painted at start-up, "turn_1" … "turn_N" on demand, each in a grey of its own.</summary>
    private sealed class Pictures(int onDemand) : ISpritePainter
    {
        public IEnumerable<SpriteArt> Sprites =>
            Enumerable.Range(1, onDemand).Select(n => new SpriteArt("turn_" + n, 20, 20, OnDemand: true)).Append(new SpriteArt("still", 20, 20));

        public void Paint(SpriteArt sprite, PixelCanvas canvas) =>
            canvas.Clear(sprite.Name == "still" ? new Color(1, 0, 0) : Grey(int.Parse(sprite.Name["turn_".Length..])));
    }

    /// <summary>
    /// Greys lie 5/255 apart, so turn_1 (5/255) and turn_2 (10/255) cannot be mistaken for each
    /// other; an n above 51 would go past 1.
    /// </summary>
    private static Color Grey(int n) => new(n * 5 / 255f, n * 5 / 255f, n * 5 / 255f);

    private static SpriteRenderer RendererOf(World world, string sprite)
    {
        var r = world.Create(sprite).AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(sprite);
        return r;
    }

    [Theory]
    [InlineData(3)]                                   // fewer pictures than places: nothing is pushed out
    [InlineData(SpriteAtlas.OnDemandPlaces + 2)]      // more: each frame pushes pictures out of their places
    public void Every_draw_gets_the_picture_the_atlas_holds_for_that_sprite_now(int onDemand)
    {
        var atlas = new SpriteAtlas([new Pictures(onDemand)]);
        var entries = new SpriteEntries(atlas);
        var world = new World();
        var renderers = Enumerable.Range(1, onDemand).Select(n => RendererOf(world, "turn_" + n)).Append(RendererOf(world, "still")).ToList();

        // The first round fills the table; the later ones come back with entries kept from before,
        // whose places may have gone to other pictures meanwhile.
        for (int frame = 0; frame < 3; frame++)
            foreach (var r in renderers)
            {
                // For must run before Get: asking the atlas first could bring the picture back and
                // hide a kept entry that had gone stale.
                var kept = entries.For(r);
                Assert.Equal(atlas.Get(r.Sprite!), kept);
                var expected = r.Sprite!.Name == "still" ? new Color(1, 0, 0) : Grey(int.Parse(r.Sprite.Name["turn_".Length..]));
                Assert.Equal(expected, atlas.Pixels.GetPixel(kept.X + kept.Width / 2, kept.Y + kept.Height / 2));
            }
    }

    [Fact]
    public void A_new_sprite_on_the_renderer_gets_its_own_picture_and_two_renderers_share_one_sprite()
    {
        var atlas = new SpriteAtlas([new Pictures(2)]);
        var entries = new SpriteEntries(atlas);
        var world = new World();
        var a = RendererOf(world, "still");
        var b = world.Create("b").AddComponent<SpriteRenderer>();
        b.Sprite = a.Sprite;
        Assert.Equal(atlas.Get("still"), entries.For(a));
        Assert.Equal(atlas.Get("still"), entries.For(b));

        a.Sprite = new Sprite("turn_2");
        // Setting another sprite has already put the slot back to -1 before For is called, so the
        // number kept for "still" is not reused.
        Assert.Equal(-1, a.HostSlot);
        Assert.Equal(atlas.Get("turn_2"), entries.For(a));
        Assert.Equal(atlas.Get("still"), entries.For(b));

        // A number left by another renderer's table is not trusted for a different sprite.
        b.HostSlot = a.HostSlot;
        // The copied slot was given out for "turn_2" while b shows "still", so the number alone
        // cannot decide the entry.
        Assert.Equal(atlas.Get("still"), entries.For(b));
    }

    [Fact]
    public void Gathering_a_moving_crowd_frame_after_frame_allocates_nothing()
    {
        var atlas = new SpriteAtlas([new Pictures(2)]);
        var entries = new SpriteEntries(atlas);
        var world = new World();
        var roots = new List<Transform>();
        for (int i = 0; i < 300; i++)
        {
            var root = world.Create("unit").Transform;
            roots.Add(root);
            var picture = world.Create("picture", root).AddComponent<SpriteRenderer>();
            // Mixes all three pictures: i = 0 gives "still", i = 1 gives "turn_2", i = 2 gives
            // "turn_1".
            picture.Sprite = new Sprite(i % 3 == 0 ? "still" : "turn_" + (1 + i % 2));
            picture.SortingOrder = i % 5 - 2;
        }
        var order = new DrawOrder();
        void Frame(int n)
        {
            for (int i = 0; i < roots.Count; i++) roots[i].Position = new Vector3(i % 17, n * 0.01f + i % 11, i % 11);
            order.Collect(world.Rendering, entries);
        }
        // Two frames run unmeasured, so one-time allocations such as growing lists and first
        // entries fall outside the count.
        Frame(0);
        Frame(1);

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 2; n < 12; n++) Frame(n);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured frames really gathered the whole crowd; an empty collection
        // would allocate nothing too.
        Assert.Equal(300, order.Count);
    }
}
