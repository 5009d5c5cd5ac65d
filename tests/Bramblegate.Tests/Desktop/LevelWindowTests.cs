using System.Globalization;
using System.Numerics;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Level.Layout;
using Bramblegate.Tests.Screens;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Desktop;

/// <summary>
/// The level's desktop helps in the real window: the pointer over a kind of the build ring brings its
/// tooltip into the picture, and F1 lays the key help over it. The picture is read back from the display.
/// </summary>
public sealed class LevelWindowTests : IDisposable
{
    private static readonly TimeSpan ProgramStart = TimeSpan.FromSeconds(90);
    private readonly string _folder = Directory.CreateTempSubdirectory("bramblegate-level-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Where things are in a 1280 × 720 window, from the level's own layout run headless.</summary>
    private sealed record Places(Vector2 Point, Vector2 Archer, (int X, int Y, int W, int H) Tooltip);

    private static Places Measure()
    {
        using var game = new ScreensFixture(width: 1280, height: 720);
        var level = game.StartLevel(0);
        var point = level.Transform.Find(LevelBuilder.BuildingPointsGroup)!.GetChild(0).Position;
        var camera = game.World.Rendering.MainCamera!;
        var pointOnScreen = camera.WorldToScreen(point);
        game.Host.PressScreen(pointOnScreen);
        var menu = TheButtonTower.Instance!;
        var archer = menu.LIST_BUTTON_BUY_TOWER.First(c => c.eTowerKind == TOWER.tower_archer).buButtonBuyTower!;
        var r = archer.GameObject.GetComponent<UiRect>()!.ScreenRect;
        var archerCentre = new Vector2(r.CenterX, r.CenterY);
        game.Host.MovePointer(archerCentre);
        var panel = menu.GameObject.GetComponent<BuildMenuTooltip>()!.m_panel!;
        Assert.True(panel.GameObject.ActiveInHierarchy, "the tooltip never showed headless");
        var tip = panel.ScreenRect;
        return new Places(pointOnScreen, archerCentre, ((int)tip.X + 8, (int)tip.Y + 8, (int)tip.W - 16, (int)tip.H - 16));
    }

    private WindowSession StartInLevel()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // Every daily gift had: no calendar over the field. The program starts on the first level.
        using (new World().Enter())
            Assert.True(new PlayerDataFile(Path.Combine(data, PlayerDataFile.FileName)).Save(new ThePlayerData { iNumberOfGiftsReceived = 35 }));
        var window = WindowSession.Start(data, "--scene", "Gameplay");
        Assert.True(window.WaitForLog("SCENE: Gameplay", ProgramStart), "the level never showed\n" + window.Log());
        return window;
    }

    [SkippableFact]
    public void The_pointer_over_a_kind_of_the_build_ring_brings_its_tooltip_into_the_picture()
    {
        var places = Measure();
        using var window = StartInLevel();
        var id = window.Window();
        var (x, y, w, h) = places.Tooltip;

        // The level lifts its loading cover first; until then the click opens nothing, so it is tried again.
        double change = 0;
        for (int attempt = 0; attempt < 10 && change < 0.04; attempt++)
        {
            // Should the how-to-play popup be up, Enter presses its GOT IT; over the bare level it does nothing.
            window.XDo("key", "Return");
            window.XDo("mousemove", "--window", id, N(places.Point.X), N(places.Point.Y), "click", "1");
            Thread.Sleep(400);
            var before = window.Brightness(id, x, y, w, h);
            Skip.If(before == null, "reading the picture back needs ImageMagick's import");
            window.XDo("mousemove", "--window", id, N(places.Archer.X), N(places.Archer.Y));
            Thread.Sleep(400);
            var after = window.Brightness(id, x, y, w, h)!.Value;
            change = Math.Abs(after - before!.Value);
            if (change < 0.04) window.XDo("click", "3");
        }
        if (change < 0.04) window.SavePicture(id, Path.Combine(Path.GetTempPath(), "bramblegate-hover-failed.png"));
        Assert.True(change >= 0.04, $"the picture where the tooltip belongs did not change under the pointer (by {change:0.000}; {places})\n" + window.Log());
    }

    [SkippableFact]
    public void F1_lays_the_key_help_over_the_level_and_takes_it_away_again()
    {
        using var window = StartInLevel();
        var id = window.Window();
        // A click on bare grass gives the window the keyboard (there is no window manager to do it).
        window.XDo("mousemove", "--window", id, "640", "700", "click", "1");
        // The how-to-play popup of the first level comes a moment after the level; Enter presses its GOT IT.
        Thread.Sleep(6000);
        window.XDo("key", "Return");
        Thread.Sleep(1000);
        var bare = window.Brightness(id, 0, 0, 1280, 720);
        Skip.If(bare == null, "reading the picture back needs ImageMagick's import");

        // Pressed again only while the picture has not changed at all, so a press that came through is not undone.
        double dimmed = bare!.Value;
        for (int attempt = 0; attempt < 8 && Math.Abs(dimmed - bare.Value) < 0.01; attempt++)
        {
            window.XDo("key", "F1");
            Thread.Sleep(500);
            dimmed = window.Brightness(id, 0, 0, 1280, 720)!.Value;
        }
        if (dimmed > bare.Value - 0.05) window.SavePicture(id, Path.Combine(Path.GetTempPath(), "bramblegate-keyhelp-failed.png"));
        Assert.True(dimmed <= bare.Value - 0.05, $"F1 did not dim the picture ({bare:0.000} → {dimmed:0.000})\n" + window.Log());

        window.XDo("key", "F1");
        Thread.Sleep(500);
        var again = window.Brightness(id, 0, 0, 1280, 720)!.Value;
        Assert.True(Math.Abs(again - bare.Value) < 0.04, $"the key help did not go ({bare:0.000} → {again:0.000})\n" + window.Log());
    }

    private static string N(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
}
