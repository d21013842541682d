using System.Diagnostics;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// A private virtual X display (Xvfb, 1280x720x24) for real-window tests, started for one test class and
/// stopped after it. The session's own DISPLAY is never used, whatever it says: a test must not move a
/// person's pointer or type into their desktop, and classes running side by side must not share one screen.
/// </summary>
public sealed class XServer : IDisposable
{
    private readonly Process? _xvfb;

    /// <summary>The display most tests use. -noreset: the server must not reset when its last client leaves, or
    /// a game connecting at that moment is refused.</summary>
    public XServer() : this("-noreset") { }

    /// <summary>A display started with extra server arguments (e.g. "-extension", "GLX").</summary>
    internal XServer(params string[] serverArgs) : this("1280x720x24", serverArgs, 0) { }

    /// <summary>A display whose screen has another size (e.g. "1600x900x24"), with -noreset.</summary>
    internal static XServer WithScreen(string screen) => new(screen, ["-noreset"], 0);

    private XServer(string screen, string[] serverArgs, int _)
    {
        if (Unavailable is { } why) { Error = why; return; }

        // -displayfd: the server picks a free display number and writes it to us when it is ready.
        // A server that dies at once (a display number taken under it) is tried again.
        for (int attempt = 1; attempt <= 3 && Display is null; attempt++)
        {
            var psi = new ProcessStartInfo(XvfbPath!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }.Concat(serverArgs)) psi.ArgumentList.Add(a);
            var xvfb = Process.Start(psi)!;
            var said = new System.Text.StringBuilder();
            xvfb.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (said) said.AppendLine(e.Data); };
            xvfb.BeginErrorReadLine();
            var line = xvfb.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out int n))
            {
                _xvfb = xvfb;
                Display = ":" + n;
                Error = null;
                break;
            }
            Stop(xvfb);
            xvfb.Dispose();
            lock (said) Error = $"Xvfb did not start (attempt {attempt}): {said.ToString().Trim()}";
        }
    }

    /// <summary>The DISPLAY to give the game, or null (see <see cref="Error"/>).</summary>
    public string? Display { get; }
    public string? Error { get; }

    /// <summary>The display, or the test fails saying why there is none.</summary>
    public string Require()
    {
        Assert.True(Display is not null, Error);
        return Display!;
    }

    private static string? XvfbPath => OnPath("Xvfb");

    internal static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    /// <summary>Why no virtual display can be had on this machine at all, or null.</summary>
    public static string? Unavailable =>
        !OperatingSystem.IsLinux() ? "real-window tests run on Linux only"
        : XvfbPath is null ? "no virtual X display: Xvfb is not installed (apt-get install -y xvfb)"
        : null;

    private static void Stop(Process p)
    {
        try { if (!p.HasExited) { p.Kill(); p.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        Stop(_xvfb);
        _xvfb.Dispose();
    }
}

/// <summary>A test that needs a real window: skipped, with the reason, where no virtual display can be had.</summary>
public sealed class RealWindowFactAttribute : FactAttribute
{
    public RealWindowFactAttribute()
    {
        if (XServer.Unavailable is { } why) Skip = why;
    }

    /// <summary>Set for a test that sends the game SIGINT. A test run started with SIGINT ignored (a background job
    /// of a shell without job control) hands that on to every game it starts, which then rightly ignores it.</summary>
    public bool SendsInterrupt
    {
        get => _sendsInterrupt;
        set
        {
            _sendsInterrupt = value;
            if (value && Skip is null && InterruptIgnored) Skip = "this test run was started with SIGINT ignored, and so is every game it starts";
        }
    }

    private bool _sendsInterrupt;

    /// <summary>Whether this process ignores SIGINT (signal 2: the second bit of the kernel's SigIgn mask).</summary>
    internal static bool InterruptIgnored
    {
        get
        {
            try
            {
                var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
                return line is not null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & 0x2) != 0;
            }
            catch (IOException) { return false; }
        }
    }
}

/// <summary>The theory form of <see cref="RealWindowFactAttribute"/>.</summary>
public sealed class RealWindowTheoryAttribute : TheoryAttribute
{
    public RealWindowTheoryAttribute()
    {
        if (XServer.Unavailable is { } why) Skip = why;
    }
}
