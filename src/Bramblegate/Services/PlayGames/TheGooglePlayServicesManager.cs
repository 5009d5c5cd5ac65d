using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Services.PlayGames;

/// <summary>
/// Connects the game to the game services: signs the player in, adds each win to the running score
/// and posts it to the leaderboard, unlocks achievements once and opens the services' screens. Lives
/// from the first scene on and survives scene loads; it listens to the game-start and game-won events
/// while enabled.
/// </summary>
public sealed class TheGooglePlayServicesManager : Component
{
    /// <summary>Points of one star on Normal; each harder difficulty multiplies them.</summary>
    public const int PointsPerStar = 500;

    private static readonly WorldLocal<TheGooglePlayServicesManager?> _instance = new();

    public static TheGooglePlayServicesManager? Instance => SingleInstance.Live(_instance.Value);

    /// <summary>Set by a successful sign-in and never cleared.</summary>
    public bool bSignedIn;

    public string strLeaderboardId = "";
    public string strGameStartedAchievementId = "";

    /// <summary>The game-services client; on the desktop, the local one.</summary>
    public IGameServicesClient? m_Client;

    /// <summary>Achievements reported and not yet answered, so a second unlock meanwhile asks nothing more.</summary>
    private readonly HashSet<string> _unlocking = new(StringComparer.Ordinal);

    private TheEventManager.EVENT_OF_GAMESTATUS? _winning, _start;

    protected override void OnCreated()
    {
        _winning = GameWinning;
        _start = GameStart;
        if (!SingleInstance.Claim(ref _instance.Ref, this)) return;
        var settings = ServicesSettings.Read(Resources);
        strLeaderboardId = settings.strLeaderboardId;
        strGameStartedAchievementId = settings.strGameStartedAchievementId;
        m_Client ??= new LocalGameServices(World, settings, NextFrame);
    }

    protected override void OnFirstFrame()
    {
        if (Instance == this && !bSignedIn) SignIn();
    }

    protected override void OnDestroyed()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    protected override void OnEnabled()
    {
        TheEventManager.OnGameWinning += _winning!;
        TheEventManager.OnGameStart += _start!;
    }

    protected override void OnDisabled()
    {
        TheEventManager.OnGameWinning -= _winning!;
        TheEventManager.OnGameStart -= _start!;
    }

    /// <summary>Runs an action on the next frame, for the client's answers.</summary>
    private void NextFrame(Action action) => StartSequence(After(action));

    private static IEnumerator<Wait> After(Action action)
    {
        yield return Wait.NextFrame;
        action();
    }

    // ---- the player -------------------------------------------------------------------------

    public void SignIn() => m_Client?.Authenticate(ok =>
    {
        if (ok) bSignedIn = true;
    });

    public void InitGooglePlayerService()
    {
        if (!bSignedIn) SignIn();
    }

    public string GetPlayerName() => bSignedIn ? m_Client?.User?.Name ?? "" : "";

    public string GetPlayerId() => bSignedIn ? m_Client?.User?.Id ?? "" : "";

    public Sprite? GetPlayerIcon() => bSignedIn ? m_Client?.User?.Image : null;

    // ---- achievements -----------------------------------------------------------------------

    /// <summary>
    /// Reports an achievement as complete unless the profile has it already; once the services confirm
    /// it, the profile marks it and is saved. A report that fails leaves the profile unmarked, so a later
    /// call tries again.
    /// </summary>
    public void UnlockArchievement(string id)
    {
        if (TheDataManager.THE_PLAYER_DATA.GetActiveOfArchivement(id) || m_Client == null || !_unlocking.Add(id)) return;
        m_Client.ReportProgress(id, 100, ok =>
        {
            _unlocking.Remove(id);
            if (!ok) return;
            TheDataManager.THE_PLAYER_DATA.SetActiveOfArchivement(id, true);
            TheDataManager.Instance?.SerialzerPlayerData();
        });
    }

    public void ShowArchivementUI() => m_Client?.ShowAchievementsUI();

    public void ShowLeadboardUI() => m_Client?.ShowLeaderboardUI();

    // ---- score ------------------------------------------------------------------------------

    public void PostHighScoreToLeadboard() => m_Client?.ReportScore(TheDataManager.THE_PLAYER_DATA.iPlayerScore, strLeaderboardId, static _ => { });

    /// <summary>
    /// A won level adds 500 points a star, times the difficulty (Normal 1, Hard 2, Nightmare 3), saves and
    /// posts the score. The score stops at the largest number it can hold. A win reported while its level
    /// is being left belongs to a scene that is over and adds nothing.
    /// </summary>
    public void GameWinning(int star)
    {
        if (TheUIManager.Instance?.IsLeavingScene == true)
        {
            Log.Info("POST SCORE: the level was being left; its result adds no score.");
            return;
        }
        Log.Info("POST SCORE TO GOOGLE PLAY SERVICE");
        var profile = TheDataManager.THE_PLAYER_DATA;
        long score = (long)profile.iPlayerScore + ScoreOf(star, profile.GAME_DIFFICUFT);
        profile.iPlayerScore = (int)Math.Clamp(score, int.MinValue, int.MaxValue);
        TheDataManager.Instance?.SerialzerPlayerData();
        PostHighScoreToLeadboard();
    }

    /// <summary>The points of a win: 500 × stars × (difficulty + 1); nothing for stars outside 1 to 3 or an unknown difficulty.</summary>
    public static int ScoreOf(int star, DIFFICUFT difficulty)
    {
        int d = (int)difficulty;
        if (star < 1 || star > 3 || d < 0 || d > 2) return 0;
        return PointsPerStar * star * (d + 1);
    }

    public void GameStart(int i) => UnlockArchievement(strGameStartedAchievementId);
}
