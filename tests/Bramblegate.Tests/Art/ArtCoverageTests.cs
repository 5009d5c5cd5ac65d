using Bramblegate.Desktop.Rendering;
using Bramblegate.Assets.Art;
using Bramblegate.Assets.Art.Gallery;
using Bramblegate.Engine.Input;
using Bramblegate.Screens.Skin;
namespace Bramblegate.Tests.Art;

/// <summary>The art covers the game: every name it asks for is painted, fits the one atlas, and is on a gallery sheet.</summary>
public class ArtCoverageTests
{
    [Fact]
    public void Every_sprite_the_game_asks_for_has_a_painter()
    {
        var painted = new HashSet<string>(ArtFixture.Pictures.Keys, StringComparer.OrdinalIgnoreCase);
        var census = SpriteCensus.Collect();
        // The census must actually reach the game's pictures, or an empty list would pass.
        Assert.Contains("enemy_bone/walk_0", census.Keys);
        Assert.Contains("tower_archer_4", census.Keys);
        Assert.Contains(UiSkin.Gem.Name, census.Keys);
        var missing = census.Where(kv => !painted.Contains(kv.Key)).Select(kv => $"{kv.Key} ({kv.Value})").ToList();
        Assert.True(missing.Count == 0, "no art for: " + string.Join(", ", missing));
    }

    [Fact]
    public void No_name_is_painted_by_two_painters_and_every_picture_shows_something()
    {
        var owners = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var painter in ArtFixture.Painters)
            foreach (var art in painter.Sprites)
            {
                Assert.False(owners.TryGetValue(art.Name, out var other), $"'{art.Name}' is painted by {other} and {painter.GetType().Name}");
                owners[art.Name] = painter.GetType().Name;
            }
        // A painter that paints nothing for one of its names leaves a transparent hole in play.
        var empty = ArtFixture.Pictures.Where(kv => ArtFixture.Coverage(kv.Value) == 0 && !IsFaintByDesign(kv.Key)).Select(kv => kv.Key).ToList();
        Assert.True(empty.Count == 0, "painted nothing: " + string.Join(", ", empty));
    }

    // Soft glows and rings are drawn below half cover everywhere; their alpha still shows.
    private static bool IsFaintByDesign(string name) =>
        name.StartsWith("fx_Smock/", StringComparison.Ordinal) || name.StartsWith("fx_Explosion", StringComparison.Ordinal)
        || name is "range_circle" or "fx_magic_circle" or "fx_CircleLight_Freeze" or "fx_CircleLight_Hero" or "tower_shadow" or "enemy_shadow"
        || name.StartsWith("skill_marker_", StringComparison.Ordinal);

    [Fact]
    public void Every_painted_picture_fits_in_the_one_atlas()
    {
        var atlas = new SpriteAtlas(ArtFixture.Painters);
        var lost = ArtFixture.Pictures.Keys.Where(n => !atlas.HasPainted(n)).ToList();
        Assert.True(lost.Count == 0, $"the {atlas.Size} atlas has no room for: " + string.Join(", ", lost.Take(20)));
        Assert.True(atlas.Size <= 4096, "the atlas must stay one 4096 texture");
    }

    [Fact]
    public void The_gallery_rows_name_real_pictures_and_show_every_picture()
    {
        foreach (var painter in ArtFixture.Painters.OfType<IGalleryRows>())
            foreach (var row in painter.GalleryRows)
                foreach (var name in row.Sprites)
                    Assert.True(ArtFixture.Pictures.ContainsKey(name), $"{painter.GetType().Name}'s row '{row.Label}' names '{name}', which nobody paints");
        var sheets = GalleryWriter.Arrange(ArtFixture.Painters, ArtFixture.Pictures);
        // Only the renderer's own basics (white, circle, panel, button) may be left for the "more" sheet.
        var more = sheets.SingleOrDefault(s => s.Title == GalleryWriter.MoreSheet);
        Assert.True(more == null || more.RowCount <= 1, "pictures left off every sheet");
    }
}
