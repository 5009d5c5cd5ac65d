namespace Bramblegate.Engine.Core;

/// <summary>
/// Takes an item out of a list kept in the order items joined it, each stamped with a rising number
/// when it joined: a binary search on the stamps finds it, so a crowd of thousands costs a search and
/// a move of memory instead of an equality test per item. A list someone filled another way is
/// searched item by item, as a plain removal would.
/// </summary>
internal static class OrderedRemoval
{
    public static bool Remove<T>(List<T> list, T item, Func<T, long> stamp) where T : class
    {
        long key = stamp(item);
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long at = stamp(list[mid]);
            if (at < key) lo = mid + 1;
            else if (at > key) hi = mid - 1;
            else
            {
                if (!ReferenceEquals(list[mid], item)) break;
                list.RemoveAt(mid);
                return true;
            }
        }
        return list.Remove(item);
    }
}
