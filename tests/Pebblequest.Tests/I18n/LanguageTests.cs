/*
 * Checks that each entry of Language.All is found from its locale and leads back to its own column
 * of a screen row, a card and the corner table, and that an unknown locale falls to the default.
 */
using Pebblequest.Data;
using Pebblequest.I18n;
using Xunit;

namespace Pebblequest.Tests.I18n;

public sealed class LanguageTests
{
    /// <summary>A row whose every language column holds that language's locale name, so a wrong column shows.</summary>
    private static readonly NgonNgu Row = new() { TiengViet = "vi", TiengAnh = "en", TiengNhat = "ja" };
    private static readonly Card CardRow = new() { NoiDung = "vi", NoiDung2 = "en", NoiDung3 = "ja" };

    [Fact]
    public void Each_language_is_chosen_by_its_locale_and_reads_its_own_column_of_screens_cards_and_the_corner()
    {
        var corner = GrownupsTextTable.ReadAll(Path.Combine(AppContext.BaseDirectory, "assets", Globals.nameDB),
            [.. Language.All.Select(l => l.Column)], 500);
        var title = corner["corner.title"];
        // Two languages reading the same column would repeat a title, so the distinct count would
        // drop below the number of languages.
        Assert.Equal(Language.All.Count, title.Distinct().Count());
        foreach (var language in Language.All)
        {
            Assert.Equal(language.Code, Language.FromSystem(language.Locale));
            Assert.Equal(language.Locale, Language.Pick(Row, language.Code));
            Assert.Equal(language.Locale, Language.PickCard(CardRow, language.Code));
            // IndexOf takes a language's code and gives a position in All, so the lookup must land
            // on the same entry.
            Assert.Equal(language, Language.All[Language.IndexOf(language.Code)]);
        }
        Assert.All(corner, kv => Assert.DoesNotContain(kv.Value, string.IsNullOrWhiteSpace));
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("")]
    [InlineData(null)]
    public void A_language_the_game_does_not_speak_gives_the_default(string? locale)
    {
        Assert.Equal(Language.Default.Code, Language.FromSystem(locale));
        Assert.Equal(Language.Default, Language.Of(0));
        // Code 0 also falls back, and the literal pins that fallback to the TiengAnh column.
        Assert.Equal("en", Language.Pick(Row, 0));
    }
}
