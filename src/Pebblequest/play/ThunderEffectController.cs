using System.Collections;
using Pebblequest.Engine;
using Pebblequest.Scenes;

namespace Pebblequest.Play;

/// <summary>The lightning bolt: zaps when it appears and is gone 0.7 s later.</summary>
public class ThunderEffectController : Component
{
    protected override void Awake()
    {
        StartRoutine(_DestroyObj());
        GetComponent<AudioSource>()?.Play();
    }

    public IEnumerator _DestroyObj() => DestroyAfter.Routine(this, 0.7f);
}
