using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Towers;
namespace Bramblegate.Core;

/// <summary>
/// Where the level runtime calls the parts of the game that are built elsewhere: the popup layer,
/// the build menu, the tower panel, the skill manager and the heads-up display. Each seam starts as a
/// quiet no-op; the subsystem that owns it installs its own implementation when it starts.
/// </summary>
public static class GameplaySeams
{
    public static IPopupSeam Popups { get; set; } = NoSeam.Instance;
    public static IBuildMenuSeam BuildMenu { get; set; } = NoSeam.Instance;
    public static ITowerPanelSeam TowerPanel { get; set; } = NoSeam.Instance;
    public static ISkillSeam Skills { get; set; } = NoSeam.Instance;
    public static IHudSeam Hud { get; set; } = NoSeam.Instance;

    /// <summary>Puts every seam back to its no-op (tests start each case from here).</summary>
    public static void Reset()
    {
        Popups = NoSeam.Instance;
        BuildMenu = NoSeam.Instance;
        TowerPanel = NoSeam.Instance;
        Skills = NoSeam.Instance;
        Hud = NoSeam.Instance;
    }

    /// <summary>True while a seam is still the quiet default, so a subsystem starting up may install its own.</summary>
    public static bool IsDefault(object seam) => seam is NoSeam;

    /// <summary>The quiet default every seam starts as.</summary>
    public sealed class NoSeam : IPopupSeam, IBuildMenuSeam, ITowerPanelSeam, ISkillSeam, IHudSeam
    {
        public static readonly NoSeam Instance = new();
    }
}

/// <summary>The popup layer and the scene service.</summary>
public interface IPopupSeam
{
    /// <summary>True while any popup screen is showing; touches on the play field are ignored then.</summary>
    bool IsShowing() => false;

    /// <summary>Fits the popup canvas to the scene's main camera.</summary>
    void SetCameraForPopupCanvas(Camera camera) { }

    void ShowTutorial() { }

    /// <summary>The level was won: the victory popup opens 2 s of game time later.</summary>
    void VictoryPopup() { }

    /// <summary>The level was lost: the defeat popup opens 2 s of game time later.</summary>
    void DefeatPopup() { }

    /// <summary>The message box for a purchase the level's coins cannot pay (building or upgrading a tower).</summary>
    void ShowNotEnoughCoin() { }

    /// <summary>Closes every open popup as its close button would (headless runs, which have no player to do it).</summary>
    void CloseAllPopups() { }
}

/// <summary>The build menu of the level (buy board on a building point, upgrade/sell board on a tower).</summary>
public interface IBuildMenuSeam
{
    /// <summary>Hides both boards; this also parks the selection mark.</summary>
    void HideAll() { }

    /// <summary>Remembers the building point to build on and shows the buy board.</summary>
    void OpenBuyBoard(GameObject buildingPoint) { }

    /// <summary>Lets the tower show its range, selects it and shows the upgrade/sell board.</summary>
    void OpenTowerBoard(Tower tower) { }
}

/// <summary>The details panel of the selected tower.</summary>
public interface ITowerPanelSeam
{
    void Show(Tower tower) { }
    void Hide() { }
}

/// <summary>The skill manager.</summary>
public interface ISkillSeam
{
    /// <summary>Fires the armed skill at a point of the play field.</summary>
    void UseArmedSkill(Vector2 point) { }
}

/// <summary>The heads-up display of the gameplay scene.</summary>
public interface IHudSeam
{
    /// <summary>Shows the last-wave banner, when the display exists.</summary>
    void ShowLastWaveText() { }

    /// <summary>Shows the skill board when it is hidden and hides it when it is shown.</summary>
    void ShowBoardSkill() { }

    /// <summary>True once the display answers the back key itself (it opens the settings popup).</summary>
    bool HandlesBackKey => false;
}
