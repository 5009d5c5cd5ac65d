using System.Globalization;
using Bramblegate.Audio;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using static Bramblegate.Audio.TheSound;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.DailyGifts;

/// <summary>
/// The daily gift calendar: five weeks of seven gifts, collected strictly in order and at most one a
/// calendar day. A day later than the last collection makes the next gift due, so missed days never
/// break the series. Shows one week at a time; the week of the next gift carries a red dot.
/// </summary>
public sealed class CheckIn : Component
{
    public const int DaysOfWeek = 7;
    public const int Weeks = 5;

    public UiButton? buBack;

    /// <summary>The five week tabs; each tab's second child is its red dot.</summary>
    public List<UiButton> LIST_BUTTON_WEEK = new();

    /// <summary>The seven days of the shown week.</summary>
    public List<CheckIn_ButtonDay> LIST_BUTTON_DAY = new();

    /// <summary>The shown week, from 1.</summary>
    public int iIndexOfWeek = 1;
    public int iIndexOfDay;

    /// <summary>The screen's copy of the gifts collected so far.</summary>
    public int iNumberOfGiftsReceived;

    /// <summary>The amount of a collected gift, played as it flies to its counter.</summary>
    public UiText? txtTextResuft;

    /// <summary>The screen's copies of the day the last gift was collected on.</summary>
    public int iCurrentDayOfYear, iCurrentYear;

    /// <summary>The marks of all 35 days under the week tabs.</summary>
    public GiftProgress? m_Progress;

    /// <summary>One line that tells the player what the calendar holds for today.</summary>
    public UiText? txtStatus;

    /// <summary>Where collected gifts fly to: the gem counter, and one counter per skill in skill order.</summary>
    public GiftStockCounter? m_GemCounter;
    public List<GiftStockCounter> LIST_SKILL_COUNTER = new();

    protected override void OnFirstFrame()
    {
        // Closed straight through the popup layer: its click sound, but no close event.
        buBack?.AddListener(() => ThePopupManager.Instance?.Hide(POP_UP.CheckIn));
        for (int k = 0; k < LIST_BUTTON_WEEK.Count; k++)
        {
            int week = k + 1;
            LIST_BUTTON_WEEK[k].AddListener(() => ButtonWeek(week));
        }
    }

    /// <summary>
    /// Opens on the week of the next gift. The count is read from the profile first, so the days are
    /// right however the popup was opened (the menu's due test also reads it, just before).
    /// </summary>
    protected override void OnEnabled()
    {
        iNumberOfGiftsReceived = TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived;
        ButtonWeek(WeekOfGift(iNumberOfGiftsReceived));
        ShowRedNote();
        ShowStatus();
    }

    /// <summary>The wheel turns the weeks while the calendar is the popup on top.</summary>
    protected override void OnUpdate()
    {
        if (Input.Wheel == 0 || ThePopupManager.Instance?.TopmostShowing() != POP_UP.CheckIn) return;
        int week = Math.Clamp(iIndexOfWeek + (Input.Wheel < 0 ? 1 : -1), 1, Weeks);
        if (week != iIndexOfWeek) ButtonWeek(week);
    }

    /// <summary>
    /// The week that holds a gift index, from 1. Past the last gift it is the last week, where every day
    /// shows collected, instead of a week beyond the calendar.
    /// </summary>
    public static int WeekOfGift(int index) => Math.Clamp(index / DaysOfWeek + 1, 1, Weeks);

    /// <summary>Shows one week (from 1): its seven days, its tab white and the others grey.</summary>
    public void ButtonWeek(int _index)
    {
        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_click_next);
        iIndexOfWeek = Math.Clamp(_index, 1, Weeks);
        for (int j = 0; j < LIST_BUTTON_DAY.Count; j++)
        {
            LIST_BUTTON_DAY[j].iIndex = DaysOfWeek * (iIndexOfWeek - 1) + j;
            LIST_BUTTON_DAY[j].Init();
        }
        for (int k = 0; k < LIST_BUTTON_WEEK.Count; k++)
            LIST_BUTTON_WEEK[k].Image().Color = k == iIndexOfWeek - 1 ? Color.White : UiSkin.Gray;
    }

    /// <summary>Reads the count from the profile and puts the red dot on the week of the next gift (none once all are collected).</summary>
    public void ShowRedNote()
    {
        iNumberOfGiftsReceived = TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived;
        int week = iNumberOfGiftsReceived / DaysOfWeek;
        for (int k = 0; k < LIST_BUTTON_WEEK.Count; k++)
        {
            var tab = LIST_BUTTON_WEEK[k].Transform;
            if (tab.ChildCount > 1) tab.GetChild(1).GameObject.SetActive(k == week);
        }
    }

    /// <summary>The device's local date.</summary>
    public DateOnly GetToday() => World.LocalDate.Today;

    /// <summary>Whether a gift is due today: any day later than the day of the last collection.</summary>
    public bool CheckToShowCheckInPopup()
    {
        var profile = TheDataManager.THE_PLAYER_DATA;
        iNumberOfGiftsReceived = profile.iNumberOfGiftsReceived;
        iCurrentYear = profile.iCurrentYear;
        iCurrentDayOfYear = profile.iCurrentDayOfYear;
        var today = GetToday();
        Log.Info("TIME HE THONG: " + Number(today.Year) + "/DayOfYear: " + Number(today.DayOfYear));
        Log.Info("CURRENT: " + Number(iCurrentYear) + "/DayOfYear: " + Number(iCurrentDayOfYear));
        return IsDue(today, iCurrentYear, iCurrentDayOfYear);
    }

    /// <summary>
    /// A later year is always due; otherwise a later day of the year is. With the stored year ahead of
    /// today's (a clock set back), only the days of the year are compared.
    /// </summary>
    public static bool IsDue(DateOnly today, int year, int dayOfYear) => today.Year > year || today.DayOfYear > dayOfYear;

    /// <summary>Collects gift <paramref name="_indexOfGift"/> when it is the next one and it is due today.</summary>
    public void GetGiftCheckIn(int _indexOfGift)
    {
        var profile = TheDataManager.THE_PLAYER_DATA;
        iCurrentYear = profile.iCurrentYear;
        iCurrentDayOfYear = profile.iCurrentDayOfYear;
        Log.Info("_indexOfGift - iNumberOfGiftsReceived: " + Number(_indexOfGift) + "/" + Number(iNumberOfGiftsReceived));
        if (_indexOfGift != iNumberOfGiftsReceived)
        {
            TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_can_not);
            Log.Info("Chưa dến ngày!");
            return;
        }
        var today = GetToday();
        if (!IsDue(today, iCurrentYear, iCurrentDayOfYear)) return;
        var manager = TheCheckInGiftManager.Instance;
        if (manager == null || _indexOfGift < 0 || _indexOfGift >= manager.LIST_GIFT.Count) return;

        TheSound.Instance?.PlaySoundInGame(SOUND_IN_GAME.ui_coin);
        profile.iNumberOfGiftsReceived = iNumberOfGiftsReceived;
        profile.iCurrentYear = today.Year;
        profile.iCurrentDayOfYear = today.DayOfYear;
        TheDataManager.Instance?.SerialzerPlayerData();
        var gift = (TheCheckInGiftManager.Gift)_indexOfGift;
        manager.ReturnGift(gift);
        AimReward(_indexOfGift, manager.GetGift(gift));
        ShowTextAnimation("+" + Number(manager.GetGiftValue(gift)));
        iNumberOfGiftsReceived += 1;
        ShowStatus();
    }

    /// <summary>Restarts the amount's animation with a new text.</summary>
    public void ShowTextAnimation(string _text)
    {
        if (txtTextResuft == null) return;
        txtTextResuft.Text = _text;
        txtTextResuft.GameObject.SetActive(false);
        txtTextResuft.GameObject.SetActive(true);
    }

    /// <summary>Sends the reward from its day to the counter of its kind.</summary>
    private void AimReward(int index, TheCheckInGiftManager.GIFT_ELE gift)
    {
        var flight = txtTextResuft?.GameObject.GetComponent<RewardFlight>();
        var day = LIST_BUTTON_DAY.Find(d => d.iIndex == index)?.GameObject.GetComponent<UiRect>();
        var counter = gift.eKindOfGift == TheCheckInGiftManager.KIND_OF_GIFT.Gift_Is_Gem
            ? m_GemCounter
            : (int)gift.eSkill < LIST_SKILL_COUNTER.Count ? LIST_SKILL_COUNTER[(int)gift.eSkill] : null;
        if (flight != null && day != null && counter != null) flight.Aim(gift.sprIcon, gift.iValue, day, counter);
    }

    /// <summary>
    /// The line under the days (the gift ready today, the day to come back, or the calendar complete)
    /// and the marks of the whole calendar.
    /// </summary>
    public void ShowStatus()
    {
        m_Progress?.Show(TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived);
        if (txtStatus == null) return;
        var profile = TheDataManager.THE_PLAYER_DATA;
        int next = profile.iNumberOfGiftsReceived;
        int gifts = TheCheckInGiftManager.Instance?.LIST_GIFT.Count ?? 0;
        string day = CheckIn_ButtonDay.TitlePrefix + Number(next + 1);
        txtStatus.Text = next >= gifts ? AllCollectedText
            : IsDue(GetToday(), profile.iCurrentYear, profile.iCurrentDayOfYear) ? "The gift of " + day + " is ready: click it!"
            : "Come back tomorrow for the gift of " + day + "!";
    }

    public const string AllCollectedText = "Every gift of the calendar is yours. Well done!";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
