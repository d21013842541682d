using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, a transform with parent and children, and components.
/// A destroyed object is no longer alive; test <see cref="IsAlive"/> rather than comparing with null.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal GameObject(World world, string name, long order)
    {
        World = world;
        Name = name;
        Order = order;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;
    internal long Order { get; }

    /// <summary>False once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True from the moment <see cref="World.Destroy"/> is asked until the object is gone.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>A root object drawn in screen-canvas units instead of through the world camera.
    /// Set on the root; children inherit it. A <see cref="Canvas"/> makes its object screen-space.</summary>
    public bool ScreenSpace
    {
        get => Transform.Root.GameObject._screenSpace;
        set => _screenSpace = value;
    }
    private bool _screenSpace;

    public GameObject? Parent => Transform.Parent?.GameObject;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Shows or hides this object and everything under it. Hidden objects take no input and are not drawn.</summary>
    public void SetActive(bool value)
    {
        if (value && !_activeSelf && !World.LoadingScene) RevealedAt = World.Time.Time;
        _activeSelf = value;
    }

    /// <summary>Game time at which this object was last shown (made or set active again after its scene loaded);
    /// minus infinity for what its scene opens with.</summary>
    internal double RevealedAt { get; set; } = double.NegativeInfinity;

    /// <summary>Game time since which this object has been in view: the latest moment it or a parent was revealed.</summary>
    public double ShownSince
    {
        get
        {
            double since = double.NegativeInfinity;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.RevealedAt > since) since = t.GameObject.RevealedAt;
            return since;
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (!IsAlive) throw new InvalidOperationException($"'{Name}' has been destroyed.");
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        World.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T GetRequired<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>The first component of the type on this object or below it (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by name (depth first), or null.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            var deeper = child.GameObject.FindChild(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>Creates a child object (local position zero).</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var go = World.Create(name, this);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    public override string ToString() => IsAlive ? $"GameObject({Name})" : $"GameObject({Name}, destroyed)";
}
