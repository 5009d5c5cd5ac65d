using System.Text;
using System.Text.Json;

namespace Bramblegate.Level.Layout;

/// <summary>
/// Where things stand in a JSON text: the line of every value by its path ("waves", "roads[1]",
/// "marks[0].at"), and the line and column of a reading error in words. Reports of a level file
/// name the line of the entry at fault, so the person fixing it lands on it.
/// </summary>
public sealed class JsonLines
{
    private readonly Dictionary<string, int> _lines;

    private JsonLines(Dictionary<string, int> lines) => _lines = lines;

    /// <summary>
    /// The line of <paramref name="path"/>; for a path the text does not have, the line of the nearest
    /// entry around it ("marks[3].at" falls back to "marks[3]", then "marks"), and line 1 for the file as a whole.
    /// </summary>
    public int LineOf(string path)
    {
        while (true)
        {
            if (_lines.TryGetValue(path, out int line)) return line;
            int cut = path.LastIndexOfAny(['.', '[']);
            if (cut <= 0) return _lines.GetValueOrDefault("", 1);
            path = path[..cut];
        }
    }

    /// <summary>Maps a text that reads as JSON (comments and trailing commas allowed, as the level reader allows them).</summary>
    public static JsonLines Map(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var lineStarts = LineStarts(bytes);
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Per open object or list: its path, and the next index when it is a list.
        var open = new Stack<(string Path, int NextIndex, bool IsList)>();
        string property = "";

        string ValuePath()
        {
            if (open.Count == 0) return "";
            var (path, next, isList) = open.Pop();
            open.Push((path, next + 1, isList));
            return isList ? $"{path}[{next}]" : property;
        }

        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        var parent = open.Peek().Path;
                        property = parent.Length == 0 ? reader.GetString()! : parent + "." + reader.GetString();
                        lines.TryAdd(property, LineAt(lineStarts, reader.TokenStartIndex));
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        var path = ValuePath();
                        lines.TryAdd(path, LineAt(lineStarts, reader.TokenStartIndex));
                        open.Push((path, 0, reader.TokenType == JsonTokenType.StartArray));
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        open.Pop();
                        break;
                    default:
                        lines.TryAdd(ValuePath(), LineAt(lineStarts, reader.TokenStartIndex));
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // A text that does not read keeps the lines found before the fault.
        }
        return new JsonLines(lines);
    }

    /// <summary>
    /// "line 3, column 14: ',' is an invalid start of a value.": where a reading error stands, counted
    /// from 1 in letters (the runtime counts lines from 0 and columns in bytes), and what it is.
    /// </summary>
    public static (int Line, string Words) Describe(JsonException error, string text)
    {
        int line = (int)(error.LineNumber ?? 0) + 1;
        int bytesIn = (int)(error.BytePositionInLine ?? 0);
        var lineText = text.Split('\n').ElementAtOrDefault(line - 1) ?? "";
        var lineBytes = Encoding.UTF8.GetBytes(lineText);
        int column = Encoding.UTF8.GetCharCount(lineBytes, 0, Math.Min(bytesIn, lineBytes.Length)) + 1;
        return (line, $"line {line}, column {column}: {WithoutPosition(error.Message)}");
    }

    // The runtime's message ends with the place in its own counting ("LineNumber: 2 | BytePositionInLine: 13."); drop it.
    // It quotes a bad literal up to the end of the text, line breaks and control characters too: a report
    // line keeps the start of the quote, on one line.
    private static string WithoutPosition(string message)
    {
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        int path = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (path >= 0 && (at < 0 || path < at)) at = path;
        return ShortenQuotes((at < 0 ? message : message[..at]).Trim());
    }

    private const int MaxQuoted = 24;

    private static string ShortenQuotes(string message)
    {
        var result = new StringBuilder(Math.Min(message.Length, 256));
        int quoted = -1; // letters inside the current quote, or -1 outside one
        for (int i = 0; i < message.Length; i++)
        {
            char c = message[i];
            bool closes = quoted >= 0 && c == '\'' && (i + 1 == message.Length || message[i + 1] is ' ' or '.' or ',');
            if (quoted < 0 && c == '\'') quoted = 0;
            else if (closes) quoted = -1;
            else if (quoted >= 0 && ++quoted > MaxQuoted)
            {
                if (quoted == MaxQuoted + 1) result.Append("...");
                continue;
            }
            result.Append(char.IsControl(c) ? ' ' : c);
        }
        return result.ToString();
    }

    private static List<int> LineStarts(byte[] bytes)
    {
        var starts = new List<int> { 0 };
        for (int i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') starts.Add(i + 1);
        return starts;
    }

    private static int LineAt(List<int> starts, long offset)
    {
        int found = starts.BinarySearch((int)offset);
        return (found >= 0 ? found : ~found - 1) + 1;
    }
}
