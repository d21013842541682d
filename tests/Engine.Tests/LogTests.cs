/*
 * Checks that ConsoleLog keeps going when its outputs fail, folds repeated lines, cuts huge ones,
 * rotates its file and filters the terminal, and that LogText.Quote shortens outside text. The
 * tests write through a real log into a StringWriter, a temporary file or the Linux device
 * /dev/full, then read back what arrived. Where the result depends on the last lines or a pending
 * repeat count, the log is disposed before reading.
 */
using Xunit;

namespace Pebblequest.Engine.Tests;

public sealed class LogTests
{
    /// <summary>A writer whose every write fails, as standard error does once its reader has gone.</summary>
    private sealed class BrokenWriter : StringWriter
    {
        /// <summary>
        /// These overrides turn writes of a character, a string and a line into the IOException of
        /// a closed pipe; a plain StringWriter would accept them.
        /// </summary>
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
        // The path serves as the mark of the notice, since none of the logged lines contains it.
        // Fifty rounds of failing writes must leave exactly one.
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
            // There is no assertion here: an exception that escapes from the constructor, a log
            // call or Dispose fails the test by itself.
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

    [Fact]
    public void A_line_said_again_and_again_is_written_once_with_its_count_and_a_huge_one_is_cut()
    {
        var console = new StringWriter();
        using (var log = new ConsoleLog(console))
        {
            // The first line is written at once and the other 999 are only counted. The count
            // comes out when a different line arrives, so it stands before "something else" and
            // the four lines are error, count, info and the cut error.
            for (int i = 0; i < 1000; i++) log.Error("The database is locked");
            log.Info("something else");
            log.Error(new string('z', 5_000_000));
        }
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Length);
        Assert.EndsWith("ERROR The database is locked", lines[0].TrimEnd());
        Assert.Contains("(the line above came 999 more times)", lines[1]);
        // The extra 100 characters leave room for the prefix and for the note that gives the full
        // length of 5000000.
        Assert.True(lines[3].Length < ConsoleLog.MaxLineLength + 100, $"a line of {lines[3].Length} characters");
        Assert.Contains("5000000 characters", lines[3]);
    }

    [Fact]
    public void The_log_file_is_rotated_during_a_run_once_it_passes_its_size()
    {
        var folder = Directory.CreateTempSubdirectory("pq-log-").FullName;
        try
        {
            var path = Path.Combine(folder, "game.log");
            // 200 lines of more than 200 characters come to over 40,000 bytes, so a limit of
            // 10,000 forces several rotations within one run.
            using (var log = new ConsoleLog(TextWriter.Null, path, maxFileBytes: 10_000))
                for (int i = 0; i < 200; i++) log.Info($"line {i} " + new string('x', 200));
            // The allowance of 300 bytes is a little more than one line, so a file may pass the
            // limit by the line that reaches it but not by two.
            Assert.True(new FileInfo(path).Length <= 10_000 + 300, $"{new FileInfo(path).Length} bytes");
            Assert.True(new FileInfo(path + ".1").Length <= 10_000 + 300);
            // The newest line must be in the current file and not in the one moved aside to ".1".
            Assert.Contains("line 199", File.ReadAllText(path));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_quiet_terminal_shows_warnings_and_errors_while_the_file_keeps_every_line()
    {
        var folder = Directory.CreateTempSubdirectory("pq-log-").FullName;
        try
        {
            var path = Path.Combine(folder, "game.log");
            var console = new StringWriter();
            using (var log = new ConsoleLog(console, path, infoOnConsole: false))
            {
                log.Info("scene loaded");
                log.Warn("no sound device");
                log.Info("scene loaded");
                log.Info("scene loaded");   // a repeat of a line kept off the terminal stays off it
                log.Error("disk full");
                log.Error("disk full");
                // This line differs from the one before, so it also ends the run of "disk full":
                // the repeat count appears in both outputs, the line itself in the file alone.
                log.ErrorInFileOnly("told the person already");
                log.Info("ended");
            }
            // The first 13 characters of a line come before its level and change from run to run,
            // so they are cut off before comparing.
            var shown = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd()[13..]).ToList();
            Assert.Equal(["WARN no sound device", "ERROR disk full", "ERROR (the line above came 1 more time)"], shown);
            var kept = File.ReadAllLines(path).Select(l => l[13..]).ToList();
            Assert.Equal(["INFO scene loaded", "WARN no sound device", "INFO scene loaded", "INFO (the line above came 1 more time)",
                "ERROR disk full", "ERROR (the line above came 1 more time)", "ERROR told the person already", "INFO ended"], kept);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData(10_000_000)]
    [InlineData(101)]
    public void An_outside_value_is_quoted_at_most_a_hundred_characters_on_one_line(int length)
    {
        // Builds a text of exactly the wanted length with many line breaks: for 101, 34 copies
        // give 102 characters, cut to 101. That is one more than the hundred allowed, the smallest
        // case that must be shortened.
        var value = string.Concat(Enumerable.Repeat("ab\n", length / 3 + 1))[..length];
        var quoted = LogText.Quote(value);
        // The 30 extra characters hold the closing note; "(10000000 characters)" takes 21 of them.
        // The note gives the length of the whole value, not of the part shown.
        Assert.True(quoted.Length <= LogText.MaxQuoted + 30, quoted);
        Assert.DoesNotContain('\n', quoted);
        Assert.EndsWith($"({length} characters)", quoted);
        Assert.Equal("short one", LogText.Quote("short one"));
    }
}
