using Bramblegate.Assets.Sound.Toolkit;

namespace Bramblegate.Assets.Sound.Music;

/// <summary>One note of a tune, in steps from the start of its section and in scale degrees.</summary>
public readonly record struct MelodyNote(int Step, int Steps, int Degree, bool Accent);

/// <summary>
/// Writes the melody of an eight-bar section as a question and an answer: bars 1–4 end open on a held
/// chord tone, bars 5–6 repeat bars 1–2, bars 7–8 close on the tonic. Strong beats take notes of the
/// bar's chord; the notes between walk by step, now and then repeating or leaping a third, and turn
/// back at the edges of the register.
/// </summary>
public sealed class MelodyWriter
{
    private readonly TrackDesign _design;
    private readonly SynthRandom _rng;
    private int _direction = 1;

    public MelodyWriter(TrackDesign design, SynthRandom rng)
    {
        _design = design;
        _rng = rng;
    }

    public List<MelodyNote> Write(SectionDesign section)
    {
        var notes = new List<MelodyNote>();
        int previous = section.MelodyStart;
        for (int bar = 0; bar < 8; bar++)
        {
            if (bar is 4 or 5)
            {
                previous = Repeat(notes, bar - 4, bar, section);
                continue;
            }
            var cell = _design.RhythmCells[_design.RhythmPlan[bar]];
            int step = 0;
            for (int n = 0; n < cell.Length; n++)
            {
                int length = cell[n];
                bool lastOfBar = n == cell.Length - 1;
                int chord = section.Chords[bar];
                int degree;
                if (bar == 7 && lastOfBar) degree = Tonic(previous, section);
                else if (bar == 3 && lastOfBar) degree = ChordTone(previous, chord, section, leap: false);
                else degree = Next(previous, chord, step, length, section, first: bar == 0 && n == 0);
                notes.Add(new MelodyNote(bar * _design.StepsPerBar + step, length, degree, step == 0));
                previous = degree;
                step += length;
            }
        }
        return notes;
    }

    /// <summary>Copies a bar's notes to a later bar, fitting strong notes to the new chord if it differs.</summary>
    private int Repeat(List<MelodyNote> notes, int fromBar, int toBar, SectionDesign section)
    {
        int offset = (toBar - fromBar) * _design.StepsPerBar;
        int from = fromBar * _design.StepsPerBar, to = from + _design.StepsPerBar;
        int last = section.MelodyStart;
        int count = notes.Count;
        for (int i = 0; i < count; i++)
        {
            var note = notes[i];
            if (note.Step < from || note.Step >= to) continue;
            int degree = note.Degree;
            bool strong = note.Step % _design.StepsPerBeat == 0;
            bool newChord = section.Chords[toBar] != section.Chords[fromBar];
            if (newChord && strong && !Scale.IsChordTone(degree, section.Chords[toBar])) degree = Scale.NearestChordTone(degree, section.Chords[toBar]);
            notes.Add(note with { Step = note.Step + offset, Degree = degree });
            last = degree;
        }
        return last;
    }

    private int Next(int previous, int chord, int stepInBar, int length, SectionDesign section, bool first)
    {
        if (first) return ChordTone(section.MelodyStart, chord, section, leap: false);
        bool strong = stepInBar % _design.StepsPerBeat == 0;
        bool held = length >= 2 * _design.StepsPerBeat;
        if (stepInBar == 0 || held || (strong && _rng.Chance(0.6)))
            return ChordTone(previous, chord, section, leap: _rng.Chance(0.25));

        double r = _rng.NextDouble();
        int move = r < 0.06 ? 0 : r < 0.2 ? 2 * _direction : _direction;
        if (_rng.Chance(0.2)) move = -move;
        return Keep(previous + move, section);
    }

    /// <summary>
    /// A note of the chord near the last one. Small moves are preferred, repeating the same note is
    /// not (a tune that sits on one note goes nowhere), moves along the line's way are a little
    /// preferred, and a random nudge picks among near equals. With <paramref name="leap"/> the tune may jump further.
    /// </summary>
    private int ChordTone(int previous, int chord, SectionDesign section, bool leap)
    {
        int best = previous;
        double bestCost = double.MaxValue;
        for (int d = section.MelodyLow; d <= section.MelodyHigh; d++)
        {
            if (!Scale.IsChordTone(d, chord)) continue;
            int distance = Math.Abs(d - previous);
            double cost = distance switch { 0 => 2.5, 1 => 1.0, 2 => 1.2, 3 => 2.0, 4 => 2.6, _ => 2.0 + distance };
            if (leap && distance >= 2 && distance <= 4) cost -= 1.0;
            if (distance > 0 && Math.Sign(d - previous) != _direction) cost += 0.5;
            cost += _rng.Range(0, 0.8);
            if (cost < bestCost)
            {
                best = d;
                bestCost = cost;
            }
        }
        if (best != previous) _direction = Math.Sign(best - previous);
        return best;
    }

    private int Tonic(int previous, SectionDesign section)
    {
        int best = section.MelodyLow, bestDistance = int.MaxValue;
        for (int d = section.MelodyLow; d <= section.MelodyHigh; d++)
        {
            if (((d % 7) + 7) % 7 != 0) continue;
            if (Math.Abs(d - previous) < bestDistance)
            {
                best = d;
                bestDistance = Math.Abs(d - previous);
            }
        }
        return best;
    }

    /// <summary>Keeps a note inside the register, turning the line back at its edges.</summary>
    private int Keep(int degree, SectionDesign section)
    {
        if (degree > section.MelodyHigh) { _direction = -1; return section.MelodyHigh - 1; }
        if (degree < section.MelodyLow) { _direction = 1; return section.MelodyLow + 1; }
        if (degree >= section.MelodyHigh) _direction = -1;
        if (degree <= section.MelodyLow) _direction = 1;
        return degree;
    }
}
