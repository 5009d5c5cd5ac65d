/*
 * Puts one value at a limit or just beside it in level JSON, then gives the same text to the
 * content check and to a running level and compares both verdicts with one expected answer.
 * LevelWithMark writes the text, CheckProblems runs the check on it in a store of its own, and
 * GameplayFixture plays it. The limits come from the game's constants, so changing a constant
 * moves the input along with the expectation.
 */
using System.Globalization;
using System.Numerics;
using Bramblegate.ContentCheck;
using Bramblegate.Engine.Assets;
using Bramblegate.Level;
using Bramblegate.Platform;

namespace Bramblegate.Tests.Level;

/// <summary>The content check and the level runtime read one number per limit; at the limit they give the same answer.</summary>
public sealed class LevelLimitTests
{
    /// <summary>
    /// The invariant culture keeps a point as the decimal separator, which JSON needs whatever the
    /// machine's locale. Three decimals keep the steps of 0.01 used below; a finer step would be
    /// rounded away.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>One road from (-9, 0) to (9, 0) and its mark <paramref name="markDistance"/> further along it.</summary>
    private static string LevelWithMark(float markDistance, float countdown = 11f)
    {
        const string StandardMark = "\"marks\": [{ \"at\": [-7.8, 0.8], \"countdown\": 11 }]";
        var level = TestLevels.OneRoad(waves: 20, hearts: 100);
        // Replace does nothing when the text is missing, so without this assertion a changed
        // TestLevels.OneRoad would leave its own mark in place and the limits would go untested.
        Assert.Contains(StandardMark, level);
        return level.Replace(StandardMark, $"\"marks\": [{{ \"at\": [{F(-9f + markDistance)}, 0], \"countdown\": {F(countdown)} }}]");
    }

    private static List<ContentProblem> CheckProblems(params string[] levels)
    {
        var resources = new ResourceStore();
        resources.Register("tables/enemies", new TextAsset("enemies", GameplayFixture.EnemyTable, "enemies.csv"));
        // Names run from LEVEL_1 without a gap, because levels are counted up to the first missing
        // number.
        for (int i = 0; i < levels.Length; i++)
            resources.Register("levels/LEVEL_" + (i + 1), new TextAsset("LEVEL_" + (i + 1), levels[i], ""));
        var problems = new List<ContentProblem>();
        new LevelContentCheck().Check(new ContentSet(resources), problems);
        return problems;
    }

    [Theory]
    [InlineData(-0.01f, true)]
    [InlineData(0f, false)]   // the limit itself is too far: marks count only when strictly nearer
    [InlineData(0.01f, false)]
    public void A_mark_at_the_distance_limit_is_refused_by_both_and_just_inside_it_accepted_by_both(float pastLimit, bool near)
    {
        var json = LevelWithMark(TheStartingWaveMark.MaxDistanceFromRoad + pastLimit);

        // Looks for this one message, so another problem in the level cannot turn the verdict.
        bool checkAccepts = !CheckProblems(json).Exists(p => p.Message.StartsWith("roads[0]: no wave mark within", StringComparison.Ordinal));

        using var game = new GameplayFixture(levels: json);
        var level = game.StartLevel();
        // Point 0 is the road's start at (-9, 0), the same place LevelWithMark measures the
        // distance from.
        bool runtimeFinds = level.FindNeasestWaveMark(level.LIST_THE_ROAD[0].GetPoint(0)) != null;

        Assert.Equal(near, checkAccepts);
        Assert.Equal(near, runtimeFinds);
    }

    [Theory]
    [InlineData(0f, false)]      // the count loses a frame before it is first compared: it never reads 1
    [InlineData(0.05f, true)]
    public void A_countdown_passes_the_check_exactly_when_the_counting_mark_shows_a_number(float overLastSecond, bool shows)
    {
        var json = LevelWithMark(3f, TheStartingWaveMark.LastShownSecond + overLastSecond);

        bool checkAccepts = !CheckProblems(json).Exists(p => p.Message.Contains("countdown", StringComparison.Ordinal));

        // The first wave waits for a touch; the second is the first that counts down.
        using var game = new GameplayFixture(levels: json);
        var level = game.StartLevel();
        game.UntilWavePlanned(1);
        game.TouchShowingMark();
        Assert.True(game.RunKilling(() => level.iCurrentWave == 2, 120));
        var mark = level.LIST_STARTING_MARK[0];
        Assert.True(mark.IsShowing && mark.bAutoCount);
        bool shown = false;
        // The text is read after each frame and remembered, since a countdown 0.05 above the last
        // shown second has a number up only briefly.
        for (int frame = 0; frame < 600 && mark.IsShowing; frame++)
        {
            game.Host.Frame();
            shown |= mark.m_textMesh!.Text.Length > 0;
        }
        // Tells a mark that ran out from a loop that used up its 600 frames; an unfinished
        // countdown would make a missing number mean nothing.
        Assert.False(mark.IsShowing);

        Assert.Equal(shows, shown);
        Assert.Equal(shows, checkAccepts);
    }

    [Fact]
    public void A_level_numbered_past_the_most_the_game_counts_is_reported_as_never_played()
    {
        var level = LevelWithMark(3f);
        // One level more than the maximum, all with the same sound text, so the surplus level is
        // the single problem to expect.
        var levels = Enumerable.Repeat(level, ThePlatformManager.MaxLevelNumber + 1).ToArray();

        var problems = CheckProblems(levels);

        var last = $"levels/LEVEL_{ThePlatformManager.MaxLevelNumber + 1}.json";
        var problem = Assert.Single(problems);
        Assert.Equal(last, problem.File);
        Assert.Contains($"at most {ThePlatformManager.MaxLevelNumber} levels", problem.Message);

        var resources = new ResourceStore();
        // The runtime half: the surplus asset exists here too, yet the count has to stop at the
        // maximum.
        for (int n = 1; n <= levels.Length; n++) resources.Register(ThePlatformManager.LevelAssetPrefix + n, new TextAsset("", level, ""));
        Assert.Equal(ThePlatformManager.MaxLevelNumber, ThePlatformManager.CountLevels(resources));
    }
}
