using Bramblegate.ContentCheck;

namespace Bramblegate.Desktop.Commands;

/// <summary>
/// `check-content [folder]`: checks the shipped tables and lists (and whatever else the content
/// validator checks) and prints each problem as "file:line: message". Exits 1 when there is any.
/// </summary>
public sealed class CheckContentCommand : IToolCommand
{
    public string Name => "check-content";

    public string Summary => "check the tables and content files; lists each problem with its file and line";

    public int Run(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length > 1 || (args.Length == 1 && args[0].StartsWith('-')))
        {
            errors.WriteLine("usage: check-content [content folder]");
            return 2;
        }
        var folder = args.Length == 1 ? args[0] : GameBoot.ContentFolder;
        var problems = ContentValidator.CheckFolder(folder);
        foreach (var problem in problems) output.WriteLine(problem);
        if (problems.Count == 0)
        {
            output.WriteLine($"Content in {folder}: no problems.");
            return 0;
        }
        output.WriteLine($"Content in {folder}: {problems.Count} problem{(problems.Count == 1 ? "" : "s")}.");
        return 1;
    }
}
