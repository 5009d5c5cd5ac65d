using System.Runtime.CompilerServices;

namespace Bramblegate.Assets.Sound.Toolkit;

/// <summary>
/// A mono buffer of samples being built into a sound. Processing methods change the buffer in place
/// and return it, so a sound reads as a chain: <c>Noise.White(...).LowPass(900).Shape(env)</c>.
/// </summary>
public sealed class Signal
{
    public Signal(int sampleRate, float[] samples)
    {
        SampleRate = sampleRate;
        Samples = samples;
    }

    public Signal(int sampleRate, double seconds) : this(sampleRate, new float[SampleCount(sampleRate, seconds)]) { }

    public int SampleRate { get; }
    public float[] Samples { get; private set; }
    public int Length => Samples.Length;
    public double Seconds => Samples.Length / (double)SampleRate;

    public static int SampleCount(int sampleRate, double seconds) => Math.Max(0, (int)Math.Round(seconds * sampleRate));

    public static Signal Silence(int sampleRate, double seconds) => new(sampleRate, seconds);

    public Signal Copy() => new(SampleRate, (float[])Samples.Clone());

    /// <summary>Adds another sound starting at <paramref name="atSeconds"/>, growing this one when the other runs past its end.</summary>
    public Signal Add(Signal other, double atSeconds = 0, float gain = 1f)
    {
        if (other.SampleRate != SampleRate)
            throw new ArgumentException($"Cannot mix {other.SampleRate} Hz into {SampleRate} Hz.", nameof(other));
        int start = Math.Max(0, SampleCount(SampleRate, atSeconds));
        EnsureLength(start + other.Length);
        SampleMath.AddScaled(Samples.AsSpan(start), other.Samples, gain);
        return this;
    }

    /// <summary>Sums sounds into a new one as long as the longest.</summary>
    public static Signal Mix(params Signal[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException("Nothing to mix.", nameof(parts));
        int longest = 0;
        foreach (var p in parts) longest = Math.Max(longest, p.Length);
        var mix = new Signal(parts[0].SampleRate, new float[longest]);
        foreach (var p in parts) mix.Add(p);
        return mix;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal Gain(float gain)
    {
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return this;
    }

    public Signal GainDb(double db) => Gain((float)Levels.FromDb(db));

    /// <summary>Multiplies by an amplitude curve (held at its last value after its end).</summary>
    public Signal Shape(Curve amplitude)
    {
        SampleMath.Multiply(Samples, amplitude.Render(SampleRate, Length));
        return this;
    }

    /// <summary>Multiplies sample by sample with another sound (ring modulation, gating); missing samples count as zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal Multiply(Signal other)
    {
        var s = Samples;
        var o = other.Samples;
        for (int i = 0; i < s.Length; i++) s[i] *= i < o.Length ? o[i] : 0f;
        return this;
    }

    /// <summary>Puts silence in front.</summary>
    public Signal Delay(double seconds)
    {
        int n = SampleCount(SampleRate, seconds);
        if (n <= 0) return this;
        var longer = new float[Length + n];
        Array.Copy(Samples, 0, longer, n, Length);
        Samples = longer;
        return this;
    }

    /// <summary>Cuts or pads to an exact length.</summary>
    public Signal Fit(double seconds)
    {
        int n = SampleCount(SampleRate, seconds);
        if (n == Length) return this;
        var s = Samples;
        Array.Resize(ref s, n);
        Samples = s;
        return this;
    }

    /// <summary>Soft saturation: warms a tone and tames peaks without a hard clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal Saturate(float drive)
    {
        var s = Samples;
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) * norm;
        return this;
    }

    /// <summary>Short fades at both ends so the sound starts and stops without a click.</summary>
    public Signal FadeEdges(double fadeInSeconds = 0.002, double fadeOutSeconds = 0.01)
    {
        Levels.FadeEdges(Samples, SampleCount(SampleRate, fadeInSeconds), SampleCount(SampleRate, fadeOutSeconds));
        return this;
    }

    /// <summary>Drops the near-silent end (below the given level), keeping a short fade.</summary>
    public Signal TrimTail(double thresholdDb = -60)
    {
        float limit = (float)Levels.FromDb(thresholdDb) * Levels.Peak(Samples);
        int last = Samples.Length - 1;
        while (last > 0 && MathF.Abs(Samples[last]) < limit) last--;
        int keep = Math.Min(Samples.Length, last + 1 + SampleCount(SampleRate, 0.01));
        var s = Samples;
        Array.Resize(ref s, keep);
        Samples = s;
        return this;
    }

    private void EnsureLength(int n)
    {
        if (n <= Samples.Length) return;
        var s = Samples;
        Array.Resize(ref s, n);
        Samples = s;
    }
}
