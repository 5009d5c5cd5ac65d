using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;

namespace Bramblegate.Tests.Engine;

/// <summary>
/// Trigger enters over a field that moves, shows and hides at random: each frame reports exactly the
/// pairs that a test of every pair against every other finds newly overlapping, in the same order.
/// </summary>
public class TriggerPairsTests : EngineTestBase
{
    private static readonly List<string> Heard = new();

    /// <summary>Hears trigger enters, as a mine or a pond does.</summary>
    private sealed class Listener : Component
    {
        protected internal override void OnTriggerEnter(Collider2D other) => Heard.Add(GameObject.Name + ">" + other.GameObject.Name);
    }

    private sealed record Thing(GameObject Go, Collider2D Collider, bool Hears);

    [Theory]
    [InlineData(1, 300, 4)]   // a few listeners among a crowd
    [InlineData(2, 120, 60)]  // many listeners: the sorted sweep
    [InlineData(3, 40, 0)]    // nobody listens: nothing to report
    public void Each_frame_reports_the_new_pairs_a_test_of_every_pair_finds(int seed, int crowd, int listeners)
    {
        var rng = new Random(seed);
        var things = new List<Thing>();
        for (int i = 0; i < crowd + listeners; i++)
        {
            bool hears = i >= crowd;
            var go = World.Create((hears ? "L" : "c") + i);
            go.Transform.Position = new Vector3(rng.NextSingle() * 20 - 10, rng.NextSingle() * 12 - 6, 0);
            Collider2D collider;
            if (rng.Next(4) == 0) { var box = go.AddComponent<BoxCollider2D>(); box.Size = new Vector2(0.3f + rng.NextSingle(), 0.3f + rng.NextSingle()); collider = box; }
            else { var circle = go.AddComponent<CircleCollider2D>(); circle.Radius = 0.1f + rng.NextSingle() * 0.6f; collider = circle; }
            collider.IsTrigger = hears || rng.Next(3) > 0;
            if (!hears || rng.Next(2) == 0) go.AddComponent<Body2D>();
            if (hears) go.AddComponent<Listener>();
            things.Add(new Thing(go, collider, hears));
        }
        var touching = new HashSet<(int, int)>();
        int reported = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            foreach (var t in frame == 0 ? [] : things)
            {
                if (rng.Next(30) == 0) t.Go.SetActive(!t.Go.ActiveSelf);
                else if (rng.Next(3) == 0) t.Go.Transform.Position += new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, 0) * 0.6f;
            }
            var expected = ExpectedEnters(things, touching);
            Heard.Clear();
            Host.Frame();
            Assert.Equal(expected, Heard);
            reported += Heard.Count;
        }
        if (listeners > 0) Assert.True(reported > 20, $"the field should make many enters: {reported}");
        else Assert.Equal(0, reported);
    }

    /// <summary>
    /// Every pair that overlaps now and did not last frame, where one side is a trigger, one moves and one
    /// hears, told to both sides (the trigger first; of two triggers, the older) in the order of the pairs.
    /// </summary>
    private static List<string> ExpectedEnters(List<Thing> things, HashSet<(int, int)> touching)
    {
        var now = new HashSet<(int, int)>();
        var enters = new List<(int, int, Thing First, Thing Second)>();
        for (int a = 0; a < things.Count; a++)
        for (int b = a + 1; b < things.Count; b++)
        {
            var x = things[a]; var y = things[b];
            if (!x.Go.ActiveInHierarchy || !y.Go.ActiveInHierarchy) continue;
            if (!x.Collider.IsTrigger && !y.Collider.IsTrigger) continue;
            if (x.Go.GetComponent<Body2D>() == null && y.Go.GetComponent<Body2D>() == null) continue;
            if (!x.Hears && !y.Hears) continue;
            if (!Physics2D.Overlap(x.Collider, y.Collider)) continue;
            now.Add((a, b));
            if (touching.Contains((a, b))) continue;
            // Both were registered in creation order, which is this list's order, until one was hidden and
            // shown again: registration order is what decides, as the pair key does.
            var (first, second) = x.Collider.IsTrigger != y.Collider.IsTrigger
                ? (x.Collider.IsTrigger ? (x, y) : (y, x))
                : (x.Collider.RegistrationOrder < y.Collider.RegistrationOrder ? (x, y) : (y, x));
            int lo = Math.Min(x.Collider.RegistrationOrder, y.Collider.RegistrationOrder);
            int hi = Math.Max(x.Collider.RegistrationOrder, y.Collider.RegistrationOrder);
            enters.Add((lo, hi, first, second));
        }
        touching.Clear();
        touching.UnionWith(now);
        var lines = new List<string>();
        foreach (var (_, _, first, second) in enters.OrderBy(e => e.Item1).ThenBy(e => e.Item2))
        {
            if (first.Hears) lines.Add(first.Go.Name + ">" + second.Go.Name);
            if (second.Hears) lines.Add(second.Go.Name + ">" + first.Go.Name);
        }
        return lines;
    }
}
