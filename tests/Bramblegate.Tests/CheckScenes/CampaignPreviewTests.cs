/*
 * Opens the campaign preview scenes in a headless game, runs three seconds of game time, and
 * checks the active scene and the stars in the profile. Level previews are also compared with the
 * level's own file.
 */
using Bramblegate.CheckScenes;
using Bramblegate.Engine.Assets;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.CheckScenes;

/// <summary>The campaign previews open the level they name, reached the way the campaign reaches it.</summary>
public sealed class CampaignPreviewTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(45)]
    public void A_level_preview_plays_that_level_with_the_earlier_levels_won(int number)
    {
        var res = new ResourceStore();
        res.RegisterTextFolder(GameBoot.ContentFolder);
        // The level file is read through a separate store, so the expected waves and hearts do not
        // come from the running game.
        var file = LevelLibrary.Read(res, number)!;
        using var game = new CheckSceneGame();

        game.Run(CampaignPreviews.LevelPrefix + number, 3);

        Assert.Equal(nameof(SCENE.Gameplay), game.World.Scenes.ActiveSceneName);
        var level = TheLevel.Instance!;
        Assert.Equal((file.Waves, file.Hearts), (level.iMAX_WAVE_CONFIG, level.iOriginalHeart));
        var profile = game.Game.Profile;
        // Stars are indexed from zero while levels count from one: for level 17 the loop covers
        // indexes 0 to 15, and index 16 must still be without stars. For level 1 it does not run.
        for (int index = 0; index < number - 1; index++) Assert.True(profile.GetStar(index, DIFFICUFT.Normal) >= 2, $"level {index + 1} is not won");
        Assert.True(profile.GetStar(number - 1, DIFFICUFT.Normal) <= 0, "the level itself is already won");
        Assert.Equal(DIFFICUFT.Normal, profile.GAME_DIFFICUFT);
    }

    [Fact]
    public void The_map_preview_opens_the_level_map_with_the_campaign_won_up_to_its_level()
    {
        using var game = new CheckSceneGame();

        game.Run(CampaignPreviews.Map, 3);

        Assert.Equal(nameof(SCENE.LevelSelection), game.World.Scenes.ActiveSceneName);
        var profile = game.Game.Profile;
        // MapProgress is a level number counted from one, so minus 2 is the index of the last
        // level won and minus 1 that of the level reached.
        Assert.True(profile.GetStar(CampaignPreviews.MapProgress - 2, DIFFICUFT.Normal) >= 2);
        Assert.True(profile.GetStar(CampaignPreviews.MapProgress - 1, DIFFICUFT.Normal) <= 0, "the level the player has reached is already won");
    }
}
