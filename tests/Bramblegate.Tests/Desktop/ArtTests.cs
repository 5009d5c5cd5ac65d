using System.Numerics;
using Bramblegate.Assets.Art;
using Bramblegate.Engine.Rendering;
namespace Bramblegate.Tests.Desktop;

public class ArtTests
{
    [Theory]
    [InlineData("tower_archer_2", "TA2")]
    [InlineData("boss_bug", "BB")]
    [InlineData("ui/coin", "C")]
    [InlineData("enemy_wofl_horn_blue", "EWH")]
    [InlineData("level_12", "L12")]
    [InlineData("___", "?")]
    public void Placeholder_labels_are_the_initials_of_the_name(string name, string label)
    {
        // The folder is ignored ("ui/coin" gives C), a number is kept whole ("level_12" gives
        // L12), and four words still give three initials.
        Assert.Equal(label, PlaceholderArt.LabelFor(name));
    }

    [Fact]
    public void Placeholder_colours_are_stable_and_tell_names_apart()
    {
        Assert.Equal(PlaceholderArt.ColorFor("enemy_bug"), PlaceholderArt.ColorFor("ENEMY_BUG"));
        var names = new[] { "enemy_bug", "enemy_bone", "tower_archer_1", "tower_archer_2", "boss_bear", "ui/coin" };
        var colours = names.Select(PlaceholderArt.ColorFor).Distinct().ToList();
        Assert.Equal(names.Length, colours.Count);
    }

    [Fact]
    public void Blending_mixes_by_coverage_and_keeps_colour_over_transparency()
    {
        var c = new PixelCanvas(2, 1);
        c.SetPixel(0, 0, Color.Black);
        c.Blend(0, 0, Color.White, 0.5f);
        c.Blend(1, 0, new Color(1, 0, 0), 0.5f);

        Assert.Equal(0.5f, c.GetPixel(0, 0).R, 0.01f);
        Assert.Equal(1f, c.GetPixel(0, 0).A, 0.01f);
        // Over a transparent pixel the colour stays pure red; only the alpha is halved.
        Assert.Equal(new Color(1, 0, 0, 0.5f), Round(c.GetPixel(1, 0)));
    }

    [Fact]
    public void Shapes_are_solid_inside_empty_outside_and_soft_at_the_edge()
    {
        var c = new PixelCanvas(20, 20);
        // The rim lies at 10 + 5.5 = 15.5, halfway across pixel 15, hence a coverage near one
        // half.
        c.FillCircle(10, 10, 5.5f, Color.White);
        Assert.Equal(1f, c.GetPixel(10, 10).A);
        Assert.Equal(0f, c.GetPixel(1, 1).A);
        var edge = c.GetPixel(15, 10).A;   // the rim runs through this pixel's centre
        Assert.InRange(edge, 0.4f, 0.6f);

        var p = new PixelCanvas(10, 10);
        // The slanted side is the line x + y = 10, so pixel (1, 1) is well inside and (8, 8) well
        // outside.
        p.FillPolygon([new Vector2(0, 0), new Vector2(10, 0), new Vector2(0, 10)], Color.White);
        Assert.Equal(1f, p.GetPixel(1, 1).A);
        Assert.Equal(0f, p.GetPixel(8, 8).A);
    }

    [Fact]
    public void Copying_clips_at_the_borders_and_bleeding_tints_only_empty_pixels()
    {
        var small = new PixelCanvas(4, 4);
        small.Clear(Color.Red);
        var big = new PixelCanvas(6, 6);
        // The copy would cover columns 4 to 7 and rows -2 to 1; only columns 4 and 5 of rows 0 and
        // 1 fit, so (4, 2) stays empty.
        big.CopyFrom(small, 4, -2);   // hangs over the right and top edges
        Assert.Equal(Color.Red, big.GetPixel(5, 0));
        Assert.Equal(Color.Red, big.GetPixel(4, 1));
        Assert.Equal(0f, big.GetPixel(4, 2).A);

        big.BleedEdges(1);
        var bled = big.GetPixel(3, 0);
        Assert.Equal((1f, 0f), (bled.R, bled.A));   // red colour, still invisible
        Assert.Equal(Color.Red, big.GetPixel(4, 0));
    }

    /// <summary>
    /// A channel stored as a byte cannot hold 0.5 exactly (128 / 255 is about 0.502), so values are
    /// rounded before colours are compared for equality.
    /// </summary>
    private static Color Round(Color c) => new(MathF.Round(c.R, 2), MathF.Round(c.G, 2), MathF.Round(c.B, 2), MathF.Round(c.A, 1));
}
