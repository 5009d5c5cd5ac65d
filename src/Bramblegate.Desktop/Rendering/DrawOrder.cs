using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;

namespace Bramblegate.Desktop.Rendering;

public enum DrawKind : byte { Sprite, Line, Text }

/// <summary>One thing to draw in the play field, with what decides its place in the drawing order.</summary>
public readonly record struct DrawItem(DrawKind Kind, int Index, int SortingOrder, float Z, int Sequence);

/// <summary>
/// The drawing order of the play field: ascending sorting order; within one order, larger z first
/// (so smaller z ends up in front); then the order things were shown in. Reuses its buffer, so
/// collecting and sorting every frame allocates nothing once it has grown.
/// </summary>
public sealed class DrawOrder
{
    private static readonly ItemComparer Comparer = new();
    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }

    public DrawItem this[int i] => _items[i];

    /// <summary>Gathers the showing sprites, lines and world texts, then sorts them.</summary>
    public void Collect(RenderRegistry registry)
    {
        Count = 0;
        var sprites = registry.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Sprite == null || s.Color.A <= 0) continue;
            Add(new DrawItem(DrawKind.Sprite, i, s.SortingOrder, s.Transform.Position.Z, Count));
        }
        var lines = registry.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.Color.A <= 0) continue;
            var (a, b) = l.WorldPoints;
            Add(new DrawItem(DrawKind.Line, i, l.SortingOrder, Math.Min(a.Z, b.Z), Count));
        }
        var texts = registry.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.Text.Length == 0 || t.Color.A <= 0) continue;
            Add(new DrawItem(DrawKind.Text, i, t.SortingOrder, t.Transform.Position.Z, Count));
        }
        Array.Sort(_items, 0, Count, Comparer);
    }

    private void Add(DrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    private sealed class ItemComparer : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
            if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
            return a.Sequence.CompareTo(b.Sequence);
        }
    }
}
