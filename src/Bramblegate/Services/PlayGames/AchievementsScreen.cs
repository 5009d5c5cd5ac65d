/*
 * Builds the list once, when Open is called, from the achievements table and the unlock records
 * that LocalGameServices holds. Open takes its board from Frame, which first closes other
 * game-services screens, then adds a row per table entry while counting the unlocked ones for the
 * summary and the progress bar. Nothing refreshes later, so an unlock made while the screen shows
 * appears only at the next Open.
 */
using System.Globalization;
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Services.PlayGames;

/// <summary>
/// The achievements as the game services keep them: every achievement of the table with its name and
/// what earns it, unlocked ones with their trophy and the date, locked ones dimmed with a locked trophy.
/// </summary>
public sealed class AchievementsScreen : GameServicesScreen
{
    public const float RowHeight = 124, RowGap = 12;

    /// <summary>The rows' achievement ids, in table order, for whoever reads the screen.</summary>
    public readonly List<string> LIST_ID = new();

    public static readonly Color UnlockedInk = Color.FromHex("#2f7a1c");
    public static readonly Color LockedTint = new(0.78f, 0.75f, 0.72f, 1f);

    public static AchievementsScreen Open(World world, LocalGameServices services) => world.Construct(() =>
    {
        var (screen, board, list) = Frame<AchievementsScreen>(world, "ACHIEVEMENTS", 220, 700);
        var records = services.Records;
        int unlocked = 0;
        // The table drives the loop, so a recorded id that is missing from it gets no row and is
        // not counted.
        for (int i = 0; i < services.Achievements.Count; i++)
        {
            var a = services.Achievements[i];
            bool done = records.Unlocked.TryGetValue(a.strId, out var when);
            if (done) unlocked++;
            screen.LIST_ID.Add(a.strId);
            // A failed lookup leaves the default date in "when", so null is passed instead: AddRow
            // reads a missing date as locked.
            AddRow(list, i, a, done ? when : null);
        }
        int total = services.Achievements.Count;
        var player = services.User?.Name;
        screen.txtSummary!.Text = (player != null ? player + "  ·  " : "")
            + unlocked.ToString(CultureInfo.InvariantCulture) + " OF " + total.ToString(CultureInfo.InvariantCulture) + " UNLOCKED";
        // An empty table gives an empty bar instead of dividing by zero. The cast keeps the
        // fraction: 3 of 12 gives 0.25, where integer division would give 0.
        ProgressBar(board, total == 0 ? 0 : unlocked / (float)total);
        return screen;
    });

    private static void ProgressBar(Transform board, float share)
    {
        var back = Ui.Image(board, "Progress", new Sprite("button"), new Color(0.36f, 0.24f, 0.15f, 0.35f), Ui.Top, new Vector2(0, 152), new Vector2(900, 34), pivot: Ui.Top);
        back.RaycastTarget = false;
        var fill = Ui.Image(back.Transform, "Fill", new Sprite("button"), Color.FromHex("#6cc83a"), Ui.Left, new Vector2(0, 0), new Vector2(900, 34));
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = share;
        fill.RaycastTarget = false;
    }

    private static void AddRow(Transform list, int index, AchievementData a, DateTime? unlocked)
    {
        bool done = unlocked.HasValue;
        var t = Row(list, index, RowHeight, RowGap, done ? Color.White : LockedTint).Transform;
        Ui.Image(t, "Icon", done ? ServicesSkin.Trophy : ServicesSkin.TrophyLocked, Color.White, Ui.Left, new Vector2(22, 0), new Vector2(100, 100)).RaycastTarget = false;
        var ink = done ? UiSkin.Ink : UiSkin.InkSoft;
        // The text runs from 146 to 1026 in a row 1400 wide, and the state box starts at 1040
        // (1400 - 30 - 330), so a wider text box would overlap it.
        Ui.Label(t, "Name", a.strName, 44, ink, Ui.TopLeft, new Vector2(146, 12), new Vector2(880, 56), TextAlign.Left).Wrap = false;
        Ui.Label(t, "Description", a.strDescription, 32, UiSkin.InkSoft, Ui.TopLeft, new Vector2(146, 68), new Vector2(880, 44), TextAlign.Left, bold: false).Wrap = false;
        Ui.Label(t, "State", done ? "UNLOCKED" : "LOCKED", 36, done ? UnlockedInk : UiSkin.InkSoft, Ui.TopRight, new Vector2(-30, 16), new Vector2(330, 48), TextAlign.Right);
        if (done)
            Ui.Label(t, "Date", DateText(unlocked!.Value), 32, UiSkin.InkSoft, Ui.TopRight, new Vector2(-30, 66), new Vector2(330, 44), TextAlign.Right, bold: false);
    }
}
