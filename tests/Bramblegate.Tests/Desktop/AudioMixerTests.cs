/*
 * Checks the sound mixer by playing short made-up clips and looking at the numbers that come out.
 * Each test builds clips with Tone or Constant, starts them on a source with Play or PlayOneShot,
 * then pulls blocks through Mix. A mixer keeps its place in each clip between blocks, so the order
 * and size of the Mix calls is part of what is tested. The last test examines the limiter curve by
 * itself, without a mixer.
 */
using Bramblegate.Desktop.Audio;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;
namespace Bramblegate.Tests.Desktop;

public class AudioMixerTests
{
    private readonly World _world = new();

    private AudioSource Source(string name = "speaker") => _world.Create(name).AddComponent<AudioSource>();

    /// <summary>
    /// A 440 Hz sine that starts at zero; at 44100 frames a second one cycle is about 100 frames,
    /// so Tone(300) holds roughly three.
    /// </summary>
    private static AudioClip Tone(int frames, float amplitude = 0.2f, int rate = 44100, string name = "tone")
    {
        var s = new float[frames];
        for (int i = 0; i < frames; i++) s[i] = amplitude * MathF.Sin(i * 2 * MathF.PI * 440 / rate);
        return new AudioClip(name, s, rate);
    }

    private static AudioClip Constant(int frames, float value) => new("dc", Enumerable.Repeat(value, frames).ToArray(), 44100);

    /// <summary>
    /// Output is interleaved stereo, left then right, so the buffer needs two floats per frame.
    /// Calling it again on the same mixer carries on where the last block ended.
    /// </summary>
    private static float[] Mix(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Mix(buffer, frames);
        return buffer;
    }

    [Fact]
    public void A_clip_read_on_demand_is_read_when_it_starts_not_while_it_is_mixed()
    {
        int reads = 0;
        var clip = new AudioClip("soundtrack_1", 100, 44100, () => { reads++; return Enumerable.Repeat((short)8000, 100).ToArray(); });
        var mixer = new AudioMixer();
        mixer.Play(Source(), clip, loop: true, 1f);
        Assert.Equal(1, reads);
        // Heard exactly as the same samples kept in memory.
        var kept = new AudioMixer();
        kept.Play(Source("kept"), new AudioClip("kept", Enumerable.Repeat((short)8000, 100).ToArray(), 44100), loop: true, 1f);
        // 20 blocks of 64 are 1280 frames, so the 100-frame clip wraps twelve times; the read
        // count checked afterwards shows that wrapping does not load it again. The samples are
        // 8000 / 32768, about 0.24, which leaves room above the 0.1 floor for a master volume
        // below one.
        for (int block = 0; block < 20; block++)
        {
            var heard = Mix(mixer, 64);
            Assert.Equal(Mix(kept, 64), heard);
            Assert.All(heard, s => Assert.True(s > 0.1f));
        }
        Assert.Equal(1, reads);
    }

    [Fact]
    public void A_quiet_clip_passes_through_unchanged_on_both_channels()
    {
        // Full master volume lets the output be compared with the clip directly, and a peak of 0.2
        // is low enough for the limiter to leave it alone.
        var mixer = new AudioMixer { MasterVolume = 1f };
        var clip = Tone(1000);
        mixer.PlayOneShot(Source(), clip, 1f);

        var output = Mix(mixer, 1000);

        for (int i = 0; i < 1000; i++)
        {
            Assert.Equal(clip[i], output[2 * i], 4);
            Assert.Equal(clip[i], output[2 * i + 1], 4);
        }
    }

    [Fact]
    public void Many_loud_effects_at_once_never_pass_full_scale_and_still_sound()
    {
        var mixer = new AudioMixer { MasterVolume = 1f };
        var source = Source();
        // All the tones start in phase, so their peaks add up far beyond 1 unless something holds
        // them back.
        for (int i = 0; i < 60; i++) mixer.PlayOneShot(source, Tone(4000, 0.9f), 1f);
        Assert.Equal(AudioMixer.MaxOneShots, mixer.ActiveVoices);   // the oldest gave way
        var shorts = new short[4000 * 2];
        var scratch = new float[4000 * 2];

        mixer.Mix(shorts, scratch, 4000);

        Assert.All(scratch, s => Assert.InRange(s, -1f, 1f));
        // A sample at either end of the short range would be a sign of hard clipping, so both ends
        // are ruled out.
        Assert.DoesNotContain(shorts, s => s is short.MinValue or short.MaxValue);
        Assert.True(scratch.Max() > 0.5f, "the limited mix must still be loud");
    }

    [Fact]
    public void The_current_clip_loops_until_stopped_and_a_single_clip_ends()
    {
        var mixer = new AudioMixer();
        var music = Source("music");
        var effect = Source("effect");
        mixer.Play(music, Tone(300), loop: true, 1f);
        mixer.Play(effect, Tone(300), loop: false, 1f);

        // 1000 frames run past the 300-frame clips: the looping one wraps three times while the
        // single one ends, which leaves the music as the one voice that Stop has to silence.
        Mix(mixer, 1000);

        Assert.True(mixer.IsPlaying(music));
        Assert.False(mixer.IsPlaying(effect));
        mixer.Stop(music);
        Assert.False(mixer.IsPlaying(music));
        Assert.All(Mix(mixer, 100), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_looping_clip_has_no_gap_at_its_seam()
    {
        var mixer = new AudioMixer { MasterVolume = 1f };
        // A constant level makes any gap show as a dip; 350 frames cross the seam at 100, 200 and
        // 300.
        mixer.Play(Source(), Constant(100, 0.25f), loop: true, 1f);
        var output = Mix(mixer, 350);
        Assert.All(output, s => Assert.Equal(0.25f, s, 4));
    }

    [Fact]
    public void Mute_silences_a_source_without_stopping_it_and_leaves_others_audible()
    {
        var mixer = new AudioMixer { MasterVolume = 1f };
        var music = Source("music");
        var sound = Source("sound");
        music.Mute = true;   // set before playing: the mixer takes the source's own flag
        mixer.SetMute(music, true);
        mixer.Play(music, Constant(1000, 0.3f), loop: true, 1f);
        mixer.PlayOneShot(sound, Constant(1000, 0.1f), 1f);

        var muted = Mix(mixer, 200);
        Assert.All(muted, s => Assert.Equal(0.1f, s, 4));
        Assert.True(mixer.IsPlaying(music));

        // Unmuting goes through the mixer while music.Mute stays true, so a playing voice follows
        // SetMute and not the source's flag. The sum is then 0.3 + 0.1 = 0.4.
        mixer.SetMute(music, false);
        Assert.All(Mix(mixer, 200), s => Assert.Equal(0.4f, s, 4));
    }

    [Fact]
    public void Volumes_scale_one_shots_and_the_current_clip_follows_its_source_live()
    {
        var mixer = new AudioMixer { MasterVolume = 1f };
        var music = Source("music");
        music.Volume = 0.5f;
        // The source's volume counts once, although it is also passed as the scale: 0.4 × 0.5 =
        // 0.2, not 0.1.
        mixer.Play(music, Constant(10_000, 0.4f), loop: true, music.Volume);
        Assert.Equal(0.2f, Mix(mixer, 10)[0], 4);

        music.Volume = 0.25f;   // a fade
        Assert.Equal(0.1f, Mix(mixer, 10)[0], 4);

        var effects = Source("effects");
        // A one-shot keeps the scale it was started with: 0.4 × 0.5 = 0.2 on top of the music's
        // 0.1.
        mixer.PlayOneShot(effects, Constant(100, 0.4f), 0.5f);
        Assert.Equal(0.1f + 0.2f, Mix(mixer, 10)[0], 4);
    }

    [Fact]
    public void A_clip_at_half_the_rate_plays_for_twice_as_long()
    {
        var mixer = new AudioMixer();
        var source = Source();
        // 1000 frames at 22050 last 2000 output frames at 44100, so the clip still plays after
        // 1900 and has ended by 2100.
        mixer.Play(source, new AudioClip("low", Enumerable.Repeat(0.1f, 1000).ToArray(), 22050), loop: false, 1f);

        Mix(mixer, 1900);
        Assert.True(mixer.IsPlaying(source));
        Mix(mixer, 200);
        Assert.False(mixer.IsPlaying(source));
    }

    [Fact]
    public void The_limiter_curve_is_smooth_rising_and_stays_below_full_scale()
    {
        float previous = 0;
        for (float x = 0; x <= 20f; x += 0.01f)
        {
            float y = SoftLimiter.Shape(x);
            // Equal neighbours are allowed because the curve flattens near the top, where floats
            // can no longer tell two steps apart.
            Assert.True(y >= previous, $"falls at {x}");
            Assert.True(y < 1f);
            Assert.Equal(-y, SoftLimiter.Shape(-x));
            previous = y;
        }
        Assert.Equal(0.5f, SoftLimiter.Shape(0.5f));
    }
}
