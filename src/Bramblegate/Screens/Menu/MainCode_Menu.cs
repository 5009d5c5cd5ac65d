using Bramblegate.Services;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Timing;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Platform;
using Bramblegate.Presentation;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.Menu;

/// <summary>
/// The menu scene's driver: start, settings, quit and the three outside links; it lifts the loading
/// cover and, once the popup layer and the gift manager exist, offers the daily check-in when one is due.
/// </summary>
public sealed class MainCode_Menu : Component
{
    /// <summary>Real seconds between the services being ready and the check-in popup.</summary>
    public const float CheckInDelay = 1f;

    public UiButton? buQuit;
    public UiButton? buLike;
    public UiButton? buFacebook;
    public UiButton? buSetting;
    public UiButton? buMoreGame;
    public UiButton? buStart;

    protected override void OnCreated()
    {
        World.Platform.TargetFrameRate = 60;
        World.Platform.KeepScreenOn = true;
    }

    protected override void OnFirstFrame()
    {
        var camera = FixScreen.FindMainCamera(World);
        if (camera != null) ThePopupManager.Instance?.SetCameraForPopupCanvas(camera);
        buQuit?.AddListener(() => TheUIManager.ShowPopup(POP_UP.Quit));
        buLike?.AddListener(() => TheUIManager.LoadLink(ThePlatformManager.MAIN_PLATFORM.LinkLikeMe));
        buFacebook?.AddListener(() => TheUIManager.LoadLink(ThePlatformManager.MAIN_PLATFORM.LinkFacebook));
        buMoreGame?.AddListener(() => TheUIManager.LoadLink(ThePlatformManager.MAIN_PLATFORM.LinkMoreGame));
        buSetting?.AddListener(() => TheUIManager.ShowPopup(POP_UP.Setting));
        buStart?.AddListener(() => TheUIManager.Instance?.LoadScene(SCENE.LevelSelection, false));
        Loading.Instance?.PlayLoading(false);
        StartSequence(CheckInPrompt());
    }

    /// <summary>
    /// The back key, once let go, asks whether to quit; the confirm key starts. While a popup is open
    /// the popup layer answers both keys for it, so they reach here only over the bare menu.
    /// </summary>
    protected override void OnUpdate()
    {
        if (Input.WasReleased(Key.Back)) TheUIManager.ShowPopup(POP_UP.Quit);
        else if (Input.WasPressed(Key.Confirm)) buStart?.Click();
    }

    private IEnumerator<Wait> CheckInPrompt()
    {
        yield return Wait.Until(static () => ThePopupManager.Instance != null);
        yield return Wait.Until(static () => OutsideServices.CheckIn.GiftManagerExists);
        yield return Wait.RealSeconds(CheckInDelay);
        var checkIn = OutsideServices.CheckIn;
        if (checkIn.CheckToShowCheckInPopup() && TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived < checkIn.NumberOfGifts
            && !checkIn.WasOfferedToday)
        {
            // Once a day: coming back to the menu does not bring the calendar up again until tomorrow.
            checkIn.MarkOfferedToday();
            TheUIManager.ShowPopup(POP_UP.CheckIn);
        }
    }
}
