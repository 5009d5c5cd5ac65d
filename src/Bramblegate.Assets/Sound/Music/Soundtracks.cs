/*
 * Holds the tunes as plain data: each private method fills in a TrackDesign, and no sound is made
 * until TrackRenderer is given one. The renderer first checks that step patterns are StepsPerBar
 * long, rhythm cells add up to it, and chord lists and RhythmPlan have eight entries, throwing
 * ArgumentException otherwise, so a change of metre means rewriting them all together. RhythmPlan
 * entries are indexes into RhythmCells. Seed feeds the melody, the small timing and loudness
 * differences and the note rendering, so changing it gives a different tune, not just a different
 * performance. LeadTonic sits twelve semitones above the Scale tonic in each design.
 */
namespace Bramblegate.Assets.Sound.Music;

/// <summary>
/// The game's four tunes. Track 0 plays on the menu; 1 to 3 are picked at random during a level.
/// Each has its own key, metre, tempo and band so they do not blur into one another.
/// </summary>
public static class Soundtracks
{
    /// <summary>
    /// Built once, when the class is initialised, so every read returns the same design objects.
    /// The position in the array is the track number and matches the digit in each design's Name,
    /// which the renderer passes on to the clip; reordering the calls would break that match.
    /// Length follows from the design: the menu's AABA is 32 bars of 6 steps, 192 steps at 60 / 84
    /// / 2 = 0.357 s, about 68.6 s, while the ABA of the last tune gives 24 bars of 8 steps, also
    /// 192, at 0.326 s, about 62.6 s.
    /// </summary>
    public static IReadOnlyList<TrackDesign> All { get; } = new[] { Menu(), Jig(), March(), Enchanted() };

    /// <summary>The menu: a stately, welcoming air in G major in three, flute over harp and soft strings.</summary>
    private static TrackDesign Menu() => new()
    {
        Name = "soundtrack_0",
        Seed = 1001,
        Scale = new Scale(55, Mode.Ionian), // G
        BeatsPerMinute = 84,
        StepsPerBeat = 2,
        StepsPerBar = 6,
        Form = "AABA",
        Sections = new Dictionary<char, SectionDesign>
        {
            ['A'] = new(new[] { 0, 4, 5, 3, 0, 4, 3, 0 }, -1, 8, 4),
            ['B'] = new(new[] { 5, 3, 0, 4, 5, 3, 1, 4 }, 1, 9, 5),
        },
        RhythmCells = new[] { new[] { 2, 1, 1, 2 }, new[] { 2, 2, 2 }, new[] { 3, 1, 2 }, new[] { 4, 2 }, new[] { 6 }, new[] { 1, 1, 2, 2 } },
        RhythmPlan = new[] { 0, 1, 2, 3, 0, 1, 5, 4 },
        Lead = Voice.Flute,
        LeadTonic = 67,
        LeadGain = 0.3f,
        Arpeggio = Voice.Harp,
        ArpeggioPattern = "012321",
        ArpeggioGain = 0.6f,
        Pad = Voice.Strings,
        PadGain = 0.1f,
        BassPattern = "0...2.",
        BassGain = 0.48f,
        Drums = new[]
        {
            new DrumPart(Voice.FrameDrum, "X.....", "X..x.x", 0.7f),
            new DrumPart(Voice.Tambourine, "..o.o.", "..xxxx", 0.24f),
        },
        ReverbSeconds = 2.0,
        ReverbWet = 0.3,
    };

    /// <summary>A quick jig in A dorian: fiddle and lute over a drone and a bodhrán.</summary>
    private static TrackDesign Jig() => new()
    {
        Name = "soundtrack_1",
        Seed = 2002,
        Scale = new Scale(57, Mode.Dorian), // A
        BeatsPerMinute = 72,
        StepsPerBeat = 3,
        StepsPerBar = 6,
        Form = "AABA",
        Sections = new Dictionary<char, SectionDesign>
        {
            ['A'] = new(new[] { 0, 6, 0, 3, 0, 6, 4, 0 }, -2, 7, 0),
            ['B'] = new(new[] { 2, 6, 3, 0, 2, 6, 3, 4 }, 0, 9, 4),
        },
        RhythmCells = new[] { new[] { 1, 1, 1, 1, 1, 1 }, new[] { 2, 1, 2, 1 }, new[] { 1, 1, 1, 3 }, new[] { 3, 3 }, new[] { 6 }, new[] { 2, 1, 1, 1, 1 } },
        RhythmPlan = new[] { 0, 1, 0, 3, 0, 1, 5, 4 },
        Lead = Voice.Fiddle,
        LeadTonic = 69,
        LeadGain = 0.27f,
        Arpeggio = Voice.Lute,
        ArpeggioPattern = "0.21.2",
        ArpeggioGain = 0.5f,
        BassPattern = "0..L..",
        BassGain = 0.4f,
        Drone = true,
        DroneGain = 0.055f,
        Drums = new[]
        {
            new DrumPart(Voice.FrameDrum, "X..x..", "X.xX.x", 0.48f),
            new DrumPart(Voice.Tambourine, "..x..x", "..x.xx", 0.12f),
            new DrumPart(Voice.Shaker, ".o..o.", ".o.oo.", 0.095f),
        },
        ReverbSeconds = 1.4,
        ReverbWet = 0.22,
    };

    /// <summary>A marching tune in E minor: a reedy shawm, war drums and snare, strings and lute behind.</summary>
    private static TrackDesign March() => new()
    {
        Name = "soundtrack_2",
        Seed = 3003,
        Scale = new Scale(52, Mode.Aeolian), // E
        BeatsPerMinute = 112,
        StepsPerBeat = 2,
        StepsPerBar = 8,
        Form = "AABA",
        Sections = new Dictionary<char, SectionDesign>
        {
            ['A'] = new(new[] { 0, 5, 6, 4, 0, 5, 6, 0 }, -1, 8, 4),
            ['B'] = new(new[] { 5, 2, 6, 0, 5, 2, 3, 4 }, 1, 9, 2),
        },
        RhythmCells = new[] { new[] { 2, 1, 1, 2, 2 }, new[] { 3, 1, 2, 2 }, new[] { 1, 1, 2, 1, 1, 2 }, new[] { 2, 2, 4 }, new[] { 4, 4 } },
        RhythmPlan = new[] { 0, 1, 0, 3, 0, 1, 2, 4 },
        Lead = Voice.Shawm,
        LeadTonic = 64,
        LeadGain = 0.3f,
        Arpeggio = Voice.Lute,
        ArpeggioPattern = "0.2.3.2.",
        ArpeggioGain = 0.4f,
        Pad = Voice.Strings,
        PadGain = 0.062f,
        BassPattern = "0.0.2.0.",
        BassGain = 0.22f,
        Drums = new[]
        {
            new DrumPart(Voice.FrameDrum, "X...x...", "X.x.x.xx", 0.42f),
            new DrumPart(Voice.Snare, "..x...x.", "..x.xxxX", 0.19f),
            new DrumPart(Voice.Shaker, "xoxoxoxo", "xoxoxoxo", 0.06f),
        },
        ReverbSeconds = 1.6,
        ReverbWet = 0.25,
    };

    /// <summary>An enchanted wood in F lydian: ocarina over flowing harp, slow and a little strange.</summary>
    private static TrackDesign Enchanted() => new()
    {
        Name = "soundtrack_3",
        Seed = 4004,
        Scale = new Scale(53, Mode.Lydian), // F
        BeatsPerMinute = 92,
        StepsPerBeat = 2,
        StepsPerBar = 8,
        Form = "ABA",
        Sections = new Dictionary<char, SectionDesign>
        {
            ['A'] = new(new[] { 0, 1, 0, 1, 0, 1, 4, 0 }, 0, 9, 4),
            ['B'] = new(new[] { 5, 2, 1, 4, 5, 2, 6, 4 }, 1, 10, 5),
        },
        RhythmCells = new[] { new[] { 2, 2, 2, 2 }, new[] { 3, 1, 2, 2 }, new[] { 2, 1, 1, 4 }, new[] { 4, 4 }, new[] { 2, 6 }, new[] { 1, 1, 2, 2, 2 } },
        RhythmPlan = new[] { 0, 1, 0, 3, 0, 1, 5, 4 },
        Lead = Voice.Ocarina,
        LeadTonic = 65,
        LeadGain = 0.3f,
        Arpeggio = Voice.Harp,
        ArpeggioPattern = "01234321",
        ArpeggioGain = 0.5f,
        Pad = Voice.Strings,
        PadGain = 0.09f,
        BassPattern = "0...2...",
        BassGain = 0.51f,
        Drums = new[]
        {
            new DrumPart(Voice.FrameDrum, "X.....x.", "X...x.xx", 0.58f),
            new DrumPart(Voice.Shaker, "..x...x.", "..x.x.xx", 0.135f),
            new DrumPart(Voice.Tambourine, "........", ".....xxx", 0.155f),
        },
        ReverbSeconds = 2.4,
        ReverbWet = 0.35,
    };
}
