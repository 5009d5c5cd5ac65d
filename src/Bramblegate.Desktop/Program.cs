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
    /// The tool a command line asks for, if any: a first word without dashes names it, and
    /// "--gallery FILE" or "--sound-sheet DIR" stand for that tool with the value first and every
    /// other argument after it, in order.
    /// </summary>
    internal static (string Name, string[] Args)? ToolInvocation(string[] args, out string? error)
    {
        error = null;
        if (args.Length > 0 && !args[0].StartsWith('-')) return (args[0], args[1..]);
        foreach (var (option, tool) in ToolOptions)
        {
            int at = Array.IndexOf(args, option);
            if (at < 0) continue;
            if (at + 1 >= args.Length || args[at + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{option} needs a value.";
                return null;
            }
            var rest = new List<string> { args[at + 1] };
            for (int i = 0; i < args.Length; i++)
                if (i != at && i != at + 1) rest.Add(args[i]);
            return (tool, rest.ToArray());
        }
        return null;
    }

    private static int RunTool(string name, string[] args)
    {
        var command = ToolCommands.Find(name);
        if (command == null)
        {
            Console.Error.WriteLine($"Unknown command '{name}'.");
            ToolCommands.PrintHelp(Console.Error);
            return 2;
        }
        return command.Run(args);
    }
}
