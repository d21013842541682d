using System.Collections;
using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls <see cref="Awake"/> once when the
/// component comes to life (for a scene: after the whole scene is built), <see cref="Start"/> once before its
/// first <see cref="Update"/>, <see cref="Update"/> every frame while the object is active in the hierarchy and the
/// component enabled, <see cref="OnTriggerEnter2D"/> when one of the object's trigger colliders begins to
/// touch another, and <see cref="OnDestroy"/> when the object goes. Awake and Start run whatever the object's
/// active state. A handler that throws ends there: the engine logs it and the frame goes on.
/// The methods of every component type stay visible to reflection in a trimmed build: the world looks up
/// whether a type overrides <see cref="Update"/>.
/// </summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(World.ComponentMembers)]
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    /// <summary>A disabled component gets no Update and no trigger contacts; its routines go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged();
        }
    }
    private bool _enabled = true;

    /// <summary>Called when <see cref="Enabled"/> changes.</summary>
    protected virtual void OnEnabledChanged() { }

    /// <summary>False once the component's object is destroyed.</summary>
    public bool IsAlive => _gameObject is { IsAlive: true };

    internal bool Awoken;
    internal bool Started;
    internal long Order;
    internal bool HasUpdate;

    internal void Attach(GameObject go) => _gameObject = go;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.StartRoutine(this, routine);

    protected GameTime Time => World.Time;
    protected ILog Log => World.Log;

    /// <summary>Makes a clone of a template at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(Template template, Vector3 position, float rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    /// <summary>Destroys an object (and everything under it) at the end of this frame.</summary>
    public void Destroy(GameObject target) => World.Destroy(target);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
