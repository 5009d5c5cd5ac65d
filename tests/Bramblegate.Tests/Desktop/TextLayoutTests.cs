/*
 * Pins down where TextLayout.Lay breaks a string and how wide it says each line is. The measurer
 * gives every codepoint the letter size as its advance, and the tests use size 1, so a width is
 * simply a number of characters. The helper Lay cuts each line's Start and Length back out of the
 * text, while the width tests read the TextLine values themselves.
 */
using Bramblegate.Desktop.Text;

namespace Bramblegate.Tests.Desktop;

public class TextLayoutTests
{
    /// <summary>Every character is as wide as the letter size: widths count characters.</summary>
    private sealed class Monospace : ITextMeasurer
    {
        public float Advance(int codepoint, float size) => size;
    }

    private static List<string> Lay(string text, float width, bool wrap = true)
    {
        var lines = new List<TextLine>();
        TextLayout.Lay(text, 1, width, wrap, new Monospace(), lines);
        return lines.ConvertAll(l => text.Substring(l.Start, l.Length));
    }

    /// <summary>
    /// "one two" fills a width of 7 exactly and still fits; the space at the wrap belongs to
    /// neither line. Before a line break the space stays: "enghout coin! " has 14 characters in a
    /// box of 13, and its last space forces no wrap.
    /// </summary>
    [Theory]
    [InlineData("one two three", 7, new[] { "one two", "three" })]
    [InlineData("one two three", 100, new[] { "one two three" })]
    [InlineData("line\nbreak", 100, new[] { "line", "break" })]
    [InlineData("a\n\nb", 100, new[] { "a", "", "b" })]
    [InlineData("abcdefghij", 4, new[] { "abcd", "efgh", "ij" })]          // a word wider than the box is cut
    [InlineData("Woop! Not enghout coin! \n Do you wan't more?", 13, new[] { "Woop! Not", "enghout coin! ", " Do you wan't", "more?" })]
    [InlineData("", 10, new[] { "" })]
    public void Lines_break_at_line_breaks_and_before_the_overflowing_word(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lay(text, width));
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_start_new_lines()
    {
        Assert.Equal(["a very long line", "b"], Lay("a very long line\nb", 3, wrap: false));
    }

    [Fact]
    public void A_wrapped_line_does_not_count_its_trailing_spaces_so_centring_stays_true()
    {
        var lines = new List<TextLine>();
        TextLayout.Lay("ab   cd", 1, 5, true, new Monospace(), lines);
        // The three spaces after "ab" would make the width 5.
        Assert.Equal(2, lines[0].Width);
        Assert.Equal(2, lines[1].Width);
    }

    [Fact]
    public void Letters_outside_the_basic_plane_count_once()
    {
        var lines = new List<TextLine>();
        // The emoji is two chars in the string, so the text has Length 4 but only three codepoints
        // to measure.
        TextLayout.Lay("a\U0001F600b", 1, 100, true, new Monospace(), lines);
        Assert.Equal(3, lines[0].Width);
    }
}
