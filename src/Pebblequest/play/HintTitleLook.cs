using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;

namespace Pebblequest.Play;

/// <summary>The hint's title: the adding title, or on a take-away question the take-away title.</summary>
public class HintTitleLook : Component
{
    public Text? adding, takingAway, sign;

    protected override void Update()
    {
        bool takeAway = CandyPopLook.TakesAway(sign?.Value);
        if (adding is not null) adding.Enabled = !takeAway;
        if (takingAway is not null) takingAway.Enabled = takeAway;
    }
}
