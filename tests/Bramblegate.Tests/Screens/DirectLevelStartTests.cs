/*
 * Writes a profile file into the fixture's data folder, loads the gameplay scene directly instead
 * of going through the menu, and checks which level is built. The file has to exist before
 * LoadNow, because the profile is loaded on the way into the level.
 */
using Bramblegate.Core;
using Bramblegate.Data.Profile;
using Bramblegate.Level;

namespace Bramblegate.Tests.Screens;

/// <summary>Starting the program straight in a level (`--scene Gameplay`) plays the level the save names.</summary>
public class DirectLevelStartTests : IDisposable
{
    private readonly ScreensFixture _game = new(content: ScreensFixture.Levels(4));

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_level_played_is_the_one_the_loaded_profile_credits(int savedLevel)
    {
        Directory.CreateDirectory(_game.World.DataFolder);
        var saved = new ThePlayerData { iCurrentLevel = savedLevel, iPlayerGem = 77 };
        File.WriteAllText(Path.Combine(_game.World.DataFolder, PlayerDataFile.FileName), PlayerDataFile.Encode(saved));

        _game.World.Scenes.LoadNow(GameplayScene.Name);
        _game.Host.Frame();
        Assert.True(_game.Host.AdvanceUntil(() => TheGameStatusManager.CURRENT_STATUS == TheGameStatusManager.GAME_STATUS.Playing, 2));

        Assert.Equal(77, _game.Profile.iPlayerGem);
        Assert.Equal(savedLevel, _game.Profile.iCurrentLevel);
        // Saved levels count from zero and level names from one, so a saved 2 must build LEVEL_3.
        Assert.Equal("LEVEL_" + (savedLevel + 1), MainCode_Gameplay.Instance!.objLevel!.Name);
    }
}
