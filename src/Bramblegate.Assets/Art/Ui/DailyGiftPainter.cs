using System.Numerics;
using Bramblegate.Assets.Art.Gallery;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using Bramblegate.Screens.Skin;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Ui;

/// <summary>
/// The daily gift calendar's pictures: the golden card of each week's seventh day, the glow behind the
/// next gift, the tick of a collected day, the red dot on the week of the next gift, and a heap of gems
/// for the bigger gem gifts.
/// </summary>
public sealed class DailyGiftPainter : ISpritePainter, IGalleryRows
{
    private static readonly string[] Icons = [UiSkin.Tick.Name, UiSkin.RedDot.Name, UiSkin.GemHeap.Name];

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            yield return new SpriteArt(UiSkin.GiftCardGold.Name, 192, 192, Border: 60);
            yield return new SpriteArt(UiSkin.GiftGlow.Name, 128, 128, Border: 56);
            foreach (var name in Icons) yield return new SpriteArt(name, 128, 128);
        }
    }

    public IEnumerable<GalleryRow> GalleryRows
    {
        get { yield return new GalleryRow("interface", "daily gifts", [UiSkin.GiftCardGold.Name, UiSkin.GiftGlow.Name, .. Icons]); }
    }

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        var name = sprite.Name;
        if (name == UiSkin.GiftCardGold.Name)
        {
            UiSkinPainter.Board(canvas, Color.FromHex("#ffe08a"), Color.FromHex("#f2a93a"), Color.FromHex("#d99a22"), Color.FromHex("#6b4210"));
            return;
        }
        var pen = new Pen(canvas, canvas.Width / 100f, Vector2.Zero);
        float rim = 1.1f + 0.25f * pen.Scale;
        if (name == UiSkin.GiftGlow.Name) { Glow(pen); return; }
        if (name == UiSkin.Tick.Name) Tick(pen, rim);
        else if (name == UiSkin.RedDot.Name) RedDot(pen, rim);
        else if (name == UiSkin.GemHeap.Name) GemHeap(pen, rim);
        Finish.Outline(canvas, rim);
    }

    /// <summary>
    /// A golden frame of light that sits just over a card's edge: a soft halo and a bright line.
    /// Sliced, so its corners keep their size on a card of any shape; no outline.
    /// </summary>
    private static void Glow(Pen pen)
    {
        var gold = Color.FromHex("#ffd34d");
        var edge = Rect(16, 16, 68, 68, 18);
        pen.Soft(edge.Ring(16), gold.Alpha(0.95f), 6);
        pen.Fill(edge.Ring(6), new Paint(Color.FromHex("#fff2a8"), Light: 0.2f, RimWidth: 0.8f, RimColor: Color.FromHex("#e2a21a")));
    }

    private static void Tick(Pen pen, float rim)
    {
        var green = Color.FromHex("#5fbf2a");
        pen.Fill(Circle(50, 50, 44), new Paint(green, Light: 0.45f, RimWidth: rim, Gloss: 0.4f));
        pen.Flat(Ellipse(50, 30, 28, 13), Color.White.Alpha(0.22f));
        var check = Capsule(28, 52, 44, 68, 7, 7) | Capsule(44, 68, 74, 34, 7, 7);
        pen.Fill(check, new Paint(Color.FromHex("#fffaf0"), Light: 0.2f, RimWidth: rim, RimColor: green.Rim()));
    }

    private static void RedDot(Pen pen, float rim)
    {
        var red = Color.FromHex("#e0483a");
        pen.Fill(Circle(50, 50, 44), new Paint(Color.FromHex("#fffaf0"), Light: 0.2f, RimWidth: rim));
        pen.Fill(Circle(50, 50, 36), new Paint(red, Light: 0.5f, RimWidth: rim, Gloss: 0.6f));
        pen.Fill(Capsule(50, 30, 50, 56, 6, 4.5f) | Circle(50, 70, 6), new Paint(Color.FromHex("#fffaf0"), Light: 0.2f, RimWidth: rim * 0.8f, RimColor: red.Rim()));
    }

    /// <summary>Three gems heaped up, the biggest in front, with a sparkle.</summary>
    private static void GemHeap(Pen pen, float rim)
    {
        IconPainter.Gem(pen, new Vector2(30, 50), 24, rim);
        IconPainter.Gem(pen, new Vector2(71, 48), 24, rim);
        IconPainter.Gem(pen, new Vector2(50, 60), 32, rim);
        pen.Flat(Star(78, 18, 10, 2.5f, 4), Color.White);
        pen.Flat(Star(20, 26, 6, 1.5f, 4), Color.White.Alpha(0.85f));
    }
}
