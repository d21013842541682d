namespace Pebblequest.Engine;

/// <summary>Passes sounds on to another output while <paramref name="isOn"/> says so (the game's sound switch).</summary>
public sealed class SwitchableAudio(IAudioOutput inner, Func<bool> isOn) : IAudioOutput
{
    public IAudioOutput Inner { get; } = inner;

    public bool HasDevice => Inner.HasDevice;

    public void Play(Sound sound, float volume)
    {
        if (isOn()) Inner.Play(sound, volume);
    }
}
