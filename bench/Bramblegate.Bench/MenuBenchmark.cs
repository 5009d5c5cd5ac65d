using System.Diagnostics;
using System.Numerics;
using Bramblegate;
using Bramblegate.Core;
using Bramblegate.Desktop.Rendering;
using Bramblegate.Desktop.Text;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Raylib_cs;
using static Bramblegate.Core.TheEnumManager;
using static Raylib_cs.Raylib;

namespace Bramblegate.Bench;

/// <summary>
/// The idle main menu, drawn with its outlined texts kept as pictures against drawn letter by letter
/// every frame, interleaved block by block: glyph quads per frame, this thread's processor time per
/// frame (update and drawing calls) and the frame's wall time, min / median / max. First it checks
/// that both ways give the same picture of one moment. Needs a display (run under xvfb-run).
/// </summary>
public static class MenuBenchmark
{
    private const int FramesPerBlock = 30, Rounds = 12;

    public static int Run(string[] args)
    {
        Log.ToConsole = false;
        var window = new BenchWindow("Bramblegate menu benchmark");
        int code = 0;
        BenchGameplay.WithDataFolder("menu", folder =>
        {
            var world = new World(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720, RandomSeed = 7, DataFolder = folder });
            world.MakeCurrent();
            GameBoot.Install(world);
            world.Scenes.LoadNow(nameof(SCENE.Menu));
            var cache = window.Text.Cache;

            void Frame(bool update)
            {
                if (update) world.Frame(1.0 / 60);
                BeginDrawing();
                ClearBackground(Raylib_cs.Color.Black);
                window.Renderer.Draw(world, Vector2.Zero);
                EndDrawing();
            }

            for (int i = 0; i < 240; i++) Frame(update: true);

            // One moment drawn both ways.
            var kept = Capture(world, window);
            window.Text.Cache = null;
            var drawn = Capture(world, window);
            window.Text.Cache = cache;
            var (differing, largest) = Compare(kept, drawn);
            Console.WriteLine($"menu: one moment drawn both ways: {differing} of {kept.Length / 4} pixels differ, by at most {largest} of 255 in a channel");
            // Eight-bit blending rounds a layer laid once differently from thirty laid one by one, by a step or two.
            if (largest > 3) { Console.WriteLine("  the two pictures differ by more than rounding"); code = 1; }

            var recording = new CallRecording();
            int GlyphQuads()
            {
                recording.Clear();
                window.Renderer.Calls.Recording = recording;
                Frame(update: true);
                window.Renderer.Calls.Recording = null;
                return recording.CountOf(CallKind.TexturePro) - recording.QuadsFrom(window.Texture.Texture.Id);
            }
            int keptGlyphs = GlyphQuads();
            window.Text.Cache = null;
            int drawnGlyphs = GlyphQuads();
            window.Text.Cache = cache;
            Frame(true); Frame(true); Frame(true);
            long paintedBefore = cache?.Painted ?? 0;

            var cpuKept = new List<double>();
            var cpuDrawn = new List<double>();
            var wallKept = new List<double>();
            var wallDrawn = new List<double>();
            var ratio = new List<double>();
            for (int round = 0; round < Rounds; round++)
            {
                double ck = 0, cd = 0, wk = 0, wd = 0;
                for (int k = 0; k < 2; k++)
                {
                    bool keep = (round + k) % 2 == 0;
                    window.Text.Cache = keep ? cache : null;
                    // A frame to settle after a switch, then the block.
                    Frame(true); Frame(true); Frame(true);
                    double cpu = 0;
                    long start = Stopwatch.GetTimestamp();
                    for (int i = 0; i < FramesPerBlock; i++)
                    {
                        double t0 = ThreadClock.Milliseconds;
                        world.Frame(1.0 / 60);
                        BeginDrawing();
                        ClearBackground(Raylib_cs.Color.Black);
                        window.Renderer.Draw(world, Vector2.Zero);
                        cpu += ThreadClock.Milliseconds - t0;
                        EndDrawing();
                    }
                    double wall = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency / FramesPerBlock;
                    if (keep) { ck = cpu / FramesPerBlock; wk = wall; } else { cd = cpu / FramesPerBlock; wd = wall; }
                }
                cpuKept.Add(ck); cpuDrawn.Add(cd); wallKept.Add(wk); wallDrawn.Add(wd); ratio.Add(wd / wk);
            }
            window.Text.Cache = cache;
            Console.WriteLine($"  glyph quads per frame: letter by letter {drawnGlyphs}, with kept pictures {keptGlyphs} ({cache?.Count ?? 0} pictures kept, {(cache?.Painted ?? 0) - paintedBefore} painted while measuring)");
            Console.WriteLine($"  this thread's processor time per frame (update and drawing calls), min / median / max: letter by letter {Spread.Of(cpuDrawn)} ms, kept {Spread.Of(cpuKept)} ms");
            Console.WriteLine($"  frame wall time: letter by letter {Spread.Of(wallDrawn)} ms, kept {Spread.Of(wallKept)} ms; ratio {Spread.Of(ratio)}");
        });
        window.Dispose();
        return code;
    }

    /// <summary>The window's pixels after drawing the world as it stands (no update).</summary>
    private static byte[] Capture(World world, BenchWindow window)
    {
        // Twice: the first lets a cache paint what it was asked for.
        byte[] pixels = [];
        for (int i = 0; i < 3; i++)
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            window.Renderer.Draw(world, Vector2.Zero);
            if (i == 2)
            {
                Rlgl.DrawRenderBatchActive();
                var image = LoadImageFromScreen();
                unsafe { pixels = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray(); }
                UnloadImage(image);
            }
            EndDrawing();
        }
        return pixels;
    }

    private static (int Differing, int Largest) Compare(byte[] a, byte[] b)
    {
        int differing = 0, largest = 0;
        for (int i = 0; i + 3 < Math.Min(a.Length, b.Length); i += 4)
        {
            int d = 0;
            for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(a[i + c] - b[i + c]));
            if (d > 0) differing++;
            largest = Math.Max(largest, d);
        }
        return (differing, largest);
    }
}
