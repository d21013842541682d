using Pebblequest.Engine;

namespace Pebblequest.Scenes.Kit;

/// <summary>
/// A scene registry: the component other components of its scene reach the widgets through. It publishes
/// itself in its class's process-wide <see cref="instance"/> when its scene awakes (before any Start runs),
/// unless a live one is published already; one left from a scene that has closed counts as absent, so every
/// visit of the scene publishes its own. Derive as <c>class MapLevelUIController : SceneRegistry&lt;MapLevelUIController&gt;</c>;
/// put work for Awake in <see cref="OnAwake"/>. <see cref="SceneRegistries.ResetAll"/> clears every registry
/// ever touched in the process, so a test reset cannot forget one.
/// </summary>
public abstract class SceneRegistry<T> : Component, ISceneRegistry where T : SceneRegistry<T>
{
    static SceneRegistry() => SceneRegistries.Track(typeof(T), static () => instance = null);

    /// <summary>The published registry (possibly from a scene that has closed: see <see cref="Live"/>).</summary>
    public static T? instance;

    /// <summary>The published registry when it belongs to the live scene, else null.</summary>
    public static T? Live => instance is { IsAlive: true } i ? i : null;

    public bool IsPublished => ReferenceEquals(instance, this);

    protected sealed override void Awake()
    {
        _makeInstance();
        OnAwake();
    }

    /// <summary>Publishes this registry unless a live one is published already.</summary>
    protected void _makeInstance()
    {
        if (instance is null || !instance.IsAlive) instance = (T)this;
    }

    /// <summary>Runs in Awake, after the registry is published.</summary>
    protected virtual void OnAwake() { }
}
