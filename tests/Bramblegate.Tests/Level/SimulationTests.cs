/*
 * Runs whole levels without a player and checks the figures that come out, through LevelSimulation
 * directly and through the simulate command. Simulate returns the result object; RunCommand gives
 * the exit code with the captured output and error text, where 0 means done or help shown and 2
 * means the request was refused. Most runs play the shipped content, so their expectations follow
 * its level files. The last class checks that the demo scene starts a wave without a touch.
 */
using System.Text.Json;
using Bramblegate.Engine.Core;
using Bramblegate.Desktop.Commands;
using Bramblegate.CheckScenes;
using Bramblegate.Core;
using Bramblegate.Data.Profile;
using Bramblegate.Level;
using Bramblegate.Simulation;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Level;

public class SimulationTests
{
    /// <summary>
    /// The run is disposed before the caller sees the result, so a test can play several runs one
    /// after another, each in a simulation of its own.
    /// </summary>
    private static SimulationResult Simulate(int level, int seed, DIFFICUFT difficulty = DIFFICUFT.Normal)
    {
        using var run = new LevelSimulation(new SimulationOptions(level, difficulty, seed));
        return run.Run();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    public void Building_nothing_loses_every_starter_level_and_every_enemy_is_accounted_for(int level, int seed)
    {
        var r = Simulate(level, seed);
        Assert.Equal("Gameover", r.Result);
        Assert.Equal(0, r.Stars);
        Assert.Equal(0, r.HeartsLeft);
        Assert.True(r.EnemiesSpawned > 0);
        // The run may end with enemies still walking, so those alive have to be added to the
        // killed and the escaped to reach the number spawned.
        Assert.Equal(r.EnemiesSpawned, r.EnemiesKilled + r.EnemiesEscaped + r.EnemiesAlive);
        Assert.True(r.WavesReached >= 1);
        // Nothing built and nothing killed: what is left is the starting purse and the 30 coins for touching the first wave's mark.
        var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameBoot.ContentFolder, "levels", $"LEVEL_{level}.json"))).RootElement;
        // The starting purse is waves times basePrice: 20 waves at a price of 10 would leave 20 *
        // 10 + 30 = 230 coins. Reading the file keeps this true when a level's numbers are
        // changed.
        Assert.Equal(file.GetProperty("waves").GetInt32() * file.GetProperty("basePrice").GetInt32() + TheStartingWaveMark.EarlyCallBonus, r.CoinsLeft);
    }

    [Fact]
    public void The_same_seed_gives_the_same_run_and_another_seed_another()
    {
        var a = Simulate(3, 11, DIFFICUFT.Hard);
        var b = Simulate(3, 11, DIFFICUFT.Hard);
        var c = Simulate(3, 12, DIFFICUFT.Hard);
        // WallMilliseconds is real elapsed time and differs between runs, so it is set to 0 on
        // both sides; the record comparison then covers the remaining figures.
        Assert.Equal(a with { WallMilliseconds = 0 }, b with { WallMilliseconds = 0 });
        // Compares the simulated time alone, because the wall time could make two otherwise equal
        // results differ and hide a seed without effect.
        Assert.NotEqual(a.SimulatedSeconds, c.SimulatedSeconds);
    }

    /// <summary>
    /// Calls the command in this process with writers in place of the console, so a refusal arrives
    /// as a code and text that can be checked.
    /// </summary>
    private static (int Code, string Output, string Errors) RunCommand(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = SimulateCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void The_command_prints_one_json_line_with_every_figure()
    {
        // The difficulty as the screens spell it, in another letter case: the line gives the code's name.
        var (code, output, _) = RunCommand("--level", "2", "--difficulty", "nightmare", "--seed", "5", "--bot", "none");
        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.Single hands back the one line it finds, so any extra line of output fails before
        // the JSON is read.
        var json = JsonDocument.Parse(Assert.Single(lines)).RootElement;
        foreach (var key in new[] { "level", "difficulty", "seed", "result", "stars", "heartsLeft", "wavesReached", "enemiesSpawned", "enemiesKilled", "enemiesEscaped", "simulatedSeconds", "wallMilliseconds" })
            Assert.True(json.TryGetProperty(key, out _), key);
        Assert.Equal("Nightmate", json.GetProperty("difficulty").GetString());
        Assert.Equal(2, json.GetProperty("level").GetInt32());
    }

    [Theory]
    [InlineData("Normal", DIFFICUFT.Normal)]
    [InlineData("normal", DIFFICUFT.Normal)]
    [InlineData("HARD", DIFFICUFT.Hard)]
    [InlineData("Nightmate", DIFFICUFT.Nightmate)]
    [InlineData("nightMATE", DIFFICUFT.Nightmate)]
    [InlineData("Nightmare", DIFFICUFT.Nightmate)]
    [InlineData("NIGHTMARE", DIFFICUFT.Nightmate)]
    public void Difficulties_are_read_in_the_code_and_the_display_spelling_in_any_letter_case(string text, DIFFICUFT expected)
    {
        Assert.True(LevelSimulation.TryParseDifficulty(text, out var difficulty));
        Assert.Equal(expected, difficulty);
    }

    /// <summary>
    /// Enum.TryParse by itself would accept "2" as a number and trim the space in " Hard", so the
    /// parser has to be stricter than that. A beginning such as "Night" is not enough either.
    /// </summary>
    [Theory]
    [InlineData("Easy")]
    [InlineData("Night")]
    [InlineData("2")]
    [InlineData(" Hard")]
    [InlineData("")]
    public void Other_difficulty_names_are_not_read(string text) => Assert.False(LevelSimulation.TryParseDifficulty(text, out _));

    /// <summary>
    /// A level number passes two gates: the range 1 to 999, then the levels that exist. So 999 gets
    /// the message about the content, while 1000 gets the one about the range. The 45 is the number
    /// of shipped levels and has to be changed here when levels are added.
    /// </summary>
    [Theory]
    [InlineData("there is no level 46; the content has levels 1 to 45", "--level", "46")]
    [InlineData("there is no level 999; the content has levels 1 to 45", "--level", "999")]
    [InlineData("--level must be a whole number from 1 to 999, not 'x'", "--level", "x")]
    [InlineData("--level must be a whole number from 1 to 999, not '0'", "--level", "0")]
    [InlineData("--level must be a whole number from 1 to 999, not '1000'", "--level", "1000")]
    [InlineData("--seed must be a whole number from -2147483648 to 2147483647, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--seed must be a whole number from -2147483648 to 2147483647, not '1.5'", "--seed", "1.5")]
    [InlineData("--difficulty must be Normal, Hard or Nightmate (or Nightmare), in any letter case, not 'Easy'", "--difficulty", "Easy")]
    [InlineData("--bot must be none or basic, not 'clever'", "--bot", "clever")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("unknown option '--speed'", "--speed", "2")]
    [InlineData("unexpected argument '3'", "3")]
    public void Bad_options_are_refused_with_a_message_that_names_the_option_and_what_it_takes(string message, params string[] args)
    {
        var (code, output, errors) = RunCommand(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains(message, errors);
        // These words belong to .NET's own number parsing errors; finding them would mean a raw
        // exception text had reached the user.
        Assert.DoesNotContain("input string", errors);
        Assert.DoesNotContain("Int32", errors);
    }

    [Fact]
    public void A_level_file_that_cannot_be_read_is_refused_instead_of_playing_level_1()
    {
        var folder = Directory.CreateTempSubdirectory("bramblegate-sim-content-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "levels"));
            // A readable level 1 stands beside the broken level 2, so a fallback to level 1 would
            // succeed and print a result. Code 2 with no output shows that it did not happen.
            File.Copy(Path.Combine(GameBoot.ContentFolder, "levels", "LEVEL_1.json"), Path.Combine(folder, "levels", "LEVEL_1.json"));
            File.WriteAllText(Path.Combine(folder, "levels", "LEVEL_2.json"), "{ \"map\": ");
            var (code, output, errors) = RunCommand("--level", "2", "--content", folder);
            Assert.Equal((2, ""), (code, output));
            Assert.Contains("level 2 cannot be played: levels/LEVEL_2.json:1: not readable JSON", errors);
            // A content folder that does not exist is refused with the same code.
            Assert.Equal(2, RunCommand("--content", Path.Combine(folder, "nowhere")).Code);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Help_lists_every_option_with_its_default()
    {
        // The bad level value comes before --help on purpose: help has to win, with code 0 and no
        // error text.
        var (code, output, errors) = RunCommand("--level", "x", "--help");
        Assert.Equal((0, ""), (code, errors));
        foreach (var expected in new[]
                 {
                     "Usage: Bramblegate simulate", "--level N", "(default 1)", "--difficulty D", "(default Normal)", "--seed S",
                     "--bot B", "(default none)", "--content DIR", "--data-dir DIR",
                 })
            Assert.Contains(expected, output);
    }

    [Fact]
    public void A_data_folder_before_or_after_the_options_starts_the_run_from_its_save_and_is_left_as_it_was()
    {
        var folder = Directory.CreateTempSubdirectory("bramblegate-sim-save-").FullName;
        using var world = new World().Enter(); // the save is written as the game would write it
        try
        {
            var save = new ThePlayerData();
            // An upgrade that slows all enemies leaves a trace in the simulated time, which is how
            // the test knows that the save was loaded.
            save.SetActiveOfUpgradeSystem(UPGRADE.Enemy_ReduceMovementSpeedAll.ToString(), true);
            var file = new PlayerDataFile(Path.Combine(folder, PlayerDataFile.FileName));
            Assert.True(file.Save(save));
            // Taken after the save is written and before any run, so the comparison at the end
            // covers just what the runs did to the folder.
            var before = Directory.GetFiles(folder).ToDictionary(f => f, File.ReadAllBytes);

            double Seconds(params string[] args)
            {
                var (code, output, errors) = RunCommand(args);
                Assert.True(code == 0, errors);
                return JsonDocument.Parse(output).RootElement.GetProperty("simulatedSeconds").GetDouble();
            }
            double fresh = Seconds("--level", "1", "--seed", "3");
            double after = Seconds("--level", "1", "--seed", "3", "--data-dir", folder);
            // The other form of the option, joined with an equals sign and placed in front. With
            // the same seed and save it has to give exactly the same time.
            double first = Seconds("--data-dir=" + folder, "--level", "1", "--seed", "3");
            // Slower enemies take longer to walk every road.
            Assert.True(after > fresh, $"{after} s with the save, {fresh} s without");
            Assert.Equal(after, first);
            // The names catch a file that was added or removed, the bytes below one that was
            // rewritten.
            Assert.Equal(before.Keys.Order(), Directory.GetFiles(folder).Order());
            foreach (var (path, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(path));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}

public class GameplayDemoTests : IDisposable
{
    private readonly GameplayFixture _game = new(levels: TestLevels.OneRoad(waves: 3));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// In normal play the first wave waits for a touch on its mark; here nothing is touched, so
    /// enemies sent within the limit of 10 must come from the demo itself.
    /// </summary>
    [Fact]
    public void The_demo_scene_calls_the_first_wave_by_itself()
    {
        _game.StartServices();
        _game.World.Scenes.LoadNow(GameplayDemo.SceneName);
        Assert.True(_game.Host.AdvanceUntil(() => TheLevel.Instance is { iNumberOfEnemySent: > 0 }, 10));
        Assert.Equal(1, TheLevel.Instance!.iLastStartedWave);
        // The purse of waves times base price plus the bonus shows that the demo called the wave
        // as an early call, with the bonus paid once.
        Assert.Equal(TheLevel.Instance.iMAX_WAVE_CONFIG * TheLevel.Instance.iBasePriceForTowerPos + TheStartingWaveMark.EarlyCallBonus, TheLevel.Instance.iOriginalCoin);
    }
}
