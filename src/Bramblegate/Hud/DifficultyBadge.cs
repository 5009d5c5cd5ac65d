using System.Numerics;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Hud;

/// <summary>The difficulty being played, on a ribbon tucked under the wave counter (with its shape when the colour marks are on).
/// It keeps to the counters' strip at the top, where no level puts a road end, a mark or a building point.</summary>
public sealed class DifficultyBadge : Component
{
    public UiText? txtDifficulty;
    public UiText? txtMark;

    protected override void OnEnabled()
    {
        var difficulty = TheDataManager.THE_PLAYER_DATA.GAME_DIFFICUFT;
        if (txtDifficulty != null) txtDifficulty.Text = DifficultyText.Name(difficulty);
        ColourMarks.Show(txtMark, difficulty);
    }

    public static DifficultyBadge Build(Transform root, Vector2 at)
    {
        var plate = Ui.Image(root, "DifficultyBadge", UiSkin.CounterBack, Color.White, Ui.TopLeft, at, new Vector2(300, 42));
        plate.RaycastTarget = false;
        var badge = plate.GameObject.AddComponent<DifficultyBadge>();
        badge.txtDifficulty = Ui.Label(plate.Transform, "txtDifficulty", "NORMAL", 26, Color.White, Ui.Center, new Vector2(-12, 5), new Vector2(240, 30),
            outline: UiSkin.TextEdge);
        badge.txtMark = ColourMarks.Add(plate.Transform, Ui.Right, new Vector2(-22, 5), 22);
        return badge;
    }
}
