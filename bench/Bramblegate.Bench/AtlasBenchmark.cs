using System.Diagnostics;
using Bramblegate.Desktop.Rendering;
using Bramblegate.Assets.Art;

namespace Bramblegate.Bench;

/// <summary>Start-up cost of painting every sprite into the atlas.</summary>
public static class AtlasBenchmark
{
    public static int Run()
    {
        var painters = PainterRegistry.Discover();
        new SpriteAtlas(painters);   // warm the code paths once
        const int runs = 5;
        var watch = Stopwatch.StartNew();
        SpriteAtlas? atlas = null;
        for (int i = 0; i < runs; i++) atlas = new SpriteAtlas(painters);
        watch.Stop();
        Console.WriteLine($"atlas: {atlas!.PaintedCount} sprites into {atlas.Size}x{atlas.Size} in {watch.Elapsed.TotalMilliseconds / runs:0} ms");
        return 0;
    }
}
