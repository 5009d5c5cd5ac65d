/*
 * Mixes or multiplies one sample buffer into another in place, for Signal.Add and Signal.Shape.
 * Both methods work through whole vector blocks first, then finish sample by sample from the same
 * index, so nothing is handled twice.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Bramblegate.Assets.Sound.Toolkit;

/// <summary>The inner loop of all mixing, several samples at a time where the processor allows.</summary>
public static class SampleMath
{
    /// <summary>destination[i] += source[i] × gain over the shorter of the two.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(Span<float> destination, ReadOnlySpan<float> source, float gain)
    {
        int n = Math.Min(destination.Length, source.Length);
        int i = 0;
        if (Vector.IsHardwareAccelerated && n >= Vector<float>.Count)
        {
            var g = new Vector<float>(gain);
            int width = Vector<float>.Count;
            // Stopping at n - width keeps each slice inside both spans: with n = 19 and width 8,
            // blocks start at 0 and 8, leaving 16 to 18 for the scalar loop.
            for (; i <= n - width; i += width)
            {
                var d = new Vector<float>(destination.Slice(i, width));
                var s = new Vector<float>(source.Slice(i, width));
                (d + s * g).CopyTo(destination.Slice(i, width));
            }
        }
        for (; i < n; i++) destination[i] += source[i] * gain;
    }

    /// <summary>destination[i] ×= factor[i] over the shorter of the two.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Multiply(Span<float> destination, ReadOnlySpan<float> factor)
    {
        // Samples past the end of factor keep their value here, whereas Signal.Multiply zeroes
        // them.
        int n = Math.Min(destination.Length, factor.Length);
        int i = 0;
        if (Vector.IsHardwareAccelerated && n >= Vector<float>.Count)
        {
            int width = Vector<float>.Count;
            for (; i <= n - width; i += width)
                (new Vector<float>(destination.Slice(i, width)) * new Vector<float>(factor.Slice(i, width))).CopyTo(destination.Slice(i, width));
        }
        // With 5 samples and width 8 the vector branch is skipped, so i is still 0 and this loop
        // does them all.
        for (; i < n; i++) destination[i] *= factor[i];
    }
}
