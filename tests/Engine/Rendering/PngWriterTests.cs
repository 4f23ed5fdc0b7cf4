/*
 * Checks the PNG encoder by taking its output apart with a small reader of its own. Chunks splits
 * the file and verifies signature and checksums, Inflate joins and unpacks the image data, and
 * Decode turns the rows back into pixels. The asserts inside these helpers are part of the tests,
 * so a malformed file fails in whichever test reads it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Tests.Engine.Rendering;

public class PngWriterTests
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static TheoryData<int, int> Sizes => new() { { 1, 1 }, { 3, 2 }, { 37, 19 }, { 256, 128 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void An_encoded_image_decodes_to_the_same_size_and_pixels(int width, int height)
    {
        var image = Patterned(width, height);

        var decoded = Decode(PngWriter.Encode(image));

        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        Assert.Equal(image.Pixels, decoded.Pixels);
    }

    [Fact]
    public void The_file_has_a_header_for_8_bit_rgba_then_image_data_then_an_end_chunk()
    {
        var chunks = Chunks(PngWriter.Encode(Patterned(5, 4)));

        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.All(chunks[1..^1], c => Assert.Equal("IDAT", c.Type));
        // Width 5 and height 4 as big-endian integers, then 8 bits per channel and colour type 6,
        // which is RGBA; the last three zeros are compression, filter and interlace.
        Assert.Equal(new byte[] { 0, 0, 0, 5, 0, 0, 0, 4, 8, 6, 0, 0, 0 }, chunks[0].Data);
        Assert.Empty(chunks[^1].Data);
    }

    [Fact]
    public void Chunk_checksums_are_standard_crc32()
    {
        var file = PngWriter.Encode(Patterned(2, 2));

        // An empty IEND chunk always carries the same checksum, whatever wrote it.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 }, file[^12..]);
        // Chunks() checks every chunk's checksum against a bit-by-bit CRC-32.
        Assert.NotEmpty(Chunks(file));
    }

    [Fact]
    public void Every_row_uses_filter_type_none()
    {
        var raw = Inflate(PngWriter.Encode(Patterned(6, 5)));

        // A row is one filter byte plus 6 pixels of 4 bytes, 25 in all, so 5 rows give 125 bytes.
        Assert.Equal(5 * (1 + 6 * 4), raw.Length);
        for (var y = 0; y < 5; y++) Assert.Equal(0, raw[y * (1 + 6 * 4)]);
    }

    [Fact]
    public void Write_puts_the_encoded_bytes_in_the_file_and_replaces_an_old_one()
    {
        var path = Path.Combine(Path.GetTempPath(), $"roadcrew-png-{Guid.NewGuid():N}.png");
        try
        {
            // The old file is far longer than the new one, so a write that didn't cut it short
            // would leave a tail and fail the comparison.
            File.WriteAllBytes(path, new byte[100_000]);
            var image = Patterned(9, 7);

            PngWriter.Write(path, image);

            Assert.Equal(PngWriter.Encode(image), File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    // Every channel varies, alpha included, so a swapped or dropped channel shows.
    private static ImageData Patterned(int width, int height)
    {
        var image = new ImageData(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                image.Set(x, y, new Color((byte)(x * 7), (byte)(y * 13), (byte)((x * 31) ^ (y * 17)), (byte)(255 - x - y)));
        return image;
    }

    /// <summary>
    /// Understands just what the encoder is expected to produce: RGBA rows with filter type 0.
    /// Another filter fails the assert in the loop instead of giving wrong pixels.
    /// </summary>
    private static ImageData Decode(byte[] file)
    {
        var header = Chunks(file)[0].Data;
        var width = BinaryPrimitives.ReadInt32BigEndian(header);
        var height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        var raw = Inflate(file);
        var stride = width * 4;
        Assert.Equal(height * (stride + 1), raw.Length);
        var image = new ImageData(width, height);
        for (var y = 0; y < height; y++)
        {
            Assert.Equal(0, raw[y * (stride + 1)]);
            // Skips the filter byte at the start of each row. For a width of 3 the stride is 12,
            // so row 1 is read from byte 14 and lands at byte 12.
            Array.Copy(raw, y * (stride + 1) + 1, image.Pixels, y * stride, stride);
        }
        return image;
    }

    private static byte[] Inflate(byte[] file)
    {
        // The IDAT chunks together form one zlib stream, so they must be joined in file order
        // before unpacking.
        var compressed = Chunks(file).Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray();
        using var zlib = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return raw.ToArray();
    }

    private static List<(string Type, byte[] Data)> Chunks(byte[] file)
    {
        Assert.Equal(Signature, file[..8]);
        var chunks = new List<(string, byte[])>();
        var at = 8;
        while (at < file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            // The checksum covers the type and the data but not the length field, so the slice
            // starts 4 bytes in.
            var typeAndData = file.AsSpan(at + 4, 4 + length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            Assert.Equal(Crc32(typeAndData), crc);
            chunks.Add((Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // Length, type and checksum take 4 bytes each, so an empty chunk is 12 bytes long.
            at += 12 + length;
        }
        Assert.Equal(file.Length, at);
        return chunks;
    }

    // Written bit by bit rather than by table, so it does not share a mistake with the writer.
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            // Negating the low bit gives a mask of all ones or all zeros, so the polynomial is
            // applied only when the bit shifted out was 1.
            for (var k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
