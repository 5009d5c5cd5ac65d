/*
 * Lays out the encyclopedia in code from a list of entries and wires the widgets to one
 * MainCode_Encyclopedia component, called the driver below. Build prepares the world and camera,
 * then makes the canvas and the driver, and passes the driver through the top bar, the tabs, the
 * page and the tips screen, which store their widgets in its fields. Tower and skill buttons carry
 * a small component naming their entry, while enemy buttons leave here without a kind. The builder
 * keeps only constants, so nothing carries over from one build to the next.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using Bramblegate.Skills;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Encyclopedia;

/// <summary>What the encyclopedia holds: the tower kinds (each at its four levels), the number of enemy buttons and the skills.</summary>
public sealed record EncyclopediaEntries(IReadOnlyList<TOWER> Towers, int EnemyButtons, IReadOnlyList<SKILL> Skills)
{
    /// <summary>Every buildable tower in the order the table lists them, one button per enemy kind, the five skills.</summary>
    public static EncyclopediaEntries All { get; } = new(TowerTemplates.BuildableKinds, EnumNames<ENEMY>.Count, TheSkillManager.Skills);
}

/// <summary>
/// The encyclopedia scene: the tab buttons over a dark board holding each tab's scrolling list of entry
/// cards, the page of the chosen entry on parchment to the right, the top bar with the way back and
/// the tips, and the tips screen over everything.
/// </summary>
public static class EncyclopediaScene
{
    public const float TopBarHeight = 140;
    /// <summary>
    /// The list and the page end on the same line: 262 + 790 and 156 + 896 both give 1052. The list
    /// starts lower because the tabs take the strip from 156 to 252 above it.
    /// </summary>
    private static readonly Vector2 ListAt = new(40, 262), ListSize = new(1000, 790);
    private static readonly Vector2 PageAt = new(1080, 156), PageSize = new(800, 896);
    private const float ViewMargin = 26;
    /// <summary>
    /// The width the rows are fitted to: 1000 - 2 * 26 = 948. The three lists work out their
    /// columns from it, so a change of ListSize or ViewMargin moves them all.
    /// </summary>
    private static float ViewWidth => ListSize.X - 2 * ViewMargin;
    private static float ViewHeight => ListSize.Y - 2 * ViewMargin;

    public static void Build(World world) => Build(world, EncyclopediaEntries.All);

    /// <summary>A builder of the scene with other entries (tests, previews).</summary>
    public static Action<World> With(EncyclopediaEntries entries) => world => Build(world, entries);

    /// <summary>
    /// The camera comes before the canvas that takes it, and the driver before the steps that fill
    /// it. The tips screen is made last, which puts it after the other children of the root and so
    /// over them.
    /// </summary>
    public static void Build(World world, EncyclopediaEntries entries)
    {
        ScreenServices.Ensure(world);
        var camera = ScreenServices.MainCamera(world, Color.FromHex("#2d4a86"));
        ScreenServices.PlatformSettingsObject(world);
        MenuScene.Landscape(world);

        var canvas = Ui.Canvas(world, "Canvas", 10, camera);
        var root = canvas.Transform;
        // Added while its widget fields are still unset; they are complete only once the four
        // steps below have run.
        var book = canvas.GameObject.AddComponent<MainCode_Encyclopedia>();
        // A see-through tint over the background, kept out of touch handling because it is only
        // decoration.
        Ui.Veil(root, "Dim", new Color(0.05f, 0.03f, 0.08f, 0.35f)).RaycastTarget = false;

        BuildTopBar(root, book);
        BuildTabs(root, book, entries);
        BuildPage(root, book);
        BuildTipsScreen(root, book);
    }

    private static void BuildTopBar(Transform root, MainCode_Encyclopedia book)
    {
        // The bar starts 20 left of and 30 above the canvas corner, so its left and top edges fall
        // out of view; the extra 30 of height brings its lower edge back to exactly TopBarHeight.
        var bar = Ui.Image(root, "TopBar", UiSkin.PanelDark, Color.White, Ui.TopLeft, new Vector2(-20, -30), new Vector2(1960, TopBarHeight + 30));
        book.buBack = Ui.Button(root, "buBack", UiSkin.ButtonLeft, Ui.TopLeft, new Vector2(30, 16), new Vector2(110, 110));
        // The title hangs from the bar, not from the root as the buttons do. The bar's middle lies
        // at 55 (170 / 2 - 30), so the offset of 14 brings the title to 69, level with the buttons
        // beside it.
        Ui.Label(bar.Transform, "Title", "ENCYCLOPEDIA", 62, UiSkin.Cream, Ui.Left, new Vector2(190, 14), new Vector2(760, 100), TextAlign.Left, outline: UiSkin.TextEdge);
        book.buScreenTips = Ui.Button(root, "buScreenTips", UiSkin.ButtonGreen, Ui.TopRight, new Vector2(-30, 20), new Vector2(280, 100), "TIPS", 46);
    }

    // ---- the tabs and their lists --------------------------------------------------------------

    private static void BuildTabs(Transform root, MainCode_Encyclopedia book, EncyclopediaEntries entries)
    {
        // The captions' order has to match the order of the Panel calls below: tab i in
        // LIST_BUTTON_GROUP then belongs to panel i in LIST_PANEL_GROUP. With a step of 316 the
        // tabs start at 40, 356 and 672.
        string[] captions = ["TOWERS", "ENEMIES", "SKILLS"];
        for (int i = 0; i < captions.Length; i++)
            book.LIST_BUTTON_GROUP.Add(Ui.Button(root, "buTab" + i, UiSkin.ButtonOrange, Ui.TopLeft, new Vector2(ListAt.X + i * 316, 156),
                new Vector2(300, 96), captions[i], 44));

        var board = Ui.Image(root, "ListBoard", UiSkin.PanelDark, Color.White, Ui.TopLeft, ListAt, ListSize).Transform;
        // Panel runs before the list that fills it, so towers, enemies and skills enter
        // LIST_PANEL_GROUP in that order. What is stored here is the parent of the entry buttons,
        // not the panel.
        book.tranParent_ButtonTower = TowerList(Panel(board, book, "PanelTowers"), entries.Towers);
        book.tranParent_ButtonEnemy = EnemyList(Panel(board, book, "PanelEnemies"), book, entries.EnemyButtons);
        book.tranParent_ButtonSkill = SkillList(Panel(board, book, "PanelSkills"), entries.Skills);
    }

    /// <summary>
    /// Makes a layer filling the list board and records it with the driver. The panels cover the
    /// same area, so they are meant to be seen one at a time.
    /// </summary>
    private static Transform Panel(Transform board, MainCode_Encyclopedia book, string name)
    {
        var panel = Ui.Fill(board, name);
        book.LIST_PANEL_GROUP.Add(panel);
        return panel.Transform;
    }

    /// <summary>A scrolling view over a content of the given height, holding a layer of cards under the entry buttons.</summary>
    private static (Transform Content, Transform Cards) ScrollingList(Transform panel, float contentHeight)
    {
        var view = Ui.Fill(panel, "View", ViewMargin);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Vertical = true;
        scroll.WheelStep = 160;
        // The content is never shorter than the view, even for an empty list: five skills need
        // 712, so their content gets the view's 738.
        var content = Ui.Node(view.Transform, "Content", Ui.TopLeft, Vector2.Zero, new Vector2(ViewWidth, Math.Max(contentHeight, ViewHeight)));
        scroll.Content = content.Rect();
        // The cards fill the content, as the button layer added later does, so one position means
        // the same spot in both and can be used for a card and its button alike.
        var cards = Ui.Fill(content.Transform, "Cards");
        return (content.Transform, cards.Transform);
    }

    /// <summary>
    /// The plain backing of one entry. It ignores touches, so only the entry button on top of it
    /// answers them.
    /// </summary>
    private static UiImage Card(Transform cards, Vector2 at, Vector2 size)
    {
        var card = Ui.Image(cards, "Card", UiSkin.Panel, Color.White, Ui.TopLeft, at, size);
        card.RaycastTarget = false;
        return card;
    }

    private const float TowerRow = 196, TowerTitleWidth = 236, Gap = 10;

    /// <summary>One row per kind: its name, then its four levels.</summary>
    private static Transform TowerList(Transform panel, IReadOnlyList<TOWER> kinds)
    {
        var (content, cards) = ScrollingList(panel, kinds.Count * TowerRow + Gap);
        // Titles and cards go to the other layer, which leaves this one with nothing but entry
        // buttons, in row and then level order. Callers get this transform back and can go through
        // its children as entries.
        var buttons = Ui.Fill(content, "Buttons").Transform;
        int levels = EnumNames<TOWER_LEVEL>.Count;
        // The levels share what the title leaves, with a gap before each card and one after the
        // last. With four levels that is (948 - 236 - 50) / 4 = 165.5, and the last card ends at
        // 938.
        float cardWidth = (ViewWidth - TowerTitleWidth - Gap * (levels + 1)) / levels;
        var cardSize = new Vector2(cardWidth, TowerRow - Gap);
        for (int r = 0; r < kinds.Count; r++)
        {
            float y = Gap + r * TowerRow;
            var plate = Ui.Image(cards, "Title", UiSkin.CounterBack, Color.White, Ui.TopLeft, new Vector2(0, y), new Vector2(TowerTitleWidth, cardSize.Y));
            plate.RaycastTarget = false;
            // The label starts empty; the component gets the tower kind and the label, which is
            // what it needs to write the name.
            var title = plate.GameObject.AddComponent<TowerRowTitle>();
            title.eTower = kinds[r];
            title.txtTitle = Ui.Label(plate.Transform, "Text", "", 34, UiSkin.Cream, Ui.Center, Vector2.Zero, new Vector2(TowerTitleWidth - 24, cardSize.Y - 16),
                outline: UiSkin.TextEdge);

            for (int l = 0; l < levels; l++)
            {
                var at = new Vector2(TowerTitleWidth + Gap + l * (cardWidth + Gap), y);
                Card(cards, at, cardSize);
                // The cast, like the name lookups by index below, relies on the enum values
                // running from 0 without gaps.
                var level = (TOWER_LEVEL)l;
                var button = Entry(buttons, EnumNames<TOWER>.Names[(int)kinds[r]] + "_" + EnumNames<TOWER_LEVEL>.Names[l], at + new Vector2(10, 10),
                    cardSize - new Vector2(20, 20), EncyclopediaPictures.Tower(kinds[r], level));
                var info = button.GameObject.AddComponent<TowerInfo>();
                info.eTower = kinds[r];
                info.eTowerLevel = level;
                // Levels count from 0 in the enum but from 1 on the badge.
                LevelBadge(button.Transform, l + 1);
            }
        }
        return buttons;
    }

    private static void LevelBadge(Transform button, int level)
    {
        // The badge sticks out 6 units past the button's top left corner and lets touches through
        // to the button.
        var badge = Ui.Image(button, "Level", UiSkin.LevelButton, Color.White, Ui.TopLeft, new Vector2(-6, -6), new Vector2(50, 50));
        badge.RaycastTarget = false;
        Ui.Caption(badge.Transform, level.ToString(System.Globalization.CultureInfo.InvariantCulture), 30, Color.White, UiSkin.TextEdge, margin: 2);
    }

    private const int EnemyColumns = 6;

    /// <summary>The enemy buttons in a grid; the driver numbers them and gives each its kind's picture.</summary>
    private static Transform EnemyList(Transform panel, MainCode_Encyclopedia book, int count)
    {
        // Gaps stand between the columns only, so six cells fill the width: (948 - 5 * 10) / 6 is
        // about 149.7.
        float cell = (ViewWidth - Gap * (EnemyColumns - 1)) / EnemyColumns;
        // Whole-number division rounded up, so a part-filled row still counts: 13 enemies give (13
        // + 5) / 6 = 3 rows, and 0 give none.
        int rows = (count + EnemyColumns - 1) / EnemyColumns;
        var (content, cards) = ScrollingList(panel, rows * (cell + Gap) + Gap);
        // Its first child holds the buttons, which the driver numbers in order.
        var group = Ui.Fill(content, "GROUP_ENEMY_INFO_DATA").Transform;
        book.GROUP_ENEMY_INFO_DATA = group;
        var buttons = Ui.Fill(group, "Buttons").Transform;
        for (int i = 0; i < count; i++)
        {
            // Fills row by row: entry 7 goes to column 1 of row 1. Names and positions follow i,
            // so the order of the children is the order of the enemy numbers.
            var at = new Vector2(i % EnemyColumns * (cell + Gap), Gap + i / EnemyColumns * (cell + Gap));
            Card(cards, at, new Vector2(cell, cell));
            var button = Entry(buttons, "Enemy" + i, at + new Vector2(8, 8), new Vector2(cell - 16, cell - 16), null);
            var info = button.GameObject.AddComponent<EnemyInfo>();
            var crown = Ui.Image(button.Transform, "BossMark", EncyclopediaPictures.Boss, Color.White, Ui.TopRight, new Vector2(4, -4), new Vector2(46, 46));
            crown.RaycastTarget = false;
            // Hidden at first, because the button does not know yet whether its enemy is a boss;
            // EnemyInfo gets the mark so that it can be shown later.
            crown.GameObject.SetActive(false);
            info.imgBossMark = crown;
        }
        return buttons;
    }

    /// <summary>
    /// Three cards and two gaps of 30 take 930 of the 948 available, so a wider card or a fourth in
    /// the row would not fit.
    /// </summary>
    private static readonly Vector2 SkillCard = new(290, 320);
    private const float SkillIcon = 190;

    /// <summary>The skills in rows of three, each with its name under its icon.</summary>
    private static Transform SkillList(Transform panel, IReadOnlyList<SKILL> skills)
    {
        const int perRow = 3;
        int rows = (skills.Count + perRow - 1) / perRow;
        var (content, cards) = ScrollingList(panel, rows * (SkillCard.Y + 24) + 24);
        var buttons = Ui.Fill(content, "Buttons").Transform;
        for (int i = 0; i < skills.Count; i++)
        {
            int row = i / perRow, inRow = Math.Min(perRow, skills.Count - row * perRow);
            // Centres each row by the number of cards it really holds. With five skills the first
            // row starts at (948 - 870 - 60) / 2 = 9 and the second, with two cards, at 169.
            float left = (ViewWidth - inRow * SkillCard.X - (inRow - 1) * 30) / 2;
            var at = new Vector2(left + i % perRow * (SkillCard.X + 30), 24 + row * (SkillCard.Y + 24));
            Card(cards, at, SkillCard);
            var button = Entry(buttons, EnumNames<SKILL>.Names[(int)skills[i]], at + new Vector2((SkillCard.X - SkillIcon) / 2, 18), new Vector2(SkillIcon, SkillIcon),
                EncyclopediaPictures.Skill(skills[i]));
            var info = button.GameObject.AddComponent<SkillInfo>();
            info.eSkill = skills[i];
            // Pinned by its top edge to the icon's bottom edge, 8 lower. The icon ends at 18 + 190
            // = 208 on the card, so the caption takes 216 to 306 and stays within the card's 320.
            info.txtCaption = Ui.Label(button.Transform, "Caption", "", 32, UiSkin.Ink, Ui.Bottom, new Vector2(0, 8), new Vector2(246, 90),
                pivot: Ui.Top);
        }
        return buttons;
    }

    /// <summary>An entry button: the entry's picture, kept in proportion; the renderer gives it the shared hover and press looks.</summary>
    private static UiButton Entry(Transform parent, string name, Vector2 at, Vector2 size, Sprite? picture)
    {
        var go = Ui.Node(parent, name, Ui.TopLeft, at, size);
        var image = go.AddComponent<UiImage>();
        image.Sprite = picture;
        image.PreserveAspect = true;
        var button = go.AddComponent<UiButton>();
        // The chosen mark is found by its name, so it must keep the shared constant. The margin of
        // -8 makes it reach 8 units past the button on each side, which on an enemy entry is
        // exactly the card's edge.
        var frame = Ui.Fill(go.Transform, MainCode_Encyclopedia.ChosenMarkName, -8).AddComponent<UiImage>();
        frame.Sprite = EncyclopediaPictures.ChosenFrame;
        frame.RaycastTarget = false;
        frame.GameObject.SetActive(false);
        return button;
    }

    // ---- the page -----------------------------------------------------------------------------

    private static void BuildPage(Transform root, MainCode_Encyclopedia book)
    {
        var page = Ui.Image(root, "PageBoard", UiSkin.Panel, Color.White, Ui.TopLeft, PageAt, PageSize).Transform;
        var frame = Ui.Image(page, "PictureFrame", UiSkin.PanelDark, Color.White, Ui.TopLeft, new Vector2(34, 34), new Vector2(290, 290));
        // Pictures stand on the frame's floor, as on the field.
        book.imgMainIcon = Ui.Image(frame.Transform, "imgMainIcon", null, Color.White, Ui.Bottom, new Vector2(0, -27), MainCode_Encyclopedia.PictureSize);
        book.imgMainIcon.PreserveAspect = true;
        book.imgMainIcon.RaycastTarget = false;

        book.txtName = Ui.Label(page, "txtName", "", 48, UiSkin.Ink, Ui.TopLeft, new Vector2(350, 14), new Vector2(420, 170), TextAlign.Left);
        book.txtName.VerticalAlign = VerticalAlign.Bottom;
        book.txtKind = Ui.Label(page, "txtKind", "", 30, UiSkin.InkSoft, Ui.TopLeft, new Vector2(350, 190), new Vector2(420, 44), TextAlign.Left);
        book.txtContent = Ui.Label(page, "txtContent", "", 31, UiSkin.Ink, Ui.TopLeft, new Vector2(34, 340), new Vector2(732, 132), TextAlign.Left, bold: false);
        book.txtContent.VerticalAlign = VerticalAlign.Top;

        var stats = Ui.Node(page, "objBoardInfo", Ui.TopLeft, new Vector2(34, 484), new Vector2(732, 272));
        book.objBoardInfo = stats;
        // Cells come back row by row, so the captions' order decides which index holds which
        // figure. Reordering them means changing the assignments below too, or values would appear
        // under the wrong labels.
        var grid = Grid(stats.Transform, 2, 6,
        [
            (EncyclopediaPictures.Damage, "DAMAGE"), (UiSkin.Heart, "HIT POINTS"),
            (EncyclopediaPictures.Interval, "INTERVAL"), (EncyclopediaPictures.Speed, "SPEED"),
            (UiSkin.Range, "RANGE"), (EncyclopediaPictures.Defense, "DEFENSE"),
        ]);
        book.txtDamage = grid[0].txtValue;
        book.txtHP = grid[1].txtValue;
        book.txtAttackSpeed = grid[2].txtValue;
        book.txtMoveSpeed = grid[3].txtValue;
        book.txtRange = grid[4].txtValue;
        book.txtDefense = grid[5].txtValue;

        var more = Ui.Node(page, "objBoardMore", Ui.TopLeft, new Vector2(34, 770), new Vector2(732, FigureCell.Height));
        book.objBoardMore = more;
        // These cells and the skill cells get no captions, since their labels depend on the entry;
        // the driver receives the whole cells rather than just the value texts.
        book.LIST_CELL_MORE.AddRange(Grid(more.Transform, 3, 3, null));

        // Takes the same place as the two boards above (484 down to 854), so it must not show
        // together with them. It starts hidden, which leaves the tower and enemy figures in view.
        var skill = Ui.Node(page, "objBoardSkill", Ui.TopLeft, new Vector2(34, 484), new Vector2(732, 370));
        book.objBoardSkill = skill;
        book.LIST_CELL_SKILL.AddRange(Grid(skill.Transform, 2, 6, null));
        skill.SetActive(false);
    }

    /// <summary>Figure cells in rows of <paramref name="columns"/>, filling the board's width.</summary>
    private static List<FigureCell> Grid(Transform board, int columns, int count, (Sprite Icon, string Label)[]? captions)
    {
        const float gap = 12;
        // Reads the board's size, so the board must have its width before this runs. On the 732
        // wide boards two columns give cells of 360 and three give 236.
        float width = (board.GameObject.Rect().Size.X - gap * (columns - 1)) / columns;
        var cells = new List<FigureCell>(count);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(i % columns * (width + gap), i / columns * (FigureCell.Height + 10));
            // Without captions a cell gets the coin and an empty label as a placeholder. When
            // captions are given there must be at least count of them, or the index runs past the
            // end.
            var (icon, label) = captions?[i] ?? (UiSkin.Coin, "");
            cells.Add(FigureCell.Build(board, "Cell" + i, at, width, icon, label));
        }
        return cells;
    }

    // ---- tips ---------------------------------------------------------------------------------

    private static void BuildTipsScreen(Transform root, MainCode_Encyclopedia book)
    {
        var (screen, board) = PopupFrame.Build(root, "objTipsScreen", new Vector2(1300, 660), "GAME TIPS");
        book.objTipsScreen = screen;
        book.txtTipsContent = Ui.Label(board, "txtTipsContent", "", 46, UiSkin.Ink, Ui.Center, new Vector2(0, -30), new Vector2(960, 330));
        // Centred 150 above the board's bottom, so it covers 128 to 172; the button below reaches
        // from 14 to 126 and just clears it.
        book.txtTipsPage = Ui.Label(board, "txtTipsPage", "", 32, UiSkin.InkSoft, Ui.Bottom, new Vector2(0, -150), new Vector2(300, 44), pivot: Ui.Center);
        book.buBackTips = Ui.Button(board, "buBackTips", UiSkin.ButtonLeft, Ui.Left, new Vector2(40, -30), new Vector2(120, 120));
        book.buNextTips = Ui.Button(board, "buNextTips", UiSkin.ButtonRight, Ui.Right, new Vector2(-40, -30), new Vector2(120, 120));
        book.buGotIt = Ui.Button(board, "buGotIt", UiSkin.ButtonGreen, Ui.Bottom, new Vector2(0, -70), new Vector2(340, 112), "GOT IT!", 48, pivot: Ui.Center);
        // Hidden only after its widgets are made and handed to the driver, so the scene opens on
        // the lists and the page.
        screen.SetActive(false);
    }
}
