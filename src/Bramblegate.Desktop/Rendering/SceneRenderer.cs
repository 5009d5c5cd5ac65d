using System.Numerics;
using Bramblegate.Desktop.Text;
using Raylib_cs;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Desktop.Rendering;

/// <summary>
/// Draws a world into its 16:9 picture: each camera in ascending depth clears its part of the
/// screen with its background and, when it shows the play field, draws it; the canvases follow.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly Draw2D _draw;
    private readonly AtlasTexture _texture;
    private readonly WorldPass _world;
    private readonly UiPass _ui;
    private readonly TextPainter _text;
    private readonly List<Camera> _cameras = new();

    /// <summary>The Raylib calls the renderer makes; set a recording on it to keep one frame's calls.</summary>
    public DrawCalls Calls { get; } = new();

    public SceneRenderer(AtlasTexture texture, TextPainter text)
    {
        _texture = texture;
        _text = text;
        text.Calls = Calls;
        text.Cache = new OutlinedTextCache();
        _draw = new Draw2D(texture, Calls);
        _world = new WorldPass(_draw, text);
        _ui = new UiPass(_draw, text);
    }

    /// <summary>Draws the world with its screen's top-left corner at <paramref name="origin"/> in the window.</summary>
    public void Draw(World world, Vector2 origin)
    {
        _texture.Upload();
        _text.BeginFrame();
        var registry = world.Rendering;
        _draw.Origin = origin;
        _draw.Screen = new Rect(0, 0, world.ScreenWidth, world.ScreenHeight);
        Calls.PushMatrix();
        Calls.Translate(origin.X, origin.Y);
        _draw.ResetClip();

        SortCameras(registry);
        _world.Prepare(registry);
        foreach (var camera in _cameras)
        {
            var view = camera.PixelRect;
            if (view.W <= 0 || view.H <= 0) continue;
            _draw.PushClip(view);
            // A ground that fills the view hides the background: no need to paint a screen of pixels twice.
            if (!camera.DrawsWorld || !_world.CoversView(camera)) _draw.Rectangle(view, camera.Background);
            if (camera.DrawsWorld) _world.Draw(registry, camera, world.Time.FrameCount);
            _draw.PopClip();
        }
        _ui.Draw(registry);

        Calls.PopMatrix();
        Calls.EndScissor();
    }

    private void SortCameras(RenderRegistry registry)
    {
        _cameras.Clear();
        _cameras.AddRange(registry.Cameras);
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i]; int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }
    }
}
