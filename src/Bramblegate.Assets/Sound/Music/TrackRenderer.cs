using System.Runtime.CompilerServices;
using Bramblegate.Assets.Sound.Toolkit;
using Bramblegate.Engine.Audio;
using Bramblegate.Screens.Popups;
namespace Bramblegate.Assets.Sound.Music;

/// <summary>A note of the arrangement: when (in steps from the start), how long, which instrument and note, how loud.</summary>
public readonly record struct NoteEvent(Voice Voice, int Step, int Steps, int Note, float Gain);

/// <summary>
/// Turns a tune's design into a finished loop: writes the melody of each section, adds the chords,
/// bass, drone and drums, plays every note into a loop buffer (reusing notes already rendered, since
/// tunes repeat), adds the room and sets the level.
/// </summary>
public static class TrackRenderer
{
    /// <summary>Music is made at half the effects' rate: it is soft and mostly low, and costs half the time.</summary>
    public const int SampleRate = 22050;

    /// <summary>
    /// Music sits under the effects: its average level is about that of a single tower shot's loudest
    /// moment, so shots cut through by their attack and the rare signals stand well above it.
    /// </summary>
    public const double LoudnessDb = -23;
    public const double PeakCeilingDb = -6;

    /// <param name="design">The tune.</param>
    /// <param name="sampleRate">Samples per second.</param>
    /// <param name="setLevel">False leaves the raw mix level, so parts rendered alone can be compared.</param>
    public static AudioClip Render(TrackDesign design, int sampleRate = SampleRate, bool setLevel = true) =>
        new(design.Name, RenderSamples(design, sampleRate, setLevel), sampleRate);

    /// <summary>The loop as floats, before it is stored in 16 bits (a part rendered alone at its raw level may pass full scale).</summary>
    public static float[] RenderSamples(TrackDesign design, int sampleRate = SampleRate, bool setLevel = true)
    {
        Validate(design);
        var events = Arrange(design);
        double samplesPerStep = design.SecondsPerStep * sampleRate;
        int length = (int)Math.Round(design.Bars * design.StepsPerBar * samplesPerStep);
        var loop = new LoopBuffer(length);
        var cache = new Dictionary<(Voice, int, int), float[]>();

        foreach (var e in events)
        {
            float[] sound = NoteSamples(e, design, sampleRate, cache);
            // A few milliseconds of looseness so the band does not play like a machine.
            int nudge = Instruments.IsPercussion(e.Voice) ? 0 : (int)((Feel(design, e.Step, e.Voice, e.Note, 1) * 0.008 - 0.004) * sampleRate);
            loop.Add(sound, (long)Math.Round(e.Step * samplesPerStep) + nudge, e.Gain);
        }
        if (design.Drone) AddDrone(loop, design, sampleRate);

        Reverb.ApplyToLoop(loop.Samples, sampleRate, design.ReverbWet, design.ReverbSeconds);
        if (setLevel) SetLevel(loop.Samples);
        return loop.Samples;
    }

    /// <summary>All the notes of the tune, section by section.</summary>
    public static List<NoteEvent> Arrange(TrackDesign design)
    {
        var writer = new MelodyWriter(design, new SynthRandom(design.Seed));
        var melodies = new Dictionary<char, List<MelodyNote>>();
        var events = new List<NoteEvent>();
        int[]? lastVoicing = null;
        for (int s = 0; s < design.Form.Length; s++)
        {
            char letter = design.Form[s];
            var section = design.Sections[letter];
            if (!melodies.TryGetValue(letter, out var melody)) melodies[letter] = melody = writer.Write(section);
            int sectionStep = s * 8 * design.StepsPerBar;

            var lead = new Scale(design.LeadTonic, design.Scale.Mode);
            foreach (var note in melody)
            {
                float accent = note.Accent ? 1f : 0.85f;
                int step = sectionStep + note.Step, pitch = lead.Note(note.Degree);
                events.Add(new NoteEvent(design.Lead, step, note.Steps, pitch, design.LeadGain * accent * Loose(design, step, design.Lead, pitch, 0.92f, 1.05f)));
            }

            for (int bar = 0; bar < 8; bar++)
            {
                int barStep = sectionStep + bar * design.StepsPerBar;
                int chord = section.Chords[bar];
                AddPattern(events, design.ArpeggioPattern, design.Arpeggio, barStep, chord, design, register: 0, design.ArpeggioGain);
                AddPattern(events, design.BassPattern, design.BassVoice, barStep, chord, design, register: -12, design.BassGain);
                if (design.Pad is Voice pad)
                {
                    lastVoicing = Voicing(design.Scale, chord, lastVoicing);
                    foreach (var n in lastVoicing) events.Add(new NoteEvent(pad, barStep, design.StepsPerBar, n, design.PadGain));
                }
                bool fill = bar == 7;
                foreach (var drum in design.Drums)
                {
                    var pattern = fill ? drum.Fill : drum.Bar;
                    for (int step = 0; step < pattern.Length; step++)
                    {
                        float hit = pattern[step] switch { 'X' => 1f, 'x' => 0.7f, 'o' => 0.4f, _ => 0f };
                        if (hit > 0) events.Add(new NoteEvent(drum.Voice, barStep + step, 1, 0, drum.Gain * hit * Loose(design, barStep + step, drum.Voice, 0, 0.9f, 1.05f)));
                    }
                }
            }
        }
        return events;
    }

    /// <summary>Plays a chord pattern for one bar; each note lasts until the pattern's next note.</summary>
    private static void AddPattern(List<NoteEvent> events, string pattern, Voice voice, int barStep, int chord, TrackDesign design, int register, float gain)
    {
        int shift = RootShift(design.Scale, chord) + register;
        for (int step = 0; step < pattern.Length; step++)
        {
            int tone = pattern[step] switch { '0' => 0, '1' => 2, '2' => 4, '3' => 7, '4' => 9, 'L' => -3, _ => int.MinValue };
            if (tone == int.MinValue) continue;
            int length = 1;
            while (step + length < pattern.Length && pattern[step + length] == '.') length++;
            float accent = step == 0 ? 1f : 0.8f;
            int note = design.Scale.Note(chord + tone) + shift;
            events.Add(new NoteEvent(voice, barStep + step, length, note, gain * accent * Loose(design, barStep + step, voice, note, 0.9f, 1.05f)));
        }
    }

    /// <summary>A player's small unevenness for one note, between <paramref name="min"/> and <paramref name="max"/>.</summary>
    private static float Loose(TrackDesign design, int step, Voice voice, int note, float min, float max) =>
        min + (max - min) * (float)Feel(design, step, voice, note, 0);

    /// <summary>
    /// A repeatable random value in [0, 1) for one note, from the note alone: each part's feel is the
    /// same whether or not the other parts play, so a part rendered alone is exactly its share of the mix.
    /// </summary>
    private static double Feel(TrackDesign design, int step, Voice voice, int note, int salt)
    {
        ulong x = design.Seed * 0x9E3779B97F4A7C15UL ^ (ulong)step * 0xBF58476D1CE4E5B9UL ^ (ulong)((int)voice * 131 + note * 7 + salt) * 0x94D049BB133111EBUL;
        x ^= x >> 31;
        x *= 0xD6E8FEB86659FD39UL;
        x ^= x >> 28;
        return (x >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>The octave shift that keeps a chord's root within a fourth below to a fifth above the tonic.</summary>
    private static int RootShift(Scale scale, int chord)
    {
        int root = scale.Note(chord), shift = 0;
        while (root + shift > scale.Tonic + 7) shift -= 12;
        while (root + shift < scale.Tonic - 5) shift += 12;
        return shift;
    }

    /// <summary>A close three-note chord near the last one, so held chords move smoothly.</summary>
    private static int[] Voicing(Scale scale, int chord, int[]? previous)
    {
        int[]? best = null;
        int bestCost = int.MaxValue;
        for (int inversion = 0; inversion < 3; inversion++)
        {
            for (int octave = -1; octave <= 1; octave++)
            {
                var notes = new int[3];
                for (int k = 0; k < 3; k++) notes[k] = scale.Note(chord + 2 * ((k + inversion) % 3) + (k + inversion >= 3 ? 7 : 0)) + 12 * octave;
                if (notes[0] < scale.Tonic - 3 || notes[2] > scale.Tonic + 16) continue;
                int cost = 0;
                for (int k = 0; k < 3; k++) cost += previous == null ? Math.Abs(notes[k] - (scale.Tonic + 5 + 4 * k)) : Math.Abs(notes[k] - previous[k]);
                if (cost < bestCost)
                {
                    best = notes;
                    bestCost = cost;
                }
            }
        }
        return best ?? new[] { scale.Note(chord), scale.Note(chord + 2), scale.Note(chord + 4) };
    }

    private static float[] NoteSamples(NoteEvent e, TrackDesign design, int rate, Dictionary<(Voice, int, int), float[]> cache)
    {
        bool percussion = Instruments.IsPercussion(e.Voice);
        bool rings = Instruments.RingSeconds(e.Voice) > 0;
        // Drums keep a few takes each so repeats are not identical; rung notes sound the same at any length.
        int variant = percussion ? (e.Step * 7 + e.Steps) % 3 : 0;
        int lengthKey = percussion ? variant : rings ? 0 : e.Steps;
        var key = (e.Voice, e.Note, lengthKey);
        if (cache.TryGetValue(key, out var cached)) return cached;
        double seconds = e.Steps * design.SecondsPerStep * (e.Voice == design.Lead ? 0.94 : 1.0);
        var seed = (uint)(design.Seed ^ ((int)e.Voice * 7919) ^ (e.Note * 104729) ^ (lengthKey * 31));
        var samples = Instruments.Note(e.Voice, e.Note, seconds, rate, new SynthRandom(seed)).Samples;
        cache[key] = samples;
        return samples;
    }

    /// <summary>
    /// A hurdy-gurdy drone on the tonic and fifth, tuned a hair so a whole number of cycles fits the
    /// loop. Its filters first run over the loop's last second, so the drone has no start and no end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddDrone(LoopBuffer loop, TrackDesign design, int rate)
    {
        int n = loop.Length;
        int warm = Math.Min(n, rate);
        double seconds = n / (double)rate;
        var drone = new Signal(rate, new float[warm + n]);
        var part = new float[warm + n];
        var freq = new float[warm + n];
        foreach (var (note, level) in new[] { (design.Scale.Tonic - 12, 1f), (design.Scale.Tonic - 5, 0.6f) })
        {
            double hz = Math.Round(Pitch.Hz(note) * seconds) / seconds;
            Array.Fill(freq, (float)hz);
            // Start where the wave stands one second before the loop's end.
            double phase = hz * (n - warm) / rate;
            Oscillator.Fill(Oscillator.Wave.Saw, part, freq, rate, phase - Math.Floor(phase));
            for (int i = 0; i < part.Length; i++) drone.Samples[i] += part[i] * level;
        }
        drone.LowPass(900, 0.8).Peak(600, 2, 4);
        // A slow breathing of the wheel: two swells per loop.
        for (int i = 0; i < n; i++)
        {
            float swell = 0.85f + 0.15f * MathF.Sin(2 * MathF.PI * 2 * i / n);
            loop.Samples[i] += drone.Samples[warm + i] * swell * design.DroneGain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SetLevel(float[] samples)
    {
        double rms = Levels.Rms(samples);
        float peak = Levels.Peak(samples);
        if (rms <= 0 || peak <= 0) return;
        double g = Math.Min(Levels.FromDb(LoudnessDb) / rms, Levels.FromDb(PeakCeilingDb) / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= (float)g;
    }

    private static void Validate(TrackDesign d)
    {
        void Check(string what, string pattern)
        {
            if (pattern.Length != d.StepsPerBar)
                throw new ArgumentException($"{d.Name}: the {what} pattern has {pattern.Length} steps, a bar has {d.StepsPerBar}.");
        }
        Check("arpeggio", d.ArpeggioPattern);
        Check("bass", d.BassPattern);
        foreach (var drum in d.Drums)
        {
            Check(drum.Voice + " bar", drum.Bar);
            Check(drum.Voice + " fill", drum.Fill);
        }
        foreach (var cell in d.RhythmCells)
            if (cell.Sum() != d.StepsPerBar) throw new ArgumentException($"{d.Name}: a rhythm cell does not fill a bar.");
        foreach (char letter in d.Form)
            if (!d.Sections.TryGetValue(letter, out var s) || s.Chords.Length != 8)
                throw new ArgumentException($"{d.Name}: section {letter} needs eight chords.");
        if (d.RhythmPlan.Length != 8) throw new ArgumentException($"{d.Name}: the rhythm plan needs eight bars.");
    }
}
