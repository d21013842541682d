using System.Numerics;
using Pebblequest.Data;
using Pebblequest.Engine;
using Pebblequest.Map;
using Pebblequest.Menu;

namespace Pebblequest.Play;

/// <summary>
/// Shows its source text with a true minus sign (−, as wide as + and =) where the source has a hyphen for
/// its sign; the source itself (the question as stored) is not drawn.
/// </summary>
public class MinusSignLook : Component
{
    public Text? source;
    private string? _shown;

    protected override void Start()
    {
        if (source is not null) source.Enabled = false;
        Update();
    }

    protected override void Update()
    {
        var value = source?.Value ?? "";
        if (value == _shown) return;
        _shown = value;
        var own = GetComponent<Text>();
        if (own is not null) own.Value = WithTrueMinus(value);
    }

    /// <summary>"7 - 5 = ?" as "7 − 5 = ?", and a lone "-" as "−".</summary>
    public static string WithTrueMinus(string text) =>
        text == "-" ? "\u2212" : text.Replace(" - ", " \u2212 ", StringComparison.Ordinal);
}
