/*
 * Checks the building blocks of the synthesiser one at a time: oscillators, plucked strings,
 * curves, filters, level setting, the loop buffer and the reverb. Pitch is judged by finding the
 * dominant frequency of the rendered samples, and filters and levels by RMS or peak. The remaining
 * tests use small inputs whose results can be worked out by hand.
 */
using Bramblegate.Assets.Sound.Music;
using Bramblegate.Assets.Sound.Toolkit;

namespace Bramblegate.Tests.Audio.Synthesis;

public class ToolkitTests
{
    [Theory]
    [InlineData(Oscillator.Wave.Sine, 44100, 1000)]
    [InlineData(Oscillator.Wave.Saw, 44100, 330)]
    [InlineData(Oscillator.Wave.Square, 22050, 440)]
    [InlineData(Oscillator.Wave.Triangle, 22050, 196)]
    public void Oscillators_sound_at_the_asked_pitch(Oscillator.Wave wave, int rate, double hz)
    {
        var s = Oscillator.Render(wave, rate, 0.5, Curve.Const(hz));
        // Half a percent either way: 440 Hz may be read as 437.8 to 442.2 Hz. The peak may pass 1
        // a little, up to 1.15.
        Assert.InRange(Analysis.DominantFrequency(s.Samples, rate), hz * 0.995, hz * 1.005);
        Assert.InRange(Levels.Peak(s.Samples), 0.9f, 1.15f);
    }

    [Theory]
    [InlineData(44100, 140)]
    [InlineData(22050, 98)]
    [InlineData(22050, 659.25)]
    [InlineData(22050, 1318.5)]
    public void Plucked_strings_are_in_tune(int rate, double hz)
    {
        // Short delay loops are only a few samples long; without the fractional tuning high notes go sharp.
        // The strongest partial of a string may be a harmonic; it must sit on a whole multiple of the note.
        var s = Pluck.String(rate, 0.8, hz, 2, 0.5, new SynthRandom(7));
        double found = Analysis.DominantFrequency(s.Samples, rate, start: rate / 10);
        int harmonic = (int)Math.Round(found / hz);
        Assert.InRange(harmonic, 1, 16);
        // An octave is 1200 cents, so the error is relative to the pitch. For 659.25 Hz, a reading
        // of 1320 Hz is taken as harmonic 2 and is about 2 cents sharp.
        double cents = 1200 * Math.Log2(found / (harmonic * hz));
        Assert.True(Math.Abs(cents) < 8, $"{found:0.0} Hz is harmonic {harmonic} of {hz} Hz off by {cents:0.0} cents");
    }

    [Fact]
    public void Curves_move_linearly_or_by_equal_ratios_and_then_hold()
    {
        // The first segment moves by equal ratios, so halfway it is at the square root of 100 *
        // 400, which is 200. The second falls in a straight line from 400 to 0 over half a second,
        // so 1.25 s is its middle and again gives 200.
        var c = Curve.From(100).ExpTo(400, 1.0).To(0, 0.5);
        Assert.Equal(200, c.At(0.5), 6);
        Assert.Equal(200, c.At(1.25), 6);
        Assert.Equal(0, c.At(5), 6);
        Assert.Equal(1.5, c.Duration, 9);

        // At 1000 samples a second the index is the time in milliseconds, and index 1999 lies in
        // the held part after 1.5 s.
        var r = c.Render(1000, 2000);
        Assert.Equal(100, r[0], 3);
        Assert.Equal(200, r[500], 1);
        Assert.Equal(400, r[1000], 1);
        Assert.Equal(200, r[1250], 1);
        Assert.Equal(0, r[1999]);

        // No ratio leads away from zero, and a segment needs some length.
        Assert.Throws<ArgumentOutOfRangeException>(() => Curve.From(0).ExpTo(1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Curve.From(1).To(2, 0));
    }

    [Theory]
    [InlineData(Biquad.Kind.LowPass, 200, 8000)]
    [InlineData(Biquad.Kind.HighPass, 8000, 200)]
    [InlineData(Biquad.Kind.BandPass, 1000, 8000)]
    public void Filters_keep_their_band_and_cut_the_rest(Biquad.Kind kind, double kept, double cut)
    {
        double Through(double hz)
        {
            var s = Oscillator.Sine(44100, 0.3, hz).Filter(kind, Curve.Const(1000), kind == Biquad.Kind.BandPass ? 2 : 0.707);
            // Leaves out the first tenth of a second, while the filter settles. A full sine has an
            // RMS of about 0.707, so more than 0.5 means a loss of less than about 3 dB.
            return Levels.Rms(s.Samples.AsSpan(4410));
        }
        Assert.True(Through(kept) > 0.5);
        Assert.True(Through(cut) < 0.1 * Through(kept));
    }

    [Fact]
    public void Loudness_is_set_on_the_loudest_moment_but_never_past_the_peak_ceiling()
    {
        // A sine at gain 0.1 has an RMS of about -23 dB. Raising it to -20 puts the peak near -17,
        // well under the ceiling of -3, so loudness decides the gain.
        var tone = Oscillator.Sine(44100, 0.5, 440).Gain(0.1f).Samples;
        Levels.NormaliseLoudness(tone, 44100, -20, -3);
        Assert.Equal(-20, Levels.ToDb(Levels.LoudestWindowRms(tone, 44100)), 1);

        // A spiky sound is held down by its peak instead.
        var spike = new float[44100];
        // A lone peak of 0.2 is about -14 dB, and its ceiling of -6 allows only about 8 dB of
        // gain, too little for the spike to reach the asked loudness.
        spike[100] = 0.2f;
        spike[200] = 0.01f;
        Levels.NormaliseLoudness(spike, 44100, -10, -6);
        Assert.Equal(-6, Levels.ToDb(Levels.Peak(spike)), 2);
    }

    [Fact]
    public void A_loop_buffer_carries_what_runs_past_its_end_into_its_start()
    {
        var loop = new LoopBuffer(100);
        var note = Enumerable.Range(1, 30).Select(i => (float)i).ToArray();
        loop.Add(note, 90, 0.5f);   // ten samples before the end, twenty after
        loop.Add(note, -5, 1f);     // five samples before the start land at the end
        // Note value k sits at index k - 1. Sample 99 therefore gets value 10 of the first note at
        // half gain and value 5 of the second, and sample 0 gets the values after those, 11 and 6.
        Assert.Equal(0.5f * 1, loop.Samples[90]);
        Assert.Equal(0.5f * 5, loop.Samples[94]);
        Assert.Equal(0.5f * 10 + 5, loop.Samples[99]);
        Assert.Equal(0.5f * 11 + 6, loop.Samples[0]);
        Assert.Equal(0.5f * 30 + 25, loop.Samples[19]);
        Assert.Equal(30, loop.Samples[24]);
        Assert.Equal(0, loop.Samples[50]);
    }

    [Fact]
    public void The_room_of_a_loop_rings_from_its_end_into_its_start()
    {
        const int rate = 22050;
        var loop = new float[rate * 4];
        // A burst in the last tenth of a second, silence everywhere else.
        for (int i = loop.Length - rate / 10; i < loop.Length; i++) loop[i] = MathF.Sin(i * 0.3f) * 0.5f;
        Reverb.ApplyToLoop(loop, rate, 0.5, 1.5);
        Assert.True(Levels.Rms(loop.AsSpan(0, rate / 4)) > 1e-3, "the tail should sound over the start");
        // This window runs from 2.75 s to 3 s, long after the tail has started over the beginning
        // and 0.9 s before the burst.
        Assert.True(Levels.Rms(loop.AsSpan(rate * 3 - rate / 4, rate / 4)) < Levels.Rms(loop.AsSpan(0, rate / 4)) * 0.1, "and die away before the burst comes round again");
    }
}
