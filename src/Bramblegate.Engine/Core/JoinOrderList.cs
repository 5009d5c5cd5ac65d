namespace Bramblegate.Engine.Core;

/// <summary>
/// Members in the order they joined, where leaving costs the same with ten members or thousands: a leaver's
/// entry is only marked (its stamp no longer matches), and the list closes up, keeping its order, the next
/// time it is read. Each member's stamp is what it joined with; 0 while it is no member.
/// Closing up walks the list once per as many leavers as members, so a leave costs a constant on average.
/// </summary>
internal sealed class JoinOrderList<T>(Func<T, long> stampOf) where T : class
{
    private readonly List<T> _items = new();
    private readonly List<long> _stamps = new();
    private int _left;

    /// <summary>Joins at the end with the member's current stamp.</summary>
    public void Add(T item)
    {
        _items.Add(item);
        _stamps.Add(stampOf(item));
    }

    /// <summary>
    /// A member left (its stamp was changed first): its entry goes at the next read, or once the leavers
    /// are half the entries, so a list nobody reads (sprites without a window) does not grow.
    /// </summary>
    public void Left()
    {
        if (++_left > 32 && _left * 2 > _items.Count) CloseUp();
    }

    /// <summary>The members now, in joining order. Read it, never change it.</summary>
    public List<T> Items
    {
        get
        {
            if (_left > 0) CloseUp();
            return _items;
        }
    }

    private void CloseUp()
    {
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            long stamp = _stamps[i];
            if (stamp == 0 || stampOf(item) != stamp) continue;
            _items[kept] = item;
            _stamps[kept] = stamp;
            kept++;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _stamps.RemoveRange(kept, _stamps.Count - kept);
        _left = 0;
    }
}
