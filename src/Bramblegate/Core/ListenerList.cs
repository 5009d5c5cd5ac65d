using System.Buffers;

namespace Bramblegate.Core;

/// <summary>
/// One channel of the event bus: listeners in the order they were added, duplicates allowed.
/// A post calls a snapshot, so listeners that subscribe or unsubscribe during it change the next post only.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private readonly List<T> _entries = new();

    public int Count => _entries.Count;

    public void Add(T? callback)
    {
        if (callback != null) _entries.Add(callback);
    }

    /// <summary>
    /// Takes out the last entry with the same target and operation. Delegates compare by target and
    /// method, so a fresh delegate of the listener's own method finds the one it registered.
    /// </summary>
    public void RemoveLast(T? callback)
    {
        if (callback == null) return;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Equals(callback))
            {
                _entries.RemoveAt(i);
                return;
            }
        }
    }

    public void Clear() => _entries.Clear();

    /// <summary>Copies the entries into a pooled array; hand it back with <see cref="Release"/>.</summary>
    public T[] Snapshot(out int count)
    {
        count = _entries.Count;
        var copy = ArrayPool<T>.Shared.Rent(count);
        _entries.CopyTo(copy);
        return copy;
    }

    public static void Release(T[] snapshot, int count)
    {
        Array.Clear(snapshot, 0, count);
        ArrayPool<T>.Shared.Return(snapshot);
    }
}
