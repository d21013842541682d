using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;

namespace Pebblequest.Play;

/// <summary>Writes the level's number on the title ribbon.</summary>
public class LevelNumberLabel : Component
{
    public Text? label;

    protected override void Start()
    {
        if (label is null) return;
        if (PracticeRound.Active)
        {
            label.Value = "";   // a practice round has no level number
            return;
        }
        int level = MapLevelButtonController.SelectedLevel == 0 ? 1 : MapLevelButtonController.SelectedLevel;
        label.Value = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
