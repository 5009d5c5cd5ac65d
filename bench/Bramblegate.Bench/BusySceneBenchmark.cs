/*
 * Parses the enemy counts, opens one window for them all, and has Measure build a fresh world for
 * each count. Record draws one game frame with a recorder attached; the recording then feeds both
 * the replay and the plain quads, so it has to run before either is drawn. Timed blocks give one
 * entry per round in parallel lists, from which the printed spreads and ratios come. A second
 * loop, with its own DrawOrder, times only the gathering of the drawing order. Populate fills the
 * world, and its Walker components keep enemies and effects moving on each world frame.
 */
using System.Diagnostics;
using System.Numerics;
using Bramblegate.Desktop.Rendering;
using Raylib_cs;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Level.Layout;
using Bramblegate.Presentation;
using Bramblegate.Screens.Skin;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;
using static Raylib_cs.Raylib;

namespace Bramblegate.Bench;

/// <summary>
/// A busy battle drawn by the game's renderer with the game's art: the ground and a road, N enemies
/// of every kind walking (each with its hit-point bar, fliers with a shadow), 40 towers with their
/// figures and shadows, 120 effects and projectiles, lightning, world texts and a heads-up display.
/// Against it, in the same window and interleaved block by block so drift touches all three alike:
/// (a) a replay of exactly the Raylib calls the renderer made in a frame, recorded just before, and
/// (b) the same quads drawn plainly (<see cref="PlainQuads"/>). Prints each figure's min / median / max
/// over the rounds, and both ratios per round. Needs a display (run under xvfb-run).
/// Usage: busy [ENEMIES...] [--rounds N] (default 500 enemies, 15 rounds).
/// </summary>
public static class BusySceneBenchmark
{
    /// <summary>
    /// A block's time is averaged over its 20 frames, so 15 rounds time 300 frames of each of the
    /// three variants.
    /// </summary>
    private const int Towers = 40, Effects = 120, FramesPerBlock = 20;
    /// <summary>
    /// Shared by all three variants together, not spent on each.
    /// </summary>
    private const double WarmupSeconds = 3;

    /// <summary>
    /// Returns 2 on an argument it can't read, before a window is opened, and 0 once every size has
    /// been measured.
    /// </summary>
    public static int Run(string[] args)
    {
        var sizes = new List<int>();
        int rounds = 15;
        for (int i = 0; i < args.Length; i++)
        {
            // The ++i steps on to the value after "--rounds", so for "--rounds x" the error
            // message names 'x'. A trailing "--rounds" with nothing after it fails the length test
            // and is itself the argument named.
            if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[++i], out var r) && r > 0) rounds = r;
            else if (int.TryParse(args[i], out var n) && n >= 0) sizes.Add(n);
            else { Console.Error.WriteLine($"busy: '{args[i]}' is not a number of enemies (usage: busy [ENEMIES...] [--rounds N])"); return 2; }
        }
        if (sizes.Count == 0) sizes.Add(500);

        var window = new BenchWindow("Bramblegate busy scene benchmark");
        try
        {
            // Sizes run in the order given and share the window, so the atlas is painted and its
            // texture made once.
            foreach (var enemies in sizes) Measure(window, enemies, rounds);
        }
        finally
        {
            window.Dispose();
        }
        return 0;
    }

    private static void Measure(BenchWindow window, int enemies, int rounds)
    {
        // A world of its own, so nothing built for an earlier size is drawn or updated here.
        var world = BenchWindow.NewWorld();
        int drawn = Populate(world, enemies);
        var recording = new CallRecording();
        var plain = new PlainQuads();
        var calls = window.Renderer.Calls;

        // Steps by a fixed 1/60 s whatever the real frame time, so a slow machine simulates the
        // same battle as a fast one.
        void GameFrame()
        {
            world.Frame(1.0 / 60);
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            window.Renderer.Draw(world, Vector2.Zero);
            EndDrawing();
        }
        // Begins, clears and ends like the game's frame, so the two differ only in what happens in
        // between.
        void ReplayFrame()
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            recording.Replay();
            EndDrawing();
        }
        void PlainFrame()
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            plain.Draw();
            EndDrawing();
        }
        // Clearing first keeps the recording to a single frame. The recorder is detached again
        // straight after, or the timed game frames would pay for recording too. The plain quads
        // are taken from the same recording, so all variants draw the same scene. Each call also
        // moves the world on by one step.
        void Record()
        {
            recording.Clear();
            calls.Recording = recording;
            GameFrame();
            calls.Recording = null;
            plain.Take(recording, window.Texture.Texture, window.Texture.WhiteTexel);
        }

        // Warm up all three until the runtime has recompiled the hot code with full optimisation.
        Record();
        // The clock is read only between passes, so each pass runs all three variants and the last
        // one may overrun the limit.
        var warmup = Stopwatch.StartNew();
        while (warmup.Elapsed.TotalSeconds < WarmupSeconds) { GameFrame(); ReplayFrame(); PlainFrame(); }

        // One entry per round in each list. Ratios are kept per round rather than taken from the
        // final medians, so that both sides of a ratio were measured close together.
        var game = new List<double>();
        var replay = new List<double>();
        var plainMs = new List<double>();
        var update = new List<double>();
        var drawCpu = new List<double>();
        var replayCpu = new List<double>();
        var toReplay = new List<double>();
        var toPlain = new List<double>();
        var cpuToReplay = new List<double>();
        long allocated = 0, gameFrames = 0;
        for (int round = 0; round < rounds; round++)
        {
            // The world has moved on since the last round, so the replay and the plain quads are
            // taken afresh from the scene the game block is about to draw.
            Record();
            double g = 0, r = 0, p = 0, updateMs = 0, drawMs = 0, replayMs = 0;
            // Each round runs the three blocks in another order, so none always follows the same one.
            for (int k = 0; k < 3; k++)
            {
                // Round 0 runs game, replay, plain; round 1 replay, plain, game; round 2 plain,
                // game, replay; round 3 is as round 0.
                switch ((round + k) % 3)
                {
                    case 0:
                        // Counts this thread's allocations only; what other threads allocate is
                        // not in the figure.
                        long before = GC.GetAllocatedBytesForCurrentThread();
                        g = Block(() =>
                        {
                            double t0 = ThreadClock.Milliseconds;
                            world.Frame(1.0 / 60);
                            double t1 = ThreadClock.Milliseconds;
                            BeginDrawing();
                            ClearBackground(Raylib_cs.Color.Black);
                            window.Renderer.Draw(world, Vector2.Zero);
                            // Read before EndDrawing, so the flush and the buffer swap stay out of
                            // the processor time. They do count in the block's wall-clock figure.
                            double t2 = ThreadClock.Milliseconds;
                            EndDrawing();
                            updateMs += t1 - t0;
                            drawMs += t2 - t1;
                        });
                        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                        gameFrames += FramesPerBlock;
                        break;
                    case 1:
                        // The same span as the game's t1 to t2, with BeginDrawing and the clear
                        // inside it, so the two processor times compare like with like.
                        r = Block(() =>
                        {
                            double t1 = ThreadClock.Milliseconds;
                            BeginDrawing();
                            ClearBackground(Raylib_cs.Color.Black);
                            recording.Replay();
                            double t2 = ThreadClock.Milliseconds;
                            EndDrawing();
                            replayMs += t2 - t1;
                        });
                        break;
                    default: p = Block(PlainFrame); break;
                }
            }
            // These are sums over the block and become per-frame values here; g, r and p were
            // already divided by Block.
            updateMs /= FramesPerBlock; drawMs /= FramesPerBlock; replayMs /= FramesPerBlock;
            game.Add(g); replay.Add(r); plainMs.Add(p);
            update.Add(updateMs); drawCpu.Add(drawMs); replayCpu.Add(replayMs);
            // The game's side includes the world update, which a replay has no part in. With
            // update 1 ms, drawing 3 ms and replay 2 ms, the last ratio is (1 + 3) / 2 = 2.
            toReplay.Add(g / r); toPlain.Add(g / p); cpuToReplay.Add((updateMs + drawMs) / replayMs);
        }

        // How much of the renderer's time is reaching the objects: gathering the order as the renderer
        // does (each sprite's drawing values too, then the sort) right after an update, objects out of
        // the cache, against gathering it again at once, nothing changed and everything at hand.
        var cold = new List<double>();
        var warm = new List<double>();
        var order = new DrawOrder();
        var pictures = new SpriteEntries(window.Atlas);
        // Not timed, so whatever only a first gathering costs stays out of the first cold figure.
        order.Collect(world.Rendering, pictures);
        for (int i = 0; i < rounds; i++)
        {
            // Draws a whole frame and then updates once more, so each pass moves the world two
            // steps. The clock starts after both, and t1 ends the cold span and opens the warm
            // one.
            GameFrame();
            world.Frame(1.0 / 60);
            double t0 = ThreadClock.Milliseconds;
            order.Collect(world.Rendering, pictures);
            double t1 = ThreadClock.Milliseconds;
            order.Collect(world.Rendering, pictures);
            double t2 = ThreadClock.Milliseconds;
            cold.Add(t1 - t0);
            warm.Add(t2 - t1);
        }

        // The recording still holds the last round's frame, since later game frames ran with the
        // recorder detached; the counts describe that frame only.
        int atlasQuads = recording.QuadsFrom(window.Texture.Texture.Id);
        // Textured quads that don't come from the atlas texture are counted as glyphs: 900 in all
        // with 700 from the atlas leaves 200.
        int glyphQuads = recording.CountOf(CallKind.TexturePro) - atlasQuads;
        Console.WriteLine($"busy scene: {enemies} enemies, {Towers} towers, {Effects} effects, {drawn} drawables; {rounds} rounds of {FramesPerBlock} frames per block; min / median / max");
        Console.WriteLine($"  one frame's calls: {recording.Count} ({atlasQuads} atlas quads, {glyphQuads} glyph quads, {recording.CountOf(CallKind.RectangleRec)} rectangles, {recording.CountOf(CallKind.BeginScissor)} clips); plain quads: {plain.Count} ({plain.VertexRunsLeftOut} pie fills left out)");
        Console.WriteLine($"  frame, wall clock:   game (update and draw) {Spread.Of(game)} ms, (a) replay {Spread.Of(replay)} ms, (b) plain quads {Spread.Of(plainMs)} ms");
        Console.WriteLine($"  ratio game / replay:      {Spread.Of(toReplay)}");
        Console.WriteLine($"  ratio game / plain quads: {Spread.Of(toPlain)}");
        Console.WriteLine($"  this thread's processor time up to the flush: update {Spread.Of(update)} ms, renderer {Spread.Of(drawCpu)} ms, replay {Spread.Of(replayCpu)} ms");
        Console.WriteLine($"  ratio (update + renderer) / replay, processor time: {Spread.Of(cpuToReplay)}");
        Console.WriteLine($"  gathering the drawing order with each sprite's values and sorting it, processor time: right after an update {Spread.Of(cold, "0.000")} ms, again at once {Spread.Of(warm, "0.000")} ms");
        Console.WriteLine($"  allocated per game frame: {allocated / (double)Math.Max(1, gameFrames):0} B");
        Console.WriteLine($"  peak resident memory of this process so far: {Bramblegate.Desktop.Hosting.StartupProbe.PeakResidentMegabytes():0} MB");
    }

    /// <summary>Wall-clock milliseconds per frame over one block of frames.</summary>
    private static double Block(Action frame)
    {
        // Ticks become milliseconds and then a share per frame: a block of 0.2 s is 200 ms, or 10
        // ms for each of 20 frames.
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerBlock; i++) frame();
        return (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency / FramesPerBlock;
    }

    /// <summary>
    /// Builds the whole scene and returns how many sprites, lines and world texts it registered;
    /// the display's images and texts are not in that sum. The random source has a fixed seed, so
    /// the same enemy count gives the same scene each run.
    /// </summary>
    private static int Populate(World world, int enemies)
    {
        var camera = world.Create("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = LevelBuilder.FieldHalfHeight;
        var random = new Random(11);

        var ground = world.Create("Ground").AddComponent<SpriteRenderer>();
        ground.Sprite = new Sprite(MapTheme.Of(KIND_OF_MAPS.GlassMap).BackgroundSprite, 2 * LevelBuilder.FieldHalfWidth + 1, 2 * LevelBuilder.FieldHalfHeight + 1);
        ground.SortingOrder = -100;
        ground.Opaque = true;   // as the level's own ground
        // Only a picture: the enemies are moved by Walker and don't follow these points.
        var road = new LevelAsset.RoadAsset { Points = [new(-9.6f, 2), new(-6, 2), new(-4, -1.5f), new(-0.5f, -1.5f), new(1, 1.8f), new(4.5f, 1.8f), new(6, -1), new(9.6f, -1)] };
        var level = world.Create("Level");
        RoadPicture.Build(world, level.Transform, KIND_OF_MAPS.GlassMap, [road], LevelBuilder.RoadWidth);

        var kinds = EnumNames<ENEMY>.Values;
        for (int i = 0; i < enemies; i++)
        {
            var kind = kinds[i % kinds.Length];
            // Names is indexed by the enum's numeric value, so the kinds must be numbered from 0
            // without gaps for name and kind to agree.
            var name = EnumNames<ENEMY>.Names[(int)kind];
            bool boss = EnemyTemplates.IsBossKind(kind), air = EnemyTemplates.LooksAirborne(name);
            float size = boss ? 1.7f : 0.9f, lift = air ? 0.6f : 0f;
            var root = world.Create(name);
            root.AddComponent<Walker>().Seed = i;
            // The picture hangs on a child so that a flier can be lifted by 0.6 while the root,
            // and the shadow attached to it, stay at ground height.
            var render = world.Create("Render", root.Transform);
            render.Transform.LocalPosition = new Vector3(0, lift, 0);
            var picture = render.AddComponent<SpriteRenderer>();
            picture.SortingOrder = 10;
            picture.FlipX = i % 2 == 0;
            var animator = render.AddComponent<Animator>();
            animator.AddState(SpriteFrames.Clip(name, SpriteFrames.Walk, size, size, new Vector2(0.5f, 0)));
            animator.Play(SpriteFrames.Walk);
            if (air) Part(world, root, "enemy_shadow", size * 0.7f, size * 0.25f, Vector2.Zero, 9);
            // The bar sits just above the picture: 0.6 + 0.9 + 0.12 = 1.62 over the root for an
            // ordinary flier. Orders 9, 10, 12 and 13 stack shadow, picture, bar back and bar
            // fill. The fill is 30 to 100 % of the bar's width.
            Part(world, root, "hp_bar_back", EnemyTemplates.BarWidth, 0.1f, new Vector2(0, lift + size + 0.12f), 12);
            Part(world, root, boss ? "hp_bar_fill_boss" : "hp_bar_fill", EnemyTemplates.BarWidth * (0.3f + random.NextSingle() * 0.7f), 0.09f, new Vector2(0, lift + size + 0.12f), 13);
        }
        var buildable = TowerTemplates.BuildableKinds;
        for (int i = 0; i < Towers; i++)
        {
            // Ten columns by four rows. Tower 23 is in column 3, row 2, at x = -8.2 + 5.4 = -2.8
            // and y = -4 + 5.2 = 1.2. Raising the tower count adds rows above y = 3.8.
            var at = new Vector2(-8.2f + (i % 10) * 1.8f, -4f + (i / 10) * 2.6f);
            var root = world.Create("Tower");
            // Depth equals height, as Walker sets it, so towers and enemies, which share sorting
            // order 10, carry comparable depths.
            root.Transform.Position = new Vector3(at, at.Y);
            Part(world, root, "tower_shadow", 1.5f, 0.5f, Vector2.Zero, 3);
            var s = TowerTemplates.LevelSprite(buildable[i % buildable.Length], i % 4);
            Part(world, root, s.Name, s.Width, s.Height, Vector2.Zero, 10, s.Pivot);
            // Two towers in seven carry a figure: remainder 0 an archer, remainder 1 a witch,
            // which makes 12 figures for 40 towers.
            if (i % 7 < 2) Part(world, root, i % 7 == 0 ? "archer_figure" : "witch_figure", 0.6f, 0.7f, new Vector2(0, 1.45f), 10, new Vector2(0.5f, 0));
        }
        string[] effects =
        [
            EffectFrames.FrameName(ITEMS_POOLING.Explosion_of_mine, 2), EffectFrames.FrameName(ITEMS_POOLING.Smock, 1), "fx_BloodMark",
            "fx_Bullet_TowerArcher", "fx_Bullet_TowerStone", EffectFrames.FrameName(ITEMS_POOLING.Bullet_TowerMagic, 0), "word_pow",
            EffectFrames.FrameName(ITEMS_POOLING.FreezeEff, 0), "fx_CrackHole", EffectFrames.FrameName(ITEMS_POOLING.BloodOfEnemy, 1),
        ];
        // Ten pictures in turn give 12 of each. Seeds start at 1000, so an effect shares no
        // enemy's path until there are more than 1000 enemies.
        for (int i = 0; i < Effects; i++)
        {
            var root = world.Create("Effect");
            root.AddComponent<Walker>().Seed = 1000 + i;
            Part(world, root, effects[i % effects.Length], 0.8f, 0.8f, Vector2.Zero, 40);
        }
        for (int i = 0; i < 4; i++)
        {
            var line = world.Create("Bolt").AddComponent<LineRenderer>();
            line.SetPositions(new Vector3(-6 + i * 4, 3, 0), new Vector3(-5 + i * 4, 0, 0));
            line.Style = "lightning";
            line.Width = 0.07f;
        }
        for (int i = 0; i < 3; i++)
        {
            var t = world.Create("Count");
            t.Transform.Position = new Vector3(-8 + i * 3, 4, 0);
            t.AddComponent<WorldText>().Text = (10 - i).ToString();
        }
        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>().RenderCamera = camera;
        // The loop below relies on this order: the first three are wide counters that also get a
        // number, the rest are square buttons.
        string[] hud = [UiSkin.CounterBack.Name, UiSkin.CounterBack.Name, UiSkin.CounterBack.Name, UiSkin.ButtonSettings.Name, UiSkin.ButtonSpeed.Name, UiSkin.ButtonSkillBoard.Name];
        for (int i = 0; i < hud.Length; i++)
        {
            var e = world.Create("Hud", canvas.Transform);
            var rect = e.AddComponent<UiRect>();
            rect.Anchor = new Vector2(0.08f + i * 0.16f, 0.06f);
            rect.Size = i < 3 ? new Vector2(240, 92) : new Vector2(110, 110);
            e.AddComponent<UiImage>().Sprite = new Sprite(hud[i]);
            if (i < 3) e.AddComponent<UiText>().Text = (i * 137).ToString();
        }
        return world.Rendering.Sprites.Count + world.Rendering.Lines.Count + world.Rendering.Texts.Count;
    }

    /// <summary>
    /// Hangs a sprite on the root at a local offset with no depth of its own, so it moves with the
    /// root and its sorting order places it among its siblings. Without a pivot the sprite is
    /// centred on the offset.
    /// </summary>
    private static void Part(World world, GameObject root, string sprite, float w, float h, Vector2 at, int order, Vector2? pivot = null)
    {
        var go = world.Create(sprite, root.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(sprite, w, h) { Pivot = pivot ?? new Vector2(0.5f, 0.5f) };
        r.SortingOrder = order;
    }

    /// <summary>Moves round the field as units do, its depth following its height.</summary>
    private sealed class Walker : Component
    {
        public int Seed;

        /// <summary>
        /// The position depends only on game time and Seed, so nothing accumulates and equal seeds
        /// move together. The large multipliers scatter the home points; the slow sway is added on
        /// top. The sums keep x within ±8.8 and y within ±4.8: seed 0 at time 0 stands at (0, 4.8).
        /// </summary>
        protected override void OnUpdate()
        {
            float t = (float)Time.GameTime * 0.3f + Seed * 0.37f;
            float x = MathF.Sin(Seed * 12.9898f) * 8.2f + MathF.Sin(t) * 0.6f;
            float y = MathF.Cos(Seed * 78.233f) * 4.4f + MathF.Cos(t * 0.7f) * 0.4f;
            Transform.Position = new Vector3(x, y, y);
        }
    }
}
