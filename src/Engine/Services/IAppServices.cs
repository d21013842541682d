namespace Pebblequest.Engine;

/// <summary>What the application asks of the platform it runs on.</summary>
public interface IAppServices
{
    /// <summary>The folder where lasting data lives (the working database, preferences).</summary>
    string PersistentDataPath { get; }

    /// <summary>The folder of packaged, read-only assets shipped with the program.</summary>
    string AssetsPath { get; }

    /// <summary>Reads a packaged asset as one byte array. Throws <see cref="FileNotFoundException"/> naming it when absent.</summary>
    byte[] ReadAsset(string relativePath);

    /// <summary>The device's language as a two-letter ISO code ("vi", "ja", "en", "fr" ...).</summary>
    string SystemLanguage { get; }

    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }

    ILog Log { get; }

    /// <summary>Asks the application to end after the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>Opens an http(s) address in the user's browser; false (with a log line) when the system cannot.</summary>
    bool OpenUrl(string url);
}
