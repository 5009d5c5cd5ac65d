namespace Bramblegate.Engine.Timing;

/// <summary>What a step sequence waits for before its next step. A struct, so waiting allocates nothing.</summary>
public readonly struct Wait
{
    internal enum Kind { NextFrame, Seconds, Until, While, Nested }

    internal Kind What { get; }
    internal Clock Clock { get; }
    internal double Seconds { get; }
    internal Func<bool>? Condition { get; }
    internal IEnumerator<Wait>? Inner { get; }

    private Wait(Kind what, Clock clock = Clock.Game, double seconds = 0, Func<bool>? condition = null, IEnumerator<Wait>? inner = null)
    {
        What = what; Clock = clock; Seconds = seconds; Condition = condition; Inner = inner;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after this many seconds of game time (stands still while the game is paused).</summary>
    public static Wait GameSeconds(double seconds) => new(Kind.Seconds, Clock.Game, seconds);

    /// <summary>Resume after this many seconds of real time (runs on while the game is paused).</summary>
    public static Wait RealSeconds(double seconds) => new(Kind.Seconds, Clock.Real, seconds);

    public static Wait On(Clock clock, double seconds) => new(Kind.Seconds, clock, seconds);

    /// <summary>Resume on the first frame on which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, condition: condition);

    /// <summary>Resume on the first frame on which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(Kind.While, condition: condition);

    /// <summary>Run another sequence to its end, then resume.</summary>
    public static Wait For(IEnumerator<Wait> inner) => new(Kind.Nested, inner: inner);
}
