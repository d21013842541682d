using Pebblequest.Engine;
using Pebblequest.Engine.Raylib;
using Xunit;

namespace Pebblequest.Engine.Raylib.Tests;

/// <summary>
/// Rows of a redrawn region that opaque pictures paint from side to side are drawn from the first of them on.
/// What is skipped must be hidden for sure: a cover may only hold pixels that the picture paints with fully
/// covered texels (the filter reaches half a texel around each pixel's centre), and a band needs the covers to
/// meet without a gap across the whole region.
/// </summary>
public sealed class OpaqueBandsTests
{
    private static readonly Letterbox Window720 = Letterbox.Fit(1280, 720);
    private static readonly Sprite Tile = new("tile", new PixelImage(4, 4));

    /// <summary>A tile 400 x 90 canvas pixels, its top-left corner at (x, y).</summary>
    private static DrawCommand TileAt(float x, float y, float width = 400, float height = 90) =>
        new() { Kind = DrawKind.Sprite, Sprite = Tile, X = x + width / 2, Y = y + height / 2, Width = width, Height = height, Color = Color.White };

    [Theory]
    [InlineData(true, 0, 0)]          // every pixel covered
    [InlineData(false, 0, 4)]         // the bottom row has a transparent pixel: no row down to the bottom is whole
    [InlineData(false, 2, 2)]         // transparent above row 2 (grass blades over the earth)
    public void The_opaque_rows_are_counted_from_the_bottom_up(bool allOpaque, int clearRows, int expected)
    {
        const int W = 3, H = 4;
        var rgba = new byte[W * H * 4];
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        if (!allOpaque && clearRows == 0) rgba[((H - 1) * W + 1) * 4 + 3] = 254;
        for (int y = 0; y < clearRows; y++) rgba[(y * W + 2) * 4 + 3] = 0;
        Assert.Equal(expected, TextureCache.OpaqueRowsFrom(rgba, W, H));
    }

    [Theory]
    [InlineData(599.6f, 20, 620, 690)]    // the centre of pixel row 620 samples texel rows 20 and 21, both opaque
    [InlineData(600.5f, 20, 621, 690)]    // row 620 would mix in texel row 19, which is not
    [InlineData(600f, 20, 621, 690)]      // on whole pixels row 620 takes texel row 20 alone: given up, for safety
    [InlineData(600f, 90, 0, 0)]          // no opaque row at all
    public void A_cover_keeps_to_the_rows_the_filter_takes_only_from_opaque_texels(float y, int opaqueFrom, int y0, int y1)
    {
        var cover = OpaqueBands.Cover(TileAt(100.25f, y), Window720, textureHeight: 90, opaqueFrom);
        Assert.Equal((y0, y1), (cover.Y0, cover.Y1));
        if (y1 > 0) Assert.Equal((100, 500), (cover.X0, cover.X1));   // the columns whose centres fall inside
    }

    [Fact]
    public void Tiles_meeting_across_the_region_make_a_band_from_the_first_of_them()
    {
        // a backdrop (no cover), then four scrolled tiles side by side, then a cat standing on them
        var scrolled = new[] { -77.3f, 322.7f, 722.7f, 1122.7f };
        var covers = new PixelRect[6];
        for (int i = 0; i < 4; i++) covers[1 + i] = OpaqueBands.Cover(TileAt(scrolled[i], 630), Window720, 90, opaqueFrom: 20);
        var scratch = new List<(int, int, int, int, int)>();

        var band = OpaqueBands.Band(new PixelRect(0, 600, 1280, 720), covers, scratch, out int from);
        Assert.Equal(1, from);
        Assert.Equal(new PixelRect(0, 651, 1280, 720), band);

        // a gap of a pixel between two tiles: the backdrop shows there, so nothing may be skipped
        covers[3] = OpaqueBands.Cover(TileAt(723.7f, 630), Window720, 90, opaqueFrom: 20);
        Assert.Equal(0, OpaqueBands.Band(new PixelRect(0, 600, 1280, 720), covers, scratch, out _).Area);
        // ... unless the region lies left of it
        Assert.Equal(new PixelRect(0, 651, 500, 720), OpaqueBands.Band(new PixelRect(0, 600, 500, 720), covers, scratch, out from));
        Assert.Equal(1, from);
    }
}
