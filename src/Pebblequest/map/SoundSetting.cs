using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;

namespace Pebblequest.Map;

/// <summary>
/// Sound on or off, for every scene: the preference <see cref="Key"/> holds 1 (on, also when absent) or 0 (off).
/// The program's audio output asks <see cref="IsOn"/> before each sound.
/// </summary>
public static class SoundSetting
{
    public const string Key = "Sound";

    public static bool IsOn(IPreferences prefs) => prefs.GetInt(Key, 1) != 0;

    public static void Set(IPreferences prefs, bool on) => prefs.SetInt(Key, on ? 1 : 0);
}

/// <summary>The settings panel's sound button: switches the sound and shows its state (icon and label).</summary>
public sealed class SoundToggleController : Component
{
    public Image icon = null!;
    public Sprite iconOn = null!;
    public Sprite iconOff = null!;
    public Text label = null!;

    protected override void Start() => Refresh();

    public void BtSound()
    {
        SoundSetting.Set(World.Prefs, !SoundSetting.IsOn(World.Prefs));
        Refresh();
    }

    /// <summary>Shows the state in the stored language (screen 0's "sound on" and "sound off" texts).</summary>
    public void Refresh()
    {
        bool on = SoundSetting.IsOn(World.Prefs);
        icon.Sprite = on ? iconOn : iconOff;
        var texts = Reads.Try(World, "the menu's texts (the sound label keeps its own)", db => db.GetNgonNgu(UIDesignController.Screen), []);
        int position = on ? UIDesignController.SoundOn : UIDesignController.SoundOff;
        if (position < texts.Count) label.Value = Language.Pick(texts[position], World.Prefs.GetInt(Language.Key));
    }
}
