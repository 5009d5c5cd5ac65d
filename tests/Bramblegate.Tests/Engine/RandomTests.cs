/*
 * Pins down the draws of GameRandom: equal seeds give equal sequences, integer ranges exclude
 * their top, and float ranges include both ends. Most checks use seeded generators, while the ends
 * of the float range, too rare to wait for, are forced through a Random that answers with fixed
 * extremes.
 */
using Bramblegate.Engine.Core;

namespace Bramblegate.Tests.Engine;

public class RandomTests
{
    [Fact]
    public void SameSeedGivesTheSameDrawsAndReseedStartsOver()
    {
        var a = new GameRandom(99);
        var b = new GameRandom(99);
        var first = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            int x = a.Range(0, 1000);
            Assert.Equal(x, b.Range(0, 1000));
            float f = a.Range(0.5f, 2f);
            Assert.Equal(f, b.Range(0.5f, 2f));
            first.Add(f);
        }
        a.Reseed(99);
        for (int i = 0; i < 50; i++)
        {
            // The integer draw is thrown away but must be made, since it moves the generator on to
            // where first[i] was drawn.
            a.Range(0, 1000);
            Assert.Equal(first[i], a.Range(0.5f, 2f));
        }
    }

    [Fact]
    public void IntegerRangeLeavesOutItsTop()
    {
        var r = new GameRandom(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(r.Range(-2, 3));
        Assert.Equal(new HashSet<int> { -2, -1, 0, 1, 2 }, seen);
        // An empty or reversed range answers its lower argument instead of throwing.
        Assert.Equal(4, r.Range(4, 4));
        Assert.Equal(4, r.Range(4, 1));
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(0.5f, 2f)]
    [InlineData(-3.3f, 1e-3f)]
    [InlineData(100000.1f, 100000.3f)]
    public void FloatRangeReachesBothEndsAndNeverLeavesThem(float min, float max)
    {
        Assert.Equal(min, new GameRandom(new FixedSource(0)).Range(min, max));
        Assert.Equal(max, new GameRandom(new FixedSource(int.MaxValue)).Range(min, max));
        var r = new GameRandom(5);
        for (int i = 0; i < 2000; i++) Assert.InRange(r.Range(min, max), min, max);
    }

    /// <summary>Always answers the highest value it is allowed to (or zero), to reach the ends of a range.</summary>
    private sealed class FixedSource(int wanted) : Random
    {
        public override int Next(int maxValue) => Math.Min(wanted, maxValue - 1);
        /// <summary>
        /// Keeps to Random's own contract: with int.MaxValue wanted, Next(0, 10) gives 9, the
        /// highest legal answer.
        /// </summary>
        public override int Next(int minValue, int maxValue) => Math.Clamp(wanted, minValue, maxValue - 1);
    }
}
