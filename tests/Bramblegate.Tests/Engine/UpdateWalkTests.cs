using Bramblegate.Engine.Core;

namespace Bramblegate.Tests.Engine;

/// <summary>
/// The every-frame walks visit only running components yet keep the order and the mid-frame rules of a
/// walk over every component: one shown or enabled later in the order still runs this frame, one earlier waits.
/// </summary>
public class UpdateWalkTests : EngineTestBase
{
    [Theory]
    [InlineData(true, "a,b,c|a,b,c")]   // c comes after a in the order: shown by a's update, it runs at once
    [InlineData(false, "a,b|c,a,b")]    // c comes before a: it waits for the next frame, then runs in its place
    public void ShownDuringTheWalkRunsThisFrameOnlyWhenItComesLater(bool shownComesLater, string expected)
    {
        var order = new List<string>();
        GameObject MakeNamed(string name) { var go = World.Create(name); go.AddComponent<NamesItself>().Order = order; return go; }
        GameObject c = null!;
        if (!shownComesLater) c = MakeNamed("c");
        var a = MakeNamed("a");
        MakeNamed("b");
        if (shownComesLater) c = MakeNamed("c");
        Host.Frame();
        c.SetActive(false);
        Host.Frame();
        order.Clear();

        a.GetComponent<NamesItself>()!.OnUpdateDo = () => c.SetActive(true);
        Host.Frame();
        a.GetComponent<NamesItself>()!.OnUpdateDo = null;
        order.Add("|");
        Host.Frame();

        Assert.Equal(expected, string.Join(",", order).Replace(",|,", "|"));
    }

    [Fact]
    public void DisabledOrHiddenLaterInTheWalkDoesNotRunAndComesBackInItsPlace()
    {
        var order = new List<string>();
        var gos = new List<GameObject>();
        foreach (var n in new[] { "a", "b", "c", "d" })
        {
            var go = World.Create(n);
            go.AddComponent<NamesItself>().Order = order;
            gos.Add(go);
        }
        Host.Frame();
        gos[0].GetComponent<NamesItself>()!.OnUpdateDo = () => { gos[1].SetActive(false); gos[2].GetComponent<NamesItself>()!.Enabled = false; };
        order.Clear();
        Host.Frame();
        Assert.Equal("a,d", string.Join(",", order));
        Assert.Equal((2, 0), World.TrackedUpdaterCounts); // the idle ones are let go at the end of the frame

        gos[0].GetComponent<NamesItself>()!.OnUpdateDo = null;
        gos[2].GetComponent<NamesItself>()!.Enabled = true;
        gos[1].SetActive(true);
        order.Clear();
        Host.Frame();
        Assert.Equal("a,b,c,d", string.Join(",", order));
    }

    [Fact]
    public void EveryRunningComponentIsWalkedThroughRandomChurn()
    {
        var random = new Random(3);
        var all = new List<NamesItself>();
        var order = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            var parent = i >= 20 ? all[random.Next(20)].Transform : null;
            var go = World.Create("o" + i, parent);
            var c = go.AddComponent<NamesItself>();
            c.Order = order;
            all.Add(c);
        }
        // Hooks that hide, show, enable, disable, destroy and copy others while the walks run.
        foreach (var c in all)
            c.OnUpdateDo = () =>
            {
                var other = all[random.Next(all.Count)];
                if (other.IsDestroyed) return;
                switch (random.Next(6))
                {
                    case 0: other.GameObject.SetActive(!other.GameObject.ActiveSelf); break;
                    case 1: other.Enabled = !other.Enabled; break;
                    case 2 when random.Next(10) == 0: World.Destroy(other.GameObject); break;
                    case 3 when random.Next(10) == 0 && all.Count < 120:
                        var copy = World.Copy(other.GameObject).GetComponent<NamesItself>()!;
                        copy.Label = "copy" + all.Count;
                        all.Add(copy);
                        break;
                }
            };
        for (int frame = 0; frame < 300; frame++)
        {
            order.Clear();
            Host.Frame();
            var ran = order.ToHashSet();
            foreach (var c in all)
            {
                bool running = c.Started && c.IsActiveAndEnabled;
                if (running) Assert.True(World.TracksUpdater(c), $"frame {frame}: {c.GameObject.Name} runs but is not walked");
                if (!c.IsActiveAndEnabled) Assert.False(World.TracksUpdater(c), $"frame {frame}: {c.GameObject.Name} is idle but still walked");
            }
            // Each walk keeps the order the components were added in.
            var ids = order.Select(n => all.First(c => c.Label == n).UpdateOrder).ToList();
            Assert.Equal(ids.OrderBy(x => x), ids);
            Assert.Equal(ran.Count, order.Count);
        }
    }

    /// <summary>
    /// A walk of every component in order would run each one that is running when the walk reaches it.
    /// Between two hooks no other code runs, so when a hook starts, every component ordered between the
    /// one before it and this one must be idle now, and after the walk every one ordered after the last.
    /// Pooled objects shown again (old in the order) and new copies (new in it) join all through the walk.
    /// </summary>
    [Fact]
    public void AWalkRunsExactlyWhatAWalkOfEveryComponentWouldThroughChurn()
    {
        var random = new Random(17);
        var all = new List<NamesItself>();
        var order = new List<string>();
        long lastRun = long.MinValue;
        bool Running(NamesItself c) => !c.IsDestroyed && c.Started && c.IsActiveAndEnabled;
        void AssertNoneRunningBetween(long after, long before, string when)
        {
            foreach (var c in all)
                if (c.UpdateOrder > after && c.UpdateOrder < before && Running(c))
                    Assert.Fail($"{when}: '{c.Label}' was running when the walk passed it but did not run");
        }
        void Act()
        {
            for (int n = random.Next(4); n > 0; n--)
            {
                var other = all[random.Next(all.Count)];
                if (other.IsDestroyed) continue;
                switch (random.Next(8))
                {
                    case 0: case 1: case 2: other.GameObject.SetActive(!other.GameObject.ActiveSelf); break;
                    case 3: case 4: other.Enabled = !other.Enabled; break;
                    case 5 when random.Next(8) == 0: World.Destroy(other.GameObject); break;
                    case 6 when all.Count < 200: Add(World.Copy(other.GameObject).GetComponent<NamesItself>()!); break;
                }
            }
        }
        void Add(NamesItself c)
        {
            c.Label = "c" + all.Count;
            c.Order = order;
            c.OnUpdateDo = () =>
            {
                AssertNoneRunningBetween(lastRun, c.UpdateOrder, $"before '{c.Label}'");
                lastRun = c.UpdateOrder;
                Act();
            };
            all.Add(c);
        }
        for (int i = 0; i < 60; i++) Add(World.Create("o" + i).AddComponent<NamesItself>());

        int ranTotal = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            order.Clear();
            lastRun = long.MinValue;
            Host.Frame();
            AssertNoneRunningBetween(lastRun, long.MaxValue, $"frame {frame}, after the walk");
            ranTotal += order.Count;
        }
        Assert.True(ranTotal > 300 * 10, "the churn should leave many components running: " + ranTotal);
    }
}

/// <summary>Writes its name on each update, after doing what a test asks of it.</summary>
public sealed class NamesItself : Component
{
    private static int _made;
    public string Label { get; set; } = "n" + Interlocked.Increment(ref _made);
    public List<string>? Order { get; set; }
    public Action? OnUpdateDo { get; set; }

    protected internal override void OnUpdate()
    {
        OnUpdateDo?.Invoke();
        Order?.Add(GameObject.Name.Length == 1 ? GameObject.Name : Label);
    }
}
