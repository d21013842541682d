using Pebblequest.Engine;

namespace Pebblequest.Map;

/// <summary>
/// The Menu scene's controller. For now it holds only the choice the menu hands to the other scenes:
/// the volume being played, kept for the whole run of the program.
/// </summary>
public partial class ProcessMenuController : Component
{
    /// <summary>The chosen volume, 1 to 3; 0 until a volume is chosen in this run.</summary>
    public static int idQuyen;

    /// <summary>The Menu scene's published controller (none outside the Menu scene).</summary>
    public static ProcessMenuController? instance;
}
