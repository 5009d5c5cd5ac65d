using System.Runtime.CompilerServices;

namespace Bramblegate.Assets.Sound.Toolkit;

/// <summary>
/// A small room: parallel feedback delays (with their highs damped on each pass) feed two all-pass
/// diffusers. Works a block at a time, one delay line after another, which keeps it cheap enough to
/// run over whole music tracks.
/// </summary>
public sealed class Reverb
{
    private static readonly double[] CombMs = { 29.7, 33.1, 37.1, 41.1, 43.7, 47.3 };
    private static readonly double[] AllPassMs = { 5.0, 1.7 };
    private const float AllPassGain = 0.7f;
    private const float InputGain = 0.15f;

    private readonly float[][] _combs;
    private readonly int[] _combPos;
    private readonly float[] _combGain;
    private readonly float[] _combLow;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassPos;
    private readonly float _damp;

    /// <param name="rate">Sample rate.</param>
    /// <param name="decaySeconds">Time for the tail to fall by 60 dB.</param>
    /// <param name="damping">0 keeps the tail bright; near 1 makes it dull quickly.</param>
    public Reverb(int rate, double decaySeconds, double damping = 0.4)
    {
        DecaySeconds = decaySeconds;
        _damp = (float)Math.Clamp(damping, 0, 0.95);
        _combs = new float[CombMs.Length][];
        _combPos = new int[CombMs.Length];
        _combGain = new float[CombMs.Length];
        _combLow = new float[CombMs.Length];
        for (int i = 0; i < CombMs.Length; i++)
        {
            int n = Math.Max(1, (int)(CombMs[i] * rate / 1000));
            _combs[i] = new float[n];
            _combGain[i] = (float)Math.Pow(10, -3 * (n / (double)rate) / decaySeconds);
        }
        _allPasses = new float[AllPassMs.Length][];
        _allPassPos = new int[AllPassMs.Length];
        for (int i = 0; i < AllPassMs.Length; i++)
            _allPasses[i] = new float[Math.Max(1, (int)(AllPassMs[i] * rate / 1000))];
    }

    public double DecaySeconds { get; }

    /// <summary>Feeds a block of dry sound through the room and writes the wet sound; the room keeps ringing into the next block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> input, Span<float> wet)
    {
        if (wet.Length < input.Length) throw new ArgumentException("The output is shorter than the input.", nameof(wet));
        wet[..input.Length].Clear();
        float damp = _damp, keep = 1 - _damp;
        for (int c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            int p = _combPos[c];
            float low = _combLow[c], gain = _combGain[c];
            for (int i = 0; i < input.Length; i++)
            {
                float y = line[p];
                low = y * keep + low * damp;
                line[p] = input[i] * InputGain + low * gain;
                if (++p == line.Length) p = 0;
                wet[i] += y;
            }
            _combPos[c] = p;
            _combLow[c] = low;
        }
        for (int a = 0; a < _allPasses.Length; a++)
        {
            var line = _allPasses[a];
            int p = _allPassPos[a];
            for (int i = 0; i < input.Length; i++)
            {
                float delayed = line[p];
                float v = wet[i] + delayed * AllPassGain;
                line[p] = v;
                wet[i] = delayed - v * AllPassGain;
                if (++p == line.Length) p = 0;
            }
            _allPassPos[a] = p;
        }
    }

    /// <summary>Adds a room to a sound, lengthening it by <paramref name="tailSeconds"/> so the tail is not cut.</summary>
    public static Signal Apply(Signal dry, double wet, double decaySeconds, double tailSeconds, double damping = 0.4)
    {
        var output = dry.Copy().Fit(dry.Seconds + tailSeconds);
        var s = output.Samples;
        var room = new float[s.Length];
        new Reverb(dry.SampleRate, decaySeconds, damping).Process(s, room);
        float w = (float)wet;
        for (int i = 0; i < s.Length; i++) s[i] += room[i] * w;
        return output;
    }

    /// <summary>
    /// Adds a room to a loop as if it had been playing for ever: the room first hears the loop's end
    /// (long enough for anything older to have died away), so the tail of the end sounds over the start.
    /// The room runs at half the sample rate (a damped tail has no top octave to lose) and is read back
    /// round the loop, so the seam stays smooth.
    /// </summary>
    public static void ApplyToLoop(float[] loop, int rate, double wet, double decaySeconds, double damping = 0.4)
    {
        int n = loop.Length;
        int m = Math.Max(1, n / 2);
        int halfRate = rate / 2;
        var half = new float[m];
        for (int j = 0; j < m; j++) half[j] = 0.5f * (loop[(2 * j) % n] + loop[(2 * j + 1) % n]);

        var room = new Reverb(halfRate, decaySeconds, damping);
        int warm = Math.Min(m, (int)(decaySeconds * 1.5 * halfRate) + halfRate / 10);
        var tail = new float[m];
        room.Process(half.AsSpan(m - warm), tail);
        room.Process(half, tail);

        float w = (float)wet;
        double step = m / (double)n;
        for (int i = 0; i < n; i++)
        {
            double pos = i * step;
            int k = (int)pos;
            float f = (float)(pos - k);
            loop[i] += (tail[k] * (1 - f) + tail[(k + 1) % m] * f) * w;
        }
    }
}

/// <summary>A repeating echo with each repeat a little duller.</summary>
public static class Echo
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Signal Apply(Signal dry, double delaySeconds, double feedback, double wet, int repeats = 4)
    {
        int d = Math.Max(1, Signal.SampleCount(dry.SampleRate, delaySeconds));
        var output = dry.Copy().Fit(dry.Seconds + delaySeconds * repeats);
        var s = output.Samples;
        var line = new float[d];
        int p = 0;
        float fb = (float)feedback, w = (float)wet, low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float delayed = line[p];
            low = delayed * 0.7f + low * 0.3f;
            line[p] = s[i] + low * fb;
            p = p + 1 == d ? 0 : p + 1;
            s[i] += delayed * w;
        }
        return output;
    }
}
