namespace Bramblegate.Assets.Sound.Toolkit;

/// <summary>Note numbers (60 is middle C, 69 is the A at 440 Hz) to frequencies.</summary>
public static class Pitch
{
    public static double Hz(double note) => 440 * Math.Pow(2, (note - 69) / 12.0);

    public const int C4 = 60, D4 = 62, E4 = 64, F4 = 65, G4 = 67, A4 = 69, B4 = 71;
    public const int C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, B5 = 83;
    public const int C6 = 84, E6 = 88, G6 = 91, B6 = 95;
}
