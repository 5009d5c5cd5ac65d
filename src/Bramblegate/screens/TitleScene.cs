/*
 * Builds the title scene in code when the scene system calls the builder handed over by Register.
 * Build creates the camera first, because the canvas needs it, then the backdrop and nine
 * fireflies in the world, then the title and button on the canvas. After that the scene runs by
 * itself: each Firefly moves and pulses from the game clock, and the button's listener tries to
 * load the next scene.
 */
using System.Numerics;
using Bramblegate.Engine;

namespace Bramblegate.screens;

/// <summary>
/// A first title screen: the game's name and a Start button over the evening landscape, with a
/// few fireflies drifting across it. It stands in for the full main menu until that is built.
/// </summary>
public static class TitleScene
{
    public const string SceneName = "Menu";

    /// <summary>Where Start leads when that screen exists.</summary>
    public const string NextScene = "LevelSelection";

    public static void Register(World world) => world.Scenes.Register(SceneName, Build);

    private static void Build(World world)
    {
        var cameraObject = world.Create("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        // The backdrop below is 10.8 high, twice this 5.4, so the two numbers belong together.
        camera.OrthographicSize = 5.4f;
        camera.Background = Color.FromHex("#2d4a86");

        var backdrop = world.Create("Backdrop");
        backdrop.Transform.Position = new Vector3(0, 0, 10);
        var picture = backdrop.AddComponent<SpriteRenderer>();
        picture.Sprite = new Sprite("menu_backdrop", 19.2f, 10.8f);
        picture.SortingOrder = -10;

        // One sprite serves all nine flies; tint and alpha belong to each renderer, so they can
        // pulse apart.
        var glow = new Sprite("circle", 0.16f, 0.16f);
        for (int i = 0; i < 9; i++)
        {
            var fly = world.Create("Firefly");
            // Spreads x evenly from -8 to 8 while y cycles through -2.6, -1.9 and -1.2; fly 4
            // lands at (0, -1.9). The position must be set before the first frame, when Firefly
            // takes it as its home.
            fly.Transform.Position = new Vector3(-8f + i * 2f, -2.6f + (i % 3) * 0.7f, 0);
            var dot = fly.AddComponent<SpriteRenderer>();
            dot.Sprite = glow;
            dot.Color = new Color(1f, 0.95f, 0.55f, 0.85f);
            fly.AddComponent<Firefly>().Phase = i * 1.7f;
        }

        var canvasObject = world.Create("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderCamera = camera;

        var title = Element(world, canvasObject.Transform, "Title", new Vector2(0.5f, 0.3f), new Vector2(1500, 240));
        var titleText = title.AddComponent<UiText>();
        titleText.Text = "Bramblegate";
        titleText.FontSize = 168;
        titleText.Bold = true;
        titleText.Color = Color.FromHex("#fff4d6");
        titleText.Outline = Color.FromHex("#3a1f0b");

        var start = Element(world, canvasObject.Transform, "Start", new Vector2(0.5f, 0.66f), new Vector2(440, 140));
        var plate = start.AddComponent<UiImage>();
        plate.Sprite = new Sprite("button", 4.4f, 1.4f);
        var button = start.AddComponent<UiButton>();
        // The lookup runs at each press, not while building, so a scene registered later is still
        // found; until then a press only logs.
        button.AddListener(() =>
        {
            if (world.Scenes.Exists(NextScene)) world.Scenes.Load(NextScene);
            else Log.Info("MENU: START (no level selection yet)");
        });
        // Parented to the button's object rather than to the canvas, and a little smaller than the
        // plate: 400x110 on 440x140.
        var label = Element(world, start.Transform, "Label", new Vector2(0.5f, 0.45f), new Vector2(400, 110));
        var labelText = label.AddComponent<UiText>();
        labelText.Text = "Start";
        labelText.FontSize = 66;
        labelText.Bold = true;
        labelText.Color = Color.FromHex("#fffaf0");
        labelText.Outline = Color.FromHex("#6b3f12");
    }

    private static GameObject Element(World world, Transform parent, string name, Vector2 anchor, Vector2 size)
    {
        var go = world.Create(name, parent);
        var rect = go.AddComponent<UiRect>();
        rect.Anchor = anchor;
        rect.Size = size;
        return go;
    }
}

/// <summary>Drifts slowly and pulses, like a firefly over the hills.</summary>
public sealed class Firefly : Component
{
    /// <summary>
    /// Seconds added to the clock so that flies sharing one clock don't move in step; Build gives
    /// 0, 1.7, 3.4 and so on.
    /// </summary>
    public float Phase;
    private Vector3 _home;
    private SpriteRenderer? _dot;

    protected override void OnFirstFrame()
    {
        _home = Transform.Position;
        _dot = GameObject.GetComponent<SpriteRenderer>();
    }

    protected override void OnUpdate()
    {
        float t = (float)Time.GameTime + Phase;
        // Offsets from the fixed home instead of the last position, so the fly never strays more
        // than 0.6 sideways or 0.3 up and down. The two speeds differ, which keeps the path from
        // being a straight line.
        Transform.Position = _home + new Vector3(MathF.Sin(t * 0.5f) * 0.6f, MathF.Sin(t * 0.8f) * 0.3f, 0);
        // The inner bracket runs from 0 to 1, so alpha swings between 0.45 and 0.9 about every 2.7
        // s, replacing the alpha set in Build.
        if (_dot != null) _dot.Color = _dot.Color with { A = 0.45f + 0.45f * (0.5f + 0.5f * MathF.Sin(t * 2.3f)) };
    }
}
