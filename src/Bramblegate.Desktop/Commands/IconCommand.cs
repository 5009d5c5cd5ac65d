/*
 * Writes the program's icon as a square PNG of a chosen size. Run hands the command line to
 * ToolUsage.Run, which parses it and calls Write with the file name and the range-checked size.
 * Write returns 0 on success and 1 when the disk refuses the file, while a bad argument travels as
 * a ToolArgumentException that ToolUsage.Run turns into exit code 2.
 */
using System.Globalization;
using Bramblegate.Assets.Art;
using Bramblegate.Assets.Art.Gallery;

namespace Bramblegate.Desktop.Commands;

/// <summary>`icon FILE.png [--size N]`: paints the program's icon (what launchers and the Linux menu show) as a square PNG.</summary>
public sealed class IconCommand : IToolCommand
{
    public const int DefaultSize = 256;

    internal static readonly ToolUsage Usage = new ToolUsage("icon",
            "Paints the program's icon, the castle badge launchers show, as a square PNG.")
        .Argument("FILE.png", "the PNG file to write")
        .Option("--size", "N", string.Create(CultureInfo.InvariantCulture, $"width and height in pixels, {AppIcon.MinSize} to {AppIcon.MaxSize}"),
            DefaultSize.ToString(CultureInfo.InvariantCulture));

    public string Name => "icon";

    public string Summary => "write the program's icon as a PNG: icon FILE.png [--size N]";

    public int Run(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Words[0] exists by now: FILE.png is a required argument, so a command line without it was
    /// rejected during reading.
    /// </summary>
    public int Run(string[] args, TextWriter output, TextWriter errors) => Usage.Run(args, output, errors,
        a => Write(a.Words[0], a.WholeNumber("--size", DefaultSize, AppIcon.MinSize, AppIcon.MaxSize), output, errors));

    private static int Write(string file, int size, TextWriter output, TextWriter errors)
    {
        // Checked before painting, so a wrong name leaves no file behind. Case is ignored:
        // ICON.PNG passes.
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ToolArgumentException($"FILE.png must end in .png, not '{file}'");
        var full = Path.GetFullPath(file);
        try
        {
            PngFile.Write(AppIcon.Paint(size), full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Could not write {full}: {e.Message}");
            return 1;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{full}: {size}x{size}"));
        return 0;
    }
}
