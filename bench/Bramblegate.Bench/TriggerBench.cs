/*
 * Measures frames in which many moving circles cross many still trigger circles. Run places both
 * from one fixed random seed, lets the crowd move for a while, counts enter reports over a known
 * number of frames and only then lets FrameMeter time the world. Wanderer keeps the bodies in the
 * field, and EnterCounter, placed on the areas, adds each report to a shared total.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;
namespace Bramblegate.Bench;

/// <summary>
/// Trigger reports on a busy field: 500 moving bodies with colliders wander over a 40 × 20 field
/// in which 50 trigger areas (ponds, mines) lie.
/// </summary>
internal static class TriggerBench
{
    public static void Run()
    {
        var host = FrameMeter.NewHost();
        var world = host.World;
        var rng = new Random(11);
        for (int i = 0; i < 50; i++)
        {
            var area = world.Create("area" + i);
            // Spreads the areas over x from -20 to 20 and y from -10 to 10, the same bounds at
            // which Wanderer turns round.
            area.Transform.Position = new Vector3(rng.NextSingle() * 40 - 20, rng.NextSingle() * 20 - 10, 0);
            var c = area.AddComponent<CircleCollider2D>();
            c.Radius = 1.2f;
            c.IsTrigger = true;
            area.AddComponent<EnterCounter>();
        }
        for (int i = 0; i < 500; i++)
        {
            var unit = world.Create("unit" + i);
            unit.Transform.Position = new Vector3(rng.NextSingle() * 40 - 20, rng.NextSingle() * 20 - 10, 0);
            unit.AddComponent<CircleCollider2D>().Radius = 0.3f;
            unit.AddComponent<Body2D>();
            var w = unit.AddComponent<Wanderer>();
            // Each component lies between -2 and 2 units per second.
            w.Velocity = new Vector2(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 4;
        }
        host.Frames(600); // let the crowd settle, then count enters over a known stretch
        // The total is never set back, so the count so far is subtracted below to leave out the
        // enters of the settling frames.
        long settled = EnterCounter.Total;
        host.Frames(6000);
        double entersPerFrame = (EnterCounter.Total - settled) / 6000.0;
        var r = FrameMeter.Measure(host);
        Console.WriteLine("triggers: 500 moving bodies, 50 trigger areas");
        Console.WriteLine($"  {r.BestNsPerFrame / 1000:F1} us per frame (best round; median {r.MedianNsPerFrame / 1000:F1}), " +
                          $"{r.BytesPerFrame:F1} bytes allocated per frame, {entersPerFrame:F2} enters reported per frame");
    }

    private sealed class Wanderer : Component
    {
        public Vector2 Velocity;
        protected override void OnUpdate()
        {
            // The step is stored even when it crosses an edge; only the velocity turns. A body at
            // 19.99 that moves 0.03 is stored at 20.02 and heads back on the next frame.
            var p = Transform.Position + new Vector3(Velocity * Time.Delta, 0);
            // Bounce inside the field so the crowd stays put.
            if (p.X < -20 || p.X > 20) Velocity.X = -Velocity.X;
            if (p.Y < -10 || p.Y > 10) Velocity.Y = -Velocity.Y;
            Transform.Position = p;
        }
    }

    private sealed class EnterCounter : Component
    {
        /// <summary>
        /// Shared by all areas, so it holds the sum of their reports.
        /// </summary>
        public static long Total;
        protected override void OnTriggerEnter(Collider2D other) => Total++;
    }
}
