/*
 * Pins the formulas that scale a level to worked numbers: MathGame's hit points for a wave and for
 * a level, and the roads, groups and group size of WaveShape.For. They are static calls on plain
 * numbers, so no world is started.
 */
using Bramblegate.Level;

namespace Bramblegate.Tests.Level;

public class MathGameTests
{
    [Theory]
    [InlineData(1, 20, 100, 100)]
    [InlineData(10, 20, 100, 117)]
    [InlineData(20, 20, 100, 331)]
    [InlineData(5, 10, 80, 86)]
    public void Wave_bonus_matches_the_worked_examples(int wave, int maxWave, int baseHp, int expected) =>
        Assert.Equal(expected, MathGame.GetHpFollowTheWave(wave, maxWave, baseHp));

    [Fact]
    public void A_wave_past_the_last_counts_as_the_last()
    {
        Assert.Equal(MathGame.GetHpFollowTheWave(20, 20, 100), MathGame.GetHpFollowTheWave(21, 20, 100));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 18)]
    public void Level_bonus_is_two_per_level_index(int level, int expected) =>
        Assert.Equal(expected, MathGame.GetHpFollowTheLevel(level));
}

public class WaveShapeTests
{
    /// <summary>
    /// The cases stand on both sides of each step: 5 and 6, 10 and 11, 20 and 21. Wave 10 makes 2 *
    /// 4 * 5 = 40 enemies and wave 11 makes 3 * 4 * 4 = 48, so smaller groups still add up to more.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4, 5)]
    [InlineData(5, 1, 4, 5)]
    [InlineData(6, 2, 4, 5)]
    [InlineData(10, 2, 4, 5)]
    [InlineData(11, 3, 4, 4)]
    [InlineData(20, 3, 4, 4)]
    [InlineData(21, 4, 4, 6)]
    [InlineData(40, 4, 4, 6)]
    public void Wave_number_sets_roads_groups_and_group_size(int wave, int roads, int groups, int perGroup)
    {
        var shape = WaveShape.For(wave);
        Assert.Equal((roads, groups, perGroup), (shape.Roads, shape.GroupsPerRoad, shape.EnemiesPerGroup));
    }
}
