using System.Collections;
using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Play;

/// <summary>One firework burst: it blooms, fades and removes itself.</summary>
public class PhaoHoaEffectController : Component
{
    /// <summary>How long a burst lasts.</summary>
    public const float Lifetime = 1.2f;

    protected override void Awake() => StartRoutine(_DestroyObj());

    public IEnumerator _DestroyObj() => DestroyAfter.Routine(this, Lifetime);
}
