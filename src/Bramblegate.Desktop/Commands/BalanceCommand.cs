using System.Globalization;
using Bramblegate.Bots;
using Bramblegate.Engine.Platform;
using Bramblegate.Simulation;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Desktop.Commands;

/// <summary>
/// `balance --levels 1-3 --difficulties Normal,Hard,Nightmate --seeds 1-8 --bot basic [--jobs N] [--csv FILE]`:
/// plays every level × difficulty × seed headless on all cores of this one process, prints a table per
/// level and difficulty, and can keep every run as a CSV row.
/// </summary>
public sealed class BalanceCommand : IToolCommand
{
    public string Name => "balance";

    public string Summary => "play many levels headless: --levels 1-3 --difficulties Normal,Hard,Nightmate --seeds 1-8 --bot "
        + string.Join("|", SimulationBots.Names) + " [--jobs N] [--csv FILE]";

    private static string Usage => "usage: balance --levels 1-3 --difficulties Normal,Hard,Nightmate --seeds 1-8 --bot "
        + string.Join("|", SimulationBots.Names) + " [--jobs N] [--csv FILE] [--content DIR]"
        + "  (levels and seeds: numbers and ranges like 1,4,7-9)";

    private sealed record Arguments(List<int> Levels, List<DIFFICUFT> Difficulties, List<int> Seeds, string Bot, int Jobs, string? Csv, string? Content);

    public int Run(string[] args) => Run(args, Console.Out, Console.Error, errorsIsTerminal: !Console.IsErrorRedirected);

    internal static int Run(string[] args, TextWriter output, TextWriter errors, bool errorsIsTerminal = false)
    {
        Arguments a;
        try
        {
            a = Parse(args);
        }
        catch (ArgumentException e)
        {
            errors.WriteLine(e.Message);
            errors.WriteLine(Usage);
            return 2;
        }

        // The CSV file is opened first, so a path that cannot be written fails before the sweep rather than after it.
        StreamWriter? csv;
        try { csv = a.Csv == null ? null : new StreamWriter(a.Csv); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"cannot write {a.Csv}: {e.Message}");
            return 1;
        }

        using (csv)
        {
            var sweep = new BalanceSweep(a.Levels, a.Difficulties, a.Seeds, a.Bot, a.Content);
            IReadOnlyList<SimulationResult> results;
            bool console = Log.ToConsole;
            Log.ToConsole = false; // the table is the output
            try
            {
                var progress = new SweepProgress(errors, errorsIsTerminal, sweep.Runs.Count);
                progress.Start();
                results = sweep.Run(a.Jobs, progress.Finished);
            }
            catch (BalanceRunFailedException e)
            {
                if (errorsIsTerminal) errors.WriteLine();
                errors.WriteLine("balance: " + e.Message);
                errors.WriteLine(e.InnerException);
                return 1;
            }
            finally
            {
                Log.ToConsole = console;
            }

            BalanceTable.Write(output, BalanceSummary.Rows(results));
            if (csv != null)
            {
                csv.WriteLine(SimulationResult.CsvHeader);
                foreach (var r in results) csv.WriteLine(r.ToCsvRow());
            }
        }
        return 0;
    }

    private static Arguments Parse(string[] args)
    {
        List<int>? levels = null, seeds = null;
        List<DIFFICUFT>? difficulties = null;
        string? bot = null, csv = null, content = null;
        int jobs = Environment.ProcessorCount;
        for (int i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--levels": levels = NumberList.Parse("--levels", Value(), smallest: 1); break;
                case "--seeds": seeds = NumberList.Parse("--seeds", Value(), smallest: 0); break;
                case "--difficulties": difficulties = Difficulties(Value()); break;
                case "--bot": bot = Value(); break;
                case "--jobs":
                    string count = Value();
                    jobs = int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1
                        ? n
                        : throw new ArgumentException($"--jobs: '{count}' is not a count of 1 or more");
                    break;
                case "--csv": csv = Value(); break;
                case "--content": content = Value(); break;
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        if (levels == null || difficulties == null || seeds == null || bot == null)
            throw new ArgumentException("give --levels, --difficulties, --seeds and --bot");
        if (SimulationBots.Make(bot) == null)
            throw new ArgumentException($"unknown bot '{bot}' ({string.Join(", ", SimulationBots.Names)})");
        return new Arguments(levels, difficulties, seeds, bot, jobs, csv, content);
    }

    private static List<DIFFICUFT> Difficulties(string text) =>
        text.Split(',').Select(name =>
        {
            // Any case will do on the command line; the names themselves are the game's.
            string canonical = Enum.GetNames<DIFFICUFT>().FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) ?? name;
            return LevelSimulation.TryParseDifficulty(canonical, out var difficulty)
                ? difficulty
                : throw new ArgumentException($"--difficulties: unknown difficulty '{name}' (Normal, Hard or Nightmate)");
        }).ToList();
}
