using Pebblequest.Data;
using Pebblequest.Map;
using Pebblequest.Menu;

namespace Pebblequest.Play;

/// <summary>Opening a level straight away, without going through the menu and the map (the --play option).</summary>
public static class PlayEntry
{
    /// <summary>Chooses the volume and the level as the menu and the map would.</summary>
    public static void Choose(int volume, int level)
    {
        Books.Check(volume, nameof(volume));
        if (level is < 1 or > 30) throw new ArgumentOutOfRangeException(nameof(level), level, "A level is 1 to 30.");
        ProcessMenuController.idQuyen = volume;
        MapLevelButtonController.SelectedLevel = level;
        PracticeRound.End();
    }
}
