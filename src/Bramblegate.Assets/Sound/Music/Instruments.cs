using System.Runtime.CompilerServices;
using Bramblegate.Assets.Sound.Toolkit;
using Bramblegate.Screens.Popups;

namespace Bramblegate.Assets.Sound.Music;

/// <summary>
/// The band's instruments at any sample rate. A note is rendered with its natural ring or release
/// after its written length, so the returned sound is usually longer than the note.
/// </summary>
public static class Instruments
{
    /// <summary>How long a plucked or struck note rings, whatever its written length.</summary>
    public static double RingSeconds(Voice voice) => voice switch
    {
        Voice.Harp => 1.8,
        Voice.Lute => 1.3,
        Voice.Bell => 1.6,
        _ => 0,
    };

    public static bool IsPercussion(Voice voice) => voice is Voice.FrameDrum or Voice.Snare or Voice.Tambourine or Voice.Shaker;

    public static Signal Note(Voice voice, int note, double seconds, int rate, SynthRandom rng)
    {
        double hz = Pitch.Hz(note);
        return voice switch
        {
            Voice.Flute => Blown(rate, hz, seconds, FluteHarmonics, breath: 0.05, vibrato: 0.005, attack: 0.045),
            Voice.Ocarina => Blown(rate, hz, seconds, OcarinaHarmonics, breath: 0.03, vibrato: 0.004, attack: 0.06),
            Voice.Fiddle => Fiddle(rate, hz, seconds),
            Voice.Shawm => Shawm(rate, hz, seconds),
            Voice.Harp => Plucked(rate, hz, RingSeconds(voice), decay: 2.6, brightness: 0.55, rng),
            Voice.Lute => Plucked(rate, hz, RingSeconds(voice), decay: 1.5, brightness: 0.45, rng).Peak(260, 1.0, 3),
            Voice.Bell => Bell(rate, hz),
            Voice.Strings => Strings(rate, hz, seconds),
            Voice.Bass => Bass(rate, hz, seconds, rng),
            _ => Hit(voice, rate, rng),
        };
    }

    private static readonly float[] FluteHarmonics = { 1f, 0.22f, 0.07f };
    private static readonly float[] OcarinaHarmonics = { 1f, 0.04f, 0.09f };

    /// <summary>Flute-like: a few sine harmonics, a breathy chiff at the start and a vibrato that grows.</summary>
    private static Signal Blown(int rate, double hz, double seconds, float[] harmonics, double breath, double vibrato, double attack)
    {
        const double release = 0.12;
        var tone = new Signal(rate, seconds + release);
        var freq = Vibrato(rate, tone.Length, hz, vibrato, 5.0);
        Additive(tone.Samples, freq, harmonics, rate);
        var air = Noise.White(rate, tone.Seconds, rng: new SynthRandom((uint)(hz * 1000)))
            .BandPass(hz * 2, 2).Shape(Curve.From(0).To(3, attack).To(1, 0.1).Hold(Math.Max(0.01, tone.Seconds)));
        tone.Add(air, 0, (float)breath);
        return tone.Shape(Envelope.Adsr(attack, 0.08, 0.85, Math.Max(0, seconds - attack - 0.08), release));
    }

    /// <summary>A bowed fiddle: a bright saw with vibrato through a wooden body.</summary>
    private static Signal Fiddle(int rate, double hz, double seconds)
    {
        const double release = 0.1;
        var tone = new Signal(rate, seconds + release);
        Oscillator.Fill(Oscillator.Wave.Saw, tone.Samples, Vibrato(rate, tone.Length, hz, 0.006, 5.6), rate);
        return tone.LowPass(3200, 0.7).Peak(1100, 1.2, 5).Peak(450, 1.5, 3)
            .Shape(Envelope.Adsr(0.06, 0.1, 0.8, Math.Max(0, seconds - 0.16), release));
    }

    /// <summary>A reed shawm: a nasal, buzzing mix of square and saw with a strong middle.</summary>
    private static Signal Shawm(int rate, double hz, double seconds)
    {
        const double release = 0.07;
        var tone = new Signal(rate, seconds + release);
        var freq = Vibrato(rate, tone.Length, hz, 0.003, 5.0);
        Oscillator.Fill(Oscillator.Wave.Square, tone.Samples, freq, rate);
        var saw = new Signal(rate, tone.Seconds);
        Oscillator.Fill(Oscillator.Wave.Saw, saw.Samples, freq, rate);
        return tone.Gain(0.6f).Add(saw, 0, 0.4f).LowPass(2600, 0.7).Peak(1400, 1.4, 6)
            .Shape(Envelope.Adsr(0.025, 0.05, 0.9, Math.Max(0, seconds - 0.075), release));
    }

    private static Signal Plucked(int rate, double hz, double ring, double decay, double brightness, SynthRandom rng) =>
        Pluck.String(rate, ring, hz, decay, brightness, rng).Shape(Curve.From(1).Hold(ring * 0.75).To(0, ring * 0.25));

    private static Signal Bell(int rate, double hz)
    {
        Span<Oscillator.Partial> parts = stackalloc Oscillator.Partial[]
        {
            new(1.0, 1.0, 1.4), new(2.0, 0.3, 0.8), new(3.0, 0.12, 0.5), new(4.2, 0.06, 0.3),
        };
        double ring = RingSeconds(Voice.Bell);
        return Oscillator.Partials(rate, ring, hz, parts).Shape(Curve.From(0).To(1, 0.002).Hold(ring * 0.8).To(0, ring * 0.2 - 0.002));
    }

    /// <summary>A soft string section: two slightly detuned saws, darkened, swelling in and out.</summary>
    private static Signal Strings(int rate, double hz, double seconds)
    {
        const double release = 0.45;
        var a = Oscillator.Saw(rate, seconds + release, hz * 1.004);
        var b = Oscillator.Saw(rate, seconds + release, hz * 0.996);
        double attack = Math.Min(0.3, seconds * 0.4);
        return a.Add(b).LowPass(1500, 0.6).Gain(0.5f)
            .Shape(Envelope.Adsr(attack, 0.2, 0.85, Math.Max(0, seconds - attack - 0.2), release));
    }

    /// <summary>A plucked bass string with a round sine under it, damped at the end of its note.</summary>
    private static Signal Bass(int rate, double hz, double seconds, SynthRandom rng)
    {
        const double damp = 0.08;
        double length = seconds + damp;
        var pluck = Pluck.String(rate, length, hz, 1.6, 0.35, rng);
        var round = Oscillator.Sine(rate, length, hz).Shape(Envelope.Percussive(0.006, 1.2));
        return pluck.Add(round, 0, 0.6f).Shape(Curve.From(1).Hold(Math.Max(0.001, seconds)).To(0, damp));
    }

    /// <summary>Percussion at music rate.</summary>
    public static Signal Hit(Voice voice, int rate, SynthRandom rng)
    {
        switch (voice)
        {
            case Voice.FrameDrum:
            {
                var head = Oscillator.Sine(rate, 0.5, Curve.From(100).ExpTo(62, 0.08)).Shape(Envelope.Percussive(0.002, 0.38));
                var slap = Noise.White(rate, 0.06, rng).LowPass(1400).Shape(Envelope.Percussive(0.001, 0.04));
                return head.Add(slap, 0, 0.35f);
            }
            case Voice.Snare:
            {
                var rattle = Noise.White(rate, 0.2, rng).BandPass(2600, 0.6).Shape(Envelope.Percussive(0.001, 0.14));
                var tone = Oscillator.Sine(rate, 0.1, Curve.From(240).ExpTo(180, 0.05)).Shape(Envelope.Percussive(0.001, 0.07));
                return rattle.Gain(1.4f).Add(tone, 0, 0.5f);
            }
            case Voice.Tambourine:
            {
                var hiss = Noise.White(rate, 0.18, rng).HighPass(6000).Shape(Envelope.Percussive(0.002, 0.1));
                Span<Oscillator.Partial> jingles = stackalloc Oscillator.Partial[]
                {
                    new(1.0, 0.5, 0.12, rng.Range(0, 3)), new(1.19, 0.4, 0.1, rng.Range(0, 3)), new(1.43, 0.3, 0.08, rng.Range(0, 3)),
                };
                var metal = Oscillator.Partials(rate, 0.18, Math.Min(6200, rate * 0.3), jingles);
                return hiss.Add(metal, 0, 0.5f).Shape(Curve.From(0).To(1, 0.001).Hold(0.2));
            }
            default:
                return Noise.White(rate, 0.07, rng).HighPass(5000).Shape(Envelope.Swell(0.015, 0.005, 0.045)).Gain(0.6f);
        }
    }

    /// <summary>Per-sample frequency with a vibrato that fades in after the note has started.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Vibrato(int rate, int length, double hz, double depth, double speed)
    {
        var f = new float[length];
        // The wobble as a turning pointer: one multiply per sample instead of a sine.
        double w = 2 * Math.PI * speed / rate, cr = Math.Cos(w), ci = Math.Sin(w), re = 1, im = 0;
        int start = (int)(0.15 * rate), full = (int)(0.5 * rate);
        for (int i = 0; i < length; i++)
        {
            double d = i < start ? 0 : depth * Math.Min(1.0, (i - start) / (double)(full - start));
            f[i] = (float)(hz * (1 + d * im));
            double nr = re * cr - im * ci;
            im = re * ci + im * cr;
            re = nr;
        }
        return f;
    }

    /// <summary>
    /// Sums harmonics of a moving fundamental, those above the top of the band left out. Each harmonic
    /// comes from the two below it (sin((h+1)x) = 2 cos x sin hx − sin((h−1)x)), so one sine and one
    /// cosine per sample serve them all.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Additive(float[] output, float[] freq, float[] harmonics, int rate)
    {
        double p = 0, invRate = 1.0 / rate;
        float nyquist = rate * 0.45f;
        for (int i = 0; i < output.Length; i++)
        {
            float x = (float)(p * 2 * Math.PI);
            float s1 = MathF.Sin(x), c2 = 2 * MathF.Cos(x);
            float below = 0, current = s1, sum = 0;
            for (int h = 0; h < harmonics.Length; h++)
            {
                if (freq[i] * (h + 1) >= nyquist) break;
                sum += harmonics[h] * current;
                float next = c2 * current - below;
                below = current;
                current = next;
            }
            output[i] = sum;
            p += freq[i] * invRate;
            if (p >= 1) p -= 1;
        }
    }
}
