/*
 * Pins down the camera's mapping between world and screen and the choice of main camera, on the
 * base class's 1920 by 1080 headless screen. NewCamera builds the cameras from a viewport given in
 * fractions of the screen and an orthographic size that is half the visible world height. One test
 * fixes absolute pixels, the next requires the two conversions to undo each other, and the last
 * sets cameras against one another.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
namespace Bramblegate.Tests.Engine;

public class CameraTests : EngineTestBase
{
    private Camera NewCamera(Rect viewport, float size = 5, Vector2 at = default)
    {
        var go = World.Create("camera");
        go.Transform.Position = new Vector3(at, -10);
        var c = go.AddComponent<Camera>();
        c.Viewport = viewport;
        c.OrthographicSize = size;
        return c;
    }

    /// <summary>
    /// With size 5, 1080 pixels cover 10 units, or 108 pixels per unit. In the third row the
    /// viewport spans pixels 480 to 1440, so its centre is 960 and one unit to the right is 1068.
    /// In the fourth it fills the lower 540 pixels, and since screen y grows downwards its centre
    /// is 810.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 960f, 540f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 5f, 960f, 0f)]          // the top edge is orthographic size above the centre
    [InlineData(0.25f, 0f, 0.5f, 1f, 1f, 0f, 1068f, 540f)]  // a narrower viewport keeps the pixels per unit
    [InlineData(0f, 0f, 1f, 0.5f, 0f, 0f, 960f, 810f)]      // viewports count from the bottom of the screen
    [InlineData(0f, 0.125f, 1f, 0.75f, 0f, 0f, 960f, 540f)]
    public void WorldToScreenFollowsTheViewport(float vx, float vy, float vw, float vh, float wx, float wy, float sx, float sy)
    {
        var camera = NewCamera(new Rect(vx, vy, vw, vh));
        var screen = camera.WorldToScreen(new Vector3(wx, wy, 0));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 5f, 0f, 0f)]
    [InlineData(0.0555556f, 0f, 0.888889f, 1f, 5f, 3f, -2f)]
    [InlineData(0f, 0.125f, 1f, 0.75f, 7.5f, -4f, 10f)]
    public void ScreenToWorldUndoesWorldToScreen(float vx, float vy, float vw, float vh, float size, float cx, float cy)
    {
        var camera = NewCamera(new Rect(vx, vy, vw, vh), size, new Vector2(cx, cy));
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(3.25f, -1.5f), new Vector2(-8, 4) })
        {
            var world = new Vector2(cx, cy) + p;
            var back = camera.ScreenToWorld(camera.WorldToScreen(new Vector3(world, 0)));
            Assert.True(Vector2.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        }
        Assert.Equal(new Vector2(cx, cy), camera.ScreenToWorld(new Vector2(camera.PixelRect.CenterX, camera.PixelRect.CenterY)));
    }

    [Fact]
    public void MainCameraIsTheMarkedOneElseTheFirstThatDrawsTheWorld()
    {
        var bars = NewCamera(new Rect(0, 0, 1, 1));
        bars.DrawsWorld = false;
        var field = NewCamera(new Rect(0, 0, 1, 1));
        // The bars camera came first but doesn't draw the world, so it is passed over.
        Assert.Same(field, World.Rendering.MainCamera);
        var marked = NewCamera(new Rect(0, 0, 1, 1));
        marked.IsMain = true;
        Assert.Same(marked, World.Rendering.MainCamera);
        marked.GameObject.SetActive(false);
        Assert.Same(field, World.Rendering.MainCamera);
    }
}
