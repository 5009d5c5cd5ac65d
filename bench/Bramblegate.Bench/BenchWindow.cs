using Bramblegate.Desktop.Rendering;
using Bramblegate.Desktop.Text;
using Raylib_cs;
using Bramblegate.Assets.Art;
using Bramblegate.Engine.Core;
using static Raylib_cs.Raylib;

namespace Bramblegate.Bench;

/// <summary>
/// A 1280 × 720 window drawing with the game's art atlas, fonts and renderer, and an empty world of
/// the same size for a benchmark to fill. Disposing frees the textures before closing the window:
/// they belong to its graphics context.
/// </summary>
internal sealed class BenchWindow : IDisposable
{
    public readonly SpriteAtlas Atlas;
    public readonly AtlasTexture Texture;
    public readonly SceneRenderer Renderer;
    public readonly TextPainter Text;
    public readonly World World;
    private readonly FontSet _fonts;

    public BenchWindow(string title)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        Atlas = new SpriteAtlas(PainterRegistry.Discover());
        InitWindow(1280, 720, title);
        SetTargetFPS(0);
        Rlgl.DisableBackfaceCulling();
        _fonts = FontSet.Load(FontLocator.Locate(null, FontLocator.SystemFolders()));
        Texture = new AtlasTexture(Atlas);
        Text = new TextPainter(_fonts);
        Renderer = new SceneRenderer(Texture, Text);
        World = NewWorld();
    }

    /// <summary>Another empty world of the window's size (one per scene a benchmark builds).</summary>
    public static World NewWorld() => new(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720, RandomSeed = 7 });

    public void Dispose()
    {
        Texture.Dispose();
        _fonts.Dispose();
        CloseWindow();
    }
}
