/*
 * Draws simple shapes on small canvases and compares single pixels with values worked out by
 * geometry. Pixel (x, y) covers the square from x to x + 1 and y to y + 1, so its centre lies half
 * a pixel further on, and the distances used here count from that centre. Colours are read back in
 * straight alpha, and Round makes whole colours comparable. The tests cover coverage at edges,
 * blending, transforms, strokes, fill rules, gradients, shadows and clips, and finally drawing a
 * picture in bands of rows.
 */
using Xunit;

namespace Pebblequest.Engine.Tests.Graphics;

public class VectorCanvasTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [Theory]
    [InlineData(10.25f, 0.25f)]
    [InlineData(10.5f, 0.5f)]
    [InlineData(10.8f, 0.8f)]
    public void A_straight_edge_through_a_pixel_covers_it_by_the_part_inside(float right, float expected)
    {
        // Pixel 10 spans x from 10 to 11, so an edge at 10.25 covers a quarter of it, while pixel
        // 9 is full and pixel 11 empty.
        var c = new VectorCanvas(20, 20);
        c.Fill(VectorPath.Rect(0, 0, right, 20), Red);
        Assert.Equal(1f, c.GetPixel(9, 10).A, 3);
        Assert.Equal(expected, c.GetPixel(10, 10).A, 2);
        Assert.Equal(0f, c.GetPixel(11, 10).A, 3);
        Assert.Equal(1f, c.GetPixel(10, 10).R, 3);   // straight colour stays pure at a soft edge
    }

    [Fact]
    public void A_circle_covers_its_area_and_its_edge_pixels_only_partly()
    {
        var c = new VectorCanvas(64, 64);
        c.Circle(32, 32, 20, Red);
        float sum = 0; int partial = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                var a = c.GetPixel(x, y).A;
                sum += a;
                if (a is > 0.05f and < 0.95f) partial++;
            }
        // Summed alpha is the painted area: pi * 20 * 20, about 1257, within one percent.
        Assert.InRange(sum, MathF.PI * 400 * 0.99f, MathF.PI * 400 * 1.01f);
        Assert.InRange(partial, 60, 200);          // a smooth rim, neither jagged nor blurred
        Assert.Equal(0f, c.GetPixel(32, 10).A, 2); // 22 px from the centre
        Assert.Equal(1f, c.GetPixel(32, 14).A, 2); // 18 px from the centre
    }

    [Fact]
    public void Shapes_reaching_past_the_canvas_are_clipped_and_shapes_wholly_outside_draw_nothing()
    {
        // The first circle ends at x = -90 and the triangle starts at 20, both clear of the
        // 16-pixel canvas.
        var c = new VectorCanvas(16, 16);
        c.Circle(-100, 8, 10, Red);
        c.Polygon(Red, 20, 20, 40, 20, 30, 40);
        Assert.All(c.ToImage().Pixels, b => Assert.Equal(0, b));

        c.Circle(0, 0, 8, Red);                      // a quarter of it is on the canvas
        c.Circle(16, 16, 1000, Blue.WithAlpha(0.5f)); // far bigger than the canvas
        Assert.Equal(1f, c.GetPixel(1, 1).A, 2);
        // Half blue over opaque red. Pixel (15, 15) lies outside the red quarter, so it holds only
        // the blue at alpha 0.5.
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), Round(c.GetPixel(1, 1)));
        Assert.Equal(0.5f, c.GetPixel(15, 15).A, 2);
    }

    [Fact]
    public void Source_over_blending_in_straight_alpha()
    {
        var c = new VectorCanvas(4, 1);
        c.Fill(VectorPath.Rect(0, 0, 2, 1), Blue);                // opaque blue under pixels 0 and 1
        c.Fill(VectorPath.Rect(1, 0, 2, 1), Red.WithAlpha(0.5f)); // half red over pixels 1 and 2
        c.Fill(VectorPath.Rect(2, 0, 2, 1), new Color(0, 1, 0, 0.5f)); // half green over pixels 2 and 3

        Assert.Equal(Blue, Round(c.GetPixel(0, 0)));
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), Round(c.GetPixel(1, 0)));
        // half red, then half green on top: alpha 0.75, straight colour one third red, two thirds green
        var p2 = c.GetPixel(2, 0);
        // Alpha is 0.5 + 0.5 * 0.5 = 0.75. Red keeps 0.25 of that and green 0.5, and dividing by
        // 0.75 gives one third and two thirds.
        Assert.Equal(0.75f, p2.A, 3);
        Assert.Equal(1 / 3f, p2.R, 3);
        Assert.Equal(2 / 3f, p2.G, 3);
        Assert.Equal(new Color(0, 1, 0, 0.5f), Round(c.GetPixel(3, 0)));

        var px = c.ToImage().Pixels;
        // Bytes run red, green, blue, alpha, four per pixel, so pixel 3 starts at 12. Alpha 0.5 is
        // 127.5 and is stored as 128.
        Assert.Equal(new byte[] { 0, 255, 0, 128 }, px[12..16]);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, px[0..4]);
    }

    [Fact]
    public void Transforms_compose_and_pop_restores_them()
    {
        var c = new VectorCanvas(40, 40);
        c.Push();
        // The transform set last acts on the shape first: scaled, then turned, then moved. The
        // rectangle ends up at x 18 to 22 and y 20 to 30.
        c.Translate(20, 20);
        c.Rotate(90);          // clockwise on screen: local +x points down
        c.Scale(2);
        c.Fill(VectorPath.Rect(0, -1, 5, 2), Red);   // 10 px long after scaling, running downwards
        c.Pop();
        c.Fill(VectorPath.Rect(0, 0, 2, 2), Blue);    // no transform left over

        Assert.Equal(1f, c.GetPixel(20, 28).A, 2);
        // Would be red if the turn were lost; the next pixel checked would be red if it went
        // anticlockwise.
        Assert.Equal(0f, c.GetPixel(28, 20).A, 2);
        Assert.Equal(0f, c.GetPixel(20, 12).A, 2);
        Assert.Equal(Blue, Round(c.GetPixel(1, 1)));
        // The one Push is already undone, and the canvas's base state cannot be popped.
        Assert.Throws<InvalidOperationException>(c.Pop);
    }

    [Fact]
    public void Strokes_have_their_width_and_round_caps()
    {
        var c = new VectorCanvas(40, 20);
        // A width of 6 reaches 3 px to each side of the line.
        c.Line(10, 10, 30, 10, 6, Red);
        Assert.Equal(1f, c.GetPixel(20, 10).A, 2);
        Assert.Equal(1f, c.GetPixel(20, 12).A, 2);   // 2.5 px from the centre line
        Assert.Equal(0f, c.GetPixel(20, 14).A, 2);   // 4.5 px
        Assert.Equal(1f, c.GetPixel(31, 10).A, 2);   // the cap reaches 3 px past the end...
        // The pixel's centre is 2.5 px past the end and 2.5 px down, about 3.5 px from the end
        // point, so a round cap of radius 3 misses most of it while a square one would fill it.
        Assert.True(c.GetPixel(32, 12).A < 0.5f);    // ...round, not square

        var ring = new VectorCanvas(40, 40);
        ring.Stroke(VectorPath.Circle(20, 20, 10), Red, 2);
        Assert.Equal(0f, ring.GetPixel(20, 20).A, 2);
        // The stroke runs from radius 9 to 11, and this pixel's centre is about 9.5 px out.
        Assert.Equal(1f, ring.GetPixel(29, 19).A, 1);
    }

    [Fact]
    public void Fill_rules_decide_about_nested_contours()
    {
        // Inside the inner square the two contours wind to 2, which non-zero fills and even-odd
        // leaves empty. Between the squares the count is 1, filled under both rules.
        var nested = new VectorPath()
            .Append(VectorPath.Rect(2, 2, 16, 16))
            .Append(VectorPath.Rect(6, 6, 8, 8));      // same direction as the outer square
        var nonZero = new VectorCanvas(20, 20);
        nonZero.Fill(nested, Red, FillRule.NonZero);
        var evenOdd = new VectorCanvas(20, 20);
        evenOdd.Fill(nested, Red, FillRule.EvenOdd);
        Assert.Equal(1f, nonZero.GetPixel(10, 10).A, 2);
        Assert.Equal(0f, evenOdd.GetPixel(10, 10).A, 2);
        Assert.Equal(1f, evenOdd.GetPixel(4, 10).A, 2);

        var ring = new VectorCanvas(40, 40);
        ring.Ring(20, 20, 8, 16, Red);                   // the hole stays empty under either rule
        Assert.Equal(0f, ring.GetPixel(20, 20).A, 2);
        Assert.Equal(1f, ring.GetPixel(20, 32).A, 2);
    }

    [Fact]
    public void Gradients_follow_the_transform()
    {
        // With 101 rows the centre of row 50 lies at 50.5, exactly halfway down the gradient.
        var c = new VectorCanvas(10, 101);
        c.FillCanvas(Paint.Vertical(0, 101, Red, Blue));
        Assert.True(c.GetPixel(5, 0).R > 0.99f);
        Assert.True(c.GetPixel(5, 100).B > 0.99f);
        Assert.Equal(0.5f, c.GetPixel(5, 50).R, 2);

        var r = new VectorCanvas(41, 41);
        // Puts the origin on the centre of pixel 20. Pixel 30 is then 10 px out, half of the
        // scaled radius of 20, where the two colours mix evenly.
        r.Translate(20.5f, 20.5f);
        r.Scale(2);   // radius 10 local = 20 px
        r.Circle(0, 0, 10, new Style(Paint.Radial(0, 0, 10, Red, Blue)));
        Assert.True(r.GetPixel(20, 20).R > 0.99f);
        Assert.Equal(0.5f, r.GetPixel(30, 20).R, 1);
    }

    [Fact]
    public void A_shadow_is_offset_and_soft()
    {
        var c = new VectorCanvas(60, 60);
        c.DropShadow(VectorPath.Circle(25, 25, 10), new Shadow(Color.Black, 5, 5, 4));
        Assert.Equal(1f, c.GetPixel(30, 30).A, 2);     // centred on (30, 30)
        var rim = c.GetPixel(40, 30).A;               // on the offset outline: half
        Assert.InRange(rim, 0.35f, 0.65f);
        // Must be clearly weaker than the rim but not yet zero; a hard edge would fail here.
        Assert.InRange(c.GetPixel(42, 30).A, 0.02f, rim - 0.1f);   // fading over several pixels
        Assert.Equal(0f, c.GetPixel(46, 30).A, 2);
    }

    [Fact]
    public void A_clip_limits_drawing_until_its_state_is_popped()
    {
        var c = new VectorCanvas(20, 20);
        // A clip lasts until its state is popped, so with no pushed state it is refused.
        Assert.Throws<InvalidOperationException>(() => c.Clip(VectorPath.Rect(0, 0, 10, 20)));
        c.Push();
        c.Clip(VectorPath.Rect(0, 0, 10, 20));
        c.Fill(VectorPath.Rect(0, 0, 20, 10), Red);
        c.Pop();
        c.Fill(VectorPath.Rect(0, 10, 20, 10), Blue);
        Assert.Equal(Red, Round(c.GetPixel(5, 5)));
        // Inside the red rectangle but right of the clip. The blue one, drawn after the pop, does
        // reach x = 15.
        Assert.Equal(0f, c.GetPixel(15, 5).A, 3);
        Assert.Equal(Blue, Round(c.GetPixel(15, 15)));
    }

    [Fact]
    public void Clips_made_one_after_another_do_not_leak_into_each_other()
    {
        var c = new VectorCanvas(40, 40);
        // The strips cover x from 0 to 30, so the last ten columns stay empty and show any clip
        // that grew too wide.
        for (int i = 0; i < 3; i++)
        {
            c.Push();
            c.Clip(VectorPath.Rect(i * 10, 0, 10, 40));   // a new strip each time
            c.FillCanvas(Red);
            c.Pop();
        }
        c.Push();
        c.Clip(VectorPath.Rect(0, 0, 5, 5));
        c.Clip(VectorPath.Rect(30, 30, 10, 10));            // replaces the first, within it: nothing
        c.FillCanvas(Blue);
        c.Pop();
        // Both clips must hold at once, and they do not overlap, so the blue fill paints nothing.
        // Blue at (2, 2) would mean that the second clip was ignored, and any paint at (35, 35)
        // that the first was dropped.
        Assert.Equal(Red, Round(c.GetPixel(25, 20)));
        Assert.Equal(0f, c.GetPixel(35, 20).A, 3);
        Assert.Equal(Red, Round(c.GetPixel(2, 2)));
        Assert.Equal(0f, c.GetPixel(35, 35).A, 3);

        // After disposal both drawing and reading the image throw.
        c.Dispose();
        Assert.Throws<ObjectDisposedException>(() => c.Circle(5, 5, 3, Red));
        Assert.Throws<ObjectDisposedException>(() => c.ToImage());
    }

    [Fact]
    public void A_canvas_of_some_rows_paints_exactly_those_rows_of_the_whole()
    {
        // Mixes gradient, outline, shadow, clip and a diagonal line, so that nearly every shape
        // crosses a band border.
        static void Draw(VectorCanvas c)
        {
            c.Circle(30, 30, 25, new Style(Paint.Radial(25, 25, 30, Red, Blue), Color.Black, 3, new Shadow(Color.Black, 2, 3, 4)));
            c.Push();
            c.Clip(VectorPath.Circle(30, 30, 20));
            c.Line(0, 0, 60, 60, 8, Color.White);
            c.Pop();
        }
        var whole = new VectorCanvas(60, 60);
        Draw(whole);
        var expected = whole.ToImage();
        var banded = new PixelImage(60, 60);
        // The end row is exclusive. The three bands cover rows 0 to 59 once each, and the middle
        // one is a single row.
        foreach (var (r0, r1) in new[] { (0, 17), (17, 18), (18, 60) })
        {
            using var part = new VectorCanvas(60, 60, r0, r1);
            // Each part gets the same calls in coordinates of the whole picture; only the rows it
            // keeps differ.
            Draw(part);
            part.WriteRows(banded);
        }
        // Compared byte for byte, so a seam may not differ even by rounding.
        Assert.Equal(expected.Pixels, banded.Pixels);
    }

    /// <summary>
    /// Rounds each channel to two decimals, so colours can be compared as a whole despite small
    /// float errors.
    /// </summary>
    private static Color Round(Color c) =>
        new(MathF.Round(c.R, 2), MathF.Round(c.G, 2), MathF.Round(c.B, 2), MathF.Round(c.A, 2));
}
