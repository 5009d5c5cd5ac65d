using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.DailyGifts;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Menu;
using Bramblegate.Services;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Screens.DailyGifts;

/// <summary>
/// The game with its real daily calendar (the other outside services still record), started from a
/// save written beforehand, on a local date the test moves.
/// </summary>
internal sealed class CheckInGame : IDisposable
{
    public readonly ScreensFixture Game = new();

    public CheckInGame() => Game.World.Services.Replace<ICheckIn>(new CheckInCalendar());

    public World World => Game.World;
    public ThePlayerData Profile => Game.Profile;
    public CheckIn Calendar => Game.Popup<CheckIn>(POP_UP.CheckIn);
    public bool CalendarOpen => Game.IsOpen(POP_UP.CheckIn);
    public TheCheckInGiftManager Manager => TheCheckInGiftManager.Instance ?? throw new InvalidOperationException("no gift manager");
    public string SavePath => Path.Combine(World.DataFolder, PlayerDataFile.FileName);

    /// <summary>Writes the save the game will find when it starts.</summary>
    public void Save(Action<ThePlayerData> change)
    {
        var profile = new ThePlayerData();
        change(profile);
        Assert.True(new PlayerDataFile(SavePath).Save(profile));
    }

    /// <summary>A save whose last gift was collected <paramref name="daysAgo"/> days before today.</summary>
    public void SaveCollected(int gifts, int daysAgo = 1) => Save(p =>
    {
        var day = Game.Date.Today.AddDays(-daysAgo);
        p.iNumberOfGiftsReceived = gifts;
        p.iCurrentYear = day.Year;
        p.iCurrentDayOfYear = day.DayOfYear;
    });

    /// <summary>Starts at the menu and gives its prompt the time to offer the calendar; true when it did.</summary>
    public bool StartAtMenu()
    {
        Game.Start(SCENE.Menu);
        return WaitForCalendar();
    }

    public bool WaitForCalendar()
    {
        bool open = Game.Host.AdvanceUntil(() => CalendarOpen, 2.5);
        // The board has grown to its size before the player clicks on it.
        if (open) Game.Host.Advance(0.3);
        return open;
    }

    public UiButton DayButton(int day) => Calendar.LIST_BUTTON_DAY[day].GameObject.GetComponent<UiButton>()!;

    /// <summary>Clicks the card at position <paramref name="day"/> (from 0) of the shown week.</summary>
    public void ClickDay(int day) => Game.Click(DayButton(day));

    public void ClickWeek(int week) => Game.Click(Calendar.LIST_BUTTON_WEEK[week - 1]);

    /// <summary>Closes the calendar if it is open, lets the days pass, plays the level map and comes back to the menu.</summary>
    public bool ComeBackAfter(int days)
    {
        if (CalendarOpen) Game.Click(Calendar.buBack);
        Game.Date.AddDays(days);
        Game.Click(World.FindComponent<MainCode_Menu>()!.buStart);
        Game.WaitForScene(SCENE.LevelSelection);
        Game.Click(MainCode_LevelSelection.Instance!.buBack);
        Game.WaitForScene(SCENE.Menu);
        return WaitForCalendar();
    }

    /// <summary>The shown days: title, amount, ticked, pulsing.</summary>
    public List<(string Title, string Amount, bool Ticked, bool Pulsing)> Days() =>
        Calendar.LIST_BUTTON_DAY.Select(d => (d.txtTitle!.Text, d.txtNumber!.Text, d.objTick!.ActiveSelf, d.m_animator!.Enabled)).ToList();

    /// <summary>Which week tabs carry the red dot.</summary>
    public List<bool> RedDots() => Calendar.LIST_BUTTON_WEEK.Select(t => t.Transform.GetChild(1).GameObject.ActiveSelf).ToList();

    public Vector2 CentreOf(UiRect rect) => new(rect.ScreenRect.CenterX, rect.ScreenRect.CenterY);

    public void Dispose() => Game.Dispose();
}
