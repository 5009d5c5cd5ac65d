/*
 * Draws five small effect pictures in code, layering soft glows under crisper shapes. Sprites
 * declares each picture's name and pixel size, and Paint picks the drawing by that same name, so a
 * new picture needs an entry in Sprites and a case in Paint, plus its name in GalleryRows to
 * appear there. Paint works in a space 100 units wide whatever the canvas size, and keeps no state
 * between calls.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Assets.Art.Kit.Shapes;

namespace Bramblegate.Assets.Art.Towers;

/// <summary>
/// The pieces around towers, painted pale so their templates' tints colour them: the range circle, the
/// shadow at a tower's foot, the magic circle of a top-level tower, the muzzle flash and the thunder flash.
/// </summary>
public sealed class TowerPiecesPainter : ISpritePainter, IGalleryRows
{
    /// <summary>
    /// The proportions matter as well as the sizes: the range circle and thunder flash are centred
    /// on a fixed (50, 50), so they need square canvases, while the others take their vertical
    /// centre from the height.
    /// </summary>
    public IEnumerable<SpriteArt> Sprites =>
    [
        new("range_circle", 256, 256),
        new("tower_shadow", 150, 50),
        new("fx_magic_circle", 220, 100),
        new("fx_muzzle_flash", 70, 42),
        new("fx_thunder_flash", 96, 96),
    ];

    public IEnumerable<GalleryRow> GalleryRows =>
    [
        new("towers", "range, shadow, magic circle, flashes", ["range_circle", "tower_shadow", "fx_magic_circle", "fx_muzzle_flash", "fx_thunder_flash"]),
    ];

    /// <summary>
    /// The name match is case-sensitive, and a name with no case leaves the canvas untouched.
    /// </summary>
    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        var pen = new Pen(canvas, canvas.Width / 100f, Vector2.Zero);
        // Height in the same units as the width: 150 by 50 pixels gives 33.3, 220 by 100 gives
        // 45.5 and 70 by 42 gives 60.
        float h = canvas.Height * 100f / canvas.Width;
        switch (sprite.Name)
        {
            case "range_circle":
                // A faint disc with a bright dashed rim: the reach of the tower.
                pen.Soft(Circle(50, 50, 48), Color.White.Alpha(0.25f), 2);
                pen.Soft(Circle(50, 50, 48.5f).Ring(1.6f), Color.White, 0.5f);
                for (int i = 0; i < 24; i++)
                {
                    // Each dash spans 7.5 degrees of a 15 degree step, so dash and gap are equal
                    // before the round ends are added.
                    float a0 = i * MathF.Tau / 24, a1 = a0 + MathF.Tau / 48;
                    pen.Flat(Capsule(50 + MathF.Cos(a0) * 45.5f, 50 + MathF.Sin(a0) * 45.5f, 50 + MathF.Cos(a1) * 45.5f, 50 + MathF.Sin(a1) * 45.5f, 0.8f), Color.White.Alpha(0.8f));
                }
                break;
            case "tower_shadow":
                pen.Soft(Ellipse(50, h / 2, 44, h * 0.38f), Color.White, 6);
                break;
            case "fx_magic_circle":
            {
                float cy = h / 2;
                pen.Soft(Ellipse(50, cy, 46, cy * 0.88f), Color.White.Alpha(0.25f), 4);
                pen.Soft(Ellipse(50, cy, 46, cy * 0.88f).Ring(2.4f), Color.White, 1);
                pen.Soft(Ellipse(50, cy, 36, cy * 0.68f).Ring(1.4f), Color.White.Alpha(0.9f), 0.8f);
                // Runes between the rings, and a star in the middle.
                for (int i = 0; i < 12; i++)
                {
                    float a = i * MathF.Tau / 12;
                    // Radii 41 and 0.78 lie halfway between the two rings' 46 and 36, 0.88 and
                    // 0.68; change them together.
                    var at = new Vector2(50 + MathF.Cos(a) * 41, cy + MathF.Sin(a) * cy * 0.78f);
                    pen.Flat(Star(at.X, at.Y, 3, 1.1f, i % 2 == 0 ? 4 : 3, i * 15), Color.White);
                }
                // An eight-pointed star of two squares, flattened onto the ground.
                for (int sq = 0; sq < 2; sq++)
                    for (int i = 0; i < 4; i++)
                    {
                        // The second square is turned by 45 degrees, and each pass draws one side,
                        // from a corner to the next a quarter turn on.
                        float a0 = sq * MathF.PI / 4 + i * MathF.PI / 2, a1 = a0 + MathF.PI / 2;
                        var p0 = new Vector2(50 + MathF.Cos(a0) * 30, cy + MathF.Sin(a0) * cy * 0.58f);
                        var p1 = new Vector2(50 + MathF.Cos(a1) * 30, cy + MathF.Sin(a1) * cy * 0.58f);
                        pen.Flat(Capsule(p0, p1, 0.8f, 0.8f), Color.White.Alpha(0.85f));
                    }
                break;
            }
            case "fx_muzzle_flash":
            {
                float cy = h / 2;
                pen.Soft(Ellipse(40, cy, 38, cy * 0.7f), Color.FromHex("#fff0b0").Alpha(0.8f), 6);
                // Mirrored about cy, widest at x = 40 and running to a point at x = 96.
                pen.Fill(Polygon(2, cy, 40, cy - cy * 0.8f, 56, cy - cy * 0.25f, 96, cy, 56, cy + cy * 0.25f, 40, cy + cy * 0.8f), new Paint(Color.FromHex("#fff8d8"), Light: 0.2f, RimWidth: 0));
                pen.Soft(Ellipse(20, cy, 14, cy * 0.4f), Color.White, 3);
                break;
            }
            case "fx_thunder_flash":
                pen.Soft(Circle(50, 50, 46), Color.White.Alpha(0.35f), 10);
                pen.Soft(Circle(50, 50, 22), Color.White.Alpha(0.8f), 8);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.Tau / 8 + 0.2f;
                    // The middle joint is turned 0.2 radians further than the tip, which bends
                    // each ray into a bolt.
                    var mid = new Vector2(50 + MathF.Cos(a + 0.2f) * 24, 50 + MathF.Sin(a + 0.2f) * 24);
                    var tip = new Vector2(50 + MathF.Cos(a) * 44, 50 + MathF.Sin(a) * 44);
                    pen.Flat(Capsule(new Vector2(50, 50), mid, 2.2f, 1.6f) | Capsule(mid, tip, 1.6f, 0.4f), Color.White);
                }
                break;
        }
    }
}
