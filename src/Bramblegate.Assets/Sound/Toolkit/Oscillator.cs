using System.Runtime.CompilerServices;

namespace Bramblegate.Assets.Sound.Toolkit;

/// <summary>
/// Tone generators. Frequencies are constants or curves (sweeps); the band-limited saw and square
/// round off their jumps (polyBLEP) so high notes do not alias into a hiss.
/// </summary>
public static class Oscillator
{
    public enum Wave { Sine, Triangle, Saw, Square }

    public static Signal Sine(int rate, double seconds, double hz, double phase = 0) =>
        Render(Wave.Sine, rate, seconds, Curve.Const(hz), phase);

    public static Signal Sine(int rate, double seconds, Curve hz, double phase = 0) =>
        Render(Wave.Sine, rate, seconds, hz, phase);

    public static Signal Triangle(int rate, double seconds, double hz) => Render(Wave.Triangle, rate, seconds, Curve.Const(hz));

    public static Signal Triangle(int rate, double seconds, Curve hz) => Render(Wave.Triangle, rate, seconds, hz);

    public static Signal Saw(int rate, double seconds, double hz) => Render(Wave.Saw, rate, seconds, Curve.Const(hz));

    public static Signal Saw(int rate, double seconds, Curve hz) => Render(Wave.Saw, rate, seconds, hz);

    public static Signal Square(int rate, double seconds, double hz) => Render(Wave.Square, rate, seconds, Curve.Const(hz));

    public static Signal Square(int rate, double seconds, Curve hz) => Render(Wave.Square, rate, seconds, hz);

    /// <summary>Renders a wave whose frequency follows a curve, starting at a phase in cycles (0..1).</summary>
    public static Signal Render(Wave wave, int rate, double seconds, Curve hz, double phase = 0)
    {
        var signal = new Signal(rate, seconds);
        var freq = hz.Render(rate, signal.Length);
        Fill(wave, signal.Samples, freq, rate, phase);
        return signal;
    }

    /// <summary>Writes a wave into <paramref name="output"/> from per-sample frequencies.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fill(Wave wave, float[] output, float[] freq, int rate, double phase = 0)
    {
        double p = phase - Math.Floor(phase);
        double invRate = 1.0 / rate;
        int n = Math.Min(output.Length, freq.Length);
        switch (wave)
        {
            case Wave.Sine:
                for (int i = 0; i < n; i++)
                {
                    output[i] = MathF.Sin((float)(p * (2 * Math.PI)));
                    p += freq[i] * invRate;
                    if (p >= 1) p -= Math.Floor(p);
                }
                break;
            case Wave.Triangle:
                for (int i = 0; i < n; i++)
                {
                    output[i] = (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
                    p += freq[i] * invRate;
                    if (p >= 1) p -= Math.Floor(p);
                }
                break;
            case Wave.Saw:
                for (int i = 0; i < n; i++)
                {
                    double dt = freq[i] * invRate;
                    output[i] = (float)(2 * p - 1 - PolyBlep(p, dt));
                    p += dt;
                    if (p >= 1) p -= Math.Floor(p);
                }
                break;
            default:
                for (int i = 0; i < n; i++)
                {
                    double dt = freq[i] * invRate;
                    double half = p + 0.5;
                    if (half >= 1) half -= 1;
                    output[i] = (float)((p < 0.5 ? 1 : -1) + PolyBlep(p, dt) - PolyBlep(half, dt));
                    p += dt;
                    if (p >= 1) p -= Math.Floor(p);
                }
                break;
        }
    }

    /// <summary>
    /// Frequency modulation: a sine carrier whose phase is pushed by a modulator at <paramref name="ratio"/>
    /// times its frequency; the index curve sets how bright (how many side tones) the result is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Signal Fm(int rate, double seconds, Curve carrierHz, double ratio, Curve index)
    {
        var signal = new Signal(rate, seconds);
        var f = carrierHz.Render(rate, signal.Length);
        var idx = index.Render(rate, signal.Length);
        var s = signal.Samples;
        double pc = 0, pm = 0, invRate = 1.0 / rate;
        for (int i = 0; i < s.Length; i++)
        {
            double mod = Math.Sin(pm * 2 * Math.PI) * idx[i];
            s[i] = (float)Math.Sin(pc * 2 * Math.PI + mod);
            pc += f[i] * invRate;
            pm += f[i] * ratio * invRate;
            if (pc >= 1) pc -= Math.Floor(pc);
            if (pm >= 1) pm -= Math.Floor(pm);
        }
        return signal;
    }

    /// <summary>
    /// A struck metal or glass body: partials at the given frequency ratios, each with its own
    /// amplitude and decay time, higher ones dying first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Signal Partials(int rate, double seconds, double baseHz, ReadOnlySpan<Partial> partials)
    {
        var signal = new Signal(rate, seconds);
        var s = signal.Samples;
        foreach (var partial in partials)
        {
            double hz = baseHz * partial.Ratio;
            if (hz >= rate * 0.45) continue;
            double w = 2 * Math.PI * hz / rate;
            double decayPerSample = Math.Exp(-6.9 / (partial.DecaySeconds * rate)); // −60 dB over the decay time
            // A rotating phasor instead of a sine call per sample: cheap and exact enough for a few seconds.
            double re = Math.Cos(partial.Phase), im = Math.Sin(partial.Phase);
            double cr = Math.Cos(w) * decayPerSample, ci = Math.Sin(w) * decayPerSample;
            double amp = partial.Amplitude;
            for (int i = 0; i < s.Length; i++)
            {
                s[i] += (float)(im * amp);
                double nr = re * cr - im * ci;
                im = re * ci + im * cr;
                re = nr;
            }
        }
        return signal;
    }

    public readonly record struct Partial(double Ratio, double Amplitude, double DecaySeconds, double Phase = 0);

    /// <summary>The correction that rounds off a jump of a naive saw at phase 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double p, double dt)
    {
        if (dt <= 0) return 0;
        if (p < dt)
        {
            double x = p / dt;
            return x + x - x * x - 1;
        }
        if (p > 1 - dt)
        {
            double x = (p - 1) / dt;
            return x * x + x + x + 1;
        }
        return 0;
    }
}
