/*
 * Turns short texts into a single Shape that a Pen can fill. Text looks up each character in the
 * Glyphs table, scales its points to the wanted size and joins the resulting strokes by union. It
 * paints nothing itself, so the caller fills the result. Measure works from the table and the
 * letter width alone, without building shapes, so it can be called first to decide where the text
 * goes.
 */
using System.Numerics;

namespace Bramblegate.Assets.Art.Kit;

/// <summary>
/// A few bold letters and the digits drawn as strokes, for words painted into pictures (the death
/// words, badges). Each glyph is a list of polylines in a box 0..1 wide and 0..1 tall (y down).
/// </summary>
public static class StrokeFont
{
    /// <summary>
    /// Each inner array is one polyline, stored flat as x, y, x, y, so its length must be even.
    /// Keys must be upper case, because lookups convert the character first. The dot of '!' is a
    /// segment only 0.01 tall, which the stroke's round ends turn into a dot.
    /// </summary>
    private static readonly Dictionary<char, float[][]> Glyphs = new()
    {
        ['A'] = [[0, 1, 0.5f, 0, 1, 1], [0.22f, 0.6f, 0.78f, 0.6f]],
        ['B'] = [[0, 0, 0, 1, 0.7f, 1, 0.95f, 0.78f, 0.7f, 0.52f, 0, 0.52f], [0, 0, 0.65f, 0, 0.85f, 0.25f, 0.65f, 0.5f]],
        ['F'] = [[1, 0, 0, 0, 0, 1], [0, 0.48f, 0.75f, 0.48f]],
        ['M'] = [[0, 1, 0, 0, 0.5f, 0.55f, 1, 0, 1, 1]],
        ['O'] = [[0.5f, 0, 0.9f, 0.15f, 1, 0.5f, 0.9f, 0.85f, 0.5f, 1, 0.1f, 0.85f, 0, 0.5f, 0.1f, 0.15f, 0.5f, 0]],
        ['P'] = [[0, 1, 0, 0, 0.7f, 0, 0.95f, 0.25f, 0.7f, 0.52f, 0, 0.52f]],
        ['W'] = [[0, 0, 0.22f, 1, 0.5f, 0.4f, 0.78f, 1, 1, 0]],
        ['Z'] = [[0, 0, 1, 0, 0, 1, 1, 1]],
        ['!'] = [[0.5f, 0, 0.5f, 0.62f], [0.5f, 0.95f, 0.5f, 0.96f]],
        ['+'] = [[0.5f, 0.15f, 0.5f, 0.85f], [0.15f, 0.5f, 0.85f, 0.5f]],
        ['0'] = [[0.5f, 0, 0.9f, 0.15f, 1, 0.5f, 0.9f, 0.85f, 0.5f, 1, 0.1f, 0.85f, 0, 0.5f, 0.1f, 0.15f, 0.5f, 0]],
        ['1'] = [[0.2f, 0.2f, 0.55f, 0, 0.55f, 1], [0.2f, 1, 0.9f, 1]],
        ['2'] = [[0.05f, 0.2f, 0.4f, 0, 0.85f, 0.1f, 0.9f, 0.4f, 0, 1, 1, 1]],
        ['3'] = [[0.05f, 0.05f, 0.9f, 0.05f, 0.45f, 0.45f, 0.95f, 0.7f, 0.5f, 1, 0.05f, 0.9f]],
        ['4'] = [[0.75f, 1, 0.75f, 0, 0, 0.7f, 1, 0.7f]],
        ['5'] = [[0.95f, 0, 0.1f, 0, 0.05f, 0.45f, 0.7f, 0.42f, 0.95f, 0.72f, 0.55f, 1, 0.05f, 0.9f]],
        ['6'] = [[0.85f, 0.05f, 0.3f, 0.1f, 0, 0.65f, 0.3f, 1, 0.8f, 0.95f, 0.9f, 0.6f, 0.5f, 0.45f, 0.05f, 0.65f]],
        ['7'] = [[0, 0, 1, 0, 0.35f, 1]],
        ['8'] = [[0.5f, 0.5f, 0.1f, 0.25f, 0.5f, 0, 0.9f, 0.25f, 0.5f, 0.5f, 0, 0.75f, 0.5f, 1, 1, 0.75f, 0.5f, 0.5f]],
        ['9'] = [[0.9f, 0.4f, 0.5f, 0.55f, 0.1f, 0.35f, 0.5f, 0, 0.9f, 0.35f, 0.7f, 0.9f, 0.15f, 1]],
    };

    /// <summary>The text as one stroked shape, letters of <paramref name="height"/> from the top-left (x, y).</summary>
    public static Shape? Text(string text, float x, float y, float height, float width, float stroke, float spacing = 0.25f)
    {
        // Stays null when no character has a glyph, as for an empty text, so callers must check
        // before filling.
        Shape? all = null;
        float cursor = x;
        foreach (var ch in text)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(ch), out var glyph)) { cursor += width * 0.6f; continue; }
            // Narrow characters squeeze their points as well as their advance. With width 10 and
            // spacing 0.25, '1' is 4.5 wide and the next character starts 7 further on.
            float w = ch is '!' or '1' ? width * 0.45f : width;
            foreach (var line in glyph)
            {
                var pts = new Vector2[line.Length / 2];
                for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(cursor + line[2 * i] * w, y + line[2 * i + 1] * height);
                // The stroke value is a radius, so lines are twice that thick and reach past the
                // letter box by that much.
                var stroke1 = Shapes.Stroke(pts, stroke, stroke);
                all = all == null ? stroke1 : all | stroke1;
            }
            cursor += w + width * spacing;
        }
        return all;
    }

    public static float Measure(string text, float width, float spacing = 0.25f)
    {
        float w = 0;
        foreach (var ch in text) w += (ch is '!' or '1' ? width * 0.45f : Glyphs.ContainsKey(char.ToUpperInvariant(ch)) ? width : width * 0.6f) + width * spacing;
        // Takes off the gap after the last character; the Max keeps an empty text at 0 instead of
        // a negative width.
        return Math.Max(0, w - width * spacing);
    }
}
