using Bramblegate.Assets.Sound.Music;

namespace Bramblegate.Assets.Sound.Toolkit;

/// <summary>
/// A voice: a buzzing throat tone shaped by three resonances (the formants) that give a vowel its colour.
/// Moving the resonances from one vowel to another makes the sound "say" something.
/// </summary>
public static class Formants
{
    /// <summary>A vowel's three resonances, in Hz, with the relative strength of the upper two.</summary>
    public readonly record struct Vowel(double F1, double F2, double F3, double Gain2 = 0.5, double Gain3 = 0.25);

    public static readonly Vowel Ah = new(800, 1200, 2600, 0.55, 0.25);
    public static readonly Vowel Oh = new(500, 850, 2500, 0.45, 0.18);
    public static readonly Vowel Eh = new(550, 1800, 2550, 0.5, 0.3);
    public static readonly Vowel Oo = new(330, 750, 2400, 0.3, 0.12);

    /// <summary>
    /// Sings from one vowel to another. The pitch curve carries the intonation; a little random
    /// waver and breath keep it from sounding like a machine.
    /// </summary>
    public static Signal Voice(int rate, double seconds, Curve pitch, Vowel from, Vowel to, double morphStart, double morphSeconds, SynthRandom rng, double breath = 0.15)
    {
        int n = Signal.SampleCount(rate, seconds);
        var f0 = pitch.Render(rate, n);
        // Slow random waver of the pitch (±1.5%).
        double wobble = 0, target = 0;
        for (int i = 0; i < n; i++)
        {
            if (i % (rate / 25) == 0) target = rng.Range(-0.015, 0.015);
            wobble += (target - wobble) * 0.002;
            f0[i] *= (float)(1 + wobble);
        }
        var source = new Signal(rate, seconds);
        Oscillator.Fill(Oscillator.Wave.Saw, source.Samples, f0, rate);
        source.Soften(3500);
        var air = Noise.White(rate, seconds, rng);
        source.Add(air, 0, (float)breath);

        Curve Track(Func<Vowel, double> pick) =>
            Curve.From(pick(from)).Hold(Math.Max(morphStart, 1e-3)).To(pick(to), Math.Max(morphSeconds, 1e-3));

        var f1 = source.Copy().BandPass(Track(v => v.F1), 6);
        var f2 = source.Copy().BandPass(Track(v => v.F2), 9).Gain((float)((from.Gain2 + to.Gain2) / 2));
        var f3 = source.Copy().BandPass(Track(v => v.F3), 12).Gain((float)((from.Gain3 + to.Gain3) / 2));
        return Signal.Mix(f1, f2, f3);
    }
}
