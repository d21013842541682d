/*
 * Checks which folder BackupFolder.Choose picks on each desktop, using a temporary home folder and
 * a made-up environment. Env stands in for the environment variables, and each test creates only
 * the folders it wants found, so a missing one leads to the fallback.
 */
using Pebblequest.Data;
using Xunit;

namespace Pebblequest.Tests.Data;

public sealed class BackupFolderTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so folders made by one case are not there for
    /// the next.
    /// </summary>
    private readonly string home = Directory.CreateTempSubdirectory("pq-home-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>
    /// XDG_CONFIG_HOME names a folder that is not created, so the desktop settings of the machine
    /// running the tests cannot decide the result.
    /// </summary>
    private Func<string, string?> Env(string? xdgDocuments = null) => name => name switch
    {
        "HOME" => home,
        "XDG_DOCUMENTS_DIR" => xdgDocuments,
        "XDG_CONFIG_HOME" => Path.Combine(home, "no-config"),
        _ => null,
    };

    [Theory]
    // Each desktop finds its own documents folder, and falls back to the home folder when it is missing.
    [InlineData(BackupFolder.Desktop.MacOS, "Documents", null, "Documents")]
    [InlineData(BackupFolder.Desktop.MacOS, null, null, "")]
    [InlineData(BackupFolder.Desktop.Windows, "OneDrive/Documents", "OneDrive/Documents", "OneDrive/Documents")]
    [InlineData(BackupFolder.Desktop.Xdg, "Dokumente", null, "")]
    public void Each_desktop_finds_its_documents_folder(BackupFolder.Desktop desktop, string? made, string? known, string expected)
    {
        if (made is not null) Directory.CreateDirectory(Path.Combine(home, made));
        var knownPath = known is null ? null : Path.Combine(home, known);
        // An expected "" combines to the home folder itself; trimming both sides keeps a trailing
        // separator from mattering.
        var chosen = BackupFolder.Choose(Env(), desktop, knownPath);
        // Windows' home is the user profile, not HOME; only the documents case is checked there.
        Assert.Equal(Path.TrimEndingDirectorySeparator(Path.Combine(home, expected)), Path.TrimEndingDirectorySeparator(chosen));
    }

    [Fact]
    public void Windows_without_its_documents_folder_falls_back_to_the_user_profile_not_HOME()
    {
        // "gone" is not created, so the path handed in as the known folder does not exist.
        var chosen = BackupFolder.Choose(Env(), BackupFolder.Desktop.Windows, Path.Combine(home, "gone"));
        Assert.Equal(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), chosen);
    }

    [Fact]
    public void Xdg_takes_the_environment_s_documents_folder()
    {
        var docs = Directory.CreateDirectory(Path.Combine(home, "Papiers")).FullName;
        Assert.Equal(docs, BackupFolder.Choose(Env(docs), BackupFolder.Desktop.Xdg, null));
    }
}
