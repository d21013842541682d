using System.Collections;
using System.Numerics;

namespace Pebblequest.Engine.Tests;

/// <summary>A headless world with in-memory preferences and a scene table the test fills.</summary>
internal static class TestWorld
{
    public static HeadlessHost Create(Action<World>? scene0 = null, Action<World>? scene1 = null)
    {
        var host = new HeadlessHost(prefs: new MemoryPreferences());
        host.World.RegisterScene(0, "Zero", scene0 ?? (_ => { }));
        host.World.RegisterScene(1, "One", scene1 ?? (_ => { }));
        return host;
    }
}

/// <summary>Writes what happens to it into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal = [];
    public string Id = "";
    public Func<Probe, IEnumerator>? RoutineOnStart;
    public Action<Probe>? OnUpdate;

    protected internal override void Awake() => Journal.Add($"{Id}.Awake");
    protected internal override void Start()
    {
        Journal.Add($"{Id}.Start");
        if (RoutineOnStart is not null) StartRoutine(RoutineOnStart(this));
    }
    protected internal override void Update()
    {
        Journal.Add($"{Id}.Update");
        OnUpdate?.Invoke(this);
    }
    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Journal.Add($"{Id}.Trigger({other.GameObject.Tag})");
    }
    protected internal override void OnDestroy() => Journal.Add($"{Id}.Destroy");
}

internal static class Ui
{
    /// <summary>A screen canvas with one button of the given size at a canvas position.</summary>
    public static (GameObject Go, Button Button) AddButton(World w, GameObject canvas, string name, Vector2 at, Vector2 size)
    {
        var go = w.Create(name, canvas);
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.Transform.Size = size;
        go.AddComponent<Image>();
        return (go, go.AddComponent<Button>());
    }
}
