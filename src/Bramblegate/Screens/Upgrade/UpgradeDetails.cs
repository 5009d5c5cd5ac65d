using System.Globalization;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Upgrade;

/// <summary>
/// The lower half of the selected upgrade's board: what it changes, before → after, and a line on
/// the stars of its colour (owned, enough to buy it, or how many more to win and where).
/// </summary>
public sealed class UpgradeDetails : Component
{
    public static readonly Color OwnedInk = Color.FromHex("#2f7a1c");
    public static readonly Color ShortInk = Color.FromHex("#b3261e");

    public UiText? txtChangesTitle;

    /// <summary>Row i: the figure's name and its before → after.</summary>
    public List<UiText> LIST_CHANGE_LABEL = new();
    public List<UiText> LIST_CHANGE_VALUE = new();

    public UiText? txtStarsNote;

    public void Show(ButtonUpgrade? selected)
    {
        var record = selected?.m_UpgradeData;
        var changes = selected != null && record != null ? UpgradePreview.Of(selected.eUpgrade) : null;
        if (txtChangesTitle != null) txtChangesTitle.Text = changes?.Title ?? "";
        for (int i = 0; i < LIST_CHANGE_LABEL.Count; i++)
        {
            bool shown = changes != null && i < changes.Lines.Count;
            LIST_CHANGE_LABEL[i].Text = shown ? changes!.Lines[i].Label : "";
            if (i < LIST_CHANGE_VALUE.Count)
                LIST_CHANGE_VALUE[i].Text = shown ? changes!.Lines[i].Before + "  →  " + changes.Lines[i].After : "";
        }
        if (txtStarsNote == null) return;
        if (record == null)
        {
            txtStarsNote.Text = "";
            return;
        }
        var colour = record.GetStarKind();
        int price = record.GetPriceStar();
        int left = MainCode_Upgrade.GetAvailableStar(colour);
        if (record.isActived)
        {
            txtStarsNote.Text = $"Owned. A reset gives back {Stars(price, colour)}.";
            txtStarsNote.Color = OwnedInk;
        }
        else if (left >= price)
        {
            txtStarsNote.Text = $"You have {Stars(left, colour)} to spend.";
            txtStarsNote.Color = UiSkin.Ink;
        }
        else
        {
            txtStarsNote.Text = $"You have {Stars(Math.Max(0, left), colour)}: win {Count(price - left)} more on {DifficultyName(colour)}.";
            txtStarsNote.Color = ShortInk;
        }
    }

    /// <summary>"1 white star", "5 blue stars".</summary>
    public static string Stars(int count, STAR colour) => $"{Count(count)} {colour} {(count == 1 ? "star" : "stars")}";

    /// <summary>The difficulty whose wins pay stars of a colour, as the level start popup names it.</summary>
    public static string DifficultyName(STAR colour) => colour switch
    {
        STAR.blue => "Hard",
        STAR.yellow => "Nightmare",
        _ => "Normal",
    };

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
