using System.Text;
using Bramblegate.Desktop.Hosting;

namespace Bramblegate.Desktop.Commands;

/// <summary>One option of a tool: its name, the word its value is shown as, what it does and its default.</summary>
public sealed record ToolOption(string Name, string Value, string Meaning, string? Default);

/// <summary>One word a tool takes without a dash (a file, a folder, a check); optional ones may repeat.</summary>
public sealed record ToolArgument(string Name, string Meaning, bool Optional, bool Repeats, string? Default);

/// <summary>
/// What a tool takes on its command line: its words, its options with their defaults, and what the
/// window's <c>--data-dir</c> means to it. The help text and the reading of a command line are both made
/// from this one description, so they cannot disagree.
/// </summary>
public sealed class ToolUsage
{
    public const string Program = "Bramblegate";

    /// <summary>The ways to ask any tool for its help.</summary>
    public static readonly string[] HelpOptions = ["--help", "-h", "-?"];

    private readonly List<ToolOption> _options = new();
    private readonly List<ToolArgument> _arguments = new();

    public ToolUsage(string tool, string description)
    {
        Tool = tool;
        Description = description;
    }

    public string Tool { get; }

    /// <summary>What the tool does, in a sentence or two.</summary>
    public string Description { get; }

    public IReadOnlyList<ToolOption> Options => _options;
    public IReadOnlyList<ToolArgument> Arguments => _arguments;

    /// <summary>What <c>--data-dir</c> does for this tool; none for a tool that reads and writes no player files, which ignores it.</summary>
    public string? DataDirMeaning { get; private set; }

    public ToolUsage Option(string name, string value, string meaning, string? defaultValue = null)
    {
        _options.Add(new ToolOption(name, value, meaning, defaultValue));
        return this;
    }

    public ToolUsage Argument(string name, string meaning, bool optional = false, bool repeats = false, string? defaultValue = null)
    {
        _arguments.Add(new ToolArgument(name, meaning, optional, repeats, defaultValue));
        return this;
    }

    public ToolUsage UsesDataDir(string meaning)
    {
        DataDirMeaning = meaning;
        return this;
    }

    /// <summary>The one-line form: "Usage: Bramblegate atlas FILE.png [SPRITE...] [options]".</summary>
    public string Synopsis
    {
        get
        {
            var line = new StringBuilder($"Usage: {Program} {Tool}");
            foreach (var a in _arguments)
            {
                var word = a.Repeats ? a.Name + "..." : a.Name;
                line.Append(' ').Append(a.Optional ? "[" + word + "]" : word);
            }
            return line.Append(" [options]").ToString();
        }
    }

    /// <summary>The help text: the synopsis, what the tool does, every word and option with its default.</summary>
    public string Help
    {
        get
        {
            var rows = new List<(string Left, string Right)>();
            foreach (var a in _arguments) rows.Add((a.Name, WithDefault(a.Meaning, a.Default)));
            int arguments = rows.Count;
            foreach (var o in _options) rows.Add(($"{o.Name} {o.Value}", WithDefault(o.Meaning, o.Default)));
            if (DataDirMeaning != null) rows.Add(("--data-dir DIR", DataDirMeaning));
            rows.Add(("--help", "this text"));
            int width = rows.Max(r => r.Left.Length) + 2;

            var text = new StringBuilder();
            text.AppendLine(Synopsis);
            text.AppendLine(Description);
            if (arguments > 0)
            {
                text.AppendLine();
                foreach (var (left, right) in rows.Take(arguments)) text.AppendLine($"  {left.PadRight(width)}{right}");
            }
            text.AppendLine();
            text.AppendLine("Options:");
            foreach (var (left, right) in rows.Skip(arguments)) text.AppendLine($"  {left.PadRight(width)}{right}");
            text.AppendLine();
            text.AppendLine(DataDirMeaning != null
                ? "The window's options (--data-dir, --width, ...) may stand before or after the tool's name; the others are ignored."
                : "The window's options (--data-dir, --width, ...) may stand before or after the tool's name; this tool ignores them.");
            return text.ToString();
        }
    }

    private static string WithDefault(string meaning, string? value) => value == null ? meaning : $"{meaning} (default {value})";

    /// <summary>
    /// Reads a command line: options as "--name value" or "--name=value" anywhere, the window's options
    /// anywhere (kept only for <c>--data-dir</c>), and the rest as the tool's words. A help option wins over everything else.
    /// </summary>
    public ToolArguments Read(IReadOnlyList<string> args)
    {
        if (args.Any(a => HelpOptions.Contains(a))) return ToolArguments.ForHelp();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var words = new List<string>();
        string? dataDir = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            int eq = arg.IndexOf('=');
            bool inline = arg.StartsWith("--", StringComparison.Ordinal) && eq > 2;
            var name = inline ? arg[..eq] : arg;

            string TakeValue(string? shownAs)
            {
                if (inline) return arg[(eq + 1)..];
                // A value may start with one dash (a negative seed), never with two.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                throw new ToolArgumentException(shownAs == null ? $"{name} needs a value" : $"{name} needs a value ({shownAs})");
            }

            var option = _options.Find(o => o.Name == name);
            if (option != null)
            {
                values[name] = TakeValue(option.Value);
            }
            else if (DesktopOptions.WindowOptions.TryGetValue(name, out bool takesValue))
            {
                if (!takesValue)
                {
                    if (inline) throw new ToolArgumentException($"{name} takes no value");
                    continue;
                }
                var value = TakeValue(null);
                if (name != "--data-dir") continue;
                if (string.IsNullOrWhiteSpace(value)) throw new ToolArgumentException("--data-dir needs a folder");
                dataDir = value;
            }
            else if (arg.Length > 1 && arg[0] == '-')
            {
                throw new ToolArgumentException($"unknown option '{arg}'");
            }
            else
            {
                words.Add(arg);
            }
        }

        int required = _arguments.Count(a => !a.Optional);
        if (words.Count < required) throw new ToolArgumentException($"missing {_arguments[words.Count].Name}");
        if (words.Count > _arguments.Count && !(_arguments.Count > 0 && _arguments[^1].Repeats))
            throw new ToolArgumentException($"unexpected argument '{words[_arguments.Count]}'");
        return new ToolArguments(values, words, dataDir);
    }

    /// <summary>
    /// Runs a tool's work on its read command line: help goes to the output with exit 0, and a command
    /// line the tool cannot use (here or in its work) is one message, the synopsis and exit 2.
    /// </summary>
    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, Func<ToolArguments, int> work)
    {
        try
        {
            var read = Read(args);
            if (read.HelpAsked)
            {
                output.Write(Help);
                return 0;
            }
            return work(read);
        }
        catch (ToolArgumentException e)
        {
            errors.WriteLine($"{Tool}: {e.Message}");
            errors.WriteLine(Synopsis);
            errors.WriteLine($"Try '{Program} {Tool} --help'.");
            return 2;
        }
    }

    /// <summary>"a", "a or b", "a, b or c": the accepted words of a choice.</summary>
    public static string OneOf(IEnumerable<string> words)
    {
        var list = words.ToList();
        return list.Count <= 1 ? string.Concat(list) : string.Join(", ", list.Take(list.Count - 1)) + " or " + list[^1];
    }
}
