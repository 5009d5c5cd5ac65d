using System.Numerics;
using Bramblegate.Desktop.Text;
using Raylib_cs;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using EColor = Bramblegate.Engine.Rendering.Color;

namespace Bramblegate.Desktop.Rendering;

/// <summary>Draws the play field through one camera: sprites, lines and world texts in drawing order.</summary>
internal sealed class WorldPass
{
    private static readonly EColor TextOutline = new(0, 0, 0, 0.85f);

    private readonly Draw2D _draw;
    private readonly TextPainter _text;
    private readonly DrawOrder _order = new();
    private readonly SpriteEntries _entries;
    private readonly Vector2[] _bolt = new Vector2[LightningBolt.MaxPoints];

    public WorldPass(Draw2D draw, TextPainter text)
    {
        _draw = draw;
        _text = text;
        _entries = new SpriteEntries(draw.Atlas);
    }

    /// <summary>
    /// Whether the first thing drawn is an opaque, unturned, untinted-alpha sprite that covers the whole
    /// view with a pixel to spare: then nothing painted under it would show.
    /// </summary>
    public bool CoversView(Camera camera) => CoversView(_order, camera);

    internal static bool CoversView(DrawOrder order, Camera camera)
    {
        if (order.Count == 0 || order[0].Kind != DrawKind.Sprite) return false;
        ref readonly var d = ref order.SpriteAt(0);
        if (!d.Opaque || d.Tint.A != 255 || d.Rotation != 0 || d.Entry.IsPlaceholder) return false;
        var view = CameraView.Of(camera);
        float w = d.Width * view.PixelsPerUnit, h = d.Height * view.PixelsPerUnit;
        var at = view.WorldToScreen(d.Position);
        float left = at.X - d.PivotX * w, top = at.Y - d.PivotY * h;
        var r = view.Pixels;
        return left <= r.X - 1 && top <= r.Y - 1 && left + w >= r.Right + 1 && top + h >= r.Bottom + 1;
    }

    /// <summary>Sorts the play field once per frame; every camera then draws the same order.</summary>
    public void Prepare(RenderRegistry registry) => _order.Collect(registry, _entries);

    public void Draw(RenderRegistry registry, Camera camera, long frame)
    {
        var view = CameraView.Of(camera);
        if (view.Pixels.W <= 0 || view.Pixels.H <= 0) return;
        for (int i = 0; i < _order.Count; i++)
        {
            _order.PrefetchAt(i + 8);
            var item = _order[i];
            switch (item.Kind)
            {
                case DrawKind.Sprite: DrawSprite(in _order.SpriteAt(i), view); break;
                case DrawKind.Line: DrawLine(registry.Lines[item.Index], view, frame); break;
                case DrawKind.Text: DrawText(registry.Texts[item.Index], view); break;
            }
        }
    }

    private void DrawSprite(in SpriteDraw d, in CameraView camera)
    {
        var view = camera.Pixels;
        float ppu = camera.PixelsPerUnit;
        float w = d.Width * ppu, h = d.Height * ppu;
        if (w < 0.01f || h < 0.01f) return;
        var at = camera.WorldToScreen(d.Position);
        // Anything out of sight, however it is turned, is skipped.
        float reach = w + h;
        if (at.X + reach < view.X || at.X - reach > view.Right || at.Y + reach < view.Y || at.Y - reach > view.Bottom) return;
        // Pivot y counts from the bottom; a flip mirrors the picture about its pivot.
        _draw.Sprite(d.Entry, new Rectangle(at.X, at.Y, w, h), new Vector2(d.PivotX * w, d.PivotY * h), d.Rotation, d.Tint, d.FlipX, d.FlipY);
    }

    private void DrawLine(LineRenderer line, in CameraView camera, long frame)
    {
        var (start, end) = line.WorldPoints;
        var a = camera.WorldToScreen(start);
        var b = camera.WorldToScreen(end);
        float width = Math.Max(1f, line.Width * camera.PixelsPerUnit);
        if (!string.Equals(line.Style, "lightning", StringComparison.OrdinalIgnoreCase))
        {
            _draw.Line(a, b, width, line.Color);
            return;
        }
        // A new jag every other frame, the same for every camera in one frame.
        uint seed = (uint)line.GameObject.Id * 2654435761u ^ (uint)(frame / 2);
        int n = LightningBolt.Build(a, b, seed, _bolt);
        var glow = line.Color with { A = line.Color.A * 0.35f };
        var core = EColor.Lerp(line.Color, EColor.White, 0.6f);
        for (int i = 0; i + 1 < n; i++) _draw.Line(_bolt[i], _bolt[i + 1], width * 3f, glow);
        for (int i = 0; i + 1 < n; i++) _draw.Line(_bolt[i], _bolt[i + 1], width, line.Color);
        for (int i = 0; i + 1 < n; i++) _draw.Line(_bolt[i], _bolt[i + 1], Math.Max(1f, width * 0.4f), core);
    }

    private void DrawText(WorldText text, in CameraView camera)
    {
        var at = camera.WorldToScreen(text.Transform.Position);
        float size = text.Size * camera.PixelsPerUnit * Math.Abs(text.Transform.LossyScale.Y);
        if (size < 2) return;
        _text.DrawCentred(text.Text, at, size, text.Color, text.Outline ? TextOutline : null);
    }
}
