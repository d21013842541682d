using Pebblequest.Map;
using Pebblequest.Menu;

namespace Pebblequest.Tests.Kit;

/// <summary>Every scene over the packaged database, with a volume and a level chosen as on the way to a level.</summary>
internal sealed class SceneSession : GameSession
{
    public SceneSession(int volume = 1, int level = 1)
    {
        ProcessMenuController.idQuyen = volume;
        MapLevelButtonController.SelectedLevel = level;
    }
}
