using Bramblegate.Desktop.Art;
using Bramblegate.Desktop.Art.Gallery;

namespace Bramblegate.Desktop.Commands;

/// <summary>
/// `gallery FILE` (also `--gallery FILE`): paints every sprite and writes contact sheets beside FILE,
/// one per group (enemies, towers, effects, interface, maps...), and FILE as their overview.
/// </summary>
public sealed class GalleryCommand : IToolCommand
{
    public string Name => "gallery";

    public string Summary => "write contact sheets of every sprite: gallery FILE.png";

    public int Run(string[] args)
    {
        if (args.Length != 1 || !args[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Console.Error.WriteLine("Usage: gallery FILE.png   (sheets are written beside it as FILE-GROUP.png)");
            return 2;
        }
        try
        {
            var written = GalleryWriter.Write(args[0], PainterRegistry.Discover());
            foreach (var f in written) Console.WriteLine(f);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the gallery: {e.Message}");
            return 1;
        }
    }
}
