namespace Pebblequest.Engine;

/// <summary>Plays its sound through the host's audio (silently recorded headless).</summary>
public sealed class AudioSource : Component
{
    public Sound? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public int PlayCount { get; private set; }

    public void Play()
    {
        PlayCount++;
        if (Clip is not null) World.Audio.Play(Clip, Volume);
    }
}
