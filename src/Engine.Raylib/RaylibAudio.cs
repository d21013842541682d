using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RSound = Raylib_cs.Sound;

namespace Pebblequest.Engine.Raylib;

/// <summary>
/// Plays the game's sounds on the default sound device. The device is opened on first need (the host
/// opens it after the first frame is on screen, so start-up does not wait for it). Without a device
/// the game runs silent: one log line, and every later play is a no-op.
/// Each sound is loaded from its PCM once and kept with a few aliases, so quick repeats overlap
/// instead of cutting each other off. The music is one audio stream whose callback (on the sound device's
/// thread) asks the <see cref="MusicMixer"/> for the next samples: made as it plays, never held whole. Every
/// effect played ducks the music for its length.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private const int VoicesPerSound = 4;

    // The stream's callback is a plain native function: it finds the mixer here (one device, one music stream).
    private static volatile MusicMixer? s_streamed;

    private readonly ILog _log;
    private readonly Dictionary<int, Voices> _sounds = [];
    private readonly MusicMixer? _music;
    private AudioStream _stream;
    private bool _streaming;
    private bool _opened;
    private bool _ready;

    private sealed class Voices(RSound[] sounds)
    {
        public RSound[] Sounds { get; } = sounds;
        public int Next { get; set; }
    }

    public RaylibAudio(ILog log, MusicMixer? music = null)
    {
        _log = log;
        _music = music;
    }

    /// <summary>True once the device was tried and is not there.</summary>
    public bool IsSilent => _opened && !_ready;

    public bool HasDevice => !IsSilent;

    /// <summary>True while the music stream is open on the device.</summary>
    public bool MusicStreaming => _streaming;

    public void Open()
    {
        if (_opened) return;
        _opened = true;
        if (!SoundDeviceMayExist())
        {
            // Nothing to open (a headless server, a container, a virtual display): asking the sound libraries
            // anyway only fills the terminal with their complaints.
            _log.Warn("No sound device found: the game runs silent.");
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
        if (_ready) _log.Info("Sound device opened.");
        else _log.Warn("No sound device found: the game runs silent.");
        if (_ready && _music is not null) StartMusic(_music);
    }

    private unsafe void StartMusic(MusicMixer music)
    {
        _stream = LoadAudioStream(MusicMixer.SampleRate, 32, 1);
        if (!IsAudioStreamValid(_stream))
        {
            _log.Error("The music stream could not be opened: the game plays without music.");
            return;
        }
        s_streamed = music;
        SetAudioStreamCallback(_stream, &FillMusic);
        PlayAudioStream(_stream);
        _streaming = true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void FillMusic(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (s_streamed is { } music) music.Render(output);
            else output.Clear();
        }
        catch (Exception)
        {
            // never let an exception unwind into the device's thread: a moment of silence instead
            output.Clear();
        }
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
        _music?.Duck(sound.Seconds);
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
        if (_streaming)
        {
            StopAudioStream(_stream);
            UnloadAudioStream(_stream);
            s_streamed = null;
            _streaming = false;
        }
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
