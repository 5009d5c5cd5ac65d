using System.Numerics;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Hud;

/// <summary>The difficulty being played, on a small plate beside the wave counter (with its shape when the colour marks are on).</summary>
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
        var plate = Ui.Image(root, "DifficultyBadge", UiSkin.CounterBack, Color.White, Ui.TopLeft, at, new Vector2(250, 84));
        plate.RaycastTarget = false;
        var badge = plate.GameObject.AddComponent<DifficultyBadge>();
        badge.txtDifficulty = Ui.Label(plate.Transform, "txtDifficulty", "NORMAL", 36, Color.White, Ui.Center, new Vector2(-14, 0), new Vector2(200, 70),
            outline: UiSkin.TextEdge);
        badge.txtMark = ColourMarks.Add(plate.Transform, Ui.Right, new Vector2(-26, 0), 32);
        return badge;
    }
}
