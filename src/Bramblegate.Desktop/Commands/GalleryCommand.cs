using Bramblegate.Assets.Art;
using Bramblegate.Assets.Art.Gallery;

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
            var painters = PainterRegistry.Discover();
            var written = GalleryWriter.Write(args[0], painters);
            foreach (var f in written) Console.WriteLine(f);
            // The names the game asks for that no painter knows: drawn as labelled placeholders in play.
            var painted = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            foreach (var p in painters)
                foreach (var art in p.Sprites) painted.Add(art.Name);
            int missing = 0;
            foreach (var (name, where) in SpriteCensus.Collect())
            {
                if (painted.Contains(name)) continue;
                if (missing++ == 0) Console.WriteLine("Sprites the game uses that have no art yet:");
                Console.WriteLine($"  {name}   ({where})");
            }
            if (missing == 0) Console.WriteLine("Every sprite the game uses has its art.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the gallery: {e.Message}");
            return 1;
        }
    }
}
