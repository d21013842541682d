using Pebblequest.Engine;
using Pebblequest.I18n;

namespace Pebblequest.Ads;

/// <summary>
/// On a rating panel: when the store page cannot be opened (none set, or no browser on the system), the panel stays
/// and its message says so in a short line, with the rate button put away; <see cref="Reset"/> puts the panel back
/// as it was before it is shown again.
/// </summary>
public sealed class RateNotice : Component
{
    public Text message = null!;
    public GameObject rateButton = null!;

    private string? _before;

    /// <summary>True while the notice stands in the message's place.</summary>
    public bool Shows => _before is not null;

    /// <summary>Presses the panel's rate button: the store page, or the notice in its place. True when the page went.</summary>
    public bool Rate()
    {
        if (StorePage.Open(World) is not { } notice) return true;
        _before ??= message.Value;
        message.Value = CornerTexts.Of(World.App).Get(notice, CornerTexts.LanguageOf(World));
        rateButton.SetActive(false);
        return false;
    }

    public void Reset()
    {
        if (_before is null) return;
        message.Value = _before;
        _before = null;
        rateButton.SetActive(true);
    }
}
