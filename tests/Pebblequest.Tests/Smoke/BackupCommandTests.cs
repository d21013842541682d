/*
 * Drives the game's command line inside the test process through GameProgram.Run, then checks the
 * exit code, the printed text and the database left on disk. Tests work in a temporary folder
 * whose data subfolder is handed over as --data-dir. The first --backup creates the database
 * there, so it must come before anything reads or changes that file. Since the game runs
 * in-process, Dispose resets its static state before deleting the folder.
 */
using Pebblequest.Tests.Grownups;
using Xunit;

namespace Pebblequest.Tests.Smoke;

/// <summary>--backup and --restore: the corner's backups from the command line, with its checks, without a window.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class BackupCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-backups-").FullName;

    private string Data => Path.Combine(_dir, "data");
    private string Db => Path.Combine(Data, "Pebblequest2.sqlite");

    public void Dispose()
    {
        GameStatics.ResetForTests();
        Directory.Delete(_dir, recursive: true);
    }

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameProgram.Run(["--data-dir", Data, .. args], stdout, stderr, AppContext.BaseDirectory, static _ => null);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void A_backup_written_from_the_command_line_is_shown_then_restored_only_with_yes()
    {
        var docs = Path.Combine(_dir, "docs");
        Assert.Equal(0, Run("--backup", docs).Code);             // a first start makes the game database
        CornerFixture.Write(Db, new DateTime(2026, 12, 23, 18, 30, 0, DateTimeKind.Local));
        var progress = CornerFixture.Dump(Db);
        // Removes the backup of the still empty game, because Single() below needs the next backup
        // to be alone in the folder.
        File.Delete(Directory.GetFiles(docs).Single());

        var (code, output, _) = Run("--backup", docs);
        Assert.Equal(0, code);
        var backup = Directory.GetFiles(docs).Single();
        Assert.Equal(backup, output.Trim());

        // Changing progress after the backup makes the two restores distinguishable: without --yes
        // the file must keep these changes byte for byte, with --yes the dump must equal the one
        // taken before them.
        Pebblequest.Tests.Data.TestApp.Exec(Db, "UPDATE MapLevel SET FlagSuccess = 1, CurrentMap = 0 WHERE idLevel > 1; DELETE FROM AnswerLog");
        var before = File.ReadAllBytes(Db);
        (code, output, _) = Run("--restore", backup);
        Assert.Equal(0, code);
        Assert.Contains("book 1: 7 levels, book 2: 1 level, book 3: 0 levels.", output, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(Db));

        (code, output, _) = Run("--restore", backup, "--yes");
        Assert.Equal(0, code);
        Assert.Contains("Restored.", output, StringComparison.Ordinal);
        Assert.Equal(progress, CornerFixture.Dump(Db));
    }

    [Fact]
    public void A_refused_file_has_its_own_exit_code_and_a_running_game_keeps_the_folder()
    {
        Assert.Equal(0, Run("--backup", Path.Combine(_dir, "docs")).Code);
        var before = File.ReadAllBytes(Db);
        var list = Path.Combine(_dir, "list.sqlite");
        File.WriteAllText(list, "milk, eggs\n");
        var (code, output, err) = Run("--restore", list, "--yes");
        Assert.Equal((GameProgram.ExitRefusedBackup, ""), (code, output));
        Assert.Equal($"pebblequest: {list} cannot be restored: it is not a backup of this game. Nothing was changed.", err.Trim());

        // Holding the lock here plays the running game. The same unusable file now gives
        // ExitAlreadyRunning instead of ExitRefusedBackup, so the lock's answer takes precedence
        // over the file's.
        using (DataFolder.TryLock(Data, out _))
        {
            Assert.Equal(GameProgram.ExitAlreadyRunning, Run("--restore", list, "--yes").Code);
            Assert.Equal(GameProgram.ExitAlreadyRunning, Run("--backup").Code);
        }
        Assert.Equal(before, File.ReadAllBytes(Db));
    }
}
