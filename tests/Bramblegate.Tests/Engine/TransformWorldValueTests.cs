/*
 * Checks the world position, rotation and scale of transforms against values worked out
 * independently. The named cases make one change to a small chain and compare with FromScratch,
 * which climbs the parents, within a tolerance. The random test changes a forest of forty nodes
 * and compares exactly with a new world given the same local values. Reads come before and between
 * changes on purpose, since a stale value can only appear once something has been read.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
namespace Bramblegate.Tests.Engine;

/// <summary>
/// World position, rotation and scale are kept between reads; every change up or down the chain,
/// however it is made, must show in the next read of every transform under it.
/// </summary>
public class TransformWorldValueTests
{
    /// <summary>
    /// Three levels and a separate root, with turns on two levels and uneven or negative scales, so
    /// that a wrong order of scaling, turning and moving gives a different result.
    /// </summary>
    private sealed class Chain
    {
        public readonly World World = new();
        public readonly Transform Top, Middle, Leaf, Other;

        public Chain()
        {
            Top = World.Create("top").Transform;
            Middle = World.Create("middle", Top).Transform;
            Leaf = World.Create("leaf", Middle).Transform;
            Other = World.Create("other").Transform;
            Top.LocalPosition = new Vector3(3, -2, 1);
            Top.LocalEulerAngles = new Vector3(0, 0, 30);
            Top.LocalScale = new Vector3(2, 1.5f, 1);
            Middle.LocalPosition = new Vector3(1, 1, 0.5f);
            Middle.LocalEulerAngles = new Vector3(0, 0, -45);
            Leaf.LocalPosition = new Vector3(0.5f, 2, -1);
            Leaf.LocalScale = new Vector3(-1, 0.5f, 1);
            Other.LocalPosition = new Vector3(-4, 4, 0);
            Other.LocalEulerAngles = new Vector3(0, 0, 90);
            Other.UniformScale = 3;
        }
    }

    /// <summary>
    /// These names double as the cases in Apply. A name added here without a case there throws, so
    /// it cannot pass by doing nothing.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "top moves", "top turns", "top grows", "top set by world position", "top set by world angles",
        "middle moves", "middle grows evenly", "leaf moves by world position",
        "middle joins other keeping its place", "middle joins other as it stands", "middle leaves its parent",
        "leaf joins top", "top goes under other",
    };

    private static void Apply(Chain c, string change)
    {
        switch (change)
        {
            case "top moves": c.Top.LocalPosition += new Vector3(5, 1, 0); break;
            case "top turns": c.Top.LocalEulerAngles = new Vector3(0, 0, 120); break;
            case "top grows": c.Top.LocalScale = new Vector3(0.5f, 3, 1); break;
            case "top set by world position": c.Top.Position = new Vector3(-7, 2, 4); break;
            case "top set by world angles": c.Top.EulerAngles = new Vector3(0, 0, -60); break;
            case "middle moves": c.Middle.LocalPosition = new Vector3(-2, 0, 3); break;
            case "middle grows evenly": c.Middle.UniformScale = 4; break;
            case "leaf moves by world position": c.Leaf.Position = new Vector3(1, 1, 1); break;
            // Leaves keepWorldPosition at its default, so the local values must be recalculated.
            // With false they stay as they are and the world values change.
            case "middle joins other keeping its place": c.Middle.SetParent(c.Other); break;
            case "middle joins other as it stands": c.Middle.SetParent(c.Other, keepWorldPosition: false); break;
            case "middle leaves its parent": c.Middle.SetParent(null, keepWorldPosition: false); break;
            case "leaf joins top": c.Leaf.SetParent(c.Top, keepWorldPosition: false); break;
            case "top goes under other": c.Top.SetParent(c.Other, keepWorldPosition: false); break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>The world values worked out from the local ones alone, with nothing kept.</summary>
    private static (Vector3 Position, float Rotation, Vector3 Scale) FromScratch(Transform t)
    {
        var position = t.LocalPosition;
        float rotation = t.LocalEulerAngles.Z;
        var scale = t.LocalScale;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var (s, cos) = MathF.SinCos(p.LocalEulerAngles.Z * (MathF.PI / 180f));
            var scaled = position * p.LocalScale;
            // Order matters: scale, then turn about Z, then move. Middle's (1, 1, 0.5) under Top
            // is scaled to (2, 1.5, 0.5), turned by 30 degrees to about (0.98, 2.30, 0.5), and
            // moved by (3, -2, 1) to about (3.98, 0.30, 1.5).
            position = new Vector3(scaled.X * cos - scaled.Y * s, scaled.X * s + scaled.Y * cos, scaled.Z) + p.LocalPosition;
            // Angles simply add up, even under a mirrored or uneven scale: Leaf reads 0 - 45 + 30
            // = -15 degrees.
            rotation += p.LocalEulerAngles.Z;
            scale *= p.LocalScale;
        }
        return (position, rotation, scale);
    }

    private static void AssertCloseTo((Vector3 Position, float Rotation, Vector3 Scale) expected, Transform t)
    {
        // The expected value takes its own route through float arithmetic, so small rounding
        // differences are allowed. The angle is compared to three decimals.
        Assert.True(Vector3.Distance(expected.Position, t.Position) < 1e-4f, $"{t.GameObject.Name}: position {t.Position}, expected {expected.Position}");
        Assert.Equal(expected.Rotation, t.WorldRotationZ, 3);
        Assert.True(Vector3.Distance(expected.Scale, t.LossyScale) < 1e-5f, $"{t.GameObject.Name}: scale {t.LossyScale}, expected {expected.Scale}");
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_anywhere_shows_in_the_next_read_of_every_transform_under_it(string change)
    {
        var c = new Chain();
        // "Other" is included because some changes hang part of the chain under it, and it must
        // itself stay as it was.
        Transform[] all = [c.Top, c.Middle, c.Leaf, c.Other];
        // Read everything first, so each transform holds its values from before the change.
        foreach (var t in all) AssertCloseTo(FromScratch(t), t);

        Apply(c, change);

        foreach (var t in all) AssertCloseTo(FromScratch(t), t);
        // And again: a second read without a change between gives the same values.
        foreach (var t in all) AssertCloseTo(FromScratch(t), t);
    }

    [Fact]
    public void A_destroyed_parent_leaves_its_former_child_read_as_a_root()
    {
        var c = new Chain();
        var leafBefore = c.Leaf.Position;
        c.Leaf.SetParent(c.Other);
        // Joining a new parent by default keeps the place in the world, give or take rounding.
        Assert.True(Vector3.Distance(leafBefore, c.Leaf.Position) < 1e-4f);
        c.World.Destroy(c.Other.GameObject);
        // Runs a frame so that the destruction is carried through before the leaf is read.
        // FromScratch follows whatever parent the leaf has by then, so a value kept from under the
        // old parent would not match.
        c.World.Frame(0.1);
        AssertCloseTo(FromScratch(c.Leaf), c.Leaf);
    }

    [Fact]
    public void Two_worlds_keep_their_values_apart()
    {
        var a = new Chain();
        var b = new Chain();
        var before = a.Leaf.Position;
        b.Top.LocalPosition += new Vector3(10, 0, 0);
        // Exact equality, since nothing in this world was touched between the two reads.
        Assert.Equal(before, a.Leaf.Position);
        AssertCloseTo(FromScratch(b.Leaf), b.Leaf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void After_random_changes_and_reads_every_value_equals_one_worked_out_afresh(int seed)
    {
        // Changes land anywhere in a forest while reads in between leave some values kept and some not;
        // each value must be exactly what a new world holding the same local values works out.
        var random = new Random(seed);
        var world = new World();
        var nodes = new List<Transform>();
        for (int i = 0; i < 40; i++)
        {
            // A parent is picked only from nodes made earlier, so no loop can arise. About a
            // quarter of the nodes become roots.
            var parent = i > 0 && random.Next(4) > 0 ? nodes[random.Next(nodes.Count)] : null;
            nodes.Add(world.Create("n" + i, parent).Transform);
        }
        // Gives -4 to 4 in steps of 0.01. Scales can therefore be negative and now and then zero,
        // so mirrored and flattened parents occur as well.
        float Any() => (float)Math.Round(random.NextDouble() * 8 - 4, 2);
        for (int step = 0; step < 3000; step++)
        {
            var t = nodes[random.Next(nodes.Count)];
            switch (random.Next(8))
            {
                case 0: t.LocalPosition = new Vector3(Any(), Any(), Any()); break;
                case 1: t.LocalEulerAngles = new Vector3(0, 0, Any() * 40); break;
                case 2: t.LocalScale = new Vector3(Any(), Any(), 1); break;
                case 3: t.Position = new Vector3(Any(), Any(), Any()); break;
                case 4:
                    var parent = nodes[random.Next(nodes.Count)];
                    bool descendant = false;
                    // Climbs from the chosen parent to its root. Meeting t on the way, or at the
                    // start, means the move would put t under itself, so it is left out.
                    for (var p = parent; p != null; p = p.Parent) descendant |= p == t;
                    if (!descendant) t.SetParent(random.Next(5) == 0 ? null : parent, keepWorldPosition: random.Next(2) == 0);
                    break;
                // Three of the eight draws only read one value of one transform, which leaves the
                // forest with some values kept and others out of date.
                default: _ = random.Next(3) switch { 0 => t.Position.X, 1 => t.WorldRotationZ, _ => t.LossyScale.X }; break;
            }
            // True at steps 499, 999 and so on up to 2999. Checking rarely matters, because a
            // check reads every node and so refreshes what might have been stale.
            if (step % 500 == 499) AssertSameAsAfresh(nodes);
        }
        AssertSameAsAfresh(nodes);
    }

    private static void AssertSameAsAfresh(List<Transform> nodes)
    {
        var twin = new World();
        // All copies are made before any is given a parent, because after the random moves a
        // node's parent may stand later in the list.
        var copies = nodes.Select(n => twin.Create(n.GameObject.Name).Transform).ToList();
        for (int i = 0; i < nodes.Count; i++)
        {
            var parent = nodes[i].Parent;
            // IndexOf finds the copy that matches the parent, which works because every parent is
            // itself in the list.
            if (parent != null) copies[i].SetParent(copies[nodes.IndexOf(parent)], keepWorldPosition: false);
        }
        for (int i = 0; i < nodes.Count; i++)
        {
            // Local values are written after the parents are set, so joining a parent cannot alter
            // them.
            copies[i].LocalPosition = nodes[i].LocalPosition;
            copies[i].LocalEulerAngles = nodes[i].LocalEulerAngles;
            copies[i].LocalScale = nodes[i].LocalScale;
        }
        for (int i = 0; i < nodes.Count; i++)
        {
            nodes[i].ReadWorld(out var position, out var rotation, out var scale);
            // No tolerance here: the kept values must come from the same arithmetic in the same
            // order as a fresh calculation. Updating an old value by a difference would soon fail.
            Assert.Equal(copies[i].Position, position);
            Assert.Equal(copies[i].WorldRotationZ, rotation);
            Assert.Equal(copies[i].LossyScale, scale);
            // ReadWorld and the Position property are separate ways to the value and must agree.
            Assert.Equal(position, nodes[i].Position);
        }
    }
}
