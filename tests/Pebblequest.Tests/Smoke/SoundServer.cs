using System.Diagnostics;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// A private virtual sound device for real-window tests: a PulseAudio server of its own (in its own runtime
/// folder, so it never meets a person's sound server) with one null sink, "pq", whose monitor can be recorded.
/// Started for one test class and stopped after it.
/// </summary>
public sealed class SoundServer : IDisposable
{
    private readonly Process? _server;
    private readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-pulse-").FullName;

    public SoundServer()
    {
        if (Unavailable is { } why) { Error = why; return; }
        var psi = new ProcessStartInfo(XServer.OnPath("pulseaudio")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[]
        {
            "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disallow-exit", "-n",
            "--load=module-null-sink sink_name=pq rate=44100 channels=1",
            "--load=module-native-protocol-unix auth-anonymous=1",
        }) psi.ArgumentList.Add(a);
        psi.Environment["XDG_RUNTIME_DIR"] = _dir;
        psi.Environment["HOME"] = _dir;
        _server = Process.Start(psi)!;
        _server.OutputDataReceived += (_, _) => { };
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();
        var socket = Path.Combine(_dir, "pulse", "native");
        var watch = Stopwatch.StartNew();
        while (!File.Exists(socket) && !_server.HasExited && watch.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(20);
        if (File.Exists(socket)) RuntimeDir = _dir;
        else Error = _server.HasExited ? $"pulseaudio stopped at once (exit {_server.ExitCode})" : "pulseaudio never opened its socket";
    }

    /// <summary>The XDG_RUNTIME_DIR to give a game so that it finds this server, or null (see <see cref="Error"/>).</summary>
    public string? RuntimeDir { get; }
    public string? Error { get; }

    /// <summary>The environment a client needs to reach this server.</summary>
    public Dictionary<string, string?> Environment() => new()
    {
        ["XDG_RUNTIME_DIR"] = RuntimeDir,
        ["PULSE_SERVER"] = "unix:" + Path.Combine(RuntimeDir!, "pulse", "native"),
        ["HOME"] = _dir,
    };

    public void Require() => Assert.True(RuntimeDir is not null, Error);

    /// <summary>Records <paramref name="seconds"/> of what the sink plays, as mono float samples at 44.1 kHz.</summary>
    public float[] Record(double seconds)
    {
        var psi = new ProcessStartInfo(XServer.OnPath("parec")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-d", "pq.monitor", "--format=float32le", "--rate=44100", "--channels=1", "--raw", "--latency-msec=20" })
            psi.ArgumentList.Add(a);
        foreach (var (k, v) in Environment()) psi.Environment[k] = v;
        using var rec = Process.Start(psi)!;
        rec.ErrorDataReceived += (_, _) => { };
        rec.BeginErrorReadLine();
        var bytes = new byte[(int)(seconds * 44100) * 4];
        int got = 0;
        try
        {
            var stream = rec.StandardOutput.BaseStream;
            while (got < bytes.Length)
            {
                int n = stream.Read(bytes, got, bytes.Length - got);
                if (n <= 0) break;
                got += n;
            }
        }
        finally
        {
            if (!rec.HasExited) rec.Kill();
            rec.WaitForExit(5000);
        }
        var samples = new float[got / 4];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 4);
        return samples;
    }

    /// <summary>Why no virtual sound device can be had here, or null.</summary>
    public static string? Unavailable =>
        !OperatingSystem.IsLinux() ? "the virtual sound device is Linux's"
        : XServer.OnPath("pulseaudio") is null ? "no virtual sound device: pulseaudio is not installed (apt-get install -y pulseaudio pulseaudio-utils)"
        : XServer.OnPath("parec") is null ? "parec is not installed (apt-get install -y pulseaudio-utils)"
        : null;

    public void Dispose()
    {
        if (_server is not null)
        {
            try { if (!_server.HasExited) { _server.Kill(); _server.WaitForExit(5000); } }
            catch (InvalidOperationException) { }
            _server.Dispose();
        }
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A test that needs a real window and a virtual sound device: skipped, with the reason, where either is missing.</summary>
public sealed class RealWindowSoundFactAttribute : FactAttribute
{
    public RealWindowSoundFactAttribute()
    {
        if (XServer.Unavailable is { } why) Skip = why;
        else if (SoundServer.Unavailable is { } none) Skip = none;
    }
}

/// <summary>A test that needs a virtual sound device (no window): skipped, with the reason, where none can be had.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (SoundServer.Unavailable is { } none) Skip = none;
    }
}
