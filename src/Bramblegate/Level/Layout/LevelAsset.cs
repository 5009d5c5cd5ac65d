/*
 * Turns the JSON text of a level into plain fields and lists, which LevelBuilder and RoadPicture
 * read to create the game objects. Parse first lets JsonDocument check the text, then has
 * JsonLines map entry paths to lines, and only then runs the nested Reader, whose faults look up
 * those lines. A fault goes to the caller's problem list while a fallback value or a skipped entry
 * takes its place, so reading carries on to the end. A returned level may therefore still have
 * faults, and the caller must look at the list. Number ranges are tested afterwards, by
 * LevelLibrary through LevelBounds.
 */
using System.Numerics;
using System.Text.Json;
using Bramblegate.ContentCheck;
using Bramblegate.Core;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Level.Layout;

/// <summary>
/// A level as it is stored in content/levels/LEVEL_n.json: the map, hearts, waves, base price, boss,
/// enemy kinds, roads (waypoints from spawn to castle), wave marks, building points and decorations.
/// Reading reports every fault it finds with the place in the file, and still returns what it could read.
/// </summary>
public sealed class LevelAsset
{
    public string Name = "";

    /// <summary>The level start tip: what this level brings that the ones before it did not; empty for a random tip.</summary>
    public string Tip = "";

    public KIND_OF_MAPS Map;
    /// <summary>
    /// Stays at 10 when the file has no "hearts" entry, which is no fault; "map" and "waves" are
    /// the entries the reader insists on.
    /// </summary>
    public int Hearts = 10;
    public int Waves;
    public int BasePrice = 25;

    /// <summary>The boss sent at the end of the last wave; none for a level without one.</summary>
    public ENEMY? Boss;

    /// <summary>
    /// Holds just the names that could be read, so after a fault a position here can differ from
    /// the position in the file.
    /// </summary>
    public List<ENEMY> Enemies = new();
    public List<RoadAsset> Roads = new();
    public List<MarkAsset> Marks = new();

    /// <summary>The building points; none when the file has no "buildPoints" entry (then the level has no "TowerPos" group).</summary>
    public List<Vector2>? BuildPoints;

    public List<DecorationAsset> Decorations = new();

    /// <summary>
    /// Set by Parse once reading has ended; null otherwise, which is why LineOf then answers 1.
    /// </summary>
    private JsonLines? _lines;

    /// <summary>The line of an entry of the file it was read from ("roads[1]", "marks[0].at"); 1 for a level made in code.</summary>
    public int LineOf(string path) => _lines?.LineOf(path) ?? 1;

    public sealed class RoadAsset
    {
        /// <summary>
        /// In walking order, spawn first: the builder creates the waypoints in this order, and the
        /// gate is placed from the first point.
        /// </summary>
        public List<Vector2> Points = new();
    }

    public sealed class MarkAsset
    {
        public Vector2 At;
        /// <summary>
        /// Becomes the mark's fTime; 11 holds when the entry leaves "countdown" out.
        /// </summary>
        public float Countdown = 11f;
    }

    public sealed class DecorationAsset
    {
        public string Sprite = "";
        public Vector2 At;
        public float Scale = 1f;
        public bool Flip;
        /// <summary>
        /// Used as the sorting order of the sprite. Road pieces lie at -95 to -92 and gates at 2,
        /// so the default 0 draws above the roads and below the gates.
        /// </summary>
        public int Order;
    }

    /// <summary>Reads a level file; faults go to <paramref name="problems"/> (file name, line when known, message).</summary>
    public static LevelAsset? Parse(string text, string file, List<ContentProblem> problems)
    {
        JsonDocument doc;
        try
        {
            // JsonLines.Map skips comments and allows trailing commas too; the two settings must
            // stay equal, or the line map would stop early in a text that is accepted here.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            var (line, words) = JsonLines.Describe(e, text);
            problems.Add(new ContentProblem(file, line, "not readable JSON at " + words));
            return null;
        }
        // The document is disposed at the end of this block, so the level may keep only strings,
        // numbers and lists taken out of it, not a JsonElement.
        using (doc)
        {
            var root = doc.RootElement;
            // EnumerateObject and TryGetProperty throw on anything but an object, so a list or a
            // bare value has to be turned away before the reader starts.
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new ContentProblem(file, 1, "a level is one object { ... }"));
                return null;
            }
            var lines = JsonLines.Map(text);
            var level = new Reader(file, lines, problems).Level(root);
            level._lines = lines;
            return level;
        }
    }

    /// <summary>Parses a level, throwing on the first fault (tests and tools that build levels by hand).</summary>
    public static LevelAsset ParseOrThrow(string text, string file = "level")
    {
        var problems = new List<ContentProblem>();
        var level = Parse(text, file, problems);
        // Parse has run to its end by now, so the exception text lists all the problems it found,
        // one per line.
        if (level == null || problems.Count > 0)
            throw new FormatException(string.Join(Environment.NewLine, problems));
        return level;
    }

    /// <summary>
    /// Each key passed to these methods serves twice: as the start of the message and as the path
    /// looked up in JsonLines. It must be spelled the way JsonLines.Map spells paths, such as
    /// "marks[0].at", or the report falls back to the line of an outer entry.
    /// </summary>
    private sealed class Reader
    {
        private readonly string _file;
        private readonly JsonLines _lines;
        private readonly List<ContentProblem> _problems;

        public Reader(string file, JsonLines lines, List<ContentProblem> problems)
        {
            _file = file;
            _lines = lines;
            _problems = problems;
        }

        // On the line of the entry at fault, so the person fixing the file lands on it.
        private void Fault(string key, string message) => _problems.Add(new ContentProblem(_file, _lines.LineOf(key), $"{key}: {message}"));

        public LevelAsset Level(JsonElement root)
        {
            var level = new LevelAsset();
            // Entries may come in any order, but names must match in case: "Hearts" is an unknown
            // entry. When a name occurs twice, the later value replaces the earlier one, lists
            // included.
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "name": level.Name = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : ""; break;
                    case "tip":
                        if (p.Value.ValueKind == JsonValueKind.String) level.Tip = p.Value.GetString()!;
                        else Fault("tip", "must be text");
                        break;
                    case "map": level.Map = EnumValue<KIND_OF_MAPS>("map", p.Value); break;
                    case "hearts": level.Hearts = Int("hearts", p.Value); break;
                    case "waves": level.Waves = Int("waves", p.Value); break;
                    case "basePrice": level.BasePrice = Int("basePrice", p.Value); break;
                    case "boss":
                        if (p.Value.ValueKind == JsonValueKind.Null) level.Boss = null;
                        else level.Boss = EnumValue<ENEMY>("boss", p.Value);
                        break;
                    case "enemies": level.Enemies = EnemyList(p.Value); break;
                    case "roads": level.Roads = Roads(p.Value); break;
                    case "marks": level.Marks = Marks(p.Value); break;
                    case "buildPoints": level.BuildPoints = Points("buildPoints", p.Value); break;
                    case "decorations": level.Decorations = Decorations(p.Value); break;
                    default: Fault(p.Name, "unknown entry"); break;
                }
            }
            // Asked of the JSON itself, because a field left at its default looks the same as one
            // given that value. A missing entry has no line of its own, so the fault lands on the
            // line where the level's object opens.
            if (!root.TryGetProperty("map", out _)) Fault("map", "missing (GlassMap, RedLand or SnowLand)");
            if (!root.TryGetProperty("waves", out _)) Fault("waves", "missing");
            return level;
        }

        private int Int(string key, JsonElement e)
        {
            // The kind is tested first because TryGetInt32 throws on a non-number. It returns
            // false for 2.5 and for 3000000000, which does not fit an int, so both are reported
            // and read as 0.
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v)) return v;
            Fault(key, "expected a whole number");
            return 0;
        }

        private float Float(string key, JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Number) return e.GetSingle();
            Fault(key, "expected a number");
            return 0;
        }

        private T EnumValue<T>(string key, JsonElement e) where T : struct, Enum
        {
            if (e.ValueKind == JsonValueKind.String && EnumNames<T>.TryParse(e.GetString(), out var v)) return v;
            Fault(key, $"'{e}' is not a {typeof(T).Name} name");
            // The enum's zero value, which may also be a real choice; the problem list, not the
            // result, tells that reading failed.
            return default;
        }

        private List<ENEMY> EnemyList(JsonElement e)
        {
            var list = new List<ENEMY>();
            if (e.ValueKind != JsonValueKind.Array) { Fault("enemies", "expected a list of enemy kinds"); return list; }
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.String && EnumNames<ENEMY>.TryParse(item.GetString(), out var kind)) list.Add(kind);
                else Fault($"enemies[{i}]", $"'{item}' is not an enemy kind");
                // Counts refused items too, so the path names the place in the file: with a bad
                // first name and a good second one, the fault is at enemies[0] and the good kind
                // becomes item 0 of the list.
                i++;
            }
            return list;
        }

        private Vector2 Point(string key, JsonElement e)
        {
            // The order of the tests matters: the length may be asked only of an array, and the
            // items only once there are two. [1, 2, 3] and ["1", 2] are both refused.
            if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2
                && e[0].ValueKind == JsonValueKind.Number && e[1].ValueKind == JsonValueKind.Number)
                return new Vector2(e[0].GetSingle(), e[1].GetSingle());
            Fault(key, "expected a point [x, y]");
            return Vector2.Zero;
        }

        private List<Vector2> Points(string key, JsonElement e)
        {
            var list = new List<Vector2>();
            if (e.ValueKind != JsonValueKind.Array) { Fault(key, "expected a list of points [[x, y], ...]"); return list; }
            int i = 0;
            // A bad point stays in the list as (0, 0), so positions match the file: [[1, 2], "x",
            // [3, 4]] gives three points and a fault at index 1.
            foreach (var item in e.EnumerateArray()) list.Add(Point($"{key}[{i++}]", item));
            return list;
        }

        private List<RoadAsset> Roads(JsonElement e)
        {
            var list = new List<RoadAsset>();
            if (e.ValueKind != JsonValueKind.Array) { Fault("roads", "expected a list of roads"); return list; }
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                // Points adds its own index to this key, so the third point of the first road is
                // reported as roads[0][2].
                var key = $"roads[{i++}]";
                // A road is its list of points, spawn first.
                list.Add(new RoadAsset { Points = Points(key, item) });
            }
            return list;
        }

        private List<MarkAsset> Marks(JsonElement e)
        {
            var list = new List<MarkAsset>();
            if (e.ValueKind != JsonValueKind.Array) { Fault("marks", "expected a list of wave marks"); return list; }
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                var key = $"marks[{i++}]";
                var mark = new MarkAsset();
                // An item that is no object is left out, so later marks move up one place in the
                // list, while the key still counts it.
                if (item.ValueKind != JsonValueKind.Object) { Fault(key, "expected { \"at\": [x, y] }"); continue; }
                foreach (var p in item.EnumerateObject())
                {
                    if (p.Name == "at") mark.At = Point(key + ".at", p.Value);
                    else if (p.Name == "countdown") mark.Countdown = Float(key + ".countdown", p.Value);
                    else Fault($"{key}.{p.Name}", "unknown entry");
                }
                // Tests for presence only; an "at" of the wrong form was already reported by
                // Point, and a second message would repeat it.
                if (!item.TryGetProperty("at", out _)) Fault(key, "missing \"at\"");
                list.Add(mark);
            }
            return list;
        }

        private List<DecorationAsset> Decorations(JsonElement e)
        {
            var list = new List<DecorationAsset>();
            if (e.ValueKind != JsonValueKind.Array) { Fault("decorations", "expected a list of decorations"); return list; }
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                var key = $"decorations[{i++}]";
                if (item.ValueKind != JsonValueKind.Object) { Fault(key, "expected { \"sprite\": ..., \"at\": [x, y] }"); continue; }
                var d = new DecorationAsset();
                foreach (var p in item.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        case "sprite": d.Sprite = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : ""; break;
                        case "at": d.At = Point(key + ".at", p.Value); break;
                        case "scale": d.Scale = Float(key + ".scale", p.Value); break;
                        case "flip": d.Flip = p.Value.ValueKind == JsonValueKind.True; break;
                        case "order": d.Order = Int(key + ".order", p.Value); break;
                        default: Fault($"{key}.{p.Name}", "unknown entry"); break;
                    }
                }
                // One test covers a missing sprite, an empty one and one that is not text, since
                // the last is read as empty above. The decoration is still added after the fault.
                if (d.Sprite.Length == 0) Fault(key, "needs a sprite name");
                list.Add(d);
            }
            return list;
        }
    }
}
