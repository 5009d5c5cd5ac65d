using Bramblegate.Assets.Art;
using Bramblegate.Assets.Art.Ui;
using Bramblegate.Tests.Art;
using Bramblegate.Desktop.Rendering;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Tests.Desktop;

/// <summary>Sprites painted when first drawn, into the few places the atlas keeps for them (the level pictures of a campaign).</summary>
public class OnDemandSpriteTests
{
    /// <summary>"eager" is painted at start-up; "level_1" … "level_N" on demand, level n in a grey of its own.</summary>
    private sealed class LevelPictures(int levels) : ISpritePainter
    {
        public int Painted;

        public IEnumerable<SpriteArt> Sprites =>
            Enumerable.Range(1, levels).Select(n => new SpriteArt("level_" + n, 60, 40, OnDemand: true)).Append(new SpriteArt("eager", 30, 30));

        public void Paint(SpriteArt sprite, PixelCanvas canvas)
        {
            if (sprite.Name == "eager") { canvas.Clear(new Color(1, 0, 0)); return; }
            Interlocked.Increment(ref Painted);
            canvas.Clear(Grey(int.Parse(sprite.Name["level_".Length..])));
        }
    }

    /// <summary>A grey the atlas stores exactly (a whole number of 255ths).</summary>
    private static Color Grey(int n) => new(n * 5 / 255f, n * 5 / 255f, n * 5 / 255f);

    private static Color Middle(SpriteAtlas atlas, AtlasEntry e) => atlas.Pixels.GetPixel(e.X + e.Width / 2, e.Y + e.Height / 2);

    [Fact]
    public void A_picture_is_painted_when_first_drawn_and_its_place_goes_up_with_the_texture()
    {
        var painter = new LevelPictures(40);
        var atlas = new SpriteAtlas([painter]);
        Assert.Equal(0, painter.Painted);
        Assert.True(atlas.HasPainted("level_17"));   // drawn as art, not as the stand-in look

        var dirty = new List<AtlasRegion>();
        atlas.TakeDirtyRegions(dirty);
        var e = atlas.Get(new Sprite("level_17"));
        Assert.Equal((60, 40, false), (e.Width, e.Height, e.IsPlaceholder));
        Assert.Equal(Grey(17), Middle(atlas, e));
        Assert.Equal(1, painter.Painted);
        Assert.Equal(1, atlas.TakeDirtyRegions(dirty));
        Assert.Equal(new AtlasRegion(e.X - SpriteAtlas.Gutter, e.Y - SpriteAtlas.Gutter, 60 + 2 * SpriteAtlas.Gutter, 40 + 2 * SpriteAtlas.Gutter), dirty[0]);

        // Drawn again, it is not painted again.
        atlas.Get("level_17");
        Assert.Equal(1, painter.Painted);
        Assert.False(OnDemandOverlaps(atlas, e, atlas.Get("eager")));
    }

    [Fact]
    public void More_pictures_than_places_take_turns_and_a_sprite_drawn_again_gets_its_own_picture_back()
    {
        var atlas = new SpriteAtlas([new LevelPictures(45)]);
        var first = new Sprite("level_1");
        Assert.Equal(Grey(1), Middle(atlas, atlas.Get(first)));
        for (int n = 2; n <= SpriteAtlas.OnDemandPlaces + 1; n++) Assert.Equal(Grey(n), Middle(atlas, atlas.Get("level_" + n)));

        // Level 1's place went to the fifth picture; the same sprite object shows level 1 again, not the fifth.
        var again = atlas.Get(first);
        Assert.Equal(Grey(1), Middle(atlas, again));
        Assert.Equal(Grey(SpriteAtlas.OnDemandPlaces + 1), Middle(atlas, atlas.Get("level_" + (SpriteAtlas.OnDemandPlaces + 1))));

        // Every picture of the last four drawn holds its own place.
        var recent = Enumerable.Range(0, SpriteAtlas.OnDemandPlaces).Select(i => atlas.Get("level_" + (10 + i))).ToList();
        for (int i = 0; i < recent.Count; i++)
        {
            Assert.Equal(Grey(10 + i), Middle(atlas, recent[i]));
            for (int j = i + 1; j < recent.Count; j++) Assert.False(OnDemandOverlaps(atlas, recent[i], recent[j]));
        }
    }

    /// <summary>A campaign's level pictures at the level start popup's size, as the map's icon painter gives them.</summary>
    private sealed class CampaignPictures(bool onDemand) : ISpritePainter
    {
        public IEnumerable<SpriteArt> Sprites =>
            Enumerable.Range(4, 42).Select(n => new SpriteArt("map/icon_level_" + n, MapIconPainter.Width, MapIconPainter.Height, OnDemand: onDemand));

        public void Paint(SpriteArt sprite, PixelCanvas canvas) => canvas.Clear(Grey(1));
    }

    [Fact]
    public void Forty_five_level_pictures_leave_room_for_all_the_other_art()
    {
        var atlas = new SpriteAtlas([.. ArtFixture.Painters, new CampaignPictures(onDemand: true)]);
        var lost = ArtFixture.Pictures.Keys.Where(n => !atlas.HasPainted(n)).ToList();
        Assert.True(lost.Count == 0, $"the {atlas.Size} atlas has no room for: " + string.Join(", ", lost.Take(20)));
        Assert.True(atlas.HasPainted("map/icon_level_45"));
        Assert.Equal(Grey(1), Middle(atlas, atlas.Get("map/icon_level_45")));
    }

    private static bool OnDemandOverlaps(SpriteAtlas atlas, AtlasEntry a, AtlasEntry b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
