using Bramblegate.Assets.Art.Ui;

namespace Bramblegate.Tests.Art;

/// <summary>
/// The level pictures are drawn from the level files the game reads, through the same reader: a file that
/// cannot be read, or one that lies outside the content folder, gives no picture and stops nothing.
/// </summary>
public sealed class LevelPictureSourceTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bramblegate-level-pictures-" + Guid.NewGuid().ToString("N"));
    private string Content => Path.Combine(_root, "content");
    private string Levels => Path.Combine(Content, "levels");

    public LevelPictureSourceTests()
    {
        Directory.CreateDirectory(Levels);
        var level = File.ReadAllText(Path.Combine(GameBoot.ContentFolder, "levels", "LEVEL_1.json"));
        File.WriteAllText(Path.Combine(Levels, "LEVEL_1.json"), level);
        File.WriteAllText(Path.Combine(_root, "outside.json"), level);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private List<string> Pictures() => new MapIconPainter(Content).Sprites.Select(s => s.Name).ToList();

    [Fact]
    public void A_readable_level_gets_its_picture()
    {
        Assert.Equal(["map/icon_level_1"], Pictures());
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData("outside")]
    [InlineData("loop")]
    public void A_level_link_that_cannot_be_read_or_leads_outside_gives_no_picture(string link)
    {
        var second = Path.Combine(Levels, "LEVEL_2.json");
        switch (link)
        {
            case "nowhere": File.CreateSymbolicLink(second, Path.Combine(Levels, "gone.json")); break;
            case "outside": File.CreateSymbolicLink(second, Path.Combine(_root, "outside.json")); break;
            default:
                File.CreateSymbolicLink(second, second + ".loop");
                File.CreateSymbolicLink(second + ".loop", second);
                break;
        }
        Assert.Equal(["map/icon_level_1"], Pictures());
    }
}
