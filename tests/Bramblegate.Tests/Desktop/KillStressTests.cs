using Bramblegate.Desktop.Commands;

namespace Bramblegate.Tests.Desktop;

/// <summary>A small run of the kill stress (the full-size one is `stress kill --cycles 2000`): the real program, SIGKILLed while saving.</summary>
public class KillStressTests
{
    [Fact]
    public void A_program_killed_while_saving_in_a_loop_always_loads_its_last_committed_value()
    {
        var report = new StringWriter();
        int code = KillStress.Run(seed: 3, cycles: 6, report, Path.Combine(AppContext.BaseDirectory, "Bramblegate.Desktop.dll"));
        Assert.True(code == 0, report.ToString());
        var summary = System.Text.RegularExpressions.Regex.Match(report.ToString(), @"6 cycle\(s\): 0 lost or wrong; (\d+) saves committed");
        Assert.True(summary.Success, report.ToString());
        Assert.True(int.Parse(summary.Groups[1].Value) > 6, "the children saved (almost) nothing: " + report);
    }
}
