using System.Text;

namespace Bramblegate.Engine.Platform;

/// <summary>
/// A small key-value store (strings, ints, floats) kept in one text file.
/// Values live in memory until <see cref="Save"/>; saving writes a temporary file and swaps it in,
/// so a crash mid-save never leaves half a file.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly string? _path;

    /// <summary>A store that lives only in memory (tests, tools).</summary>
    public Preferences() { }

    public Preferences(string path)
    {
        _path = Path.GetFullPath(path);
        Load();
    }

    public string? FilePath => _path;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value) => _values[key] = value ?? "";

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public float GetFloat(string key, float defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public void SetFloat(string key, float value) => _values[key] = value.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>Writes the store to its file. A store without a file keeps everything in memory.</summary>
    public void Save()
    {
        if (_path == null) return;
        try
        {
            DataFolder.Create(Path.GetDirectoryName(_path)!);
            var text = new StringBuilder();
            var keys = new List<string>(_values.Keys);
            keys.Sort(StringComparer.Ordinal); // a stable file, easy to compare
            foreach (var key in keys)
                text.Append(Escape(key)).Append('=').Append(Escape(_values[key])).Append('\n');
            var temp = _path + ".tmp";
            File.WriteAllText(temp, text.ToString(), new UTF8Encoding(false));
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"PREFERENCES: could not save {_path}: {e.Message}");
        }
    }

    /// <summary>Far above any real preferences (a few switches and a best win per level and difficulty).</summary>
    public const long MaxFileBytes = 1 << 20;

    private void Load()
    {
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            // Read like the save: a pipe, a device or a file far too big would block or exhaust the start.
            using var lines = new StringReader(BoundedFile.ReadText(_path, MaxFileBytes));
            for (var line = lines.ReadLine(); line != null; line = lines.ReadLine())
            {
                int eq = IndexOfUnescaped(line, '=');
                if (eq < 0) continue;
                _values[Unescape(line[..eq])] = Unescape(line[(eq + 1)..]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"PREFERENCES: could not read {_path}: {e.Message}");
        }
    }

    private static string Escape(string s) =>
        s.Replace("\\", "\\\\").Replace("=", "\\=").Replace("\n", "\\n").Replace("\r", "\\r");

    private static string Unescape(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == '\\' && i + 1 < s.Length)
            {
                char n = s[++i];
                sb.Append(n switch { 'n' => '\n', 'r' => '\r', _ => n });
            }
            else sb.Append(s[i]);
        }
        return sb.ToString();
    }

    private static int IndexOfUnescaped(string s, char c)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == '\\') { i++; continue; }
            if (s[i] == c) return i;
        }
        return -1;
    }
}
