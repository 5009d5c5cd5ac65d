using Bramblegate.Desktop.Commands;

namespace Bramblegate.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && !args[0].StartsWith('-'))
        {
            var command = ToolCommands.Find(args[0]);
            if (command == null)
            {
                Console.Error.WriteLine($"Unknown command '{args[0]}'.");
                ToolCommands.PrintHelp(Console.Error);
                return 2;
            }
            return command.Run(args[1..]);
        }
        Console.Error.WriteLine("The window is not built yet.");
        return 1;
    }
}
