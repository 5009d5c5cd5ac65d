using Bramblegate.Desktop.Commands;
using Bramblegate.Desktop.Hosting;

namespace Bramblegate.Desktop;

public static class Program
{
    /// <summary>Options that are short for a tool: "--gallery FILE ..." runs "gallery FILE ...".</summary>
    private static readonly (string Option, string Tool)[] ToolOptions = [("--gallery", "gallery"), ("--sound-sheet", "sound-sheet")];

    public static int Main(string[] args)
    {
        if (args.Length > 0 && !args[0].StartsWith('-')) return RunTool(args[0], args[1..]);
        foreach (var (option, tool) in ToolOptions)
        {
            int at = Array.IndexOf(args, option);
            if (at < 0) continue;
            if (at + 1 >= args.Length)
            {
                Console.Error.WriteLine($"{option} needs a value.");
                return 2;
            }
            // The option's value first, then every other argument in its order.
            var rest = new List<string> { args[at + 1] };
            for (int i = 0; i < args.Length; i++)
                if (i != at && i != at + 1) rest.Add(args[i]);
            return RunTool(tool, rest.ToArray());
        }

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
