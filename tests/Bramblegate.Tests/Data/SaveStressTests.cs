/*
 * Runs SaveStress with fixed seeds over a hundred cases each, and checks its RangeFault on
 * profiles whose faults are known.
 */
using Bramblegate.Reliability;

namespace Bramblegate.Tests.Data;

/// <summary>A small run of the save stress (the full-size one is `stress saves --cases 20000`).</summary>
public class SaveStressTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(41)]
    public void A_hundred_mutated_and_special_save_files_load_without_a_fault(int seed)
    {
        // The report is collected in memory and shown only as the failure message.
        var report = new StringWriter();
        int failures = SaveStress.Run(seed, 100, report);
        Assert.True(failures == 0, report.ToString());
    }

    [Fact]
    public void Values_out_of_range_are_found_in_a_profile()
    {
        // Null means no fault; otherwise the text names it. A default profile passes, so its star
        // lists are equally long, and shortening one is enough to trip the check.
        Assert.Null(SaveStress.RangeFault(new Bramblegate.Data.Profile.ThePlayerData()));
        Assert.Equal("iPlayerGem -1", SaveStress.RangeFault(new Bramblegate.Data.Profile.ThePlayerData { iPlayerGem = -1 }));
        Assert.Equal("star lists of unequal length", SaveStress.RangeFault(new Bramblegate.Data.Profile.ThePlayerData { LIST_STAR_HARD = [1] }));
    }
}
