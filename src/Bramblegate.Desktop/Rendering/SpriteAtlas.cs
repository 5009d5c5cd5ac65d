using Bramblegate.Assets.Art;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Desktop.Rendering;

/// <summary>Where a sprite lies in the atlas, in atlas pixels.</summary>
public readonly record struct AtlasEntry(int X, int Y, int Width, int Height, int Border, bool IsPlaceholder);

/// <summary>A rectangle of the atlas whose pixels changed after the texture was made.</summary>
public readonly record struct AtlasRegion(int X, int Y, int Width, int Height);

/// <summary>
/// Every sprite picture in one square image, so the renderer draws from a single texture.
/// The painters fill it at start-up; a name no painter knows gets a placeholder tile on first use.
/// Sprites painted on demand share a few places kept free for them: one is painted when first drawn,
/// into the place used longest ago, whose earlier picture is painted again if it is drawn again.
/// Each picture keeps a gutter around it filled with copies of its edge pixels, so filtering at
/// the edge never picks up a neighbour.
/// </summary>
public sealed class SpriteAtlas
{
    public const int Gutter = 2;
    private const int MinimumSize = 512;
    private const int PlaceholderReserve = 48;

    /// <summary>Places kept for sprites painted on demand (a popup shows one level picture at a time).</summary>
    public const int OnDemandPlaces = 4;

    private readonly Dictionary<string, (SpriteArt Art, ISpritePainter Painter)> _onDemand = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<(int X, int Y, string? Holder)> _places = new();
    private int _nextPlace;

    private readonly Dictionary<string, AtlasEntry> _entries = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<Sprite, AtlasEntry> _bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly List<AtlasRegion> _dirty = new();
    private readonly ShelfPacker _packer;
    private readonly AtlasEntry _missing;
    private bool _fullReported;

    public SpriteAtlas(IReadOnlyList<ISpritePainter> painters, int maximumSize = 4096)
    {
        var arts = Collect(painters, _onDemand);
        Size = ChooseSize(arts, maximumSize);
        Pixels = new PixelCanvas(Size, Size);
        _packer = new ShelfPacker(Size);

        // A white block for plain rectangles and shapes, and the tile shown when the atlas is full.
        var white = new PixelCanvas(8, 8);
        white.Clear(Color.White);
        White = Place(white, 0, false) ?? throw new InvalidOperationException("The atlas has no room for its white block.");
        var missing = new PixelCanvas(PlaceholderArt.Size, PlaceholderArt.Size);
        PlaceholderArt.Paint("?", missing);
        _missing = Place(missing, 0, true) ?? White;

        // Painting is the slow part and every picture has its own canvas, so the pictures are
        // painted side by side; they are placed one after another, in the same order every run.
        // A failure is told afterwards on this thread, in the pictures' order, so the log reads the same every run.
        var canvases = new PixelCanvas?[arts.Count];
        var failures = new string?[arts.Count];
        Parallel.For(0, arts.Count, i => canvases[i] = arts[i].Item2 is { } painter ? Paint(arts[i].Item1, painter, out failures[i]) : null);
        for (int i = 0; i < arts.Count; i++)
        {
            if (failures[i] is { } failure) Log.Error(failure);
            if (arts[i].Item2 == null) KeepPlace(arts[i].Item1);
            else if (canvases[i] is { } canvas) Add(arts[i].Item1, arts[i].Item2!, canvas);
        }
        PaintedCount = _entries.Count + _onDemand.Count;
    }

    public int Size { get; }
    public PixelCanvas Pixels { get; }

    /// <summary>An all-white block; its centre texel is what plain shapes are drawn with.</summary>
    public AtlasEntry White { get; }

    /// <summary>How many sprites the painters provided.</summary>
    public int PaintedCount { get; }

    public IEnumerable<string> Names => _entries.Keys;

    public bool HasPainted(string name) =>
        _entries.TryGetValue(name, out var e) ? !e.IsPlaceholder : _onDemand.ContainsKey(name) && _places.Count > 0;

    /// <summary>The picture for a sprite; made once per sprite object, so per-frame calls cost one lookup.</summary>
    public AtlasEntry Get(Sprite sprite)
    {
        if (_bySprite.TryGetValue(sprite, out var entry)) return entry;
        entry = Get(sprite.Name);
        _bySprite[sprite] = entry;
        return entry;
    }

    /// <summary>The picture for a name, painting a placeholder the first time an unknown name is asked for.</summary>
    public AtlasEntry Get(string name)
    {
        if (_entries.TryGetValue(name, out var entry)) return entry;
        if (_onDemand.TryGetValue(name, out var wanted) && PaintOnDemand(wanted.Art, wanted.Painter) is { } painted) return painted;
        var canvas = new PixelCanvas(PlaceholderArt.Size, PlaceholderArt.Size);
        PlaceholderArt.Paint(name, canvas);
        var placed = Place(canvas, 0, true);
        if (placed == null)
        {
            if (!_fullReported) Log.Warning($"ATLAS: no room left for placeholder tiles (first: '{name}').");
            _fullReported = true;
            placed = _missing;
        }
        else
        {
            Log.Info($"ATLAS: no art for sprite '{name}', drawing a placeholder.");
            _dirty.Add(new AtlasRegion(placed.Value.X - Gutter, placed.Value.Y - Gutter, canvas.Width + 2 * Gutter, canvas.Height + 2 * Gutter));
        }
        _entries[name] = placed.Value;
        return placed.Value;
    }

    /// <summary>The regions painted since the last call, for the texture to take over.</summary>
    public int TakeDirtyRegions(List<AtlasRegion> into)
    {
        into.AddRange(_dirty);
        int n = _dirty.Count;
        _dirty.Clear();
        return n;
    }

    /// <summary>Paints one picture on its own canvas; none, and the failure's log line, when the painter fails.</summary>
    private static PixelCanvas? Paint(SpriteArt art, ISpritePainter painter, out string? failure)
    {
        var canvas = new PixelCanvas(art.Width, art.Height);
        failure = null;
        try
        {
            painter.Paint(art, canvas);
        }
        catch (Exception e)
        {
            // A broken painter costs its own pictures, not the start of the game.
            failure = $"ATLAS: {painter.GetType().Name} failed on '{art.Name}': {e.Message}";
            return null;
        }
        canvas.BleedEdges();
        return canvas;
    }

    /// <summary>Keeps a place for sprites painted on demand (a slot of the largest such size).</summary>
    private void KeepPlace(SpriteArt slot)
    {
        if (_packer.TryPlace(slot.Width + 2 * Gutter, slot.Height + 2 * Gutter, out int x, out int y)) _places.Add((x + Gutter, y + Gutter, null));
        else Log.Warning($"ATLAS: no room for a place of pictures painted on demand ({slot.Width}x{slot.Height}).");
    }

    /// <summary>Paints a sprite into the place used longest ago; the picture that held it is forgotten until drawn again.</summary>
    private AtlasEntry? PaintOnDemand(SpriteArt art, ISpritePainter painter)
    {
        if (_places.Count == 0) return null;
        var canvas = Paint(art, painter, out var failure);
        if (failure != null) Log.Error(failure);
        if (canvas == null) return null;
        int i = _nextPlace;
        _nextPlace = (_nextPlace + 1) % _places.Count;
        var (x, y, holder) = _places[i];
        if (holder != null) Forget(holder);
        _places[i] = (x, y, art.Name);
        Pixels.CopyFrom(canvas, x, y);
        Extrude(x, y, canvas.Width, canvas.Height);
        _dirty.Add(new AtlasRegion(x - Gutter, y - Gutter, canvas.Width + 2 * Gutter, canvas.Height + 2 * Gutter));
        var entry = new AtlasEntry(x, y, canvas.Width, canvas.Height, Math.Clamp(art.Border, 0, Math.Min(art.Width, art.Height) / 2), false);
        _entries[art.Name] = entry;
        return entry;
    }

    private readonly List<Sprite> _forget = new();

    /// <summary>Counts the pictures painted on demand that lost their place; an entry kept elsewhere is good while this stays.</summary>
    public int Forgotten { get; private set; }

    private void Forget(string name)
    {
        Forgotten++;
        _entries.Remove(name);
        _forget.Clear();
        foreach (var sprite in _bySprite.Keys)
            if (string.Equals(sprite.Name, name, StringComparison.OrdinalIgnoreCase)) _forget.Add(sprite);
        foreach (var sprite in _forget) _bySprite.Remove(sprite);
    }

    private void Add(SpriteArt art, ISpritePainter painter, PixelCanvas canvas)
    {
        if (_entries.ContainsKey(art.Name))
        {
            Log.Warning($"ATLAS: sprite '{art.Name}' is painted twice; {painter.GetType().Name} is ignored.");
            return;
        }
        var placed = Place(canvas, Math.Clamp(art.Border, 0, Math.Min(art.Width, art.Height) / 2), false);
        if (placed == null) Log.Warning($"ATLAS: no room for sprite '{art.Name}' ({art.Width}x{art.Height}).");
        else _entries[art.Name] = placed.Value;
    }

    private AtlasEntry? Place(PixelCanvas canvas, int border, bool placeholder)
    {
        if (!_packer.TryPlace(canvas.Width + 2 * Gutter, canvas.Height + 2 * Gutter, out int x, out int y)) return null;
        x += Gutter;
        y += Gutter;
        Pixels.CopyFrom(canvas, x, y);
        Extrude(x, y, canvas.Width, canvas.Height);
        return new AtlasEntry(x, y, canvas.Width, canvas.Height, border, placeholder);
    }

    /// <summary>Copies the picture's outer rows and columns into its gutter.</summary>
    private void Extrude(int x, int y, int w, int h)
    {
        var p = Pixels.Pixels;
        int stride = Size * 4;
        for (int g = 1; g <= Gutter; g++)
        {
            for (int col = x - g; col < x + w + g; col++)
            {
                int sc = Math.Clamp(col, x, x + w - 1);
                CopyPixel(p, y * stride + sc * 4, (y - g) * stride + col * 4);
                CopyPixel(p, (y + h - 1) * stride + sc * 4, (y + h - 1 + g) * stride + col * 4);
            }
            for (int row = y; row < y + h; row++)
            {
                CopyPixel(p, row * stride + x * 4, row * stride + (x - g) * 4);
                CopyPixel(p, row * stride + (x + w - 1) * 4, row * stride + (x + w - 1 + g) * 4);
            }
        }
    }

    private static void CopyPixel(byte[] p, int from, int to)
    {
        if (to < 0 || to + 4 > p.Length) return;
        p[to] = p[from]; p[to + 1] = p[from + 1]; p[to + 2] = p[from + 2]; p[to + 3] = p[from + 3];
    }

    /// <summary>
    /// Every sprite to paint at start-up, tallest first, with the places kept for the sprites painted on
    /// demand standing in for those (a place has no painter); the on-demand sprites go to <paramref name="onDemand"/>.
    /// </summary>
    private static List<(SpriteArt, ISpritePainter?)> Collect(IReadOnlyList<ISpritePainter> painters, Dictionary<string, (SpriteArt, ISpritePainter)> onDemand)
    {
        var list = new List<(SpriteArt, ISpritePainter?)>();
        foreach (var painter in painters)
            foreach (var art in painter.Sprites)
            {
                if (art.Width <= 0 || art.Height <= 0)
                {
                    Log.Warning($"ATLAS: sprite '{art.Name}' has no size; skipped.");
                    continue;
                }
                if (art.OnDemand) onDemand[art.Name] = (art, painter);
                else list.Add((art, painter));
            }
        if (onDemand.Count > 0)
        {
            int w = 0, h = 0;
            foreach (var (art, _) in onDemand.Values) { w = Math.Max(w, art.Width); h = Math.Max(h, art.Height); }
            for (int i = 0; i < OnDemandPlaces; i++) list.Add((new SpriteArt("place for on-demand pictures " + i, w, h), null));
        }
        // Tallest first packs shelves tightly; the name keeps equal heights in a fixed order.
        list.Sort((a, b) => a.Item1.Height != b.Item1.Height
            ? b.Item1.Height.CompareTo(a.Item1.Height)
            : string.CompareOrdinal(a.Item1.Name, b.Item1.Name));
        return list;
    }

    /// <summary>The smallest power-of-two square that holds every picture and room for placeholders.</summary>
    private static int ChooseSize(List<(SpriteArt Art, ISpritePainter?)> arts, int maximumSize)
    {
        int largest = Math.Max(MinimumSize, maximumSize);
        for (int size = MinimumSize; size < largest; size *= 2)
        {
            var trial = new ShelfPacker(size);
            bool fits = trial.TryPlace(8 + 2 * Gutter, 8 + 2 * Gutter, out _, out _);
            foreach (var (art, _) in arts)
                fits &= trial.TryPlace(art.Width + 2 * Gutter, art.Height + 2 * Gutter, out _, out _);
            for (int i = 0; i <= PlaceholderReserve && fits; i++)
                fits &= trial.TryPlace(PlaceholderArt.Size + 2 * Gutter, PlaceholderArt.Size + 2 * Gutter, out _, out _);
            if (fits) return size;
        }
        return largest;
    }
}
