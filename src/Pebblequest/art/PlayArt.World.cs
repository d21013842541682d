using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;
using static Pebblequest.Art.Scenery;

namespace Pebblequest.Art;

// The play world's sky with its far hills, and the ground tile the cats and enemies stand on.
public static partial class PlayArt
{
    /// <summary>Sky, sun, clouds and two rows of far hills, in design pixels of a w x h screen.</summary>
    internal static void DrawSkyAndHills(VectorCanvas c, float w, float h, float sunX, float sunY)
    {
        c.FillCanvas(Paint.Vertical(0, h * 0.75f, SkyTop, SkyMid, SkyLow));
        // the sun, soft and smiling
        c.Circle(sunX, sunY, 120, new Style(Paint.Radial(sunX, sunY, 120, Color.Hex("#FFF6C2").WithAlpha(0.9f), Color.Hex("#FFF6C2").WithAlpha(0f))));
        for (int i = 0; i < 12; i++)
        {
            c.Push();
            c.Rotate(i * 30 + 8, sunX, sunY);
            c.Capsule(sunX + 64, sunY, sunX + 90, sunY, 7, new Style(Color.Hex("#FFE066").WithAlpha(0.8f)));
            c.Pop();
        }
        var sun = Color.Hex("#FFD23F");
        c.Circle(sunX, sunY, 52, new Style(Paint.Radial(sunX - 15, sunY - 15, 60, Color.Hex("#FFF3A0"), sun), Ink(sun).WithAlpha(0.6f), 3));
        c.Ellipse(sunX - 18, sunY - 4, 5, 7, new Style(Ink(sun)));
        c.Ellipse(sunX + 18, sunY - 4, 5, 7, new Style(Ink(sun)));
        c.Stroke(new VectorPath().MoveTo(sunX - 16, sunY + 14).QuadTo(sunX, sunY + 26, sunX + 16, sunY + 14), Ink(sun), 4);
        c.Ellipse(sunX - 32, sunY + 12, 8, 5, new Style(new Color(1f, 0.5f, 0.4f, 0.4f)));
        c.Ellipse(sunX + 32, sunY + 12, 8, 5, new Style(new Color(1f, 0.5f, 0.4f, 0.4f)));

        Cloud(c, w * 0.12f, h * 0.16f, 60);
        Cloud(c, w * 0.42f, h * 0.1f, 44, 0.9f);
        Cloud(c, w * 0.64f, h * 0.24f, 52, 0.95f);
        Cloud(c, w * 0.3f, h * 0.34f, 34, 0.8f);
        Cloud(c, w * 0.9f, h * 0.42f, 38, 0.85f);

        // far hills, pale with distance, then nearer ones
        HillBand(c, -20, w + 20, h, [h * 0.6f, h * 0.52f, h * 0.56f, h * 0.47f, h * 0.55f, h * 0.5f, h * 0.58f],
            Paint.Vertical(h * 0.45f, h, Color.Hex("#A8E0B0"), Color.Hex("#8CD19A")), Color.Hex("#7CC08C"), 3);
        Pine(c, w * 0.2f, h * 0.56f, 70, Color.Hex("#7CC08C"));
        Pine(c, w * 0.235f, h * 0.565f, 54, Color.Hex("#7CC08C"));
        RoundTree(c, w * 0.74f, h * 0.55f, 80, Color.Hex("#86C98F"));
        HillBand(c, -20, w + 20, h, [h * 0.7f, h * 0.64f, h * 0.68f, h * 0.62f, h * 0.66f, h * 0.6f, h * 0.68f, h * 0.65f],
            Paint.Vertical(h * 0.58f, h, Color.Hex("#8EDB7E"), Color.Hex("#6CC463")), Color.Hex("#5DAE58"), 3);
    }

    /// <summary>The colours of a ground tile: its grass lip, its earth, the pebbles in it, the tufts and tiny flowers.</summary>
    internal readonly record struct GroundColours(Color GrassTop, Color Grass, Color GrassLow, Color EarthTop, Color Earth, Color EarthLow,
        Color StoneA, Color StoneB, Color Tuft, Color FlowerA, Color FlowerB);

    /// <summary>The meadow's ground.</summary>
    internal static readonly GroundColours MeadowGround = new(Color.Hex("#9BE870"), Grass, GrassDark, Color.Hex("#D99A5E"), Soil, Color.Hex("#A86B3C"),
        Color.Hex("#E9D3B4"), Color.Hex("#BFA7A0"), Color.Hex("#5CC45A"), Color.Hex("#FFFFFF"), Color.Hex("#FFB3D9"));

    private static void DrawGround(VectorCanvas c) => DrawGround(c, MeadowGround);

    /// <summary>A ground tile in the given colours: 1000 x 150 drawing units, the grass line at y = 30, repeating every 1000 units.</summary>
    internal static void DrawGround(VectorCanvas c, GroundColours k)
    {
        const float w = 1000, line = 30;
        c.Fill(VectorPath.Rect(0, line, w, 150 - line), Paint.Vertical(line, 150, k.EarthTop, k.Earth, k.EarthLow));
        // pebbles in the earth, repeated across the seam so that the tile joins up
        var rnd = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            float x = (float)rnd.NextDouble() * w, y = line + 40 + (float)rnd.NextDouble() * 90, r = 6 + (float)rnd.NextDouble() * 9;
            var stone = Color.Lerp(k.StoneA, k.StoneB, (float)rnd.NextDouble());
            for (int j = -1; j <= 1; j++)
                c.Ellipse(x + j * w, y, r * 1.3f, r, new Style(Paint.Vertical(y - r, y + r, Tint(stone, 0.4f), stone), Shade(stone, 0.7f), 2.2f));
        }
        // the grass lip, a gentle wave whose period divides the tile
        var grass = new VectorPath().MoveTo(0, line + 24);
        for (int i = 0; i <= 40; i++)
        {
            float x = i * w / 40;
            grass.LineTo(x, line + 22 + 6 * MathF.Sin(i * MathF.PI / 2));
        }
        grass.LineTo(w, line - 8);
        for (int i = 40; i >= 0; i--)
        {
            float x = i * w / 40;
            grass.LineTo(x, line - 8 + 3 * MathF.Sin(i * MathF.PI * 0.5f + 1));
        }
        grass.Close();
        c.Fill(grass, Paint.Vertical(line - 10, line + 30, k.GrassTop, k.Grass, k.GrassLow));
        c.Stroke(VectorPath.Line(-10, line + 24, w + 10, line + 24), Shade(k.GrassLow, 0.8f).WithAlpha(0.35f), 3);
        // tufts and tiny flowers along the top
        for (int i = 0; i < 20; i++)
        {
            float x = 25 + i * 50;
            c.Stroke(VectorPath.Polyline(x - 8, line - 4, x - 4, line - 18, x, line - 4, x + 5, line - 20, x + 9, line - 4), k.Tuft, 4);
            if (i % 4 == 1) Flower(c, x + 20, line - 6, 7, i % 8 == 1 ? k.FlowerA : k.FlowerB);
        }
        c.Fill(VectorPath.Rect(0, line - 12, w, 4), Tint(k.GrassTop, 0.3f).WithAlpha(0.5f));
    }
}
