using System.Text.RegularExpressions;
using Pebblequest.Tests.Smoke;
using Xunit;

namespace Pebblequest.Tests.Kit;

/// <summary>
/// Rules of the game's source that keep it readable: the desktop host is joined to the game in one place, the
/// database's statements are all in data/, and no file grows past what a reader takes in at once (pictures drawn in code excepted: they are long lists of shapes).
/// </summary>
public sealed partial class SourceRulesTests
{
    private static readonly string Game = Path.Combine(FontCoverageTests.RepoRoot(), "src", "Pebblequest");

    /// <summary>The game's source files, by path under the game's folder, with their code (comments blanked).</summary>
    internal static List<(string File, string Code)> Sources() =>
        [.. Directory.EnumerateFiles(Game, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Game, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(f => !f.StartsWith("obj/", StringComparison.Ordinal) && !f.StartsWith("bin/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(f => (f, Comment().Replace(File.ReadAllText(Path.Combine(Game, f)), "")))];

    [Fact]
    public void Only_the_program_and_its_native_libraries_name_the_desktop_host()
    {
        var naming = Sources().Where(s => HostName().IsMatch(s.Code)).Select(s => s.File).ToList();
        Assert.Equal(["NativeLibraries.cs", "Program.cs"], naming);
    }

    [Fact]
    public void Sql_is_written_in_data_only()
    {
        var withSql = Sources().Where(s => Sql().IsMatch(s.Code)).Select(s => s.File).ToList();
        Assert.Contains("data/databaseHelper.cs", withSql);   // the scan sees the statements where they belong
        var outside = withSql.Where(f => !f.StartsWith("data/", StringComparison.Ordinal)).ToList();
        Assert.True(outside.Count == 0, "SQL outside data/: " + string.Join(", ", outside));
    }

    [Fact]
    public void No_file_but_a_picture_drawn_in_code_runs_past_600_lines()
    {
        var src = Path.Combine(FontCoverageTests.RepoRoot(), "src");
        var long_ = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !IsPicture(Path.GetRelativePath(src, f).Replace(Path.DirectorySeparatorChar, '/')))
            .Select(f => (File: Path.GetRelativePath(src, f), Lines: File.ReadLines(f).Count()))
            .Where(f => f.Lines > 600)
            .Select(f => $"{f.File}: {f.Lines} lines")
            .ToList();
        Assert.True(long_.Count == 0, "files to split:\n" + string.Join("\n", long_));
    }

    /// <summary>The game's pictures drawn in code: art/, files named for their art or pictures.</summary>
    private static bool IsPicture(string path) =>
        path.StartsWith("Pebblequest/art/", StringComparison.Ordinal)
        && (Path.GetFileName(path).Contains("Art", StringComparison.Ordinal) || path.EndsWith("Pictures.cs", StringComparison.Ordinal));

    [GeneratedRegex(@"\bEngine\.Raylib\b|\bRaylib_cs\b")]
    private static partial Regex HostName();

    /// <summary>A statement's start in a string, or a command given its text.</summary>
    [GeneratedRegex(@"""\s*(SELECT|INSERT|UPDATE|DELETE|CREATE|DROP|ALTER|PRAGMA|BEGIN|COMMIT|VACUUM|ATTACH|WITH)\s|\bCommandText\b")]
    private static partial Regex Sql();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();
}
