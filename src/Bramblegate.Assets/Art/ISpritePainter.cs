namespace Bramblegate.Assets.Art;

/// <summary>
/// One sprite a painter provides: its name (the <c>Sprite.Name</c> the game uses), its size in atlas
/// pixels and, for frames and panels, a border in pixels that keeps its size when the picture is
/// stretched (the middle stretches, the corners do not). A sprite painted <paramref name="OnDemand"/>
/// is painted when first drawn, into one of a few shared places: for many large pictures of which only
/// one or two show at a time (a picture per level file).
/// </summary>
public sealed record SpriteArt(string Name, int Width, int Height, int Border = 0, bool OnDemand = false);

/// <summary>
/// Draws named sprites into the atlas at start-up. Every non-abstract class implementing this in the
/// desktop program is found and used; to add art, add a painter class in the Art folder.
/// A painter draws each sprite on a fresh transparent canvas of the sprite's size.
/// </summary>
public interface ISpritePainter
{
    IEnumerable<SpriteArt> Sprites { get; }

    void Paint(SpriteArt sprite, PixelCanvas canvas);
}
