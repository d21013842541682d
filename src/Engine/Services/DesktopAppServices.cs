using System.Diagnostics;
using System.Globalization;

namespace Pebblequest.Engine;

/// <summary>The application services of a desktop program: real folders, the user's language, the local clock.</summary>
public sealed class DesktopAppServices : IAppServices
{
    private readonly Func<DateTime> _clock;

    public DesktopAppServices(string persistentDataPath, string assetsPath, ILog log, Func<DateTime>? clock = null, string? systemLanguage = null)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        AssetsPath = Path.GetFullPath(assetsPath);
        Log = log;
        _clock = clock ?? (() => DateTime.Now);
        SystemLanguage = systemLanguage ?? DetectLanguage();
    }

    public string PersistentDataPath { get; }
    public string AssetsPath { get; }
    public ILog Log { get; }
    public string SystemLanguage { get; }
    public DateTime Now => _clock();
    public bool QuitRequested { get; private set; }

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

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error($"Not opening '{url}': only http and https addresses are opened.");
            return;
        }
        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    /// <summary>The user's language from the locale variables (LC_ALL, LC_MESSAGES, LANG), else the UI culture.</summary>
    public static string DetectLanguage()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrWhiteSpace(v) || v is "C" or "POSIX" || v.StartsWith("C.", StringComparison.Ordinal)) continue;
            var code = v.Split('_', '.', '@', '-')[0].ToLowerInvariant();
            if (code.Length is 2 or 3) return code;
        }
        var ui = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return string.IsNullOrEmpty(ui) || ui == "iv" ? "en" : ui;
    }
}
