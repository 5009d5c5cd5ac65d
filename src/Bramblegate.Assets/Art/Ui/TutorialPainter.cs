/*
 * Composes each how-to-play page from sprites fetched by name through ArtLookup, with hands,
 * arrows and hearts drawn on top. Paint lays the scene out on a larger canvas of its own and
 * shrinks the result onto the one it was given. Compose fixes the order: meadow, actors, outline,
 * then the frame, which clears the corners. Sprites, GalleryRows and Compose agree on the page
 * names through NameOf and Pages.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Gallery;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Assets.Art.Maps;
using Bramblegate.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level.Pools;
using Bramblegate.Presentation;
using Bramblegate.Screens.Skin;
using Bramblegate.Towers;
using static Bramblegate.Assets.Art.Kit.Shapes;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Assets.Art.Ui;

/// <summary>
/// The pictures of the how-to-play pages ("tutorial/page_1".."_5"), each a little scene made of the
/// game's own art on a patch of meadow with a road: touch the wave mark; build on a building point;
/// upgrade a tower; pick a skill and click the field; keep the enemies from the castle's hearts.
/// </summary>
public sealed class TutorialPainter : ISpritePainter, IGalleryRows
{
    /// <summary>
    /// Pages bounds the sprites, the gallery row and the lookup in Compose. Raising it without
    /// adding a case there gives a framed meadow with nothing on it.
    /// </summary>
    public const int Width = 516, Height = 252, Pages = 5;

    /// <summary>The size the scenes are laid out in, before they are shrunk to the picture.</summary>
    private const int LayoutWidth = 688, LayoutHeight = 336;

    /// <summary>
    /// Pages count from 1, which leaves 0 free to mean "no such page" in Compose.
    /// </summary>
    public static string NameOf(int page) => "tutorial/page_" + page;

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            for (int i = 1; i <= Pages; i++) yield return new SpriteArt(NameOf(i), Width, Height);
        }
    }

    public IEnumerable<GalleryRow> GalleryRows
    {
        get
        {
            var names = new List<string>();
            for (int i = 1; i <= Pages; i++) names.Add(NameOf(i));
            yield return new GalleryRow("interface", "how to play", names);
        }
    }

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        // The layout is shrunk by 516 / 688 = 252 / 336 = 0.75. Both ratios must stay equal, or
        // the scene is stretched.
        var c = new PixelCanvas(LayoutWidth, LayoutHeight);
        Compose(sprite, c);
        Resample.Over(canvas, Resample.To(c, canvas.Width, canvas.Height), 0, 0);
    }

    private static void Compose(SpriteArt sprite, PixelCanvas c)
    {
        int page = 0;
        for (int i = 1; i <= Pages; i++) if (sprite.Name == NameOf(i)) page = i;
        // An unknown name leaves the layout canvas as it was created, without meadow or frame.
        if (page == 0) return;
        Meadow(c);
        var pen = new Pen(c, 1f, Vector2.Zero);
        // Repeats the road's middle line from Meadow, 336 * 0.62 = 208.32, so that the actors
        // stand on or beside the road; change both together.
        float ground = c.Height * 0.62f;
        switch (page)
        {
            case 1:
                ArtLookup.Place(c, SpriteFrames.Name("enemy_bandit_with_axe", SpriteFrames.Walk, 1), 190, ground + 20, 110);
                ArtLookup.Place(c, PoolTemplates.CallWaveSkull.Name, 360, ground - 20, 130);
                Tap(pen, new Vector2(392, ground - 70));
                break;
            case 2:
                ArtLookup.Place(c, "tower_pos_glass", 170, ground + 70, 110);
                Arrow(pen, new Vector2(290, ground), new Vector2(390, ground));
                // The smoke goes in before the tower, so the tower stands in front of it.
                ArtLookup.Place(c, EffectFrames.FrameName(ITEMS_POOLING.Smock, 1), 520, ground + 75, 190);
                ArtLookup.Place(c, TowerTemplates.LevelSprite(TOWER.tower_archer, 0).Name, 520, ground + 70, 210);
                Tap(pen, new Vector2(200, ground + 10));
                break;
            case 3:
                ArtLookup.Place(c, TowerTemplates.LevelSprite(TOWER.tower_magic, 0).Name, 190, ground + 80, 200);
                ArtLookup.Place(c, "icon_upgrade", 344, ground + 30, 96);
                ArtLookup.Place(c, TowerTemplates.LevelSprite(TOWER.tower_magic, 3).Name, 510, ground + 80, 250);
                break;
            case 4:
                string[] icons = ["icon_skill_guardian", "icon_skill_freeze", "icon_skill_fire_of_lord", "icon_skill_mine_on_road", "icon_skill_poison"];
                // Gives x = 164, 254, 344, 434 and 524, a row centred on 344, half the layout
                // width. Another icon would need a new start or step to stay centred.
                for (int i = 0; i < icons.Length; i++) ArtLookup.Place(c, icons[i], 164 + i * 90, 100, 76);
                // Marker, wolf and freeze effect share x = 300 and are stacked from the ground up,
                // with the hand last.
                ArtLookup.Place(c, "skill_marker_skill_freeze", 300, ground + 80, 140);
                ArtLookup.Place(c, SpriteFrames.Name("enemy_wofl_gray", SpriteFrames.Walk, 0), 300, ground + 40, 90);
                ArtLookup.Place(c, EffectFrames.FrameName(ITEMS_POOLING.FreezeEff, 1), 300, ground + 40, 100);
                Tap(pen, new Vector2(330, ground + 10));
                break;
            case 5:
                ArtLookup.Place(c, "castle_glass", 560, ground + 40, 200);
                ArtLookup.Place(c, SpriteFrames.Name("enemy_wofl_soldier_gray", SpriteFrames.Walk, 2), 380, ground + 50, 110);
                for (int i = 0; i < 5; i++)
                {
                    // The fifth heart, at x = 110 + 4 * 62 = 358, is the lost one: it turns grey
                    // and gets a dark zigzag crack, a thin sliver widened by Grow.
                    bool lost = i == 4;
                    IconPainter.Heart(pen, new Vector2(110 + i * 62, 70), 26, lost ? Color.FromHex("#6a5a5a") : Color.FromHex("#ff3a4a"), 1.6f);
                    if (lost) pen.Flat(Polygon(110 + i * 62 - 4, 48, 110 + i * 62 + 6, 66, 110 + i * 62 - 2, 74, 110 + i * 62 + 4, 96).Grow(1.5f), Color.FromHex("#2a1e1e"));
                }
                break;
        }
        // The frame comes last because it clears everything outside its rounded edge; anything
        // drawn later could show in the transparent corners.
        Finish.Outline(c, 1.6f);
        Frame(c);
    }

    private static void Meadow(PixelCanvas c)
    {
        var p = MapPalette.Glass;
        float roadY = c.Height * 0.62f;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                var g = Color.Lerp(p.GroundDark, p.GroundLight, Noise.Fbm(x / 60f, y / 60f, 71, 3));
                // Distance from the road's middle line, which sways ten pixels up and down along a
                // sine.
                float d = MathF.Abs(y - roadY - MathF.Sin(x / 90f) * 10);
                // Full road within 40 pixels of the middle, blending into grass up to 46. The fine
                // noise at x / 6 grains the surface, against the broad patches of grass at x / 60.
                if (d < 46) g = Color.Lerp(g, Color.Lerp(p.RoadSurface, p.RoadDark, Noise.Value(x / 6f, y / 6f, 72) * 0.4f), Ink.Smooth(46, 40, d));
                c.SetPixel(x, y, g);
            }
    }

    /// <summary>A pointing hand and the ripple of its touch.</summary>
    private static void Tap(Pen pen, Vector2 at)
    {
        pen.Soft(Circle(at.X, at.Y, 26).Ring(4), Color.White.Alpha(0.9f), 2);
        var skin = new Paint(Color.FromHex("#ffffff"), Light: 0.3f, RimWidth: 2.2f, RimColor: Color.FromHex("#3a2a20"));
        // The finger's upper end lies 8 below the touched point and has radius 7, so its tip stops
        // one unit short of it, inside the ripple. Joining finger, palm and knuckles before the
        // fill gives the hand a single outline.
        var hand = Capsule(at.X + 6, at.Y + 8, at.X + 10, at.Y + 44, 7, 7) | Box(at.X + 24, at.Y + 58, 20, 18, 8) | Capsule(at.X + 22, at.Y + 42, at.X + 26, at.Y + 52, 6, 6)
            | Capsule(at.X + 34, at.Y + 44, at.X + 38, at.Y + 54, 6, 6);
        pen.Fill(hand, skin);
    }

    private static void Arrow(Pen pen, Vector2 from, Vector2 to)
    {
        // The two points must differ, since normalising a zero vector gives NaN.
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(-d.Y, d.X);
        // On page 2 the arrow runs from x = 290 to 390: the shaft's axis ends at 374, and the head
        // spans 370 to 390 and reaches 22 to either side. The shaft's round end is thus hidden
        // inside the head.
        pen.Fill(Capsule(from, to - d * 16, 8, 8) | Polygon(to + n * 22 - d * 20, to, to - n * 22 - d * 20), new Paint(Color.FromHex("#ffd23a"), Light: 0.4f, RimWidth: 2.2f, RimColor: Color.FromHex("#6a3a0a")));
    }

    private static void Frame(PixelCanvas c)
    {
        var inner = Rect(6, 6, c.Width - 12, c.Height - 12, 18);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                // Signed distance from the pixel's centre to the rounded edge, negative inside.
                // Along the left side, x = 4 gives 1.5 and is cleared, x = 5 gives 0.5 and turns
                // brown, and x = 10 gives -4.5 and keeps the scene.
                float d = inner[new Vector2(x + 0.5f, y + 0.5f)];
                if (d < -4) continue;
                var edge = Color.FromHex("#5b3a21");
                c.SetPixel(x, y, d > 0.5f ? Color.Clear : Color.Lerp(c.GetPixel(x, y), edge, Ink.Smooth(-4, -1, d)));
            }
    }
}
