/*
 * Checks the program's icon at two levels: the pixels AppIcon.Paint returns, and the file and exit
 * codes IconCommand produces. The painting tests sample a few telling points and compare colour
 * channels loosely, so shades may change while the composition may not. The command tests pass in
 * their own writers and read back what was written, using BigEndian to decode the PNG header.
 */
using Bramblegate.Assets.Art;
using Bramblegate.Desktop.Commands;

namespace Bramblegate.Tests.Art;

public class AppIconTests
{
    /// <summary>
    /// The sample points scale with the size by whole-number division: at 16 px the inset is 1,
    /// giving (8, 1), (8, 14), (1, 8) and (14, 8); at 256 px it is 25.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    [InlineData(512)]
    public void The_icon_is_a_square_badge_with_see_through_corners(int size)
    {
        var icon = AppIcon.Paint(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        int last = size - 1, middle = size / 2;
        foreach (var (x, y) in new[] { (0, 0), (last, 0), (0, last), (last, last) })
            Assert.True(icon.GetPixel(x, y).A < 0.05f, $"corner ({x}, {y}) is painted at {size} px");
        // The badge reaches close to each side and is solid inside.
        foreach (var (x, y) in new[] { (middle, size / 10), (middle, size - 1 - size / 10), (size / 10, middle), (size - 1 - size / 10, middle), (middle, middle) })
            Assert.True(icon.GetPixel(x, y).A > 0.95f, $"({x}, {y}) is not solid at {size} px");
        // The lower bound rules out a plain disc, which would cover only about 0.79 of the square;
        // the upper one demands some open pixels. At 16 px, four clear corners alone give 252/256,
        // about 0.98.
        Assert.InRange(ArtFixture.Coverage(icon), 0.85f, 0.99f);
    }

    [Fact]
    public void The_castle_stands_in_the_middle_under_the_sky()
    {
        var icon = AppIcon.Paint(256);
        var sky = icon.GetPixel(128, 30);
        Assert.True(sky.B > sky.R && sky.B > sky.G, "the top middle is not sky blue");
        // The keep's stone: grey, unlike the sky above and the grass below.
        var stone = icon.GetPixel(128, 150);
        // Near-equal channels mean grey, and the floor on red keeps a dark outline or shadow from
        // passing as stone.
        Assert.True(Math.Abs(stone.R - stone.G) < 0.08f && Math.Abs(stone.G - stone.B) < 0.1f && stone.R > 0.4f, $"no grey stone at the centre: {stone}");
        var grass = icon.GetPixel(60, 235);
        Assert.True(grass.G > grass.R && grass.G > grass.B, "the bottom is not meadow green");
    }

    /// <summary>
    /// One step beyond each limit, taken from the constants so the cases follow if the range
    /// changes.
    /// </summary>
    [Theory]
    [InlineData(AppIcon.MinSize - 1)]
    [InlineData(AppIcon.MaxSize + 1)]
    public void Sizes_outside_the_range_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Paint(size));

    [Fact]
    public void The_icon_tool_writes_a_png_of_the_size_asked()
    {
        // A fresh folder per run keeps runs apart, and the finally block removes it even when an
        // assertion fails.
        var folder = Directory.CreateTempSubdirectory("bramblegate-icon-").FullName;
        try
        {
            // The "sub" folder does not exist yet, so the command has to create it.
            var file = Path.Combine(folder, "sub", "icon.png");
            var output = new StringWriter();
            Assert.Equal(0, new IconCommand().Run([file, "--size", "64"], output, TextWriter.Null));
            var bytes = File.ReadAllBytes(file);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
            // IHDR's width and height, big-endian, right after the signature and the chunk's length and type.
            Assert.Equal((64, 64), (BigEndian(bytes, 16), BigEndian(bytes, 20)));
            Assert.Contains("64x64", output.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A refusal means exit code 2 and a message on the error writer, the third argument of Run.
    /// The first string of each case is the expected text; the rest become the command line.
    /// </summary>
    [Theory]
    [InlineData("--size must be a whole number from 16 to 1024", "icon.png", "--size", "8")]
    [InlineData("FILE.png must end in .png", "icon.jpg")]
    public void The_icon_tool_refuses_what_it_cannot_make(string expected, params string[] args)
    {
        var errors = new StringWriter();
        Assert.Equal(2, new IconCommand().Run(args, TextWriter.Null, errors));
        Assert.Contains(expected, errors.ToString());
    }

    /// <summary>
    /// Joins four bytes, highest first: 0, 0, 0, 64 gives 64, and 0, 0, 1, 0 gives 256.
    /// </summary>
    private static int BigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
}
