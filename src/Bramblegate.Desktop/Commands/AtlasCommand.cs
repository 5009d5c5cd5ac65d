/*
 * Turns the command's words into one PNG on disk. Run passes the arguments to Usage, whose
 * callback gives Write the first word as the file and the rest as sprite names. Write builds the
 * atlas, asks it for those names, then exports the pixels through Raylib and returns 1 when the
 * export reports failure, 0 otherwise.
 */
using Bramblegate.Desktop.Rendering;
using Raylib_cs;
using Bramblegate.Assets.Art;
using static Raylib_cs.Raylib;

namespace Bramblegate.Desktop.Commands;

/// <summary>`atlas FILE [NAME...]`: paints the sprite atlas (and placeholders for the names given) and writes it as a PNG.</summary>
public sealed unsafe class AtlasCommand : IToolCommand
{
    internal static readonly ToolUsage Usage = new ToolUsage("atlas",
            "Paints the sprite atlas and writes it as a PNG; names without art are painted as labelled placeholders.")
        .Argument("FILE.png", "the PNG file to write")
        .Argument("SPRITE", "more sprite names to paint, as the game would ask for them", optional: true, repeats: true);

    public string Name => "atlas";

    public string Summary => "write the sprite atlas as a PNG: atlas FILE.png [SPRITE...]";

    public int Run(string[] args) => Usage.Run(args, Console.Out, Console.Error, a => Write(a.Words[0], a.Words.Skip(1)));

    private static int Write(string file, IEnumerable<string> sprites)
    {
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ToolArgumentException($"FILE.png must end in .png, not '{file}'");
        SetTraceLogLevel(TraceLogLevel.Warning);
        var atlas = new SpriteAtlas(PainterRegistry.Discover());
        // The returned sprite is not needed: asking before the export is what gets the name into
        // the pixels and the count.
        foreach (var name in sprites) atlas.Get(name);
        var full = Path.GetFullPath(file);
        // A bare name such as a.png has no folder part, which CreateDirectory would reject; the
        // full path supplies one.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        bool written;
        // The image only borrows this pointer, so the pixels must stay pinned until ExportImage
        // returns.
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
