using System.Globalization;
using System.Text;

namespace Pebblequest.Engine.Raylib;

/// <summary>One laid-out line: a slice of the (normalised) text and its width.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks a text into lines that fit a width. A run of spaces is a break point (dropped at the break); '\n'
/// always breaks. Japanese is written with spaces between phrases, so in a run of Japanese a line also breaks
/// after 。、！？ and their kin and before an opening bracket, but never between two kana of a word. Only a word
/// wider than the whole line is broken inside: before a kanji that follows a hiragana (where a new word
/// usually starts) if it can, else between any two characters except before closing marks and small kana or
/// after opening brackets. Widths come from <c>advance(codepoint)</c>, so the rule is the same for every font
/// and size. With <c>maxLines</c> it stops once that many lines are laid out: the rest of the text would fall
/// outside its box, and a huge text costs no more than the lines that are shown.
/// </summary>
internal static class TextWrap
{
    /// <summary>The text in composed form (NFC): the font has precomposed letters, and the host does no shaping.</summary>
    public static string Normalize(string text) =>
        text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);

    public static List<TextLine> Wrap(string text, float maxWidth, Func<int, float> advance, int maxLines = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(advance);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLines, 1);
        var lines = new List<TextLine>();
        int lineStart = 0;
        float lineWidth = 0;                   // width of text[lineStart..i)
        Break phrase = Break.None, word = Break.None, any = Break.None;   // the last break of each kind on this line
        int prev = -1;                         // previous codepoint on this line

        int i = 0;
        while (i < text.Length)
        {
            int cp = CodepointAt(text, i, out int units);
            if (cp == '\n')
            {
                Emit(lines, text, lineStart, i, advance);
                if (lines.Count == maxLines) return lines;
                i += units;
                lineStart = i; lineWidth = 0; phrase = word = any = Break.None; prev = -1;
                continue;
            }

            if (cp == ' ')
            {
                int j = i;
                while (j < text.Length && text[j] == ' ') j++;
                if (prev != ' ' && i > lineStart) phrase = new Break(i, j, lineWidth);
                for (; i < j; i++) lineWidth += advance(' ');
                prev = ' ';
                continue;
            }

            if (i > lineStart && prev != ' ')
            {
                var here = new Break(i, i, lineWidth);
                if (IsCjk(prev) || IsCjk(cp))
                {
                    bool allowed = !NoLineEnd(prev) && !NoLineStart(cp);
                    if (allowed && (EndsPhrase(prev) || IsOpening(cp))) phrase = here;
                    else if (allowed && IsHiragana(prev) && IsKanji(cp)) word = here;
                    if (allowed) any = here;
                }
                else any = here;
            }

            float w = advance(cp);
            if (lineWidth + w > maxWidth && i > lineStart)
            {
                var at = phrase.End > lineStart ? phrase
                    : word.End > lineStart ? word
                    : any.End > lineStart ? any
                    : new Break(i, i, lineWidth);   // one character wider than the box
                lines.Add(new TextLine(lineStart, at.End - lineStart, at.Width));
                if (lines.Count == maxLines) return lines;
                // Lay out the rest again from the start of the new line, so no break point of it is lost.
                lineStart = i = at.Resume;
                lineWidth = 0; phrase = word = any = Break.None; prev = -1;
                continue;
            }

            lineWidth += w;
            prev = cp;
            i += units;
        }
        Emit(lines, text, lineStart, text.Length, advance);
        return lines;
    }

    /// <summary>
    /// How many lines fit a box <paramref name="boxHeight"/> high, the first <paramref name="fontPx"/> and each
    /// further one <paramref name="lineAdvance"/> (a pixel's grace for rounding). A text is drawn inside its
    /// label's box, so the lines past it are not laid out at all. Never fewer than one: a title may be larger
    /// than its box, and a label scaling in starts small. A box without a height limits nothing.
    /// </summary>
    public static int LinesThatFit(float boxHeight, float fontPx, float lineAdvance)
    {
        if (!(boxHeight > 0f) || !(fontPx > 0f) || !(lineAdvance > 0f)) return int.MaxValue;
        float fit = (boxHeight + 1f - fontPx) / lineAdvance;
        return fit >= int.MaxValue - 1 ? int.MaxValue : Math.Max(1, (int)MathF.Floor(fit) + 1);
    }

    /// <summary>A place to end a line: the line ends at <see cref="End"/> with <see cref="Width"/>, the next starts at <see cref="Resume"/>.</summary>
    private readonly record struct Break(int End, int Resume, float Width)
    {
        public static readonly Break None = new(-1, -1, 0);
    }

    private static void Emit(List<TextLine> lines, string text, int start, int end, Func<int, float> advance)
    {
        while (end > start && text[end - 1] == ' ') end--;
        lines.Add(new TextLine(start, end - start, Measure(text, start, end, advance)));
    }

    internal static float Measure(string text, int start, int end, Func<int, float> advance)
    {
        float w = 0;
        for (int i = start; i < end;)
        {
            w += advance(CodepointAt(text, i, out int units));
            i += units;
        }
        return w;
    }

    /// <summary>The codepoint at <paramref name="i"/> (a lone surrogate reads as U+FFFD).</summary>
    public static int CodepointAt(string s, int i, out int units)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }
        units = 1;
        return char.IsSurrogate(s[i]) ? 0xFFFD : s[i];
    }

    internal static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF      // radicals, CJK punctuation, kana, ideographs
        or >= 0xF900 and <= 0xFAFF         // compatibility ideographs
        or >= 0xFF00 and <= 0xFFEF;        // full-width forms

    private static bool IsHiragana(int cp) => cp is >= 0x3041 and <= 0x309F;

    private static bool IsKanji(int cp) => cp is >= 0x4E00 and <= 0x9FFF or 0x3005;

    // A phrase may end a line after these: full stops, commas, exclamation and question marks, colons, closing brackets.
    private const string PhraseEnds = "。、，．！？：；）」』】〉》〕!?";

    private static bool EndsPhrase(int cp) => cp <= 0xFFFF && PhraseEnds.Contains((char)cp, StringComparison.Ordinal);

    private static bool IsOpening(int cp) => cp <= 0xFFFF && OpeningMarks.Contains((char)cp, StringComparison.Ordinal);

    private const string ClosingMarks = "、。，．・：；？！ー）」』】〉》〕ゝゞヽヾぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々〜";
    private const string OpeningMarks = "（「『【〈《〔";

    // Must not begin a line: closing marks, small kana, the prolonged sound mark, Western closing punctuation.
    private static bool NoLineStart(int cp) =>
        (cp <= 0xFFFF && ClosingMarks.Contains((char)cp, StringComparison.Ordinal))
        || cp is '!' or ',' or '.' or ':' or ';' or '?'
        || CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.ClosePunctuation or UnicodeCategory.FinalQuotePunctuation;

    // Must not end a line: opening brackets and quotes.
    private static bool NoLineEnd(int cp) =>
        (cp <= 0xFFFF && OpeningMarks.Contains((char)cp, StringComparison.Ordinal))
        || CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.OpenPunctuation or UnicodeCategory.InitialQuotePunctuation;
}
