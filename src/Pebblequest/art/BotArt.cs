using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>The frames of one enemy: two walking frames to alternate, and a dizzy frame for when a bolt strikes it.</summary>
public sealed class BotSprites
{
    internal BotSprites(string name, float size, Action<VectorCanvas, BotPose> draw)
    {
        Size = size;
        Draw = draw;
        Walk =
        [
            World(name + ".walk1", size, size, c => draw(c, new BotPose(0, false))),
            World(name + ".walk2", size, size, c => draw(c, new BotPose(1, false))),
        ];
        Dizzy = World(name + ".dizzy", size, size, c => draw(c, new BotPose(0, true)));
    }

    /// <summary>The frame's width and height in world units (square frames).</summary>
    public float Size { get; }

    /// <summary>Where the feet (or a floater's shadow) touch the ground, in world units below the frame's centre.</summary>
    public float FeetBelowCentre => Size / 2 - 0.08f;
    public Sprite[] Walk { get; }
    public Sprite Dizzy { get; }
    public IEnumerable<Sprite> All => [.. Walk, Dizzy];

    /// <summary>The recipe itself, in hundredths of a world unit over a square of <see cref="Size"/>, for pictures
    /// that show this enemy elsewhere (its card).</summary>
    internal Action<VectorCanvas, BotPose> Draw { get; }
}

internal readonly record struct BotPose(int Phase, bool Dizzy);

/// <summary>
/// The ten enemies, all facing left, cute and never scary. The little ones (<c>Bot1</c>, 3, 5, 7, 9) stand in
/// 2.2-unit frames and are about 1.6 to 1.9 units tall; the grand ones of every sixth level (<c>Bot2</c>, 4, 6, 8, 10)
/// stand in 3.2-unit frames and are about 2.7 to 3 units tall. Frames are square, 144 px a unit; feet rest
/// 0.08 units above the frame's bottom edge (floaters hover above a shadow there).
/// </summary>
public static class BotArt
{
    public const float SmallSize = 2.2f, BigSize = 3.2f;

    public static BotSprites Bot1 { get; } = new("Bot1", SmallSize, DrawJelly);
    public static BotSprites Bot2 { get; } = new("Bot2", BigSize, DrawKingJelly);
    public static BotSprites Bot3 { get; } = new("Bot3", SmallSize, DrawMushroom);
    public static BotSprites Bot4 { get; } = new("Bot4", BigSize, DrawMushroomChief);
    public static BotSprites Bot5 { get; } = new("Bot5", SmallSize, DrawBat);
    public static BotSprites Bot6 { get; } = new("Bot6", BigSize, DrawBatBaron);
    public static BotSprites Bot7 { get; } = new("Bot7", SmallSize, DrawPebble);
    public static BotSprites Bot8 { get; } = new("Bot8", BigSize, DrawBoulderGiant);
    public static BotSprites Bot9 { get; } = new("Bot9", SmallSize, DrawGhost);
    public static BotSprites Bot10 { get; } = new("Bot10", BigSize, DrawStormDragon);

    /// <summary>Bot1 to Bot10 in order (index 0 is Bot1).</summary>
    public static IReadOnlyList<BotSprites> Bots { get; } = [Bot1, Bot2, Bot3, Bot4, Bot5, Bot6, Bot7, Bot8, Bot9, Bot10];

    public static IEnumerable<Sprite> All => Bots.SelectMany(b => b.All);

    private const float Ol = 4f;
    private static readonly Color Dark = Color.Hex("#2B2140");

    // ---- shared features -----------------------------------------------------------------------------------

    private static void GroundShadow(VectorCanvas c, float x, float y, float rx) =>
        c.Ellipse(x, y - 2, rx, MathF.Min(rx * 0.1f, 7f), new Style(new Color(0.12f, 0.2f, 0.1f, 0.22f)));

    /// <summary>Starts a pose: a little bob and squash while walking, a tilt while dizzy. Pair with <see cref="EndPose"/>.</summary>
    private static void BeginPose(VectorCanvas c, BotPose p, float footX, float footY, float bob = 4f)
    {
        c.Push();
        if (p.Dizzy) { c.Translate(0, -6); c.Rotate(5, footX, footY); }
        else if (p.Phase == 1)
        {
            c.Translate(footX, footY);
            c.Scale(1.03f, 0.96f);
            c.Translate(-footX, -footY);
        }
        else c.Translate(0, -bob * 0.25f);
    }

    private static void EndPose(VectorCanvas c) => c.Pop();

    /// <summary>Two eyes looking left; grumpy eyebrows if asked; dizzy spirals when struck.</summary>
    private static void Eyes(VectorCanvas c, BotPose p, float x1, float x2, float y, float r, float brows = 0f, Color? browColor = null)
    {
        foreach (var x in new[] { x1, x2 })
        {
            if (p.Dizzy)
            {
                c.Circle(x, y, r * 1.05f, new Style(Color.White, Dark.WithAlpha(0.5f), 2f));
                var sp = new VectorPath();
                for (int i = 0; i <= 36; i++)
                {
                    float a = -i / 36f * MathF.PI * 3.1f, rr = r * (0.12f + i / 36f * 0.8f);
                    sp.LineTo(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
                }
                c.Stroke(sp, Dark, MathF.Max(2.2f, r * 0.2f));
                continue;
            }
            c.Ellipse(x, y, r, r * 1.12f, new Style(Color.White, Dark.WithAlpha(0.55f), 2f));
            float px = x - r * 0.3f, py = y + r * 0.08f;
            c.Ellipse(px, py, r * 0.62f, r * 0.72f, new Style(Paint.Vertical(py - r * 0.7f, py + r * 0.7f, Color.Hex("#3E2F63"), Dark)));
            c.Circle(px - r * 0.22f, py - r * 0.3f, r * 0.26f, Color.White);
            c.Circle(px + r * 0.2f, py + r * 0.25f, r * 0.12f, Color.White);
        }
        if (brows > 0 && !p.Dizzy)
        {
            var bc = browColor ?? Dark;
            float w = r * 1.0f;
            // the inner ends lower: a grumpy look, softened by round caps
            c.Line(x1 - w, y - r * 1.35f, x1 + w * 0.8f, y - r * (1.35f - 0.5f * brows), r * 0.38f, bc);
            c.Line(x2 - w * 0.8f, y - r * (1.35f - 0.5f * brows), x2 + w, y - r * 1.35f, r * 0.38f, bc);
        }
    }

    private static void Blush(VectorCanvas c, float x, float y, float r) =>
        c.Ellipse(x, y, r, r * 0.6f, new Style(new Color(1f, 0.42f, 0.55f, 0.38f)));

    private static void Mouth(VectorCanvas c, BotPose p, float x, float y, float w, bool grumpy)
    {
        if (p.Dizzy)
        {
            c.Stroke(VectorPath.Polyline(x - w, y, x - w / 2, y - w * 0.3f, x, y, x + w / 2, y - w * 0.3f, x + w, y), Dark, MathF.Max(2.4f, w * 0.22f));
            return;
        }
        if (grumpy)
            c.Stroke(new VectorPath().MoveTo(x - w, y + w * 0.25f).QuadTo(x, y - w * 0.35f, x + w, y + w * 0.25f), Dark, MathF.Max(2.4f, w * 0.24f));
        else
            c.Stroke(new VectorPath().MoveTo(x - w, y - w * 0.1f).QuadTo(x, y + w * 0.6f, x + w, y - w * 0.1f), Dark, MathF.Max(2.4f, w * 0.24f));
    }

    private static void DizzyStars(VectorCanvas c, BotPose p, float x, float y, float r)
    {
        if (!p.Dizzy) return;
        c.Stroke(VectorPath.Ellipse(x, y, r, r * 0.22f), new Color(1f, 0.85f, 0.3f, 0.55f), 2.5f);
        RoundStar(c, x - r, y, r * 0.24f, Color.Hex("#FFD23F"), 1.5f);
        RoundStar(c, x + r * 0.1f, y - r * 0.22f, r * 0.28f, Color.Hex("#FFE45C"), 1.5f, -70);
        RoundStar(c, x + r * 0.9f, y + r * 0.05f, r * 0.2f, Color.Hex("#FFC93C"), 1.5f, -100);
    }

    private static void Foot(VectorCanvas c, float x, float y, float rx, Color col)
    {
        c.Ellipse(x, y, rx, rx * 0.62f, new Style(Paint.Vertical(y - rx * 0.6f, y + rx * 0.6f, Tint(col, 0.2f), col), Ink(col), Ol * 0.9f));
    }

    private static void Gloss(VectorCanvas c, float x, float y, float rx, float ry, float rot = -25f)
    {
        c.Push();
        c.Rotate(rot, x, y);
        c.Ellipse(x, y, rx, ry, new Style(Color.White.WithAlpha(0.55f)));
        c.Pop();
        c.Circle(x + rx * 0.9f, y + ry * 1.6f, ry * 0.45f, Color.White.WithAlpha(0.5f));
    }

    // ---- 1. the little blue jelly ----------------------------------------------------------------------------

    private static VectorPath JellyShape(float cx, float bottom, float w, float h) =>
        new VectorPath()
            .MoveTo(cx - w, bottom - h * 0.12f)
            .CubicTo(cx - w * 1.04f, bottom - h * 0.75f, cx - w * 0.55f, bottom - h, cx, bottom - h)
            .CubicTo(cx + w * 0.55f, bottom - h, cx + w * 1.04f, bottom - h * 0.75f, cx + w, bottom - h * 0.12f)
            .QuadTo(cx + w * 1.02f, bottom, cx + w * 0.75f, bottom)
            .QuadTo(cx + w * 0.62f, bottom - h * 0.08f, cx + w * 0.5f, bottom)
            .LineTo(cx - w * 0.5f, bottom)
            .QuadTo(cx - w * 0.62f, bottom - h * 0.08f, cx - w * 0.75f, bottom)
            .QuadTo(cx - w * 1.02f, bottom, cx - w, bottom - h * 0.12f)
            .Close();

    private static void DrawJelly(VectorCanvas c, BotPose p) => Jelly(c, p, 110, 212, 72, 128, Color.Hex("#4FB3FF"), false);

    private static void Jelly(VectorCanvas c, BotPose p, float cx, float bottom, float w, float h, Color col, bool king)
    {
        GroundShadow(c, cx, bottom, w * 1.05f);
        BeginPose(c, p, cx, bottom);
        var body = JellyShape(cx, bottom, w, h);
        c.DropShadow(body, SoftShadow(3, 4, 0.2f));
        c.Fill(body, Paint.Radial(cx - w * 0.25f, bottom - h * 0.75f, h * 1.1f, Tint(col, 0.55f), col, Shade(col, 0.8f)));
        c.Push();
        c.Clip(body);
        // a darker jelly core and a few bubbles inside
        c.Ellipse(cx + w * 0.1f, bottom - h * 0.05f, w * 0.9f, h * 0.25f, new Style(Shade(col, 0.85f).WithAlpha(0.45f)));
        c.Circle(cx + w * 0.55f, bottom - h * 0.35f, w * 0.07f, Color.White.WithAlpha(0.45f));
        c.Circle(cx + w * 0.42f, bottom - h * 0.22f, w * 0.045f, Color.White.WithAlpha(0.45f));
        c.Pop();
        c.Stroke(body, Ink(col), Ol);
        Gloss(c, cx - w * 0.45f, bottom - h * 0.72f, w * 0.2f, w * 0.1f, -50);

        float ey = bottom - h * 0.52f, er = w * 0.2f;
        Eyes(c, p, cx - w * 0.42f, cx + w * 0.08f, ey, er, king ? 0.5f : 0.25f);
        Blush(c, cx - w * 0.72f, ey + er * 1.6f, er * 0.6f);
        Blush(c, cx + w * 0.35f, ey + er * 1.6f, er * 0.6f);
        Mouth(c, p, cx - w * 0.18f, ey + er * 2f, er * 0.55f, king);

        if (king)
        {
            // the crown, a little tilted, with gems
            float ty = bottom - h * 0.93f;
            c.Push();
            c.Rotate(-8, cx, ty);
            var gold = Color.Hex("#FFCC33");
            var crown = VectorPath.Polygon(
                cx - w * 0.42f, ty + 6, cx - w * 0.48f, ty - w * 0.42f, cx - w * 0.24f, ty - w * 0.2f, cx, ty - w * 0.5f,
                cx + w * 0.24f, ty - w * 0.2f, cx + w * 0.48f, ty - w * 0.42f, cx + w * 0.42f, ty + 6);
            c.DropShadow(crown, SoftShadow(3, 3, 0.3f));
            c.Fill(crown, Paint.Vertical(ty - w * 0.5f, ty + 6, Tint(gold, 0.5f), gold, Shade(gold, 0.85f)), grow: 3);
            c.Stroke(crown, Ink(gold), Ol);
            c.RoundRect(cx - w * 0.46f, ty - 6, w * 0.92f, 14, 6, new Style(Shade(gold, 0.92f), Ink(gold), Ol * 0.8f));
            foreach (var (gx, gy) in new[] { (cx - w * 0.48f, ty - w * 0.42f), (cx, ty - w * 0.5f), (cx + w * 0.48f, ty - w * 0.42f) })
                c.Circle(gx, gy, 6, new Style(Color.Hex("#FFF3B0"), Ink(gold), 2));
            c.Circle(cx, ty + 1, 7, new Style(Paint.Radial(cx - 2, ty - 2, 8, Color.Hex("#FFB3C8"), Color.Hex("#FF4F7B")), Ink(gold), 2));
            c.Circle(cx - w * 0.27f, ty + 1, 5, new Style(Color.Hex("#5CE1E6"), Ink(gold), 2));
            c.Circle(cx + w * 0.27f, ty + 1, 5, new Style(Color.Hex("#7CFF8A"), Ink(gold), 2));
            c.Pop();
        }
        EndPose(c);
        DizzyStars(c, p, cx - w * 0.1f, bottom - h * (king ? 1.22f : 1.06f), w * 0.7f);
    }

    // ---- 2. King Jelly ---------------------------------------------------------------------------------------

    private static void DrawKingJelly(VectorCanvas c, BotPose p)
    {
        // a royal cape behind
        Jelly(c, p, 160, 310, 118, 215, Color.Hex("#8F7CFF"), true);
    }

    // ---- 3. the grumpy little mushroom ---------------------------------------------------------------------

    private static void DrawMushroom(VectorCanvas c, BotPose p) =>
        Mushroom(c, p, 110, 212, 1f, Color.Hex("#FF5A5F"), Color.White, false);

    private static void Mushroom(VectorCanvas c, BotPose p, float cx, float bottom, float s, Color cap, Color spots, bool chief)
    {
        GroundShadow(c, cx, bottom, 62 * s);
        var stemCol = Color.Hex("#FFE9C7");
        float step = p.Dizzy ? 0 : p.Phase == 0 ? 6 * s : -6 * s;
        // feet
        Foot(c, cx - 24 * s + step, bottom - 8 * s, 17 * s, Color.Hex("#C98A52"));
        Foot(c, cx + 26 * s - step, bottom - 8 * s, 17 * s, Color.Hex("#C98A52"));
        BeginPose(c, p, cx, bottom);
        if (chief)
        {
            // a leafy cloak
            var cloak = VectorPath.Smooth(true, cx - 64 * s, bottom - 20 * s, cx - 50 * s, bottom - 96 * s, cx + 50 * s, bottom - 96 * s, cx + 64 * s, bottom - 20 * s, cx, bottom - 10 * s);
            c.Fill(cloak, Paint.Vertical(bottom - 96 * s, bottom, Color.Hex("#7ED957"), Color.Hex("#3FA34D")));
            c.Stroke(cloak, Ink(Color.Hex("#3FA34D")), Ol);
        }
        // stem body with the face
        var stem = VectorPath.Smooth(true,
            cx - 40 * s, bottom - 18 * s, cx - 46 * s, bottom - 70 * s, cx - 30 * s, bottom - 104 * s, cx + 30 * s, bottom - 104 * s,
            cx + 46 * s, bottom - 70 * s, cx + 40 * s, bottom - 18 * s, cx, bottom - 10 * s);
        c.Fill(stem, Paint.Vertical(bottom - 104 * s, bottom, Tint(stemCol, 0.4f), stemCol, Shade(stemCol, 0.9f)));
        c.Stroke(stem, Ink(stemCol), Ol);
        float ey = bottom - 66 * s;
        Eyes(c, p, cx - 20 * s, cx + 12 * s, ey, 11 * s, chief ? 0.6f : 0.9f);
        Blush(c, cx - 36 * s, ey + 20 * s, 7 * s);
        Blush(c, cx + 28 * s, ey + 20 * s, 7 * s);
        if (chief)
        {
            // a fine moustache
            var mo = Color.Hex("#8A5A3C");
            c.Fill(VectorPath.Smooth(true, cx - 4 * s, ey + 22 * s, cx - 26 * s, ey + 18 * s, cx - 34 * s, ey + 26 * s, cx - 16 * s, ey + 32 * s), mo);
            c.Fill(VectorPath.Smooth(true, cx - 4 * s, ey + 22 * s, cx + 18 * s, ey + 18 * s, cx + 26 * s, ey + 26 * s, cx + 8 * s, ey + 32 * s), mo);
        }
        else Mouth(c, p, cx - 4 * s, ey + 26 * s, 8 * s, true);

        // the cap
        float capY = bottom - 100 * s;
        var capPath = new VectorPath()
            .MoveTo(cx - 86 * s, capY + 8 * s)
            .CubicTo(cx - 92 * s, capY - 62 * s, cx - 40 * s, capY - 96 * s, cx, capY - 96 * s)
            .CubicTo(cx + 40 * s, capY - 96 * s, cx + 92 * s, capY - 62 * s, cx + 86 * s, capY + 8 * s)
            .QuadTo(cx, capY + 26 * s, cx - 86 * s, capY + 8 * s)
            .Close();
        c.DropShadow(capPath, SoftShadow(5, 5, 0.25f));
        c.Fill(capPath, Paint.Radial(cx - 30 * s, capY - 70 * s, 130 * s, Tint(cap, 0.45f), cap, Shade(cap, 0.8f)));
        c.Push();
        c.Clip(capPath);
        foreach (var (dx, dy, r) in new[] { (-52f, -30f, 16f), (-8f, -66f, 13f), (40f, -36f, 18f), (6f, -20f, 10f), (70f, -6f, 9f), (-76f, -2f, 8f) })
            c.Ellipse(cx + dx * s, capY + dy * s, r * s, r * 0.85f * s, new Style(spots));
        c.Ellipse(cx, capY + 14 * s, 90 * s, 12 * s, new Style(Shade(cap, 0.78f)));
        c.Pop();
        c.Stroke(capPath, Ink(cap), Ol);
        Gloss(c, cx - 50 * s, capY - 56 * s, 14 * s, 7 * s, -40);

        if (chief)
        {
            // a feather and a staff with a glowing acorn
            var wood = Color.Hex("#B07444");
            c.Capsule(cx - 78 * s, capY + 20 * s, cx - 92 * s, bottom - 6 * s, 6 * s, new Style(wood, Ink(wood), Ol * 0.9f));
            c.Circle(cx - 76 * s, capY + 10 * s, 15 * s, new Style(Paint.Radial(cx - 80 * s, capY + 5 * s, 17 * s, Color.Hex("#FFF6B0"), Color.Hex("#FFC93C")), Ink(Color.Hex("#FFC93C")), Ol * 0.8f));
            Sparkle(c, cx - 96 * s, capY - 6 * s, 9 * s, Color.Hex("#FFF3A0"));
            c.Capsule(cx - 60 * s, bottom - 58 * s, cx - 76 * s, capY + 24 * s, 9 * s, new Style(stemCol, Ink(stemCol), Ol * 0.9f));
        }
        EndPose(c);
        DizzyStars(c, p, cx, capY - 74 * s, 56 * s);
    }

    // ---- 4. the Mushroom Chief -------------------------------------------------------------------------------

    private static void DrawMushroomChief(VectorCanvas c, BotPose p) =>
        Mushroom(c, p, 166, 312, 1.45f, Color.Hex("#A86BFF"), Color.Hex("#FFE066"), true);

    // ---- 5. the little purple bat ----------------------------------------------------------------------------

    private static void DrawBat(VectorCanvas c, BotPose p) => Bat(c, p, 110, 212, 1f, Color.Hex("#9B6BDF"), false);

    private static VectorPath Wing(float rootX, float rootY, float span, float lift, float dir, float s)
    {
        // dir -1: the wing reaches left, +1: right
        float tx = rootX + dir * span * s, ty = rootY - lift * s;
        return new VectorPath()
            .MoveTo(rootX, rootY - 14 * s)
            .QuadTo(rootX + dir * span * 0.5f * s, ty - 22 * s, tx, ty)
            .QuadTo(tx - dir * 8 * s, ty + 22 * s, rootX + dir * span * 0.72f * s, ty + 30 * s)
            .QuadTo(rootX + dir * span * 0.6f * s, ty + 16 * s, rootX + dir * span * 0.42f * s, ty + 34 * s)
            .QuadTo(rootX + dir * span * 0.3f * s, ty + 22 * s, rootX, rootY + 16 * s)
            .Close();
    }

    private static void Bat(VectorCanvas c, BotPose p, float cx, float bottom, float s, Color col, bool baron)
    {
        GroundShadow(c, cx, bottom, 40 * s);
        float hover = p.Dizzy ? 10 * s : p.Phase == 0 ? 0 : 8 * s;
        float cy = bottom - 96 * s + hover;
        BeginPose(c, p, cx, cy + 50 * s, 0);
        float lift = p.Dizzy ? 0 : p.Phase == 0 ? 34 : -10;
        var wingCol = Shade(col, 0.82f);
        foreach (var dir in new[] { -1f, 1f })
        {
            var w = Wing(cx + dir * 30 * s, cy, 70, lift, dir, s);
            c.Fill(w, Paint.Linear(cx, cy, cx + dir * 80 * s, cy, wingCol, Shade(col, 0.65f)));
            c.Stroke(w, Ink(col), Ol);
            c.Line(cx + dir * 34 * s, cy - 4 * s, cx + dir * 62 * s, cy - lift * s * 0.6f, 2.5f * s, Ink(col).WithAlpha(0.6f));
        }
        if (baron)
        {
            // a cape with a red lining
            var cape = VectorPath.Smooth(true, cx - 40 * s, cy - 20 * s, cx - 58 * s, cy + 52 * s, cx, cy + 66 * s, cx + 58 * s, cy + 52 * s, cx + 40 * s, cy - 20 * s);
            c.Fill(cape, Paint.Vertical(cy - 20 * s, cy + 66 * s, Color.Hex("#E8455A"), Color.Hex("#B3243A")));
            c.Stroke(cape, Ink(Color.Hex("#B3243A")), Ol);
        }
        // ears
        foreach (var dir in new[] { -1f, 1f })
        {
            var ear = VectorPath.Polygon(cx + dir * 14 * s, cy - 40 * s, cx + dir * 36 * s, cy - 86 * s, cx + dir * 44 * s, cy - 30 * s);
            c.Fill(ear, Ink(col), grow: 5 * s + Ol / 2);
            c.Fill(ear, col, grow: 5 * s - Ol / 2);
            c.Fill(VectorPath.Polygon(cx + dir * 24 * s, cy - 42 * s, cx + dir * 35 * s, cy - 70 * s, cx + dir * 38 * s, cy - 38 * s), Color.Hex("#FFB3D9"), grow: 2 * s);
        }
        // round body
        var body = VectorPath.Ellipse(cx, cy, 50 * s, 48 * s);
        c.DropShadow(body, SoftShadow(3, 4, 0.2f));
        c.Fill(body, Paint.Radial(cx - 15 * s, cy - 20 * s, 70 * s, Tint(col, 0.4f), col, Shade(col, 0.8f)));
        c.Push(); c.Clip(body); c.Ellipse(cx - 4 * s, cy + 36 * s, 32 * s, 22 * s, new Style(Tint(col, 0.45f))); c.Pop();
        c.Stroke(body, Ink(col), Ol);
        Eyes(c, p, cx - 22 * s, cx + 10 * s, cy - 8 * s, 12 * s, baron ? 0.3f : 0.6f);
        Blush(c, cx - 38 * s, cy + 12 * s, 7 * s);
        Blush(c, cx + 24 * s, cy + 12 * s, 7 * s);
        float mx = cx - 6 * s, my = cy + 16 * s;
        Mouth(c, p, mx, my, 9 * s, false);
        if (!p.Dizzy)
        {
            // two tiny fangs, more cute than sharp
            c.Fill(VectorPath.Polygon(mx - 7 * s, my + 3 * s, mx - 2 * s, my + 3 * s, mx - 4.5f * s, my + 9 * s), Color.White, grow: 1);
            c.Fill(VectorPath.Polygon(mx + 2 * s, my + 3 * s, mx + 7 * s, my + 3 * s, mx + 4.5f * s, my + 9 * s), Color.White, grow: 1);
        }
        // little feet
        c.Line(cx - 14 * s, cy + 46 * s, cx - 16 * s, cy + 58 * s, 5 * s, Ink(col));
        c.Line(cx + 12 * s, cy + 46 * s, cx + 14 * s, cy + 58 * s, 5 * s, Ink(col));
        if (baron)
        {
            // top hat and monocle
            var black = Color.Hex("#3A2E55");
            float hy = cy - 44 * s;
            c.Push();
            c.Rotate(-10, cx, hy);
            c.Ellipse(cx, hy, 40 * s, 9 * s, new Style(black, Ink(black), Ol));
            c.RoundRect(cx - 26 * s, hy - 52 * s, 52 * s, 52 * s, 6 * s, new Style(Paint.Linear(cx - 26 * s, 0, cx + 26 * s, 0, Tint(black, 0.25f), black), Ink(black), Ol));
            c.Fill(VectorPath.Rect(cx - 26 * s, hy - 16 * s, 52 * s, 10 * s), Color.Hex("#E8455A"));
            c.Stroke(VectorPath.RoundRect(cx - 26 * s, hy - 52 * s, 52 * s, 52 * s, 6 * s), Ink(black), Ol);
            c.Pop();
            if (!p.Dizzy)
            {
                c.Circle(cx + 10 * s, cy - 8 * s, 16 * s, new Style(null, Color.Hex("#FFCC33"), 3.2f * s));
                c.Stroke(new VectorPath().MoveTo(cx + 24 * s, cy).QuadTo(cx + 34 * s, cy + 20 * s, cx + 28 * s, cy + 36 * s), Color.Hex("#FFCC33"), 2 * s);
            }
        }
        EndPose(c);
        DizzyStars(c, p, cx, cy - (baron ? 100 : 74) * s, 44 * s);
    }

    // ---- 6. the Bat Baron ------------------------------------------------------------------------------------

    private static void DrawBatBaron(VectorCanvas c, BotPose p) => Bat(c, p, 160, 312, 1.38f, Color.Hex("#6F58C9"), true);

    // ---- 7. the grumpy pebble --------------------------------------------------------------------------------

    private static void DrawPebble(VectorCanvas c, BotPose p)
    {
        float cx = 110, bottom = 212;
        GroundShadow(c, cx, bottom, 64);
        var stone = Color.Hex("#A9B4C2");
        float step = p.Dizzy ? 0 : p.Phase == 0 ? 6 : -6;
        Foot(c, cx - 26 + step, bottom - 8, 16, Shade(stone, 0.75f));
        Foot(c, cx + 26 - step, bottom - 8, 16, Shade(stone, 0.75f));
        BeginPose(c, p, cx, bottom);
        var body = VectorPath.Smooth(true, cx - 70, bottom - 30, cx - 58, bottom - 110, cx - 4, bottom - 140, cx + 56, bottom - 118, cx + 72, bottom - 44, cx + 20, bottom - 12, cx - 40, bottom - 12);
        c.DropShadow(body, SoftShadow(3, 4, 0.2f));
        c.Fill(body, Paint.Radial(cx - 26, bottom - 110, 150, Tint(stone, 0.45f), stone, Shade(stone, 0.78f)));
        c.Push();
        c.Clip(body);
        c.Ellipse(cx + 30, bottom - 128, 34, 16, new Style(Color.Hex("#7ED957")));           // a mossy cap
        c.Circle(cx + 10, bottom - 138, 9, new Style(Color.Hex("#A3E86B")));
        c.Circle(cx + 44, bottom - 30, 6, Shade(stone, 0.8f).WithAlpha(0.8f));
        c.Circle(cx + 52, bottom - 52, 4, Shade(stone, 0.8f).WithAlpha(0.8f));
        c.Pop();
        c.Stroke(body, Ink(stone), Ol);
        c.Stroke(VectorPath.Polyline(cx + 40, bottom - 96, cx + 50, bottom - 84, cx + 44, bottom - 74), Ink(stone).WithAlpha(0.6f), 3);
        Gloss(c, cx - 36, bottom - 104, 12, 6, -40);
        float ey = bottom - 76;
        Eyes(c, p, cx - 28, cx + 8, ey, 12, 1f);
        Blush(c, cx - 46, ey + 22, 7);
        Blush(c, cx + 24, ey + 22, 7);
        Mouth(c, p, cx - 10, ey + 30, 9, true);
        EndPose(c);
        DizzyStars(c, p, cx, bottom - 146, 52);
    }

    // ---- 8. the Boulder Giant --------------------------------------------------------------------------------

    private static void DrawBoulderGiant(VectorCanvas c, BotPose p)
    {
        float cx = 165, bottom = 312;
        GroundShadow(c, cx, bottom, 110);
        var stone = Color.Hex("#9AA6B8");
        var dark = Shade(stone, 0.8f);
        float step = p.Dizzy ? 0 : p.Phase == 0 ? 8 : -8;
        // legs
        c.RoundRect(cx - 62 + step, bottom - 62, 44, 56, 18, Toon(dark, bottom - 62, bottom));
        c.RoundRect(cx + 18 - step, bottom - 62, 44, 56, 18, Toon(dark, bottom - 62, bottom));
        BeginPose(c, p, cx, bottom);
        // the far arm
        c.Push();
        c.Rotate(p.Phase == 0 ? -6 : 6, cx + 70, bottom - 170);
        c.Draw(VectorPath.Smooth(true, cx + 60, bottom - 186, cx + 112, bottom - 170, cx + 118, bottom - 110, cx + 92, bottom - 84, cx + 66, bottom - 120), Toon(dark, bottom - 190, bottom - 80));
        c.Pop();
        // the boulder body
        var body = VectorPath.Smooth(true, cx - 104, bottom - 70, cx - 100, bottom - 180, cx - 40, bottom - 236, cx + 50, bottom - 232, cx + 104, bottom - 170, cx + 100, bottom - 74, cx, bottom - 44);
        c.DropShadow(body, SoftShadow(4, 6, 0.25f));
        c.Fill(body, Paint.Radial(cx - 40, bottom - 200, 230, Tint(stone, 0.45f), stone, Shade(stone, 0.76f)));
        c.Push();
        c.Clip(body);
        // moss on top with two little flowers, and a few specks
        c.Draw(VectorPath.Smooth(true, cx - 90, bottom - 200, cx - 40, bottom - 250, cx + 60, bottom - 248, cx + 100, bottom - 196, cx + 40, bottom - 206, cx - 20, bottom - 196), new Style(Paint.Vertical(bottom - 250, bottom - 190, Color.Hex("#A3E86B"), Color.Hex("#5CC45A"))));
        foreach (var (dx, dy) in new[] { (60f, -110f), (72f, -90f), (-70f, -100f), (40f, -70f) })
            c.Circle(cx + dx, bottom + dy, 5, dark.WithAlpha(0.8f));
        c.Pop();
        c.Stroke(body, Ink(stone), Ol);
        Flower(c, cx - 30, bottom - 226, 9, Color.Hex("#FF8FB8"));
        Flower(c, cx + 40, bottom - 228, 8, Color.Hex("#FFE066"));
        // a crystal growing on the shoulder
        var crystal = Color.Hex("#7FE3F0");
        c.Polygon(new Style(Paint.Linear(cx + 62, bottom - 230, cx + 92, bottom - 190, Tint(crystal, 0.5f), crystal), Ink(crystal), Ol * 0.8f),
            cx + 66, bottom - 196, cx + 72, bottom - 240, cx + 86, bottom - 250, cx + 94, bottom - 204);
        // face
        float ey = bottom - 150;
        Eyes(c, p, cx - 48, cx + 4, ey, 17, 0.8f);
        Blush(c, cx - 74, ey + 30, 10);
        Blush(c, cx + 30, ey + 30, 10);
        Mouth(c, p, cx - 22, ey + 42, 14, true);
        // the near arm hanging down to a big round fist
        c.Push();
        c.Rotate(p.Phase == 0 ? 6 : -6, cx - 88, bottom - 150);
        c.Capsule(cx - 88, bottom - 150, cx - 112, bottom - 96, 22, Toon(stone, bottom - 170, bottom - 80));
        c.Circle(cx - 114, bottom - 84, 30, Toon(stone, bottom - 114, bottom - 54));
        c.Stroke(VectorPath.Arc(cx - 122, bottom - 84, 14, 14, -60, 60), Ink(stone).WithAlpha(0.6f), 3);
        c.Stroke(VectorPath.Arc(cx - 110, bottom - 84, 14, 14, -60, 60), Ink(stone).WithAlpha(0.6f), 3);
        c.Pop();
        EndPose(c);
        DizzyStars(c, p, cx, bottom - 262, 80);
    }

    private static void Flower(VectorCanvas c, float x, float y, float r, Color petal)
    {
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2 / 5 - MathF.PI / 2;
            c.Circle(x + MathF.Cos(a) * r * 0.8f, y + MathF.Sin(a) * r * 0.8f, r * 0.55f, new Style(petal, Ink(petal), 1.5f));
        }
        c.Circle(x, y, r * 0.45f, new Style(Color.Hex("#FFD23F"), Ink(Color.Hex("#FFD23F")), 1.2f));
    }

    // ---- 9. the little ghost ---------------------------------------------------------------------------------

    private static void DrawGhost(VectorCanvas c, BotPose p)
    {
        float cx = 110, bottom = 212;
        GroundShadow(c, cx, bottom, 40);
        float hover = p.Dizzy ? 12 : p.Phase == 0 ? 0 : 10;
        float top = bottom - 186 + hover;
        BeginPose(c, p, cx, top + 90, 0);
        float w = 60, h = 150;
        float sway = p.Phase == 0 ? 6 : -6;
        var body = new VectorPath().MoveTo(cx - w, top + h * 0.55f)
            .CubicTo(cx - w, top - 8, cx + w, top - 8, cx + w, top + h * 0.55f)
            .LineTo(cx + w + 6, top + h - 12)
            .QuadTo(cx + w * 0.75f + sway, top + h + 8, cx + w * 0.4f, top + h - 8)
            .QuadTo(cx + w * 0.2f + sway, top + h + 10, cx, top + h - 6)
            .QuadTo(cx - w * 0.2f + sway, top + h + 10, cx - w * 0.45f, top + h - 8)
            .QuadTo(cx - w * 0.75f + sway, top + h + 10, cx - w - 14, top + h - 4)
            .Close();
        var white = Color.Hex("#F4F8FF");
        c.DropShadow(body, new Shadow(Color.Hex("#8FB8FF").WithAlpha(0.5f), 0, 0, 8));
        c.Fill(body, Paint.Vertical(top, top + h + 10, Color.White, white, Color.Hex("#D8E4FF")));
        c.Stroke(body, Color.Hex("#8E9BD6"), Ol);
        // little arms
        c.Ellipse(cx - w - 4, top + h * 0.56f, 14, 9, new Style(white, Color.Hex("#8E9BD6"), Ol * 0.9f));
        c.Ellipse(cx + w + 2, top + h * 0.6f, 12, 8, new Style(white, Color.Hex("#8E9BD6"), Ol * 0.9f));
        float ey = top + 62;
        Eyes(c, p, cx - 26, cx + 8, ey, 13, 0.2f);
        Blush(c, cx - 44, ey + 24, 8);
        Blush(c, cx + 26, ey + 24, 8);
        if (p.Dizzy) Mouth(c, p, cx - 8, ey + 32, 10, false);
        else
        {
            // a cheeky tongue out
            float mx = cx - 8, my = ey + 28;
            c.Stroke(new VectorPath().MoveTo(mx - 11, my).QuadTo(mx, my + 8, mx + 11, my), Dark, 3.2f);
            c.Draw(VectorPath.Smooth(true, mx - 6, my + 3, mx + 6, my + 3, mx + 5, my + 14, mx - 1, my + 16, mx - 5, my + 12), new Style(Color.Hex("#FF7FA6"), Ink(Color.Hex("#FF7FA6")), 2));
        }
        EndPose(c);
        DizzyStars(c, p, cx, top - 8, 50);
    }

    // ---- 10. the Storm Dragon --------------------------------------------------------------------------------

    private static void DrawStormDragon(VectorCanvas c, BotPose p)
    {
        c.Push();
        c.Translate(150, 312);
        c.Scale(0.88f);
        c.Translate(-150, -312);
        DrawStormDragonAtFullSize(c, p);
        c.Pop();
    }

    private static void DrawStormDragonAtFullSize(VectorCanvas c, BotPose p)
    {
        float cx = 150, bottom = 312;
        GroundShadow(c, cx, bottom, 110);
        var skin = Color.Hex("#3FB8C9");
        var belly = Color.Hex("#FFF0B3");
        var wing = Color.Hex("#7F6BFF");
        float step = p.Dizzy ? 0 : p.Phase == 0 ? 8 : -8;

        // a storm cloud under its feet
        void Cloud(float x, float y, float s)
        {
            var cl = new VectorPath()
                .Append(VectorPath.Circle(x - 26 * s, y, 20 * s)).Append(VectorPath.Circle(x, y - 12 * s, 26 * s)).Append(VectorPath.Circle(x + 28 * s, y - 2 * s, 20 * s))
                .Append(VectorPath.RoundRect(x - 46 * s, y - 6 * s, 94 * s, 26 * s, 13 * s));
            c.Fill(cl, Color.Hex("#8C9BC9"), grow: 3);
            c.Fill(cl, Paint.Vertical(y - 38 * s, y + 20 * s, Color.Hex("#F2F5FF"), Color.Hex("#C4CDEA")));
        }

        BeginPose(c, p, cx, bottom);
        // the tail with a lightning tip, behind
        var tail = new VectorPath().MoveTo(cx + 60, bottom - 70).CubicTo(cx + 120, bottom - 60, cx + 140, bottom - 110, cx + 130, bottom - 150);
        c.Stroke(tail, Ink(skin), 30);
        c.Stroke(tail, skin, 30 - 2 * Ol);
        var boltCol = Color.Hex("#FFE45C");
        c.Polygon(new Style(boltCol, Ink(boltCol), 3), cx + 122, bottom - 150, cx + 150, bottom - 196, cx + 140, bottom - 166, cx + 158, bottom - 170, cx + 126, bottom - 120, cx + 134, bottom - 146);
        // the far wing
        var farWing = VectorPath.Smooth(true, cx + 20, bottom - 200, cx + 70, bottom - 280, cx + 130, bottom - 268, cx + 110, bottom - 226, cx + 122, bottom - 200, cx + 60, bottom - 176);
        float flap = p.Dizzy ? 0 : p.Phase == 0 ? -8 : 8;
        c.Push(); c.Rotate(flap, cx + 30, bottom - 190);
        c.Draw(farWing, new Style(Paint.Vertical(bottom - 280, bottom - 176, Tint(wing, 0.3f), Shade(wing, 0.85f)), Ink(wing), Ol));
        c.Pop();
        // legs
        c.Draw(VectorPath.RoundRect(cx - 56 + step, bottom - 70, 42, 62, 18), Toon(Shade(skin, 0.9f), bottom - 70, bottom));
        c.Draw(VectorPath.RoundRect(cx + 16 - step, bottom - 70, 42, 62, 18), Toon(Shade(skin, 0.9f), bottom - 70, bottom));
        // body
        var body = VectorPath.Smooth(true, cx - 80, bottom - 60, cx - 78, bottom - 150, cx - 30, bottom - 186, cx + 40, bottom - 180, cx + 86, bottom - 120, cx + 76, bottom - 46, cx, bottom - 34);
        c.DropShadow(body, SoftShadow(4, 6, 0.25f));
        c.Fill(body, Paint.Radial(cx - 30, bottom - 150, 170, Tint(skin, 0.4f), skin, Shade(skin, 0.78f)));
        c.Push();
        c.Clip(body);
        c.Draw(VectorPath.Ellipse(cx - 30, bottom - 80, 50, 58), new Style(belly));
        for (int i = 0; i < 4; i++) c.Line(cx - 66, bottom - 124 + i * 24, cx + 6, bottom - 124 + i * 24, 3, Shade(belly, 0.85f));
        c.Pop();
        c.Stroke(body, Ink(skin), Ol);
        // the head, big and round, looking left
        float hx = cx - 40, hy = bottom - 210;
        // horns
        var horn = Color.Hex("#FFE9A8");
        c.Polygon(new Style(horn, Ink(horn), Ol * 0.9f), hx + 10, hy - 64, hx + 26, hy - 118, hx + 40, hy - 58);
        c.Polygon(new Style(horn, Ink(horn), Ol * 0.9f), hx + 44, hy - 50, hx + 78, hy - 96, hx + 70, hy - 40);
        // spikes along the back of the head
        foreach (var (sx, sy) in new[] { (hx + 84f, hy - 20f), (hx + 92f, hy + 14f), (hx + 86f, hy + 48f) })
            c.Polygon(new Style(wing, Ink(wing), Ol * 0.8f), sx - 10, sy - 12, sx + 22, sy, sx - 10, sy + 14);
        var head = VectorPath.Smooth(true, hx - 80, hy + 10, hx - 70, hy - 44, hx - 10, hy - 74, hx + 60, hy - 66, hx + 90, hy - 10, hx + 70, hy + 56, hx - 10, hy + 66, hx - 70, hy + 50);
        c.DropShadow(head, SoftShadow(4, 6, 0.25f));
        c.Fill(head, Paint.Radial(hx - 20, hy - 40, 140, Tint(skin, 0.45f), skin, Shade(skin, 0.82f)));
        c.Push();
        c.Clip(head);
        c.Ellipse(hx - 56, hy + 30, 40, 28, new Style(Tint(skin, 0.5f)));      // snout
        c.Pop();
        c.Stroke(head, Ink(skin), Ol);
        c.Ellipse(hx - 76, hy + 22, 4, 6, new Style(Ink(skin)));               // nostrils
        c.Ellipse(hx - 62, hy + 20, 4, 6, new Style(Ink(skin)));
        Eyes(c, p, hx - 40, hx + 14, hy - 16, 19, 0.5f);
        Blush(c, hx - 20, hy + 30, 11);
        Blush(c, hx + 44, hy + 26, 10);
        Mouth(c, p, hx - 48, hy + 44, 13, false);
        if (!p.Dizzy)
        {
            // little sparks crackling round the head
            Sparkle(c, hx - 92, hy - 50, 10, boltCol);
            Sparkle(c, hx + 100, hy - 74, 8, boltCol);
        }
        // the near wing
        c.Push(); c.Rotate(-flap, cx + 20, bottom - 150);
        var nearWing = VectorPath.Smooth(true, cx + 10, bottom - 150, cx + 60, bottom - 230, cx + 132, bottom - 220, cx + 112, bottom - 180, cx + 120, bottom - 150, cx + 50, bottom - 124);
        c.Draw(nearWing, new Style(Paint.Vertical(bottom - 230, bottom - 124, Tint(wing, 0.5f), wing), Ink(wing), Ol));
        c.Stroke(VectorPath.Polyline(cx + 20, bottom - 146, cx + 64, bottom - 206, cx + 110, bottom - 184), Ink(wing).WithAlpha(0.5f), 3);
        c.Pop();
        // an arm
        c.Capsule(cx - 70, bottom - 110, cx - 96, bottom - 92, 13, Toon(skin));
        EndPose(c);
        Cloud(cx - 64, bottom - 24, 0.9f);
        Cloud(cx + 60, bottom - 22, 0.8f);
        DizzyStars(c, p, hx + 10, hy - 96, 70);
    }
}
