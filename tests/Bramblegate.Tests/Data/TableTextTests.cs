/*
 * Pins how TableText.Rows cuts raw text into rows and how a row's readers turn cells into values.
 * The tests hand the text straight to Rows, so "t.csv" is only the name that reported problems
 * carry. Readers write through a ref variable that already holds a default; a test therefore
 * presets a value and checks whether the cell replaced it. Bad cells and short lines do not throw:
 * they add an entry to the problem list given to Rows, and the default stands.
 */
using Bramblegate.ContentCheck;
using Bramblegate.Data.Tables;

namespace Bramblegate.Tests.Data;

public sealed class TableTextTests
{
    private static List<string> Ids(string text, List<ContentProblem>? problems = null, int cellsNeeded = 2) =>
        TableText.Rows(text, "t.csv", cellsNeeded, problems).Select(r => r.Cell(0)).ToList();

    [Theory]
    [InlineData("id,v\na,1\nb,2\n", "a b")]            // ends with a line break: every record
    [InlineData("id,v\na,1\nb,2", "a")]                // the last record without a line break is lost
    [InlineData("id,v\na,1\n,2\nc,3\n", "a c")]        // an empty first cell skips the line
    [InlineData("id,v\na,1\n\nc,3\n", "a c")]          // so does an empty line
    [InlineData("id,v\n", "")]                         // a header alone: fewer than three pieces
    [InlineData("id,v\na,1", "")]
    [InlineData("", "")]
    [InlineData("id,v\na,1\nend", "a")]                // a closing line that is not a record is never read
    [InlineData("a,1\r\nb,2\r\nc,3\r\n", "b c")]       // the header is skipped whatever it says
    public void Reads_lines_one_to_the_one_before_the_last_piece(string text, string expected)
    {
        // The text is cut at each line feed, then the first and last pieces are dropped.
        // "id,v\na,1\nb,2" gives three pieces and keeps only "a,1"; a closing line break adds an
        // empty fourth piece, which is dropped instead of "b,2".
        Assert.Equal(expected, string.Join(' ', Ids(text)));
    }

    [Fact]
    public void Splits_at_line_feeds_and_commas_only()
    {
        var row = TableText.Rows("h\nid; x,\"a,b\" ,c\r\nnext\n", "t.csv", 4).Single(r => r.Line == 2);
        Assert.Equal(new[] { "id; x", "\"a", "b\" ", "c\r" }, Enumerable.Range(0, row.CellCount).Select(row.Cell));
    }

    [Theory]
    [InlineData("yes", true)]
    [InlineData("YES", true)]
    [InlineData("Yes", true)]
    [InlineData("yEs", true)]
    [InlineData("y", false)]
    [InlineData("true", false)]
    [InlineData(" yes", false)]
    [InlineData("no", false)]
    [InlineData("", false)]
    public void A_yes_cell_is_true_in_any_letter_case_and_nothing_else_is(string cell, bool expected)
    {
        var row = TableText.Rows($"h\nid,{cell}\n", "t.csv", 2).Single();
        bool value = false;
        row.Yes(1, ref value);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Empty_or_missing_cells_keep_the_defaults_and_numbers_allow_signs_and_spaces()
    {
        // The cells have indexes 0 to 4, so index 9 lies past the end of the row and must behave
        // like an empty cell.
        var row = TableText.Rows("h\nid,, -12 ,+3.5,\n", "t.csv", 5).Single();
        int empty = 7, signed = 0, missing = 9;
        float point = 0, alsoEmpty = 2.5f;
        string text = "default";
        row.Int(1, ref empty);
        row.Int(2, ref signed);
        row.Float(3, ref point);
        row.Float(4, ref alsoEmpty);
        row.Int(9, ref missing);
        row.Text(1, ref text);
        Assert.Equal((7, -12, 3.5f, 2.5f, 9, "default"), (empty, signed, point, alsoEmpty, missing, text));
    }

    [Theory]
    [InlineData("abc,0", -1, 0f, "column 2 (hp): 'abc' is not a whole number")]
    [InlineData("2.5,0", -1, 0f, "column 2 (hp): '2.5' is not a whole number")]
    [InlineData("7,1;5", 7, -1f, "column 3 (speed): '1;5' is not a decimal number")]
    [InlineData("7,NaN", 7, -1f, "column 3 (speed): 'NaN' is not a decimal number")]
    [InlineData("7,1e", 7, -1f, "column 3 (speed): '1e' is not a decimal number")]
    public void A_bad_number_keeps_the_default_and_is_reported_with_file_and_line(string cells, int expectedWhole, float expectedPart, string message)
    {
        var problems = new List<ContentProblem>();
        // Columns are counted from 1, as a spreadsheet shows them, and named by the header the table should have.
        var row = TableText.Rows($"h\nfirst,1,1\nid,{cells}\n", "t.csv", new[] { "id", "hp", "speed" }, problems).Single(r => r.Line == 3);
        // Both defaults are -1, which no cell contains, so a kept default cannot be mistaken for a
        // parsed number.
        int whole = -1;
        float part = -1;
        row.Int(1, ref whole);
        row.Float(2, ref part);
        Assert.Equal((expectedWhole, expectedPart), (whole, part));
        var problem = Assert.Single(problems);
        Assert.Equal(("t.csv", 3), (problem.File, problem.Line));
        Assert.Contains(message, problem.Message);
    }

    [Fact]
    public void A_short_line_is_reported_and_its_missing_cells_read_as_empty()
    {
        var problems = new List<ContentProblem>();
        var row = TableText.Rows("h\nid,1\n", "t.csv", 12, problems).Single();
        int value = 4;
        // Index 11 is the twelfth cell of a row that has two. Reading it adds no second problem,
        // as the single entry below shows.
        row.Int(11, ref value);
        Assert.Equal(4, value);
        Assert.Equal("t.csv:2: short line: 2 cells, the table needs 12", Assert.Single(problems).ToString());
    }
}
