/*
 * Checks that an audio source records the one clip it plays, logs a null one-shot under its
 * object's name, and falls silent when that object is hidden or destroyed.
 */
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;

namespace Bramblegate.Tests.Engine;

public class AudioSourceTests : EngineTestBase
{
    [Fact]
    public void SourceRecordsWhatItPlaysAndFallsSilentWhenHiddenOrDestroyed()
    {
        var clip = new AudioClip("ui_click_next", new float[44100], 44100);
        var go = World.Create("effect");
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(null); // nothing to play: reported, not thrown
        Assert.True(source.IsPlaying);
        Assert.Single(Host.Audio!.History);
        Assert.True(LogSink.Contains("effect"));

        go.SetActive(false);
        Assert.False(source.IsPlaying);
        go.SetActive(true);
        source.Play();
        // The clip loops, so it can't run out by itself; destruction is carried out during the
        // frame, so silence is checked after it.
        World.Destroy(go);
        Host.Frame();
        Assert.False(source.IsPlaying);
    }
}
