using System.Buffers;

namespace Bramblegate.Core;

/// <summary>
/// One channel of the event bus: listeners in the order they were added, duplicates allowed.
/// A post calls a snapshot, so listeners that subscribe or unsubscribe during it change the next post only.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private readonly List<T> _entries = new();
    // Each entry's target beside it: equal delegates have the same target, so a removal compares
    // references down the list and tests equality only where the target matches (one entry for a
    // crowd of enemies, each listening with its own method).
    private readonly List<object?> _targets = new();

    public int Count => _entries.Count;

    public void Add(T? callback)
    {
        if (callback == null) return;
        _entries.Add(callback);
        _targets.Add(callback.Target);
    }

    /// <summary>
    /// Takes out the last entry with the same target and operation. Delegates compare by target and
    /// method, so a fresh delegate of the listener's own method finds the one it registered.
    /// </summary>
    public void RemoveLast(T? callback)
    {
        if (callback == null) return;
        var target = callback.Target;
        var targets = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_targets);
        for (int i = targets.Length - 1; i >= 0; i--)
        {
            if (ReferenceEquals(targets[i], target) && _entries[i].Equals(callback))
            {
                _entries.RemoveAt(i);
                _targets.RemoveAt(i);
                return;
            }
        }
    }

    public void Clear()
    {
        _entries.Clear();
        _targets.Clear();
    }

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
