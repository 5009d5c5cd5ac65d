using System.Diagnostics;
using System.Text.RegularExpressions;
using Bramblegate.ContentCheck;
using Bramblegate.Engine.Core;
using Bramblegate.Simulation;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Reliability;

/// <summary>
/// Mutated copies of the content folder, each checked by the content check (the same code as
/// `check-content`) and, when the check accepts it, played: the check must never throw and must report
/// each problem as "file:line: message", naming every file it could not read; whatever it accepts, the
/// game must load and play for a minute of game time on a level the mutation touched (or level 1) with
/// no exception, with time running and with a bounded number of objects. Case <c>i</c> of seed
/// <c>S</c> is always the same folder, so a failure names both and replays alone.
/// </summary>
public static partial class ContentStress
{
    /// <summary>Game seconds each accepted case plays.</summary>
    public const double PlaySeconds = 60;

    /// <summary>More objects than any level of the game builds by far; a level past it would exhaust memory in time.</summary>
    public const int MaxObjects = 40_000;

    /// <summary>One case: its fault or none, whether the check accepted it, whether a level was played and which, and the mutations.</summary>
    public sealed record CaseOutcome(string? Fault, bool Accepted, int Level, IReadOnlyList<ContentMutator.Change> Changes)
    {
        public bool Played { get; init; }
    }

    /// <summary>The figures of a run.</summary>
    public sealed record Tally(int Failures, int Accepted, int PlayedThoughRefused);

    public static int CaseSeed(int seed, int index) => StressSeeds.ForCase(seed, index);

    /// <summary>Longer than any message the checks write; a longer one quotes the file itself.</summary>
    public const int MaxMessageLength = 400;

    // "file:line: message": a relative file name, a line from 1, one line of printable words.
    [GeneratedRegex(@"^[^\s:/][^:]*:[1-9]\d*: \S\P{Cc}*$")]
    private static partial Regex ProblemShape();

    /// <summary>
    /// Runs <paramref name="cases"/> cases from <paramref name="first"/> on; each failure is a line on
    /// <paramref name="report"/>. With a <paramref name="watchdog"/>, a case that takes longer on the wall
    /// clock is a failure too and ends the run (its thread cannot be stopped). The failures and the accepted cases.
    /// </summary>
    public static Tally Run(int seed, int cases, TextWriter report, int first = 0, TimeSpan? watchdog = null, string? content = null)
    {
        int failures = 0, accepted = 0, playedAnyway = 0;
        for (int i = first; i < first + cases; i++)
        {
            CaseOutcome? outcome = null;
            if (watchdog is { } limit)
            {
                var thread = new Thread(() => outcome = RunCase(seed, i, content)) { IsBackground = true, Name = "stress content case " + i };
                thread.Start();
                if (!thread.Join(limit))
                {
                    report.WriteLine($"stress content: seed {seed} case {i}: no end within {limit.TotalSeconds:0} s of wall time (replay: stress content --seed {seed} --case {i})");
                    return new Tally(failures + 1, accepted, playedAnyway);
                }
            }
            else outcome = RunCase(seed, i, content);
            if (outcome!.Accepted) accepted++;
            else if (outcome.Played) playedAnyway++;
            if (outcome.Fault == null) continue;
            failures++;
            report.WriteLine($"stress content: seed {seed} case {i}: {outcome.Fault}; mutations: {string.Join("; ", outcome.Changes)} "
                + $"(replay: stress content --seed {seed} --case {i})");
        }
        return new Tally(failures, accepted, playedAnyway);
    }

    /// <summary>One case in a folder of its own, removed afterwards.</summary>
    public static CaseOutcome RunCase(int seed, int index, string? content = null)
    {
        var random = new Random(CaseSeed(seed, index));
        var folder = Path.Combine(Path.GetTempPath(), $"bramblegate-stress-content-{Environment.ProcessId}-{seed}-{index}-{Guid.NewGuid():N}");
        try
        {
            CopyFolder(content ?? GameBoot.ContentFolder, folder);
            var changes = new ContentMutator(random, folder).MutateSome();
            int level = TouchedLevel(folder, changes) ?? 1;
            var fault = CheckThenPlay(folder, changes, level, random, out bool accepted, out bool played);
            return new CaseOutcome(fault, accepted, level, changes) { Played = played };
        }
        finally
        {
            try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static string? CheckThenPlay(string folder, List<ContentMutator.Change> changes, int level, Random random, out bool accepted, out bool played)
    {
        accepted = false;
        played = false;
        List<ContentProblem> problems;
        try { problems = ContentValidator.CheckFolder(folder); }
        catch (Exception e) { return "the check threw " + e; }
        foreach (var problem in problems)
            if (!ProblemShape().IsMatch(problem.ToString()) || problem.Message.Length > MaxMessageLength) return $"the check reported a problem out of shape: \"{problem}\"";
        foreach (var change in changes)
            if (ContentMutator.LeavesUnreadable(change.Kind) && !problems.Any(p => p.File == change.File))
                return $"the check did not name {change.File}, which cannot be read ({change.Detail})";
        string bot = random.Next(2) == 0 ? "basic" : "none";
        int playSeed = random.Next();
        if (problems.Count == 0)
        {
            accepted = true;
            return Play(folder, level, bot, playSeed, mustPlay: true, out played);
        }
        // A file that is gone or cannot be read leaves the game to start with the rest, as the player's copy would;
        // and a level the check refuses is refused by the game too, or else it must play without a fault.
        var levelFile = $"levels/LEVEL_{level}.json";
        bool onlyThatLevel = problems.All(p => p.File == levelFile);
        return changes.All(c => ContentMutator.IsWholeFile(c.Kind)) || onlyThatLevel ? Play(folder, level, bot, playSeed, mustPlay: false, out played) : null;
    }

    /// <summary>
    /// Plays the level for <see cref="PlaySeconds"/> of game time. A level the content does not let it play
    /// is a fault when <paramref name="mustPlay"/> (the check accepted everything), else the run ends there.
    /// </summary>
    private static string? Play(string folder, int level, string bot, int seed, bool mustPlay, out bool played)
    {
        played = false;
        try
        {
            using var run = new LevelSimulation(new SimulationOptions(level, DIFFICUFT.Normal, seed, bot) { ContentFolder = folder, MaxGameSeconds = PlaySeconds });
            if (run.LevelFault() is { } refused) return mustPlay ? $"the check accepted the content but level {level} is refused: {refused}" : null;
            played = true;
            var result = run.Run();
            int objects = CountObjects(run.World);
            if (objects > MaxObjects) return $"level {level} built {objects} objects, more than {MaxObjects}";
            bool ended = result.Result != "Unfinished";
            if (!ended && result.SimulatedSeconds < PlaySeconds - 1)
                return $"level {level} stood still: {result.SimulatedSeconds:0.0} s of game time in {PlaySeconds / (1 / 60.0):0} frames";
            return null;
        }
        catch (Exception e)
        {
            return $"level {level} ({bot} bot) threw {e}";
        }
    }

    /// <summary>The level of the first mutated level file that is still there, if any.</summary>
    private static int? TouchedLevel(string folder, List<ContentMutator.Change> changes)
    {
        foreach (var change in changes)
        {
            var name = Path.GetFileNameWithoutExtension(change.File);
            if (change.File.StartsWith("levels/", StringComparison.Ordinal) && name.StartsWith("LEVEL_", StringComparison.Ordinal)
                && File.Exists(Path.Combine(folder, change.File))
                && int.TryParse(name["LEVEL_".Length..], out int n))
                return n;
        }
        return null;
    }

    private static int CountObjects(World world)
    {
        int count = 0;
        var stack = new Stack<Transform>();
        foreach (var root in world.Roots) stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            count++;
            foreach (var child in t.Children) stack.Push(child);
        }
        return count;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.GetDirectories(from)) CopyFolder(sub, Path.Combine(to, Path.GetFileName(sub)));
    }
}
