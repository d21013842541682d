using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>The Character scene's two big choices: the boy's cat and the girl's cat, each on its own card (420 x 500).</summary>
public static class CharacterArt
{
    public static Sprite BoyCard { get; } = Ui("Character.boy", 420, 500, c => DrawCard(c, CatArt.BoyLook, Color.Hex("#5BB8F5")), 1.5f);
    public static Sprite GirlCard { get; } = Ui("Character.girl", 420, 500, c => DrawCard(c, CatArt.GirlLook, Color.Hex("#FF8FC0")), 1.5f);

    public static IEnumerable<Sprite> All => [BoyCard, GirlCard];

    private static void DrawCard(VectorCanvas c, CatLook look, Color col)
    {
        var card = VectorPath.RoundRect(14, 12, 392, 464, 48);
        c.DropShadow(card, new Shadow(new Color(0.1f, 0.1f, 0.3f, 0.4f), 0, 8, 10));
        c.Fill(card, Paint.Vertical(12, 476, Tint(col, 0.55f), Tint(col, 0.2f), col));
        c.Push();
        c.Clip(card);
        // a soft spotlight and rays behind the cat
        c.Circle(210, 220, 200, new Style(Paint.Radial(210, 220, 200, Color.White.WithAlpha(0.85f), Color.White.WithAlpha(0f))));
        for (int i = 0; i < 12; i++)
        {
            c.Push();
            c.Rotate(i * 30, 210, 230);
            c.Polygon(new Style(Color.White.WithAlpha(0.18f)), 210, 230, 190, -60, 230, -60);
            c.Pop();
        }
        // the grassy pebble it stands on
        c.Ellipse(210, 420, 170, 46, new Style(Paint.Vertical(380, 466, Color.Hex("#9BE870"), Color.Hex("#5DBA4F")), Color.Hex("#4FA646"), 3));
        c.Ellipse(170, 404, 60, 10, new Style(Color.White.WithAlpha(0.35f)));
        c.Pop();
        c.Stroke(card, Ink(col), 5);
        c.Stroke(VectorPath.RoundRect(26, 24, 368, 440, 38), Color.White.WithAlpha(0.6f), 3);

        // the cat, big, standing on the grass (its frame is 250 x 225 drawing units, paws at y 216)
        const float s = 1.55f;
        c.Push();
        c.Translate(210 - 112 * s, 418 - 216 * s);
        c.Scale(s);
        CatArt.DrawCat(c, look, new CatPose { Eyes = CatEyes.Bright, Mouth = CatMouth.Open, Tail = 8 });
        c.Pop();

        RoundStar(c, 70, 80, 20, Color.Hex("#FFE066"), 2f);
        Sparkle(c, 350, 70, 16, Color.Hex("#FFF3A0"));
        Sparkle(c, 360, 330, 12, Color.White);
        Sparkle(c, 58, 300, 10, Color.White);
    }
}
