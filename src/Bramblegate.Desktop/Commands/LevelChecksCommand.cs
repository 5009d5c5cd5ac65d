using Bramblegate.ContentCheck;
using Bramblegate.DeveloperTools;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Desktop.Commands;

/// <summary>
/// `level-checks [roads-marks|tower-pos|unused-enemies|all] [content folder]`: the developer checks
/// over every level file, each fault as "file:line: message" like check-content. Roads against
/// marks, missing building points and a level file that does not read fail the run (exit 1); the
/// enemy kinds no level uses are notes.
/// </summary>
public sealed class LevelChecksCommand : IToolCommand
{
    internal static readonly ToolUsage Usage = new ToolUsage("level-checks",
            "The developer checks over every level file, each problem as file:line: message; exits 1 on any problem.\n"
            + "The enemy kinds no level uses are listed as notes, which fail nothing.")
        .Argument("CHECK", "roads-marks (a wave mark per road), tower-pos (a TowerPos group), unused-enemies, or all",
            optional: true, defaultValue: "all")
        .Argument("DIR", "the content folder; without it, content/ of the source tree when run inside the tree, else the copy beside the program",
            optional: true);

    public string Name => "level-checks";

    public string Summary => "developer checks over the levels: roads-marks, tower-pos, unused-enemies or all";

    public int Run(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter errors) => Usage.Run(args, output, errors, a =>
    {
        var which = a.Word(0, "all");
        if (!LevelCheckReport.Names.TryGetValue(which, out var checks))
            throw new ToolArgumentException($"CHECK must be {ToolUsage.OneOf(LevelCheckReport.Names.Keys)}, not '{which}'");
        var folder = a.Word(1, ContentFolders.ToCheck());
        if (!Directory.Exists(folder)) throw new ToolArgumentException($"{folder}: there is no such folder");

        var unreadable = new List<ContentProblem>();
        var content = ContentSet.FromFolder(folder, unreadable);
        LevelCheckReport report;
        // The checks also write their developer lines to the log; here the report is the output.
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            report = LevelCheckReport.Run(content, checks);
        }
        finally
        {
            Log.ToConsole = console;
        }

        var problems = unreadable.Concat(report.Problems).ToList();
        foreach (var line in problems.Concat(report.Notes)) output.WriteLine(line);
        var levels = report.LevelCount == 1 ? "1 level" : $"{report.LevelCount} levels";
        var found = problems.Count switch { 0 => "no problems", 1 => "1 problem", var n => $"{n} problems" };
        output.WriteLine($"Levels in {Path.GetFullPath(folder)}: {found} in {levels}.");
        return problems.Count == 0 ? 0 : 1;
    });
}
