/*
 * Checks that the regular and bold fonts can draw the game's texts, by rasterising characters and
 * looking for empty images. Missing does the work: it reduces a text to distinct code points,
 * renders them with raylib and returns those without a picture. The theories feed it fixed
 * samples, the repository's character list and content, the save notices, and wide Unicode ranges
 * that are compared with the game's own character map. Fonts come from the build output, while the
 * list and content are read from the source tree found by RepoRoot.
 */
using System.Globalization;
using System.Text;
using Pebblequest.Engine.Raylib;
using Raylib_cs;
using Xunit;
using static Raylib_cs.Raylib;

namespace Pebblequest.Tests.Smoke;

/// <summary>
/// Every character the game shows must have a real glyph in both shipped fonts. A character the font lacks
/// draws as nothing, so this looks at the rasterised glyph (its image must have a width), not at the
/// glyph index alone. Rasterising needs no window.
/// </summary>
public sealed unsafe class FontCoverageTests
{
    private static readonly string[] Samples =
    [
        // Vietnamese
        "Chào mừng bé đến với Pebblequest! Hãy chọn một quyển. Đúng rồi! Sai rồi, thử lại nhé. Thành tích, Thẻ bài, Cài đặt, Ngôn ngữ, Thoát, Quà tặng mỗi ngày, Đánh giá",
        VietnameseLetters(),
        // English
        "Welcome to Pebblequest! Choose a book. Well done! Try again. Achievements, Cards, Settings, Language, Exit, Daily gift: 0123456789 + - = ? ! , . : ; ' \" ( ) / %",
        // Japanese: kana, common kanji, full-width forms and punctuation
        "ようこそ！本をえらんでね。せいかい！もういちど。たしざん ひきざん カード せってい ことば おわる ゲーム",
        "毎日 一二三四五六七八九十百千 正解 問題 答え 足し算 引き算 左右 上下 音楽 言語 設定 終了 猫 宝箱 星 雷",
        "０１２３４５６７８９＋－＝？！「」『』、。・ー〜",
    ];

    /// <summary>Every Vietnamese letter: the twelve vowels with each of the five tone marks, đ, both cases.</summary>
    private static string VietnameseLetters()
    {
        // đ has no canonical decomposition, so no vowel-and-mark pair below can produce it and
        // both cases are seeded here.
        var sb = new StringBuilder("đĐ");
        // The empty entry keeps the vowel without a tone: 12 vowels by 6 entries give 72 letters,
        // 144 with capitals, 146 with đ and Đ.
        string[] tones = ["", "\u0300", "\u0301", "\u0303", "\u0309", "\u0323"];
        foreach (var vowel in new[] { "a", "ă", "â", "e", "ê", "i", "o", "ô", "ơ", "u", "ư", "y" })
            foreach (var tone in tones)
            {
                // Form C merges the pair into one character, for example ă + U+0301 into ắ
                // (U+1EAF). If a pair stayed two characters, the font would be tested for a loose
                // mark instead of the letter.
                var letter = (vowel + tone).Normalize(NormalizationForm.FormC);
                Assert.Single(letter);   // precomposed
                sb.Append(letter).Append(letter.ToUpperInvariant());
            }
        return sb.ToString();
    }

    private static string FontPath(string file) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file);

    /// <summary>The characters of <paramref name="text"/> that rasterise to nothing in the font.</summary>
    private static List<string> Missing(string fontFile, string text)
    {
        var codepoints = new List<int>();
        // Walking runes keeps a surrogate pair together as one code point. White space is left out
        // because it rightly has no picture and would be reported as missing.
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsWhiteSpace(rune) && !codepoints.Contains(rune.Value)) codepoints.Add(rune.Value);
        var data = File.ReadAllBytes(FontPath(fontFile));
        var cps = codepoints.ToArray();
        var missing = new List<string>();
        fixed (byte* d = data)
        fixed (int* c = cps)
        {
            // Glyphs come back in the order of the requested code points, so glyphs[i] belongs to
            // cps[i]. The array is native memory and has to be released with the same count.
            var glyphs = LoadFontData(d, data.Length, 32, c, cps.Length, FontType.Default);
            Assert.True(glyphs != null, $"{fontFile} could not be read as a font");
            for (int i = 0; i < cps.Length; i++)
                if (glyphs[i].Image.Width <= 0 || glyphs[i].Image.Height <= 0)
                    missing.Add($"{char.ConvertFromUtf32(cps[i])} U+{cps[i]:X4}");
            UnloadFontData(glyphs, cps.Length);
        }
        return missing;
    }

    public static TheoryData<string> Weights => new() { GameFonts.RegularFile, GameFonts.BoldFile };

    [Theory]
    [MemberData(nameof(Weights))]
    public void Vietnamese_English_and_Japanese_samples_have_a_glyph_for_every_character(string font)
    {
        var missing = Samples.SelectMany(s => Missing(font, s)).Distinct().ToList();
        Assert.True(missing.Count == 0, $"{font} lacks: {string.Join(", ", missing)}");
    }

    [Theory]
    [MemberData(nameof(Weights))]
    public void The_kanji_list_and_the_content_texts_are_all_in_the_font(string font)
    {
        // The font is cut from this list and these texts (tools/font/subset.sh): when they grow, it must be cut again.
        var repo = RepoRoot();
        var text = new StringBuilder();
        foreach (var line in File.ReadLines(Path.Combine(repo, "tools", "font", "chars.txt")))
            if (!line.StartsWith('#')) text.Append(line);
        var content = Path.Combine(repo, "content");
        // Without a content folder only the character list is checked. From the content files only
        // code points above U+007F count, and format, control and combining characters are passed
        // over since they have no letter shape of their own: é as U+00E9 is tested, a separate
        // U+0301 is not.
        if (Directory.Exists(content))
            foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories)
                         .Where(f => Path.GetExtension(f) is ".tsv" or ".csv" or ".txt" or ".json" or ".sql" or ".md"))
                foreach (var rune in File.ReadAllText(file).EnumerateRunes())
                    if (rune.Value > 0x7F && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Format or UnicodeCategory.Control or UnicodeCategory.NonSpacingMark))
                        text.Append(rune.ToString());
        var missing = Missing(font, text.ToString());
        // The count covers all missing characters, while the message names at most 40.
        Assert.True(missing.Count == 0, $"{font} lacks {missing.Count}: {string.Join(", ", missing.Take(40))}; run tools/font/subset.sh");
    }

    [Theory]
    [MemberData(nameof(Weights))]
    public void Every_notice_to_the_grown_ups_is_in_the_font(string font)
    {
        // Failure kinds are enumerated, so a new one is covered by itself; a new language has to
        // be added to this list.
        var text = string.Concat(
            from language in new[] { Pebblequest.I18n.Language.Vietnamese, Pebblequest.I18n.Language.English, Pebblequest.I18n.Language.Japanese }
            from kind in Enum.GetValues<Pebblequest.Data.SaveFailureKind>()
            select Pebblequest.Scenes.Kit.SaveNotice.Message(language, kind));
        var missing = Missing(font, text);
        Assert.True(missing.Count == 0, $"{font} lacks {string.Join(", ", missing)}");
    }

    /// <summary>The corner refuses a name's letter by the fonts' character maps: they must say exactly what rasterises.</summary>
    [Theory]
    [MemberData(nameof(Weights))]
    public void The_character_map_says_which_letters_the_font_draws(string font)
    {
        var map = Pebblequest.Engine.FontCharacters.Read(File.ReadAllBytes(FontPath(font)));
        var sample = new StringBuilder();
        // The ranges mix letters the font must have with ones it lacks, such as emoji, so both
        // answers of the map are put to the test. Unassigned code points stay in; format
        // characters such as the soft hyphen U+00AD are dropped.
        foreach (var (first, last) in new[] { (0x21, 0x7E), (0xA1, 0x24F), (0x370, 0x3FF), (0x400, 0x45F), (0x1EA0, 0x1EF9), (0x3041, 0x30FF),
                     (0x4E00, 0x5400), (0x9F00, 0x9FA0), (0xFF01, 0xFF5E), (0x1F600, 0x1F64F), (0x20B9F, 0x20BA0) })
            for (int cp = first; cp <= last; cp++)
                if (Rune.GetUnicodeCategory(new Rune(cp)) is not (UnicodeCategory.Format or UnicodeCategory.Control or UnicodeCategory.SpaceSeparator))
                    sample.Append(char.ConvertFromUtf32(cp));
        // Entries look like "A U+0041", so the part before the space is the character itself.
        var missing = Missing(font, sample.ToString()).Select(m => m.Split(' ')[0]).ToHashSet();
        // Equal values mean disagreement: the map has a character that draws nothing, or lacks one
        // that draws. For a drawn A, Has is true and Contains false, so it is not listed.
        var wrong = sample.ToString().EnumerateRunes().Where(r => map.Has(r.Value) == missing.Contains(r.ToString())).Take(20).ToList();
        Assert.True(wrong.Count == 0, $"the map and the glyphs disagree on: {string.Join(" ", wrong)}");
        // Fixed answers are needed as well, because a map that denies everything would agree with
        // a font that draws nothing.
        Assert.True(map.Has('A') && map.Has('ễ') && map.Has('は') && !map.Has(0x1F600));
    }

    [Fact]
    public void Decomposed_Vietnamese_is_composed_before_drawing_so_its_accents_stay_on_their_letters()
    {
        // Form D splits ế into e, U+0302 and U+0301, which TextWrap.Normalize must join again.
        var decomposed = "Tiếng Việt, Quyển một".Normalize(NormalizationForm.FormD);
        var drawn = TextWrap.Normalize(decomposed);
        Assert.Equal("Tiếng Việt, Quyển một".Normalize(NormalizationForm.FormC), drawn);
        Assert.DoesNotContain(drawn, ch => CharUnicodeInfo.GetUnicodeCategory(ch) == UnicodeCategory.NonSpacingMark);
        Assert.Empty(Missing(GameFonts.BoldFile, drawn));
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder holding the solution file, and throws
    /// rather than returning null when none does. FormatCheckTests uses it too.
    /// </summary>
    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pebblequest.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (Pebblequest.slnx) is not above " + AppContext.BaseDirectory);
    }
}
