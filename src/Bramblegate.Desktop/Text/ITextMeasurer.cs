namespace Bramblegate.Desktop.Text;

/// <summary>How wide letters are, so text can be laid out without a window (tests use a fixed width).</summary>
public interface ITextMeasurer
{
    /// <summary>The horizontal advance of one character at a letter size in pixels.</summary>
    float Advance(int codepoint, float size);
}
