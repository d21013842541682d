/*
 * Draws the pictures for the gift box draw, album and tally screens with vector code, and holds
 * each as a static Sprite made once by Ui. A Ui call pairs a canvas size with a drawing method
 * whose coordinates are hard-coded for that size, so the two have to change together. The drawing
 * methods keep no state besides the canvas: they paint back to front, and a later shape covers an
 * earlier one. GiftBoxSprites runs DrawBox three times, once for each stage, while the Scene lists
 * group the finished sprites by screen.
 */
using Pebblequest.CardDraw;
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;
using static Pebblequest.Art.Scenery;

namespace Pebblequest.Art;

/// <summary>The three frames of one gift box: shut, lid jumping, open with light inside.</summary>
public sealed class GiftBoxSprites
{
    /// <summary>
    /// The three frames share one canvas size and differ only in the stage number given to DrawBox,
    /// which places the body the same way at each stage. Swapping frames therefore moves the lid
    /// and light but not the box. The name becomes part of the sprite's name, as in
    /// CardDraw.box.pink.closed.
    /// </summary>
    internal GiftBoxSprites(string name, Color paper, Color ribbon)
    {
        Closed = Ui($"CardDraw.box.{name}.closed", CardSceneArt.BoxW, CardSceneArt.BoxH, c => CardSceneArt.DrawBox(c, paper, ribbon, 0), 1.5f);
        Opening = Ui($"CardDraw.box.{name}.opening", CardSceneArt.BoxW, CardSceneArt.BoxH, c => CardSceneArt.DrawBox(c, paper, ribbon, 1), 1.5f);
        Open = Ui($"CardDraw.box.{name}.open", CardSceneArt.BoxW, CardSceneArt.BoxH, c => CardSceneArt.DrawBox(c, paper, ribbon, 2), 1.5f);
    }

    public Sprite Closed { get; }
    public Sprite Opening { get; }
    public Sprite Open { get; }
    public IEnumerable<Sprite> All => [Closed, Opening, Open];
}

/// <summary>
/// The pictures of the card scenes besides the cards: the three gift boxes, the light, the backdrops of the
/// Card draw, album and tally screens, the panels, the new badge and the tally's digit boxes.
/// UI sprites, baked at 1.5 times (boxes) or 1 to 2 times their design size.
/// </summary>
public static class CardSceneArt
{
    /// <summary>
    /// DrawBox derives its layout from these: centre x 130, floor y 294 and body top y 164. The 164
    /// units above the body hold the lid and bow, and the raised lid of stage 1 needs most of them.
    /// </summary>
    public const int BoxW = 260, BoxH = 320;

    /// <summary>
    /// Static initializers run from top to bottom, so the three boxes have to stay above Boxes;
    /// declared below it, they would still be null when the list is filled.
    /// </summary>
    public static GiftBoxSprites PinkBox { get; } = new("pink", Color.Hex("#FF7FB0"), Color.Hex("#FFD23F"));
    public static GiftBoxSprites BlueBox { get; } = new("blue", Color.Hex("#4FB3FF"), Color.Hex("#FF6B6B"));
    public static GiftBoxSprites GreenBox { get; } = new("green", Color.Hex("#5CD16B"), Color.Hex("#B57BFF"));

    /// <summary>Box 1, 2 and 3 from left to right.</summary>
    public static IReadOnlyList<GiftBoxSprites> Boxes { get; } = [PinkBox, BlueBox, GreenBox];

    /// <summary>The light that comes up in the chosen box: soft golden rays, 400 x 400 design units.</summary>
    public static Sprite Light { get; } = Ui("CardDraw.light", 400, 400, DrawLight, 1f);

    /// <summary>The Card draw's backdrop: a party room with bunting and a stage, 1280 x 720, baked at 1x.</summary>
    public static Sprite DrawBackground { get; } = Ui("CardDraw.background", 1280, 720, DrawPartyRoom, 1f, bands: 4);

    /// <summary>The album's backdrop: a cosy wall with a wooden shelf frame, 1280 x 720, baked at 1x.</summary>
    public static Sprite AlbumBackground { get; } = Ui("Album.background", 1280, 720, DrawAlbumRoom, 1f, bands: 4);

    /// <summary>The tally screen's backdrop: a sunny meadow with a banner line, 1280 x 720, baked at 1x.</summary>
    public static Sprite TallyBackground { get; } = Ui("Tally.background", 1280, 720, DrawMeadow, 1f, bands: 4);

    /// <summary>The soft cream panel for messages and details, 900 x 560 design units (drawn at any size near it).</summary>
    public static Sprite Panel { get; } = Ui("Cards.panel", 900, 560, DrawPanel, 1f);

    /// <summary>The album's scroll window: a paper page with a soft edge, 700 x 600 design units.</summary>
    public static Sprite AlbumPage { get; } = Ui("Album.page", 700, 600, DrawPage, 1f);

    /// <summary>The new badge on a won card not opened yet: a pink burst with a golden star, 96 x 96 design units.</summary>
    public static Sprite NewBadge { get; } = Ui("Album.newBadge", 96, 96, DrawBadge, 2f);

    /// <summary>The tally rows' digit boxes: green (right), coral (wrong), blue (in all), 84 x 104 design units.</summary>
    public static Sprite[] DigitBoxes { get; } =
    [
        Ui("Tally.digit.right", 84, 104, c => DrawDigitBox(c, Color.Hex("#4CC85A")), 1.5f),
        Ui("Tally.digit.wrong", 84, 104, c => DrawDigitBox(c, Color.Hex("#FF7A6B")), 1.5f),
        Ui("Tally.digit.total", 84, 104, c => DrawDigitBox(c, Color.Hex("#3D8BFF")), 1.5f),
    ];

    /// <summary>The little pictures at the head of each tally row: a tick, a cross, a star, 96 x 96 design units.</summary>
    public static Sprite[] RowIcons { get; } =
    [
        Ui("Tally.icon.right", 96, 96, c => DrawRowIcon(c, 0), 2f),
        Ui("Tally.icon.wrong", 96, 96, c => DrawRowIcon(c, 1), 2f),
        Ui("Tally.icon.total", 96, 96, c => DrawRowIcon(c, 2), 2f),
    ];

    /// <summary>
    /// Each read builds a new list around the same sprites: nine box frames, the light, the
    /// backdrop and the panel, 12 in all. Panel belongs to all three scenes.
    /// </summary>
    public static IEnumerable<Sprite> CardDrawScene => [.. Boxes.SelectMany(b => b.All), Light, DrawBackground, Panel];
    public static IEnumerable<Sprite> AlbumScene => [AlbumBackground, AlbumPage, NewBadge, Panel];
    public static IEnumerable<Sprite> TallyScene => [TallyBackground, Panel, .. DigitBoxes, .. RowIcons];

    /// <summary>
    /// Starts from the 12 of CardDrawScene and adds the other ten by hand, leaving Panel out of the
    /// additions so that it appears once among the 22. A sprite added to the album or tally scene
    /// has to be added here too.
    /// </summary>
    public static IEnumerable<Sprite> All => [.. CardDrawScene, AlbumBackground, AlbumPage, NewBadge, TallyBackground, .. DigitBoxes, .. RowIcons];

    /// <summary>
    /// Outline width in design units. Lid does not multiply it by its scale, so the small tossed
    /// lid has as heavy an outline as the full-size one.
    /// </summary>
    private const float Ol = 4f;

    // ---- gift boxes ----------------------------------------------------------------------------------------

    /// <summary>A gift box in a 260 x 280 frame standing on its bottom; <paramref name="stage"/> 0 shut, 1 lid up, 2 open.</summary>
    internal static void DrawBox(VectorCanvas c, Color paper, Color ribbon, int stage)
    {
        // With the 260 x 320 canvas this gives cx 130 and bottom 294, so the body below spans x 40
        // to 220 and y 164 to 294.
        float cx = BoxW / 2f, bottom = BoxH - 26;
        c.Ellipse(cx, bottom + 4, 100, 10, new Style(new Color(0.15f, 0.1f, 0.3f, 0.22f)));
        // the body of the box
        float bw = 180, bh = 130, top = bottom - bh;
        // The inside goes down before the body, whose fill and outline then hide its lower edge.
        // It narrows from 180 wide at y 164 to 152 wide at y 146, which reads as depth.
        if (stage == 2)
        {
            // inside, lit from within
            c.Polygon(new Style(Shade(paper, 0.6f), Ink(paper), Ol), cx - bw / 2, top, cx + bw / 2, top, cx + bw / 2 - 14, top - 18, cx - bw / 2 + 14, top - 18);
            c.Ellipse(cx, top - 8, 70, 14, new Style(Paint.Radial(cx, top - 8, 70, Color.White, Color.Hex("#FFF3A0"), Color.Hex("#FFE45C").WithAlpha(0.2f))));
        }
        var body = VectorPath.RoundRect(cx - bw / 2, top, bw, bh, 12);
        c.DropShadow(body, SoftShadow(3, 4, 0.25f));
        c.Fill(body, Paint.Vertical(top, bottom, Tint(paper, 0.25f), paper, Shade(paper, 0.86f)));
        // Push and Pop enclose the clip, so it limits the dots but not the ribbon and outline that
        // follow. Odd rows shift by 16, half the spacing of 32; their last dot, at x 232, falls
        // wholly outside the body and is clipped away.
        c.Push();
        c.Clip(body);
        // polka dots on the paper
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 6; col++)
                c.Circle(cx - bw / 2 + 16 + col * 32 + (row % 2) * 16, top + 18 + row * 34, 6, Color.White.WithAlpha(0.4f));
        c.Pop();
        c.Fill(VectorPath.Rect(cx - 16, top, 32, bh), Paint.Vertical(top, bottom, Tint(ribbon, 0.3f), ribbon, Shade(ribbon, 0.9f)));
        // Stroked after the dots and ribbon, because both reach the edge and would otherwise cover
        // the inner half of the outline.
        c.Stroke(body, Ink(paper), Ol);
        c.Line(cx - 16, top + 2, cx - 16, bottom - 2, 2.5f, Ink(ribbon).WithAlpha(0.6f));
        c.Line(cx + 16, top + 2, cx + 16, bottom - 2, 2.5f, Ink(ribbon).WithAlpha(0.6f));

        // The open box gets its lid here at 0.7 size, turned about its own bottom centre at (170,
        // 72), and returns before the code that puts a lid over the body.
        if (stage == 2)
        {
            // the lid tossed off to the side
            c.Push();
            c.Rotate(18, cx + 40, top - 92);
            Lid(c, cx + 40, top - 92, 0.7f, paper, ribbon, bow: true);
            c.Pop();
            Sparkle(c, cx + 20, top - 40, 14, Color.Hex("#FFF3A0"));
            Sparkle(c, cx + 70, top - 20, 9, Color.White);
            Sparkle(c, cx - 40, top - 30, 8, Color.White);
            return;
        }
        // Stage 0 rests the lid's bottom edge on the body top at y 164; stage 1 raises it to y
        // 124.
        float lift = stage == 1 ? 40 : 0;
        if (stage == 1)
        {
            c.Ellipse(cx, top - 4, 80, 12, new Style(Paint.Radial(cx, top - 4, 80, Color.White, Color.Hex("#FFE45C").WithAlpha(0.3f))));
            // Five rays fan out through the gap under the raised lid: for i = 2 the ray runs from
            // (182, 152) to (198, 130). The lid is painted afterwards and covers any ray its
            // tilted side reaches.
            for (int i = -2; i <= 2; i++) c.Line(cx + i * 26, top - 12, cx + i * 34, top - 34, 4, Color.Hex("#FFF3A0").WithAlpha(0.9f));
        }
        c.Push();
        if (stage == 1) c.Rotate(-8, cx, top - lift);
        Lid(c, cx, top - lift, 1f, paper, ribbon, bow: true);
        c.Pop();
    }

    /// <summary>A lid centred on x with its bottom edge at <paramref name="y"/>.</summary>
    private static void Lid(VectorCanvas c, float x, float y, float k, Color paper, Color ribbon, bool bow)
    {
        // Sizes and offsets scale with k from a full lid of 204 x 40, which overhangs the 180-wide
        // body by 12 on each side.
        float w = 204 * k, h = 40 * k;
        var lid = VectorPath.RoundRect(x - w / 2, y - h, w, h, 10 * k);
        c.Draw(lid, new Style(Paint.Vertical(y - h, y, Tint(paper, 0.35f), paper), Ink(paper), Ol, SoftShadow(2, 3, 0.2f)));
        c.Fill(VectorPath.Rect(x - 16 * k, y - h, 32 * k, h), Paint.Vertical(y - h, y, Tint(ribbon, 0.3f), ribbon));
        // A second stroke over the one from Draw, since the ribbon band has just covered part of
        // the top and bottom outline.
        c.Stroke(lid, Ink(paper), Ol);
        if (!bow) return;
        // the bow: two loops and a knot
        var ink = Ink(ribbon);
        // The sign mirrors one loop shape to the left and right. Both loops begin and end at the
        // same point above the lid, and the knot drawn after them hides that join.
        foreach (var dir in new[] { -1f, 1f })
        {
            var loop = new VectorPath().MoveTo(x, y - h - 4 * k)
                .CubicTo(x + dir * 20 * k, y - h - 60 * k, x + dir * 74 * k, y - h - 50 * k, x + dir * 58 * k, y - h - 14 * k)
                .QuadTo(x + dir * 40 * k, y - h + 2 * k, x, y - h - 4 * k).Close();
            c.Draw(loop, new Style(Paint.Vertical(y - h - 60 * k, y - h, Tint(ribbon, 0.35f), ribbon), ink, Ol));
            c.Ellipse(x + dir * 36 * k, y - h - 28 * k, 10 * k, 7 * k, new Style(Shade(ribbon, 0.8f)));
        }
        c.Circle(x, y - h - 8 * k, 15 * k, new Style(Paint.Radial(x - 4, y - h - 12 * k, 16 * k, Tint(ribbon, 0.5f), ribbon), ink, Ol));
    }

    private static void DrawLight(VectorCanvas c)
    {
        float cx = 200, cy = 200;
        // The radius of 196 stays within the 200 units from centre to edge, and the gradient fades
        // to full transparency there, so the glow has no hard rim or cut sides.
        c.Circle(cx, cy, 196, new Style(Paint.Radial(cx, cy, 196, Color.Hex("#FFFBE0").WithAlpha(0.95f), Color.Hex("#FFE45C").WithAlpha(0.55f), Color.Hex("#FFE45C").WithAlpha(0))));
        for (int i = 0; i < 16; i++)
        {
            // Sixteen steps of 22.5 degrees make a full turn. Each ray is 8 degrees wide and
            // centred on its step: the first covers -4 to 4, the next 18.5 to 26.5.
            float a0 = i * 22.5f - 4, a1 = a0 + 8;
            c.Fill(VectorPath.Pie(cx, cy, 190, a0, a1), Paint.Radial(cx, cy, 190, Color.White.WithAlpha(0.9f), Color.Hex("#FFF3A0").WithAlpha(0.5f), Color.Hex("#FFE45C").WithAlpha(0)));
        }
        c.Circle(cx, cy, 60, new Style(Paint.Radial(cx, cy, 60, Color.White, Color.White.WithAlpha(0))));
        Sparkle(c, cx + 90, cy - 70, 14, Color.White);
        Sparkle(c, cx - 100, cy + 50, 11, Color.White);
        Sparkle(c, cx - 60, cy - 110, 9, Color.White);
        Sparkle(c, cx + 70, cy + 100, 9, Color.White);
    }

    // ---- backdrops -----------------------------------------------------------------------------------------

    private static void Bunting(VectorCanvas c, float x0, float x1, float y, float sag, int flags)
    {
        // A quadratic curve passes halfway to its control point, so doubling sag there makes the
        // rope hang exactly sag at its middle: y 30 with sag 40 gives 70.
        var rope = new VectorPath().MoveTo(x0, y).QuadTo((x0 + x1) / 2, y + sag * 2, x1, y);
        c.Stroke(rope, Color.Hex("#8A6A9E"), 3f);
        var colors = new[] { "#FF6B6B", "#FFD23F", "#4FC3F7", "#6BD66B", "#FF8FD8", "#B57BFF" };
        for (int i = 0; i < flags; i++)
        {
            // Flags sit at the middle of equal shares of the rope. The control point lies midway
            // in x, so x is linear in t and the curve formula for yy hits the rope exactly. From
            // -20 to 660 with 8 flags, the first has t 0.0625, x 22.5 and yy 39.375.
            float t = (i + 0.5f) / flags, x = x0 + (x1 - x0) * t;
            float yy = (1 - t) * (1 - t) * y + 2 * (1 - t) * t * (y + sag * 2) + t * t * y;
            var col = Color.Hex(colors[i % colors.Length]);
            c.Polygon(new Style(Paint.Vertical(yy, yy + 46, Tint(col, 0.25f), col), Ink(col), 2.5f), x - 22, yy, x + 22, yy, x, yy + 46);
        }
    }

    private static void Confetti(VectorCanvas c, int seed, int n, float w, float h)
    {
        // The fixed seed repeats the same scatter at each bake. Every piece takes four numbers in
        // the order x, y, colour, angle, so adding, dropping or reordering a draw changes the
        // pieces after it.
        var rng = new Random(seed);
        var colors = new[] { "#FF6B6B", "#FFD23F", "#4FC3F7", "#6BD66B", "#FF8FD8", "#B57BFF" };
        for (int i = 0; i < n; i++)
        {
            float x = rng.NextSingle() * w, y = rng.NextSingle() * h;
            var col = Color.Hex(colors[rng.Next(colors.Length)]).WithAlpha(0.55f);
            c.Push();
            c.Rotate(rng.NextSingle() * 180, x, y);
            if (i % 3 == 0) c.Circle(x, y, 5, new Style(col));
            else c.RoundRect(x - 8, y - 3, 16, 6, 3, new Style(col));
            c.Pop();
        }
    }

    private static void DrawPartyRoom(VectorCanvas c)
    {
        c.FillCanvas(Paint.Vertical(0, 720, Color.Hex("#FFE3F1"), Color.Hex("#FFF4E0")));
        // soft stripes on the wall
        for (int i = 0; i < 14; i++) c.Fill(VectorPath.Rect(i * 96, 0, 48, 560), Color.White.WithAlpha(0.28f));
        Confetti(c, 6, 70, 1280, 500);
        // The two ropes start and end beyond the canvas and overlap between x 620 and 660, so no
        // loose end shows at the sides.
        Bunting(c, -20, 660, 30, 40, 8);
        Bunting(c, 620, 1300, 30, 40, 8);
        // the stage the boxes stand on
        var stage = new VectorPath().MoveTo(0, 560).QuadTo(640, 500, 1280, 560).LineTo(1280, 720).LineTo(0, 720).Close();
        var wood = Color.Hex("#E8A860");
        // The floor covers the lower ends of the wall stripes: its edge is at y 560 at the sides
        // and rises to 530 in the middle. The board lines below it rise by 25, 23 and 21,
        // flattening towards the viewer.
        c.Fill(stage, Paint.Vertical(500, 720, Tint(wood, 0.3f), wood, Shade(wood, 0.85f)));
        c.Stroke(stage, Ink(wood), 5f);
        for (int i = 1; i < 4; i++)
            c.Stroke(new VectorPath().MoveTo(0, 560 + i * 42).QuadTo(640, 506 + i * 46, 1280, 560 + i * 42), Shade(wood, 0.9f), 3f);
        // balloons at the sides
        foreach (var (x, y, col) in new[] { (80f, 250f, "#FF6B6B"), (150f, 200f, "#4FC3F7"), (1130f, 210f, "#FFD23F"), (1200f, 260f, "#B57BFF") })
        {
            var b = Color.Hex(col);
            // The string comes first so that the balloon and its knot cover the upper end.
            c.Stroke(new VectorPath().MoveTo(x, y + 60).QuadTo(x + 14, y + 140, x - 6, y + 260), Color.Hex("#8A6A9E"), 2.5f);
            c.Ellipse(x, y, 46, 56, new Style(Paint.Radial(x - 14, y - 18, 60, Tint(b, 0.5f), b, Shade(b, 0.85f)), Ink(b), Ol));
            c.Polygon(new Style(b, Ink(b), 2.5f), x - 8, y + 62, x + 8, y + 62, x, y + 52);
            c.Ellipse(x - 16, y - 24, 10, 16, new Style(Color.White.WithAlpha(0.5f)));
        }
    }

    private static void DrawAlbumRoom(VectorCanvas c)
    {
        // The fill is the base for the stars, clouds and grass. Star rows use integer division: y
        // 30, 100 and 170 give 0, 1 and 2, so every second row shifts by 40, half the column
        // spacing.
        c.FillCanvas(Paint.Vertical(0, 720, Color.Hex("#BFE6FF"), Color.Hex("#E8F6FF")));
        // wallpaper of little stars
        for (int y = 30; y < 720; y += 70)
            for (int x = 30 + (y / 70 % 2) * 40; x < 1280; x += 80)
                c.Star(x, y, 5, 9, 4, new Style(Color.White.WithAlpha(0.6f)));
        Cloud(c, 140, 620, 60, 0.9f);
        Cloud(c, 1150, 630, 66, 0.9f);
        var grass = new VectorPath().MoveTo(0, 680).QuadTo(640, 650, 1280, 680).LineTo(1280, 720).LineTo(0, 720).Close();
        c.Fill(grass, Paint.Vertical(650, 720, Tint(Grass, 0.2f), Grass));
    }

    private static void DrawMeadow(VectorCanvas c)
    {
        PlayArt.DrawSkyAndHills(c, 1280, 720, sunX: 150, sunY: 110);
        // Painted over the hills picture and kept to the top 300 of the 720 units.
        Confetti(c, 5, 40, 1280, 300);
    }

    // ---- panels --------------------------------------------------------------------------------------------

    private static void DrawPanel(VectorCanvas c)
    {
        // The inner rectangle is inset by 16 on all sides. The four corner points in the next call
        // are fixed numbers just inside it, so they have to move if the rectangles do.
        DottedCard(c, 900, 560, VectorPath.RoundRect(22, 20, 856, 512, 46), VectorPath.RoundRect(38, 36, 824, 480, 32));
        DottedCardCorners(c, new(850, 56), new(52, 500), new(62, 62), new(836, 496), 18);
    }

    private static void DrawPage(VectorCanvas c)
    {
        var page = VectorPath.RoundRect(20, 16, 660, 564, 34);
        c.DropShadow(page, new Shadow(new Color(0.1f, 0.2f, 0.4f, 0.3f), 0, 6, 12));
        // At 0.92 opacity the page lets a little of whatever is drawn behind it show through.
        c.Fill(page, Paint.Vertical(8, 592, Color.White.WithAlpha(0.92f), Color.Hex("#F4FAFF").WithAlpha(0.92f)));
        c.Stroke(page, Color.Hex("#7FB8E0"), 6);
        c.Stroke(VectorPath.RoundRect(32, 28, 636, 540, 26), Color.Hex("#C8E4F8"), 3);
    }

    private static void DrawBadge(VectorCanvas c)
    {
        var pink = Color.Hex("#FF4F8B");
        var burst = VectorPath.Star(48, 48, 12, 38, 30, -90);
        c.DropShadow(burst, SoftShadow(2, 3, 0.3f));
        // The ink burst grows by 5 and the pink one over it by 2, which leaves a dark rim 3 units
        // wide.
        c.Fill(burst, Ink(pink), grow: 5);
        c.Fill(burst, Paint.Radial(40, 38, 50, Tint(pink, 0.4f), pink), grow: 2);
        RoundStar(c, 48, 50, 24, Color.Hex("#FFE45C"), 2f);
        Sparkle(c, 76, 20, 8, Color.White);
    }

    private static void DrawDigitBox(VectorCanvas c, Color col)
    {
        // The lip reaches y 100 and the face painted over it stops at 93, so a darker strip stays
        // visible as the box's thickness. The outline goes round both together, not the face
        // alone.
        var lip = VectorPath.RoundRect(5, 10, 74, 90, 18);
        c.DropShadow(lip, new Shadow(new Color(0.05f, 0.1f, 0.3f, 0.35f), 0, 3, 4));
        c.Fill(lip, Shade(col, 0.72f));
        var face = VectorPath.RoundRect(5, 5, 74, 88, 18);
        c.Fill(face, Paint.Vertical(5, 93, Color.White, Color.Hex("#F2F6FF")));
        c.Stroke(VectorPath.RoundRect(5, 5, 74, 94, 18), Ink(col), 4f);
        c.Stroke(VectorPath.RoundRect(11, 11, 62, 76, 13), col.WithAlpha(0.55f), 3f);
    }

    private static void DrawRowIcon(VectorCanvas c, int kind)
    {
        // These colours repeat those of DigitBoxes in the same order, so a row's icon and digits
        // match only while both places agree. Any kind other than 0 or 1 gives the blue star.
        var col = kind switch { 0 => Color.Hex("#4CC85A"), 1 => Color.Hex("#FF7A6B"), _ => Color.Hex("#3D8BFF") };
        c.Circle(48, 48, 42, new Style(Paint.Vertical(6, 90, Tint(col, 0.35f), col, Shade(col, 0.9f)), Ink(col), Ol, SoftShadow(2, 3, 0.3f)));
        c.Ellipse(36, 24, 16, 7, new Style(Color.White.WithAlpha(0.45f)));
        switch (kind)
        {
            case 0:
                // The same path in ink at 15 and then white at 10 leaves a 2.5 unit rim on each
                // side.
                c.Stroke(VectorPath.Polyline(28, 50, 42, 64, 68, 34), Ink(col), 15);
                c.Stroke(VectorPath.Polyline(28, 50, 42, 64, 68, 34), Color.White, 10);
                break;
            case 1:
                // Both ink arms come before both white ones; finishing one arm at a time would
                // draw the second arm's ink across the first arm's white.
                c.Line(32, 32, 64, 64, 15, Ink(col));
                c.Line(64, 32, 32, 64, 15, Ink(col));
                c.Line(32, 32, 64, 64, 10, Color.White);
                c.Line(64, 32, 32, 64, 10, Color.White);
                break;
            default:
                RoundStar(c, 48, 50, 26, Color.Hex("#FFE45C"), 2f);
                break;
        }
    }
}
