using System.Numerics;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
namespace Bramblegate.Assets.Art.Kit;

/// <summary>
/// How a part is coloured: its fill, how strongly it is lit from the upper left, the width of its
/// dark rim in canvas pixels, and an optional glossy spot for metal, glass and wet things.
/// </summary>
public readonly record struct Paint(Color Fill, float Light = 0.38f, float RimWidth = 1.1f, Color? RimColor = null, float Gloss = 0f)
{
    public static implicit operator Paint(Color c) => new(c);

    public Paint Flat => this with { Light = 0 };
    public Paint NoRim => this with { RimWidth = 0 };
    public Paint Shiny(float gloss = 0.6f) => this with { Gloss = gloss };
    public Color Rim => RimColor ?? Fill.Rim();
}

/// <summary>
/// Draws shapes given in design units onto a canvas: every picture is designed in a square of
/// <see cref="DesignSize"/> units and lands on a canvas of any size, so the same figure serves an
/// ordinary enemy and its larger boss. Edges are anti-aliased from the signed distance; parts get a
/// thin dark rim and light from the upper left, which gives every picture of the game one finish.
/// </summary>
public sealed class Pen
{
    private readonly Stack<Shape> _clips = new();

    public Pen(PixelCanvas canvas, float designSize = 100f)
        : this(canvas, Math.Min(canvas.Width, canvas.Height) / designSize, Vector2.Zero)
    {
        // Centre the design square on a canvas that is not square.
        float side = Math.Min(canvas.Width, canvas.Height);
        Offset = new Vector2((canvas.Width - side) / 2, (canvas.Height - side) / 2);
        DesignSize = designSize;
    }

    public Pen(PixelCanvas canvas, float scale, Vector2 offset)
    {
        Canvas = canvas;
        Scale = scale;
        Offset = offset;
        DesignSize = canvas.Width / scale;
    }

    public PixelCanvas Canvas { get; }

    /// <summary>Canvas pixels per design unit.</summary>
    public float Scale { get; }

    /// <summary>The outline width the enemy and tower figures use; a little heavier on larger canvases so it still reads.</summary>
    public float FigureRim => 0.8f + 0.3f * Scale;

    /// <summary>Where design (0, 0) lies on the canvas, in pixels.</summary>
    public Vector2 Offset { get; private set; }

    public float DesignSize { get; }

    public Vector2 ToCanvas(Vector2 design) => Offset + design * Scale;

    public Vector2 ToDesign(float px, float py) => new((px - Offset.X) / Scale, (py - Offset.Y) / Scale);

    /// <summary>Everything drawn until the returned scope ends stays inside <paramref name="clip"/>.</summary>
    public ClipScope Clip(Shape clip)
    {
        _clips.Push(_clips.Count == 0 ? clip : _clips.Peek() & clip);
        return new ClipScope(this);
    }

    public readonly struct ClipScope : IDisposable
    {
        private readonly Pen _pen;
        public ClipScope(Pen pen) => _pen = pen;
        public void Dispose() => _pen._clips.Pop();
    }

    /// <summary>Fills a part with its paint: lit, rimmed, anti-aliased.</summary>
    public void Fill(Shape shape, Paint paint)
    {
        var lightBox = shape.Bounds;
        float cx = lightBox.Centre.X, cy = lightBox.Centre.Y;
        float hw = Math.Max(lightBox.Width / 2, 1e-3f), hh = Math.Max(lightBox.Height / 2, 1e-3f);
        var rim = paint.Rim;
        float rimWidth = paint.RimWidth;
        Cover(shape, 0.5f, (p, d) =>
        {
            var c = paint.Fill;
            if (paint.Light > 0)
            {
                float u = (p.X - cx) / hw, v = (p.Y - cy) / hh;
                float k = -(0.45f * u + 0.9f * v) / 1.35f;
                c = k > 0 ? c.Lit(k * paint.Light * 0.85f) : c.Shaded(-k * paint.Light);
                if (paint.Gloss > 0)
                {
                    float g = Vector2.Distance(new Vector2(u, v), new Vector2(-0.35f, -0.45f));
                    c = c.Lit(paint.Gloss * Ink.Smooth(0.55f, 0.1f, g));
                }
            }
            if (rimWidth > 0)
            {
                float t = Ink.Smooth(-rimWidth - 0.6f, -rimWidth + 0.6f, d);
                if (t > 0) c = Color.Lerp(c, rim, t) with { A = c.A + (rim.A - c.A) * t };
            }
            return c;
        });
    }

    /// <summary>A flat colour with no rim or light.</summary>
    public void Flat(Shape shape, Color color) => Cover(shape, 0.5f, (_, _) => color);

    /// <summary>A flat colour fading out over <paramref name="softness"/> design units on both sides of the edge.</summary>
    public void Soft(Shape shape, Color color, float softness)
    {
        float s = Math.Max(softness * Scale, 0.5f);
        Cover(shape.Grow(softness), 0f, (_, d) => color with { A = color.A * Ink.Smooth(s, -s, d + softness * Scale) }, s * 2);
    }

    /// <summary>Paints with a colour that depends on the design point and the distance (pixels) to the edge.</summary>
    public void Shade(Shape shape, Func<Vector2, float, Color> colorAt) => Cover(shape, 0.5f, colorAt);

    /// <summary>
    /// The loop under every fill: for each canvas pixel in the shape's box, the distance to the edge
    /// in pixels decides the coverage; the colour is asked for at the pixel's design point.
    /// </summary>
    private void Cover(Shape shape, float edge, Func<Vector2, float, Color> colorAt, float pad = 1.5f)
    {
        var b = shape.Bounds;
        Shape? clip = _clips.Count > 0 ? _clips.Peek() : null;
        if (clip != null) b = b.Intersect(clip.Bounds.Pad(1));
        int x0 = Math.Max(0, (int)MathF.Floor(b.X0 * Scale + Offset.X - pad)), x1 = Math.Min(Canvas.Width - 1, (int)MathF.Ceiling(b.X1 * Scale + Offset.X + pad));
        int y0 = Math.Max(0, (int)MathF.Floor(b.Y0 * Scale + Offset.Y - pad)), y1 = Math.Min(Canvas.Height - 1, (int)MathF.Ceiling(b.Y1 * Scale + Offset.Y + pad));
        var sdf = shape.Distance;
        for (int py = y0; py <= y1; py++)
            for (int px = x0; px <= x1; px++)
            {
                var p = ToDesign(px + 0.5f, py + 0.5f);
                float d = sdf(p) * Scale;
                float dc = d;
                if (clip != null) dc = Math.Max(dc, clip.Distance(p) * Scale);
                float coverage = edge > 0 ? Math.Clamp(edge - dc, 0, 1) : (dc <= pad ? 1 : 0);
                if (coverage <= 0) continue;
                Canvas.Blend(px, py, colorAt(p, d), coverage);
            }
    }
}
