/*
 * Tests the checks on level files at three layers: the content check that reports problems with
 * file and line, the developer checks that return level numbers and write to the log, and the
 * desktop command that prints problems and returns an exit code. The first two read levels from a
 * resource store filled in memory or from the shipped content, while the command tests write real
 * files to a temporary folder. Most broken levels are made by replacing text in a good one, so the
 * expected line numbers depend on how that good level is laid out.
 */
using Bramblegate.ContentCheck;
using Bramblegate.Core;
using Bramblegate.DeveloperTools;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Platform;
using Bramblegate.Level.Layout;

namespace Bramblegate.Tests.Level;

public class LevelContentTests
{
    private static ContentSet ShippedWith(params (string name, string json)[] levels)
    {
        var res = new ResourceStore();
        res.RegisterTextFolder(GameBoot.ContentFolder);
        // Registered after the shipped folder so that a level of the same name takes the place of
        // the shipped one, while tables and other levels stay as shipped.
        foreach (var (name, json) in levels) res.Register("levels/" + name, new TextAsset(name, json, name + ".json"));
        return new ContentSet(res);
    }

    private static List<ContentProblem> LevelProblems(ContentSet content)
    {
        var problems = new List<ContentProblem>();
        new LevelContentCheck().Check(content, problems);
        return problems;
    }

    /// <summary>
    /// The middle assertion ties the two others together: the full validator can only vouch for the
    /// levels if the level check is among those it runs.
    /// </summary>
    [Fact]
    public void The_shipped_levels_have_no_problems_and_the_content_check_runs_the_level_checks()
    {
        Assert.Empty(LevelProblems(ShippedWith()));
        Assert.Contains(ContentValidator.Checks, c => c is LevelContentCheck);
        Assert.Empty(ContentValidator.CheckFolder(GameBoot.ContentFolder));
    }

    // One entry a line, so that every fault has a line of its own.
    private const string Good = """
        {
          "map": "GlassMap",
          "waves": 3,
          "enemies": ["enemy_bad"],
          "roads": [
            [[-9, 0], [9, 0]]
          ],
          "marks": [{ "at": [-8, 1] }],
          "buildPoints": [[0, 2.5]]
        }
        """;

    [Theory]
    [InlineData("\"marks\": [{ \"at\": [-8, 1] }]", "\"marks\": [{ \"at\": [-3, 1] }]", "no wave mark within 5 units", 6)]
    [InlineData("\"marks\": [{ \"at\": [-8, 1] }]", "\"marks\": [{ \"at\": [-8, 1] }, { \"at\": [-8, -1] }]", "1 road but 2 wave marks; every road needs its own mark", 8)]
    [InlineData("\"marks\": [{ \"at\": [-8, 1] }]", "\"marks\": [{ \"at\": [-8, 1], \"countdown\": 1 }]", "would never show a number", 8)]
    [InlineData(",\n  \"buildPoints\": [[0, 2.5]]", "", "TowerPos", 1)]
    [InlineData("[[0, 2.5]]", "[[0, 0.5]]", "stands on a road", 9)]
    [InlineData("[[0, 2.5]]", "[[12, 2.5]]", "off the play field", 9)]
    [InlineData("[\"enemy_bad\"]", "[\"boss_bear\"]", "is a boss", 4)]
    [InlineData("[\"enemy_bad\"]", "[\"enemy_badd\"]", "not an enemy kind", 4)]
    [InlineData("[\"enemy_bad\"]", "[]", "lists no enemy kind", 4)]
    [InlineData("\"waves\": 3", "\"waves\": 0", "at least one wave", 3)]
    [InlineData("[[-9, 0], [9, 0]]", "[[-9, 0]]", "at least two points", 6)]
    [InlineData("\"GlassMap\"", "\"GrassMap\"", "KIND_OF_MAPS", 2)]
    [InlineData("\"map\"", "\"mapp\"", "unknown entry", 2)]
    public void A_broken_level_is_reported_with_its_file_and_the_line_of_the_fault(string from, string to, string message, int line)
    {
        // The unedited level must be clean, so whatever is found below comes from the edit.
        Assert.Empty(LevelProblems(ShippedWith(("LEVEL_1", Good))));
        // Replace does nothing when the text is absent; this makes an outdated row fail on its
        // pattern instead of on a missing problem.
        Assert.Contains(from, Good);
        var problems = LevelProblems(ShippedWith(("LEVEL_1", Good.Replace(from, to))));
        var problem = Assert.Single(problems, p => p.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal(("levels/LEVEL_1.json", line), (problem.File, problem.Line));
    }

    [Theory]
    [InlineData("{\n  \"map\": \"GlassMap\",\n  \"waves\": 3,,\n}", 3, 14)]
    [InlineData("{\n  \"map\": \"Glass\u00e9Map\" \"waves\": 3\n}", 2, 22)]   // columns count letters, not bytes
    [InlineData("", 1, 1)]
    public void Unreadable_text_is_reported_with_its_line_and_column_in_words(string text, int line, int column)
    {
        var problems = LevelProblems(ShippedWith(("LEVEL_2", text)));
        var problem = Assert.Single(problems);
        Assert.Equal(line, problem.Line);
        Assert.StartsWith($"not readable JSON at line {line}, column {column}: ", problem.Message);
        // System.Text.Json ends its messages with its own zero-based position under these names,
        // which would contradict the line and column given in words.
        Assert.DoesNotContain("LineNumber", problem.Message);
        Assert.DoesNotContain("BytePosition", problem.Message);
    }

    [Theory]
    [InlineData("{\n  \"flip\": trwe\n  },\n  {\n    \"sprite\": \"rock\",\n    \"scale\": 1.2\n  }\n}")]   // the reader quotes the rest of the file as the literal
    [InlineData("{\n  \"map\": fal\u0007se\u0001\u001b[2J\n}")]
    public void A_reading_error_is_one_short_line_whatever_the_text_after_it(string text)
    {
        var problem = Assert.Single(LevelProblems(ShippedWith(("LEVEL_2", text))));
        Assert.Equal(2, problem.Line);
        // Line breaks are control characters too, so this also proves that the message stays on
        // one line.
        Assert.DoesNotContain(problem.Message, char.IsControl);
        Assert.True(problem.Message.Length <= 200, problem.Message);
    }

    /// <summary>
    /// The shipped levels end at 45, so adding 47 leaves 46 as the gap.
    /// </summary>
    [Fact]
    public void A_gap_in_the_numbering_leaves_the_later_levels_unplayed()
    {
        var problems = LevelProblems(ShippedWith(("LEVEL_47", Good)));
        Assert.Contains(problems, p => p.File == "levels/LEVEL_47.json" && p.Message.Contains("level 46 is missing", StringComparison.Ordinal));
    }
}

public class DeveloperCheckTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly ResourceStore _res = new();

    public DeveloperCheckTests()
    {
        _listening = Log.Listen(_log);
        // Make gives each road one mark, and the Replace puts the surplus at the front of the
        // list: Level(2, 3, true) has two roads and 2 + 1 marks. Max keeps Repeat from throwing on
        // a negative count.
        string Level(int roads, int marks, bool points) =>
            TestLevels.Make(3, new[] { "enemy_bad" }, Enumerable.Range(0, roads).Select(i => TestLevels.Straight(i)).ToArray(), buildPoints: points)
                .Replace("\"marks\": [", "\"marks\": [" + string.Concat(Enumerable.Repeat("{ \"at\": [0, 0] }, ", Math.Max(0, marks - roads))));
        _res.Register("levels/LEVEL_1", new TextAsset("1", Level(1, 1, true), ""));
        _res.Register("levels/LEVEL_2", new TextAsset("2", Level(2, 3, true), ""));
        _res.Register("levels/LEVEL_3", new TextAsset("3", Level(1, 1, false), ""));
        // Wrong in both ways, but level 4 does not exist, so neither check may get as far as
        // reporting 5.
        _res.Register("levels/LEVEL_5", new TextAsset("5", Level(1, 4, false), ""));
    }

    private readonly Log.ListenScope _listening;

    public void Dispose() => _listening.Dispose();

    [Fact]
    public void Roads_against_marks_and_missing_building_points_are_found_up_to_the_first_missing_level()
    {
        Assert.Equal(new[] { 2 }, LevelDeveloperChecks.CheckErrorOfPrefabLevel(_res));
        Assert.True(_log.Contains("ERROR: Road != MarkRoak: LEVEL2"));
        Assert.True(_log.Contains("CHECK 4: DONE"));
        Assert.Equal(new[] { 3 }, LevelDeveloperChecks.CheckTowerPosGroup(_res));
        Assert.True(_log.Contains("NOT TOWERPOS AT LEVEL: 3"));
    }

    [Fact]
    public void Every_kind_no_level_uses_is_listed()
    {
        var unused = LevelDeveloperChecks.CheckAllEnemyToUse(_res);
        Assert.DoesNotContain("enemy_bad", unused);
        Assert.Contains("boss_bear", unused);
        // The registered levels all use enemy_bad alone, so every other kind in the enum must be
        // listed.
        Assert.Equal(EnumNames<TheEnumManager.ENEMY>.Count - 1, unused.Count);
        Assert.True(_log.Contains(" LIST_ENEMY_WAS_DESIGN: enemy_airship"));
    }
}

public class LevelChecksCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bramblegate-levelchecks-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Exit code 0 means no problems, 1 means problems were found, and 2 means the command could
    /// not run as asked. Text sent to the error writer is dropped.
    /// </summary>
    private (int Code, string[] Lines) Run(params string[] args)
    {
        var output = new StringWriter();
        int code = Bramblegate.Desktop.Commands.LevelChecksCommand.Run(args, output, new StringWriter());
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private void Level(int n, string json)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "levels"));
        File.WriteAllText(Path.Combine(_folder, "levels", $"LEVEL_{n}.json"), json);
    }

    [Fact]
    public void The_shipped_levels_pass_and_the_campaign_uses_every_kind()
    {
        var (code, lines) = Run("all");
        Assert.Equal(0, code);
        // The summary must be the only line: a kind that no level uses would add a note above it.
        Assert.Single(lines);
        Assert.Matches(@": no problems in 45 levels", lines[^1]);
    }

    [Fact]
    public void Each_fault_is_a_file_and_line_and_an_unreadable_level_is_one_of_them()
    {
        Level(1, TestLevels.OneRoad());
        Level(2, TestLevels.OneRoad().Replace("\"marks\": [", "\"marks\": [{ \"at\": [0, 0] }, "));
        Level(3, TestLevels.Make(3, new[] { "enemy_bad" }, new[] { TestLevels.Straight(0) }, buildPoints: false));
        Level(4, "{\n  \"map\": \"GlassMap\",\n  \"waves\": 3,,\n}");
        Level(5, TestLevels.OneRoad());

        var (code, lines) = Run("all", _folder);
        Assert.Equal(1, code);
        // These levels use a single enemy kind, so notes about the others are left out of the
        // comparison. The summary does not count them as problems either.
        var problems = lines.Where(l => !l.Contains(": note: ", StringComparison.Ordinal)).ToArray();
        // The unreadable level comes first, ahead of the faults in levels 2 and 3, and it still
        // counts among the 5 levels.
        Assert.Equal(new[]
        {
            "levels/LEVEL_4.json:3: not readable JSON at line 3, column 14: ',' is an invalid start of a property name. Expected a '\"'.",
            "levels/LEVEL_2.json:7: 1 road but 2 wave marks; every road needs its own mark",
            "levels/LEVEL_3.json:1: no \"buildPoints\": the level has no TowerPos group",
            $"Levels in {_folder}: 3 problems in 5 levels.",
        }, problems);

        // One check at a time; a file that cannot be read fails every one.
        Assert.Equal(1, Run("roads-marks", _folder).Code);
        // The two lines are the unreadable level 4 and the mark mismatch in level 2; the missing
        // building points of level 3 belong to another check.
        Assert.Equal(2, Run("roads-marks", _folder).Lines.Count(l => l.StartsWith("levels/", StringComparison.Ordinal)));
        Assert.Equal(1, Run("unused-enemies", _folder).Code);
    }

    [SkippableFact]
    public void A_level_file_that_cannot_be_opened_is_reported_and_the_levels_before_it_are_checked()
    {
        Skip.If(OperatingSystem.IsWindows(), "a dangling link needs a privilege there");
        Level(1, TestLevels.OneRoad());
        // The link is listed in the folder but its target does not exist, so opening it fails.
        // Unlike a file with bad JSON, it is left out of the level count, hence "1 level" below.
        File.CreateSymbolicLink(Path.Combine(_folder, "levels", "LEVEL_2.json"), Path.Combine(_folder, "nowhere.json"));
        var (code, lines) = Run("tower-pos", _folder);
        Assert.Equal(1, code);
        Assert.StartsWith("levels/LEVEL_2.json:1: cannot be read: ", lines[0]);
        Assert.Equal($"Levels in {_folder}: 1 problem in 1 level.", lines[^1]);
    }

    /// <summary>
    /// The rows are an unknown check name, one argument too many and an unknown option.
    /// </summary>
    [Theory]
    [InlineData("everything")]
    [InlineData("all", "a", "b")]
    [InlineData("--strict")]
    public void A_bad_command_line_exits_2(params string[] args) => Assert.Equal(2, Run(args).Code);

    [Fact]
    public void A_missing_folder_exits_2() => Assert.Equal(2, Run("all", Path.Combine(_folder, "nowhere")).Code);
}
