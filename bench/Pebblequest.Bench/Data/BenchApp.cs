using Pebblequest.Data;
using Pebblequest.Engine;

namespace Pebblequest.Bench.Data;

/// <summary>Platform services for benchmarks: a temporary data folder and the packaged database the build made.</summary>
internal sealed class BenchApp : IAppServices, IDisposable
{
    private sealed class QuietLog : ILog
    {
        public void Info(string line) { }
        public void Error(string line) => Console.Error.WriteLine(line);
    }

    public BenchApp()
    {
        PersistentDataPath = Path.Combine(Path.GetTempPath(), "pq-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(PersistentDataPath);
        AssetsPath = FindAssets();
    }

    public string PersistentDataPath { get; }
    public string AssetsPath { get; }
    public string WorkingPath => $"{PersistentDataPath}/{Globals.nameDB}";
    public ILog Log { get; } = new QuietLog();
    public string SystemLanguage => "en";
    public DateTime Now => DateTime.Now;
    public bool QuitRequested => false;
    public byte[] ReadAsset(string relativePath) => File.ReadAllBytes(Path.Combine(AssetsPath, relativePath));
    public void Quit() { }
    public void OpenUrl(string url) { }

    public void Dispose() => Directory.Delete(PersistentDataPath, recursive: true);

    private static string FindAssets()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        return File.Exists(Path.Combine(assets, Globals.nameDB))
            ? assets
            : throw new FileNotFoundException($"No packaged database in {assets}: build the benchmarks first.");
    }
}
