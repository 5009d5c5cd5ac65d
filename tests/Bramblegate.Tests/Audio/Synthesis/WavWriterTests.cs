/*
 * Writes clips to memory with WavWriter and reads the bytes back, checking the header field by
 * field and then the samples. The reader moves through the stream once, so the assertions must
 * stay in the order of the file's fields.
 */
using System.Text;
using Bramblegate.Assets.Sound;
using Bramblegate.Engine.Audio;
namespace Bramblegate.Tests.Audio.Synthesis;

public class WavWriterTests
{
    [Fact]
    public void A_clip_is_written_as_16_bit_mono_pcm_with_a_correct_header()
    {
        var clip = new AudioClip("test", new[] { 0f, 0.5f, -0.5f, 1f, -1f, 1.5f, -2f, float.NaN, 0.25f }, 22050);
        var stream = new MemoryStream();
        WavWriter.Write(stream, clip);
        var bytes = stream.ToArray();
        Assert.Equal(44 + 2 * clip.SampleCount, bytes.Length);

        using var r = new BinaryReader(new MemoryStream(bytes));
        Assert.Equal("RIFF", Encoding.ASCII.GetString(r.ReadBytes(4)));
        // The RIFF length leaves out its own eight-byte chunk head: nine samples make 62 bytes, so
        // the field holds 54.
        Assert.Equal(bytes.Length - 8, r.ReadInt32());
        Assert.Equal("WAVE", Encoding.ASCII.GetString(r.ReadBytes(4)));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(r.ReadBytes(4)));
        Assert.Equal(16, r.ReadInt32());
        Assert.Equal(1, r.ReadInt16());      // PCM
        Assert.Equal(1, r.ReadInt16());      // mono
        Assert.Equal(22050, r.ReadInt32());
        Assert.Equal(44100, r.ReadInt32());  // bytes per second
        Assert.Equal(2, r.ReadInt16());      // bytes per frame
        Assert.Equal(16, r.ReadInt16());
        Assert.Equal("data", Encoding.ASCII.GetString(r.ReadBytes(4)));
        Assert.Equal(2 * clip.SampleCount, r.ReadInt32());

        // Samples are scaled by 32767: 0.5 gives 16383.5 and is written as 16384, and 0.25 gives
        // 8191.75 and is written as 8192. Clipping is symmetric, so -2 ends at -32767 and not at
        // -32768.
        var pcm = Enumerable.Range(0, clip.SampleCount).Select(_ => r.ReadInt16()).ToArray();
        // Rounded to the nearest step; beyond full scale clipped; NaN written as silence.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 0, 8192 }, pcm);
    }

    [Fact]
    public void An_empty_clip_is_a_valid_file_with_no_samples()
    {
        var stream = new MemoryStream();
        WavWriter.Write(stream, new AudioClip("empty", Array.Empty<float>(), 44100));
        var bytes = stream.ToArray();
        Assert.Equal(44, bytes.Length);
        // With no samples, only the 44 header bytes less the first 8 are left.
        Assert.Equal(36, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(0, BitConverter.ToInt32(bytes, 40));
    }
}
