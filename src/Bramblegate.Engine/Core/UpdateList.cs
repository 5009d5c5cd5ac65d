namespace Bramblegate.Engine.Core;

/// <summary>
/// The started components with one every-frame hook that may be showing and enabled, in the order they
/// were added to the world, so a frame walks the few that run rather than every one that exists.
/// A component joins whenever it may start running (first frame, shown again, enabled again); those no
/// longer running leave at the end of the frame. The walk still checks each one, as a walk of them all would.
/// </summary>
internal sealed class UpdateList(bool late)
{
    private readonly List<Component> _items = new();
    // The index being run, or -1 between walks: a component joining before it shifts it on.
    private int _cursor = -1;

    internal int Count => _items.Count;

    internal bool Contains(Component c) => late ? c.InLateUpdateList : c.InUpdateList;

    public void Add(Component c)
    {
        if (Contains(c)) return;
        SetMember(c, true);
        int at = _items.Count;
        // Most join at the end (new components); shown-again ones go back to their place.
        if (at > 0 && _items[at - 1].UpdateOrder > c.UpdateOrder) at = IndexAfterEarlier(c.UpdateOrder);
        _items.Insert(at, c);
        if (_cursor >= 0 && at <= _cursor) _cursor++;
    }

    /// <summary>Runs the hook of each started, showing, enabled member; those that join ahead of the walk run too.</summary>
    public void Run()
    {
        try
        {
            for (_cursor = 0; _cursor < _items.Count; _cursor++)
            {
                var c = _items[_cursor];
                if (!c.Started || !c.IsActiveAndEnabled) continue;
                if (late) c.OnLateUpdate(); else c.OnUpdate();
            }
        }
        finally { _cursor = -1; }
    }

    /// <summary>Lets go of the members that no longer run (hidden, disabled or destroyed); never during a walk.</summary>
    public void DropIdle()
    {
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var c = _items[i];
            if (c.Started && c.IsActiveAndEnabled) _items[kept++] = c;
            else SetMember(c, false);
        }
        _items.RemoveRange(kept, _items.Count - kept);
    }

    private int IndexAfterEarlier(long order)
    {
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_items[mid].UpdateOrder < order) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private void SetMember(Component c, bool member)
    {
        if (late) c.InLateUpdateList = member; else c.InUpdateList = member;
    }
}
