using System.Numerics;
using Bramblegate.Desktop.Hosting;
using Bramblegate.Desktop.Text;
using Bramblegate.Screens.Skin;
using static Raylib_cs.Raylib;
using EColor = Bramblegate.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Bramblegate.Desktop.Rendering;

/// <summary>
/// What the window shows while the art and the sounds are still being made: the menu's dusk sky
/// and hills in plain shapes (the painted art is not ready yet), the title once the fonts are
/// loaded, and a bar that fills as the work goes on. Drawn without the atlas, shape by shape.
/// </summary>
internal static class LoadingPicture
{
    private static readonly RColor SkyTop = new(34, 52, 96, 255);
    private static readonly RColor SkyLow = new(236, 170, 120, 255);
    private static readonly RColor Sun = new(255, 236, 178, 255);
    private static readonly RColor FarHill = new(112, 132, 168, 255);
    private static readonly RColor Hill = new(96, 150, 70, 255);
    private static readonly RColor NearHill = new(70, 124, 54, 255);
    private static readonly RColor BarEdge = ToRaylib(UiSkin.Ink);
    private static readonly RColor BarBack = new(58, 36, 20, 220);
    private static readonly RColor BarFill = ToRaylib(UiSkin.Gold);

    /// <summary>One frame of the picture in the window's 16:9 box; the title needs <paramref name="text"/> (none before the fonts load).</summary>
    public static void Draw(Letterbox box, float progress, TextPainter? text)
    {
        BeginDrawing();
        ClearBackground(RColor.Black);
        float x = box.X, y = box.Y, w = box.Width, h = box.Height, u = h / 720f;
        BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        DrawRectangleGradientV(box.X, box.Y, box.Width, (int)(h * 0.62f), SkyTop, SkyLow);
        DrawRectangle(box.X, box.Y + (int)(h * 0.62f) - 1, box.Width, box.Height - (int)(h * 0.62f) + 1, SkyLow);
        Disc(x + w * 0.72f, y + h * 0.5f, 44 * u, Sun);
        Disc(x + w * 0.25f, y + h * 1.25f, h * 0.78f, FarHill);
        Disc(x + w * 0.85f, y + h * 1.3f, h * 0.75f, FarHill);
        Disc(x + w * 0.12f, y + h * 2.1f, h * 1.45f, Hill);
        Disc(x + w * 0.86f, y + h * 2.0f, h * 1.35f, Hill);
        Disc(x + w * 0.5f, y + h * 2.95f, h * 2.1f, NearHill);

        text?.DrawCentred(DesktopHost.Title.ToUpperInvariant(), new Vector2(x + w / 2, y + h * 0.235f), 120 * u, UiSkin.Cream, UiSkin.TextEdge);

        // The bar: a dark trough in an ink frame, gold from the left as far as the work has come.
        var bar = new Raylib_cs.Rectangle(x + w * 0.3f, y + h * 0.8f, w * 0.4f, 26 * u);
        DrawRectangleRounded(bar, 1f, 12, BarEdge);
        var trough = new Raylib_cs.Rectangle(bar.X + 4 * u, bar.Y + 4 * u, bar.Width - 8 * u, bar.Height - 8 * u);
        DrawRectangleRounded(trough, 1f, 12, BarBack);
        float filled = Math.Clamp(progress, 0, 1) * trough.Width;
        if (filled >= trough.Height) DrawRectangleRounded(trough with { Width = filled }, 1f, 12, BarFill);
        text?.DrawCentred("LOADING", new Vector2(x + w / 2, bar.Y + bar.Height + 24 * u), 24 * u, UiSkin.Cream, UiSkin.TextEdge);
        EndScissorMode();
        EndDrawing();
    }

    /// <summary>A round shape with enough sides that a hill's edge shows no corners.</summary>
    private static void Disc(float cx, float cy, float radius, RColor color) =>
        DrawCircleSector(new Vector2(cx, cy), radius, 0, 360, 180, color);

    private static RColor ToRaylib(EColor c) => Draw2D.ToRaylib(c);
}
