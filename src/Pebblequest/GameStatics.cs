using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Play;
using Pebblequest.Scenes.Kit;

namespace Pebblequest;

/// <summary>The game's process-wide values in one place, so a test can start from a clean process.</summary>
internal static class GameStatics
{
    /// <summary>Puts every process-wide value of the game back to how a fresh process has it.</summary>
    internal static void ResetForTests()
    {
        ProcessMenuController.idQuyen = 0;
        MapLevelButtonController.SelectedLevel = 0;
        MapLevelButtonController.instance = null;
        CardDraw.CardButtonClickController.OwedDrawId = null;
        PracticeRound.End();
        SceneRegistries.ResetAll();
        Pebblequest.Data.ProgressWrites.ResetForTests();
        Pebblequest.Data.DatabaseReads.ResetForTests();
        Pebblequest.Data.databaseHelper.ResetForTests();
        Pebblequest.Data.DamagedFile.ResetForTests();
        SaveNotice.ResetForTests();
        // the menu, the character choice and the advert points
        ProcessMenuController.adsFlagShow = 0;
        Pebblequest.Ads.AdService.ResetForTests();
        Pebblequest.Ads.ParentalGate.ResetForTests();
        Menu.MenuScene.ShownBefore = false;
    }
}
