/*
 * Turns a command line into an immutable record that DesktopHost reads to choose its window, data
 * folder, scene and mode. Parse starts from the defaults below, swaps in a changed copy for each
 * option it recognises, and stops at the first error, so the caller gets either options or a
 * message, never both. The option names stand separately in the WindowOptions table, the Usage
 * text and the switch in Parse, so a new option has to be added to all three.
 */
using System.Globalization;

namespace Bramblegate.Desktop.Hosting;

/// <summary>What the command line asked of the window.</summary>
public sealed record DesktopOptions
{
    public const string DefaultScene = "Menu";

    /// <summary>
    /// Width and Height count only when SizeGiven is set, when a screenshot is taken, or when the
    /// preferences hold no remembered size.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>
    /// False does not force a window: DesktopHost combines this with the player's saved setting,
    /// and ignores both for a screenshot.
    /// </summary>
    public bool FullScreen { get; init; }

    /// <summary>The size came from the command line; otherwise the window opens at the size it was left at.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Raylib's own information lines go to the console too.</summary>
    public bool Verbose { get; init; }
    /// <summary>
    /// Null leaves the choice to DesktopHost.ChooseDataFolder, which uses a temporary folder for
    /// screenshots and developer scenes.
    /// </summary>
    public string? DataDir { get; init; }
    public string? FontFile { get; init; }
    /// <summary>
    /// Parse does not check that the scene exists; DesktopHost does so once the scenes are
    /// registered, and returns exit code 2 if it is missing.
    /// </summary>
    public string Scene { get; init; } = DefaultScene;
    /// <summary>
    /// Any non-null value switches DesktopHost to its screenshot run: silent audio, fixed time
    /// steps and no remembered window size.
    /// </summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Game seconds to run before the screenshot is taken.</summary>
    public double ScreenshotAfter { get; init; } = 1.0;

    public bool ShowHelp { get; init; }

    /// <summary>
    /// Every window option by name, and whether it takes a value. A tool accepts them before or after
    /// its name, so one command line can carry them to the window or to any tool.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, bool> WindowOptions = new Dictionary<string, bool>(StringComparer.Ordinal)
    {
        ["--width"] = true, ["--height"] = true, ["--fullscreen"] = false, ["--scene"] = true, ["--screenshot"] = true,
        ["--after"] = true, ["--data-dir"] = true, ["--font"] = true, ["--help"] = false, ["--verbose"] = false, ["-h"] = false, ["-?"] = false,
    };

    /// <summary>
    /// The defaults quoted here (1280 x 720, Menu, 1 second) are typed by hand and must follow the
    /// property initialisers above.
    /// </summary>
    public const string Usage =
        """
        Usage: Bramblegate [options]
               Bramblegate TOOL [arguments]        (run a tool; see the list below, and TOOL --help)
          --width N, --height N   window size in pixels (default 1280 x 720)
          --fullscreen            start full screen (F11 or the settings switch at any time)
          --scene NAME            the scene to start with (default Menu)
          --screenshot FILE       run the scene, write a PNG of the window and exit
          --after SECONDS         game seconds to run before the screenshot (default 1)
          --data-dir DIR          where saves, preferences and the log live
          --font FILE             the TrueType font to draw text with
          --gallery FILE          the gallery tool (same as: gallery FILE ...)
          --sound-sheet DIR       the sound-sheet tool (same as: sound-sheet DIR ...)
          --verbose               also print the graphics library's own information lines
          --help                  this text
        """;

    /// <summary>Reads the window options; an unknown option or a bad value gives a message instead.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        bool afterGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg, inline = "";
            bool hasInline = false;
            int eq = arg.IndexOf('=');
            // Splits "--width=800" into "--width" and "800". Requiring eq > 2 leaves "--=x" whole,
            // so it is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
                hasInline = true;
            }

            string? Value()
            {
                if (hasInline) return inline;
                // Advancing i consumes the value, so the loop does not read it again as an option.
                // A next argument starting with "--" is not taken: "--scene --verbose" yields null
                // and an error, while "--scene=--verbose" would pass it through.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (name)
            {
                case "--help" or "-h" or "-?":
                    o = o with { ShowHelp = true };
                    break;
                case "--fullscreen":
                    if (hasInline) return (null, "--fullscreen takes no value.");
                    o = o with { FullScreen = true };
                    break;
                case "--verbose":
                    if (hasInline) return (null, "--verbose takes no value.");
                    o = o with { Verbose = true };
                    break;
                case "--width" or "--height":
                {
                    var v = Value();
                    if (v == null) return (null, $"{name} needs a number of pixels.");
                    // NumberStyles.None admits digits only, so signs, spaces and separators fail,
                    // as does a number too big for int.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int px) || px < 160 || px > 16384)
                        return (null, $"{name} must be a whole number of pixels from 160 to 16384, not '{v}'.");
                    // Either dimension alone sets SizeGiven: "--width 800" opens 800 x 720 and
                    // bypasses the remembered size.
                    o = name == "--width" ? o with { Width = px, SizeGiven = true } : o with { Height = px, SizeGiven = true };
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--scene needs a scene name.");
                    o = o with { Scene = v };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--screenshot needs a file name.");
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return (null, $"--screenshot writes a PNG: give a .png file name, not '{v}'.");
                    o = o with { ScreenshotFile = v };
                    break;
                }
                case "--after":
                {
                    var v = Value();
                    if (v == null) return (null, "--after needs a number of seconds.");
                    // NaN would slip past both range comparisons, hence the IsFinite test.
                    // Exponents are accepted: "1e2" means 100 seconds.
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s < 0 || s > 3600)
                        return (null, $"--after must be a number of seconds from 0 to 3600, not '{v}'.");
                    o = o with { ScreenshotAfter = s };
                    afterGiven = true;
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--data-dir needs a folder.");
                    o = o with { DataDir = v };
                    break;
                }
                case "--font":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--font needs a font file.");
                    o = o with { FontFile = v };
                    break;
                }
                default:
                    return (null, arg.StartsWith('-') ? $"Unknown option '{arg}'." : $"Unexpected argument '{arg}'.");
            }
        }
        // Checked after the loop so the two options may come in either order. The flag is needed
        // because "--after 1" equals the default and could not be told apart by value.
        if (afterGiven && o.ScreenshotFile == null) return (null, "--after only makes sense with --screenshot.");
        return (o, null);
    }
}
