using System.Diagnostics;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>The code keeps the layout its .editorconfig describes (indentation, braces, spacing, line ends).</summary>
public sealed class FormatCheckTests
{
    [DotnetCliFact]
    public void Every_source_file_is_laid_out_as_the_editorconfig_says()
    {
        var repo = FontCoverageTests.RepoRoot();
        // The whitespace rules need no build: --folder reads the files as they are, in a few seconds.
        var psi = new ProcessStartInfo(DotnetCliFactAttribute.Cli!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = repo,
        };
        foreach (var a in new[] { "format", "whitespace", "--folder", "--verify-no-changes", "--exclude", "out" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("dotnet format did not finish in three minutes");
        }
        var said = (output.Result + errors.Result).Replace(repo + Path.DirectorySeparatorChar, "", StringComparison.Ordinal);
        Assert.True(p.ExitCode == 0,
            $"files not laid out as .editorconfig says: run `dotnet format whitespace Pebblequest.slnx` and commit what it changes.\n{said}");
    }
}

/// <summary>A test that runs the dotnet command: skipped, saying so, where it cannot be found.</summary>
public sealed class DotnetCliFactAttribute : FactAttribute
{
    /// <summary>The dotnet command: the SDK's own (DOTNET_HOST_PATH), else the first on PATH; null when there is none.</summary>
    public static readonly string? Cli = Find();

    public DotnetCliFactAttribute()
    {
        if (Cli is null) Skip = "the dotnet command is not found (neither DOTNET_HOST_PATH nor PATH has it)";
    }

    private static string? Find()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var name = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
