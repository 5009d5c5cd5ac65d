using Bramblegate.Engine.Input;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using Bramblegate.Platform;
using Bramblegate.Presentation;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.EndGame;

/// <summary>The closing scene after the last level: back to the menu, rate the game, or the maker's other games.</summary>
public sealed class MainCode_EndGame : Component
{
    public UiButton? buRateUs;
    public UiButton? buMoreGame;
    public UiButton? buMenu;

    protected override void OnFirstFrame()
    {
        var camera = FixScreen.FindMainCamera(World);
        if (camera != null) ThePopupManager.Instance?.SetCameraForPopupCanvas(camera);
        buMenu?.AddListener(() => TheUIManager.Instance?.LoadScene(SCENE.Menu, false));
        buRateUs?.AddListener(() => TheUIManager.LoadLink(ThePlatformManager.MAIN_PLATFORM.LinkLikeMe));
        buMoreGame?.AddListener(() => TheUIManager.LoadLink(ThePlatformManager.MAIN_PLATFORM.LinkMoreGame));
        TheMusic.Instance?.Play();
    }

    /// <summary>The back key, once let go, goes to the menu (over a popup the popup layer closes that popup instead).</summary>
    protected override void OnUpdate()
    {
        if (Input.WasReleased(Key.Back)) TheUIManager.Instance?.LoadScene(SCENE.Menu, false);
    }
}
