namespace Bramblegate.Services.PlayGames;

/// <summary>One score on a leaderboard: a player's best there, and when it was reached.</summary>
public sealed record LeaderboardEntry(string Board, string PlayerId, string PlayerName, long Score, DateTime Date);

/// <summary>
/// What the game services keep on this machine, apart from the player's profile (so a game reset
/// leaves it, as a platform's account would): the local player's id, the achievements unlocked with
/// their date, and every player's best score per leaderboard.
/// </summary>
public sealed class LocalRecords
{
    public string PlayerId = "";

    /// <summary>Unlocked achievements by id, with the moment each was unlocked.</summary>
    public readonly Dictionary<string, DateTime> Unlocked = new(StringComparer.Ordinal);

    public readonly List<LeaderboardEntry> Scores = new();

    /// <summary>The best score of a player on a board, or none.</summary>
    public LeaderboardEntry? BestOf(string board, string playerId) =>
        Scores.Find(e => e.Board == board && e.PlayerId == playerId);

    /// <summary>A board's scores from the highest; equal scores by who reached them first.</summary>
    public List<LeaderboardEntry> Board(string board)
    {
        var list = Scores.FindAll(e => e.Board == board);
        list.Sort((a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : a.Date.CompareTo(b.Date));
        return list;
    }
}
