using Pebblequest.Engine;

namespace Pebblequest.Play;

/// <summary>The destroyer at the left edge: background pieces that reach it are removed; nothing else is.</summary>
public class DestroyObjController : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag == "Background") Destroy(other.GameObject);
    }
}
