/*
 * Checks the order in which the play field is drawn, along with two shapes drawn by calculation:
 * the lightning bolt and the radial fill. DrawOrder.Collect gathers what a world shows into items,
 * each a kind and an index into that kind's list. The tests turn the items back into names or
 * indices and compare them with a plain LINQ sort by sorting order, then depth, then place in the
 * list. One test keeps a single DrawOrder over many frames, and another examines the insertion
 * sort and its limit on moves.
 */
using System.Numerics;
using Bramblegate.Desktop.Rendering;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
namespace Bramblegate.Tests.Desktop;

public class DrawingOrderTests
{
    [Fact]
    public void Play_field_draws_by_sorting_order_then_far_to_near_then_in_showing_order()
    {
        var world = new World();
        // The same number is used for height and depth; a larger Z is farther away and so is drawn
        // earlier within one sorting order.
        SpriteRenderer Sprite(string name, float z, int order = 0)
        {
            var go = world.Create(name);
            go.Transform.Position = new Vector3(0, z, z);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite(name);
            r.SortingOrder = order;
            return r;
        }
        // Created out of order on purpose. Sorting order decides first, so overlay comes after
        // near in spite of its depth of 9. Within order 0 the depths run 3, 1, 1, 0, -2, and the
        // twins keep the order in which they were made.
        Sprite("near", -2);
        Sprite("far", 3);
        Sprite("overlay", 9, order: 5);
        Sprite("twin_a", 1);
        Sprite("twin_b", 1);
        Sprite("background", -50, order: -10);
        Sprite("hidden", 0).Sprite = null;   // nothing to draw
        var line = world.Create("bolt").AddComponent<LineRenderer>();
        line.SetPositions(new Vector3(0, 0, 0), new Vector3(1, 1, 0));
        line.SortingOrder = 0;
        var text = world.Create("label").AddComponent<WorldText>();
        text.Text = "+10";
        text.SortingOrder = 20;

        var order = new DrawOrder();
        order.Collect(world.Rendering);

        var names = new List<string>();
        for (int i = 0; i < order.Count; i++)
        {
            var item = order[i];
            // An index has meaning only together with its kind, as sprites, lines and texts are
            // held in separate lists.
            names.Add(item.Kind switch
            {
                DrawKind.Sprite => world.Rendering.Sprites[item.Index].GameObject.Name,
                DrawKind.Line => world.Rendering.Lines[item.Index].GameObject.Name,
                _ => world.Rendering.Texts[item.Index].GameObject.Name,
            });
        }
        Assert.Equal(["background", "far", "twin_a", "twin_b", "bolt", "near", "overlay", "label"], names);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Order_holds_for_any_sorting_order_and_depth_signs_and_ties(int seed)
    {
        // Orders and depths at the edges of their ranges, both zeros, and many ties.
        int[] orders = [int.MinValue, -100, -1, 0, 1, 7, int.MaxValue];
        // Negative and positive zero must count as the same depth, although their bits differ.
        // With 7 orders and 9 depths there are 63 pairs for 300 sprites, so ties are certain.
        float[] depths = [-1e9f, -3.5f, -1f, -0f, 0f, 1e-6f, 1f, 2.25f, 1e9f];
        var world = new World();
        var random = new Random(seed);
        var shown = new List<(int Order, float Z, string Name)>();
        for (int i = 0; i < 300; i++)
        {
            int order = orders[random.Next(orders.Length)];
            float z = depths[random.Next(depths.Length)];
            var go = world.Create("s" + i);
            go.Transform.Position = new Vector3(0, 0, z);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite("circle");
            r.SortingOrder = order;
            shown.Add((order, z, go.Name));
        }
        // The place in the list is the last key, so equal order and depth leave sprites as they
        // were created.
        var expected = shown.Select((s, i) => (s, i))
            .OrderBy(x => x.s.Order).ThenByDescending(x => x.s.Z).ThenBy(x => x.i)
            .Select(x => x.s.Name).ToList();

        var drawOrder = new DrawOrder();
        drawOrder.Collect(world.Rendering);

        var names = Enumerable.Range(0, drawOrder.Count).Select(i => world.Rendering.Sprites[drawOrder[i].Index].GameObject.Name).ToList();
        Assert.Equal(expected, names);
    }

    [Fact]
    public void A_bolt_keeps_its_ends_stays_near_its_line_and_repeats_for_one_seed()
    {
        var a = new Vector2(10, 10);
        var b = new Vector2(210, 10);
        var first = new Vector2[LightningBolt.MaxPoints];
        var second = new Vector2[LightningBolt.MaxPoints];
        // Build returns how many points it used; the buffer has room for the most there can be, so
        // only the first n belong to the bolt.
        int n = LightningBolt.Build(a, b, 42, first);
        LightningBolt.Build(a, b, 42, second);

        Assert.True(n > 4);
        Assert.Equal(a, first[0]);
        Assert.Equal(b, first[n - 1]);
        Assert.Equal(first, second);
        // The bolt is 200 long and may stray an eighth of that, 25, to either side: Y stays
        // between -15 and 35.
        Assert.All(first[..n], p => Assert.InRange(p.Y, 10 - 200 / 8f, 10 + 200 / 8f));
        Assert.Contains(first[1..(n - 1)], p => Math.Abs(p.Y - 10) > 1);   // it is jagged, not straight
        var other = new Vector2[LightningBolt.MaxPoints];
        LightningBolt.Build(a, b, 43, other);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// The turn is a fraction of a full circle and the result a point on the picture's edge, with Y
    /// running downwards. An eighth of a turn gives the corner (1, 0), where a circle would give
    /// about (0.85, 0.15).
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0.5f, 0f)]      // starts at 12 o'clock
    [InlineData(0.25f, true, 1f, 0.5f)]   // a quarter turn clockwise is 3 o'clock
    [InlineData(0.25f, false, 0f, 0.5f)]  // counter-clockwise is 9 o'clock
    [InlineData(0.125f, true, 1f, 0f)]    // the pie reaches the corners of the picture
    [InlineData(0.5f, true, 0.5f, 1f)]
    public void Radial_fills_sweep_from_the_top(float turn, bool clockwise, float x, float y)
    {
        var (px, py) = Draw2D.PiePoint(turn, clockwise);
        Assert.Equal(x, px, 3);
        Assert.Equal(y, py, 3);
    }

    [Theory]
    [InlineData(1, 0)]      // units creep: last frame's order is a good guess
    [InlineData(2, 0)]
    [InlineData(3, 40)]     // many shown and hidden each frame: the guess is poor, the order must hold anyway
    [InlineData(4, 300)]
    public void One_order_kept_over_frames_follows_every_move_show_and_hide(int seed, int churn)
    {
        var world = new World();
        var random = new Random(seed);
        var all = new List<SpriteRenderer>();
        for (int i = 0; i < 400; i++)
        {
            var go = world.Create("s" + i);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite("circle");
            r.SortingOrder = random.Next(3) * 10;
            go.Transform.Position = new Vector3(0, 0, random.Next(-50, 50) / 4f);
            all.Add(r);
        }
        // Made once, outside the loop, so each frame starts with what the frame before left
        // behind; a new one per frame would not test that.
        var drawOrder = new DrawOrder();
        for (int frame = 0; frame < 30; frame++)
        {
            foreach (var r in all)
            {
                var p = r.Transform.Position;
                // Moves a sprite by at most 0.15, less than the 0.25 between starting depths, so
                // few neighbours change places in one frame.
                r.Transform.Position = p with { Z = p.Z + (random.NextSingle() - 0.5f) * 0.3f };
            }
            for (int i = 0; i < churn; i++) all[random.Next(all.Count)].GameObject.SetActive(random.Next(2) == 0);
            // Happens in frames 3, 10, 17 and 24, and can send a sprite far from its last place in
            // a single step.
            if (frame % 7 == 3) all[random.Next(all.Count)].SortingOrder = random.Next(3) * 10;

            drawOrder.Collect(world.Rendering);

            var shown = world.Rendering.Sprites;
            // Ties are settled by the place in the current list of shown sprites, which hiding and
            // showing can change, and not by the order of creation.
            var expected = Enumerable.Range(0, shown.Count)
                .OrderBy(i => shown[i].SortingOrder).ThenByDescending(i => shown[i].Transform.Position.Z).ThenBy(i => i).ToList();
            var drawn = Enumerable.Range(0, drawOrder.Count).Select(i => drawOrder[i].Index).ToList();
            Assert.Equal(expected, drawn);
        }
    }

    /// <summary>
    /// A list of 200 keys in reverse needs 200 × 199 / 2 = 19900 moves, so that allowance is bound
    /// to finish; the smaller ones run out on shuffled keys.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(1000, false)]
    [InlineData(200 * 199 / 2, true)]   // enough for the worst order of 200 keys
    public void An_insertion_sort_cut_short_keeps_every_key(int movesAllowed, bool finishes)
    {
        var random = new Random(movesAllowed);
        var keys = Enumerable.Range(0, 200).Select(i => DrawOrder.Key(random.Next(-3, 3), random.NextSingle(), i)).ToArray();
        var sortedKeys = keys.Order().ToArray();

        bool sorted = DrawOrder.InsertionSort(keys, keys.Length, movesAllowed);

        Assert.Equal(finishes, sorted);
        // After an early stop the keys are sorted here before comparing, which shows that none was
        // lost or doubled while one was being moved.
        Assert.Equal(sortedKeys, sorted ? keys : keys.Order().ToArray());
    }
}
