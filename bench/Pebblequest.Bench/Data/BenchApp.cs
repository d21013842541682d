/*
 * Gives the database benchmarks app services over a uniquely named temporary folder, with the
 * assets read from beside the executable. The owner must dispose it after closing its databases,
 * since that deletes the folder and everything in it.
 */
using Pebblequest.Data;
using Pebblequest.Engine;

namespace Pebblequest.Bench.Data;

/// <summary>A temporary data folder and the packaged database the build put beside the benchmarks.</summary>
internal sealed class BenchApp : IDisposable
{
    private sealed class QuietLog : ILog
    {
        public void Info(string line) { }
        public void Error(string line) => Console.Error.WriteLine(line);
    }

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pq-bench-" + Guid.NewGuid().ToString("N"));

    public BenchApp()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        // Checked before the folder is created, so a missing database leaves no empty folder
        // behind.
        if (!File.Exists(Path.Combine(assets, Globals.nameDB)))
            throw new FileNotFoundException($"No packaged database in {assets}: build the benchmarks first.");
        Directory.CreateDirectory(_folder);
        Services = new DesktopAppServices(_folder, assets, new QuietLog(), "en");
    }

    public IAppServices Services { get; }
    public string WorkingPath => $"{Services.PersistentDataPath}/{Globals.nameDB}";

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
