using Bramblegate.Assets.Sound.Toolkit;

namespace Bramblegate.Assets.Sound.Music;

/// <summary>
/// A track that loops: whatever is written past its end comes round into its beginning, so a note
/// ringing over the seam sounds over the start as it would on the next pass.
/// </summary>
public sealed class LoopBuffer
{
    public LoopBuffer(int length)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length));
        Samples = new float[length];
    }

    public float[] Samples { get; }
    public int Length => Samples.Length;

    /// <summary>Adds a sound starting at a sample position (any, even past the end or negative).</summary>
    public void Add(ReadOnlySpan<float> sound, long start, float gain)
    {
        int n = Samples.Length;
        int at = (int)(((start % n) + n) % n);
        int offset = 0;
        while (offset < sound.Length)
        {
            int run = Math.Min(sound.Length - offset, n - at);
            SampleMath.AddScaled(Samples.AsSpan(at, run), sound.Slice(offset, run), gain);
            offset += run;
            at = 0;
        }
    }
}
