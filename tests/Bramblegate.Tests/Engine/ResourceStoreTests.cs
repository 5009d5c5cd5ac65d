/*
 * Registers a temporary folder of text files with a ResourceStore and checks that they are found
 * by relative path, whatever the case, slash style or surrounding slashes.
 */
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;

namespace Bramblegate.Tests.Engine;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bramblegate-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ContentFilesAreFoundByPathWithoutExtensionInAnyCase()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "levels"));
        File.WriteAllText(Path.Combine(_folder, "levels", "LEVEL_1.json"), "{}");
        File.WriteAllText(Path.Combine(_folder, "towers.csv"), "id,range");
        var store = new ResourceStore();
        // The count takes in the file in the subfolder as well as the one at the top.
        Assert.Equal(2, store.RegisterTextFolder(_folder));

        Assert.True(store.Exists("Levels/LEVEL_1"));
        Assert.True(store.Exists("/levels\\level_1/"));
        Assert.Equal("{}", store.Load<TextAsset>("LEVELS/level_1")!.Text);
        Assert.Equal("id,range", store.Load<TextAsset>("Towers")!.Text);
        Assert.Null(store.Load<Template>("towers")); // there, but not a template
        Assert.False(store.Exists("Levels/LEVEL_2"));
        // The lookup ignores case, but the name comes back spelled as on disk, without its
        // extension.
        Assert.Equal(new[] { "levels/LEVEL_1" }, store.NamesUnder("Levels"));
    }
}
