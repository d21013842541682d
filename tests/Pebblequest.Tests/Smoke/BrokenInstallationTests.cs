/*
 * Checks how a start fails when a native library cannot be loaded. One test copies the built game
 * into a temporary directory without a given library, runs that copy's Pebblequest.dll as a
 * separate process, and inspects its exit code, its error output and the data folder it must not
 * have made. The other starts no process: it hands sample loader messages to
 * NativeLibraries.Describe and compares the sentence that comes back.
 */
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// An installation that lacks one of its native libraries, or whose library needs one the system lacks: the
/// game says which in a sentence and exits 3, before it opens a window or touches the data folder.
/// </summary>
public sealed class BrokenInstallationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-install-").FullName;
    private readonly GameProcesses _games = new();

    public void Dispose()
    {
        // The process helper is disposed first, so its cleanup comes before the deletion of the
        // directory its games ran from.
        _games.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A copy of the built game with this machine's natives only, less <paramref name="without"/>.</summary>
    private string CopyOfTheGame(string without)
    {
        var from = AppContext.BaseDirectory;
        var to = Path.Combine(_dir, "game");
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            // A path such as runtimes/win-x64/native/x.dll is skipped,
            // runtimes/linux-x64/native/libraylib.so is kept, and a file outside runtimes is not
            // filtered here.
            bool otherPlatform = relative.StartsWith("runtimes", StringComparison.Ordinal) && !relative.StartsWith(Path.Combine("runtimes", "linux-x64"), StringComparison.Ordinal);
            // Only the file name is compared, so the library is left out of whichever folder holds
            // it.
            if (otherPlatform || Path.GetFileName(file) == without) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(to, relative))!);
            File.Copy(file, Path.Combine(to, relative));
        }
        return to;
    }

    [LinuxTheory]
    [InlineData("libraylib.so")]
    [InlineData("libe_sqlite3.so")]
    public async Task A_missing_native_library_is_named_and_exits_3(string library)
    {
        var game = CopyOfTheGame(without: library);
        var data = Path.Combine(_dir, "data");
        // No display is given: a start that got as far as the window would exit 4 (see
        // DesktopSmokeTests), so exit 3 shows the library check comes first.
        var r = await _games.RunAsync(["--data-dir", data], new Dictionary<string, string?> { ["PEBBLEQUEST_DATA_DIR"] = null, ["DISPLAY"] = null },
            TimeSpan.FromSeconds(60), Path.Combine(game, "Pebblequest.dll"));
        Assert.True(r.ExitCode == GameProgram.ExitMissingAsset, $"exit {r.ExitCode}: {r.StdErr}");
        // The whole error output must be these two lines, so an extra log line or a stack trace
        // fails the test.
        Assert.Equal([$"Pebblequest cannot start: {library} is missing or cannot be loaded.", "The installation is incomplete: build or install the game again."],
            r.StdErr.Trim().Split('\n').Select(l => l.TrimEnd('\r')));
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// In the first message libGL.so.1 is the only bare name among tried paths, so it is the
    /// missing dependency. The second lists only a path to the library itself.
    /// </summary>
    [Theory]
    [InlineData(
        "Unable to load shared library 'raylib' or one of its dependencies. In order to help diagnose loading problems, consider using a tool like strace.\n" +
        "/opt/pq/raylib.so: cannot open shared object file: No such file or directory\n" +
        "libGL.so.1: cannot open shared object file: No such file or directory\n" +
        "/opt/pq/libraylib: cannot open shared object file: No such file or directory\n",
        "libraylib.so needs libGL.so.1, which is not installed")]
    [InlineData(
        "Unable to load shared library 'raylib' or one of its dependencies.\n" +
        "/opt/pq/libraylib.so: cannot open shared object file: No such file or directory\n",
        "libraylib.so is missing or cannot be loaded")]
    public void The_loader_s_list_of_paths_comes_down_to_the_one_cause(string loaderMessage, string expected) =>
        Assert.Equal(expected, NativeLibraries.Describe("libraylib.so", loaderMessage));
}

/// <summary>A test of the Linux build's files: skipped, saying so, elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the shipped native libraries tested here are the Linux ones";
    }
}
