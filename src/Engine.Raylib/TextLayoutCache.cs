namespace Pebblequest.Engine.Raylib;

/// <summary>A text broken into lines for one font, size and box width, in atlas pixels.</summary>
internal sealed class TextLayout(string[] lines, float[] widths)
{
    public string[] Lines { get; } = lines;
    public float[] Widths { get; } = widths;
}

/// <summary>
/// Laid-out texts, so a frame that draws the same labels again measures nothing. Texts are
/// normalised to NFC here, once, before their characters reach the atlas.
/// </summary>
internal sealed class TextLayoutCache
{
    private readonly record struct Key(string Text, FontWeight Weight, int PixelSize, int MaxWidth);

    private readonly Dictionary<Key, TextLayout> _layouts = [];

    public TextLayout Get(string text, FontWeight weight, FontAtlas atlas, int maxWidthPx)
    {
        var key = new Key(text, weight, atlas.PixelSize, maxWidthPx);
        if (_layouts.TryGetValue(key, out var layout)) return layout;

        var normal = TextWrap.Normalize(text);
        atlas.Require(normal);
        var lines = TextWrap.Wrap(normal, maxWidthPx, atlas.Advance);
        var strings = new string[lines.Count];
        var widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            strings[i] = normal.Substring(lines[i].Start, lines[i].Length);
            widths[i] = lines[i].Width;
        }
        layout = new TextLayout(strings, widths);
        if (_layouts.Count >= 4096) _layouts.Clear();   // texts that change every frame (a timer) must not grow it forever
        _layouts[key] = layout;
        return layout;
    }

    public void Clear() => _layouts.Clear();
}
