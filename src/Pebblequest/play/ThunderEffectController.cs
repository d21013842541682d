using System.Collections;
using System.Numerics;
using Pebblequest.Engine;

namespace Pebblequest.Play;

/// <summary>
/// The lightning bolt: zaps when it appears and flies toward the enemies. It strikes the first enemy it meets
/// that no other bolt has struck, and is gone 0.7 s after it appeared. A bolt shot while its enemy is still
/// walking in from beyond the screen waits, crackling, at the screen's right-hand side (<see cref="holdX"/>)
/// until that enemy arrives, so the child always sees the strike; it goes a moment after striking.
/// </summary>
public class ThunderEffectController : Component
{
    /// <summary>The usual life of a bolt: the seconds from its flash to its end.</summary>
    public const float Life = 0.7f;

    /// <summary>How long a bolt lingers after a strike that came later than its usual life.</summary>
    public const float AfterLateStrike = 0.25f;

    /// <summary>A bolt that meets no enemy at all (none walks in) goes after this many seconds.</summary>
    public const float LongestWait = 8f;

    /// <summary>The seconds over which the bolt fades before it goes.</summary>
    private const float FadeTime = 0.18f;

    /// <summary>The x where the bolt's flight stops to wait for an enemy not yet on screen.</summary>
    public float holdX = float.PositiveInfinity;

    /// <summary>The enemy this bolt struck, if it has struck one.</summary>
    public GameObject? struck;

    private float _age;
    private float _goesAt = Life;

    protected override void Awake()
    {
        StartRoutine(_DestroyObj());
        GetComponent<AudioSource>()?.Play();
    }

    /// <summary>The bolt's removal: at its usual life when it has struck by then, else a moment after its strike.</summary>
    public IEnumerator _DestroyObj()
    {
        yield return new WaitForSeconds(Life);
        while (struck is null && _age < LongestWait) yield return null;
        if (struck is null) _goesAt = _age + FadeTime;
        if (_goesAt > _age) yield return new WaitForSeconds(_goesAt - _age);
        Destroy(GameObject);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var p = Transform.Position;
        if (p.X >= holdX)
        {
            Transform.Position = p with { X = holdX };
            var body = GetComponent<Rigidbody2D>();
            if (body is not null) body.Velocity = Vector2.Zero;
        }
        // Bright while it flies or waits, fading in its last moments.
        var picture = GetComponent<SpriteRenderer>();
        if (picture is not null)
        {
            float alpha = struck is null && _age < LongestWait ? 1f : Math.Clamp((_goesAt - _age) / FadeTime, 0f, 1f);
            picture.Color = picture.Color.WithAlpha(alpha);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (struck is not null || other.GameObject.GetComponent<BotController>() is null) return;
        // Each enemy takes one bolt: a dying enemy walking on through the bolts that wait does not use them up.
        if (other.GameObject.GetComponent<StruckByBolt>() is not null) return;
        other.GameObject.AddComponent<StruckByBolt>();
        struck = other.GameObject;
        _goesAt = MathF.Max(Life, _age + AfterLateStrike);
        // A spent bolt touches nothing more.
        var collider = GetComponent<Collider2D>();
        if (collider is not null) collider.Enabled = false;
        var body = GetComponent<Rigidbody2D>();
        if (body is not null) body.Velocity = Vector2.Zero;
    }
}

/// <summary>Marks an enemy that a bolt has struck, so the bolts waiting behind it keep for the next enemy.</summary>
public sealed class StruckByBolt : Component;
