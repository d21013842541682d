using System.Collections;
using System.Numerics;
using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;

namespace Pebblequest.Play;

/// <summary>An enemy: walks to its place in front of the cat and dies when a bolt touches it.</summary>
public class BotController : Component
{
    /// <summary>False: the enemy stops at x = 3, in front of the cat. True: it walks on to x = -10.</summary>
    public bool flagDie;

    protected override void Update()
    {
        float k = Math.Clamp(Time.DeltaTime * 0.5f, 0f, 1f);
        var target = new Vector3(flagDie ? -10f : 3f, -2.8f, 200f);
        var p = Transform.Position;
        Transform.Position = p + (target - p) * k;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag != "Thunder") return;
        GetComponent<Animator>()?.SetTrigger("Die");
        StartRoutine(DestroyObj());
    }

    /// <summary>The struck enemy goes 2 s later.</summary>
    public IEnumerator DestroyObj() => DestroyAfter.Routine(this, 2f);
}
