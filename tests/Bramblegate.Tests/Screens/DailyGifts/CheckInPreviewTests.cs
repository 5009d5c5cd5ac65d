using Bramblegate.CheckScenes;
using Bramblegate.Engine.Platform;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Screens.DailyGifts;

public class CheckInPreviewTests
{
    /// <summary>
    /// Each calendar preview opens over the menu in the state it is named for, and only once. Only the
    /// due day pulses: a day collected today leaves the next one still until the calendar opens again.
    /// </summary>
    [Theory]
    [InlineData(CheckInPreview.Due, 2, 9, 2, true)]
    [InlineData(CheckInPreview.Collect, 2, 10, 3, false)]
    [InlineData(CheckInPreview.Done, 5, 35, 7, false)]
    public void A_calendar_preview_reaches_its_state(string scene, int week, int received, int ticked, bool pulsing)
    {
        using var game = new CheckInGame();
        int opened = 0;
        Bramblegate.Core.TheEventManager.ACTION count = () => opened++;
        Bramblegate.Core.TheEventManager.RegisterEvent(Bramblegate.Core.TheEventManager.EventID.OPEN_UI_POPUP, count);

        game.World.Scenes.LoadNow(scene);
        game.Game.Host.Advance(6);

        Assert.Equal(nameof(SCENE.Menu), game.World.Scenes.ActiveSceneName);
        Assert.True(game.CalendarOpen, "the calendar is not open");
        Assert.Equal(1, opened);
        Assert.Equal((week, received), (game.Calendar.iIndexOfWeek, game.Profile.iNumberOfGiftsReceived));
        Assert.Equal(ticked, game.Days().Count(d => d.Ticked));
        Assert.Equal(pulsing, game.Days().Any(d => d.Pulsing));
        Assert.DoesNotContain(game.Game.LogLines.Lines, l => l.Level != LogLevel.Info);
    }
}
