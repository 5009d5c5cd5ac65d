/*
 * Dispatches the reliability runs by the KIND word and turns their results into a report line and
 * an exit code. Run first serves the hidden save-loop kind, which is the child process that
 * KillStress starts, then validates KIND, silences console logging and branches. Monkey, kill and
 * simulations return from their own branches; content goes through RunContent, and saves is what
 * remains at the end. Except for simulations, which returns 0 once it completes, a run that found
 * failures exits with 1.
 */
using Bramblegate.Engine.Platform;
using Bramblegate.Reliability;

namespace Bramblegate.Desktop.Commands;

/// <summary>
/// `stress saves|content|monkey|kill|simulations`: the project's own reliability runs. `saves` feeds the real save loader
/// mutated and special files; `simulations` plays many short levels in this one process and prints the
/// heap every hundred. A failure prints its seed and case; `--case I` replays that one case.
/// </summary>
public sealed class StressCommand : IToolCommand
{
    /// <summary>
    /// Feeds the help, the error message and the check in Run. A name added here without a branch
    /// of its own in Run would pass the check and run the saves stress.
    /// </summary>
    public static readonly string[] Kinds = ["saves", "content", "monkey", "kill", "simulations"];

    internal static readonly ToolUsage Usage = new ToolUsage("stress",
            "Reliability runs with seeds and counts. saves: mutated and special save files fed to the real loader (no exception,\n" +
            "no load over 2 s, bad files kept aside byte-exact, a good backup never ignored, values within range). simulations:\n" +
            "content: mutated copies of the content folder through check-content's own check (never a throw, each problem as\n" +
            "file:line: message); whatever it accepts is played headless for a minute of game time (no exception, no hang, bounded\n" +
            "objects). short level-1 runs one after another in this process, the heap after each hundred. kill: a child saving in a loop\n" +
            "killed with SIGKILL at random moments; the profile must load at the last committed value or next to it. monkey: random presses, keys,\n" +
            "time steps and scene loads over the game (no exception, no time stopped without a popup, memory flat).\n" +
            "A failure names its seed and case or event.")
        .Argument("KIND", ToolUsage.OneOf(Kinds))
        .Option("--cases", "N", "how many cases (saves, content) or runs (simulations)", "200")
        .Option("--events", "N", "how many random events (monkey)", "10000")
        .Option("--cycles", "N", "how many SIGKILLs of a child saving in a loop (kill)", "100")
        .Option("--seed", "S", "the random seed, a whole number", "1")
        .Option("--case", "I", "run only case I of the seed (the replay of a reported failure)")
        .Option("--game-seconds", "T", "game seconds each simulation plays at most", "60")
        .UsesDataDir("only for the child of kill (save-loop), the folder it saves into; every other run works in a temporary folder");

    public string Name => "stress";

    public string Summary => "reliability runs: stress saves|content|monkey|kill|simulations --cases N / --events N --seed S (a failure prints its seed and case)";

    public int Run(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter errors) => Usage.Run(args, output, errors, a =>
    {
        var kind = a.Word(0, "");
        // Has to come before the Kinds check, because save-loop is not listed there. Without a
        // data folder it falls through to that check and is refused as an unknown kind.
        if (kind == KillStress.LoopKind && a.DataDir != null) return KillStress.SaveLoop(a.DataDir, output);
        if (!Kinds.Contains(kind)) throw new ToolArgumentException($"KIND must be {ToolUsage.OneOf(Kinds)}, not '{kind}'");
        // Cases and seed are read for every kind, so a bad value stops any run. The other options
        // are checked only in the branch that uses them.
        int cases = a.WholeNumber("--cases", 200, 1, 100_000_000);
        int seed = a.WholeNumber("--seed", 1, int.MinValue, int.MaxValue);
        // Process-wide setting, kept so that the finally block can restore it on every return and
        // exception below.
        bool console = Log.ToConsole;
        Log.ToConsole = false; // the loader's own log lines would bury the report
        try
        {
            if (kind == "monkey")
            {
                var outcome = MonkeyStress.Run(seed, a.WholeNumber("--events", 10_000, 1, int.MaxValue), output);
                // Heap sizes are bytes divided by 1048576, so 3145728 prints as 3.0 MB. Scenes and
                // popups are sorted ordinally so that reports of two runs can be compared.
                output.WriteLine($"stress monkey: seed {seed}, {outcome.Events} event(s): {(outcome.Fault == null ? "no fault" : "1 fault")}; heap "
                    + $"{outcome.HeapAtStart / 1048576.0:0.0} MB early, {outcome.HeapAtEnd / 1048576.0:0.0} MB at the end; frames by scene: "
                    + string.Join(", ", outcome.FramesByScene.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}"))
                    + $"; frames with time stopped by a popup: {outcome.StoppedFrames}; frames with each popup on top: "
                    + string.Join(", ", outcome.FramesByPopup.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}")));
                return outcome.Fault == null ? 0 : 1;
            }
            // Each cycle starts and kills a separate process, so the count comes from --cycles and
            // --cases has no effect here.
            if (kind == "kill") return KillStress.Run(seed, a.WholeNumber("--cycles", 100, 1, 10_000_000), output);
            if (kind == "simulations")
            {
                // The upper limit is 4 * 3600 = 14400 game seconds, four hours. The run yields no
                // failure count to test, hence the fixed 0.
                SimulationStress.Run(cases, seed, a.WholeNumber("--game-seconds", 60, 1, 4 * 3600), output);
                return 0;
            }
            // The runs below take a starting case and a count. By default they start at 0 with
            // --cases cases; --case 17 makes that first = 17 and cases = 1, overriding --cases.
            int first = 0;
            if (a.Value("--case") != null)
            {
                first = a.WholeNumber("--case", 0, 0, int.MaxValue);
                cases = 1;
            }
            if (kind == "content") return RunContent(seed, cases, first, output);
            // Reached only by saves, as every other kind has returned by now.
            int failures = SaveStress.Run(seed, cases, output, first);
            output.WriteLine($"stress saves: seed {seed}, {cases} case(s) from {first}: {failures} failure(s)");
            return failures == 0 ? 0 : 1;
        }
        finally
        {
            Log.ToConsole = console;
        }
    });

    /// <summary>A case that has not ended after this much wall time is a hang (a minute of game time takes a second or two).</summary>
    private static readonly TimeSpan ContentWatchdog = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Runs the content cases under the watchdog and sums them up in one line. Only Failures
    /// decides the exit code; content that was refused yet still played is reported without failing
    /// the run.
    /// </summary>
    private static int RunContent(int seed, int cases, int first, TextWriter output)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var tally = ContentStress.Run(seed, cases, output, first, ContentWatchdog);
        output.WriteLine($"stress content: seed {seed}, {cases} case(s) from {first}: {tally.Accepted} accepted by the check and played, "
            + $"{tally.PlayedThoughRefused} refused by the check and played all the same (files gone, or a refused level the game still opens), "
            + $"{tally.Failures} failure(s), {clock.Elapsed.TotalSeconds:0.0} s");
        return tally.Failures == 0 ? 0 : 1;
    }
}
