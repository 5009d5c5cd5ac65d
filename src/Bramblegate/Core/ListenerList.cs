using System.Buffers;
using System.Runtime.InteropServices;

namespace Bramblegate.Core;

/// <summary>
/// One channel of the event bus: listeners in the order they were added, duplicates allowed.
/// A post calls a snapshot, so listeners that subscribe or unsubscribe during it change the next post only.
/// </summary>
/// <remarks>
/// A crowd of enemies each listens with its own method, so most targets have one entry: the index of each
/// target's last entry is kept, and a removal leaves a hole there instead of moving the entries behind it.
/// The holes are closed up once they are as many as the entries, so a birth and a death cost the same
/// with ten listeners or two thousand.
/// </remarks>
internal sealed class ListenerList<T> where T : Delegate
{
    private readonly List<T?> _entries = new();
    // Each entry's target beside it: equal delegates have the same target.
    private readonly List<object?> _targets = new();
    // Per target: the index of its last entry and how many entries it has.
    private readonly Dictionary<object, (int Last, int Count)> _byTarget = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    public int Count => _entries.Count - _holes;

    public void Add(T? callback)
    {
        if (callback == null) return;
        var target = callback.Target;
        if (target != null)
        {
            ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_byTarget, target, out _);
            slot = (_entries.Count, slot.Count + 1);
        }
        _entries.Add(callback);
        _targets.Add(target);
    }

    /// <summary>
    /// Takes out the last entry with the same target and operation. Delegates compare by target and
    /// method, so a fresh delegate of the listener's own method finds the one it registered.
    /// </summary>
    public void RemoveLast(T? callback)
    {
        if (callback == null) return;
        var target = callback.Target;
        if (target == null)
        {
            int at = LastEqual(callback, _entries.Count - 1);
            if (at >= 0) MakeHole(at);
            return;
        }
        ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(_byTarget, target);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref slot)) return;
        int found = _entries[slot.Last]!.Equals(callback) ? slot.Last : LastEqual(callback, slot.Last - 1);
        if (found < 0) return;
        MakeHole(found);
        if (slot.Count == 1) _byTarget.Remove(target);
        else slot = (found == slot.Last ? LastOfTarget(target, slot.Last - 1) : slot.Last, slot.Count - 1);
        if (_holes > 16 && _holes * 2 > _entries.Count) CloseHoles();
    }

    public void Clear()
    {
        _entries.Clear();
        _targets.Clear();
        _byTarget.Clear();
        _holes = 0;
    }

    /// <summary>Copies the entries into a pooled array; hand it back with <see cref="Release"/>.</summary>
    public T[] Snapshot(out int count)
    {
        var copy = ArrayPool<T>.Shared.Rent(Count);
        count = 0;
        var entries = CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < entries.Length; i++)
            if (entries[i] is { } e) copy[count++] = e;
        return copy;
    }

    public static void Release(T[] snapshot, int count)
    {
        Array.Clear(snapshot, 0, count);
        ArrayPool<T>.Shared.Return(snapshot);
    }

    /// <summary>The last entry at or before <paramref name="from"/> equal to the callback, or -1.</summary>
    private int LastEqual(T callback, int from)
    {
        var target = callback.Target;
        var targets = CollectionsMarshal.AsSpan(_targets);
        for (int i = from; i >= 0; i--)
            if (ReferenceEquals(targets[i], target) && _entries[i] is { } e && e.Equals(callback)) return i;
        return -1;
    }

    private int LastOfTarget(object target, int from)
    {
        var targets = CollectionsMarshal.AsSpan(_targets);
        for (int i = from; i >= 0; i--)
            if (ReferenceEquals(targets[i], target) && _entries[i] != null) return i;
        return -1;
    }

    private void MakeHole(int at)
    {
        _entries[at] = null;
        _targets[at] = null;
        _holes++;
    }

    /// <summary>Moves the entries together, in their order, and points each target at its last entry's new place.</summary>
    private void CloseHoles()
    {
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e == null) continue;
            var target = _targets[i];
            _entries[kept] = e;
            _targets[kept] = target;
            if (target != null)
            {
                ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(_byTarget, target);
                if (slot.Last == i) slot = (kept, slot.Count);
            }
            kept++;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
        _targets.RemoveRange(kept, _targets.Count - kept);
        _holes = 0;
    }
}
