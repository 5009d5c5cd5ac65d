using Bramblegate.DeveloperTools;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Desktop.Commands;

/// <summary>
/// `level-checks [roads-marks|tower-pos|unused-enemies|all] [content folder]`: the developer checks
/// over every level file, as their log lines. Roads against marks and missing building points fail
/// the run; the list of unused enemy kinds is only information.
/// </summary>
public sealed class LevelChecksCommand : IToolCommand
{
    public string Name => "level-checks";

    public string Summary => "developer checks over the levels: roads-marks, tower-pos, unused-enemies or all";

    public int Run(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var which = args.Length > 0 ? args[0] : "all";
        if (args.Length > 2 || which is not ("roads-marks" or "tower-pos" or "unused-enemies" or "all"))
        {
            errors.WriteLine("usage: level-checks [roads-marks|tower-pos|unused-enemies|all] [content folder]");
            return 2;
        }
        var folder = args.Length == 2 ? args[1] : GameBoot.ContentFolder;
        if (!Directory.Exists(folder))
        {
            errors.WriteLine($"{folder}: no such content folder");
            return 2;
        }
        var resources = new ResourceStore();
        resources.RegisterTextFolder(folder);

        var lines = new MemoryLogSink();
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        int faults = 0;
        try
        {
            using var report = Log.Listen(lines);
            if (which is "roads-marks" or "all") faults += LevelDeveloperChecks.CheckErrorOfPrefabLevel(resources).Count;
            if (which is "tower-pos" or "all") faults += LevelDeveloperChecks.CheckTowerPosGroup(resources).Count;
            if (which is "unused-enemies" or "all") LevelDeveloperChecks.CheckAllEnemyToUse(resources);
        }
        finally
        {
            Log.ToConsole = console;
        }
        foreach (var (_, line) in lines.Lines) output.WriteLine(line);
        return faults == 0 ? 0 : 1;
    }
}
