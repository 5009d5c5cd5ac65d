/*
 * Checks the listener list directly, without the event bus around it. A long random run applies
 * the same additions and removals to the list and to a plain reference list, and compares what
 * both would call at intervals. A short case spells out duplicates and unmatched removals by hand.
 * Both post through one helper that takes a snapshot, calls it and gives it back.
 */
using Bramblegate.Core;

namespace Bramblegate.Tests.Core;

/// <summary>
/// An event channel calls its listeners in the order they subscribed, duplicates included, and an
/// unsubscription takes out the last matching one, however many come and go.
/// </summary>
public class ListenerListTests
{
    /// <summary>A listener object with two operations, so one target can hold several entries.</summary>
    private sealed class Listener(int id, List<string> heard)
    {
        public void First() => heard.Add(id + "a");
        public void Second() => heard.Add(id + "b");
    }

    /// <summary>
    /// A delegate to a static method has no target, so it needs a log outside the Listener objects.
    /// The log is shared, so it is cleared before each comparison.
    /// </summary>
    private static readonly List<string> StaticHeard = new();
    private static void Shared() => StaticHeard.Add("static");

    private static void Post(ListenerList<Action> list)
    {
        // Only the first count entries are called. The snapshot goes back in the finally block, so
        // a listener that throws does not keep it.
        var snapshot = list.Snapshot(out int count);
        try
        {
            for (int i = 0; i < count; i++) snapshot[i]();
        }
        finally { ListenerList<Action>.Release(snapshot, count); }
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 40)]
    [InlineData(3, 600)]
    public void Over_random_churn_posts_reach_what_a_plain_list_with_last_match_removal_would(int seed, int listeners)
    {
        var rng = new Random(seed);
        var heard = new List<string>();
        var objects = Enumerable.Range(0, listeners).Select(i => new Listener(i, heard)).ToList();
        var list = new ListenerList<Action>();
        var reference = new List<Action>();
        for (int step = 0; step < 4000; step++)
        {
            var who = objects[rng.Next(objects.Count)];
            Action callback = rng.Next(3) switch
            {
                0 => who.First,
                1 => who.Second,
                _ => rng.Next(20) == 0 ? Shared : who.First,
            };
            // Fresh delegates each time, as `+=` and `-=` of a method group make them.
            if (rng.Next(100) < 52)
            {
                list.Add(callback);
                reference.Add(callback);
            }
            else
            {
                list.RemoveLast(callback);
                // The reference removes the last equal delegate; an index of -1 means no match,
                // and then nothing changes, as the list must behave too.
                int at = reference.FindLastIndex(d => d.Equals(callback));
                if (at >= 0) reference.RemoveAt(at);
            }
            // Comparing on every 97th step, step 0 included, keeps the run short while the list
            // goes on changing between checks.
            if (step % 97 != 0) continue;
            Assert.Equal(reference.Count, list.Count);
            heard.Clear();
            StaticHeard.Clear();
            Post(list);
            var got = new List<string>(heard);
            int gotStatic = StaticHeard.Count;
            heard.Clear();
            // Instance listeners are replayed to compare their order. Static ones write to the
            // other log, so they are left out here and compared by number below.
            foreach (var d in reference) if (d.Target != null) d();
            Assert.Equal(heard, got);
            Assert.Equal(reference.Count(d => d.Target == null), gotStatic);
        }
    }

    [Fact]
    public void A_listener_subscribed_twice_hears_twice_until_unsubscribed_twice_and_a_never_subscribed_one_changes_nothing()
    {
        var heard = new List<string>();
        var a = new Listener(1, heard);
        var b = new Listener(2, heard);
        var list = new ListenerList<Action>();
        list.Add(a.First);
        list.Add(b.First);
        list.Add(a.First);
        list.RemoveLast(b.Second); // same target, another operation: not subscribed
        // A new object with the same operation is another target, so this removal finds nothing.
        list.RemoveLast(new Listener(3, heard).First);
        Post(list);
        Assert.Equal(new[] { "1a", "2a", "1a" }, heard);

        heard.Clear();
        list.RemoveLast(a.First);
        Post(list);
        Assert.Equal(new[] { "1a", "2a" }, heard);

        heard.Clear();
        list.RemoveLast(a.First);
        // One entry of a is left before these two removals, so this second one has no match and
        // must leave b alone.
        list.RemoveLast(a.First);
        Post(list);
        Assert.Equal(new[] { "2a" }, heard);
        Assert.Equal(1, list.Count);
    }
}
