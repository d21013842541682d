using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>
/// The ten enemies, all facing left, cute and never scary. The little ones (<c>Bot1</c>, 3, 5, 7, 9) stand in
/// 2.2-unit frames and are about 1.6 to 1.9 units tall; the grand ones of every sixth level (<c>Bot2</c>, 4, 6, 8, 10)
/// stand in 3.2-unit frames and are about 2.7 to 3 units tall. Frames are square, 144 px a unit; feet rest
/// 0.08 units above the frame's bottom edge (floaters hover above a shadow there).
/// </summary>
public static partial class BotArt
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
}
