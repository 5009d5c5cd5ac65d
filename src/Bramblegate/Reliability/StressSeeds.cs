namespace Bramblegate.Reliability;

/// <summary>
/// The random seed of one case of a stress run. It must be the same in every process, so that
/// `--case I` replays in a new process what a run reported; the runtime's own hash codes are salted per
/// process and would not be.
/// </summary>
public static class StressSeeds
{
    public static int ForCase(int seed, int index)
    {
        // SplitMix64's finaliser over both numbers: cheap, stable and well spread.
        ulong z = ((ulong)(uint)seed << 32 | (uint)index) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z ^ (z >> 32));
    }
}
