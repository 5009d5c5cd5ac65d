namespace Bramblegate.Engine.Audio;

/// <summary>
/// A sound held in memory as mono signed 16-bit samples, full scale ±32767: what the sound card
/// takes and what a WAV file holds, in half the memory of floats. Made from floats from −1 to 1,
/// rounded to the nearest step (beyond full scale clipped, NaN silent). A long clip (music) may instead
/// be read from where it is kept when its samples are asked for, and let go again while nobody holds them.
/// </summary>
public sealed class AudioClip
{
    public const float FullScale = 32767f;

    public AudioClip(string name, float[] samples, int sampleRate) : this(name, ToPcm(samples), sampleRate) { }

    public AudioClip(string name, short[] pcm, int sampleRate)
    {
        Name = name;
        _pcm = pcm;
        SampleCount = pcm.Length;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples read by <paramref name="read"/> each time they are
    /// asked for after the last reading was let go (held by a player while it plays). A reading of another
    /// length, or none, plays as silence.
    /// </summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<short[]?> read)
    {
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        _read = read;
    }

    private readonly short[]? _pcm;
    private readonly Func<short[]?>? _read;
    private readonly WeakReference<short[]?> _lastRead = new(null);
    private readonly Lock _reading = new();

    public string Name { get; }

    /// <summary>The samples as stored; hold on to them while they are used, for a clip read on demand may read them again.</summary>
    public short[] Pcm => _pcm ?? ReadNow();

    /// <summary>True for a clip whose samples are read when asked for rather than kept.</summary>
    public bool ReadOnDemand => _read != null;

    public int SampleCount { get; }
    public int SampleRate { get; }
    public float Length => SampleCount / (float)SampleRate;

    private short[] ReadNow()
    {
        lock (_reading)
        {
            if (_lastRead.TryGetTarget(out var kept) && kept != null) return kept;
            var read = _read!();
            if (read == null || read.Length != SampleCount) read = new short[SampleCount];
            _lastRead.SetTarget(read);
            return read;
        }
    }

    /// <summary>One sample from −1 to 1.</summary>
    public float this[int index] => Pcm[index] / FullScale;

    /// <summary>A new array of the samples from −1 to 1, for analysis.</summary>
    public float[] ToFloats()
    {
        var pcm = Pcm;
        var floats = new float[pcm.Length];
        for (int i = 0; i < floats.Length; i++) floats[i] = pcm[i] / FullScale;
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
