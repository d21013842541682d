using System.Buffers.Binary;
using Pebblequest.Art;
using Pebblequest.Tests.Smoke;
using Xunit;
using static Raylib_cs.Raylib;

namespace Pebblequest.Tests.Art;

/// <summary>
/// The Windows program's icon is a file in the repository (the build embeds it; packaging/icon --ico writes
/// it): it must still be the game's icon as the art code draws it, at every size it holds.
/// </summary>
public sealed class WindowsIconTests
{
    [Fact]
    public unsafe void The_committed_ico_holds_the_icon_the_art_draws_at_each_size()
    {
        var ico = File.ReadAllBytes(Path.Combine(FontCoverageTests.RepoRoot(), "packaging", "windows", "pebblequest.ico"));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));   // an icon file
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            sizes.Add(size);
            fixed (byte* png = &ico[offset])
            fixed (byte* type = ".png\0"u8)
            {
                var image = LoadImageFromMemory((sbyte*)type, png, length);
                try
                {
                    Assert.Equal((size, size), (image.Width, image.Height));
                    var drawn = IconArt.At(size).Pixels;
                    var stored = new ReadOnlySpan<byte>(image.Data, size * size * 4);
                    Assert.True(stored.SequenceEqual(drawn), $"the {size} px icon in pebblequest.ico is not the art's: run dotnet run --project packaging/icon -- --ico packaging/windows/pebblequest.ico");
                }
                finally { UnloadImage(image); }
            }
        }
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes);
    }
}
