using System.Globalization;

namespace Bramblegate.Desktop.Commands;

/// <summary>A command line a tool cannot use; the message names the option or word and what it takes.</summary>
public sealed class ToolArgumentException(string message) : Exception(message);

/// <summary>Reads a choice the way a tool accepts it ("nightmare" for Nightmate, a bot's name...).</summary>
public delegate bool ToolChoiceParser<T>(string text, out T value);

/// <summary>
/// A tool's command line as <see cref="ToolUsage.Read"/> found it: the option values as written, the
/// words in order and the data folder. The typed readers turn a value the tool cannot use into a
/// <see cref="ToolArgumentException"/> that says which option is wrong and what it accepts.
/// </summary>
public sealed class ToolArguments
{
    private readonly Dictionary<string, string> _values;

    internal ToolArguments(Dictionary<string, string> values, List<string> words, string? dataDir)
    {
        _values = values;
        Words = words;
        DataDir = dataDir;
    }

    internal static ToolArguments ForHelp() => new(new(), new(), null) { HelpAsked = true };

    public bool HelpAsked { get; private init; }

    /// <summary>The words without dashes, in order.</summary>
    public IReadOnlyList<string> Words { get; }

    /// <summary>The window's <c>--data-dir</c>, wherever it stood; none when not given.</summary>
    public string? DataDir { get; }

    /// <summary>The word at a place, or the fallback when the command line has fewer.</summary>
    public string Word(int index, string fallback) => index < Words.Count ? Words[index] : fallback;

    /// <summary>The value of an option as written; none when the option was not given.</summary>
    public string? Value(string option) => _values.TryGetValue(option, out var v) ? v : null;

    public string Text(string option, string fallback)
    {
        var text = Value(option);
        if (text == null) return fallback;
        if (string.IsNullOrWhiteSpace(text)) throw new ToolArgumentException($"{option} needs a value");
        return text;
    }

    public int WholeNumber(string option, int fallback, int min, int max)
    {
        var text = Value(option);
        if (text == null) return fallback;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
        throw new ToolArgumentException(string.Create(CultureInfo.InvariantCulture, $"{option} must be a whole number from {min} to {max}, not '{text}'"));
    }

    /// <summary>A value out of a set; <paramref name="accepted"/> says what the set is ("none or basic").</summary>
    public T Choice<T>(string option, T fallback, ToolChoiceParser<T> parse, string accepted)
    {
        var text = Value(option);
        if (text == null) return fallback;
        if (parse(text, out var value)) return value;
        throw new ToolArgumentException($"{option} must be {accepted}, not '{text}'");
    }
}
