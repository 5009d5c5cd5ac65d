using Bramblegate.Assets.Sound;
using Bramblegate.Engine.Audio;

namespace Bramblegate.Tests.Engine;

/// <summary>Clips are stored as 16-bit samples: the floats a sound is made of are rounded once, to the step a WAV file and the sound card use.</summary>
public class AudioClipTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.5f, 32767)]          // beyond full scale: clipped, never wrapped round
    [InlineData(-2f, -32767)]
    [InlineData(float.NaN, 0)]         // a broken sample is silence, not a click
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(0.0000149f, 0)]        // under half a step
    [InlineData(0.0000153f, 1)]        // over half a step
    public void A_sample_is_stored_as_the_nearest_16_bit_step_and_read_back_from_it(float sample, short stored)
    {
        var clip = new AudioClip("one", [sample], 44100);
        Assert.Equal(stored, clip.Pcm[0]);
        Assert.Equal(stored / 32767f, clip[0]);
        Assert.Equal(stored / 32767f, clip.ToFloats()[0]);
    }

    [Fact]
    public void A_made_sound_survives_the_store_within_half_a_step_and_goes_to_a_wav_file_unchanged()
    {
        var rate = 22050;
        var made = new float[rate];
        for (int i = 0; i < made.Length; i++) made[i] = 0.7f * MathF.Sin(i * 0.05f) * MathF.Exp(-i / 8000f) + 0.1f * MathF.Sin(i * 1.3f);
        var clip = new AudioClip("swell", made, rate);

        Assert.Equal(made.Length, clip.SampleCount);
        Assert.Equal(1f, clip.Length);
        var back = clip.ToFloats();
        for (int i = 0; i < made.Length; i++) Assert.InRange(back[i] - made[i], -0.5f / 32767, 0.5f / 32767);

        // The file holds exactly the stored samples, and a clip made from them is the same clip.
        var file = new MemoryStream();
        WavWriter.Write(file, clip);
        var data = file.ToArray().AsSpan(44);
        var read = new short[data.Length / 2];
        for (int i = 0; i < read.Length; i++) read[i] = BitConverter.ToInt16(data.Slice(2 * i, 2));
        Assert.Equal(clip.Pcm, read);
        Assert.Equal(clip.ToFloats(), new AudioClip("again", read, rate).ToFloats());
    }

    public static TheoryData<string, short[]?, short[]> Readings => new()
    {
        { "the samples", [3, -4, 5], [3, -4, 5] },
        { "too few", [3, -4], [0, 0, 0] },
        { "too many", [3, -4, 5, 6], [0, 0, 0] },
        { "nothing", null, [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void A_clip_read_on_demand_reads_once_while_held_and_plays_a_wrong_reading_as_silence(string what, short[]? reading, short[] heard)
    {
        int reads = 0;
        var clip = new AudioClip("soundtrack_" + what, 3, 22050, () => { reads++; return reading; });
        Assert.Equal(0, reads);
        Assert.Equal(3, clip.SampleCount);
        Assert.True(clip.ReadOnDemand);

        var held = clip.Pcm;
        Assert.Equal(heard, held);
        Assert.Same(held, clip.Pcm);
        Assert.Equal(heard[2] / AudioClip.FullScale, clip[2]);
        Assert.Equal(1, reads);
        GC.KeepAlive(held);
    }
}
