using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
namespace Bramblegate.Screens.Skin;

/// <summary>
/// Short hands for building interface trees in code: canvases, placed elements, pictures, labels and
/// buttons. Positions and sizes are design pixels of the 1920 × 1080 picture, y downwards.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>A canvas drawn through a camera (none: the whole screen), at a sorting order.</summary>
    public static Canvas Canvas(World world, string name, int sortingOrder, Camera? camera = null)
    {
        var canvas = world.Create(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.RenderCamera = camera;
        return canvas;
    }

    /// <summary>An element placed at <paramref name="anchor"/> of its parent; its pivot is the anchor unless given.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = parent.GameObject.World.Create(name, parent);
        var rect = go.AddComponent<UiRect>();
        rect.Anchor = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.Position = position;
        rect.Size = size;
        return go;
    }

    /// <summary>An element that fills its parent less a margin.</summary>
    public static GameObject Fill(Transform parent, string name, float margin = 0)
    {
        var go = parent.GameObject.World.Create(name, parent);
        var rect = go.AddComponent<UiRect>();
        rect.Stretch = true;
        rect.Margin = margin;
        return go;
    }

    public static UiImage Image(Transform parent, string name, Sprite? sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var image = Node(parent, name, anchor, position, size, pivot).AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>A block that fills its parent (a dimming veil, a backdrop); it takes the pointer so nothing under it is pressed.</summary>
    public static UiImage Veil(Transform parent, string name, Color color, float margin = 0)
    {
        var image = Fill(parent, name, margin).AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    public static UiText Label(Transform parent, string name, string text, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAlign align = TextAlign.Center, bool bold = true, Color? outline = null, Vector2? pivot = null)
    {
        var label = Node(parent, name, anchor, position, size, pivot).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        label.Outline = outline;
        return label;
    }

    /// <summary>A label that fills its parent (a button's caption).</summary>
    public static UiText Caption(Transform parent, string text, float fontSize, Color color, Color? outline = null, float margin = 8)
    {
        var label = Fill(parent, "Text", margin).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = true;
        label.Outline = outline;
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// A button: a picture that takes clicks, with a caption child named "Text" when <paramref name="caption"/> is given.
    /// The renderer lightens it under the pointer and shrinks it while it is held.
    /// </summary>
    public static UiButton Button(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size,
        string? caption = null, float fontSize = 40, Vector2? pivot = null)
    {
        var go = Node(parent, name, anchor, position, size, pivot);
        var image = go.AddComponent<UiImage>();
        image.Sprite = sprite;
        var button = go.AddComponent<UiButton>();
        if (caption != null) Caption(go.Transform, caption, fontSize, Color.White, UiSkin.TextEdge);
        return button;
    }

    public static UiRect Rect(this GameObject go) => go.GetComponent<UiRect>()!;

    public static UiImage Image(this UiButton button) => button.GameObject.GetComponent<UiImage>()!;

    /// <summary>The first text under the button (its caption).</summary>
    public static UiText? Text(this UiButton button) => button.GameObject.GetComponentInChildren<UiText>(includeInactive: true);
}
