/*
 * Reduces a list of repeated measurements to its least, middle and greatest value and formats the
 * three for the benchmark reports.
 */
namespace Bramblegate.Bench;

/// <summary>The least, middle and greatest of a benchmark's repeated figures, printed together.</summary>
internal readonly record struct Spread(double Min, double Median, double Max)
{
    public static Spread Of(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return new Spread(double.NaN, double.NaN, double.NaN);
        var sorted = values.ToArray();
        // Sorts a copy, so the caller's list keeps its order.
        Array.Sort(sorted);
        int n = sorted.Length;
        // With an even count the two middle values are averaged: 1, 2, 4, 9 gives (2 + 4) / 2 = 3.
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        return new Spread(sorted[0], median, sorted[^1]);
    }

    public static string Of(IReadOnlyList<double> values, string number) => Of(values).Format(number);

    public string Format(string number = "0.00") => $"{Min.ToString(number)} / {Median.ToString(number)} / {Max.ToString(number)}";

    public override string ToString() => Format();
}
