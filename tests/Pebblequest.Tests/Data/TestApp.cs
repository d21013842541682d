using Microsoft.Data.Sqlite;
using Pebblequest.Engine;

namespace Pebblequest.Tests.Data;

/// <summary>Platform services over two fresh temporary folders: the data folder and the packaged assets.</summary>
public sealed class TestApp : IAppServices, IDisposable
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
    public ILog Log => MemoryLog;
    public string SystemLanguage => "en";
    public DateTime Now { get; set; } = new(2025, 3, 14, 9, 26, 53);
    public bool QuitRequested { get; private set; }

    public byte[] ReadAsset(string relativePath)
    {
        var path = Path.Combine(AssetsPath, relativePath);
        if (!File.Exists(path)) throw new FileNotFoundException($"asset {path} not found", path);
        return File.ReadAllBytes(path);
    }

    public void Quit() => QuitRequested = true;
    public void OpenUrl(string url) { }

    public string[] DataFiles() =>
        [.. Directory.EnumerateFiles(PersistentDataPath).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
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
