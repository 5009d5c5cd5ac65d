/*
 * Checks the sign-in, the achievements and the score of the wins by playing a running game and
 * comparing what the live profile, the saved profile and the records file on disk hold afterwards.
 * Requests go through _s.Play to its client, and the answer comes a frame later, so a test runs a
 * frame between asking and checking. SignedIn prepares the map and puts a CountingClient in front
 * of the local one, for the tests that must know how often the client was asked. Win plays a level
 * to its victory popup for the tests that need a real win.
 */
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Assets;
using Bramblegate.Hud;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using Bramblegate.Services;
using Bramblegate.Services.PlayGames;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;
using STATUS = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.Tests.Services;

/// <summary>The game services on the desktop: the local player, achievements unlocked once, the score of the wins.</summary>
public sealed class GameServicesTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 5, 4, 10, 30, 0);

    /// <summary>
    /// Not readonly, because the sign-in test closes this game and starts another with changed
    /// settings. Dispose then closes whichever game is held here.
    /// </summary>
    private ServicesGame _s;

    public GameServicesTests() => _s = new ServicesGame();

    public void Dispose() => _s.Dispose();

    private static ThePlayerData Profile => TheDataManager.THE_PLAYER_DATA;
    /// <summary>
    /// Read back from the save at each use, so a match with Profile shows that a change was written
    /// and not just held in memory.
    /// </summary>
    private static ThePlayerData Saved => TheDataManager.Instance!.DeserialzerPlayerData()!;
    /// <summary>
    /// A new reader at each use, so the records held by the running services cannot stand in for
    /// what reached the disk.
    /// </summary>
    private LocalRecords OnDisk => new LocalRecordsFile(_s.World.DataFolder).Load();

    /// <summary>Counts what the manager asks of the local client.</summary>
    private sealed class CountingClient(IGameServicesClient inner) : IGameServicesClient
    {
        /// <summary>
        /// Holds the requests in call order, an achievement as its bare id and a score as "score
        /// 500". A request is noted before it is passed on, so one that fails is counted too.
        /// </summary>
        public readonly List<string> Reports = new();
        public void Authenticate(Action<bool> done) => inner.Authenticate(done);
        public LocalUser? User => inner.User;
        public void ReportProgress(string id, double percent, Action<bool> done) { Reports.Add(id); inner.ReportProgress(id, percent, done); }
        public void ReportScore(long score, string board, Action<bool> done) { Reports.Add("score " + score); inner.ReportScore(score, board, done); }
        public void ShowAchievementsUI() => inner.ShowAchievementsUI();
        public void ShowLeaderboardUI() => inner.ShowLeaderboardUI();
    }

    /// <summary>The level map, the player signed in, the client counted and the records dated <see cref="Day"/>.</summary>
    private CountingClient SignedIn()
    {
        _s.OpenMap(() => _s.Local.Now = () => Day);
        _s.WaitForSignIn();
        var counting = new CountingClient(_s.Local);
        // Swapped in after the sign-in, which the local client has then already answered. The
        // wrapper passes each call to that same client, so the results and the files are the real
        // ones.
        _s.Play.m_Client = counting;
        return counting;
    }

    private static Action<ResourceStore> PlayerNameSetting(string name) => resources =>
    {
        var shipped = resources.Load<TextAsset>(ServicesSettings.ResourceName)!;
        // The text must match the shipped settings to the letter, spaces included, or the name is
        // not put in. An empty name leaves the settings as they were.
        resources.Register(ServicesSettings.ResourceName, shipped with { Text = shipped.Text.Replace("\"playerName\": \"\"", $"\"playerName\": \"{name}\"") });
    };

    /// <summary>
    /// The name is taken from the setting, then from the system user, then from the default. Blanks
    /// count as missing, so "  " and " " together end at DefaultPlayerName.
    /// </summary>
    [Theory]
    [InlineData("Alma", "ranger", "Alma")]
    [InlineData("", "ranger", "ranger")]
    [InlineData("  ", " ", LocalGameServices.DefaultPlayerName)]
    public void Sign_in_succeeds_a_frame_after_start_with_the_local_player(string setting, string systemUser, string name)
    {
        // The settings are changed through the content hook as a game is made, so the
        // constructor's game is closed and a new one started.
        _s.Dispose();
        _s = new ServicesGame(content: PlayerNameSetting(setting));
        _s.World.Scenes.LoadNow("LevelSelection");
        _s.Local.SystemUserName = () => systemUser;
        // The first frame leaves the player signed out, with an empty name and id and not null
        // ones. The second brings the sign-in.
        _s.Host.Frame();
        Assert.False(_s.Play.bSignedIn);
        Assert.Equal(("", ""), (_s.Play.GetPlayerName(), _s.Play.GetPlayerId()));

        _s.Host.Frame();
        Assert.True(_s.Play.bSignedIn);
        Assert.Equal(name, _s.Play.GetPlayerName());
        Assert.Equal(32, _s.Play.GetPlayerId().Length);
        Assert.Null(_s.Play.GetPlayerIcon());
    }

    [Fact]
    public void The_player_id_is_kept_in_the_data_folder_from_one_run_to_the_next()
    {
        var folder = Path.Combine(Path.GetTempPath(), "bramblegate-services-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Each run is a whole game, closed before the next starts on the same folder, so the
            // second can know the id only from what the first left there.
            string Run()
            {
                using var game = new ServicesGame(dataFolder: _ => folder);
                game.OpenMap();
                game.WaitForSignIn();
                return game.Play.GetPlayerId();
            }
            var first = Run();
            Assert.Equal(first, Run());
            Assert.Equal(first, new LocalRecordsFile(folder).Load().PlayerId);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void An_achievement_unlocks_once_with_its_date_and_a_second_call_asks_nothing()
    {
        var client = SignedIn();
        _s.Play.UnlockArchievement("ACH_FIRST_VICTORY");
        _s.Play.UnlockArchievement("ACH_FIRST_VICTORY");
        // The mark waits for the client's answer, so at the second call the profile still says
        // locked. The single report at the end shows that a request under way also holds back a
        // repeat.
        Assert.False(Profile.GetActiveOfArchivement("ACH_FIRST_VICTORY"), "marked before the services answered");

        _s.Host.Frame();
        Assert.True(Profile.GetActiveOfArchivement("ACH_FIRST_VICTORY"));
        Assert.True(Saved.GetActiveOfArchivement("ACH_FIRST_VICTORY"));
        Assert.Equal(Day, OnDisk.Unlocked["ACH_FIRST_VICTORY"]);

        // With the clock nine days on, a repeated unlock would show itself by replacing 4 May with
        // 13 May.
        _s.Local.Now = () => Day.AddDays(9);
        _s.Play.UnlockArchievement("ACH_FIRST_VICTORY");
        _s.Host.Frame();
        Assert.Equal(["ACH_FIRST_VICTORY"], client.Reports);
        Assert.Equal(Day, OnDisk.Unlocked["ACH_FIRST_VICTORY"]);
    }

    [Fact]
    public void An_unlock_whose_write_fails_stays_locked_and_a_later_call_unlocks_it()
    {
        var client = SignedIn();
        // Makes the write fail at its last step, just before the new file would take the old one's
        // place.
        _s.Local.File.BeforeSwap = _ => throw new IOException("No space left on device");
        _s.Play.GameStart(0);
        _s.Host.Frame();

        var id = _s.Play.strGameStartedAchievementId;
        Assert.False(Profile.GetActiveOfArchivement(id));
        // The unlock has to be taken back from memory as well. Left there, it would differ from
        // the disk and could be written by a later save.
        Assert.False(_s.Local.Records.Unlocked.ContainsKey(id), "the records keep an unlock the disk never got");
        Assert.True(_s.Game.LogLines.Contains("GAME SERVICES: could not write GameServices.json: No space left on device"));

        _s.Local.File.BeforeSwap = null;
        _s.Play.GameStart(0);
        _s.Host.Frame();
        Assert.True(Profile.GetActiveOfArchivement(id));
        Assert.Contains(id, OnDisk.Unlocked.Keys);
        // Two reports are right here: the failed one left no mark in the profile, so the second
        // call had to ask again.
        Assert.Equal([id, id], client.Reports);
    }

    [Fact]
    public void Before_sign_in_an_unlock_fails_and_is_tried_again_once_signed_in()
    {
        _s.World.Scenes.LoadNow("LevelSelection");
        // Asked before any frame has run, so the player is not signed in yet. The failed request
        // is not kept for later: two frames on, the sign-in is there but the achievement is still
        // locked until it is asked for again.
        _s.Play.UnlockArchievement("ACH_THREE_STARS");
        _s.Host.Frame();
        _s.Host.Frame();
        Assert.True(_s.Play.bSignedIn);
        Assert.False(Profile.GetActiveOfArchivement("ACH_THREE_STARS"));
        _s.Play.UnlockArchievement("ACH_THREE_STARS");
        _s.Host.Frame();
        Assert.True(Profile.GetActiveOfArchivement("ACH_THREE_STARS"));
    }

    /// <summary>A level of the map played on a difficulty and won with this many of its 20 hearts.</summary>
    private void Win(DIFFICUFT difficulty, int heartsLeft, int index = 1)
    {
        var level = _s.Game.StartLevel(index, difficulty);
        // The hearts are set after the level has started and before the victory, as the share of
        // hearts left decides the stars.
        level.iOriginalHeart = 20;
        level.iCurrentHeart = heartsLeft;
        TheGameStatusManager.SetGameStatus(STATUS.Victory);
        Assert.True(_s.Host.AdvanceUntil(() => _s.Game.IsOpen(POP_UP.Victory), 2.5), "no victory popup");
        // One more frame for the services to answer what the win asked of them.
        _s.Host.Frame();
    }

    /// <summary>
    /// The score is 500 × stars × difficulty, with 1 for Normal, 2 for Hard and 3 for Nightmate. On
    /// Hard, 16 of 20 hearts give two stars, 500 × 2 × 2 = 2000, and 18 give three, so 3000. On
    /// Nightmate a single heart still gives one star, 500 × 1 × 3 = 1500.
    /// </summary>
    [Theory]
    [InlineData(DIFFICUFT.Normal, 9, 500)]
    [InlineData(DIFFICUFT.Normal, 20, 1500)]
    [InlineData(DIFFICUFT.Hard, 16, 2000)]
    [InlineData(DIFFICUFT.Hard, 18, 3000)]
    [InlineData(DIFFICUFT.Nightmate, 1, 1500)]
    [InlineData(DIFFICUFT.Nightmate, 20, 4500)]
    public void A_win_adds_500_a_star_times_the_difficulty_to_the_score_saves_it_and_posts_it(DIFFICUFT difficulty, int heartsLeft, int score)
    {
        Win(difficulty, heartsLeft);

        Assert.Equal(score, Profile.iPlayerScore);
        Assert.Equal(score, Saved.iPlayerScore);
        Assert.True(_s.Game.LogLines.Contains("POST SCORE TO GOOGLE PLAY SERVICE"));
        Assert.Equal(score, OnDisk.BestOf(_s.Play.strLeaderboardId, _s.Play.GetPlayerId())!.Score);
    }

    /// <summary>
    /// Star counts of 0 and 4 lie outside 1 to 3 and add nothing. In the third case 500 × 3 × 3 =
    /// 4500 is more than the 1000 left below int.MaxValue, so the score stops there and does not
    /// wrap to a negative number.
    /// </summary>
    [Theory]
    [InlineData(0, 0, DIFFICUFT.Normal, 0)]
    [InlineData(700, 4, DIFFICUFT.Hard, 700)]
    [InlineData(int.MaxValue - 1000, 3, DIFFICUFT.Nightmate, int.MaxValue)]
    [InlineData(int.MaxValue, 1, DIFFICUFT.Normal, int.MaxValue)]
    public void A_win_outside_the_rules_adds_nothing_and_the_score_stops_at_its_largest(int before, int stars, DIFFICUFT difficulty, int after)
    {
        var client = SignedIn();
        Profile.iPlayerScore = before;
        Profile.GAME_DIFFICUFT = difficulty;
        // The event is raised straight from the map, without a level, so that any number of stars
        // can be passed.
        TheEventManager.EventGameWinning(stars);
        _s.Host.Frame();

        Assert.Equal(after, Profile.iPlayerScore);
        Assert.Equal(after, Saved.iPlayerScore);
        // Saved and posted even when nothing was added.
        Assert.Equal(["score " + after], client.Reports.Where(r => r.StartsWith("score", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_win_reported_while_its_level_is_being_left_adds_no_score()
    {
        _s.Game.StartLevel(1, DIFFICUFT.Hard);
        _s.Game.Click(_s.Game.Hud.buSetting);
        _s.Game.Click(_s.Game.Popup<Setting>(POP_UP.Setting).buLevelSelection);
        // The old scene is still running while the way out has begun. The win below must fall into
        // this gap, so the test first makes sure of it.
        Assert.True(TheUIManager.Instance!.IsLeavingScene);

        TheEventManager.EventGameWinning(3);
        _s.Game.WaitForScene(SCENE.LevelSelection);

        Assert.Equal(0, Profile.iPlayerScore);
        Assert.False(_s.Game.LogLines.Contains("POST SCORE TO GOOGLE PLAY SERVICE"));
        Assert.DoesNotContain("ACH_FIRST_VICTORY", OnDisk.Unlocked.Keys);
    }

    [Fact]
    public void The_achievements_and_the_leaderboard_outlive_a_game_reset()
    {
        Win(DIFFICUFT.Normal, 20);
        _s.Host.Frame();
        // Read before the reset, so that both later lookups ask for the same player.
        var player = _s.Play.GetPlayerId();
        var unlocked = OnDisk.Unlocked["ACH_FIRST_VICTORY"];
        Assert.True(Profile.GetActiveOfArchivement("ACH_FIRST_VICTORY"));

        // The player starts over from the about box.
        _s.Game.Click(_s.Game.Popup<Victory>(POP_UP.Victory).buContinue);
        _s.Game.WaitForScene(SCENE.LevelSelection);
        TheUIManager.ShowPopup(POP_UP.AboutUs);
        _s.Host.Frame();
        _s.Game.Click(_s.Game.Popup<AboutUs>(POP_UP.AboutUs).buResetGame);
        _s.Game.Click(_s.Game.Popup<Note>(POP_UP.Note).buOk);
        _s.Game.WaitForScene(SCENE.Menu);

        // The reset clears the score and the marks of the profile. The services' records lie in a
        // file of their own and must come through it.
        Assert.Equal((0, false), (Profile.iPlayerScore, Profile.GetActiveOfArchivement("ACH_FIRST_VICTORY")));
        var kept = OnDisk;
        Assert.Equal(unlocked, kept.Unlocked["ACH_FIRST_VICTORY"]);
        Assert.Equal(1500, kept.BestOf(_s.Play.strLeaderboardId, player)!.Score);

        // The next win marks the new profile again and leaves the first date and the best score.
        Win(DIFFICUFT.Normal, 9);
        Assert.True(Profile.GetActiveOfArchivement("ACH_FIRST_VICTORY"));
        Assert.Equal(500, Profile.iPlayerScore);
        Assert.Equal(unlocked, OnDisk.Unlocked["ACH_FIRST_VICTORY"]);
        // The new profile's 500 points are below the 1500 already on the board, so the best entry
        // stays.
        Assert.Equal(1500, OnDisk.BestOf(_s.Play.strLeaderboardId, player)!.Score);
    }
}
