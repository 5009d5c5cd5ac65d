/*
 * Checks how SpriteAtlas packs painted sprites into one picture and what it hands out for names
 * without art. Small painters fill each sprite with one solid colour, so reading a pixel back at
 * an entry's position tells whose picture lies there. Names that no painter supplied, or whose
 * painter threw, get placeholder tiles made on request, and those reach the texture through
 * TakeDirtyRegions. Other tests cover the atlas's growth, its size limit and the art of the
 * built-in painters.
 */
using Bramblegate.Desktop.Rendering;
using Bramblegate.Assets.Art;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
namespace Bramblegate.Tests.Desktop;

public class SpriteAtlasTests
{
    /// <summary>Paints each sprite one solid colour, so its pixels show where it landed.</summary>
    private sealed class SolidPainter(params (string Name, int W, int H, Color Color)[] sprites) : ISpritePainter
    {
        /// <summary>
        /// Just the name "frame" gets a border, which lets one test check that the value reaches
        /// its atlas entry.
        /// </summary>
        public IEnumerable<SpriteArt> Sprites => sprites.Select(s => new SpriteArt(s.Name, s.W, s.H, Border: s.Name == "frame" ? 10 : 0));

        public void Paint(SpriteArt sprite, PixelCanvas canvas) =>
            canvas.Clear(sprites.First(s => s.Name == sprite.Name).Color);
    }

    private sealed class BrokenPainter : ISpritePainter
    {
        public IEnumerable<SpriteArt> Sprites => [new("broken", 8, 8)];
        public void Paint(SpriteArt sprite, PixelCanvas canvas) => throw new InvalidOperationException("brush snapped");
    }

    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    [Fact]
    public void Every_painted_sprite_gets_its_own_place_with_its_own_pixels_and_edge_copies_around_it()
    {
        var atlas = new SpriteAtlas([new SolidPainter(("red", 40, 30, Red), ("green", 30, 40, Green), ("frame", 50, 50, Blue))]);
        var entries = new[] { atlas.Get("red"), atlas.Get("green"), atlas.Get("frame"), atlas.White };

        // Compares each pair once, the built-in white tile included.
        for (int i = 0; i < entries.Length; i++)
            for (int j = i + 1; j < entries.Length; j++)
                Assert.False(Overlap(entries[i], entries[j], SpriteAtlas.Gutter), $"{entries[i]} overlaps {entries[j]}");

        var red = atlas.Get("red");
        Assert.Equal((40, 30, false), (red.Width, red.Height, red.IsPlaceholder));
        // The far corner of a 40 × 30 picture is at offset 39, 29, so this also shows that the
        // picture was not cut short.
        Assert.Equal(Red, atlas.Pixels.GetPixel(red.X + 39, red.Y + 29));
        // The gutter repeats the edge, so filtering at the border never mixes in a neighbour.
        Assert.Equal(Red, atlas.Pixels.GetPixel(red.X - SpriteAtlas.Gutter, red.Y - SpriteAtlas.Gutter));
        // The last gutter column on the right: the picture ends at offset 39, and the gutter runs
        // from 40 to 40 + Gutter - 1.
        Assert.Equal(Red, atlas.Pixels.GetPixel(red.X + 40 + SpriteAtlas.Gutter - 1, red.Y + 15));
        Assert.Equal(10, atlas.Get("frame").Border);
        Assert.Equal(Color.White, atlas.Pixels.GetPixel(atlas.White.X + 4, atlas.White.Y + 4));
        Assert.True(atlas.HasPainted("RED"));   // names ignore case, like resource names
    }

    [Fact]
    public void An_unknown_name_gets_one_placeholder_tile_which_is_reported_once_for_upload()
    {
        var atlas = new SpriteAtlas([new SolidPainter(("red", 8, 8, Red))]);
        var dirty = new List<AtlasRegion>();
        atlas.TakeDirtyRegions(dirty);
        Assert.Empty(dirty);   // the start-up picture goes up whole

        // A Sprite object and a plain string with the same name must lead to the same tile.
        var sprite = new Sprite("enemy_bug");
        var first = atlas.Get(sprite);
        var again = atlas.Get("enemy_bug");
        var other = atlas.Get("tower_archer_2");

        Assert.True(first.IsPlaceholder);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // Three requests but two names, so two regions. Taking them clears the list, which is why
        // the next call returns 0.
        Assert.Equal(2, atlas.TakeDirtyRegions(dirty));
        Assert.Equal(0, atlas.TakeDirtyRegions(dirty));
        // The tile is visible: its middle is opaque and coloured from the name.
        var middle = atlas.Pixels.GetPixel(first.X + first.Width / 2, first.Y + 8);
        Assert.Equal(1f, middle.A);
        // Being handed a tile does not make a name count as painted.
        Assert.False(atlas.HasPainted("enemy_bug"));
    }

    [Fact]
    public void A_broken_painter_costs_only_its_own_sprites()
    {
        var log = new MemoryLogSink();
        SpriteAtlas atlas;
        // The broken painter comes first, so the count of two below shows that its exception did
        // not stop the painter after it.
        using (Log.Listen(log)) atlas = new SpriteAtlas([new BrokenPainter(), new SolidPainter(("red", 8, 8, Red), ("blue", 8, 8, Blue))]);
        Assert.True(log.Contains("brush snapped"));
        Assert.Equal(2, atlas.PaintedCount);
        Assert.True(atlas.Get("broken").IsPlaceholder);
    }

    [Fact]
    public void A_name_painted_twice_keeps_the_first_painter()
    {
        var atlas = new SpriteAtlas([new SolidPainter(("dup", 8, 8, Red)), new SolidPainter(("dup", 8, 8, Blue))]);
        var e = atlas.Get("dup");
        Assert.Equal(Red, atlas.Pixels.GetPixel(e.X, e.Y));
    }

    [Fact]
    public void The_atlas_grows_to_fit_large_pictures_and_still_has_room_for_placeholders()
    {
        var small = new SpriteAtlas([new SolidPainter(("a", 8, 8, Red))]);
        // The backdrop is wider than 1024, so the next doubling is needed. At 2048 the two
        // pictures do not fit side by side (1500 + 600 = 2100) but do fit stacked (900 + 600 =
        // 1500).
        var large = new SpriteAtlas([new SolidPainter(("backdrop", 1500, 900, Red), ("b", 600, 600, Blue))]);
        Assert.Equal(512, small.Size);
        Assert.Equal(2048, large.Size);
        // A set keeps equal entries once, so 40 entries mean that no two names shared a tile.
        var tiles = new HashSet<AtlasEntry>();
        for (int i = 0; i < 40; i++) tiles.Add(large.Get("missing_" + i));
        Assert.Equal(40, tiles.Count);
    }

    [Fact]
    public void When_the_atlas_is_full_further_placeholders_share_one_tile()
    {
        // A 440-pixel square in an atlas held to 512 leaves strips at most 72 pixels wide, gutters
        // included, so 30 tiles cannot all find room.
        var atlas = new SpriteAtlas([new SolidPainter(("huge", 440, 440, Red))], maximumSize: 512);
        var entries = new HashSet<AtlasEntry>();
        for (int i = 0; i < 30; i++) entries.Add(atlas.Get("name_" + i));
        // Some got tiles of their own until the room ran out; the rest show the shared one.
        Assert.True(entries.Count < 30);
        Assert.All(entries, e => Assert.True(e.IsPlaceholder));
    }

    [Fact]
    public void The_built_in_painters_provide_the_interface_basics_and_the_title_backdrop()
    {
        var atlas = new SpriteAtlas(PainterRegistry.Discover());
        foreach (var name in new[] { "white", "circle", "panel", "button", "menu_backdrop" })
            Assert.True(atlas.HasPainted(name), name);
        var circle = atlas.Get("circle");
        // Offset 64, 64 lies inside the disc, while 2, 2 is in the corner of its square that the
        // disc leaves transparent.
        Assert.Equal(1f, atlas.Pixels.GetPixel(circle.X + 64, circle.Y + 64).A);
        Assert.Equal(0f, atlas.Pixels.GetPixel(circle.X + 2, circle.Y + 2).A);   // round, not square
        Assert.True(atlas.Get("button").Border > 0);
    }

    /// <summary>
    /// Both rectangles are widened by the gutter on each side, so neighbours need two gutters
    /// between them: after a picture 40 wide at x = 0, the next may start at 40 + 2 × gutter. The
    /// strict comparisons let gutters touch.
    /// </summary>
    private static bool Overlap(AtlasEntry a, AtlasEntry b, int gutter) =>
        a.X - gutter < b.X + b.Width + gutter && b.X - gutter < a.X + a.Width + gutter &&
        a.Y - gutter < b.Y + b.Height + gutter && b.Y - gutter < a.Y + a.Height + gutter;
}
