using System.Globalization;
using Bramblegate.ContentCheck;

namespace Bramblegate.Data.Tables;

/// <summary>
/// The text format of the four balance tables. The text is split at line feeds and every line at
/// commas, nothing else: no quoting, no trimming, a carriage return stays in the last cell of its line.
/// The first line is a header and the last piece is never read, so a table must end with a line break;
/// lines whose first cell is empty are skipped.
/// </summary>
public static class TableText
{
    /// <summary>The record lines of a table whose columns have these header names, in file order.</summary>
    public static List<TableRow> Rows(string text, string file, IReadOnlyList<string> columns, List<ContentProblem>? problems = null) =>
        Rows(text, file, columns.Count, problems, columns);

    /// <summary>The record lines of a table, in file order; reports name columns by number alone.</summary>
    public static List<TableRow> Rows(string text, string file, int cellsNeeded, List<ContentProblem>? problems = null) =>
        Rows(text, file, cellsNeeded, problems, null);

    private static List<TableRow> Rows(string text, string file, int cellsNeeded, List<ContentProblem>? problems, IReadOnlyList<string>? columns)
    {
        var rows = new List<TableRow>();
        var lines = text.Split('\n');
        // Lines 1 .. N-2: the header and the piece after the last line break are not records.
        for (int i = 1; i <= lines.Length - 2; i++)
        {
            var cells = lines[i].Split(',');
            if (cells[0].Length == 0) continue;
            var row = new TableRow(file, i + 1, cells, problems, columns);
            if (cells.Length < cellsNeeded)
                row.Report($"short line: {cells.Length} cells, the table needs {cellsNeeded}");
            rows.Add(row);
        }
        return rows;
    }
}

/// <summary>
/// One record line of a table. Readers fill a field only from a non-empty cell, so an empty or
/// missing cell leaves the field's default; a cell that does not parse also leaves the default and
/// is reported with its file and line.
/// </summary>
public sealed class TableRow
{
    private const NumberStyles IntegerStyle =
        NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
    private const NumberStyles DecimalStyle = IntegerStyle | NumberStyles.AllowDecimalPoint;

    private readonly string[] _cells;
    private readonly List<ContentProblem>? _problems;
    private readonly IReadOnlyList<string>? _columnNames;

    internal TableRow(string file, int line, string[] cells, List<ContentProblem>? problems, IReadOnlyList<string>? columnNames)
    {
        File = file;
        Line = line;
        _cells = cells;
        _problems = problems;
        _columnNames = columnNames;
    }

    public string File { get; }

    /// <summary>1-based line number in the file.</summary>
    public int Line { get; }

    public int CellCount => _cells.Length;

    /// <summary>The cell as written; empty when the line is shorter.</summary>
    public string Cell(int column) => column < _cells.Length ? _cells[column] : "";

    public void Text(int column, ref string field)
    {
        var cell = Cell(column);
        if (cell.Length > 0) field = cell;
    }

    public void Int(int column, ref int field)
    {
        var cell = Cell(column);
        if (cell.Length == 0) return;
        if (int.TryParse(cell, IntegerStyle, CultureInfo.InvariantCulture, out var value)) field = value;
        else ReportCell(column, $"'{Printable(cell)}' is not a whole number");
    }

    public void Float(int column, ref float field)
    {
        var cell = Cell(column);
        if (cell.Length == 0) return;
        if (float.TryParse(cell, DecimalStyle, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)) field = value;
        else ReportCell(column, $"'{Printable(cell)}' is not a decimal number (use a point: 1.5)");
    }

    /// <summary>True for "yes" in any letter case; anything else, an empty cell included, is false.</summary>
    public void Yes(int column, ref bool field)
    {
        var cell = Cell(column);
        if (cell.Length == 0) return;
        field = string.Equals(cell, "yes", StringComparison.OrdinalIgnoreCase);
        if (!field && !string.Equals(cell, "no", StringComparison.OrdinalIgnoreCase))
            ReportCell(column, $"'{Printable(cell)}' counts as no; write yes or no");
    }

    /// <summary>Problems this row has reported so far.</summary>
    public int ProblemCount { get; private set; }

    public void Report(string message)
    {
        ProblemCount++;
        _problems?.Add(new ContentProblem(File, Line, message));
    }

    /// <summary>Reports a fault of one cell, naming its column as a spreadsheet does: counted from 1, with its header name.</summary>
    public void ReportCell(int column, string message) => Report($"{ColumnName(column)}: {message}");

    /// <summary>"column 5 (damage)", or "column 5" when the header names are not known.</summary>
    public string ColumnName(int column) =>
        _columnNames != null && column < _columnNames.Count ? $"column {column + 1} ({_columnNames[column]})" : $"column {column + 1}";

    private static string Printable(string cell) => cell.Replace("\r", "\\r");
}
