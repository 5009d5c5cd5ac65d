using System.Globalization;
using Bramblegate.Engine.Platform;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Statistics;

/// <summary>
/// The best win on one level and difficulty, kept in the preferences file as "stars;hearts lost;seconds"
/// under "best_" + level index + "_" + difficulty. Better means more stars, then fewer hearts lost, then
/// a shorter battle.
/// </summary>
public readonly record struct BestResult(int Stars, int HeartsLost, float Seconds)
{
    public static string KeyOf(int level, DIFFICUFT difficulty) =>
        "best_" + level.ToString(CultureInfo.InvariantCulture) + "_" + difficulty;

    public bool IsBetterThan(BestResult other) =>
        Stars != other.Stars ? Stars > other.Stars
        : HeartsLost != other.HeartsLost ? HeartsLost < other.HeartsLost
        : Seconds < other.Seconds;

    /// <summary>The stored best, or none when this level was never won on this difficulty (or the value is unreadable).</summary>
    public static BestResult? Read(Preferences preferences, int level, DIFFICUFT difficulty)
    {
        var parts = preferences.GetString(KeyOf(level, difficulty)).Split(';');
        if (parts.Length != 3
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int stars)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int lost)
            || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
            || stars is < 1 or > 3 || lost < 0 || !float.IsFinite(seconds) || seconds < 0)
            return null;
        return new BestResult(stars, lost, seconds);
    }

    /// <summary>Keeps this win when it beats the stored best; true when it did (a new best).</summary>
    public static bool Offer(Preferences preferences, int level, DIFFICUFT difficulty, BestResult win)
    {
        var best = Read(preferences, level, difficulty);
        if (best is { } b && !win.IsBetterThan(b)) return false;
        preferences.SetString(KeyOf(level, difficulty), string.Join(";",
            win.Stars.ToString(CultureInfo.InvariantCulture), win.HeartsLost.ToString(CultureInfo.InvariantCulture),
            win.Seconds.ToString("0.##", CultureInfo.InvariantCulture)));
        preferences.Save();
        return true;
    }

    public string Describe() =>
        Stars + (Stars == 1 ? " star, " : " stars, ") + HeartsLost + (HeartsLost == 1 ? " heart lost, " : " hearts lost, ") + BattleTally.Clock(Seconds);
}
