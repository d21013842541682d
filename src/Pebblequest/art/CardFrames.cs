/*
 * Paints the front of a card, by album number, and the back of a card, by rarity, in units of a
 * 300 x 420 card. CardArt hands both entry points to its sprite baker. Both take their colours and
 * star count from the same look-up, so front and back of a rarity match. The front builds the rim,
 * lets CardPictures draw inside a clipped and shifted window, then lays the window's outline and
 * the star plate over the result. The back paints a ground and an emblem that depend on the
 * rarity, then adds the shared outlines and stars.
 */
using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;
using static Pebblequest.Art.CardArt;
using static Pebblequest.Art.CardFeatures;

namespace Pebblequest.Art;

/// <summary>A card's frame in the colours of its rarity around its picture, and the three backs.</summary>
internal static class CardFrames
{
    /// <summary>
    /// The star count also decides how the rows on front and back are centred.
    /// </summary>
    private readonly record struct FrameLook(Color Rim, Color RimLight, Color Plate, Color Star, int Stars);

    /// <summary>
    /// The last arm takes super rare and any value outside the enum, just as the default case in
    /// DrawBack does.
    /// </summary>
    private static FrameLook Look(CardRarity r) => r switch
    {
        CardRarity.Normal => new(Color.Hex("#3FA7E8"), Color.Hex("#9ADCFF"), Color.Hex("#E9F7FF"), Color.Hex("#FFD23F"), 1),
        CardRarity.Rare => new(Color.Hex("#9B5DE5"), Color.Hex("#E2B8FF"), Color.Hex("#F6EDFF"), Color.Hex("#FF8FD8"), 2),
        _ => new(Color.Hex("#F4A300"), Color.Hex("#FFE680"), Color.Hex("#FFF8DC"), Color.Hex("#FFD23F"), 3),
    };

    /// <summary>
    /// The number must be 1 to 30: RarityOf accepts any integer, but the picture look-up throws
    /// outside that range. Card 13, for instance, becomes rare, with the violet rim and two stars.
    /// </summary>
    internal static void DrawCard(VectorCanvas c, int number)
    {
        var rarity = RarityOf(number);
        var look = Look(rarity);
        // The inset of 6 leaves room on the canvas for the outline, which reaches 2 units outward,
        // and for the shadow.
        var outer = VectorPath.RoundRect(6, 6, Width - 12, Height - 12, 26);
        c.DropShadow(outer, SoftShadow(3, 5, 0.3f));
        if (rarity == CardRarity.SuperRare)
            c.Fill(outer, Paint.Linear(0, 0, Width, Height, Color.Hex("#FFE680"), Color.Hex("#F4A300"), Color.Hex("#FFD23F"), Color.Hex("#E07B00"), Color.Hex("#FFE680")));
        else
            c.Fill(outer, Paint.Vertical(6, Height - 6, look.RimLight, look.Rim, Shade(look.Rim, 0.85f)));
        c.Stroke(outer, Ink(look.Rim), Ol);
        // a thin light line inside the rim
        c.Stroke(VectorPath.RoundRect(12, 12, Width - 24, Height - 24, 21), Color.White.WithAlpha(0.55f), 2.5f);

        // the picture window
        var window = VectorPath.RoundRect(WinX, WinY, WinW, WinH, 16);
        // White backs the picture wherever its own paint is translucent or absent.
        c.Fill(window, Color.White);
        c.Push();
        // The clip comes before the shift because the window path is in card units; the other way
        // round it would land 20 units too far right and down. After the shift, a picture's (130,
        // 150) falls on the card's (150, 170). The single Pop undoes both.
        c.Clip(window);
        c.Translate(WinX, WinY);
        CardPictures.Draw(c, number);
        c.Pop();
        // Drawn after Pop, so the line is not clipped and covers the picture's edge.
        c.Stroke(window, Ink(look.Rim), 3.5f);

        // the plate with the rarity's stars
        var plate = VectorPath.RoundRect(34, 334, Width - 68, 62, 31);
        // The corner radius of 31 is half the plate's height, which makes its ends half circles.
        // It starts at 334, clear of the window's bottom at 320.
        c.Fill(plate, Paint.Vertical(334, 396, Color.White, look.Plate));
        c.Stroke(plate, Ink(look.Rim), 3f);
        // Shifts the first star left by half the row's length so the row is centred on 150: one
        // star sits at 150, two at 122 and 178, three at 94, 150 and 206.
        float gap = 56, x0 = Width / 2f - gap * (look.Stars - 1) / 2f;
        for (int i = 0; i < look.Stars; i++) RoundStar(c, x0 + gap * i, 366, 22, look.Star, 2f);
        if (rarity == CardRarity.SuperRare)
        {
            Sparkle(c, 24, 24, 14, Color.White);
            Sparkle(c, Width - 26, Height - 30, 12, Color.White);
            Sparkle(c, Width - 22, 40, 8, Color.Hex("#FFF6C0"));
        }
        else if (rarity == CardRarity.Rare)
        {
            Sparkle(c, Width - 26, 26, 10, Color.White);
        }
    }

    /// <summary>
    /// Uses the same outer shape as the front, so a card keeps its silhouette when turned. Each
    /// case has to cover that whole shape, since nothing is filled beforehand.
    /// </summary>
    internal static void DrawBack(VectorCanvas c, CardRarity rarity)
    {
        var outer = VectorPath.RoundRect(6, 6, Width - 12, Height - 12, 26);
        c.DropShadow(outer, SoftShadow(3, 5, 0.3f));
        var look = Look(rarity);
        switch (rarity)
        {
            case CardRarity.Normal:
                // Odd rows shift by 38, half the column step of 76, which staggers the paws like
                // bricks. The last paw of an odd row is centred at 306, past the card's edge, so a
                // staggered row has no gap there.
                PatternedGround(c, outer, Paint.Vertical(6, Height, Color.Hex("#6FD0FF"), Color.Hex("#2F8FD8")), 8, 4,
                    (row, col) => Paw(c, 40 + col * 76 + (row % 2) * 38, 30 + row * 56, 11, Color.White.WithAlpha(0.22f)));
                // the emblem: a big white paw on a pebble
                c.Ellipse(150, 212, 84, 74, new Style(Paint.Vertical(140, 290, Color.Hex("#F2F6FA"), Color.Hex("#B8C4D2")), Color.Hex("#5B6B80"), Ol, SoftShadow(4, 6, 0.3f)));
                Paw(c, 150, 214, 30, Color.Hex("#3FA7E8"));
                break;
            case CardRarity.Rare:
                // The same stagger with a step of 64 and a shift of 32.
                PatternedGround(c, outer, Paint.Vertical(6, Height, Color.Hex("#D59BFF"), Color.Hex("#7B3FD0")), 9, 5,
                    (row, col) => c.Star(24 + col * 64 + (row % 2) * 32, 24 + row * 50, 5, 11, 5, new Style(Color.White.WithAlpha(0.22f))));
                c.Circle(150, 212, 86, new Style(Paint.Radial(150, 190, 100, Color.Hex("#FFE0F4"), Color.Hex("#FF8FD8")), Color.Hex("#A03C8C"), Ol, SoftShadow(4, 6, 0.3f)));
                RoundStar(c, 150, 214, 62, Color.Hex("#FFF3A0"), 3f);
                Sparkle(c, 214, 150, 14, Color.White);
                break;
            default:
                c.Fill(outer, Paint.Radial(150, 210, 260, Color.Hex("#FFF3A0"), Color.Hex("#FFB703"), Color.Hex("#E07B00")));
                c.Push();
                // The rays are 420 long, well past the corners, so they reach every edge and the
                // clip trims them to the card.
                c.Clip(outer);
                var rainbow = new[] { "#FF6B6B", "#FFB703", "#FFE45C", "#6BD66B", "#4FC3F7", "#9B7BFF" };
                for (int i = 0; i < 24; i++)
                {
                    // Each ray fills half of its 15 degree share, so gold shows between them.
                    // Twenty-four rays run through the six colours four times, so the sequence
                    // closes without a break.
                    float a0 = i * 15f, a1 = a0 + 7.5f;
                    var ray = VectorPath.Pie(150, 212, 420, a0, a1);
                    c.Fill(ray, Color.Hex(rainbow[i % rainbow.Length]).WithAlpha(0.35f));
                }
                c.Pop();
                c.Circle(150, 212, 88, new Style(Paint.Radial(150, 190, 100, Color.White, Color.Hex("#FFE680")), Color.Hex("#B86E00"), Ol, SoftShadow(4, 6, 0.3f)));
                // The crown reaches 0.7r above its anchor but 0.5r below, so it is anchored 10
                // units under the disc's centre to look centred.
                Crown(c, 150, 222, 64);
                Sparkle(c, 60, 70, 16, Color.White);
                Sparkle(c, 246, 330, 14, Color.White);
                Sparkle(c, 236, 96, 9, Color.White);
                Sparkle(c, 62, 340, 9, Color.White);
                break;
        }
        // Comes after the switch because the grounds and rays would otherwise cover the inner half
        // of the line.
        c.Stroke(outer, Ink(look.Rim), Ol);
        c.Stroke(VectorPath.RoundRect(16, 16, Width - 32, Height - 32, 19), Color.White.WithAlpha(0.8f), 4f);
        // the same stars as the front
        float gap = 44, x0 = Width / 2f - gap * (look.Stars - 1) / 2f;
        for (int i = 0; i < look.Stars; i++) RoundStar(c, x0 + gap * i, 362, 18, look.Star, 2f);
    }

    /// <summary>A back's ground: its colour, and a motif repeated in rows and columns inside the card's outline.</summary>
    private static void PatternedGround(VectorCanvas c, VectorPath outer, Paint ground, int rows, int cols, Action<int, int> motif)
    {
        // The motif receives only row and column and works out its own position. The clip ends
        // here, so the emblem the caller draws next is not cut.
        c.Fill(outer, ground);
        c.Push();
        c.Clip(outer);
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < cols; col++)
                motif(row, col);
        c.Pop();
    }

    /// <summary>
    /// One pad and four toes, mirrored about x. The print is about 2.9r wide and reaches 1.6r up
    /// but only 1.2r down.
    /// </summary>
    private static void Paw(VectorCanvas c, float x, float y, float r, Paint fill)
    {
        c.Ellipse(x, y + r * 0.35f, r, r * 0.82f, new Style(fill));
        c.Ellipse(x - r * 1.05f, y - r * 0.55f, r * 0.38f, r * 0.46f, new Style(fill));
        c.Ellipse(x - r * 0.38f, y - r * 1.1f, r * 0.38f, r * 0.48f, new Style(fill));
        c.Ellipse(x + r * 0.38f, y - r * 1.1f, r * 0.38f, r * 0.48f, new Style(fill));
        c.Ellipse(x + r * 1.05f, y - r * 0.55f, r * 0.38f, r * 0.46f, new Style(fill));
    }

    private static void Crown(VectorCanvas c, float x, float y, float r)
    {
        var gold = Color.Hex("#FFCC33");
        var crown = VectorPath.Polygon(x - r, y + r * 0.5f, x - r, y - r * 0.45f, x - r * 0.5f, y, x, y - r * 0.7f, x + r * 0.5f, y, x + r, y - r * 0.45f, x + r, y + r * 0.5f);
        // The larger ink copy goes first and leaves a rim of 3 units around the gold; the balls
        // and jewels then sit on top of both.
        c.Fill(crown, Ink(gold), grow: 3 + r * 0.06f);
        c.Fill(crown, Paint.Vertical(y - r * 0.7f, y + r * 0.5f, Tint(gold, 0.5f), gold, Shade(gold, 0.85f)), grow: r * 0.06f);
        c.Circle(x - r, y - r * 0.5f, r * 0.12f, new Style(gold, Ink(gold), 2.5f));
        c.Circle(x, y - r * 0.75f, r * 0.12f, new Style(gold, Ink(gold), 2.5f));
        c.Circle(x + r, y - r * 0.5f, r * 0.12f, new Style(gold, Ink(gold), 2.5f));
        c.Circle(x, y + r * 0.18f, r * 0.14f, new Style(Color.Hex("#FF5A7A"), Ink(Color.Hex("#FF5A7A")), 2f));
        c.Circle(x - r * 0.55f, y + r * 0.24f, r * 0.09f, new Style(Color.Hex("#4FC3F7")));
        c.Circle(x + r * 0.55f, y + r * 0.24f, r * 0.09f, new Style(Color.Hex("#6BD66B")));
    }
}
