/*
 * Plays one level without a window and prints the outcome as a single JSON line. Run turns the
 * command line into a SimulationOptions, checking ranges, names and folders on the way, then
 * builds a LevelSimulation, asks it for a level fault and only then plays. Standard output carries
 * just the result: console logging is off during the run and the notice about a missing save goes
 * to the error writer.
 */
using Bramblegate.Bots;
using Bramblegate.Core;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Platform;
using Bramblegate.Platform;
using Bramblegate.Simulation;
namespace Bramblegate.Desktop.Commands;

/// <summary>
/// `simulate --level N --difficulty D --seed S --bot B`: plays a whole level headless at the fixed
/// step and prints one JSON line with the outcome. Same seed, same result. A level the content does
/// not have is refused (the game itself would quietly play level 1 instead).
/// </summary>
public sealed class SimulateCommand : IToolCommand
{
    internal static readonly ToolUsage Usage = new ToolUsage("simulate",
            "Plays one level headless at the fixed step, as fast as the machine allows, and prints one JSON line with the outcome.\n" +
            "The same options and seed give the same run.")
        .Option("--level", "N", "the level to play, from 1 to the content's last", "1")
        .Option("--difficulty", "D", "Normal, Hard or Nightmate (or Nightmare), in any letter case", "Normal")
        .Option("--seed", "S", "the random seed, a whole number", "1")
        .Option("--bot", "B", "who plays: " + ToolUsage.OneOf(SimulationBots.Names) + "; none builds nothing", "none")
        .Option("--content", "DIR", "the content folder to play; without it, the content beside the program")
        .UsesDataDir("start from the save in DIR; the run plays on a copy and leaves DIR as it was (without it, a new profile)");

    public string Name => "simulate";

    public string Summary => "play a level headless and print the outcome as JSON: --level N --difficulty D --seed S --bot B";

    public int Run(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter errors) => Usage.Run(args, output, errors, a =>
    {
        // The defaults given here are the ones that take effect; those in Usage are only help
        // text, so a change has to be made in both places.
        var options = new SimulationOptions(
            a.WholeNumber("--level", 1, 1, ThePlatformManager.MaxLevelNumber),
            a.Choice("--difficulty", TheEnumManager.DIFFICUFT.Normal, LevelSimulation.TryParseDifficulty,
                "Normal, Hard or Nightmate (or Nightmare), in any letter case"),
            a.WholeNumber("--seed", 1, int.MinValue, int.MaxValue),
            a.Choice("--bot", "none", KnownBot, ToolUsage.OneOf(SimulationBots.Names)))
        {
            // An option left out stays null, but one that was given must name an existing folder.
            ContentFolder = a.Value("--content") is { } content ? ExistingFolder("--content", content) : null,
            SaveFolder = a.DataDir is { } data ? ExistingFolder("--data-dir", data) : null,
        };
        // A folder without a save is accepted, so this is a notice and not an error; the exit code
        // is unaffected.
        if (options.SaveFolder != null && !File.Exists(Path.Combine(options.SaveFolder, PlayerDataFile.FileName)))
            errors.WriteLine($"simulate: no {PlayerDataFile.FileName} in {options.SaveFolder}; the run starts from a new profile");

        // Log.ToConsole is shared by the whole process, so the old value is put back in the
        // finally block even when the run throws.
        bool console = Log.ToConsole;
        Log.ToConsole = false; // the one JSON line is the output
        try
        {
            using var run = new LevelSimulation(options);
            // Asked before playing. The exception still disposes the run and restores logging,
            // then ends as a usage message with exit code 2.
            if (run.LevelFault() is { } fault) throw new ToolArgumentException(fault);
            output.WriteLine(run.Run().ToJsonLine());
            return 0;
        }
        finally
        {
            Log.ToConsole = console;
        }
    });

    /// <summary>
    /// Has the shape of ToolChoiceParser so that Choice can call it. The bot made here only proves
    /// the name is known and is dropped; the options carry the name.
    /// </summary>
    private static bool KnownBot(string name, out string bot)
    {
        bot = name;
        return SimulationBots.Make(name) != null;
    }

    private static string ExistingFolder(string option, string folder) =>
        Directory.Exists(folder) ? folder : throw new ToolArgumentException($"{option}: there is no folder '{folder}'");
}
