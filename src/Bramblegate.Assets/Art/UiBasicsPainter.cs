using Bramblegate.Engine.Rendering;

namespace Bramblegate.Assets.Art;

/// <summary>
/// The interface basics: "white" (a plain square to tint), "circle" (a round dot to tint),
/// "panel" (a framed board for popups) and "button" (a raised wooden plate). Panel and button are
/// sliced: their frame keeps its width at any size.
/// </summary>
public sealed class UiBasicsPainter : ISpritePainter
{
    public IEnumerable<SpriteArt> Sprites =>
    [
        new("white", 16, 16),
        new("circle", 128, 128),
        new("panel", 96, 96, Border: 32),
        new("button", 96, 64, Border: 28),
    ];

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        switch (sprite.Name)
        {
            case "white": canvas.Clear(Color.White); break;
            case "circle": canvas.FillCircle(64, 64, 62, Color.White); break;
            case "panel": PaintPanel(canvas); break;
            case "button": PaintButton(canvas); break;
        }
    }

    private static void PaintPanel(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(0, 2, w, h - 2, 22, new Color(0, 0, 0, 0.35f));
        c.FillRoundedRect(0, 0, w, h - 3, 22, Color.FromHex("#5b3a21"));
        c.FillRoundedRect(4, 4, w - 8, h - 11, 18, Color.FromHex("#8a5a32"));
        c.FillRoundedRect(10, 10, w - 20, h - 23, 13, (_, y) =>
            Color.Lerp(Color.FromHex("#f6e7c1"), Color.FromHex("#e4cc98"), y / h));
    }

    private static void PaintButton(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(0, 4, w, h - 4, 20, new Color(0, 0, 0, 0.4f));
        c.FillRoundedRect(0, 0, w, h - 4, 20, Color.FromHex("#6b3f12"));
        c.FillRoundedRect(3, 3, w - 6, h - 10, 17, (_, y) =>
            Color.Lerp(Color.FromHex("#ffd36b"), Color.FromHex("#e08a1e"), y / h));
        // A soft highlight across the upper half.
        c.FillRoundedRect(9, 6, w - 18, (h - 10) * 0.42f, 12, new Color(1, 1, 1, 0.28f));
    }
}
