using System.Runtime.CompilerServices;

namespace Bramblegate.Assets.Sound.Toolkit;

/// <summary>
/// A two-pole, two-zero filter section (the usual audio-cookbook shapes). Holds its own state, so one
/// instance filters one stream; its coefficients can change while it runs for filter sweeps.
/// </summary>
public sealed class Biquad
{
    public enum Kind { LowPass, HighPass, BandPass, Notch, Peak }

    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public Biquad(Kind kind, double hz, double q, int rate, double gainDb = 0)
    {
        FilterKind = kind;
        Set(hz, q, rate, gainDb);
    }

    public Kind FilterKind { get; }

    /// <summary>Moves the filter; the frequency is kept inside the audible, stable range.</summary>
    public void Set(double hz, double q, int rate, double gainDb = 0)
    {
        hz = Math.Clamp(hz, 10, rate * 0.45);
        q = Math.Max(q, 0.05);
        double w = 2 * Math.PI * hz / rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double b0, b1, b2, a0, a1, a2;
        switch (FilterKind)
        {
            case Kind.LowPass:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
            case Kind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
            case Kind.BandPass: // peak gain 1 at the centre
                b0 = alpha; b1 = 0; b2 = -alpha;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
            case Kind.Notch:
                b0 = 1; b1 = -2 * cos; b2 = 1;
                a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha;
                break;
            default:
                double a = Math.Pow(10, gainDb / 40);
                b0 = 1 + alpha * a; b1 = -2 * cos; b2 = 1 - alpha * a;
                a0 = 1 + alpha / a; a1 = -2 * cos; a2 = 1 - alpha / a;
                break;
        }
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return (float)y;
    }

    public void Reset() => _x1 = _x2 = _y1 = _y2 = 0;
}

/// <summary>Filtering a whole signal, with fixed or swept frequencies.</summary>
public static class Filters
{
    /// <summary>How often a swept filter recomputes its coefficients, in samples.</summary>
    private const int SweepStep = 16;

    public static Signal LowPass(this Signal s, double hz, double q = 0.707) => s.Filter(Biquad.Kind.LowPass, Curve.Const(hz), q);
    public static Signal LowPass(this Signal s, Curve hz, double q = 0.707) => s.Filter(Biquad.Kind.LowPass, hz, q);
    public static Signal HighPass(this Signal s, double hz, double q = 0.707) => s.Filter(Biquad.Kind.HighPass, Curve.Const(hz), q);
    public static Signal HighPass(this Signal s, Curve hz, double q = 0.707) => s.Filter(Biquad.Kind.HighPass, hz, q);
    public static Signal BandPass(this Signal s, double hz, double q) => s.Filter(Biquad.Kind.BandPass, Curve.Const(hz), q);
    public static Signal BandPass(this Signal s, Curve hz, double q) => s.Filter(Biquad.Kind.BandPass, hz, q);

    /// <summary>Raises or lowers a band around <paramref name="hz"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Signal Peak(this Signal s, double hz, double q, double gainDb)
    {
        var f = new Biquad(Biquad.Kind.Peak, hz, q, s.SampleRate, gainDb);
        var x = s.Samples;
        for (int i = 0; i < x.Length; i++) x[i] = f.Process(x[i]);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Signal Filter(this Signal s, Biquad.Kind kind, Curve hz, double q)
    {
        var x = s.Samples;
        var f = new Biquad(kind, hz.At(0), q, s.SampleRate);
        bool swept = hz.Duration > 0;
        for (int i = 0; i < x.Length; i++)
        {
            if (swept && i % SweepStep == 0) f.Set(hz.At(i / (double)s.SampleRate), q, s.SampleRate);
            x[i] = f.Process(x[i]);
        }
        return s;
    }

    /// <summary>A gentle one-pole low-pass (6 dB per octave): softens without ringing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Signal Soften(this Signal s, double hz)
    {
        var x = s.Samples;
        double a = Math.Exp(-2 * Math.PI * hz / s.SampleRate), y = 0;
        for (int i = 0; i < x.Length; i++)
        {
            y = x[i] * (1 - a) + y * a;
            x[i] = (float)y;
        }
        return s;
    }

    /// <summary>Removes any constant offset (a one-pole high-pass near 20 Hz), so a sound ends at rest.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Signal RemoveDc(this Signal s)
    {
        var x = s.Samples;
        double r = 1 - 2 * Math.PI * 20 / s.SampleRate, px = 0, py = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = x[i] - px + r * py;
            px = x[i];
            py = y;
            x[i] = (float)y;
        }
        return s;
    }
}
