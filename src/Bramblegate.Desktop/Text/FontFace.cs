using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bramblegate.Desktop.Text;

/// <summary>
/// One TrueType face rasterised at a few letter sizes. Drawing picks the size nearest above the
/// asked one, so letters are only ever scaled down a little, which keeps them crisp with bilinear
/// filtering at any window size. Glyph metrics are copied out once, so measuring and drawing need
/// no search through the native font.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Strike[] _strikes;

    private FontFace(Strike[] strikes) => _strikes = strikes;

    public bool IsBuiltIn { get; private init; }

    /// <summary>Loads the file at each size; none when the file cannot be read as a font.</summary>
    public static FontFace? Load(string path, int[] sizes, int[] codepoints)
    {
        var strikes = new List<Strike>();
        foreach (var size in sizes)
        {
            var font = LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == GetFontDefault().Texture.Id)
            {
                foreach (var s in strikes) s.Dispose();
                return null;
            }
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            strikes.Add(new Strike(font, owned: true));
        }
        return strikes.Count == 0 ? null : new FontFace(strikes.ToArray());
    }

    /// <summary>Raylib's small bitmap font, for a machine without any TrueType file.</summary>
    public static FontFace BuiltIn() => new([new Strike(GetFontDefault(), owned: false)]) { IsBuiltIn = true };

    public float Advance(int codepoint, float size) => Pick(size).Advance(codepoint, size);

    /// <summary>Draws one letter with its line's top-left corner at <paramref name="position"/>; returns its advance.</summary>
    public float DrawGlyph(Rendering.DrawCalls calls, int codepoint, Vector2 position, float size, Color tint) => Pick(size).Draw(calls, codepoint, position, size, tint);

    private Strike Pick(float size)
    {
        for (int i = 0; i < _strikes.Length; i++)
            if (_strikes[i].BaseSize >= size * 0.85f) return _strikes[i];
        return _strikes[^1];
    }

    public void Dispose()
    {
        foreach (var s in _strikes) s.Dispose();
    }

    /// <summary>The face at one letter size: its texture and the metrics of each letter.</summary>
    private sealed class Strike : IDisposable
    {
        private readonly Font _font;
        private readonly bool _owned;
        private readonly Dictionary<int, int> _index = new();
        private readonly Rectangle[] _source;
        private readonly Vector2[] _offset;
        private readonly float[] _advance;
        private readonly int _fallback;

        public Strike(Font font, bool owned)
        {
            _font = font;
            _owned = owned;
            BaseSize = font.BaseSize;
            int n = font.GlyphCount;
            _source = new Rectangle[n];
            _offset = new Vector2[n];
            _advance = new float[n];
            float pad = font.GlyphPadding;
            for (int i = 0; i < n; i++)
            {
                var g = font.Glyphs[i];
                var r = font.Recs[i];
                _index.TryAdd(g.Value, i);
                _source[i] = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                _offset[i] = new Vector2(g.OffsetX - pad, g.OffsetY - pad);
                _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            }
            _fallback = _index.TryGetValue('?', out var q) ? q : 0;
            // Raylib keeps each letter's picture in memory beside the texture (3 MB over the faces and
            // sizes); only the texture is ever drawn, so the pictures go. Unloading the font later skips them.
            if (owned)
                for (int i = 0; i < n; i++)
                {
                    UnloadImage(font.Glyphs[i].Image);
                    font.Glyphs[i].Image = default;
                }
            // The built-in font has no spacing in its advances; one pixel keeps its letters apart.
            if (!owned)
                for (int i = 0; i < n; i++) _advance[i] += 1;
        }

        public int BaseSize { get; }

        public float Advance(int codepoint, float size) =>
            _advance[Find(codepoint)] * size / BaseSize;

        public float Draw(Rendering.DrawCalls calls, int codepoint, Vector2 position, float size, Color tint)
        {
            int i = Find(codepoint);
            float k = size / BaseSize;
            if (codepoint != ' ' && codepoint != 0xA0)
            {
                var src = _source[i];
                var dest = new Rectangle(position.X + _offset[i].X * k, position.Y + _offset[i].Y * k, src.Width * k, src.Height * k);
                calls.TexturePro(_font.Texture, src, dest, Vector2.Zero, 0, tint);
            }
            return _advance[i] * k;
        }

        private int Find(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallback;

        public void Dispose()
        {
            if (_owned) UnloadFont(_font);
        }
    }
}
