using Bramblegate.Assets.Sound.Music;
using Bramblegate.Assets.Sound.Toolkit;
using Bramblegate.Screens.Menu;

namespace Bramblegate.Assets.Sound.Effects;

// Inside the namespace, so Timbres.Rate wins over the game's Rate dialog class.
using static Bramblegate.Assets.Sound.Effects.Timbres;

/// <summary>The player's skills: freeze, fire from the sky, the guardians and their cry, poison.</summary>
public static class SkillEffects
{
    /// <summary>Freeze: an icy shimmer — a cascade of glassy tinkles over a cold, thinning wind.</summary>
    public static Signal Freeze(SynthRandom rng)
    {
        var mix = new Signal(Timbres.Rate, 0);
        for (int i = 0; i < 16; i++)
        {
            double t = i * 0.05 + rng.Range(0, 0.02);
            double hz = 2200 * Math.Pow(2, rng.Range(0, 1.3)) * (1 - i * 0.012);
            mix.Add(Glass(hz, 0.35, 0.28), t, (float)rng.Range(0.25, 0.45));
        }
        var wind = Whoosh(1.1, Curve.From(7000).ExpTo(3500, 1.1), Envelope.Swell(0.15, 0.45, 0.5), rng, 0.9);
        mix.Add(wind, 0, 0.35f);
        var shimmer = Oscillator.Fm(Timbres.Rate, 0.9, Curve.From(2600).ExpTo(1700, 0.9), 2.0, Curve.From(0.8).To(0.1, 0.9))
            .Shape(Envelope.Swell(0.05, 0.3, 0.55));
        mix.Add(shimmer, 0.02, 0.15f);
        return Reverb.Apply(mix, 0.3, 1.2, 0.35, 0.15);
    }

    /// <summary>Fire from the sky: a rising whoosh that turns into a low roar of flame.</summary>
    public static Signal LordFire(SynthRandom rng)
    {
        var whoosh = Whoosh(0.7, Curve.From(350).ExpTo(2800, 0.45).ExpTo(900, 0.25), Envelope.Swell(0.4, 0.05, 0.25), rng, 1.2);
        var roar = Noise.Brown(Timbres.Rate, 1.0, rng).LowPass(700, 0.9);
        // Flames flicker: a slow random wobble of the roar's loudness.
        var flicker = new Signal(Timbres.Rate, 1.0);
        double level = 1, target = 1;
        for (int i = 0; i < flicker.Length; i++)
        {
            if (i % 900 == 0) target = rng.Range(0.55, 1.0);
            level += (target - level) * 0.004;
            flicker.Samples[i] = (float)level;
        }
        roar.Multiply(flicker).Shape(Curve.From(0).To(1, 0.3).Hold(0.3).To(0, 0.4));
        var growl = Oscillator.Saw(Timbres.Rate, 1.0, Curve.From(48).To(62, 0.5).To(44, 0.5)).LowPass(260).Shape(Curve.From(0).To(1, 0.35).Hold(0.25).To(0, 0.4));
        var crackle = Noise.Crackle(Timbres.Rate, 0.9, Curve.From(60).To(300, 0.5).To(40, 0.4), rng, 0.0015).HighPass(1500);
        var mix = Sequence((0.0, whoosh, 0.8f), (0.25, roar, 1.1f), (0.25, growl, 0.35f), (0.3, crackle, 0.35f));
        return Reverb.Apply(mix, 0.2, 1.0, 0.25, 0.5);
    }

    /// <summary>The guardians are called: a bugle calls up a chord, a snare rattles under it.</summary>
    public static Signal SoldierCall(SynthRandom rng)
    {
        var mix = new Signal(Timbres.Rate, 0);
        int[] call = { Pitch.G4, Pitch.C5, Pitch.E5, Pitch.G5 };
        for (int i = 0; i < call.Length; i++)
        {
            double len = i == call.Length - 1 ? 0.42 : 0.085;
            mix.Add(Brass(Pitch.Hz(call[i]), len, 1.2, 0.005), i * 0.095, 0.65f);
        }
        for (int i = 0; i < 8; i++)
        {
            var tap = Noise.White(Timbres.Rate, 0.06, rng).BandPass(3200, 0.8).Shape(Envelope.Percussive(0.0008, 0.04));
            mix.Add(tap, i * 0.048, (float)(0.12 + 0.04 * (i % 2)));
        }
        return Reverb.Apply(mix, 0.2, 0.9, 0.3);
    }

    /// <summary>Poison ponds: a sickly, wavering low tone sinking under a thick bubbling.</summary>
    public static Signal Poison(SynthRandom rng)
    {
        var wobble = Curve.From(230).ExpTo(150, 0.9);
        var drone = Oscillator.Fm(Timbres.Rate, 0.9, wobble, 1.414, Curve.From(3).To(1, 0.9)).LowPass(900)
            .Shape(Envelope.Adsr(0.05, 0.1, 0.8, 0.5, 0.25));
        var mix = new Signal(Timbres.Rate, 0).Add(drone, 0, 0.4f);
        for (int i = 0; i < 26; i++)
        {
            double t = rng.Range(0.02, 0.8);
            mix.Add(Bubble(rng.Range(160, 520), rng.Range(0.04, 0.09)), t, (float)rng.Range(0.2, 0.5));
        }
        var hiss = Noise.Pink(Timbres.Rate, 0.9, rng).BandPass(1100, 0.7).Shape(Envelope.Swell(0.1, 0.4, 0.4));
        mix.Add(hiss, 0, 0.25f);
        return mix;
    }

    /// <summary>
    /// The guardians' battle cry: a voiced "haa-oh!" sung by two voices slightly apart, rising on the
    /// shout and falling off, with a breathy "h" in front.
    /// </summary>
    public static Signal BattleCry(SynthRandom rng)
    {
        var pitch = Curve.From(165).ExpTo(235, 0.12).Hold(0.22).ExpTo(150, 0.26);
        var a = Formants.Voice(Timbres.Rate, 0.6, pitch, Formants.Ah, Formants.Oh, 0.3, 0.2, rng, 0.12);
        var pitch2 = Curve.From(160 * 1.012).ExpTo(228 * 1.012, 0.13).Hold(0.21).ExpTo(148, 0.26);
        var b = Formants.Voice(Timbres.Rate, 0.6, pitch2, Formants.Ah, Formants.Oh, 0.32, 0.2, rng, 0.12);
        var voices = Signal.Mix(a, b.Delay(0.012)).Shape(Envelope.Adsr(0.05, 0.1, 0.8, 0.32, 0.14));
        var breath = Noise.White(Timbres.Rate, 0.08, rng).BandPass(1600, 1.2).Shape(Envelope.Swell(0.03, 0.01, 0.04));
        var mix = new Signal(Timbres.Rate, 0).Add(breath, 0, 0.35f).Add(voices, 0.04, 1f);
        return Reverb.Apply(mix, 0.18, 0.8, 0.25);
    }
}
