using System.Collections;
using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Play;

/// <summary>The puff at a pressed answer button: gone after half a second.</summary>
public class MayEffectController : Component
{
    protected override void Awake() => StartRoutine(_DestroyObj());

    public IEnumerator _DestroyObj() => DestroyAfter.Routine(this, 0.5f);
}
