namespace Pebblequest.Scenes.Kit;

/// <summary>How wide a text stands in the game's rounded font, estimated from the widths of its kinds of
/// letters (close enough to size a pill; the window measures the real glyphs when it draws).</summary>
public static class TextWidth
{
    public static float Estimate(string text, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        float em = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            em += cp switch
            {
                ' ' or '\u00A0' => 0.28f,
                >= 0x2E80 and <= 0x9FFF or >= 0xFF00 and <= 0xFFEF => 1f,   // kana, kanji and full-width marks
                >= '0' and <= '9' => 0.64f,
                _ when char.IsUpper((char)Math.Min(cp, 0xFFFF)) => 0.66f,
                _ when char.IsLetter((char)Math.Min(cp, 0xFFFF)) => 0.57f,
                _ => 0.42f,
            };
        }
        return em * fontSize;
    }
}
