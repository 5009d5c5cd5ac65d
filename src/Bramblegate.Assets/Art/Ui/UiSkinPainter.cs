/*
 * Paints the interface's boards, ribbon, plates and round buttons as layers, from the shadow up to
 * the highlights. Paint picks the method by sprite name, first among the single pieces and then in
 * the Plates and Rounds tables, which also feed Sprites and GalleryRows. Boards, ribbon, counter
 * and plates are measured in canvas pixels, so their edges keep their thickness on a canvas of
 * another size. Round and StarSlot use a Pen over 100 units and scale as a whole.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using Bramblegate.Screens.Skin;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Ui;

/// <summary>
/// The interface skin (<see cref="UiSkin"/>): boards of parchment and dark wood in carved frames, a red
/// title ribbon, counter plates, and glossy buttons in five colours with a pale top band and a dark lip,
/// which the renderer lightens under the pointer and presses down while held. Frames and plates are
/// sliced (their border keeps its size at any size). The round buttons carry their sign.
/// </summary>
public sealed class UiSkinPainter : ISpritePainter, IGalleryRows
{
    /// <summary>
    /// A row here is all a new plate needs, as the sprite list, the gallery and Paint walk this
    /// table. The chosen mode has the green button's colours; only the check mark sets it apart.
    /// </summary>
    private static readonly (string Name, string Top, string Bottom)[] Plates =
    [
        (UiSkin.ButtonOrange.Name, "#ffc04a", "#e2761c"),
        (UiSkin.ButtonGreen.Name, "#a8e04a", "#4f9e22"),
        (UiSkin.ButtonRed.Name, "#ff7a5a", "#c8322a"),
        (UiSkin.ButtonBlue.Name, "#6ac8ff", "#2a72d0"),
        (UiSkin.ButtonPurple.Name, "#c89aff", "#7a44c8"),
        (UiSkin.ModeNormal.Name, "#e2cfa8", "#b0946a"),
        (UiSkin.ModeChosen.Name, "#a8e04a", "#4f9e22"),
    ];

    /// <summary>
    /// Sign must match a case in Round exactly; another word gives a bare disc with no sign on it.
    /// </summary>
    private static readonly (string Name, string Sign, string Disc)[] Rounds =
    [
        (UiSkin.ButtonSettings.Name, "gear", "#f0a02e"),
        (UiSkin.ButtonSpeed.Name, "speed", "#f0a02e"),
        (UiSkin.ButtonClose.Name, "close", "#e0483a"),
        (UiSkin.ButtonLeft.Name, "left", "#f0a02e"),
        (UiSkin.ButtonRight.Name, "right", "#f0a02e"),
        (UiSkin.ButtonSkillBoard.Name, "bolt", "#f0a02e"),
        (UiSkin.ButtonInfo.Name, "info", "#3a8fd9"),
    ];

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            // Borders must hold the corner details and leave a middle to stretch. Here the studs
            // and the rounded corners fit within 60 pixels, leaving 192 - 120 = 72; the ribbon
            // keeps only 104 - 96 = 8 rows between its borders.
            yield return new SpriteArt(UiSkin.Panel.Name, 192, 192, Border: 60);
            yield return new SpriteArt(UiSkin.PanelDark.Name, 192, 192, Border: 60);
            yield return new SpriteArt(UiSkin.Ribbon.Name, 256, 104, Border: 48);
            yield return new SpriteArt(UiSkin.CounterBack.Name, 128, 92, Border: 40);
            foreach (var (name, _, _) in Plates) yield return new SpriteArt(name, 176, 104, Border: 44);
            foreach (var (name, _, _) in Rounds) yield return new SpriteArt(name, 128, 128);
            yield return new SpriteArt(UiSkin.StarSlot.Name, 112, 112);
        }
    }

    public IEnumerable<GalleryRow> GalleryRows
    {
        get
        {
            yield return new GalleryRow("interface", "boards", [UiSkin.Panel.Name, UiSkin.PanelDark.Name, UiSkin.Ribbon.Name, UiSkin.CounterBack.Name]);
            var plates = new List<string>();
            foreach (var (name, _, _) in Plates) plates.Add(name);
            yield return new GalleryRow("interface", "buttons", plates);
            var rounds = new List<string>();
            foreach (var (name, _, _) in Rounds) rounds.Add(name);
            yield return new GalleryRow("interface", "round buttons", [.. rounds, UiSkin.StarSlot.Name]);
        }
    }

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        // The first match paints and returns, so names must differ between the pieces and the
        // tables. An unknown name leaves the canvas untouched.
        var name = sprite.Name;
        if (name == UiSkin.Panel.Name) { Board(canvas, Color.FromHex("#f6e7c1"), Color.FromHex("#e6cf9c"), Color.FromHex("#8a5a32"), Color.FromHex("#5b3a21")); return; }
        if (name == UiSkin.PanelDark.Name) { Board(canvas, Color.FromHex("#6a4a32"), Color.FromHex("#4e3422"), Color.FromHex("#3e2818"), Color.FromHex("#24160c")); return; }
        if (name == UiSkin.Ribbon.Name) { Ribbon(canvas); return; }
        if (name == UiSkin.CounterBack.Name) { Counter(canvas); return; }
        if (name == UiSkin.StarSlot.Name) { StarSlot(canvas); return; }
        foreach (var (n, top, bottom) in Plates)
            if (n == name) { Plate(canvas, Color.FromHex(top), Color.FromHex(bottom), chosen: n == UiSkin.ModeChosen.Name); return; }
        foreach (var (n, sign, disc) in Rounds)
            if (n == name) { Round(canvas, sign, Color.FromHex(disc)); return; }
    }

    /// <summary>A board: carved frame, inner bevel and a face that lightens toward the top.</summary>
    internal static void Board(PixelCanvas c, Color faceTop, Color faceBottom, Color frame, Color frameDark)
    {
        // The height must be more than 52, because the face's gradient divides by h - 52.
        float w = c.Width, h = c.Height;
        // The shadow reaches the canvas's bottom while the frame stops six pixels above it, so
        // only a strip below shows. The later insets count from that raised edge.
        c.FillRoundedRect(2, 6, w - 4, h - 6, 30, new Color(0, 0, 0, 0.35f));
        c.FillRoundedRect(0, 0, w, h - 6, 30, frameDark);
        c.FillRoundedRect(5, 5, w - 10, h - 16, 26, (_, y) => Color.Lerp(frame.Lit(0.25f), frame, y / h));
        // Wood grain on the frame.
        for (int i = 0; i < 6; i++)
        {
            // Spreads six lines evenly from 12 to h - 18; at 192 pixels they lie 32.4 apart. They
            // cross the whole board, and the face painted next hides their middles.
            float y = 12 + i * (h - 30) / 5;
            c.DrawLine(14, y, w - 14, y + 2, 1.2f, frameDark.Alpha(0.25f));
        }
        // A dark groove three pixels wider than the face on every side, which makes the face look
        // sunken into the frame.
        c.FillRoundedRect(20, 20, w - 40, h - 46, 16, frameDark.Alpha(0.8f));
        // Taking off 23 and dividing by the face's height runs the blend from 0 at its top to 1 at
        // its bottom, from y = 23 to 163 on a board of 192.
        c.FillRoundedRect(23, 23, w - 46, h - 52, 14, (_, y) => Color.Lerp(faceTop, faceBottom, (y - 23) / (h - 52)));
        // Studs at the corners.
        foreach (var (x, y) in new[] { (12f, 12f), (w - 12, 12f), (12f, h - 18), (w - 12, h - 18) })
        {
            // Each smaller circle shifts up and to the left, so the stud looks lit from there. The
            // lower pair sits at h - 18, which is 12 above the frame's raised bottom edge.
            c.FillCircle(x, y, 5.5f, frameDark);
            c.FillCircle(x - 0.8f, y - 0.8f, 4, Color.FromHex("#e2b23a"));
            c.FillCircle(x - 1.8f, y - 1.8f, 1.6f, Color.FromHex("#fff0b0"));
        }
    }

    private static void Ribbon(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        var red = Color.FromHex("#e0483a");
        c.FillRoundedRect(2, 8, w - 4, h - 10, 22, new Color(0, 0, 0, 0.35f));
        c.FillRoundedRect(0, 0, w, h - 8, 22, Color.FromHex("#6a1a14"));
        c.FillRoundedRect(4, 4, w - 8, h - 16, 19, (_, y) => Color.Lerp(red.Lit(0.3f), red.Shaded(0.2f), y / h));
        c.FillRoundedRect(12, 8, w - 24, (h - 16) * 0.35f, 12, new Color(1, 1, 1, 0.22f));
        // Stitching along both edges.
        for (float x = 18; x < w - 18; x += 12)
        {
            c.DrawLine(x, 10, x + 6, 10, 1.5f, Color.FromHex("#ffd0a0").Alpha(0.7f));
            c.DrawLine(x, h - 22, x + 6, h - 22, 1.5f, Color.FromHex("#ffd0a0").Alpha(0.7f));
        }
    }

    /// <summary>The dark seat a star sits in: a sunken disc, shaded at its top edge.</summary>
    private static void StarSlot(PixelCanvas c)
    {
        var pen = new Pen(c, c.Width / 100f, Vector2.Zero);
        pen.Fill(Circle(50, 50, 46), new Paint(Color.FromHex("#5b3d26").Alpha(0.9f), Light: 0, RimWidth: 1.5f, RimColor: Color.FromHex("#2a1a10")));
        // Sits two units lower than the outer disc, which leaves a band of 8 units at the top and
        // 4 at the bottom.
        pen.Fill(Circle(50, 52, 40), new Paint(Color.FromHex("#3e2818").Alpha(0.9f), Light: 0.3f, RimWidth: 0));
        pen.Soft(Ellipse(50, 86, 30, 6), Color.FromHex("#f6e7c1").Alpha(0.35f), 4);
    }

    private static void Counter(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(0, 3, w, h - 3, 26, new Color(0, 0, 0, 0.35f));
        c.FillRoundedRect(0, 0, w, h - 4, 26, Color.FromHex("#24160c").Alpha(0.95f));
        // The alpha is set after the blend, so the whole face lets a little of what lies behind
        // show through.
        c.FillRoundedRect(4, 4, w - 8, h - 12, 22, (_, y) => Color.Lerp(Color.FromHex("#6a4a32"), Color.FromHex("#3e2818"), y / h).Alpha(0.95f));
        c.FillRoundedRect(10, 7, w - 20, (h - 12) * 0.32f, 12, new Color(1, 1, 1, 0.12f));
    }

    /// <summary>A glossy plate: dark outline, a lip below, a bright band across the top half.</summary>
    public static void Plate(PixelCanvas c, Color top, Color bottom, bool chosen = false)
    {
        // The layers end at different heights to give depth. At 104 pixels the face stops at 88,
        // the lip at 96, the outline at 98 and the shadow at 104. The height must be more than 20
        // for the gradient's division.
        float w = c.Width, h = c.Height;
        c.FillRoundedRect(1, 6, w - 2, h - 6, 28, new Color(0, 0, 0, 0.35f));
        c.FillRoundedRect(0, 0, w, h - 6, 28, bottom.Rim());
        c.FillRoundedRect(4, 4, w - 8, h - 12, 24, bottom.Shaded(0.25f));
        c.FillRoundedRect(4, 4, w - 8, h - 20, 24, (_, y) => Color.Lerp(top, bottom, (y - 4) / (h - 20)));
        c.FillRoundedRect(12, 8, w - 24, (h - 20) * 0.4f, 14, new Color(1, 1, 1, 0.32f));
        if (chosen)
        {
            // A check mark in the corner for the chosen difficulty.
            c.FillCircle(w - 26, 24, 15, Color.FromHex("#fff6dc"));
            // The two strokes meet at (w - 28, 31), the low point of the check.
            c.DrawLine(w - 34, 24, w - 28, 31, 4, Color.FromHex("#3f8a22"));
            c.DrawLine(w - 28, 31, w - 17, 16, 4, Color.FromHex("#3f8a22"));
        }
    }

    private static void Round(PixelCanvas c, string sign, Color disc)
    {
        var pen = new Pen(c, c.Width / 100f, Vector2.Zero);
        float rim = 1.4f;
        pen.Soft(Circle(50, 53, 48), new Color(0, 0, 0, 0.35f), 2);
        pen.Fill(Circle(50, 49, 47), new Paint(disc.Rim(), Light: 0, RimWidth: 0));
        pen.Fill(Circle(50, 49, 43), new Paint(disc, Light: 0.45f, RimWidth: 0));
        pen.Flat(Ellipse(50, 30, 30, 16), new Color(1, 1, 1, 0.3f));
        // The sign's rim takes the colour of the disc's dark ring, so each button stays within its
        // own hue.
        var white = new Paint(Color.FromHex("#fffaf0"), Light: 0.25f, RimWidth: rim * 1.4f, RimColor: disc.Rim());
        switch (sign)
        {
            case "gear":
            {
                var teeth = Circle(50, 49, 22);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    // Eight teeth, 45 degrees apart, sit 24 units from the centre and so stick out
                    // of the body of radius 22. Cos and Sin take radians while the box's tilt is
                    // in degrees, hence 57.3, about 180 / pi.
                    teeth |= Box(50 + MathF.Cos(a) * 24, 49 + MathF.Sin(a) * 24, 5.5f, 5.5f, 1.5f, a * 57.3f);
                }
                // The hole is cut after all teeth are joined, so the fill rims the gear inside and
                // out as one shape.
                pen.Fill(teeth.Minus(Circle(50, 49, 9)), white);
                break;
            }
            case "speed":
                pen.Fill(Polygon(26, 29, 48, 49, 26, 69).Grow(3), white);
                pen.Fill(Polygon(50, 29, 72, 49, 50, 69).Grow(3), white);
                break;
            case "close":
                pen.Fill(Capsule(32, 31, 68, 67, 6.5f) | Capsule(68, 31, 32, 67, 6.5f), white);
                break;
            case "left":
                // Mirrors the "right" arrow about x = 50: 66 pairs with 34, and 30 with 70. Change
                // both together.
                pen.Fill(Polygon(66, 26, 66, 72, 30, 49).Grow(4), white);
                break;
            case "right":
                pen.Fill(Polygon(34, 26, 34, 72, 70, 49).Grow(4), white);
                break;
            case "info":
                pen.Fill(Circle(50, 27, 8) | Capsule(50, 45, 50, 72, 7), white);
                break;
            case "bolt":
                // The bolt has its own pale yellow paint instead of the shared white, with the
                // same light and rim.
                pen.Fill(Polygon(56, 18, 30, 54, 48, 54, 42, 82, 70, 42, 52, 42).Grow(2), new Paint(Color.FromHex("#fff2a0"), Light: 0.25f, RimWidth: rim * 1.4f, RimColor: disc.Rim()));
                break;
        }
    }
}
