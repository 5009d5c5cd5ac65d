using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Presentation;

/// <summary>
/// Narrows its camera's viewport to a 16:9 band across the middle of the screen, leaving bars above
/// and below on screens taller than 16:9.
/// </summary>
public sealed class FixScreenOfCamera : Component
{
    private const float DesignHeightOverWidth = 0.5625f;

    protected override void OnFirstFrame()
    {
        var camera = GameObject.GetComponent<Camera>();
        if (camera == null) return;
        float heightOverWidth = World.ScreenHeight / (float)World.ScreenWidth;
        float a = DesignHeightOverWidth / heightOverWidth;
        camera.Viewport = new Rect(0, (1 - a) * 0.5f, 1, a);
    }
}
