/*
 * Checks how advert and store settings are put together from a file beside the program and one in
 * the data folder, and how the --ads option is parsed. The settings tests write small JSON files
 * into two temporary folders, call AdsSettings.Load, and compare both the result and the log. The
 * rule they hold is that a bad or missing file costs exactly one error line and leaves the
 * defaults in force. Comparing whole settings objects relies on AdsSettings having value equality.
 */
using Pebblequest.Ads;
using Pebblequest.Engine;
using Xunit;

namespace Pebblequest.Tests.Ads;

/// <summary>The advert and store settings file, the system language and the --ads option.</summary>
public sealed class AdsSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the random name gives each
    /// case folders of its own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "pq-settings-" + Guid.NewGuid().ToString("N"));
    private string ProgramDir => Path.Combine(_root, "program");
    private string DataDir => Path.Combine(_root, "data");

    /// <summary>
    /// Only the folders are made. Both start empty, so a test that wants a program file must write
    /// one, or Load reports it missing.
    /// </summary>
    public AdsSettingsTests()
    {
        Directory.CreateDirectory(ProgramDir);
        Directory.CreateDirectory(DataDir);
    }

    public void Dispose()
    {
        // A folder that is still in use stays behind in the temp directory rather than failing a
        // test that has passed.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_shipped_file_is_beside_the_program_and_holds_the_defaults()
    {
        var log = new MemoryLog();
        // Reads the file that the build puts beside the tests, with no data folder. The empty log
        // matters as much as the values: a missing file would also give the defaults, but with an
        // error line.
        var shipped = AdsSettings.Load(AppContext.BaseDirectory, null, log);
        Assert.Empty(log.Lines);
        Assert.Equal(new AdsSettings(), shipped);
    }

    /// <summary>
    /// The data folder's file names only storePageUrl, so that value wins, while "unit-a" and the 2
    /// seconds remain from the program's file.
    /// </summary>
    [Fact]
    public void The_data_folder_file_overrides_the_programs_value_by_value()
    {
        File.WriteAllText(Path.Combine(ProgramDir, AdsSettings.FileName), """{ "interstitialUnitId": "unit-a", "storePageUrl": "https://a.example/x", "advertLoadSeconds": 2 }""");
        File.WriteAllText(Path.Combine(DataDir, AdsSettings.FileName), """{ "storePageUrl": "https://b.example/y" }""");
        var log = new MemoryLog();
        var s = AdsSettings.Load(ProgramDir, DataDir, log);
        Assert.Equal(new AdsSettings { InterstitialUnitId = "unit-a", StorePageUrl = "https://b.example/y", LoadSeconds = 2 }, s);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The fourth case has two bad values, an address that is not http and -3 outside 0 to 60, and
    /// expects both reasons in the same line, joined by a semicolon.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "cannot be used")]
    [InlineData("[1, 2]", "cannot be used")]
    [InlineData("""{ "storePageUrl": "javascript:alert(1)" }""", "storePageUrl is not an http or https address")]
    [InlineData("""{ "storePageUrl": "file:///etc/passwd", "advertLoadSeconds": -3 }""", "storePageUrl is not an http or https address; advertLoadSeconds is not a number from 0 to 60")]
    [InlineData("""{ "interstitialUnitId": 12 }""", "interstitialUnitId is not a non-empty text")]
    public void A_bad_file_gets_one_clear_log_line_and_the_defaults(string content, string reason)
    {
        // An empty object is valid and logs nothing, so the single error counted below can only
        // come from the data folder's file.
        File.WriteAllText(Path.Combine(ProgramDir, AdsSettings.FileName), "{}");
        var path = Path.Combine(DataDir, AdsSettings.FileName);
        File.WriteAllText(path, content);
        var log = new MemoryLog();
        var s = AdsSettings.Load(ProgramDir, DataDir, log);
        Assert.Equal(new AdsSettings(), s);
        var line = Assert.Single(log.Errors);
        // The line must name the full path, since a file of the same name lies in both folders.
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The flag says which folder gets the unusable content. The same doubled name is tried in
    /// both, because only the data folder's file is moved away.
    /// </summary>
    [Theory]
    [InlineData(true, "{ \"storePageUrl\": \"https://a.example/\", \"storePageUrl\": \"https://b.example/\" }")]    // a name twice
    [InlineData(false, "{ \"storePageUrl\": \"https://a.example/\", \"storePageUrl\": \"https://b.example/\" }")]
    [InlineData(false, "\uFEFF\uFEFF{}")]
    [InlineData(false, "{ \"a\": " + "[" + "]")]
    public void A_file_the_parser_cannot_take_gives_one_line_the_defaults_and_a_data_folder_copy_kept_aside(bool programs, string content)
    {
        var programFile = Path.Combine(ProgramDir, AdsSettings.FileName);
        var dataFile = Path.Combine(DataDir, AdsSettings.FileName);
        File.WriteAllText(programFile, programs ? content : "{}");
        if (!programs) File.WriteAllText(dataFile, content);
        // The bytes are taken before Load, which moves the file, so that the copy can be compared
        // with them afterwards.
        var written = programs ? [] : File.ReadAllBytes(dataFile);
        var log = new MemoryLog();
        var s = AdsSettings.Load(ProgramDir, DataDir, log);
        Assert.Equal(new AdsSettings(), s);
        var line = Assert.Single(log.Errors);
        Assert.Contains(programs ? programFile : dataFile, line, StringComparison.Ordinal);
        if (programs)
        {
            Assert.True(File.Exists(programFile));   // the installation's own file stays where it is
            return;
        }
        Assert.False(File.Exists(dataFile));
        // The name ends in a part that varies, hence the pattern; exactly one match shows that a
        // single copy was kept.
        var aside = Assert.Single(Directory.GetFiles(DataDir, AdsSettings.FileName + ".corrupt-*"));
        // Compared byte for byte, so the user's text can still be recovered as it was.
        Assert.Equal(written, File.ReadAllBytes(aside));
        // The log line names the copy as well as the old path, so a reader of the log can find it.
        Assert.Contains(aside, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both folders are empty here, yet only one error is expected: a missing file in the data
    /// folder is normal and is not reported.
    /// </summary>
    [Fact]
    public void A_missing_program_file_is_said_once_and_the_defaults_are_used()
    {
        var log = new MemoryLog();
        Assert.Equal(new AdsSettings(), AdsSettings.Load(ProgramDir, DataDir, log));
        Assert.Contains("is missing", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// No option at all means On. The value may follow as a separate argument or after an equals
    /// sign, and its case does not matter, as "FAIL" shows.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.On)]
    [InlineData(AdsMode.Off, "--ads", "off")]
    [InlineData(AdsMode.Fail, "--ads=FAIL")]
    public void The_ads_option_sets_the_mode(AdsMode mode, params string[] args) =>
        Assert.Equal(mode, CommandLine.Parse(args).Ads);

    /// <summary>
    /// The whole message is compared, including the refused value in quotes, so any change of
    /// wording must be made here too.
    /// </summary>
    [Fact]
    public void A_bad_ads_value_is_refused_with_the_reason() =>
        Assert.Equal("--ads must be on, off or fail, not 'sometimes'", Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--ads", "sometimes"])).Message);
}
