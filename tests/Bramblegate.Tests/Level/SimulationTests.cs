using System.Text.Json;
using Bramblegate.Desktop.Commands;
using Bramblegate.CheckScenes;
using Bramblegate.Core;
using Bramblegate.Level;
using Bramblegate.Simulation;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Level;

public class SimulationTests
{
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
        Assert.Equal(r.EnemiesSpawned, r.EnemiesKilled + r.EnemiesEscaped + r.EnemiesAlive);
        Assert.True(r.WavesReached >= 1);
    }

    [Fact]
    public void The_same_seed_gives_the_same_run_and_another_seed_another()
    {
        var a = Simulate(3, 11, DIFFICUFT.Hard);
        var b = Simulate(3, 11, DIFFICUFT.Hard);
        var c = Simulate(3, 12, DIFFICUFT.Hard);
        Assert.Equal(a with { WallMilliseconds = 0 }, b with { WallMilliseconds = 0 });
        Assert.NotEqual(a.SimulatedSeconds, c.SimulatedSeconds);
    }

    [Fact]
    public void The_command_prints_one_json_line_with_every_figure()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = SimulateCommand.Run(new[] { "--level", "2", "--difficulty", "Nightmate", "--seed", "5", "--bot", "none" }, output, errors);
        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var json = JsonDocument.Parse(Assert.Single(lines)).RootElement;
        foreach (var key in new[] { "level", "difficulty", "seed", "result", "stars", "heartsLeft", "wavesReached", "enemiesSpawned", "enemiesKilled", "enemiesEscaped", "simulatedSeconds", "wallMilliseconds" })
            Assert.True(json.TryGetProperty(key, out _), key);
        Assert.Equal("Nightmate", json.GetProperty("difficulty").GetString());
        Assert.Equal(2, json.GetProperty("level").GetInt32());
    }

    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--difficulty", "Easy")]
    [InlineData("--bot", "clever")]
    [InlineData("--seed")]
    [InlineData("--speed", "2")]
    public void Bad_options_are_refused_with_usage(params string[] args)
    {
        var errors = new StringWriter();
        Assert.Equal(2, SimulateCommand.Run(args, new StringWriter(), errors));
        Assert.NotEmpty(errors.ToString());
    }
}

public class GameplayDemoTests : IDisposable
{
    private readonly GameplayFixture _game = new(levels: TestLevels.OneRoad(waves: 3));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_demo_scene_calls_the_first_wave_by_itself()
    {
        _game.StartServices();
        _game.World.Scenes.LoadNow(GameplayDemo.SceneName);
        Assert.True(_game.Host.AdvanceUntil(() => TheLevel.Instance is { iNumberOfEnemySent: > 0 }, 10));
        Assert.Equal(1, TheLevel.Instance!.iLastStartedWave);
        Assert.Equal(TheLevel.Instance.iMAX_WAVE_CONFIG * TheLevel.Instance.iBasePriceForTowerPos + TheStartingWaveMark.EarlyCallBonus, TheLevel.Instance.iOriginalCoin);
    }
}
