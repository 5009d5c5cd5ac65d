/*
 * Runs the content stress over 20 cases for each of two fixed seeds, then replays five single
 * cases to show that a seed and an index are enough to get the same case back.
 */
using Bramblegate.Reliability;

namespace Bramblegate.Tests.Data;

/// <summary>A small run of the content stress (the full-size one is `stress content --cases 2000`).</summary>
public class ContentStressTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void Mutated_content_is_checked_in_shape_and_whatever_the_check_accepts_plays_a_minute(int seed)
    {
        var report = new StringWriter();
        var tally = ContentStress.Run(seed, 20, report);
        Assert.True(tally.Failures == 0, report.ToString());
        Assert.True(tally.Accepted > 0, "no case passed the check, so nothing was played");
    }

    [Fact]
    public void A_case_is_the_same_mutation_each_time_it_runs()
    {
        for (int index = 0; index < 5; index++)
        {
            var first = ContentStress.RunCase(19, index);
            var again = ContentStress.RunCase(19, index);
            // Two empty change lists would also be equal, so the case must contain at least one
            // mutation.
            Assert.NotEmpty(first.Changes);
            Assert.Equal(first.Changes, again.Changes);
            Assert.Equal((first.Accepted, first.Level, first.Fault), (again.Accepted, again.Level, again.Fault));
        }
    }
}
