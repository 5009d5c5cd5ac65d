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
    private readonly List<(AtlasRegion Region, byte[] Pixels)> _dirty = new();

    public AtlasTexture(SpriteAtlas atlas)
    {
        _atlas = atlas;
        if (atlas.PixelsInCache)
        {
            // Straight from the cache file to the card, a band of rows at a time.
            Texture = Empty(atlas.Size);
            if (!atlas.StreamFromCache(UploadBand)) Upload(atlas.Pixels.Pixels);
        }
        else
        {
            fixed (byte* p = atlas.Pixels.Pixels)
            {
                var image = new Image { Data = p, Width = atlas.Size, Height = atlas.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Texture = LoadTextureFromImage(image);
            }
        }
        SetTextureFilter(Texture, TextureFilter.Bilinear);
        var w = atlas.White;
        // The middle of the white block, well away from its edges.
        WhiteTexel = new Rectangle(w.X + w.Width / 2f - 1, w.Y + w.Height / 2f - 1, 2, 2);
        SetShapesTexture(Texture, WhiteTexel);
        // The card holds the pixels now; pictures painted later come with their own (see Upload).
        CacheSaved = atlas.ReleasePixels();
    }

    public Texture2D Texture { get; }

    /// <summary>Finishes when freshly painted pixels are written to the atlas's cache (at once when there is nothing to write).</summary>
    public Task CacheSaved { get; }

    private static Texture2D Empty(int size) => new()
    {
        Id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1),
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private void UploadBand(int row, int rows, ReadOnlySpan<byte> pixels)
    {
        fixed (byte* p = pixels) UpdateTextureRec(Texture, new Rectangle(0, row, Texture.Width, rows), p);
    }

    private void Upload(byte[] pixels)
    {
        fixed (byte* p = pixels) UpdateTexture(Texture, p);
    }
    public Rectangle WhiteTexel { get; }
    public SpriteAtlas Atlas => _atlas;

    /// <summary>Sends the pictures painted since the last frame (placeholders, pictures painted on demand) to the card.</summary>
    public void Upload()
    {
        _dirty.Clear();
        if (_atlas.TakeDirtyRegions(_dirty) == 0) return;
        foreach (var (r, pixels) in _dirty)
        {
            // Every region lies inside the atlas: places are chosen within it, gutters included.
            fixed (byte* p = pixels) UpdateTextureRec(Texture, new Rectangle(r.X, r.Y, r.Width, r.Height), p);
        }
        _dirty.Clear();
    }

    public void Dispose() => UnloadTexture(Texture);
}
