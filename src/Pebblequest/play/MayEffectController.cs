using System.Collections;
using Pebblequest.Engine;

namespace Pebblequest.Play;

/// <summary>The puff at a pressed answer button: gone after half a second.</summary>
public class MayEffectController : Component
{
    protected override void Awake() => StartRoutine(_DestroyObj());

    public IEnumerator _DestroyObj()
    {
        yield return new WaitForSeconds(0.5f);
        Destroy(GameObject);
    }
}
