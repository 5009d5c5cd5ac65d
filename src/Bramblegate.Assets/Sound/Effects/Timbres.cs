using System.Runtime.CompilerServices;
using Bramblegate.Assets.Sound.Toolkit;
using Bramblegate.Screens.Menu;

namespace Bramblegate.Assets.Sound.Effects;

/// <summary>
/// The building blocks the effects are made of: bells, horns, wood, metal, booms, whooshes, bubbles.
/// Each returns a dry sound at full scale; the effect decides the mix and the catalog the loudness.
/// </summary>
public static class Timbres
{
    public const int Rate = 44100;

    /// <summary>A small bright chime (coin, star): nearly harmonic partials ringing down, with a tiny strike.</summary>
    public static Signal Chime(double hz, double seconds, double ring = 0.6)
    {
        Span<Oscillator.Partial> parts = stackalloc Oscillator.Partial[]
        {
            new(1.0, 1.0, ring),
            new(2.0, 0.35, ring * 0.55),
            new(3.01, 0.18, ring * 0.35),
            new(4.17, 0.1, ring * 0.2),
            new(5.43, 0.05, ring * 0.12),
        };
        var s = Oscillator.Partials(Rate, seconds, hz, parts);
        return s.Shape(Curve.From(0).To(1, 0.002).Hold(seconds));
    }

    /// <summary>A glass or ice tinkle: strongly inharmonic partials, short and high.</summary>
    public static Signal Glass(double hz, double seconds, double ring = 0.35)
    {
        Span<Oscillator.Partial> parts = stackalloc Oscillator.Partial[]
        {
            new(1.0, 1.0, ring),
            new(2.32, 0.5, ring * 0.7),
            new(4.25, 0.3, ring * 0.45),
            new(6.63, 0.15, ring * 0.3),
        };
        return Oscillator.Partials(Rate, seconds, hz, parts).Shape(Curve.From(0).To(1, 0.001).Hold(seconds));
    }

    /// <summary>
    /// A brass voice (horn, bugle, fanfare): a saw whose filter opens with the breath, a small scoop
    /// up into the pitch and a vibrato that grows on long notes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Signal Brass(double hz, double seconds, double brightness = 1.0, double vibrato = 0.006)
    {
        int n = Signal.SampleCount(Rate, seconds);
        var pitch = Curve.From(hz * 0.97).To(hz, Math.Min(0.04, seconds / 3)).Render(Rate, n);
        // The vibrato as a turning pointer: a multiply per sample instead of a sine.
        double w = 2 * Math.PI * 5.2 / Rate, cr = Math.Cos(w), ci = Math.Sin(w), re = 1, im = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double depth = vibrato * Math.Min(1, Math.Max(0, (t - 0.15) / 0.3));
            pitch[i] *= (float)(1 + depth * im);
            double nr = re * cr - im * ci;
            im = re * ci + im * cr;
            re = nr;
        }
        var tone = new Signal(Rate, seconds);
        Oscillator.Fill(Oscillator.Wave.Saw, tone.Samples, pitch, Rate);
        double release = Math.Min(0.12, seconds * 0.4);
        var amp = Envelope.Adsr(0.03, 0.08, 0.8, Math.Max(0, seconds - 0.11 - release), release);
        // The filter follows the breath: brighter at the attack and while loud.
        var cutoff = Curve.From(hz * 1.5).To(hz * (3 + 5 * brightness), 0.05).To(hz * (2.5 + 3 * brightness), Math.Max(0.01, seconds - 0.05));
        return tone.LowPass(cutoff, 1.1).Shape(amp);
    }

    /// <summary>A hollow knock on wood: a few short-lived modes and a click.</summary>
    public static Signal Wood(double hz, double seconds, SynthRandom rng, double ring = 0.08)
    {
        Span<Oscillator.Partial> parts = stackalloc Oscillator.Partial[]
        {
            new(1.0, 1.0, ring),
            new(2.57, 0.45, ring * 0.6),
            new(4.31, 0.2, ring * 0.35),
        };
        var body = Oscillator.Partials(Rate, seconds, hz, parts);
        var click = Noise.White(Rate, Math.Min(seconds, 0.02), rng).BandPass(hz * 6, 1.5).Shape(Envelope.Percussive(0.0005, 0.012));
        return body.Add(click, 0, 0.6f).Shape(Curve.From(0).To(1, 0.0008).Hold(seconds));
    }

    /// <summary>Struck metal (a blade, a shield): inharmonic partials with a bright noisy hit.</summary>
    public static Signal Metal(double hz, double seconds, SynthRandom rng, double ring = 0.3, double spread = 1.0)
    {
        Span<Oscillator.Partial> parts = stackalloc Oscillator.Partial[6];
        ReadOnlySpan<double> ratios = stackalloc double[] { 1.0, 1.47, 2.09, 2.76, 3.53, 4.62 };
        for (int i = 0; i < parts.Length; i++)
        {
            double r = 1 + (ratios[i] - 1) * spread * rng.Range(0.97, 1.03);
            parts[i] = new Oscillator.Partial(r, 1.0 / (1 + i * 0.6), ring / (1 + i * 0.35), rng.Range(0, Math.PI));
        }
        var ringing = Oscillator.Partials(Rate, seconds, hz, parts);
        var hit = Noise.White(Rate, Math.Min(seconds, 0.05), rng).HighPass(hz * 1.2).Shape(Envelope.Percussive(0.0005, 0.035));
        return ringing.Gain(0.5f).Add(hit, 0, 0.8f).Shape(Curve.From(0).To(1, 0.0008).Hold(seconds));
    }

    /// <summary>A low blast body: a sine falling in pitch, like a drum head or a detonation.</summary>
    public static Signal Boom(double fromHz, double toHz, double seconds, double decay)
    {
        var pitch = Curve.From(fromHz).ExpTo(toHz, Math.Max(0.01, decay * 0.6));
        return Oscillator.Sine(Rate, seconds, pitch).Shape(Envelope.Percussive(0.002, decay));
    }

    /// <summary>Air rushing past: noise through a band that moves along <paramref name="centreHz"/>.</summary>
    public static Signal Whoosh(double seconds, Curve centreHz, Curve amplitude, SynthRandom rng, double q = 1.5)
    {
        return Noise.White(Rate, seconds, rng).BandPass(centreHz, q).Shape(amplitude);
    }

    /// <summary>One bubble: a short tone that rises as it forms and bursts.</summary>
    public static Signal Bubble(double hz, double seconds)
    {
        var pitch = Curve.From(hz).ExpTo(hz * 1.9, seconds);
        return Oscillator.Sine(Rate, seconds, pitch).Shape(Curve.From(0).To(1, 0.004).ExpTo(0.02, seconds - 0.004));
    }

    /// <summary>A frame drum or war drum hit: a falling membrane tone, two overtones and a slap of noise.</summary>
    public static Signal Drum(double hz, double seconds, SynthRandom rng, double decay = 0.35)
    {
        var head = Boom(hz * 1.6, hz, seconds, decay);
        Span<Oscillator.Partial> parts = stackalloc Oscillator.Partial[] { new(1.59, 0.35, decay * 0.4), new(2.14, 0.2, decay * 0.3) };
        var overtones = Oscillator.Partials(Rate, seconds, hz, parts);
        var slap = Noise.White(Rate, Math.Min(seconds, 0.08), rng).LowPass(2500).Shape(Envelope.Percussive(0.001, 0.05));
        return head.Add(overtones).Add(slap, 0, 0.5f);
    }

    /// <summary>Several hits of a sound at given times with given gains, mixed into one.</summary>
    public static Signal Sequence(params (double At, Signal Sound, float Gain)[] hits)
    {
        int length = 0;
        foreach (var (at, sound, _) in hits) length = Math.Max(length, Signal.SampleCount(Rate, at) + sound.Length);
        var mix = new Signal(Rate, new float[length]);
        foreach (var (at, sound, gain) in hits) mix.Add(sound, at, gain);
        return mix;
    }
}
