using Bramblegate.Engine.Core;
using System.Numerics;

namespace Bramblegate.Towers.Projectiles;

/// <summary>The lobbed arc of arrows, stones, rockets and flasks: a quadratic curve raised at its middle.</summary>
public static class Bezier
{
    /// <summary>The last point computed.</summary>
    private static readonly WorldLocal<Vector2> VBezierInWorld = new();
    public static Vector2 vBezier { get => VBezierInWorld.Value; set => VBezierInWorld.Value = value; }

    /// <summary>The control point of the last arc.</summary>
    private static readonly WorldLocal<Vector2> VHighInWorld = new();
    public static Vector2 vHigh { get => VHighInWorld.Value; set => VHighInWorld.Value = value; }

    /// <summary>The point at progress <paramref name="t"/> (0 to 1) of the arc from <paramref name="from"/> to <paramref name="to"/>, whose control point stands <paramref name="high"/> above the midpoint.</summary>
    public static Vector2 GetBezier(Vector2 from, Vector2 to, float t, float high)
    {
        vHigh = (from + to) * 0.5f + new Vector2(0f, high);
        float u = 1f - t;
        vBezier = u * u * from + 2f * u * t * vHigh + t * t * to;
        return vBezier;
    }
}
