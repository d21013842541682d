using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>The small marks the map puts on a level's marker besides the child's own.</summary>
public static class MapMarkArt
{
    /// <summary>The gold star on a finished level, 48 x 48.</summary>
    public static Sprite DoneStar { get; } = Ui("Map.doneStar", 48, 48, c => RoundStar(c, 24, 25, 21, Color.Hex("#FFD23F"), 2.5f));

    /// <summary>A star a finished level has not earned yet (a replay may win it), pale, 48 x 48.</summary>
    public static Sprite EmptyStar { get; } = Ui("Map.emptyStar", 48, 48, c => RoundStar(c, 24, 25, 21, Color.Hex("#E4DCCB"), 2.5f));

    /// <summary>The practice spot: a small treasure chest, open a crack with a golden glow and stars peeping out,
    /// 140 x 124 design units.</summary>
    public static Sprite PracticeChest { get; } = Ui("Map.practiceChest", 140, 124, DrawChest);

    public static IEnumerable<Sprite> All => [DoneStar, EmptyStar, PracticeChest];

    private static void DrawChest(VectorCanvas c)
    {
        var wood = Color.Hex("#C9793B");
        var gold = Color.Hex("#FFD23F");
        c.DropShadow(VectorPath.RoundRect(16, 58, 108, 58, 14), SoftShadow(4, 6));
        // the box
        c.Draw(VectorPath.RoundRect(16, 58, 108, 58, 14), Toon(wood, 60, 116));
        foreach (var x in new[] { 34f, 98f })
            c.Draw(VectorPath.Rect(x - 6, 60, 12, 54), new Style(gold, Ink(gold), 2.5f));
        // the clasp
        c.Draw(VectorPath.RoundRect(60, 62, 20, 24, 6), new Style(gold, Ink(gold), 2.5f));
        c.Circle(70, 73, 3.5f, new Style(Ink(gold)));
        // the glow under the lifted lid, and the stars peeping out
        c.Ellipse(70, 57, 50, 9, new Style(Tint(gold, 0.35f)));
        RoundStar(c, 50, 50, 11, gold, 2f, -80f);
        RoundStar(c, 88, 47, 13, gold, 2f, -100f);
        // the lid, lifted a little
        var lid = new VectorPath().MoveTo(12, 40).QuadTo(14, 8, 70, 6).QuadTo(126, 8, 128, 40).Close();
        c.Draw(lid, Toon(Tint(wood, 0.12f), 6, 40));
        c.Draw(VectorPath.RoundRect(10, 34, 120, 11, 5.5f), new Style(gold, Ink(gold), 2.5f));
        Sparkle(c, 120, 14, 8, Color.White);
        Sparkle(c, 20, 20, 6, Color.White);
    }
}
