/*
 * Exercises the game's dialogs over the menu: the message box, rating, quitting, the about box and
 * the menu's own buttons, followed by the menu's daily gift prompt. Dialogs are opened through the
 * game's own calls or buttons and given a frame, then the tests click and look at the popups, the
 * profile, the opened links and the recorded service calls. DialogTests starts the menu in its
 * constructor, while CheckInPromptTests leaves that to its tests, which must set up the services
 * first. Shared static fields such as Note.eNote and Shop.CHOOSE_PANEL carry the choice of message
 * and panel.
 */
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Hud;
using Bramblegate.Platform;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.ShopPopup;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Screens;

public class DialogTests : IDisposable
{
    private readonly ScreensFixture _game = new();

    public DialogTests() => _game.Start(SCENE.Menu);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Runs one frame after asking for the message, so that the box is up with its words before a
    /// test reads or clicks it.
    /// </summary>
    private Note ShowNote(Note.NOTE note)
    {
        Note.ShowPopupNote(note);
        _game.Host.Frame();
        return _game.Popup<Note>(POP_UP.Note);
    }

    /// <summary>
    /// The expected texts repeat the game's wording exactly, spelling and spaces around the line
    /// break included, so a change to a message has to be made here too.
    /// </summary>
    [Theory]
    [InlineData(Note.NOTE.NotEnoughtCoin, "Woop! Not enghout coin! \n Do you wan't more?")]
    [InlineData(Note.NOTE.NotEnoughtGem, "Woop! Not enghout gem! \n Do you wan't more?")]
    [InlineData(Note.NOTE.WatchAdsToGetFreeGem, "Watch Ads to get +30 GEMS now!")]
    [InlineData(Note.NOTE.GetFreeGem, "Perfect! You get 30 GEMS!")]
    [InlineData(Note.NOTE.Need3StarToUnlock, "Need 3 stars to unlock !")]
    [InlineData(Note.NOTE.RewardedVideo, "Congratulations, you got the gift!")]
    [InlineData(Note.NOTE.ResetGame, "You will lose all data. \n Are you sure?")]
    [InlineData(Note.NOTE.TowerIsReady, "This Tower is ready to use!")]
    public void The_message_box_shows_the_words_of_its_message(Note.NOTE note, string text)
    {
        var box = ShowNote(note);
        Assert.Equal(text, box.txtContent!.Text);
    }

    [Fact]
    public void A_free_text_message_keeps_its_text_after_the_box_closes()
    {
        Note.ShowPopupNote("The bridge is out.");
        _game.Host.Frame();
        Assert.Equal("The bridge is out.", _game.Popup<Note>(POP_UP.Note).txtContent!.Text);
        _game.Click(_game.Popup<Note>(POP_UP.Note).buBack);
        // The kind and the text live in static fields that closing leaves alone, so they hold the
        // last message until another one replaces them.
        Assert.Equal(Note.NOTE.AddContent, Note.eNote);
        Assert.Equal("The bridge is out.", Note.m_strContent);
    }

    [Theory]
    [InlineData(Note.NOTE.NotEnoughtCoin, Shop.PANEL.Coins)]
    [InlineData(Note.NOTE.NotEnoughtGem, Shop.PANEL.Gems)]
    public void OK_on_a_shortage_opens_the_shop_on_the_right_panel(Note.NOTE note, Shop.PANEL panel)
    {
        var box = ShowNote(note);
        _game.Click(box.buOk);
        Assert.False(_game.IsOpen(POP_UP.Note));
        Assert.True(_game.IsOpen(POP_UP.Shop));
        // The panel is passed through a static field, so it can be checked without looking inside
        // the shop.
        Assert.Equal(panel, Shop.CHOOSE_PANEL);
    }

    [Theory]
    [InlineData(Note.NOTE.WatchAdsToGetFreeGem, "free gem video")]
    [InlineData(Note.NOTE.Need3StarToUnlock, null)]
    [InlineData(Note.NOTE.TowerIsReady, null)]
    public void OK_does_the_message_s_action_and_always_closes_the_box(Note.NOTE note, string? call)
    {
        var box = ShowNote(note);
        _game.Click(box.buOk);
        // Comparing the full list of calls also proves that messages without an action reach no
        // outside service.
        Assert.Equal(call == null ? Array.Empty<string>() : new[] { call }, _game.Services.Calls);
        Assert.False(_game.Popups.IsShowing());
    }

    [Fact]
    public void OK_on_a_gift_also_closes_the_gift_video_popup()
    {
        // The video popup is opened first so the message lies over it, and one click on OK has to
        // close both.
        TheUIManager.ShowPopup(POP_UP.RewardedVideo);
        var box = ShowNote(Note.NOTE.RewardedVideo);
        _game.Click(box.buOk);
        Assert.False(_game.IsOpen(POP_UP.RewardedVideo));
        Assert.False(_game.IsOpen(POP_UP.Note));
    }

    [Fact]
    public void OK_on_the_reset_message_starts_a_new_profile_and_leaves_no_popup_open()
    {
        // Gems and stars are changed and saved first, so the reset has something to lose both in
        // memory and on disk.
        _game.Profile.iPlayerGem = 999;
        _game.Profile.SetStar(0, 3, DIFFICUFT.Normal);
        TheDataManager.Instance!.SerialzerPlayerData();
        TheUIManager.ShowPopup(POP_UP.Setting);
        TheUIManager.ShowPopup(POP_UP.AboutUs);
        _game.Host.Frame();
        // The reset button only asks. The profile is replaced after OK in the message box it
        // opens, which by then lies over the settings and the about box.
        _game.Click(_game.Popup<AboutUs>(POP_UP.AboutUs).buResetGame);
        _game.Click(_game.Popup<Note>(POP_UP.Note).buOk);
        _game.Host.Frame();

        // A new profile starts with 80 gems. The same number read back from the file shows that
        // the old save was overwritten as well.
        Assert.Equal(80, _game.Profile.iPlayerGem);
        Assert.Equal(0, _game.Profile.GetCurrentLevelOfPlayer());
        Assert.Equal(80, TheDataManager.Instance!.DeserialzerPlayerData()!.iPlayerGem);
        // This covers all three popups opened on the way: settings, the about box and the message.
        Assert.False(_game.Popups.IsShowing());
        Assert.Equal("Menu", _game.ActiveScene);
    }

    /// <summary>
    /// The ways a message about free gems can leave the screen; none of them may change what was
    /// credited.
    /// </summary>
    public enum FreeGemMessageEnd { ClosedWithOk, ClosedWithBack, ReplacedByAnotherMessage }

    [Theory]
    [InlineData(FreeGemMessageEnd.ClosedWithOk)]
    [InlineData(FreeGemMessageEnd.ClosedWithBack)]
    [InlineData(FreeGemMessageEnd.ReplacedByAnotherMessage)]
    public void The_free_gems_are_credited_and_saved_when_earned_whatever_becomes_of_their_message(FreeGemMessageEnd end)
    {
        int before = _game.Profile.iPlayerGem;
        int refreshes = 0;
        // Counts requests to redraw the gem display, which must follow the credit.
        TheEventManager.RegisterEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, () => refreshes++);

        // Showing the message is what credits the gems. The checks right below run before any
        // click, so the credit cannot depend on how the box is closed.
        var box = ShowNote(Note.NOTE.GetFreeGem);

        Assert.Equal("Perfect! You get 30 GEMS!", box.txtContent!.Text);
        Assert.Equal(before + 30, _game.Profile.iPlayerGem);
        Assert.Equal(before + 30, TheDataManager.Instance!.DeserialzerPlayerData()!.iPlayerGem);
        Assert.True(refreshes >= 1);

        switch (end)
        {
            case FreeGemMessageEnd.ClosedWithOk: _game.Click(box.buOk); break;
            case FreeGemMessageEnd.ClosedWithBack: _game.Click(box.buBack); break;
            case FreeGemMessageEnd.ReplacedByAnotherMessage:
                // The second message takes over the same box, so box still refers to the popup on
                // screen and its back button closes it.
                Assert.Equal("This Tower is ready to use!", ShowNote(Note.NOTE.TowerIsReady).txtContent!.Text);
                _game.Click(box.buBack);
                break;
        }

        // Closing credits nothing more, and neither does a later message.
        Assert.False(_game.IsOpen(POP_UP.Note));
        // A credit left pending would be paid out here, when the next message opens or closes, and
        // the total would pass before + 30.
        _game.Click(ShowNote(Note.NOTE.Need3StarToUnlock).buBack);
        Assert.Equal(before + 30, _game.Profile.iPlayerGem);
        Assert.Equal(before + 30, TheDataManager.Instance!.DeserialzerPlayerData()!.iPlayerGem);
    }

    /// <summary>
    /// Opens the rating dialog and runs a frame, so that its first question and button labels are
    /// in place.
    /// </summary>
    private Rate ShowRate()
    {
        TheUIManager.ShowPopup(POP_UP.Rate);
        _game.Host.Frame();
        return _game.Popup<Rate>(POP_UP.Rate);
    }

    [Fact]
    public void Rating_yes_then_ok_sure_stores_like_done_and_opens_the_store_page()
    {
        var rate = ShowRate();
        Assert.Equal("Enjoying this game?", rate.txtContent!.Text);
        Assert.Equal("YES", rate.buYes!.Text()!.Text);
        Assert.Equal("NO REALLY", rate.buNot!.Text()!.Text);
        // The first YES only moves on to the second question. The same two buttons then carry new
        // labels, and the store opens at the second click.
        _game.Click(rate.buYes);
        Assert.Equal("How about a rating on store, then?", rate.txtContent.Text);
        Assert.Equal("OK, SURE", rate.buYes!.Text()!.Text);
        Assert.Equal("NO, THANKS", rate.buNot!.Text()!.Text);
        _game.Click(rate.buYes);

        Assert.Equal("done", _game.World.Preferences.GetString("like"));
        // Exactly one address was opened, so the first answer alone must not have led to the
        // store.
        Assert.Equal(new[] { ThePlatformManager.MAIN_PLATFORM.LinkLikeMe }, _game.Opened);
        Assert.False(_game.IsOpen(POP_UP.Rate));
    }

    [Fact]
    public void Rating_no_then_ok_sure_opens_the_bug_report_and_leaves_like_unset()
    {
        var rate = ShowRate();
        // After a no, the same OK button leads to an e-mail instead of the store.
        _game.Click(rate.buNot);
        Assert.Equal("Would you mind giving us some feedback?", rate.txtContent!.Text);
        _game.Click(rate.buYes);

        // The key stays absent altogether, so it tells players who agreed to rate apart from those
        // who sent feedback.
        Assert.False(_game.World.Preferences.HasKey("like"));
        Assert.Single(_game.Opened);
        Assert.StartsWith("mailto:" + ThePlatformManager.MAIN_PLATFORM.strEmailBugReport, _game.Opened[0]);
        Assert.False(_game.IsOpen(POP_UP.Rate));
    }

    [Fact]
    public void Rating_no_thanks_closes_and_every_showing_starts_over()
    {
        var rate = ShowRate();
        _game.Click(rate.buYes);
        _game.Click(rate.buNot);
        Assert.False(_game.IsOpen(POP_UP.Rate));
        Assert.Empty(_game.Opened);

        ShowRate();
        // The second showing is checked on the object from the first, because the popup is reused
        // and has to return to its first question by itself.
        Assert.Equal(Rate.TYLE.EnjoyingThisGame, rate.eTyle);
        Assert.Equal("Enjoying this game?", rate.txtContent!.Text);
    }

    [Fact]
    public void Quit_shows_an_advert_and_ends_the_game_half_a_second_later()
    {
        _game.Click(_game.World.FindComponent<MainCode_Menu>()!.buQuit);
        var quit = _game.Popup<Quit>(POP_UP.Quit);
        _game.Click(quit.buOk);
        Assert.Equal(new[] { "full ads" }, _game.Services.Calls);
        // With game time stopped, the ending can come only if its delay runs on real time, as it
        // must when the game is paused.
        _game.World.Time.TimeScale = 0;
        // At 0.35 seconds the half second is not yet over; the further 0.2 brings the total to
        // 0.55 and past it.
        _game.Host.Advance(0.35);
        Assert.False(_game.Host.Platform!.QuitRequested);
        _game.Host.Advance(0.2);
        Assert.True(_game.Host.Platform!.QuitRequested);
    }

    [Fact]
    public void Quit_back_closes_the_dialog_and_the_game_goes_on()
    {
        _game.Click(_game.World.FindComponent<MainCode_Menu>()!.buQuit);
        _game.Click(_game.Popup<Quit>(POP_UP.Quit).buBack);
        // A full second is twice the delay before quitting, so an ending already under way would
        // show by now.
        _game.Host.Advance(1);
        Assert.False(_game.IsOpen(POP_UP.Quit));
        Assert.False(_game.Host.Platform!.QuitRequested);
    }

    [Fact]
    public void The_about_box_offers_the_other_games_and_a_contact_e_mail()
    {
        TheUIManager.ShowPopup(POP_UP.AboutUs);
        _game.Host.Frame();
        var about = _game.Popup<AboutUs>(POP_UP.AboutUs);
        _game.Click(about.buMoreGame);
        _game.Click(about.buContact);
        // The links are recorded in the order of the clicks, the other games first and the e-mail
        // second.
        Assert.Equal(ThePlatformManager.MAIN_PLATFORM.LinkMoreGame, _game.Opened[0]);
        Assert.StartsWith("mailto:" + ThePlatformManager.MAIN_PLATFORM.strEmailContact, _game.Opened[1]);
    }

    [Fact]
    public void The_menu_buttons_reach_their_links_settings_and_the_level_map()
    {
        var menu = _game.World.FindComponent<MainCode_Menu>()!;
        _game.Click(menu.buLike);
        _game.Click(menu.buFacebook);
        _game.Click(menu.buMoreGame);
        var platform = ThePlatformManager.MAIN_PLATFORM;
        // The three links are compared in click order, so two buttons with swapped links would
        // fail.
        Assert.Equal(new[] { platform.LinkLikeMe, platform.LinkFacebook, platform.LinkMoreGame }, _game.Opened);

        _game.Click(menu.buSetting);
        Assert.True(_game.IsOpen(POP_UP.Setting));
        _game.Click(_game.Popup<Setting>(POP_UP.Setting).buBack);
        _game.Click(menu.buStart);
        _game.WaitForScene(SCENE.LevelSelection);
        // Reaching the level map has to leave the screen set to stay on.
        Assert.True(_game.World.Platform.KeepScreenOn);
    }
}

/// <summary>
/// Uses the recorded services, where a test decides whether a gift manager exists and a gift is
/// due, so the prompt's timing is tested without the real calendar.
/// </summary>
public class CheckInPromptTests : IDisposable
{
    private readonly ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The prompt needs a manager, a due gift and a calendar that is not finished. The last three
    /// cases each take away one of these, with 35 received gifts meaning a finished calendar.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0, true)]
    [InlineData(true, true, 35, false)]
    [InlineData(true, false, 0, false)]
    [InlineData(false, true, 0, false)]
    public void The_menu_offers_the_check_in_a_second_after_the_gift_manager_when_a_gift_is_due(bool manager, bool due, int received, bool shown)
    {
        _game.Services.GiftManager = manager;
        _game.Services.Due = due;
        _game.World.Scenes.LoadNow("Menu");
        _game.Host.Frame();
        // Set on the running profile after the first frame, while the prompt is still waiting, so
        // it counts when the prompt decides.
        _game.Profile.iNumberOfGiftsReceived = received;

        // The prompt waits one second: at about 0.9 nothing may be open yet, and at about 1.2 the
        // decision has been made.
        _game.Host.Advance(0.9);
        Assert.False(_game.IsOpen(POP_UP.CheckIn));
        _game.Host.Advance(0.3);
        Assert.Equal(shown, _game.IsOpen(POP_UP.CheckIn));
    }

    [Fact]
    public void A_gift_manager_that_comes_late_still_gets_the_prompt()
    {
        _game.Services.Due = true;
        _game.Start(SCENE.Menu);
        // Three seconds without a manager go by first. The prompt must keep looking and not give
        // up after its first second on the menu.
        _game.Host.Advance(3);
        _game.Services.GiftManager = true;
        _game.Host.Advance(1.2);
        Assert.True(_game.IsOpen(POP_UP.CheckIn));
        // Showing the calendar must also record today's offer, which is what keeps it from coming
        // back on the same day.
        Assert.True(_game.Services.OfferedToday);
    }
}
