using System.Numerics;
using Bramblegate.Desktop.Rendering;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Bramblegate.Engine.Rendering.Color;

namespace Bramblegate.Desktop.Text;

/// <summary>
/// The outlines of interface texts kept as pictures. A thick outline draws every letter some thirty
/// times; the outline of a text that stands still, unchanged, for two frames in a row is drawn once
/// into a texture before the next frame and from then on costs one quad (the letters themselves are
/// still drawn over it, one quad each). The picture is the same: the copies sit where they would on
/// the screen (only whole pixels apart, so each lands on the same fractions of a pixel), and since
/// they are all of one colour, laying them over the screen one after another is the same as laying
/// that colour once with their combined coverage, which is what the texture keeps. It blends as any
/// sprite does, so the batch goes on unbroken. Pictures not drawn for a while are let go.
/// </summary>
internal sealed class OutlinedTextCache : IDisposable
{
    /// <summary>Frames a picture may go undrawn before its texture is freed.</summary>
    private const int KeepFrames = 120;

    /// <summary>Pictures kept at most (a screen shows a few dozen texts).</summary>
    private const int MaxPictures = 64;

    private const int GlZero = 0, GlOne = 1, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public readonly record struct Key(string Text, float Size, TextAlign Align, VerticalAlign Vertical, bool Wrap,
        EColor Color, EColor Outline, bool Bold, float BoxW, float BoxH, float FractionX, float FractionY);

    private sealed class Picture
    {
        public Texture2D Texture;
        /// <summary>The texture's corner from the box's whole-pixel corner.</summary>
        public int Dx, Dy, Width, Height;
        public long LastDrawn;
    }

    private readonly Dictionary<Key, Picture> _pictures = new();
    private readonly Dictionary<Key, long> _lastAsked = new();
    private readonly List<Key> _wanted = new();
    private readonly List<Key> _scratch = new();
    private long _frame;

    public int Count => _pictures.Count;

    /// <summary>Pictures painted so far (a text that keeps changing would show here as a steady climb).</summary>
    public long Painted { get; private set; }

    public static Key KeyOf(string text, Rect box, float size, TextAlign align, VerticalAlign vertical, bool wrap, EColor color, EColor outline, bool bold) =>
        new(text, size, align, vertical, wrap, color, outline, bold, box.W, box.H, box.X - MathF.Floor(box.X), box.Y - MathF.Floor(box.Y));

    /// <summary>Draws the kept outline for the text and returns true; false when there is none yet (draw it copy by copy).</summary>
    public bool TryDraw(DrawCalls calls, in Key key, Rect box)
    {
        if (_pictures.TryGetValue(key, out var p))
        {
            p.LastDrawn = _frame;
            float x = MathF.Floor(box.X) + p.Dx, y = MathF.Floor(box.Y) + p.Dy;
            calls.TexturePro(p.Texture, new Rectangle(0, 0, p.Width, p.Height), new Rectangle(x, y, p.Width, p.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
            return true;
        }
        // Asked for in the frame before as well: it stands still, so it is worth a picture.
        if (_lastAsked.TryGetValue(key, out long last) && last == _frame - 1 && !_wanted.Contains(key)) _wanted.Add(key);
        _lastAsked[key] = _frame;
        return false;
    }

    /// <summary>
    /// Starts a frame: paints the pictures asked for, before anything else is drawn (no clip or shift
    /// is in force yet), and lets go of those not drawn lately.
    /// </summary>
    public void BeginFrame(DrawCalls calls, Action<Key, Vector2> drawOutline, Func<Key, (float Left, float Top, float Right, float Bottom)> extent)
    {
        _frame++;
        foreach (var key in _wanted)
        {
            if (_pictures.Count >= MaxPictures) LetGoOldest();
            var (left, top, right, bottom) = extent(key);
            // The letters' boxes reach past their advances, and the outline past the letters.
            int pad = (int)MathF.Ceiling(key.Size * 0.5f) + 8;
            int x0 = (int)MathF.Floor(left) - pad, y0 = (int)MathF.Floor(top) - pad;
            int w = (int)MathF.Ceiling(right) + pad - x0, h = (int)MathF.Ceiling(bottom) + pad - y0;
            if (w <= 0 || h <= 0 || w > 4096 || h > 4096) continue;
            var target = LoadRenderTexture(w, h);
            if (target.Id == 0) continue;
            var edge = TextPainter.ToRaylib(key.Outline with { A = key.Outline.A * key.Color.A });
            calls.BeginTexture(target);
            // The outline's colour everywhere, covering nothing yet.
            calls.Clear(new Raylib_cs.Color(edge.R, edge.G, edge.B, (byte)0));
            // Each copy keeps the colour and adds its coverage as a layer over the ones before.
            Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            calls.BeginBlend(BlendMode.CustomSeparate);
            // Laid out with the box's corner at (fraction - x0, fraction - y0) of the texture.
            drawOutline(key, new Vector2(-x0, -y0));
            calls.EndBlend();
            calls.EndTexture();
            // Kept as a plain texture: the software rasteriser draws from a render target far more slowly.
            var image = LoadImageFromTexture(target.Texture);
            UnloadRenderTexture(target);
            ImageFlipVertical(ref image);   // render targets are stored upside down
            var texture = LoadTextureFromImage(image);
            UnloadImage(image);
            if (texture.Id == 0) continue;
            Painted++;
            _pictures[key] = new Picture { Texture = texture, Dx = x0, Dy = y0, Width = w, Height = h, LastDrawn = _frame };
        }
        _wanted.Clear();

        _scratch.Clear();
        foreach (var (key, p) in _pictures)
            if (_frame - p.LastDrawn > KeepFrames) _scratch.Add(key);
        foreach (var key in _scratch) LetGo(key);
        _scratch.Clear();
        foreach (var (key, last) in _lastAsked)
            if (_frame - last > 2) _scratch.Add(key);
        foreach (var key in _scratch) _lastAsked.Remove(key);
    }

    private void LetGoOldest()
    {
        Key? oldest = null;
        long at = long.MaxValue;
        foreach (var (key, p) in _pictures)
            if (p.LastDrawn < at) { at = p.LastDrawn; oldest = key; }
        if (oldest is { } k) LetGo(k);
    }

    private void LetGo(Key key)
    {
        if (!_pictures.Remove(key, out var p)) return;
        UnloadTexture(p.Texture);
    }

    public void Dispose()
    {
        foreach (var p in _pictures.Values) UnloadTexture(p.Texture);
        _pictures.Clear();
    }
}
