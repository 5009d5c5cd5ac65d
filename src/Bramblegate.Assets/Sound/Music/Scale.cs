using Bramblegate.Screens.Popups;

namespace Bramblegate.Assets.Sound.Music;

/// <summary>The old church modes the tunes are written in; each gives the steps of its seven notes.</summary>
public enum Mode { Ionian, Dorian, Mixolydian, Aeolian, Lydian }

/// <summary>
/// A key: a tonic note and a mode. Tunes are written in scale degrees (0 is the tonic, 7 the tonic an
/// octave up, −1 the note below it), so the same tune logic works in any key and mode.
/// </summary>
public sealed class Scale
{
    private static readonly int[] Ionian = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    private static readonly int[] Mixolydian = { 0, 2, 4, 5, 7, 9, 10 };
    private static readonly int[] Aeolian = { 0, 2, 3, 5, 7, 8, 10 };
    private static readonly int[] Lydian = { 0, 2, 4, 6, 7, 9, 11 };

    private readonly int[] _steps;

    public Scale(int tonicNote, Mode mode)
    {
        Tonic = tonicNote;
        Mode = mode;
        _steps = mode switch
        {
            Mode.Dorian => Dorian,
            Mode.Mixolydian => Mixolydian,
            Mode.Aeolian => Aeolian,
            Mode.Lydian => Lydian,
            _ => Ionian,
        };
    }

    public int Tonic { get; }
    public Mode Mode { get; }

    /// <summary>The note number of a degree counted from the tonic (any octave, negative below it).</summary>
    public int Note(int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        return Tonic + 12 * octave + _steps[degree - 7 * octave];
    }

    /// <summary>Whether a degree belongs to the chord built on <paramref name="chordRoot"/> (root, third, fifth).</summary>
    public static bool IsChordTone(int degree, int chordRoot)
    {
        int d = ((degree - chordRoot) % 7 + 7) % 7;
        return d == 0 || d == 2 || d == 4;
    }

    /// <summary>The chord tone nearest to a degree, preferring the upper one on a tie when <paramref name="upward"/>.</summary>
    public static int NearestChordTone(int degree, int chordRoot, bool upward = true)
    {
        if (IsChordTone(degree, chordRoot)) return degree;
        int up = degree + 1, down = degree - 1;
        if (IsChordTone(up, chordRoot) && IsChordTone(down, chordRoot)) return upward ? up : down;
        return IsChordTone(up, chordRoot) ? up : down;
    }
}
