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
/// A busy battle drawn by the game's renderer with the game's art: the ground and a road, 500 enemies
/// of every kind walking (each with its hit-point bar, fliers with a shadow), 40 towers with their
/// figures and shadows, 120 effects and projectiles, lightning, world texts and a heads-up display.
/// The same window then draws the same number of textured quads from the same atlas in a bare loop.
/// Reports both frame times and their ratio. Needs a display (run under xvfb-run).
/// </summary>
public static class BusySceneBenchmark
{
    private const int Enemies = 500, Towers = 40, Effects = 120, Warmup = 120, Measured = 600;

    public static int Run(string[] args)
    {
        var window = new BenchWindow("Bramblegate busy scene benchmark");
        var world = window.World;
        var drawn = Populate(world);

        // The game: update and draw.
        var ours = new Stopwatch();
        var update = new Stopwatch();
        for (int frame = 0; frame < Warmup + Measured; frame++)
        {
            if (frame == Warmup) { ours.Reset(); update.Reset(); }
            update.Start();
            world.Frame(1.0 / 60);
            update.Stop();
            ours.Start();
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            window.Renderer.Draw(world, Vector2.Zero);
            EndDrawing();
            ours.Stop();
        }
        int items = CountDrawn(world);

        // The bare loop: as many quads, of the same sizes, from the same texture, in one batch.
        var quads = BareQuads(world, window.Atlas, items);
        var bare = new Stopwatch();
        for (int frame = 0; frame < Warmup + Measured; frame++)
        {
            if (frame == Warmup) bare.Reset();
            bare.Start();
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            for (int i = 0; i < quads.Length; i++)
            {
                var q = quads[i];
                DrawTexturePro(window.Texture.Texture, q.Source, q.Dest, Vector2.Zero, 0, Raylib_cs.Color.White);
            }
            EndDrawing();
            bare.Stop();
        }
        window.Dispose();

        double oursMs = ours.Elapsed.TotalMilliseconds / Measured, bareMs = bare.Elapsed.TotalMilliseconds / Measured;
        Console.WriteLine($"busy scene: {Enemies} enemies, {Towers} towers, {Effects} effects, {drawn} drawables ({items} showing)");
        Console.WriteLine($"  game renderer: {oursMs:0.00} ms/frame draw, {update.Elapsed.TotalMilliseconds / Measured:0.00} ms/frame update");
        Console.WriteLine($"  bare loop of {quads.Length} quads: {bareMs:0.00} ms/frame");
        Console.WriteLine($"  ratio (game draw / bare draw): {oursMs / bareMs:0.00}");
        return 0;
    }

    private readonly record struct Quad(Rectangle Source, Rectangle Dest);

    private static int CountDrawn(World world)
    {
        var r = world.Rendering;
        int n = r.Lines.Count + r.Texts.Count;
        foreach (var s in r.Sprites) if (s.Sprite != null) n++;
        return n;
    }

    /// <summary>One quad per showing drawable, sized as the renderer draws it, spread over the screen.</summary>
    private static Quad[] BareQuads(World world, SpriteAtlas atlas, int count)
    {
        var camera = world.Rendering.MainCamera!;
        float ppu = camera.PixelsPerUnit;
        var list = new List<Quad>(count);
        var random = new Random(3);
        foreach (var s in world.Rendering.Sprites)
        {
            if (s.Sprite == null) continue;
            var e = atlas.Get(s.Sprite);
            var size = s.Size ?? new Vector2(s.Sprite.Width, s.Sprite.Height);
            float w = size.X * ppu, h = size.Y * ppu;
            list.Add(new Quad(new Rectangle(e.X, e.Y, e.Width, e.Height), new Rectangle(random.Next(1280), random.Next(720), w, h)));
        }
        var white = atlas.White;
        while (list.Count < count) list.Add(new Quad(new Rectangle(white.X, white.Y, 2, 2), new Rectangle(random.Next(1280), random.Next(720), 40, 4)));
        return list.ToArray();
    }

    private static int Populate(World world)
    {
        var camera = world.Create("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = LevelBuilder.FieldHalfHeight;
        var random = new Random(11);

        var ground = world.Create("Ground").AddComponent<SpriteRenderer>();
        ground.Sprite = new Sprite(MapTheme.Of(KIND_OF_MAPS.GlassMap).BackgroundSprite, 2 * LevelBuilder.FieldHalfWidth + 1, 2 * LevelBuilder.FieldHalfHeight + 1);
        ground.SortingOrder = -100;
        var road = new LevelAsset.RoadAsset { Points = [new(-9.6f, 2), new(-6, 2), new(-4, -1.5f), new(-0.5f, -1.5f), new(1, 1.8f), new(4.5f, 1.8f), new(6, -1), new(9.6f, -1)] };
        var level = world.Create("Level");
        RoadPicture.Build(world, level.Transform, KIND_OF_MAPS.GlassMap, [road], LevelBuilder.RoadWidth);

        var kinds = EnumNames<ENEMY>.Values;
        for (int i = 0; i < Enemies; i++)
        {
            var kind = kinds[i % kinds.Length];
            var name = EnumNames<ENEMY>.Names[(int)kind];
            bool boss = EnemyTemplates.IsBossKind(kind), air = EnemyTemplates.LooksAirborne(name);
            float size = boss ? 1.7f : 0.9f, lift = air ? 0.6f : 0f;
            var root = world.Create(name);
            root.AddComponent<Walker>().Seed = i;
            var render = world.Create("Render", root.Transform);
            render.Transform.LocalPosition = new Vector3(0, lift, 0);
            var picture = render.AddComponent<SpriteRenderer>();
            picture.SortingOrder = 10;
            picture.FlipX = i % 2 == 0;
            var animator = render.AddComponent<Animator>();
            animator.AddState(SpriteFrames.Clip(name, SpriteFrames.Walk, size, size, new Vector2(0.5f, 0)));
            animator.Play(SpriteFrames.Walk);
            if (air) Part(world, root, "enemy_shadow", size * 0.7f, size * 0.25f, Vector2.Zero, 9);
            Part(world, root, "hp_bar_back", EnemyTemplates.BarWidth, 0.1f, new Vector2(0, lift + size + 0.12f), 12);
            Part(world, root, boss ? "hp_bar_fill_boss" : "hp_bar_fill", EnemyTemplates.BarWidth * (0.3f + random.NextSingle() * 0.7f), 0.09f, new Vector2(0, lift + size + 0.12f), 13);
        }
        var buildable = TowerTemplates.BuildableKinds;
        for (int i = 0; i < Towers; i++)
        {
            var at = new Vector2(-8.2f + (i % 10) * 1.8f, -4f + (i / 10) * 2.6f);
            var root = world.Create("Tower");
            root.Transform.Position = new Vector3(at, at.Y);
            Part(world, root, "tower_shadow", 1.5f, 0.5f, Vector2.Zero, 3);
            var s = TowerTemplates.LevelSprite(buildable[i % buildable.Length], i % 4);
            Part(world, root, s.Name, s.Width, s.Height, Vector2.Zero, 10, s.Pivot);
            if (i % 7 < 2) Part(world, root, i % 7 == 0 ? "archer_figure" : "witch_figure", 0.6f, 0.7f, new Vector2(0, 1.45f), 10, new Vector2(0.5f, 0));
        }
        string[] effects =
        [
            EffectFrames.FrameName(ITEMS_POOLING.Explosion_of_mine, 2), EffectFrames.FrameName(ITEMS_POOLING.Smock, 1), "fx_BloodMark",
            "fx_Bullet_TowerArcher", "fx_Bullet_TowerStone", EffectFrames.FrameName(ITEMS_POOLING.Bullet_TowerMagic, 0), "word_pow",
            EffectFrames.FrameName(ITEMS_POOLING.FreezeEff, 0), "fx_CrackHole", EffectFrames.FrameName(ITEMS_POOLING.BloodOfEnemy, 1),
        ];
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

        protected override void OnUpdate()
        {
            float t = (float)Time.GameTime * 0.3f + Seed * 0.37f;
            float x = MathF.Sin(Seed * 12.9898f) * 8.2f + MathF.Sin(t) * 0.6f;
            float y = MathF.Cos(Seed * 78.233f) * 4.4f + MathF.Cos(t * 0.7f) * 0.4f;
            Transform.Position = new Vector3(x, y, y);
        }
    }
}
