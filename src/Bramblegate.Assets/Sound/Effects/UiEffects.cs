using Bramblegate.Assets.Sound.Toolkit;
using Bramblegate.Screens.Menu;

namespace Bramblegate.Assets.Sound.Effects;

// Inside the namespace, so Timbres.Rate wins over the game's Rate dialog class.
using static Bramblegate.Assets.Sound.Effects.Timbres;

/// <summary>Menu and reward sounds: clicks, coins, refusals, jingles, stars, upgrades.</summary>
public static class UiEffects
{
    /// <summary>A purchase: a bright till "ka-ching" — a latch click and two quick high chimes over a glitter.</summary>
    public static Signal BuySomething(SynthRandom rng)
    {
        var latch = Wood(1400, 0.05, rng, 0.02);
        var glitter = Sparkle(0.3, 10, 5000, 9000, rng);
        return Sequence(
            (0.0, latch, 0.5f),
            (0.03, Chime(Pitch.Hz(Pitch.G6), 0.25, 0.18), 0.55f),
            (0.09, Chime(Pitch.Hz(Pitch.C6 + 12), 0.45, 0.35), 0.6f),
            (0.05, glitter, 0.25f));
    }

    /// <summary>"Can not": two dull, out-of-tune buzzes, the second lower.</summary>
    public static Signal CanNot(SynthRandom rng)
    {
        Signal Buzz(double hz, double seconds)
        {
            var a = Oscillator.Square(Timbres.Rate, seconds, hz);
            var b = Oscillator.Saw(Timbres.Rate, seconds, hz * 1.06);
            return a.Add(b, 0, 0.7f).LowPass(1300, 0.9).Shape(Envelope.Adsr(0.006, 0.03, 0.75, seconds - 0.06, 0.025));
        }
        return Sequence((0.0, Buzz(123, 0.13), 1f), (0.17, Buzz(98, 0.17), 1f));
    }

    /// <summary>Back: a dull, low wooden tick that falls a little.</summary>
    public static Signal ClickBack(SynthRandom rng)
    {
        var tick = Oscillator.Sine(Timbres.Rate, 0.07, Curve.From(640).ExpTo(430, 0.05)).Shape(Envelope.Percussive(0.001, 0.05));
        return tick.Add(Wood(480, 0.07, rng, 0.03), 0, 0.5f).LowPass(2500);
    }

    /// <summary>Next: a bright, rising tick with a crisp top.</summary>
    public static Signal ClickNext(SynthRandom rng)
    {
        var tick = Oscillator.Sine(Timbres.Rate, 0.07, Curve.From(1500).ExpTo(2300, 0.04)).Shape(Envelope.Percussive(0.001, 0.045));
        var crisp = Noise.White(Timbres.Rate, 0.03, rng).HighPass(4500).Shape(Envelope.Percussive(0.0005, 0.012));
        return tick.Add(crisp, 0, 0.45f);
    }

    /// <summary>A coin: the classic two-note chime, a short B then a ringing E above it.</summary>
    public static Signal Coin(SynthRandom rng)
    {
        var mix = Sequence(
            (0.0, Chime(Pitch.Hz(Pitch.B5), 0.08, 0.12).FadeEdges(0.001, 0.01), 0.8f),
            (0.075, Chime(Pitch.Hz(Pitch.E6), 0.5, 0.4), 1f));
        return Reverb.Apply(mix, 0.12, 0.5, 0.1, 0.3);
    }

    /// <summary>Victory: a brass fanfare climbing a major chord, then the full chord held over a sparkle.</summary>
    public static Signal Winning(SynthRandom rng)
    {
        int[] climb = { Pitch.C5, Pitch.E5, Pitch.G5 };
        var mix = new Signal(Timbres.Rate, 0);
        for (int i = 0; i < climb.Length; i++) mix.Add(Brass(Pitch.Hz(climb[i]), 0.14, 0.9), i * 0.13, 0.7f);
        int[] chord = { Pitch.C5, Pitch.E5, Pitch.G5, Pitch.C6 };
        foreach (var note in chord) mix.Add(Brass(Pitch.Hz(note), 1.05, 0.8, 0.008), 0.39, 0.4f);
        mix.Add(Drum(110, 0.5, rng, 0.3), 0.39, 0.6f);
        int[] sparkle = { 0, 4, 7, 12, 16, 19 };
        for (int i = 0; i < sparkle.Length; i++)
            mix.Add(Chime(Pitch.Hz(Pitch.C6 + sparkle[i]), 0.5, 0.3), 0.45 + i * 0.07, 0.12f);
        return Reverb.Apply(mix, 0.25, 1.2, 0.45);
    }

    /// <summary>Defeat: a slow, dark brass line sinking by semitones, the last note drooping away.</summary>
    public static Signal Defeat(SynthRandom rng)
    {
        var mix = new Signal(Timbres.Rate, 0);
        int[] fall = { Pitch.G4 - 12, Pitch.G4 - 13, Pitch.G4 - 14 };
        for (int i = 0; i < fall.Length; i++) mix.Add(Brass(Pitch.Hz(fall[i]), 0.36, 0.35), i * 0.38, 0.8f);
        var last = Pitch.Hz(Pitch.E4 - 12);
        var droop = Oscillator.Saw(Timbres.Rate, 1.0, Curve.From(last).Hold(0.55).ExpTo(last * 0.84, 0.45));
        var wobble = Oscillator.Sine(Timbres.Rate, 1.0, 5.0).Gain(0.25f);
        for (int i = 0; i < wobble.Length; i++) wobble.Samples[i] += 0.75f;
        droop.LowPass(Curve.From(last * 4).ExpTo(last * 1.5, 1.0), 1.0).Multiply(wobble).Shape(Envelope.Adsr(0.04, 0.1, 0.85, 0.6, 0.25));
        mix.Add(droop, 3 * 0.38, 0.8f);
        mix.Add(Drum(70, 0.6, rng, 0.5), 3 * 0.38, 0.5f);
        return Reverb.Apply(mix, 0.3, 1.4, 0.4, 0.6);
    }

    /// <summary>An upgrade bought: a quick rising harp run ending in a sparkle.</summary>
    public static Signal UpgradeBought(SynthRandom rng)
    {
        var mix = new Signal(Timbres.Rate, 0);
        int[] run = { Pitch.C5, Pitch.E5, Pitch.G5, Pitch.C6, Pitch.E6 };
        for (int i = 0; i < run.Length; i++)
            mix.Add(Pluck.String(Timbres.Rate, 0.4, Pitch.Hz(run[i]), 0.5, 0.8, rng).Shape(Curve.From(1).Hold(0.3).To(0, 0.1)), i * 0.055, 0.6f);
        mix.Add(Chime(Pitch.Hz(Pitch.G6), 0.4, 0.3), 0.3, 0.35f);
        mix.Add(Whoosh(0.35, Curve.From(1500).ExpTo(6000, 0.35), Envelope.Swell(0.25, 0, 0.1), rng, 2), 0, 0.15f);
        return Reverb.Apply(mix, 0.15, 0.7, 0.15);
    }

    /// <summary>Upgrades reset: everything winds down — a falling tone, a falling harp run, air sinking.</summary>
    public static Signal UpgradeReset(SynthRandom rng)
    {
        var fall = Oscillator.Fm(Timbres.Rate, 0.6, Curve.From(1200).ExpTo(180, 0.6), 1.5, Curve.From(2.5).To(0.2, 0.6))
            .Shape(Envelope.Adsr(0.01, 0.1, 0.7, 0.35, 0.14));
        var mix = new Signal(Timbres.Rate, 0).Add(fall, 0, 0.45f);
        int[] run = { Pitch.C6, Pitch.G5, Pitch.E5, Pitch.C5 };
        for (int i = 0; i < run.Length; i++)
            mix.Add(Pluck.String(Timbres.Rate, 0.35, Pitch.Hz(run[i]), 0.45, 0.6, rng).Shape(Curve.From(1).Hold(0.25).To(0, 0.1)), 0.05 + i * 0.09, 0.5f);
        mix.Add(Whoosh(0.6, Curve.From(4000).ExpTo(400, 0.6), Envelope.Swell(0.05, 0.3, 0.25), rng, 1.5), 0, 0.2f);
        return mix;
    }

    /// <summary>Tiny high pings scattered over a time, thinning out: the glitter of gold and stars.</summary>
    private static Signal Sparkle(double seconds, int count, double lowHz, double highHz, SynthRandom rng)
    {
        var mix = new Signal(Timbres.Rate, seconds);
        for (int i = 0; i < count; i++)
        {
            double t = seconds * 0.8 * Math.Pow(i / (double)count, 1.5);
            mix.Add(Glass(rng.Range(lowHz, Math.Min(highHz, 0.4 * Timbres.Rate / 2.32)), 0.12, 0.05), t, (float)(rng.Range(0.5, 1.0) * (1 - 0.6 * i / count)));
        }
        return mix;
    }

    /// <summary>A star of the victory reveal; the three rise in pitch and the third rings longest and fullest.</summary>
    public static Signal Star(int which, SynthRandom rng)
    {
        int[] roots = { Pitch.E6, Pitch.E6 + 4, Pitch.B6 };
        double root = Pitch.Hz(roots[which - 1]);
        double ring = 0.5 + 0.15 * which;
        var mix = new Signal(Timbres.Rate, 0)
            .Add(Chime(root, ring + 0.2, ring), 0, 0.8f)
            .Add(Chime(root * 2, ring, ring * 0.5), 0.01, 0.2f);
        if (which == 3) mix.Add(Chime(root * 1.5, ring, ring * 0.8), 0.06, 0.35f);
        mix.Add(Sparkle(ring * 0.8, 5 + 3 * which, root * 2.2, root * 4, rng), 0.02, 0.25f);
        return Reverb.Apply(mix, 0.18, 0.8, 0.2, 0.2);
    }
}
