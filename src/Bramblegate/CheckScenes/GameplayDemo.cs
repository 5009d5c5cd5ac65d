using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Level;

namespace Bramblegate.CheckScenes;

/// <summary>
/// "GameplayDemo": the gameplay scene with a hand that touches every wave mark waiting for a touch,
/// so the level plays by itself (an attract screen, and pictures of a level in motion). It closes the
/// first level's tutorial and any note too: either would hold the level still.
/// </summary>
public sealed class GameplayDemo : Component
{
    public const string SceneName = "GameplayDemo";

    public static void Build(World world)
    {
        GameplayScene.Build(world);
        world.Create("Demo hand").AddComponent<GameplayDemo>();
    }

    protected override void OnUpdate()
    {
        var level = TheLevel.Instance;
        if (level == null || TheGameStatusManager.CURRENT_STATUS != TheGameStatusManager.GAME_STATUS.Playing) return;
        if (GameplayServices.Popups.IsShowing())
        {
            GameplayServices.Popups.CloseAllPopups();
            return;
        }
        foreach (var mark in level.LIST_STARTING_MARK)
        {
            if (mark.IsShowing && !mark.bAutoCount)
            {
                mark.Touch();
                return;
            }
        }
    }
}
