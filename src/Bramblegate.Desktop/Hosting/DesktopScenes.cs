using Bramblegate.Assets.Art.Showcase;
using Bramblegate.Engine.Core;

namespace Bramblegate.Desktop.Hosting;

/// <summary>
/// The scenes only the desktop program offers on top of the game's own (`--scene NAME`): the renderer's
/// check and the art showcase. Nothing here touches the window, so a headless world can have them too.
/// </summary>
public static class DesktopScenes
{
    public static void Register(World world)
    {
        RenderCheckScene.Register(world);
        ArtShowcaseScene.Register(world);
    }
}
