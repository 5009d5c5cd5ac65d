using System.Runtime.CompilerServices;

namespace Bramblegate.Desktop.Audio.Synthesis;

/// <summary>
/// A small room: parallel feedback delays (with their highs damped on each pass) feed two all-pass
/// diffusers. Cheap enough to run over whole music tracks.
/// </summary>
public sealed class Reverb
{
    private static readonly double[] CombMs = { 29.7, 33.1, 37.1, 41.1, 43.7, 47.3 };
    private static readonly double[] AllPassMs = { 5.0, 1.7 };
    private const double AllPassGain = 0.7;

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

    /// <summary>The wet signal for one dry sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float input = x * 0.15f;
        float sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            int p = _combPos[c];
            float y = line[p];
            _combLow[c] = y * (1 - _damp) + _combLow[c] * _damp;
            line[p] = input + _combLow[c] * _combGain[c];
            _combPos[c] = p + 1 == line.Length ? 0 : p + 1;
            sum += y;
        }
        for (int a = 0; a < _allPasses.Length; a++)
        {
            var line = _allPasses[a];
            int p = _allPassPos[a];
            float delayed = line[p];
            float v = sum + delayed * (float)AllPassGain;
            line[p] = v;
            sum = delayed - v * (float)AllPassGain;
            _allPassPos[a] = p + 1 == line.Length ? 0 : p + 1;
        }
        return sum;
    }

    /// <summary>Adds a room to a sound, lengthening it by <paramref name="tailSeconds"/> so the tail is not cut.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Signal Apply(Signal dry, double wet, double decaySeconds, double tailSeconds, double damping = 0.4)
    {
        var room = new Reverb(dry.SampleRate, decaySeconds, damping);
        var output = dry.Copy().Fit(dry.Seconds + tailSeconds);
        var s = output.Samples;
        float w = (float)wet;
        for (int i = 0; i < s.Length; i++) s[i] += room.Process(s[i]) * w;
        return output;
    }

    /// <summary>
    /// Adds a room to a loop as if it had been playing for ever: a first pass fills the room with the
    /// loop's end, the second writes the result, so the tail of the end sounds over the start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyToLoop(float[] loop, int rate, double wet, double decaySeconds, double damping = 0.4)
    {
        var room = new Reverb(rate, decaySeconds, damping);
        for (int i = 0; i < loop.Length; i++) room.Process(loop[i]);
        float w = (float)wet;
        for (int i = 0; i < loop.Length; i++) loop[i] += room.Process(loop[i]) * w;
    }
}

/// <summary>A repeating echo with each repeat a little duller.</summary>
public static class Echo
{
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
