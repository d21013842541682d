using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;

namespace Pebblequest.Art;

/// <summary>
/// The two sound switches, for every scene, each a preference holding 1 (on, also when absent) or 0 (off):
/// <see cref="Key"/> for the sound effects (the program's audio output asks <see cref="IsOn"/> before each one)
/// and <see cref="MusicKey"/> for the background music. Any panel that shows the switches (the menu's settings,
/// the grown-ups' corner) uses <see cref="SetEffects"/>, <see cref="SetMusic"/> and <see cref="HasDevice"/>, and
/// the menu's words for each state (<c>UIDesignController.SoundLabelPosition</c>).
/// </summary>
public static class SoundSetting
{
    public const string Key = "Sound";
    public const string MusicKey = "Music";

    /// <summary>Sound effects on.</summary>
    public static bool IsOn(IPreferences prefs) => prefs.GetInt(Key, 1) != 0;

    public static void Set(IPreferences prefs, bool on) => prefs.SetInt(Key, on ? 1 : 0);

    public static bool MusicOn(IPreferences prefs) => prefs.GetInt(MusicKey, 1) != 0;

    public static void SetEffects(World world, bool on) => Set(world.Prefs, on);

    /// <summary>Stores the music switch and fades the music out or in at once.</summary>
    public static void SetMusic(World world, bool on)
    {
        world.Prefs.SetInt(MusicKey, on ? 1 : 0);
        world.Music.Enabled = on;
    }

    /// <summary>False when this machine has no sound device: the switches then say so instead of "on".</summary>
    public static bool HasDevice(World world) => world.Audio.HasDevice;
}
