namespace Pebblequest.Engine;

/// <summary>A short sound as mono 16-bit PCM samples.</summary>
public sealed class Sound
{
    private static int s_nextId;

    public Sound(string name, short[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>The sound as a complete RIFF/WAVE file (PCM, mono, 16-bit), as hosts load it from memory.</summary>
    public byte[] ToWav()
    {
        int dataBytes = Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        using var ms = new MemoryStream(bytes);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);          // PCM
        w.Write((short)1);          // mono
        w.Write(SampleRate);
        w.Write(SampleRate * 2);    // byte rate
        w.Write((short)2);          // block align
        w.Write((short)16);         // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in Samples) w.Write(s);
        return bytes;
    }
}

/// <summary>Where played sounds go: the desktop host's audio device, or a silent recorder headless.</summary>
public interface IAudioOutput
{
    void Play(Sound sound, float volume);

    /// <summary>False once it is known there is no sound device to play on (a panel may then say so).</summary>
    bool HasDevice => true;
}

/// <summary>Plays nothing and remembers what it was asked to play (headless runs, no sound device).</summary>
public sealed class SilentAudio : IAudioOutput
{
    public List<string> Played { get; } = [];

    /// <summary>What the recorder reports about a device (a test sets false to act a machine with none).</summary>
    public bool HasDevice { get; set; } = true;

    public void Play(Sound sound, float volume) => Played.Add(sound.Name);
}
