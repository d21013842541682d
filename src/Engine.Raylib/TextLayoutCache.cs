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
    private readonly record struct Key(string Text, FontWeight Weight, int PixelSize, int MaxWidth, int MaxLines);

    private readonly Dictionary<Key, TextLayout> _layouts = [];

    private readonly record struct MovedKey(string Text, FontWeight Weight, int RestPixelSize, int RestMaxWidth, int MaxLines, int PixelSize);

    private readonly Dictionary<MovedKey, TextLayout> _moved = [];

    /// <summary>A text drawn larger or smaller than at rest (while it pulses or pops): its lines as they break at
    /// rest, in <paramref name="restAtlas"/> within <paramref name="restMaxWidthPx"/> and <paramref name="maxLines"/>,
    /// measured in the atlas it is drawn from now. So the words of a line stay together whatever the animation's scale.</summary>
    public TextLayout GetBrokenAtRest(string text, FontWeight weight, FontAtlas restAtlas, int restMaxWidthPx, int maxLines, FontAtlas atlas)
    {
        var rest = Get(text, weight, restAtlas, restMaxWidthPx, maxLines);
        if (ReferenceEquals(restAtlas, atlas)) return rest;
        var key = new MovedKey(text, weight, restAtlas.PixelSize, restMaxWidthPx, maxLines, atlas.PixelSize);
        if (_moved.TryGetValue(key, out var layout)) return layout;

        atlas.Require(TextWrap.Normalize(text));
        var widths = new float[rest.Lines.Length];
        for (int i = 0; i < widths.Length; i++) widths[i] = TextWrap.Measure(rest.Lines[i], 0, rest.Lines[i].Length, atlas.Advance);
        layout = new TextLayout(rest.Lines, widths);
        if (_moved.Count >= 4096) _moved.Clear();
        _moved[key] = layout;
        return layout;
    }

    /// <summary>The text's lines within <paramref name="maxWidthPx"/>, at most <paramref name="maxLines"/> of them.</summary>
    public TextLayout Get(string text, FontWeight weight, FontAtlas atlas, int maxWidthPx, int maxLines = int.MaxValue)
    {
        var key = new Key(text, weight, atlas.PixelSize, maxWidthPx, maxLines);
        if (_layouts.TryGetValue(key, out var layout)) return layout;

        var normal = TextWrap.Normalize(text);
        atlas.Require(normal);
        // a no-break space keeps its two words on one line and is drawn as the space it is
        var lines = TextWrap.Wrap(normal, maxWidthPx, cp => atlas.Advance(cp == NoBreakSpace ? ' ' : cp), maxLines);
        var strings = new string[lines.Count];
        var widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            strings[i] = normal.Substring(lines[i].Start, lines[i].Length).Replace((char)NoBreakSpace, ' ');
            widths[i] = lines[i].Width;
        }
        layout = new TextLayout(strings, widths);
        if (_layouts.Count >= 4096) _layouts.Clear();   // texts that change every frame (a timer) must not grow it forever
        _layouts[key] = layout;
        return layout;
    }

    public void Clear()
    {
        _layouts.Clear();
        _moved.Clear();
    }

    private const int NoBreakSpace = 0xA0;
}
