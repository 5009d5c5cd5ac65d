using Bramblegate.Engine.Core;
using Bramblegate.Level;
using Bramblegate.Screens;
using Bramblegate.Towers;

namespace Bramblegate;

/// <summary>
/// Puts the game into a world: its shipped content, its templates and its scenes.
/// The desktop and the headless host both start the game through here, so they run the same rules.
/// </summary>
public static class GameBoot
{
    /// <summary>The folder the tables, levels and settings ship in, beside the program.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static void Install(World world, string? contentFolder = null)
    {
        world.Resources.RegisterTextFolder(contentFolder ?? ContentFolder);
        // Each subsystem adds its templates and scenes here.
        LevelRuntime.Install(world);
        CombatRuntime.Install(world);
        ScreensInstall.Install(world);
    }
}
