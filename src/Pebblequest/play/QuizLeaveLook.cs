using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;

namespace Pebblequest.Play;

/// <summary>Sends the question and the answer buttons gliding away once the end text shows.</summary>
public class QuizLeaveLook : Component
{
    /// <summary>The object whose showing starts the glide (the end-of-level text).</summary>
    public GameObject? watch;

    protected override void Update()
    {
        if (watch is null || !watch.ActiveSelf) return;
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.Enabled = true;
        Enabled = false;
    }
}
