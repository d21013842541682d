/*
 * Polls the parent's Animator for the "Die" trigger that BotController sets on a bolt hit, then
 * swaps this object's sprite once and disables itself.
 */
using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;

namespace Pebblequest.Play;

/// <summary>An enemy's picture: dizzy from the moment a bolt strikes it.</summary>
public class BotDizzyLook : Component
{
    public Sprite? dizzy;
    private Animator? _struck;

    protected override void Start() => _struck = GameObject.Parent?.GetComponent<Animator>();

    protected override void Update()
    {
        // With no parent Animator, the picture stays as it is.
        if (_struck is null || !_struck.HasReceived("Die")) return;
        var picture = GetComponent<SpriteRenderer>();
        if (picture is not null && dizzy is not null) picture.Sprite = dizzy;
        var frames = GetComponent<Animator>();
        // Stopped so its frames cannot draw over the dizzy sprite.
        if (frames is not null) frames.Enabled = false;
        Enabled = false;
    }
}
