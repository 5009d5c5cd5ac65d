using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.ShopPopup;

/// <summary>
/// A tower kind as it stands on the field at its first level, with its shadow and, for the archer
/// post and the witch tower, the figure on top; drawn in a box at the field's proportions.
/// </summary>
public sealed class TowerPortrait : Component
{
    /// <summary>World units from the tower's foot to the top of the tallest picture (the witch's hat).</summary>
    private const float UnitsTall = 2.25f;

    public UiImage? imgShadow;
    public UiImage? imgTower;
    public UiImage? imgFigure;

    /// <summary>Design pixels per world unit in this box.</summary>
    public float fScale;

    public void Show(TOWER kind)
    {
        var tower = TowerTemplates.LevelSprite(kind, 0);
        Place(imgTower, tower, 0);
        var figure = FigureOf(kind, out float standsAt);
        if (imgFigure != null) imgFigure.GameObject.SetActive(figure != null);
        if (figure != null) Place(imgFigure, figure, standsAt);
    }

    private void Place(UiImage? image, Sprite sprite, float unitsUp)
    {
        if (image == null) return;
        image.Sprite = sprite;
        var rect = image.GameObject.Rect();
        rect.Size = new Vector2(sprite.Width, sprite.Height) * fScale;
        rect.Position = new Vector2(0, -unitsUp * fScale);
    }

    /// <summary>The figure that stands on a kind's tower and the height of its floor, in world units.</summary>
    private static Sprite? FigureOf(TOWER kind, out float standsAt)
    {
        switch (kind)
        {
            case TOWER.tower_archer:
                standsAt = 1.45f;
                return new Sprite("archer_figure", 0.55f, 0.65f);
            case TOWER.tower_magic:
                standsAt = 1.5f;
                return new Sprite("witch_figure", 0.6f, 0.7f);
            default:
                standsAt = 0;
                return null;
        }
    }

    /// <summary>An empty portrait filling a box of <paramref name="size"/> at a place of its parent.</summary>
    public static TowerPortrait Build(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var box = Ui.Node(parent, name, anchor, position, size);
        var portrait = box.AddComponent<TowerPortrait>();
        portrait.fScale = Math.Min(size.Y / UnitsTall, size.X / (TowerTemplates.TowerWidth + 0.2f));
        var shadowSize = new Vector2(TowerTemplates.TowerWidth, 0.5f) * portrait.fScale;
        portrait.imgShadow = Ui.Image(box.Transform, "Shadow", new Sprite("tower_shadow"), new Color(0, 0, 0, 0.3f), Ui.Bottom,
            new Vector2(0, shadowSize.Y * 0.5f), shadowSize);
        portrait.imgTower = Piece(box.Transform, "Tower");
        portrait.imgFigure = Piece(box.Transform, "Figure");
        foreach (var image in new[] { portrait.imgShadow, portrait.imgTower, portrait.imgFigure }) image.RaycastTarget = false;
        return portrait;
    }

    private static UiImage Piece(Transform box, string name)
    {
        var image = Ui.Image(box, name, null, Color.White, Ui.Bottom, Vector2.Zero, Vector2.One);
        image.PreserveAspect = true;
        return image;
    }
}
