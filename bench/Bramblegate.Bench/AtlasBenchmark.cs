using System.Diagnostics;
using Bramblegate.Desktop.Rendering;
using Bramblegate.Assets.Art;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;

namespace Bramblegate.Bench;

/// <summary>
/// Start-up cost of the atlas, three ways, interleaved run by run: painting every sprite; loading the
/// painted atlas from its cache file; and painting only the sprites the menu shows on its first
/// frames (what a lazily painted atlas would have to finish before the menu could be drawn).
/// Prints min / median / max of each.
/// </summary>
public static class AtlasBenchmark
{
    private const int Runs = 7;

    public static int Run()
    {
        Log.ToConsole = false;
        var painters = PainterRegistry.Discover();
        var menu = MenuSprites();
        var menuOnly = painters.Select(p => (ISpritePainter)new OnlyThese(p, menu)).ToList();
        var folder = Directory.CreateTempSubdirectory("bramblegate-atlas-bench-").FullName;
        try
        {
            var cache = new AtlasCache(folder, AtlasCache.BuildOf(painters.Select(p => p.GetType())));
            var atlas = new SpriteAtlas(painters, cache: cache);   // warms the code and writes the cache
            atlas.SaveToCacheInBackground().Wait();
            new SpriteAtlas(menuOnly);
            var all = new List<double>();
            var cached = new List<double>();
            var menuFirst = new List<double>();
            for (int r = 0; r < Runs; r++)
            {
                all.Add(Time(() => new SpriteAtlas(painters)));
                cached.Add(Time(() =>
                {
                    // As the texture takes them: the checked bands of rows, handed on as they are read.
                    var loaded = new SpriteAtlas(painters, cache: cache);
                    long bytes = 0;
                    if (!loaded.PixelsInCache || !loaded.StreamFromCache((_, _, band) => bytes += band.Length))
                        throw new InvalidOperationException("the cache was refused");
                }));
                menuFirst.Add(Time(() => new SpriteAtlas(menuOnly)));
            }
            int menuPainted = menu.Count(n => atlas.HasPainted(n));
            Console.WriteLine($"atlas: {atlas.PaintedCount} sprites into {atlas.Size}x{atlas.Size}, {Runs} runs interleaved (min / median / max ms)");
            Console.WriteLine($"  paint everything:            {Stats(all)}");
            Console.WriteLine($"  load the cache ({new FileInfo(cache.FilePath).Length / (1024 * 1024)} MB file):  {Stats(cached)}");
            Console.WriteLine($"  paint the menu's {menuPainted} sprites:   {Stats(menuFirst)}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static double Time(Action work)
    {
        GC.Collect();
        var watch = Stopwatch.StartNew();
        work();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static string Stats(List<double> values)
    {
        var s = values.Order().ToList();
        return $"{s[0]:0} / {s[s.Count / 2]:0} / {s[^1]:0}";
    }

    /// <summary>Every sprite name the menu shows in its first two seconds, a new profile's gift calendar included.</summary>
    private static HashSet<string> MenuSprites()
    {
        var host = new HeadlessHost(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        GameBoot.Install(host.World);
        host.World.Scenes.LoadNow("Menu");
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int frame = 0; frame < 120; frame++)
        {
            host.Frame();
            foreach (var root in host.World.Roots)
            {
                foreach (var r in root.GetComponentsInChildren<SpriteRenderer>()) Add(r.Sprite);
                foreach (var i in root.GetComponentsInChildren<UiImage>()) Add(i.Sprite);
            }
        }
        return names;

        void Add(Sprite? sprite)
        {
            if (sprite == null) return;
            names.Add(sprite.Name);
            if (sprite.StandIn?.Picture is { } picture) names.Add(picture.Name);
        }
    }

    /// <summary>A painter limited to some of its sprites.</summary>
    private sealed class OnlyThese(ISpritePainter painter, HashSet<string> names) : ISpritePainter
    {
        public IEnumerable<SpriteArt> Sprites => painter.Sprites.Where(s => names.Contains(s.Name));
        public void Paint(SpriteArt sprite, PixelCanvas canvas) => painter.Paint(sprite, canvas);
    }
}
