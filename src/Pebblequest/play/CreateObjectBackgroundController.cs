using System.Numerics;
using Pebblequest.Engine;

namespace Pebblequest.Play;

/// <summary>A background piece: scrolls left at 4 units a second.</summary>
public class CreateObjectBackgroundController : Component
{
    private Rigidbody2D? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        if (_body is not null) _body.Velocity = new Vector2(-4f, 0f);
    }
}
