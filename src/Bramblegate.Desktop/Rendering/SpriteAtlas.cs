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
    private readonly List<byte[]> _dirtyPixels = new();
    private readonly ShelfPacker _packer;
    private PixelCanvas? _pixels;
    private (AtlasCache Cache, string Layout)? _unsaved;
    private readonly AtlasEntry _missing;
    private bool _fullReported;

    /// <param name="painters">Who paints which sprites.</param>
    /// <param name="maximumSize">The largest side the atlas may grow to.</param>
    /// <param name="cache">Where the painted pixels are kept between runs; none paints every time.</param>
    /// <param name="progress">Counts the pictures as they are painted, for a loading bar.</param>
    public SpriteAtlas(IReadOnlyList<ISpritePainter> painters, int maximumSize = 4096, AtlasCache? cache = null, PaintProgress? progress = null)
    {
        var arts = Collect(painters, _onDemand);
        Size = ChooseSize(arts, maximumSize);
        _packer = new ShelfPacker(Size);

        // A white block for plain rectangles and shapes, and the tile shown when the atlas is full.
        White = Reserve(8, 8, false) ?? throw new InvalidOperationException("The atlas has no room for its white block.");
        _missing = Reserve(PlaceholderArt.Size, PlaceholderArt.Size, true) ?? White;

        // Where each picture goes depends only on the sizes, so every place is chosen first, in the
        // same order every run; then the pictures are painted side by side straight into their places.
        var planned = Plan(arts);
        Log.Info($"ATLAS: layout reaches row {_packer.UsedHeight} of {Size}.");
        progress?.Start(planned.Count);
        _layout = cache == null ? "" : Layout(planned);
        _cache = cache;
        _planned = planned;
        _progress = progress;
        if (cache != null && cache.Matches(_layout, (long)Size * Size * 4))
        {
            // The pixels wait in the cache: the texture streams them from there (see StreamFromCache),
            // so the whole atlas never sits in memory.
            PixelsInCache = true;
            progress?.Finish();
        }
        else PaintEverything();
        PaintedCount = _entries.Count + _onDemand.Count;
    }

    private readonly AtlasCache? _cache;
    private readonly string _layout;
    private readonly List<(SpriteArt Art, ISpritePainter Painter, AtlasEntry Entry)> _planned;
    private readonly PaintProgress? _progress;

    /// <summary>Paints the whole atlas into new pixels: the fixed tiles and every planned picture, to be cached when none failed.</summary>
    private void PaintEverything()
    {
        _pixels = new PixelCanvas(Size, Size);
        Stamp(WhiteBlock(), White);
        Stamp(MissingTile(), _missing);
        var failures = PaintAll(_planned, _progress);
        // A picture that failed is retried next run rather than kept broken in the cache.
        if (_cache != null && failures == 0) _unsaved = (_cache, _layout);
    }

    /// <summary>
    /// True until <see cref="StreamFromCache"/> runs when the construction found this layout's pixels in
    /// the cache: the atlas then holds no pixels and painted nothing.
    /// </summary>
    public bool PixelsInCache { get; private set; }

    /// <summary>
    /// Hands the cached pixels over in bands of whole rows (first row, row count, their bytes) as they are
    /// read. When they fail their check the atlas paints itself instead and returns false: the bands
    /// handed over are then wrong and <see cref="Pixels"/> holds the right ones.
    /// </summary>
    public bool StreamFromCache(Action<int, int, ReadOnlySpan<byte>> band)
    {
        if (!PixelsInCache) throw new InvalidOperationException("The atlas's pixels are not waiting in the cache.");
        PixelsInCache = false;
        int rowBytes = Size * 4;
        int bandRows = Math.Max(1, (1 << 20) / rowBytes);
        if (_cache!.TryStream(_layout, (long)rowBytes * Size, bandRows * rowBytes, (at, bytes) => band((int)(at / rowBytes), bytes.Length / rowBytes, bytes)))
        {
            FromCache = true;
            return true;
        }
        _progress?.Start(_planned.Count);
        PaintEverything();
        return false;
    }

    public int Size { get; }

    /// <summary>The painted pixels, until <see cref="ReleasePixels"/> gives them up once they are on the card.</summary>
    public PixelCanvas Pixels => _pixels ?? throw new InvalidOperationException("The atlas's pixels were released after upload.");

    /// <summary>False once the pixels are released; pictures painted later still reach the texture through the dirty regions.</summary>
    public bool HoldsPixels => _pixels != null;

    /// <summary>True once the pixels came from the cache instead of the painters.</summary>
    public bool FromCache { get; private set; }

    /// <summary>An all-white block; its centre texel is what plain shapes are drawn with.</summary>
    public AtlasEntry White { get; }

    /// <summary>How many sprites the painters provided.</summary>
    public int PaintedCount { get; }

    /// <summary>
    /// Writes freshly painted pixels to the cache on the thread pool (nothing to do after a load, a
    /// failed picture or without a cache). The pixels are taken now, so releasing them meanwhile is safe.
    /// </summary>
    public Task SaveToCacheInBackground()
    {
        if (_unsaved is not var (cache, layout) || _pixels == null) return Task.CompletedTask;
        _unsaved = null;
        var pixels = _pixels.Pixels;
        return Task.Run(() => cache.Save(layout, pixels));
    }

    /// <summary>
    /// Drops the memory copy of the whole atlas (the texture holds the pixels from now on); freshly
    /// painted pixels go to the cache first, on the thread pool: the task returned finishes that.
    /// </summary>
    public Task ReleasePixels()
    {
        var saving = SaveToCacheInBackground();
        _pixels = null;
        return saving;
    }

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
        AtlasEntry placed;
        if (!_packer.TryPlace(canvas.Width + 2 * Gutter, canvas.Height + 2 * Gutter, out int x, out int y))
        {
            if (!_fullReported) Log.Warning($"ATLAS: no room left for placeholder tiles (first: '{name}').");
            _fullReported = true;
            placed = _missing;
        }
        else
        {
            Log.Info($"ATLAS: no art for sprite '{name}', drawing a placeholder.");
            PaintLater(canvas, x + Gutter, y + Gutter);
            placed = new AtlasEntry(x + Gutter, y + Gutter, canvas.Width, canvas.Height, 0, true);
        }
        _entries[name] = placed;
        return placed;
    }

    /// <summary>The regions painted since the last call, for the texture to take over.</summary>
    public int TakeDirtyRegions(List<AtlasRegion> into)
    {
        into.AddRange(_dirty);
        int n = _dirty.Count;
        _dirty.Clear();
        _dirtyPixels.Clear();
        return n;
    }

    /// <summary>The regions painted since the last call with their pixels (rows of the region, gutter included).</summary>
    public int TakeDirtyRegions(List<(AtlasRegion Region, byte[] Pixels)> into)
    {
        for (int i = 0; i < _dirty.Count; i++) into.Add((_dirty[i], _dirtyPixels[i]));
        int n = _dirty.Count;
        _dirty.Clear();
        _dirtyPixels.Clear();
        return n;
    }

    /// <summary>
    /// A picture painted after start-up: framed with its gutter on its own, so it can go to the card
    /// whether or not the atlas still holds its pixels (and into those pixels while it does).
    /// </summary>
    private void PaintLater(PixelCanvas canvas, int x, int y)
    {
        var framed = new PixelCanvas(canvas.Width + 2 * Gutter, canvas.Height + 2 * Gutter);
        framed.CopyFrom(canvas, Gutter, Gutter);
        Extrude(framed, Gutter, Gutter, canvas.Width, canvas.Height);
        _pixels?.CopyFrom(framed, x - Gutter, y - Gutter);
        _dirty.Add(new AtlasRegion(x - Gutter, y - Gutter, framed.Width, framed.Height));
        _dirtyPixels.Add(framed.Pixels);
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
        PaintLater(canvas, x, y);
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

    /// <summary>Chooses the place of every picture painted at start-up (a name claimed twice keeps its first painter).</summary>
    private List<(SpriteArt Art, ISpritePainter Painter, AtlasEntry Entry)> Plan(List<(SpriteArt, ISpritePainter?)> arts)
    {
        var planned = new List<(SpriteArt, ISpritePainter, AtlasEntry)>();
        foreach (var (art, painter) in arts)
        {
            if (painter == null)
            {
                KeepPlace(art);
                continue;
            }
            if (_entries.ContainsKey(art.Name))
            {
                Log.Warning($"ATLAS: sprite '{art.Name}' is painted twice; {painter.GetType().Name} is ignored.");
                continue;
            }
            if (!_packer.TryPlace(art.Width + 2 * Gutter, art.Height + 2 * Gutter, out int x, out int y))
            {
                Log.Warning($"ATLAS: no room for sprite '{art.Name}' ({art.Width}x{art.Height}).");
                continue;
            }
            var entry = new AtlasEntry(x + Gutter, y + Gutter, art.Width, art.Height, Math.Clamp(art.Border, 0, Math.Min(art.Width, art.Height) / 2), false);
            _entries[art.Name] = entry;
            planned.Add((art, painter, entry));
        }
        return planned;
    }

    /// <summary>Paints the planned pictures into their places; returns how many failed (their names get placeholders).</summary>
    private int PaintAll(List<(SpriteArt Art, ISpritePainter Painter, AtlasEntry Entry)> planned, PaintProgress? progress)
    {
        var atlas = _pixels!;
        var failures = new string?[planned.Count];
        // Places never overlap, gutters included, so the painters write into the shared pixels at once.
        Parallel.For(0, planned.Count, i =>
        {
            var (art, painter, entry) = planned[i];
            if (Paint(art, painter, out failures[i]) is { } canvas)
            {
                atlas.CopyFrom(canvas, entry.X, entry.Y);
                Extrude(atlas, entry.X, entry.Y, entry.Width, entry.Height);
            }
            progress?.Done();
        });
        // Told afterwards on this thread, in the pictures' order, so the log reads the same every run.
        int failed = 0;
        for (int i = 0; i < planned.Count; i++)
        {
            if (failures[i] is not { } failure) continue;
            Log.Error(failure);
            _entries.Remove(planned[i].Art.Name);
            failed++;
        }
        return failed;
    }

    /// <summary>Every place and size of the layout, in words: two runs with the same text put every picture in the same place.</summary>
    private string Layout(List<(SpriteArt Art, ISpritePainter Painter, AtlasEntry Entry)> planned)
    {
        var text = new System.Text.StringBuilder();
        text.Append(System.Globalization.CultureInfo.InvariantCulture, $"size {Size} gutter {Gutter} white {White} missing {_missing}\n");
        foreach (var (art, painter, entry) in planned)
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"{art.Name} {painter.GetType().FullName} {entry}\n");
        foreach (var (x, y, _) in _places) text.Append(System.Globalization.CultureInfo.InvariantCulture, $"place {x} {y}\n");
        return text.ToString();
    }

    private static PixelCanvas WhiteBlock()
    {
        var white = new PixelCanvas(8, 8);
        white.Clear(Color.White);
        return white;
    }

    private static PixelCanvas MissingTile()
    {
        var missing = new PixelCanvas(PlaceholderArt.Size, PlaceholderArt.Size);
        PlaceholderArt.Paint("?", missing);
        return missing;
    }

    /// <summary>Chooses a place for a picture painted later; none when the atlas is full.</summary>
    private AtlasEntry? Reserve(int width, int height, bool placeholder)
    {
        if (!_packer.TryPlace(width + 2 * Gutter, height + 2 * Gutter, out int x, out int y)) return null;
        return new AtlasEntry(x + Gutter, y + Gutter, width, height, 0, placeholder);
    }

    /// <summary>Copies a picture to its place and fills its gutter.</summary>
    private void Stamp(PixelCanvas canvas, AtlasEntry at)
    {
        if (at.Width != canvas.Width || at.Height != canvas.Height) return;   // the missing tile standing in for itself
        _pixels!.CopyFrom(canvas, at.X, at.Y);
        Extrude(_pixels, at.X, at.Y, at.Width, at.Height);
    }

    /// <summary>Copies the picture's outer rows and columns into its gutter.</summary>
    private static void Extrude(PixelCanvas canvas, int x, int y, int w, int h)
    {
        var p = canvas.Pixels;
        int stride = canvas.Width * 4;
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
