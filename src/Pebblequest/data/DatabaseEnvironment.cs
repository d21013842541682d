using Pebblequest.Engine;

namespace Pebblequest.Data;

/// <summary>
/// What the game database needs from the platform. The program sets <see cref="App"/> once at start-up,
/// before any scene runs; every <see cref="databaseHelper"/> made with just a file name uses it.
/// </summary>
public static class DatabaseEnvironment
{
    private static volatile IAppServices? _app;
    private static readonly OncePerPath s_checked = new();

    /// <summary>The platform services: data folder, packaged assets, log.</summary>
    public static IAppServices? App
    {
        get => _app;
        set => _app = value;
    }

    internal static IAppServices RequireApp() =>
        _app ?? throw new InvalidOperationException(
            "The game database cannot be opened: no platform services are set. " +
            "Set DatabaseEnvironment.App at start-up, before the first databaseHelper is made.");

    /// <summary>
    /// Runs <paramref name="check"/> for a working copy the first time this process opens it.
    /// The path counts as checked only once the check has finished; one that threw is tried again next time.
    /// </summary>
    internal static void CheckOnce(string workingPath, Action check) => s_checked.Run(workingPath, () =>
    {
        check();
        return true;
    });

    /// <summary>Forgets which working copies were checked, so the next construction checks again.</summary>
    internal static void ResetChecks()
    {
        s_checked.Forget();
        SaveFormat.Forget();
        ContentRefresh.Forget();
    }
}
