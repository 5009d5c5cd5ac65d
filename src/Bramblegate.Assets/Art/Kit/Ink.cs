using Bramblegate.Engine.Rendering;

namespace Bramblegate.Assets.Art.Kit;

/// <summary>
/// Colour helpers shared by every painter, so light and shade move the same way on every picture:
/// lit sides go warm and pale, shaded sides cool and deep, and outlines are the colour itself, much darker.
/// </summary>
public static class Ink
{
    private static readonly Color WarmLight = new(1f, 0.97f, 0.86f);
    private static readonly Color CoolShade = new(0.16f, 0.12f, 0.26f);

    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>Towards warm white by <paramref name="amount"/> (0 to 1).</summary>
    public static Color Lit(this Color c, float amount) => Color.Lerp(c, WarmLight with { A = c.A }, amount);

    /// <summary>Towards a cool deep shade by <paramref name="amount"/> (0 to 1).</summary>
    public static Color Shaded(this Color c, float amount) => Color.Lerp(c, CoolShade with { A = c.A }, amount);

    /// <summary>The outline colour of a part: its own hue, very dark.</summary>
    public static Color Rim(this Color c) => new(c.R * 0.28f + 0.03f, c.G * 0.24f + 0.02f, c.B * 0.26f + 0.05f, c.A);

    /// <summary>Every channel times <paramref name="k"/> (alpha kept).</summary>
    public static Color Times(this Color c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Alpha(this Color c, float a) => c with { A = a };

    /// <summary>Hue in turns (any value: whole turns are dropped), saturation and value from 0 to 1.</summary>
    public static Color Hsv(float h, float s, float v, float a = 1f) => Color.FromHsv(((h % 1f) + 1f) % 1f, s, v, a);

    /// <summary>Perceived brightness, 0 to 1.</summary>
    public static float Luma(this Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    public static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
