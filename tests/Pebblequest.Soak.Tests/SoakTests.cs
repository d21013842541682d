/*
 * Plays the game with a seeded random player and fails when the run reports a fault. Three kinds
 * of trouble are added to the plain run: a database locked or overwritten during play, a full
 * disk, and a database of odd values. Each test builds a Monkey, lets it run a number of steps
 * taken from the environment, writes the report, and only then asserts on it. Apart from the
 * fault, the checks mostly prove that the run exercised what it was meant to, such as questions
 * answered or writes refused.
 */
using System.Globalization;
using Pebblequest.Tests.Data;
using Xunit;
using Xunit.Abstractions;

namespace Pebblequest.Tests.Soak;

/// <summary>
/// The soak: the seeded monkey over the whole game, three seeds. A short slice runs with every test run;
/// PEBBLEQUEST_SOAK_STEPS=N runs N steps a seed (docs/reliability.md gives the long run's figures).
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// Used when the variable is unset, and also when its value is no usable count: "abc", "0",
    /// "-5" and "3000000000", which is too big for an int, all give 1500.
    /// </summary>
    private const int ShortSlice = 1500;

    /// <summary>
    /// Read afresh at each use, so a test that passes it to Run and later compares against it
    /// relies on the variable staying unchanged in between.
    /// </summary>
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
        // Written before the asserts, so that a failing run leaves its figures too.
        Write(report);
        Assert.True(report.Fault is null, report.Fault);
        // A run that stopped early without naming a fault would pass the check above; this one
        // catches it.
        Assert.Equal(Steps, report.Steps);
        // Guards against an empty success: a monkey that only wandered through menus would report
        // no fault either.
        Assert.True(report.Answers > 0, "the monkey never answered a question: " + report);
    }

    /// <summary>To the test's output, and to the file PEBBLEQUEST_SOAK_REPORT names when it is set.</summary>
    private void Write(SoakReport report)
    {
        output.WriteLine(report.ToString());
        var summary = Environment.GetEnvironmentVariable("PEBBLEQUEST_SOAK_REPORT");
        // Appends one entry a run, so the seeds and tests of one session, and of earlier ones,
        // collect in the same file until someone removes it.
        if (!string.IsNullOrEmpty(summary)) File.AppendAllText(summary, report + Environment.NewLine);
    }

    /// <summary>
    /// Each disturbance has its own seed, apart from the seeds 1 to 3 of the plain run.
    /// </summary>
    [Theory]
    [InlineData(Disturbance.LockThroughLevel, 6)]
    [InlineData(Disturbance.OverwriteOnMap, 7)]
    public void Another_program_locking_or_overwriting_the_database_never_crashes_the_game_or_loses_a_count(Disturbance disturbance, int seed)
    {
        using var monkey = new Monkey(seed, disturbance: disturbance);
        var report = monkey.Run(Steps);
        Write(report);
        Assert.True(report.Fault is null, report.Fault);
        Assert.True(report.Answers > 0, "the monkey never answered a question: " + report);
        // Shows that the disturbance really took place: at least one level played under the lock,
        // or exactly one overwrite. Otherwise the run would prove no more than an undisturbed one.
        if (disturbance == Disturbance.LockThroughLevel) Assert.True(report.LevelsLocked > 0, "no level was played under the lock: " + report);
        else Assert.Equal(1, report.Overwrites);
    }

    [SmallDiskFact]
    public void On_a_full_disk_the_game_goes_on_counts_nothing_and_says_so()
    {
        // Declared before the monkey because using declarations are disposed in reverse order: the
        // game lets go of its data folder before the disk under it goes away.
        using var disk = new SmallDisk(4096);
        using var monkey = new Monkey(4, dataDir: Path.Combine(disk.Root, "data"), beforeStart: () => disk.Fill(), writesRefused: true);
        // Half the usual steps, so 750 in the short slice.
        var report = monkey.Run(Steps / 2);
        Write(report);
        Assert.True(report.Fault is null, report.Fault);
        Assert.True(report.Answers > 0, "the monkey never answered a question: " + report);
        // Without a refused write in the log, the disk was not full when it mattered and the test
        // would have shown nothing.
        Assert.True(report.RefusedWritesLogged > 0, "no write was refused: " + report);
    }

    /// <summary>Every value the game reads, somewhere outside the limits the game expects of it.</summary>
    private const string StrangeData = """
        UPDATE ThanhTich SET LamDung = 5000000000, LamSai = 'many' WHERE idQuyen = 2;
        UPDATE ThanhTich SET LamDung = -7, LamSai = 2147483647 WHERE idQuyen = 3;
        UPDATE Quyen SET idSelected = 9 WHERE idQuyen = 1;
        UPDATE MapLevel SET CurrentMap = 1 WHERE idQuyen = 1 AND idLevel IN (3, 7);
        UPDATE MapLevel SET FlagSuccess = 0 WHERE idQuyen = 2;
        UPDATE MapLevel SET FlagSuccess = 5, CurrentMap = 'x' WHERE idQuyen = 3 AND idLevel = 2;
        UPDATE Card SET FlagClick = 77 WHERE idQuyen = 1 AND IdCard IN (2, 5);
        UPDATE Card SET FlagBlock = 0, FlagClick = 1 WHERE idQuyen = 2;
        UPDATE Card SET NoiDung2 = '', NoiDung = '' WHERE idQuyen = 3 AND IdCard = 1;
        UPDATE NgonNgu SET TiengAnh = '' WHERE idManHinh = 2;
        UPDATE NgonNgu SET TiengAnh = TiengAnh || ' ' || TiengAnh || ' ' || TiengAnh || ' ' || TiengAnh WHERE idManHinh IN (0, 4);
        UPDATE Detail SET cauhoi = 'abc', dapandung = '7' WHERE rowid = (SELECT min(rowid) FROM Detail WHERE idHeader = 1);
        UPDATE Detail SET cauhoi = '900 + 900 = ?', dapan1 = '', dapandung = ' 2' WHERE rowid = (SELECT min(rowid) FROM Detail WHERE idHeader = 2);
        """;

    /// <summary>
    /// The values break type as well as range: 5000000000 is above int.MaxValue, and 'many' and 'x'
    /// are texts where numbers are expected. They go in before the first step, so the whole run
    /// meets them. No number of answers is demanded here.
    /// </summary>
    [Fact]
    public void A_database_full_of_strange_values_never_crashes_or_sticks_the_game()
    {
        using var monkey = new Monkey(5, strangeData: true, beforeStart: () => { });
        monkey.Exec(StrangeData);
        var report = monkey.Run(Steps);
        Write(report);
        Assert.True(report.Fault is null, report.Fault);
    }
}
