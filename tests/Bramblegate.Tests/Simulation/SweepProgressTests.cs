/*
 * Drives SweepProgress with a clock moved by hand and a string writer, so elapsed times are exact
 * and nothing waits. Start writes the zero line, then Finished is given the count of runs done so
 * far and decides whether a line is due.
 */
using Bramblegate.Desktop.Commands;

namespace Bramblegate.Tests.Simulation;

public class SweepProgressTests
{
    private static (SweepProgress Progress, StringWriter Errors, Action<double> Advance) Make(bool terminal, int total)
    {
        var now = TimeSpan.Zero;
        var errors = new StringWriter();
        // Both lambdas capture the same local, so advancing it moves the clock the progress reads.
        return (new SweepProgress(errors, terminal, total, () => now), errors, seconds => now += TimeSpan.FromSeconds(seconds));
    }

    private static string[] Lines(StringWriter errors) => errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void In_a_log_quick_runs_get_a_line_each_tenth_of_the_way()
    {
        var (progress, errors, advance) = Make(terminal: false, total: 50);
        progress.Start();
        for (int done = 1; done <= 50; done++)
        {
            // Fifty steps of 0.01 s make 0.5 s, too short for the two-second rule, so the lines
            // come only from the tenths: 0, 5, 10 and on to 50, eleven in all.
            advance(0.01);
            progress.Finished(done);
        }
        var lines = Lines(errors);
        Assert.Equal(Enumerable.Range(0, 11).Select(tenth => $"{tenth * 5}/50"), lines.Select(line => line.Split(' ')[1]));
        Assert.Equal("balance: 50/50 runs, 0.5 s", lines[^1]);
        Assert.DoesNotContain('\r', errors.ToString());
    }

    [Fact]
    public void In_a_log_slow_runs_get_a_line_once_two_seconds_have_passed()
    {
        var (progress, errors, advance) = Make(terminal: false, total: 100);
        progress.Start();
        for (int done = 1; done <= 5; done++)
        {
            // Five runs of 100 never reach a tenth, so only time can bring a line: at 2 s and 4 s,
            // with nothing at 1, 3 and 5.
            advance(1);
            progress.Finished(done);
        }
        Assert.Equal(["balance: 0/100 runs, 0.0 s", "balance: 2/100 runs, 2.0 s", "balance: 4/100 runs, 4.0 s"], Lines(errors));
    }

    [Fact]
    public void On_a_terminal_the_line_is_rewritten_in_place_and_ended_once_all_are_done()
    {
        var (progress, errors, advance) = Make(terminal: true, total: 3);
        progress.Start();
        advance(1.2);
        progress.Finished(2);
        progress.Finished(1); // a slower thread with an older count
        advance(1);
        progress.Finished(3);
        // The late count of 1 leaves no trace, and the line break comes only after 3/3.
        Assert.Equal("\rbalance: 0/3 runs, 0.0 s\rbalance: 2/3 runs, 1.2 s\rbalance: 3/3 runs, 2.2 s" + Environment.NewLine, errors.ToString());
    }
}
