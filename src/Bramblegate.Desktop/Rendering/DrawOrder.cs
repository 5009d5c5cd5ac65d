using System.Numerics;
using System.Runtime.InteropServices;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Desktop.Rendering;

public enum DrawKind : byte { Sprite, Line, Text }

/// <summary>One thing to draw in the play field, with what decides its place in the drawing order.</summary>
public readonly record struct DrawItem(DrawKind Kind, int Index, int SortingOrder, float Z, int Sequence);

/// <summary>
/// What drawing one sprite needs, read from its renderer and transform while the order is gathered, so
/// the drawing itself walks this array instead of the objects. Sizes are in world units.
/// </summary>
internal struct SpriteDraw
{
    public Vector3 Position;
    public float Width, Height, PivotX, PivotY, Rotation;
    public bool FlipX, FlipY, Opaque;
    public Raylib_cs.Color Tint;
    public AtlasEntry Entry;
}

/// <summary>
/// The drawing order of the play field: ascending sorting order; within one order, larger z first
/// (so smaller z ends up in front); then the order things were shown in. Each item's place is packed
/// into one 128-bit number (sorting order, z, then the item's own number), so sorting compares plain
/// integers. Reuses its buffers, so collecting and sorting every frame allocates nothing once they have grown.
/// </summary>
public sealed class DrawOrder
{
    private DrawItem[] _items = new DrawItem[256];
    private UInt128[] _keys = new UInt128[256];
    private SpriteDraw[] _sprites = new SpriteDraw[256];
    // Last frame's item numbers in drawing order, and a second key buffer to lay this frame's keys out in.
    private int[] _guess = new int[256];
    private int _guessCount;
    private UInt128[] _spare = new UInt128[256];

    public int Count { get; private set; }

    public DrawItem this[int i] => _items[(int)(uint)_keys[i]];

    /// <summary>What the sprite at place <paramref name="i"/> of the order needs to be drawn (gathered with the pictures only).</summary>
    internal ref readonly SpriteDraw SpriteAt(int i) => ref _sprites[(int)(uint)_keys[i]];

    /// <summary>Starts fetching what place <paramref name="i"/> of the order needs, for a walk a few places behind.</summary>
    internal void PrefetchAt(int i)
    {
        if ((uint)i >= (uint)Count) return;
        int at = (int)(uint)_keys[i];
        Prefetch.Element(ref _items[at]);
        Prefetch.Element(ref _sprites[at]);
    }

    /// <summary>Gathers the showing sprites, lines and world texts, then sorts them.</summary>
    public void Collect(RenderRegistry registry) => Collect(registry, null);

    /// <summary>As <see cref="Collect(RenderRegistry)"/>, gathering what each sprite needs to be drawn as well.</summary>
    internal void Collect(RenderRegistry registry, SpriteEntries? pictures)
    {
        Count = 0;
        var sprites = CollectionsMarshal.AsSpan(registry.Sprites);
        for (int i = 0; i < sprites.Length; i++)
        {
            // Fetch ahead along each renderer's chain of objects: the renderer, then (once it is in) its
            // transform and picture, then the transform's parent.
            if (i + 12 < sprites.Length) Prefetch.Object(sprites[i + 12]);
            if (i + 8 < sprites.Length)
            {
                var ahead = sprites[i + 8];
                Prefetch.Object(ahead.Transform);
                Prefetch.Object(ahead.Sprite);
            }
            if (i + 4 < sprites.Length) Prefetch.Object(sprites[i + 4].Transform.Parent);
            var s = sprites[i];
            var sprite = s.Sprite;
            var color = s.Color;
            if (sprite == null || color.A <= 0) continue;
            s.Transform.ReadWorld(out var position, out float rotation, out var scale);
            int at = Add(DrawKind.Sprite, i, s.SortingOrder, position.Z);
            if (pictures == null) continue;
            ref var d = ref _sprites[at];
            var size = s.Size ?? new Vector2(sprite.Width, sprite.Height);
            d.Position = position;
            d.Width = size.X * Math.Abs(scale.X);
            d.Height = size.Y * Math.Abs(scale.Y);
            d.FlipX = s.FlipX ^ (scale.X < 0);
            d.FlipY = s.FlipY ^ (scale.Y < 0);
            d.PivotX = d.FlipX ? 1 - sprite.Pivot.X : sprite.Pivot.X;
            d.PivotY = d.FlipY ? sprite.Pivot.Y : 1 - sprite.Pivot.Y;
            d.Rotation = -rotation;
            d.Opaque = s.Opaque;
            d.Tint = Draw2D.ToRaylib(color);
            d.Entry = pictures.For(s);
        }
        var lines = registry.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.Color.A <= 0) continue;
            var (a, b) = l.WorldPoints;
            Add(DrawKind.Line, i, l.SortingOrder, Math.Min(a.Z, b.Z));
        }
        var texts = registry.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.Text.Length == 0 || t.Color.A <= 0) continue;
            Add(DrawKind.Text, i, t.SortingOrder, t.Transform.Position.Z);
        }
        Sort();
    }

    /// <summary>
    /// Units move a little between frames, so last frame's order is nearly this frame's: laid out in
    /// that order, the keys need only an insertion sort. The keys are all different (each ends in its
    /// item's number), so any sort gives the same order; a guess gone bad (many shown or hidden at once)
    /// stops the insertion sort after a few moves per item and sorts from scratch.
    /// </summary>
    private void Sort()
    {
        int n = Count;
        if (_guess.Length < _keys.Length) Array.Resize(ref _guess, _keys.Length);
        if (_spare.Length < _keys.Length) Array.Resize(ref _spare, _keys.Length);
        // Last frame's numbers in their sorted places, those no longer used left out, new ones at the end.
        int placed = 0;
        for (int i = 0; i < _guessCount; i++)
            if (_guess[i] < n) _spare[placed++] = _keys[_guess[i]];
        for (int i = _guessCount; i < n; i++) _spare[placed++] = _keys[i];
        if (!InsertionSort(_spare, n, movesAllowed: 4 * n + 64)) Array.Sort(_spare, 0, n);
        (_keys, _spare) = (_spare, _keys);
        for (int i = 0; i < n; i++) _guess[i] = (int)(uint)_keys[i];
        _guessCount = n;
    }

    /// <summary>Sorts the first <paramref name="n"/> keys unless that takes more moves than allowed.</summary>
    internal static bool InsertionSort(UInt128[] keys, int n, int movesAllowed)
    {
        for (int i = 1; i < n; i++)
        {
            var key = keys[i];
            int j = i - 1;
            if (keys[j] <= key) continue;
            do
            {
                keys[j + 1] = keys[j];
                j--;
                // Giving up leaves every key in the array (in some order) for the full sort.
                if (--movesAllowed < 0) { keys[j + 1] = key; return false; }
            } while (j >= 0 && keys[j] > key);
            keys[j + 1] = key;
        }
        return true;
    }

    private int Add(DrawKind kind, int index, int sortingOrder, float z)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _keys, _keys.Length * 2);
            Array.Resize(ref _sprites, _sprites.Length * 2);
        }
        int sequence = Count++;
        _items[sequence] = new DrawItem(kind, index, sortingOrder, z, sequence);
        _keys[sequence] = Key(sortingOrder, z, sequence);
        return sequence;
    }

    /// <summary>
    /// Sorting order (its sign bit flipped, so it counts up as an unsigned number), then z turned
    /// round (larger first), then the sequence: comparing two keys compares the items.
    /// </summary>
    internal static UInt128 Key(int sortingOrder, float z, int sequence)
    {
        ulong high = (ulong)((uint)sortingOrder ^ 0x8000_0000u) << 32 | ~AscendingBits(z);
        return new UInt128(high, (uint)sequence);
    }

    /// <summary>The float's bits as a number that grows as the float grows (minus zero counts as zero).</summary>
    private static uint AscendingBits(float z)
    {
        if (z == 0) z = 0;   // -0 and +0 are the same depth
        uint bits = BitConverter.SingleToUInt32Bits(z);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}
