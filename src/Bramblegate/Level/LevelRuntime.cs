using Bramblegate.CheckScenes;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Level.Pools;

namespace Bramblegate.Level;

/// <summary>Puts the level runtime into a world: enemy and effect templates, and the gameplay scene.</summary>
public static class LevelRuntime
{
    public static void Install(World world)
    {
        EnemyTemplates.Register(world);
        PoolTemplates.Register(world);
        world.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        world.Scenes.Register(GameplayDemo.SceneName, GameplayDemo.Build);
    }
}
