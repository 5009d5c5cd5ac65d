using Bramblegate.Engine.Rendering;

namespace Bramblegate.Services.PlayGames;

/// <summary>The signed-in player as the game services know them; no picture when they have none.</summary>
public sealed record LocalUser(string Id, string Name, Sprite? Image);

/// <summary>
/// The platform's game-services client: sign-in of the local user, achievement progress, leaderboard
/// scores and the platform's own screens. Every request answers through its callback later, never at
/// once; without a signed-in user requests fail.
/// </summary>
public interface IGameServicesClient
{
    void Authenticate(Action<bool> done);

    /// <summary>The signed-in user, or none before sign-in has succeeded.</summary>
    LocalUser? User { get; }

    void ReportProgress(string achievementId, double percent, Action<bool> done);

    void ReportScore(long score, string leaderboardId, Action<bool> done);

    void ShowAchievementsUI();

    void ShowLeaderboardUI();
}
