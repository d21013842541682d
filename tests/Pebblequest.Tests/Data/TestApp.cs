using Microsoft.Data.Sqlite;
using Pebblequest.Engine;

namespace Pebblequest.Tests.Data;

/// <summary>Two fresh temporary folders, the data folder and the packaged assets, behind the desktop's own services.</summary>
public sealed class TestApp : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "pq-data-" + Guid.NewGuid().ToString("N"));

    public TestApp()
    {
        PersistentDataPath = Path.Combine(_root, "data");
        AssetsPath = Path.Combine(_root, "assets");
        Directory.CreateDirectory(PersistentDataPath);
        Directory.CreateDirectory(AssetsPath);
    }

    public string PersistentDataPath { get; set; }
    public string AssetsPath { get; }
    public string WorkingPath => $"{PersistentDataPath}/Pebblequest2.sqlite";
    public string PackagedPath => Path.Combine(AssetsPath, "Pebblequest2.sqlite");
    public MemoryLog MemoryLog { get; } = new();
    public DateTime Now { get; set; } = new(2025, 3, 14, 9, 26, 53);

    /// <summary>The platform services over these folders, this log and this clock.</summary>
    public IAppServices Services => new DesktopAppServices(PersistentDataPath, AssetsPath, MemoryLog, "en", () => Now);

    public string[] DataFiles() =>
        [.. Directory.EnumerateFiles(PersistentDataPath).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The first value a query returns (the type's default when there is no row) from a database file opened read-only, outside the game's code.</summary>
    public static T Scalar<T>(string path, string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() is { } value ? (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture) : default!;
    }

    /// <summary>Runs SQL on a database file of its own, outside the game's code.</summary>
    public static void Exec(string path, string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
