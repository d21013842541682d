using Raylib_cs;
using static Raylib_cs.Raylib;
using RSound = Raylib_cs.Sound;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// Plays the game's sounds on the default sound device. The device is opened on first need (the host
/// opens it after the first frame is on screen, so start-up does not wait for it). Without a device
/// the game runs silent: one log line, and every later play is a no-op.
/// Each sound is loaded from its PCM once and kept with a few aliases, so quick repeats overlap
/// instead of cutting each other off.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private const int VoicesPerSound = 4;

    private readonly ILog _log;
    private readonly Dictionary<int, Voices> _sounds = [];
    private bool _opened;
    private bool _ready;

    private sealed class Voices(RSound[] sounds)
    {
        public RSound[] Sounds { get; } = sounds;
        public int Next { get; set; }
    }

    public RaylibAudio(ILog log) => _log = log;

    /// <summary>True once the device was tried and is not there.</summary>
    public bool IsSilent => _opened && !_ready;

    public void Open()
    {
        if (_opened) return;
        _opened = true;
        if (!SoundDeviceMayExist())
        {
            // Nothing to open (a headless server, a container, a virtual display): asking the sound libraries
            // anyway only fills the terminal with their complaints.
            _log.Info("No sound device found: the game runs silent.");
            return;
        }
        // The audio library reports a missing device itself at warning level; keep it to our one line.
        SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            InitAudioDevice();
            _ready = IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _ready = false;
        }
        finally
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
        }
        _log.Info(_ready ? "Sound device opened." : "No sound device found: the game runs silent.");
    }

    /// <summary>
    /// False only when this Linux machine plainly has no way to play sound: no ALSA playback device, and no
    /// PulseAudio or PipeWire server to reach. Elsewhere (and whenever in doubt) the device is tried.
    /// </summary>
    public static bool SoundDeviceMayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime) &&
                (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
                return true;
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*p").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public void Play(Sound sound, float volume)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (!_opened) Open();
        if (!_ready) return;
        if (!_sounds.TryGetValue(sound.Id, out var voices))
        {
            voices = Load(sound);
            _sounds[sound.Id] = voices;
        }
        if (voices.Sounds.Length == 0) return;
        var s = voices.Sounds[voices.Next];
        voices.Next = (voices.Next + 1) % voices.Sounds.Length;
        SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        PlaySound(s);
    }

    private Voices Load(Sound sound)
    {
        var wave = LoadWaveFromMemory(".wav", sound.ToWav());
        if (!IsWaveValid(wave))
        {
            _log.Error($"Sound '{sound.Name}' could not be loaded.");
            return new Voices([]);
        }
        var main = LoadSoundFromWave(wave);
        UnloadWave(wave);
        var all = new RSound[VoicesPerSound];
        all[0] = main;
        for (int i = 1; i < all.Length; i++) all[i] = LoadSoundAlias(main);
        return new Voices(all);
    }

    public void Dispose()
    {
        if (_ready)
        {
            foreach (var v in _sounds.Values)
            {
                for (int i = v.Sounds.Length - 1; i >= 1; i--) UnloadSoundAlias(v.Sounds[i]);
                if (v.Sounds.Length > 0) UnloadSound(v.Sounds[0]);
            }
            _sounds.Clear();
            CloseAudioDevice();
        }
        _ready = false;
    }
}
