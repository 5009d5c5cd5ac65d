/*
 * Checks how UI elements resolve to rectangles, first in the canvas's 1920 by 1080 design space
 * and then in screen pixels. Each test builds a canvas object, hangs elements below it and
 * compares the computed rectangles with ones worked out by hand. Design rectangles come from
 * anchor, pivot, position, size, stretch and parent scale; the last two tests cover the step from
 * design space to the screen or a camera's viewport.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
namespace Bramblegate.Tests.Engine;

public class UiLayoutTests : EngineTestBase
{
    private GameObject NewCanvas(string name = "canvas")
    {
        var go = World.Create(name);
        go.AddComponent<Canvas>();
        return go;
    }

    private static UiRect Element(World world, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var r = world.Create("element", parent).AddComponent<UiRect>();
        r.Anchor = anchor; r.Pivot = pivot; r.Position = position; r.Size = size;
        return r;
    }

    /// <summary>
    /// Left is anchor times parent width, plus position, less pivot times own width, and top
    /// likewise with heights. In the centred row that is 0.5 * 1920 - 0.5 * 100 = 910 and 0.5 *
    /// 1080 - 50 = 490.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 910f, 490f)]     // centred
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f)]               // top left corner, moved in
    [InlineData(1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 1710f, 970f)]         // bottom right corner, moved in
    [InlineData(1f, 0f, 0.5f, 0f, 0f, 0f, 100f, 100f, 1870f, 0f)]             // pivot on the top edge at the right end
    [InlineData(0.5f, 1f, 0.5f, 1f, 0f, -40f, 300f, 80f, 810f, 960f)]         // bottom centre bar
    public void AnchorPositionAndPivotPlaceAnElement(float ax, float ay, float px, float py, float x, float y, float w, float h, float left, float top)
    {
        var r = Element(World, NewCanvas().Transform, new(ax, ay), new(px, py), new(x, y), new(w, h));
        Assert.Equal(new Rect(left, top, w, h), r.DesignRect);
    }

    [Fact]
    public void StretchFillsTheParentLessItsMarginAndScaleShrinksAroundThePivot()
    {
        var canvas = NewCanvas();
        var full = World.Create("full", canvas.Transform).AddComponent<UiRect>();
        full.Stretch = true; full.Margin = 20;
        Assert.Equal(new Rect(20, 20, 1880, 1040), full.DesignRect);

        // Half scale about the centre pivot leaves 200 by 100 around (960, 540), so the corner
        // lands at (860, 490).
        var popup = Element(World, canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 200));
        popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new Rect(860, 490, 200, 100), popup.DesignRect);

        // The parent's scale applies to a child's offset as well as its size: 10 becomes 5, giving
        // 860 + 5 = 865.
        var corner = Element(World, popup.Transform, Vector2.Zero, Vector2.Zero, new(10, 10), new(100, 50));
        Assert.Equal(new Rect(865, 495, 50, 25), corner.DesignRect);

        var inner = World.Create("inner", popup.Transform).AddComponent<UiRect>();
        inner.Stretch = true; inner.Margin = 10;
        Assert.Equal(new Rect(865, 495, 190, 90), inner.DesignRect);
        // LayoutSize stays in the element's own unscaled units, 400 - 2 * 10 by 200 - 2 * 10,
        // while DesignRect above carries the popup's half scale.
        Assert.Equal(new Vector2(380, 180), inner.LayoutSize);
    }

    [Fact]
    public void ElementOnTheCanvasObjectItselfCoversTheDesignArea()
    {
        var canvas = NewCanvas();
        // No anchor or size is set here: a rect on the canvas object takes the whole design area.
        var own = canvas.AddComponent<UiRect>();
        var corner = Element(World, canvas.Transform, Vector2.One, Vector2.One, Vector2.Zero, new(100, 100));
        Assert.Equal(new Rect(0, 0, 1920, 1080), own.DesignRect);
        Assert.Equal(new Rect(1820, 980, 100, 100), corner.DesignRect);
    }

    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 1920f, 1080f)]
    [InlineData(2160, 1080, 120f, 0f, 1920f, 1080f)] // wider: bars left and right
    [InlineData(1440, 1080, 0f, 135f, 1440f, 810f)]  // narrower: bars above and below
    [InlineData(3840, 2160, 0f, 0f, 3840f, 2160f)]
    public void CanvasFitsItsDesignAreaIntoTheScreenWithBars(int sw, int sh, float x, float y, float w, float h)
    {
        World.SetScreenSize(sw, sh);
        var canvas = NewCanvas();
        Assert.Equal(new Rect(x, y, w, h), canvas.GetComponent<Canvas>()!.ScreenRect);

        var element = Element(World, canvas.Transform, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50));
        // One scale serves both axes, so width alone gives it: 1440 / 1920 = 0.75, which makes the
        // height 810 and leaves 270 to split into two bars of 135.
        float s = w / 1920;
        var screen = element.ScreenRect;
        Assert.Equal(x + 10 * s, screen.X, 3);
        Assert.Equal(y + 20 * s, screen.Y, 3);
        Assert.Equal(100 * s, screen.W, 3);
        // Mapping the corner back must undo both the bar offset and the scale.
        var back = canvas.GetComponent<Canvas>()!.ScreenToDesign(new Vector2(screen.X, screen.Y));
        Assert.Equal(10, back.X, 3);
        Assert.Equal(20, back.Y, 3);
    }

    [Fact]
    public void CanvasDrawnThroughACameraFitsIntoTheCamerasViewport()
    {
        World.SetScreenSize(2160, 1080);
        var camera = World.Create("camera").AddComponent<Camera>();
        // The viewport is in fractions of the screen: 0.0555556 * 2160 is about 120 and 0.888889 *
        // 2160 about 1920, hence the looser precision on X and W.
        camera.Viewport = new Rect(0.0555556f, 0, 0.888889f, 1);
        var canvas = NewCanvas().GetComponent<Canvas>()!;
        canvas.RenderCamera = camera;
        var r = canvas.ScreenRect;
        Assert.Equal(120, r.X, 1);
        Assert.Equal(0, r.Y, 3);
        Assert.Equal(1920, r.W, 1);
    }
}
