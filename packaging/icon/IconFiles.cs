using System.Buffers.Binary;
using Pebblequest.Engine;

namespace Pebblequest.IconWriter;

/// <summary>Icon files that hold PNG images: Windows' .ico and macOS' .icns.</summary>
public static class IconFiles
{
    private static byte[] Png(PixelImage image)
    {
        using var ms = new MemoryStream();
        PngWriter.Write(image, ms);
        return ms.ToArray();
    }

    /// <summary>An .ico with one PNG image per size (a size of 256 is written as 0, as the format says).</summary>
    public static void WriteIco(string path, IReadOnlyList<int> sizes, Func<int, PixelImage> draw)
    {
        var images = sizes.Select(s => Png(draw(s))).ToList();
        using var f = File.Create(path);
        Span<byte> head = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1);   // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)sizes.Count);
        f.Write(head);
        int offset = 6 + 16 * sizes.Count;
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < sizes.Count; i++)
        {
            entry.Clear();
            entry[0] = (byte)(sizes[i] >= 256 ? 0 : sizes[i]);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);    // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);   // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            f.Write(entry);
            offset += images[i].Length;
        }
        foreach (var png in images) f.Write(png);
    }

    /// <summary>
    /// An .icns with the full set of PNG kinds macOS reads: 16, 32, 128, 256 and 512 points, each also doubled for
    /// sharp screens (ic11 16@2x, ic12 32@2x, ic13 128@2x, ic14 256@2x, ic10 512@2x), and the 64-pixel one.
    /// </summary>
    public static void WriteIcns(string path, Func<int, PixelImage> draw)
    {
        (string Type, int Size)[] kinds = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
            ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024)];
        var cache = new Dictionary<int, byte[]>();
        var chunks = kinds.Select(k => (k.Type, Data: cache.TryGetValue(k.Size, out var d) ? d : cache[k.Size] = Png(draw(k.Size)))).ToList();
        using var f = File.Create(path);
        Span<byte> head = stackalloc byte[8];
        "icns"u8.CopyTo(head);
        BinaryPrimitives.WriteInt32BigEndian(head[4..], 8 + chunks.Sum(c => 8 + c.Data.Length));
        f.Write(head);
        foreach (var (type, data) in chunks)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(head);
            BinaryPrimitives.WriteInt32BigEndian(head[4..], 8 + data.Length);
            f.Write(head);
            f.Write(data);
        }
    }
}
