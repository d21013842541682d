using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>Application services for headless runs: a data folder of the caller's, a settable clock and language.</summary>
public sealed class HeadlessAppServices(string persistentDataPath, string assetsPath, ILog log) : IAppServices
{
    public string PersistentDataPath { get; } = Path.GetFullPath(persistentDataPath);
    public string AssetsPath { get; } = Path.GetFullPath(assetsPath);
    public ILog Log { get; } = log;
    public string SystemLanguage { get; set; } = "en";
    public DateTime Now { get; set; } = new(2026, 12, 23, 9, 0, 0, DateTimeKind.Local);
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = [];

    public byte[] ReadAsset(string relativePath) => DesktopAppServices.ReadAssetFile(AssetsPath, relativePath);

    public void Quit() => QuitRequested = true;
    /// <summary>False: the machine has no browser to hand pages to (as a desktop without xdg-open).</summary>
    public bool OpensUrls { get; set; } = true;

    public bool OpenUrl(string url)
    {
        if (!OpensUrls) return false;
        OpenedUrls.Add(url);
        return true;
    }
}

/// <summary>
/// Runs a world with no window and no GPU, on a manual clock: step frames of any length, press buttons by
/// their object, feed touches, read any widget and the frame's draw list.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDir;

    /// <param name="dataDir">The persistent data folder; a fresh temporary folder when null (removed on dispose).</param>
    /// <param name="assetsDir">The packaged assets folder; defaults to "assets" beside the running assembly.</param>
    public HeadlessHost(string? dataDir = null, string? assetsDir = null, IPreferences? prefs = null, int seed = 12345)
    {
        if (dataDir is null)
        {
            dataDir = Path.Combine(Path.GetTempPath(), "pebblequest-test-" + Guid.NewGuid().ToString("N"));
            _ownsDataDir = true;
        }
        Directory.CreateDirectory(dataDir);
        Log = new MemoryLog();
        App = new HeadlessAppServices(dataDir, assetsDir ?? Path.Combine(AppContext.BaseDirectory, "assets"), Log);
        Audio = new SilentAudio();
        Prefs = prefs ?? new JsonPreferences(Path.Combine(dataDir, "preferences.json"), Log);
        World = new World(App, Prefs, Audio, new SystemRandom(seed));
        Draws = new DrawList();
    }

    public World World { get; }
    public MemoryLog Log { get; }
    public HeadlessAppServices App { get; }
    public SilentAudio Audio { get; }
    public IPreferences Prefs { get; }
    public DrawList Draws { get; }
    public string DataDir => App.PersistentDataPath;

    /// <summary>One frame of <paramref name="dt"/> seconds (1/60 s by default).</summary>
    public void Step(float dt = 1f / 60f) => World.Step(dt);

    /// <summary>Frames of <paramref name="dt"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(double seconds, float dt = 1f / 60f)
    {
        var end = World.Time.Time + seconds - 1e-6;
        while (World.Time.Time < end) World.Step(dt);
    }

    /// <summary>Steps until the condition holds; false when <paramref name="maxSeconds"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10, float dt = 1f / 60f)
    {
        var end = World.Time.Time + maxSeconds;
        while (!condition())
        {
            if (World.Time.Time >= end) return false;
            World.Step(dt);
        }
        return true;
    }

    /// <summary>The screen point (design pixels, origin bottom-left) at the centre of a screen-canvas object.</summary>
    public static Vector2 ScreenPointOf(GameObject go)
    {
        var p = go.Transform.Position;
        return new Vector2(p.X + Canvas.Width / 2f, p.Y + Canvas.Height / 2f);
    }

    /// <summary>
    /// Taps the centre of an object as a child would: pointer down, one frame, pointer up, one frame, both of
    /// zero length so the clock does not move. Returns whether a button's click handlers ran.
    /// </summary>
    public bool Click(GameObject target) => Tap(World.ScreenPointOf(target), target.GetComponent<Button>());

    /// <summary>Presses a key as a child would (one frame of zero length). Returns whether a button's click
    /// handlers ran, when <paramref name="watch"/> is given.</summary>
    public bool PressKey(Key key, Button? watch = null)
    {
        var before = watch?.ClickCount ?? 0;
        World.Input.PressKey(key);
        World.Step(0f);
        return watch is not null && watch.ClickCount > before;
    }

    /// <summary>Types text as the system's input method hands it over (one frame of zero length).</summary>
    public void Type(string text)
    {
        World.Input.TypeText(text);
        World.Step(0f);
    }

    /// <summary>Taps a screen point (design pixels, origin bottom-left).</summary>
    public bool Tap(Vector2 screen, Button? watch = null)
    {
        var before = watch?.ClickCount ?? 0;
        World.Input.SetPointer(true, screen);
        World.Step(0f);
        World.Input.SetPointer(false, screen);
        World.Step(0f);
        return watch is not null && watch.ClickCount > before;
    }

    /// <summary>Sets the pointer for the next frames (down or up at a screen point).</summary>
    public void Pointer(bool down, Vector2 screen) => World.Input.SetPointer(down, screen);

    /// <summary>The frame's picture as the window would draw it.</summary>
    public DrawList Draw()
    {
        World.BuildDrawList(Draws);
        return Draws;
    }

    public T Find<T>() where T : class =>
        World.FindComponent<T>() ?? throw new InvalidOperationException($"No live {typeof(T).Name} in scene {World.CurrentSceneIndex}.");

    public GameObject FindObject(string name) =>
        World.Find(name) ?? throw new InvalidOperationException($"No live object '{name}' in scene {World.CurrentSceneIndex}.");

    public void Dispose()
    {
        if (!_ownsDataDir) return;
        try { Directory.Delete(DataDir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
