using Bramblegate.Assets.Sound.Toolkit;
using Bramblegate.Screens.Menu;

namespace Bramblegate.Assets.Sound.Effects;

// Inside the namespace, so Timbres.Rate wins over the game's Rate dialog class.
using static Bramblegate.Assets.Sound.Effects.Timbres;

/// <summary>Building, selling and upgrading towers, and every tower's and soldier's attack.</summary>
public static class TowerEffects
{
    /// <summary>A building point tapped: a soft hollow tap, rounder and longer than a button click.</summary>
    public static Signal TouchTowerPosition(SynthRandom rng) =>
        Wood(300, 0.14, rng, 0.07).Add(Oscillator.Sine(Timbres.Rate, 0.12, 150).Shape(Envelope.Percussive(0.002, 0.07)), 0, 0.5f);

    /// <summary>A tower built: three hammer blows on timber and a final heavy set-down.</summary>
    public static Signal Build(SynthRandom rng)
    {
        var mix = new Signal(Timbres.Rate, 0);
        double[] hz = { 210, 230, 200 };
        for (int i = 0; i < 3; i++)
        {
            mix.Add(Wood(hz[i], 0.2, rng, 0.09), i * 0.19, 0.8f);
            mix.Add(Metal(1900 + 150 * i, 0.12, rng, 0.05), i * 0.19, 0.12f);
        }
        mix.Add(Wood(120, 0.35, rng, 0.16), 0.62, 1f);
        mix.Add(Boom(110, 50, 0.3, 0.15), 0.62, 0.6f);
        return Reverb.Apply(mix, 0.1, 0.5, 0.1, 0.5);
    }

    /// <summary>A tower sold: coins spilling into a hand, high clinks thinning out.</summary>
    public static Signal Sell(SynthRandom rng)
    {
        var mix = new Signal(Timbres.Rate, 0);
        double t = 0;
        for (int i = 0; i < 9; i++)
        {
            mix.Add(Glass(rng.Range(2400, 4200), 0.2, rng.Range(0.06, 0.14)), t, (float)rng.Range(0.3, 0.6));
            t += 0.025 + i * 0.008 + rng.Range(0, 0.015);
        }
        mix.Add(Chime(Pitch.Hz(Pitch.E6), 0.35, 0.25), 0.02, 0.3f);
        mix.Add(Whoosh(0.4, Curve.From(2500).ExpTo(700, 0.4), Envelope.Swell(0.05, 0.1, 0.25), rng, 1.2), 0, 0.12f);
        return mix;
    }

    /// <summary>A tower upgraded: a sweep climbing under a rising brass arpeggio that lands on a chime.</summary>
    public static Signal Upgrade(SynthRandom rng)
    {
        var sweep = Oscillator.Square(Timbres.Rate, 0.5, Curve.From(180).ExpTo(900, 0.5)).LowPass(Curve.From(600).ExpTo(3500, 0.5))
            .Shape(Envelope.Swell(0.05, 0.3, 0.15));
        var mix = new Signal(Timbres.Rate, 0).Add(sweep, 0, 0.2f);
        int[] notes = { Pitch.C4, Pitch.E4, Pitch.G4, Pitch.C5 };
        for (int i = 0; i < notes.Length; i++)
            mix.Add(Brass(Pitch.Hz(notes[i]), i == 3 ? 0.4 : 0.12, 1.0), i * 0.11, 0.45f);
        mix.Add(Chime(Pitch.Hz(Pitch.C6 + 7), 0.45, 0.35), 0.36, 0.35f);
        return Reverb.Apply(mix, 0.15, 0.8, 0.2);
    }

    /// <summary>An archer shoots: the bowstring's low twang and the arrow's short hiss away.</summary>
    public static Signal Archer(SynthRandom rng)
    {
        var twang = Pluck.String(Timbres.Rate, 0.28, 150, 0.22, 0.6, rng, 0.15).Shape(Curve.From(1).Hold(0.2).To(0, 0.08));
        // The bow's limb and string give the twang its low "thrum".
        var thrum = Oscillator.Sine(Timbres.Rate, 0.15, Curve.From(165).ExpTo(120, 0.12)).Shape(Envelope.Percussive(0.001, 0.12));
        var flight = Whoosh(0.22, Curve.From(1400).ExpTo(3200, 0.22), Curve.From(0).To(1, 0.04).To(0, 0.18), rng, 2.2);
        return Sequence((0.0, twang, 0.8f), (0.0, thrum, 0.7f), (0.015, flight, 0.4f));
    }

    /// <summary>A catapult throws: a creak of wood, the arm's heavy thump and the whoosh of the stone.</summary>
    public static Signal Cannonner(SynthRandom rng)
    {
        var creak = Oscillator.Saw(Timbres.Rate, 0.08, Curve.From(180).ExpTo(120, 0.08)).BandPass(900, 3).Shape(Envelope.Swell(0.02, 0.03, 0.03));
        var thump = Boom(95, 42, 0.35, 0.2);
        var arm = Wood(140, 0.2, rng, 0.08);
        var throwing = Whoosh(0.3, Curve.From(300).ExpTo(900, 0.3), Envelope.Swell(0.08, 0.05, 0.17), rng, 1.0);
        return Sequence((0.0, creak, 0.35f), (0.05, thump, 1f), (0.05, arm, 0.6f), (0.08, throwing, 0.3f));
    }

    /// <summary>Gunners fire: two sharp cracks in quick succession, each with a short body and echo.</summary>
    public static Signal Gunmen(SynthRandom rng)
    {
        Signal Shot()
        {
            var crack = Noise.White(Timbres.Rate, 0.12, rng).HighPass(700).LowPass(7000).Shape(Curve.From(0).To(1, 0.0005).ExpTo(0.001, 0.1));
            var body = Boom(220, 80, 0.1, 0.05);
            return crack.Add(body, 0, 1.1f).Saturate(2f);
        }
        var mix = Sequence((0.0, Shot(), 1f), (0.13, Shot(), 0.8f));
        return Echo.Apply(mix, 0.07, 0.3, 0.25, 2);
    }

    /// <summary>An electric tower strikes: a crackling discharge over an unsteady buzz.</summary>
    public static Signal Thunder(SynthRandom rng)
    {
        var crackle = Noise.Crackle(Timbres.Rate, 0.45, Curve.From(3000).ExpTo(300, 0.45), rng, 0.0012).HighPass(900).LowPass(6500)
            .Shape(Curve.From(1).ExpTo(0.08, 0.45));
        int n = Signal.SampleCount(Timbres.Rate, 0.45);
        var f = new float[n];
        for (int i = 0; i < n; i++)
        {
            if (i % 400 == 0) f[i] = (float)rng.Range(70, 140);
            else f[i] = f[i - 1];
        }
        var buzz = new Signal(Timbres.Rate, 0.45);
        Oscillator.Fill(Oscillator.Wave.Saw, buzz.Samples, f, Timbres.Rate);
        buzz.HighPass(300).LowPass(4000).Shape(Curve.From(0).To(1, 0.005).ExpTo(0.001, 0.44));
        var zap = Oscillator.Sine(Timbres.Rate, 0.05, Curve.From(5000).ExpTo(1200, 0.05)).Shape(Envelope.Percussive(0.0005, 0.04));
        return Sequence((0.0, crackle, 1f), (0.0, buzz, 0.6f), (0.0, zap, 0.4f));
    }

    /// <summary>A magic bolt: a bright swooping zap trailed by sparkles.</summary>
    public static Signal Magic(SynthRandom rng)
    {
        // Modest modulation keeps the side tones below the top of the band (no aliased whistles).
        var zap = Oscillator.Fm(Timbres.Rate, 0.3, Curve.From(1500).ExpTo(520, 0.12).ExpTo(850, 0.18), 2.0, Curve.From(2.5).To(0.2, 0.3))
            .Shape(Curve.From(0).To(1, 0.003).ExpTo(0.001, 0.3));
        var mix = new Signal(Timbres.Rate, 0).Add(zap, 0, 0.7f);
        for (int i = 0; i < 5; i++) mix.Add(Glass(rng.Range(3000, 5500), 0.15, 0.08), 0.04 + i * 0.035, 0.15f);
        return Echo.Apply(mix, 0.06, 0.25, 0.2, 2);
    }

    /// <summary>A rocket launched: an ignition pop, then a hiss that climbs away over a rumble.</summary>
    public static Signal RocketLauncher(SynthRandom rng)
    {
        var pop = Noise.White(Timbres.Rate, 0.05, rng).LowPass(2500).Shape(Envelope.Percussive(0.0005, 0.03));
        var hiss = Whoosh(0.7, Curve.From(900).ExpTo(4500, 0.7), Curve.From(0).To(1, 0.06).Hold(0.2).ExpTo(0.01, 0.44), rng, 0.9);
        var rumble = Noise.Brown(Timbres.Rate, 0.6, rng).LowPass(400).Shape(Curve.From(0).To(1, 0.03).ExpTo(0.001, 0.57));
        return Sequence((0.0, pop, 0.7f), (0.01, hiss, 1f), (0.0, rumble, 0.6f));
    }

    /// <summary>Soldiers' blows, three kinds so a fight does not repeat one sound.</summary>
    public static Signal SoldierHit(int kind, SynthRandom rng) => kind switch
    {
        // A straight blade-on-blade clang that rings.
        0 => Metal(1750, 0.4, rng, 0.3),
        // A swing through the air, then a lighter, higher clash.
        1 => Sequence(
            (0.0, Whoosh(0.12, Curve.From(700).ExpTo(2200, 0.12), Envelope.Swell(0.07, 0, 0.05), rng, 1.5), 0.5f),
            (0.1, Metal(2600, 0.25, rng, 0.16, 1.25), 0.8f)),
        // A blow on a shield: a low clank with a wooden thud.
        _ => Sequence((0.0, Metal(820, 0.3, rng, 0.14, 0.8), 0.7f), (0.0, Wood(190, 0.2, rng, 0.08), 0.8f)),
    };

    /// <summary>A poison tower shoots: two deep, wet glugs.</summary>
    public static Signal PoisonShot(SynthRandom rng)
    {
        Signal Glug(double hz) =>
            Oscillator.Sine(Timbres.Rate, 0.11, Curve.From(hz).ExpTo(hz * 1.8, 0.1)).Shape(Curve.From(0).To(1, 0.006).ExpTo(0.02, 0.1))
                .Add(Noise.White(Timbres.Rate, 0.08, rng).LowPass(hz * 3, 4).Shape(Envelope.Percussive(0.003, 0.05)), 0, 0.3f);
        var mix = Sequence((0.0, Glug(300), 1f), (0.13, Glug(370), 0.8f), (0.22, Bubble(650, 0.05), 0.35f));
        return mix.LowPass(2600, 1.2);
    }
}
