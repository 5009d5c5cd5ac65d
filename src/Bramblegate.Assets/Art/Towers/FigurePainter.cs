using System.Numerics;
using Bramblegate.Assets.Art.Enemies;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Rendering;
using Bramblegate.Presentation;
using Bramblegate.Towers.Soldiers;
namespace Bramblegate.Assets.Art.Towers;

/// <summary>
/// The player's people, drawn with the same figure rig as the enemies but in the castle's colours
/// (blue, white and gold, against the enemies' browns, reds and greens): the archer on the archer post
/// (at rest and drawing), the witch on her tower (at rest and casting; she faces left, as the tower turns
/// her toward her target by mirroring), and the guardian soldier's walk, strike and rest frames.
/// </summary>
public sealed class FigurePainter : ISpritePainter, IGalleryRows
{
    private const float PixelsPerUnit = 200f;

    private static readonly HumanLook Archer = new()
    {
        Skin = Color.FromHex("#f0c39a"), Shirt = Color.FromHex("#3f7a3a"), Pants = Color.FromHex("#6a5232"), Boots = Color.FromHex("#4a3222"),
        Armour = Armour.Leather, ArmourColor = Color.FromHex("#8a5a34"), Gear = Gear.Hood, GearColor = Color.FromHex("#2f8a4a"), Weapon = Weapon.Bow,
    };

    private static readonly HumanLook Witch = new()
    {
        Skin = Color.FromHex("#f5d6b8"), Shirt = Color.FromHex("#6a3aa8"), Armour = Armour.Robe, Pants = Color.FromHex("#4a2a7a"), Boots = Color.FromHex("#2a1a3a"),
        Hair = Hair.Long, HairColor = Color.FromHex("#e0603a"), Gear = Gear.WitchHat, GearColor = Color.FromHex("#4a2a8a"), GearTrim = Color.FromHex("#c58cff"),
        Weapon = Weapon.Staff, Belt = Color.FromHex("#e2b23a"),
    };

    private static readonly HumanLook Guardian = new()
    {
        Skin = Color.FromHex("#f0c39a"), Shirt = Color.FromHex("#2f62c8"), Pants = Color.FromHex("#3a4a6a"), Boots = Color.FromHex("#3a3a48"),
        Armour = Armour.Mail, ArmourColor = Color.FromHex("#d4dbe4"), Gear = Gear.Nasal, Beard = false, Weapon = Weapon.Sword,
        Shield = Color.FromHex("#2f62c8"), ShieldTrim = Color.FromHex("#f2c230"),
    };

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            yield return Art("archer_figure", 0.55f, 0.65f);
            yield return Art("archer_figure_attack", 0.55f, 0.65f);
            yield return Art("witch_figure", 0.6f, 0.7f);
            yield return Art("witch_figure_attack", 0.6f, 0.7f);
            foreach (var name in SoldierFrames()) yield return new SpriteArt(name, 100, 100);
            yield return new SpriteArt("hp_bar_fill_ally", 64, 10);
        }
    }

    public IEnumerable<GalleryRow> GalleryRows =>
    [
        new("towers", "archer and witch", ["archer_figure", "archer_figure_attack", "witch_figure", "witch_figure_attack"]),
        new("towers", "guardian soldier", [.. SoldierFrames(), "hp_bar_fill_ally"]),
    ];

    private static SpriteArt Art(string name, float w, float h) => new(name, (int)(w * PixelsPerUnit), (int)(h * PixelsPerUnit));

    private static IEnumerable<string> SoldierFrames()
    {
        foreach (var state in new[] { SpriteFrames.Walk, SpriteFrames.Attack, SpriteFrames.Idle })
            for (int i = 0; i < SpriteFrames.CountOf(state); i++) yield return SpriteFrames.Name(SoldierTemplates.SoldierLook, state, i);
    }

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        var name = sprite.Name;
        if (name == "hp_bar_fill_ally")
        {
            var c = Color.FromHex("#4aa8ff");
            canvas.FillRoundedRect(1.5f, 1.5f, 61, 7, 3, (_, y) => y < 4.5f ? c.Lit(0.35f) : c);
            return;
        }
        if (name.StartsWith(SoldierTemplates.SoldierLook + "/", StringComparison.Ordinal))
        {
            var rest = name[(SoldierTemplates.SoldierLook.Length + 1)..];
            int us = rest.LastIndexOf('_');
            var pen = new Pen(canvas, 100f);
            HumanRig.Draw(pen, Guardian, Pose.For(rest[..us], int.Parse(rest[(us + 1)..])));
            Finish.Outline(canvas, 0.9f + 0.35f * pen.Scale);
            return;
        }
        bool attack = name.EndsWith("_attack", StringComparison.Ordinal);
        // Standing figures: at rest the weapon is held up; in the attack the arm is thrown forward.
        var pose = attack ? new Pose(true, 1, 0f, 0f, 0f, 0f, 84f, 92f, 3f) : Pose.For(SpriteFrames.Idle, 0);
        var look = name.StartsWith("archer", StringComparison.Ordinal) ? Archer : Witch;
        if (look == Witch && attack) pose = pose with { ArmAngle = 120, WeaponAngle = 150 };
        if (look == Archer && !attack) pose = pose with { ArmAngle = 40, WeaponAngle = 80 };
        // Feet on the bottom edge, the design square as tall as the picture.
        float scale = canvas.Height / 100f;
        var figurePen = new Pen(canvas, scale, new Vector2((canvas.Width - 100 * scale) / 2, -3 * scale));
        if (look == Witch && attack)
        {
            figurePen.Soft(Shapes.Circle(78, 30, 16), Color.FromHex("#c58cff").Alpha(0.55f), 8);
        }
        HumanRig.Draw(figurePen, look, pose);
        if (look == Witch && attack) figurePen.Flat(Shapes.Star(80, 30, 9, 2.5f, 4, 20), Color.FromHex("#fff2ff"));
        Finish.Outline(canvas, 1.6f);
        if (look == Witch) Mirror(canvas);
    }

    private static void Mirror(PixelCanvas c)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width / 2; x++)
            {
                var a = c.GetPixel(x, y);
                c.SetPixel(x, y, c.GetPixel(c.Width - 1 - x, y));
                c.SetPixel(c.Width - 1 - x, y, a);
            }
    }
}
