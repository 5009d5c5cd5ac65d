/*
 * Turns the text of a menu entry into its keys and a list of readable problems, gathering faults
 * instead of throwing, so one run reports as many as it can. Read walks the lines, matches them
 * with KeyLine and keeps the keys of the main group; Check then tests the collected keys against
 * the tables at the top and passes Exec to SplitExec. SplitExec holds no state and can be called
 * alone.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Bramblegate.Tests.Packaging;

/// <summary>
/// A Linux menu entry (.desktop file) read the way desktops read it, with the problems that make a
/// desktop ignore it or start the wrong thing: no [Desktop Entry] group first, malformed lines, a key
/// twice, a missing required key, a boolean that is not true or false, a list without its closing
/// semicolon, a category that no menu files under, or an Exec line that does not split into a program.
/// </summary>
internal sealed partial class DesktopEntry
{
    private static readonly string[] Booleans = ["Terminal", "StartupNotify", "NoDisplay", "Hidden", "DBusActivatable", "PrefersNonDefaultGPU", "SingleMainWindow"];
    /// <summary>
    /// These values must end with a semicolon unless they are empty.
    /// </summary>
    private static readonly string[] Lists = ["Categories", "Keywords", "MimeType", "OnlyShowIn", "NotShowIn", "Actions", "Implements"];
    private static readonly string[] MainCategories = ["AudioVideo", "Audio", "Video", "Development", "Education", "Game", "Graphics", "Network", "Office", "Science", "Settings", "System", "Utility"];
    private static readonly string[] Versions = ["1.0", "1.1", "1.2", "1.3", "1.4", "1.5"];

    private DesktopEntry(Dictionary<string, string> keys, List<string> problems)
    {
        Keys = keys;
        Problems = problems;
    }

    /// <summary>The keys of the [Desktop Entry] group.</summary>
    public IReadOnlyDictionary<string, string> Keys { get; }

    public IReadOnlyList<string> Problems { get; }

    /// <summary>
    /// Gives null for an absent key, where the Keys dictionary would throw.
    /// </summary>
    public string? this[string key] => Keys.TryGetValue(key, out var v) ? v : null;

    public static DesktopEntry Read(string text)
    {
        // Ordinal comparison makes keys case-sensitive: "name" does not satisfy the required
        // "Name".
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<string>();
        string? group = null;
        var groups = new HashSet<string>(StringComparer.Ordinal);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // Problems use line numbers counted from 1, as editors show them.
            int number = i + 1;
            if (line.Trim().Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('['))
            {
                if (!line.EndsWith(']')) problems.Add($"line {number}: a group header must end with ]");
                // A bad header still becomes the current group, so the keys below it are not
                // reported as standing before any group.
                group = line.Trim('[', ']');
                if (!groups.Add(group)) problems.Add($"line {number}: group [{group}] appears twice");
                if (groups.Count == 1 && group != "Desktop Entry") problems.Add($"line {number}: the first group must be [Desktop Entry], not [{group}]");
                continue;
            }
            var match = KeyLine().Match(line);
            if (!match.Success)
            {
                problems.Add($"line {number}: not a comment, a group or Key=Value: '{line}'");
                continue;
            }
            if (group == null)
            {
                problems.Add($"line {number}: a key before any group");
                continue;
            }
            // Lines of other groups, such as actions, are checked for their form but their keys
            // are not stored.
            if (group != "Desktop Entry") continue;
            var key = match.Groups["key"].Value;
            // TryAdd keeps the first value of a repeated key, and Check judges that one.
            if (!keys.TryAdd(key, match.Groups["value"].Value)) problems.Add($"line {number}: {key} appears twice");
        }
        if (group == null) problems.Add("no [Desktop Entry] group");
        // Runs even after line problems, so missing keys are reported in the same pass.
        Check(keys, problems);
        return new DesktopEntry(keys, problems);
    }

    private static void Check(Dictionary<string, string> keys, List<string> problems)
    {
        foreach (var required in new[] { "Type", "Name" })
            if (!keys.ContainsKey(required)) problems.Add($"{required} is required");
        // Exec may be missing if DBusActivatable is exactly "true", since the program is then
        // started over D-Bus.
        if (keys.TryGetValue("Type", out var type) && type == "Application" && !keys.ContainsKey("Exec") && keys.GetValueOrDefault("DBusActivatable") != "true")
            problems.Add("an application needs Exec");
        if (keys.TryGetValue("Version", out var version) && !Versions.Contains(version)) problems.Add($"Version {version} is not a version of the format");
        foreach (var b in Booleans)
            if (keys.TryGetValue(b, out var v) && v is not ("true" or "false")) problems.Add($"{b} must be true or false, not '{v}'");
        foreach (var l in Lists)
            if (keys.TryGetValue(l, out var v) && v.Length > 0 && !v.EndsWith(';')) problems.Add($"{l} must end with ';'");
        // One main category is enough. "Game;StrategyGame;" splits into "Game", "StrategyGame" and
        // an empty last part, and passes through "Game".
        if (keys.TryGetValue("Categories", out var categories) && !categories.Split(';').Any(c => MainCategories.Contains(c)))
            problems.Add($"Categories '{categories}' has no main category, so no menu shows it");
        // An absolute path may carry an extension; a bare name is looked up in the icon theme, so
        // "app.png" is reported.
        if (keys.TryGetValue("Icon", out var icon) && !icon.StartsWith('/') && Path.HasExtension(icon))
            problems.Add($"Icon '{icon}' names a theme icon, which takes no file extension");
        if (keys.TryGetValue("Exec", out var exec))
        {
            var error = SplitExec(exec, out var words);
            if (error != null) problems.Add($"Exec: {error}");
            else if (words.Count == 0) problems.Add("Exec names no program");
        }
    }

    /// <summary>The program and arguments an Exec value stands for: words split at spaces, double quotes around a word with reserved characters.</summary>
    public static string? SplitExec(string exec, out List<string> words)
    {
        // Returns null on success or the first error; after an error, words holds just what was
        // completed before it. For example, sh -c "echo \$HOME" %f gives four words: sh, -c, echo
        // $HOME and %f.
        words = [];
        var word = new StringBuilder();
        bool quoted = false, inWord = false;
        for (int i = 0; i < exec.Length; i++)
        {
            char c = exec[i];
            if (quoted)
            {
                if (c == '"') quoted = false;
                else if (c == '\\')
                {
                    if (i + 1 >= exec.Length || exec[i + 1] is not ('"' or '`' or '$' or '\\')) return "a backslash inside quotes must escape \" ` $ or \\";
                    // Steps over the escaped character too, so an escaped quote does not close the
                    // quoted part.
                    word.Append(exec[++i]);
                }
                else if (c is '`' or '$') return $"'{c}' inside quotes must be escaped";
                else word.Append(c);
                continue;
            }
            if (c == ' ')
            {
                // Runs of spaces add no empty words, because inWord is false after the first.
                if (inWord) words.Add(word.ToString());
                word.Clear();
                inWord = false;
                continue;
            }
            // Set before the quote is examined, so an empty pair of quotes still counts as a word,
            // an empty argument.
            inWord = true;
            if (c == '"') quoted = true;
            else if (c == '%')
            {
                if (i + 1 >= exec.Length || "fFuUick%".IndexOf(exec[i + 1]) < 0) return "a % must start a field code such as %f or %%";
                word.Append('%');
                // "%%" becomes a single percent sign, while "%f" keeps both characters.
                if (exec[++i] != '%') word.Append(exec[i]);   // a field code stays as written
            }
            else if ("\t\n'\\><~|&;$*?#()`".Contains(c)) return $"'{c}' outside quotes is reserved";
            else word.Append(c);
        }
        if (quoted) return "a quote is not closed";
        if (inWord) words.Add(word.ToString());
        return null;
    }

    /// <summary>
    /// The key may carry a locale, so "Name[de]" is stored apart from "Name". A key cannot contain
    /// "=", so the split falls at the first one and later ones stay in the value. Spaces around
    /// that sign are dropped.
    /// </summary>
    [GeneratedRegex(@"^(?<key>[A-Za-z0-9-]+(\[[A-Za-z_@.]+\])?) *= *(?<value>.*)$")]
    private static partial Regex KeyLine();
}
