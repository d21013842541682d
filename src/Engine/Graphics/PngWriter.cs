using System.Buffers.Binary;
using System.IO.Compression;

namespace Pebblequest.Engine;

/// <summary>Writes a <see cref="PixelImage"/> as a PNG file (8-bit RGBA, non-interlaced), so baked pictures can be looked at.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Write(PixelImage image, Stream output)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(output);
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8;   // bits per channel
        header[9] = 6;   // colour type: RGBA
        header[10] = 0;  // deflate
        header[11] = 0;  // adaptive filtering
        header[12] = 0;  // no interlace
        WriteChunk(output, "IHDR"u8, header);

        int stride = image.Width * 4;
        var raw = new byte[(stride + 1) * image.Height];
        var px = image.Pixels;
        for (int y = 0; y < image.Height; y++)
        {
            int o = y * (stride + 1);
            int row = y * stride;
            // filter "Sub": each byte minus the same channel of the pixel to its left (small numbers compress well)
            raw[o] = 1;
            for (int i = 0; i < stride; i++)
                raw[o + 1 + i] = (byte)(px[row + i] - (i >= 4 ? px[row + i - 4] : 0));
        }
        using (var ms = new MemoryStream())
        {
            using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
            WriteChunk(output, "IDAT"u8, ms.GetBuffer().AsSpan(0, (int)ms.Length));
        }
        WriteChunk(output, "IEND"u8, []);
    }

    /// <summary>Writes the image to a file, replacing it.</summary>
    public static void WriteFile(PixelImage image, string path)
    {
        using var f = File.Create(path);
        Write(image, f);
    }

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(type);
        s.Write(data);
        uint crc = Crc32(Crc32(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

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

    private static uint Crc32(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
