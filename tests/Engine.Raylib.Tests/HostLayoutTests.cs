using System.Numerics;
using Pebblequest.Engine.Raylib;
using Xunit;

namespace Pebblequest.Engine.Raylib.Tests;

/// <summary>The desktop host's arithmetic: text wrapping in a box and the letterboxed canvas.</summary>
public sealed class HostLayoutTests
{
    // Every character is 10 wide, so a box of 75 holds 7 characters.
    private static string[] Wrap(string text, float width = 75) =>
        TextWrap.Wrap(text, width, static _ => 10f).Select(l => text.Substring(l.Start, l.Length)).ToArray();

    [Theory]
    [InlineData("short", new[] { "short" })]
    [InlineData("two words", new[] { "two", "words" })]
    [InlineData("aa bb cc dd", new[] { "aa bb", "cc dd" })]                 // spaces are dropped at a break
    [InlineData("a   b", new[] { "a   b" })]
    [InlineData("abcdefghijk", new[] { "abcdefg", "hijk" })]               // a word wider than the box is cut
    [InlineData("one\ntwo", new[] { "one", "two" })]
    [InlineData("", new[] { "" })]
    [InlineData("たしざんとひきざん", new[] { "たしざんとひき", "ざん" })]       // a word wider than the line is cut
    [InlineData("あいうえおかき、く", new[] { "あいうえおか", "き、く" })]      // but never before 、
    [InlineData("あいうえおか「き」", new[] { "あいうえおか", "「き」" })]      // nor after 「
    [InlineData("あれれ、チャンスが なくなっちゃった。もう いちど", new[] { "あれれ、", "チャンスが", "なくなっちゃっ", "た。もう", "いちど" })]
    [InlineData("もう いちど やってみよう！", new[] { "もう いちど", "やってみよう！" })]  // Japanese breaks between phrases only
    [InlineData("よく できました！ すごいね", new[] { "よく", "できました！", "すごいね" })]
    [InlineData("ことりは うたう。ラララ", new[] { "ことりは", "うたう。ラララ" })]
    [InlineData("三つある図形を選んで", new[] { "三つある図形を", "選んで" })]          // a long word breaks where a new word starts
    [InlineData("Tiếng Việt", new[] { "Tiếng", "Việt" })]
    [InlineData("về bản\u00A0đồ nhé", new[] { "về", "bản\u00A0đồ", "nhé" })]   // a no-break space holds a word's two syllables together
    public void Text_breaks_where_a_reader_expects(string text, string[] lines) => Assert.Equal(lines, Wrap(text));

    [Fact]
    public void Line_widths_leave_out_the_spaces_at_a_break()
    {
        var lines = TextWrap.Wrap("ab cd", 35, static _ => 10f);
        Assert.Equal([20f, 20f], lines.Select(l => l.Width));
    }

    [Theory]
    [InlineData("aa bb cc dd ee ff gg", 2, new[] { "aa bb", "cc dd" })]
    [InlineData("one\ntwo\nthree", 2, new[] { "one", "two" })]
    [InlineData("abcdefghijklmnopqrstu", 1, new[] { "abcdefg" })]
    [InlineData("aa bb", 5, new[] { "aa bb" })]
    public void A_text_taller_than_its_box_is_laid_out_only_as_far_as_the_box(string text, int maxLines, string[] lines) =>
        Assert.Equal(lines, TextWrap.Wrap(text, 75, static _ => 10f, maxLines).Select(l => text.Substring(l.Start, l.Length)));

    [Fact]
    public void A_huge_text_costs_no_more_than_its_shown_lines()
    {
        var huge = string.Concat(Enumerable.Repeat("word ", 2_000_000));   // 10 MB
        int measured = 0;
        var lines = TextWrap.Wrap(huge, 75, _ => { measured++; return 10f; }, maxLines: 3);
        Assert.Equal(3, lines.Count);
        Assert.InRange(measured, 1, 100);
    }

    [Theory]
    // box height, font size, line advance -> lines
    [InlineData(40, 40, 46, 1)]
    [InlineData(10, 40, 46, 1)]         // a title larger than its box keeps its line
    [InlineData(85, 40, 46, 2)]         // two lines take 86: a pixel's grace
    [InlineData(84, 40, 46, 1)]
    [InlineData(500, 40, 46, 11)]         // 40 + 10 x 46
    [InlineData(0, 40, 46, int.MaxValue)]   // no height given
    public void Lines_that_fit_a_box(float boxHeight, float fontPx, float advance, int expected) =>
        Assert.Equal(expected, TextWrap.LinesThatFit(boxHeight, fontPx, advance));

    [Theory]
    // window size -> scale, bars
    [InlineData(1280, 720, 1f, 0, 0)]
    [InlineData(1920, 1080, 1.5f, 0, 0)]
    [InlineData(1280, 1024, 1f, 0, 152)]     // taller: bars above and below
    [InlineData(2000, 720, 1f, 360, 0)]      // wider: bars left and right
    [InlineData(640, 720, 0.5f, 0, 180)]
    public void The_canvas_is_fitted_and_centred(int w, int h, float scale, int offsetX, int offsetY)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 3);
        Assert.Equal((offsetX, offsetY), (box.OffsetX, box.OffsetY));
        Assert.Equal(new Vector2(640, 360), box.WindowToCanvas(new Vector2(w / 2f, h / 2f)));
    }

    [Fact]
    public void The_mouse_reaches_the_game_as_canvas_pixels_from_the_bottom_left()
    {
        var box = Letterbox.Fit(1280, 1024);          // 152 px bars above and below
        Assert.Equal(new Vector2(0, 720), box.WindowToInput(new Vector2(0, 152)));     // canvas top-left
        Assert.Equal(new Vector2(1280, 0), box.WindowToInput(new Vector2(1280, 872))); // canvas bottom-right
        var big = Letterbox.Fit(2560, 1440);
        Assert.Equal(new Vector2(100, 620), big.WindowToInput(new Vector2(200, 200)));
    }

    [Theory]
    // the room (work area less the frame), the size asked for -> the first window
    [InlineData(1920, 1050, 1280, 720, 1280, 720)]      // a full HD screen less its task bar: the size asked for
    [InlineData(1272, 693, 1280, 720, 1232, 693)]       // Wine on a 1280 x 720 screen: the frame's room taken off
    [InlineData(1366, 705, 1280, 720, 1253, 705)]       // a small laptop
    [InlineData(800, 530, 1280, 720, 800, 450)]         // an 800 x 600 screen
    [InlineData(1280, 300, 1280, 720, 533, 300)]        // a short tile of a tiling desktop
    [InlineData(3840, 2100, 1280, 720, 2488, 1400)]     // a 4K screen: two thirds of it, not a small window in a corner
    [InlineData(2560, 1400, 1280, 720, 1659, 933)]
    [InlineData(1920, 1050, 640, 360, 640, 360)]        // a smaller size asked for is kept
    [InlineData(0, 0, 1280, 720, 1280, 720)]            // the room is unknown
    public void The_first_window_is_the_largest_of_the_canvas_shape_that_fits(int roomW, int roomH, int askedW, int askedH, int w, int h) =>
        Assert.Equal((w, h), WindowFit.For(roomW, roomH, askedW, askedH));

    [Theory]
    [InlineData(1920, 1050, 800, 450)]
    [InlineData(700, 500, 700, 393)]        // a screen smaller than the smallest window: no larger than the screen
    [InlineData(0, 0, 800, 450)]
    public void The_smallest_window_never_exceeds_the_room(int roomW, int roomH, int w, int h) =>
        Assert.Equal((w, h), WindowFit.Smallest(roomW, roomH));

    [Fact]
    public void A_minimised_window_does_not_divide_by_zero()
    {
        var box = Letterbox.Fit(0, 0);
        Assert.True(box.Scale > 0 && float.IsFinite(box.WindowToCanvas(Vector2.Zero).X));
    }

    [Fact]
    public void Pictures_are_uploaded_premultiplied_so_filtered_edges_have_no_dark_fringe()
    {
        byte[] straight = [255, 128, 0, 255, 255, 128, 0, 128, 10, 20, 30, 0];
        Assert.Equal(new byte[] { 255, 128, 0, 255, 128, 64, 0, 128, 0, 0, 0, 0 }, DrawListRenderer.Premultiply(straight));
    }
}
