using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;
using static Pebblequest.Art.Scenery;

namespace Pebblequest.Art;

/// <summary>
/// The pictures of the Play scene besides the cats and enemies: the world (background, ground, scrolling
/// pieces), the effects (bolt, puff, fireworks, candies) and the widgets (buttons, boards, panels).
/// World sprites use 144 px a unit; UI sprites are baked at twice their design size unless noted.
/// </summary>
public static class PlayArt
{
    // ---- the world -------------------------------------------------------------------------------------------

    /// <summary>The full-screen sky with sun, clouds and far hills: 17.78 x 10 world units, baked at 72 px a unit (1280 x 720).</summary>
    public static Sprite Background { get; } = new("Play.background", 1280, 720,
        () => VectorCanvas.Bake(1280, 720, c => DrawSkyAndHills(c, 1280, 720, sunX: 1090, sunY: 120)), 72f);

    /// <summary>
    /// The ground: a seamless 10 x 1.5-unit tile (grass lip on top, earth with pebbles below) that repeats
    /// left to right; its grass line, where feet stand, is 0.3 units below its top edge.
    /// </summary>
    public static Sprite Ground { get; } = World("Play.ground", 10f, 1.5f, DrawGround);

    /// <summary>Where the grass line lies on the ground tile, in world units below the tile's top edge.</summary>
    public const float GroundLineBelowTop = 0.3f;

    /// <summary>
    /// Scrolling background pieces, each a whole group 7 x 3.6 units standing on the frame's bottom edge
    /// (the bottom 0.08 units are roots and shadow): trees, bushes, a signpost, flowers, a fence.
    /// </summary>
    public static Sprite[] BackgroundPieces { get; } =
    [
        World("Play.piece.trees", 7f, 3.6f, c => Piece(c, 0)),
        World("Play.piece.signpost", 7f, 3.6f, c => Piece(c, 1)),
        World("Play.piece.pines", 7f, 3.6f, c => Piece(c, 2)),
        World("Play.piece.fence", 7f, 3.6f, c => Piece(c, 3)),
    ];

    // ---- effects ---------------------------------------------------------------------------------------------

    /// <summary>The lightning bolt, pointing right: 3.2 x 1.1 world units, its bright head at the right end.</summary>
    public static Sprite Thunder { get; } = World("Play.thunder", 3.2f, 1.1f, DrawBolt);

    /// <summary>The puff at a pressed answer: a cloud of stars, 160 x 160 design units.</summary>
    public static Sprite MayEffect { get; } = Ui("Play.puff", 160, 160, DrawPuff);

    /// <summary>Firework bursts (gold, pink, blue), rings of sparkles 2.5 x 2.5 world units, for the scene to grow and fade.</summary>
    public static Sprite[] PhaoHoa { get; } =
    [
        World("Play.firework.gold", 2.5f, 2.5f, c => DrawFirework(c, Color.Hex("#FFD23F"), Color.Hex("#FF9F1C"))),
        World("Play.firework.pink", 2.5f, 2.5f, c => DrawFirework(c, Color.Hex("#FF7FBF"), Color.Hex("#C86BFF"))),
        World("Play.firework.blue", 2.5f, 2.5f, c => DrawFirework(c, Color.Hex("#5CE1E6"), Color.Hex("#4F8BFF"))),
    ];

    /// <summary>Round wrapped sweets of four colours (pink, orange, green, purple), 90 x 90 design units.</summary>
    public static Sprite[] Candy { get; } =
    [
        Ui("Play.candy.pink", 90, 90, c => DrawCandy(c, Color.Hex("#FF6FA8"))),
        Ui("Play.candy.orange", 90, 90, c => DrawCandy(c, Color.Hex("#FF9F1C"))),
        Ui("Play.candy.green", 90, 90, c => DrawCandy(c, Color.Hex("#4CD964"))),
        Ui("Play.candy.purple", 90, 90, c => DrawCandy(c, Color.Hex("#A86BFF"))),
    ];

    /// <summary>
    /// The hint's take-away pictures, 90 x 90 design units: where a candy was before it was taken away (a pale
    /// dotted place, pink like the first number's candies), and a candy taken away (faded, crossed out in red:
    /// not to be counted).
    /// </summary>
    public static Sprite CandyGone { get; } = Ui("Play.candy.gone", 90, 90, c => DrawCandyGone(c, Color.Hex("#FF6FA8")));

    /// <inheritdoc cref="CandyGone"/>
    public static Sprite CandyTaken { get; } = Ui("Play.candy.taken", 90, 90, c => DrawCandyTaken(c, Color.Hex("#FF6FA8")));

    // ---- widgets ---------------------------------------------------------------------------------------------

    /// <summary>An answer button, 300 x 140 design units: white, so that tinting it grey greys it out.</summary>
    public static Sprite AnswerButton { get; } = Ui("Play.answerButton", 300, 140, DrawAnswerButton);

    /// <summary>The question board, 760 x 150 design units (text goes on its cream face).</summary>
    public static Sprite QuestionBoard { get; } = Ui("Play.questionBoard", 760, 150, DrawQuestionBoard, 1.5f);

    /// <summary>The title ribbon banner, 560 x 120 design units (text goes on the middle band).</summary>
    public static Sprite TitleRibbon { get; } = Ui("Play.titleRibbon", 560, 120, DrawRibbon, 1.5f);

    /// <summary>The remaining-questions counter board, 150 x 90 design units (two digits go on it).</summary>
    public static Sprite CounterBoard { get; } = Ui("Play.counterBoard", 150, 90, DrawCounterBoard);

    /// <summary>The left half of the closing door, 640 x 720 design units, baked at 1x.</summary>
    public static Sprite DoorLeft { get; } = Ui("Play.doorLeft", 640, 720, c => DrawDoor(c, false), 1f);

    /// <summary>The right half of the closing door, 640 x 720 design units, baked at 1x.</summary>
    public static Sprite DoorRight { get; } = Ui("Play.doorRight", 640, 720, c => DrawDoor(c, true), 1f);

    /// <summary>The out-of-lives plate, 700 x 220 design units, with a soft round spot at the left for the cat
    /// (centre x 100, y 110, radius 76; text to its right, x 190..670).</summary>
    public static Sprite OutOfLivesPlate { get; } = Ui("Play.outOfLives", 700, 220, DrawOutOfLives, 1.5f);

    /// <summary>
    /// The hint popup card, 1260 x 640 design units, baked at 1x. Two soft trays hold the candies: the left one
    /// spans local x -600..-150 and the right one -80..370 around the card's centre (y -150..150); the result box
    /// (425..590) follows them after the "=" bubble at 396. The operands' texts go above the trays, the sign
    /// between them, and the OK button at the lower right.
    /// </summary>
    public static Sprite HintCard { get; } = Ui("Play.hintCard", 1260, 640, DrawHintCard, 1f);

    /// <summary>The green OK button, 240 x 110 design units (the label is text).</summary>
    public static Sprite OkButton { get; } = Ui("Play.okButton", 240, 110, DrawOkButton);

    /// <summary>The round exit button with an arrow pointing right, 120 x 120 design units.</summary>
    public static Sprite ExitButton { get; } = Ui("Play.exitButton", 120, 120, DrawExitButton);

    /// <summary>A life heart, 80 x 80 design units.</summary>
    public static Sprite LifeHeart { get; } = Ui("Play.lifeHeart", 80, 80, c => Heart(c, 40, 42, 32, Color.Hex("#FF5A7A"), happy: true));

    /// <summary>The "well done" star burst behind the end text, 600 x 200 design units.</summary>
    public static Sprite WellDoneBurst { get; } = Ui("Play.wellDone", 600, 200, DrawWellDone, 1.5f);

    public static IEnumerable<Sprite> All =>
    [
        Background, Ground, .. BackgroundPieces, Thunder, MayEffect, .. PhaoHoa, .. Candy, CandyGone, CandyTaken,
        AnswerButton, QuestionBoard, TitleRibbon, CounterBoard, DoorLeft, DoorRight, OutOfLivesPlate, HintCard,
        OkButton, ExitButton, LifeHeart, WellDoneBurst, .. PlayPanelArt.All,
    ];

    // ---- the world -------------------------------------------------------------------------------------------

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
                c.RoundRect(338, g - 230, 24, 230, 8, Toon(wood, g - 230, g));
                c.Polygon(new Style(Paint.Vertical(g - 220, g - 170, Tint(wood, 0.3f), wood), Ink(wood), 4), 280, g - 220, 450, g - 220, 480, g - 195, 450, g - 170, 280, g - 170);
                c.Polygon(new Style(Paint.Vertical(g - 150, g - 100, Tint(wood, 0.3f), wood), Ink(wood), 4), 420, g - 150, 250, g - 150, 220, g - 125, 250, g - 100, 420, g - 100);
                foreach (var (nx, ny) in new[] { (300f, g - 195f), (430f, g - 195f), (270f, g - 125f), (400f, g - 125f) }) c.Circle(nx, ny, 4, new Style(Ink(wood)));
                c.Circle(350, g - 236, 14, new Style(Color.Hex("#FFD23F"), Ink(Color.Hex("#FFD23F")), 3));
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
                Mushroom(c, 600, g, 40, Color.Hex("#FF5A5F"));
                Mushroom(c, 640, g, 28, Color.Hex("#FF9F1C"));
                Bush(c, 360, g, 90, Color.Hex("#5CC45A"));
                break;
            default:
            {
                // a little white fence with sunflowers
                var white = Color.Hex("#FFF8EE");
                c.RoundRect(30, g - 96, 640, 18, 6, Toon(white));
                c.RoundRect(30, g - 50, 640, 18, 6, Toon(white));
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
                    for (int k = 0; k < 12; k++)
                    {
                        c.Push();
                        c.Rotate(k * 30, x + 6, g - 226);
                        c.Ellipse(x + 6, g - 260, 11, 22, new Style(petal, Ink(petal), 3));
                        c.Pop();
                    }
                    c.Circle(x + 6, g - 226, 24, new Style(Paint.Radial(x, g - 232, 26, Color.Hex("#B5743E"), Color.Hex("#7A4A26")), Ink(Color.Hex("#7A4A26")), 3));
                }
                break;
            }
        }
    }

    private static void Mushroom(VectorCanvas c, float x, float g, float h, Color cap)
    {
        var stem = Color.Hex("#FFF1DA");
        c.RoundRect(x - h * 0.18f, g - h * 0.6f, h * 0.36f, h * 0.6f, h * 0.12f, Toon(stem, h * 0.08f));
        var capPath = new VectorPath().MoveTo(x - h * 0.55f, g - h * 0.52f).CubicTo(x - h * 0.55f, g - h * 1.1f, x + h * 0.55f, g - h * 1.1f, x + h * 0.55f, g - h * 0.52f).Close();
        c.Draw(capPath, new Style(Paint.Vertical(g - h, g - h * 0.5f, Tint(cap, 0.3f), cap), Ink(cap), h * 0.08f));
        c.Circle(x - h * 0.2f, g - h * 0.75f, h * 0.09f, Color.White);
        c.Circle(x + h * 0.18f, g - h * 0.82f, h * 0.07f, Color.White);
    }

    // ---- effects ---------------------------------------------------------------------------------------------

    private static void DrawBolt(VectorCanvas c)
    {
        // 320 x 110 drawing units, flowing left to right
        var zig = VectorPath.Polyline(24, 58, 62, 38, 96, 70, 142, 34, 184, 72, 228, 40, 260, 64, 288, 52);
        var yellow = Color.Hex("#FFE033");
        c.Stroke(zig, Color.Hex("#FFF3A0").WithAlpha(0.35f), 34);
        c.Push();
        c.Opacity = 0.9f;
        c.DropShadow(VectorPath.Circle(288, 52, 16), new Shadow(Color.Hex("#FFF6B0"), 0, 0, 10, 4));
        c.Pop();
        c.Stroke(zig, Color.Hex("#FFB000"), 20);
        c.Stroke(zig, yellow, 14);
        c.Stroke(zig, Color.White, 5);
        c.Circle(288, 52, 15, new Style(Paint.Radial(288, 52, 16, Color.White, yellow)));
        // little forks and sparks
        c.Stroke(VectorPath.Polyline(140, 32, 150, 12, 166, 8), yellow, 6);
        c.Stroke(VectorPath.Polyline(184, 72, 196, 92, 210, 96), yellow, 6);
        Sparkle(c, 112, 88, 9, Color.Hex("#FFF3A0"));
        Sparkle(c, 250, 20, 8, Color.Hex("#FFF3A0"));
        Sparkle(c, 40, 20, 6, Color.Hex("#FFF3A0"));
    }

    private static void DrawPuff(VectorCanvas c)
    {
        Span<(float, float, float)> lobes = [(52, 90, 30), (80, 70, 36), (110, 88, 30), (82, 104, 30), (60, 62, 20), (108, 60, 18)];
        Lobes(c, lobes, Paint.Vertical(30, 135, Color.White, Color.Hex("#EAF4FF")), Color.Hex("#BFD6F2"), 3f);
        RoundStar(c, 26, 40, 14, Color.Hex("#FFD23F"), 1.5f, -80);
        RoundStar(c, 136, 32, 12, Color.Hex("#FF7FBF"), 1.5f, -100);
        RoundStar(c, 140, 122, 13, Color.Hex("#5CE1E6"), 1.5f, -85);
        RoundStar(c, 24, 128, 11, Color.Hex("#A86BFF"), 1.5f, -95);
        Sparkle(c, 80, 20, 9, Color.Hex("#FFE45C"));
        Sparkle(c, 86, 146, 8, Color.Hex("#FFE45C"));
    }

    private static void DrawFirework(VectorCanvas c, Color a, Color b)
    {
        const float cx = 125, cy = 125;
        c.Circle(cx, cy, 60, new Style(Paint.Radial(cx, cy, 60, Color.White.WithAlpha(0.7f), a.WithAlpha(0.25f), a.WithAlpha(0f))));
        for (int i = 0; i < 14; i++)
        {
            float ang = i * MathF.PI * 2 / 14;
            float cos = MathF.Cos(ang), sin = MathF.Sin(ang);
            var col = i % 2 == 0 ? a : b;
            float r0 = 28, r1 = i % 2 == 0 ? 98 : 84;
            // a ray that thins outward, ending in a bright bead
            var ray = VectorPath.Polygon(
                cx + cos * r0 - sin * 2, cy + sin * r0 + cos * 2, cx + cos * r1 - sin * 5, cy + sin * r1 + cos * 5,
                cx + cos * r1 + sin * 5, cy + sin * r1 - cos * 5, cx + cos * r0 + sin * 2, cy + sin * r0 - cos * 2);
            c.Fill(ray, col.WithAlpha(0.85f), grow: 1);
            c.Circle(cx + cos * (r1 + 6), cy + sin * (r1 + 6), 8, new Style(Paint.Radial(cx + cos * (r1 + 6), cy + sin * (r1 + 6), 9, Color.White, col)));
            if (i % 2 == 1) Sparkle(c, cx + cos * 112, cy + sin * 112, 7, Tint(col, 0.4f));
        }
        Sparkle(c, cx, cy, 22, Tint(a, 0.3f));
    }

    private static void DrawCandy(VectorCanvas c, Color col)
    {
        const float cx = 45, cy = 45;
        var ink = Ink(col);
        // the twisted wrapper ends
        foreach (var dir in new[] { -1f, 1f })
        {
            var end = VectorPath.Polygon(cx + dir * 18, cy - 5, cx + dir * 40, cy - 20, cx + dir * 36, cy, cx + dir * 40, cy + 20, cx + dir * 18, cy + 5);
            c.Fill(end, ink, grow: 3.5f);
            c.Fill(end, Paint.Linear(cx + dir * 18, cy, cx + dir * 40, cy, Tint(col, 0.3f), Tint(col, 0.6f)), grow: 2f);
            c.Line(cx + dir * 24, cy - 8, cx + dir * 34, cy - 14, 1.8f, Color.White.WithAlpha(0.7f));
        }
        var ball = VectorPath.Circle(cx, cy, 24);
        c.DropShadow(ball, SoftShadow(2, 2, 0.25f));
        c.Fill(ball, Paint.Radial(cx - 8, cy - 8, 30, Tint(col, 0.35f), col, Shade(col, 0.85f)));
        c.Push();
        c.Clip(ball);
        for (int i = 0; i < 4; i++)
        {
            c.Push();
            c.Rotate(i * 90 + 20, cx, cy);
            c.Stroke(new VectorPath().MoveTo(cx, cy).QuadTo(cx + 18, cy - 8, cx + 26, cy + 12), Color.White.WithAlpha(0.85f), 5.5f);
            c.Pop();
        }
        c.Pop();
        c.Stroke(ball, ink, 3.2f);
        c.Ellipse(cx - 9, cy - 11, 7, 4, new Style(Color.White.WithAlpha(0.75f)));
    }

    /// <summary>The place a candy was taken from: a pale wrapped shape ringed with dots.</summary>
    private static void DrawCandyGone(VectorCanvas c, Color col)
    {
        const float cx = 45, cy = 45;
        var pale = Tint(col, 0.55f);
        foreach (var dir in new[] { -1f, 1f })
        {
            var end = VectorPath.Polygon(cx + dir * 18, cy - 5, cx + dir * 38, cy - 17, cx + dir * 34, cy, cx + dir * 38, cy + 17, cx + dir * 18, cy + 5);
            c.Fill(end, pale.WithAlpha(0.35f));
        }
        c.Circle(cx, cy, 23, new Style(Color.White.WithAlpha(0.55f)));
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.PI * 2f / 14f;
            c.Circle(cx + 23 * MathF.Cos(a), cy + 23 * MathF.Sin(a), 2.6f, new Style(pale.WithAlpha(0.9f)));
        }
    }

    /// <summary>A candy taken away: faded, with a big red cross over it.</summary>
    private static void DrawCandyTaken(VectorCanvas c, Color col)
    {
        DrawCandy(c, Tint(col, 0.55f));
        c.Circle(45, 45, 30, new Style(Color.White.WithAlpha(0.35f)));
        var red = Color.Hex("#FF3B3B");
        foreach (var (x1, y1, x2, y2) in new[] { (18f, 18f, 72f, 72f), (72f, 18f, 18f, 72f) })
        {
            c.Line(x1, y1, x2, y2, 15, Color.White);
            c.Line(x1, y1, x2, y2, 9, red);
        }
    }

    // ---- widgets ---------------------------------------------------------------------------------------------

    private static void DrawAnswerButton(VectorCanvas c)
    {
        // white and pale grey only, so that the image tint decides the colour
        var lip = VectorPath.RoundRect(6, 14, 288, 120, 34);
        c.DropShadow(lip, new Shadow(new Color(0.1f, 0.15f, 0.3f, 0.3f), 0, 4, 6));
        c.Fill(lip, Color.Hex("#C9D3E0"));
        var face = VectorPath.RoundRect(6, 6, 288, 114, 34);
        c.Fill(face, Paint.Vertical(6, 120, Color.White, Color.White, Color.Hex("#EEF2F7")));
        c.Stroke(face, Color.Hex("#B8C4D4"), 3);
        c.Stroke(VectorPath.RoundRect(6, 6, 288, 128, 34), Color.Hex("#9FAEC2"), 3);
        // a soft shine across the top
        c.Fill(VectorPath.RoundRect(26, 14, 248, 30, 15), Color.White.WithAlpha(0.9f));
        c.Fill(VectorPath.RoundRect(30, 16, 60, 10, 5), Color.Hex("#F4F8FF"));
    }

    private static void DrawQuestionBoard(VectorCanvas c)
    {
        var wood = Color.Hex("#E0A060");
        var frame = VectorPath.RoundRect(8, 8, 744, 134, 40);
        c.DropShadow(frame, new Shadow(new Color(0.15f, 0.1f, 0.05f, 0.35f), 0, 5, 7));
        c.Fill(frame, Paint.Vertical(8, 142, Tint(wood, 0.25f), wood, Shade(wood, 0.85f)));
        c.Stroke(frame, Ink(wood), 4);
        var face = VectorPath.RoundRect(24, 22, 712, 106, 30);
        c.Fill(face, Paint.Vertical(22, 128, Color.Hex("#FFFDF4"), Color.Hex("#FFF3D6")));
        c.Stroke(face, Shade(wood, 0.8f), 3);
        foreach (var x in new[] { 16f, 744f })
            foreach (var y in new[] { 22f, 128f })
                c.Circle(x, y, 5, new Style(Paint.Radial(x - 1, y - 1, 6, Color.Hex("#FFF3C4"), Color.Hex("#D9A441")), Ink(Color.Hex("#D9A441")), 1.5f));
        Sparkle(c, 712, 42, 10, Color.Hex("#FFE066"));
        Sparkle(c, 50, 108, 8, Color.Hex("#FFE066"));
    }

    private static void DrawRibbon(VectorCanvas c) => ArtKit.TitleRibbon(c, new RibbonShape(Centre: 280, TailAt: 200,
        TailTop: 36, TailBottom: 104, TailLength: 76, TailNotch: 56, FoldTop: 96, FoldWidth: 24,
        BandLeft: 90, BandTopDip: 4, BandBottom: 96, BandBottomDip: 80, GlossDip: 16, FootGloss: true, StarInset: 22, StarY: 58, StarRadius: 12));

    private static void DrawCounterBoard(VectorCanvas c)
    {
        var blue = Color.Hex("#3D8BFF");
        var board = VectorPath.RoundRect(5, 5, 140, 80, 26);
        c.DropShadow(board, new Shadow(new Color(0.05f, 0.1f, 0.3f, 0.35f), 0, 3, 4));
        c.Fill(board, Paint.Vertical(5, 85, Tint(blue, 0.3f), blue, Shade(blue, 0.85f)));
        c.Stroke(board, Ink(blue), 3.5f);
        c.Stroke(VectorPath.RoundRect(12, 12, 126, 66, 20), Color.White.WithAlpha(0.6f), 2.5f);
        c.Fill(VectorPath.RoundRect(20, 14, 110, 16, 8), Color.White.WithAlpha(0.25f));
    }

    private static void DrawDoor(VectorCanvas c, bool right)
    {
        // one half of a big candy-striped wooden door, 640 x 720; the halves meet in the middle of the screen
        var wood = Color.Hex("#E8A25C");
        c.Push();
        if (right) { c.Translate(640, 0); c.Scale(-1, 1); }
        c.Fill(VectorPath.Rect(0, 0, 640, 720), Paint.Linear(0, 0, 640, 0, Shade(wood, 0.9f), wood, Tint(wood, 0.1f)));
        // planks
        for (int i = 1; i < 6; i++) c.Line(i * 110, 0, i * 110, 720, 4, Shade(wood, 0.78f).WithAlpha(0.7f));
        for (int i = 0; i < 6; i++)
            for (int k = 0; k < 4; k++)
                c.Ellipse(i * 110 + 55 + (k % 2) * 20 - 10, 90 + k * 170, 10, 4, new Style(Shade(wood, 0.85f).WithAlpha(0.6f)));
        // candy-coloured braces
        var pink = Color.Hex("#FF7FA6");
        foreach (var y in new[] { 110f, 610f })
        {
            c.RoundRect(-20, y - 34, 680, 68, 30, Toon(pink, y - 34, y + 34, 5));
            for (int i = 0; i < 9; i++)
            {
                c.Push();
                c.Clip(VectorPath.RoundRect(-20, y - 34, 680, 68, 30));
                c.Polygon(new Style(Color.White.WithAlpha(0.55f)), i * 80 - 20, y + 34, i * 80 + 10, y - 34, i * 80 + 40, y - 34, i * 80 + 10, y + 34);
                c.Pop();
            }
            foreach (var x in new[] { 40f, 300f, 560f }) c.Circle(x, y, 10, new Style(Color.Hex("#FFE066"), Ink(Color.Hex("#FFE066")), 3));
        }
        // a big round window with a star, and the handle near the middle edge
        c.Circle(320, 360, 118, new Style(Paint.Vertical(242, 478, Tint(wood, 0.2f), Shade(wood, 0.9f)), Ink(wood), 6));
        c.Circle(320, 360, 92, new Style(Paint.Vertical(268, 452, Color.Hex("#BDE8FF"), Color.Hex("#7CC8F8")), Ink(wood), 5));
        c.Fill(VectorPath.Rect(314, 268, 12, 184), Shade(wood, 0.85f));
        c.Fill(VectorPath.Rect(228, 354, 184, 12), Shade(wood, 0.85f));
        c.Ellipse(284, 318, 22, 10, new Style(Color.White.WithAlpha(0.6f)));
        RoundStar(c, 320, 360, 34, Color.Hex("#FFD23F"), 2.5f);
        var gold = Color.Hex("#FFCC33");
        c.Circle(596, 380, 24, new Style(Paint.Radial(590, 372, 26, Color.Hex("#FFF3B0"), gold), Ink(gold), 4));
        c.Circle(590, 372, 7, Color.White.WithAlpha(0.8f));
        // the door's edge
        c.Fill(VectorPath.Rect(628, 0, 12, 720), Shade(wood, 0.7f));
        c.Fill(VectorPath.Rect(0, 0, 640, 14), Shade(wood, 0.75f));
        c.Fill(VectorPath.Rect(0, 706, 640, 14), Shade(wood, 0.7f));
        c.Pop();
    }

    /// <summary>A rounded heart centred at (x, y), r wide on each side; smiling or a little sad.</summary>
    internal static void Heart(VectorCanvas c, float x, float y, float r, Color col, bool happy)
    {
        var heart = new VectorPath()
            .MoveTo(x, y + r * 0.95f)
            .CubicTo(x - r * 0.4f, y + r * 0.6f, x - r * 1.05f, y + r * 0.15f, x - r * 1.0f, y - r * 0.35f)
            .CubicTo(x - r * 0.95f, y - r * 0.95f, x - r * 0.15f, y - r * 1.05f, x, y - r * 0.45f)
            .CubicTo(x + r * 0.15f, y - r * 1.05f, x + r * 0.95f, y - r * 0.95f, x + r * 1.0f, y - r * 0.35f)
            .CubicTo(x + r * 1.05f, y + r * 0.15f, x + r * 0.4f, y + r * 0.6f, x, y + r * 0.95f)
            .Close();
        c.DropShadow(heart, SoftShadow(r * 0.06f, r * 0.08f, 0.3f));
        c.Fill(heart, Paint.Radial(x - r * 0.4f, y - r * 0.5f, r * 1.7f, Tint(col, 0.45f), col, Shade(col, 0.82f)));
        c.Stroke(heart, Ink(col), r * 0.09f);
        c.Ellipse(x - r * 0.5f, y - r * 0.45f, r * 0.2f, r * 0.13f, new Style(Color.White.WithAlpha(0.75f)));
        var dark = Color.Hex("#5A2035");
        if (happy)
        {
            c.Ellipse(x - r * 0.32f, y - r * 0.05f, r * 0.09f, r * 0.13f, new Style(dark));
            c.Ellipse(x + r * 0.32f, y - r * 0.05f, r * 0.09f, r * 0.13f, new Style(dark));
            c.Stroke(new VectorPath().MoveTo(x - r * 0.2f, y + r * 0.22f).QuadTo(x, y + r * 0.4f, x + r * 0.2f, y + r * 0.22f), dark, r * 0.07f);
        }
        else
        {
            // gently sad: droopy brows, a small frown and one tear
            c.Ellipse(x - r * 0.32f, y, r * 0.09f, r * 0.12f, new Style(dark));
            c.Ellipse(x + r * 0.32f, y, r * 0.09f, r * 0.12f, new Style(dark));
            c.Line(x - r * 0.46f, y - r * 0.24f, x - r * 0.2f, y - r * 0.3f, r * 0.06f, dark);
            c.Line(x + r * 0.46f, y - r * 0.24f, x + r * 0.2f, y - r * 0.3f, r * 0.06f, dark);
            c.Stroke(new VectorPath().MoveTo(x - r * 0.18f, y + r * 0.36f).QuadTo(x, y + r * 0.24f, x + r * 0.18f, y + r * 0.36f), dark, r * 0.07f);
            var tear = Color.Hex("#7CC8F8");
            c.Draw(new VectorPath().MoveTo(x + r * 0.4f, y + r * 0.1f).QuadTo(x + r * 0.5f, y + r * 0.28f, x + r * 0.4f, y + r * 0.34f)
                .QuadTo(x + r * 0.3f, y + r * 0.28f, x + r * 0.4f, y + r * 0.1f).Close(), new Style(tear, Ink(tear), r * 0.03f));
            c.Ellipse(x - r * 0.55f, y + r * 0.2f, r * 0.14f, r * 0.08f, new Style(new Color(1f, 0.6f, 0.7f, 0.6f)));
            c.Ellipse(x + r * 0.62f, y + r * 0.2f, r * 0.1f, r * 0.07f, new Style(new Color(1f, 0.6f, 0.7f, 0.6f)));
        }
    }

    private static void DrawOutOfLives(VectorCanvas c)
    {
        var plate = VectorPath.RoundRect(8, 8, 684, 204, 50);
        c.DropShadow(plate, new Shadow(new Color(0.1f, 0.1f, 0.3f, 0.35f), 0, 6, 9));
        c.Fill(plate, Paint.Vertical(8, 212, Color.Hex("#FFF7FB"), Color.Hex("#FFE3EE")));
        c.Stroke(plate, Color.Hex("#E58BB0"), 5);
        c.Stroke(VectorPath.RoundRect(22, 22, 656, 176, 40), Color.Hex("#F7BFD6"), 3);
        c.Circle(100, 110, 76, new Style(Paint.Radial(100, 96, 84, Color.Hex("#FFF0F6"), Color.Hex("#FFD6E6"))));
        c.Circle(100, 110, 76, new Style(null, Color.Hex("#F7BFD6"), 3));
        Sparkle(c, 168, 46, 9, Color.Hex("#FFD23F"));
        Sparkle(c, 36, 178, 7, Color.Hex("#FFD23F"));
    }

    private static void DrawHintCard(VectorCanvas c)
    {
        // 1260 x 640, the centre at (630, 320): the frame fits round the two trays and the result box
        DottedCard(c, 1260, 640, VectorPath.RoundRect(10, 10, 1240, 620, 56), VectorPath.RoundRect(21, 21, 1218, 598, 46));
        // the two candy trays, where the candies stand (screen x -600..-150 and -80..370), and the result box
        const float left = 630;   // screen x 0 in card pixels
        foreach (var (x0, w, tint) in new[] { (left - 600, 450f, Color.Hex("#FFE1EC")), (left - 80, 450f, Color.Hex("#E1F3FF")), (left + 425, 165f, Color.Hex("#FFF3C4")) })
        {
            var tray = VectorPath.RoundRect(x0, 320 - 150, w, 300, 40);
            c.Fill(tray, tint);
            c.Stroke(tray, Shade(tint, 0.82f), 4);
            c.Stroke(VectorPath.RoundRect(x0 + 10, 320 - 140, w - 20, 280, 32), Color.White.WithAlpha(0.8f), 3);
        }
        // friendly bubbles for the sign between the trays and for the "=" before the result
        c.Circle(left - 125, 320, 34, new Style(Color.Hex("#FFF0B3"), Color.Hex("#F2B544"), 4));
        c.Circle(left + 396, 320, 26, new Style(Color.Hex("#FFF0B3"), Color.Hex("#F2B544"), 4));
        DottedCardCorners(c, new(1200, 60), new(60, 580), new(66, 66), new(1194, 574), 20);
    }

    private static void DrawOkButton(VectorCanvas c)
    {
        var green = Color.Hex("#4CC85A");
        var lip = VectorPath.RoundRect(6, 12, 228, 92, 44);
        c.DropShadow(lip, new Shadow(new Color(0.05f, 0.2f, 0.05f, 0.35f), 0, 4, 5));
        c.Fill(lip, Shade(green, 0.7f));
        var face = VectorPath.RoundRect(6, 6, 228, 86, 42);
        c.Fill(face, Paint.Vertical(6, 92, Tint(green, 0.35f), green, Shade(green, 0.9f)));
        c.Stroke(VectorPath.RoundRect(6, 6, 228, 98, 44), Ink(green), 3.5f);
        c.Fill(VectorPath.RoundRect(26, 12, 188, 22, 11), Color.White.WithAlpha(0.4f));
    }

    /// <summary>A round 120 x 120 button of one colour: its shadow, its lip, its face, its outline and its shine.</summary>
    internal static void RoundButton(VectorCanvas c, Color fill, Color shadow)
    {
        c.DropShadow(VectorPath.Circle(60, 62, 52), new Shadow(shadow, 0, 4, 5));
        c.Circle(60, 64, 52, new Style(Shade(fill, 0.72f)));
        c.Circle(60, 58, 52, new Style(Paint.Vertical(6, 110, Tint(fill, 0.35f), fill, Shade(fill, 0.9f))));
        c.Circle(60, 61, 53, new Style(null, Ink(fill), 3.5f));
        c.Ellipse(44, 26, 20, 9, new Style(Color.White.WithAlpha(0.45f)));
    }

    private static void DrawExitButton(VectorCanvas c)
    {
        var orange = Color.Hex("#FF9F1C");
        RoundButton(c, orange, new Color(0.3f, 0.15f, 0f, 0.35f));
        var arrow = VectorPath.Polygon(32, 48, 62, 48, 62, 30, 92, 58, 62, 86, 62, 68, 32, 68);
        c.Fill(arrow, Ink(orange), grow: 5);
        c.Fill(arrow, Color.White, grow: 2.5f);
    }

    private static void DrawWellDone(VectorCanvas c)
    {
        const float cx = 300, cy = 100;
        // rays of a sunburst, squashed into the wide box
        c.Push();
        c.Translate(cx, cy);
        c.Scale(2.6f, 0.86f);
        for (int i = 0; i < 16; i++)
        {
            float a0 = (i * 22.5f - 6) * MathF.PI / 180, a1 = (i * 22.5f + 6) * MathF.PI / 180;
            c.Polygon(new Style(Color.Hex("#FFE066").WithAlpha(i % 2 == 0 ? 0.85f : 0.6f)), 0, 0,
                MathF.Cos(a0) * 108, MathF.Sin(a0) * 108, MathF.Cos(a1) * 108, MathF.Sin(a1) * 108);
        }
        c.Pop();
        var banner = VectorPath.RoundRect(60, 52, 480, 96, 48);
        c.DropShadow(banner, new Shadow(new Color(0.4f, 0.2f, 0f, 0.35f), 0, 4, 6));
        var gold = Color.Hex("#FFB22E");
        c.Fill(banner, Paint.Vertical(52, 148, Tint(gold, 0.4f), gold, Shade(gold, 0.88f)));
        c.Stroke(banner, Ink(gold), 4);
        c.Stroke(VectorPath.RoundRect(70, 62, 460, 76, 38), Color.White.WithAlpha(0.6f), 2.5f);
        RoundStar(c, 40, 100, 30, Color.Hex("#FFD23F"), 3);
        RoundStar(c, 560, 100, 30, Color.Hex("#FFD23F"), 3);
        Sparkle(c, 120, 30, 12, Color.Hex("#FFF3A0"));
        Sparkle(c, 480, 172, 12, Color.Hex("#FFF3A0"));
        Sparkle(c, 300, 20, 10, Color.Hex("#FFF3A0"));
    }
}
