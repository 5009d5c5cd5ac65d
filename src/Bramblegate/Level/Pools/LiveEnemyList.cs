using System.Collections;
using Bramblegate.Enemies;

namespace Bramblegate.Level.Pools;

/// <summary>
/// The enemies in play, in the order they were set up, each listed once however often it was added
/// (an enemy set up twice leaves after as many removals). Each enemy knows its slot, so taking one out
/// costs the same with ten or two thousand in play; the holes it leaves are closed up, keeping the
/// order, when the list next needs room or has more holes than enemies.
/// </summary>
public sealed class LiveEnemyList : IEnumerable<Enemy>
{
    private Enemy?[] _slots = new Enemy?[64];
    private int _end;
    private int _holes;
    private int _version;

    public int Count => _end - _holes;

    public bool Contains(Enemy enemy) => SlotOf(enemy) >= 0;

    public void Add(Enemy enemy)
    {
        _version++;
        if (SlotOf(enemy) >= 0)
        {
            enemy.LiveEntries++;
            return;
        }
        if (_holes > 32 && _holes * 2 > _end) Compact();
        if (_end == _slots.Length)
        {
            if (_holes > 0) Compact();
            else Array.Resize(ref _slots, _slots.Length * 2);
        }
        enemy.LiveSlot = _end;
        enemy.LiveEntries = 1;
        _slots[_end++] = enemy;
    }

    /// <summary>Takes out one entry of the enemy; false when it was not listed.</summary>
    public bool Remove(Enemy enemy)
    {
        int slot = SlotOf(enemy);
        if (slot < 0) return false;
        _version++;
        if (--enemy.LiveEntries > 0) return true;
        _slots[slot] = null;
        enemy.LiveSlot = -1;
        if (slot == _end - 1) _end--;
        else _holes++;
        return true;
    }

    public void Clear()
    {
        _version++;
        for (int i = 0; i < _end; i++)
            if (_slots[i] is { } e) { e.LiveSlot = -1; e.LiveEntries = 0; }
        Array.Clear(_slots, 0, _end);
        _end = _holes = 0;
    }

    /// <summary>The slots in order, with holes (null) where enemies left: for searches that must not allocate.</summary>
    internal ReadOnlySpan<Enemy?> Slots => _slots.AsSpan(0, _end);

    /// <summary>
    /// The enemy's slot, or -1. The slot an enemy remembers is checked against the list, so a copied
    /// enemy (which copies its original's slot) or one of another list is not taken for a listed one.
    /// </summary>
    private int SlotOf(Enemy enemy)
    {
        int slot = enemy.LiveSlot;
        return slot >= 0 && slot < _end && ReferenceEquals(_slots[slot], enemy) ? slot : -1;
    }

    private void Compact()
    {
        int to = 0;
        for (int from = 0; from < _end; from++)
        {
            var e = _slots[from];
            if (e == null) continue;
            e.LiveSlot = to;
            _slots[to++] = e;
        }
        Array.Clear(_slots, to, _end - to);
        _end = to;
        _holes = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Enemy> IEnumerable<Enemy>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the enemies in order; like a list's, it fails when the list changes under it.</summary>
    public struct Enumerator : IEnumerator<Enemy>
    {
        private readonly LiveEnemyList _list;
        private readonly int _version;
        private int _index;

        internal Enumerator(LiveEnemyList list)
        {
            _list = list;
            _version = list._version;
            _index = -1;
            Current = null!;
        }

        public Enemy Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_version != _list._version) throw new InvalidOperationException("The enemies in play changed while they were being walked.");
            while (++_index < _list._end)
            {
                if (_list._slots[_index] is { } e)
                {
                    Current = e;
                    return true;
                }
            }
            return false;
        }

        public void Reset() => _index = -1;

        public void Dispose() { }
    }
}
