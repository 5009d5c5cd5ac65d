/*
 * Checks how the gameplay driver picks a level, when it shows the tutorial, what a touch does and
 * what is left after the scene ends. Presses travel through the headless host to the driver, whose
 * calls to the menu, panel and skill are recorded as text in the fixture's Seams. The tests
 * compare that record, in order, together with the driver's own state and the place of its
 * selection mark. A tower placed by hand needs a frame before it is pressed.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level;
using Bramblegate.Platform;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Level;

public class GameplayDriverTests : IDisposable
{
    private readonly GameplayFixture _game;

    /// <summary>
    /// Gives each of the five levels its own number of waves, 3 to 7, so the wave count tells which
    /// one was really loaded.
    /// </summary>
    public GameplayDriverTests()
    {
        var levels = new string[5];
        for (int i = 0; i < levels.Length; i++) levels[i] = TestLevels.OneRoad(waves: 3 + i);
        _game = new GameplayFixture(levels: levels);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The profile's index starts at 0 and the level names at 1, so index 4 loads LEVEL_5 with 3 +
    /// 4 = 7 waves. Index 98 has no level and falls back to LEVEL_1.
    /// </summary>
    [Theory]
    [InlineData(4, "LEVEL_5", 7)]
    [InlineData(0, "LEVEL_1", 3)]
    [InlineData(98, "LEVEL_1", 3)]
    public void The_profile_chooses_the_level_and_a_missing_one_loads_level_one(int levelIndex, string expected, int waves)
    {
        var level = _game.StartLevel(levelIndex);
        Assert.Equal(expected, MainCode_Gameplay.Instance!.objLevel!.Name);
        Assert.Equal(waves, level.iMAX_WAVE_CONFIG);
    }

    [Fact]
    public void Test_mode_loads_the_test_level_whatever_the_profile_says()
    {
        // Must be registered before the level starts. The test level counts from 1, so 3 means
        // LEVEL_3, while the profile's index 0 would have led to LEVEL_1.
        _game.Resources.Register(PlatformSettings.ResourceName, new TextAsset("platform", "{ \"mode\": \"Testting\", \"testLevel\": 3 }", "platform.json"));
        _game.StartLevel(levelIndex: 0);
        Assert.Equal("LEVEL_3", MainCode_Gameplay.Instance!.objLevel!.Name);
        Assert.Equal(ThePlatformManager.MODE.Testting, ThePlatformManager.eMODE);
    }

    [Theory]
    [InlineData(0, DIFFICUFT.Normal, 1)]
    [InlineData(0, DIFFICUFT.Hard, 0)]
    [InlineData(1, DIFFICUFT.Normal, 0)]
    public void The_tutorial_shows_on_the_first_level_on_normal_a_little_after_the_start(int levelIndex, DIFFICUFT difficulty, int tutorials)
    {
        _game.StartLevel(levelIndex, difficulty);
        // The two steps fence in the delay: nothing may show by 1.1, and the tutorial must have
        // shown once by 1.3 on the first level on normal.
        _game.Host.Advance(1.1);
        Assert.Equal(0, _game.Seams.Tutorials);
        _game.Host.Advance(0.2);
        Assert.Equal(tutorials, _game.Seams.Tutorials);
    }

    /// <summary>
    /// The range is a circle with its edge included. (6, 6) lies outside although both coordinates
    /// are below 8, because its distance is about 8.49.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f, true)]
    [InlineData(0f, -8f, true)]
    [InlineData(6f, 6f, false)]
    [InlineData(8.01f, 0f, false)]
    public void The_safety_range_is_eight_units_around_the_centre(float x, float y, bool inside) =>
        Assert.Equal(inside, MainCode_Gameplay.IsSafetyRange(new Vector2(x, y)));

    /// <summary>
    /// Builds only what a touch needs: a tower, the item kind that decides how the touch is
    /// handled, and a circle of radius 0.5 to hit. Depth follows y, so a tower at (-4, -3) gets z =
    /// -3.
    /// </summary>
    private GameObject PlaceTower(Vector2 at)
    {
        var go = _game.World.Create("Tower_A");
        go.Transform.Position = new Vector3(at, at.Y);
        go.AddComponent<Tower>();
        go.AddComponent<TheItems>().m_items = ITEMS.Tower;
        go.AddComponent<CircleCollider2D>().Radius = 0.5f;
        return go;
    }

    [Fact]
    public void Touches_select_what_they_hit()
    {
        _game.StartLevel();
        var driver = MainCode_Gameplay.Instance!;
        var mark = driver.m_BoardMark!;
        // The mark waits far off the field until something is selected.
        Assert.Equal(new Vector3(1000, 1000, 0), mark.Transform.Position);

        // The first building point of the test level stands at (0, 3.5).
        _game.Host.PressWorld(new Vector2(0, 3.5f));
        Assert.Equal(new[] { "menu:buy TowerPos_0", "panel:hide" }, _game.Seams.Calls);
        // Over a building point the mark stands one unit higher: 3.5 + 1 = 4.5.
        Assert.Equal(new Vector3(0, 4.5f, 0), mark.Transform.Position);

        var tower = PlaceTower(new Vector2(-4, -3));
        _game.Host.Frame();
        _game.Seams.Calls.Clear();
        _game.Host.PressWorld(new Vector2(-4, -3));
        Assert.Equal(new[] { "menu:tower Tower_A", "panel:show Tower_A" }, _game.Seams.Calls);
        Assert.Same(tower.GetComponent<Tower>(), driver.TOWER_IS_SELECTED);
        // Over a tower it stands 1.5 higher, -3 + 1.5 = -1.5, and keeps the tower's depth of -3.
        Assert.Equal(new Vector3(-4, -1.5f, -3), mark.Transform.Position);

        // Open ground, clear of the heads-up display's counters along the top.
        _game.Seams.Calls.Clear();
        _game.Host.PressWorld(new Vector2(5, 2));
        Assert.Equal(new[] { "menu:hide", "panel:hide" }, _game.Seams.Calls);
    }

    [Fact]
    public void A_press_on_the_bar_beside_the_drawn_field_touches_nothing_there()
    {
        _game.StartLevel();
        var camera = _game.World.Rendering.MainCamera!;
        // The field drawn into the left quarter of the screen: the second building point, at (3, -3.5),
        // falls on the empty bar to its right.
        camera.Viewport = new Rect(0, 0, 0.25f, 1);
        var beside = camera.WorldToScreen(new Vector3(3, -3.5f, 0));
        // Confirms the setup: the point really falls outside the drawn area, so the silence below
        // is due to the bar.
        Assert.False(camera.PixelRect.Contains(beside.X, beside.Y));
        _game.Host.PressScreen(beside);
        Assert.Empty(_game.Seams.Calls);
        // The press is dropped before it reaches physics, so nothing that reads it from there can
        // react.
        Assert.Null(_game.World.Physics.PressThisFrame);

        camera.Viewport = new Rect(0, 0, 1, 1);
        // The same point opens the menu once the field fills the screen, which shows that only the
        // viewport made the difference.
        _game.Host.PressWorld(new Vector2(3, -3.5f));
        Assert.Equal(new[] { "menu:buy TowerPos_1", "panel:hide" }, _game.Seams.Calls);
    }

    [Fact]
    public void An_armed_skill_fires_at_the_touch_even_on_a_tower_and_opens_no_menu()
    {
        _game.StartLevel();
        PlaceTower(new Vector2(2, 2));
        _game.Host.Frame();
        var driver = MainCode_Gameplay.Instance!;
        driver.SetInput(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill);

        // The touch is about 0.22 from the tower's centre and so well inside its circle, yet the
        // armed skill takes it and no tower is selected.
        _game.Host.PressWorld(new Vector2(2.2f, 2.1f));
        Assert.Equal(new[] { "skill" }, _game.Seams.Calls);
        // Compared to three decimals, since the point goes from world to screen and back.
        Assert.Equal(2.2f, _game.Seams.SkillPoints[0].X, 3);
        Assert.Equal(2.1f, _game.Seams.SkillPoints[0].Y, 3);
        Assert.Null(driver.TOWER_IS_SELECTED);
    }

    [Fact]
    public void A_touch_while_a_popup_is_open_does_nothing_even_with_a_skill_armed()
    {
        _game.StartLevel();
        var driver = MainCode_Gameplay.Instance!;
        _game.Seams.PopupShowing = true;
        _game.Host.PressWorld(new Vector2(0, 3.5f));
        driver.SetInput(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill);
        // The second press hits the same building point with the skill armed, so the open popup
        // must hold back both the menu and the skill.
        _game.Host.PressWorld(new Vector2(0, 3.5f));
        Assert.Empty(_game.Seams.Calls);
        Assert.Equal(new Vector3(1000, 1000, 0), driver.m_BoardMark!.Transform.Position);
    }

    [Fact]
    public void A_hero_touch_selects_it_and_remembers_the_hero_mode()
    {
        _game.StartLevel();
        var hero = PlaceTower(new Vector2(-6, 3));
        // Reuses the tower setup and changes only the item kind, so any difference in behaviour
        // comes from that.
        hero.GetComponent<TheItems>()!.m_items = ITEMS.Hero;
        _game.Host.Frame();
        _game.Host.PressWorld(new Vector2(-6, 3));
        var driver = MainCode_Gameplay.Instance!;
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.ClickHero, driver.eCURRENT_INPUT);
        Assert.Same(hero.GetComponent<Tower>(), driver.TOWER_IS_SELECTED);
        // A hero is selected without opening the tower menu or the info panel.
        Assert.Empty(_game.Seams.Calls);
    }

    [Fact]
    public void Leaving_the_scene_saves_the_profile_and_drops_the_drivers_listeners()
    {
        _game.StartLevel();
        // The driver, the level and the battle's tally hear each defeated enemy.
        Assert.Equal(3, TheEventManager.ListenerCount(TheEventManager.EnemyEventID.OnEnemyIsDetroyedOnRoad));
        Assert.Equal(3, TheEventManager.ListenerCount(TheEventManager.EnemyEventID.OnEnemyCompletedRoad));
        var save = Path.Combine(_game.World.DataFolder, "PlayerData.xml");
        // Removes any earlier save, so the file found below can only have been written while
        // leaving the scene.
        File.Delete(save);

        _game.World.Scenes.Register("Empty", _ => { });
        _game.World.Scenes.LoadNow("Empty");
        Assert.True(File.Exists(save));
        // The listener lists are reached through the static event manager, not through the scene.
        // A listener left there would still be called for enemies of the next level.
        Assert.Equal(0, TheEventManager.ListenerCount(TheEventManager.EnemyEventID.OnEnemyIsDetroyedOnRoad));
        Assert.Equal(0, TheEventManager.ListenerCount(TheEventManager.EnemyEventID.OnEnemyCompletedRoad));
        Assert.Null(TheLevel.Instance);
    }
}
