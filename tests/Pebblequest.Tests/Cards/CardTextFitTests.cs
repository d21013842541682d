/*
 * Measures the card stories of volume 1 in the packaged database against the text boxes of the
 * album and the card draw, without opening a window. Stories reads the texts, Advances asks raylib
 * for the width of each character they use, and the test wraps each story with TextWrap at those
 * widths. Both steps normalize the text first, so the characters measured are the ones wrapped.
 * Problems are gathered and reported together at the end.
 */
using Microsoft.Data.Sqlite;
using Pebblequest.Album;
using Pebblequest.Data;
using Pebblequest.Engine.Raylib;
using Pebblequest.Scenes;
using Raylib_cs;
using Xunit;
using static Raylib_cs.Raylib;

namespace Pebblequest.Tests.Cards;

/// <summary>
/// Every card's story, in each of the three languages, fits the album's detail panel as the window draws it:
/// wrapped to the text box's width with the shipped font's own advances, the lines stay inside the box, and a
/// Japanese line breaks only between phrases (at a space) or after punctuation, never inside a word.
/// </summary>
public sealed unsafe class CardTextFitTests
{
    private static readonly string PackagedFile = Path.Combine(AppContext.BaseDirectory, "assets", Globals.nameDB);

    private static List<(int Card, string Language, string Text)> Stories()
    {
        // Read-only mode keeps the packaged file unchanged, and without pooling its handle is
        // released when the connection is disposed.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = PackagedFile, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        // The three text columns hold Vietnamese, English and Japanese in that order. GetString
        // throws on NULL, so a missing story fails the test at once.
        cmd.CommandText = "SELECT IdCard, NoiDung, NoiDung2, NoiDung3 FROM Card WHERE idQuyen = 1 ORDER BY rowid";
        using var r = cmd.ExecuteReader();
        var list = new List<(int, string, string)>();
        while (r.Read())
        {
            list.Add((r.GetInt32(0), "vi", r.GetString(1)));
            list.Add((r.GetInt32(0), "en", r.GetString(2)));
            list.Add((r.GetInt32(0), "ja", r.GetString(3)));
        }
        return list;
    }

    /// <summary>The bold font's advance of every codepoint of the texts, at <paramref name="px"/> pixels.</summary>
    private static Dictionary<int, float> Advances(IEnumerable<string> texts, int px)
    {
        // Runes rather than chars, so a character stored as a surrogate pair is measured once
        // under its full codepoint.
        var cps = texts.SelectMany(t => TextWrap.Normalize(t).EnumerateRunes().Select(r => r.Value)).Distinct().ToArray();
        var data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", GameFonts.BoldFile));
        var advances = new Dictionary<int, float>();
        // The native loader takes raw pointers, so both arrays stay pinned until the glyphs are
        // read and freed.
        fixed (byte* d = data)
        fixed (int* c = cps)
        {
            var glyphs = LoadFontData(d, data.Length, px, c, cps.Length, FontType.Default);
            Assert.True(glyphs != null);
            // A glyph that reports no advance is measured by its image width plus its left offset,
            // so it does not count as zero wide.
            for (int i = 0; i < cps.Length; i++)
                advances[cps[i]] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width + glyphs[i].OffsetX;
            UnloadFontData(glyphs, cps.Length);
        }
        return advances;
    }

    [Theory]
    [InlineData("album")]
    [InlineData("draw")]
    public void Every_story_fits_the_album_and_the_card_draw_in_all_three_languages(string where)
    {
        var stories = Stories();
        // Thirty cards in three languages; a lost row would otherwise go unnoticed, since fewer
        // stories fit just as well.
        Assert.Equal(90, stories.Count);
        var box = where == "album" ? CardAlbumScene.InfoSize : CardDraw.CardDrawScene.InfoSize;
        int px = (int)(where == "album" ? CardAlbumScene.InfoFontSize : CardDraw.CardDrawScene.InfoFontSize);
        var advance = Advances(stories.Select(s => s.Text), px);
        var problems = new List<string>();
        foreach (var (card, language, raw) in stories)
        {
            var text = TextWrap.Normalize(raw);
            var lines = TextWrap.Wrap(text, box.X, cp => advance.GetValueOrDefault(cp));
            // The first line takes px and each further line px times LineSpacing, so three lines
            // need px + 2 * px * LineSpacing.
            float height = px + px * DrawListRenderer.LineSpacing * (lines.Count - 1);
            if (height > box.Y) problems.Add($"card {card} ({language}) takes {lines.Count} lines, {height:0} of {box.Y:0} units");
            // The half unit allows for rounding in the summed advances.
            if (lines.Any(l => l.Width > box.X + 0.5f)) problems.Add($"card {card} ({language}) has a line wider than the box");
            if (language != "ja") continue;
            // no last word left alone on a line of its own ("ご！")
            if (lines.Count > 1 && text.Substring(lines[^1].Start, lines[^1].Length).Trim().Length <= 2)
                problems.Add($"card {card} (ja) leaves \"{text.Substring(lines[^1].Start, lines[^1].Length)}\" alone on its last line: "
                    + string.Join(" / ", lines.Select(l => text.Substring(l.Start, l.Length))));
            // Starts at the second line, since the first has no break before it and text[at - 1]
            // needs a character there.
            for (int i = 1; i < lines.Count; i++)
            {
                int at = lines[i].Start;
                char before = text[at - 1];
                // The space may end the previous line or stand at the start of this one, so both
                // sides of the break are checked.
                bool atSpace = char.IsWhiteSpace(before) || char.IsWhiteSpace(text[at]);
                bool afterMark = "。、！？，．：・」』）!?".Contains(before, StringComparison.Ordinal);
                if (!atSpace && !afterMark) problems.Add($"card {card} (ja) breaks inside a word: …{text[Math.Max(0, at - 4)..at]} | {text[at..Math.Min(text.Length, at + 4)]}…");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
