namespace Bramblegate.Engine.Core;

/// <summary>
/// The started components with one every-frame hook that may be showing and enabled, in the order they
/// were added to the world, so a frame walks the few that run rather than every one that exists.
/// A component joins whenever it may start running (first frame, shown again, enabled again); those no
/// longer running leave at the end of the frame. The walk still checks each one, as a walk of them all would.
/// </summary>
/// <remarks>
/// Joiners wait in a small list of their own, kept in order, and are merged into the main list once per
/// walk: a pooled effect shown again is old in the order, and putting each one back in its place in the
/// main list would shift every member after it. A walk takes the next member from either list by order.
/// </remarks>
internal sealed class UpdateList(bool late)
{
    private readonly List<Component> _items = new();
    // Joined since the last merge, in order.
    private readonly List<Component> _joined = new();
    // The indexes the walk takes from next in both lists, or -1 between walks, and the order of the member it took last.
    private int _cursor = -1, _joinedCursor = -1;
    private long _walkedOrder;

    internal int Count => _items.Count + _joined.Count;

    internal bool Contains(Component c) => late ? c.InLateUpdateList : c.InUpdateList;

    public void Add(Component c)
    {
        if (Contains(c)) return;
        SetMember(c, true);
        int at = _joined.Count;
        // Most join at the end (new components); shown-again ones go to their place among the joiners.
        if (at > 0 && _joined[at - 1].UpdateOrder > c.UpdateOrder) at = IndexAfterEarlier(_joined, c.UpdateOrder);
        _joined.Insert(at, c);
        // During a walk, one earlier in the order than the member being run is behind the walk and waits for
        // the next frame. The joiners not yet taken all come later than that member, so it sits at or before
        // the joined cursor: the cursor moves past it.
        if (_joinedCursor >= 0 && c.UpdateOrder < _walkedOrder) _joinedCursor++;
    }

    /// <summary>Runs the hook of each started, showing, enabled member; those that join ahead of the walk run too.</summary>
    public void Run()
    {
        Merge();
        try
        {
            _cursor = 0;
            _joinedCursor = 0;
            _walkedOrder = long.MinValue;
            while (true)
            {
                Component c;
                bool fromJoined = _joinedCursor < _joined.Count
                    && (_cursor >= _items.Count || _joined[_joinedCursor].UpdateOrder < _items[_cursor].UpdateOrder);
                if (fromJoined) c = _joined[_joinedCursor++];
                else if (_cursor < _items.Count) c = _items[_cursor++];
                else break;
                _walkedOrder = c.UpdateOrder;
                if (!c.Started || !c.IsActiveAndEnabled) continue;
                if (late) c.OnLateUpdate(); else c.OnUpdate();
            }
        }
        finally
        {
            _cursor = -1;
            _joinedCursor = -1;
        }
        Merge();
    }

    /// <summary>Lets go of the members that no longer run (hidden, disabled or destroyed); never during a walk.</summary>
    public void DropIdle()
    {
        Merge();
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var c = _items[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                // Members before the first idle one stay where they are: most frames nothing moves.
                if (kept != i) _items[kept] = c;
                kept++;
            }
            else SetMember(c, false);
        }
        if (kept < _items.Count) _items.RemoveRange(kept, _items.Count - kept);
    }

    /// <summary>Puts the joiners into the main list in order, from the back, so each member moves at most once.</summary>
    private void Merge()
    {
        int add = _joined.Count;
        if (add == 0) return;
        int i = _items.Count - 1, j = add - 1;
        for (int k = 0; k < add; k++) _items.Add(null!);
        for (int w = _items.Count - 1; j >= 0; w--)
        {
            if (i >= 0 && _items[i].UpdateOrder > _joined[j].UpdateOrder) _items[w] = _items[i--];
            else _items[w] = _joined[j--];
        }
        _joined.Clear();
    }

    private static int IndexAfterEarlier(List<Component> list, long order)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].UpdateOrder < order) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private void SetMember(Component c, bool member)
    {
        if (late) c.InLateUpdateList = member; else c.InUpdateList = member;
    }
}
