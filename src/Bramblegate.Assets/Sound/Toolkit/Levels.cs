using System.Runtime.CompilerServices;

namespace Bramblegate.Assets.Sound.Toolkit;

/// <summary>Measuring and setting how loud a buffer is.</summary>
public static class Levels
{
    public static double FromDb(double db) => Math.Pow(10, db / 20);

    public static double ToDb(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(amplitude);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (var x in s) p = Math.Max(p, MathF.Abs(x));
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Rms(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0;
        double sum = 0;
        foreach (var x in s) sum += x * (double)x;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// The loudness of the loudest part: the RMS of the strongest 50 ms window. A short click and a
    /// long drone then compare by how loud they sound while they sound, not by their average.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double LoudestWindowRms(ReadOnlySpan<float> s, int rate)
    {
        int window = Math.Max(1, rate / 20);
        if (s.Length <= window) return Rms(s);
        double sum = 0, best = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * (double)s[i];
            if (i >= window) sum -= s[i - window] * (double)s[i - window];
            if (i >= window - 1) best = Math.Max(best, sum);
        }
        return Math.Sqrt(Math.Max(0, best) / window);
    }

    /// <summary>Scales so the highest peak sits at <paramref name="peakDb"/> dBFS.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NormalisePeak(float[] s, double peakDb)
    {
        float peak = Peak(s);
        if (peak <= 0) return;
        float g = (float)(FromDb(peakDb) / peak);
        for (int i = 0; i < s.Length; i++) s[i] *= g;
    }

    /// <summary>
    /// Scales so the loudest 50 ms sits at <paramref name="loudnessDb"/> dBFS RMS, but never lets
    /// the peak pass <paramref name="peakCeilingDb"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NormaliseLoudness(float[] s, int rate, double loudnessDb, double peakCeilingDb)
    {
        double loud = LoudestWindowRms(s, rate);
        float peak = Peak(s);
        if (loud <= 0 || peak <= 0) return;
        double g = Math.Min(FromDb(loudnessDb) / loud, FromDb(peakCeilingDb) / peak);
        for (int i = 0; i < s.Length; i++) s[i] *= (float)g;
    }

    /// <summary>Raised-cosine fades over the first and last samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEdges(float[] s, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, s.Length / 2);
        fadeOut = Math.Min(fadeOut, s.Length / 2);
        for (int i = 0; i < fadeIn; i++) s[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (int i = 0; i < fadeOut; i++) s[s.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
    }
}
