using Bramblegate.Assets.Art;
using Bramblegate.Desktop.Rendering;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Tests.Desktop;

/// <summary>The painted atlas kept between runs: taken only when whole and made by the same build for the same layout.</summary>
public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>Paints every sprite in stripes of its own colour (so a misplaced or stale pixel shows) and counts its calls.</summary>
    private sealed class StripePainter(params (string Name, int W, int H)[] sprites) : ISpritePainter
    {
        public int Calls;
        public bool Broken;

        public IEnumerable<SpriteArt> Sprites => sprites.Select(s => new SpriteArt(s.Name, s.W, s.H));

        public void Paint(SpriteArt sprite, PixelCanvas canvas)
        {
            Interlocked.Increment(ref Calls);
            if (Broken && sprite.Name == "tower") throw new InvalidOperationException("brush snapped");
            float shade = (sprite.Name.Length % 7) / 7f;
            for (int y = 0; y < canvas.Height; y++)
                for (int x = 0; x < canvas.Width; x++)
                    canvas.SetPixel(x, y, (x + y) % 3 == 0 ? new Color(shade, 0.2f, 1 - shade) : new Color(1, shade, 0, 0.5f));
        }
    }

    private const string Build = "Bramblegate.Assets 1111;Bramblegate.Desktop 2222";
    private static readonly (string, int, int)[] Sprites = [("tower", 40, 60), ("enemy", 30, 30), ("ground", 120, 90)];

    private readonly string _folder = Directory.CreateTempSubdirectory("bramblegate-atlas-cache-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private AtlasCache Cache(string build = Build) => new(_folder, build);

    private string CacheFile => Path.Combine(_folder, AtlasCache.FileName);

    /// <summary>An atlas as a start makes it, its cache written before the next start.</summary>
    private static SpriteAtlas Paint(StripePainter painter, AtlasCache? cache) => Start(painter, cache).Atlas;

    /// <summary>
    /// A start: the atlas, and the pixels the texture ends up with (streamed from the cache when they
    /// wait there, else the painted ones); its cache is written before the next start.
    /// </summary>
    private static (SpriteAtlas Atlas, byte[] Texture) Start(StripePainter painter, AtlasCache? cache)
    {
        var atlas = new SpriteAtlas([painter], cache: cache);
        byte[] texture;
        if (atlas.PixelsInCache)
        {
            texture = new byte[atlas.Size * atlas.Size * 4];
            var copy = texture;
            if (!atlas.StreamFromCache((row, rows, band) => band.CopyTo(copy.AsSpan(row * atlas.Size * 4, rows * atlas.Size * 4))))
                texture = atlas.Pixels.Pixels;
        }
        else texture = atlas.Pixels.Pixels;
        atlas.SaveToCacheInBackground().Wait();
        return (atlas, texture);
    }

    [Fact]
    public void A_second_start_takes_every_pixel_from_the_cache_without_painting()
    {
        var fresh = Paint(new StripePainter(Sprites), null);
        Paint(new StripePainter(Sprites), Cache());
        Assert.True(File.Exists(CacheFile));

        var painter = new StripePainter(Sprites);
        var (loaded, texture) = Start(painter, Cache());
        Assert.True(loaded.FromCache);
        Assert.Equal(0, painter.Calls);
        Assert.False(loaded.HoldsPixels);   // streamed to the texture, never held whole
        Assert.Equal(fresh.Pixels.Pixels, texture);
        foreach (var name in new[] { "tower", "enemy", "ground" }) Assert.Equal(fresh.Get(name), loaded.Get(name));
    }

    public static TheoryData<string> Damages => new() { "missing", "truncated", "padded", "pixel flipped", "checksum flipped", "header garbage", "scribbled over", "empty" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_missing_cache_is_repainted_cleanly_and_replaced(string damage)
    {
        var fresh = Paint(new StripePainter(Sprites), null);
        Paint(new StripePainter(Sprites), Cache());
        var bytes = File.ReadAllBytes(CacheFile);
        switch (damage)
        {
            case "missing": File.Delete(CacheFile); break;
            case "truncated": File.WriteAllBytes(CacheFile, bytes[..^100]); break;
            case "padded": File.WriteAllBytes(CacheFile, [.. bytes, 0]); break;
            case "pixel flipped": bytes[bytes.Length / 2] ^= 0x10; File.WriteAllBytes(CacheFile, bytes); break;
            case "checksum flipped": bytes[^1] ^= 0x01; File.WriteAllBytes(CacheFile, bytes); break;
            case "header garbage": bytes[2] = (byte)'X'; File.WriteAllBytes(CacheFile, bytes); break;
            case "empty": File.WriteAllBytes(CacheFile, []); break;
            case "scribbled over":
                // The whole pixel block overwritten: a load reads it into the atlas before the checksum refuses it.
                Array.Fill(bytes, (byte)0xEE, 48, bytes.Length - 48 - 32);
                File.WriteAllBytes(CacheFile, bytes);
                break;
        }

        var painter = new StripePainter(Sprites);
        var (repainted, texture) = Start(painter, Cache());
        Assert.False(repainted.FromCache);
        Assert.Equal(Sprites.Length, painter.Calls);
        // Not a byte of the refused file survives, free space included.
        Assert.Equal(fresh.Pixels.Pixels, texture);

        // The repaint is kept: the next start loads it.
        var next = new StripePainter(Sprites);
        Assert.True(Paint(next, Cache()).FromCache);
        Assert.Equal(0, next.Calls);
    }

    [Fact]
    public void A_cache_of_another_build_or_another_layout_is_not_trusted()
    {
        Paint(new StripePainter(Sprites), Cache());

        var otherBuild = new StripePainter(Sprites);
        Assert.False(Paint(otherBuild, Cache("Bramblegate.Assets 1112;Bramblegate.Desktop 2222")).FromCache);
        Assert.Equal(Sprites.Length, otherBuild.Calls);

        // The same build with one sprite a pixel taller lays the atlas out differently.
        var taller = new StripePainter([("tower", 40, 61), ("enemy", 30, 30), ("ground", 120, 90)]);
        var cache = Cache("Bramblegate.Assets 1112;Bramblegate.Desktop 2222");
        Assert.False(Paint(taller, cache).FromCache);
        Assert.Equal("another build or layout", cache.LastRefusal);
    }

    [Fact]
    public void A_painter_that_fails_keeps_its_sprite_out_of_the_cache_so_the_next_start_paints_again()
    {
        var broken = new StripePainter(Sprites) { Broken = true };
        SpriteAtlas atlas;
        using (Log.Listen(new MemoryLogSink())) atlas = Paint(broken, Cache());
        Assert.True(atlas.SaveToCacheInBackground().IsCompleted);
        Assert.True(atlas.Get("tower").IsPlaceholder);
        Assert.False(File.Exists(CacheFile));

        var mended = new StripePainter(Sprites);
        Assert.False(Paint(mended, Cache()).FromCache);
        Assert.Equal(Sprites.Length, mended.Calls);
        Assert.True(File.Exists(CacheFile));
    }

    [Fact]
    public void The_build_names_the_module_of_every_painting_assembly()
    {
        var build = AtlasCache.BuildOf([typeof(StripePainter)]);
        foreach (var type in new[] { typeof(StripePainter), typeof(SpriteAtlas), typeof(PixelCanvas) })
            Assert.Contains(type.Assembly.ManifestModule.ModuleVersionId.ToString(), build);
    }

    [Fact]
    public void Pictures_painted_after_the_pixels_are_released_carry_their_own_pixels_to_the_texture()
    {
        var held = Paint(new StripePainter(Sprites), null);
        var released = Paint(new StripePainter(Sprites), null);
        released.ReleasePixels();
        Assert.False(released.HoldsPixels);
        Assert.Throws<InvalidOperationException>(() => released.Pixels);

        var a = held.Get("never painted");
        var b = released.Get("never painted");
        Assert.Equal(a, b);
        var heldRegions = new List<(AtlasRegion Region, byte[] Pixels)>();
        var releasedRegions = new List<(AtlasRegion Region, byte[] Pixels)>();
        held.TakeDirtyRegions(heldRegions);
        Assert.Equal(1, released.TakeDirtyRegions(releasedRegions));
        var (region, pixels) = releasedRegions[0];
        Assert.Equal(heldRegions[0].Region, region);
        // The region's rows are exactly the held atlas's rows there, gutter included.
        for (int row = 0; row < region.Height; row++)
            Assert.Equal(held.Pixels.Pixels.AsSpan(((region.Y + row) * held.Size + region.X) * 4, region.Width * 4).ToArray(),
                pixels.AsSpan(row * region.Width * 4, region.Width * 4).ToArray());
    }
}
