using System.Globalization;
using Bramblegate.Bots;
using Bramblegate.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Simulation;
namespace Bramblegate.Desktop.Commands;

/// <summary>
/// `simulate --level N --difficulty Normal|Hard|Nightmate --seed S --bot none`: plays a whole level
/// headless at the fixed step and prints one JSON line with the outcome. Same seed, same result.
/// </summary>
public sealed class SimulateCommand : IToolCommand
{
    public string Name => "simulate";

    public string Summary => "play a level headless: --level N --difficulty Normal|Hard|Nightmate --seed S --bot " + string.Join("|", SimulationBots.Names);

    public int Run(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        int level = 1, seed = 1;
        var difficulty = TheEnumManager.DIFFICUFT.Normal;
        string bot = "none";
        string? content = null;
        for (int i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--level": level = int.Parse(Value(), NumberStyles.None, CultureInfo.InvariantCulture); break;
                    case "--seed": seed = int.Parse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture); break;
                    case "--difficulty":
                        var d = Value();
                        if (!LevelSimulation.TryParseDifficulty(d, out difficulty)) throw new ArgumentException($"unknown difficulty '{d}' (Normal, Hard or Nightmate)");
                        break;
                    case "--bot": bot = Value(); break;
                    case "--content": content = Value(); break;
                    default: throw new ArgumentException($"unknown option '{args[i]}'");
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                errors.WriteLine(e.Message);
                errors.WriteLine("usage: simulate --level N --difficulty Normal|Hard|Nightmate --seed S --bot " + string.Join("|", SimulationBots.Names));
                return 2;
            }
        }
        if (level < 1 || SimulationBots.Make(bot) == null)
        {
            errors.WriteLine(level < 1 ? "--level starts at 1" : $"unknown bot '{bot}' ({string.Join(", ", SimulationBots.Names)})");
            return 2;
        }

        bool console = Log.ToConsole;
        Log.ToConsole = false; // the one JSON line is the output
        try
        {
            using var run = new LevelSimulation(new SimulationOptions(level, difficulty, seed, bot) { ContentFolder = content });
            output.WriteLine(run.Run().ToJsonLine());
            return 0;
        }
        finally
        {
            Log.ToConsole = console;
        }
    }
}
