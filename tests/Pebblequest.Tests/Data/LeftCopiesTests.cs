using Pebblequest.Data;
using Xunit;

namespace Pebblequest.Tests.Data;

/// <summary>
/// The private copies a killed game leaves in the temporary folder are removed at a later start, and only those:
/// never a running game's copy, never anything through a link, never a plain file.
/// </summary>
public sealed class LeftCopiesTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("pebblequest-leftcopies-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("pebblequest-leftcopies-outside-").FullName;
    private static readonly DateTime Now = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Utc);

    public void Dispose()
    {
        Directory.Delete(_temp, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    private string Folder(string name, TimeSpan age)
    {
        var path = Path.Combine(_temp, name);
        Directory.CreateDirectory(path);
        File.WriteAllBytes(Path.Combine(path, "backup.sqlite"), new byte[1000]);
        Directory.SetLastWriteTimeUtc(path, Now - age);
        return path;
    }

    [Fact]
    public void Only_copies_of_games_no_longer_running_and_old_unowned_ones_are_removed()
    {
        var hour = TimeSpan.FromHours(1);
        var dead = Folder("pebblequest-restore-4001-aB3xYz", hour);
        var deadFresh = Folder("pebblequest-restore-4002-Qw9e8r", TimeSpan.Zero);
        var running = Folder("pebblequest-restore-4003-Zx7c6v", TimeSpan.FromDays(30));
        var oldUnowned = Folder("pebblequest-restore-0EHz00", BackupFile.UnownedAge + hour);
        var newUnowned = Folder("pebblequest-restore-1WrXxx", BackupFile.UnownedAge - hour);
        var digitsOnly = Folder("pebblequest-restore-123456", hour);      // an earlier release's random name of digits: no owner
        var other = Folder("pebblequest-corner-4001-aaaaaa", TimeSpan.FromDays(30));
        var plainFile = Path.Combine(_temp, "pebblequest-restore-4004-file");
        File.WriteAllText(plainFile, "not a folder");
        // a link to a folder outside, named as a copy of a game long gone: neither it nor what it leads to is touched
        File.WriteAllBytes(Path.Combine(_outside, "keep.sqlite"), new byte[10]);
        var link = Path.Combine(_temp, "pebblequest-restore-4005-link00");
        Directory.CreateSymbolicLink(link, _outside);

        int removed = BackupFile.RemoveLeftCopies(_temp, Now, id => id == 4003);

        Assert.Equal(3, removed);
        Assert.All(new[] { dead, deadFresh, oldUnowned }, p => Assert.False(Directory.Exists(p), p));
        Assert.All(new[] { running, newUnowned, digitsOnly, other }, p => Assert.True(File.Exists(Path.Combine(p, "backup.sqlite")), p));
        Assert.True(File.Exists(plainFile));
        Assert.NotNull(new DirectoryInfo(link).LinkTarget);
        Assert.True(File.Exists(Path.Combine(_outside, "keep.sqlite")));
        Assert.Equal(0, BackupFile.RemoveLeftCopies(_temp, Now, id => id == 4003));   // a second start finds nothing more
    }

    [Fact]
    public void A_copy_is_named_with_the_game_that_holds_it_and_kept_while_that_game_runs()
    {
        var backup = Path.Combine(_outside, "pebblequest-backup-2027-01-04-090000.sqlite");
        File.WriteAllBytes(backup, new byte[4096]);
        var copy = BackupFile.CopyPrivately(backup, CancellationToken.None);
        try
        {
            var folder = Path.GetDirectoryName(copy)!;
            Assert.Equal(Environment.ProcessId, BackupFile.OwnerOf(Path.GetFileName(folder)));
            BackupFile.RemoveLeftCopies();
            Assert.True(File.Exists(copy));
        }
        finally
        {
            BackupFile.Discard(copy);
        }
        Assert.False(Directory.Exists(Path.GetDirectoryName(copy)));
    }
}
