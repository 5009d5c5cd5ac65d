namespace Bramblegate.Assets.Sound.Music;

/// <summary>The instruments of the little band; percussion ones ignore the note.</summary>
public enum Voice { Flute, Fiddle, Shawm, Ocarina, Harp, Lute, Bell, Strings, Bass, Drone, FrameDrum, Snare, Tambourine, Shaker }

/// <summary>One section of a tune (eight bars): a chord per bar, written as the degree of its root.</summary>
public sealed record SectionDesign(int[] Chords, int MelodyLow, int MelodyHigh, int MelodyStart);

/// <summary>A percussion part: one character per step ('X' accent, 'x' normal, 'o' soft, '.' rest), and the bar it plays on a section's last bar.</summary>
public sealed record DrumPart(Voice Voice, string Bar, string Fill, float Gain);

/// <summary>
/// Everything that makes one tune: key, metre, tempo, form, the chords of each section, the rhythms
/// the melody may use, and the patterns of the accompaniment.
/// Patterns are strings with one character per step; in chord patterns '0' is the chord's root, '1' its
/// third, '2' its fifth, '3' the octave, '4' the tenth, 'L' the fifth below, '.' a rest (the note before rings on).
/// </summary>
public sealed record TrackDesign
{
    public required string Name { get; init; }
    public required Scale Scale { get; init; }
    public required double BeatsPerMinute { get; init; }
    public required int StepsPerBeat { get; init; }
    public required int StepsPerBar { get; init; }
    /// <summary>Letters of sections in order, as "AABA".</summary>
    public required string Form { get; init; }
    public required IReadOnlyDictionary<char, SectionDesign> Sections { get; init; }
    /// <summary>Rhythms of ordinary bars, in steps per note, each summing to a bar.</summary>
    public required int[][] RhythmCells { get; init; }
    /// <summary>Which cell each of the eight bars of a section uses (index into the cells).</summary>
    public required int[] RhythmPlan { get; init; }
    public required Voice Lead { get; init; }
    /// <summary>The note of degree 0 in the melody's register.</summary>
    public required int LeadTonic { get; init; }
    public float LeadGain { get; init; } = 0.5f;
    /// <summary>A second instrument doubling the melody an octave below (none when null).</summary>
    public Voice? LeadDouble { get; init; }
    public required Voice Arpeggio { get; init; }
    public required string ArpeggioPattern { get; init; }
    public float ArpeggioGain { get; init; } = 0.25f;
    public Voice? Pad { get; init; }
    public float PadGain { get; init; } = 0.12f;
    public required string BassPattern { get; init; }
    public Voice BassVoice { get; init; } = Voice.Bass;
    public float BassGain { get; init; } = 0.4f;
    /// <summary>A held drone on the tonic and fifth (bagpipe, hurdy-gurdy) under everything.</summary>
    public bool Drone { get; init; }
    public float DroneGain { get; init; } = 0.06f;
    public required IReadOnlyList<DrumPart> Drums { get; init; }
    public double ReverbSeconds { get; init; } = 1.6;
    public double ReverbWet { get; init; } = 0.25;
    public required uint Seed { get; init; }

    public double SecondsPerStep => 60.0 / BeatsPerMinute / StepsPerBeat;
    public int Bars => Form.Length * 8;
    public double Seconds => Bars * StepsPerBar * SecondsPerStep;
}
