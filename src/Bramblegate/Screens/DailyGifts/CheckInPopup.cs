/*
 * Builds the node tree of the daily gift calendar and hands its parts to a CheckIn component,
 * which does the work once the popup is shown. Build makes the frame, then the tabs, marks, day
 * cards, status line, stock counters and flying reward, and the helpers store what they make in
 * CheckIn's fields and lists. CheckIn finds things by position, such as a tab's second child or a
 * skill's place in the counter list, so the order in which nodes are added matters as much as
 * their layout. Texts and pictures that depend on the player start as placeholders.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Screens.DailyGifts.TheCheckInGiftManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.DailyGifts;

/// <summary>
/// Builds the calendar popup: the week tabs across the top, the seven days of the shown week, a line
/// about today's gift, and the player's stock of gems and skill charges that collected gifts fly to.
/// </summary>
public static class CheckInPopup
{
    public const string Title = "DAILY GIFTS";
    public static readonly Vector2 BoardSize = new(1700, 960);
    /// <summary>
    /// Seven cards with their gaps take 7 x 200 + 6 x 16 = 1496, which leaves 102 on each side of
    /// the 1700 wide board; a wider card or gap has to fit in that.
    /// </summary>
    public static readonly Vector2 DaySize = new(200, 350);
    private const float DayGap = 16;
    private const float TabsTop = 106;
    private static readonly Vector2 TabSize = new(250, 92);
    private const float TabGap = 26;

    /// <summary>
    /// CheckIn.AimReward uses the number of a gift's skill as an index into the counters built from
    /// this list, so the order must follow the SKILL values from 0; otherwise a gift flies to
    /// another skill's counter.
    /// </summary>
    private static readonly SKILL[] Skills = [SKILL.skill_guardian, SKILL.skill_freeze, SKILL.skill_fire_of_lord, SKILL.skill_mine_on_road, SKILL.skill_poison];

    public static GameObject Build(Transform canvas)
    {
        var (screen, board) = PopupFrame.Build(canvas, nameof(POP_UP.CheckIn), BoardSize, Title);
        // CheckIn hooks up the close button and the tabs in its first frame, from the fields
        // filled below, so a tab added later than that would not react to clicks.
        var checkIn = screen.AddComponent<CheckIn>();
        checkIn.buBack = PopupFrame.CloseButton(board);

        var tabs = Ui.Node(board, "Weeks", Ui.Top, new Vector2(0, TabsTop), new Vector2(Row(CheckIn.Weeks, TabSize.X, TabGap), TabSize.Y));
        // Position k in the list stands for week k + 1, both for the click and for the red dot.
        for (int k = 0; k < CheckIn.Weeks; k++)
            checkIn.LIST_BUTTON_WEEK.Add(WeekTab(tabs.Transform, k));
        // The marks' row gets the width of the tabs' row and is centred like it, so an x offset
        // means the same place in both.
        checkIn.m_Progress = Progress(board, tabs.Rect().Size.X);

        // The extra 40 is 20 above and 20 below the cards. The row runs from 250 to 640, between
        // the marks, which end at 236, and the status line at 664.
        var days = Ui.Node(board, "Days", Ui.Top, new Vector2(0, 250), new Vector2(Row(CheckIn.DaysOfWeek, DaySize.X, DayGap), DaySize.Y + 40));
        for (int j = 0; j < CheckIn.DaysOfWeek; j++)
            checkIn.LIST_BUTTON_DAY.Add(Day(days.Transform, checkIn, j));

        checkIn.txtStatus = Ui.Label(board, "txtStatus", "", 42, UiSkin.Ink, Ui.Top, new Vector2(0, 664), new Vector2(1500, 66));
        Stock(board, checkIn);
        // Comes after the other parts of the board because later nodes are drawn on top, and the
        // reward flies across them.
        Reward(board, checkIn);
        // Gifts are collected by clicking their cards, so there is no single button to confirm
        // with.
        PopupKeys.Add(screen, confirm: null, close: checkIn.buBack);
        return screen;
    }

    /// <summary>
    /// The width of a whole row, with one gap fewer than items: five tabs take 5 x 250 + 4 x 26 =
    /// 1354.
    /// </summary>
    private static float Row(int count, float width, float gap) => count * width + (count - 1) * gap;

    /// <summary>
    /// The left edge of item i, counted from 0, inside its row: tab 2 starts at 2 x (250 + 26) =
    /// 552.
    /// </summary>
    private static float Slot(int i, float width, float gap) => i * (width + gap);

    /// <summary>A week tab: its caption first, its red dot second.</summary>
    private static UiButton WeekTab(Transform row, int k)
    {
        var tab = Ui.Button(row, "Week" + (k + 1), UiSkin.ButtonBlue, Ui.TopLeft, new Vector2(Slot(k, TabSize.X, TabGap), 0), TabSize,
            "WEEK " + (k + 1), 42);
        // CheckIn.ShowRedNote reaches the dot as child 1 of the tab, so nothing may be added
        // between the caption and the dot. Its centre lies 10 to the right of the tab's top right
        // corner and 12 above it.
        var dot = Ui.Image(tab.Transform, "RedDot", UiSkin.RedDot, Color.White, Ui.TopRight, new Vector2(10, -12), new Vector2(52, 52), pivot: Ui.Center);
        // Lets a click on the dot reach the tab beneath it.
        dot.RaycastTarget = false;
        // Hidden until ShowRedNote has read from the profile which week holds the next gift.
        dot.GameObject.SetActive(false);
        return tab;
    }

    /// <summary>
    /// A day: the title, the gift's picture and its amount as its first three children, then the
    /// collected mark and the golden frame of light of the next gift. The seventh day of a week is golden.
    /// </summary>
    private static CheckIn_ButtonDay Day(Transform row, CheckIn checkIn, int j)
    {
        bool seventh = j == CheckIn.DaysOfWeek - 1;
        // The pivot is the centre, so half the card's size is added to its left and top edge: the
        // first card is placed at (100, 195).
        var at = new Vector2(Slot(j, DaySize.X, DayGap) + DaySize.X / 2, 20 + DaySize.Y / 2);
        var button = Ui.Button(row, "Day" + (j + 1), seventh ? UiSkin.GiftCardGold : UiSkin.Panel, Ui.TopLeft, at, DaySize, pivot: Ui.Center);
        var card = button.Transform;
        // The number j + 1 fits only week 1; CheckIn.ButtonWeek gives the card a new index and
        // calls Init each time a week is shown.
        Ui.Label(card, "txtTitle", CheckIn_ButtonDay.TitlePrefix + (j + 1), 40, seventh ? UiSkin.Cream : UiSkin.Ink, Ui.Top, new Vector2(0, 26), new Vector2(180, 56),
            outline: seventh ? UiSkin.TextEdge : null).Wrap = false;
        Ui.Image(card, "imaIcon", UiSkin.Gem, Color.White, Ui.Center, new Vector2(0, -6), new Vector2(140, 140)).PreserveAspect = true;
        var number = Ui.Label(card, "txtNumber", "", 50, Color.White, Ui.Bottom, new Vector2(0, -30), new Vector2(140, 64), outline: UiSkin.TextEdge);
        number.Wrap = false;
        // The plate goes on the label's own node, not on a child or sibling, so the title, picture
        // and amount stay the card's first three children.
        number.GameObject.AddComponent<UiImage>().Sprite = UiSkin.CounterBack;

        // Covers the card, so it must let clicks through to the button.
        var tick = Ui.Veil(card, "objTick", new Color(0.18f, 0.1f, 0.04f, 0.42f), margin: 10);
        tick.RaycastTarget = false;
        // Beside the gift's picture, which stays in sight under the dimming.
        Ui.Image(tick.Transform, "Tick", UiSkin.Tick, Color.White, Ui.Center, new Vector2(46, 34), new Vector2(96, 96)).RaycastTarget = false;
        tick.GameObject.SetActive(false);

        // Reaches 32 beyond the card on each side, which is 16 into the neighbouring cards, as the
        // gap is only 16.
        var glow = Ui.Image(card, "Glow", UiSkin.GiftGlow, Color.White, Ui.Center, Vector2.Zero, DaySize + new Vector2(64, 64));
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);

        var pulse = button.GameObject.AddComponent<GiftDayPulse>();
        pulse.imaGlow = glow;
        // All seven cards are built alike; which one holds the next gift depends on the profile,
        // so the pulse and its glow start switched off.
        pulse.Enabled = false;
        var day = button.GameObject.AddComponent<CheckIn_ButtonDay>();
        day.m_CheckIn = checkIn;
        day.objTick = tick.GameObject;
        // The index in the whole calendar, from 0, is right for week 1 at first; ButtonWeek
        // replaces it with 7 x (week - 1) + j, so the third card of week 3 has 16. AimReward finds
        // the card of a collected gift by it.
        day.iIndex = j;
        return day;
    }

    /// <summary>Under each week tab, one mark per day of that week: a gold star once collected.</summary>
    private static GiftProgress Progress(Transform board, float width)
    {
        const float pip = 30, gap = 4;
        var row = Ui.Node(board, "Progress", Ui.Top, new Vector2(0, TabsTop + TabSize.Y + 8), new Vector2(width, pip));
        var progress = row.AddComponent<GiftProgress>();
        progress.sprCollected = UiSkin.StarYellowIcon;
        progress.sprToCome = UiSkin.StarSlot;
        // Seven marks take 7 x 30 + 6 x 4 = 234, which fits under a 250 wide tab with 8 to spare
        // on each side.
        float weekWidth = Row(CheckIn.DaysOfWeek, pip, gap);
        // Weeks outside and days inside, so LIST_MARK runs in calendar order and the mark of gift
        // n, from 0, is entry n.
        for (int k = 0; k < CheckIn.Weeks; k++)
            for (int j = 0; j < CheckIn.DaysOfWeek; j++)
            {
                // The tab's left edge, the margin that centres the seven marks, then the mark's
                // own place: for the second week's third day 276 + 8 + 68 = 352.
                float x = Slot(k, TabSize.X, TabGap) + (TabSize.X - weekWidth) / 2 + Slot(j, pip, gap);
                var mark = Ui.Image(row.Transform, $"Day{k * CheckIn.DaysOfWeek + j + 1}", UiSkin.StarSlot, Color.White, Ui.TopLeft, new Vector2(x, 0), new Vector2(pip, pip));
                mark.RaycastTarget = false;
                progress.LIST_MARK.Add(mark);
            }
        return progress;
    }

    /// <summary>The gems and the five skills' charges, where collected gifts land.</summary>
    private static void Stock(Transform board, CheckIn checkIn)
    {
        const float width = 200, gap = 22;
        // Six counters take 6 x 200 + 5 x 22 = 1310, and the extra 80 gives the panel 40 on each
        // side.
        var bar = Ui.Image(board, "Stock", UiSkin.PanelDark, Color.White, Ui.Bottom, new Vector2(0, -44),
            new Vector2(Row(1 + Skills.Length, width, gap) + 80, 150), pivot: Ui.Bottom);
        var row = Ui.Node(bar.Transform, "Counters", Ui.Center, new Vector2(0, -3), new Vector2(Row(1 + Skills.Length, width, gap), 92));

        // Gems hold slot 0 of the row, so skill i sits in slot i + 1 while its place in
        // LIST_SKILL_COUNTER stays i.
        checkIn.m_GemCounter = StockCounter(row.Transform, "GemBoard", UiSkin.Gem, 0, width, gap, KIND_OF_GIFT.Gift_Is_Gem, SKILL.Null);
        for (int i = 0; i < Skills.Length; i++)
            checkIn.LIST_SKILL_COUNTER.Add(StockCounter(row.Transform, "Stock_" + Skills[i], UiSkin.SkillPicture(Skills[i]), i + 1, width, gap,
                KIND_OF_GIFT.Gifl_Is_Skill, Skills[i]));
    }

    private static GiftStockCounter StockCounter(Transform row, string name, Sprite icon, int slot, float width, float gap, KIND_OF_GIFT kind, SKILL skill)
    {
        var plate = LevelSelectionScene.Counter(row, name, icon, new Vector2(Slot(slot, width, gap), 0), pivot: Ui.TopLeft, anchor: Ui.TopLeft, width: width);
        var counter = plate.AddComponent<GiftStockCounter>();
        counter.eKindOfGift = kind;
        counter.eSkill = skill;
        // Takes the first text found on the plate or below it, so this relies on the amount being
        // the first one there.
        counter.txtValue = plate.GetComponentInChildren<UiText>();
        return counter;
    }

    /// <summary>The amount of a collected gift with its picture, hidden until a gift is collected; drawn over everything else.</summary>
    private static void Reward(Transform board, CheckIn checkIn)
    {
        var text = Ui.Label(board, "txtTextResuft", "", 80, UiSkin.Gold, Ui.Center, Vector2.Zero, new Vector2(260, 110),
            TextAlign.Left, outline: UiSkin.TextEdge);
        text.Wrap = false;
        // A child of the text, so it moves, shows and hides with it; its right edge ends 8 before
        // the text's box.
        var icon = Ui.Image(text.Transform, "Icon", UiSkin.Gem, Color.White, Ui.Left, new Vector2(-8, 0), new Vector2(104, 104), pivot: Ui.Right);
        icon.RaycastTarget = false;
        // Must sit on the same node as the text, because CheckIn.AimReward looks for it there.
        var flight = text.GameObject.AddComponent<RewardFlight>();
        flight.txtAmount = text;
        flight.imaIcon = icon;
        // CheckIn.ShowTextAnimation switches the node off and on again to play the flight, so it
        // starts hidden.
        text.GameObject.SetActive(false);
        checkIn.txtTextResuft = text;
    }
}
