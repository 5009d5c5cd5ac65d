using Bramblegate.Engine.Assets;
using Bramblegate.Platform;

namespace Bramblegate.Screens.LevelMap;

/// <summary>How many levels the game has: the live platform settings' count once it has run, else the level files counted now.</summary>
public static class LevelCount
{
    public static int Total(ResourceStore resources)
    {
        var settings = ThePlatformManager.Instance;
        if (settings != null && !settings.IsDestroyed && settings.TOTAL_LEVEL_IN_GAME > 0) return settings.TOTAL_LEVEL_IN_GAME;
        return ThePlatformManager.CountLevels(resources);
    }
}
