using Bramblegate.Engine.Core;
using Bramblegate.Screens.Popups;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Level;

/// <summary>
/// Holds a level still as the game does: time stands at 0 only while a popup is showing over the level
/// (the game gives time back at the end of any frame that has it stopped without one).
/// </summary>
internal static class Pausing
{
    public static void Pause(World world)
    {
        var layer = ThePopupManager.Instance ?? throw new InvalidOperationException("no popup layer to pause under");
        layer.Show(POP_UP.Setting);
        world.Time.TimeScale = 0;
    }

    public static void Resume(World world, float speed = 1)
    {
        ThePopupManager.Instance?.Hide(POP_UP.Setting);
        world.Time.TimeScale = speed;
    }
}
