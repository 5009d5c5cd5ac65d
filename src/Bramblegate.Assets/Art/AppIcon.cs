using Bramblegate.Assets.Art.Gallery;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Assets.Art.Maps;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level.Layout;

namespace Bramblegate.Assets.Art;

/// <summary>
/// The program's icon for launchers and desktops: the meadow castle on its hill between an oak and
/// a pine, under a morning sky, in a rounded badge. The castle and trees are the game's own
/// decoration pictures, so the icon looks like the game.
/// </summary>
public static class AppIcon
{
    public const int MinSize = 16, MaxSize = 1024;

    /// <summary>Small icons are painted at this size and scaled down: the art's details need room to be drawn.</summary>
    private const int PaintedAtLeast = 256;

    private static readonly Color SkyTop = Color.FromHex("#6fb8ea"), SkyLow = Color.FromHex("#d8f0fb");
    private static readonly Color HillFar = Color.FromHex("#5f9e3e"), HillLight = MapPalette.Glass.GroundLight, HillDark = MapPalette.Glass.GroundDark;
    private static readonly Color Road = Color.FromHex("#d8b57c");

    public static PixelCanvas Paint(int size)
    {
        if (size < MinSize || size > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(size), size, $"An icon is {MinSize} to {MaxSize} pixels wide.");
        int painted = Math.Max(size, PaintedAtLeast);
        var icon = PaintBadge(painted);
        return painted == size ? icon : Resample.To(icon, size, size);
    }

    private static PixelCanvas PaintBadge(int s)
    {
        var scene = new PixelCanvas(s, s);
        float u = s / 100f;   // design units: hundredths of the icon
        scene.VerticalGradient(0, 0, s, s, SkyTop, SkyLow);
        scene.FillEllipse(22 * u, 78 * u, 44 * u, 16 * u, HillFar);
        scene.FillEllipse(84 * u, 80 * u, 40 * u, 14 * u, HillFar);
        scene.FillEllipse(50 * u, 102 * u, 78 * u, 30 * u, (_, y) => Color.Lerp(HillLight, HillDark, Math.Clamp((y / u - 74) / 26, 0, 1)));

        Place(scene, "tree_oak", centreX: 17 * u, footY: 84 * u, height: 36 * u);
        Place(scene, "tree_pine", centreX: 84 * u, footY: 85 * u, height: 38 * u);
        // The road to the castle's gate, narrowing into the distance.
        scene.FillPolygon([new(40 * u, 100 * u), new(60 * u, 100 * u), new(53 * u, 80 * u), new(47 * u, 80 * u)], Road);
        Place(scene, "castle_glass", centreX: 50 * u, footY: 82 * u, height: 66 * u);

        var badge = new PixelCanvas(s, s);
        float inset = 4 * u, side = s - 2 * inset;
        badge.FillRoundedRect(inset, inset, side, side, 18 * u, Color.White);
        ClipTo(scene, badge);
        Finish.Outline(scene, Math.Max(1.5f, 1.6f * u), Color.FromHex("#2a3b2a"));
        return scene;
    }

    /// <summary>Paints a decoration at <paramref name="height"/> pixels tall, standing on (centreX, footY).</summary>
    private static void Place(PixelCanvas scene, string decoration, float centreX, float footY, float height)
    {
        var size = DecorationLook.SizeOf(decoration);
        int h = Math.Max(1, (int)MathF.Round(height)), w = Math.Max(1, (int)MathF.Round(height * size.X / size.Y));
        var picture = new PixelCanvas(w, h);
        new DecorationPainter().Paint(new SpriteArt(decoration, w, h), picture);
        Resample.Over(scene, picture, (int)MathF.Round(centreX - w / 2f), (int)MathF.Round(footY - h));
    }

    /// <summary>Keeps of <paramref name="picture"/> only what the mask's alpha covers.</summary>
    private static void ClipTo(PixelCanvas picture, PixelCanvas mask)
    {
        var p = picture.Pixels;
        var m = mask.Pixels;
        for (int i = 3; i < p.Length; i += 4) p[i] = (byte)(p[i] * m[i] / 255);
    }
}
