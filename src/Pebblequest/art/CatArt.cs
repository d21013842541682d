/*
 * Paints both cats from vector shapes with one set of routines: a CatLook gives the colours and a
 * flag that picks tabby, cap and scarf or white fur, bow and collar, and a CatPose gives the
 * angles, face and extras. DrawCat works from back to front, so later parts cover the joins of
 * earlier ones. DrawFace shows the head alone; both go through Head, which blends between a
 * frontal and a turned view. The helpers share only the canvas, whose Push and Pop calls must stay
 * paired, or a transform or clip would leak into the parts that follow.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>
/// The two cats: the boy's (<see cref="MeoM"/>, an orange tabby in a blue cap and scarf) and the girl's
/// (<see cref="MeoF"/>, a white cat with pink ears, a big pink bow and a bell collar). Both face right.
/// Frames are 2.5 x 2.25 world units (360 x 324 px at 144 px a unit); the cat stands about 2 units tall with its
/// paws <see cref="FeetBelowCentre"/> below the frame's centre, its body a little left of the frame's middle
/// (room on the right for the paw thrust forward and its spark).
/// </summary>
public static class CatArt
{
    /// <summary>
    /// The drawing code uses 100 units to a world unit with y growing downward, so a frame is 250 x
    /// 225 of them. The ground line follows from that: half the height, 112.5, plus 104 gives y
    /// 216.5, close to the 216 used as the foot line in DrawCat.
    /// </summary>
    public const float FrameWidth = 2.5f, FrameHeight = 2.25f;

    /// <summary>Where the paws touch the ground, in world units below the frame's centre.</summary>
    public const float FeetBelowCentre = 1.04f;

    /// <summary>
    /// Static initialisers run in textual order and MeoM and MeoF pass these looks to their
    /// constructors, so both looks must stay above them; declared below, they would still be null
    /// at that moment.
    /// </summary>
    internal static readonly CatLook BoyLook = new(
        Boy: true,
        Fur: Color.Hex("#FFA845"), Belly: Color.Hex("#FFF1DA"), Stripe: Color.Hex("#E8782A"),
        InnerEar: Color.Hex("#FFB8B0"), Nose: Color.Hex("#F2707E"), Outline: Color.Hex("#9C4A16"),
        Accent: Color.Hex("#3D8BFF"), AccentDark: Color.Hex("#1F5FC9"));

    /// <summary>
    /// Accent colours the bow and collar here, where the boy's colours the cap and scarf.
    /// </summary>
    internal static readonly CatLook GirlLook = new(
        Boy: false,
        Fur: Color.Hex("#FFFFFF"), Belly: Color.Hex("#FFF0F6"), Stripe: Color.Hex("#F4E6F0"),
        InnerEar: Color.Hex("#FF9EC4"), Nose: Color.Hex("#FF6FA8"), Outline: Color.Hex("#A9799A"),
        Accent: Color.Hex("#FF5FA2"), AccentDark: Color.Hex("#D93A80"));

    /// <summary>The boy's cat.</summary>
    public static CatSprites MeoM { get; } = new("MeoM", BoyLook);

    /// <summary>The girl's cat.</summary>
    public static CatSprites MeoF { get; } = new("MeoF", GirlLook);

    /// <summary>The boy's life icon.</summary>
    public static Sprite imgMeoM => MeoM.Face;

    /// <summary>The girl's life icon.</summary>
    public static Sprite imgMeoF => MeoF.Face;

    /// <summary>
    /// Each read builds a new sequence over the same sprites, seven from each cat.
    /// </summary>
    public static IEnumerable<Sprite> All => [.. MeoM.All, .. MeoF.All];

    /// <summary>
    /// A stroke lies half on each side of its path, which is why Ear works with Ol / 2 and Tail
    /// takes off 2 * Ol.
    /// </summary>
    private const float Ol = 4.2f;    // outline width

    // ---- the whole cat, side view --------------------------------------------------------------------------

    internal static void DrawCat(VectorCanvas c, CatLook k, CatPose p)
    {
        // ground shadow stays on the ground
        c.Ellipse(112, 214, 66, 7, new Style(new Color(0.15f, 0.25f, 0.1f, 0.22f)));

        // From here to the matching Pop everything moves with the cat; the shadow above is already
        // painted and ignores the pose.
        c.Push();
        // Negative Bob lifts the cat, on top of a fixed lift of 5: the running frames with Bob -5
        // sit 10 units higher than drawn.
        c.Translate(p.Shift, p.Bob - 5);
        // Moving the foot point (110, 216) to the origin and back makes it the fixed point of the
        // scaling, so a smaller cat shrinks towards the ground and doesn't float.
        if (p.Size != 1f) { c.Translate(110, 216); c.Scale(p.Size); c.Translate(-110, -216); }
        // A positive tilt leans the cat forward, to the right, and a negative one leans it back.
        c.Rotate(p.Tilt, 110, 200);

        var furShade = Shade(k.Fur, k.Boy ? 0.86f : 0.9f);
        // The girl's shade is this fixed colour and doesn't follow her Fur; only the boy's is
        // worked out from it.
        if (!k.Boy) furShade = Color.Hex("#E9E2F0");

        // far legs, in shade
        Leg(c, k, 74, 172, p.Legs[0], furShade);
        // Legs holds the back pair and then the front pair, far leg first in each, so the far legs
        // are 0 and 2 and the near ones 1 and 3.
        Leg(c, k, 140, 170, p.Legs[2], furShade);

        Tail(c, k, p.Tail);

        // Painted before the body, which hides the scarf's fixed end.
        if (k.Boy) ScarfTail(c, k, p.Scarf);

        // body
        var body = VectorPath.Ellipse(106, 160, 52, 37);
        c.DropShadow(body, SoftShadow(3, 4, 0.18f));
        c.Fill(body, Paint.Vertical(122, 198, Tint(k.Fur, 0.2f), k.Fur, furShade));
        // The belly reaches y 206 while the body ends at 197, so the clip cuts it to shape. The
        // outline comes after the Pop, so it keeps its full width and covers the cut edges.
        c.Push();
        c.Clip(body);
        c.Ellipse(120, 184, 40, 22, new Style(k.Belly));
        if (k.Boy)
        {
            c.Stroke(VectorPath.Arc(72, 120, 14, 30, 60, 120), k.Stripe, 8);
            c.Stroke(VectorPath.Arc(94, 118, 12, 28, 60, 120), k.Stripe, 8);
            c.Stroke(VectorPath.Arc(52, 140, 12, 26, 30, 100), k.Stripe, 7);
        }
        else
        {
            c.Ellipse(70, 140, 22, 14, new Style(k.Stripe));   // a soft pastel patch
        }
        c.Pop();
        c.Stroke(body, k.Outline, Ol);

        // near legs
        Leg(c, k, 88, 176, p.Legs[1], k.Fur);
        // With the paw thrust forward this leg is left out, because PawForward draws it stretched
        // instead; Legs[3] then has no effect.
        if (!p.PawForward) Leg(c, k, 152, 172, p.Legs[3], k.Fur);

        // The neckwear goes between body and head so that the chin, reaching y 142, overlaps its
        // upper part.
        if (!k.Boy) Collar(c, k);
        else ScarfBand(c, k);

        Head(c, k, 140, 92, 1f, p.Eyes, p.Mouth);

        // Drawn after the head so that the arm and its spark lie in front of everything else on
        // the cat.
        if (p.PawForward) PawForward(c, k);

        c.Pop();

        // Outside the cat's transform, the stars follow only Shift and stay level. Stumble shifts
        // by 16, so their ring is centred at x 128 + 12 = 140, right above the head, which tilt
        // and size bring to about x 139. A change to those values needs the -4 and 22 checked
        // again.
        if (p.Stars) { c.Push(); c.Translate(p.Shift - 4, 22); DizzyStars(c); c.Pop(); }
    }

    /// <summary>
    /// The leg hangs straight down from the hip and turns about it as one piece. A positive angle
    /// swings the paw back, a negative one forward: 30 degrees moves it about 19 units to the left.
    /// </summary>
    private static void Leg(VectorCanvas c, CatLook k, float hipX, float hipY, float angle, Color fur)
    {
        c.Push();
        c.Rotate(angle, hipX, hipY);
        var leg = VectorPath.Capsule(hipX, hipY, hipX, hipY + 34, 11);
        c.Fill(leg, fur);
        c.Stroke(leg, k.Outline, Ol);
        // the paw
        var paw = VectorPath.Ellipse(hipX + 3, hipY + 38, 14, 9);
        c.Fill(paw, Paint.Vertical(hipY + 30, hipY + 47, Tint(fur, 0.3f), fur));
        c.Stroke(paw, k.Outline, Ol);
        c.Line(hipX + 3, hipY + 33, hipX + 3, hipY + 38, 2.2f, k.Outline.WithAlpha(0.55f));
        c.Line(hipX + 10, hipY + 34, hipX + 10, hipY + 39, 2.2f, k.Outline.WithAlpha(0.55f));
        c.Pop();
    }

    /// <summary>
    /// The tail is a thick line, not a filled shape: a 24-wide stroke in the outline colour, then a
    /// 15.6-wide one in fur on the same path, leaving a 4.2 rim on both sides. The tip uses the
    /// narrower width too, so the rim stays visible round it.
    /// </summary>
    private static void Tail(VectorCanvas c, CatLook k, float swing)
    {
        c.Push();
        c.Rotate(swing, 64, 158);
        var tail = new VectorPath().MoveTo(66, 162).CubicTo(30, 166, 14, 140, 22, 108).CubicTo(26, 92, 40, 84, 46, 90);
        c.Stroke(tail, k.Outline, 24);
        c.Stroke(tail, k.Fur, 24 - 2 * Ol);
        if (k.Boy)
        {
            c.Line(20, 128, 36, 134, 7, k.Stripe);
            c.Line(20, 110, 36, 112, 7, k.Stripe);
        }
        // a tip of another colour
        var tip = new VectorPath().MoveTo(34, 90).CubicTo(38, 86, 43, 86, 46, 90);
        c.Stroke(tip, k.Boy ? k.Belly : k.InnerEar, 24 - 2 * Ol);
        c.Pop();
    }

    private static void ScarfTail(VectorCanvas c, CatLook k, float flap)
    {
        // the loose end of the scarf flutters behind
        float lift = flap * 10;
        // The points at x 118 and 120 don't use lift, so the scarf stays fixed at the neck while
        // the free end moves most. With flap 0 its corners are at y 128 and 146; with flap 1 they
        // rise to 112 and 134.
        var end = new VectorPath()
            .MoveTo(118, 134)
            .CubicTo(100, 132 - lift, 84, 126 - lift, 66, 128 - lift * 1.6f)
            .LineTo(70, 146 - lift * 1.2f)
            .CubicTo(88, 146 - lift * 0.6f, 102, 150, 120, 150)
            .Close();
        c.Fill(end, Paint.Linear(120, 140, 66, 130, k.Accent, k.AccentDark));
        c.Stroke(end, Ink(k.Accent), Ol * 0.9f);
        c.Line(80, 131 - lift * 1.4f, 82, 146 - lift * 1.1f, 4, Color.White.WithAlpha(0.8f));
    }

    private static void ScarfBand(VectorCanvas c, CatLook k)
    {
        var band = VectorPath.Capsule(112, 138, 168, 140, 10);
        c.Fill(band, Paint.Vertical(128, 150, Tint(k.Accent, 0.2f), k.Accent, k.AccentDark));
        c.Stroke(band, Ink(k.Accent), Ol * 0.9f);
        c.Line(128, 132, 128, 146, 4, Color.White.WithAlpha(0.85f));
        c.Line(150, 132, 150, 147, 4, Color.White.WithAlpha(0.85f));
    }

    private static void Collar(VectorCanvas c, CatLook k)
    {
        var band = VectorPath.Capsule(114, 138, 166, 140, 6.5f);
        c.Fill(band, k.Accent);
        c.Stroke(band, Ink(k.Accent), Ol * 0.8f);
        // a little golden bell
        var bell = Color.Hex("#FFD23F");
        // The bell's top edge is at 151 - 9 = 142, level with the chin, so the head, painted
        // later, leaves it in view.
        c.Circle(150, 151, 9, new Style(Paint.Radial(147, 147, 10, Tint(bell, 0.6f), bell, Shade(bell, 0.85f)), Ink(bell), Ol * 0.8f));
        c.Line(144, 152, 156, 152, 2.2f, Ink(bell));
        c.Circle(150, 155, 2, new Style(Ink(bell)));
    }

    /// <summary>
    /// Stands in for the near front leg. Before tilting, the glow already reaches x 226 + 16 = 242
    /// of the frame's 250, so there is little room to move it further right.
    /// </summary>
    private static void PawForward(VectorCanvas c, CatLook k)
    {
        var arm = VectorPath.Capsule(146, 150, 196, 140, 11);
        c.Fill(arm, k.Fur);
        c.Stroke(arm, k.Outline, Ol);
        var paw = VectorPath.Ellipse(204, 139, 14, 12);
        c.Fill(paw, Paint.Radial(200, 134, 16, Tint(k.Fur, 0.4f), k.Fur));
        c.Stroke(paw, k.Outline, Ol);
        // the spark in the paw
        var glow = Color.Hex("#FFE45C");
        c.Circle(226, 136, 16, new Style(Paint.Radial(226, 136, 18, Color.White.WithAlpha(0.95f), glow.WithAlpha(0.7f), glow.WithAlpha(0f))));
        Sparkle(c, 226, 136, 15, glow);
        Sparkle(c, 238, 118, 6, Color.Hex("#FFF3A0"));
        Sparkle(c, 236, 154, 5, Color.Hex("#FFF3A0"));
    }

    private static void DizzyStars(VectorCanvas c)
    {
        c.Stroke(VectorPath.Ellipse(128, 26, 48, 10), new Color(1f, 0.85f, 0.3f, 0.5f), 2.5f);
        RoundStar(c, 84, 28, 10, Color.Hex("#FFD23F"), 1.5f);
        RoundStar(c, 134, 14, 12, Color.Hex("#FFE45C"), 1.5f, -70);
        RoundStar(c, 172, 32, 9, Color.Hex("#FFC93C"), 1.5f, -100);
    }

    // ---- the head ------------------------------------------------------------------------------------------

    /// <summary>The face alone for icons: frontal, filling an 80-unit square around (cx, cy).</summary>
    internal static void DrawFace(VectorCanvas c, CatLook k, float cx, float cy, float scale)
    {
        // The two translations keep (cx, cy) fixed while scaling. For the life icon, centre 40 and
        // scale 0.47 put the sides of the head at 40 ± 28.7, inside its 80 units.
        c.Push();
        c.Translate(cx, cy);
        c.Scale(scale);
        c.Translate(-cx, -cy);
        Head(c, k, cx, cy, 0f, CatEyes.Open, CatMouth.Smile);
        c.Pop();
    }

    /// <summary>
    /// The head around (cx, cy): <paramref name="turn"/> 0 looks at the viewer, 1 looks right (three-quarter view).
    /// </summary>
    private static void Head(VectorCanvas c, CatLook k, float cx, float cy, float turn, CatEyes eyes, CatMouth mouth)
    {
        // Blends from the frontal value a to the turned value b. The left eye's L(-21, 4), for
        // example, gives cx - 21 at turn 0 and cx + 4 at turn 1. The head's outline stays put; the
        // features slide across it.
        float L(float a, float b) => a + (b - a) * turn;

        // ears behind the head
        Ear(c, k, cx + L(-54, -46), cy + L(-18, -26), cx + L(-18, -12), cy + L(-48, -50), cx + L(-50, -40), cy + L(-76, -74));
        Ear(c, k, cx + L(54, 48), cy + L(-18, -30), cx + L(18, 14), cy + L(-48, -52), cx + L(50, 44), cy + L(-76, -78));

        // the head: round, a little wider at the cheeks
        var head = VectorPath.Smooth(true,
            cx, cy - 52, cx + 42, cy - 44, cx + 61, cy - 6, cx + 52, cy + 30, cx, cy + 50, cx - 52, cy + 30, cx - 61, cy - 6, cx - 42, cy - 44);
        c.DropShadow(head, SoftShadow(4, 5, 0.2f));
        var fur = k.Fur;
        var shade = k.Boy ? Shade(fur, 0.9f) : Color.Hex("#EEE8F3");
        c.Fill(head, Paint.Radial(cx + L(-8, 10), cy - 22, 78, Tint(fur, 0.25f), fur, shade));
        // The cheek stripes start at cx - 62, just outside the head's edge at cx - 61, and rely on
        // this clip to end cleanly at the fur.
        c.Push();
        c.Clip(head);
        // muzzle, lighter
        c.Ellipse(cx + L(0, 26), cy + 22, L(30, 28), 20, new Style(k.Belly));
        if (k.Boy)
        {
            // forehead stripes and cheek stripes
            float fx = cx + L(0, 10);
            c.Line(fx, cy - 50, fx, cy - 30, 7, k.Stripe);
            c.Line(fx - 15, cy - 48, fx - 12, cy - 32, 6, k.Stripe);
            c.Line(fx + 15, cy - 48, fx + 12, cy - 32, 6, k.Stripe);
            c.Line(cx - 62, cy + 2, cx - 44, cy + 5, 6, k.Stripe);
            c.Line(cx - 62, cy + 14, cx - 46, cy + 14, 6, k.Stripe);
            // Marks on this cheek can't be blended away, so they are switched at half a turn; the
            // left whiskers below use the same test.
            if (turn < 0.5f) { c.Line(cx + 62, cy + 2, cx + 44, cy + 5, 6, k.Stripe); c.Line(cx + 62, cy + 14, cx + 46, cy + 14, 6, k.Stripe); }
        }
        c.Pop();
        c.Stroke(head, k.Outline, Ol);

        // blush
        var blush = new Style(new Color(1f, 0.45f, 0.55f, 0.35f));
        c.Ellipse(cx + L(-34, -6), cy + 18, L(11, 10), 6.5f, blush);
        c.Ellipse(cx + L(34, 50), cy + 18, L(11, 7), 6.5f, blush);

        // eyes
        float ey = cy - 2;
        float e1 = cx + L(-21, 4), e2 = cx + L(21, 38);
        Eye(c, k, e1, ey, L(1f, 0.9f), eyes);
        Eye(c, k, e2, ey - L(0, 2), 1f, eyes);

        // nose and mouth
        float nx = cx + L(0, 24), ny = cy + 14;
        c.Fill(VectorPath.Polygon(nx - 5.5f, ny - 3, nx + 5.5f, ny - 3, nx, ny + 3.5f), k.Nose, grow: 2f);
        var ink = k.Outline;
        // The mouth is placed from the nose point and so follows the turn. There is no default
        // case: a new CatMouth value draws no mouth until it gets a case here.
        switch (mouth)
        {
            case CatMouth.Smile:
                c.Stroke(new VectorPath().MoveTo(nx - 10, ny + 7).QuadTo(nx - 5, ny + 13, nx, ny + 6).QuadTo(nx + 5, ny + 13, nx + 10, ny + 7), ink, 2.6f);
                break;
            case CatMouth.Open:
            {
                var m = new VectorPath().MoveTo(nx - 9, ny + 7).QuadTo(nx, ny + 10, nx + 9, ny + 7).QuadTo(nx + 8, ny + 22, nx, ny + 22).QuadTo(nx - 8, ny + 22, nx - 9, ny + 7).Close();
                c.Fill(m, Color.Hex("#B8323F"));
                // The tongue is centred on the mouth's bottom edge, so the clip keeps only its
                // upper half.
                c.Push(); c.Clip(m); c.Ellipse(nx, ny + 22, 6, 5, new Style(Color.Hex("#FF8A9A"))); c.Pop();
                c.Stroke(m, ink, 2.4f);
                break;
            }
            case CatMouth.Wobbly:
                c.Stroke(VectorPath.Polyline(nx - 11, ny + 11, nx - 6, ny + 8, nx - 1, ny + 12, nx + 4, ny + 8, nx + 9, ny + 11), ink, 2.4f);
                break;
        }

        // whiskers
        var wh = k.Outline.WithAlpha(0.75f);
        float wl = L(24, 30);
        c.Line(cx + L(46, 52), cy + 12, cx + L(46, 52) + wl, cy + 6, 2.2f, wh);
        c.Line(cx + L(46, 52), cy + 19, cx + L(46, 52) + wl + 2, cy + 20, 2.2f, wh);
        if (turn < 0.5f)
        {
            c.Line(cx - 46, cy + 12, cx - 46 - wl, cy + 6, 2.2f, wh);
            c.Line(cx - 46, cy + 19, cx - 48 - wl, cy + 20, 2.2f, wh);
        }

        // Headwear comes last because it has to cover the ears, the forehead and its stripes.
        if (k.Boy) Cap(c, k, cx, cy, turn);
        else Bow(c, k, cx + L(30, 28), cy - 50);
    }

    private static void Ear(VectorCanvas c, CatLook k, float bx1, float by1, float bx2, float by2, float tx, float ty)
    {
        var ear = VectorPath.Polygon(bx1, by1, tx, ty, bx2, by2);
        // Filling one triangle twice, grown by 7.1 and then by 2.9, leaves an outline 4.2 wide.
        // The points are the two base corners and the tip.
        c.Fill(ear, k.Outline, grow: 5f + Ol / 2);
        c.Fill(ear, k.Fur, grow: 5f - Ol / 2);
        float mx = (bx1 + bx2) / 2, my = (by1 + by2) / 2;
        // The inner ear is the same triangle pulled towards the middle of its base, 35% at the
        // corners and 28% at the tip, with the base set 4 lower. It needs no numbers of its own
        // when the ears move.
        var inner = VectorPath.Polygon(
            bx1 + (mx - bx1) * 0.35f, by1 + (my - by1) * 0.35f + 4,
            tx + (mx - tx) * 0.28f, ty + (my - ty) * 0.28f,
            bx2 + (mx - bx2) * 0.35f, by2 + (my - by2) * 0.35f + 4);
        c.Fill(inner, k.InnerEar, grow: 3f);
    }

    private static void Eye(VectorCanvas c, CatLook k, float x, float y, float widthScale, CatEyes eyes)
    {
        var dark = Color.Hex("#2B2140");
        // Happy and Dizzy replace the whole eye and return. Open and Bright fall through to the
        // shared drawing below, where Bright is only a little taller.
        switch (eyes)
        {
            case CatEyes.Happy:
                c.Stroke(new VectorPath().MoveTo(x - 9 * widthScale, y + 3).QuadTo(x, y - 10, x + 9 * widthScale, y + 3), dark, 4.5f);
                return;
            case CatEyes.Dizzy:
            {
                var sp = new VectorPath();
                for (int i = 0; i <= 40; i++)
                {
                    // The 41 points wind through 3.2 pi, or 1.6 turns, while the radius grows from
                    // 1.5 to 11; the loop includes 40 so that the spiral reaches its full size.
                    float a = i / 40f * MathF.PI * 3.2f, r = 1.5f + i / 40f * 9.5f;
                    sp.LineTo(x + r * MathF.Cos(a) * widthScale, y + r * MathF.Sin(a));
                }
                c.Stroke(sp, dark, 3f);
                return;
            }
        }
        float rx = 9.5f * widthScale, ry = 12.5f;
        if (eyes == CatEyes.Bright) ry = 13.5f;
        c.Ellipse(x, y, rx, ry, new Style(Paint.Vertical(y - ry, y + ry, Color.Hex("#3A2C5C"), dark)));
        if (!k.Boy)
        {
            // lashes
            c.Line(x + rx * 0.7f, y - ry * 0.7f, x + rx + 5, y - ry - 2, 2.6f, dark);
            c.Line(x + rx * 0.95f, y - ry * 0.3f, x + rx + 7, y - ry * 0.5f, 2.6f, dark);
        }
        c.Ellipse(x, y + ry * 0.55f, rx * 0.6f, ry * 0.22f, new Style(Color.Hex("#6E5AA8").WithAlpha(0.8f)));
        // The highlight shrinks only for widths below 0.9: both widths Head passes, 0.9 and 1,
        // give the full 4.6, while 0.5 would give 2.76.
        c.Circle(x - rx * 0.3f, y - ry * 0.38f, 4.6f * MathF.Min(1, widthScale + 0.1f), Color.White);
        c.Circle(x + rx * 0.35f, y + ry * 0.2f, 2.2f, Color.White);
    }

    private static void Cap(VectorCanvas c, CatLook k, float cx, float cy, float turn)
    {
        var blue = k.Accent;
        var ink = Ink(blue);
        // The whole cap is placed from dcx, 2 units further right on a turned head. The dome's arc
        // peaks at cy - 14 - 46 = cy - 60, where the button sits, and ends near cy - 20 on both
        // sides; the curve back to its start bends the lower edge upward.
        float dcx = cx + 2 * turn;
        // the dome over the top of the head
        var dome = new VectorPath()
            .ArcTo(dcx, cy - 14, 58, 46, 188, 352)
            .QuadTo(dcx, cy - 30, dcx - 57, cy - 20)
            .Close();
        c.DropShadow(dome, SoftShadow(3, 3, 0.25f));
        c.Fill(dome, Paint.Radial(dcx - 10, cy - 56, 70, Tint(blue, 0.35f), blue, k.AccentDark));
        c.Push();
        // The band runs to dcx ± 60, past the dome's half width of 58, so it needs the clip to
        // stop at the cap's edge.
        c.Clip(dome);
        c.Stroke(VectorPath.Arc(dcx, cy - 14, 30, 46, 200, 340), Tint(blue, 0.25f).WithAlpha(0.7f), 3);
        // a band round the bottom
        c.Stroke(new VectorPath().MoveTo(dcx - 60, cy - 24).QuadTo(dcx, cy - 36, dcx + 60, cy - 24), k.AccentDark, 7);
        c.Pop();
        c.Stroke(dome, ink, Ol);
        // the button on top and a star badge
        c.Circle(dcx, cy - 60, 6, new Style(Tint(blue, 0.3f), ink, 3));
        RoundStar(c, dcx + 10 * turn, cy - 44, 11, Color.Hex("#FFD23F"), 1.2f);

        // the visor
        VectorPath visor = turn >= 0.5f
            ? new VectorPath().MoveTo(dcx + 30, cy - 30).QuadTo(dcx + 74, cy - 40, dcx + 86, cy - 26).QuadTo(dcx + 66, cy - 16, dcx + 40, cy - 20).Close()
            : VectorPath.Ellipse(dcx, cy - 24, 52, 9);
        // The turned visor juts out to dcx + 86. The frontal one is a flat ellipse from cy - 33 to
        // cy - 15, just above an open eye's top at cy - 14.5; lowering it would cover the eyes,
        // which are already painted.
        c.Fill(visor, Paint.Vertical(cy - 40, cy - 14, blue, k.AccentDark));
        c.Stroke(visor, ink, Ol);
    }

    private static void Bow(VectorCanvas c, CatLook k, float x, float y)
    {
        var pink = k.Accent;
        var ink = Ink(pink);
        c.Push();
        c.Rotate(-12, x, y);
        var left = VectorPath.Smooth(true, x - 4, y, x - 24, y - 20, x - 38, y - 14, x - 36, y + 10, x - 24, y + 16);
        var right = VectorPath.Smooth(true, x + 4, y, x + 24, y - 20, x + 38, y - 14, x + 36, y + 10, x + 24, y + 16);
        foreach (var loop in new[] { left, right })
        {
            c.DropShadow(loop, SoftShadow(2, 3, 0.25f));
            c.Fill(loop, Paint.Radial(x, y - 10, 40, Tint(pink, 0.35f), pink, k.AccentDark));
            c.Push();
            c.Clip(loop);
            // All six dots are drawn for each loop, and the clip keeps only those on its own side
            // of the knot.
            foreach (var (dx, dy) in new[] { (-26f, -6f), (-30f, 8f), (-14f, 6f), (26f, -6f), (30f, 8f), (14f, 6f) })
                c.Circle(x + dx, y + dy, 3.2f, Color.White.WithAlpha(0.85f));
            c.Pop();
            c.Stroke(loop, ink, Ol * 0.9f);
        }
        // ribbon tails
        var tails = new VectorPath().MoveTo(x - 3, y + 4).LineTo(x - 14, y + 26).LineTo(x - 6, y + 24).LineTo(x, y + 8)
            .LineTo(x + 6, y + 24).LineTo(x + 14, y + 26).LineTo(x + 3, y + 4).Close();
        c.Fill(tails, k.AccentDark, grow: 1);
        c.Stroke(tails, ink, 2.5f);
        // The knot goes on last: its radius of 8.5 hides where the loops meet and where the tails
        // start, down to their notch at y + 8.
        c.Circle(x, y, 8.5f, new Style(Paint.Radial(x - 2, y - 3, 10, Tint(pink, 0.4f), pink), ink, Ol * 0.9f));
        c.Pop();
    }
}
