/*
 * Copies the kept 1.0.0 save into the app's data folder, lets PrepareAtStart bring it up to date,
 * then counts rows in the working database. xUnit builds a new instance for each test, so the
 * constructor lays out the packaged file before the test body runs.
 */
using Pebblequest.Data;
using Xunit;

namespace Pebblequest.Tests.Data;

/// <summary>What the save steps for stars and practice bring to a save of release 1.0.0.</summary>
public sealed class PracticeSaveStepTests : IDisposable
{
    private readonly TestApp _app = new();

    public PracticeSaveStepTests() =>
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", Globals.nameDB), _app.PackagedPath);

    public void Dispose() => _app.Dispose();

    [Fact]
    public void A_release_save_gains_no_stars_and_no_rounds_and_its_answers_are_of_levels_with_no_place_recorded()
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Data", "Saves", "1.0.0")))
            File.Copy(file, Path.Combine(_app.PersistentDataPath, Path.GetFileName(file)));
        // Counted before the upgrade, so the last assertion can't pass on a save that lost answers
        // along the way.
        int answers = TestApp.Scalar<int>(_app.WorkingPath, "SELECT COUNT(*) FROM AnswerLog");

        Assert.Null(DatabaseProvisioner.PrepareAtStart(_app.Services, Globals.nameDB, out _));

        Assert.Equal(0, TestApp.Scalar<int>(_app.WorkingPath, "SELECT COUNT(*) FROM LevelStars"));
        Assert.Equal(0, TestApp.Scalar<int>(_app.WorkingPath, "SELECT COUNT(*) FROM PracticeRound"));
        Assert.Equal(answers, TestApp.Scalar<int>(_app.WorkingPath, "SELECT COUNT(*) FROM AnswerLog WHERE place = 0 AND practice = 0"));
    }
}
