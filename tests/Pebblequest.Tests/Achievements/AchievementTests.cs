/*
 * Checks the score board of the achievement scene: the digits in its boxes, its labels, the cat
 * beside it and the way out. Each test opens a CardSession on the scene, with the stored counts,
 * volume or language it needs, then reads the result from the live controller. Two helpers serve
 * the number tests: one joins a row of boxes into a string, the other measures text from the font
 * file.
 */
using Pebblequest.Achievements;
using Pebblequest.Engine;
using Pebblequest.Scenes;
using Pebblequest.Scenes.Kit;
using Pebblequest.Tests.Cards;
using Xunit;

namespace Pebblequest.Tests.Achievements;

[Collection(ProcessStateCollection.Name)]
public sealed class AchievementTests
{
    /// <summary>
    /// Looked up anew at each use from a static field, so a CardSession must have opened the scene
    /// first.
    /// </summary>
    private static AchievementUIController Ui => AchievementUIController.instance!;

    private static string Row(Text[] boxes) => string.Join(" ", boxes.Select(b => b.Value));

    /// <summary>How wide a text of digits is in a font at a size: the glyphs' advances, from the font file itself.</summary>
    private static unsafe float Width(string fontFile, string digits, float size)
    {
        var data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", fontFile));
        // One code point per char, which holds because the boxes contain only digits.
        var cps = digits.Select(c => (int)c).ToArray();
        float width = 0;
        fixed (byte* d = data)
        fixed (int* c = cps)
        {
            // Glyphs are loaded at size 100, so multiplying by size / 100 below scales each
            // advance: an advance of 50 at font size 66 adds 33.
            var glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, 100, c, cps.Length, Raylib_cs.FontType.Default);
            // A glyph without an advance counts with its image width, so it can't pass as taking
            // no room.
            for (int i = 0; i < cps.Length; i++) width += (glyphs[i].AdvanceX > 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width) * size / 100f;
            // The glyphs are native memory that the garbage collector doesn't free.
            Raylib_cs.Raylib.UnloadFontData(glyphs, cps.Length);
        }
        return width;
    }

    [Theory]
    [InlineData(1_000_000, 0)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-5, -2147483648)]
    public void Every_box_shows_its_digits_on_one_line_within_it_and_a_negative_count_as_zero(int right, int wrong)
    {
        using var s = new CardSession(SceneIndex.Achievement, volume: 2, extraSql: $"UPDATE ThanhTich SET LamDung = {right}, LamSai = {wrong} WHERE idQuyen = 2;");
        foreach (var box in Ui.Dung.Concat(Ui.Sai).Concat(Ui.Tong))
            foreach (var font in new[] { Pebblequest.GameFonts.RegularFile, Pebblequest.GameFonts.BoldFile })
            {
                // Measured in both the regular and the bold font, so the fit holds whichever of
                // the two a box uses.
                var width = Width(font, box.Value, box.FontSize);
                Assert.True(width <= box.GameObject.Transform.Size.X, $"{box.GameObject.Name} \"{box.Value}\" is {width} wide at {box.FontSize}");
            }
        if (right < 0) Assert.Equal("0 0 0 0 0", Row(Ui.Dung));
        if (wrong < 0) Assert.Equal("0 0 0 0 0", Row(Ui.Sai));
        // The last box holds a single digit in each case, so shrinking for long numbers must not
        // touch it; the tolerance is 1.
        Assert.Equal(66f, Ui.Dung[4].FontSize, 1f);   // one digit keeps its designed size
    }

    /// <summary>
    /// The last four boxes take one digit each and the first takes whatever is left: 123456 gives
    /// 12, 3, 4, 5, 6. In the last case the total is 4294967294, beyond a 32-bit int, so the sum
    /// has to be made in a wider type.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0 0 0 0 0", "0 0 0 0 0", "0 0 0 0 0")]
    [InlineData(7, 5, "0 0 0 0 7", "0 0 0 0 5", "0 0 0 1 2")]
    [InlineData(9999, 1, "0 9 9 9 9", "0 0 0 0 1", "1 0 0 0 0")]
    [InlineData(123456, 42, "12 3 4 5 6", "0 0 0 4 2", "12 3 4 9 8")]
    [InlineData(int.MaxValue, int.MaxValue, "214748 3 6 4 7", "214748 3 6 4 7", "429496 7 2 9 4")]
    public void The_rows_show_right_wrong_and_in_all_in_five_boxes(int right, int wrong, string r, string w, string t)
    {
        // The other volumes get 55 and 66, so reading the wrong row or adding volumes together
        // would change the digits.
        using var s = new CardSession(SceneIndex.Achievement, volume: 2,
            extraSql: $"UPDATE ThanhTich SET LamDung = {right}, LamSai = {wrong} WHERE idQuyen = 2; UPDATE ThanhTich SET LamDung = 55, LamSai = 66 WHERE idQuyen <> 2;");
        Assert.Equal(r, Row(Ui.Dung));
        Assert.Equal(w, Row(Ui.Sai));
        Assert.Equal(t, Row(Ui.Tong));
        Assert.Empty(s.Host.Log.Errors);
    }

    [Theory]
    [InlineData(1, "vi ")]
    [InlineData(2, "ja ")]
    [InlineData(3, "")]
    public void The_labels_are_in_the_childs_language_and_the_word_after_each_number_is_the_same(int language, string prefix)
    {
        using var s = new CardSession(SceneIndex.Achievement, language: language);
        Text[] labels = [Ui.text1, Ui.text2, Ui.text3, Ui.text4, Ui.text5, Ui.text6, Ui.text7, Ui.text8];
        string[] expected = ["Title", "Right", "answers", "Wrong", "In all", "answers", "answers", "Cheer"];
        // Compared in order from text1 to text8, so two swapped labels fail too.
        Assert.Equal(expected.Select(e => prefix + e), labels.Select(l => l.Value));
    }

    [Fact]
    public void Without_a_stored_language_the_designed_labels_stay()
    {
        using var s = new CardSession(SceneIndex.Achievement);
        Assert.Equal("My scores", Ui.text1.Value);
        Assert.Equal("answers", Ui.text7.Value);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]   // no character yet: the girl, as the Play scene shows
    public void The_volumes_cat_cheers_beside_the_board(int volume, bool boy)
    {
        using var s = new CardSession(SceneIndex.Achievement, volume: volume);
        // Compares references, so the scene must show the shared sprite object itself, not an
        // equal copy.
        Assert.Same(boy ? Pebblequest.Art.CatArt.MeoM.Idle : Pebblequest.Art.CatArt.MeoF.Idle, Ui.imgCat!.Sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_exit_or_Escape_leads_to_the_map_half_a_second_later(bool key)
    {
        using var s = new CardSession(SceneIndex.Achievement);
        var exit = s.Object("BtThoat").GetComponent<Button>()!;
        Assert.True(key ? s.Host.PressKey(Key.Escape, exit) : s.Click(exit.GameObject));
        // Stops one frame short of half a second, where the scene must not have changed; the
        // single frame after it must bring the map.
        s.Run(0.5 - CardSession.Frame);
        Assert.Equal(SceneIndex.Achievement, s.World.CurrentSceneIndex);
        s.Run(CardSession.Frame);
        Assert.Equal(SceneIndex.Map, s.World.CurrentSceneIndex);
    }
}
