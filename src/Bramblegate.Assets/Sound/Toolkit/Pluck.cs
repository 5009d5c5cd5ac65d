using System.Runtime.CompilerServices;

namespace Bramblegate.Assets.Sound.Toolkit;

/// <summary>
/// Plucked strings by the travelling-wave method: a burst of noise runs round a tuned delay loop
/// whose filter takes a little of the highs each pass, so the tone settles and decays like a string.
/// </summary>
public static class Pluck
{
    /// <param name="rate">Sample rate.</param>
    /// <param name="seconds">Length of the output.</param>
    /// <param name="hz">Pitch.</param>
    /// <param name="decaySeconds">Time for the note to fall by 60 dB.</param>
    /// <param name="brightness">0..1: how bright the pluck starts (a soft thumb to a sharp pick).</param>
    /// <param name="rng">Noise for the pluck.</param>
    /// <param name="position">Where along the string it is plucked (0..0.5); near the end sounds thin.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Signal String(int rate, double seconds, double hz, double decaySeconds, double brightness, SynthRandom rng, double position = 0.2)
    {
        var signal = new Signal(rate, seconds);
        var output = signal.Samples;
        double period = rate / hz;
        // The loop filter mixes each sample with the one before; weight b on the newer one.
        double b = 0.5 + 0.45 * Math.Clamp(brightness, 0, 1) * 0.5;
        double needed = period - (1 - b);
        int n = (int)Math.Floor(needed);
        double frac = needed - n;
        if (frac < 0.1) { n--; frac += 1; }
        n = Math.Max(2, n);
        double c = (1 - frac) / (1 + frac); // all-pass tuned to the fraction of a sample left over

        var line = Excitation(n, brightness, position, rng);
        float loss = (float)Math.Pow(10, -3 / (hz * decaySeconds));
        float bw = (float)b, cf = (float)c, prev = 0, apX = 0, apY = 0;
        int p = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float v = line[p];
            output[i] = v;
            float lp = bw * v + (1 - bw) * prev;
            prev = v;
            float ap = cf * lp + apX - cf * apY;
            apX = lp;
            apY = ap;
            line[p] = ap * loss;
            if (++p == n) p = 0;
        }
        // A pick or a finger takes a moment to let go of the string: a millisecond's rise, not a click.
        int rise = Math.Min(output.Length, Math.Max(1, rate / 1000));
        for (int i = 0; i < rise; i++) output[i] *= i / (float)rise;
        return signal;
    }

    private static float[] Excitation(int n, double brightness, double position, SynthRandom rng)
    {
        var x = new float[n];
        double a = 0.9 - 0.85 * Math.Clamp(brightness, 0, 1), y = 0;
        for (int i = 0; i < n; i++)
        {
            y = rng.NextBipolar() * (1 - a) + y * a;
            x[i] = (float)y;
        }
        // Plucking away from the end cancels the harmonics that have a node there.
        int offset = Math.Clamp((int)(position * n), 1, n - 1);
        var shaped = new float[n];
        for (int i = 0; i < n; i++) shaped[i] = x[i] - x[(i + offset) % n];
        float mean = 0;
        foreach (var v in shaped) mean += v;
        mean /= n;
        float peak = 0;
        for (int i = 0; i < n; i++)
        {
            shaped[i] -= mean;
            peak = Math.Max(peak, MathF.Abs(shaped[i]));
        }
        if (peak > 0)
            for (int i = 0; i < n; i++) shaped[i] /= peak;
        return shaped;
    }
}
