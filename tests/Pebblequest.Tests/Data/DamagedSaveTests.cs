using System.Diagnostics;
using Pebblequest.Data;
using Xunit;

namespace Pebblequest.Tests.Data;

/// <summary>A save whose own bytes keep SQLite from using it, found at start: set aside, a fresh copy, the grown-ups told.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class DamagedSaveTests : IDisposable
{
    private readonly TestApp _app = new();

    public DamagedSaveTests()
    {
        GameStatics.ResetForTests();
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", Globals.nameDB), _app.PackagedPath);
    }

    public void Dispose()
    {
        GameStatics.ResetForTests();
        _app.Dispose();
    }

    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [InlineData("write format 3", "its header gives write format 3, which SQLite cannot write")]
    [InlineData("write format 255", "its header gives write format 255, which SQLite cannot write")]
    [InlineData("a FIFO", "it is a FIFO, not a file")]
    public async Task A_save_sqlite_cannot_write_or_that_is_no_file_is_set_aside_for_a_fresh_copy_and_the_grown_ups_told(string damage, string reason)
    {
        byte[]? kept = null;
        if (damage == "a FIFO") MakeFifo(_app.WorkingPath);
        else
        {
            kept = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Data", "Saves", "1.0.0", Globals.nameDB));
            kept[18] = byte.Parse(damage["write format ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            File.WriteAllBytes(_app.WorkingPath, kept);
        }

        var start = Task.Run(() => DatabaseProvisioner.PrepareAtStart(_app.Services, Globals.nameDB, out _));
        if (await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(20))) != start)
        {
            using (new FileStream(_app.WorkingPath, FileMode.Open, FileAccess.Write)) { }   // lets a waiting open go
            Assert.Fail("the start waited on the file");
        }
        Assert.Null(await start);

        var aside = Assert.Single(_app.DataFiles(), f => f.EndsWith(".bad", StringComparison.Ordinal));
        if (kept is not null) Assert.Equal(kept, File.ReadAllBytes(Path.Combine(_app.PersistentDataPath, aside)));
        Assert.Equal(File.ReadAllBytes(_app.PackagedPath), File.ReadAllBytes(_app.WorkingPath));
        var line = Assert.Single(_app.MemoryLog.Errors);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.True(DamagedFile.NotTold);
    }
}
