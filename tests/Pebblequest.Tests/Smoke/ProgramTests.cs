/*
 * Runs the game's entry point inside the test process, with string writers for its two output
 * streams, and checks the exit code and the text a user would see. Most tests go through the Run
 * helper; the last two call the font loader and the search for the shipped files directly. xunit
 * builds a new object for each test case, so each gets its own temporary folder, which Dispose
 * deletes with all that the case left in it.
 */
using Pebblequest.Engine.Raylib;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>What the program does with a command line or a machine it cannot work with: one clear message, a code, no trace.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ProgramTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-program-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The program folder is a parameter so that a test can point the game at an incomplete
    /// installation. The last argument passed on is a function that returns null whatever it is
    /// asked, so nothing from the machine running the tests comes in through it.
    /// </summary>
    private (int Code, string Out, string Err) Run(string programDir, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameProgram.Run(args, stdout, stderr, programDir, static _ => null);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void Help_lists_every_option_and_exit_status_in_80_columns_and_exits_0()
    {
        var (code, output, _) = Run(AppContext.BaseDirectory, "--help");
        Assert.Equal(0, code);
        foreach (var option in CommandLine.Options) Assert.Contains(option.Name, output, StringComparison.Ordinal);
        Assert.Contains(CommandLine.DataDirVariable, output, StringComparison.Ordinal);
        var lines = output.Split('\n');
        // Splitting at the line feed leaves a carriage return where lines end in both; it is
        // trimmed so that a full line of 80 columns does not count as 81.
        Assert.All(lines, l => Assert.True(l.TrimEnd('\r').Length <= 80, $"{l.Length} columns: {l}"));
        // Joining with spaces puts a space before a code that opens a line. The search below needs
        // one on each side, so that 1 is not found inside a number such as 10.
        var exits = string.Join(' ', lines.SkipWhile(l => !l.StartsWith("Exit status", StringComparison.Ordinal)));
        foreach (int status in new[] { GameProgram.ExitOk, GameProgram.ExitUsage, GameProgram.ExitDataFolder, GameProgram.ExitMissingAsset, GameProgram.ExitNoWindow, GameProgram.ExitAlreadyRunning, GameProgram.ExitNewerSave, GameProgram.ExitRefusedBackup })
            Assert.Contains($" {status} ", exits, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_version_of_the_project_file_and_exits_0()
    {
        var (code, output, err) = Run(AppContext.BaseDirectory, "--version");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        Assert.Matches(@"^Pebblequest \d+\.\d+\.\d+\r?\n$", output);
        Assert.Equal($"Pebblequest {typeof(GameProgram).Assembly.GetName().Version!.ToString(3)}", output.Trim());
    }

    [Fact]
    public void List_scenes_prints_every_name_scene_takes_one_a_line()
    {
        var (code, output, err) = Run(AppContext.BaseDirectory, "--list-scenes");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        var names = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Compares whole sequences, so the order must follow the scene table too, and an extra or
        // missing line fails.
        Assert.Equal(Pebblequest.Scenes.SceneTable.All.Select(s => s.CommandName), names);
        // Each printed name is fed back through the parser and must give its own scene's index.
        // Single also throws if two scenes share a command name.
        foreach (var name in names)
            Assert.Equal(Pebblequest.Scenes.SceneTable.All.Single(s => s.CommandName == name).Index, CommandLine.Parse(["--scene", name]).StartScene);
    }

    /// <summary>
    /// Covers an unknown option, an option without its value, an option given on its own, and a
    /// value that is refused. The expected code is a literal 1, so renumbering the constant for it
    /// fails here.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--data-dir")]
    [InlineData("--after", "2")]
    [InlineData("--screenshot", "shot.jpg")]   // refused before the game starts, not after it has played
    public void A_bad_command_line_is_explained_and_exits_1(params string[] args)
    {
        var (code, _, err) = Run(AppContext.BaseDirectory, args);
        Assert.Equal(1, code);
        Assert.Contains("pebblequest:", err, StringComparison.Ordinal);
        Assert.Contains("--help", err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_named_and_exits_2()
    {
        // A folder inside a plain file can never be made (and this holds even for root).
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "x");
        var wanted = Path.Combine(file, "data");
        var (code, _, err) = Run(AppContext.BaseDirectory, "--data-dir", wanted);
        Assert.Equal(2, code);
        Assert.Contains(wanted, err, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with this indented "at", so its absence shows that the
        // exception was turned into a message.
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
        Assert.Equal(2, err.Trim().Split('\n').Length);   // the reason, and what to do about it
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused_with_exit_2()
    {
        var file = Path.Combine(_dir, "data");
        File.WriteAllText(file, "x");
        var (code, _, err) = Run(AppContext.BaseDirectory, "--data-dir", file);
        Assert.Equal(2, code);
        Assert.Contains("is a file", err, StringComparison.Ordinal);
        // Refusing the path must leave the user's file as it was.
        Assert.Equal("x", File.ReadAllText(file));
    }

    /// <summary>
    /// Builds a program folder holding only the regular font, so the bold one is the file that must
    /// be named. The log is read from the data folder afterwards, which means that the folder and
    /// its log have to be set up before the fonts are checked.
    /// </summary>
    [Fact]
    public void A_missing_shipped_font_is_named_and_exits_3()
    {
        var program = Path.Combine(_dir, "program");
        Directory.CreateDirectory(Path.Combine(program, "assets", "fonts"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", GameFonts.RegularFile),
            Path.Combine(program, "assets", "fonts", GameFonts.RegularFile));
        var (code, _, err) = Run(program, "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(3, code);
        var missing = Path.Combine(program, "assets", "fonts", GameFonts.BoldFile);
        Assert.Contains(missing, err, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
        // Said once on the terminal, in plain words, and kept in the log file as an error.
        Assert.Equal(2, err.Trim().Split('\n').Length);
        var logged = File.ReadAllLines(Path.Combine(_dir, "data", "pebblequest.log"));
        Assert.Contains(logged, l => l.Contains(" ERROR Pebblequest cannot start: ", StringComparison.Ordinal) && l.Contains(missing, StringComparison.Ordinal));
    }

    [Fact]
    public void A_font_collection_or_a_cut_file_in_place_of_a_font_is_refused_by_name()
    {
        var fonts = Path.Combine(_dir, "fonts");
        Directory.CreateDirectory(fonts);
        // Twelve bytes that start with the tag of a font collection and then stop, so one file
        // stands for both cases. The bold font beside it is a good copy, which leaves the regular
        // one as the only file to blame.
        File.WriteAllBytes(Path.Combine(fonts, GameFonts.RegularFile), "ttcf\0\u0002\0\0\0\0\0\0"u8.ToArray());
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", GameFonts.BoldFile), Path.Combine(fonts, GameFonts.BoldFile));
        var e = Assert.Throws<InvalidDataException>(() => FontFiles.Load(fonts, GameFonts.RegularFile, GameFonts.BoldFile));
        Assert.Contains(GameFonts.RegularFile, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row gives the program's folder, the assets folder that exists, and the folder expected
    /// back. Resources is chosen only when the assets are there and the parent is called Contents;
    /// in the third row the parent is "game", so the program's own folder comes back even though it
    /// holds no assets.
    /// </summary>
    [Theory]
    [InlineData("Pebblequest.app/Contents/MacOS", "Pebblequest.app/Contents/Resources/assets", "Pebblequest.app/Contents/Resources")]
    [InlineData("Pebblequest.app/Contents/MacOS", "Pebblequest.app/Contents/MacOS/assets", "Pebblequest.app/Contents/MacOS")]  // an older bundle
    [InlineData("game/MacOS", "game/Resources/assets", "game/MacOS")]                  // not a bundle's Contents
    [InlineData("pebblequest", "pebblequest/assets", "pebblequest")]
    public void The_shipped_files_are_found_beside_the_program_or_in_a_bundles_resources(string program, string assets, string expected)
    {
        Directory.CreateDirectory(Path.Combine(_dir, program));
        Directory.CreateDirectory(Path.Combine(_dir, assets));
        // Both sides go through GetFullPath, so a different separator or a ".." step in the
        // returned path does not fail the comparison.
        Assert.Equal(Path.GetFullPath(Path.Combine(_dir, expected)), Path.GetFullPath(ShippedFiles.Folder(Path.Combine(_dir, program))));
    }
}
