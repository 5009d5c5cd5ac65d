/*
 * Turns the text of one JSON settings file into checked values and copies them onto a
 * ThePlatformManager. Apply loads the text and hands it to Read, which fills a Reading: a field
 * for each usable entry and a ContentProblem for each refused one. Named, Records and Record check
 * the single values and report through one fault callback, which looks up the line of a path such
 * as platforms[1].eGame. Apply then logs the problems and writes just the fields that are not
 * null. Read touches neither the target nor the log.
 */
using System.Text.Json;
using Bramblegate.ContentCheck;
using Bramblegate.Core;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Level.Layout;

namespace Bramblegate.Platform;

/// <summary>
/// Reads the platform settings object's values from content/settings/platform.json: build mode, test
/// level, chosen platform and the platform records. A missing entry keeps the object's default; so does an
/// entry the content check refuses (the wrong type, a name the game does not know, a number out of range),
/// and the game logs the check's own message for it.
/// </summary>
public static class PlatformSettings
{
    public const string ResourceName = "settings/platform";

    /// <summary>
    /// Serves the text of the unknown-key message; the switch in Read decides what is accepted, so
    /// a new key goes in both.
    /// </summary>
    public static readonly string[] Keys = ["mode", "platform", "testLevel", "platforms"];

    /// <summary>
    /// Record reports a key missing from this list as unknown even if it reads the value, so a new
    /// record field needs its name here and its own line in Record.
    /// </summary>
    public static readonly string[] RecordKeys =
    [
        "strName", "eGame", "strAdmobAppId", "strAdmobId_Banner", "strAdmobId_Institial", "strAdmobId_Rewarded", "strTestDeviceAdmod",
        "strVideoNetworkID", "LinkLikeMe", "LinkMoreGame", "LinkFacebook", "strEmailContact", "strEmailBugReport",
    ];

    /// <summary>What the file says, each refused entry left out (null) and named in <see cref="Problems"/>.</summary>
    public sealed class Reading
    {
        public ThePlatformManager.MODE? Mode;
        public ThePlatformManager.GAME? Platform;
        public int? TestLevel;
        public List<ThePlatformManager.PLATFORM>? Records;
        public readonly List<ContentProblem> Problems = new();
    }

    private static readonly WorldLocal<bool> ProblemsLogged = new();

    /// <summary>
    /// The target copies its chosen mode, platform and test level to the class-wide values in
    /// OnCreated, so values applied after that do not reach those copies. Without the file nothing
    /// is changed.
    /// </summary>
    public static void Apply(ThePlatformManager target, ResourceStore resources)
    {
        var text = resources.Load<TextAsset>(ResourceName);
        if (text == null) return;
        var reading = Read(text.Text, string.IsNullOrEmpty(text.SourcePath) ? ResourceName + ".json" : text.SourcePath);
        // Every scene makes its settings object: the file's problems are logged once a run.
        if (!ProblemsLogged.Value)
            foreach (var problem in reading.Problems) Log.Error($"SETTINGS: {problem}; the default is used");
        // Set after the first reading whether or not it had problems, so later calls apply the
        // values again without logging.
        ProblemsLogged.Value = true;
        if (reading.Mode is { } mode) target.CHOOSING_MODE = mode;
        if (reading.Platform is { } platform) target.CHOOSING_PLATFORM = platform;
        if (reading.TestLevel is { } level) target.LEVEL_TESTTING = level;
        if (reading.Records is { } records)
        {
            // A list in the file replaces the target's records as a whole, and an empty list
            // leaves none; a missing or refused list keeps the old ones.
            target.LIST_PLATFORM.Clear();
            target.LIST_PLATFORM.AddRange(records);
        }
    }

    /// <summary>Reads the settings text; every entry it cannot use is a problem of <paramref name="file"/> on its line.</summary>
    public static Reading Read(string text, string file)
    {
        var reading = new Reading();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            var (line, words) = JsonLines.Describe(e, text);
            reading.Problems.Add(new ContentProblem(file, line, "not readable JSON at " + words));
            return reading;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reading.Problems.Add(ContentProblem.OfFile(file, "the platform settings are one object { ... }"));
                return reading;
            }
            var lines = JsonLines.Map(text);
            void Fault(string path, string message) => reading.Problems.Add(new ContentProblem(file, lines.LineOf(path), message));

            foreach (var entry in root.EnumerateObject())
            {
                var value = entry.Value;
                switch (entry.Name)
                {
                    case "mode":
                        reading.Mode = Named<ThePlatformManager.MODE>(value, "mode", Fault);
                        break;
                    case "platform":
                        reading.Platform = Named<ThePlatformManager.GAME>(value, "platform", Fault);
                        break;
                    case "testLevel":
                        // The kind is tested first because TryGetInt32 throws on anything but a
                        // number. It returns false for 2.5 or 99999999999, and the range then
                        // refuses 0 and 1000 while 1 and 999 pass.
                        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int level) && level is >= 1 and <= ThePlatformManager.MaxLevelNumber)
                            reading.TestLevel = level;
                        else Fault("testLevel", $"testLevel is a whole number from 1 to {ThePlatformManager.MaxLevelNumber}, not {Shown(value)}");
                        break;
                    case "platforms":
                        reading.Records = Records(value, Fault);
                        break;
                    default:
                        Fault(entry.Name, $"unknown key \"{Printable(entry.Name)}\"; the keys are {string.Join(", ", Keys)}");
                        break;
                }
            }
            return reading;
        }
    }

    /// <summary>
    /// The string test comes first because GetString throws on numbers, objects and lists. Null
    /// tells the caller to keep its default, and the problem has been reported by then.
    /// </summary>
    private static T? Named<T>(JsonElement value, string key, Action<string, string> fault) where T : struct, Enum
    {
        if (value.ValueKind == JsonValueKind.String && EnumNames<T>.TryParse(value.GetString(), out var parsed)) return parsed;
        fault(key, $"{key} is one of {string.Join(", ", EnumNames<T>.Names)}, not {Shown(value)}");
        return null;
    }

    private static List<ThePlatformManager.PLATFORM>? Records(JsonElement list, Action<string, string> fault)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            fault("platforms", $"platforms is a list [ ... ] of platform records, not {Shown(list)}");
            return null;
        }
        var records = new List<ThePlatformManager.PLATFORM>();
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // The index counts refused items too, so it matches the place in the file: with a
            // number as the second of three items, platforms[1] is reported, the third is still
            // platforms[2], and two records come back.
            var path = $"platforms[{i++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                fault(path, $"{path} is a platform record {{ ... }}, not {Shown(item)}");
                continue;
            }
            records.Add(Record(item, path, fault));
        }
        return records;
    }

    /// <summary>
    /// An unknown key or a bad field is reported but does not cost the record, whose other fields
    /// are kept.
    /// </summary>
    private static ThePlatformManager.PLATFORM Record(JsonElement e, string path, Action<string, string> fault)
    {
        foreach (var entry in e.EnumerateObject())
            if (!RecordKeys.Contains(entry.Name))
                fault($"{path}.{entry.Name}", $"{path}: unknown key \"{Printable(entry.Name)}\"; a record's keys are {string.Join(", ", RecordKeys)}");

        // A missing key gives an empty text with no problem; a value of the wrong kind or shape
        // gives an empty text with one. An empty text in the file skips the shape test, so a link
        // can be left blank.
        string S(string key, Func<string, bool>? fits = null, string? what = null)
        {
            if (!e.TryGetProperty(key, out var v)) return "";
            if (v.ValueKind != JsonValueKind.String)
            {
                fault($"{path}.{key}", $"{path}.{key} is a text in quotes, not {Shown(v)}");
                return "";
            }
            var s = v.GetString()!;
            if (s.Length == 0 || fits == null || fits(s)) return s;
            fault($"{path}.{key}", $"{path}.{key} is {what} or empty, not {Shown(v)}");
            return "";
        }

        var game = ThePlatformManager.GAME.Android;
        // A missing eGame means Android without a report; an unknown name means Android with one.
        if (e.TryGetProperty("eGame", out var g)) game = Named<ThePlatformManager.GAME>(g, $"{path}.eGame", fault) ?? game;
        const string Link = "a web address (https://...)";
        const string Email = "an e-mail address (name@host)";
        return new ThePlatformManager.PLATFORM
        {
            strName = S("strName"),
            eGame = game,
            strAdmobAppId = S("strAdmobAppId"),
            strAdmobId_Banner = S("strAdmobId_Banner"),
            strAdmobId_Institial = S("strAdmobId_Institial"),
            strAdmobId_Rewarded = S("strAdmobId_Rewarded"),
            strTestDeviceAdmod = S("strTestDeviceAdmod"),
            strVideoNetworkID = S("strVideoNetworkID"),
            LinkLikeMe = S("LinkLikeMe", IsWebAddress, Link),
            LinkMoreGame = S("LinkMoreGame", IsWebAddress, Link),
            LinkFacebook = S("LinkFacebook", IsWebAddress, Link),
            strEmailContact = S("strEmailContact", IsEmail, Email),
            strEmailBugReport = S("strEmailBugReport", IsEmail, Email),
        };
    }

    /// <summary>
    /// Uri.TryCreate trims blanks at the ends and escapes those inside, so whitespace is looked for
    /// in the text itself.
    /// </summary>
    private static bool IsWebAddress(string s) =>
        Uri.TryCreate(s, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) && !s.Any(char.IsWhiteSpace);

    private static bool IsEmail(string s)
    {
        int at = s.IndexOf('@');
        return at > 0 && at == s.LastIndexOf('@') && at < s.Length - 1 && !s.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || c is '?' or '&' or '<' or '>');
    }

    /// <summary>A value as the report shows it: short, on one line.</summary>
    private static string Shown(JsonElement value)
    {
        var raw = value.ValueKind switch
        {
            JsonValueKind.Object => "an object { ... }",
            JsonValueKind.Array => "a list [ ... ]",
            _ => value.GetRawText(),
        };
        raw = Printable(raw);
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    /// <summary>
    /// Each control character becomes one question mark; a key name holding an escaped line feed
    /// would otherwise split the message over two lines.
    /// </summary>
    private static string Printable(string s) => new(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
