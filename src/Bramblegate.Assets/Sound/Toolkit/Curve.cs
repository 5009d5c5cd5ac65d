using System.Runtime.CompilerServices;

namespace Bramblegate.Assets.Sound.Toolkit;

/// <summary>
/// A value that moves over time in straight or exponential segments: pitch sweeps, filter sweeps and
/// amplitude envelopes are all curves. Built as a chain: <c>Curve.From(0).To(1, 0.01).ExpTo(0.001, 0.3)</c>.
/// After its last segment a curve holds its final value.
/// </summary>
public sealed class Curve
{
    private enum Shape { Linear, Exponential, Hold }

    private readonly record struct Segment(double Target, double Seconds, Shape Shape);

    private readonly double _start;
    private readonly List<Segment> _segments = new();

    private Curve(double start) => _start = start;

    public static Curve From(double value) => new(value);

    public static Curve Const(double value) => new(value);

    public double Duration
    {
        get
        {
            double d = 0;
            foreach (var s in _segments) d += s.Seconds;
            return d;
        }
    }

    public double End => _segments.Count == 0 ? _start : _segments[^1].Target;

    /// <summary>A straight line to <paramref name="value"/>.</summary>
    public Curve To(double value, double seconds) => AddSegment(value, seconds, Shape.Linear);

    /// <summary>An exponential move to <paramref name="value"/> (equal ratios in equal times; both ends must be above zero).</summary>
    public Curve ExpTo(double value, double seconds) => AddSegment(value, seconds, Shape.Exponential);

    /// <summary>Stays at the current value.</summary>
    public Curve Hold(double seconds) => AddSegment(End, seconds, Shape.Hold);

    /// <summary>The value at a time, in seconds from the start.</summary>
    public double At(double t)
    {
        double from = _start;
        foreach (var seg in _segments)
        {
            if (t < seg.Seconds) return Interpolate(from, seg, t / seg.Seconds);
            t -= seg.Seconds;
            from = seg.Target;
        }
        return from;
    }

    /// <summary>One value per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Render(int sampleRate, int length)
    {
        var values = new float[length];
        int i = 0;
        double from = _start;
        foreach (var seg in _segments)
        {
            int n = (int)Math.Round(seg.Seconds * sampleRate);
            int end = Math.Min(length, i + n);
            if (seg.Shape == Shape.Exponential)
            {
                // Equal ratios per sample: a running product instead of a power per sample.
                double ratio = Math.Pow(seg.Target / from, 1.0 / Math.Max(1, n)), v = from;
                for (; i < end; i++, v *= ratio) values[i] = (float)v;
            }
            else
            {
                double step = (seg.Target - from) / Math.Max(1, n), v = from;
                if (seg.Shape == Shape.Hold) step = 0;
                for (; i < end; i++, v += step) values[i] = (float)v;
            }
            from = seg.Target;
        }
        for (; i < length; i++) values[i] = (float)from;
        return values;
    }

    private static double Interpolate(double from, Segment seg, double x) => seg.Shape switch
    {
        Shape.Linear => from + (seg.Target - from) * x,
        Shape.Exponential => from * Math.Pow(seg.Target / from, x),
        _ => from,
    };

    private Curve AddSegment(double value, double seconds, Shape shape)
    {
        if (seconds <= 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A segment needs a length.");
        if (shape == Shape.Exponential && (value <= 0 || End <= 0))
            throw new ArgumentOutOfRangeException(nameof(value), "An exponential segment runs between values above zero.");
        _segments.Add(new Segment(value, seconds, shape));
        return this;
    }
}

/// <summary>Common amplitude shapes.</summary>
public static class Envelope
{
    /// <summary>A struck sound: a quick rise, then an exponential fall to silence.</summary>
    public static Curve Percussive(double attack, double decay) =>
        Curve.From(0).To(1, Math.Max(attack, 1e-4)).ExpTo(0.001, decay).To(0, 0.002);

    /// <summary>Attack, decay to a sustain level held for <paramref name="hold"/>, release.</summary>
    public static Curve Adsr(double attack, double decay, double sustain, double hold, double release)
    {
        var c = Curve.From(0).To(1, Math.Max(attack, 1e-4)).To(sustain, Math.Max(decay, 1e-4));
        if (hold > 0) c.Hold(hold);
        return c.To(0, Math.Max(release, 1e-4));
    }

    /// <summary>A swell: fades in, holds, fades out.</summary>
    public static Curve Swell(double fadeIn, double hold, double fadeOut)
    {
        var c = Curve.From(0).To(1, Math.Max(fadeIn, 1e-4));
        if (hold > 0) c.Hold(hold);
        return c.To(0, Math.Max(fadeOut, 1e-4));
    }
}
