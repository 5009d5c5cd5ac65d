/*
 * Does small random damage to the files under one folder, in place, and reports each as a Change.
 * MutateSome calls MutateOne up to three times; that picks a file and a kind, and Apply edits the
 * bytes, edits the text through EditText or EditLines, or puts a link or pipe in the file's place.
 * A null passed back along this path means that nothing was changed. Every choice is drawn from
 * the one Random given to the constructor, so the same seed on the same folder repeats the damage,
 * and an added draw alters those after it.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Reliability;

/// <summary>
/// Damages a copy of the content folder the way hands and disks do: bytes flipped, files cut short or
/// padded, numbers made huge, negative, not numbers or fractional, cells and array items removed or added,
/// keys dropped or renamed, lines doubled or lost, files removed, emptied, or turned into links (to nowhere,
/// to themselves, to a folder, to outside the folder) and pipes.
/// </summary>
public sealed partial class ContentMutator
{
    public enum Kind
    {
        /// <summary>
        /// The order carries meaning: the ten kinds from FlipBytes to WrongType (0 to 9) edit
        /// content, and those from RemoveFile (10) on act on whole files. IsWholeFile and PickKind
        /// go by these positions, so a new kind must join its own group.
        /// </summary>
        FlipBytes, Cut, Pad, Number, Cell, DropKey, RenameKey, DuplicateLine, RemoveLine, WrongType,
        RemoveFile, EmptyFile, DanglingLink, LinkLoop, LinkToFolder, LinkOutside, LinkToSibling, Fifo, FolderLinkOutside,
    }

    /// <summary>Kinds after which the file is not a regular file inside the folder: the check must name it.</summary>
    public static bool LeavesUnreadable(Kind kind) =>
        kind is Kind.DanglingLink or Kind.LinkLoop or Kind.LinkToFolder or Kind.LinkOutside or Kind.Fifo or Kind.FolderLinkOutside;

    /// <summary>Kinds that take a whole file away (gone, empty, or not readable) rather than change what it says.</summary>
    public static bool IsWholeFile(Kind kind) => kind >= Kind.RemoveFile;

    /// <summary>What one mutation did: its kind, the file (relative, with '/'), and a few words.</summary>
    public sealed record Change(Kind Kind, string File, string Detail)
    {
        public override string ToString() => $"{Kind} {File}: {Detail}";
    }

    /// <summary>
    /// Put in as raw text, so some break the JSON itself (NaN, Infinity) and others a reader's
    /// limits: 2147483648 is one more than an int holds, and 1e39 is beyond a float.
    /// </summary>
    private static readonly string[] WildNumbers =
        ["1000000", "-1", "-1000000", "NaN", "1e39", "-1e39", "2.5", "0", "0.5", "2147483648", "99999999999", "1e-9", "Infinity", "-0", "\"7\"", "4294967296", "65536"];

    private readonly Random _random;
    private readonly string _root;

    public ContentMutator(Random random, string root)
    {
        _random = random;
        _root = Path.GetFullPath(root);
    }

    /// <summary>One to three mutations of the folder; what each did.</summary>
    public List<Change> MutateSome()
    {
        var changes = new List<Change>();
        // Three times in four this is one try; otherwise one, two or three with equal chance, so
        // 5/6, 1/12 and 1/12 overall. A try that changes nothing is not repeated, so the list can
        // be shorter or empty.
        for (int n = 1 + (_random.Next(4) == 0 ? _random.Next(3) : 0); n > 0; n--)
            if (MutateOne() is { } change) changes.Add(change);
        return changes;
    }

    private Change? MutateOne()
    {
        var file = PickFile();
        if (file == null) return null;
        var kind = PickKind();
        if (kind == Kind.FolderLinkOutside)
        {
            // The link is the new entry the check must name, beside the file picked.
            file = Path.Combine(Path.GetDirectoryName(file)!, "outside" + _random.Next(100));
            // The name is one of outside0 to outside99; a taken one ends the try, as a link cannot
            // be made over an existing entry.
            if (Path.Exists(file)) return null;
        }
        var rel = Path.GetRelativePath(_root, file).Replace('\\', '/');
        var detail = Apply(kind, file);
        return detail == null ? null : new Change(kind, rel, detail);
    }

    private Kind PickKind()
    {
        // Text edits that may still pass the check are the ones that reach the game: they come most often.
        int roll = _random.Next(100);
        // Number gets these 30 rolls and a tenth of the next 45, which the ten content kinds
        // share: 34.5 in a hundred. The last 25 are shared by the nine whole-file kinds.
        if (roll < 30) return Kind.Number;
        if (roll < 75)
            return (Kind)_random.Next((int)Kind.WrongType + 1);
        return (Kind)_random.Next((int)Kind.RemoveFile, Enum.GetValues<Kind>().Length);
    }

    /// <summary>A regular text file of the folder: a level half of the time, a table or a settings file otherwise.</summary>
    private string? PickFile()
    {
        // Links (to files or folders) are never followed: a folder link may lead outside, or back into itself.
        var walk = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        // Folders list files in no fixed order, so the sort is what lets a seed pick the same file
        // again. Links and pipes left by earlier mutations drop out here.
        var files = Directory.EnumerateFiles(_root, "*", walk)
            .Where(f => FileKinds.Of(f) == FileKind.Regular && Path.GetExtension(f) is ".json" or ".csv" or ".txt")
            .Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0) return null;
        var levels = files.Where(f => Path.GetFileName(Path.GetDirectoryName(f)) == "levels").ToList();
        var others = files.Except(levels).ToList();
        var pool = levels.Count > 0 && (others.Count == 0 || _random.Next(2) == 0) ? levels : others;
        return pool[_random.Next(pool.Count)];
    }

    /// <summary>
    /// Gives the words for the report, or null with the file left as it was when the kind finds
    /// nothing to work on. File system errors are not caught here.
    /// </summary>
    private string? Apply(Kind kind, string file)
    {
        switch (kind)
        {
            case Kind.FlipBytes:
            {
                var bytes = File.ReadAllBytes(file);
                if (bytes.Length == 0) return null;
                int n = 1 + _random.Next(6);
                for (int i = 0; i < n; i++) bytes[_random.Next(bytes.Length)] ^= (byte)(1 << _random.Next(8));
                File.WriteAllBytes(file, bytes);
                return $"{n} bit(s) flipped";
            }
            case Kind.Cut:
            {
                var bytes = File.ReadAllBytes(file);
                // The new length is below the old one, so 100 bytes become 0 to 99. An empty file
                // stays empty and is still reported.
                int length = bytes.Length == 0 ? 0 : _random.Next(bytes.Length);
                File.WriteAllBytes(file, bytes[..length]);
                return $"cut to {length} of {bytes.Length} bytes";
            }
            case Kind.Pad:
            {
                // The tail is 1 to 64 random bytes, or line feeds and spaces, which JSON readers
                // accept, or stray commas, an open quote, an accented letter, a NUL and up to 39
                // nines.
                byte[] pad = _random.Next(3) switch
                {
                    0 => RandomBytes(1 + _random.Next(64)),
                    1 => Encoding.ASCII.GetBytes(new string('\n', 1 + _random.Next(5)) + new string(' ', _random.Next(8))),
                    _ => Encoding.UTF8.GetBytes(",,\"\u00e9\u0000" + new string('9', _random.Next(40))),
                };
                using (var stream = new FileStream(file, FileMode.Append)) stream.Write(pad);
                return $"{pad.Length} byte(s) added";
            }
            case Kind.Number: return EditText(file, ReplaceNumber);
            // For this kind and the next two, .csv files are edited as tables and the rest, .txt
            // included, as JSON; text with no match gives null.
            case Kind.Cell: return EditText(file, text => Path.GetExtension(file) == ".csv" ? CsvCell(text) : JsonArrayItem(text));
            case Kind.DropKey: return EditText(file, text => Path.GetExtension(file) == ".csv" ? CsvDropColumnName(text) : JsonDropKey(text));
            case Kind.RenameKey: return EditText(file, text => Path.GetExtension(file) == ".csv" ? CsvRenameColumn(text) : JsonRenameKey(text));
            case Kind.DuplicateLine: return EditLines(file, (lines, i) => { lines.Insert(i, lines[i]); return $"line {i + 1} doubled"; });
            case Kind.RemoveLine: return EditLines(file, (lines, i) => { lines.RemoveAt(i); return $"line {i + 1} removed"; });
            case Kind.WrongType: return EditText(file, JsonWrongType);
            case Kind.RemoveFile: File.Delete(file); return "removed";
            case Kind.EmptyFile: File.WriteAllBytes(file, []); return "emptied";
            case Kind.DanglingLink: Replace(file, () => File.CreateSymbolicLink(file, file + ".gone")); return "a link to nothing";
            case Kind.LinkLoop:
                // Each link names the other, so following either never reaches a file.
                Replace(file, () =>
                {
                    File.CreateSymbolicLink(file + ".loop", file);
                    File.CreateSymbolicLink(file, file + ".loop");
                });
                return "a loop of links";
            case Kind.LinkToFolder:
            {
                var folder = Path.GetDirectoryName(file)!;
                Replace(file, () => File.CreateSymbolicLink(file, _random.Next(2) == 0 ? folder : _root));
                return "a link to a folder";
            }
            case Kind.LinkOutside:
            {
                var outside = _random.Next(2) == 0 ? "/etc/passwd" : "/proc/self/status";
                Replace(file, () => File.CreateSymbolicLink(file, outside));
                return "a link to " + outside;
            }
            case Kind.LinkToSibling:
            {
                // Chosen before the file is deleted, so a file with no such neighbour is left
                // untouched. The link gets the bare name, which is resolved from its own folder.
                var sibling = Directory.GetFiles(Path.GetDirectoryName(file)!).Where(f => f != file && new FileInfo(f).LinkTarget == null).Order(StringComparer.Ordinal).FirstOrDefault();
                if (sibling == null) return null;
                Replace(file, () => File.CreateSymbolicLink(file, Path.GetFileName(sibling)));
                return "a link to " + Path.GetFileName(sibling);
            }
            case Kind.Fifo: Replace(file, () => MakeFifo(file)); return "a pipe";
            case Kind.FolderLinkOutside:
                Directory.CreateSymbolicLink(file, "/etc");
                return "a folder link to /etc";
            default: return null;
        }
    }

    /// <summary>
    /// The path has to be free, since neither a link nor a pipe can be made over an existing file.
    /// If make throws, the file is already gone.
    /// </summary>
    private static void Replace(string file, Action make)
    {
        File.Delete(file);
        make();
    }

    /// <summary>
    /// Bytes that are not valid UTF-8, perhaps from an earlier FlipBytes, are read and written back
    /// as replacement characters, so an edit can alter more than its own spot.
    /// </summary>
    private string? EditText(string file, Func<string, (string Text, string Detail)?> edit)
    {
        var text = File.ReadAllText(file);
        if (edit(text) is not { } edited) return null;
        File.WriteAllText(file, edited.Text);
        return edited.Detail;
    }

    private string? EditLines(string file, Func<List<string>, int, string> edit)
    {
        var lines = File.ReadAllText(file).Split('\n').ToList();
        if (lines.Count == 0) return null;
        var detail = edit(lines, _random.Next(lines.Count));
        File.WriteAllText(file, string.Join('\n', lines));
        return detail;
    }

    /// <summary>
    /// Takes numbers that stand alone, with sign and exponent: in "x2, -3.5e2" it finds -3.5e2 but
    /// not the 2 of x2, and it finds nothing in 1.2.3.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])-?\d+(\.\d+)?([eE][+-]?\d+)?(?![\w.])")]
    private static partial Regex NumberToken();

    /// <summary>
    /// Finds keys that come first on their line, so those of an object written on one line are
    /// missed. Group 2 is the bare name.
    /// </summary>
    [GeneratedRegex(@"^(\s*)""(\w+)""\s*:", RegexOptions.Multiline)]
    private static partial Regex JsonKeyLine();

    [GeneratedRegex(@"\[\s*(-?[\d.eE+-]+)\s*,\s*(-?[\d.eE+-]+)\s*\]")]
    private static partial Regex JsonPair();

    [GeneratedRegex(@":\s*(-?\d[\d.eE+-]*|""[^""\n]*""|true|false|null)")]
    private static partial Regex JsonValue();

    private T? Pick<T>(IReadOnlyList<T> items) where T : class => items.Count == 0 ? null : items[_random.Next(items.Count)];

    private (string, string)? ReplaceNumber(string text)
    {
        var match = Pick(NumberToken().Matches(text).ToList());
        if (match == null) return null;
        var wild = WildNumbers[_random.Next(WildNumbers.Length)];
        return (Splice(text, match.Index, match.Length, wild), $"{match.Value} → {wild} at line {LineOf(text, match.Index)}");
    }

    private (string, string)? JsonArrayItem(string text)
    {
        var match = Pick(JsonPair().Matches(text).ToList());
        if (match == null) return null;
        var (x, y) = (match.Groups[1].Value, match.Groups[2].Value);
        // For [3, 4] the outcomes are [3], [3, 4, 4], [] and the two pairs [4, 3], [3, 4], which
        // add an item to a surrounding list.
        var replacement = _random.Next(4) switch { 0 => $"[{x}]", 1 => $"[{x}, {y}, {y}]", 2 => "[]", _ => $"[{y}, {x}], [{x}, {y}]" };
        return (Splice(text, match.Index, match.Length, replacement), $"{match.Value} → {replacement} at line {LineOf(text, match.Index)}");
    }

    private (string, string)? JsonDropKey(string text)
    {
        var match = Pick(JsonKeyLine().Matches(text).ToList());
        if (match == null) return null;
        // Removal stops before the line feed; a value spanning several lines loses just its first,
        // and the rest stays behind without a key.
        int end = text.IndexOf('\n', match.Index + match.Length);
        end = end < 0 ? text.Length : end;
        return (text.Remove(match.Index, end - match.Index), $"key \"{match.Groups[2].Value}\"'s line removed at line {LineOf(text, match.Index)}");
    }

    private (string, string)? JsonRenameKey(string text)
    {
        var match = Pick(JsonKeyLine().Matches(text).ToList());
        if (match == null) return null;
        var key = match.Groups[2];
        // The name hp becomes HP, hps or xhp; the quotes lie outside group 2 and stay.
        var renamed = _random.Next(3) switch { 0 => key.Value.ToUpperInvariant(), 1 => key.Value + "s", _ => "x" + key.Value };
        return (Splice(text, key.Index, key.Length, renamed), $"key \"{key.Value}\" → \"{renamed}\" at line {LineOf(text, key.Index)}");
    }

    private (string, string)? JsonWrongType(string text)
    {
        var match = Pick(JsonValue().Matches(text).ToList());
        if (match == null) return null;
        var value = match.Groups[1];
        var other = _random.Next(6) switch { 0 => "null", 1 => "\"\"", 2 => "[]", 3 => "{}", 4 => "true", _ => "\"" + new string('x', 5000) + "\"" };
        return (Splice(text, value.Index, value.Length, other), $"{Shorten(value.Value)} → {Shorten(other)} at line {LineOf(text, value.Index)}");
    }

    /// <summary>
    /// Lines are split at each comma, quoted or not, and the header can be picked too. For a,b,c at
    /// the second cell, removal gives a,c and an empty insertion a,,b,c, so the cells after it
    /// change column. A row of one cell can only grow.
    /// </summary>
    private (string, string)? CsvCell(string text)
    {
        var lines = text.Split('\n');
        if (lines.Length < 2) return null;
        int row = _random.Next(lines.Length);
        var cells = lines[row].Split(',').ToList();
        int at = _random.Next(cells.Count);
        string detail;
        if (_random.Next(2) == 0 && cells.Count > 1)
        {
            detail = $"cell {at + 1} removed on line {row + 1}";
            cells.RemoveAt(at);
        }
        else
        {
            detail = $"a cell added before cell {at + 1} on line {row + 1}";
            cells.Insert(at, _random.Next(2) == 0 ? "" : WildNumbers[_random.Next(WildNumbers.Length)]);
        }
        lines[row] = string.Join(',', cells);
        return (string.Join('\n', lines), detail);
    }

    /// <summary>
    /// The rows keep their cells, so names and cells no longer line up: id,hp,speed without hp
    /// leaves speed over the hp cells. Text without a line feed is left alone.
    /// </summary>
    private (string, string)? CsvDropColumnName(string text)
    {
        int end = text.IndexOf('\n');
        if (end < 0) return null;
        var names = text[..end].Split(',').ToList();
        int at = _random.Next(names.Count);
        var name = names[at];
        names.RemoveAt(at);
        return (string.Join(',', names) + text[end..], $"column name \"{name}\" removed");
    }

    private (string, string)? CsvRenameColumn(string text)
    {
        int end = text.IndexOf('\n');
        if (end < 0) return null;
        var names = text[..end].Split(',');
        int at = _random.Next(names.Length);
        var old = names[at];
        names[at] = _random.Next(2) == 0 ? old.ToUpperInvariant() : old + "_x";
        return (string.Join(',', names) + text[end..], $"column \"{old}\" → \"{names[at]}\"");
    }

    private static string Splice(string text, int index, int length, string with) => string.Concat(text.AsSpan(0, index), with, text.AsSpan(index + length));

    private static int LineOf(string text, int index) => 1 + text.AsSpan(0, index).Count('\n');

    private static string Shorten(string s) => s.Length <= 20 ? s : s[..17] + "...";

    private byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        _random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Runs the mkfifo program with the path as a separate argument, so blanks in it need no
    /// quoting, and waits for it to end. Where the program is not found, Start throws.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false });
        p?.WaitForExit();
    }
}
