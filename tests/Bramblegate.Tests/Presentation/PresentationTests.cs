/*
 * Tests small presentation components in a headless world, with no window. Each test makes a host
 * of a chosen screen size, attaches a component to objects in its world and reads the fields and
 * transforms afterwards. What matters is often when a component acts: some have done their work as
 * soon as they are added, others only after `Frame`, `Frames` or `Advance` moves the game on.
 * Set-up order in a test is therefore part of what it checks.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Presentation;
namespace Bramblegate.Tests.Presentation;

public class PresentationTests
{
    private static HeadlessHost Host(int width = 1920, int height = 1080) =>
        new(new WorldOptions { ScreenWidth = width, ScreenHeight = height });

    /// <summary>
    /// The angle is speed × time scale × seconds, negative unless `bRightToLeft` is set. At speed
    /// 90 and scale 2, one second gives -180; scale 0 stands still, as in a paused game.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, -90f)]
    [InlineData(true, 1f, 90f)]
    [InlineData(false, 2f, -180f)]
    [InlineData(false, 0f, 0f)]
    public void Rotation_turns_by_speed_times_game_time(bool rightToLeft, float timeScale, float expected)
    {
        var host = Host();
        var spinner = host.World.Create("spinner");
        var rotation = spinner.AddComponent<Rotation>();
        rotation.fSpeed = 90;
        rotation.bRightToLeft = rightToLeft;
        host.World.Time.TimeScale = timeScale;

        host.Advance(1.0);

        // The component's own angle and the transform must agree; the tolerance allows for float
        // rounding.
        Assert.Equal(expected, rotation.vEuler.Z, 0.01f);
        Assert.Equal(expected, spinner.Transform.EulerAngles.Z, 0.01f);
    }

    [Fact]
    public void Rotation_turns_the_transform_it_is_given()
    {
        var host = Host();
        var wheel = host.World.Create("wheel");
        var rotation = host.World.Create("driver").AddComponent<Rotation>();
        // With a transform assigned, the component turns that one and leaves its own object still:
        // 45 degrees × 2 seconds puts the wheel at 90 and the driver at 0.
        rotation.m_trannRotation = wheel.Transform;
        rotation.fSpeed = 45;
        rotation.bRightToLeft = true;

        host.Advance(2.0);

        Assert.Equal(90f, wheel.Transform.EulerAngles.Z, 0.01f);
        Assert.Equal(0f, rotation.Transform.EulerAngles.Z);
    }

    /// <summary>
    /// The half width is size × 16/9, here 5 × 1.7778 = 8.8889, and the new size is that divided by
    /// the screen's aspect. At 1024x768 this is 8.8889 / 1.3333 = 6.6667; at 2400x1080 it is 8.8889
    /// / 2.2222 = 4. A 16 by 9 screen keeps 5.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 5f, 6.6667f)]
    [InlineData(1920, 1080, 5f, 5f)]
    [InlineData(2400, 1080, 5f, 4f)]
    public void FixScreen_keeps_the_visible_width_of_a_16_by_9_picture(int width, int height, float size, float expected)
    {
        var host = Host(width, height);
        var cameraObject = host.World.Create("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = size;

        // No frame is run afterwards, so adding the component must do the fitting. The camera has
        // to be marked as main and given its size before this line.
        var fix = host.World.Create("fit").AddComponent<FixScreen>();

        Assert.Same(camera, fix.m_MainCamera);
        Assert.Equal(size * 1.7777778f, fix._defaulWidth, 0.0001f);
        Assert.Equal(expected, camera.OrthographicSize, 0.001f);
        Assert.Equal(fix._defaulWidth, camera.HalfWidth, 0.001f);
    }

    [Fact]
    public void FixScreen_built_with_its_camera_finds_it_before_it_shows()
    {
        var host = Host(1024, 768);
        // `FixScreen` is added before its camera exists. The lookup must therefore wait until the
        // whole scene is built, yet be finished when `Construct` returns, because no frame
        // follows.
        var fix = host.World.Construct(() =>
        {
            var scene = host.World.Create("scene");
            var f = scene.AddComponent<FixScreen>();
            var camera = host.World.Create("Main Camera", scene.Transform).AddComponent<Camera>();
            camera.IsMain = true;
            return f;
        });

        Assert.NotNull(fix.m_MainCamera);
        Assert.Equal(6.6667f, fix.m_MainCamera!.OrthographicSize, 0.001f);
    }

    [Fact]
    public void FixScreen_without_a_camera_does_nothing()
    {
        var host = Host();
        var fix = host.World.Create("fit").AddComponent<FixScreen>();
        // The frame shows that the component also tolerates a missing camera while the game runs,
        // not just when it is added.
        host.Frame();

        Assert.Null(fix.m_MainCamera);
        Assert.Equal(0f, fix._defaulWidth);
    }

    /// <summary>
    /// The band's height is the screen's aspect divided by 16/9, and half of the rest lies below
    /// it. At 1024x768 the height is 1.3333 / 1.7778 = 0.75, so y is (1 - 0.75) / 2 = 0.125. These
    /// rows cover screens no wider than 16 by 9.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0.125f, 0.75f)]
    [InlineData(1080, 1920, 0.341797f, 0.316406f)]
    [InlineData(1920, 1080, 0f, 1f)]
    public void FixScreenOfCamera_leaves_a_16_by_9_band_in_the_middle(int width, int height, float y, float h)
    {
        var host = Host(width, height);
        var cameraObject = host.World.Create("camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<FixScreenOfCamera>();
        // Adding the component leaves the full viewport in place; the band appears with the first
        // frame.
        Assert.Equal(new Rect(0, 0, 1, 1), camera.Viewport);

        host.Frame();

        Assert.Equal(0f, camera.Viewport.X);
        Assert.Equal(1f, camera.Viewport.W);
        Assert.Equal(y, camera.Viewport.Y, 0.0001f);
        Assert.Equal(h, camera.Viewport.H, 0.0001f);
        Assert.Equal(16f / 9f, camera.Aspect, 0.01f);
    }

    [Fact]
    public void ObjPos_gives_each_child_the_depth_of_its_height()
    {
        var host = Host();
        // The group stands off the origin and is scaled, so a child's own position differs from where it is.
        var group = host.World.Create("decorations");
        // The offset and scale tell the two kinds of position apart. The tree's world height is 2
        // but its local height is (2 - 3) / 2 = -0.5, so a depth taken from the local value would
        // fail.
        group.Transform.Position = new Vector3(5, 3, 1);
        group.Transform.UniformScale = 2;
        var tree = host.World.Create("tree", group.Transform);
        tree.Transform.Position = new Vector3(1, 2, 0);
        var rock = host.World.Create("rock", group.Transform);
        rock.Transform.Position = new Vector3(3, -4, 7);
        var objPos = group.AddComponent<ObjPos>();

        host.Frame();

        // Depth becomes equal to world height and x and y stay put; the rock's earlier depth of 7
        // is overwritten with -4.
        Assert.Equal(new Vector3(1, 2, 2), tree.Transform.Position);
        Assert.Equal(new Vector3(3, -4, -4), rock.Transform.Position);
        // Both fields hold the last child handled, which is the rock because it was made second.
        Assert.Same(rock.Transform, objPos.m_tranChild);
        Assert.Equal(new Vector3(3, -4, -4), objPos.vPosChild);
    }

    /// <summary>
    /// The configured number is a divisor, so a larger one gives smaller text: 1920 / 40 = 48.
    /// Fractions are dropped, as 1000 / 30 gives 33, and a divisor of zero or below ends at 36.
    /// </summary>
    [Theory]
    [InlineData(1920, 40, 48f)]
    [InlineData(1280, 40, 32f)]
    [InlineData(1000, 30, 33f)]
    [InlineData(1920, 0, 36f)]
    [InlineData(1920, -5, 36f)]
    public void Text_size_is_the_screen_width_divided_by_the_entry_number(int width, int divisor, float expected)
    {
        var host = Host(width, 1080);
        var text = host.World.Create("label").AddComponent<UiText>();
        var manager = host.World.Create("texts").AddComponent<TheTextSizeManager>();
        manager.LIST_TEXT.Add(new TheTextSizeManager.TEXT_SIZE { txtText = text, iFontSize = divisor });
        // An entry without a text must be passed over without an exception.
        manager.LIST_TEXT.Add(new TheTextSizeManager.TEXT_SIZE { txtText = null, iFontSize = 10 });

        host.Frame();

        Assert.Equal(expected, text.FontSize);
    }

    [Fact]
    public void Follow_places_the_object_after_the_target_has_moved_this_frame()
    {
        var host = Host();
        // The follower is made first, so its ordinary update would run before the target moves.
        var follower = host.World.Create("label").AddComponent<Follow>();
        var target = host.World.Create("enemy");
        target.AddComponent<Mover>();
        follower.target = target.Transform;
        follower.offset = new Vector3(0, 1, 0);

        host.Frames(3);

        // The target moves by 1 in each of 3 frames. A follower placed before the move would lag
        // one step behind, at x = 2.
        Assert.Equal(new Vector3(3, 0, 0), target.Transform.Position);
        Assert.Equal(new Vector3(3, 1, 0), follower.Transform.Position);
    }

    [Fact]
    public void Follow_without_a_target_leaves_the_object_where_it_is()
    {
        var host = Host();
        var follower = host.World.Create("label").AddComponent<Follow>();
        // The offset set below must not be applied to the object's own position when there is no
        // target, or the object would drift each frame.
        follower.Transform.Position = new Vector3(4, 5, 6);
        follower.offset = new Vector3(1, 1, 0);
        host.Frames(2);
        Assert.Equal(new Vector3(4, 5, 6), follower.Transform.Position);
    }

    [Fact]
    public void Follow_stays_at_the_last_place_once_the_target_is_destroyed()
    {
        var host = Host();
        var follower = host.World.Create("label").AddComponent<Follow>();
        var ship = host.World.Create("ship");
        ship.Transform.Position = new Vector3(10, 0, 0);
        // A child is used so that its world position depends on its parent: 10 + 1 = 11, and the
        // offset lifts the follower to (11, 1, 0).
        var gone = host.World.Create("gunner", ship.Transform);
        gone.Transform.LocalPosition = new Vector3(1, 0, 0);
        follower.target = gone.Transform;
        follower.offset = new Vector3(0, 1, 0);
        host.Frame();
        Assert.Equal(new Vector3(11, 1, 0), follower.Transform.Position);

        // A destroyed child is cut from its parent, so its position no longer means anything.
        host.World.Destroy(gone);
        host.Frames(2);

        Assert.Equal(new Vector3(11, 1, 0), follower.Transform.Position);
    }

    [Fact]
    public void Only_the_first_black_camera_lives_and_it_survives_scene_loads()
    {
        var host = Host();
        // Both scenes create the same object, so loading the second offers a rival to the one that
        // was kept.
        host.World.Scenes.Register("Menu", w => w.Create("CameraBlack").AddComponent<CameraBlack>());
        host.World.Scenes.Register("Gameplay", w => w.Create("CameraBlack").AddComponent<CameraBlack>());

        host.World.Scenes.LoadNow("Menu");
        var first = CameraBlack.Instance;
        host.World.Scenes.LoadNow("Gameplay");
        // A frame passes before counting, so the check looks at the world once it has settled.
        host.Frame();

        Assert.NotNull(first);
        Assert.Same(first, CameraBlack.Instance);
        int live = 0;
        // Only root objects are searched, so the surviving camera must itself be a root.
        foreach (var root in host.World.Roots) if (root.GetComponent<CameraBlack>() != null) live++;
        Assert.Equal(1, live);
    }

    private sealed class Mover : Component
    {
        /// <summary>
        /// One unit per update, independent of frame time, keeps the expected positions whole
        /// numbers.
        /// </summary>
        protected internal override void OnUpdate() => Transform.Position += new Vector3(1, 0, 0);
    }
}
