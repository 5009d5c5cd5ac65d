using System.Numerics;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Bramblegate.Desktop.Text;

/// <summary>Lays out and draws text in a box: alignment, wrapping and an optional outline.</summary>
internal sealed class TextPainter
{
    /// <summary>Sixteen directions round a circle: enough copies that a thick outline stays round.</summary>
    private static readonly Vector2[] OutlineDirections = MakeDirections(16);

    /// <summary>A thin outline needs only eight copies.</summary>
    private static readonly Vector2[] ThinOutlineDirections = MakeDirections(8);

    private readonly FontSet _fonts;
    private readonly List<TextLine> _lines = new();

    public TextPainter(FontSet fonts) => _fonts = fonts;

    public FontSet Fonts => _fonts;

    /// <summary>The Raylib calls the letters are drawn through (the renderer's own, once it owns this painter).</summary>
    internal Rendering.DrawCalls Calls { get; set; } = new();

    /// <summary>Where outlined texts that stand still are kept as pictures; none draws every letter every frame.</summary>
    internal OutlinedTextCache? Cache { get; set; }

    /// <summary>
    /// Draws a text in its box. <paramref name="still"/> says the text is likely to stay as it is (an
    /// interface label): an outlined one is then drawn from a kept picture once it has stood still.
    /// </summary>
    public void Draw(string text, Rect box, float size, TextAlign align, VerticalAlign vertical, bool wrap,
        Color color, Color? outline, bool bold, bool still = false)
    {
        if (text.Length == 0 || size < 1 || color.A <= 0) return;
        if (still && Cache != null && outline is { A: > 0 } edge)
        {
            var key = OutlinedTextCache.KeyOf(text, box, size, align, vertical, wrap, color, edge, bold);
            if (Cache.TryDraw(Calls, key, box))
            {
                DrawLetters(text, box, size, align, vertical, wrap, color, null, bold, outlineOnly: false);
                return;
            }
        }
        DrawLetters(text, box, size, align, vertical, wrap, color, outline, bold, outlineOnly: false);
    }

    /// <summary>Paints the pictures the cache asked for; call before the frame sets any clip or shift.</summary>
    internal void BeginFrame() => Cache?.BeginFrame(Calls, _drawKept ??= DrawKept, _extentOfKept ??= ExtentOfKept);

    // Made once: a method turned into a delegate at each call would allocate every frame.
    private Action<OutlinedTextCache.Key, Vector2>? _drawKept;
    private Func<OutlinedTextCache.Key, (float, float, float, float)>? _extentOfKept;

    private void DrawKept(OutlinedTextCache.Key key, Vector2 shift) =>
        DrawLetters(key.Text, KeptBox(key, shift), key.Size, key.Align, key.Vertical, key.Wrap, key.Color, key.Outline, key.Bold, outlineOnly: true);

    private static Rect KeptBox(in OutlinedTextCache.Key key, Vector2 shift) => new(key.FractionX + shift.X, key.FractionY + shift.Y, key.BoxW, key.BoxH);

    /// <summary>The letters' reach (by their advances) for a kept text laid out in a box at its pixel fractions.</summary>
    private (float, float, float, float) ExtentOfKept(OutlinedTextCache.Key key)
    {
        var box = KeptBox(key, Vector2.Zero);
        float top = Lay(key.Text, box, key.Size, key.Vertical, key.Wrap, key.Bold, out float lineHeight);
        float left = float.MaxValue, right = float.MinValue;
        foreach (var line in _lines)
        {
            float x = LineX(line, box, key.Align);
            left = Math.Min(left, x);
            right = Math.Max(right, x + line.Width);
        }
        return (left, top, right, top + lineHeight * (_lines.Count - 1) + key.Size);
    }

    /// <summary>Lays the text out into the lines and returns the first line's top.</summary>
    private float Lay(string text, Rect box, float size, VerticalAlign vertical, bool wrap, bool bold, out float lineHeight)
    {
        TextLayout.Lay(text, size, box.W, wrap, _fonts.Weight(bold), _lines);
        lineHeight = size * TextLayout.LineSpacing;
        float total = lineHeight * (_lines.Count - 1) + size;
        float y = vertical switch
        {
            VerticalAlign.Top => box.Y,
            VerticalAlign.Bottom => box.Bottom - total,
            _ => box.CenterY - total / 2,
        };
        // Glyph boxes sit a little below the letter size's top; centre on the cap height instead.
        return y - size * 0.08f;
    }

    private void DrawLetters(string text, Rect box, float size, TextAlign align, VerticalAlign vertical, bool wrap,
        Color color, Color? outline, bool bold, bool outlineOnly)
    {
        float y = Lay(text, box, size, vertical, wrap, bold, out float lineHeight);
        if (outline is { A: > 0 } edge)
        {
            float thickness = Math.Clamp(size / 18f, 1f, 6f);
            var edgeColor = ToRaylib(edge with { A = edge.A * color.A });
            // A thick edge gets an inner ring too, so no gap opens between the copies.
            if (thickness > 2.5f)
                foreach (var d in OutlineDirections) DrawLines(text, box, y, size, lineHeight, align, d * (thickness * 0.5f), edgeColor, bold);
            foreach (var d in thickness > 2f ? OutlineDirections : ThinOutlineDirections)
                DrawLines(text, box, y, size, lineHeight, align, d * thickness, edgeColor, bold);
        }
        if (!outlineOnly) DrawLines(text, box, y, size, lineHeight, align, Vector2.Zero, ToRaylib(color), bold);
    }

    private static float LineX(in TextLine line, Rect box, TextAlign align) => align switch
    {
        TextAlign.Left => box.X,
        TextAlign.Right => box.Right - line.Width,
        _ => box.CenterX - line.Width / 2,
    };

    /// <summary>One line centred on a point (world texts).</summary>
    public void DrawCentred(string text, Vector2 centre, float size, Color color, Color? outline, bool bold = true)
    {
        var box = new Rect(centre.X - 4096, centre.Y - size, 8192, size * 2);
        Draw(text, box, size, TextAlign.Center, VerticalAlign.Middle, false, color, outline, bold);
    }

    private void DrawLines(string text, Rect box, float top, float size, float lineHeight, TextAlign align, Vector2 shift, RColor tint, bool bold)
    {
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            float x = LineX(line, box, align);
            // The letters themselves sit on whole pixels; their outline copies keep the exact offsets.
            var pen = new Vector2(MathF.Round(x), MathF.Round(top + l * lineHeight)) + shift;
            int end = line.Start + line.Length;
            for (int i = line.Start; i < end; i++)
            {
                char ch = text[i];
                if (ch == '\r') continue;
                int cp = ch;
                if (char.IsHighSurrogate(ch) && i + 1 < end) cp = char.ConvertToUtf32(ch, text[++i]);
                pen.X += _fonts.DrawGlyph(Calls, cp, pen, size, tint, bold);
            }
        }
    }

    private static Vector2[] MakeDirections(int n)
    {
        var list = new Vector2[n];
        for (int i = 0; i < n; i++) list[i] = new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n));
        return list;
    }

    internal static RColor ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255 + 0.5f), 0, 255));
}
