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
        foreach (var (name, json) in levels) res.Register("levels/" + name, new TextAsset(name, json, name + ".json"));
        return new ContentSet(res);
    }

    private static List<ContentProblem> LevelProblems(ContentSet content)
    {
        var problems = new List<ContentProblem>();
        new LevelContentCheck().Check(content, problems);
        return problems;
    }

    [Fact]
    public void The_shipped_levels_have_no_problems_and_the_content_check_runs_the_level_checks()
    {
        Assert.Empty(LevelProblems(ShippedWith()));
        Assert.Contains(ContentValidator.Checks, c => c is LevelContentCheck);
        Assert.Empty(ContentValidator.CheckFolder(GameBoot.ContentFolder));
    }

    [Fact]
    public void The_three_starter_levels_cover_each_map_and_one_to_three_roads()
    {
        var res = new ResourceStore();
        res.RegisterTextFolder(GameBoot.ContentFolder);
        var levels = Enumerable.Range(1, 3).Select(n => LevelLibrary.Read(res, n)!).ToList();
        Assert.Equal(new[] { TheEnumManager.KIND_OF_MAPS.GlassMap, TheEnumManager.KIND_OF_MAPS.RedLand, TheEnumManager.KIND_OF_MAPS.SnowLand }, levels.Select(l => l.Map));
        Assert.Equal(new[] { 1, 2, 3 }, levels.Select(l => l.Roads.Count));
    }

    private const string Good = "{ \"map\": \"GlassMap\", \"waves\": 3, \"enemies\": [\"enemy_bad\"], \"roads\": [[[-9, 0], [9, 0]]], \"marks\": [{ \"at\": [-8, 1] }], \"buildPoints\": [[0, 2.5]] }";

    [Theory]
    [InlineData("\"marks\": [{ \"at\": [-8, 1] }]", "\"marks\": [{ \"at\": [-3, 1] }]", "no wave mark within 5 units")]
    [InlineData("\"marks\": [{ \"at\": [-8, 1] }]", "\"marks\": [{ \"at\": [-8, 1] }, { \"at\": [-8, -1] }]", "1 road(s) but 2 wave mark(s)")]
    [InlineData(", \"buildPoints\": [[0, 2.5]]", "", "TowerPos")]
    [InlineData("[[0, 2.5]]", "[[0, 0.5]]", "stands on a road")]
    [InlineData("[[0, 2.5]]", "[[12, 2.5]]", "off the play field")]
    [InlineData("[\"enemy_bad\"]", "[\"boss_bear\"]", "is a boss")]
    [InlineData("[\"enemy_bad\"]", "[\"enemy_badd\"]", "not an enemy kind")]
    [InlineData("[\"enemy_bad\"]", "[]", "lists no enemy kind")]
    [InlineData("\"waves\": 3", "\"waves\": 0", "at least one wave")]
    [InlineData("[[-9, 0], [9, 0]]", "[[-9, 0]]", "at least two points")]
    [InlineData("\"GlassMap\"", "\"GrassMap\"", "KIND_OF_MAPS")]
    [InlineData("\"map\"", "\"mapp\"", "unknown entry")]
    public void A_broken_level_is_reported_with_its_file(string from, string to, string message)
    {
        Assert.Empty(LevelProblems(ShippedWith(("LEVEL_1", Good))));
        var problems = LevelProblems(ShippedWith(("LEVEL_1", Good.Replace(from, to))));
        var problem = Assert.Single(problems, p => p.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal("levels/LEVEL_1.json", problem.File);
    }

    [Fact]
    public void Unreadable_text_is_reported_with_its_line()
    {
        var problems = LevelProblems(ShippedWith(("LEVEL_2", "{\n  \"map\": \"GlassMap\",\n  \"waves\": 3,,\n}")));
        var problem = Assert.Single(problems);
        Assert.Equal(3, problem.Line);
    }

    [Fact]
    public void A_gap_in_the_numbering_leaves_the_later_levels_unplayed()
    {
        var problems = LevelProblems(ShippedWith(("LEVEL_5", Good)));
        Assert.Contains(problems, p => p.File == "levels/LEVEL_5.json" && p.Message.Contains("level 4 is missing", StringComparison.Ordinal));
    }
}

public class DeveloperCheckTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly ResourceStore _res = new();

    public DeveloperCheckTests()
    {
        _listening = Log.Listen(_log);
        string Level(int roads, int marks, bool points) =>
            TestLevels.Make(3, new[] { "enemy_bad" }, Enumerable.Range(0, roads).Select(i => TestLevels.Straight(i)).ToArray(), buildPoints: points)
                .Replace("\"marks\": [", "\"marks\": [" + string.Concat(Enumerable.Repeat("{ \"at\": [0, 0] }, ", Math.Max(0, marks - roads))));
        _res.Register("levels/LEVEL_1", new TextAsset("1", Level(1, 1, true), ""));
        _res.Register("levels/LEVEL_2", new TextAsset("2", Level(2, 3, true), ""));
        _res.Register("levels/LEVEL_3", new TextAsset("3", Level(1, 1, false), ""));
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
        Assert.Equal(EnumNames<TheEnumManager.ENEMY>.Count - 1, unused.Count);
        Assert.True(_log.Contains(" LIST_ENEMY_WAS_DESIGN: enemy_airship"));
    }
}

public class LevelChecksCommandTests
{
    [Fact]
    public void The_shipped_levels_pass_and_the_unused_kinds_are_listed()
    {
        var output = new StringWriter();
        Assert.Equal(0, Bramblegate.Desktop.Commands.LevelChecksCommand.Run(new[] { "all" }, output, new StringWriter()));
        var text = output.ToString();
        Assert.Contains("CHECK 4: DONE", text);
        Assert.Contains(" LIST_ENEMY_WAS_DESIGN: enemy_bad", text);
        Assert.DoesNotContain("ERROR", text);
    }

    [Fact]
    public void A_level_with_more_marks_than_roads_fails_the_run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "bramblegate-levelchecks-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "levels"));
        try
        {
            var level = TestLevels.OneRoad().Replace("\"marks\": [", "\"marks\": [{ \"at\": [0, 0] }, ");
            File.WriteAllText(Path.Combine(folder, "levels", "LEVEL_1.json"), level);
            var output = new StringWriter();
            Assert.Equal(1, Bramblegate.Desktop.Commands.LevelChecksCommand.Run(new[] { "roads-marks", folder }, output, new StringWriter()));
            Assert.Contains("ERROR: Road != MarkRoak: LEVEL1", output.ToString());
            Assert.Equal(2, Bramblegate.Desktop.Commands.LevelChecksCommand.Run(new[] { "everything" }, new StringWriter(), new StringWriter()));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
