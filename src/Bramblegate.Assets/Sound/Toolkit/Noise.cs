using System.Runtime.CompilerServices;

namespace Bramblegate.Assets.Sound.Toolkit;

/// <summary>
/// A small seeded random source (xorshift). Every sound seeds its own, so the same build always
/// makes the same samples, whatever order sounds are made in.
/// </summary>
public sealed class SynthRandom
{
    private uint _state;

    public SynthRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A seed taken from a name, stable across runs and machines (FNV-1a).</summary>
    public static SynthRandom ForName(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return new SynthRandom(h);
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextUInt() >> 8) * (1.0 / 16777216.0);

    /// <summary>Uniform in [−1, 1).</summary>
    public float NextBipolar() => (float)(NextDouble() * 2 - 1);

    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : min + (int)(NextDouble() * (maxExclusive - min));

    public bool Chance(double p) => NextDouble() < p;
}

/// <summary>Noise colours and random clicks: the raw stuff of hisses, whooshes, blasts and crackles.</summary>
public static class Noise
{
    /// <summary>Flat noise, every frequency equally loud.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Signal White(int rate, double seconds, SynthRandom rng)
    {
        var signal = new Signal(rate, seconds);
        var s = signal.Samples;
        for (int i = 0; i < s.Length; i++) s[i] = rng.NextBipolar();
        return signal;
    }

    /// <summary>Noise falling by 3 dB per octave: softer and fuller than white (a filtered sum of white noise).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Signal Pink(int rate, double seconds, SynthRandom rng)
    {
        var signal = new Signal(rate, seconds);
        var s = signal.Samples;
        double b0 = 0, b1 = 0, b2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double w = rng.NextBipolar();
            b0 = 0.99765 * b0 + w * 0.0990460;
            b1 = 0.96300 * b1 + w * 0.2965164;
            b2 = 0.57000 * b2 + w * 1.0526913;
            s[i] = (float)((b0 + b1 + b2 + w * 0.1848) * 0.25);
        }
        return signal;
    }

    /// <summary>Noise falling by 6 dB per octave: a rumble (leaky running sum of white noise).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Signal Brown(int rate, double seconds, SynthRandom rng)
    {
        var signal = new Signal(rate, seconds);
        var s = signal.Samples;
        double y = 0;
        for (int i = 0; i < s.Length; i++)
        {
            y = 0.995 * y + rng.NextBipolar() * 0.1;
            s[i] = (float)(y * 2.5);
        }
        return signal;
    }

    /// <summary>
    /// Sparse random clicks whose rate follows a curve (clicks per second): crackle, sparks, grit.
    /// Each click is a short decaying burst of random sign and size.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Signal Crackle(int rate, double seconds, Curve clicksPerSecond, SynthRandom rng, double clickSeconds = 0.002)
    {
        var signal = new Signal(rate, seconds);
        var s = signal.Samples;
        var density = clicksPerSecond.Render(rate, s.Length);
        int clickLength = Math.Max(2, (int)(clickSeconds * rate));
        for (int i = 0; i < s.Length; i++)
        {
            if (rng.NextDouble() >= density[i] / rate) continue;
            float size = (float)rng.Range(0.3, 1.0) * (rng.Chance(0.5) ? 1 : -1);
            for (int k = 0; k < clickLength && i + k < s.Length; k++)
            {
                float decay = 1f - k / (float)clickLength;
                s[i + k] += size * decay * decay * rng.NextBipolar();
            }
        }
        return signal;
    }
}
