/*
 * Paints the meadow's four scenery groups straight onto the canvas it is given. BackgroundPieces
 * calls Piece with kind 0 to 3, and the switch turns that number into trees, a signpost, pines or
 * a fence. Later shapes cover earlier ones, so the order of the calls in a case is part of the
 * picture. Feet are placed at g and heights are subtracted from it, because y grows downwards.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;
using static Pebblequest.Art.Scenery;

namespace Pebblequest.Art;

// The meadow's scrolling scenery pieces.
public static partial class PlayArt
{
    private static void Piece(VectorCanvas c, int kind)
    {
        // 700 x 360 drawing units; the ground line at y = 352
        const float g = 352;
        switch (kind)
        {
            case 0:
                RoundTree(c, 190, g, 300, Leaf, fruit: true);
                Bush(c, 330, g, 110, Color.Hex("#6FD06A"), Color.Hex("#FF8FB8"));
                RoundTree(c, 500, g, 240, Color.Hex("#7ED957"));
                StemFlower(c, 620, g, 60, Color.Hex("#FFD23F"), 6);
                StemFlower(c, 70, g, 50, Color.Hex("#FF8FB8"), -5);
                break;
            case 1:
            {
                Bush(c, 160, g, 150, Color.Hex("#6FD06A"), Color.Hex("#FFFFFF"));
                // a wooden signpost with two blank arrows
                var wood = Color.Hex("#C98A52");
                // The post goes down before the arrows so that both boards lie across it. The
                // upper board points right with its tip at x = 480, the lower one left with its
                // tip at x = 220.
                c.RoundRect(338, g - 230, 24, 230, 8, Toon(wood, g - 230, g));
                c.Polygon(new Style(Paint.Vertical(g - 220, g - 170, Tint(wood, 0.3f), wood), Ink(wood), 4), 280, g - 220, 450, g - 220, 480, g - 195, 450, g - 170, 280, g - 170);
                c.Polygon(new Style(Paint.Vertical(g - 150, g - 100, Tint(wood, 0.3f), wood), Ink(wood), 4), 420, g - 150, 250, g - 150, 220, g - 125, 250, g - 100, 420, g - 100);
                foreach (var (nx, ny) in new[] { (300f, g - 195f), (430f, g - 195f), (270f, g - 125f), (400f, g - 125f) }) c.Circle(nx, ny, 4, new Style(Ink(wood)));
                c.Circle(350, g - 236, 14, new Style(Color.Hex("#FFD23F"), Ink(Color.Hex("#FFD23F")), 3));
                // The remainders vary the row without random numbers: heights run 50, 64, 78 and
                // repeat, the last argument runs -6, 0, 6, and the two colours alternate.
                for (int i = 0; i < 6; i++) StemFlower(c, 470 + i * 34, g, 50 + (i % 3) * 14, i % 2 == 0 ? Color.Hex("#FF6FA8") : Color.Hex("#A86BFF"), (i % 3 - 1) * 6);
                break;
            }
            case 2:
                Pine(c, 150, g, 320, Color.Hex("#3FAE66"));
                Pine(c, 260, g, 250, Color.Hex("#4CC47A"));
                // a friendly rock and a mushroom pair
                var rock = Color.Hex("#B8C2CF");
                c.Draw(VectorPath.Smooth(true, 400, g, 410, g - 60, 470, g - 90, 540, g - 60, 560, g), Toon(rock, g - 90, g));
                c.Ellipse(470, g - 70, 18, 8, new Style(Color.White.WithAlpha(0.45f)));
                Toadstool(c, 600, g, 40, Color.Hex("#FF5A5F"), shadow: false);
                Toadstool(c, 640, g, 28, Color.Hex("#FF9F1C"), shadow: false);
                Bush(c, 360, g, 90, Color.Hex("#5CC45A"));
                break;
            default:
            {
                // a little white fence with sunflowers
                var white = Color.Hex("#FFF8EE");
                c.RoundRect(30, g - 96, 640, 18, 6, Toon(white));
                c.RoundRect(30, g - 50, 640, 18, 6, Toon(white));
                // Pickets are 32 wide and 84 apart, so the last spans x = 638 to 670 and ends
                // flush with the rails. They come after the rails to stand in front of them.
                for (int i = 0; i < 8; i++)
                {
                    float x = 50 + i * 84;
                    c.Draw(VectorPath.Polygon(x, g, x, g - 120, x + 16, g - 140, x + 32, g - 120, x + 32, g), Toon(white, g - 140, g));
                }
                foreach (var x in new[] { 130f, 330f, 560f })
                {
                    c.Stroke(VectorPath.Line(x, g, x + 6, g - 220), Color.Hex("#3F9C46"), 10);
                    c.Ellipse(x + 22, g - 120, 22, 9, new Style(Color.Hex("#5CC45A"), Ink(Color.Hex("#5CC45A")), 3));
                    var petal = Color.Hex("#FFD23F");
                    // Twelve petals at 30 degree steps close the circle. Push and Pop keep the
                    // turns from adding up, so one upright petal serves for the whole ring.
                    for (int k = 0; k < 12; k++)
                    {
                        c.Push();
                        c.Rotate(k * 30, x + 6, g - 226);
                        c.Ellipse(x + 6, g - 260, 11, 22, new Style(petal, Ink(petal), 3));
                        c.Pop();
                    }
                    // The disc comes last to hide the petals' inner ends: they start 12 units from
                    // the centre and the disc reaches 24.
                    c.Circle(x + 6, g - 226, 24, new Style(Paint.Radial(x, g - 232, 26, Color.Hex("#B5743E"), Color.Hex("#7A4A26")), Ink(Color.Hex("#7A4A26")), 3));
                }
                break;
            }
        }
    }
}
