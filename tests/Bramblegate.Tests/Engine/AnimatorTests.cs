/*
 * Checks that the animator turns elapsed time into the sprite shown by its renderer. The frame
 * comes from time × speed × frames per second, wrapped round for looping clips and held at the end
 * for the others. Time is game time unless the clock is set to real, so the time scale can speed
 * up or stop an animation.
 */
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;

namespace Bramblegate.Tests.Engine;

public class AnimatorTests : EngineTestBase
{
    private static readonly Sprite[] Walk = { new("walk0"), new("walk1"), new("walk2"), new("walk3") };
    private static readonly Sprite[] Die = { new("die0"), new("die1") };

    private (Animator Animator, SpriteRenderer Renderer) NewAnimated()
    {
        var go = World.Create("enemy");
        var renderer = go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Move", Walk, FramesPerSecond: 10));
        // Two frames at 10 per second without a loop: the clip is over after 0.2 s, well within
        // the second the one-shot test waits.
        animator.AddState(new AnimationClip("Die", Die, FramesPerSecond: 10, Loop: false));
        return (animator, renderer);
    }

    [Theory]
    [InlineData(1f, 1f, 0.25, "walk2")]   // 2.5 frames in
    [InlineData(0.5f, 1f, 0.25, "walk1")] // half speed, as bosses walk
    [InlineData(1f, 2f, 0.25, "walk1")]   // double game speed: 0.5 s in, five frames, looped once
    [InlineData(1f, 0f, 0.5, "walk0")]    // paused
    public void PlaysAStateByNameAtItsSpeedOnGameTime(float speed, float timeScale, double seconds, string expected)
    {
        var (animator, renderer) = NewAnimated();
        animator.Speed = speed;
        World.Time.TimeScale = timeScale;
        animator.Play("Move");
        Host.Advance(seconds);
        Assert.Equal("Move", animator.CurrentState);
        Assert.Equal(expected, renderer.Sprite!.Name);
    }

    [Fact]
    public void OneShotStateHoldsItsLastFrameAndUnknownStatesAreIgnored()
    {
        var (animator, renderer) = NewAnimated();
        animator.Play("Move");
        Host.Advance(0.1);
        animator.Play("Die");
        Assert.Equal("die0", renderer.Sprite!.Name); // switching starts the state from its first frame
        Host.Advance(1);
        Assert.Equal("die1", renderer.Sprite!.Name);
        // After 1 s the clip has run five times its length, yet the normalized time stops at 1.
        Assert.Equal(1f, animator.NormalizedTime);

        // Asking for an unknown state throws nothing: it logs the name and leaves the current
        // state in place.
        animator.Play("Fly");
        Assert.Equal("Die", animator.CurrentState);
        Assert.True(LogSink.Contains("Fly"));
    }

    [Fact]
    public void RealTimeAnimatorRunsWhileTheGameIsPaused()
    {
        var (animator, renderer) = NewAnimated();
        // On the real clock the scale of 0 has no effect: 0.25 s × 10 = 2.5 frames, which shows
        // walk2.
        animator.Clock = Clock.Real; // popup covers and the loading screen animate while time is stopped
        World.Time.TimeScale = 0;
        animator.Play("Move");
        Host.Advance(0.25);
        Assert.Equal("walk2", renderer.Sprite!.Name);
    }
}
