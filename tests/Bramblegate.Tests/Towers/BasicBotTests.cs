using Bramblegate.Tests.Level;
using Bramblegate.Core;
using Bramblegate.Simulation;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Towers;

/// <summary>
/// The basic bot is the yardstick for balance: on Normal it must win every starter level with at least
/// two stars. A retune of the tables or the levels that breaks this shows here.
/// </summary>
public class BasicBotTests
{
    private static SimulationResult Play(int level, int seed)
    {
        using var run = new LevelSimulation(new SimulationOptions(level, DIFFICUFT.Normal, seed, "basic"));
        return run.Run();
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void The_basic_bot_wins_each_starter_level_on_normal_with_two_stars_or_more(int level, int seed)
    {
        var r = Play(level, seed);
        Assert.Equal("Victory", r.Result);
        Assert.True(r.Stars >= 2, $"level {level} seed {seed}: {r.Stars} stars, {r.HeartsLeft} hearts left");
        Assert.Equal(r.EnemiesSpawned, r.EnemiesKilled + r.EnemiesEscaped);
        Assert.Equal(0, r.EnemiesAlive);
    }

    [Fact]
    public void The_bot_plays_the_same_game_for_the_same_seed()
    {
        var a = Play(1, 5);
        var b = Play(1, 5);
        Assert.Equal(a with { WallMilliseconds = 0 }, b with { WallMilliseconds = 0 });
    }
}
