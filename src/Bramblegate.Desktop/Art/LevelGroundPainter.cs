using Bramblegate.Engine;

namespace Bramblegate.Desktop.Art;

/// <summary>
/// Plain stand-ins that make a level readable before its art exists: the ground of each map (a
/// light speckled field, tinted by the level), the round road joints, the hit-point bars and the
/// shadow under fliers. Enemies, towers and effects keep their labelled placeholders.
/// </summary>
public sealed class LevelGroundPainter : ISpritePainter
{
    public IEnumerable<SpriteArt> Sprites =>
    [
        new("map_glassmap", 320, 180),
        new("map_redland", 320, 180),
        new("map_snowland", 320, 180),
        new("road_joint", 64, 64),
        new("hp_bar_back", 16, 4),
        new("hp_bar_fill", 16, 4),
        new("enemy_shadow", 64, 24),
    ];

    public void Paint(SpriteArt sprite, PixelCanvas c)
    {
        switch (sprite.Name)
        {
            case "road_joint": c.FillCircle(32, 32, 31, Color.White); break;
            case "enemy_shadow": c.FillEllipse(32, 12, 31, 11, Color.White); break;
            case "hp_bar_back":
            case "hp_bar_fill": c.Clear(Color.White); break;
            default: Ground(c, sprite.Name.GetHashCode(StringComparison.Ordinal)); break;
        }
    }

    // A near-white field with soft speckles; the level's tint gives it its colour.
    private static void Ground(PixelCanvas c, int seed)
    {
        c.Clear(new Color(0.92f, 0.92f, 0.92f));
        var random = new Random(seed);
        for (int i = 0; i < 260; i++)
        {
            float x = random.NextSingle() * c.Width, y = random.NextSingle() * c.Height;
            float r = 1.5f + random.NextSingle() * 4f;
            float shade = 0.78f + random.NextSingle() * 0.3f;
            c.FillEllipse(x, y, r * 1.6f, r, new Color(shade, shade, shade, 0.5f));
        }
    }
}
