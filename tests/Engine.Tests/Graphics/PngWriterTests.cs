/*
 * Checks PngWriter by writing a small image to memory and reading it back with an independent
 * decoder. Decode walks the chunks, compares each checksum with Crc, inflates the joined IDAT data
 * and undoes the row filters, with Paeth as the predictor for filter 4. The decoder handles only
 * the format it asserts.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Xunit;

namespace Pebblequest.Engine.Tests.Graphics;

public class PngWriterTests
{
    [Fact]
    public void A_written_png_decodes_to_the_same_size_and_pixels()
    {
        // Width and height differ, so swapping them or using a wrong row length would show.
        var img = new PixelImage(7, 3);
        // The fixed seed gives the same bytes on every run.
        var rnd = new Random(5);
        rnd.NextBytes(img.Pixels);
        // Byte 81 of 84.
        img.Pixels[(2 * 7 + 6) * 4 + 1] = 0xAB;   // the last pixel's green

        using var ms = new MemoryStream();
        PngWriter.Write(img, ms);
        var (w, h, pixels) = Decode(ms.ToArray());

        Assert.Equal((7, 3), (w, h));
        Assert.Equal(img.Pixels, pixels);
    }

    /// <summary>A minimal PNG reader for 8-bit RGBA without interlacing: checks every chunk's CRC and undoes the row filters.</summary>
    private static (int W, int H, byte[] Pixels) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int pos = 8, w = 0, h = 0;
        var idat = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var body = png.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len));
            // The checksum covers the four type bytes and the body but not the length field, hence
            // len + 4.
            Assert.Equal(Crc(png.AsSpan(pos + 4, len + 4)), crc);
            switch (type)
            {
                case "IHDR":
                    w = BinaryPrimitives.ReadInt32BigEndian(body);
                    h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    // Bit depth 8, colour type 6 (RGBA), then the standard compression and filter
                    // methods and no interlacing.
                    Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, body[8..13].ToArray());
                    break;
                // One zlib stream may be split over several IDAT chunks, so the bodies are joined
                // before inflating.
                case "IDAT": idat.Write(body); break;
                case "IEND": ended = true; break;
            }
            // Twelve bytes surround each body: length, type and checksum, four each.
            pos += 12 + len;
        }
        Assert.Equal(png.Length, pos);

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var data = raw.ToArray();
        int stride = w * 4;
        // Each row starts with one filter byte: here (28 + 1) * 3 = 87.
        Assert.Equal((stride + 1) * h, data.Length);
        var px = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            byte filter = data[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = data[y * (stride + 1) + 1 + i];
                // Neighbours come from the pixels already decoded. "Left" is the same channel one
                // pixel back, four bytes, and a neighbour outside the image counts as 0.
                int left = i >= 4 ? px[y * stride + i - 4] : 0;
                int up = y > 0 ? px[(y - 1) * stride + i] : 0;
                int upLeft = y > 0 && i >= 4 ? px[(y - 1) * stride + i - 4] : 0;
                // The cast keeps the low eight bits, because PNG filters add modulo 256.
                px[y * stride + i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + left,
                    2 => x + up,
                    3 => x + (left + up) / 2,
                    4 => x + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
        }
        return (w, h, px);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 15 the
    /// estimate is 15, so c is taken.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        // Bitwise CRC-32: the negated low bit is a mask of all ones or all zeros, so the
        // polynomial is applied only when a 1 is shifted out. The value is inverted at the start
        // and at the end.
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c >> 1) ^ (0xEDB88320u & (uint)-(int)(c & 1));
        }
        return ~c;
    }
}
