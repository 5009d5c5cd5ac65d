namespace Bramblegate.Desktop.Rendering;

/// <summary>How far the atlas's painting has come, counted by the painting threads and read by the loading picture.</summary>
public sealed class PaintProgress
{
    private int _total = -1;
    private int _done;

    /// <summary>From 0 to 1; 0 until the number of pictures is known.</summary>
    public float Fraction
    {
        get
        {
            int total = Volatile.Read(ref _total);
            if (total < 0) return 0;
            return total == 0 ? 1 : Math.Min(1f, Volatile.Read(ref _done) / (float)total);
        }
    }

    internal void Start(int total)
    {
        Volatile.Write(ref _done, 0);
        Volatile.Write(ref _total, total);
    }

    internal void Done() => Interlocked.Increment(ref _done);

    internal void Finish() => Volatile.Write(ref _done, Math.Max(0, Volatile.Read(ref _total)));
}
