/*
 * Encodes small pictures as PNG and checks the bytes with a reader written here, so that the
 * encoder is not judged by its own code. Decode walks the chunks, compares each checksum with
 * SlowCrc, unpacks the joined image data and passes it to Unfilter, which gives back plain RGBA
 * rows. Other tests compare known checksums and check that bad sizes and positions are refused.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests;

public class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 9)]
    public void An_encoded_picture_decodes_to_the_same_pixels(int width, int height)
    {
        var image = new PixelImage(width, height);
        // Colour varies with x and y and alpha alternates between 1 and 0.5, so swapped axes, rows
        // or channels would show in the larger pictures.
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                image.SetPixel(x, y, new Color(x / (float)width, y / (float)height, (x * y % 7) / 7f, (x + y) % 2 == 0 ? 1f : 0.5f));

        var (w, h, pixels) = Decode(PngEncoder.Encode(image));

        Assert.Equal((width, height), (w, h));
        Assert.Equal(image.Rgba, pixels);
    }

    [Theory]
    [InlineData("IHDR", 0x1F15C489u)]
    [InlineData("IEND", 0xAE426082u)]
    public void A_one_pixel_pictures_chunks_carry_the_checksums_every_such_PNG_carries(string chunk, uint checksum)
    {
        var png = PngEncoder.Encode(new PixelImage(1, 1));
        // The first chunk follows the 8-byte signature. A chunk is a 4-byte length, a 4-byte type,
        // the data and a 4-byte checksum, so the next one starts 12 + length bytes further on.
        var at = 8;
        while (Encoding.ASCII.GetString(png, at + 4, 4) != chunk) at += 12 + BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
        var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
        // The checksum stands after the length, the type and the data, at at + 8 + length.
        Assert.Equal(checksum, BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
    }

    [Fact]
    public void Pixels_outside_the_picture_are_refused()
    {
        var image = new PixelImage(2, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => image.SetPixel(0, -1, Color.White));
    }

    [Theory]
    [InlineData(0, 10, 24)]
    [InlineData(10, RenderTexture.MaxSize + 1, 24)]
    [InlineData(10, 10, 8)]
    public void Impossible_sizes_are_refused(int width, int height, int depth)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(width, height, depth));
        // PixelImage takes no depth, so the row whose only fault is its depth of 8 is left out
        // here.
        if (depth == 24) Assert.Throws<ArgumentOutOfRangeException>(() => new PixelImage(width, height));
    }

    /// <summary>A plain PNG reader for what the encoder writes: checks the signature, each chunk's
    /// CRC (by the bitwise definition, not the library's table) and undoes the row filters.</summary>
    private static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            // The checksum covers the type and the data but not the length field, hence the start
            // at + 4 and the size length + 4.
            Assert.Equal(SlowCrc(png.AsSpan(at + 4, length + 4)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // These bytes mean 8 bits per channel, RGBA colour, and the standard compression,
                // filtering and no interlacing. Unfilter relies on them when it counts 4 bytes to
                // a pixel.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..13].ToArray());
            }
            // PNG lets one compressed stream be split over several IDAT chunks, so they are joined
            // before unpacking.
            if (type == "IDAT") idat.Write(data);
            at += 12 + length;
            if (type == "IEND") break;
        }
        // The loop stops at IEND, so this fails if bytes follow it.
        Assert.Equal(png.Length, at);
        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return (width, height, Unfilter(raw.ToArray(), width * 4, height));
    }

    private static byte[] Unfilter(byte[] raw, int stride, int height)
    {
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each row has one filter byte before its stride bytes of pixels. At width 3 the
            // stride is 12, so row 1 starts at raw[13].
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                var value = raw[y * (stride + 1) + 1 + i];
                // Four bytes back is the same channel of the pixel to the left. Both neighbours
                // come from pixels, already restored, and count as 0 beyond the picture's edge.
                var left = i >= 4 ? pixels[y * stride + i - 4] : 0;
                var up = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                // The cast wraps at 256, as PNG filters require: 250 + 10 gives 4. Filters other
                // than 0, 1 and 2 throw, so an encoder that starts to use them needs new cases
                // here.
                pixels[y * stride + i] = filter switch
                {
                    0 => value,
                    1 => (byte)(value + left),
                    2 => (byte)(value + up),
                    _ => throw new InvalidDataException($"row filter {filter} not expected"),
                };
            }
        }
        return pixels;
    }

    private static uint SlowCrc(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            // 0u - (crc & 1) is all ones when the low bit is set and zero otherwise, so the
            // polynomial is mixed in only for a set bit.
            for (var k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (0u - (crc & 1)));
        }
        return ~crc;
    }
}
