using Pebblequest.Art;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.I18n;

namespace Pebblequest.Menu;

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
        if (ScreenTexts.At(ScreenTexts.Read(Log, TextScreen.Menu), UIDesignController.SoundLabelPosition(World, music), World.Prefs.GetInt(Language.Key)) is { } word)
            label.Value = word;
    }
}
