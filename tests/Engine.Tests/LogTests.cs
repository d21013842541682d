using Xunit;

namespace Pebblequest.Engine.Tests;

public sealed class LogTests
{
    /// <summary>A writer whose every write fails, as standard error does once its reader has gone.</summary>
    private sealed class BrokenWriter : StringWriter
    {
        public override void Write(char value) => throw new IOException("Broken pipe");
        public override void Write(string? value) => throw new IOException("Broken pipe");
        public override void WriteLine(string? value) => throw new IOException("Broken pipe");
    }

    [Fact]
    public void A_log_file_on_a_full_disk_stops_quietly_after_one_line_on_standard_error()
    {
        if (!File.Exists("/dev/full")) return;   // only Linux has a device that is always full
        var console = new StringWriter();
        using var log = new ConsoleLog(console, "/dev/full");
        for (int i = 0; i < 50; i++)
        {
            log.Info($"line {i}");
            log.Error(new string('x', 10_000));   // larger than any buffer: reaches the device at once
        }
        var notices = console.ToString().Split('\n').Where(l => l.Contains("/dev/full", StringComparison.Ordinal)).ToList();
        Assert.Single(notices);
        Assert.Contains("no more lines", notices[0]);
        Assert.Contains("line 49", console.ToString());   // standard error keeps every line
    }

    [Fact]
    public void A_log_whose_console_and_file_both_refuse_never_throws()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pq-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // A folder where the file should be: the file cannot even be opened.
            using var log = new ConsoleLog(new BrokenWriter(), folder);
            log.Error("first");
            log.Info("second");
            if (File.Exists("/dev/full"))
            {
                using var full = new ConsoleLog(new BrokenWriter(), "/dev/full");
                for (int i = 0; i < 10; i++) full.Error(new string('y', 10_000));
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
