using System.Globalization;
using System.Numerics;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Level;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Hud.BuildMenu;

/// <summary>
/// Says what a build menu button buys before it is pressed: over a kind of the build ring its name,
/// description, damage, attack interval, range and price, with its range drawn on the field at the
/// building point; over upgrade the next level's figures beside the current ones and the new range;
/// over sell the coins it gives back.
/// </summary>
public sealed class BuildMenuTooltip : Component
{
    public const float Width = 560f;
    public const float Gap = 24f;

    /// <summary>The range preview's tint: paler than a built tower's own circle, so the two are told apart.</summary>
    public static readonly Color PreviewTint = new(0.75f, 0.95f, 1f, 0.32f);

    public static readonly Color PriceAffordable = new(1f, 0.86f, 0.32f);
    public static readonly Color PriceTooDear = new(1f, 0.3f, 0.25f);

    public TheButtonTower? m_menu;
    public BuildMenuLayout? m_layout;
    public UiRect? m_panel;
    public UiText? txtTitle;
    public UiText? txtBody;
    public UiText? txtFigures;
    public UiText? txtPrice;

    /// <summary>The range preview on the field: a circle two units across at scale 1.</summary>
    public GameObject? objRange;

    /// <summary>The button the tooltip speaks of now, or none.</summary>
    public UiButton? Showing { get; private set; }

    protected override void OnLateUpdate()
    {
        var hovered = HoveredButton();
        if (hovered == null)
        {
            Hide();
            return;
        }
        Showing = hovered;
        m_panel?.GameObject.SetActive(true);
        if (hovered == m_menu!.buUpgradeTower) ShowUpgrade();
        else if (hovered == m_menu.buSellTower) ShowSell();
        else ShowKind(hovered);
    }

    private UiButton? HoveredButton()
    {
        var menu = m_menu;
        if (menu == null || menu.IsDestroyed) return null;
        foreach (var config in menu.LIST_BUTTON_BUY_TOWER)
            if (config.buButtonBuyTower is { IsHovered: true, IsActiveAndEnabled: true } b) return b;
        if (menu.buUpgradeTower is { IsHovered: true, IsActiveAndEnabled: true } up) return up;
        if (menu.buSellTower is { IsHovered: true, IsActiveAndEnabled: true } sell) return sell;
        return null;
    }

    private void Hide()
    {
        Showing = null;
        if (m_panel != null && m_panel.GameObject.ActiveSelf) m_panel.GameObject.SetActive(false);
        if (objRange != null && objRange.ActiveSelf) objRange.SetActive(false);
    }

    private void ShowKind(UiButton button)
    {
        var config = m_menu!.LIST_BUTTON_BUY_TOWER.First(c => c.buButtonBuyTower == button);
        var data = config._myTowerData ?? TheDataManager.Instance?.GetTowerData(config.eTowerKind, TOWER_LEVEL.level_1);
        if (data == null) return;
        bool unlocked = TheDataManager.THE_PLAYER_DATA.CheckUnlockTower(config.eTowerKind);
        SetTexts(data.strName, data.strContent, Figures(data));
        if (!unlocked) SetPrice("Locked", PriceTooDear);
        else SetPrice("Price " + Number(data.iPriceToBuy), CanPay(data.iPriceToBuy) ? PriceAffordable : PriceTooDear);
        var point = TheButtonTower.OBJ_BUILD_POS;
        ShowRange(point?.Transform.Position, data.fRange);
        PlaceBeside(m_layout?.m_buyBoard?.Position ?? Vector2.Zero, BuildMenuLayout.RingRadius + BuildMenuLayout.KindButtonSize * 0.5f);
    }

    private void ShowUpgrade()
    {
        var tower = TheButtonTower.SELECTED_TOWER;
        var now = tower?.m_myTowerData;
        if (tower == null || now == null) return;
        if (tower.eTowerLevel >= TOWER_LEVEL.level_4)
        {
            SetTexts(now.strName + " — top level", "This tower has all four levels.", Figures(now));
            SetPrice("", PriceAffordable);
            ShowRange(tower.Transform.Position, now.fRange);
        }
        else
        {
            var next = TheDataManager.Instance?.GetTowerData(tower.eTower, tower.eTowerLevel + 1);
            if (next == null) return;
            SetTexts("Upgrade to level " + ((int)tower.eTowerLevel + 2).ToString(CultureInfo.InvariantCulture), next.strContent, UpgradeFigures(now, next));
            SetPrice("Price " + Number(now.iPriceToUpgrade), CanPay(now.iPriceToUpgrade) ? PriceAffordable : PriceTooDear);
            ShowRange(tower.Transform.Position, next.fRange);
        }
        PlaceBesideTower();
    }

    private void ShowSell()
    {
        var now = TheButtonTower.SELECTED_TOWER?.m_myTowerData;
        if (now == null) return;
        SetTexts("Sell " + now.strName, "The building point is free again.", "");
        SetPrice("Coins back " + Number(now.iValueOfSell), PriceAffordable);
        if (objRange != null) objRange.SetActive(false);
        PlaceBesideTower();
    }

    /// <summary>Damage, attack interval and range, as the tower panel writes them.</summary>
    public static string Figures(MyTowerData data) =>
        $"Damage {data.GetDamageToShow()}    Interval {BoardInfoTower.Short(data.fAttackSpeed)} s    Range {BoardInfoTower.Short(data.fRange)} m";

    /// <summary>Each figure before and after the upgrade, one to a line.</summary>
    public static string UpgradeFigures(MyTowerData now, MyTowerData next) =>
        $"Damage  {now.GetDamageToShow()} → {next.GetDamageToShow()}\n" +
        $"Interval  {BoardInfoTower.Short(now.fAttackSpeed)} s → {BoardInfoTower.Short(next.fAttackSpeed)} s\n" +
        $"Range  {BoardInfoTower.Short(now.fRange)} m → {BoardInfoTower.Short(next.fRange)} m";

    private static bool CanPay(int price) => TheLevel.Instance is { } level && level.iOriginalCoin >= price;

    private void SetTexts(string title, string body, string figures)
    {
        // Tall enough for the figures' lines: one for a kind, three for an upgrade, none for a sale.
        int lines = figures.Length == 0 ? 0 : figures.Split('\n').Length;
        if (m_panel != null) m_panel.Size = new Vector2(Width, 200f + 34f * lines);
        if (txtTitle != null) txtTitle.Text = title;
        if (txtBody != null) txtBody.Text = body;
        if (txtFigures != null) txtFigures.Text = figures;
    }

    private void SetPrice(string text, Color color)
    {
        if (txtPrice == null) return;
        txtPrice.Text = text;
        txtPrice.Color = color;
    }

    private void ShowRange(Vector3? at, float range)
    {
        if (objRange == null) return;
        if (at is not { } p || range <= 0f)
        {
            objRange.SetActive(false);
            return;
        }
        objRange.Transform.Position = new Vector3(p.X, p.Y, p.Y + 0.01f);
        objRange.Transform.LocalScale = new Vector3(range, range, 1f);
        objRange.SetActive(true);
    }

    private void PlaceBesideTower()
    {
        var board = m_layout?.m_upgradeBoard;
        var up = m_layout?.m_upgradeButton;
        var sell = m_layout?.m_sellButton;
        if (board == null || up == null || sell == null) return;
        // Level with the tower, between its upgrade and sell buttons.
        PlaceBeside(new Vector2(board.Position.X, (up.Position.Y + sell.Position.Y) * 0.5f), BuildMenuLayout.BoardButtonSize * 0.5f);
    }

    /// <summary>To the right of what it speaks of when there is room, else to its left; always inside the picture and below the counters.</summary>
    private void PlaceBeside(Vector2 centre, float halfWidth)
    {
        if (m_panel == null) return;
        var size = m_panel.Size;
        float x = centre.X + halfWidth + Gap;
        if (x + size.X > BuildMenuLayout.DesignWidth - 12f) x = centre.X - halfWidth - Gap - size.X;
        x = Math.Clamp(x, 12f, BuildMenuLayout.DesignWidth - 12f - size.X);
        float y = Math.Clamp(centre.Y - size.Y * 0.5f, BuildMenuLayout.CountersBottom, BuildMenuLayout.DesignHeight - 12f - size.Y);
        m_panel.Position = new Vector2(x, y);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- building -----------------------------------------------------------------------------

    /// <summary>Builds the hidden tooltip on the menu's canvas and its range preview on the field.</summary>
    public static BuildMenuTooltip Build(World world, TheButtonTower menu, BuildMenuLayout layout)
    {
        var tip = menu.GameObject.AddComponent<BuildMenuTooltip>();
        tip.m_menu = menu;
        tip.m_layout = layout;

        var panel = Ui.Image(menu.Transform, "Tooltip", UiSkin.PanelDark, new Color(1f, 1f, 1f, 0.96f), Ui.TopLeft, Vector2.Zero, new Vector2(Width, 300f), pivot: Ui.TopLeft);
        panel.RaycastTarget = false;
        tip.m_panel = panel.GameObject.GetComponent<UiRect>();
        var t = panel.Transform;
        tip.txtTitle = Ui.Label(t, "Title", "", 36, UiSkin.Cream, Ui.TopLeft, new Vector2(26, 16), new Vector2(Width - 52, 48), TextAlign.Left, outline: UiSkin.TextEdge);
        tip.txtBody = Ui.Label(t, "Description", "", 26, UiSkin.Cream, Ui.TopLeft, new Vector2(26, 66), new Vector2(Width - 52, 72), TextAlign.Left, bold: false);
        tip.txtBody.VerticalAlign = VerticalAlign.Top;
        tip.txtFigures = Ui.Label(t, "Figures", "", 26, Color.White, Ui.TopLeft, new Vector2(26, 142), new Vector2(Width - 52, 100), TextAlign.Left, outline: UiSkin.TextEdge);
        tip.txtFigures.VerticalAlign = VerticalAlign.Top;
        tip.txtPrice = Ui.Label(t, "Price", "", 32, PriceAffordable, Ui.BottomLeft, new Vector2(26, -14), new Vector2(Width - 52, 44), TextAlign.Left, outline: UiSkin.TextEdge, pivot: Ui.BottomLeft);
        panel.GameObject.SetActive(false);

        var range = world.Create("RangePreview");
        var circle = range.AddComponent<SpriteRenderer>();
        circle.Sprite = new Sprite("circle", 2f, 2f);
        circle.Color = PreviewTint;
        circle.SortingOrder = 2;
        range.SetActive(false);
        tip.objRange = range;
        return tip;
    }
}
