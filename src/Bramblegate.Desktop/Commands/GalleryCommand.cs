using Bramblegate.Assets.Art;
using Bramblegate.Assets.Art.Gallery;

namespace Bramblegate.Desktop.Commands;

/// <summary>
/// `gallery FILE` (also `--gallery FILE`): paints every sprite and writes contact sheets beside FILE,
/// one per group (enemies, towers, effects, interface, maps...), and FILE as their overview.
/// </summary>
public sealed class GalleryCommand : IToolCommand
{
    internal static readonly ToolUsage Usage = new ToolUsage("gallery",
            "Paints every sprite into contact sheets, one per group, written beside FILE as FILE-GROUP.png, with FILE as their overview;\n"
            + "then lists the sprites the game asks for that have no art yet. Also: --gallery FILE.")
        .Argument("FILE.png", "the overview PNG to write");

    public string Name => "gallery";

    public string Summary => "write contact sheets of every sprite: gallery FILE.png";

    public int Run(string[] args) => Usage.Run(args, Console.Out, Console.Error, a => Write(a.Words[0]));

    private static int Write(string file)
    {
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ToolArgumentException($"FILE.png must end in .png, not '{file}'");
        try
        {
            var painters = PainterRegistry.Discover();
            var written = GalleryWriter.Write(file, painters);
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
