/*
 * Checks the shipped level files as a whole: what lies under the interface or castle, whether
 * roads are repeated, and how maps, waves and enemy kinds are spread over the campaign.
 * ShippedLevels reads the content folder anew for each test, and only the layout test also starts
 * a gameplay scene to measure the interface. There every box is brought into world units, so that
 * points from the level files can be compared with it directly. Most checks gather their faults in
 * a list, so one run names them all.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;
using Bramblegate.Platform;
using Bramblegate.Engine.UI;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Level;

/// <summary>The shipped campaign: every level's own roads, and nothing a player touches under the interface.</summary>
public class CampaignLayoutTests
{
    /// <summary>
    /// These are object names looked up in the gameplay scene. A renamed or removed part makes
    /// InterfaceInWorld throw, so it cannot drop out of the check unnoticed.
    /// </summary>
    private static readonly string[] InterfaceParts =
        ["HeartBoard", "CoinBoard", "WaveBoard", "DifficultyBadge", "GemBoard", "buFaster", "buSetting", "buShowBoardSkill", "objBoardSkill", "BoardInfoTower"];

    /// <summary>A building point's and a mark's touch circle.</summary>
    private const float Touch = 0.6f;

    /// <summary>
    /// Numbers start at 1, as in the level files. A level that cannot be read throws, so a broken
    /// file fails the test and is not skipped.
    /// </summary>
    private static List<(int Number, LevelAsset Level)> ShippedLevels()
    {
        var res = new ResourceStore();
        res.RegisterTextFolder(GameBoot.ContentFolder);
        int count = ThePlatformManager.CountLevels(res);
        return Enumerable.Range(1, count).Select(n => (n, LevelLibrary.Read(res, n) ?? throw new InvalidOperationException($"level {n} cannot be read"))).ToList();
    }

    /// <summary>The interface of a running level, each part as a world rectangle (x0, y0, x1, y1), read from a headless gameplay scene.</summary>
    private static List<(string Name, Vector4 Box)> InterfaceInWorld()
    {
        // The fixed seed keeps the run repeatable, and the new folder name keeps data saved by
        // other runs out of it.
        var host = new HeadlessHost(new WorldOptions { RandomSeed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "bramblegate-campaign-" + Guid.NewGuid().ToString("N")) });
        GameBoot.Install(host.World);
        TheDataManager.Create(host.World);
        host.Frame();
        host.World.Scenes.LoadNow(GameplayScene.Name);
        // A frame after loading lets the interface be laid out before its rectangles are read.
        host.Frame();
        var camera = host.World.Rendering.MainCamera!;
        var boxes = new List<(string, Vector4)>();
        foreach (var name in InterfaceParts)
        {
            // The tower panel hides until a tower is chosen; the HUD keeps it at hand.
            var part = name == "BoardInfoTower" ? Bramblegate.Hud.GameplayHud.TowerPanel?.GameObject : host.World.Find(name);
            var r = (part ?? throw new InvalidOperationException($"no {name} in the gameplay scene")).GetComponent<UiRect>()!.ScreenRect;
            var a = camera.ScreenToWorld(new Vector2(r.X, r.Y));
            var b = camera.ScreenToWorld(new Vector2(r.Right, r.Bottom));
            // Screen y grows downwards and world y upwards, so the top left corner on screen has
            // the larger world y. Min and max put the corners in order again: X and Y hold the low
            // corner, Z and W the high one, as Touches expects.
            boxes.Add((name, new Vector4(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y))));
        }
        // The current world is shared state, so it is left only if it is still this host's.
        if (World.CurrentOrNone == host.World) World.LeaveCurrent();
        return boxes;
    }

    /// <summary>
    /// Grows the box by the radius on every side and asks whether the point is strictly inside. For
    /// a box from x 2 to 4 and a radius of 0.6, x = 1.5 can touch and x = 1.3 cannot. The corners
    /// stay square, so near them this is a little stricter than a true circle.
    /// </summary>
    private static bool Touches(Vector4 box, Vector2 p, float radius) =>
        p.X > box.X - radius && p.X < box.Z + radius && p.Y > box.Y - radius && p.Y < box.W + radius;

    /// <summary>The castle stands on its foot: its picture spans the decoration's size times its scale above the point.</summary>
    private static Vector4? Castle(LevelAsset level)
    {
        var castle = level.Decorations.FirstOrDefault(d => d.Sprite.StartsWith("castle_", StringComparison.Ordinal));
        if (castle == null) return null;
        var size = DecorationLook.SizeOf(castle.Sprite) * castle.Scale;
        // Centred across and standing on its point: a size of 2 by 3 at (5, 1) gives the box (4,
        // 1, 6, 4).
        return new Vector4(castle.At.X - size.X / 2, castle.At.Y, castle.At.X + size.X / 2, castle.At.Y + size.Y);
    }

    /// <summary>Where a road comes onto the field: its first point inside, or where its first stretch crosses the edge.</summary>
    private static Vector2 Entry(LevelAsset.RoadAsset road)
    {
        var a = road.Points[0];
        var b = road.Points[1];
        // Tries 101 evenly spaced points, so the result is within a hundredth of the stretch. From
        // (-11, 0) to (-1, 0) with a half width of 8.95, k = 20 gives -9 and is still outside; k =
        // 21 gives -8.9 and is returned. A road that starts inside returns its first point at k =
        // 0.
        for (int k = 0; k <= 100; k++)
        {
            var p = Vector2.Lerp(a, b, k / 100f);
            if (MathF.Abs(p.X) <= LevelBuilder.FieldHalfWidth && MathF.Abs(p.Y) <= LevelBuilder.FieldHalfHeight) return p;
        }
        return b;
    }

    [Fact]
    public void Nothing_a_player_touches_and_no_road_end_lies_under_the_interface_or_the_castle()
    {
        var ui = InterfaceInWorld();
        var faults = new List<string>();
        foreach (var (n, level) in ShippedLevels())
        {
            var castle = Castle(level);
            Assert.True(castle != null, $"level {n} has no castle");
            var covers = ui.Append(("castle", castle!.Value)).ToList();
            // A level may have no list of building points, which counts as an empty one here.
            foreach (var p in level.BuildPoints ?? [])
                foreach (var (name, box) in covers)
                    if (Touches(box, p, Touch)) faults.Add($"level {n}: building point {p} under the {name}");
            foreach (var m in level.Marks)
                foreach (var (name, box) in covers)
                    if (Touches(box, m.At, Touch)) faults.Add($"level {n}: wave mark {m.At} under the {name}");
            // The castle sits on its road's end, so road ends are checked against the interface only.
            foreach (var road in level.Roads)
                foreach (var end in new[] { Entry(road), road.Points[^1] })
                    foreach (var (name, box) in ui)
                        if (Touches(box, end, 0)) faults.Add($"level {n}: a road end {end} under the {name}");
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// Takes each pair of levels once. Roads within one level are not compared, and a road walked
    /// in the opposite direction counts as a different one.
    /// </summary>
    [Fact]
    public void No_level_reuses_a_road_of_another_level()
    {
        var levels = ShippedLevels();
        var faults = new List<string>();
        for (int i = 0; i < levels.Count; i++)
            for (int j = i + 1; j < levels.Count; j++)
                foreach (var a in levels[i].Level.Roads)
                    foreach (var b in levels[j].Level.Roads)
                        if (SameShape(a, b)) faults.Add($"level {levels[j].Number} reuses a road of level {levels[i].Number}");
        Assert.Empty(faults);
    }

    /// <summary>Two roads are one when their waypoints match to within a fifth of a unit, start to end.</summary>
    private static bool SameShape(LevelAsset.RoadAsset a, LevelAsset.RoadAsset b) =>
        a.Points.Count == b.Points.Count && a.Points.Zip(b.Points).All(p => Vector2.Distance(p.First, p.Second) < 0.2f);

    [Fact]
    public void The_campaign_has_fifteen_levels_a_map_in_map_order_with_one_to_four_roads_and_a_boss_to_end_each_map()
    {
        var levels = ShippedLevels();
        Assert.Equal(45, levels.Count);
        KIND_OF_MAPS[] order = [KIND_OF_MAPS.GlassMap, KIND_OF_MAPS.RedLand, KIND_OF_MAPS.SnowLand];
        foreach (var (n, level) in levels)
        {
            // Integer division turns numbers into maps: 1 to 15 give 0, 16 gives 1 and 45 gives 2.
            Assert.Equal(order[(n - 1) / 15], level.Map);
            Assert.InRange(level.Roads.Count, 1, 4);
            Assert.InRange(level.Waves, 6, 25);
        }
        Assert.Equal(6, levels[0].Level.Waves);
        foreach (int last in new[] { 15, 30, 45 }) Assert.NotNull(levels[last - 1].Level.Boss);
    }

    [Fact]
    public void Kinds_arrive_at_most_two_a_level_fliers_first_on_the_red_land_and_every_kind_is_met()
    {
        var levels = ShippedLevels();
        var met = new HashSet<ENEMY>();
        foreach (var (n, level) in levels)
        {
            var kinds = level.Enemies.Concat(level.Boss is { } boss ? [boss] : Array.Empty<ENEMY>()).ToList();
            // Add returns true only for a kind not met before, so this line both filters and
            // records. ToList makes it run exactly once; left lazy, a second pass would find
            // nothing new. The levels must be walked in campaign order for "new" to mean first
            // met.
            var fresh = kinds.Where(met.Add).ToList();
            Assert.True(fresh.Count <= 2, $"level {n} brings {fresh.Count} new kinds: {string.Join(", ", fresh)}");
            // The kinds barred from the first map are listed by hand, so a new flier has to be
            // added here to be checked.
            if (level.Map == KIND_OF_MAPS.GlassMap)
                Assert.DoesNotContain(kinds, k => k is ENEMY.enemy_bug or ENEMY.enemy_flying_wood or ENEMY.enemy_airship or ENEMY.boss_bug or ENEMY.boss_flying_wood or ENEMY.boss_ariship);
        }
        Assert.Equal(Enum.GetValues<ENEMY>().Length, met.Count);
    }
}
