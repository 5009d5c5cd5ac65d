using System.Numerics;
using Bramblegate.Assets.Art.Gallery;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using Bramblegate.Screens.Skin;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Ui;

/// <summary>
/// The daily gift calendar's pictures: the golden card of each week's seventh day, the glow behind the
/// next gift, the tick of a collected day, the red dot on the week of the next gift, a heap of gems
/// for the bigger gem gifts and an open chest of them for the last.
/// </summary>
public sealed class DailyGiftPainter : ISpritePainter, IGalleryRows
{
    private static readonly string[] Icons = [UiSkin.Tick.Name, UiSkin.RedDot.Name, UiSkin.GemHeap.Name, UiSkin.GemChest.Name];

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
        else if (name == UiSkin.GemChest.Name) GemChest(pen, rim);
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

    /// <summary>A wooden chest with gold bands, its lid thrown back, heaped with gems.</summary>
    private static void GemChest(Pen pen, float rim)
    {
        var wood = Color.FromHex("#9a6334");
        var gold = Color.FromHex("#e2b23a");
        // The lid, open behind the heap.
        pen.Fill(Polygon(18, 44, 24, 20, 76, 20, 82, 44), new Paint(wood.Shaded(0.25f), Light: 0.35f, RimWidth: rim));
        pen.Fill(Polygon(22, 26, 78, 26, 79, 31, 21, 31), new Paint(gold, Light: 0.4f, RimWidth: rim * 0.8f, Gloss: 0.4f));
        pen.Soft(Ellipse(50, 40, 30, 10), Color.FromHex("#bff6ff").Alpha(0.6f), 6);
        IconPainter.Gem(pen, new Vector2(34, 42), 14, rim * 0.8f);
        IconPainter.Gem(pen, new Vector2(66, 42), 14, rim * 0.8f);
        IconPainter.Gem(pen, new Vector2(50, 38), 17, rim * 0.8f);
        // The body.
        pen.Fill(Rect(12, 48, 76, 40, 6), new Paint(wood, Light: 0.45f, RimWidth: rim));
        pen.Fill(Rect(12, 48, 76, 8, 3), new Paint(gold, Light: 0.5f, RimWidth: rim * 0.8f, Gloss: 0.5f));
        foreach (var x in new[] { 24f, 76f }) pen.Fill(Rect(x - 4, 56, 8, 32, 2), new Paint(gold, Light: 0.5f, RimWidth: rim * 0.8f, Gloss: 0.4f));
        pen.Fill(Rect(43, 58, 14, 16, 3), new Paint(gold, Light: 0.5f, RimWidth: rim * 0.8f, Gloss: 0.5f));
        pen.Fill(Circle(50, 65, 2.6f), Color.FromHex("#5a3a12"));
        pen.Flat(Star(82, 16, 10, 2.5f, 4), Color.White);
        pen.Flat(Star(16, 22, 6, 1.5f, 4), Color.White.Alpha(0.85f));
    }
}
