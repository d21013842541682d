using Pebblequest.Engine;
using Pebblequest.Menu;

namespace Pebblequest.Art;

/// <summary>
/// Plays each scene's loop (its record in the scene table says which). When a scene loads with another loop,
/// the mixer fades the old one out and the new one in from its start; a scene with the same loop lets it play on.
/// It also applies the music switch.
/// </summary>
public static class MusicDirector
{
    /// <summary>From now on every scene the world loads plays <paramref name="loopFor"/>'s loop for its build index.</summary>
    public static void Attach(World world, Func<int, string?> loopFor)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(loopFor);
        world.SceneLoaded += w => OnSceneLoaded(w, loopFor(w.CurrentSceneIndex));
    }

    private static void OnSceneLoaded(World world, string? name)
    {
        world.Music.Enabled = SoundSetting.MusicOn(world.Prefs);
        if (world.Music.Wanted?.Name == name) return;
        world.Music.Play(name is null ? null : MusicLoops.NewPlayer(name));
        world.Log.Info($"Music: {name ?? "none"}{(world.Music.Enabled ? "" : " (switched off)")}");
    }
}
