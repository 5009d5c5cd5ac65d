using Bramblegate.Engine;

namespace Bramblegate;

/// <summary>Builds the heads-up display of a level into the gameplay scene.</summary>
public static class GameplayHud
{
    public static BoardInfoTower? TowerPanel => null;

    public static void Build(World world) => ScreenServices.Ensure(world);
}
