/*
 * Builds a fixed test picture in two halves: Build places the camera and the world-space samples,
 * then BuildInterface lays out a canvas drawn through that same camera. Dot and Element are the
 * factories for the two halves; both return what they made so that the caller can change one more
 * property or add components. Positions and sizes are chosen so that neighbouring samples overlap,
 * or fit their parent, in a way that makes a wrong result visible.
 */
using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
namespace Bramblegate.Desktop.Hosting;

/// <summary>
/// A developer's scene that shows every way the renderer draws, to check by eye on a screenshot
/// (`--scene RenderCheck`): depth order, sorting order, turning, pivots, flips, sizes, missing art,
/// lines and bolts, world text; sliced panels, fills, wrapped text, scroll clipping and button looks.
/// </summary>
public static class RenderCheckScene
{
    public const string SceneName = "RenderCheck";

    /// <summary>
    /// Only hands Build over under the scene's name; nothing is created here.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(SceneName, Build);

    private static void Build(World world)
    {
        var camera = world.Create("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 5.4f;
        camera.Background = Color.FromHex("#1f3b3a");
        // Shared by the three depth dots, which differ only in place and colour. It is 1.6 wide
        // and their centres are about 0.7 apart, so they overlap and the drawing order shows.
        var circle = new Sprite("circle", 1.6f, 1.6f);

        // Depth: made front to back, drawn back to front (smaller z in front).
        Dot(world, circle, new Vector3(-7.0f, 3.2f, -1), Color.FromHex("#3d7bff"));
        Dot(world, circle, new Vector3(-7.6f, 3.6f, 0), Color.FromHex("#3ecf5a"));
        Dot(world, circle, new Vector3(-8.2f, 4.0f, 1), Color.FromHex("#ff4d4d"));
        // A higher sorting order wins over depth.
        var top = Dot(world, new Sprite("white", 0.8f, 0.8f), new Vector3(-7.6f, 3.2f, 5), Color.Yellow);
        // At z 5 this square lies behind all three dots by depth, so it shows on top only if the
        // sorting order is compared first.
        top.SortingOrder = 5;

        // Turned about a bottom-middle pivot: the bar leans right from its foot.
        var bar = Dot(world, new Sprite("white", 0.3f, 1.8f) { Pivot = new Vector2(0.5f, 0f) }, new Vector3(-5.2f, 2.6f, 0), Color.FromHex("#ffb347"));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, -30);
        // A small white dot at the bar's own position, nearer in depth, marks the pivot: the bar's
        // foot must stay under it however the bar is turned.
        Dot(world, new Sprite("circle", 0.2f, 0.2f), new Vector3(-5.2f, 2.6f, -2), Color.White);

        // Missing art: placeholder tiles, plain and mirrored.
        var tile = new Sprite("tower_archer_2", 1.4f, 1.4f);
        Dot(world, tile, new Vector3(-3.4f, 3.4f, 0), Color.White);
        // The flip is set on the renderer and not on the shared sprite, so the tile beside it
        // stays plain.
        Dot(world, tile, new Vector3(-1.8f, 3.4f, 0), Color.White).FlipX = true;
        // The renderer's Size differs from the sprite's 1.4 by 1.4, so this tile should come out
        // wide and low.
        Dot(world, new Sprite("enemy_bug", 1.4f, 1.4f), new Vector3(-0.2f, 3.4f, 0), Color.White).Size = new Vector2(2.2f, 1.0f);

        // Lines: a plain stroke and a bolt.
        var plain = world.Create("Line").AddComponent<LineRenderer>();
        plain.SetPositions(new Vector3(-8.6f, 0.8f, 0), new Vector3(-1.0f, 1.6f, 0));
        plain.Width = 0.08f;
        plain.Color = Color.FromHex("#9be7ff");
        var bolt = world.Create("Bolt").AddComponent<LineRenderer>();
        bolt.SetPositions(new Vector3(-8.6f, -0.6f, 0), new Vector3(-1.0f, 0.2f, 0));
        bolt.Width = 0.07f;
        bolt.Color = Color.FromHex("#b58cff");
        // The bolt runs parallel to the plain line, 1.4 lower, so the two styles can be compared
        // directly.
        bolt.Style = "lightning";

        var words = world.Create("World text");
        words.Transform.Position = new Vector3(-4.8f, -2.0f, 0);
        var text = words.AddComponent<WorldText>();
        // The star is outside ASCII, so this also shows whether the font in use has a glyph for
        // it.
        text.Text = "+25 ★";
        text.Size = 0.6f;
        text.Color = Color.FromHex("#ffe066");

        BuildInterface(world, camera);
    }

    /// <summary>
    /// Names the object after its sprite and returns the renderer, on which callers set the sorting
    /// order, flip, size or turn.
    /// </summary>
    private static SpriteRenderer Dot(World world, Sprite sprite, Vector3 at, Color color)
    {
        var go = world.Create(sprite.Name);
        go.Transform.Position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        return r;
    }

    /// <summary>
    /// Needs the camera Build has made. Everything below the canvas hangs from one panel 860 wide,
    /// in which the widest children are 740 at x 60, leaving 60 on either side.
    /// </summary>
    private static void BuildInterface(World world, Camera camera)
    {
        var canvasObject = world.Create("Canvas");
        canvasObject.AddComponent<Canvas>().RenderCamera = camera;
        var root = canvasObject.Transform;

        // Anchor and pivot are the same corner, so the position is an inset from it: 40 inwards on
        // both axes.
        var panel = Element(world, root, "Panel", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 40), new Vector2(860, 1000));
        panel.AddComponent<UiImage>().Sprite = new Sprite("panel");

        var ring = Element(world, panel.Transform, "Ring", new Vector2(0, 0), new Vector2(0, 0), new Vector2(60, 60), new Vector2(180, 180));
        var ringImage = ring.AddComponent<UiImage>();
        ringImage.Sprite = new Sprite("circle");
        ringImage.Color = Color.FromHex("#3a7bd5");
        ringImage.Fill = FillMethod.Radial360;
        // 0.7 of a full turn is 252 degrees, leaving a gap of 108.
        ringImage.FillAmount = 0.7f;

        var across = Element(world, panel.Transform, "Across", new Vector2(0, 0), new Vector2(0, 0), new Vector2(280, 80), new Vector2(500, 50));
        across.AddComponent<UiImage>().Color = Color.FromHex("#00000055");
        // The same size as its parent, so the uncovered part of the parent shows what the fill
        // leaves out: 0.6 of 500 is 300, with 200 left bare.
        var fill = Element(world, across.Transform, "Fill", new Vector2(0, 0), new Vector2(0, 0), Vector2.Zero, new Vector2(500, 50));
        var fillImage = fill.AddComponent<UiImage>();
        fillImage.Color = Color.FromHex("#4caf50");
        fillImage.Fill = FillMethod.Horizontal;
        fillImage.FillAmount = 0.6f;

        var up = Element(world, panel.Transform, "Up", new Vector2(0, 0), new Vector2(0, 0), new Vector2(280, 150), new Vector2(500, 90));
        var upImage = up.AddComponent<UiImage>();
        upImage.Sprite = new Sprite("button");
        upImage.Fill = FillMethod.Vertical;
        // Half of 90, so 45 of the height is drawn; here the fill cuts a sprite rather than a
        // plain colour.
        upImage.FillAmount = 0.5f;

        var paragraph = Element(world, panel.Transform, "Paragraph", new Vector2(0, 0), new Vector2(0, 0), new Vector2(60, 270), new Vector2(740, 200));
        var p = paragraph.AddComponent<UiText>();
        p.Text = "Wrapped text stays inside its box: this sentence is long enough to need three lines, and it is aligned to the left.";
        p.FontSize = 38;
        p.Align = TextAlign.Left;
        p.VerticalAlign = VerticalAlign.Top;
        p.Color = Color.FromHex("#3b2410");

        var list = Element(world, panel.Transform, "List", new Vector2(0, 0), new Vector2(0, 0), new Vector2(60, 500), new Vector2(740, 250));
        list.AddComponent<UiImage>().Color = Color.FromHex("#00000022");
        var scroll = list.AddComponent<ScrollView>();
        // As wide as the list but 600 high against its 250, so there are 350 to scroll.
        var content = Element(world, list.Transform, "Content", new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(740, 600));
        // Element has already added the UiRect, so it can be fetched here.
        scroll.Content = content.GetComponent<UiRect>();
        for (int i = 0; i < 8; i++)
        {
            // Rows are 60 high at a step of 70, leaving gaps of 10. The last, at i = 7, runs from
            // 500 to 560 and so ends inside the 600 of the content.
            var row = Element(world, content.Transform, "Row", new Vector2(0, 0), new Vector2(0, 0), new Vector2(20, 10 + i * 70), new Vector2(700, 60));
            row.AddComponent<UiImage>().Color = i % 2 == 0 ? Color.FromHex("#ffffff66") : Color.FromHex("#ffffff22");
            var label = row.AddComponent<UiText>();
            label.Text = $"Row {i + 1} of a clipped list";
            label.FontSize = 34;
            label.Color = Color.FromHex("#2a1a08");
        }
        // Chosen to cut rows at both edges: 95 falls inside the second row (80 to 140), and 95 +
        // 250 = 345 inside the fifth (290 to 350). At a multiple of the step, the clipping would
        // be harder to judge.
        scroll.ScrollTo(new Vector2(0, 95));

        Button(world, panel.Transform, "Ready", new Vector2(60, 800), interactable: true);
        // Same look and size as the button before it, so only the interactable state differs. The
        // first spans x 60 to 420 and this one 440 to 800.
        Button(world, panel.Transform, "Locked", new Vector2(440, 800), interactable: false);
    }

    /// <summary>
    /// Image, button and label share one object, and the caption also serves as its name.
    /// </summary>
    private static void Button(World world, Transform parent, string caption, Vector2 at, bool interactable)
    {
        var go = Element(world, parent, caption, new Vector2(0, 0), new Vector2(0, 0), at, new Vector2(360, 130));
        go.AddComponent<UiImage>().Sprite = new Sprite("button");
        go.AddComponent<UiButton>().Interactable = interactable;
        var label = go.AddComponent<UiText>();
        label.Text = caption;
        label.FontSize = 56;
        label.Bold = true;
        label.Outline = Color.FromHex("#6b3f12");
    }

    /// <summary>
    /// Adds the UiRect that places the element under its parent; looks and behaviour are added by
    /// the caller. The samples pass the same value for anchor and pivot, so a position is the
    /// distance between matching points of parent and child.
    /// </summary>
    private static GameObject Element(World world, Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = world.Create(name, parent);
        var rect = go.AddComponent<UiRect>();
        rect.Anchor = anchor;
        rect.Pivot = pivot;
        rect.Position = position;
        rect.Size = size;
        return go;
    }
}
