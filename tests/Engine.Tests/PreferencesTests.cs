/*
 * Checks that JsonPreferences writes values to disk as they are set, reads them back in a new
 * instance and survives a damaged file or an unusable folder. Making a second instance on the same
 * path stands for a restart. Problems are expected in the log, not as exceptions.
 */
using Xunit;

namespace Pebblequest.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case gets its own folder,
    /// made in the constructor and removed in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pq-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferencesTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PrefPath => Path.Combine(_dir, "preferences.json");

    [Fact]
    public void Values_survive_a_restart_and_leave_no_temporary_file()
    {
        var log = new MemoryLog();
        var first = new JsonPreferences(PrefPath, log);
        Assert.False(first.HasKey("Language"));
        first.SetInt("Language", 2);
        first.SetString("CardDay", "20261223");
        first.SetInt("FirstAccess", 1);

        // Nothing was saved or closed explicitly, so the values can only come from what the Set
        // calls wrote.
        var second = new JsonPreferences(PrefPath, log);
        Assert.Equal(2, second.GetInt("Language"));
        Assert.Equal("20261223", second.GetString("CardDay"));
        // Numbers and strings convert on reading: the text "20261223" reads as an int, and the int
        // 1 below reads as "1".
        Assert.Equal(20261223, second.GetInt("CardDay"));
        Assert.Equal("1", second.GetString("FirstAccess"));
        Assert.Equal(7, second.GetInt("Missing", 7));
        Assert.Equal(["preferences.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
        // Starting without a file is normal and is not logged.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Being valid JSON is not enough: the array parses, but it is not an object with keys and is
    /// refused as well.
    /// </summary>
    [Theory]
    [InlineData("{ \"Language\": 2, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"Language\": 1, \"Language\": 2}")]   // the parser takes it, its object does not
    [InlineData("")]
    public void A_file_the_parser_cannot_take_is_kept_aside_and_defaults_are_used(string content)
    {
        File.WriteAllText(PrefPath, content);
        var log = new MemoryLog();
        var prefs = new JsonPreferences(PrefPath, log);

        Assert.False(prefs.HasKey("Language"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("could not be read", line);
        var aside = Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        // The damaged file is set aside unchanged, so a player's values could still be recovered
        // by hand.
        Assert.Equal(content, File.ReadAllText(aside));

        // After the damage the path must be usable again: the new value has to reach a fresh
        // instance.
        prefs.SetInt("Language", 3);
        Assert.Equal(3, new JsonPreferences(PrefPath, new MemoryLog()).GetInt("Language"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_the_value_for_the_run_and_logs_why()
    {
        var log = new MemoryLog();
        // A file stands where the parent folder should be, so the folder cannot be created,
        // whatever rights the user has.
        var path = Path.Combine(_dir, "missing-parent-is-a-file", "preferences.json");
        File.WriteAllText(Path.Combine(_dir, "missing-parent-is-a-file"), "a file where a folder should be");
        var prefs = new JsonPreferences(path, log);
        prefs.SetInt("Language", 1);
        // The value is served from memory although the save failed, and SetInt did not throw.
        Assert.Equal(1, prefs.GetInt("Language"));
        Assert.Contains(log.Errors, l => l.Contains("could not be saved"));
    }
}
