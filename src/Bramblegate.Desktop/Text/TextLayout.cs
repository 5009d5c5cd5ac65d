namespace Bramblegate.Desktop.Text;

/// <summary>One laid-out line: a range of the text and its width in pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines: at every line break, and, when wrapping, before the word that would
/// overflow the width (a word longer than the whole width is cut between letters).
/// Spaces at a wrapped line's end are not counted in its width. Fills a caller's list, so
/// laying out every frame allocates nothing.
/// </summary>
public static class TextLayout
{
    /// <summary>Line height as a multiple of the letter size.</summary>
    public const float LineSpacing = 1.15f;

    public static void Lay(string text, float size, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        int lineStart = 0;
        float lineWidth = 0;
        int lastBreak = -1;          // index of the last space on this line
        float widthAtBreak = 0;      // width of the line up to that space
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, lineWidth));
                i++;
                lineStart = i; lineWidth = 0; lastBreak = -1;
                continue;
            }
            if (ch == '\r') { i++; continue; }
            int cp = char.IsHighSurrogate(ch) && i + 1 < text.Length ? char.ConvertToUtf32(ch, text[i + 1]) : ch;
            int units = cp > 0xFFFF ? 2 : 1;
            float advance = measurer.Advance(cp, size);
            if (ch == ' ')
            {
                lastBreak = i;
                widthAtBreak = lineWidth;
            }
            else if (wrap && lineWidth + advance > maxWidth && i > lineStart)
            {
                if (lastBreak >= lineStart)
                {
                    // Move the overflowing word to the next line.
                    lines.Add(new TextLine(lineStart, lastBreak - lineStart, TrimmedWidth(text, lineStart, lastBreak, widthAtBreak, size, measurer)));
                    lineStart = lastBreak + 1;
                    lineWidth = Measure(text, lineStart, i, size, measurer);
                }
                else
                {
                    // One word wider than the box: cut it here.
                    lines.Add(new TextLine(lineStart, i - lineStart, lineWidth));
                    lineStart = i;
                    lineWidth = 0;
                }
                lastBreak = -1;
            }
            lineWidth += advance;
            i += units;
        }
        lines.Add(new TextLine(lineStart, text.Length - lineStart, lineWidth));
    }

    /// <summary>Width of text[from..to) in pixels.</summary>
    public static float Measure(string text, int from, int to, float size, ITextMeasurer measurer)
    {
        float w = 0;
        for (int i = from; i < to; i++)
        {
            char ch = text[i];
            if (char.IsHighSurrogate(ch) && i + 1 < to)
            {
                w += measurer.Advance(char.ConvertToUtf32(ch, text[i + 1]), size);
                i++;
            }
            else w += measurer.Advance(ch, size);
        }
        return w;
    }

    private static float TrimmedWidth(string text, int start, int end, float width, float size, ITextMeasurer measurer)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
            width -= measurer.Advance(' ', size);
        }
        return Math.Max(0, width);
    }
}
