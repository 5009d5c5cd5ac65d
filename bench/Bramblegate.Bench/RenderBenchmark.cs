/*
 * Measures the processor-side cost of drawing a filled scene in a real window, split into world
 * update, batch building and the whole draw. Run fills the world once, throws away the warm-up
 * frames, then times blocks of frames through the local function Frame, which adds its times to
 * the caller's totals. Each block gives one average per figure, and Spread turns the ten averages
 * into min, median and max.
 */
using System.Diagnostics;
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using static Raylib_cs.Raylib;

namespace Bramblegate.Bench;

/// <summary>
/// Frame cost of the desktop renderer: N moving sprites (painted art and placeholders, mixed
/// depths), a few lines and bolts, world texts and an interface panel, in a 1280 × 720 window.
/// Needs a display (run under xvfb-run). Reports milliseconds per drawn frame.
/// </summary>
public static class RenderBenchmark
{
    public static int Run(string[] args)
    {
        // A missing or unreadable count falls back to 1000 sprites.
        int sprites = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
        // The 600 measured frames make 10 blocks of 60. Keep the total divisible by the block
        // count, or the integer division drops the remainder.
        const int warmup = 240, measured = 600;

        var window = new BenchWindow("Bramblegate render benchmark");
        var world = window.World;
        Populate(world, sprites);

        // Warm-up, then blocks of frames: each figure is min / median / max over the blocks.
        const int blocks = 10, perBlock = measured / blocks;
        // Adds to its arguments rather than setting them, so a block passes fresh zeros and
        // divides by its frame count afterwards. Only the renderer's Draw call counts as submit;
        // beginning, clearing and ending the frame are left to the block's own clock.
        void Frame(ref double updateMs, ref double submitMs)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Frame(1.0 / 60);
            long t1 = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            long t2 = Stopwatch.GetTimestamp();
            window.Renderer.Draw(world, Vector2.Zero);
            long t3 = Stopwatch.GetTimestamp();
            EndDrawing();
            updateMs += (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            submitMs += (t3 - t2) * 1000.0 / Stopwatch.Frequency;
        }
        double ignoredU = 0, ignoredS = 0;
        for (int frame = 0; frame < warmup; frame++) Frame(ref ignoredU, ref ignoredS);
        var draw = new List<double>();
        var submit = new List<double>();
        var update = new List<double>();
        // Counts allocations of this thread only, so work on other threads does not show up in the
        // figure.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int b = 0; b < blocks; b++)
        {
            double u = 0, s = 0;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < perBlock; i++) Frame(ref u, ref s);
            double whole = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
            // The update time is taken out of the block's wall time, so draw still includes
            // EndDrawing and any waiting done there. A block of 300 ms with 60 ms of updates gives
            // (300 - 60) / 60 = 4 ms per frame.
            draw.Add((whole - u) / perBlock);
            submit.Add(s / perBlock);
            update.Add(u / perBlock);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        window.Dispose();
        Console.WriteLine($"render: {sprites} sprites, {blocks} blocks of {perBlock} frames, min / median / max: draw {Spread.Of(draw)} ms/frame " +
            $"(of which building the batch {Spread.Of(submit)} ms), update {Spread.Of(update)} ms/frame, {allocated / (blocks * perBlock)} bytes allocated/frame");
        return 0;
    }

    private static void Populate(World world, int count)
    {
        var camera = world.Create("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 5.4f;
        camera.Background = Bramblegate.Engine.Rendering.Color.FromHex("#304030");
        string[] names = ["circle", "button", "panel", "enemy_bug", "tower_archer_1", "white"];
        var pictures = names.Select(n => new Sprite(n, 0.35f, 0.35f)).ToArray();
        for (int i = 0; i < count; i++)
        {
            var go = world.Create("Unit");
            var r = go.AddComponent<SpriteRenderer>();
            // Neighbouring units take different pictures in turn, so the sprite count changes the
            // load but hardly the mix.
            r.Sprite = pictures[i % pictures.Length];
            go.AddComponent<Wanderer>().Seed = i;
        }
        for (int i = 0; i < 6; i++)
        {
            var line = world.Create("Line").AddComponent<LineRenderer>();
            line.SetPositions(new Vector3(-8, -4 + i, 0), new Vector3(8, -3 + i, 0));
            line.Style = i % 2 == 0 ? "lightning" : "";
        }
        for (int i = 0; i < 10; i++)
        {
            var t = world.Create("Text");
            t.Transform.Position = new Vector3(-8 + i * 1.7f, 4.5f, 0);
            t.AddComponent<WorldText>().Text = "+" + (i * 5);
        }
        var canvasObject = world.Create("Canvas");
        canvasObject.AddComponent<Canvas>().RenderCamera = camera;
        for (int i = 0; i < 8; i++)
        {
            var e = world.Create("Button", canvasObject.Transform);
            var rect = e.AddComponent<UiRect>();
            // Eight anchors from 0.1 to 0.87 across, all at the same height.
            rect.Anchor = new Vector2(0.1f + i * 0.11f, 0.92f);
            rect.Size = new Vector2(200, 90);
            e.AddComponent<UiImage>().Sprite = new Sprite("button");
            e.AddComponent<UiText>().Text = "Button " + i;
        }
    }

    private sealed class Wanderer : Component
    {
        public int Seed;

        protected override void OnUpdate()
        {
            // Seed shifts the phase, so the units do not sway in step.
            float t = (float)Time.GameTime + Seed * 0.37f;
            float x = MathF.Sin(Seed * 12.9898f) * 8.5f + MathF.Sin(t) * 0.5f;
            float y = MathF.Cos(Seed * 78.233f) * 4.8f + MathF.Cos(t * 0.7f) * 0.3f;
            // The first sine and cosine give each unit a fixed home, the second a small sway,
            // which keeps x within ±9 and y within ±5.1. Using y for the depth as well spreads the
            // units over many depths.
            Transform.Position = new Vector3(x, y, y);
        }
    }
}
