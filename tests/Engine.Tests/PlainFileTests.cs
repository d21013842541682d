using System.Diagnostics;
using Xunit;

namespace Pebblequest.Engine.Tests;

/// <summary>Files that are not plain files, which opening would wait on or read for ever.</summary>
public sealed class PlainFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pq-kind-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A FIFO at <paramref name="path"/> (made by the system's mkfifo).</summary>
    internal static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [LinuxFact]
    public void Only_plain_files_and_links_to_them_pass_and_the_log_refuses_only_what_waits()
    {
        string At(string name) => Path.Combine(_dir, name);
        File.WriteAllText(At("plain"), "{}");
        File.CreateSymbolicLink(At("link-to-plain"), At("plain"));
        MakeFifo(At("fifo"));
        File.CreateSymbolicLink(At("link-to-null"), "/dev/null");
        File.CreateSymbolicLink(At("link-to-fifo"), At("fifo"));
        Directory.CreateDirectory(At("folder"));

        // what it is, and what the log (which only writes) must not open: a FIFO waits for a reader
        var cases = new (string Path, string? Kind, string? Waits)[]
        {
            (At("plain"), null, null), (At("link-to-plain"), null, null), (At("missing"), null, null),
            (At("fifo"), "a FIFO", "a FIFO"), (At("link-to-fifo"), "a FIFO", "a FIFO"),
            (At("link-to-null"), "a character device", null), ("/dev/null", "a character device", null),
            (At("folder"), "a folder", null),
        };
        foreach (var (path, kind, waits) in cases)
            Assert.True((kind, waits) == (PlainFile.NotAFile(path), PlainFile.WaitsWhenWritten(path)),
                $"{path}: {PlainFile.NotAFile(path) ?? "a file"} / {PlainFile.WaitsWhenWritten(path) ?? "writable"}");
    }

    [LinuxFact]
    public void Preferences_that_are_a_fifo_are_set_aside_without_waiting_and_the_next_save_writes_a_file()
    {
        var path = Path.Combine(_dir, "preferences.json");
        MakeFifo(path);
        var log = new MemoryLog();
        var load = Task.Run(() => new JsonPreferences(path, log));
        if (!load.Wait(TimeSpan.FromSeconds(10)))
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }   // lets the waiting open go
            Assert.Fail("reading the preferences waited on the FIFO");
        }
        var prefs = load.Result;
        Assert.False(prefs.HasKey("Language"));
        var line = Assert.Single(log.Errors);
        Assert.Contains("it is a FIFO, not a file", line, StringComparison.Ordinal);
        prefs.SetInt("Language", 2);
        Assert.Null(PlainFile.NotAFile(path));
        Assert.Equal(2, new JsonPreferences(path, log).GetInt("Language"));
        Assert.Single(Directory.GetFiles(_dir), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }
}

/// <summary>A test of FIFOs and device links, which are made with the system's own tools on Linux.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "FIFOs and device links are made here with Linux's own tools";
    }
}
