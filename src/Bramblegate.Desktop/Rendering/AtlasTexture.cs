using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bramblegate.Desktop.Rendering;

/// <summary>
/// The atlas on the graphics card. Plain shapes are pointed at its white block, so sprites and
/// shapes share one texture and draw in one batch.
/// </summary>
internal sealed unsafe class AtlasTexture : IDisposable
{
    private readonly SpriteAtlas _atlas;
    private readonly List<AtlasRegion> _dirty = new();
    private byte[] _scratch = [];

    public AtlasTexture(SpriteAtlas atlas)
    {
        _atlas = atlas;
        fixed (byte* p = atlas.Pixels.Pixels)
        {
            var image = new Image { Data = p, Width = atlas.Size, Height = atlas.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture = LoadTextureFromImage(image);
        }
        SetTextureFilter(Texture, TextureFilter.Bilinear);
        var w = atlas.White;
        // The middle of the white block, well away from its edges.
        WhiteTexel = new Rectangle(w.X + w.Width / 2f - 1, w.Y + w.Height / 2f - 1, 2, 2);
        SetShapesTexture(Texture, WhiteTexel);
    }

    public Texture2D Texture { get; }
    public Rectangle WhiteTexel { get; }
    public SpriteAtlas Atlas => _atlas;

    /// <summary>Sends placeholder tiles painted since the last frame to the card.</summary>
    public void Upload()
    {
        _dirty.Clear();
        if (_atlas.TakeDirtyRegions(_dirty) == 0) return;
        var src = _atlas.Pixels.Pixels;
        int stride = _atlas.Size * 4;
        foreach (var r in _dirty)
        {
            int x = Math.Max(0, r.X), y = Math.Max(0, r.Y);
            int w = Math.Min(_atlas.Size, r.X + r.Width) - x, h = Math.Min(_atlas.Size, r.Y + r.Height) - y;
            if (w <= 0 || h <= 0) continue;
            if (_scratch.Length < w * h * 4) _scratch = new byte[w * h * 4];
            for (int row = 0; row < h; row++)
                Buffer.BlockCopy(src, (y + row) * stride + x * 4, _scratch, row * w * 4, w * 4);
            fixed (byte* p = _scratch) UpdateTextureRec(Texture, new Rectangle(x, y, w, h), p);
        }
    }

    public void Dispose() => UnloadTexture(Texture);
}
