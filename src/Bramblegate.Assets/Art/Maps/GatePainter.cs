using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level.Layout;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Maps;

/// <summary>
/// Where each road comes into the field: a cave in a mound for roads that enter at a side (its dark
/// mouth opens to the right, over the road), and a gate for roads from the top or bottom (two
/// pillars and an arch with the road running through). Timber and turf on the meadow, split red rock
/// in the red land, ice and snow on the snow map. Designed in hundredths of a world unit.
/// </summary>
public sealed class GatePainter : ISpritePainter, IGalleryRows
{
    private const int Pixels = 264;
    private const float Design = RoadPicture.GateSize * 100f;

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            foreach (var p in MapPalette.All)
            {
                yield return new SpriteArt(RoadPicture.Gate(p.Map), Pixels, Pixels);
                yield return new SpriteArt(RoadPicture.GateSide(p.Map), Pixels, Pixels);
            }
        }
    }

    public IEnumerable<GalleryRow> GalleryRows
    {
        get
        {
            foreach (var p in MapPalette.All)
                yield return new GalleryRow("maps", p.Map + " gates", [RoadPicture.GateSide(p.Map), RoadPicture.Gate(p.Map)]);
        }
    }

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        foreach (var p in MapPalette.All)
        {
            var pen = new Pen(canvas, Design);
            if (string.Equals(sprite.Name, RoadPicture.GateSide(p.Map), StringComparison.OrdinalIgnoreCase)) Cave(pen, p);
            else if (string.Equals(sprite.Name, RoadPicture.Gate(p.Map), StringComparison.OrdinalIgnoreCase)) Arch(pen, p);
            else continue;
            Finish.Outline(canvas, 1.6f);
            return;
        }
    }

    /// <summary>The mound with its cave; the road's middle line runs through the canvas middle.</summary>
    private static void Cave(Pen pen, MapPalette p)
    {
        var (rock, top) = p.Map switch
        {
            TheEnumManager.KIND_OF_MAPS.RedLand => (Color.FromHex("#a8573a"), Color.FromHex("#c97a4a")),
            TheEnumManager.KIND_OF_MAPS.SnowLand => (Color.FromHex("#8d9db3"), Color.FromHex("#f4f8fc")),
            _ => (Color.FromHex("#8b8f86"), Color.FromHex("#5d9e3e")),
        };
        pen.Soft(Ellipse(120, 224, 124, 14), new Color(0.05f, 0.04f, 0.1f, 0.35f), 10);
        var mound = Polygon(-10, 214, -10, 40, 30, 14, 100, 4, 170, 14, 214, 50, 236, 120, 236, 200, 200, 222, 30, 226).Grow(8);
        pen.Fill(mound, new Paint(rock, Light: 0.55f));
        using (pen.Clip(mound))
        {
            // Ledges and cracks in the rock face.
            for (int i = 0; i < 6; i++)
                pen.Flat(Capsule(4 + i * 4, 74 + i * 28, 96 - i * 6, 66 + i * 30, 1.5f), rock.Shaded(0.4f).Alpha(0.55f));
            pen.Flat(Polygon(10, 40, 90, 18, 170, 30, 90, 60), rock.Lit(0.25f).Alpha(0.5f));
            // The turf, rock or snow lying on top.
            var cap = Polygon(-20, 0, 260, 0, 260, 70, 200, 44, 150, 30, 90, 34, 30, 46, -20, 60).Grow(4);
            pen.Fill(cap, new Paint(top, Light: 0.45f));
        }
        // The mouth: a dark hollow over the road, darkest deep inside, ringed with stones.
        var mouth = Polygon(108, 214, 100, 120, 118, 70, 156, 52, 196, 66, 222, 112, 226, 212, 168, 222).Grow(8);
        pen.Fill(mouth.Grow(6), new Paint(rock.Shaded(0.35f), Light: 0.4f));
        pen.Shade(mouth, (q, d) =>
        {
            var dark = Color.Lerp(Color.FromHex("#0c090d"), Color.FromHex("#3b2d2b"), Ink.Smooth(120, 230, q.X) * 0.8f);
            // The road runs out of the dark: the floor of the mouth fades away.
            return dark with { A = 1 - Ink.Smooth(170, 228, q.Y) * 0.85f };
        });
        (float X, float Y)[] rim = [(104, 150), (104, 112), (116, 80), (138, 60), (166, 54), (194, 66), (214, 92), (226, 124)];
        foreach (var (x, y) in rim) pen.Fill(Ellipse(x, y, 13, 10, (x - 160) * 0.5f), new Paint(rock.Lit(0.12f), Light: 0.6f));
        if (p.Map == TheEnumManager.KIND_OF_MAPS.GlassMap)
        {
            // A timber frame, as at a mine, and a bush on the turf.
            var wood = new Paint(p.Wood, Light: 0.5f);
            pen.Fill(Rect(106, 66, 14, 170, 3), wood);
            pen.Fill(Rect(208, 70, 14, 166, 3), wood);
            pen.Fill(Rect(98, 56, 132, 16, 3), wood);
            pen.Fill(Circle(40, 26, 22) | Circle(68, 18, 18), new Paint(p.Foliage, Light: 0.55f));
        }
        else if (p.Map == TheEnumManager.KIND_OF_MAPS.SnowLand)
        {
            for (int i = 0; i < 7; i++)
            {
                float x = 124 + i * 14, y = 62 + MathF.Abs(i - 3f) * 5;
                pen.Fill(Polygon(x - 5, y, x + 5, y, x, y + 20 + (i % 2) * 10), new Paint(Color.FromHex("#d8f3ff"), RimWidth: 0.8f, Gloss: 0.7f));
            }
        }
    }

    /// <summary>Two pillars and an arch standing over the road; the road shows through under the arch.</summary>
    private static void Arch(Pen pen, MapPalette p)
    {
        float ground = 216, cx = 120;
        pen.Soft(Ellipse(cx, ground, 118, 14), new Color(0.05f, 0.04f, 0.1f, 0.28f), 10);
        var (stone, trim) = p.Map switch
        {
            TheEnumManager.KIND_OF_MAPS.RedLand => (Color.FromHex("#b8643f"), Color.FromHex("#e0a36a")),
            TheEnumManager.KIND_OF_MAPS.SnowLand => (Color.FromHex("#9fc9e6"), Color.FromHex("#f4f9fd")),
            _ => (Color.FromHex("#a7a49b"), Color.FromHex("#8a5a33")),
        };
        var paint = new Paint(stone, Light: 0.55f, Gloss: p.Map == TheEnumManager.KIND_OF_MAPS.SnowLand ? 0.5f : 0f);
        // Shade under the arch: the way in.
        pen.Soft(Rect(cx - 84, 70, 168, 70), new Color(0.05f, 0.03f, 0.06f, 0.55f), 22);
        foreach (var side in new[] { -1f, 1f })
        {
            float x = cx + side * 90;
            var pillar = Rect(x - 22, 54, 44, ground - 54, 5);
            pen.Fill(pillar, paint);
            using (pen.Clip(pillar))
                for (float y = 72; y < ground; y += 22) pen.Flat(Capsule(x - 30, y, x + 30, y - 2, 1.3f), stone.Shaded(0.4f).Alpha(0.6f));
            pen.Fill(Rect(x - 27, 40, 54, 18, 4), paint with { Fill = stone.Lit(0.1f) });
            pen.Fill(Rect(x - 26, ground - 14, 52, 16, 4), paint with { Fill = stone.Shaded(0.1f) });
        }
        var arch = Ellipse(cx, 70, 122, 48).Minus(Ellipse(cx, 84, 80, 36)) & Above(84);
        pen.Fill(arch, paint);
        using (pen.Clip(arch))
            for (int i = -4; i <= 4; i++)
            {
                float a = MathF.PI * (0.5f + i * 0.1f);
                pen.Flat(Capsule(cx - MathF.Cos(a) * 84, 84 - MathF.Sin(a) * 38, cx - MathF.Cos(a) * 130, 84 - MathF.Sin(a) * 54, 1.3f), stone.Shaded(0.45f).Alpha(0.6f));
            }
        pen.Fill(Box(cx, 26, 20, 14, 4), paint with { Fill = trim });
        if (p.Map == TheEnumManager.KIND_OF_MAPS.GlassMap)
        {
            // A wooden sign over the way and ivy on the stones.
            pen.Fill(Rect(cx - 30, 88, 60, 18, 3), new Paint(p.Wood, Light: 0.5f));
            pen.Fill(Capsule(cx - 20, 70, cx - 20, 90, 1.5f) | Capsule(cx + 20, 70, cx + 20, 90, 1.5f), new Paint(Color.FromHex("#5a3a24")));
            foreach (var (x, y) in new[] { (28f, 90f), (36f, 130f), (206f, 110f), (212f, 160f), (60f, 50f), (178f, 52f) })
                pen.Fill(Circle(x, y, 11) | Circle(x + 8, y + 9, 8), new Paint(p.Foliage, Light: 0.55f));
        }
        else if (p.Map == TheEnumManager.KIND_OF_MAPS.SnowLand)
        {
            pen.Fill(Ellipse(cx, 28, 110, 12) | Ellipse(cx - 90, 40, 30, 9) | Ellipse(cx + 90, 40, 30, 9),
                new Paint(Color.FromHex("#f7fbff"), Light: 0.35f, RimColor: Color.FromHex("#9fb8d0")));
        }
        else
        {
            pen.Fill(Capsule(cx - 90, 40, cx - 90, 12, 1.6f) | Capsule(cx + 90, 40, cx + 90, 12, 1.6f), new Paint(Color.FromHex("#5a3a24")));
            foreach (var side in new[] { -1f, 1f })
                pen.Fill(Polygon(cx + side * 90, 12, cx + side * 90 + side * 26, 18, cx + side * 90, 26), new Paint(Color.FromHex("#f2c230"), Light: 0.4f));
        }
    }
}
