/*
 * Drives the level map's two service buttons through a running game and reads back what the opened
 * screens show. The constructor opens the map with the local services' clock fixed and waits for
 * the sign-in, so both tests start with a signed-in player. A test then clicks a button, picks up
 * the open screen with Showing, and compares the screen's own list with the row objects that Rows
 * and TextOf find in the scene tree. An unlock or a score gets a frame to be answered before its
 * screen is opened.
 */
using System.Numerics;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Services;
using Bramblegate.Services.PlayGames;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Services;

/// <summary>The achievements and the leaderboard, opened from the level map's buttons.</summary>
public sealed class GameServicesScreenTests : IDisposable
{
    /// <summary>
    /// The local services read this in place of the real clock, so the dates in the rows can be
    /// compared as fixed text.
    /// </summary>
    private static readonly DateTime Day = new(2026, 7, 14, 16, 0, 0);

    private readonly ServicesGame _s = new();
    private readonly MainCode_LevelSelection _map;

    public GameServicesScreenTests()
    {
        _map = _s.OpenMap(() => _s.Local.Now = () => Day);
        _s.WaitForSignIn();
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The search skips inactive objects, and a screen that is found but already closed counts as
    /// none, so null means that no such screen is open.
    /// </summary>
    private T? Showing<T>() where T : GameServicesScreen => _s.World.FindComponent<T>(includeInactive: false) is { IsClosed: false } s ? s : null;

    private static string TextOf(UiRect row, string child) => row.Transform.Find(child)!.GameObject.GetComponent<UiText>()!.Text;

    private static List<UiRect> Rows(GameServicesScreen screen)
    {
        var content = screen.m_ScrollList!.Content!.Transform;
        var rows = new List<UiRect>();
        // Other children of the content are left out by name. The rows keep their child order, so
        // a position in LIST_ID or LIST_ENTRY also finds the row.
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).GameObject.Name.StartsWith("Row", StringComparison.Ordinal)) rows.Add(content.GetChild(i).GameObject.GetComponent<UiRect>()!);
        return rows;
    }

    [Fact]
    public void The_trophy_button_shows_every_achievement_the_unlocked_ones_with_their_date()
    {
        _s.Play.UnlockArchievement("ACH_THREE_STARS");
        _s.Host.Frame();
        // Taken before the click, so that SoundsSince leaves out the sounds of the unlock and of
        // the map's opening.
        int from = _s.Game.Played.Count;
        _s.Game.Click(_map.buAcheivenment);

        var screen = Showing<AchievementsScreen>();
        Assert.NotNull(screen);
        Assert.Equal(_s.Local.Achievements.Select(a => a.strId), screen!.LIST_ID);
        var rows = Rows(screen);
        Assert.Equal(screen.LIST_ID.Count, rows.Count);
        var three = rows[screen.LIST_ID.IndexOf("ACH_THREE_STARS")];
        Assert.Equal(("Shining Shield", "UNLOCKED", "14 Jul 2026"), (TextOf(three, "Name"), TextOf(three, "State"), TextOf(three, "Date")));
        var locked = rows[screen.LIST_ID.IndexOf("ACH_WIN_HARD")];
        // A locked row has no Date child at all. It is looked up directly because TextOf would
        // fail on a missing child.
        Assert.Equal(("LOCKED", null), (TextOf(locked, "State"), locked.Transform.Find("Date")));
        Assert.EndsWith("1 OF " + rows.Count + " UNLOCKED", screen.txtSummary!.Text);
        Assert.Equal("ui_click_next", _s.Game.SoundsSince(from).Last());

        // The wheel scrolls the list; the back key closes the screen and leaves the map where it is.
        var view = screen.m_ScrollList!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        _s.Host.Wheel(new Vector2(view.CenterX, view.CenterY), -3);
        Assert.True(screen.m_ScrollList.ContentOffset.Y > 0, "the wheel did not scroll the achievements");
        _s.Host.PressBack();
        _s.Host.Frame();
        Assert.Null(Showing<AchievementsScreen>());
        Assert.False(ServiceOverlay.AnyShowing);
        Assert.Equal("LevelSelection", _s.Game.ActiveScene);
        Assert.False(Bramblegate.Screens.Popups.TheUIManager.Instance!.IsLeavingScene);
    }

    [Fact]
    public void The_podium_button_shows_the_best_scores_with_the_player_s_marked_and_closes_with_its_button()
    {
        _s.Game.Click(_map.buLeaderboard);
        var empty = Showing<LeaderboardScreen>()!;
        Assert.Empty(empty.LIST_ENTRY);
        Assert.Contains(empty.GameObject.GetComponentsInChildren<UiText>(), t => t.Text == LeaderboardScreen.NoScoreText);
        _s.Game.Click(empty.buBack);
        Assert.Null(Showing<LeaderboardScreen>());

        var board = _s.Play.strLeaderboardId;
        // Put straight into the records with 9000 points, so the player's 3000 must be sorted
        // below it.
        _s.Local.Records.Scores.Add(new LeaderboardEntry(board, "someone-else", "Rowan", 9000, Day.AddDays(-3)));
        // The difficulty has to be set before the win is reported, as it multiplies the score: 500
        // × 3 stars × 2 for Hard = 3000.
        Bramblegate.Data.TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT = DIFFICUFT.Hard;
        _s.Play.GameWinning(3);
        _s.Host.Frame();
        _s.Game.Click(_map.buLeaderboard);

        var screen = Showing<LeaderboardScreen>()!;
        Assert.Equal([("Rowan", 9000L), (_s.Play.GetPlayerName(), 3000L)], screen.LIST_ENTRY.Select(e => (e.PlayerName, e.Score)));
        var rows = Rows(screen);
        Assert.Equal(_s.Play.GetPlayerName() + "  (YOU)", TextOf(rows[1], "Name"));
        Assert.Equal(("3,000", "14 Jul 2026"), (TextOf(rows[1], "Score"), TextOf(rows[1], "Date")));
        Assert.Equal("3,000  ·  14 Jul 2026", screen.txtBest!.Text);
        Assert.Equal("3,000 POINTS", screen.txtThisGame!.Text);
    }
}
