using Pebblequest.Engine;

namespace Pebblequest.Map;

/// <summary>
/// The Map scene's level buttons. For now it holds only the level the map hands to the Play scene,
/// kept for the whole run of the program.
/// </summary>
public partial class MapLevelButtonController : Component
{
    /// <summary>The level marker last pressed on the map, 1 to 30; 0 until one is pressed in this run.</summary>
    public static int SelectedLevel;

    /// <summary>The Map scene's published controller (none outside the Map scene).</summary>
    public static MapLevelButtonController? instance;
}
