using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Pebblequest.Engine;

/// <summary>
/// The running game: the live scene's objects, the clock, input, physics and the services.
/// <para>Frame order (<see cref="Step"/>), fixed:</para>
/// <list type="number">
/// <item>actions posted with <see cref="Post"/> (from any thread) before this frame began, in the order posted;</item>
/// <item>the clock advances by the frame's time step;</item>
/// <item>input: the host's next pointer press or release (or the held pointer) becomes touch 0 with its phase,
/// and the keys pressed since the last frame become this frame's key presses;</item>
/// <item>button clicks (and scroll-view drags) from that touch, then button presses and focus moves from the keys;</item>
/// <item>Start of every component not started yet, then Update of every live, enabled component on an object
/// active in the hierarchy, in creation order;</item>
/// <item>timed routines whose wait is over, in the order they were started;</item>
/// <item>camera limits (<see cref="CameraLimit"/>);</item>
/// <item>physics: rigid bodies move by their velocity, then trigger contacts that began this frame are reported;</item>
/// <item>deferred destroys;</item>
/// <item>a pending scene load: the old scene's objects are destroyed (their routines end), the new scene's
/// builder runs, then Awake of all its components, then Start of all, before its first Update.</item>
/// </list>
/// The host draws after the step (<see cref="BuildDrawList"/>).
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly List<Routine> _routines = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _pendingAwake = [];
    private readonly List<CameraLimit> _limits = [];
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly Dictionary<int, (string Name, Action<World> Build)> _scenes = [];
    private static readonly Dictionary<Type, bool> s_hasUpdate = [];
    private long _nextOrder;
    private long _nextRoutineOrder;
    private int _building;
    private int? _pendingScene;
    private bool _componentsDirty;
    private bool _routinesDirty;
    private readonly Renderer _renderer;

    public World(IAppServices app, IPreferences prefs, IAudioOutput audio, IRandom? random = null)
    {
        App = app;
        Prefs = prefs;
        Audio = audio;
        Random = random ?? new SystemRandom();
        Input = new InputState();
        Ui = new UiSystem(this);
        Physics = new Physics2D(this);
        _renderer = new Renderer(this);
    }

    public IAppServices App { get; }
    public ILog Log => App.Log;
    public IPreferences Prefs { get; }
    public IAudioOutput Audio { get; }

    /// <summary>The background music: the game says which loop each scene wants; the host streams it to the device.</summary>
    public MusicMixer Music { get; init; } = new();
    public IRandom Random { get; }
    public GameTime Time { get; } = new();

    /// <summary>
    /// When above 0, the screen's waiting motion (a looping default clip on a screen-space object: a box that
    /// bobs, a badge that pulses) shows a new pose only this many times a second, all on the same beat of the game
    /// clock. The host sets it where drawing is costly (a software renderer): such motion needs no more to look
    /// alive, and every pose is a picture to draw. The world's motion and every other clip keep every frame.
    /// </summary>
    public float AmbientFrameRate { get; set; }
    public InputState Input { get; }
    internal UiSystem Ui { get; }
    internal Physics2D Physics { get; }

    /// <summary>The button the keyboard's focus ring is drawn on, or null when the ring is hidden.</summary>
    public Button? FocusedButton => Ui.RingTarget;

    /// <summary>Presses a button for a key a scene reads itself, such as a typed number: it clicks when a tap on its
    /// centre would reach it now, and the focus ring hides. True when it clicked.</summary>
    public bool PressButton(Button button) => Ui.PressByKey(button);

    /// <summary>True when a tap on the button's centre would reach it now (shown, interactable, on top).</summary>
    public bool CanPress(Button button) => Ui.Reachable(button);

    /// <summary>What a tap at a screen point (design pixels, origin bottom-left) would land on: the top-most
    /// raycast target of the screen canvases, else of the world through the main camera.</summary>
    public GameObject? Raycast(Vector2 screenPoint) => Ui.Raycast(screenPoint);

    /// <summary>The screen point at the centre of an object (through the main camera for an object in the world).</summary>
    public Vector2 ScreenPointOf(GameObject go) => Ui.ScreenPointOf(go);

    /// <summary>
    /// Runs an action on the game's thread at the start of the next frame. Safe to call from any thread (a
    /// service reporting on its own thread hands its news over this way); actions run in the order posted, and
    /// one that throws is logged without stopping the others or the frame.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _posted.Enqueue(action);
    }

    public int CurrentSceneIndex { get; private set; } = -1;
    public string CurrentSceneName { get; private set; } = "";

    /// <summary>The camera of the scene that draws the world (the first camera created in it).</summary>
    public Camera? MainCamera { get; internal set; }

    /// <summary>Live objects, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    internal IReadOnlyList<Component> AllComponents => _components;

    /// <summary>Routines still running (for tests and diagnostics).</summary>
    public int RunningRoutineCount
    {
        get
        {
            int n = 0;
            foreach (var r in _routines) if (r.IsRunning) n++;
            return n;
        }
    }

    // ----- scenes -----

    public void RegisterScene(int buildIndex, string name, Action<World> build) => _scenes[buildIndex] = (name, build);

    /// <summary>Loads a scene by build index at the end of the current frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has that build index.");
        _pendingScene = buildIndex;
    }

    /// <summary>True while a scene is being built and its components awake and start.</summary>
    internal bool LoadingScene { get; private set; }

    /// <summary>Loads a scene at once (start-up, tests).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (!_scenes.TryGetValue(buildIndex, out var scene)) throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has that build index.");
        _pendingScene = null;

        // The old scene goes entirely: objects, their routines, contacts, pointer state.
        foreach (var go in _objects.ToArray())
            if (go.IsAlive && go.Parent is null) DestroyNow(go);
        _destroyQueue.Clear();
        Compact();
        Physics.Reset();
        Ui.Reset();
        MainCamera = null;
        (_awake, _pausedAt) = (null, 0);

        CurrentSceneIndex = buildIndex;
        CurrentSceneName = scene.Name;

        LoadingScene = true;
        try
        {
            _building++;
            try { scene.Build(this); }
            catch (Exception e) { Log.Error($"Scene {buildIndex} ({scene.Name}) failed to build: {e}"); }
            finally { _building--; }

            var created = _pendingAwake.ToArray();
            _pendingAwake.Clear();
            foreach (var c in created) CallAwake(c);
            foreach (var c in created) CallStart(c);
        }
        finally { LoadingScene = false; }
        Log.Info($"Scene {buildIndex} ({scene.Name}) loaded");
        try { SceneLoaded?.Invoke(this); }
        catch (Exception e) { Log.Error($"After scene {buildIndex} ({scene.Name}) loaded: {e}"); }
    }

    /// <summary>Raised once a scene has loaded and its components have started (something that outlives a
    /// scene, such as a notice still on its clock, puts itself back here).</summary>
    public event Action<World>? SceneLoaded;

    // ----- objects -----

    /// <summary>Creates an empty object in the live scene, under a parent when one is given.</summary>
    public GameObject Create(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name, _nextOrder++);
        // What a scene is built with is there from its first frame; what comes later is revealed now.
        if (!LoadingScene) go.RevealedAt = Time.Time;
        _objects.Add(go);
        if (parent is not null) go.Transform.SetParent(parent.Transform, keepWorld: false);
        return go;
    }

    /// <summary>Makes a clone of a template at a world position and rotation, optionally under a parent.
    /// Its components awake at once and start before their next Update.</summary>
    public GameObject Instantiate(Template template, Vector3 position, float rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = Create(template.Name);
        root.Tag = template.Tag;
        root.ScreenSpace = template.ScreenSpace;
        root.Transform.LocalScale = template.Scale;
        _building++;
        try { template.Build(root); }
        finally { _building--; }
        if (parent is not null) root.Transform.SetParent(parent, keepWorld: false);
        root.Transform.Rotation = rotation;
        root.Transform.Position = position;
        if (_building == 0) FlushPendingAwake();
        return root;
    }

    /// <summary>Destroys an object and everything under it at the end of this frame.</summary>
    public void Destroy(GameObject target)
    {
        if (target is null || !target.IsAlive || target.IsDestroying) return;
        target.IsDestroying = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Live objects active in the hierarchy that bear the tag, in creation order.</summary>
    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var go in _objects)
            if (go.IsAlive && go.Tag == tag && go.ActiveInHierarchy) found.Add(go);
        return [.. found];
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
            if (go.IsAlive && go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>The first live object of that name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
            if (go.IsAlive && go.Name == name) return go;
        return null;
    }

    /// <summary>The first live component of the type, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    internal void OnComponentAdded(Component c)
    {
        c.Order = _nextOrder++;
        c.HasUpdate = HasUpdateOverride(c.GetType());
        _components.Add(c);
        switch (c)
        {
            case Collider2D col: Physics.Add(col); break;
            case Rigidbody2D rb: Physics.Add(rb); break;
            case Camera cam when MainCamera is null || !MainCamera.IsAlive: MainCamera = cam; break;
            case Canvas: c.GameObject.ScreenSpace = true; break;
            case CameraLimit limit: _limits.Add(limit); break;
        }
        if (_building > 0) _pendingAwake.Add(c);
        else CallAwake(c);
    }

    /// <summary>What a trimmed build keeps of every component type (see <see cref="Component"/>).</summary>
    internal const System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes ComponentMembers =
        System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static bool HasUpdateOverride([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(ComponentMembers)] Type t)
    {
        lock (s_hasUpdate)
        {
            if (!s_hasUpdate.TryGetValue(t, out var has))
            {
                var m = t.GetMethod(nameof(Component.Update), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
                has = m is not null && m.DeclaringType != typeof(Component);
                s_hasUpdate[t] = has;
            }
            return has;
        }
    }

    private void FlushPendingAwake()
    {
        if (_pendingAwake.Count == 0) return;
        var list = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        foreach (var c in list) CallAwake(c);
    }

    // ----- routines -----

    internal Routine StartRoutine(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner, body, _nextRoutineOrder++);
        if (!owner.IsAlive) { r.IsRunning = false; return r; }
        _routines.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>Nested routines deeper than this are refused (a routine yielding itself, say).</summary>
    private const int MaxRoutineNesting = 64;

    /// <summary>Runs a routine up to its next wait.</summary>
    private void Advance(Routine r)
    {
        r.WaitingFor = null;
        while (true)
        {
            var body = r.Current;
            bool more;
            try { more = body.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine {r.Owner.GetType().Name}.{r.Name} on '{r.Owner.GameObject.Name}' failed: {e}");
                more = false;
                if (r.HasNested) r.Nested.Clear();
            }
            if (!r.IsRunning) { _routinesDirty = true; return; }
            if (!more)
            {
                if (r.HasNested) { r.Nested.Pop(); continue; }   // a nested routine ended: its caller goes on at once
                r.IsRunning = false;
                _routinesDirty = true;
                ResumeWaitersOf(r);
                return;
            }
            r.ResumeFrame = Time.FrameCount + 1;
            r.ResumeAt = Time.Time;
            switch (body.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    r.ResumeAt = Time.Time + w.Seconds;
                    return;
                case IEnumerator nested when r.Nested.Count < MaxRoutineNesting:
                    r.Nested.Push(nested);
                    continue;
                case IEnumerator:
                    Log.Error($"Routine {r.Owner.GetType().Name}.{r.Name} on '{r.Owner.GameObject.Name}' nests routines more than {MaxRoutineNesting} deep; it is stopped.");
                    r.IsRunning = false;
                    _routinesDirty = true;
                    return;
                case Routine other when other != r:
                    r.WaitingFor = other;
                    return;
                case var other:
                    Log.Error($"Routine {r.Owner.GetType().Name}.{r.Name} on '{r.Owner.GameObject.Name}' yielded {other.GetType().Name}, which is not a wait; it goes on next frame.");
                    return;
            }
        }
    }

    /// <summary>Routines that wait for one that has just ended go on at once, in the same frame.</summary>
    private void ResumeWaitersOf(Routine ended)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var w = _routines[i];
            if (w.WaitingFor == ended && w.Live) Advance(w);
        }
    }

    // Waits are measured in float seconds; allow for the rounding of summed frame times.
    private const double WaitTolerance = 1e-6;

    // ----- the frame -----

    /// <summary>One frame of game logic, in the documented order.</summary>
    public void Step(float deltaSeconds)
    {
        // Only what was posted before the frame began: an action that posts again runs next frame.
        for (int n = _posted.IsEmpty ? 0 : _posted.Count; n > 0 && _posted.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { Log.Error($"Posted action {action.Method.Name} failed: {e}"); }
        }

        Time.Advance(deltaSeconds);
        Input.BeginFrame();
        Ui.ProcessPointer();
        Ui.ProcessKeys();
        Ui.ProcessWheel();

        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.Started && c.Awoken && c.IsAlive) CallStart(c);
        }
        count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.HasUpdate || !c.Enabled || !c.Started || !c.IsAlive || !c.GameObject.ActiveInHierarchy) continue;
            if (_awake is not null && !IsUnder(c.GameObject, _awake)) continue;
            try { c.Update(); }
            catch (Exception e) { LogHandlerFailure(c, "Update", e); }
        }

        int rc = _routines.Count;
        for (int i = 0; i < rc; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (!r.Owner.IsAlive) { r.IsRunning = false; _routinesDirty = true; continue; }
            if (_awake is not null && !IsUnder(r.Owner.GameObject, _awake)) continue;
            if (Time.FrameCount < r.ResumeFrame || Time.Time + WaitTolerance < r.ResumeAt) continue;
            if (r.WaitingFor is { Live: true }) continue;
            Advance(r);
        }

        for (int i = 0; i < _limits.Count; i++)
        {
            var limit = _limits[i];
            if (limit.IsAlive && limit.Enabled && limit.GameObject.ActiveInHierarchy) limit.Apply();
        }

        if (_awake is null) Physics.Step(deltaSeconds);

        if (_destroyQueue.Count > 0)
        {
            // Destroys asked for by OnDestroy handlers are carried out in the same pass.
            for (int i = 0; i < _destroyQueue.Count; i++)
                if (_destroyQueue[i].IsAlive) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        Compact();

        if (_pendingScene is { } next) LoadSceneNow(next);
    }

    private GameObject? _awake;
    private double _pausedAt;

    /// <summary>True while <see cref="Pause"/> holds the scene still.</summary>
    public bool Paused => _awake is not null;

    /// <summary>
    /// Holds the scene still but for <paramref name="awake"/> and what lies under it (a panel asking something):
    /// no other component updates, no other routine goes on, nothing moves. Input still reaches every button a
    /// tap could reach, so put the panel above the rest. A scene load ends the pause.
    /// </summary>
    public void Pause(GameObject awake)
    {
        ArgumentNullException.ThrowIfNull(awake);
        if (_awake is null) _pausedAt = Time.Time;
        _awake = awake;
    }

    /// <summary>Lets the scene go on; the routines held wait as long as they still had to when it paused.
    /// Returns the seconds the pause lasted (0 when nothing was paused).</summary>
    public double Resume()
    {
        if (_awake is not { } awake) return 0;
        double held = Time.Time - _pausedAt;
        foreach (var r in _routines)
            if (r.IsRunning && r.Owner.IsAlive && !IsUnder(r.Owner.GameObject, awake)) r.ResumeAt += held;
        _awake = null;
        return held;
    }

    private static bool IsUnder(GameObject go, GameObject root)
    {
        for (var t = go; t is not null; t = t.Parent)
            if (ReferenceEquals(t, root)) return true;
        return false;
    }

    /// <summary>Builds the frame's picture: the world through the main camera, then the screen canvases.</summary>
    public void BuildDrawList(DrawList list) => _renderer.Build(list);

    // ----- internals -----

    private void DestroyNow(GameObject go)
    {
        if (!go.IsAlive) return;
        // Children first, so a parent's OnDestroy still sees itself alive.
        var kids = go.Transform.Children;
        for (int i = kids.Count - 1; i >= 0; i--) DestroyNow(kids[i].GameObject);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Awoken)
            {
                try { c.OnDestroy(); }
                catch (Exception e) { LogHandlerFailure(c, "OnDestroy", e); }
            }
        }
        go.IsAlive = false;
        go.Transform.DetachFromParent();
        _componentsDirty = true;
        _routinesDirty = true;
    }

    private void Compact()
    {
        if (_componentsDirty)
        {
            _objects.RemoveAll(static o => !o.IsAlive);
            _components.RemoveAll(static c => !c.IsAlive);
            _limits.RemoveAll(static c => !c.IsAlive);
            Physics.Compact();
            _componentsDirty = false;
        }
        if (_routinesDirty)
        {
            _routines.RemoveAll(static r => !r.IsRunning || !r.Owner.IsAlive);
            _routinesDirty = false;
        }
    }

    private void CallAwake(Component c)
    {
        if (c.Awoken) return;
        c.Awoken = true;
        try { c.Awake(); }
        catch (Exception e) { LogHandlerFailure(c, "Awake", e); }
    }

    private void CallStart(Component c)
    {
        if (c.Started) return;
        c.Started = true;
        try { c.Start(); }
        catch (Exception e) { LogHandlerFailure(c, "Start", e); }
    }

    internal void LogHandlerFailure(Component c, string handler, Exception e) =>
        Log.Error($"{c.GetType().Name}.{handler} on '{(c.IsAlive ? c.GameObject.Name : "?")}' failed: {e}");

    internal void CallTrigger(Component c, Collider2D other)
    {
        try { c.OnTriggerEnter2D(other); }
        catch (Exception e) { LogHandlerFailure(c, nameof(Component.OnTriggerEnter2D), e); }
    }
}
