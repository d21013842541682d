using Pebblequest.Engine;
using static Pebblequest.Art.ArtKit;

namespace Pebblequest.Art;

/// <summary>The Play scene's button that plays a level again, and the stars of the door's panel.</summary>
public static class PlayPanelArt
{
    /// <summary>A star the level earned, on the door's panel, 120 x 120 design units.</summary>
    public static Sprite DoorStar { get; } = Ui("Play.doorStar", 120, 120, c => RoundStar(c, 60, 62, 52, Color.Hex("#FFD23F"), 4f));

    /// <summary>A star the level did not earn this time: the same star, pale, 120 x 120 design units.</summary>
    public static Sprite DoorStarEmpty { get; } = Ui("Play.doorStarEmpty", 120, 120, c => RoundStar(c, 60, 62, 52, Color.Hex("#E4DCCB"), 4f));

    /// <summary>The round green button with a circling arrow (play this level again), 120 x 120 design units.</summary>
    public static Sprite ReplayButton { get; } = Ui("Play.replayButton", 120, 120, DrawReplayButton);

    public static IEnumerable<Sprite> All => [ReplayButton, DoorStar, DoorStarEmpty];

    private static void DrawReplayButton(VectorCanvas c)
    {
        var green = Color.Hex("#4CC85A");
        ArtKit.RoundButton(c, green, new Color(0.05f, 0.2f, 0.05f, 0.35f));
        // a circling arrow: most of a ring, its head at the top pointing on round
        c.Arc(60, 60, 27, -60, 220, 15, Ink(green));
        c.Arc(60, 60, 27, -60, 220, 10, Color.White);
        var head = VectorPath.Polygon(64, 20, 90, 34, 66, 50);
        c.Fill(head, Ink(green), grow: 4);
        c.Fill(head, Color.White, grow: 1.5f);
    }
}
