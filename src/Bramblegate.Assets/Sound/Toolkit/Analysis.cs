namespace Bramblegate.Assets.Sound.Toolkit;

/// <summary>
/// Looking at a sound without ears: its spectrum, brightness (spectral centroid), main pitch and a
/// rough fingerprint for telling sounds apart.
/// </summary>
public static class Analysis
{
    public const int FrameSize = 2048;

    /// <summary>In-place radix-2 FFT; the length must be a power of two.</summary>
    public static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            double wr = Math.Cos(ang), wi = Math.Sin(ang);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr; im[b] = im[a] - ti;
                    re[a] += tr; im[a] += ti;
                    double ncr = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = ncr;
                }
            }
        }
    }

    /// <summary>The magnitude spectrum (bins 0..size/2) of a Hann-windowed frame; samples past the end count as zero.</summary>
    public static double[] FrameSpectrum(ReadOnlySpan<float> s, int start, int size = FrameSize)
    {
        var re = new double[size];
        var im = new double[size];
        for (int i = 0; i < size; i++)
        {
            int k = start + i;
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
            re[i] = k < s.Length ? s[k] * w : 0;
        }
        Fft(re, im);
        var mag = new double[size / 2 + 1];
        for (int i = 0; i < mag.Length; i++) mag[i] = Math.Sqrt(re[i] * re[i] + im[i] * im[i]);
        return mag;
    }

    /// <summary>The energy-weighted average spectrum over the whole sound (frames half overlapping).</summary>
    public static double[] AveragePowerSpectrum(ReadOnlySpan<float> s, int size = FrameSize)
    {
        var sum = new double[size / 2 + 1];
        for (int start = 0; start < Math.Max(1, s.Length); start += size / 2)
        {
            var mag = FrameSpectrum(s, start, size);
            for (int i = 0; i < sum.Length; i++) sum[i] += mag[i] * mag[i];
        }
        return sum;
    }

    /// <summary>Where the sound's power sits on average, in Hz: higher is brighter.</summary>
    public static double Centroid(ReadOnlySpan<float> s, int rate)
    {
        var p = AveragePowerSpectrum(s);
        double num = 0, den = 0;
        for (int i = 1; i < p.Length; i++)
        {
            double hz = i * (double)rate / FrameSize;
            num += hz * p[i];
            den += p[i];
        }
        return den > 0 ? num / den : 0;
    }

    /// <summary>The strongest frequency of the frame starting at <paramref name="start"/>, refined between bins.</summary>
    public static double DominantFrequency(ReadOnlySpan<float> s, int rate, int start = 0, int size = 8192)
    {
        var mag = FrameSpectrum(s, start, size);
        int best = 1;
        for (int i = 2; i < mag.Length - 1; i++)
            if (mag[i] > mag[best]) best = i;
        double a = mag[best - 1], b = mag[best], c = mag[best + 1];
        double den = a - 2 * b + c;
        double shift = den != 0 ? 0.5 * (a - c) / den : 0;
        return (best + shift) * rate / size;
    }

    /// <summary>
    /// A fingerprint: the share of power in each of 24 bands spaced by thirds of an octave from 60 Hz,
    /// followed by the loudness in each of 16 equal time slices. Two sounds that differ in tone or in
    /// shape over time have clearly different fingerprints.
    /// </summary>
    public static double[] Fingerprint(ReadOnlySpan<float> s, int rate)
    {
        const int bands = 24, slices = 16;
        var print = new double[bands + slices];
        var p = AveragePowerSpectrum(s);
        double total = 0;
        for (int i = 1; i < p.Length; i++)
        {
            double hz = i * (double)rate / FrameSize;
            int band = (int)Math.Floor(3 * Math.Log2(hz / 60.0));
            if (band < 0 || band >= bands) continue;
            print[band] += p[i];
            total += p[i];
        }
        for (int b = 0; b < bands; b++) print[b] = total > 0 ? Math.Sqrt(print[b] / total) : 0;

        double peak = 0;
        for (int t = 0; t < slices; t++)
        {
            int from = s.Length * t / slices, to = s.Length * (t + 1) / slices;
            print[bands + t] = Levels.Rms(s[from..to]);
            peak = Math.Max(peak, print[bands + t]);
        }
        for (int t = 0; t < slices; t++) print[bands + t] = peak > 0 ? print[bands + t] / peak : 0;
        return print;
    }

    /// <summary>Euclidean distance between two fingerprints (0 for the same sound).</summary>
    public static double Distance(double[] a, double[] b)
    {
        double sum = 0;
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++) sum += (a[i] - b[i]) * (a[i] - b[i]);
        return Math.Sqrt(sum);
    }
}
