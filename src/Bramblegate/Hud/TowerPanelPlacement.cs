using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Hud;

/// <summary>
/// Keeps the level's picture clear: the tower panel stands at the bottom right unless that would cover
/// the selected tower or its menu, and then moves to the bottom left (above the skill button); and a
/// popup that opens closes any open build ring or tower menu first.
/// </summary>
public sealed class TowerPanelPlacement : Component
{
    public static readonly Vector2 RightPlace = new(-26f, -26f);

    /// <summary>Above the skill board button and clear of the skill board itself.</summary>
    public static readonly Vector2 LeftPlace = new(26f, -206f);

    /// <summary>The tower's own picture, in world units around its foot, that the panel keeps clear of.</summary>
    private static readonly Vector2 TowerHalfWidthAndHeight = new(0.7f, 1.8f);

    public UiRect? m_panel;
    private TheEventManager.ACTION? _popupOpened;

    /// <summary>True while the panel stands on the left side.</summary>
    public bool OnLeft { get; private set; }

    protected override void OnCreated() => _popupOpened = CloseBuildMenu;

    protected override void OnEnabled() => TheEventManager.RegisterEvent(TheEventManager.EventID.OPEN_UI_POPUP, _popupOpened!);

    protected override void OnDisabled() => TheEventManager.RemoveEvent(TheEventManager.EventID.OPEN_UI_POPUP, _popupOpened!);

    /// <summary>A popup comes over the level: the build ring or tower menu under it closes as a click beside it would.</summary>
    private static void CloseBuildMenu()
    {
        var menu = TheButtonTower.Instance;
        if (menu != null && !menu.IsDestroyed && menu.AREA_NOT_ALLOW_PLAYER_INPUT?.ActiveSelf == true) menu.CloseFromBlocker();
    }

    protected override void OnLateUpdate()
    {
        if (m_panel == null || !m_panel.GameObject.ActiveSelf) return;
        Place(left: false);
        if (CoversSelection(m_panel.ScreenRect)) Place(left: true);
    }

    private void Place(bool left)
    {
        OnLeft = left;
        m_panel!.Anchor = left ? Ui.BottomLeft : Ui.BottomRight;
        m_panel.Pivot = m_panel.Anchor;
        m_panel.Position = left ? LeftPlace : RightPlace;
    }

    private bool CoversSelection(Rect panel)
    {
        var menu = TheButtonTower.Instance;
        if (menu == null || menu.IsDestroyed) return false;
        if (Overlaps(panel, menu.buUpgradeTower) || Overlaps(panel, menu.buSellTower)) return true;
        var tower = TheButtonTower.SELECTED_TOWER;
        var camera = World.Rendering.MainCamera;
        if (tower == null || tower.IsDestroyed || camera == null) return false;
        var foot = tower.Transform.Position;
        var a = camera.WorldToScreen(foot + new Vector3(-TowerHalfWidthAndHeight.X, 0f, 0f));
        var b = camera.WorldToScreen(foot + new Vector3(TowerHalfWidthAndHeight.X, TowerHalfWidthAndHeight.Y, 0f));
        var box = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        return Intersect(panel, box);
    }

    private static bool Overlaps(Rect panel, UiButton? button) =>
        button != null && button.IsActiveAndEnabled && Intersect(panel, button.GameObject.GetComponent<UiRect>()!.ScreenRect);

    private static bool Intersect(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
