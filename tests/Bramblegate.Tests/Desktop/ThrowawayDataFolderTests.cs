/*
 * Checks which folder DesktopHost.ChooseDataFolder picks for a scene and whether it reports that
 * folder as temporary. Without DataDir, the player's scenes get the folder from DataFolder.Resolve
 * and the other scenes tried here get a new one under the temp path; a given DataDir wins even for
 * a preview.
 */
using Bramblegate.Desktop.Hosting;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Tests.Desktop;

/// <summary>Preview and check scenes fill a profile to show it: they must never run on the player's own folder.</summary>
public class ThrowawayDataFolderTests
{
    /// <summary>
    /// "menu" in lower case belongs here: scene names match by exact case, so only "Menu" reaches
    /// the player's folder.
    /// </summary>
    [Theory]
    [InlineData("PreviewVictory")]
    [InlineData("PreviewUpgradeBought")]
    [InlineData("RenderCheck")]
    [InlineData("menu")]
    public void A_preview_or_check_scene_without_a_data_folder_runs_on_a_new_temporary_one(string scene)
    {
        var (folder, temporary) = DesktopHost.ChooseDataFolder(new DesktopOptions { Scene = scene });
        try
        {
            Assert.True(temporary, $"{scene} would run on {folder}");
            Assert.NotEqual(DataFolder.Resolve(), folder);
            Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), folder);
            // Enumerating a missing folder throws, so this also proves that the folder has already
            // been created.
            Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("Gameplay")]
    [InlineData("LevelSelection")]
    public void The_players_scenes_run_on_the_players_folder(string scene)
    {
        var (folder, temporary) = DesktopHost.ChooseDataFolder(new DesktopOptions { Scene = scene });
        Assert.False(temporary);
        Assert.Equal(DataFolder.Resolve(), folder);
    }

    [Fact]
    public void An_explicit_data_folder_is_kept_for_a_preview()
    {
        var mine = Path.Combine(Path.GetTempPath(), "bramblegate-explicit-" + Guid.NewGuid().ToString("N"));
        var (folder, temporary) = DesktopHost.ChooseDataFolder(new DesktopOptions { Scene = "PreviewVictory", DataDir = mine });
        // A folder named by the caller must not be reported as temporary, even though it lies
        // under the temp path.
        Assert.False(temporary);
        Assert.Equal(mine, folder);
    }
}
