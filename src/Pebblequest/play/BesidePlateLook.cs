using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;

namespace Pebblequest.Play;

/// <summary>The closing doors' arrow: in the middle under the end-of-level plate, and beside the play-again
/// button, on the right, while the out-of-lives plate shows.</summary>
public class BesidePlateLook : Component
{
    public GameObject? plate;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        float x = plate is { ActiveSelf: true } ? Play.PlayScene.OutOfLivesButtonX : 0f;
        if (p.X != x) Transform.LocalPosition = p with { X = x };
    }
}
