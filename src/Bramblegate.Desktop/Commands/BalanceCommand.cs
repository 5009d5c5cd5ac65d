/*
 * Turns command options into a sweep of simulated games and reports the outcome. Run's callback
 * parses and checks the options before anything is played; Sweep then opens the CSV, plays the
 * runs with console logging off, and writes the table followed by the optional rows. Both reports
 * come from the same list of results, so neither is begun until the sweep has finished. Sweep
 * returns 1 when the CSV cannot be opened or a run fails, and 0 after a full report.
 */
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
    internal static readonly ToolUsage Usage = new ToolUsage("balance",
            "Plays every level × difficulty × seed headless, one world per run, on all cores of this process,\n" +
            "and prints a table per level and difficulty: runs, wins, mean stars, mean hearts left, worst seed.")
        .Option("--levels", "L", "the levels to play: numbers and ranges like 1,4,7-9")
        .Option("--difficulties", "D,...", "Normal, Hard or Nightmate (or Nightmare), in any letter case, separated by commas")
        .Option("--seeds", "S", "the random seeds: numbers and ranges like 1-8")
        .Option("--bot", "B", "who plays: " + ToolUsage.OneOf(SimulationBots.Names))
        .Option("--jobs", "N", "runs played at the same time", "one per core")
        .Option("--csv", "FILE", "also write one row per run, with the fields of simulate's JSON")
        .Option("--content", "DIR", "the content folder to play; without it, the content beside the program");

    public string Name => "balance";

    public string Summary => "play many levels headless: --levels 1-3 --difficulties Normal,Hard,Nightmate --seeds 1-8 --bot basic";

    public int Run(string[] args) => Run(args, Console.Out, Console.Error, errorsIsTerminal: !Console.IsErrorRedirected);

    internal static int Run(string[] args, TextWriter output, TextWriter errors, bool errorsIsTerminal = false) =>
        Usage.Run(args, output, errors, a =>
        {
            var levels = NumberList.Parse("--levels", Required(a, "--levels"), smallest: 1);
            var difficulties = Difficulties(Required(a, "--difficulties"));
            // Zero is accepted as a seed, while levels start at 1.
            var seeds = NumberList.Parse("--seeds", Required(a, "--seeds"), smallest: 0);
            var bot = a.Choice("--bot", "", KnownBot, ToolUsage.OneOf(SimulationBots.Names));
            // The fallback given to Choice names no bot, so this check turns a missing --bot into
            // an argument error that lists the names.
            if (bot.Length == 0) throw new ToolArgumentException("--bot is needed: " + ToolUsage.OneOf(SimulationBots.Names));
            int jobs = a.WholeNumber("--jobs", Environment.ProcessorCount, 1, 1024);
            var csvPath = a.Value("--csv") is { } path ? a.Text("--csv", path) : null;
            var content = a.Value("--content");
            return Sweep(new BalanceSweep(levels, difficulties, seeds, bot, content), jobs, csvPath, output, errors, errorsIsTerminal);
        });

    private static int Sweep(BalanceSweep sweep, int jobs, string? csvPath, TextWriter output, TextWriter errors, bool errorsIsTerminal)
    {
        // The CSV file is opened first, so a path that cannot be written fails before the sweep rather than after it.
        StreamWriter? csv;
        // Opening empties an existing file at once, so its old rows are gone even if the sweep
        // then fails. Without --csv the writer stays null, which the using below accepts.
        try { csv = csvPath == null ? null : new StreamWriter(csvPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"balance: cannot write {csvPath}: {e.Message}");
            return 1;
        }

        using (csv)
        {
            IReadOnlyList<SimulationResult> results;
            // The setting is shared by the whole process, so the old value is kept and put back in
            // the finally block, on success and on failure alike.
            bool console = Log.ToConsole;
            Log.ToConsole = false; // the table is the output
            try
            {
                // Progress goes to the error writer, which keeps the output writer free for the
                // table.
                var progress = new SweepProgress(errors, errorsIsTerminal, sweep.Runs.Count);
                progress.Start();
                results = sweep.Run(jobs, progress.Finished);
            }
            catch (BalanceRunFailedException e)
            {
                // On a terminal a line break comes first, so the message does not run on from
                // progress text.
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

    /// <summary>
    /// Only null counts as missing here; an option given with empty text passes through to the
    /// parser that receives it.
    /// </summary>
    private static string Required(ToolArguments a, string option) =>
        a.Value(option) ?? throw new ToolArgumentException($"{option} is needed");

    /// <summary>
    /// Tests a name by making a bot and discarding it, in the try-parse shape Choice takes. The
    /// name itself is handed on unchanged, because the sweep is given a name and not a bot.
    /// </summary>
    private static bool KnownBot(string name, out string bot)
    {
        bot = name;
        return SimulationBots.Make(name) != null;
    }

    /// <summary>
    /// Duplicates and order are kept, so Hard,Hard gives two entries, and an empty piece, as in
    /// Normal,,Hard, is still put to the parser. ToList makes a bad name throw here, before the CSV
    /// is opened.
    /// </summary>
    private static List<DIFFICUFT> Difficulties(string text) =>
        text.Split(',').Select(name => LevelSimulation.TryParseDifficulty(name, out var difficulty)
            ? difficulty
            : throw new ToolArgumentException($"--difficulties: unknown difficulty '{name}' (Normal, Hard or Nightmate, or Nightmare)")).ToList();
}
