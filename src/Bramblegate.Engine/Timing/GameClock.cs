namespace Bramblegate.Engine.Timing;

/// <summary>Which clock a timer follows: game time stops with the time scale, real time never does.</summary>
public enum Clock { Game, Real }

/// <summary>
/// Frame time. Game time is real time multiplied by the time scale (0 pauses, 2 doubles);
/// real time is what the host measured (or stepped, on the headless host).
/// </summary>
public sealed class GameClock
{
    private float _scale = 1f;
    private float _maximumDelta = 0.1f;

    /// <summary>Comparisons of due times allow this much so that 12 steps of 1/60 s reach 0.2 s.</summary>
    public const double Epsilon = 1e-6;

    /// <summary>The longest real frame the game will see; longer stalls are cut so nothing jumps.</summary>
    public float MaximumDelta
    {
        get => _maximumDelta;
        set => _maximumDelta = value > 0 ? value : 0.1f;
    }

    public float TimeScale
    {
        get => _scale;
        set => _scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Game seconds of this frame.</summary>
    public float Delta { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float RealDelta { get; private set; }

    /// <summary>Game seconds since the world began.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the world began.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public double Now(Clock clock) => clock == Clock.Game ? GameTime : RealTime;

    internal void Advance(double realSeconds)
    {
        var real = Math.Clamp(realSeconds, 0, MaximumDelta);
        RealDelta = (float)real;
        Delta = (float)(real * _scale);
        RealTime += real;
        GameTime += real * _scale;
        FrameCount++;
    }
}
