/*
 * Runs the content validator over one folder and turns its findings into lines of text and an exit
 * code. The public Run supplies the console's writers; the other does the work with whichever
 * writers it is given.
 */
using Bramblegate.ContentCheck;

namespace Bramblegate.Desktop.Commands;

/// <summary>
/// `check-content [folder]`: checks the tables, lists and level files and prints each problem as
/// "file:line: message". Exits 1 when there is any, 2 when there is no such folder.
/// </summary>
public sealed class CheckContentCommand : IToolCommand
{
    internal static readonly ToolUsage Usage = new ToolUsage("check-content",
            "Checks every table, list and level file and the platform settings, and prints each problem as file:line: message; exits 1 on any problem.")
        .Argument("DIR", "the content folder to check; without it, content/ of the source tree when run inside the tree, "
            + "else the copy beside the program", optional: true);

    public string Name => "check-content";

    public string Summary => "check the tables and level files; each problem as file:line: message";

    public int Run(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter errors) => Usage.Run(args, output, errors, a =>
    {
        // The default is worked out before Word is called, so the search for a source tree happens
        // even when a folder is named.
        var folder = a.Word(0, ContentFolders.ToCheck());
        // Checked first, so a mistyped folder is reported as a bad argument and not as a problem
        // in the content.
        if (!Directory.Exists(folder)) throw new ToolArgumentException($"{folder}: there is no such folder");
        var problems = ContentValidator.CheckFolder(folder);
        foreach (var problem in problems) output.WriteLine(problem);
        // The full path shows which copy was checked when the folder was relative or left out.
        var full = Path.GetFullPath(folder);
        if (problems.Count == 0)
        {
            output.WriteLine($"Content in {full}: no problems.");
            return 0;
        }
        output.WriteLine($"Content in {full}: {problems.Count} problem{(problems.Count == 1 ? "" : "s")}.");
        return 1;
    });
}
