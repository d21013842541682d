using System.Diagnostics;
using System.Text;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// Starts the built game (the Pebblequest.dll beside the tests) as its own process, and ends every one it
/// started when it is disposed, whatever happened in the test meanwhile. A test class holds one and disposes it
/// in its own Dispose, which xunit calls after a failed test too, so that no game outlives its test.
/// </summary>
internal sealed class GameProcesses : IDisposable
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr, bool TimedOut);

    private readonly List<Process> _started = [];

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Pebblequest.dll");

    public static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// <summary>The game's process, not yet started, with this command line and these changes to the environment (null removes).</summary>
    private Process Make(IEnumerable<string> args, IDictionary<string, string?> env, string? gameDll = null, bool verbose = true) =>
        // The tests wait for the log's INFO lines on standard error, where only --verbose puts them.
        MakeProgram(DotnetHost(), [gameDll ?? GameDll, .. verbose ? ["--verbose"] : Array.Empty<string>(), .. args], env);

    private Process MakeProgram(string file, IEnumerable<string> args, IDictionary<string, string?> env)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env)
        {
            if (v is null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        var p = new Process { StartInfo = psi };
        lock (_started) _started.Add(p);
        return p;
    }

    /// <summary>
    /// Runs the game (the built one, or <paramref name="gameDll"/>) to its end (killed after <paramref name="timeout"/>)
    /// and collects what it said; <paramref name="verbose"/> false: as a player starts it, the terminal showing
    /// only warnings and errors.
    /// </summary>
    public async Task<Result> RunAsync(IEnumerable<string> args, IDictionary<string, string?> env, TimeSpan timeout, string? gameDll = null, bool verbose = true)
    {
        var p = Make(args, env, gameDll, verbose);
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        using var cts = new CancellationTokenSource(timeout);
        bool timedOut = false;
        try { await p.WaitForExitAsync(cts.Token); }
        catch (OperationCanceledException)
        {
            timedOut = true;
            End(p);
        }
        p.WaitForExit(); // drains the output readers
        string said;
        lock (stderr) said = stderr.ToString();
        return new Result(timedOut ? -1 : p.ExitCode, stdout.ToString(), said, timedOut);
    }

    /// <summary>Starts the game for a test to drive; it runs until it ends by itself, or this is disposed.</summary>
    public RunningGame Start(IEnumerable<string> args, IDictionary<string, string?> env) => new(Make(args, env));

    /// <summary>Starts another build of the game (a program and its arguments, e.g. wine and the Windows build), ended like the others.</summary>
    public RunningGame StartProgram(string file, IEnumerable<string> args, IDictionary<string, string?> env) => new(MakeProgram(file, args, env));

    private static void End(Process p)
    {
        try
        {
            if (p.HasExited) return;
            p.Kill(entireProcessTree: true);
            p.WaitForExit(10000);
        }
        catch (InvalidOperationException) { }   // never started, or gone already
    }

    public void Dispose()
    {
        List<Process> all;
        lock (_started) { all = [.. _started]; _started.Clear(); }
        foreach (var p in all)
        {
            End(p);
            p.Dispose();
        }
    }
}

/// <summary>The built game running as its own process while a test drives it (ended by the <see cref="GameProcesses"/> that started it).</summary>
internal sealed class RunningGame
{
    private readonly Process _process;
    private readonly StringBuilder _stderr = new();

    internal RunningGame(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_stderr) _stderr.AppendLine(e.Data); };
        _process.OutputDataReceived += (_, _) => { };
        _process.Start();
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
        Id = _process.Id;
    }

    /// <summary>The game's process id (its window carries it as _NET_WM_PID).</summary>
    public int Id { get; }

    public string StdErr
    {
        get { lock (_stderr) return _stderr.ToString(); }
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Waits for the game to end by itself; its exit code, or null if it is still running after the time.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return null;
        _process.WaitForExit();   // drains the output readers
        return _process.ExitCode;
    }

    /// <summary>Waits (polling) until the condition holds; false when the game exits or the time runs out first.</summary>
    public bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            if (condition()) return true;
            if (_process.HasExited) return condition();
            Thread.Sleep(50);
        }
        return condition();
    }

    /// <summary>Waits until the log says <paramref name="text"/>.</summary>
    public bool WaitForLog(string text, TimeSpan timeout) => WaitFor(() => StdErr.Contains(text, StringComparison.Ordinal), timeout);
}
