namespace Bramblegate.Desktop.Audio;

/// <summary>
/// Keeps a mix inside full scale without hard clipping: a gain that drops at once when the level
/// passes the threshold and comes back slowly, then a gentle curve for whatever still peaks.
/// Quiet sound passes through untouched.
/// </summary>
public sealed class SoftLimiter
{
    private readonly float _threshold;
    private readonly float _release;
    private float _envelope;

    /// <param name="threshold">Level above which the gain comes down (full scale is 1).</param>
    /// <param name="releaseSeconds">How long the gain takes to recover after a loud moment.</param>
    public SoftLimiter(int sampleRate, float threshold = 0.8f, float releaseSeconds = 0.25f)
    {
        _threshold = threshold;
        _release = MathF.Exp(-1f / Math.Max(1f, releaseSeconds * sampleRate));
    }

    /// <summary>The current gain reduction (1 = none).</summary>
    public float Gain => _envelope <= _threshold ? 1f : _threshold / _envelope;

    /// <summary>Limits one stereo frame in place.</summary>
    public void Process(ref float left, ref float right)
    {
        float peak = Math.Max(Math.Abs(left), Math.Abs(right));
        // Instant attack, exponential release.
        _envelope = peak > _envelope ? peak : peak + (_envelope - peak) * _release;
        float gain = Gain;
        left = Shape(left * gain);
        right = Shape(right * gain);
    }

    /// <summary>Linear below the knee, then bends smoothly towards (but never reaches) full scale.</summary>
    internal static float Shape(float x)
    {
        const float knee = 0.9f;
        float a = Math.Abs(x);
        if (a <= knee) return x;
        float over = (a - knee) / (1 - knee);
        float bent = knee + (1 - knee) * over / (1 + over);
        return MathF.CopySign(bent, x);
    }
}
