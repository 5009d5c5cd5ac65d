using System.Numerics;
using Raylib_cs;
using Bramblegate.Engine.Rendering;
using EColor = Bramblegate.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Bramblegate.Desktop.Rendering;

/// <summary>
/// The drawing calls the passes share: atlas sprites (whole, sliced, partly filled), plain
/// rectangles and lines, and a clip stack. Coordinates are the game's screen pixels; the host
/// shifts them into the 16:9 picture inside the window.
/// </summary>
internal sealed class Draw2D
{
    private readonly AtlasTexture _texture;
    private readonly Stack<Rect> _clips = new();

    public Draw2D(AtlasTexture texture, DrawCalls calls)
    {
        _texture = texture;
        Calls = calls;
    }

    /// <summary>The Raylib calls every pass draws through.</summary>
    public DrawCalls Calls { get; }

    public SpriteAtlas Atlas => _texture.Atlas;

    /// <summary>Where the game's screen starts in the window, in window pixels.</summary>
    public Vector2 Origin { get; set; }

    /// <summary>The game's whole screen; clips never reach beyond it.</summary>
    public Rect Screen { get; set; }

    public void Sprite(AtlasEntry e, Rectangle dest, Vector2 origin, float rotation, EColor tint, bool flipX = false, bool flipY = false) =>
        Sprite(e, dest, origin, rotation, ToRaylib(tint), flipX, flipY);

    public void Sprite(AtlasEntry e, Rectangle dest, Vector2 origin, float rotation, RColor tint, bool flipX = false, bool flipY = false)
    {
        var src = new Rectangle(e.X, e.Y, flipX ? -e.Width : e.Width, flipY ? -e.Height : e.Height);
        Calls.TexturePro(_texture.Texture, src, dest, origin, rotation, tint);
    }

    /// <summary>A framed picture stretched to the box with its border kept at <paramref name="borderScale"/> × its atlas size.</summary>
    public void Sliced(AtlasEntry e, Rect box, float borderScale, EColor tint)
    {
        float b = e.Border;
        float screenB = b * borderScale;
        // A box too small for two borders shrinks them evenly.
        float fit = Math.Min(1f, Math.Min(box.W, box.H) / Math.Max(1e-3f, 2 * screenB));
        screenB *= fit;
        Span<float> sx = [e.X, e.X + b, e.X + e.Width - b, e.X + e.Width];
        Span<float> sy = [e.Y, e.Y + b, e.Y + e.Height - b, e.Y + e.Height];
        Span<float> dx = [box.X, box.X + screenB, box.Right - screenB, box.Right];
        Span<float> dy = [box.Y, box.Y + screenB, box.Bottom - screenB, box.Bottom];
        var tex = _texture.Texture;
        var color = ToRaylib(tint);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var dest = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (dest.Width <= 0 || dest.Height <= 0) continue;
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Calls.TexturePro(tex, src, dest, Vector2.Zero, 0, color);
            }
    }

    /// <summary>
    /// A picture shown as a pie from 12 o'clock, <paramref name="amount"/> of the full turn,
    /// clockwise or not (cooldown rings).
    /// </summary>
    public void Radial(AtlasEntry e, Rect box, float amount, bool clockwise, EColor tint)
    {
        amount = Math.Clamp(amount, 0, 1);
        if (amount <= 0) return;
        var c = ToRaylib(tint);
        float size = _texture.Atlas.Size;
        // A fan of thin slices; 64 per turn is smooth at any size the game uses.
        int steps = Math.Max(1, (int)MathF.Ceiling(64 * amount));
        // Each slice is a quad with its last corner doubled: staying in quad mode keeps the
        // atlas bound and the batch unbroken (a change of mode would start a new draw call).
        Calls.BeginQuads(_texture.Texture, c);
        for (int i = 0; i < steps; i++)
        {
            float a0 = amount * i / steps, a1 = amount * (i + 1) / steps;
            var (x0, y0) = PiePoint(a0, clockwise);
            var (x1, y1) = PiePoint(a1, clockwise);
            Vertex(e, box, 0.5f, 0.5f, size);
            Vertex(e, box, x0, y0, size);
            Vertex(e, box, x1, y1, size);
            Vertex(e, box, x1, y1, size);
        }
        Calls.EndQuads();
    }

    /// <summary>
    /// The point of the box's edge at a fraction of the turn from 12 o'clock, as fractions of the
    /// box; the direction is pushed out to the square's edge so the pie covers the corners too.
    /// </summary>
    internal static (float X, float Y) PiePoint(float turn, bool clockwise)
    {
        var (s, c) = MathF.SinCos(turn * MathF.Tau);
        float dx = clockwise ? s : -s, dy = -c;
        float m = Math.Max(Math.Abs(dx), Math.Abs(dy));
        if (m < 1e-6f) return (0.5f, 0.5f);
        return (0.5f + dx / m * 0.5f, 0.5f + dy / m * 0.5f);
    }

    private void Vertex(AtlasEntry e, Rect box, float fx, float fy, float atlasSize) =>
        Calls.Vertex((e.X + fx * e.Width) / atlasSize, (e.Y + fy * e.Height) / atlasSize, box.X + fx * box.W, box.Y + fy * box.H);

    public void Rectangle(Rect r, EColor color)
    {
        if (color.A <= 0 || r.W <= 0 || r.H <= 0) return;
        Calls.RectangleRec(new Rectangle(r.X, r.Y, r.W, r.H), ToRaylib(color));
    }

    /// <summary>
    /// A line as one quad from the atlas's white block, so it stays in the sprites' batch (Raylib's own
    /// line call draws triangles, and each change between triangles and quads starts another draw call).
    /// </summary>
    public void Line(Vector2 a, Vector2 b, float width, EColor color)
    {
        width = Math.Max(1f, width);
        var along = b - a;
        float length = along.Length();
        if (length <= 0) return;
        float degrees = MathF.Atan2(along.Y, along.X) * (180f / MathF.PI);
        Calls.TexturePro(_texture.Texture, _texture.WhiteTexel, new Rectangle(a.X, a.Y, length, width), new Vector2(0, width / 2), degrees, ToRaylib(color));
    }

    public void Circle(Vector2 centre, float radius, EColor color)
    {
        var e = _texture.Atlas.Get("circle");
        Sprite(e, new Rectangle(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), Vector2.Zero, 0, color);
    }

    // ---- clipping ---------------------------------------------------------------------------

    public void PushClip(Rect r)
    {
        var clip = _clips.Count > 0 ? Rect.Intersect(_clips.Peek(), r) : Rect.Intersect(Screen, r);
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        _clips.Pop();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
        else ApplyClip(Screen);
    }

    public Rect CurrentClip => _clips.Count > 0 ? _clips.Peek() : Screen;

    /// <summary>Clips to the game's screen; every frame starts this way so nothing leaks into the bars.</summary>
    public void ResetClip()
    {
        _clips.Clear();
        ApplyClip(Screen);
    }

    private void ApplyClip(Rect r)
    {
        // Scissor works in window pixels: shift by the picture's place in the window.
        int x = (int)MathF.Floor(r.X + Origin.X), y = (int)MathF.Floor(r.Y + Origin.Y);
        int w = (int)MathF.Ceiling(r.Right + Origin.X) - x, h = (int)MathF.Ceiling(r.Bottom + Origin.Y) - y;
        Calls.EndScissor();
        Calls.BeginScissor(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    public static RColor ToRaylib(EColor c) => Text.TextPainter.ToRaylib(c);
}
