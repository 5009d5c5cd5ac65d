/*
 * Checks the level map scene with a 45-level campaign, through a game fixture that plays without a
 * window. `OpenMap` records wins in the profile, loads the scene and waits until it is uncovered;
 * the tests then compare screen rectangles, colours and lock flags. Level indices in the code
 * start at 0 while the number shown on the board starts at 1, so after n wins the next level has
 * index n and label n + 1.
 */
using System.Numerics;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.LevelMap;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Screens;

/// <summary>The level map with a whole campaign of 45 levels: its three lands, where it opens and how locked levels look.</summary>
public class CampaignMapTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so wins recorded in one test do not reach another.
    /// </summary>
    private readonly ScreensFixture _game = new(content: ScreensFixture.Levels(45));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Wins levels 0 to won - 1 with three stars each, which leaves index `won` as the next to
    /// play. The stars are set before the map loads so that it opens with them.
    /// </summary>
    private MainCode_LevelSelection OpenMap(int won)
    {
        _game.Start(SCENE.Menu);
        for (int k = 0; k < won; k++) _game.Profile.SetStar(k, 3, DIFFICUFT.Normal);
        _game.World.Scenes.LoadNow("LevelSelection");
        _game.Host.Frame();
        _game.WaitUncovered();
        return MainCode_LevelSelection.Instance!;
    }

    private static UiRect RectOf(Component c) => c.GameObject.GetComponent<UiRect>()!;

    private static Rect ViewRect(MainCode_LevelSelection map) => RectOf(map.m_ScrollRectLevel!).ScreenRect;

    /// <summary>The whole button stands inside the map's view on the screen.</summary>
    private bool InView(MainCode_LevelSelection map, int level)
    {
        var view = ViewRect(map);
        var b = RectOf(_game.LevelButton(level)).ScreenRect;
        return b.X >= view.X && b.X + b.W <= view.X + view.W && b.Y >= view.Y && b.Y + b.H <= view.Y + view.H;
    }

    /// <summary>
    /// The number is read from the board's first child, so reordering its children in the scene
    /// would break this.
    /// </summary>
    private static string BoardNumber(MainCode_LevelSelection map) =>
        map.objBoardYouAreHere!.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text;

    /// <summary>
    /// The rows run from a new player to one with only level 45 left, and stop on each of the three
    /// lands along the way.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(20)]
    [InlineData(31)]
    [InlineData(44)]
    public void The_map_opens_with_the_next_level_and_its_board_in_view(int won)
    {
        var map = OpenMap(won);
        Assert.Equal((won + 1).ToString(), BoardNumber(map));
        Assert.Equal(won, map.iBoardLevel);
        Assert.True(InView(map, won), $"level {won + 1} is off the screen at scroll {map.m_ScrollRectLevel!.ContentOffset.X}");
        var board = RectOf(map.objBoardYouAreHere!.GetComponent<UiRect>()!).ScreenRect;
        var view = ViewRect(map);
        // The upper limit subtracts the board's width, so its right edge also has to fit in the
        // view.
        Assert.InRange(board.X, view.X, view.X + view.W - board.W);
        // A level far behind the player is scrolled out of view, so the map really moved.
        if (won >= 20) Assert.False(InView(map, 0));
    }

    [Fact]
    public void Fifteen_levels_stand_on_each_land_in_map_order()
    {
        var map = OpenMap(0);
        Assert.Equal(45, map.GroupButtonLevel!.ChildCount);
        var names = new List<string>();
        for (int r = 0; r < 3; r++)
        {
            var land = _game.World.Find("Region" + (r + 1))!;
            names.Add(land.Transform.Find("RegionName")!.GameObject.GetComponentInChildren<UiText>()!.Text);
            var span = RectOf(land.GetComponent<UiRect>()!);
            for (int k = 0; k < 45; k++)
            {
                float x = RectOf(_game.LevelButton(k)).Position.X;
                // The comparison is strict, so a button exactly on the border between two lands
                // belongs to neither and fails.
                bool inside = x > span.Position.X && x < span.Position.X + span.Size.X;
                // Integer division assigns the land: index 14 gives 0 and index 15 gives 1. Both
                // directions are checked, so a button must stand on its own land and on no other.
                Assert.True(inside == (k / 15 == r), $"level {k + 1} {(inside ? "stands" : "does not stand")} on land {r + 1}");
            }
            Assert.Equal(MapRegions.Ground(r), land.GetComponentInChildren<UiImage>()!.Sprite);
        }
        Assert.Equal(new[] { "MEADOW", "RED LAND", "SNOW" }, names);
        // 45 levels at 15 per land fill exactly three, so a fourth must not be created.
        Assert.Null(_game.World.Find("Region4"));
    }

    [Fact]
    public void Locked_levels_and_the_path_to_them_look_locked()
    {
        var map = OpenMap(20);
        for (int k = 0; k < 45; k++)
        {
            var button = _game.LevelButton(k);
            // After 20 wins, index 20 is the open level and locking starts at 21. The flag and the
            // visible lock are compared separately because they could disagree.
            Assert.Equal(k > 20, button.bLocked);
            Assert.Equal(k > 20, button.objLock!.ActiveSelf);
        }
        // 45 levels have 44 gaps between them with five dots each, 220 in total. Each dot is
        // stored with a level index, and those above 20 take the locked tint.
        Assert.Equal(44 * 5, map.LIST_PATH_DOT.Count);
        foreach (var (level, dot) in map.LIST_PATH_DOT)
            Assert.Equal(level > 20 ? MainCode_LevelSelection.LockedPathTint : Color.White, dot.Color);
    }

    [Fact]
    public void The_wheel_and_a_drag_reach_both_ends_of_the_campaign()
    {
        var map = OpenMap(20);
        var view = ViewRect(map);
        var middle = new Vector2(view.X + view.W / 2, view.Y + view.H / 2);
        // The large negative step scrolls far enough to meet the end of the map, where the last
        // level has to be fully visible.
        _game.Host.Wheel(middle, -200);
        Assert.True(InView(map, 44), "the wheel does not reach the last level");
        Assert.False(InView(map, 20));

        // Drags to the right, as a finger pulls the map back, until the first level shows.
        for (int i = 0; i < 40 && !InView(map, 0); i++)
        {
            // The drag runs from 20% to 80% of the view's width, so the pointer stays inside the
            // view. Press, move and release each get a frame of their own for the input to be
            // noticed.
            var start = new Vector2(view.X + view.W * 0.2f, view.Y + 20);
            _game.World.Input.SetPointer(start, held: true);
            _game.Host.Frame();
            _game.World.Input.SetPointer(start + new Vector2(view.W * 0.6f, 0), held: true);
            _game.Host.Frame();
            _game.World.Input.SetPointer(start + new Vector2(view.W * 0.6f, 0), held: false);
            _game.Host.Frame();
        }
        Assert.True(InView(map, 0), "dragging does not bring the map back to its first level");
        // Exactly zero is expected: pulling past the first level must not leave the map beyond its
        // edge.
        Assert.Equal(0f, map.m_ScrollRectLevel!.ContentOffset.X);
    }

    [Fact]
    public void The_board_moves_on_when_the_player_wins_the_next_level()
    {
        OpenMap(14);
        Assert.Equal("15", BoardNumber(MainCode_LevelSelection.Instance!));
        // Winning index 14 finishes the first land. The next level has index 15, is labelled 16
        // and is the first on the red land.
        _game.Profile.SetStar(14, 2, DIFFICUFT.Normal);
        _game.World.Scenes.LoadNow("LevelSelection");
        _game.Host.Frame();
        _game.WaitUncovered();
        // The instance is fetched again after the load so that the checks read the newly opened
        // map.
        var map = MainCode_LevelSelection.Instance!;
        Assert.Equal("16", BoardNumber(map));
        Assert.False(_game.LevelButton(15).bLocked);
        Assert.True(InView(map, 15), "the map does not follow the board onto the red land");
    }
}
