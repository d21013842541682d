using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>
/// Where an object is: local position, rotation (degrees about z, counter-clockwise) and scale, relative to its parent.
/// World values combine the chain of parents: position = parent position + parent rotation applied to
/// (parent scale x local position); rotation adds; scale multiplies. Depth (z) passes through unrotated.
/// For objects under a screen canvas, the units are design-canvas units with the origin at the canvas centre, y up.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Vector3 LocalPosition { get; set; }
    public float LocalRotation { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>The size of the object's rectangle (widgets, panels), in its own units before scale.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Transform? Parent { get; private set; }
    /// <summary>The children in order; a <c>foreach</c> over them allocates nothing (the raycast and the
    /// focus ring walk them every frame).</summary>
    public ChildList Children => new(_children);
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent is null) return LocalPosition;
            var pp = Parent.Position;
            var ps = Parent.LossyScale;
            var v = Rotate(new Vector2(LocalPosition.X * ps.X, LocalPosition.Y * ps.Y), Parent.Rotation);
            return new Vector3(pp.X + v.X, pp.Y + v.Y, pp.Z + LocalPosition.Z * ps.Z);
        }
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            var pp = Parent.Position;
            var ps = Parent.LossyScale;
            var v = Rotate(new Vector2(value.X - pp.X, value.Y - pp.Y), -Parent.Rotation);
            LocalPosition = new Vector3(Div(v.X, ps.X), Div(v.Y, ps.Y), ps.Z == 0f ? LocalPosition.Z : (value.Z - pp.Z) / ps.Z);
        }
    }

    /// <summary>World rotation in degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation + LocalRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>World scale (the product of the scales up the chain).</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    /// <summary>Moves the object under a new parent (or to the root with null).
    /// With <paramref name="keepWorld"/> the world position, rotation and scale stay as they were.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent!.GameObject.Name}'.");
        if (parent is not null && parent.GameObject.World != GameObject.World)
            throw new InvalidOperationException("Objects of different worlds cannot be parented.");

        Vector3 pos = default, scale = default;
        float rot = 0f;
        if (keepWorld) { pos = Position; rot = Rotation; scale = LossyScale; }

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        if (keepWorld)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            Rotation = rot;
            Position = pos;
        }
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        var r = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}

/// <summary>A transform's children, read-only; its enumerator is the list's own struct, so a <c>foreach</c> does not allocate.</summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    private readonly List<Transform> _list;

    internal ChildList(List<Transform> list) => _list = list;

    public int Count => _list.Count;

    public Transform this[int index] => _list[index];

    public List<Transform>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _list.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
