using Bramblegate.Services;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Timing;
using Bramblegate.Hud;
using Bramblegate.Platform;
using Bramblegate.Screens.ShopPopup;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Audio.TheSound;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.Popups;

/// <summary>
/// The scene and popup service every screen goes through: scene loads behind the loading cover, popups
/// shown and hidden with their open and close events, the delayed result popups, outside links and
/// e-mails, and the game-services screens. Lives from the first scene on and survives scene loads.
/// </summary>
public sealed class TheUIManager : Component
{
    /// <summary>Seconds of game time between the end of a level and its result popup.</summary>
    public const float ResultPopupDelay = 2f;

    public const string BugReportSubject = "[Bramblegate] Bug Report";
    public const string ContactSubject = "[Bramblegate] Contact:";
    public const string EmailBody = "Hi! \n Continue your email...";

    private static readonly WorldLocal<TheUIManager?> _instance = new();

    /// <summary>The live service of the running world, or none.</summary>
    public static TheUIManager? Instance => SingleInstance.Live(_instance.Value);

    private Action? _showVictory;
    private Action? _showDefeat;

    /// <summary>Scene loads started and not yet through: from the cover closing until the old scene's popups are gone.</summary>
    private int _loadsUnderWay;

    /// <summary>True from the moment a scene load starts until the new scene stands without the old one's popups.</summary>
    public bool IsLeavingScene => _loadsUnderWay > 0;

    protected override void OnCreated()
    {
        _showVictory = ShowVictoryPopup;
        _showDefeat = ShowGameoverDefeat;
        if (!SingleInstance.Claim(ref _instance.Ref, this)) return;
        World.Platform.TargetFrameRate = 60;
    }

    protected override void OnDestroyed()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    // ---- scenes -----------------------------------------------------------------------------

    /// <summary>
    /// Covers the display, unpauses the game and loads the scene half a second later (real time);
    /// the popups close just after it is built and the cover lifts. From this moment the scene being
    /// left is over: a result popup still waiting for its delay is dropped and no new one is asked for
    /// (a level that ends under the cover would otherwise rate, pay and count itself on the next scene).
    /// </summary>
    public void LoadScene(SCENE _scene, bool _isback)
    {
        _loadsUnderWay++;
        CancelCall(_showVictory!);
        CancelCall(_showDefeat!);
        TheSound.Instance?.PlaySoundInGame(_isback ? SOUND_IN_GAME.ui_click_back : SOUND_IN_GAME.ui_click_next);
        Loading.Instance?.PlayLoading(true);
        Time.TimeScale = 1;
        StartSequence(LoadSequence(_scene));
    }

    private IEnumerator<Wait> LoadSequence(SCENE scene)
    {
        try
        {
            yield return Wait.RealSeconds(0.5);
            World.Scenes.Load(EnumNames<SCENE>.Names[(int)scene]);
            // Input under the cover may have paused the old scene again or sped it up: the new one starts at 1.
            Time.TimeScale = 1;
            yield return Wait.RealSeconds(0.01);
            // Whatever was opened under the cover belonged to the old scene, and so did the pause or speed
            // it set (popups closed here post no close event that would give a speed back).
            HideAllPopup();
            Time.TimeScale = 1;
        }
        finally
        {
            _loadsUnderWay--;
        }
        yield return Wait.RealSeconds(0.05);
        Loading.Instance?.PlayLoading(false);
    }

    /// <summary>True when <paramref name="_scene"/> is the scene showing now.</summary>
    public static bool isLoadingScene(SCENE _scene) =>
        World.Current.Scenes.ActiveSceneName == EnumNames<SCENE>.Names[(int)_scene];

    // ---- popups -----------------------------------------------------------------------------

    public static void ShowPopup(POP_UP _popup)
    {
        var layer = ThePopupManager.Instance;
        if (layer == null) return;
        layer.Show(_popup);
        TheEventManager.PostEvent(TheEventManager.EventID.OPEN_UI_POPUP);
    }

    /// <summary>Shows the shop opened on a panel; a shop already open (under a message) turns to that panel.</summary>
    public static void ShowPopup(Shop.PANEL _panel)
    {
        Shop.CHOOSE_PANEL = _panel;
        var shop = ThePopupManager.Instance?.GetPopUp<Shop>(POP_UP.Shop);
        bool wasOpen = shop is { IsActiveAndEnabled: true };
        ShowPopup(POP_UP.Shop);
        if (wasOpen) shop!.CallPanel(_panel);
    }

    public static void HidePopup(POP_UP _popup)
    {
        var layer = ThePopupManager.Instance;
        if (layer == null) return;
        layer.Hide(_popup);
        TheEventManager.PostEvent(TheEventManager.EventID.CLOSE_UI_POPUP);
    }

    /// <summary>Closes every popup without the close event (scene loads).</summary>
    public static void HideAllPopup() => ThePopupManager.Instance?.HideAll();

    /// <summary>The level was won: the victory popup opens after the result delay of game time.</summary>
    public static void VictoryPopup() => Instance?.AskForResult(Instance._showVictory!);

    /// <summary>The level was lost: the defeat popup opens after the result delay of game time.</summary>
    public static void DefeatPopup() => Instance?.AskForResult(Instance._showDefeat!);

    private void AskForResult(Action show)
    {
        if (IsLeavingScene)
        {
            Log.Info("LEVEL END: the level ended while being left; it shows and records nothing.");
            return;
        }
        CallAfter(Clock.Game, ResultPopupDelay, show);
    }

    public static void ShowVictoryPopup() => ShowPopup(POP_UP.Victory);

    public static void ShowGameoverDefeat() => ShowPopup(POP_UP.Gameover);

    // ---- links, e-mails and the game-services screens ----------------------------------------

    /// <summary>Opens a link with the system's handler; the three links of the platform record are reported as clicks first.</summary>
    public static void LoadLink(string link)
    {
        var platform = ThePlatformManager.MAIN_PLATFORM;
        if (link == platform.LinkFacebook) OutsideServices.UsageReport.PostEvent_ClickButton("facebook");
        else if (link == platform.LinkLikeMe) OutsideServices.UsageReport.PostEvent_ClickButton("like_us");
        else if (link == platform.LinkMoreGame) OutsideServices.UsageReport.PostEvent_ClickButton("more_game");
        if (!World.Current.Platform.OpenUrl(link)) ShowLinkFailed(link);
    }

    /// <summary>Tells the player a link could not be opened, with its address so it can be typed elsewhere.</summary>
    public static void ShowLinkFailed(string link) =>
        Note.ShowPopupNote(LinkFailedText + "\n" + link);

    public const string LinkFailedText = "This link could not be opened here. Its address:";

    public static void OpenLeaderboardUI()
    {
        OutsideServices.UsageReport.PostEvent_ClickButton("leaderboard");
        OutsideServices.GameServices.ShowLeadboardUI();
    }

    public static void OpenAchievementUI()
    {
        OutsideServices.UsageReport.PostEvent_ClickButton("Archivement");
        OutsideServices.GameServices.ShowArchivementUI();
    }

    /// <summary>Opens a bug-report e-mail to the platform record's bug-report address.</summary>
    public static void ReportEmail()
    {
        OutsideServices.UsageReport.PostEvent_ClickButton("report_email");
        OpenOrSay(MailLink(ThePlatformManager.MAIN_PLATFORM.strEmailBugReport, BugReportSubject), ThePlatformManager.MAIN_PLATFORM.strEmailBugReport);
    }

    /// <summary>Opens a contact e-mail to the platform record's contact address.</summary>
    public static void Contact()
    {
        OutsideServices.UsageReport.PostEvent_ClickButton("contact_email");
        OpenOrSay(MailLink(ThePlatformManager.MAIN_PLATFORM.strEmailContact, ContactSubject), ThePlatformManager.MAIN_PLATFORM.strEmailContact);
    }

    /// <summary>Opens an e-mail; when the system has nothing to write it with, says so and shows the address.</summary>
    private static void OpenOrSay(string mailLink, string address)
    {
        if (!World.Current.Platform.OpenUrl(mailLink)) ShowLinkFailed(address);
    }

    /// <summary>
    /// A mailto link with its subject and body. They are percent-encoded: spaces and the line break
    /// are not allowed in a link, and the system would refuse the e-mail otherwise.
    /// </summary>
    public static string MailLink(string address, string subject) =>
        "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(EmailBody);
}
