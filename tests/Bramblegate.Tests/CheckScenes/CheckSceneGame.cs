using Bramblegate.Desktop.Hosting;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Tests.Screens;

namespace Bramblegate.Tests.CheckScenes;

/// <summary>
/// The game booted as the window boots it, minus the window: the game's scenes and the desktop's own,
/// silent sounds, a fresh profile in a temporary data folder. Remembers every scene load it sees.
/// </summary>
internal sealed class CheckSceneGame : IDisposable
{
    public readonly ScreensFixture Game = new();
    public readonly List<string> Loads = new();

    public CheckSceneGame()
    {
        DesktopScenes.Register(World);
        World.Scenes.SceneLoaded += Loads.Add;
    }

    public World World => Game.World;

    /// <summary>Every scene `--scene NAME` can open, read from a world booted the same way.</summary>
    public static List<string> SceneNames()
    {
        var world = new World();
        GameBoot.Install(world);
        DesktopScenes.Register(world);
        return world.Scenes.Names.Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>Starts on the scene the way the window does, then runs the fixed step for this much game time.</summary>
    public void Run(string scene, double seconds)
    {
        World.Scenes.LoadNow(scene);
        Game.Host.Advance(seconds);
    }

    /// <summary>The warnings and errors the game logged, one a line.</summary>
    public string Complaints => string.Join("\n", Game.LogLines.Lines.Where(l => l.Level != LogLevel.Info).Select(l => $"{l.Level}: {l.Line}"));

    /// <summary>The things that would reach the picture: live drawables with some colour, and interface pictures and words on a showing canvas.</summary>
    public int ShowingDrawables()
    {
        var r = World.Rendering;
        int count = r.Sprites.Count(s => s.IsActiveAndEnabled && s.Sprite != null && s.Color.A > 0)
            + r.Lines.Count(l => l.IsActiveAndEnabled && l.Color.A > 0)
            + r.Texts.Count(t => t.IsActiveAndEnabled && t.Text.Length > 0 && t.Color.A > 0);
        foreach (var canvas in r.Canvases.Where(c => c.IsActiveAndEnabled))
        {
            count += canvas.GameObject.GetComponentsInChildren<UiImage>().Count(i => i.IsActiveAndEnabled && i.Color.A > 0);
            count += canvas.GameObject.GetComponentsInChildren<UiText>().Count(t => t.IsActiveAndEnabled && t.Text.Length > 0 && t.Color.A > 0);
        }
        return count;
    }

    /// <summary>The live components of a kind anywhere in the world.</summary>
    public List<T> Showing<T>() where T : Component =>
        World.Roots.SelectMany(root => root.GetComponentsInChildren<T>()).Where(c => c.IsActiveAndEnabled).ToList();

    public void Dispose() => Game.Dispose();
}
