using System.Globalization;
using System.Text;

namespace Bramblegate.ContentCheck;

/// <summary>
/// One fault found in the shipped content: the file, the line (1-based) and what is wrong, written for
/// the person who fixes it. A fault of the whole file (a missing file, a missing offer) is reported on
/// line 1, so every report has the "file:line: message" form editors jump to. A message quotes what a
/// damaged file holds, so its control characters are shown escaped: a report is one printable line.
/// </summary>
public sealed record ContentProblem(string File, int Line, string Message)
{
    public string File { get; init; } = Printable(File);

    public string Message { get; init; } = Printable(Message);

    /// <summary>A fault that belongs to the file as a whole.</summary>
    public static ContentProblem OfFile(string file, string message) => new(file, 1, message);

    public override string ToString() => $"{File}:{Line}: {Message}";

    /// <summary>The text with each control character written out: \n, \r, \t, else \xNN.</summary>
    public static string Printable(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var shown = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            if (!char.IsControl(c)) shown.Append(c);
            else shown.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\x" + ((int)c).ToString(c <= 0xFF ? "X2" : "X4", CultureInfo.InvariantCulture),
            });
        }
        return shown.ToString();
    }
}
