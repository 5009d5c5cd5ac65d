using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Level;
using Bramblegate.Platform;
using Bramblegate.Presentation;
using Bramblegate.Screens.DailyGifts;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.ShopPopup;
using Bramblegate.Screens.Skin;
using Bramblegate.Services;
using Bramblegate.Services.Adverts;
namespace Bramblegate.Screens;

/// <summary>
/// The long-lived services every screen needs, made by whichever scene comes first (the menu, or a
/// scene started directly); later copies never appear because each is made only while none lives.
/// Also the parts every screen scene has: its camera, its platform settings and its canvas.
/// </summary>
public static class ScreenServices
{
    public static void Ensure(World world)
    {
        GameplayScene.EnsureServices(world);
        if (ThePopupManager.Instance == null) PopupLayer.Create(world);
        if (TheUIManager.Instance == null)
        {
            var ui = world.Create(nameof(TheUIManager));
            ui.AddComponent<TheUIManager>();
            ui.AddComponent<StoppedTimeRule>();
        }
        if (Loading.Instance == null) Loading.Create(world);
        if (TheCheckInGiftManager.Instance == null) TheCheckInGiftManager.Create(world);
        ServiceManagers.Ensure(world);
    }

    /// <summary>The scene's main camera.</summary>
    public static Camera MainCamera(World world, Color background, float orthographicSize = 5.4f)
    {
        var camera = world.Create("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.IsMain = true;
        camera.OrthographicSize = orthographicSize;
        camera.Background = background;
        return camera;
    }

    /// <summary>The platform settings of the scene: links, e-mail addresses and the level count.</summary>
    public static void PlatformSettingsObject(World world)
    {
        var platform = world.Create(nameof(ThePlatformManager)).AddComponent<ThePlatformManager>();
        PlatformSettings.Apply(platform, world.Resources);
    }
}

/// <summary>Builds the popup layer: its canvas and the twelve popup screens, hidden, in popup order.</summary>
public static class PopupLayer
{
    public static ThePopupManager Create(World world) => world.Construct(() =>
    {
        var canvas = Ui.Canvas(world, nameof(ThePopupManager), ThePopupManager.CanvasSortingOrder);
        var layer = canvas.GameObject.AddComponent<ThePopupManager>();
        canvas.GameObject.AddComponent<SaveTroubleNotice>();
        canvas.GameObject.AddComponent<ContentTroubleNotice>();
        layer.m_CanvasOfPopup = canvas;
        layer.m_BlackCamera = BlackCamera;
        var root = canvas.Transform;
        Func<Transform, GameObject>[] builders =
        [
            Setting.Build,
            Note.Build,
            Gameover.Build,
            Victory.Build,
            ShopLayout.Build,
            Quit.Build,
            AboutUs.Build,
            Rate.Build,
            CheckInPopup.Build,
            Ready.Build,
            RewardedVideo.Build,
            Tutorial.Build,
        ];
        var popups = EnumNames<ThePopupManager.POP_UP>.Values;
        for (int i = 0; i < popups.Length; i++)
        {
            var screen = builders[i](root);
            screen.SetActive(false);
            layer.LIST_POPUP.Add(new ThePopupManager.POP_UP_ELEMENT { ePopup = popups[i], objScreen = screen });
        }
        return layer;
    });

    /// <summary>A camera that only fills the whole screen black, behind every scene camera, kept for the whole run.</summary>
    public static readonly Template BlackCamera = new("BlackCamera", world =>
    {
        var go = world.Create("BlackCamera");
        var camera = go.AddComponent<Camera>();
        camera.DrawsWorld = false;
        camera.Depth = -100;
        camera.Background = Color.Black;
        go.AddComponent<CameraBlack>();
        return go;
    });
}
