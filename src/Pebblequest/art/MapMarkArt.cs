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

    public static IEnumerable<Sprite> All => [DoneStar, EmptyStar];
}
