/*
 * Checks when a camera may leave out its background fill. The theory builds a world with one
 * ground sprite larger than the view, spoils the condition its case names, collects the sprites
 * into a DrawOrder and asks WorldPass.CoversView for the verdict. That verdict depends on the
 * Opaque flag, so two further tests back the flag: the ground painter's pictures must have full
 * alpha in every pixel, and a built level must contain a ground sprite that carries it.
 */
using System.Numerics;
using Bramblegate.Assets.Art;
using Bramblegate.Assets.Art.Maps;
using Bramblegate.Desktop.Rendering;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level.Layout;

namespace Bramblegate.Tests.Desktop;

/// <summary>A camera leaves out its background fill only where an opaque ground hides all of it.</summary>
public class GroundCoverTests
{
    private sealed class Solid : ISpritePainter
    {
        public IEnumerable<SpriteArt> Sprites => [new SpriteArt("ground", 40, 24)];
        public void Paint(SpriteArt sprite, PixelCanvas canvas) => canvas.Clear(new Color(0.2f, 0.5f, 0.2f));
    }

    public static TheoryData<string, bool> Cases => new()
    {
        { "fills the view", true },
        { "not marked opaque", false },
        { "see-through tint", false },
        { "turned", false },
        { "short of the left edge", false },
        { "under a pixel to spare at the top", false },
        { "something drawn under it", false },
        { "camera moved off it", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_background_is_skipped_only_under_a_ground_that_hides_the_whole_view(string setup, bool covered)
    {
        var world = new World(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var camera = world.Create("camera").AddComponent<Camera>();
        camera.OrthographicSize = 5;   // the view: 17.78 × 10 units about the origin, 72 pixels to the unit
        var ground = world.Create("ground").AddComponent<SpriteRenderer>();
        // Half sizes are 9.1 × 5.2 against the view's 8.89 × 5, which leaves 0.21 units spare at
        // the sides and 0.2 at top and bottom. The offsets in the cases below are measured against
        // these margins.
        ground.Sprite = new Sprite("ground", 18.2f, 10.4f);
        ground.SortingOrder = -100;
        ground.Opaque = true;
        switch (setup)
        {
            case "not marked opaque": ground.Opaque = false; break;
            case "see-through tint": ground.Color = new Color(1, 1, 1, 0.9f); break;
            // One degree still leaves the view's corners covered, by about 0.046 units (3 pixels)
            // at the tightest, yet the answer must be false: a turned ground does not count,
            // however large.
            case "turned": ground.Transform.LocalEulerAngles = new Vector3(0, 0, 1); break;
            case "short of the left edge": ground.Transform.Position = new Vector3(0.4f, 0, 0); break;
            case "under a pixel to spare at the top": ground.Transform.Position = new Vector3(0, -0.2f + 0.5f / 72, 0); break;
            case "something drawn under it":
                // The ground hides this small sprite completely, but its lower sorting order puts
                // it first, so the ground is no longer the first thing drawn.
                var under = world.Create("under").AddComponent<SpriteRenderer>();
                under.Sprite = new Sprite("ground", 1, 1);
                under.SortingOrder = -200;
                break;
            case "camera moved off it": camera.Transform.Position = new Vector3(0, 1, -10); break;
        }

        var order = new DrawOrder();
        order.Collect(world.Rendering, new SpriteEntries(new SpriteAtlas([new Solid()])));

        Assert.Equal(covered, WorldPass.CoversView(order, camera));
    }

    [Fact]
    public void Every_ground_picture_is_opaque_to_its_edges()
    {
        var painter = new GroundPainter();
        foreach (var art in painter.Sprites)
        {
            var canvas = new PixelCanvas(art.Width, art.Height);
            painter.Paint(art, canvas);
            var pixels = canvas.Pixels;
            // Alpha is the fourth byte of each pixel. In a picture 40 wide, i = 167 is pixel 41,
            // reported as column 1, row 1.
            for (int i = 3; i < pixels.Length; i += 4)
                Assert.True(pixels[i] == 255, $"{art.Name}: pixel {i / 4 % art.Width}, {i / 4 / art.Width} has alpha {pixels[i]}");
        }
    }

    [Fact]
    public void A_level_marks_its_ground_opaque()
    {
        var host = new Bramblegate.Engine.Hosting.HeadlessHost();
        var world = host.World;
        var asset = new LevelAsset { Map = Bramblegate.Core.TheEnumManager.KIND_OF_MAPS.GlassMap };
        LevelBuilder.Build(world, asset, "Level");
        Assert.Contains(world.Rendering.Sprites, s => s.Opaque && s.SortingOrder == -100);
    }
}
