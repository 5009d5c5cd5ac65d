/*
 * Builds the upgrade screen in code, from camera and landscape to the last button, and holds no
 * state beyond layout constants. Build makes a canvas carrying the MainCode_Upgrade and
 * Upgrade_tools components, then runs three builders for the top bar, the scrolling tree and the
 * detail board. The builders store the controls they create in fields of those components, which
 * is how the screen logic reaches them. Creation order matters throughout: siblings made later are
 * drawn over earlier ones, and some child positions carry meaning. Texts that depend on the player
 * or the selection are created empty.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Upgrade;

/// <summary>
/// The upgrade tree scene: the evening landscape behind a top bar (back, title, the stars of each
/// colour as spent/won), the tree on a scrolling board and the selected upgrade's board with its
/// buy and reset buttons.
/// </summary>
public static class UpgradeScene
{
    /// <summary>
    /// Visible height of the bar. The boards start at y 158, which leaves an 18 pixel gap under it.
    /// </summary>
    public const float TopBarHeight = 140;
    /// <summary>
    /// Spans x 30 to 1230 and y 158 to 1054. The detail board starts 20 pixels further right with
    /// the same top and height, so a change to one board usually means moving the other.
    /// </summary>
    public static readonly Vector2 TreeBoardAt = new(30, 158), TreeBoardSize = new(1200, 896);
    public static readonly Vector2 DetailBoardAt = new(1250, 158), DetailBoardSize = new(640, 896);
    /// <summary>
    /// Left margin of the tree inside its board. 1200 − 2 × 45 = 1110, exactly
    /// UpgradeTreeLayout.Width, so the margins stay equal as long as these three numbers agree.
    /// </summary>
    public const float TreeInset = 45;
    /// <summary>
    /// Matches the longest list UpgradePreview makes, one line for each of the seven tower kinds.
    /// An eighth kind would need another row here and room above the price plate.
    /// </summary>
    public const int ChangeRows = 7;

    public static void Build(World world)
    {
        ScreenServices.Ensure(world);
        var camera = ScreenServices.MainCamera(world, Color.FromHex("#2d4a86"));
        ScreenServices.PlatformSettingsObject(world);
        MenuScene.Landscape(world);

        var canvas = Ui.Canvas(world, "Canvas", 10, camera);
        var root = canvas.Transform;
        var screen = canvas.GameObject.AddComponent<MainCode_Upgrade>();
        var tools = canvas.GameObject.AddComponent<Upgrade_tools>();
        screen.sprStar_Normal = UiSkin.StarWhiteIcon;
        screen.sprStar_Hard = UiSkin.StarBlueIcon;
        screen.sprStar_Nightmate = UiSkin.StarYellowIcon;

        // Created before the bar and boards so that it darkens the landscape and not them; as it
        // covers the screen, it must not catch pointer input.
        var shade = Ui.Veil(root, "Shade", new Color(0.05f, 0.03f, 0.08f, 0.35f));
        shade.RaycastTarget = false;
        BuildTopBar(root, screen);
        BuildTree(root, screen, tools);
        BuildDetails(root, screen);
    }

    private static void BuildTopBar(Transform root, MainCode_Upgrade screen)
    {
        // Starts 30 pixels above the screen and is 170 tall, so its lower edge lands on
        // TopBarHeight; it also begins 20 pixels beyond the left edge, hiding the panel's border
        // there.
        var bar = Ui.Image(root, "TopBar", UiSkin.PanelDark, Color.White, Ui.TopLeft, new Vector2(-20, -30), new Vector2(1960, TopBarHeight + 30));
        // A child of the root, not of the bar, so its offset counts from the screen corner. The
        // title belongs to the bar, whose left edge is at −20, so its 190 means x 170, 30 pixels
        // past this button.
        screen.buBack = Ui.Button(root, "buBack", UiSkin.ButtonLeft, Ui.TopLeft, new Vector2(30, 16), new Vector2(110, 110));
        Ui.Label(bar.Transform, "Title", "UPGRADE TREE", 62, UiSkin.Cream, Ui.Left, new Vector2(190, 14), new Vector2(600, 100), TextAlign.Left, outline: UiSkin.TextEdge);

        // From the right: the yellow, blue and white stars, each as spent / won.
        const float width = 236;
        // Array order is screen order from the right edge: entry 0 is the outermost counter.
        var counters = new (string Name, Sprite Star, BOARD_INFO Board)[]
        {
            ("StarToUpgradeNightmare", UiSkin.StarYellowIcon, BOARD_INFO.StarToUpgradeBoard_Nightmate),
            ("StarToUpgradeHard", UiSkin.StarBlueIcon, BOARD_INFO.StarToUpgradeBoard_Hard),
            ("StarToUpgradeNormal", UiSkin.StarWhiteIcon, BOARD_INFO.StarToUpgradeBoard_Normal),
        };
        for (int i = 0; i < counters.Length; i++)
        {
            var (name, star, board) = counters[i];
            // Steps left by 236 + 18 = 254 for each counter, giving right edges at −36, −290 and
            // −544.
            var plate = LevelSelectionScene.Counter(root, name, star, new Vector2(-36 - i * (width + 18), 24), Ui.TopRight, Ui.TopRight, width, fontSize: 44);
            plate.AddComponent<TheBoardInfo>().eBoardInfo = board;
        }
        // The slot a further counter would take: −36 − 3 × 254 = −798. The caption therefore moves
        // along if counters are added or removed.
        float left = -36 - counters.Length * (width + 18);
        Ui.Label(root, "StarsCaption", "STARS\nSPENT / WON", 28, UiSkin.Cream, Ui.TopRight, new Vector2(left, 24), new Vector2(240, 92),
            TextAlign.Right, outline: UiSkin.TextEdge);
    }

    // ---- the tree ------------------------------------------------------------------------------

    private static void BuildTree(Transform root, MainCode_Upgrade screen, Upgrade_tools tools)
    {
        var board = Ui.Image(root, "TreeBoard", UiSkin.Panel, Color.White, Ui.TopLeft, TreeBoardAt, TreeBoardSize).Transform;
        // The window onto the tree is 896 − 68 = 828 high while the content is 1176, so 348 pixels
        // are reached by scrolling.
        var view = Ui.Node(board, "TreeView", Ui.TopLeft, new Vector2(TreeInset, 34), new Vector2(UpgradeTreeLayout.Width, TreeBoardSize.Y - 68));
        var scroll = view.AddComponent<ScrollView>();
        scroll.Vertical = true;
        scroll.WheelStep = 120;
        var content = Ui.Node(view.Transform, "Content", Ui.TopLeft, Vector2.Zero, new Vector2(UpgradeTreeLayout.Width, UpgradeTreeLayout.Height));
        scroll.Content = content.Rect();

        // Plates and stems come before the buttons, so they lie behind them.
        foreach (var group in UpgradeTreeLayout.Groups) GroupBackdrop(content.Transform, group);
        TowerBranches(content.Transform);

        // Sits at the content's origin with the same size, so positions from UpgradeTreeLayout
        // hold unchanged inside it. It must hold nothing but upgrade buttons, because
        // Upgrade_tools takes child k for upgrade k.
        var buttons = Ui.Node(content.Transform, "GROUP_UPGRADE_BUTTON", Ui.TopLeft, Vector2.Zero, new Vector2(UpgradeTreeLayout.Width, UpgradeTreeLayout.Height));
        tools.GROUP_UPGRADE_BUTTON = buttons.Transform;
        // UpgradeTreeLayout.PositionOf throws for an upgrade it has no place for, so a new UPGRADE
        // value must be added to the layout or building this scene fails.
        foreach (var upgrade in EnumNames<UPGRADE>.Values) UpgradeButton(buttons.Transform, upgrade);

        // The selection mark is 150 square, 17 pixels wider than a button on every side. Its
        // centre pivot lets it take a button's position directly, and it lets pointer input
        // through because it lies over the buttons.
        var mark = Ui.Image(content.Transform, "objMark", UpgradeLook.Mark, Color.White, Ui.TopLeft, Vector2.Zero,
            new Vector2(UpgradeTreeLayout.ButtonSize + 34, UpgradeTreeLayout.ButtonSize + 34), pivot: Ui.Center);
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        screen.objMark = mark.GameObject;
    }

    /// <summary>A group's faint plate, its title and the branch joining its buttons.</summary>
    private static void GroupBackdrop(Transform content, UpgradeTreeLayout.Group group)
    {
        // Inset by 4 pixels on both sides. The 214 height reaches just past the price tags, which
        // end 208 below the group's top, and leaves 16 of the 230 pixel band free.
        var plate = Ui.Image(content, "Group " + group.Title, UiSkin.CounterBack, new Color(1, 1, 1, 0.16f), Ui.TopLeft,
            new Vector2(group.Left + 4, group.Top), new Vector2(group.Right - group.Left - 8, 214));
        plate.RaycastTarget = false;
        Ui.Label(content, "Title " + group.Title, group.Title, 32, UiSkin.Ink, Ui.TopLeft, new Vector2(group.Left, group.Top + 4),
            new Vector2(group.Right - group.Left, UpgradeTreeLayout.HeaderHeight));
        var first = group.PositionOf(0);
        var last = group.PositionOf(group.Members.Length - 1);
        Branch(content, first, last);
    }

    /// <summary>Each tower kind's badge and name over the stem that carries its damage, range and price upgrades.</summary>
    private static void TowerBranches(Transform content)
    {
        float top = UpgradeTreeLayout.TowersTop;
        var plate = Ui.Image(content, "Group " + UpgradeTreeLayout.TowersTitle, UiSkin.CounterBack, new Color(1, 1, 1, 0.16f), Ui.TopLeft,
            new Vector2(4, top), new Vector2(UpgradeTreeLayout.Width - 8, UpgradeTreeLayout.Height - top));
        plate.RaycastTarget = false;
        Ui.Label(content, "Title " + UpgradeTreeLayout.TowersTitle, UpgradeTreeLayout.TowersTitle, 32, UiSkin.Ink, Ui.TopLeft,
            new Vector2(0, top + 4), new Vector2(UpgradeTreeLayout.Width, UpgradeTreeLayout.HeaderHeight));
        for (int column = 0; column < UpgradeTreeLayout.TowerKinds.Length; column++)
        {
            var kind = UpgradeTreeLayout.TowerKinds[column];
            float x = UpgradeTreeLayout.TowerColumnX(column);
            // Runs from the badge's centre to the third button row, y 560 to 1082. Drawn first, so
            // the badge and buttons cover its ends.
            Branch(content, new Vector2(x, UpgradeTreeLayout.TowerIconY), new Vector2(x, UpgradeTreeLayout.TowerButtonsY(2)));
            var icon = Ui.Image(content, "Icon " + kind, TowerIcons.Of(kind), Color.White, Ui.TopLeft, new Vector2(x, UpgradeTreeLayout.TowerIconY),
                new Vector2(UpgradeTreeLayout.TowerIconSize, UpgradeTreeLayout.TowerIconSize), pivot: Ui.Center);
            icon.RaycastTarget = false;
            // Created without text; the tower kind is handed to TowerNameLabel instead. The width
            // of 139 stays below the column step of about 157, so neighbouring names cannot touch.
            var name = Ui.Label(content, "Name " + kind, "", 21, UiSkin.Ink, Ui.TopLeft, new Vector2(x, UpgradeTreeLayout.TowerNameY),
                new Vector2(UpgradeTreeLayout.Cell - 6, 52), pivot: Ui.Center);
            name.GameObject.AddComponent<TowerNameLabel>().eTower = kind;
        }
    }

    /// <summary>A straight stem between two button centres, drawn under the buttons.</summary>
    private static void Branch(Transform content, Vector2 from, Vector2 to)
    {
        // Meant for points that share an x or a y; a slanted pair would give their whole bounding
        // box.
        const float thickness = 8;
        var min = Vector2.Min(from, to);
        // The direction without length is raised to the thickness, and the position below shifts
        // back by half of it to stay centred. For SKILLS, (72.5, 118) to (362.5, 118) gives a 290
        // × 8 stem at (72.5, 114).
        var size = Vector2.Max(Vector2.Abs(to - from), new Vector2(thickness, thickness));
        var stem = Ui.Image(content, "Branch", null, new Color(0.54f, 0.35f, 0.2f, 0.55f), Ui.TopLeft,
            new Vector2(from.X == to.X ? min.X - thickness / 2 : min.X, from.Y == to.Y ? min.Y - thickness / 2 : min.Y), size);
        stem.RaycastTarget = false;
    }

    /// <summary>
    /// An upgrade's button: its icon (the colour picture, which the button keeps for when it is owned),
    /// the price tag as the first child, the star of the price's colour as the second and the owned tick.
    /// </summary>
    private static void UpgradeButton(Transform group, UPGRADE upgrade)
    {
        float s = UpgradeTreeLayout.ButtonSize;
        // Uses the enum value as an index into Names, so UPGRADE values must run from 0 without
        // gaps.
        var go = Ui.Node(group, EnumNames<UPGRADE>.Names[(int)upgrade].ToLowerInvariant(), Ui.TopLeft, UpgradeTreeLayout.PositionOf(upgrade),
            new Vector2(s, s), pivot: Ui.Center);
        go.AddComponent<UiImage>().Sprite = UpgradeLook.Icon(upgrade);
        go.AddComponent<UiButton>();
        var button = go.AddComponent<ButtonUpgrade>();
        button.eUpgrade = upgrade;
        button.sprIconImageGray = UpgradeLook.IconGray(upgrade);

        // Hangs over the button's lower edge, reaching 32 pixels below it. TowerRowStep and
        // UpgradeTreeLayout.Height leave room for this, so a taller tag means revising both.
        var tag = Ui.Image(go.Transform, "Price", UiSkin.CounterBack, Color.White, Ui.Bottom, new Vector2(0, 10), new Vector2(96, 44), pivot: Ui.Center);
        tag.RaycastTarget = false;
        var price = Ui.Label(tag.Transform, "Value", "", 32, Color.White, Ui.Right, new Vector2(-10, 0), new Vector2(50, 40), TextAlign.Center, outline: UiSkin.TextEdge);
        price.Wrap = false;
        var star = Ui.Image(go.Transform, "Star", UiSkin.StarWhiteIcon, Color.White, Ui.Bottom, new Vector2(-24, 10), new Vector2(40, 40), pivot: Ui.Center);
        star.RaycastTarget = false;
        var tick = Ui.Image(go.Transform, "Owned", UpgradeLook.Owned, Color.White, Ui.TopRight, new Vector2(8, -8), new Vector2(44, 44), pivot: Ui.Center);
        tick.RaycastTarget = false;
        tick.GameObject.SetActive(false);

        var look = go.AddComponent<UpgradeButtonLook>();
        look.m_Button = button;
        look.txtPrice = price;
        look.objOwned = tick.GameObject;
    }

    // ---- the selected upgrade ------------------------------------------------------------------

    private static void BuildDetails(Transform root, MainCode_Upgrade screen)
    {
        var board = Ui.Image(root, "DetailBoard", UiSkin.Panel, Color.White, Ui.TopLeft, DetailBoardAt, DetailBoardSize).Transform;
        // Usable width of 560, with 40 pixels kept free on either side.
        float inner = DetailBoardSize.X - 80;

        var seat = Ui.Image(board, "IconSeat", UiSkin.StarSlot, new Color(1, 1, 1, 0.5f), Ui.Top, new Vector2(0, 24), new Vector2(168, 168), pivot: Ui.Top);
        seat.RaycastTarget = false;
        screen.imaMainIcon = Ui.Image(board, "imaMainIcon", null, Color.White, Ui.Top, new Vector2(0, 32), new Vector2(152, 152), pivot: Ui.Top);
        screen.imaMainIcon.RaycastTarget = false;
        // Nothing is selected yet and the image has no sprite, so it stays hidden at first.
        screen.imaMainIcon.GameObject.SetActive(false);

        screen.txtName = Ui.Label(board, "txtName", "", 44, UiSkin.Ink, Ui.Top, new Vector2(0, 194), new Vector2(inner, 58), pivot: Ui.Top);
        screen.txtContent = Ui.Label(board, "txtContent", "", 29, UiSkin.InkSoft, Ui.Top, new Vector2(0, 252), new Vector2(inner, 100), bold: false, pivot: Ui.Top);

        var details = board.GameObject.AddComponent<UpgradeDetails>();
        screen.m_Details = details;
        var rule = Ui.Image(board, "Rule", null, new Color(0.54f, 0.35f, 0.2f, 0.35f), Ui.Top, new Vector2(0, 358), new Vector2(inner, 4), pivot: Ui.Top);
        rule.RaycastTarget = false;
        details.txtChangesTitle = Ui.Label(board, "txtChangesTitle", "", 27, UiSkin.InkSoft, Ui.Top, new Vector2(0, 366), new Vector2(inner, 38), pivot: Ui.Top);
        // Label i and value i form one row, so both lists must grow together. Their widths, 56%
        // and 44% of the inner width, meet without overlapping.
        for (int i = 0; i < ChangeRows; i++)
        {
            // The seventh row ends at 406 + 7 × 36 = 658, just above the stars note at 662.
            float y = 406 + i * 36;
            details.LIST_CHANGE_LABEL.Add(Ui.Label(board, "Change " + i, "", 27, UiSkin.Ink, Ui.TopLeft, new Vector2(40, y), new Vector2(inner * 0.56f, 36),
                TextAlign.Left, bold: false));
            details.LIST_CHANGE_VALUE.Add(Ui.Label(board, "Value " + i, "", 27, UiSkin.Ink, Ui.TopRight, new Vector2(-40, y), new Vector2(inner * 0.44f, 36),
                TextAlign.Right));
        }

        // The price on its plate, and beside it what the player has of that colour.
        const float priceTop = 668;
        var plate = Ui.Image(board, "PricePlate", UiSkin.CounterBack, Color.White, Ui.TopLeft, new Vector2(40, priceTop), new Vector2(170, 76));
        plate.RaycastTarget = false;
        screen.imaPriceStar = Ui.Image(plate.Transform, "imaPriceStar", UiSkin.StarWhiteIcon, Color.White, Ui.Left, new Vector2(10, 0), new Vector2(62, 62));
        screen.imaPriceStar.RaycastTarget = false;
        // A child of the star, so it follows when the star moves. It starts 4 pixels right of the
        // star and ends 14 short of the plate's edge.
        var price = Ui.Label(screen.imaPriceStar.Transform, "Price", "", 46, Color.White, Ui.Right, new Vector2(84, 0), new Vector2(80, 66), TextAlign.Center,
            outline: UiSkin.TextEdge, pivot: Ui.Right);
        price.Wrap = false;
        // 560 − 190 = 370 wide, so it begins 20 pixels right of the plate; starting 6 higher and
        // standing 12 taller keeps both on one centre line.
        details.txtStarsNote = Ui.Label(board, "txtStarsNote", "", 25, UiSkin.Ink, Ui.TopRight, new Vector2(-40, priceTop - 6), new Vector2(inner - 190, 88),
            TextAlign.Left);

        // Two buttons of 256 centred 280 apart leave a 24 pixel gap and span 536 of the 560
        // available.
        var size = new Vector2(256, 100);
        screen.buUpgrade = Ui.Button(board, "buUpgrade", UiSkin.ButtonGreen, Ui.Bottom, new Vector2(-140, -30), size, "BUY", 46, pivot: Ui.Bottom);
        screen.buReset = Ui.Button(board, "buReset", UiSkin.ButtonRed, Ui.Bottom, new Vector2(140, -30), size, "RESET", 46, pivot: Ui.Bottom);
    }
}
