using System.Collections;
using Pebblequest.Engine;

namespace Pebblequest.Scenes.Kit;

/// <summary>Removes its object <see cref="seconds"/> of game time after it comes to life (effects, bursts, puffs).</summary>
public sealed class DestroyAfter : Component
{
    public float seconds = 1f;

    protected override void Awake() => StartRoutine(Routine(this, seconds));

    /// <summary>The routine itself, for components that time their own removal: waits, then destroys the owner's object.</summary>
    public static IEnumerator Routine(Component owner, float seconds)
    {
        ArgumentNullException.ThrowIfNull(owner);
        yield return new WaitForSeconds(seconds);
        owner.Destroy(owner.GameObject);
    }
}
