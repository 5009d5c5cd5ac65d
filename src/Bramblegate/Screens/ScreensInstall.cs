using Bramblegate.CheckScenes;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Hud;
using Bramblegate.Level;
using Bramblegate.Services;
using Bramblegate.Screens.DailyGifts;
using Bramblegate.Screens.Encyclopedia;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Upgrade;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens;

/// <summary>
/// Puts the screens into a world: the menu, the level map, the closing scene, the upgrade tree, the encyclopedia,
/// the heads-up display of a level, and the services the screens answer or use.
/// </summary>
public static class ScreensInstall
{
    public static void Install(World world)
    {
        world.Scenes.Register(nameof(SCENE.Menu), MenuScene.Build);
        world.Scenes.Register(nameof(SCENE.LevelSelection), LevelSelectionScene.Build);
        world.Scenes.Register(nameof(SCENE.EndGame), EndGameScene.Build);
        world.Scenes.Register(nameof(SCENE.Upgrade), UpgradeScene.Build);
        world.Scenes.Register(nameof(SCENE.Encyclopedia), EncyclopediaScene.Build);
        PreviewScenes.Register(world);

        GameplayScene.AddBuilder(world, GameplayHud.Build);
        GameplayScene.AddBuilder(world, WavePreview.Build);
        var screens = new ScreenGameplayServices();
        world.Services.Register<IPopupLayer>(screens);
        world.Services.Register<IGameplayHud>(screens);
        world.Services.Register<ITowerPanel>(screens);
        world.Services.Register<ISceneLoading>(screens);
        ServiceManagers.Register(world);
        world.Services.Register<ICheckIn>(new CheckInCalendar());
    }
}

/// <summary>The popup layer, the heads-up display, the tower panel and the scene loading, as the rules call them.</summary>
public sealed class ScreenGameplayServices : IPopupLayer, IGameplayHud, ITowerPanel, ISceneLoading
{
    public bool IsShowing() => ThePopupManager.Instance?.IsShowing() ?? false;

    public void SetCameraForPopupCanvas(Camera camera) => ThePopupManager.Instance?.SetCameraForPopupCanvas(camera);

    public void CloseAllPopups()
    {
        var layer = ThePopupManager.Instance;
        while (layer != null && layer.TopmostShowing() is { } top) TheUIManager.HidePopup(top);
    }

    /// <summary>
    /// Through the scene service when it lives; a world without the screens' services (a tool, a test of
    /// the data alone) has no cover to show and loads the scene as it is.
    /// </summary>
    public void LoadScene(SCENE scene, bool isBack)
    {
        if (TheUIManager.Instance is { } ui)
        {
            ui.LoadScene(scene, isBack);
            return;
        }
        var name = EnumNames<SCENE>.Names[(int)scene];
        if (World.Current.Scenes.Exists(name)) World.Current.Scenes.Load(name);
    }

    public void ShowTutorial() => TheUIManager.ShowPopup(ThePopupManager.POP_UP.Tutorial);

    public void VictoryPopup() => TheUIManager.VictoryPopup();

    public void DefeatPopup() => TheUIManager.DefeatPopup();

    public void ShowNotEnoughCoin() => Note.ShowPopupNote(Note.NOTE.NotEnoughtCoin);

    public void ShowLastWaveText() => UIGameplay.Instance?.ShowLastWaveText();

    public void ShowBoardSkill() => UIGameplay.Instance?.ShowBoardSkill();

    public bool HandlesBackKey => UIGameplay.Instance != null;

    public void Show(Tower tower)
    {
        var panel = GameplayHud.TowerPanel;
        if (panel == null || panel.IsDestroyed) return;
        var data = tower.m_myTowerData ?? TheDataManager.Instance?.GetTowerData(tower.eTower, tower.eTowerLevel);
        if (data != null) panel.ShowContent(tower.eTower, data);
    }

    public void Hide()
    {
        var panel = GameplayHud.TowerPanel;
        if (panel != null && !panel.IsDestroyed) panel.Hide();
    }
}
