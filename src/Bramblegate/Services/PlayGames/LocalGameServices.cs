using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Services.PlayGames;

/// <summary>
/// The game services of a machine without a platform account: the local player signs in one frame
/// after asking, with the name of the settings (else the system user's) and an id kept in the data
/// folder; achievements and leaderboard scores are kept in the records file there. Every request
/// answers on the next frame: success when the records reached the disk, failure otherwise, so a
/// failed unlock is tried again later. The achievements are those of the achievements table; the
/// platform's screens are the game's own screens of the records.
/// </summary>
public sealed class LocalGameServices : IGameServicesClient
{
    /// <summary>The name of a player when neither the settings nor the system give one.</summary>
    public const string DefaultPlayerName = "Player";

    private readonly World _world;
    private readonly Action<Action> _nextFrame;
    private readonly string _nameSetting;
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);
    private LocalRecords? _records;
    private LocalUser? _user;

    /// <param name="nextFrame">Runs an action on the next frame (the callbacks' delivery).</param>
    public LocalGameServices(World world, ServicesSettings settings, Action<Action> nextFrame)
    {
        _world = world;
        _nextFrame = nextFrame;
        _nameSetting = settings.strPlayerName;
        LeaderboardId = settings.strLeaderboardId;
        File = new LocalRecordsFile(world.DataFolder);
        Achievements = AchievementData.Load(world.Resources);
        foreach (var a in Achievements) _known.Add(a.strId);
    }

    public LocalRecordsFile File { get; }

    /// <summary>The console's achievements, in table order.</summary>
    public List<AchievementData> Achievements { get; }

    /// <summary>The console's one leaderboard, the one the leaderboard screen shows.</summary>
    public string LeaderboardId { get; }

    /// <summary>The system user's name; tests give another.</summary>
    public Func<string> SystemUserName { get; set; } = () => Environment.UserName;

    /// <summary>The clock of the dates kept; tests give another.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>The records as this machine keeps them, read from the file the first time they are needed.</summary>
    public LocalRecords Records => _records ??= File.Load();

    public LocalUser? User => _user;

    public void Authenticate(Action<bool> done)
    {
        var user = MakeUser();
        _nextFrame(() =>
        {
            _user = user;
            done(true);
        });
    }

    private LocalUser MakeUser()
    {
        var records = Records;
        if (records.PlayerId.Length == 0)
        {
            records.PlayerId = Guid.NewGuid().ToString("N");
            // Without a file the id holds for this run; the next run that can write keeps its own.
            File.Save(records);
        }
        var name = _nameSetting.Trim();
        if (name.Length == 0) name = SafeSystemName();
        return new LocalUser(records.PlayerId, name.Length == 0 ? DefaultPlayerName : name, null);
    }

    private string SafeSystemName()
    {
        try { return SystemUserName()?.Trim() ?? ""; }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException) { return ""; }
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        bool ok = _user != null && Unlock(achievementId, percent);
        _nextFrame(() => done(ok));
    }

    /// <summary>Records a full unlock once; partial progress is taken and kept nowhere. False when nothing could be kept.</summary>
    private bool Unlock(string id, double percent)
    {
        if (!_known.Contains(id))
        {
            Log.Warning($"GAME SERVICES: no achievement '{id}' in the achievements table.");
            return false;
        }
        if (percent < 100 || Records.Unlocked.ContainsKey(id)) return true;
        Records.Unlocked[id] = Now();
        if (File.Save(Records)) return true;
        Records.Unlocked.Remove(id);
        return false;
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        bool ok = _user != null && Post(_user, score, leaderboardId);
        _nextFrame(() => done(ok));
    }

    /// <summary>Keeps the player's best score on the board, with the date it was reached.</summary>
    private bool Post(LocalUser user, long score, string board)
    {
        var best = Records.BestOf(board, user.Id);
        if (best != null && best.Score >= score) return true;
        var entry = new LeaderboardEntry(board, user.Id, user.Name, score, Now());
        if (best != null) Records.Scores.Remove(best);
        Records.Scores.Add(entry);
        if (File.Save(Records)) return true;
        Records.Scores.Remove(entry);
        if (best != null) Records.Scores.Add(best);
        return false;
    }

    public void ShowAchievementsUI() => AchievementsScreen.Open(_world, this);

    public void ShowLeaderboardUI() => LeaderboardScreen.Open(_world, this);
}
