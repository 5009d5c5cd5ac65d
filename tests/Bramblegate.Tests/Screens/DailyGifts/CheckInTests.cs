/*
 * Plays the daily gift calendar as a player would, from the menu's offer to the collected gift, on
 * a clock the tests move. A test first writes a save if it needs one, then starts the menu, clicks
 * days or week tabs and compares the screen, the profile, the sounds and the log. The order is
 * fixed, because the save and the date must be in place before the game starts. Sounds and log
 * lines pile up during a test, so counts are taken just before the action being checked. The last
 * test stands apart and boots a bare world without any screens.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.DailyGifts;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Screens.DailyGifts;

public class CheckInTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's save,
    /// date or open popups.
    /// </summary>
    private readonly CheckInGame _game = new();

    public void Dispose() => _game.Dispose();

    private ScreensFixture Ui => _game.Game;

    [Fact]
    public void A_new_profile_is_offered_day_one_and_collecting_it_grants_dates_and_saves_the_gift()
    {
        Assert.True(_game.StartAtMenu(), "the menu did not offer the calendar to a new profile");
        var calendar = _game.Calendar;
        Assert.Equal(1, calendar.iIndexOfWeek);
        Assert.Equal(new[] { true, false, false, false, false }, _game.RedDots());
        // Only the tab of the shown week is white; the gray ones can still be clicked.
        Assert.Equal(new[] { Color.White, UiSkin.Gray, UiSkin.Gray, UiSkin.Gray, UiSkin.Gray },
            calendar.LIST_BUTTON_WEEK.Select(t => t.Image().Color));
        // The columns are title, amount, ticked and pulsing. Only DAY 1 pulses, because it alone
        // is due.
        Assert.Equal(
            new[] { ("DAY 1", "2", false, true), ("DAY 2", "20", false, false), ("DAY 3", "2", false, false), ("DAY 4", "30", false, false),
                    ("DAY 5", "2", false, false), ("DAY 6", "40", false, false), ("DAY 7", "50", false, false) },
            _game.Days());
        Assert.Equal("The gift of DAY 1 is ready: click it!", calendar.txtStatus!.Text);

        int sounds = Ui.Played.Count;
        _game.ClickDay(0);

        Assert.Contains("ui_coin", Ui.SoundsSince(sounds));
        // A new profile holds 2 of these charges and the gift adds 2. The 80 gems are the starting
        // amount and must stay as they were.
        Assert.Equal(4, _game.Profile.iSkillBoomFromSky);
        Assert.Equal(80, _game.Profile.iPlayerGem);
        // The stored year and day of the year are the test clock's today, which later decides
        // whether the next gift is due.
        Assert.Equal((1, 2025, 69), (_game.Profile.iNumberOfGiftsReceived, _game.Profile.iCurrentYear, _game.Profile.iCurrentDayOfYear));
        Assert.Equal("+2", calendar.txtTextResuft!.Text);
        Assert.True(calendar.txtTextResuft.GameObject.ActiveSelf, "the amount is not shown");
        Assert.Equal(("DAY 1", "2", true, false), _game.Days()[0]);
        Assert.Equal("Come back tomorrow for the gift of DAY 2!", calendar.txtStatus.Text);
        // The save is read back from disk to show that collecting writes it at once, without
        // waiting for the calendar to close.
        var saved = new PlayerDataFile(_game.SavePath).Load().Profile!;
        Assert.Equal((1, 2025, 69, 4), (saved.iNumberOfGiftsReceived, saved.iCurrentYear, saved.iCurrentDayOfYear, saved.iSkillBoomFromSky));
        Assert.Contains(Ui.LogLines.Lines, l => l.Line == "GIFT SKILL NOW!");
    }

    /// <summary>The same day again: the collected day refuses with a sound, the next day does nothing at all.</summary>
    [Theory]
    [InlineData(0, "ui_can_not")]
    [InlineData(1, null)]
    public void On_the_day_of_a_collection_no_other_gift_can_be_taken(int day, string? sound)
    {
        _game.StartAtMenu();
        _game.ClickDay(0);
        // The whole profile is compared as text, so a change to any serialized field would show,
        // not just one to the gift count.
        var before = PlayerDataXml.Serialize(_game.Profile);
        int sounds = Ui.Played.Count;
        int lines = Ui.LogLines.Lines.Count;

        // Day 0 is already collected and answers with the refusal sound and a log line. Day 1 is
        // next in the series but not due today, and its click must leave no trace.
        _game.ClickDay(day);

        Assert.Equal(sound == null ? Array.Empty<string>() : new[] { sound }, Ui.SoundsSince(sounds));
        Assert.Equal(sound != null, Ui.LogLines.Lines.Skip(lines).Any(l => l.Line == "Chưa dến ngày!"));
        Assert.Equal(before, PlayerDataXml.Serialize(_game.Profile));
        // The open calendar keeps its own count, which must stay at 1 along with the profile's.
        Assert.Equal(1, _game.Calendar.iNumberOfGiftsReceived);
    }

    /// <summary>Any later day makes the next gift due: the next morning, after a missed week, a year later.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(400)]
    public void The_next_gift_waits_for_any_later_day_and_the_series_never_resets(int daysLater)
    {
        _game.StartAtMenu();
        _game.ClickDay(0);

        // The 400 day case crosses into the next year: from day 69 of 2025 it lands on day 104 of
        // 2026. The gift must still be DAY 2, since missed days neither skip a gift nor restart
        // the series.
        Assert.True(_game.ComeBackAfter(daysLater), "the calendar was not offered again");
        Assert.Equal(("DAY 2", "20", false, true), _game.Days()[1]);
        _game.ClickDay(1);

        var today = Ui.Date.Today;
        // The profile's 80 gems plus the 20 of DAY 2 make 100, and the stored date moves to the
        // new today.
        Assert.Equal((2, 100, today.Year, today.DayOfYear),
            (_game.Profile.iNumberOfGiftsReceived, _game.Profile.iPlayerGem, _game.Profile.iCurrentYear, _game.Profile.iCurrentDayOfYear));
    }

    /// <summary>
    /// Due when today's year is later, otherwise when today's day of the year is later; a stored year
    /// ahead of today's (a clock set back) compares the days only.
    /// </summary>
    [Theory]
    [InlineData(2024, 366, 2025, 1, true)]
    [InlineData(2023, 365, 2024, 1, true)]
    [InlineData(2025, 68, 2025, 69, true)]
    [InlineData(2025, 69, 2025, 69, false)]
    [InlineData(2025, 70, 2025, 69, false)]
    [InlineData(2026, 10, 2025, 200, true)]
    [InlineData(2026, 200, 2025, 100, false)]
    public void The_calendar_is_offered_and_its_gift_collected_exactly_when_due(int year, int dayOfYear, int todayYear, int todayDay, bool due)
    {
        // Three gifts are already counted, so the due one is DAY 4. Only the stored date and the
        // clock differ between the cases.
        _game.Save(p => { p.iNumberOfGiftsReceived = 3; p.iCurrentYear = year; p.iCurrentDayOfYear = dayOfYear; });
        Ui.Date.Set(todayYear, todayDay);

        // Day 366 of 2024 against day 1 of 2025 is due because the year is later, although 1 is
        // less than 366. With 2026 stored and 2025 on the clock only the days count, so 200
        // against 10 is due and 100 against 200 is not.
        Assert.Equal(due, _game.StartAtMenu());
        Assert.Contains(Ui.LogLines.Lines, l => l.Line == $"TIME HE THONG: {todayYear}/DayOfYear: {todayDay}");
        Assert.Contains(Ui.LogLines.Lines, l => l.Line == $"CURRENT: {year}/DayOfYear: {dayOfYear}");
        // When nothing is due the calendar is closed, so there is no card to click.
        if (!due) return;

        _game.ClickDay(3);
        // DAY 4 gives 30 gems on top of 80, and the date written is the clock's, even when the
        // stored year was ahead of it.
        Assert.Equal((4, 110, todayYear, todayDay),
            (_game.Profile.iNumberOfGiftsReceived, _game.Profile.iPlayerGem, _game.Profile.iCurrentYear, _game.Profile.iCurrentDayOfYear));
    }

    [Fact]
    public void The_seventh_gift_moves_the_red_dot_and_the_opening_week_to_week_two_the_next_time()
    {
        _game.SaveCollected(6);
        _game.StartAtMenu();
        Assert.Equal(("DAY 7", "50", false, true), _game.Days()[6]);
        _game.ClickDay(6);
        // SaveCollected records only the count and the date, not the gifts themselves, so the
        // profile still has its 80 gems and 50 more make 130.
        Assert.Equal(130, _game.Profile.iPlayerGem);
        // The dot stays on week 1 although its last gift is now taken. It moves only when the
        // calendar is opened again.
        Assert.Equal(new[] { true, false, false, false, false }, _game.RedDots());

        Assert.True(_game.ComeBackAfter(1));
        // Seven gifts fill one week, so the eighth, DAY 8, is the first card of week 2.
        Assert.Equal(2, _game.Calendar.iIndexOfWeek);
        Assert.Equal(new[] { false, true, false, false, false }, _game.RedDots());
        Assert.Equal(("DAY 8", "2", false, true), _game.Days()[0]);
    }

    [Fact]
    public void The_week_tabs_and_the_wheel_show_each_week_with_its_tab_lit()
    {
        _game.SaveCollected(9);
        _game.StartAtMenu();
        var calendar = _game.Calendar;
        Assert.Equal(2, calendar.iIndexOfWeek);
        // Nine gifts less the seven of week 1 leave two ticked cards, DAY 8 and DAY 9.
        Assert.Equal(new[] { true, true, false, false, false, false, false }, _game.Days().Select(d => d.Ticked));

        int sounds = Ui.Played.Count;
        _game.ClickWeek(4);
        Assert.Equal(new[] { "ui_click_next" }, Ui.SoundsSince(sounds));
        Assert.Equal(Enumerable.Range(22, 7).Select(n => "DAY " + n), _game.Days().Select(d => d.Title));
        // iIndex counts from 0 through the whole calendar while titles count from 1. Week 4 starts
        // after 3 times 7 gifts, at index 21 with the title DAY 22.
        Assert.Equal(Enumerable.Range(21, 7), calendar.LIST_BUTTON_DAY.Select(d => d.iIndex));
        Assert.All(_game.Days(), d => Assert.False(d.Ticked || d.Pulsing));
        Assert.Equal(new[] { UiSkin.Gray, UiSkin.Gray, UiSkin.Gray, Color.White, UiSkin.Gray }, calendar.LIST_BUTTON_WEEK.Select(t => t.Image().Color));

        var middle = _game.CentreOf(_game.DayButton(3).GameObject.GetComponent<UiRect>()!);
        var weeks = new List<int>();
        // A negative notch goes to the next week and a positive one to the week before. Starting
        // from week 4, the second notch down and the last one up hit the ends and must leave the
        // week unchanged.
        foreach (var notches in new[] { -1f, -1f, 1f, 1f, 1f, 1f, 1f })
        {
            Ui.Host.Wheel(middle, notches);
            weeks.Add(calendar.iIndexOfWeek);
        }
        // Down to the last week and no further, then up to the first and no further.
        Assert.Equal(new[] { 5, 5, 4, 3, 2, 1, 1 }, weeks);
        Assert.Equal(("DAY 1", "2", true, false), _game.Days()[0]);
    }

    [Fact]
    public void The_close_button_closes_the_calendar_through_the_popup_layer_without_the_close_event()
    {
        _game.StartAtMenu();
        int closes = 0;
        TheEventManager.ACTION count = () => closes++;
        TheEventManager.RegisterEvent(TheEventManager.EventID.CLOSE_UI_POPUP, count);
        // Counted after the calendar is open, so the sounds of its opening are left out.
        int sounds = Ui.Played.Count;

        Ui.Click(_game.Calendar.buBack);

        Assert.False(_game.CalendarOpen);
        Assert.Equal(new[] { "ui_click_back" }, Ui.SoundsSince(sounds));
        // Code listening for CLOSE_UI_POPUP hears nothing when this button is used, so it cannot
        // rely on that event to learn that the calendar has gone.
        Assert.Equal(0, closes);
        TheEventManager.RemoveEvent(TheEventManager.EventID.CLOSE_UI_POPUP, count);
    }

    [Fact]
    public void The_menu_offers_the_calendar_once_a_day_even_when_its_gift_stays_uncollected()
    {
        Assert.True(_game.StartAtMenu());
        // The offer is used up for the day even though DAY 1 was left uncollected, so returning to
        // the menu on the same date brings nothing.
        Assert.False(_game.ComeBackAfter(0), "the calendar came back the same day");
        Assert.True(_game.ComeBackAfter(1), "the calendar was not offered the next day");
        // Skipping a day's gift does not lose it: the next offer still starts at DAY 1.
        Assert.Equal(("DAY 1", "2", false, true), _game.Days()[0]);
    }

    /// <summary>
    /// A finished calendar, or a save that counts more gifts than the calendar holds: the menu leaves it
    /// closed, and opened all the same it shows the last week collected instead of a week past the end.
    /// </summary>
    [Theory]
    [InlineData(35)]
    [InlineData(40)]
    public void A_finished_calendar_is_not_offered_and_shows_its_last_week_collected(int received)
    {
        _game.SaveCollected(received);
        Assert.False(_game.StartAtMenu(), "the menu offered a finished calendar");
        // A count of 40 must mark the 35 gifts that exist and not reach past the end of the list.
        Assert.All(_game.Manager.LIST_GIFT, g => Assert.True(g.bReceied));

        // Opens the calendar directly, since the menu no longer does so.
        TheUIManager.ShowPopup(POP_UP.CheckIn);
        Ui.Host.Advance(0.3);
        var calendar = _game.Calendar;
        // Counting on from 35 gifts, 35 / 7 + 1 would give week 6, so the week has to be held at
        // 5.
        Assert.Equal(5, calendar.iIndexOfWeek);
        Assert.Equal(Enumerable.Range(29, 7).Select(n => ("DAY " + n, true, false)), _game.Days().Select(d => (d.Title, d.Ticked, d.Pulsing)));
        Assert.All(_game.RedDots(), Assert.False);
        Assert.Equal(CheckIn.AllCollectedText, calendar.txtStatus!.Text);

        var before = PlayerDataXml.Serialize(_game.Profile);
        int sounds = Ui.Played.Count;
        _game.ClickDay(6);
        // A ticked day refuses with the same sound as on the day it was collected, and the profile
        // stays unchanged.
        Assert.Equal(new[] { "ui_can_not" }, Ui.SoundsSince(sounds));
        Assert.Equal(before, PlayerDataXml.Serialize(_game.Profile));
        Assert.DoesNotContain(Ui.LogLines.Lines, l => l.Level != Bramblegate.Engine.Platform.LogLevel.Info);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 9)]
    [InlineData(35, 35)]
    [InlineData(40, 35)]
    public void The_gift_manager_marks_the_gifts_the_save_has_collected(int received, int marked)
    {
        _game.SaveCollected(received);
        Ui.Start(SCENE.Menu);
        // The manager marks the gifts only after InitDelay, so the flags mean nothing before that.
        Ui.Host.Advance(TheCheckInGiftManager.InitDelay + 0.1);
        var flags = _game.Manager.LIST_GIFT.Select(g => g.bReceied).ToList();
        // The first gifts of the list are the marked ones. With 9 received, indices 0 to 8 are
        // true and the other 26 false.
        Assert.Equal(Enumerable.Range(0, 35).Select(k => k < marked), flags);
        // The line is logged once per marked gift but carries the count from the save: with 40
        // received, "AAA: 40" appears 35 times, and with 0 it does not appear.
        Assert.Equal(marked, Ui.LogLines.Lines.Count(l => l.Line == "AAA: " + received));
    }

    /// <summary>
    /// The amount pops up over the day and lands on the counter of its kind, which shows the gift only
    /// once it has landed; closing the calendar mid-flight lands it at once, and reopening shows no flight.
    /// </summary>
    [Theory]
    [InlineData(0, "Stock_skill_fire_of_lord", "2", "4", false)]
    [InlineData(1, "GemBoard", "80", "100", false)]
    [InlineData(1, "GemBoard", "80", "100", true)]
    public void A_collected_gift_flies_from_its_day_to_its_counter(int gifts, string counterName, string before, string after, bool closeMidway)
    {
        // The number of gifts already collected is also the index of the due card, so the same
        // value chooses which day to click below.
        _game.SaveCollected(gifts);
        _game.StartAtMenu();
        var reward = _game.Calendar.txtTextResuft!;
        var counter = _game.Calendar.GameObject.Transform.Find("Board/Stock/Counters/" + counterName)!.GameObject;
        var counterText = counter.GetComponentInChildren<UiText>()!;
        // Measured before the click, as the place from which the amount must take off.
        var dayCentre = _game.CentreOf(_game.DayButton(gifts).GameObject.GetComponent<UiRect>()!);

        _game.ClickDay(gifts);
        var path = new List<Vector2>();
        var shown = new List<string>();
        // Samples the amount's position and the counter's text before each frame until the flight
        // ends. The limit of 200 samples stops a flight that never finishes, and the midway case
        // leaves after 30, while the amount is still in the air.
        while (reward.GameObject.ActiveSelf && path.Count < 200 && !(closeMidway && path.Count == 30))
        {
            path.Add(_game.CentreOf(reward.GameObject.GetComponent<UiRect>()!));
            shown.Add(counterText.Text);
            Ui.Host.Frame();
        }

        // The amount may start a little off the card's centre, but no more than 60 units away.
        Assert.InRange(Vector2.Distance(path[0], dayCentre), 0, 60);
        // The counter keeps its number until the amount is on it, then shows the gift while it bumps.
        int landed = closeMidway ? shown.Count : shown.IndexOf(after);
        // IndexOf gives -1 when the new number never appeared and 0 when it was there from the
        // start. Both are failures, as the old number must be seen first.
        Assert.True(landed > 0, "the counter never showed the gift");
        // In the midway case landed equals the number of samples, so they must all show the old
        // number, and the check after this one has nothing left to look at.
        Assert.All(shown.Take(landed), text => Assert.Equal(before, text));
        Assert.All(shown.Skip(landed), text => Assert.Equal(after, text));
        if (closeMidway)
        {
            Ui.Click(_game.Calendar.buBack);
            // Closing must bring the counter up to date at once, without another frame being run.
            Assert.Equal(after, counterText.Text);
            TheUIManager.ShowPopup(POP_UP.CheckIn);
            Ui.Host.Advance(0.5);
            // The popup is reused, so a flight cut short could reappear on reopening; full
            // transparency shows that it does not.
            Assert.Equal(0f, reward.Color.A);
        }
        else
        {
            Assert.False(reward.GameObject.ActiveSelf, "the amount never finished its flight");
            // At the first sample with the new number, the amount must lie within 2 units of the
            // counter's centre.
            Assert.InRange(Vector2.Distance(path[landed], _game.CentreOf(counter.GetComponent<UiRect>()!)), 0, 2);
        }
        Assert.Equal(after, counterText.Text);
        // The counter grows for a moment when the gift lands and must return to its normal scale
        // in the end.
        Assert.Equal(1f, counter.Transform.UniformScale);
    }

    [Fact]
    public void The_boot_registers_the_real_calendar_which_waits_for_its_gift_manager()
    {
        var world = new Bramblegate.Engine.Core.World();
        // Entering makes this world the current one before the boot registers its services, and
        // disposing of it at the end of the test leaves it again.
        using var _ = world.Enter();
        GameBoot.Install(world);
        var checkIn = Bramblegate.Services.OutsideServices.CheckIn;
        Assert.IsType<CheckInCalendar>(checkIn);
        // No scene has run, so there is no gift manager yet. The calendar must answer with false
        // and 0 instead of throwing, because it can be asked this early.
        Assert.False(checkIn.GiftManagerExists);
        Assert.False(checkIn.CheckToShowCheckInPopup());
        Assert.Equal(0, checkIn.NumberOfGifts);
    }
}
