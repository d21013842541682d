/*
 * Draws landscape pieces by issuing fills and strokes to the canvas it is handed, keeping nothing
 * between calls but a fixed palette. Later shapes cover earlier ones, so each method paints from
 * back to front, and callers must order the pieces likewise. Y grows downward: things that stand
 * take the y of their ground line and subtract from it to build upward. Cloud, RoundTree and Bush
 * lay out circles and leave the painting to Lobes, while Bush and StemFlower finish with Flower.
 * Most measures are fractions of one size argument, so outlines scale with the shape.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>Shared pieces of landscape: sky, clouds, hills, trees, bushes, flowers, toadstools, boulders and pennants, drawn in any unit.</summary>
internal static class Scenery
{
    public static readonly Color SkyTop = Color.Hex("#5BB8F5");
    public static readonly Color SkyMid = Color.Hex("#A4DBFF");
    public static readonly Color SkyLow = Color.Hex("#E6F7FF");
    public static readonly Color Grass = Color.Hex("#7ED957");
    public static readonly Color GrassDark = Color.Hex("#4CAF50");
    public static readonly Color Leaf = Color.Hex("#5CC45A");
    public static readonly Color Soil = Color.Hex("#C98A52");
    /// <summary>
    /// RoundTree and Pine read this directly for their trunks. Pennant writes the same value
    /// itself, so a change here does not reach its pole.
    /// </summary>
    public static readonly Color Bark = Color.Hex("#A8693E");

    /// <summary>Several round lobes drawn as one shape: one outline behind, then the fills, so no seams show inside.</summary>
    public static void Lobes(VectorCanvas c, ReadOnlySpan<(float X, float Y, float R)> lobes, Paint fill, Color? ink, float outline, Shadow? shadow = null)
    {
        if (shadow is { } sh)
        {
            // All circles go into one path that casts a single shadow; a translucent shadow for
            // each lobe would stack up darker where lobes overlap.
            var all = new VectorPath();
            foreach (var l in lobes) all.Append(VectorPath.Circle(l.X, l.Y, l.R));
            c.DropShadow(all, sh);
        }
        // Every grown circle is inked before any lobe is filled. Inking and filling lobe by lobe
        // would leave the outline of a later lobe across the fill of an earlier one. Without ink
        // there is no rim at all.
        if (ink is { } k)
            foreach (var l in lobes) c.Fill(VectorPath.Circle(l.X, l.Y, l.R), k, grow: outline);
        // The one paint serves every lobe. Callers give its gradient in canvas coordinates
        // spanning the whole shape, so the shading runs across the lobes instead of restarting in
        // each.
        foreach (var l in lobes) c.Fill(VectorPath.Circle(l.X, l.Y, l.R), fill);
    }

    /// <summary>A fluffy cloud centred at (x, y), about 2.4 w wide.</summary>
    public static void Cloud(VectorCanvas c, float x, float y, float w, float alpha = 1f)
    {
        // The opacity is set between Push and Pop so that it does not carry over to whatever is
        // drawn after the cloud.
        c.Push();
        c.Opacity = alpha;
        // The lobes reach from x - 1.17 w (0.75 + 0.42) to x + 1.21 w (0.85 + 0.36), before the
        // outline.
        Span<(float, float, float)> lobes =
        [
            (x - w * 0.75f, y + w * 0.12f, w * 0.42f), (x - w * 0.25f, y - w * 0.2f, w * 0.58f),
            (x + w * 0.35f, y - w * 0.1f, w * 0.5f), (x + w * 0.85f, y + w * 0.15f, w * 0.36f), (x, y + w * 0.2f, w * 0.5f),
        ];
        Lobes(c, lobes, Paint.Vertical(y - w * 0.8f, y + w * 0.6f, Color.White, Color.White, Color.Hex("#DCEBFA")),
            Color.Hex("#B9D3EE"), w * 0.05f);
        c.Pop();
    }

    /// <summary>A round leafy tree with its trunk standing on <paramref name="groundY"/>.</summary>
    public static void RoundTree(VectorCanvas c, float x, float groundY, float h, Color leaf, bool fruit = false)
    {
        // The crown's unit is r, and h is the height of the whole tree: for h = 100, r is 30, the
        // crown's centre is 68 above the ground, and the top lobe ends 1.13 r higher, at about
        // 102.
        float r = h * 0.3f;
        var bark = Bark;
        c.Ellipse(x, groundY, r * 0.9f, r * 0.12f, new Style(new Color(0.1f, 0.3f, 0.1f, 0.2f)));
        // The trunk rises to 0.55 h while the crown's lowest lobe comes down to 0.38 h, so the
        // crown, drawn afterwards, hides the trunk's cut top.
        var trunk = new VectorPath().MoveTo(x - r * 0.16f, groundY).QuadTo(x - r * 0.1f, groundY - h * 0.3f, x - r * 0.12f, groundY - h * 0.55f)
            .LineTo(x + r * 0.12f, groundY - h * 0.55f).QuadTo(x + r * 0.1f, groundY - h * 0.3f, x + r * 0.2f, groundY).Close();
        c.Draw(trunk, new Style(Paint.Linear(x - r * 0.2f, 0, x + r * 0.2f, 0, Tint(bark, 0.15f), Shade(bark, 0.85f)), Ink(bark), r * 0.06f));
        float cy = groundY - h * 0.68f;
        Span<(float, float, float)> lobes =
        [
            (x - r * 0.62f, cy + r * 0.2f, r * 0.62f), (x + r * 0.62f, cy + r * 0.22f, r * 0.6f),
            (x, cy - r * 0.35f, r * 0.78f), (x, cy + r * 0.3f, r * 0.7f),
        ];
        Lobes(c, lobes, Paint.Radial(x - r * 0.4f, cy - r * 0.8f, r * 2.2f, Tint(leaf, 0.35f), leaf, Shade(leaf, 0.78f)), Ink(leaf), r * 0.06f,
            new Shadow(new Color(0.1f, 0.3f, 0.1f, 0.2f), 0, r * 0.08f, r * 0.12f));
        c.Ellipse(x - r * 0.3f, cy - r * 0.6f, r * 0.3f, r * 0.16f, new Style(Color.White.WithAlpha(0.3f)));
        // Offsets are in units of r from the crown's centre and fixed, so each fruit stays on the
        // leaves at any size and a tree looks the same whenever it is redrawn.
        if (fruit)
            foreach (var (dx, dy) in new[] { (-0.5f, 0.1f), (0.35f, -0.3f), (0.6f, 0.4f), (-0.1f, 0.5f) })
            {
                var red = Color.Hex("#FF5A5F");
                c.Circle(x + dx * r, cy + dy * r, r * 0.12f, new Style(red, Ink(red), r * 0.03f));
                c.Circle(x + dx * r - r * 0.04f, cy + dy * r - r * 0.04f, r * 0.035f, Color.White.WithAlpha(0.8f));
            }
    }

    /// <summary>A tall friendly pine tree standing on <paramref name="groundY"/>.</summary>
    public static void Pine(VectorCanvas c, float x, float groundY, float h, Color leaf)
    {
        float w = h * 0.3f;
        c.Ellipse(x, groundY, w * 0.8f, w * 0.1f, new Style(new Color(0.1f, 0.3f, 0.1f, 0.2f)));
        c.RoundRect(x - w * 0.12f, groundY - h * 0.25f, w * 0.24f, h * 0.25f, w * 0.06f, new Style(Bark, Ink(Bark), w * 0.05f));
        for (int i = 0; i < 3; i++)
        {
            // Tiers run from the top down, each painted over the hem of the one above. For h = 100
            // they span heights 100 to 48, 78 to 30 and 56 to 12, with half widths 16.5, 23.1 and
            // 29.7; the trunk shows below the last.
            float top = groundY - h + i * h * 0.22f, bottom = groundY - h * 0.48f + i * h * 0.18f, half = w * (0.55f + i * 0.22f);
            var tier = new VectorPath().MoveTo(x, top).QuadTo(x + half * 0.4f, top + (bottom - top) * 0.5f, x + half, bottom)
                .QuadTo(x, bottom + h * 0.06f, x - half, bottom).QuadTo(x - half * 0.4f, top + (bottom - top) * 0.5f, x, top).Close();
            c.Draw(tier, new Style(Paint.Vertical(top, bottom, Tint(leaf, 0.25f), leaf, Shade(leaf, 0.8f)), Ink(leaf), w * 0.05f));
        }
    }

    /// <summary>A low round bush on the ground, optionally with flowers.</summary>
    public static void Bush(VectorCanvas c, float x, float groundY, float w, Color leaf, Color? flower = null)
    {
        // The middle lobe tops out at 2.1 r, about 0.59 w above the ground, which is where the
        // gradient starts.
        float r = w * 0.28f;
        Span<(float, float, float)> lobes =
        [
            (x - w * 0.3f, groundY - r * 0.7f, r * 0.85f), (x + w * 0.3f, groundY - r * 0.7f, r * 0.8f), (x, groundY - r * 1.1f, r),
        ];
        Lobes(c, lobes, Paint.Vertical(groundY - r * 2.1f, groundY, Tint(leaf, 0.3f), leaf, Shade(leaf, 0.8f)), Ink(leaf), r * 0.08f,
            new Shadow(new Color(0.1f, 0.3f, 0.1f, 0.2f), 0, r * 0.08f, r * 0.12f));
        // Here dx is a fraction of the width w but dy a fraction of the lobe radius r; negative dy
        // is up.
        if (flower is { } f)
            foreach (var (dx, dy) in new[] { (-0.35f, -1.0f), (0.05f, -1.6f), (0.4f, -0.9f), (-0.05f, -0.6f) })
                Flower(c, x + dx * w, groundY + dy * r, r * 0.2f, f);
    }

    /// <summary>
    /// Draws five petals and then the heart, which covers their inner ends. Petals sit 0.85 r out
    /// with radius 0.6 r, so the flower reaches 1.45 r from its centre, not r.
    /// </summary>
    public static void Flower(VectorCanvas c, float x, float y, float r, Color petal)
    {
        for (int i = 0; i < 5; i++)
        {
            // Steps of 72 degrees, turned back by 90 so that the first petal points straight up.
            float a = i * MathF.PI * 2 / 5 - MathF.PI / 2;
            c.Circle(x + MathF.Cos(a) * r * 0.85f, y + MathF.Sin(a) * r * 0.85f, r * 0.6f, new Style(petal, Ink(petal), r * 0.14f));
        }
        var mid = Color.Hex("#FFD23F");
        c.Circle(x, y, r * 0.5f, new Style(mid, Ink(mid), r * 0.12f));
    }

    /// <summary>A flower on a stem standing on the ground.</summary>
    public static void StemFlower(VectorCanvas c, float x, float groundY, float h, Color petal, float lean = 0f)
    {
        // The lean is a sideways distance in canvas units, not a fraction of h. The flower is
        // centred on the stem's tip and drawn last to cover it, so the whole stands about 1.29 h
        // tall.
        var stem = new VectorPath().MoveTo(x, groundY).QuadTo(x + lean * 0.3f, groundY - h * 0.5f, x + lean, groundY - h);
        c.Stroke(stem, Color.Hex("#3F9C46"), h * 0.07f);
        c.Ellipse(x + lean * 0.2f + h * 0.1f, groundY - h * 0.4f, h * 0.12f, h * 0.05f, new Style(Color.Hex("#5CC45A"), Ink(Color.Hex("#5CC45A")), h * 0.02f));
        Flower(c, x + lean, groundY - h, h * 0.2f, petal);
    }

    /// <summary>A grassy hill band: a smooth crest between x0 and x1 whose top follows the given heights, filled down to <paramref name="bottom"/>.</summary>
    public static void HillBand(VectorCanvas c, float x0, float x1, float bottom, ReadOnlySpan<float> crest, Paint fill, Color? ink, float outline)
    {
        var pts = new List<System.Numerics.Vector2>();
        // Crest values are absolute y positions, spread evenly from x0 to x1: four of them over 0
        // to 300 land at 0, 100, 200 and 300. At least two are needed, since the spacing divides
        // by the count less one.
        for (int i = 0; i < crest.Length; i++) pts.Add(new(x0 + (x1 - x0) * i / (crest.Length - 1), crest[i]));
        var top = VectorPath.Smooth(pts, closed: false);
        var p = new VectorPath().CurveThrough(pts).LineTo(x1, bottom).LineTo(x0, bottom).Close();
        c.Fill(p, fill);
        // Only the open crest curve is inked; stroking the closed shape would also draw lines down
        // the sides and along the bottom.
        if (ink is { } k) c.Stroke(top, k, outline);
    }

    /// <summary>A toadstool h tall standing at (x, g), with its soft shadow on the grass unless asked not to.</summary>
    public static void Toadstool(VectorCanvas c, float x, float g, float h, Color cap, bool shadow = true)
    {
        var stem = Color.Hex("#FFF1DA");
        if (shadow) c.Ellipse(x, g, h * 0.45f, h * 0.08f, new Style(new Color(0.1f, 0.3f, 0.1f, 0.2f)));
        c.RoundRect(x - h * 0.18f, g - h * 0.6f, h * 0.36f, h * 0.6f, h * 0.12f, Toon(stem, h * 0.08f));
        // The control points at 1.1 h pull the dome up to about 0.96 h, not to their own height.
        // Its base at 0.52 h overlaps the stem, which ends at 0.6 h, so no gap shows.
        var capPath = new VectorPath().MoveTo(x - h * 0.55f, g - h * 0.52f).CubicTo(x - h * 0.55f, g - h * 1.1f, x + h * 0.55f, g - h * 1.1f, x + h * 0.55f, g - h * 0.52f).Close();
        c.Draw(capPath, new Style(Paint.Vertical(g - h, g - h * 0.5f, Tint(cap, 0.3f), cap), Ink(cap), h * 0.08f));
        c.Circle(x - h * 0.2f, g - h * 0.75f, h * 0.09f, Color.White);
        c.Circle(x + h * 0.18f, g - h * 0.82f, h * 0.07f, Color.White);
    }

    /// <summary>A friendly grey boulder r wide on each side, standing at (x, g) on its shadow.</summary>
    public static void Boulder(VectorCanvas c, float x, float g, float r)
    {
        var rock = Color.Hex("#B8C2CF");
        c.Ellipse(x, g, r * 1.1f, r * 0.18f, new Style(new Color(0.1f, 0.2f, 0.1f, 0.22f)));
        c.Draw(VectorPath.Smooth(true, x - r, g, x - r * 0.8f, g - r * 0.8f, x, g - r * 1.15f, x + r * 0.85f, g - r * 0.7f, x + r, g), Toon(rock, g - r * 1.2f, g));
        c.Ellipse(x - r * 0.2f, g - r * 0.8f, r * 0.3f, r * 0.12f, new Style(Color.White.WithAlpha(0.45f)));
        // The crack's width is a fixed 2.5 units, unlike the rest of the boulder, and so looks
        // heavier on a small one.
        c.Stroke(new VectorPath().MoveTo(x + r * 0.2f, g - r * 0.3f).QuadTo(x + r * 0.4f, g - r * 0.55f, x + r * 0.6f, g - r * 0.45f), Shade(rock, 0.75f), 2.5f);
    }

    /// <summary>A pennant on a pole standing at (x, g), its cloth flying to the right.</summary>
    public static void Pennant(VectorCanvas c, float x, float g, Color cloth)
    {
        // There is no size argument: the measures are fixed, with the knob's circle ending 97
        // above the ground and the cloth 50 to the right, so another size needs a scaled canvas.
        var pole = Color.Hex("#A8693E");
        c.Line(x, g, x, g - 90, 5, pole);
        c.Circle(x, g - 92, 5, new Style(Color.Hex("#FFD23F"), Ink(Color.Hex("#FFD23F")), 1.5f));
        c.Draw(new VectorPath().MoveTo(x + 2, g - 88).QuadTo(x + 30, g - 82, x + 50, g - 74).QuadTo(x + 28, g - 68, x + 2, g - 58).Close(), new Style(cloth, Ink(cloth), 3));
    }
}
