using Bramblegate.Reliability;

namespace Bramblegate.Tests.Data;

/// <summary>
/// `--case I` replays in a new process what a stress run reported, so the seed of each case must not
/// change from one process to the next: these figures were taken in another process.
/// </summary>
public class StressReplayTests
{
    [Theory]
    [InlineData(17, 0, -763584041)]
    [InlineData(17, 3, -2063347017)]
    [InlineData(1, 1999, -553692212)]
    [InlineData(-5, 12, 688898735)]
    public void A_case_has_the_same_seed_in_every_process(int seed, int index, int expected)
    {
        Assert.Equal(expected, SaveStress.CaseSeed(seed, index));
        Assert.Equal(expected, ContentStress.CaseSeed(seed, index));
    }
}
