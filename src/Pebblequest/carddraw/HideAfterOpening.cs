using System.Collections;
using Pebblequest.Engine;

namespace Pebblequest.CardDraw;

/// <summary>Hides its object a moment after the scene opens (an opening door panel that must stop catching taps).</summary>
public sealed class HideAfterOpening : Component
{
    public float seconds = 0.6f;

    protected override void Start() => StartRoutine(Hide());

    private IEnumerator Hide()
    {
        yield return new WaitForSeconds(seconds);
        GameObject.SetActive(false);
    }
}
