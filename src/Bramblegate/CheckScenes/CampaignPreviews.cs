using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Level;
using Bramblegate.Screens;
using Bramblegate.Simulation;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.CheckScenes;

/// <summary>
/// "PreviewLevel1" … "PreviewLevel45": the level in play on Normal, reached the way the campaign reaches it
/// (every earlier level won, the towers that progress unlocks); "PreviewCampaignMap": the level map with the
/// campaign open up to level <see cref="MapProgress"/>. They change the profile they find: give them a data folder of their own.
/// </summary>
public static class CampaignPreviews
{
    public const string LevelPrefix = "PreviewLevel";
    public const string Map = "PreviewCampaignMap";
    public const int Levels = 45;
    /// <summary>The level the map preview's player has reached: the middle of the red land.</summary>
    public const int MapProgress = 23;

    public static void Register(World world)
    {
        for (int n = 1; n <= Levels; n++)
        {
            int level = n;
            world.Scenes.Register(LevelPrefix + level, w => Director(w, level, nameof(SCENE.Gameplay)));
        }
        world.Scenes.Register(Map, w => Director(w, MapProgress, nameof(SCENE.LevelSelection)));
    }

    private static void Director(World world, int level, string scene)
    {
        ScreenServices.Ensure(world);
        ScreenServices.MainCamera(world, Color.Black);
        var go = world.Create(nameof(CampaignPreviewDirector));
        var director = go.AddComponent<CampaignPreviewDirector>();
        director.iLevel = level;
        director.strScene = scene;
        world.SurviveSceneLoads(go);
    }
}

/// <summary>Once the profile is loaded, completes the campaign before the chosen level and loads the scene.</summary>
public sealed class CampaignPreviewDirector : Component
{
    public int iLevel = 1;
    public string strScene = nameof(SCENE.Gameplay);

    protected override void OnFirstFrame() => StartSequence(Run());

    private IEnumerator<Wait> Run()
    {
        // The data manager reads the profile on its first frame, which was this one.
        yield return Wait.NextFrame;
        CampaignProfile.CompleteLevelsBefore(iLevel);
        var profile = TheDataManager.THE_PLAYER_DATA;
        profile.iCurrentLevel = iLevel - 1;
        profile.GAME_DIFFICUFT = DIFFICUFT.Normal;
        World.Scenes.Load(strScene);
        World.Destroy(GameObject);
    }
}
