/*
 * Plays a real level on a headless host with presses, pointer moves and frames, then checks what
 * the HUD does around the selected tower, the build ring and the first wave mark. The first test
 * moves a building point, buys and selects a tower on it and compares screen rectangles; the
 * others follow a popup and the wave hints. xUnit makes a new instance of the class for each test,
 * so the fixture and its world are not shared between tests. StartLevel has to come first, because
 * the menu, camera and HUD objects are looked up in the running scene.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Tests.Screens;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Hud;

public class LevelPictureTests : IDisposable
{
    private readonly ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    private TheButtonTower Menu => TheButtonTower.Instance!;

    /// <summary>
    /// A linear scan for the highest score. The comparison is strict, so the earlier child wins a
    /// tie and a constant score returns the first point. The group needs at least one child.
    /// </summary>
    private GameObject PointNear(TheLevel level, Func<Vector3, float> score)
    {
        var group = level.Transform.Find(LevelBuilder.BuildingPointsGroup)!;
        GameObject best = group.GetChild(0).GameObject;
        for (int i = 1; i < group.ChildCount; i++)
            if (score(group.GetChild(i).Position) > score(best.Transform.Position)) best = group.GetChild(i).GameObject;
        return best;
    }

    /// <summary>
    /// Sets the coins to 5000 so that the price cannot stop the purchase, presses the point to open
    /// the buy ring and clicks the archer. The second press lands 0.6 above the point to select the
    /// new tower, and the assertion stops the test there if no tower menu opened.
    /// </summary>
    private Tower BuildAndSelect(TheLevel level, Vector3 at)
    {
        level.iOriginalCoin = 5000;
        _game.Host.PressWorld(new Vector2(at.X, at.Y));
        _game.Click(Menu.LIST_BUTTON_BUY_TOWER.First(c => c.eTowerKind == TOWER.tower_archer).buButtonBuyTower);
        _game.Host.Frame();
        _game.Host.PressWorld(new Vector2(at.X, at.Y + 0.6f));
        Assert.True(Menu.objBoardUpradeTower!.ActiveInHierarchy, "the tower menu did not open");
        _game.Host.Frame();
        return TheButtonTower.SELECTED_TOWER!;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not intersect: a right
    /// edge at 100 against a left edge at 100 gives false.
    /// </summary>
    private static bool Intersect(Bramblegate.Engine.Rendering.Rect a, Bramblegate.Engine.Rendering.Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void The_tower_panel_moves_to_the_left_when_it_would_cover_the_selected_towers_menu_and_back_when_not()
    {
        var level = _game.StartLevel();
        // Place a building point at the bottom right, under the panel's usual place.
        var camera = _game.World.Rendering.MainCamera!;
        var corner = camera.ScreenToWorld(new Vector2(1600, 930));
        // The score grows to the right and downwards, so it finds the bottom right point: (3,
        // -3.5) scores 6.5 and (0, 3.5) scores -3.5.
        var point = PointNear(level, p => p.X - p.Y);
        point.Transform.Position = new Vector3(corner, 0f);
        BuildAndSelect(level, point.Transform.Position);

        var panel = GameplayHud.TowerPanel!.GameObject.GetComponent<UiRect>()!;
        var placement = _game.World.Find("HUD")!.GetComponent<TowerPanelPlacement>()!;
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.True(placement.OnLeft);
        foreach (var button in new[] { Menu.buUpgradeTower!, Menu.buSellTower! })
            Assert.False(Intersect(panel.ScreenRect, button.GameObject.GetComponent<UiRect>()!.ScreenRect), $"the panel covers {button.GameObject.Name}");

        // A tower on the left half keeps the panel at its usual right-hand place.
        _game.Host.PressScreen(new Vector2(960, 20));
        var left = PointNear(level, p => -p.X);
        BuildAndSelect(level, left.Transform.Position);
        Assert.False(placement.OnLeft);
    }

    [Fact]
    public void A_popup_closes_an_open_build_ring_first()
    {
        var level = _game.StartLevel();
        var at = PointNear(level, p => 0).Transform.Position;
        _game.Host.PressWorld(new Vector2(at.X, at.Y));
        Assert.True(Menu.objBoardBuyTower!.ActiveInHierarchy);

        _game.Host.TapKey(Bramblegate.Engine.Input.Key.Pause);
        Assert.True(_game.IsOpen(POP_UP.Setting));
        Assert.False(Menu.objBoardBuyTower.ActiveInHierarchy);
        Assert.False(Menu.AREA_NOT_ALLOW_PLAYER_INPUT!.ActiveSelf);
    }

    [Fact]
    public void Before_the_first_wave_the_mark_pulses_with_a_hint_and_hovering_it_names_the_bonus()
    {
        var level = _game.StartLevel();
        var hints = _game.World.Find("HUD")!.GetComponent<WaveMarkHints>()!;
        Assert.True(_game.Host.AdvanceUntil(() => level.LIST_STARTING_MARK.Any(m => m.IsShowing), 3));
        var mark = level.LIST_STARTING_MARK.First(m => m.IsShowing);
        _game.Host.Advance(0.3);
        Assert.True(hints.objFirstWaveHint!.ActiveInHierarchy);
        float a = mark.ButtonRenderer!.Transform.UniformScale;
        _game.Host.Advance(0.2);
        // Both readings are taken 0.2 apart within one pulse. A change of its timing that brings
        // them to the same scale fails here even if the mark still pulses.
        Assert.NotEqual(a, mark.ButtonRenderer.Transform.UniformScale);

        var camera = _game.World.Rendering.MainCamera!;
        _game.Host.MovePointer(camera.WorldToScreen(mark.Transform.Position));
        Assert.Same(mark, hints.Hovered);
        Assert.True(hints.objBonus!.ActiveInHierarchy);
        Assert.Equal("Call early: +30 coins", hints.txtBonus!.Text);

        _game.Host.MovePointer(new Vector2(960, 1070));
        Assert.False(hints.objBonus.ActiveInHierarchy);

        // Once called, the hint goes and the mark stands still.
        mark.Touch();
        _game.Host.Frame();
        Assert.False(hints.objFirstWaveHint.ActiveInHierarchy);
        // Exactly 1 is expected, so a pulse that merely stops halfway does not pass.
        Assert.Equal(1f, mark.ButtonRenderer.Transform.UniformScale);
    }
}
