/*
 * Checks the drawing primitives that sprites are built from, using small canvases and shapes whose
 * results can be worked out by hand. Shapes are tested first as distance functions, then through
 * the pen, the outline, the noise and the resampler by reading single pixels. The PNG test writes
 * to memory and reads the bytes back with Chunks, BigEndian and Crc, which work without the
 * writer's own code.
 */
using System.IO.Compression;
using System.Numerics;
using Bramblegate.Assets.Art;
using Bramblegate.Assets.Art.Gallery;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Engine.Physics;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Assets.Art.Kit.Shapes;
using Shape = Bramblegate.Assets.Art.Kit.Shape;

namespace Bramblegate.Tests.Art;

/// <summary>The painting kit: distances, the pen's edges and clips, outlines, noise, and the PNG writer.</summary>
public class PaintingKitTests
{
    /// <summary>
    /// Distances are negative inside a shape and positive outside. The capsule ends at x = 5 with
    /// radius 1, so the point (8, 0) lies 8 - 6 = 2 outside.
    /// </summary>
    public static TheoryData<string, float, float, float> Distances => new()
    {
        // shape, point x, point y, expected signed distance
        { "circle", 10, 0, 5 },
        { "circle", 0, 0, -5 },
        { "box", 6, 0, 2 },
        { "box", 0, 0, -2 },
        { "turned box", 0, 3, -1 },     // a 4 × 2 half-size box turned 90°: tall, not wide
        { "turned box", 4, 0, 2 },
        { "notch", 0, -4, 1 },          // the L-shaped polygon's missing corner is outside
        { "notch", -2, 2, -1 },
        { "crescent", -4, 0, -1 },
        { "crescent", 3, 0, 3 },       // inside the bite taken out
        { "capsule", 0, 3, 2 },
        { "capsule", 8, 0, 2 },
    };

    /// <summary>
    /// The crescent is a circle minus a circle, so its distance is the larger of the first distance
    /// and the negated second. At (3, 0) these are 3 - 5 = -2 and -(1 - 4) = 3, giving 3. The last
    /// arm serves "capsule" and also takes any name not listed above it.
    /// </summary>
    private static Shape Named(string name) => name switch
    {
        "circle" => Circle(0, 0, 5),
        "box" => Box(0, 0, 4, 2),
        "turned box" => Box(0, 0, 4, 2, 0, 90),
        "notch" => Polygon(-3, -3, 0, -3, 0, 0, 3, 0, 3, 3, -3, 3),
        "crescent" => Circle(0, 0, 5).Minus(Circle(2, 0, 4)),
        _ => Capsule(-5, 0, 5, 0, 1, 1),
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void Shapes_measure_the_signed_distance_to_their_edge(string shape, float x, float y, float expected)
    {
        Assert.Equal(expected, Named(shape)[new Vector2(x, y)], 0.05f);
    }

    [Fact]
    public void A_turned_shape_has_a_box_that_holds_it()
    {
        // The 90° turn swaps the half sizes 4 and 1, so the bounds must be narrow in x and tall in
        // y.
        var b = Box(0, 0, 4, 1, 0, 90).Bounds;
        Assert.Equal(-1, b.X0, 0.01f);
        Assert.Equal(1, b.X1, 0.01f);
        Assert.Equal(-4, b.Y0, 0.01f);
        Assert.Equal(4, b.Y1, 0.01f);
    }

    [Fact]
    public void The_pen_fills_to_the_edge_softly_keeps_inside_a_clip_and_rims_the_border()
    {
        var c = new PixelCanvas(40, 40);
        var pen = new Pen(c, 1f, Vector2.Zero);
        var red = new Color(1, 0, 0);
        // The clip lasts for this one statement. The circle spans x from 9.5 to 30.5, so pixel 9
        // is about half covered, and pixel 30 would be partly painted too if the clip did not cut
        // everything right of 20.
        using (pen.Clip(LeftOf(20))) pen.Fill(Circle(20, 20, 10.5f), new Paint(red, Light: 0, RimWidth: 1.5f, RimColor: Color.Black));
        Assert.Equal(1f, c.GetPixel(15, 20).A);
        Assert.Equal(1f, c.GetPixel(15, 20).R, 0.01f);          // inside: the fill colour
        Assert.True(c.GetPixel(10, 20).R < 0.3f);                 // one pixel in from the edge: the dark rim
        Assert.InRange(c.GetPixel(30, 20).A, 0f, 0.01f);          // right of the clip: nothing
        Assert.InRange(c.GetPixel(9, 20).A, 0.3f, 0.7f);          // the edge pixel is partly covered
        Assert.Equal(0f, c.GetPixel(2, 2).A);
    }

    [Fact]
    public void The_outline_darkens_around_the_picture_and_leaves_its_inside_alone()
    {
        var c = new PixelCanvas(20, 20);
        // The square fills pixels 8 to 11. Pixel 7 is therefore directly beside it, within the 1.5
        // outline, while pixel 3 is well beyond it and must stay empty.
        c.FillRect(8, 8, 4, 4, new Color(0.2f, 0.8f, 0.2f));
        var inside = c.GetPixel(10, 10);
        Finish.Outline(c, 1.5f);
        Assert.Equal(inside, c.GetPixel(10, 10));
        var edge = c.GetPixel(7, 10);
        Assert.True(edge.A > 0.9f && edge.G < 0.4f, $"the ring is dark and solid, not {edge}");
        Assert.Equal(0f, c.GetPixel(3, 10).A);
    }

    [Fact]
    public void Noise_repeats_on_every_run_stays_in_range_and_wraps_at_its_period()
    {
        for (int i = 0; i < 200; i++)
        {
            // These steps put nearly all samples between whole coordinates and carry x to about 74
            // and y to about 145, many periods away from the origin.
            float x = i * 0.37f, y = i * 0.73f;
            float v = Noise.Fbm(x, y, 5, 4);
            Assert.InRange(v, 0f, 1f);
            Assert.Equal(v, Noise.Fbm(x, y, 5, 4));
            // The last argument is the period, so moving x by 8 must give the same value. The
            // tolerance absorbs float rounding in x + 8.
            Assert.Equal(Noise.Value(x, y, 9, 8), Noise.Value(x + 8, y, 9, 8), 0.0001f);
        }
        Assert.NotEqual(Noise.Value(1.5f, 2.5f, 1), Noise.Value(1.5f, 2.5f, 2));
    }

    [Fact]
    public void A_written_png_holds_the_canvas_exactly()
    {
        // Width and height differ, so swapping them in the header or the row layout would fail.
        var c = new PixelCanvas(5, 3);
        c.SetPixel(0, 0, new Color(1, 0, 0));
        c.SetPixel(4, 2, new Color(0, 0.5f, 1, 0.5f));
        using var file = new MemoryStream();
        PngFile.Write(c, file);
        var bytes = file.ToArray();
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        var chunks = Chunks(bytes);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(ch => ch.Type));
        var header = chunks[0].Data;
        Assert.Equal(5, BigEndian(header, 0));
        Assert.Equal(3, BigEndian(header, 4));
        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each PNG row is one filter byte followed by 5 pixels of 4 bytes, so 21 bytes, and three
        // rows make 63.
        Assert.Equal(3 * (1 + 5 * 4), rows.Length);
        // Canvas rows are 20 bytes apart and file rows 21; the + 1 steps over the filter byte. For
        // y = 2, canvas bytes 40 to 59 must equal file bytes 43 to 62.
        for (int y = 0; y < 3; y++)
            Assert.Equal(c.Pixels.AsSpan(y * 20, 20).ToArray(), rows.AsSpan(y * 21 + 1, 20).ToArray());
    }

    /// <summary>
    /// Splits a PNG into its chunks and asserts each checksum on the way. Reading starts after the
    /// 8-byte signature. A chunk is 4 bytes of length, 4 of type, the data and 4 of CRC, hence the
    /// step of 12 + length; a chunk without data moves on by 12.
    /// </summary>
    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[])>();
        for (int at = 8; at < png.Length;)
        {
            int length = BigEndian(png, at);
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            // The checksum covers the type and the data but not the length field, so it starts at
            // at + 4 and spans length + 4 bytes.
            uint crc = Crc(png.AsSpan(at + 4, length + 4));
            Assert.Equal(crc, (uint)BigEndian(png, at + 8 + length));
            list.Add((type, data));
            at += 12 + length;
        }
        return list;
    }

    /// <summary>
    /// A first byte of 0x80 or more makes the result negative, which is why the stored CRC is cast
    /// to uint before it is compared.
    /// </summary>
    private static int BigEndian(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit without a table: it starts with all bits
    /// set, takes the lowest bit first and inverts the result.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var v in data)
        {
            crc ^= v;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFF;
    }

    [Fact]
    public void Resampling_keeps_the_colour_of_partly_covered_pixels()
    {
        var c = new PixelCanvas(4, 4);
        c.FillRect(0, 0, 2, 4, new Color(0, 0, 1));
        // Half of the 16 pixels are blue, so alpha becomes 0.5. Blue stays at 1 only if colours
        // are weighted by alpha; a plain average with the empty pixels would give 0.5.
        var small = Resample.To(c, 1, 1);
        var p = small.GetPixel(0, 0);
        Assert.Equal(0.5f, p.A, 0.02f);
        Assert.Equal(1f, p.B, 0.02f);   // blue, half covered: not darkened toward black
    }
}
