using System.Globalization;
using System.Numerics;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Level;
using Bramblegate.Screens.Skin;
using Bramblegate.Statistics;

namespace Bramblegate.Hud;

/// <summary>
/// The battle's figures on the victory and defeat popups: enemies defeated, hearts lost, coins earned,
/// time and waves called early, then the best win on this level and difficulty (a win better than it
/// becomes the new best).
/// </summary>
public sealed class BattleFigures : Component
{
    public UiText? txtNames;
    public UiText? txtValues;
    public UiText? txtBest;

    /// <summary>A new best stands out from the board's ink, dark enough to read on its cream.</summary>
    public static readonly Color NewBestInk = Color.FromHex("#2f7a1f");

    public const string NoBestYet = "No win on this difficulty yet.";

    /// <summary>Fills the figures; for a win also offers it as the best. True when the win is a new best.</summary>
    public bool Show(bool won, int stars)
    {
        var level = TheLevel.Instance;
        var tally = BattleTally.Instance;
        var profile = TheDataManager.THE_PLAYER_DATA;
        int lost = BattleTally.HeartsLost(level);
        float seconds = tally?.fSecondsPlayed ?? 0;

        if (txtNames != null) txtNames.Text = "Enemies defeated\nHearts lost\nCoins earned\nTime\nWaves called early";
        if (txtValues != null)
            txtValues.Text = string.Join("\n",
                Number(tally?.iEnemiesDefeated ?? 0),
                Number(lost) + " of " + Number(level?.iOriginalHeart ?? 0),
                Number(tally?.iCoinsEarned ?? 0),
                BattleTally.Clock(seconds),
                Number(tally?.iWavesCalledEarly ?? 0));

        var before = BestResult.Read(World.Preferences, profile.iCurrentLevel, profile.GAME_DIFFICUFT);
        bool newBest = won && BestResult.Offer(World.Preferences, profile.iCurrentLevel, profile.GAME_DIFFICUFT, new BestResult(stars, lost, seconds));
        if (txtBest != null)
        {
            string title = "Best on " + DifficultyText.Name(profile.GAME_DIFFICUFT) + ": ";
            txtBest.Text = newBest
                ? "New best on " + DifficultyText.Name(profile.GAME_DIFFICUFT) + "!" + (before is { } b ? "\nBefore: " + b.Describe() : "")
                : title + (before?.Describe() ?? NoBestYet);
            txtBest.Color = newBest ? NewBestInk : UiSkin.Ink;
        }
        return newBest;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The figures panel, its top centre at <paramref name="position"/> under the board's top.</summary>
    public static BattleFigures Build(Transform board, Vector2 position)
    {
        var panel = Ui.Image(board, "BattleFigures", UiSkin.CounterBack, new Color(1, 1, 1, 0.9f), Ui.Top, position, new Vector2(600, 350), pivot: Ui.Top);
        var f = panel.GameObject.AddComponent<BattleFigures>();
        Ui.Label(panel.Transform, "Title", "THE BATTLE", 40, UiSkin.Gold, Ui.Top, new Vector2(0, 16), new Vector2(560, 56), outline: UiSkin.TextEdge, pivot: Ui.Top);
        f.txtNames = Ui.Label(panel.Transform, "txtNames", "", 34, Color.White, Ui.TopLeft, new Vector2(36, 84), new Vector2(360, 250),
            TextAlign.Left, bold: false, outline: UiSkin.TextEdge);
        f.txtValues = Ui.Label(panel.Transform, "txtValues", "", 34, Color.White, Ui.TopRight, new Vector2(-36, 84), new Vector2(200, 250),
            TextAlign.Right, outline: UiSkin.TextEdge, pivot: Ui.TopRight);
        f.txtBest = Ui.Label(board, "txtBest", "", 30, UiSkin.Ink, Ui.Top, position + new Vector2(0, 370), new Vector2(600, 100), pivot: Ui.Top);
        return f;
    }
}
