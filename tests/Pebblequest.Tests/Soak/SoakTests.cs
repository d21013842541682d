using System.Globalization;
using Pebblequest.Tests.Data;
using Xunit;
using Xunit.Abstractions;

namespace Pebblequest.Tests.Soak;

/// <summary>
/// The soak: the seeded monkey over the whole game, three seeds. A short slice runs with every test run;
/// PEBBLEQUEST_SOAK_STEPS=N runs N steps a seed (the README gives the long run's figures).
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int ShortSlice = 1500;

    private static int Steps =>
        int.TryParse(Environment.GetEnvironmentVariable("PEBBLEQUEST_SOAK_STEPS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : ShortSlice;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_child_at_random_never_crashes_sticks_miscounts_or_damages_the_game(int seed)
    {
        using var monkey = new Monkey(seed);
        var report = monkey.Run(Steps);
        Write(report);
        Assert.True(report.Fault is null, report.Fault);
        Assert.Equal(Steps, report.Steps);
        Assert.True(report.Answers > 0, "the monkey never answered a question: " + report);
    }

    /// <summary>To the test's output, and to the file PEBBLEQUEST_SOAK_REPORT names when it is set.</summary>
    private void Write(SoakReport report)
    {
        output.WriteLine(report.ToString());
        var summary = Environment.GetEnvironmentVariable("PEBBLEQUEST_SOAK_REPORT");
        if (!string.IsNullOrEmpty(summary)) File.AppendAllText(summary, report + Environment.NewLine);
    }

    [SmallDiskFact]
    public void On_a_full_disk_the_game_goes_on_counts_nothing_and_says_so()
    {
        using var disk = new SmallDisk(4096);
        using var monkey = new Monkey(4, dataDir: Path.Combine(disk.Root, "data"), beforeStart: () => disk.Fill(), writesRefused: true);
        var report = monkey.Run(Steps / 2);
        Write(report);
        Assert.True(report.Fault is null, report.Fault);
        Assert.True(report.Answers > 0, "the monkey never answered a question: " + report);
        Assert.True(report.RefusedWritesLogged > 0, "no write was refused: " + report);
    }
}
