using System.Globalization;

namespace Bramblegate.Desktop.Commands;

/// <summary>Reads a command-line list of whole numbers: single numbers and inclusive ranges, comma-separated ("1,4,7-9").</summary>
public static class NumberList
{
    /// <summary>More values than this in one list is taken for a typing slip rather than a sweep anyone wants.</summary>
    public const int MaxValues = 100_000;

    /// <summary>The numbers in <paramref name="text"/>, each at least <paramref name="smallest"/>; throws <see cref="ToolArgumentException"/> naming <paramref name="option"/>.</summary>
    public static List<int> Parse(string option, string text, int smallest)
    {
        var values = new List<int>();
        foreach (var item in text.Split(','))
        {
            int dash = item.IndexOf('-');
            int from = Number(option, dash < 0 ? item : item[..dash], smallest);
            int to = dash < 0 ? from : Number(option, item[(dash + 1)..], smallest);
            if (to < from) throw new ToolArgumentException($"{option}: the range '{item}' runs backwards");
            if ((long)to - from + 1 + values.Count > MaxValues) throw new ToolArgumentException($"{option}: more than {MaxValues} values");
            for (long n = from; n <= to; n++) values.Add((int)n);
        }
        return values;
    }

    private static int Number(string option, string text, int smallest)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            throw new ToolArgumentException($"{option}: '{text}' is not a whole number (give numbers and ranges like 1,4,7-9)");
        if (n < smallest) throw new ToolArgumentException($"{option}: {n} is below {smallest}");
        return n;
    }
}
