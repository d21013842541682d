using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// The release build is published as native code, which trims away what nothing refers to: the engine's
/// components must still have their Update found and called there. A small program on the engine
/// (tests/TrimCheck) is published the same way (native where a C compiler is installed, else trimmed on the
/// runtime) and run; publishing it takes seconds, where the whole game would take much longer.
/// </summary>
[Collection(PublishCollection.Name)]
public sealed class TrimmedBuildTests
{
    [Fact]
    public async Task A_trimmed_build_still_calls_every_component_Update()
    {
        var repo = FontCoverageTests.RepoRoot();
        var out_ = Directory.CreateTempSubdirectory("pebblequest-trim-").FullName;
        try
        {
            string rid = RuntimeInformation.RuntimeIdentifier;
            bool native = OnPath("clang") || OnPath("gcc");
            var publish = await Run(DotnetHost(), ["publish", Path.Combine(repo, "tests", "TrimCheck", "TrimCheck.csproj"), "-c", "Release", "-r", rid,
                native ? "-p:PublishAot=true" : "-p:PublishTrimmed=true", "--self-contained", "-o", out_, "-nologo"], TimeSpan.FromMinutes(8));
            Assert.True(publish.Code == 0, $"publish failed (a trimming warning is an error):\n{publish.Output}");

            var exe = Path.Combine(out_, OperatingSystem.IsWindows() ? "Pebblequest.TrimCheck.exe" : "Pebblequest.TrimCheck");
            var run = await Run(exe, [], TimeSpan.FromMinutes(1));
            Assert.True(run.Code == 0, $"the trimmed build ({(native ? "native" : "trimmed")}) did not call Update: {run.Output}");
            Assert.Contains("Update ran 3 and 3 times", run.Output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(out_, recursive: true);
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk) ? fromSdk : "dotnet";
    }

    private static async Task<(int Code, string Output)> Run(string file, string[] args, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The publish must not inherit the test run's MSBuild node settings.
        psi.Environment.Remove("MSBuildExtensionsPath");
        psi.Environment.Remove("MSBUILD_EXE_PATH");
        psi.Environment.Remove("MSBuildSDKsPath");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(timeout);
        try { await p.WaitForExitAsync(cts.Token); }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            return (-1, $"timed out after {timeout}\n{await stdout}{await stderr}");
        }
        return (p.ExitCode, await stdout + await stderr);
    }
}
