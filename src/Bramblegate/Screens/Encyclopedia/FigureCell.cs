/*
 * Builds a plate holding an icon, a caption and a value, which the encyclopedia page refills
 * through Show for each chosen entry instead of building new cells.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Screens.Encyclopedia;

/// <summary>One figure on a page's boards: a sign, a small caption and the value under it.</summary>
public sealed class FigureCell : Component
{
    public const float Height = 84;

    public UiImage? imgIcon;
    public UiText? txtLabel;
    public UiText? txtValue;

    public void Show(Figure figure)
    {
        // The page deactivates cells it has no figure for, so a reused cell must be switched on
        // again here.
        GameObject.SetActive(true);
        if (imgIcon != null) imgIcon.Sprite = figure.Icon;
        if (txtLabel != null) txtLabel.Text = figure.Label;
        if (txtValue != null) txtValue.Text = figure.Value;
    }

    public static FigureCell Build(Transform parent, string name, Vector2 at, float width, Sprite icon, string label)
    {
        var plate = Ui.Image(parent, name, UiSkin.CounterBack, Color.White, Ui.TopLeft, at, new Vector2(width, Height));
        plate.RaycastTarget = false;
        var cell = plate.GameObject.AddComponent<FigureCell>();
        cell.imgIcon = Ui.Image(plate.Transform, "Icon", icon, Color.White, Ui.Left, new Vector2(12, 0), new Vector2(60, 60));
        cell.imgIcon.PreserveAspect = true;
        cell.imgIcon.RaycastTarget = false;
        // Text starts at 84, which is 12 past the icon's right edge (12 + 60), and width - 96
        // leaves 12 free on the right: a 200-wide cell gives it 104.
        cell.txtLabel = Ui.Label(plate.Transform, "Label", label, 25, UiSkin.Gold, Ui.TopLeft, new Vector2(84, 6), new Vector2(width - 96, 32),
            TextAlign.Left, outline: UiSkin.TextEdge);
        cell.txtLabel.Wrap = false;
        // Holds the None text until the first Show; its box spans 36 to 80 within the 84 Height.
        cell.txtValue = Ui.Label(plate.Transform, "Value", EncyclopediaFigures.None, 38, Color.White, Ui.TopLeft, new Vector2(84, 36),
            new Vector2(width - 96, 44), TextAlign.Left, outline: UiSkin.TextEdge);
        cell.txtValue.Wrap = false;
        return cell;
    }
}
