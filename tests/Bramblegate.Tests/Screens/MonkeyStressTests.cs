using Bramblegate.Reliability;

namespace Bramblegate.Tests.Screens;

/// <summary>A small run of the monkey (the full-size one is `stress monkey --events 500000`).</summary>
public class MonkeyStressTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(23)]
    public void Random_presses_keys_and_time_steps_raise_nothing_and_never_leave_time_stopped(int seed)
    {
        var report = new StringWriter();
        var outcome = MonkeyStress.Run(seed, 800, report);
        Assert.True(outcome.Fault == null, report.ToString());
        Assert.Equal(800, outcome.Events);
        Assert.True(outcome.FramesByScene.Count >= 3, "the monkey saw only " + string.Join(", ", outcome.FramesByScene.Keys));
        // The run reaches the ground where time has stuck before: popups over a level being played.
        Assert.True(outcome.StoppedFrames > 0, "time was never stopped by a popup in a level");
        Assert.Contains("Setting", outcome.FramesByPopup.Keys);
    }
}
