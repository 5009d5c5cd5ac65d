/*
 * Starts a real level from a small JSON text and inspects the sprite renderers it produces. Each
 * test makes its own GameplayFixture, starts the level and then finds pictures by group, sprite
 * name or position; the layout tests compare them with the numbers in the Level text. The effect
 * and hit tests also step the fixture's clock, so what they see depends on the order of showing,
 * advancing and reading.
 */
using System.Numerics;
using Bramblegate.Tests.Level;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level.Layout;
using Bramblegate.Level.Pools;
using Bramblegate.Presentation;
using Bramblegate.Screens.Menu;
using Bramblegate.Skills;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Art;

/// <summary>The pictures a level and its effects build in play: roads, gates, decorations and animated effects.</summary>
public class FieldPictureTests
{
    /// <summary>
    /// The roads enter from the left, the right and the top, one each, and have 4, 3 and 3 points.
    /// Tests below repeat these numbers, such as the gate heights 1.0 and 3.0 and the scale 1.6, so
    /// change them together. No stretch may lie along another, since the tile test gathers tiles by
    /// place alone and would count both sets.
    /// </summary>
    private const string Level =
        """
        {
          "map": "SnowLand", "hearts": 10, "waves": 2, "basePrice": 30, "boss": null,
          "enemies": ["enemy_bone"],
          "roads": [
            [[-9.6, 1.0], [-4.0, 1.0], [-4.0, -2.0], [9.6, -2.0]],
            [[9.6, 3.0], [5.0, 3.0], [5.0, -2.0]],
            [[-2.0, 5.6], [-2.0, 3.0], [3.0, 3.0]]
          ],
          "marks": [{ "at": [-8, 2] }, { "at": [8, 4] }, { "at": [-3, 4] }],
          "decorations": [{ "sprite": "castle_snow", "at": [8, -1.5], "scale": 1.6 }, { "sprite": "no_such_thing", "at": [0, 0] }]
        }
        """;

    [Fact]
    public void Roads_keep_only_their_waypoints_and_their_picture_covers_every_stretch()
    {
        using var f = new GameplayFixture(1, Level);
        var level = f.StartLevel();
        var asset = LevelAsset.ParseOrThrow(Level);
        Assert.Equal(3, level.LIST_THE_ROAD.Count);
        // The counts must stay 4, 3 and 3: the tiles and joints drawn for a road must not be taken
        // for points to walk to.
        for (int r = 0; r < 3; r++) Assert.Equal(asset.Roads[r].Points.Count, level.LIST_THE_ROAD[r].iTotalPos);

        var art = level.Transform.Find(RoadPicture.Group)!;
        var tiles = art.GameObject.GetComponentsInChildren<SpriteRenderer>().Where(s => s.Sprite!.Name == RoadPicture.Surface(KIND_OF_MAPS.SnowLand)).ToList();
        // The tiles of a stretch add up to its length (a little overlap hides the seams).
        foreach (var road in asset.Roads)
            for (int i = 0; i + 1 < road.Points.Count; i++)
            {
                var a = road.Points[i];
                var b = road.Points[i + 1];
                // A tile belongs to a stretch when its centre lies on it. Where the second road
                // ends on the first, its last tile's centre is still half a tile away, so it is
                // not counted there.
                var on = tiles.Where(t => DistanceToSegment(new Vector2(t.Transform.Position.X, t.Transform.Position.Y), a, b) < 0.01f).ToList();
                Assert.NotEmpty(on);
                // The sum may exceed the length by 0.05 per tile. The stretch from (-4, 1) to (-4,
                // -2) is 3 long, so four tiles may total 3 to 3.2; less would leave a gap.
                Assert.InRange(on.Sum(t => t.Size!.Value.X), Vector2.Distance(a, b), Vector2.Distance(a, b) + 0.05f * on.Count);
            }
        // One joint per waypoint, ends included: 4 + 3 + 3 = 10. Joints have a sprite name of
        // their own, so the tile filter above leaves them out.
        int joints = art.GameObject.GetComponentsInChildren<SpriteRenderer>().Count(s => s.Sprite!.Name == RoadPicture.SurfaceJoint(KIND_OF_MAPS.SnowLand));
        Assert.Equal(asset.Roads.Sum(r => r.Points.Count), joints);
    }

    [Fact]
    public void Each_road_gets_a_gate_where_it_comes_in_facing_the_field()
    {
        using var f = new GameplayFixture(1, Level);
        var level = f.StartLevel();
        var gates = level.Transform.Find(RoadPicture.Group)!.GameObject.GetComponentsInChildren<SpriteRenderer>()
            .Where(s => s.Sprite!.Name.StartsWith("gate_", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, gates.Count);
        float hx = LevelBuilder.FieldHalfWidth, hy = LevelBuilder.FieldHalfHeight;

        // From the left: the cave, opening right, on the road just inside the edge.
        var left = gates.Single(g => g.Transform.Position.X < -hx + 1);
        Assert.Equal(RoadPicture.GateSide(KIND_OF_MAPS.SnowLand), left.Sprite!.Name);
        Assert.False(left.FlipX);
        Assert.Equal(1.0f, left.Transform.Position.Y, 0.01f);
        // From the right: the same cave, mirrored to open left.
        var right = gates.Single(g => g.Transform.Position.X > hx - 1);
        Assert.True(right.FlipX);
        Assert.Equal(3.0f, right.Transform.Position.Y, 0.01f);
        // From the top: the gate stands on the road's first stretch, inside the field, its foot below the stretch's end.
        var top = gates.Single(g => g.Sprite!.Name == RoadPicture.Gate(KIND_OF_MAPS.SnowLand));
        Assert.Equal(-2.0f, top.Transform.Position.X, 0.01f);
        Assert.InRange(top.Transform.Position.Y, 3.0f, hy);
        // Gates keep the depth rule of everything standing on the field.
        foreach (var g in gates) Assert.Equal(g.Transform.Position.Y, g.Transform.Position.Z, 0.001f);
    }

    [Fact]
    public void Decorations_take_their_size_from_their_picture_and_the_level_scale()
    {
        using var f = new GameplayFixture(1, Level);
        var level = f.StartLevel();
        var decorations = level.Transform.Find("Decorations")!.GameObject.GetComponentsInChildren<SpriteRenderer>();
        var castle = decorations.Single(s => s.Sprite!.Name == "castle_snow");
        // The sprite keeps its unscaled size and the transform alone carries the 1.6; scaling both
        // would enlarge the castle twice.
        Assert.Equal(DecorationLook.SizeOf("castle_snow"), new Vector2(castle.Sprite!.Width, castle.Sprite.Height));
        Assert.Equal(1.6f, castle.Transform.LossyScale.X, 0.001f);
        // A name without a known size still gets a renderer, 1 by 1, instead of stopping the level
        // or being dropped.
        var unknown = decorations.Single(s => s.Sprite!.Name == "no_such_thing");
        Assert.Equal(Vector2.One, new Vector2(unknown.Sprite!.Width, unknown.Sprite.Height));
    }

    [Fact]
    public void An_animated_effect_starts_its_run_again_each_time_the_pool_shows_it()
    {
        using var f = new GameplayFixture(1, Level);
        f.StartLevel();
        var template = f.World.Resources.Load<Template>(PoolTemplates.PoolPrefix + nameof(ITEMS_POOLING.Explosion_of_mine))!;
        var run = EffectFrames.Of(ITEMS_POOLING.Explosion_of_mine)!.Value;
        var blast = f.World.Instantiate(template);
        var picture = blast.GetComponent<SpriteRenderer>()!;
        Assert.Equal(EffectFrames.FrameName(ITEMS_POOLING.Explosion_of_mine, 0), picture.Sprite!.Name);
        // Stops halfway through frame 2, so a small timing error can't tip the result into a
        // neighbouring frame. At 10 frames a second this would be 0.25 s.
        f.Host.Advance(2.5 / run.Rate);
        Assert.Equal(EffectFrames.FrameName(ITEMS_POOLING.Explosion_of_mine, 2), picture.Sprite!.Name);
        // Hiding and showing the same object is how a pooled effect is reused; the run must
        // restart at frame 0, not go on from frame 2.
        blast.SetActive(false);
        blast.SetActive(true);
        Assert.Equal(EffectFrames.FrameName(ITEMS_POOLING.Explosion_of_mine, 0), picture.Sprite!.Name);
        // A one-shot run holds its last frame rather than starting over.
        blast.GetComponent<TimeLife>()!.fTimelife = 100;
        blast.SetActive(false);
        blast.SetActive(true);
        // Two full run lengths tell holding from looping: with 8 frames, a looping run would be
        // back at frame 0, while a held one shows frame 7.
        f.Host.Advance(2.0 * run.Count / run.Rate);
        Assert.Equal(EffectFrames.FrameName(ITEMS_POOLING.Explosion_of_mine, run.Count - 1), picture.Sprite!.Name);
    }

    [Fact]
    public void A_hit_flushes_the_enemy_red_for_a_moment_and_it_comes_back_to_its_colours()
    {
        using var f = new GameplayFixture(1, Level);
        f.StartLevel();
        var enemy = f.SpawnHurtable(ENEMY.enemy_bone);
        // The picture sits on the enemy's first child, not on its root object.
        var picture = enemy.GameObject.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;
        // A frame runs before the first reading so that the white baseline is the colour seen in
        // play, not just the starting value.
        f.Host.Frame();
        Assert.Equal(Color.White, picture.Color);
        enemy.ReduceHP(1);
        f.Host.Frame();
        Assert.True(picture.Color.G < 0.9f && picture.Color.R > 0.99f, $"not flushed red: {picture.Color}");
        // Twice the flash time leaves room for frame steps. The colour must then equal white
        // exactly, so a faint leftover tint fails.
        f.Host.Advance(HitFlash.Seconds * 2);
        Assert.Equal(Color.White, picture.Color);
    }

    /// <summary>
    /// Projects p onto the line and clamps to the ends, so a point past an end is measured to that
    /// end. For p (-4, 0) between (-4, 1) and (-4, -2), t is 3/9 and the distance 0. The ends must
    /// differ: equal ones make t NaN, and no tile would match.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
