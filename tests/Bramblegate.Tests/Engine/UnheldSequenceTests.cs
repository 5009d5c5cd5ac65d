using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;

namespace Bramblegate.Tests.Engine;

/// <summary>A sequence started without a handle runs as a held one does, on a record that an earlier one left.</summary>
public class UnheldSequenceTests : EngineTestBase
{
    private readonly List<string> _steps = new();

    private Plain NewOwner(string name) => World.Create(name).AddComponent<Plain>();

    private IEnumerator<Wait> Steps(string name, params Wait[] waits)
    {
        _steps.Add($"{name} start@{World.Time.FrameCount}");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            _steps.Add($"{name} after{i}@{World.Time.FrameCount}");
        }
    }

    // Runs nested steps that end at once, so it is over as it starts, with this frame's wait on its record.
    private static IEnumerator<Wait> EndsInsideItsFirstFrame()
    {
        yield return Wait.For(Nothing());
    }

    private static IEnumerator<Wait> Nothing()
    {
        yield break;
    }

    private IEnumerator<Wait> WaitsForever()
    {
        yield return Wait.Until(() => false);
        _steps.Add("a went on");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_record_an_earlier_sequence_left_runs_the_next_one_from_its_start(bool leftThisFrame)
    {
        var first = NewOwner("first");
        if (leftThisFrame)
        {
            first.RunSequence(EndsInsideItsFirstFrame());
        }
        else
        {
            // Hidden while waiting on a condition that never holds: the record is over with that wait on it.
            first.RunSequence(WaitsForever());
            Host.Frames(2);
            first.GameObject.SetActive(false);
            Host.Frame();
        }
        var second = NewOwner("second");
        var held = NewOwner("held");
        second.RunSequence(Steps("b", Wait.NextFrame, Wait.GameSeconds(0.5)));
        held.StartSequence(Steps("c", Wait.NextFrame, Wait.GameSeconds(0.5)));
        Host.Advance(2);

        var b = _steps.FindAll(s => s.StartsWith("b ", StringComparison.Ordinal)).ConvertAll(s => s[2..]);
        var c = _steps.FindAll(s => s.StartsWith("c ", StringComparison.Ordinal)).ConvertAll(s => s[2..]);
        Assert.Equal(3, b.Count);
        Assert.Equal(c, b);
        Assert.DoesNotContain("a went on", _steps);
        Assert.Equal(0, World.Sequences.RunningCount);
    }

    [Fact]
    public void Sequences_started_one_after_another_without_a_handle_allocate_no_records_once_one_is_spare()
    {
        var owner = NewOwner("owner");
        var steps = new CountedSteps();
        owner.RunSequence(steps.Restart());
        Host.Frames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            owner.RunSequence(steps.Restart());
            Host.Frames(3);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(21 * 2, steps.Moves);
        Assert.Equal(0L, allocated);
    }

    /// <summary>Two frames of steps that can be run again, so only the runner's own record could allocate.</summary>
    private sealed class CountedSteps : IEnumerator<Wait>
    {
        private int _left;
        public int Moves;
        public Wait Current => Wait.NextFrame;
        object System.Collections.IEnumerator.Current => Current;
        public CountedSteps Restart() { _left = 2; return this; }
        public bool MoveNext() { if (_left == 0) return false; _left--; Moves++; return true; }
        public void Reset() => _left = 2;
        public void Dispose() { }
    }
}
