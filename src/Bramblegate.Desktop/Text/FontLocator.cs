using Bramblegate.Engine.Platform;

namespace Bramblegate.Desktop.Text;

/// <summary>A regular face and, when one was found, its bold sibling.</summary>
public sealed record FontFiles(string Regular, string? Bold);

/// <summary>
/// Finds the TrueType font to draw with. A chosen file (the --font option, then the "font"
/// setting) wins when it exists; otherwise the system font folders are searched for DejaVu Sans,
/// then for any plain sans face, then for any .ttf at all. None means the built-in bitmap font.
/// </summary>
public static class FontLocator
{
    private const string PreferredRegular = "DejaVuSans.ttf";
    private const string PreferredBold = "DejaVuSans-Bold.ttf";

    /// <summary>Faces tried, in order, when DejaVu is missing (the usual sans faces of each system).</summary>
    private static readonly string[] FamiliarFaces =
        ["LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "Arial.ttf", "segoeui.ttf", "Helvetica.ttf", "FreeSans.ttf"];

    private static readonly string[] Styled = ["bold", "italic", "oblique", "light", "thin", "mono", "condensed", "black", "semibold", "medium", "extra"];

    /// <summary>Far above any real face (DejaVu Sans is under 1 MB), far below what would exhaust memory.</summary>
    public const long MaxFontBytes = 64L << 20;

    /// <summary>Why a chosen font file cannot be loaded (the loader reads it whole, and a pipe or a device never ends), or none.</summary>
    private static string? UsableFile(string path)
    {
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing: return "does not exist";
            case FileKind.Directory: return "is a folder";
            case FileKind.Other: return "is not a regular file (a pipe, a device or a socket)";
        }
        try
        {
            long size = new FileInfo(path).Length;
            return size > MaxFontBytes ? $"has {size} bytes, more than the {MaxFontBytes} a font may have" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be read: " + e.Message;
        }
    }

    public static FontFiles? Locate(string? chosenFile, IEnumerable<string> folders)
    {
        if (!string.IsNullOrWhiteSpace(chosenFile))
        {
            if (UsableFile(chosenFile) is not { } fault) return new FontFiles(Path.GetFullPath(chosenFile), FindBoldSibling(chosenFile));
            Bramblegate.Engine.Platform.Log.Warning($"FONT: '{chosenFile}' {fault}; looking for a system font.");
        }

        var files = new List<string>();
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (var f in Directory.EnumerateFiles(folder, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive }))
                    files.Add(f);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (files.Count == 0) return null;
        files.Sort(StringComparer.Ordinal);

        var dejavu = FindByName(files, PreferredRegular);
        if (dejavu != null) return new FontFiles(dejavu, FindByName(files, PreferredBold));
        foreach (var face in FamiliarFaces)
        {
            var found = FindByName(files, face);
            if (found != null) return new FontFiles(found, FindBoldSibling(found));
        }
        // Any face whose name does not say it is a special style, else the first file.
        var plain = files.Find(f => !IsStyled(Path.GetFileNameWithoutExtension(f))) ?? files[0];
        return new FontFiles(plain, FindBoldSibling(plain));
    }

    /// <summary>The usual font folders of Linux, macOS and Windows that exist on this machine.</summary>
    public static IEnumerable<string> SystemFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Windows);
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        string?[] candidates =
        [
            "/usr/share/fonts", "/usr/local/share/fonts",
            string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share", "fonts"),
            string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".fonts"),
            "/Library/Fonts", "/System/Library/Fonts", "/System/Library/Fonts/Supplemental",
            string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Library", "Fonts"),
            string.IsNullOrEmpty(windows) ? null : Path.Combine(windows, "Fonts"),
            string.IsNullOrEmpty(local) ? null : Path.Combine(local, "Microsoft", "Windows", "Fonts"),
        ];
        foreach (var c in candidates)
            if (c != null && Directory.Exists(c)) yield return c;
    }

    /// <summary>"Face.ttf" → "Face-Bold.ttf", "Face Bold.ttf", "FaceBold.ttf" or "Facebd.ttf" beside it; "Face-Regular.ttf" → "Face-Bold.ttf".</summary>
    public static string? FindBoldSibling(string regular)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(regular)) ?? ".";
        var stem = Path.GetFileNameWithoutExtension(regular);
        foreach (var suffix in new[] { "-Regular", " Regular", "Regular" })
            if (stem.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)) { stem = stem[..^suffix.Length]; break; }
        foreach (var name in new[] { stem + "-Bold", stem + " Bold", stem + "Bold", stem + "bd", stem + "b" })
        {
            var path = Path.Combine(dir, name + Path.GetExtension(regular));
            if (File.Exists(path) && !string.Equals(Path.GetFullPath(path), Path.GetFullPath(regular), StringComparison.Ordinal)) return path;
        }
        return null;
    }

    private static string? FindByName(List<string> files, string name) =>
        files.Find(f => string.Equals(Path.GetFileName(f), name, StringComparison.OrdinalIgnoreCase));

    private static bool IsStyled(string stem)
    {
        var lower = stem.ToLowerInvariant();
        foreach (var s in Styled)
            if (lower.Contains(s, StringComparison.Ordinal)) return true;
        return false;
    }
}
