/*
 * Checks how the headless host steps time and delivers input. Advance and AdvanceUntil run whole
 * frames of a fixed step, a sixtieth of a second unless the constructor is given another, and the
 * tests compare frame counts with both clocks. For input, InputProbe notes what it sees in
 * OnUpdate together with the frame number, so each event can be tied to its frame.
 */
using Bramblegate.Engine.Input;
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
namespace Bramblegate.Tests.Engine;

public class HeadlessHostTests : EngineTestBase
{
    [Fact]
    public void AdvanceRunsWholeFramesAndKeepsBothClocks()
    {
        // 0.2 seconds make 12 frames, and the 0.5 below add 30, giving 42. The time scale of 2
        // affects only the game clock: 0.2 + 0.5 * 2 = 1.2, against 0.7 of real time.
        Host.Advance(0.2);
        Assert.Equal(12, World.Time.FrameCount);
        Assert.Equal(0.2, World.Time.GameTime, 9);
        World.Time.TimeScale = 2;
        Host.Advance(0.5);
        Assert.Equal(42, World.Time.FrameCount);
        Assert.Equal(0.7, World.Time.RealTime, 9);
        Assert.Equal(1.2, World.Time.GameTime, 9);
        Assert.Equal(1 / 30f, World.Time.Delta, 6);
        Assert.Equal(1 / 60f, World.Time.RealDelta, 6);
    }

    [Fact]
    public void AdvanceUntilStopsOnTheFrameTheConditionHolds()
    {
        Assert.True(Host.AdvanceUntil(() => World.Time.FrameCount == 30, maxSeconds: 5));
        Assert.Equal(30, World.Time.FrameCount);
        // A condition that never holds uses up the full second, 60 frames on top of the 30.
        Assert.False(Host.AdvanceUntil(() => false, maxSeconds: 1));
        Assert.Equal(90, World.Time.FrameCount);
    }

    [Fact]
    public void CoarseStepStillAdvancesTheGameByTheWholeStep()
    {
        var host = new HeadlessHost(step: 0.5);
        host.Advance(2);
        Assert.Equal(4, host.World.Time.FrameCount);
        Assert.Equal(2.0, host.World.Time.GameTime, 9);
        Assert.Equal(0.5f, host.World.Time.Delta);
    }

    [Fact]
    public void PressGoesDownOnOneFrameAndUpOnTheNext()
    {
        var seen = World.Create("probe").AddComponent<InputProbe>();
        Host.PressScreen(new Vector2(10, 20));
        Assert.Equal(new[] { "down@1 (10, 20)", "up@2 (10, 20)" }, seen.Events);
        // PressBack has to run a frame itself: if it only queued the key, back and wheel would be
        // seen on the same frame.
        Host.PressBack();
        Host.Wheel(new Vector2(5, 5), -2);
        Host.Frame();
        Assert.Equal(new[] { "down@1 (10, 20)", "up@2 (10, 20)", "back@3", "wheel-2@4" }, seen.Events);
    }
}

public sealed class InputProbe : Component
{
    public List<string> Events { get; } = new();
    protected internal override void OnUpdate()
    {
        long f = Time.FrameCount;
        var p = Input.PointerPosition;
        if (Input.PointerDown) Events.Add($"down@{f} ({p.X}, {p.Y})");
        if (Input.PointerUp) Events.Add($"up@{f} ({p.X}, {p.Y})");
        if (Input.WasPressed(Key.Back)) Events.Add($"back@{f}");
        if (Input.Wheel != 0) Events.Add($"wheel{Input.Wheel}@{f}");
    }
}
