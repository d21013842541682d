using System.Globalization;
using System.Text;

namespace Pebblequest.Engine.Raylib;

/// <summary>One laid-out line: a slice of the (normalised) text and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks a text into lines that fit a width. A run of spaces is a break point (dropped at the break);
/// next to a CJK character a line may break between any two characters, except before closing marks and
/// small kana or after opening brackets; a word wider than the box is broken between characters; '\n'
/// always breaks. Widths come from <c>advance(codepoint)</c>, so the rule is the same for every font and size.
/// </summary>
public static class TextWrap
{
    /// <summary>The text in composed form (NFC): the font has precomposed letters, and the host does no shaping.</summary>
    public static string Normalize(string text) =>
        text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);

    public static List<TextLine> Wrap(string text, float maxWidth, Func<int, float> advance)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(advance);
        var lines = new List<TextLine>();
        int lineStart = 0;
        float lineWidth = 0;                 // width of text[lineStart..i)
        int breakEnd = -1, resume = -1;      // the last break point on this line: end of the line, start of the next
        float breakWidth = 0;
        int prev = -1;                       // previous codepoint on this line

        int i = 0;
        while (i < text.Length)
        {
            int cp = CodepointAt(text, i, out int units);
            if (cp == '\n')
            {
                Emit(lines, text, lineStart, i, advance);
                i += units;
                lineStart = i; lineWidth = 0; breakEnd = -1; prev = -1;
                continue;
            }

            if (cp == ' ')
            {
                if (prev != ' ' && i > lineStart) { breakEnd = i; breakWidth = lineWidth; }
                int j = i;
                while (j < text.Length && text[j] == ' ') j++;
                resume = j;
                for (; i < j; i++) lineWidth += advance(' ');
                prev = ' ';
                continue;
            }

            if (i > lineStart && prev != ' ' && (IsCjk(prev) || IsCjk(cp)) && !NoLineEnd(prev) && !NoLineStart(cp))
            {
                breakEnd = i; resume = i; breakWidth = lineWidth;
            }

            float w = advance(cp);
            if (lineWidth + w > maxWidth && i > lineStart)
            {
                if (breakEnd > lineStart)
                {
                    lines.Add(new TextLine(lineStart, breakEnd - lineStart, breakWidth));
                    lineStart = resume;
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, lineWidth));   // one word wider than the box
                    lineStart = i;
                }
                lineWidth = Measure(text, lineStart, i, advance);
                breakEnd = -1;
                prev = lineStart < i ? CodepointBefore(text, i) : -1;
                continue;   // the same character again, on the new line
            }

            lineWidth += w;
            prev = cp;
            i += units;
        }
        Emit(lines, text, lineStart, text.Length, advance);
        return lines;
    }

    private static void Emit(List<TextLine> lines, string text, int start, int end, Func<int, float> advance)
    {
        while (end > start && text[end - 1] == ' ') end--;
        lines.Add(new TextLine(start, end - start, Measure(text, start, end, advance)));
    }

    private static float Measure(string text, int start, int end, Func<int, float> advance)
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

    private static int CodepointBefore(string s, int i) =>
        i >= 2 && char.IsLowSurrogate(s[i - 1]) && char.IsHighSurrogate(s[i - 2]) ? char.ConvertToUtf32(s[i - 2], s[i - 1]) : s[i - 1];

    internal static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF      // radicals, CJK punctuation, kana, ideographs
        or >= 0xF900 and <= 0xFAFF         // compatibility ideographs
        or >= 0xFF00 and <= 0xFFEF;        // full-width forms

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
