using System.Numerics;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Color = Raylib_cs.Color;

namespace Bramblegate.Desktop.Text;

/// <summary>
/// The regular and bold faces the game's texts are drawn with. Bold falls back to the regular face
/// drawn twice, a hair apart, when no bold file was found.
/// </summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    /// <summary>Letter sizes each face is rasterised at (pixels).</summary>
    private static readonly int[] Sizes = [24, 48, 96];

    private readonly FontFace _regular;
    private readonly FontFace? _bold;

    private FontSet(FontFace regular, FontFace? bold, string description)
    {
        _regular = regular;
        _bold = bold;
        Description = description;
    }

    public string Description { get; }

    public bool IsBuiltIn => _regular.IsBuiltIn;

    /// <summary>
    /// The chosen file's faces; when it is missing or unreadable, the system's usual sans face;
    /// when there is none, the built-in font.
    /// </summary>
    public static FontSet Load(string? chosenFile, IEnumerable<string> systemFolders)
    {
        var folders = systemFolders.ToList();
        var fonts = Load(FontLocator.Locate(chosenFile, folders));
        if (!fonts.IsBuiltIn || string.IsNullOrWhiteSpace(chosenFile)) return fonts;
        var system = FontLocator.Locate(null, folders);
        if (system == null) return fonts;
        fonts.Dispose();
        return Load(system);
    }

    public static FontSet Load(FontFiles? files)
    {
        var codepoints = Codepoints();
        if (files != null)
        {
            var regular = FontFace.Load(files.Regular, Sizes, codepoints);
            if (regular != null)
            {
                var bold = files.Bold == null ? null : FontFace.Load(files.Bold, Sizes, codepoints);
                return new FontSet(regular, bold, files.Regular + (bold != null ? " (bold: " + files.Bold + ")" : ""));
            }
            Log.Warning($"FONT: could not load '{files.Regular}'.");
        }
        return new FontSet(FontFace.BuiltIn(), null, "built-in bitmap font");
    }

    public float Advance(int codepoint, float size) => _regular.Advance(codepoint, size);

    public float Advance(int codepoint, float size, bool bold) => (bold && _bold != null ? _bold : _regular).Advance(codepoint, size);

    public float DrawGlyph(Rendering.DrawCalls calls, int codepoint, Vector2 position, float size, Color tint, bool bold)
    {
        if (!bold) return _regular.DrawGlyph(calls, codepoint, position, size, tint);
        if (_bold != null) return _bold.DrawGlyph(calls, codepoint, position, size, tint);
        _regular.DrawGlyph(calls, codepoint, position + new Vector2(Math.Max(1, size / 28f), 0), size, tint);
        return _regular.DrawGlyph(calls, codepoint, position, size, tint);
    }

    /// <summary>A measurer for one weight, for the layout.</summary>
    public ITextMeasurer Weight(bool bold) => bold ? _boldMeasurer ??= new BoldMeasurer(this) : this;

    private BoldMeasurer? _boldMeasurer;

    private sealed class BoldMeasurer(FontSet set) : ITextMeasurer
    {
        public float Advance(int codepoint, float size) => set.Advance(codepoint, size, bold: true);
    }

    /// <summary>Latin-1 and the symbols the game's texts and interface use (arrows, stars, hearts, ticks, typographic quotes, icons).</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x25B6, 0x25C0, 0x2605, 0x2606, 0x2665, 0x266A, 0x2713, 0x2717, 0x2764]);
        // Interface symbols: gem, coin, gear, pause bars, close, home, replay, menu, arrows, skill marks, mail, info, crown, flag.
        list.AddRange([0x25C6, 0x25CF, 0x2699, 0x275A, 0x2716, 0x2302, 0x21BB, 0x2630, 0x25B2, 0x25BC,
            0x26A1, 0x2744, 0x2620, 0x2694, 0x2604, 0x2739, 0x2623, 0x2709, 0x2139, 0x265B, 0x2691, 0x2600, 0x25CE, 0x27B6, 0x2726]);
        return list.ToArray();
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold?.Dispose();
    }
}
