/*
 * Checks a file format that hands back its content whole or not at all. Each test saves bytes
 * under a key in a temporary folder and reads them back through a callback, which must consume
 * exactly what was saved. When it does not, or when the key, size limit or checksum disagrees, the
 * read gives null and LastRefusal holds the reason. A save that breaks its own promise must leave
 * the previous file readable.
 */
using Bramblegate.Desktop.Caching;

namespace Bramblegate.Tests.Desktop;

/// <summary>Made data kept between runs, read as a stream: taken only whole, read to its last byte and checked.</summary>
public sealed class CheckedFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bramblegate-checked-file-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Makes a new object over the same path at each call, so a read depends on what is on disk and
    /// not on anything the saving object remembers.
    /// </summary>
    private CheckedFile File_() => new(Path.Combine(_folder, "made.bin"), "BGTESTS", 1);

    /// <summary>
    /// Multiples of 7 cut to a byte, so 37 gives 259 - 256 = 3. Neighbouring bytes always differ,
    /// which makes a shifted or repeated piece show up.
    /// </summary>
    private static readonly byte[] Content = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();

    [Fact]
    public void A_stream_written_as_it_is_made_reads_back_the_same_bytes()
    {
        // The length is announced before the callback writes; the two writes of 1234 and 3766
        // bytes add up to it.
        File_().Save("key", Content.Length, to =>
        {
            to.Write(Content.AsSpan(0, 1234));
            to.Write(Content.AsSpan(1234));
        });
        var back = File_().TryRead("key", 1 << 20, from =>
        {
            var bytes = new byte[Content.Length];
            from.ReadExactly(bytes);
            return bytes;
        });
        Assert.Equal(Content, back);
        // The same file read in chunks, the way the atlas streams its rows.
        var chunks = new List<byte>();
        // Each chunk is copied out at once, because a span is a view that must not be kept after
        // the callback returns.
        Assert.True(File_().TryStream("key", Content.Length, 1000, (_, chunk) => chunks.AddRange(chunk.ToArray())));
        Assert.Equal(Content, chunks);
    }

    /// <summary>
    /// Each row pairs a way of reading with the exact refusal expected; the test below switches on
    /// the first text, so the two must be changed together.
    /// </summary>
    public static TheoryData<string, string> StreamRefusals => new()
    {
        { "reads less than all", "content left over" },
        { "reads past the end", "Unable to read beyond the end of the stream." },
        { "finds it malformed", "a bad count" },
        { "allows fewer bytes", "another size" },
        { "asks with another key", "another build or layout" },
        { "finds a byte flipped", "checksum" },
    };

    [Theory]
    [MemberData(nameof(StreamRefusals))]
    public void A_read_that_does_not_take_exactly_the_whole_checked_content_gives_nothing(string reader, string refusal)
    {
        File_().Save("key", Content);
        if (reader == "finds a byte flipped")
        {
            var path = Path.Combine(_folder, "made.bin");
            var bytes = File.ReadAllBytes(path);
            // Flipping one bit keeps the file's length, so the callback still gets its 5000 bytes
            // and the checksum is what gives the change away.
            bytes[CheckedFile.Overhead] ^= 1;
            File.WriteAllBytes(path, bytes);
        }
        var file = File_();
        var back = file.TryRead(reader == "asks with another key" ? "other" : "key", reader == "allows fewer bytes" ? Content.Length - 1 : 1 << 20, from =>
        {
            // Reads 4999, 5001 or 5000 bytes. An exception thrown in here does not reach the
            // caller: its message becomes the refusal.
            var bytes = new byte[reader switch { "reads less than all" => Content.Length - 1, "reads past the end" => Content.Length + 1, _ => Content.Length }];
            from.ReadExactly(bytes);
            if (reader == "finds it malformed") throw new FormatException("a bad count");
            return bytes;
        });
        Assert.Null(back);
        Assert.Equal(refusal, file.LastRefusal);
    }

    [Fact]
    public void A_save_that_writes_other_than_it_announced_leaves_the_earlier_file_in_place()
    {
        File_().Save("key", Content);
        Assert.Throws<InvalidOperationException>(() => File_().Save("key", 10, to => to.Write(Content.AsSpan(0, 9))));
        // The failed save, 9 bytes where 10 were announced, must not leave a half-written file
        // beside the good one.
        Assert.Equal(new[] { "made.bin" }, Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Equal(Content, File_().TryRead("key", 1 << 20, from =>
        {
            var bytes = new byte[Content.Length];
            from.ReadExactly(bytes);
            return bytes;
        }));
    }
}
