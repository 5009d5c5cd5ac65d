using Bramblegate.Desktop.Commands;
using Bramblegate.Desktop.Hosting;

namespace Bramblegate.Desktop;

public static class Program
{
    /// <summary>Options that are short for a tool: "--gallery FILE ..." runs "gallery FILE ...".</summary>
    private static readonly (string Option, string Tool)[] ToolOptions = [("--gallery", "gallery"), ("--sound-sheet", "sound-sheet")];

    public static int Main(string[] args)
    {
        var tool = ToolInvocation(args, out var toolError);
        if (toolError != null)
        {
            Console.Error.WriteLine(toolError);
            return 2;
        }
        if (tool != null) return RunTool(tool.Value.Name, tool.Value.Args);

        var (options, error) = DesktopOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Try --help.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            ToolCommands.PrintHelp(Console.Out);
            return 0;
        }
        return new DesktopHost(options).Run();
    }

    /// <summary>
    /// The tool a command line asks for, if any: the first word that is not a window option or its
    /// value names it, and the tool gets every other argument in order (window options before its
    /// name included, so "--data-dir DIR simulate" reaches the tool). "--gallery FILE" and
    /// "--sound-sheet DIR" stand for that tool with the value first and every other argument after it.
    /// </summary>
    internal static (string Name, string[] Args)? ToolInvocation(string[] args, out string? error)
    {
        error = null;
        int at = FirstWordAfterWindowOptions(args);
        if (at >= 0) return (args[at], [.. args[..at], .. args[(at + 1)..]]);
        foreach (var (option, tool) in ToolOptions)
        {
            int found = Array.IndexOf(args, option);
            if (found < 0) continue;
            if (found + 1 >= args.Length || args[found + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{option} needs a value.";
                return null;
            }
            var rest = new List<string> { args[found + 1] };
            for (int i = 0; i < args.Length; i++)
                if (i != found && i != found + 1) rest.Add(args[i]);
            return (tool, rest.ToArray());
        }
        return null;
    }

    /// <summary>Where the first word stands after the window options that lead the line (with their values); -1 when none does.</summary>
    private static int FirstWordAfterWindowOptions(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith('-')) return i;
            int eq = arg.IndexOf('=');
            var name = arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? arg[..eq] : arg;
            // Anything else with a dash is left to the window's parser, which names what is wrong.
            if (!DesktopOptions.WindowOptions.TryGetValue(name, out bool takesValue)) return -1;
            if (takesValue && name == arg && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) i++;
        }
        return -1;
    }

    private static int RunTool(string name, string[] args)
    {
        var command = ToolCommands.Find(name);
        if (command == null)
        {
            Console.Error.WriteLine($"Unknown tool '{name}'.");
            ToolCommands.PrintHelp(Console.Error);
            return 2;
        }
        return command.Run(args);
    }
}
