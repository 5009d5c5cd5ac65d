using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Level.Layout;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Hud.BuildMenu;

/// <summary>
/// The build menu's interface: a canvas over the field holding the input blocker, the buy board (a ring
/// of the seven kinds around the building point, each with its price or a lock) and the upgrade/sell
/// board (upgrade above the tower, sell below it). Boards follow the point or tower they were opened on
/// and stay inside the picture.
/// </summary>
public sealed class BuildMenuLayout : Component, IBuildMenuPlacement
{
    public const int CanvasOrder = 10;
    public const float RingRadius = 168f;
    public const float KindButtonSize = 118f;
    public const float BoardButtonSize = 124f;

    /// <summary>Design pixels per world unit: the camera shows ten units of height on 1080 design pixels.</summary>
    public const float DesignPixelsPerUnit = 1080f / (2f * LevelBuilder.FieldHalfHeight);

    public Canvas? m_canvas;
    public UiRect? m_buyBoard;
    public UiRect? m_upgradeBoard;
    public UiRect? m_upgradeButton;
    public UiRect? m_sellButton;

    public const float DesignWidth = 1920f, DesignHeight = 1080f;

    /// <summary>The counters and the top buttons end here: boards and tooltips stay below.</summary>
    public const float CountersBottom = 140f;

    private static readonly Vector2 DesignSize = new(DesignWidth, DesignHeight);

    protected override void OnFirstFrame()
    {
        if (m_canvas != null && m_canvas.RenderCamera == null) m_canvas.RenderCamera = World.Rendering.MainCamera;
    }

    public void PlaceBuyBoard(Vector3 worldPoint)
    {
        if (m_buyBoard == null) return;
        float margin = RingRadius + KindButtonSize * 0.5f + 30f;
        var at = DesignPointOf(worldPoint);
        // Inside the picture and below the counters.
        at = new Vector2(Math.Clamp(at.X, margin, DesignSize.X - margin), Math.Clamp(at.Y, CountersBottom + margin - 30f, DesignSize.Y - margin - 20f));
        m_buyBoard.Position = at;
    }

    public void PlaceUpgradeBoard(Vector3 worldPoint)
    {
        if (m_upgradeBoard == null) return;
        var at = DesignPointOf(worldPoint);
        float towerTop = TowerTemplates.TowerHeight * DesignPixelsPerUnit;
        float half = BoardButtonSize * 0.5f;
        // Upgrade above the tower's top, sell below its foot; the pair moves together to stay on screen.
        float upY = at.Y - towerTop - half - 24f;
        float sellY = at.Y + half + 34f;
        float shift = 0f;
        if (upY - half < CountersBottom) shift = CountersBottom - (upY - half);
        if (sellY + half + 36f + shift > DesignSize.Y - 8f) shift = DesignSize.Y - 8f - (sellY + half + 36f);
        float x = Math.Clamp(at.X, half + 20f, DesignSize.X - half - 20f);
        m_upgradeBoard.Position = new Vector2(x, 0f);
        if (m_upgradeButton != null) m_upgradeButton.Position = new Vector2(0f, upY + shift);
        if (m_sellButton != null) m_sellButton.Position = new Vector2(0f, sellY + shift);
    }

    /// <summary>A point of the field in the canvas's design pixels, as the main camera shows it.</summary>
    private Vector2 DesignPointOf(Vector3 world)
    {
        var camera = m_canvas?.RenderCamera ?? World.Rendering.MainCamera;
        if (camera == null || m_canvas == null)
            return new Vector2(DesignSize.X * 0.5f + world.X * DesignPixelsPerUnit, DesignSize.Y * 0.5f - world.Y * DesignPixelsPerUnit);
        return m_canvas.ScreenToDesign(camera.WorldToScreen(world));
    }

    // ---- building the menu ------------------------------------------------------------------

    /// <summary>Builds the menu's canvas, boards and buttons and the background catcher, wired into a new menu.</summary>
    public static TheButtonTower Build(World world)
    {
        var root = world.Create("TheButtonTower");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;
        var layout = root.AddComponent<BuildMenuLayout>();
        layout.m_canvas = canvas;
        var menu = root.AddComponent<TheButtonTower>();
        menu.Placement = layout;

        // Over the whole picture: while a board is open a touch outside it closes the board and reaches nothing else.
        var blocker = Element(world, root.Transform, "AreaNotAllowPlayerInput", Vector2.Zero, Vector2.Zero);
        blocker.GetComponent<UiRect>()!.Stretch = true;
        blocker.AddComponent<UiImage>().Color = new Color(0f, 0f, 0f, 0f);
        var closes = blocker.AddComponent<UiButton>();
        closes.ShowsHand = false;
        closes.AddListener(menu.CloseFromBlocker);
        menu.AREA_NOT_ALLOW_PLAYER_INPUT = blocker;

        menu.objBoardBuyTower = BuildBuyBoard(world, root.Transform, menu, layout);
        menu.objBoardUpradeTower = BuildUpgradeBoard(world, root.Transform, menu, layout);
        BuildMenuTooltip.Build(world, menu, layout);
        root.AddComponent<BuildMenuPrices>().m_menu = menu;

        // Behind everything in the field, so it only takes touches that hit nothing else.
        var catcher = world.Create("BackgroundColliderForUI");
        catcher.Transform.Position = new Vector3(0f, 0f, 50f);
        catcher.AddComponent<TheItems>().m_items = ITEMS.Background;
        catcher.AddComponent<BoxCollider2D>().Size = new Vector2(4 * LevelBuilder.FieldHalfWidth, 4 * LevelBuilder.FieldHalfHeight);
        menu.objBackgroundColliderForUI = catcher;
        return menu;
    }

    private static GameObject BuildBuyBoard(World world, Transform parent, TheButtonTower menu, BuildMenuLayout layout)
    {
        float size = 2 * RingRadius + KindButtonSize;
        var board = Element(world, parent, "BoardBuyTower", new Vector2(960f, 540f), new Vector2(size, size));
        var rect = board.GetComponent<UiRect>()!;
        rect.Anchor = Vector2.Zero;
        layout.m_buyBoard = rect;

        // A faint disc, so a slip between two buttons does not close the board.
        var disc = Element(world, board.Transform, "Ring", Vector2.Zero, new Vector2(2 * RingRadius + 40f, 2 * RingRadius + 40f));
        var discImage = disc.AddComponent<UiImage>();
        discImage.Sprite = new Sprite("circle", 128, 128);
        discImage.Color = new Color(0.12f, 0.08f, 0.04f, 0.5f);

        var kinds = TowerTemplates.BuildableKinds;
        for (int i = 0; i < kinds.Length; i++)
        {
            float angle = MathF.PI / 2f - i * 2f * MathF.PI / kinds.Length;
            var at = new Vector2(MathF.Cos(angle) * RingRadius, -MathF.Sin(angle) * RingRadius);
            var button = KindButton(world, board.Transform, kinds[i], at);
            menu.LIST_BUTTON_BUY_TOWER.Add(new TheButtonTower.CONFIG_BUTTON { buButtonBuyTower = button, eTowerKind = kinds[i] });
        }
        return board;
    }

    private static GameObject BuildUpgradeBoard(World world, Transform parent, TheButtonTower menu, BuildMenuLayout layout)
    {
        var board = Element(world, parent, "BoardUpgradeTower", new Vector2(960f, 0f), new Vector2(BoardButtonSize, BoardButtonSize));
        var rect = board.GetComponent<UiRect>()!;
        rect.Anchor = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0f);
        layout.m_upgradeBoard = rect;

        menu.buUpgradeTower = RoundButton(world, board.Transform, "Upgrade", new Sprite("icon_upgrade", 128, 128), Vector2.Zero, BoardButtonSize, withLock: false);
        menu.buSellTower = RoundButton(world, board.Transform, "Sell", new Sprite("icon_sell", 128, 128), Vector2.Zero, BoardButtonSize, withLock: false);
        layout.m_upgradeButton = menu.buUpgradeTower.GameObject.GetComponent<UiRect>();
        layout.m_sellButton = menu.buSellTower.GameObject.GetComponent<UiRect>();
        // Anchored to the top of the board's column, so the positions are design-pixel heights.
        layout.m_upgradeButton!.Anchor = new Vector2(0.5f, 0f);
        layout.m_sellButton!.Anchor = new Vector2(0.5f, 0f);
        return board;
    }

    private static UiButton KindButton(World world, Transform parent, TOWER kind, Vector2 at)
    {
        var icon = TheDataManager.Instance?.GetIconTower(kind).sprIcon;
        if (icon == null || TheDataManager.Instance!.GetIconTower(kind).eTower != kind)
            icon = new Sprite("icon_" + EnumNames<TOWER>.Names[(int)kind], 128, 128);
        return RoundButton(world, parent, EnumNames<TOWER>.Names[(int)kind], icon, at, KindButtonSize, withLock: true);
    }

    /// <summary>
    /// A round button: its own image is the icon (tinted grey when refused), child 0 the price pill with
    /// its text, child 1 the lock mark (buy buttons only).
    /// </summary>
    private static UiButton RoundButton(World world, Transform parent, string name, Sprite icon, Vector2 at, float size, bool withLock)
    {
        var go = Element(world, parent, name, at, new Vector2(size, size));
        var image = go.AddComponent<UiImage>();
        image.Sprite = icon;
        image.PreserveAspect = true;
        var button = go.AddComponent<UiButton>();

        var pill = Element(world, go.Transform, "Price", new Vector2(0f, size * 0.5f + 4f), new Vector2(size * 0.95f, 40f));
        pill.GetComponent<UiRect>()!.Anchor = new Vector2(0.5f, 0.5f);
        var pillImage = pill.AddComponent<UiImage>();
        pillImage.Color = new Color(0.12f, 0.08f, 0.04f, 0.88f);
        pillImage.RaycastTarget = false;
        var price = pill.AddComponent<UiText>();
        price.FontSize = 30f;
        price.Bold = true;
        price.Color = new Color(1f, 0.86f, 0.32f);
        price.Outline = new Color(0f, 0f, 0f, 0.9f);
        price.Wrap = false;
        pill.AddComponent<PricePill>();

        if (withLock)
        {
            var lockMark = Element(world, go.Transform, "Lock", new Vector2(0f, -4f), new Vector2(size * 0.5f, size * 0.5f));
            var lockImage = lockMark.AddComponent<UiImage>();
            lockImage.Sprite = new Sprite("icon_lock", 64, 64);
            lockImage.PreserveAspect = true;
            lockImage.RaycastTarget = false;
        }
        return button;
    }

    internal static GameObject Element(World world, Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = world.Create(name, parent);
        var rect = go.AddComponent<UiRect>();
        rect.Position = position;
        rect.Size = size;
        return go;
    }
}

/// <summary>Hides a price pill's plate while it has no price to show (a locked kind).</summary>
public sealed class PricePill : Component
{
    private UiImage? _plate;
    private UiText? _text;

    protected override void OnCreated()
    {
        _plate = GameObject.GetComponent<UiImage>();
        _text = GameObject.GetComponent<UiText>();
    }

    protected override void OnLateUpdate()
    {
        if (_plate != null && _text != null) _plate.Enabled = _text.Text.Length > 0;
    }
}
