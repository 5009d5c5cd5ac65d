using System.Numerics;
using Bramblegate.Desktop.Text;
using Raylib_cs;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using EColor = Bramblegate.Engine.Rendering.Color;

namespace Bramblegate.Desktop.Rendering;

/// <summary>
/// Draws the canvases in ascending sorting order, each element tree in sibling order:
/// images (sprite or plain colour, sliced frames, partial fills), texts and button looks
/// (<see cref="ButtonLook"/>); a scroll view clips what lies inside it.
/// </summary>
internal sealed class UiPass
{
    private readonly Draw2D _draw;
    private readonly TextPainter _text;
    private readonly List<Canvas> _sorted = new();
    // How many pressed or lifted buttons the element being drawn is inside: their texts move, so are not kept as pictures.
    private int _moving;

    public UiPass(Draw2D draw, TextPainter text)
    {
        _draw = draw;
        _text = text;
    }

    public void Draw(RenderRegistry registry)
    {
        _sorted.Clear();
        _sorted.AddRange(registry.Canvases);
        // Insertion sort: stable and allocation-free for the few canvases a screen has.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i]; int j = i - 1;
            while (j >= 0 && _sorted[j].SortingOrder > c.SortingOrder) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
        foreach (var canvas in _sorted)
        {
            var go = canvas.GameObject;
            float scale = canvas.PixelScale;
            var t = go.Transform;
            for (int i = 0; i < t.ChildCount; i++) DrawElement(t.GetChild(i).GameObject, scale, greyed: false);
        }
    }

    private void DrawElement(GameObject go, float pixelScale, bool greyed)
    {
        if (!go.ActiveInHierarchy) return;
        var rect = go.GetComponent<UiRect>();
        var t = go.Transform;
        if (rect == null || !rect.Enabled)
        {
            for (int i = 0; i < t.ChildCount; i++) DrawElement(t.GetChild(i).GameObject, pixelScale, greyed);
            return;
        }

        var box = rect.ScreenRect;
        var look = ButtonLook.Of(go.GetComponent<UiButton>(), greyed);
        greyed = look.Greyed;
        bool moved = look.Scale != 1 || look.Lift != 0;
        if (moved)
        {
            _draw.Calls.PushMatrix();
            _draw.Calls.Translate(box.CenterX, box.CenterY - look.Lift * pixelScale);
            _draw.Calls.Scale(look.Scale, look.Scale);
            _draw.Calls.Translate(-box.CenterX, -box.CenterY);
            _moving++;
        }

        bool visible = Overlaps(box, _draw.CurrentClip);
        var image = go.GetComponent<UiImage>();
        if (visible && image != null && image.Enabled)
        {
            DrawImage(image, box, pixelScale, look.Tint(image.Color));
            if (look.Glow > 0) DrawGlow(image, box, pixelScale, look.GlowTint(image.Color));
        }
        var text = go.GetComponent<UiText>();
        if (visible && text != null && text.Enabled)
            _text.Draw(text.Text, box, text.FontSize * pixelScale, text.Align, text.VerticalAlign, text.Wrap,
                look.TextTint(text.Color), text.Outline, text.Bold, still: _moving == 0);

        var scroll = go.GetComponent<ScrollView>();
        bool clips = scroll != null && scroll.Enabled;
        if (clips) _draw.PushClip(box);
        for (int i = 0; i < t.ChildCount; i++) DrawElement(t.GetChild(i).GameObject, pixelScale, greyed);
        if (clips) _draw.PopClip();
        if (moved)
        {
            _draw.Calls.PopMatrix();
            _moving--;
        }
    }

    /// <summary>The face of a button under the pointer lit up: its own picture added over it.</summary>
    private void DrawGlow(UiImage image, Rect box, float pixelScale, EColor tint)
    {
        if (tint.A <= 0) return;
        _draw.Calls.BeginBlend(BlendMode.Additive);
        DrawImage(image, box, pixelScale, tint);
        _draw.Calls.EndBlend();
    }

    private void DrawImage(UiImage image, Rect box, float pixelScale, EColor color)
    {
        if (color.A <= 0 || box.W <= 0 || box.H <= 0) return;
        if (image.Fill != FillMethod.None && image.FillAmount <= 0) return;
        if (image.Sprite == null)
        {
            _draw.Rectangle(Crop(box, image), color);
            return;
        }
        var sprite = image.Sprite;
        if (image.PreserveAspect) box = FitAspect(box, sprite.Width / Math.Max(1e-6f, sprite.Height));
        if (sprite.StandIn is { } standIn && !_draw.Atlas.HasPainted(sprite.Name))
        {
            DrawStandIn(standIn, image, box, pixelScale, color);
            return;
        }
        var entry = _draw.Atlas.Get(sprite);

        if (image.Fill == FillMethod.Radial360 && image.FillAmount < 1)
        {
            _draw.Radial(entry, box, image.FillAmount, image.FillClockwise, color);
            return;
        }
        bool partial = image.Fill is FillMethod.Horizontal or FillMethod.Vertical && image.FillAmount < 1;
        if (entry.Border > 0)
        {
            // A sliced frame cannot be cut by its texture coordinates; clip it instead.
            if (partial) _draw.PushClip(Crop(box, image));
            _draw.Sliced(entry, box, pixelScale, color);
            if (partial) _draw.PopClip();
            return;
        }
        if (partial) entry = CropEntry(entry, image);
        _draw.Sprite(entry, ToRectangle(partial ? Crop(box, image) : box), Vector2.Zero, 0, color);
    }

    private static readonly EColor SymbolEdge = new(0.16f, 0.09f, 0.03f, 0.85f);

    /// <summary>The interim look of a picture the art does not have yet: a plainer picture, tinted, and a symbol over it.</summary>
    private void DrawStandIn(SpriteStandIn standIn, UiImage image, Rect box, float pixelScale, EColor color)
    {
        var tinted = color * standIn.Tint;
        if (standIn.Picture == null) _draw.Rectangle(Crop(box, image), tinted);
        else
        {
            var entry = _draw.Atlas.Get(standIn.Picture);
            if (image.Fill == FillMethod.Radial360 && image.FillAmount < 1) _draw.Radial(entry, box, image.FillAmount, image.FillClockwise, tinted);
            else if (entry.Border > 0) _draw.Sliced(entry, box, pixelScale, tinted);
            else _draw.Sprite(entry, ToRectangle(box), Vector2.Zero, 0, tinted);
        }
        // A symbol on its own gets a dark edge, so it reads on light and dark boards alike.
        if (!string.IsNullOrEmpty(standIn.Symbol))
            _text.Draw(standIn.Symbol, box, box.H * 0.78f, TextAlign.Center, VerticalAlign.Middle, false,
                color * (standIn.SymbolColor ?? EColor.White), standIn.Picture == null ? SymbolEdge : null, true, still: _moving == 0);
    }

    /// <summary>The part of the box a horizontal (from the left) or vertical (from the bottom) fill shows.</summary>
    private static Rect Crop(Rect box, UiImage image)
    {
        float f = Math.Clamp(image.FillAmount, 0, 1);
        return image.Fill switch
        {
            FillMethod.Horizontal => box with { W = box.W * f },
            FillMethod.Vertical => new Rect(box.X, box.Bottom - box.H * f, box.W, box.H * f),
            _ => box,
        };
    }

    private static AtlasEntry CropEntry(AtlasEntry e, UiImage image)
    {
        float f = Math.Clamp(image.FillAmount, 0, 1);
        return image.Fill switch
        {
            FillMethod.Horizontal => e with { Width = Math.Max(1, (int)MathF.Round(e.Width * f)) },
            FillMethod.Vertical => e with { Y = e.Y + e.Height - Math.Max(1, (int)MathF.Round(e.Height * f)), Height = Math.Max(1, (int)MathF.Round(e.Height * f)) },
            _ => e,
        };
    }

    /// <summary>The largest box of the given proportions centred in <paramref name="box"/>.</summary>
    internal static Rect FitAspect(Rect box, float aspect)
    {
        if (aspect <= 0 || box.H <= 0) return box;
        if (box.W / box.H > aspect)
        {
            float w = box.H * aspect;
            return new Rect(box.CenterX - w / 2, box.Y, w, box.H);
        }
        float h = box.W / aspect;
        return new Rect(box.X, box.CenterY - h / 2, box.W, h);
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.Right && a.Right > b.X && a.Y < b.Bottom && a.Bottom > b.Y;

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.W, r.H);
}
