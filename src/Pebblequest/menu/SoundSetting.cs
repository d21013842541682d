using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;

namespace Pebblequest.Menu;

/// <summary>
/// The two sound switches, for every scene, each a preference holding 1 (on, also when absent) or 0 (off):
/// <see cref="Key"/> for the sound effects (the program's audio output asks <see cref="IsOn"/> before each one)
/// and <see cref="MusicKey"/> for the background music. Any panel that shows the switches (the menu's settings,
/// the grown-ups' corner) uses <see cref="SetEffects"/>, <see cref="SetMusic"/> and <see cref="HasDevice"/>, and
/// <see cref="LabelPosition"/> for what to write beside each.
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

    /// <summary>The position of the menu's text (screen 0) to show beside a switch in its present state.</summary>
    public static int LabelPosition(World world, bool music)
    {
        if (!HasDevice(world)) return music ? UIDesignController.MusicNoDevice : UIDesignController.SoundNoDevice;
        bool on = music ? MusicOn(world.Prefs) : IsOn(world.Prefs);
        return music ? (on ? UIDesignController.MusicOn : UIDesignController.MusicOff) : (on ? UIDesignController.SoundOn : UIDesignController.SoundOff);
    }
}

/// <summary>
/// A switch of the settings panel, the sound effects' or (with <see cref="music"/>) the music's: pressing it
/// flips the preference; it shows the state with its icon and its label (or that there is no sound device).
/// </summary>
public sealed class SoundToggleController : Component
{
    public bool music;
    public Image icon = null!;
    public Sprite iconOn = null!;
    public Sprite iconOff = null!;
    public Text label = null!;
    private bool _shownDevice;

    protected override void Start() => Refresh();

    protected override void Update()
    {
        // the device is opened after the first frame: a panel built before then corrects itself
        if (SoundSetting.HasDevice(World) != _shownDevice) Refresh();
    }

    public void BtSound()
    {
        if (music) SoundSetting.SetMusic(World, !SoundSetting.MusicOn(World.Prefs));
        else SoundSetting.SetEffects(World, !SoundSetting.IsOn(World.Prefs));
        Refresh();
    }

    /// <summary>Shows the state in the stored language (screen 0's texts).</summary>
    public void Refresh()
    {
        bool on = music ? SoundSetting.MusicOn(World.Prefs) : SoundSetting.IsOn(World.Prefs);
        _shownDevice = SoundSetting.HasDevice(World);
        icon.Sprite = on ? iconOn : iconOff;
        if (ScreenTexts.Read(Log, TextScreen.Menu) is not { } texts) return;
        int position = SoundSetting.LabelPosition(World, music);
        if (position < texts.Count) label.Value = Language.Pick(texts[position], World.Prefs.GetInt(Language.Key));
    }
}
