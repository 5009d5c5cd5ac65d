/*
 * Encodes a canvas as signature, header, one compressed data chunk and an empty end chunk, in the
 * order PNG requires. The path overload opens the file and hands it to the stream overload, which
 * passes each part after the signature to Chunk to be framed with its length and checksum. The
 * checksum table is built once and shared by all writes.
 */
using System.IO.Compression;

namespace Bramblegate.Assets.Art.Gallery;

/// <summary>Writes a canvas as a PNG file (8-bit RGBA, no interlace), with no window or graphics card needed.</summary>
public static class PngFile
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Creates missing folders and replaces a file already at the path.
    /// </summary>
    public static void Write(PixelCanvas canvas, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        Write(canvas, file);
    }

    public static void Write(PixelCanvas canvas, Stream output)
    {
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        PutBigEndian(header, 0, (uint)canvas.Width);
        PutBigEndian(header, 4, (uint)canvas.Height);
        header[8] = 8;   // bits per channel
        header[9] = 6;   // RGBA
        Chunk(output, "IHDR", header);

        using var packed = new MemoryStream();
        // This block must end before ToArray is called, since closing z flushes the last
        // compressed bytes. The data is gathered in memory because a chunk's length is written
        // ahead of it.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = canvas.Width * 4;
            for (int y = 0; y < canvas.Height; y++)
            {
                z.WriteByte(0);   // no filter
                z.Write(canvas.Pixels, y * stride, stride);
            }
        }
        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", []);
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        var head = new byte[8];
        PutBigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        uint crc = 0xFFFFFFFF;
        // The checksum covers type and data but not the length, hence the start at 4.
        for (int i = 4; i < 8; i++) crc = CrcTable[(crc ^ head[i]) & 0xFF] ^ (crc >> 8);
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        PutBigEndian(tail, 0, crc ^ 0xFFFFFFFF);
        output.Write(tail);
    }

    /// <summary>
    /// Most significant byte first, as PNG demands: 300 becomes 0, 0, 1, 44.
    /// </summary>
    private static void PutBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
