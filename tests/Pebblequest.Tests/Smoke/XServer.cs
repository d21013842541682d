using System.Diagnostics;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// A display for real-window tests: the session's own X display when there is one, else a private
/// virtual one (Xvfb, 1280x720x24) started for this test run and stopped after it.
/// </summary>
public sealed class XServer : IDisposable
{
    private readonly Process? _xvfb;

    public XServer()
    {
        if (Unavailable is { } why) { Error = why; return; }
        var own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own)) { Display = own; return; }

        // -displayfd: the server picks a free display number and writes it to us when it is ready.
        // A server that dies at once (a display number taken under it) is tried again. -noreset: the
        // server must not reset when its last client leaves, or a game connecting at that moment is refused.
        for (int attempt = 1; attempt <= 3 && Display is null; attempt++)
        {
            var psi = new ProcessStartInfo(XvfbPath!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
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

    private static string? XvfbPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);

    /// <summary>Why no X server can be had on this machine at all, or null.</summary>
    public static string? Unavailable =>
        !OperatingSystem.IsLinux() ? "real-window tests run on Linux only"
        : !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null
        : XvfbPath is null ? "no X server: DISPLAY is not set and Xvfb is not installed (apt-get install -y xvfb)"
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

/// <summary>A test that needs a real window: skipped, with the reason, where no X server can be had.</summary>
public sealed class RealWindowFactAttribute : FactAttribute
{
    public RealWindowFactAttribute()
    {
        if (XServer.Unavailable is { } why) Skip = why;
    }
}
