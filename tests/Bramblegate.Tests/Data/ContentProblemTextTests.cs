using Bramblegate.ContentCheck;
using Bramblegate.Engine.Assets;

namespace Bramblegate.Tests.Data;

/// <summary>
/// A report line quotes what the file holds, and a damaged file can hold anything: a line break, an
/// escape sequence that clears the terminal. Each report stays one line of printable text.
/// </summary>
public class ContentProblemTextTests
{
    [Theory]
    [InlineData("'tower\u001b[2Jgunmen' is not a tower kind", "'tower\\x1B[2Jgunmen' is not a tower kind")]
    [InlineData("two\nlines\r", "two\\nlines\\r")]
    [InlineData("a\ttab and a \u0000", "a\\ttab and a \\x00")]
    [InlineData("plain words: 1.5, é", "plain words: 1.5, é")]
    public void A_report_shows_control_characters_escaped(string message, string shown)
    {
        Assert.Equal("tables/towers.csv:3: " + shown, new ContentProblem("tables/towers.csv", 3, message).ToString());
    }

    [Fact]
    public void A_damaged_table_cell_is_quoted_on_one_printable_line()
    {
        var problems = new List<ContentProblem>();
        var content = ContentSet.FromFolder(GameBoot.ContentFolder, problems);
        var towers = content.Text("tables/towers")!;
        content.Resources.Register("tables/towers", towers with { Text = towers.Text.Replace("tower_gunmen_level_1", "tower_gunmen\u001blevel_1") });
        problems.AddRange(ContentValidator.Check(content));
        var report = Assert.Single(problems, p => p.File == "tables/towers.csv" && p.Message.Contains("not a tower kind", StringComparison.Ordinal));
        Assert.DoesNotContain(report.ToString(), char.IsControl);
        Assert.Contains("tower_gunmen\\x1Blevel_1", report.ToString());
    }
}
