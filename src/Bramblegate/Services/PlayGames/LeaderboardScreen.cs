/*
 * Builds the leaderboard once, when Open is called, from the records and signed-in user of
 * LocalGameServices and the current score in the player's profile. Open takes its board from
 * Frame, fills the summary plate, then lays out the column headings and one row per entry. Header
 * and AddRow share ColumnX, which keeps headings and cells aligned. A score posted while the
 * screen shows appears only when it is opened again.
 */
using System.Globalization;
using System.Numerics;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Services.PlayGames;

/// <summary>
/// The leaderboard as the game services keep it on this machine: every player's best score from the
/// highest, with the date it was reached, the signed-in player's row marked; above it the player's
/// best and the score of the game being played.
/// </summary>
public sealed class LeaderboardScreen : GameServicesScreen
{
    public const float RowHeight = 104, RowGap = 10;

    public const string NoScoreText = "No score yet.\nWin a level to post your first score.";

    /// <summary>The rows' entries, from the first place.</summary>
    public readonly List<LeaderboardEntry> LIST_ENTRY = new();

    public UiText? txtBest;
    public UiText? txtThisGame;

    public static readonly Color YouTint = Color.FromHex("#c8f0a8");

    public static LeaderboardScreen Open(World world, LocalGameServices services) => world.Construct(() =>
    {
        var (screen, board, list) = Frame<LeaderboardScreen>(world, "LEADERBOARD", 390, 540);
        var user = services.User;
        var entries = services.Records.Board(services.LeaderboardId);
        screen.LIST_ENTRY.AddRange(entries);
        screen.txtSummary!.Text = user != null ? "Signed in as " + user.Name : "Not signed in";

        // With nobody signed in, or no score yet for this user on this board, best is null and the
        // plate shows a dash.
        var best = user == null ? null : services.Records.BestOf(services.LeaderboardId, user.Id);
        var plate = Ui.Image(board, "Summary", UiSkin.CounterBack, Color.White, Ui.Top, new Vector2(0, 150), new Vector2(1320, 150), pivot: Ui.Top).Transform;
        Ui.Label(plate, "BestCaption", "YOUR BEST", 32, UiSkin.Gold, Ui.TopLeft, new Vector2(48, 18), new Vector2(560, 40), TextAlign.Left, outline: UiSkin.TextEdge);
        screen.txtBest = Ui.Label(plate, "txtBest", best == null ? "—" : ScoreText(best.Score) + "  ·  " + DateText(best.Date), 48, UiSkin.Cream,
            Ui.TopLeft, new Vector2(48, 64), new Vector2(700, 64), TextAlign.Left, outline: UiSkin.TextEdge);
        Ui.Label(plate, "GameCaption", "THIS GAME", 32, UiSkin.Gold, Ui.TopRight, new Vector2(-48, 18), new Vector2(460, 40), TextAlign.Right, outline: UiSkin.TextEdge);
        screen.txtThisGame = Ui.Label(plate, "txtThisGame", ScoreText(TheDataManager.THE_PLAYER_DATA.iPlayerScore) + " POINTS", 48, UiSkin.Cream,
            Ui.TopRight, new Vector2(-48, 64), new Vector2(520, 64), TextAlign.Right, outline: UiSkin.TextEdge);

        Header(board);
        // The player's row is found by id, because two players can have the same name. With nobody
        // signed in, no row is marked.
        for (int i = 0; i < entries.Count; i++) AddRow(list, i, entries[i], user != null && entries[i].PlayerId == user.Id);
        // The text hangs on the list's parent, the view with a fixed size, because the content has
        // zero height until Row grows it.
        if (entries.Count == 0)
            Ui.Label(list.Parent!, "txtEmpty", NoScoreText, 44, UiSkin.InkSoft, Ui.Center, Vector2.Zero, new Vector2(1200, 200));
        return screen;
    });

    /// <summary>Where each column starts in a row (the score's is where it ends: it is right-aligned).</summary>
    private static readonly float[] ColumnX = [40, 190, 1000, 1090];

    private static void Header(Transform board)
    {
        string[] names = ["RANK", "PLAYER", "SCORE", "DATE"];
        for (int i = 0; i < names.Length; i++)
        {
            // The list sits 60 in from the board and its rows 20 in from the list.
            float x = 80 + (i == 2 ? ColumnX[i] - 260 : ColumnX[i]);
            // The score heading starts at 80 + 1000 - 260 = 820 and is 260 wide, so it ends at
            // 1080, exactly where the right-aligned scores end (80 + 1000).
            Ui.Label(board, "Header" + names[i], names[i], 30, UiSkin.InkSoft, Ui.TopLeft, new Vector2(x, 330), new Vector2(260, 44), i == 2 ? TextAlign.Right : TextAlign.Left);
        }
    }

    private static void AddRow(Transform list, int index, LeaderboardEntry entry, bool you)
    {
        var t = Row(list, index, RowHeight, RowGap, you ? YouTint : Color.White).Transform;
        // The rank is just the position in the list from Records.Board, so that order decides the
        // places, and equal scores still get different ranks.
        int rank = index + 1;
        // The last medal goes to the rank equal to Medals.Length; later ranks show their number in
        // the same 80 by 80 space.
        if (rank <= ServicesSkin.Medals.Length)
            Ui.Image(t, "Medal", ServicesSkin.Medals[rank - 1], Color.White, Ui.Left, new Vector2(ColumnX[0], 0), new Vector2(80, 80)).RaycastTarget = false;
        else
            Ui.Label(t, "Rank", rank.ToString(CultureInfo.InvariantCulture), 44, UiSkin.Ink, Ui.Left, new Vector2(ColumnX[0], 0), new Vector2(80, 80));
        // This is the name stored when the score was posted, so it can differ from the signed-in
        // name in the summary if the player's name has changed since.
        Ui.Label(t, "Name", entry.PlayerName + (you ? "  (YOU)" : ""), 42, UiSkin.Ink, Ui.Left, new Vector2(ColumnX[1], 0), new Vector2(500, 70), TextAlign.Left).Wrap = false;
        Ui.Label(t, "Score", ScoreText(entry.Score), 44, UiSkin.Ink, Ui.Left, new Vector2(ColumnX[2] - 300, 0), new Vector2(300, 70), TextAlign.Right).Wrap = false;
        Ui.Label(t, "Date", DateText(entry.Date), 34, UiSkin.InkSoft, Ui.Left, new Vector2(ColumnX[3], 0), new Vector2(280, 70), TextAlign.Left, bold: false).Wrap = false;
    }
}
