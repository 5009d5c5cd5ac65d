using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Towers;

namespace Bramblegate.Core;

/// <summary>
/// How the level runtime reaches the parts of the game built around it: the popup layer, the build
/// menu, the tower panel, the skills and the heads-up display. The game's boot registers the real
/// ones on every world; a world without them fails at the first call with the missing service's name.
/// </summary>
public static class GameplayServices
{
    public static IPopupLayer Popups => World.Current.Services.Get<IPopupLayer>();
    public static IBuildMenu BuildMenu => World.Current.Services.Get<IBuildMenu>();
    public static ITowerPanel TowerPanel => World.Current.Services.Get<ITowerPanel>();
    public static ISkillTargeting Skills => World.Current.Services.Get<ISkillTargeting>();
    public static IGameplayHud Hud => World.Current.Services.Get<IGameplayHud>();
}

/// <summary>The popup layer and the scene service.</summary>
public interface IPopupLayer
{
    /// <summary>True while any popup screen is showing; touches on the play field are ignored then.</summary>
    bool IsShowing();

    /// <summary>Fits the popup canvas to the scene's main camera.</summary>
    void SetCameraForPopupCanvas(Camera camera);

    void ShowTutorial();

    /// <summary>The level was won: the victory popup opens 2 s of game time later.</summary>
    void VictoryPopup();

    /// <summary>The level was lost: the defeat popup opens 2 s of game time later.</summary>
    void DefeatPopup();

    /// <summary>The message box for a purchase the level's coins cannot pay (building or upgrading a tower).</summary>
    void ShowNotEnoughCoin();

    /// <summary>Closes every open popup as its close button would (headless runs, which have no player to do it).</summary>
    void CloseAllPopups();
}

/// <summary>The build menu of the level (buy board on a building point, upgrade/sell board on a tower).</summary>
public interface IBuildMenu
{
    /// <summary>Hides both boards; this also parks the selection mark.</summary>
    void HideAll();

    /// <summary>Remembers the building point to build on and shows the buy board.</summary>
    void OpenBuyBoard(GameObject buildingPoint);

    /// <summary>Lets the tower show its range, selects it and shows the upgrade/sell board.</summary>
    void OpenTowerBoard(Tower tower);
}

/// <summary>The details panel of the selected tower.</summary>
public interface ITowerPanel
{
    void Show(Tower tower);
    void Hide();
}

/// <summary>The skills, as the play field's touches reach them.</summary>
public interface ISkillTargeting
{
    /// <summary>Fires the armed skill at a point of the play field.</summary>
    void UseArmedSkill(Vector2 point);
}

/// <summary>The heads-up display of the gameplay scene.</summary>
public interface IGameplayHud
{
    /// <summary>Shows the last-wave banner, when the display exists.</summary>
    void ShowLastWaveText();

    /// <summary>Shows the skill board when it is hidden and hides it when it is shown.</summary>
    void ShowBoardSkill();

    /// <summary>True while a display answers the back key itself (it opens the settings popup).</summary>
    bool HandlesBackKey { get; }
}
