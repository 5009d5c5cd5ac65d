/*
 * Lays out the shop's panels in code. Each panel method gets a panel and its content from
 * ShopLayout.Panel, adds the component that runs the panel, places cards on the grid of CardAt,
 * and hands that component the buttons or texts it drives. Many labels start empty: the coins
 * component, for one, fills its cards later by finding children through the name constants of
 * OfferSlot, so the child names given here must match those constants. The towers panel passes
 * direct references instead, and adds a buy dialog that starts hidden.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.ShopPopup;

/// <summary>
/// The four panels' cards: three to a row on parchment, each offer with its picture, name, words and
/// a green buy button that carries the price in gems.
/// </summary>
public static class ShopCards
{
    /// <summary>
    /// Three cards, the two gaps between them and the padding at both sides take 3 * 504 + 2 * 20 +
    /// 2 * 10 = 1572 units, so a change to the width, Gap, Padding or Columns changes the room a
    /// row needs.
    /// </summary>
    public static readonly Vector2 CardSize = new(504, 266);
    public const float Gap = 20, Padding = 10;
    public const int Columns = 3;

    /// <summary>
    /// The ready mark of a tower card uses this size too, so that it covers the buy button exactly.
    /// </summary>
    private static readonly Vector2 BuySize = new(176, 70);
    /// <summary>
    /// Measured from the card's bottom-right corner: negative values move the button left and up,
    /// into the card.
    /// </summary>
    private static readonly Vector2 BuyAt = new(-34, -34);

    /// <summary>Where card i of a panel stands in its content.</summary>
    public static Vector2 CardAt(int i, float height) =>
        new(Padding + i % Columns * (CardSize.X + Gap), Padding + i / Columns * (height + Gap));

    /// <summary>
    /// The height that holds all cards with padding above and below. It must be given the same
    /// count and card height as the loop that places the cards with CardAt, or the last row is cut
    /// off or followed by empty space.
    /// </summary>
    public static float ContentHeight(int cards, float cardHeight)
    {
        // Rounds up, so a part-filled row counts as a whole one: 6 cards give 8 / 3 = 2 rows, 7
        // give 9 / 3 = 3.
        int rows = (cards + Columns - 1) / Columns;
        // Gaps lie between rows only. Two rows of 266 give 20 + 532 + 20 = 572; zero cards give 20
        // + 0 - 20 = 0.
        return 2 * Padding + rows * cardHeight + (rows - 1) * Gap;
    }

    // ---- power-ups --------------------------------------------------------------------------

    public static GameObject PowerUpsPanel(Transform board)
    {
        var (panel, content) = ShopLayout.Panel(board, "PanelPowerUps", ContentHeight(ShopItems.ButtonCount, CardSize.Y));
        var items = panel.AddComponent<ShopItems>();
        for (int i = 0; i < ShopItems.ButtonCount; i++)
        {
            var card = Card(content, "Offer" + (i + 1), CardAt(i, CardSize.Y), CardSize);
            IconWithAmount(card, OfferSlot.TextNumberToAdd);
            NameAndWords(card);
            Ui.Label(card, "Caption_Number", "YOU HAVE", 22, UiSkin.InkSoft, Ui.TopLeft, new Vector2(172, 164), new Vector2(120, 28), TextAlign.Left);
            Ui.Label(card, OfferSlot.TextNumber, "0", 40, UiSkin.Ink, Ui.TopLeft, new Vector2(172, 188), new Vector2(120, 46), TextAlign.Left);
            // Buttons join the list in card order, so a button's index there is also its card's
            // place on the grid.
            items.LIST_BUTTON_BUY.Add(BuyButton(card));
        }
        return panel;
    }

    // ---- coins ------------------------------------------------------------------------------

    public static GameObject CoinsPanel(Transform board)
    {
        // The height comes from the number of buttons, not of offers, so it stays the same when
        // ShopCoin hides a card that has no offer.
        var (panel, content) = ShopLayout.Panel(board, "PanelCoins", ContentHeight(ShopCoin.ButtonCount, CardSize.Y));
        var coins = panel.AddComponent<ShopCoin>();
        for (int i = 0; i < ShopCoin.ButtonCount; i++)
        {
            var card = Card(content, "Offer" + (i + 1), CardAt(i, CardSize.Y), CardSize);
            IconWithAmount(card, OfferSlot.TextCoin);
            NameAndWords(card);
            // The coins go with the level; the gems do not come back.
            var only = Ui.Label(card, "Caption_ThisLevel", "FOR THIS\nLEVEL ONLY", 20, UiSkin.InkSoft, Ui.TopLeft, new Vector2(172, 170),
                new Vector2(120, 56), TextAlign.Left);
            // The caption carries its own line break; with wrapping off it keeps to those two
            // lines.
            only.Wrap = false;
            // The list index is the offer index: ShopCoin sells row i of its table through button
            // i. It attaches the click handlers in OnCreated by walking this list, so the list
            // must be filled before that runs.
            coins.LIST_BUTTON.Add(BuyButton(card));
        }
        return panel;
    }

    // ---- gems -------------------------------------------------------------------------------

    private static readonly Vector2 GemCardSize = new(504, 424);

    public static GameObject GemsPanel(Transform board)
    {
        // One row of cards and a note are all there is, so the height is the panel's less the
        // margin at both ends, not a count of rows.
        var (panel, content) = ShopLayout.Panel(board, "PanelGems", ShopLayout.PanelSize.Y - 2 * ShopLayout.ViewMargin);
        var gems = panel.AddComponent<ShopGems>();

        // This card's words start empty and its label goes to ShopGems, together with a state
        // label that starts on the no-video text. The other two cards have fixed words, so what
        // GemWay returns for them is dropped.
        var video = GemWay(content, 0, "FREE GEMS", UiSkin.Video, "");
        gems.txtVideo = video.Words;
        gems.txtVideoState = Ui.Label(video.Card, "txtVideoState", ShopGems.NoVideoText, 26, Color.FromHex("#a8321f"), Ui.Bottom,
            new Vector2(0, -34), new Vector2(440, 70), bold: true);
        GemWay(content, 1, "WIN LEVELS", UiSkin.StarYellowIcon,
            "Every victory pays gems: the more stars, the more gems. Hard and Nightmare pay extra.");
        GemWay(content, 2, "DAILY GIFTS", UiSkin.Gem,
            "Come back every day: the gift calendar hands out gems and power-ups.");

        // Starts 18 units under the cards, at 10 + 424 + 18 = 452, and is 1552 wide, the same as
        // the three cards with their gaps.
        var note = Ui.Label(content, "txtNoSale", "No gems are sold for money: every gem is earned in play, and spent here on power-ups and towers.",
            30, UiSkin.Cream, Ui.TopLeft, new Vector2(Padding, Padding + GemCardSize.Y + 18), new Vector2(3 * CardSize.X + 2 * Gap, 90),
            outline: UiSkin.TextEdge);
        note.Bold = false;
        return panel;
    }

    /// <summary>
    /// Builds one card that tells a way to earn gems, without a buy button. It returns the card so
    /// that a caller can add to it, and the words label so that its text can change later.
    /// </summary>
    private static (Transform Card, UiText Words) GemWay(Transform content, int i, string title, Sprite icon, string words)
    {
        // CardAt steps sideways by CardSize.X, whatever card is placed, so GemCardSize must keep
        // that same width of 504 for the gaps to stay even.
        var card = Card(content, "Way" + (i + 1), CardAt(i, GemCardSize.Y), GemCardSize);
        Ui.Image(card, "Icon", icon, Color.White, Ui.Top, new Vector2(0, 34), new Vector2(116, 116)).RaycastTarget = false;
        Ui.Label(card, "Title", title, 42, UiSkin.Ink, Ui.Top, new Vector2(0, 160), new Vector2(440, 56));
        var text = Ui.Label(card, "Words", words, 28, UiSkin.InkSoft, Ui.Top, new Vector2(0, 220), new Vector2(430, 120), bold: false);
        text.VerticalAlign = VerticalAlign.Top;
        return (card, text);
    }

    // ---- towers -----------------------------------------------------------------------------

    public static GameObject TowersPanel(Transform board)
    {
        // Kinds without an unlock flag get no card. The filtered array sets both the height and
        // the card positions, so the grid has no holes: 4 kinds give 2 rows.
        var kinds = Array.FindAll(TowerTemplates.BuildableKinds, ShopTowerAndWeapon.HasUnlockFlag);
        var (panel, content) = ShopLayout.Panel(board, "PanelTowers", ContentHeight(kinds.Length, CardSize.Y));
        var towers = panel.AddComponent<ShopTowerAndWeapon>();
        for (int i = 0; i < kinds.Length; i++) towers.LIST_TOWER.Add(TowerCard(content, i, kinds[i]));
        // The dialog hangs on the panel, not on the content, so it is centred over the panel
        // however tall the rows of cards make the content.
        BuildBuyDialog(panel.Transform, towers);
        return panel;
    }

    /// <summary>
    /// Builds one tower's card and returns the record through which ShopTowerAndWeapon reaches its
    /// parts. Title, content and figures start empty; only the portrait is set here.
    /// </summary>
    private static ShopTowerAndWeapon.TRACK_TOWER TowerCard(Transform content, int i, TOWER kind)
    {
        // The name is read by the enum's numeric value, so EnumNames must list the names of TOWER
        // at those same positions.
        var card = Card(content, EnumNames<TOWER>.Names[(int)kind], CardAt(i, CardSize.Y), CardSize);
        var portrait = TowerPortrait.Build(card, "Portrait", Ui.TopLeft, new Vector2(22, 18), new Vector2(148, 212));
        portrait.Show(kind);
        var entry = new ShopTowerAndWeapon.TRACK_TOWER
        {
            eTower = kind,
            txtTitle = Ui.Label(card, "txtTitle", "", 32, UiSkin.Ink, Ui.TopLeft, new Vector2(178, 26), new Vector2(226, 46), TextAlign.Left),
            txtContent = Ui.Label(card, "txtContent", "", 23, UiSkin.InkSoft, Ui.TopLeft, new Vector2(178, 68), new Vector2(290, 30), TextAlign.Left),
            buShowInfo = Ui.Button(card, "buShowInfo", UiSkin.ButtonInfo, Ui.TopRight, new Vector2(-26, 22), new Vector2(60, 60)),
        };
        entry.txtTitle.Wrap = false;
        var figures = card.GameObject.AddComponent<TowerFigures>();
        figures.eTower = kind;
        figures.txtDamage = Figure(card, "Damage", "DAMAGE", 0);
        figures.txtReload = Figure(card, "Reload", "RELOAD", 1);
        figures.txtRange = Figure(card, "Range", "RANGE", 2);
        entry.buButtonBuy = BuyButton(card);
        // The figures component and the returned record share this one button, so a change made
        // through either shows on the same price.
        figures.buPrice = entry.buButtonBuy;

        // The ready mark lies over the buy button; a press still reaches the button, which then says the kind is ready.
        var ready = Ui.Image(entry.buButtonBuy.Transform, "objReady", UiSkin.ModeChosen, Color.White, Ui.Center, Vector2.Zero, BuySize);
        var mark = Ui.Label(ready.Transform, "Text_Ready", "READY", 36, Color.White, Ui.Center, new Vector2(-10, 0), BuySize, outline: UiSkin.TextEdge);
        mark.Wrap = false;
        entry.objReady = ready.GameObject;
        // The mark starts hidden, leaving the price in view; objReady in the record is the handle
        // for showing it.
        ready.GameObject.SetActive(false);
        return entry;
    }

    /// <summary>
    /// Adds a fixed caption with an empty value under it, and returns only the value label, since
    /// the caption never changes.
    /// </summary>
    private static UiText Figure(Transform card, string name, string caption, int column)
    {
        // Columns start at 178, 276 and 374. The last is 96 wide and ends at 470, inside the
        // card's 504; a fourth would run past the edge.
        var at = new Vector2(178 + column * 98, 100);
        Ui.Label(card, "Caption_" + name, caption, 19, UiSkin.InkSoft, Ui.TopLeft, at, new Vector2(96, 24), TextAlign.Left);
        return Ui.Label(card, "txt" + name, "", 28, UiSkin.Ink, Ui.TopLeft, at + new Vector2(0, 24), new Vector2(96, 36), TextAlign.Left);
    }

    /// <summary>Darker than a popup's veil: the cards under the dialog are light parchment.</summary>
    private static readonly Color DialogVeil = new(0.05f, 0.03f, 0.02f, 0.78f);

    /// <summary>
    /// Builds the dialog once for the whole panel rather than once for each card. The parts that
    /// describe the tower go to TowerBuyBoard; the buy and close buttons, the screen and that board
    /// go to the towers component.
    /// </summary>
    private static void BuildBuyDialog(Transform panel, ShopTowerAndWeapon towers)
    {
        // The screen fills the panel and carries the veil, while the board is its child, so
        // switching the screen on or off takes both together.
        var screen = Ui.Fill(panel, "objScreenBuy");
        screen.AddComponent<UiImage>().Color = DialogVeil;
        var board = Ui.Image(screen.Transform, "Board", UiSkin.Panel, Color.White, Ui.Center, Vector2.Zero, new Vector2(780, 470));
        board.GameObject.AddComponent<PopupAppear>();
        var t = board.Transform;
        var buy = t.GameObject.AddComponent<TowerBuyBoard>();
        buy.m_Portrait = TowerPortrait.Build(t, "Portrait", Ui.TopLeft, new Vector2(44, 40), new Vector2(220, 380));
        buy.txtName = Ui.Label(t, "txtName", "", 46, UiSkin.Ink, Ui.TopLeft, new Vector2(290, 50), new Vector2(440, 62), TextAlign.Left);
        Ui.Label(t, "txtOffer", "Unlock this tower for good:", 28, UiSkin.InkSoft, Ui.TopLeft, new Vector2(290, 120), new Vector2(440, 40), TextAlign.Left);
        towers.buBuyTowerWithGem = Ui.Button(t, "buBuyTowerWithGem", UiSkin.ButtonGreen, Ui.TopLeft, new Vector2(290, 182), new Vector2(330, 116));
        GemPrice(towers.buBuyTowerWithGem, 54, new Vector2(66, 66));
        buy.txtFree = Ui.Label(t, "txtFree", "", 28, UiSkin.InkSoft, Ui.TopLeft, new Vector2(290, 330), new Vector2(440, 40), TextAlign.Left);
        towers.buClose = PopupFrame.CloseButton(t);
        towers.objScreenBuy = screen;
        towers.m_BuyBoard = buy;
        // Hidden only after it is fully built and its references are handed over; objScreenBuy is
        // what brings it back.
        screen.SetActive(false);
    }

    // ---- pieces -----------------------------------------------------------------------------

    private static Transform Card(Transform content, string name, Vector2 at, Vector2 size) =>
        Ui.Image(content, name, UiSkin.Panel, Color.White, Ui.TopLeft, at, size).Transform;

    /// <summary>The offer's picture at the left of its card, with the amount it gives in gold under it.</summary>
    private static void IconWithAmount(Transform card, string amountName)
    {
        // The picture has no sprite yet: OfferSlot.SetIcon finds it by this name and sets one. It
        // ignores the pointer, being decoration.
        Ui.Image(card, OfferSlot.ImageIcon, null, Color.White, Ui.TopLeft, new Vector2(30, 24), new Vector2(124, 124)).RaycastTarget = false;
        var amount = Ui.Label(card, amountName, "", 40, UiSkin.Gold, Ui.TopLeft, new Vector2(24, 156), new Vector2(144, 64), outline: UiSkin.TextEdge);
        amount.Wrap = false;
    }

    /// <summary>
    /// Both texts start empty and are found by name later. They end at 470 and 468, about as far
    /// from the card's right edge as the buy button; the words end at 158, above the captions that
    /// start at 164 or 170.
    /// </summary>
    private static void NameAndWords(Transform card)
    {
        var name = Ui.Label(card, OfferSlot.TextName, "", 34, UiSkin.Ink, Ui.TopLeft, new Vector2(172, 26), new Vector2(298, 48), TextAlign.Left);
        name.Wrap = false;
        var words = Ui.Label(card, OfferSlot.TextContent, "", 23, UiSkin.InkSoft, Ui.TopLeft, new Vector2(172, 74), new Vector2(296, 84), TextAlign.Left, bold: false);
        words.VerticalAlign = VerticalAlign.Top;
    }

    /// <summary>The green buy button at the card's bottom right: a gem and the price ("Text").</summary>
    private static UiButton BuyButton(Transform card)
    {
        var button = Ui.Button(card, "buBuy", UiSkin.ButtonGreen, Ui.BottomRight, BuyAt, BuySize);
        GemPrice(button, 40, new Vector2(50, 50));
        return button;
    }

    /// <summary>
    /// Puts a gem and an empty price label inside a button. The label must stay a child of the
    /// button, because OfferSlot.SetPrice writes to the text it finds there.
    /// </summary>
    private static void GemPrice(UiButton button, float fontSize, Vector2 gemSize)
    {
        // The label's width is worked out from the button's own size, so the button must have its
        // final size before this call.
        var size = button.GameObject.Rect().Size;
        Ui.Image(button.Transform, "Gem", UiSkin.Gem, Color.White, Ui.Left, new Vector2(14, 0), gemSize).RaycastTarget = false;
        // The gem starts at 14 and the price 4 units after it. For a 176-wide button and a 50-wide
        // gem the label runs from 68 for 94 units, to 162, which leaves the same 14 at the right.
        var price = Ui.Label(button.Transform, "Text", "", fontSize, Color.White, Ui.Left, new Vector2(gemSize.X + 18, 0),
            new Vector2(size.X - gemSize.X - 32, size.Y - 8), outline: UiSkin.TextEdge);
        price.Wrap = false;
    }
}
