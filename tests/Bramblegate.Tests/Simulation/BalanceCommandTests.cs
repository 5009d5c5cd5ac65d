/*
 * Runs the balance command inside the test process through BalanceCommand.Run, with string writers
 * taking its table and its messages. The tests read the exit code first: 0 for a finished sweep, 1
 * for a csv path that cannot be opened, 2 for refused arguments. The number list parser is also
 * tested on its own. xUnit builds a new instance for each test case, so the constructor and
 * Dispose give every case its own temporary folder.
 */
using Bramblegate.Desktop.Commands;
using Bramblegate.Simulation;
using Bramblegate.Tests.Level;

namespace Bramblegate.Tests.Simulation;

public class BalanceCommandTests : IDisposable
{
    /// <summary>
    /// The GUID keeps the folder names apart when several cases or test processes run at once.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bramblegate-balance-" + Guid.NewGuid().ToString("N"));

    public BalanceCommandTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        // The delete must be recursive: the sweep test leaves runs.csv behind, and a plain delete
        // throws on a folder that is not empty.
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The parser neither sorts nor drops the written order: "10-12,3" gives 10, 11, 12, 3. Both
    /// ends of a range count, so "5-5" is the single number 5.
    /// </summary>
    [Theory]
    [InlineData("1", new[] { 1 })]
    [InlineData("1-3", new[] { 1, 2, 3 })]
    [InlineData("1,4,7-9", new[] { 1, 4, 7, 8, 9 })]
    [InlineData("5-5,2", new[] { 5, 2 })]
    [InlineData("10-12,3", new[] { 10, 11, 12, 3 })]
    public void Numbers_and_ranges_are_read_in_the_order_given(string text, int[] expected) =>
        Assert.Equal(expected, NumberList.Parse("--seeds", text, smallest: 0));

    /// <summary>
    /// Each row has one fault: a number below the smallest, a falling or half-written range, an
    /// empty item, a repeated option value, a huge range, an unknown word, or an option missing or
    /// lacking its value. The bare InlineData passes an empty argument array.
    /// </summary>
    [Theory]
    [InlineData("--levels", "0", "--difficulties", "Normal", "--seeds", "1", "--bot", "none")]
    [InlineData("--levels", "3-1", "--difficulties", "Normal", "--seeds", "1", "--bot", "none")]
    [InlineData("--levels", "1,,2", "--difficulties", "Normal", "--seeds", "1", "--bot", "none")]
    [InlineData("--levels", "1-", "--difficulties", "Normal", "--seeds", "1", "--bot", "none")]
    [InlineData("--levels", "a-b", "--difficulties", "Normal", "--seeds", "1", "--bot", "none")]
    [InlineData("--levels", "1", "--difficulties", "Normal,Easy", "--seeds", "1", "--bot", "none")]
    [InlineData("--levels", "1", "--difficulties", "", "--seeds", "1", "--bot", "none")]
    [InlineData("--levels", "1", "--difficulties", "Normal", "--seeds", "-1", "--bot", "none")]
    [InlineData("--levels", "1", "--difficulties", "Normal", "--seeds", "1-999999999", "--bot", "none")]
    [InlineData("--levels", "1", "--difficulties", "Normal", "--seeds", "1", "--bot", "clever")]
    [InlineData("--levels", "1", "--difficulties", "Normal", "--seeds", "1", "--bot", "none", "--jobs", "0")]
    [InlineData("--levels", "1", "--difficulties", "Normal", "--seeds", "1", "--bot", "none", "--jobs", "many")]
    [InlineData("--levels", "1", "--difficulties", "Normal", "--seeds", "1", "--bot", "none", "--csv")]
    [InlineData("--levels", "1", "--difficulties", "Normal", "--seeds", "1", "--bot", "none", "--speed", "2")]
    [InlineData("--levels", "1", "--difficulties", "Normal", "--seeds", "1")]
    [InlineData]
    public void Bad_command_lines_are_refused_with_a_message_and_the_usage(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(2, BalanceCommand.Run(args, output, errors));
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The message, then two lines of usage. On Windows a '\r' stays at the end of each piece,
        // which the StartsWith checks tolerate.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("balance: ", lines[0]);
        Assert.StartsWith("Usage: Bramblegate balance", lines[1]);
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void A_sweep_prints_a_row_per_level_and_difficulty_and_keeps_each_run_in_the_csv_in_order()
    {
        var csv = Path.Combine(_folder, "runs.csv");
        var output = new StringWriter();
        var errors = new StringWriter();
        // Difficulties and seeds are given out of order and in mixed case on purpose. One level,
        // two difficulties and three seeds make 6 runs, expected back as Normal before Hard with
        // seeds rising.
        int code = BalanceCommand.Run(
            ["--levels", "1", "--difficulties", "hard,NORMAL", "--seeds", "3,1-2", "--bot", "none", "--jobs", "1", "--csv", csv],
            output, errors);

        Assert.Equal(0, code);
        var table = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(3, table.Length);
        // Splitting on spaces also breaks up headings of several words, so seven columns give
        // eleven words here but seven values in the rows below.
        Assert.Equal(["level", "difficulty", "runs", "wins", "mean", "stars", "mean", "hearts", "left", "worst", "seed"], table[0].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // The building-nothing bot loses: every run equal, the worst is the lowest seed.
        Assert.Equal(["1", "Normal", "3", "0", "0.00", "0.00", "1"], table[1].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["1", "Hard", "3", "0", "0.00", "0.00", "1"], table[2].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.All(table, line => Assert.Equal(table[0].Length, line.Length)); // figures end under their heading

        var rows = File.ReadAllLines(csv);
        Assert.Equal(SimulationResult.CsvHeader, rows[0]);
        // A range leaves out its end, so [1..3] takes columns 1 and 2, the difficulty and the
        // seed, and [3..5] below takes the bot and the result.
        Assert.Equal(["Normal,1", "Normal,2", "Normal,3", "Hard,1", "Hard,2", "Hard,3"], rows[1..].Select(r => string.Join(',', r.Split(',')[1..3])));
        Assert.All(rows[1..], r => Assert.Equal("none,Gameover", string.Join(',', r.Split(',')[3..5])));

        Assert.StartsWith("balance: 6/6 runs, ", errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
    }

    [Fact]
    public void A_csv_file_that_cannot_be_written_is_reported_before_anything_is_played()
    {
        var errors = new StringWriter();
        int code = BalanceCommand.Run(
            ["--levels", "1", "--difficulties", "Normal", "--seeds", "1", "--bot", "none", "--csv", Path.Combine(_folder, "missing", "runs.csv")],
            new StringWriter(), errors);
        // The folder "missing" is never created, so the file cannot be opened. The error text must
        // begin with this message, so no progress line came before it.
        Assert.Equal(1, code);
        Assert.StartsWith("balance: cannot write", errors.ToString());
    }
}
