using System.Numerics;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Desktop.Rendering;

/// <summary>
/// A camera's picture rectangle, place and scale, worked out once per camera per frame; turns world
/// points into screen pixels with the same arithmetic as <see cref="Camera.WorldToScreen"/>.
/// </summary>
internal readonly struct CameraView
{
    public readonly Rect Pixels;
    public readonly float PixelsPerUnit;
    private readonly float _centreX, _centreY, _atX, _atY;

    private CameraView(Rect pixels, float pixelsPerUnit, Vector3 at)
    {
        Pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
        _centreX = pixels.CenterX;
        _centreY = pixels.CenterY;
        _atX = at.X;
        _atY = at.Y;
    }

    public static CameraView Of(Camera camera)
    {
        var pixels = camera.PixelRect;
        return new CameraView(pixels, pixels.H / (2 * camera.OrthographicSize), camera.Transform.Position);
    }

    public Vector2 WorldToScreen(Vector3 world) =>
        new(_centreX + (world.X - _atX) * PixelsPerUnit, _centreY - (world.Y - _atY) * PixelsPerUnit);
}
