using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Art;

/// <summary>
/// Which loop each scene plays: the menu's for the menu, the character choice, the map and the scores; the
/// level's for a level; the cards' for the card draw and the album; none on the splash. When a scene loads
/// with another loop, the mixer fades the old one out and the new one in from its start; a scene of the same
/// group lets the loop play on. It also applies the music switch.
/// </summary>
public static class MusicDirector
{
    public static string? LoopFor(int scene) => scene switch
    {
        SceneIndex.Menu or SceneIndex.Character or SceneIndex.Map or SceneIndex.Achievement => MusicLoops.MenuName,
        SceneIndex.Play => MusicLoops.LevelName,
        SceneIndex.CardDraw or SceneIndex.CardAlbum => MusicLoops.CardsName,
        _ => null,
    };

    public static void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(World world)
    {
        world.Music.Enabled = SoundSetting.MusicOn(world.Prefs);
        var name = LoopFor(world.CurrentSceneIndex);
        if (world.Music.Wanted?.Name == name) return;
        world.Music.Play(name is null ? null : MusicLoops.NewPlayer(name));
        world.Log.Info($"Music: {name ?? "none"}{(world.Music.Enabled ? "" : " (switched off)")}");
    }
}
