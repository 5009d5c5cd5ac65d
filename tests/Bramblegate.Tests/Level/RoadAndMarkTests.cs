/*
 * Tests the two places a level takes its positions from: the points of a road, and the wave marks
 * searched by distance. TheRoad collects its child objects on a frame, so a road is built, the
 * host steps once, and then the points are read. TheLevel instead collects its marks as it wakes
 * inside World.Construct, so those tests read the list at once. TheLevel also registers a single
 * Instance, which limits a world to one level at a time.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Level;
namespace Bramblegate.Tests.Level;

public class RoadTests
{
    /// <summary>
    /// The points are added after the component, so the road does not know them until the caller
    /// has run a frame.
    /// </summary>
    private static TheRoad MakeRoad(World world, params Vector2[] points)
    {
        var go = world.Create("Road");
        var road = go.AddComponent<TheRoad>();
        foreach (var p in points) world.Create("P", go.Transform).Transform.Position = new Vector3(p, 0);
        return road;
    }

    /// <summary>
    /// With three points the valid indexes are 0 to 2: -3 becomes 0 and 8 becomes 2, so a walker
    /// that asks past the end keeps getting the last point.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(8, 2)]
    public void GetPos_clamps_the_index_and_scatters_within_bounds(int index, int expectedPoint)
    {
        // The fixed seed makes the 2000 draws below the same on each run, so the checks on their
        // spread cannot fail by chance.
        var host = new HeadlessHost(new WorldOptions { RandomSeed = 3 });
        var points = new[] { new Vector2(-5, 1), new Vector2(0, 2), new Vector2(4, -1) };
        var road = MakeRoad(host.World, points);
        host.Frame();
        Assert.Equal(3, road.iTotalPos);

        float maxDx = 0, maxDy = 0;
        var seen = new HashSet<Vector2>();
        for (int i = 0; i < 2000; i++)
        {
            var p = road.GetPos(index);
            var d = p - points[expectedPoint];
            Assert.InRange(d.X, -0.4f, 0.4f);
            Assert.InRange(d.Y, -1.0f, 1.0f);
            maxDx = MathF.Max(maxDx, MathF.Abs(d.X));
            maxDy = MathF.Max(maxDy, MathF.Abs(d.Y));
            seen.Add(p);
        }
        // The scatter really uses its whole range, and every call draws afresh.
        Assert.True(maxDx > 0.35f && maxDy > 0.9f, $"scatter too small: {maxDx}, {maxDy}");
        // Leaves room for some equal draws among the 2000, but fails if the scatter is drawn once
        // and reused.
        Assert.True(seen.Count > 1900);
    }

    [Fact]
    public void Points_are_the_children_in_child_order()
    {
        var host = new HeadlessHost();
        var road = MakeRoad(host.World, new Vector2(1, 1), new Vector2(2, 2));
        host.Frame();
        Assert.Equal(new[] { new Vector2(1, 1), new Vector2(2, 2) }, road.LIST_POS);
    }
}

public class NearestWaveMarkTests : IDisposable
{
    private readonly GameplayFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds a level whose mark list follows the order of the arguments, so an index in
    /// LIST_STARTING_MARK is also an index into the given positions.
    /// </summary>
    private TheLevel LevelWithMarks(params Vector2[] at)
    {
        var world = _game.World;
        // Built as one piece, as a level asset is: the controller wakes with its fields set.
        return world.Construct(() =>
        {
            var root = world.Create("Level");
            var group = world.Create("MARK_GROUP", root.Transform);
            foreach (var p in at)
            {
                var m = world.Create("Mark", group.Transform);
                m.Transform.Position = new Vector3(p, 0);
                m.AddComponent<TheStartingWaveMark>();
            }
            var level = root.AddComponent<TheLevel>();
            level.GROUP_STARTING_MARK = group;
            return level;
        });
    }

    [Theory]
    [InlineData(4.99f, 0)]
    [InlineData(5.0f, -1)]
    [InlineData(6f, -1)]
    public void Only_marks_strictly_nearer_than_five_units_count(float distance, int expected)
    {
        var level = LevelWithMarks(new Vector2(distance, 0));
        var found = level.FindNeasestWaveMark(Vector2.Zero);
        // No mark found is written as -1, so one number covers both outcomes: at 4.99 the index is
        // 0, at 5.0 nothing is found.
        Assert.Equal(expected, found == null ? -1 : level.LIST_STARTING_MARK.IndexOf(found));
    }

    [Fact]
    public void The_nearest_wins_and_of_equal_ones_the_first_in_list_order()
    {
        // The distances are 3, 2, 2 and 1.5, so the last mark wins and the search cannot have
        // stopped at the first one in range.
        var level = LevelWithMarks(new Vector2(3, 0), new Vector2(0, 2), new Vector2(-2, 0), new Vector2(0, -1.5f));
        Assert.Same(level.LIST_STARTING_MARK[3], level.FindNeasestWaveMark(Vector2.Zero));

        var tie = LevelWithMarksAgain(new Vector2(0, 2), new Vector2(2, 0));
        Assert.Same(tie.LIST_STARTING_MARK[0], tie.FindNeasestWaveMark(Vector2.Zero));
    }

    private TheLevel LevelWithMarksAgain(params Vector2[] at)
    {
        // A second level controller in the same world: drop the first so this one registers.
        World.Current.Destroy(TheLevel.Instance!.GameObject);
        // Lets the destruction take effect before the next controller wakes.
        _game.Host.Frame();
        return LevelWithMarks(at);
    }

    /// <summary>
    /// The index is the mark's place in the list, and both are ready without a frame having run.
    /// </summary>
    [Fact]
    public void Marks_start_hidden_with_their_index_set()
    {
        var level = LevelWithMarks(new Vector2(1, 0), new Vector2(2, 0));
        Assert.Equal(new[] { 0, 1 }, level.LIST_STARTING_MARK.Select(m => m.iIndex));
        Assert.All(level.LIST_STARTING_MARK, m => Assert.False(m.GameObject.ActiveSelf));
    }
}
