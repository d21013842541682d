namespace Pebblequest;

/// <summary>The game's two shipped fonts, in assets/fonts beside the program: a rounded face for children's reading
/// (the program hands them to the host).</summary>
public static class GameFonts
{
    public const string RegularFile = "MPLUSRounded1c-Regular.ttf";
    public const string BoldFile = "MPLUSRounded1c-Bold.ttf";
}

/// <summary>The characters both shipped fonts can draw (read once per assets folder from the fonts' character maps).</summary>
public static class DrawableCharacters
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Engine.FontCharacters[]> s_fonts = new(StringComparer.Ordinal);

    /// <summary>True when both weights of the game's font have a glyph for the code point (a space always counts).</summary>
    public static bool CanDraw(Engine.IAppServices app, int codepoint)
    {
        ArgumentNullException.ThrowIfNull(app);
        if (codepoint == ' ') return true;
        var fonts = s_fonts.GetOrAdd(app.AssetsPath, _ =>
            [.. new[] { GameFonts.RegularFile, GameFonts.BoldFile }.Select(f => Engine.FontCharacters.Read(app.ReadAsset(Path.Combine("fonts", f))))]);
        return fonts.All(f => f.Has(codepoint));
    }

    /// <summary>The first letter of <paramref name="text"/> the fonts cannot draw (a control character, a letter
    /// with a mark the font has no composed form for, an emoji, a kanji outside the font's cut), or null.</summary>
    public static string? FirstMissing(Engine.IAppServices app, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var letters = System.Globalization.StringInfo.GetTextElementEnumerator(text);
        while (letters.MoveNext())
        {
            var letter = letters.GetTextElement();
            // the window draws no combining marks over their letters: a letter must come whole
            foreach (var rune in letter.EnumerateRunes())
                if (System.Text.Rune.IsControl(rune) || System.Text.Rune.GetUnicodeCategory(rune) is System.Globalization.UnicodeCategory.NonSpacingMark
                        or System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.Surrogate
                        or System.Globalization.UnicodeCategory.PrivateUse || !CanDraw(app, rune.Value))
                    return letter;
        }
        return null;
    }
}
