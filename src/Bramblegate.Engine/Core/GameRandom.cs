namespace Bramblegate.Engine.Core;

/// <summary>Uniform random numbers; seed it for repeatable tests and simulations.</summary>
public sealed class GameRandom
{
    private System.Random _random;

    public GameRandom(int? seed = null) => _random = seed.HasValue ? new System.Random(seed.Value) : new System.Random();

    /// <summary>Draws from a given source (tests reach the ends of a range with it).</summary>
    internal GameRandom(System.Random source) => _random = source;

    public void Reseed(int seed) => _random = new System.Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // 2^24 + 1 evenly spaced steps, so both ends can come up.
        const int steps = 1 << 24;
        float t = _random.Next(steps + 1) / (float)steps;
        if (t >= 1) return max; // min + (max - min) can round away from max
        return Math.Clamp(min + (max - min) * t, min, max);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
