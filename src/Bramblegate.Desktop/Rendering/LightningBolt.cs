using System.Numerics;

namespace Bramblegate.Desktop.Rendering;

/// <summary>
/// The jagged path of a lightning line: the ends stay put, the points between swing to the sides,
/// most in the middle, by up to an eighth of the length. The same seed gives the same bolt.
/// </summary>
public static class LightningBolt
{
    public const int MaxPoints = 26;

    /// <summary>Fills <paramref name="points"/> and returns how many it used (at least 2).</summary>
    public static int Build(Vector2 a, Vector2 b, uint seed, Span<Vector2> points)
    {
        var along = b - a;
        float length = along.Length();
        int segments = Math.Clamp((int)(length / 14f), 1, Math.Min(MaxPoints, points.Length) - 1);
        var side = length > 0 ? new Vector2(-along.Y, along.X) / length : Vector2.Zero;
        // Spread the seed over all bits (neighbouring seeds must give different bolts); never zero.
        uint state = seed * 0x9E3779B9u + 0x7F4A7C15u;
        if (state == 0) state = 1;
        points[0] = a;
        for (int i = 1; i < segments; i++)
        {
            float t = i / (float)segments;
            // xorshift: cheap, and independent of the game's own random numbers.
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float swing = ((state & 0xFFFF) / 65535f * 2 - 1) * length * 0.125f * MathF.Sin(t * MathF.PI);
            points[i] = a + along * t + side * swing;
        }
        points[segments] = b;
        return segments + 1;
    }
}
