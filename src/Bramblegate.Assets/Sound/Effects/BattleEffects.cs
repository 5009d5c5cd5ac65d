using Bramblegate.Assets.Sound.Toolkit;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;

namespace Bramblegate.Assets.Sound.Effects;

// Inside the namespace, so Timbres.Rate wins over the game's Rate dialog class.
using static Bramblegate.Assets.Sound.Effects.Timbres;

/// <summary>The battle's signals and blows: horns, the heart lost, stones and explosions.</summary>
public static class BattleEffects
{
    /// <summary>A wave starts: a horn calls a short note and a held fifth above it.</summary>
    public static Signal NewWave(SynthRandom rng)
    {
        double d = Pitch.Hz(Pitch.D4);
        var mix = Sequence(
            (0.0, Brass(d, 0.22, 0.6), 0.8f),
            (0.26, Brass(d * 1.5, 0.8, 0.6, 0.007), 0.8f),
            (0.26, Brass(d * 0.75, 0.8, 0.4), 0.3f));
        return Reverb.Apply(mix, 0.3, 1.3, 0.5);
    }

    /// <summary>Into battle: a bright horn climbing a major chord, with war drums under it.</summary>
    public static Signal Start(SynthRandom rng)
    {
        var mix = new Signal(Timbres.Rate, 0);
        int[] call = { Pitch.G4 - 12, Pitch.C4, Pitch.E4, Pitch.G4 };
        double[] at = { 0, 0.15, 0.3, 0.45 };
        for (int i = 0; i < call.Length; i++)
        {
            double len = i == call.Length - 1 ? 0.75 : 0.14;
            mix.Add(Brass(Pitch.Hz(call[i]), len, 0.9), at[i], 0.75f);
        }
        mix.Add(Brass(Pitch.Hz(Pitch.C4), 0.75, 0.7), 0.45, 0.35f);
        mix.Add(Drum(90, 0.5, rng, 0.3), 0.0, 0.6f);
        mix.Add(Drum(90, 0.5, rng, 0.3), 0.3, 0.45f);
        mix.Add(Drum(75, 0.7, rng, 0.45), 0.45, 0.8f);
        return Reverb.Apply(mix, 0.3, 1.3, 0.5);
    }

    /// <summary>
    /// The last wave: low horns in octaves on a minor call over a drum roll that swells into a deep
    /// hit. Longer, lower and louder than the other horn calls.
    /// </summary>
    public static Signal LastWave(SynthRandom rng)
    {
        var mix = new Signal(Timbres.Rate, 0);
        int d3 = Pitch.D4 - 12;
        (int Note, double At, double Len)[] call = { (d3, 0, 0.3), (d3, 0.34, 0.3), (d3 + 3, 0.68, 0.3), (d3 - 2, 1.02, 1.2) };
        foreach (var (note, at, len) in call)
        {
            mix.Add(Brass(Pitch.Hz(note), len, 0.7, 0.009), at, 0.7f);
            mix.Add(Brass(Pitch.Hz(note - 12), len, 0.5, 0.009), at, 0.6f);
            mix.Add(Brass(Pitch.Hz(note + 7), len, 0.5, 0.009), at, 0.25f);
        }
        // A roll that thickens and swells up to the last note.
        for (int i = 0; i < 18; i++)
        {
            double t = i * 0.057;
            mix.Add(Drum(rng.Range(85, 100), 0.25, rng, 0.18), t, (float)(0.15 + 0.35 * i / 18.0));
        }
        mix.Add(Drum(55, 1.2, rng, 0.9), 1.02, 1.1f);
        mix.Add(Boom(70, 32, 1.2, 0.9), 1.02, 0.7f);
        return Reverb.Apply(mix, 0.35, 1.8, 0.8, 0.5);
    }

    /// <summary>A heart lost: a double heartbeat thump and a sad falling tone.</summary>
    public static Signal Heart(SynthRandom rng)
    {
        var beat = Boom(95, 45, 0.2, 0.12);
        var sigh = Oscillator.Triangle(Timbres.Rate, 0.5, Curve.From(700).ExpTo(330, 0.5))
            .Shape(Envelope.Adsr(0.01, 0.1, 0.6, 0.25, 0.14));
        var tremolo = Oscillator.Sine(Timbres.Rate, 0.5, 9);
        for (int i = 0; i < tremolo.Length; i++) tremolo.Samples[i] = 0.75f + 0.25f * tremolo.Samples[i];
        sigh.Multiply(tremolo);
        return Sequence((0.0, beat, 1f), (0.16, beat.Copy(), 0.75f), (0.12, sigh, 0.35f));
    }

    /// <summary>A stone lands: a dull thud, a sharp crack and a spray of grit.</summary>
    public static Signal StoneCrack(SynthRandom rng)
    {
        var thud = Boom(130, 55, 0.25, 0.12);
        var crack = Noise.Crackle(Timbres.Rate, 0.12, Curve.From(4000).ExpTo(200, 0.12), rng, 0.0015).BandPass(2600, 0.9)
            .Shape(Envelope.Percussive(0.0005, 0.09));
        var grit = Noise.Crackle(Timbres.Rate, 0.3, Curve.From(600).ExpTo(30, 0.3), rng, 0.003).LowPass(3000);
        return Sequence((0.0, thud, 0.9f), (0.0, crack, 1.6f), (0.03, grit, 0.6f));
    }

    /// <summary>A fireball from the sky lands: a deep, long blast with a rolling rumble and falling debris.</summary>
    public static Signal FireFromSkyExplosion(SynthRandom rng)
    {
        var boom = Boom(85, 28, 1.3, 0.9);
        var blast = Noise.Brown(Timbres.Rate, 1.4, rng).LowPass(Curve.From(3500).ExpTo(180, 1.2), 0.8)
            .Shape(Curve.From(0).To(1, 0.006).ExpTo(0.3, 0.25).ExpTo(0.001, 1.1));
        var crack = Noise.White(Timbres.Rate, 0.1, rng).LowPass(6000).Shape(Envelope.Percussive(0.0008, 0.06));
        var debris = Noise.Crackle(Timbres.Rate, 0.9, Curve.From(150).ExpTo(10, 0.9), rng, 0.004).BandPass(1800, 0.8);
        var mix = Sequence((0.0, boom, 1f), (0.0, blast, 1.3f), (0.0, crack, 0.6f), (0.2, debris, 0.5f)).Saturate(1.6f);
        return Reverb.Apply(mix, 0.25, 1.6, 0.4, 0.6);
    }

    /// <summary>A mine goes off: a short, tight bang, smaller and higher than a fireball.</summary>
    public static Signal MineExplosion(SynthRandom rng)
    {
        var boom = Boom(140, 50, 0.45, 0.28);
        var blast = Noise.White(Timbres.Rate, 0.5, rng).LowPass(Curve.From(6000).ExpTo(500, 0.35), 0.8)
            .Shape(Curve.From(0).To(1, 0.002).ExpTo(0.001, 0.4));
        var snap = Noise.White(Timbres.Rate, 0.03, rng).HighPass(2000).Shape(Envelope.Percussive(0.0003, 0.015));
        return Sequence((0.0, boom, 1f), (0.0, blast, 0.8f), (0.0, snap, 0.7f)).Saturate(1.3f);
    }

    /// <summary>A poison shot bursts: a soft wet pop and a fizz of bubbles.</summary>
    public static Signal PoisonBurst(SynthRandom rng)
    {
        var pop = Noise.White(Timbres.Rate, 0.12, rng).LowPass(1200, 1.5).Shape(Envelope.Percussive(0.002, 0.08));
        var mix = new Signal(Timbres.Rate, 0).Add(pop, 0, 1f);
        // Bubbles come thick at first and thin out.
        for (int i = 0; i < 14; i++)
        {
            double t = 0.02 + 0.42 * Math.Pow(i / 14.0, 1.6) + rng.Range(0, 0.015);
            mix.Add(Bubble(rng.Range(280, 900), rng.Range(0.03, 0.07)), t, (float)rng.Range(0.35, 0.6) * (1 - i / 20f));
        }
        return mix;
    }
}
