using Bramblegate.Desktop.Rendering;
using Raylib_cs;
using Bramblegate.Assets.Art;
using static Raylib_cs.Raylib;

namespace Bramblegate.Desktop.Commands;

/// <summary>`atlas FILE [NAME...]`: paints the sprite atlas (and placeholders for the names given) and writes it as a PNG.</summary>
public sealed unsafe class AtlasCommand : IToolCommand
{
    public string Name => "atlas";

    public string Summary => "write the sprite atlas as a PNG: atlas FILE [SPRITE...]";

    public int Run(string[] args)
    {
        if (args.Length == 0 || !args[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Console.Error.WriteLine("Usage: atlas FILE.png [SPRITE...]");
            return 2;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        var atlas = new SpriteAtlas(PainterRegistry.Discover());
        foreach (var name in args[1..]) atlas.Get(name);
        var full = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        bool written;
        fixed (byte* p = atlas.Pixels.Pixels)
        {
            var image = new Image { Data = p, Width = atlas.Size, Height = atlas.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            written = ExportImage(image, full);
        }
        if (!written)
        {
            Console.Error.WriteLine($"Could not write {full}.");
            return 1;
        }
        Console.WriteLine($"{full}: {atlas.PaintedCount} sprites in {atlas.Size}x{atlas.Size}");
        return 0;
    }
}
