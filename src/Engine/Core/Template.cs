using System.Numerics;

namespace Pebblequest.Engine;

/// <summary>
/// A template object ("prefab"): a factory for clones with its own default transform. It is never part of a
/// live scene, so tag searches never find it. <see cref="World.Instantiate"/> runs the factory on a fresh root
/// object, which then lives in the current scene.
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;
    internal Action<GameObject> Build { get; } = build;

    public Vector3 Position { get; init; }
    public float Rotation { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>Clones are drawn in screen-canvas units (effects over the user interface).</summary>
    public bool ScreenSpace { get; init; }

    /// <summary>The tag every clone's root gets (the factory may set others).</summary>
    public string Tag { get; init; } = "Untagged";

    public override string ToString() => $"Template({Name})";
}
