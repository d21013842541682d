/*
 * Shared geometry and drawing helpers for the collectible cards, without mutable state: each
 * helper paints on the canvas it is given and leaves nothing behind but pixels. CardFrames uses
 * the window rectangle to clip and shift the canvas before a picture is drawn, so the pictures
 * that call these helpers work from (0, 0) at the window's top left corner. Y grows downward, and
 * later strokes cover earlier ones, so a picture calls its sky first, then the ground, then props
 * and faces. Sizes are mostly multiples of one radius or width, which lets a helper serve large
 * and small figures alike.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>What the card pictures share: the window they are drawn in (260 x 300 window units), skies, hills,
/// faces and little props.</summary>
internal static class CardFeatures
{
    /// <summary>The picture window inside the frame.</summary>
    internal const float WinX = 20, WinY = 20, WinW = 260, WinH = 300;

    /// <summary>The outline width of the cards' drawings.</summary>
    internal const float Ol = 4f;

    /// <summary>The dark of eyes and mouths.</summary>
    internal static readonly Color Dark = Color.Hex("#2B2140");

    /// <summary>
    /// Fills the canvas rather than a rectangle, so it must come before anything else in a picture;
    /// on a card the window's clip keeps it inside the frame.
    /// </summary>
    internal static void Sky(VectorCanvas c, Color top, Color bottom) => c.FillCanvas(Paint.Vertical(0, WinH, top, bottom));

    internal static void DaySky(VectorCanvas c) => Sky(c, Color.Hex("#7CCBFF"), Color.Hex("#E6F7FF"));

    /// <summary>
    /// The seed fixes the star pattern, so a card looks the same each time it is drawn. Each star
    /// takes four random numbers in the order x, y, radius, opacity; adding or reordering a draw
    /// moves the stars that follow.
    /// </summary>
    internal static void NightSky(VectorCanvas c, int seed)
    {
        Sky(c, Color.Hex("#1D2B64"), Color.Hex("#4B4BA0"));
        var rng = new Random(seed);
        for (int i = 0; i < 26; i++)
        {
            // Stars stay in the upper 80 percent of the window (y below 240), with radii from 1.2
            // to 3.4.
            float x = rng.NextSingle() * WinW, y = rng.NextSingle() * WinH * 0.8f, r = 1.2f + rng.NextSingle() * 2.2f;
            c.Circle(x, y, r, new Style(Color.White.WithAlpha(0.6f + rng.NextSingle() * 0.4f)));
        }
    }

    /// <summary>
    /// The ridge only roughly follows top: it enters 20 below it on the left, crests about 4 above
    /// it near x = 103, and leaves level with it on the right. The outline runs 10 units past the
    /// window's sides and bottom, so the stroke along those edges is clipped away.
    /// </summary>
    internal static void Hill(VectorCanvas c, float top, Color grass)
    {
        var hill = new VectorPath().MoveTo(-10, top + 20).QuadTo(WinW * 0.35f, top - 18, WinW * 0.6f, top + 4)
            .QuadTo(WinW * 0.85f, top + 18, WinW + 10, top).LineTo(WinW + 10, WinH + 10).LineTo(-10, WinH + 10).Close();
        c.Fill(hill, Paint.Vertical(top - 18, WinH, Tint(grass, 0.2f), grass, Shade(grass, 0.85f)));
        c.Stroke(hill, Ink(grass).WithAlpha(0.5f), 3f);
    }

    /// <summary>Round shiny eyes: a dark oval with two highlights.</summary>
    internal static void Eyes(VectorCanvas c, float x1, float x2, float y, float r)
    {
        foreach (var x in new[] { x1, x2 })
        {
            c.Ellipse(x, y, r, r * 1.18f, new Style(Paint.Vertical(y - r, y + r, Color.Hex("#3E2F63"), Dark)));
            c.Circle(x - r * 0.3f, y - r * 0.4f, r * 0.36f, Color.White);
            c.Circle(x + r * 0.32f, y + r * 0.35f, r * 0.16f, Color.White);
        }
    }

    /// <summary>Closed happy (or sleepy) eyes: little arcs.</summary>
    internal static void ClosedEyes(VectorCanvas c, float x1, float x2, float y, float r, bool happy = true)
    {
        // A curve reaches only halfway to its control point: happy eyes arch up to y - 0.3r,
        // sleepy ones hang down to y + 0.3r. Below a radius of about 7 the line stays 2.5 thick so
        // that small eyes remain readable.
        foreach (var x in new[] { x1, x2 })
            c.Stroke(happy
                ? new VectorPath().MoveTo(x - r, y + r * 0.3f).QuadTo(x, y - r * 0.9f, x + r, y + r * 0.3f)
                : new VectorPath().MoveTo(x - r, y - r * 0.2f).QuadTo(x, y + r * 0.8f, x + r, y - r * 0.2f), Dark, MathF.Max(2.5f, r * 0.35f));
    }

    /// <summary>
    /// The corners sit at y and the middle dips 0.45w below, so a width of 10 gives a smile 4.5
    /// deep.
    /// </summary>
    internal static void Smile(VectorCanvas c, float x, float y, float w) =>
        c.Stroke(new VectorPath().MoveTo(x - w, y).QuadTo(x, y + w * 0.9f, x + w, y), Dark, MathF.Max(2.5f, w * 0.28f));

    /// <summary>An open, laughing mouth with a tongue.</summary>
    internal static void OpenSmile(VectorCanvas c, float x, float y, float w)
    {
        var m = new VectorPath().MoveTo(x - w, y).QuadTo(x, y + w * 0.25f, x + w, y).QuadTo(x + w * 0.8f, y + w * 1.3f, x, y + w * 1.3f)
            .QuadTo(x - w * 0.8f, y + w * 1.3f, x - w, y).Close();
        c.Fill(m, Color.Hex("#7A2B3C"));
        c.Push();
        // The tongue's ellipse is centred almost on the mouth's lower edge, so clipping leaves
        // just its upper part. The outline waits until after Pop, or the tongue would cover its
        // inner half.
        c.Clip(m);
        c.Ellipse(x, y + w * 1.25f, w * 0.6f, w * 0.5f, new Style(Color.Hex("#FF7F9F")));
        c.Pop();
        c.Stroke(m, Dark, MathF.Max(2f, w * 0.18f));
    }

    internal static void Blush(VectorCanvas c, float x, float y, float r) =>
        c.Ellipse(x, y, r, r * 0.6f, new Style(new Color(1f, 0.42f, 0.55f, 0.42f)));

    internal static void Shine(VectorCanvas c, float x, float y, float rx, float ry, float rot = -30f)
    {
        c.Push();
        c.Rotate(rot, x, y);
        c.Ellipse(x, y, rx, ry, new Style(Color.White.WithAlpha(0.6f)));
        c.Pop();
    }

    internal static void GroundShadow(VectorCanvas c, float x, float y, float rx) =>
        c.Ellipse(x, y, rx, rx * 0.16f, new Style(new Color(0.1f, 0.2f, 0.1f, 0.22f)));

    /// <summary>
    /// The point (x, y) lies inside the drop: the tip is 1.8r above it and the round bottom 1.2r
    /// below, so r = 6 gives a drop 18 tall.
    /// </summary>
    internal static void Drop(VectorCanvas c, float x, float y, float r, Color col)
    {
        var d = new VectorPath().MoveTo(x, y - r * 1.8f).QuadTo(x + r * 1.1f, y - r * 0.2f, x + r, y + r * 0.2f)
            .ArcTo(x, y + r * 0.2f, r, r, 0, 180).QuadTo(x - r * 1.1f, y - r * 0.2f, x, y - r * 1.8f).Close();
        c.Draw(d, new Style(Paint.Vertical(y - r * 1.8f, y + r, Tint(col, 0.5f), col), Ink(col), 2f));
        c.Circle(x - r * 0.35f, y, r * 0.25f, Color.White.WithAlpha(0.8f));
    }

    /// <summary>
    /// The point (x, y) is the centre of the first head and s its half width. A twin's second head
    /// sits 2.4s to the right and 0.5s higher, and the thick beam joins both stem tops; a single
    /// note gets a curved flag instead.
    /// </summary>
    internal static void Note(VectorCanvas c, float x, float y, float s, Color col, bool twin = false)
    {
        var ink = Ink(col);
        c.Push();
        c.Rotate(-20, x, y);
        c.Ellipse(x, y, s, s * 0.72f, new Style(col, ink, 2.5f));
        c.Pop();
        c.Line(x + s * 0.85f, y - s * 0.2f, x + s * 0.85f, y - s * 3.2f, 3.5f, ink);
        if (twin)
        {
            c.Push();
            c.Rotate(-20, x + s * 2.4f, y - s * 0.5f);
            c.Ellipse(x + s * 2.4f, y - s * 0.5f, s, s * 0.72f, new Style(col, ink, 2.5f));
            c.Pop();
            c.Line(x + s * 3.25f, y - s * 0.7f, x + s * 3.25f, y - s * 3.7f, 3.5f, ink);
            c.Line(x + s * 0.85f, y - s * 3.2f, x + s * 3.25f, y - s * 3.7f, 6f, ink);
        }
        else
            c.Stroke(new VectorPath().MoveTo(x + s * 0.85f, y - s * 3.2f).QuadTo(x + s * 2f, y - s * 2.6f, x + s * 1.8f, y - s * 1.5f), ink, 3.5f);
    }

    internal static void WrappedCandy(VectorCanvas c, float x, float y, float r, Color col)
    {
        // The wrapper's ends start at 0.8r, inside the ball, so the ball is painted after them to
        // hide their points. The whole sweet is 3.8r wide.
        var ink = Ink(col);
        c.Polygon(new Style(Tint(col, 0.3f), ink, 2.5f), x - r * 0.8f, y, x - r * 1.9f, y - r * 0.7f, x - r * 1.9f, y + r * 0.7f);
        c.Polygon(new Style(Tint(col, 0.3f), ink, 2.5f), x + r * 0.8f, y, x + r * 1.9f, y - r * 0.7f, x + r * 1.9f, y + r * 0.7f);
        c.Circle(x, y, r, new Style(Paint.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.3f, Tint(col, 0.5f), col), ink, 2.5f));
        c.Arc(x, y, r * 0.55f, 200, 340, r * 0.25f, Color.White.WithAlpha(0.85f));
    }

    /// <summary>
    /// The point (x, y) is the stalk end and the pivot of rot, in degrees, so a leaf stays attached
    /// however it turns. The sides bulge half of wid each way, which makes wid the full width.
    /// </summary>
    internal static void LeafShape(VectorCanvas c, float x, float y, float len, float wid, float rot, Color col)
    {
        c.Push();
        c.Rotate(rot, x, y);
        var leaf = new VectorPath().MoveTo(x, y).QuadTo(x + len * 0.5f, y - wid, x + len, y).QuadTo(x + len * 0.5f, y + wid, x, y).Close();
        c.Draw(leaf, new Style(Paint.Vertical(y - wid, y + wid, Tint(col, 0.2f), Shade(col, 0.9f)), Ink(col), 3f));
        c.Line(x + len * 0.1f, y, x + len * 0.85f, y, 2.5f, Ink(col).WithAlpha(0.6f));
        c.Pop();
    }

    internal static void Bolt(VectorCanvas c, float x, float y, float s, Color col)
    {
        var p = VectorPath.Polygon(x + s * 0.2f, y - s, x - s * 0.45f, y + s * 0.1f, x - s * 0.02f, y + s * 0.1f, x - s * 0.25f, y + s, x + s * 0.45f, y - s * 0.15f, x + s * 0.02f, y - s * 0.15f);
        // The ink copy is grown 2 units more than the coloured one and painted first, so it shows
        // as an even rim.
        c.Fill(p, Ink(col), grow: s * 0.06f + 2f);
        c.Fill(p, Paint.Vertical(y - s, y + s, Tint(col, 0.5f), col), grow: s * 0.06f);
    }
}
