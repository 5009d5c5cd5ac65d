using System.Numerics;
using Bramblegate.Desktop.Hosting;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Popups;

namespace Bramblegate.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]      // exactly 16:9
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)]   // tall: bars above and below
    [InlineData(2000, 800, 289, 0, 1422, 800)]    // wide: bars left and right
    [InlineData(1281, 720, 0, 0, 1280, 720)]      // one spare column stays a bar, not a stretched picture
    [InlineData(0, 0, 0, 0, 1, 1)]                // a minimised window still gives the game a screen
    public void Picture_is_the_largest_centred_16_9_rectangle(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.Fit(ww, wh));
    }

    [Fact]
    public void Pointer_over_the_picture_lands_on_the_same_game_pixel_and_a_bar_is_outside_it()
    {
        var box = Letterbox.Fit(1000, 1000);
        Assert.Equal(new Vector2(500, 281), box.ToPicture(new Vector2(500, 500)));
        Assert.False(box.Contains(new Vector2(500, 100)));
        Assert.True(box.ToPicture(new Vector2(500, 100)).Y < 0);
    }

    [Fact]
    public void A_click_on_the_start_button_in_a_letterboxed_window_reaches_it()
    {
        // The menu in a tall window: the host gives the world the picture's size and converts window
        // positions; the start button must take a click at its drawn place.
        var box = Letterbox.Fit(1000, 1000);
        var host = new HeadlessHost(new WorldOptions { ScreenWidth = box.Width, ScreenHeight = box.Height });
        GameBoot.Install(host.World);
        host.World.Scenes.LoadNow("Menu");
        host.Advance(1.0); // the loading cover lifts
        // A new profile is offered the day's gift over the menu; put the calendar away first.
        host.Advance(0.5);
        ThePopupManager.Instance!.HideAll();
        var start = host.World.Find("buStart")!.GetComponent<UiRect>()!.ScreenRect;
        var windowPoint = new Vector2(start.CenterX + box.X, start.CenterY + box.Y);

        host.PressScreen(box.ToPicture(windowPoint));
        host.Advance(1.0);

        Assert.Equal("LevelSelection", host.World.Scenes.ActiveSceneName);
    }
}
