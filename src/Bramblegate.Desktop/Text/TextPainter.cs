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

    public void Draw(string text, Rect box, float size, TextAlign align, VerticalAlign vertical, bool wrap,
        Color color, Color? outline, bool bold)
    {
        if (text.Length == 0 || size < 1 || color.A <= 0) return;
        TextLayout.Lay(text, size, box.W, wrap, _fonts.Weight(bold), _lines);
        float lineHeight = size * TextLayout.LineSpacing;
        float total = lineHeight * (_lines.Count - 1) + size;
        float y = vertical switch
        {
            VerticalAlign.Top => box.Y,
            VerticalAlign.Bottom => box.Bottom - total,
            _ => box.CenterY - total / 2,
        };
        // Glyph boxes sit a little below the letter size's top; centre on the cap height instead.
        y -= size * 0.08f;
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
        DrawLines(text, box, y, size, lineHeight, align, Vector2.Zero, ToRaylib(color), bold);
    }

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
            float x = align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.Right - line.Width,
                _ => box.CenterX - line.Width / 2,
            };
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
