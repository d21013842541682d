using System.Diagnostics;

namespace Pebblequest.Engine;

/// <summary>The application services of a desktop program: real folders, the user's language, the local clock.</summary>
public sealed class DesktopAppServices : IAppServices
{
    private readonly Func<DateTime> _clock;

    /// <param name="systemLanguage">The user's language as the program found it (a two-letter code).</param>
    public DesktopAppServices(string persistentDataPath, string assetsPath, ILog log, string systemLanguage, Func<DateTime>? clock = null)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        AssetsPath = Path.GetFullPath(assetsPath);
        Log = log;
        _clock = clock ?? (() => DateTime.Now);
        SystemLanguage = systemLanguage;
    }

    public string PersistentDataPath { get; }
    public string AssetsPath { get; }
    public ILog Log { get; }
    public string SystemLanguage { get; }
    public DateTime Now => _clock();
    // set from any thread (a signal handler), read by the frame loop
    private volatile bool _quitRequested;
    public bool QuitRequested => _quitRequested;

    public byte[] ReadAsset(string relativePath) => ReadAssetFile(AssetsPath, relativePath);

    /// <summary>Reads a file under the assets folder; a path that would leave the folder is refused.</summary>
    public static byte[] ReadAssetFile(string assetsPath, string relativePath)
    {
        var root = Path.GetFullPath(assetsPath);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"Asset path '{relativePath}' leaves the assets folder.", nameof(relativePath));
        if (!File.Exists(full)) throw new FileNotFoundException($"Packaged asset missing: {full}", full);
        return File.ReadAllBytes(full);
    }

    public void Quit() => _quitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error($"Not opening '{url}': only http and https addresses are opened.");
            return false;
        }
        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(psi);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // a system without a browser to hand pages to (no xdg-open): the game says so on screen
            Log.Warn($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
