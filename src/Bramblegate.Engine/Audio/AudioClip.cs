namespace Bramblegate.Engine.Audio;

/// <summary>
/// A sound held in memory as mono signed 16-bit samples, full scale ±32767: what the sound card
/// takes and what a WAV file holds, in half the memory of floats. Made from floats from −1 to 1,
/// rounded to the nearest step (beyond full scale clipped, NaN silent).
/// </summary>
public sealed class AudioClip
{
    public const float FullScale = 32767f;

    public AudioClip(string name, float[] samples, int sampleRate) : this(name, ToPcm(samples), sampleRate) { }

    public AudioClip(string name, short[] pcm, int sampleRate)
    {
        Name = name;
        Pcm = pcm;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples as stored.</summary>
    public short[] Pcm { get; }

    public int SampleCount => Pcm.Length;
    public int SampleRate { get; }
    public float Length => Pcm.Length / (float)SampleRate;

    /// <summary>One sample from −1 to 1.</summary>
    public float this[int index] => Pcm[index] / FullScale;

    /// <summary>A new array of the samples from −1 to 1, for analysis.</summary>
    public float[] ToFloats()
    {
        var floats = new float[Pcm.Length];
        for (int i = 0; i < floats.Length; i++) floats[i] = Pcm[i] / FullScale;
        return floats;
    }

    /// <summary>A sample from −1..1 as a 16-bit value, rounded; anything beyond full scale is clipped, NaN is silence.</summary>
    public static short ToPcm(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        return (short)Math.Round(Math.Clamp(sample, -1f, 1f) * (double)FullScale);
    }

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = ToPcm(samples[i]);
        return pcm;
    }

    public override string ToString() => Name;
}
