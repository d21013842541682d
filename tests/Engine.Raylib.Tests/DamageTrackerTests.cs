/*
 * Feeds a DamageTracker short hand-made frames and checks the screen regions it asks to have
 * redrawn. Pic, Push and Pop build the draw commands, BoundsOf works out the pixels each one
 * covers, and Frame passes both to Update. The tracker compares a frame with the one given before
 * it, so each test makes its own tracker and sends a baseline frame before the one it judges. The
 * last test asks OnlyWorldChanged instead, which needs an earlier Update that was told the world
 * count.
 */
using Pebblequest.Engine;
using Pebblequest.Engine.Raylib;
using Xunit;

namespace Pebblequest.Engine.Raylib.Tests;

/// <summary>
/// The renderer redraws only what changed between two frames into its kept picture: every pixel whose commands
/// differ must be inside a redrawn region, and a frame that changes nothing redraws nothing.
/// </summary>
public sealed class DamageTrackerTests
{
    private static readonly PixelRect Screen = new(0, 0, 1280, 720);
    /// <summary>
    /// Shared by all frames, so a command's sprite differs between two frames only where a test
    /// swaps A for B.
    /// </summary>
    private static readonly Sprite A = new("a", new PixelImage(4, 4)), B = new("b", new PixelImage(4, 4));

    /// <summary>
    /// X and Y are the centre: Pic(A, 100) covers 80 to 120 on both axes.
    /// </summary>
    private static DrawCommand Pic(Sprite s, float x, float y = 100) =>
        new() { Kind = DrawKind.Sprite, Sprite = s, X = x, Y = y, Width = 40, Height = 40, Color = Color.White };

    private static DrawCommand Push(float x) => new() { Kind = DrawKind.PushClip, X = x, Y = 100, Width = 100, Height = 100 };
    private static readonly DrawCommand Pop = new() { Kind = DrawKind.PopClip };

    /// <summary>
    /// The cast drops fractions, so the bounds are exact only for whole centres and even sizes, as
    /// used here. A PopClip has no place of its own and gets the empty rectangle.
    /// </summary>
    private static PixelRect BoundsOf(in DrawCommand c) =>
        c.Kind == DrawKind.PopClip ? default : new((int)(c.X - c.Width / 2), (int)(c.Y - c.Height / 2), (int)(c.X + c.Width / 2), (int)(c.Y + c.Height / 2));

    /// <summary>
    /// Without stamps all are zero, so only the commands and their bounds can differ between
    /// frames. The result is copied to a list, which a later Update cannot alter.
    /// </summary>
    private static IReadOnlyList<PixelRect> Frame(DamageTracker t, DrawCommand[] list, long[]? stamps = null)
    {
        var bounds = list.Select(c => BoundsOf(c)).ToArray();
        return t.Update(list, bounds, stamps ?? new long[list.Length], Screen, full: false).ToList();
    }

    /// <summary>
    /// Gives a table row a typed array, since a collection expression cannot be converted to the
    /// object parameter it is passed as.
    /// </summary>
    private static PixelRect[] Rects(params PixelRect[] rects) => rects;

    /// <summary>
    /// One region must hold the whole rectangle; two that cover it only together do not count.
    /// </summary>
    private static bool Covers(IReadOnlyList<PixelRect> regions, PixelRect r) =>
        regions.Any(g => g.X0 <= r.X0 && g.Y0 <= r.Y0 && g.X1 >= r.X1 && g.Y1 >= r.Y1);

    // The rectangles are boxed: xunit's test methods are public, the host's rectangle is not.
    public static TheoryData<string, DrawCommand[], DrawCommand[], object> Changes() => new()
    {
        // what changes, the frame before, the frame after, the rectangles that must be redrawn
        { "one picture moves", [Pic(A, 100), Pic(B, 600)], [Pic(A, 140), Pic(B, 600)], Rects(new PixelRect(80, 80, 120, 120), new PixelRect(120, 80, 160, 120)) },
        { "a picture is swapped", [Pic(A, 100), Pic(B, 600)], [Pic(A, 100), Pic(A, 600)], Rects(new PixelRect(580, 80, 620, 120)) },
        { "a picture appears in the middle", [Pic(A, 100), Pic(B, 600)], [Pic(A, 100), Pic(A, 300), Pic(B, 600)], Rects(new PixelRect(280, 80, 320, 120)) },
        { "a picture goes", [Pic(A, 100), Pic(A, 300), Pic(B, 600)], [Pic(A, 100), Pic(B, 600)], Rects(new PixelRect(280, 80, 320, 120)) },
        { "a clip moves: what is inside it shows elsewhere", [Push(100), Pic(A, 100), Pop], [Push(300), Pic(A, 100), Pop], Rects(new PixelRect(50, 50, 150, 150), new PixelRect(250, 50, 350, 150)) },
        { "a picture leaves its clip", [Push(100), Pic(A, 100), Pop, Pic(B, 600)], [Push(100), Pop, Pic(A, 100), Pic(B, 600)], Rects(new PixelRect(80, 80, 120, 120)) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_is_inside_a_redrawn_region_and_far_pictures_are_left_alone(string what, DrawCommand[] before, DrawCommand[] after, object mustRedraw)
    {
        var t = new DamageTracker();
        Assert.Equal([Screen], Frame(t, before));   // the first frame is drawn whole
        var regions = Frame(t, after);
        foreach (var r in (PixelRect[])mustRedraw) Assert.True(Covers(regions, r), $"{what}: {r} not redrawn in {string.Join(", ", regions)}");
        Assert.True(regions.Count <= DamageTracker.MaxRegions, what);
        // No row draws in this corner, so answering every change with the whole screen would fail
        // here.
        Assert.DoesNotContain(regions, g => g.Overlaps(new PixelRect(1000, 600, 1280, 720)));
    }

    [Fact]
    public void An_unchanged_frame_redraws_nothing_unless_what_it_is_drawn_from_changed()
    {
        var t = new DamageTracker();
        DrawCommand[] list = [Pic(A, 100), Pic(B, 600)];
        // One stamp per command, in list order.
        Frame(t, list, [1, 2]);
        Assert.Empty(Frame(t, list, [1, 2]));
        // the same command drawn from another texture (baked again, a crisper atlas) is drawn again
        Assert.Equal([new PixelRect(580, 80, 620, 120)], Frame(t, list, [1, 3]));
        // After this even an identical frame comes back as the whole screen.
        t.Invalidate();
        Assert.Equal([Screen], Frame(t, list, [1, 3]));
    }

    [Fact]
    public void Many_scattered_changes_merge_into_a_few_regions_that_still_cover_them_all()
    {
        var t = new DamageTracker();
        // Centres run from (50, 50) to (1150, 600), and at 40 pixels wide and 100 apart no two
        // pictures touch.
        var before = Enumerable.Range(0, 12).Select(i => Pic(A, 50 + i * 100, 50 + i * 50)).ToArray();
        var after = before.Select(c => c with { Y = c.Y + 10 }).ToArray();
        Frame(t, before);
        var regions = Frame(t, after);
        Assert.InRange(regions.Count, 1, DamageTracker.MaxRegions);
        // Both places count: the old one must be cleared and the new one drawn.
        foreach (var c in before.Concat(after)) Assert.True(Covers(regions, BoundsOf(c)));
    }

    [Fact]
    public void A_picture_crossing_a_wide_strip_is_redrawn_beside_it_not_with_the_rows_between()
    {
        // the ground scrolls along the bottom while a cat runs over its top edge
        var t = new DamageTracker();
        // Covers rows 660 to 720; the cat covers 580 to 700, so the two overlap in 40 rows.
        var ground = new DrawCommand { Kind = DrawKind.Sprite, Sprite = B, X = 640, Y = 690, Width = 1280, Height = 60, Color = Color.White };
        DrawCommand[] before = [ground, Pic(A, 300, 640) with { Height = 120 }];
        DrawCommand[] after = [ground with { X = 630 }, Pic(A, 310, 640) with { Height = 120 }];
        Frame(t, before);
        var regions = Frame(t, after);
        // Cut to the screen because the moved ground starts at x = -10, where nothing can be
        // redrawn.
        foreach (var c in before.Concat(after)) Assert.True(Covers(regions, BoundsOf(c).Intersect(Screen)), $"{BoundsOf(c)} not in {string.Join(", ", regions)}");
        long drawn = regions.Sum(r => r.Area);
        // The limit is 90,000 pixels: the strip, the cat's old and new place together (50 x 120),
        // and some slack. One box around both would take 1280 x 140 = 179,200 and fail.
        Assert.True(drawn < 1300 * 60 + 50 * 120 + 6000, $"{drawn} pixels redrawn: {string.Join(", ", regions)}");
    }

    [Fact]
    public void Only_a_frame_whose_screen_part_is_unchanged_counts_as_a_world_only_change()
    {
        var t = new DamageTracker();
        // two world pictures, then the screen's button
        DrawCommand[] before = [Pic(A, 100), Pic(B, 300), Pic(A, 640, 600)];
        // Calls Update directly because Frame passes no world count; the first two commands are
        // the world, the third is the screen's.
        t.Update(before, before.Select(c => BoundsOf(c)).ToArray(), new long[3], Screen, full: false, worldCount: 2);
        Assert.True(t.OnlyWorldChanged([Pic(A, 120), Pic(A, 320), Pic(A, 640, 600)], 2));            // the world scrolls
        // The button is now at index 1 instead of 2, so the screen parts must be matched from
        // where each begins, not by index in the list.
        Assert.True(t.OnlyWorldChanged([Pic(A, 120), Pic(A, 640, 600)], 1));                          // an enemy goes
        Assert.False(t.OnlyWorldChanged([Pic(A, 100), Pic(B, 300), Pic(A, 640, 610)], 2));            // the button moves
        // The bounds stay the same here, so comparing places alone would miss it.
        Assert.False(t.OnlyWorldChanged([Pic(A, 100), Pic(B, 300), Pic(A, 640, 600) with { Color = Color.Grey }], 2));  // it is pressed
        Assert.False(t.OnlyWorldChanged([Pic(A, 100), Pic(B, 300), Pic(A, 640, 600), Pic(B, 640, 300)], 2));  // a popup opens
    }
}
