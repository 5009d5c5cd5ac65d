using System.Collections;
using Bramblegate.ContentCheck;

namespace Bramblegate.Data.Tables;

/// <summary>
/// The layout of one balance table, in file order: the name the header line gives each column and
/// how the column's cell fills the record. It is the only description of the layout: the parser
/// reads every cell by its place in this list, and the content check holds the header line against
/// the names. A name may appear twice when the shipped table has it twice.
/// </summary>
public sealed class TableColumns<T> : IEnumerable<string> where T : new()
{
    /// <summary>Fills the record from the cell of <paramref name="column"/>.</summary>
    public delegate void CellReader(TableRow row, int column, T record);

    private readonly List<string> _names = new();
    private readonly List<CellReader?> _readers = new();

    /// <summary>A column the game reads.</summary>
    public void Add(string name, CellReader read)
    {
        _names.Add(name);
        _readers.Add(read);
    }

    /// <summary>A column that carries nothing the game reads; it still holds its place in every line.</summary>
    public void Add(string name)
    {
        _names.Add(name);
        _readers.Add(null);
    }

    public IReadOnlyList<string> Names => _names;

    /// <summary>The number of columns, which every record line must have.</summary>
    public int Count => _names.Count;

    /// <summary>A record from one line, its columns read in order.</summary>
    public T Read(TableRow row)
    {
        var record = new T();
        for (int i = 0; i < _readers.Count; i++) _readers[i]?.Invoke(row, i, record);
        return record;
    }

    /// <summary>The records of a table text, in file order; faults go to <paramref name="problems"/> with their line.</summary>
    public List<T> ReadTable(string text, string file, List<ContentProblem>? problems = null)
    {
        var records = new List<T>();
        foreach (var row in TableText.Rows(text, file, _names, problems)) records.Add(Read(row));
        return records;
    }

    public IEnumerator<string> GetEnumerator() => _names.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
