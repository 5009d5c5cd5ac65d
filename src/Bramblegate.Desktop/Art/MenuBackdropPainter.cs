/*
 * Paints one landscape back to front, so each call covers part of what was drawn before it. Paint
 * lays down the sky and sun, then four Hills bands from far to near, with Gate drawn between the
 * third and the last. Gate ends by calling Brambles, which puts the vines over the stonework.
 * Nothing is random or stored, so the same canvas size gives the same picture.
 */
using System.Numerics;
using Bramblegate.Engine;

namespace Bramblegate.Desktop.Art;

/// <summary>
/// The title screen's landscape ("menu_backdrop"): an evening sky over rolling hills, with the
/// castle gate and its brambles on the nearest hill.
/// </summary>
public sealed class MenuBackdropPainter : ISpritePainter
{
    public IEnumerable<SpriteArt> Sprites => [new("menu_backdrop", 960, 540)];

    /// <summary>
    /// Positions follow the canvas size but radii, wave heights and the gate are fixed in pixels,
    /// so a new size in Sprites moves the parts without scaling them.
    /// </summary>
    public void Paint(SpriteArt sprite, PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.VerticalGradient(0, 0, w, h * 0.75f, Color.FromHex("#2d4a86"), Color.FromHex("#f3b67a"));
        // Starts one pixel inside the gradient (404 of 540) so no seam shows.
        c.FillRect(0, h * 0.75f - 1, w, h * 0.25f + 1, Color.FromHex("#f3b67a"));

        // The low sun with a wide glow.
        for (int i = 6; i >= 1; i--)
            c.FillCircle(w * 0.7f, h * 0.56f, 30 + i * 18, new Color(1f, 0.9f, 0.6f, 0.07f));
        c.FillCircle(w * 0.7f, h * 0.56f, 34, Color.FromHex("#fff1c4"));

        // Must follow the sun, whose lower part this band hides.
        Hills(c, h * 0.58f, 26, 0.011f, 1.3f, Color.FromHex("#7c8fb0"));
        Hills(c, h * 0.68f, 30, 0.008f, 4.1f, Color.FromHex("#4f7a5a"));
        Hills(c, h * 0.80f, 22, 0.013f, 2.2f, Color.FromHex("#356b3c"));
        Gate(c, w * 0.22f, h * 0.80f);
        Hills(c, h * 0.90f, 14, 0.02f, 0.7f, Color.FromHex("#24502b"));
    }

    /// <summary>A band of hills whose top follows two mixed waves.</summary>
    private static void Hills(PixelCanvas c, float baseY, float amplitude, float frequency, float phase, Color color)
    {
        float Top(float x) => baseY - amplitude * (MathF.Sin(x * frequency + phase) + 0.5f * MathF.Sin(x * frequency * 2.3f + phase * 1.7f));
        // The two waves add up to at most 1.5 amplitudes, so a box starting 2 above baseY never
        // clips a crest.
        c.FillShape(0, baseY - amplitude * 2, c.Width, c.Height - baseY + amplitude * 2, (x, y) => Top(x) - y, (_, y) =>
            Color.Lerp(color, new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f), (y - baseY) / (c.Height - baseY + 1)));
    }

    private static void Gate(PixelCanvas c, float cx, float groundY)
    {
        var stone = Color.FromHex("#3b3a45");
        var dark = Color.FromHex("#1d1c24");
        c.FillRect(cx - 70, groundY - 120, 40, 130, stone);
        c.FillRect(cx + 30, groundY - 120, 40, 130, stone);
        c.FillRect(cx - 74, groundY - 130, 48, 14, stone);
        c.FillRect(cx + 26, groundY - 130, 48, 14, stone);
        for (int i = 0; i < 3; i++)
        {
            c.FillRect(cx - 74 + i * 18, groundY - 142, 10, 14, stone);
            c.FillRect(cx + 26 + i * 18, groundY - 142, 10, 14, stone);
        }
        c.FillRect(cx - 30, groundY - 100, 60, 24, stone);
        c.FillEllipse(cx, groundY - 76, 30, 26, stone);
        // Painted over the finished stone to open the archway.
        c.FillRoundedRect(cx - 22, groundY - 78, 44, 88, 20, dark);
        // The portcullis bars.
        for (int i = -2; i <= 2; i++) c.DrawLine(cx + i * 8, groundY - 94, cx + i * 8, groundY + 8, 2.2f, Color.FromHex("#55525e"));
        Brambles(c, cx, groundY);
    }

    private static void Brambles(PixelCanvas c, float cx, float groundY)
    {
        var vine = Color.FromHex("#2c4a22");
        var berry = Color.FromHex("#8e1f3a");
        // One buffer serves all thorns; stackalloc inside the loops would use more stack each
        // time.
        Span<Vector2> thorn = stackalloc Vector2[3];
        for (int strand = 0; strand < 5; strand++)
        {
            float side = strand % 2 == 0 ? -1 : 1;
            float px = cx + side * (50 + strand * 6), py = groundY + 4;
            for (int step = 0; step < 14; step++)
            {
                // Straight up is -π/2 because y grows downward; each step leans 0.1 to 0.6 radians
                // away from the gate.
                float angle = -MathF.PI / 2 + side * (0.35f + 0.25f * MathF.Sin(step * 1.3f + strand));
                float nx = px + MathF.Cos(angle) * 11, ny = py + MathF.Sin(angle) * 11;
                // Thins from 4 to 1.4 at step 13.
                c.DrawLine(px, py, nx, ny, 4 - step * 0.2f, vine);
                if (step % 3 == 1)
                {
                    thorn[0] = new Vector2(nx, ny);
                    thorn[1] = new Vector2(nx + side * 7, ny - 2);
                    thorn[2] = new Vector2(nx + 1, ny + 3);
                    c.FillPolygon(thorn, vine);
                }
                if (step % 4 == 3) c.FillCircle(nx - side * 4, ny, 3, berry);
                // The next piece starts where this one ended, keeping the vine unbroken.
                px = nx; py = ny;
            }
        }
    }
}
